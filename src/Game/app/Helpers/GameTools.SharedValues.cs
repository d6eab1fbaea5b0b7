using System.Collections.ObjectModel;
using Pathwarden.Engine;

/// <summary>Values several subsystems share: pet following, the tournament, boosters and event-quest keys. The changing ones are each world's own.</summary>
public static partial class GameTools
{
    /// <summary>World units beyond which a pet walks after its owner.</summary>
    public static readonly float petDisToOwnerThreshold = 0.4f;
    public static readonly float sqPetDisToOwnerThreshold = petDisToOwnerThreshold * petDisToOwnerThreshold;

    public const string pet1003BulletPath = "Bullets/hero_1003_bullet_0";
    public const string pet1003BulletName = "hero_1003_bullet_0(Clone)";

    /// <summary>Preferences key of the tournament play counter.</summary>
    public const string PLAY_TIME_COUNT = "playCountKe";

    /// <summary>Preferences key prefix of an event quest's progress.</summary>
    public const string EVENT_PREFIX = "evDt_";
    /// <summary>Preferences key prefix of an event quest's end time stamp.</summary>
    public const string EVENT_ENDTIME_PREFIX = "ev_end_";
    /// <summary>Preferences key of the list of running event quests.</summary>
    public const string LISTEVENT = "evList_";
    /// <summary>Preferences key of the event quests whose rewards are not claimed yet.</summary>
    public const string UNCLAIM_EV_LIST = "unclaimEvs";

    /// <summary>The tournament's blessed hero; -1 for none.</summary>
    public static ref int blessedHeroId => ref blessedHero.Value;
    private static readonly WorldLocal<int> blessedHero = new(static () => -1);

    /// <summary>Players in one tournament group.</summary>
    public static ref int maxUserPerTourGroup => ref usersPerTourGroup.Value;
    private static readonly WorldLocal<int> usersPerTourGroup = new(static () => 50);

    /// <summary>Whether an attack booster is active, and its attack multiplier.</summary>
    public static ref bool cachedHavingBooster => ref havingBooster.Value;
    public static ref float cachedBoosterMultiplier => ref boosterMultiplier.Value;
    private static readonly WorldLocal<bool> havingBooster = new();
    private static readonly WorldLocal<float> boosterMultiplier = new(static () => 1f);

    /// <summary>The store product of each booster subscription bundle and what it grants ("boosterone" is the 50 % one).</summary>
    public static readonly IReadOnlyDictionary<string, SubscriptionTypeEnum> productIdToSubscriptionEnum =
        new ReadOnlyDictionary<string, SubscriptionTypeEnum>(new Dictionary<string, SubscriptionTypeEnum>(StringComparer.Ordinal)
        {
            ["qx.sale.bundle.dailybooster"] = SubscriptionTypeEnum.dailyBooster,
            ["qx.sale.bundle.boosterone"] = SubscriptionTypeEnum.fiftyPercentAtkBoost,
            ["qx.sale.bundle.boostertwo"] = SubscriptionTypeEnum.doubleAttack,
        });

    private static readonly WorldLocal<int> uniqueId = new();
    private static ref int _uniqueId => ref uniqueId.Value;
}

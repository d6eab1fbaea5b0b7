using System.Collections.ObjectModel;

/// <summary>Values several subsystems share: pet following, the tournament, boosters and event-quest keys.</summary>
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
    public static int blessedHeroId = -1;

    /// <summary>Players in one tournament group.</summary>
    public static int maxUserPerTourGroup = 50;

    /// <summary>Whether an attack booster is active, and its attack multiplier.</summary>
    public static bool cachedHavingBooster;
    public static float cachedBoosterMultiplier = 1f;

    /// <summary>The store product of each booster subscription bundle and what it grants ("boosterone" is the 50 % one).</summary>
    public static readonly IReadOnlyDictionary<string, SubscriptionTypeEnum> productIdToSubscriptionEnum =
        new ReadOnlyDictionary<string, SubscriptionTypeEnum>(new Dictionary<string, SubscriptionTypeEnum>(StringComparer.Ordinal)
        {
            ["qx.sale.bundle.dailybooster"] = SubscriptionTypeEnum.dailyBooster,
            ["qx.sale.bundle.boosterone"] = SubscriptionTypeEnum.fiftyPercentAtkBoost,
            ["qx.sale.bundle.boostertwo"] = SubscriptionTypeEnum.doubleAttack,
        });

    private static int _uniqueId;

    // Runs with the class's first use; the reset hooks itself again so every fresh boot resets.
    private static readonly bool sharedValuesResetHooked = HookSharedValuesReset();

    private static bool HookSharedValuesReset()
    {
        ProcessState.OnReset(ResetSharedValues);
        return true;
    }

    private static void ResetSharedValues()
    {
        _uniqueId = 0;
        blessedHeroId = -1;
        maxUserPerTourGroup = 50;
        cachedHavingBooster = false;
        cachedBoosterMultiplier = 1f;
        HookSharedValuesReset();
    }
}

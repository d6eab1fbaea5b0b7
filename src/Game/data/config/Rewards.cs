using System.Text.Json.Serialization;
using Pathwarden.Engine;

/// <summary>What a reward is. <see cref="RewardItem.itemID"/> holds the hero (0 to 11), the item (0 to 8) or the league + 1.</summary>
[JsonConverter(typeof(JsonStringEnumConverter<RewardType>))]
public enum RewardType
{
    Gem = 0,
    Life = 1,
    Money = 2,
    SingleHero = 3,
    Item = 4,
    League = 5,
}

/// <summary>The bonus half of a check-in day: the same names and numbers as <see cref="RewardType"/>.</summary>
[JsonConverter(typeof(JsonStringEnumConverter<BonusType>))]
public enum BonusType
{
    Gem = 0,
    Life = 1,
    Money = 2,
    SingleHero = 3,
    Item = 4,
    League = 5,
}

/// <summary>One reward the game grants or shows: chests, check-in gifts, quests, prizes, bundles, gift codes, videos.</summary>
public sealed class RewardItem
{
    public RewardType rewardType;
    /// <summary>Which hero, item or league; not consulted for gems, lives and gold.</summary>
    public int itemID;
    /// <summary>Quantity.</summary>
    public int value;
    /// <summary>The quantity is shown under the icon.</summary>
    public bool isDisplayQuantity;

    public RewardItem() { }

    public RewardItem(RewardType type, int value, bool isDisplayQuantity)
    {
        rewardType = type;
        this.value = value;
        this.isDisplayQuantity = isDisplayQuantity;
    }

    public RewardItem(RewardType type, int itemID, int value, bool isDisplayQuantity)
    {
        rewardType = type;
        this.itemID = itemID;
        this.value = value;
        this.isDisplayQuantity = isDisplayQuantity;
    }

    /// <summary>A reward cell is hidden when it would show a quantity of 0.</summary>
    public bool IsShown => !(isDisplayQuantity && value == 0);

    public override string ToString() => $"{rewardType} {itemID} x{value}";
}

/// <summary>The 14-day check-in calendar: row d is the gift of day d.</summary>
public sealed class DailyRewardConfig : RowSheet<DailyRewardConfigData>
{
    public const int NumberOfDays = 14;
}

public sealed class DailyRewardConfigData
{
    /// <summary>Row key of the sheet (not read at run time).</summary>
    public int id;
    public RewardType rewardtype;
    public int rewardid;
    public int rewardquantity;
    /// <summary>The day's bonus, offered after a watched video.</summary>
    public BonusType bonustype;
    public int bonusid;
    public int bonusquantity;

    [JsonIgnore] public int Id { get => id; set => id = value; }
    [JsonIgnore] public RewardType Rewardtype { get => rewardtype; set => rewardtype = value; }
    [JsonIgnore] public RewardType REWARDTYPE { get => rewardtype; set => rewardtype = value; }
    [JsonIgnore] public int Rewardid { get => rewardid; set => rewardid = value; }
    [JsonIgnore] public int Rewardquantity { get => rewardquantity; set => rewardquantity = value; }
    [JsonIgnore] public BonusType Bonustype { get => bonustype; set => bonustype = value; }
    [JsonIgnore] public BonusType BONUSTYPE { get => bonustype; set => bonustype = value; }
    [JsonIgnore] public int Bonusid { get => bonusid; set => bonusid = value; }
    [JsonIgnore] public int Bonusquantity { get => bonusquantity; set => bonusquantity = value; }
}

/// <summary>Amounts of the rewarded-video offers by reward identifier.</summary>
public sealed class AdsReward : IDesignerAsset
{
    public List<AdReward> listReward = new();

    public void OnEnable() => listReward = DesignerAssets.Filled(listReward);

    /// <summary>The amount of the last record with that identifier; -1 when none.</summary>
    public int GetRewardValue(string? rewardID)
    {
        int value = -1;
        foreach (var r in listReward)
            if (string.Equals(r.rewardID, rewardID, StringComparison.Ordinal)) value = r.rewardValue;
        return value;
    }
}

public sealed class AdReward
{
    public string? name;
    public string? rewardID;
    public int rewardValue;
}

/// <summary>Gems and power-up items granted for social-network actions, by reward identifier.</summary>
public sealed class FacebookServicesReward : IDesignerAsset
{
    public List<FBSReward> listReward = new();

    public void OnEnable() => listReward = DesignerAssets.Filled(listReward);

    /// <summary>The gems of the last record with that identifier; -1 when none.</summary>
    public int GetRewardAmount_Gem(string? rewardID)
    {
        int value = -1;
        foreach (var r in listReward)
            if (string.Equals(r.rewardID, rewardID, StringComparison.Ordinal)) value = r.rewardAmount_Gem;
        return value;
    }
}

public sealed class FBSReward
{
    public string? name;
    public string? rewardID;
    public int rewardAmount_Gem;
    public int rewardAmount_ItemFreezing;
    public int rewardAmount_ItemMeteor;
    public int rewardAmount_ItemHealingWard;
    public int rewardAmount_ItemGoldChest;
}

/// <summary>The end-of-battle video offer: lives for a video, on a countdown.</summary>
public sealed class EndGameVideo : IDesignerAsset
{
    public EndGameVideoParam param = new();

    public void OnEnable() => param ??= new EndGameVideoParam();

    public int GetCountdownTime() => param.countDownTimeSecond;
    public int GetEndGameVideoReward() => param.lifeReward;
}

public sealed class EndGameVideoParam
{
    /// <summary>Seconds the offer stays open.</summary>
    public int countDownTimeSecond;
    /// <summary>Lives added to the battle (shown as "+" and the number).</summary>
    public int lifeReward;
}

/// <summary>Lucky-chest turns bought with gems after a victory.</summary>
public sealed class FreeChestOffer : IDesignerAsset
{
    public FreeChestOfferParam param = new();

    public void OnEnable()
    {
        param ??= new FreeChestOfferParam();
        param.gemAmountToBuyTurn = DesignerAssets.OrEmpty(param.gemAmountToBuyTurn);
    }

    public int GetTurnAmountToBuyEach() => param.turnAmountToBuyEach;

    /// <summary>
    /// The price of the current purchase: the battle's offer counter starts at 2 and drops by one
    /// per purchase, so element 0 prices the first purchase and element 1 the second.
    /// </summary>
    public int GetGemAmountToBuyTurn(int currentOpenChestOffer) => param.gemAmountToBuyTurn[2 - currentOpenChestOffer];
}

public sealed class FreeChestOfferParam
{
    /// <summary>Turns bought per purchase.</summary>
    public int turnAmountToBuyEach;
    /// <summary>Gem price of each purchase of a battle, in order.</summary>
    public int[] gemAmountToBuyTurn = Array.Empty<int>();
}

/// <summary>The tournament's entry-price constants by league (the downloaded ones are used for the price).</summary>
public sealed class TournamentConstantConfig : RowSheet<TournamentConstantConfigData>
{
}

public sealed class TournamentConstantConfigData
{
    /// <summary>League 0 to 6.</summary>
    public int leagueindex;
    /// <summary>Growth factor of the entry price.</summary>
    public float jfactor;
    /// <summary>First entry price in gems.</summary>
    public int initgemquantity;

    [JsonIgnore] public int Leagueindex { get => leagueindex; set => leagueindex = value; }
    [JsonIgnore] public float Jfactor { get => jfactor; set => jfactor = value; }
    [JsonIgnore] public int Initgemquantity { get => initgemquantity; set => initgemquantity = value; }
}

/// <summary>The tournament prizes by league and rank range. Replaced whole by the downloaded table.</summary>
public sealed class TournamentPrizeConfig : RowSheet<TournamentPrizeConfigData>
{
    /// <summary>The league of the friends' prizes.</summary>
    public const int FriendLeague = 1000;

    /// <summary>The rows of the league in asset order; the rows of league 0 when it has none.</summary>
    public List<TournamentPrizeConfigData> GetLeagueAllPrize(int league)
    {
        var rows = RowsOf(league);
        return rows.Count > 0 || league == 0 ? rows : RowsOf(0);
    }

    private List<TournamentPrizeConfigData> RowsOf(int league)
    {
        var rows = new List<TournamentPrizeConfigData>();
        foreach (var r in dataArray)
            if (r.leagueindex == league) rows.Add(r);
        return rows;
    }
}

public sealed class TournamentPrizeConfigData : IAssetRow
{
    public int leagueindex;
    /// <summary>Worst (largest) 1-based rank the row covers.</summary>
    public int rankrangelower;
    /// <summary>Best (smallest) 1-based rank the row covers.</summary>
    public int rankrangeupper;
    /// <summary>Comma-separated reward words: "Gem", "Item0" to "Item3", "League".</summary>
    public string? itemtypes;
    /// <summary>The quantity of the word at the same position.</summary>
    public int[] itemquantities = Array.Empty<int>();

    [JsonIgnore] public int Leagueindex { get => leagueindex; set => leagueindex = value; }
    [JsonIgnore] public int Rankrangelower { get => rankrangelower; set => rankrangelower = value; }
    [JsonIgnore] public int Rankrangeupper { get => rankrangeupper; set => rankrangeupper = value; }
    [JsonIgnore] public string? Itemtypes { get => itemtypes; set => itemtypes = value; }
    [JsonIgnore] public int[] Itemquantities { get => itemquantities; set => itemquantities = value; }

    public void OnLoaded() => itemquantities = DesignerAssets.OrEmpty(itemquantities);

    public bool CoversRank(int rank) => rankrangeupper <= rank && rank <= rankrangelower;

    /// <summary>
    /// The rewards of the row in word order, all showing their quantity. An unknown word is
    /// skipped with its quantity; a word without a quantity is a data error, reported and skipped.
    /// </summary>
    public List<RewardItem> GetTournamentRewardList()
    {
        var list = new List<RewardItem>();
        if (string.IsNullOrEmpty(itemtypes)) return list;
        var words = itemtypes.Split(',');
        for (int i = 0; i < words.Length; i++)
        {
            var reward = RewardOfWord(words[i]);
            if (reward is null) continue;
            if (itemquantities is null || i >= itemquantities.Length)
            {
                EngineLog.Error($"Tournament prize row of league {leagueindex}, ranks {rankrangeupper}-{rankrangelower}: no quantity for \"{words[i]}\".");
                continue;
            }
            reward.value = itemquantities[i];
            list.Add(reward);
        }
        return list;
    }

    /// <summary>The reward a prize word stands for (its quantity still 0), or null for a word that is none.</summary>
    public RewardItem? RewardOfWord(string word) => word switch
    {
        "Gem" => new RewardItem(RewardType.Gem, 0, true),
        "Item0" => new RewardItem(RewardType.Item, 0, 0, true),
        "Item1" => new RewardItem(RewardType.Item, 1, 0, true),
        "Item2" => new RewardItem(RewardType.Item, 2, 0, true),
        "Item3" => new RewardItem(RewardType.Item, 3, 0, true),
        "League" => new RewardItem(RewardType.League, leagueindex + 1, 0, true),
        _ => null,
    };
}

using Data;

/// <summary>How one hero becomes the player's: by play (a campaign map unlocked), by gems, or by a purchase.</summary>
public struct HeroUnlockParam
{
    public int id;
    public string name;
    [Column("is_unlock_by_play")] public int isUnlockByPlay;
    [Column("unlock_at_map")] public int mapIDToUnlock;
    [Column("is_unlock_by_gem")] public int isUnlockByGem;
    [Column("gem_unlock_amount")] public int gemAmountToUnlock;
    [Column("is_unlock_by_real_money")] public int isUnlockByRealMoney;
}

/// <summary>The hero unlock table, looked up by list position (the table lists ids 0, 1, 2, … without gaps).</summary>
public sealed class UnlockHeroParameter : Singleton<UnlockHeroParameter>
{
    public List<HeroUnlockParam> listHeroUnlockParam = new();

    /// <summary>Appends the row when its id is not below the count held; otherwise drops it (a second reading adds nothing).</summary>
    public void SetHeroUnlockParamParameter(HeroUnlockParam row)
    {
        if (row.id < listHeroUnlockParam.Count) return;
        row.name ??= "";
        listHeroUnlockParam.Add(row);
    }

    public void SetHeroUnlockParamParameter(int id, string name, int isUnlockByPlay, int mapIDToUnlock,
        int isUnlockByGem, int gemAmountToUnlock, int isUnlockByRealMoney) =>
        SetHeroUnlockParamParameter(new HeroUnlockParam
        {
            id = id, name = name, isUnlockByPlay = isUnlockByPlay, mapIDToUnlock = mapIDToUnlock,
            isUnlockByGem = isUnlockByGem, gemAmountToUnlock = gemAmountToUnlock, isUnlockByRealMoney = isUnlockByRealMoney,
        });

    private bool IsHeld(int hero) => hero >= 0 && hero < listHeroUnlockParam.Count;

    public bool IsHeroUnlockByPlay(int hero) => IsHeld(hero) && listHeroUnlockParam[hero].isUnlockByPlay == 1;

    public bool IsHeroUnlockByGem(int hero) => IsHeld(hero) && listHeroUnlockParam[hero].isUnlockByGem == 1;

    public bool IsHeroUnlockByRealMoney(int hero) => IsHeld(hero) && listHeroUnlockParam[hero].isUnlockByRealMoney == 1;

    public int GetMapIDToUnlockHero(int hero) => IsHeld(hero) ? listHeroUnlockParam[hero].mapIDToUnlock : -1;

    public int GetGemAmountToUnlockHero(int hero) => IsHeld(hero) ? listHeroUnlockParam[hero].gemAmountToUnlock : -1;

    /// <summary>Whether the player's campaign frontier has reached the hero's unlock map.</summary>
    public bool IsHeroAvailableToUnlock(int hero) =>
        ReadWriteDataMap.Instance.GetMapIDUnlocked() >= GetMapIDToUnlockHero(hero);

    /// <summary>Whether the player holds the hero's gem price.</summary>
    public bool IsHeroAvailableToBuy(int hero) =>
        ReadWriteDataPlayerCurrency.Instance.GetCurrentGem() >= GetGemAmountToUnlockHero(hero);

    public List<int> GetListHeroNotOwnedByPlay()
    {
        var result = new List<int>();
        foreach (var row in listHeroUnlockParam)
            if (row.isUnlockByPlay == 1 && !ReadWriteDataHero.Instance.IsHeroOwned(row.id)) result.Add(row.id);
        return result;
    }

    public List<int> GetListHeroNotOwnedByGem()
    {
        var result = new List<int>();
        foreach (var row in listHeroUnlockParam)
            if (row.isUnlockByGem == 1 && !ReadWriteDataHero.Instance.IsHeroOwned(row.id)) result.Add(row.id);
        return result;
    }

    /// <summary>A copy of the hero's row; the row must exist.</summary>
    public HeroUnlockParam GetWeapon(int hero) => listHeroUnlockParam[hero];
}

/// <summary>Reads the hero unlock table when created.</summary>
public sealed class ReadDataUnlockHero : CustomComponent
{
    public const string FilePath = "Parameters/hero_unlock_parameter";

    protected override void Awake() => ReadHeroUnlockParameter();

    public static void Read() => ReadHeroUnlockParameter();

    public static void ReadHeroUnlockParameter()
    {
        var store = UnlockHeroParameter.Instance;
        CSVReader.ReadTable<HeroUnlockParam>(FilePath, store.SetHeroUnlockParamParameter);
    }

    public static void ShowError(string path) => CSVReader.LogTableError(path);
}

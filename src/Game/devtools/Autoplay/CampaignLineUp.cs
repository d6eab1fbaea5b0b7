using Data;
using Middle;

/// <summary>
/// The heroes a player brings to a campaign map, as one who has played that far would have them:
/// on Easy the heroes won by play up to that map, at a new player's level; on Normal and Hard (the
/// Easy campaign behind them) every hero won by play, levelled, their skill points spent. As many
/// as the map allows, in the order they were won. Written into the hero store and the saved
/// line-up, then handed to the battle the way the world map's Play does. With pets, each of them
/// also owns its pet, as one who bought it in the hero store.
/// </summary>
public static class CampaignLineUp
{
    /// <summary>Hero level on Normal: about what the Easy campaign's experience gives.</summary>
    public const int NormalLevel = 4;
    /// <summary>Hero level on Hard: about what the Easy and Normal campaigns give.</summary>
    public const int HardLevel = 7;

    public static int LevelFor(BattleLevel level) => level switch
    {
        BattleLevel.Normal => NormalLevel,
        BattleLevel.Hard => HardLevel,
        _ => 0,
    };

    /// <summary>The heroes won by play once the campaign frontier has reached <paramref name="frontier"/>, in the order they come.</summary>
    public static List<int> WonByPlay(int frontier)
    {
        var rows = UnlockHeroParameter.Instance.listHeroUnlockParam;
        var heroes = new List<int>();
        foreach (var row in rows)
            if (row.isUnlockByPlay == 1 && row.mapIDToUnlock <= frontier) heroes.Add(row.id);
        heroes.Sort((a, b) => rows[a].mapIDToUnlock != rows[b].mapIDToUnlock ? rows[a].mapIDToUnlock.CompareTo(rows[b].mapIDToUnlock) : a.CompareTo(b));
        return heroes;
    }

    /// <summary>How many heroes the campaign map takes, from the map rules.</summary>
    public static int SlotsOf(int map)
    {
        int slots = ReadWriteDataHeroPrepare.SlotCount;
        CSVReader.ReadTable<CampaignMap>(ReadDataMapRule.CampaignFilePath, row =>
        {
            if (row.mapID == map) slots = Math.Clamp(row.hero_allowed_max, 0, ReadWriteDataHeroPrepare.SlotCount);
        });
        return slots;
    }

    /// <summary>
    /// Writes the line-up for the map and difficulty into the save stores and hands it to the
    /// battle; returns the heroes with their level. Call after boot, before the battle loads.
    /// </summary>
    public static (int[] heroes, int level) Prepare(int map, BattleLevel difficulty, bool pets = false)
    {
        var store = ReadWriteDataHero.Instance;
        int frontier = difficulty == BattleLevel.Easy ? map : int.MaxValue;
        int level = LevelFor(difficulty);
        var won = WonByPlay(frontier);
        int n = Math.Min(won.Count, SlotsOf(map));
        var lineUp = new[] { -1, -1, -1 };
        for (int i = 0; i < n; i++)
        {
            int hero = won[i];
            lineUp[i] = hero;
            if (!store.IsHeroOwned(hero)) store.UnlockHero(hero);
            store.LevelUpTo(hero, level - store.GetCurrentHeroLevel(hero));
            SpendSkillPoints(store, hero);
            if (pets && !store.IsPetUnlocked(hero)) store.UnlockPet(hero);
        }
        ReadWriteDataHeroPrepare.Instance.Save(lineUp);
        var delivery = MiddleDelivery.Instance;
        delivery.ClearListHeroID();
        for (int i = 0; i < n; i++) delivery.AddHeroIDToList(lineUp[i]);
        return (lineUp[..n], level);
    }

    // one point at a time round the four skills, as a player spreads them
    private static void SpendSkillPoints(ReadWriteDataHero store, int hero)
    {
        bool spent = true;
        while (spent && store.GetCurrentSkillPoint(hero) > 0)
        {
            spent = false;
            for (int skill = 0; skill < ReadWriteDataHero.SkillCount && store.GetCurrentSkillPoint(hero) > 0; skill++)
            {
                if (store.IsMaxSkill(hero, skill)) continue;
                store.IncreaseSkillLevel(hero, skill);
                spent = true;
            }
        }
    }
}

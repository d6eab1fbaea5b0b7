using System.Globalization;

/// <summary>One day of the daily trial: its map, tower caps, fixed team and starting item stock.</summary>
public struct DailyTrialParam
{
    public int day;
    /// <summary>The battle map ("Maps/map_daily_" + map id).</summary>
    public int map_id;
    public string title;
    /// <summary>Highest level tower line N may reach on the day; -1: the line cannot be built.</summary>
    public int tower_level_max_0;
    public int tower_level_max_1;
    public int tower_level_max_2;
    public int tower_level_max_3;
    public int tower_level_max_4;
    /// <summary>The day's heroes by slot; negative: empty slot.</summary>
    public int input_hero_id_slot_0;
    public int input_hero_id_slot_1;
    public int input_hero_id_slot_2;
    public int input_hero_level;
    public int input_pi_freezing;
    public int input_pi_meteor;
    public int input_pi_healing;
    public int input_pi_goldchest;
}

/// <summary>One reward level of one day: reached by surviving <see cref="wave_require"/> waves.</summary>
public struct DailyTrialRewardParam
{
    public int day;
    public int reward_level;
    public string condition;
    public int wave_require;
    public int gem_bonus;
    public int item_freezing_bonus;
    public int item_meteor_bonus;
    public int item_healing_bonus;
    public int item_goldchest_bonus;
}

/// <summary>
/// The daily-trial day rows and reward rows. Filled by the daily-trial store when it is created;
/// never cleared. Lookups of a day (or level) not held answer an all-zero row.
/// </summary>
public sealed class DailyTrialParameter
{
    public const string DAILY_TRIAL_PREFIX = "TITLE_DAILY_TRIAL_{0}";

    /// <summary>Slots of the item array the battle's item bar takes (items 0 to 8).</summary>
    public const int NumberOfItemSlots = 9;

    private static readonly Pathwarden.Engine.WorldLocal<DailyTrialParameter?> instanceSlot = new();
    private static ref DailyTrialParameter? instance => ref instanceSlot.Value;

    public static DailyTrialParameter Instance
    {
        get
        {
            if (instance is null)
            {
                instance = new DailyTrialParameter();
            }
            return instance;
        }
    }

    /// <summary>Day rows in order of arrival (= the day when the table lists days 0, 1, 2, ...).</summary>
    public readonly List<DailyTrialParam> listInputData = new();

    /// <summary>Reward rows: position = day, then position = reward level.</summary>
    public readonly List<List<DailyTrialRewardParam>> listRewardData = new();

    /// <summary>Appends the day row; a day already held (a second reading) adds nothing.</summary>
    public void SetParameter(DailyTrialParam row)
    {
        if (row.day < listInputData.Count) return;
        row.title ??= "";
        listInputData.Add(row);
    }

    public void SetParameter(int day, int map_id, string title,
        int tower_level_max_0, int tower_level_max_1, int tower_level_max_2, int tower_level_max_3, int tower_level_max_4,
        int input_hero_id_slot_0, int input_hero_id_slot_1, int input_hero_id_slot_2, int input_hero_level,
        int input_pi_freezing, int input_pi_meteor, int input_pi_healing, int input_pi_goldchest) =>
        SetParameter(new DailyTrialParam
        {
            day = day,
            map_id = map_id,
            title = title,
            tower_level_max_0 = tower_level_max_0,
            tower_level_max_1 = tower_level_max_1,
            tower_level_max_2 = tower_level_max_2,
            tower_level_max_3 = tower_level_max_3,
            tower_level_max_4 = tower_level_max_4,
            input_hero_id_slot_0 = input_hero_id_slot_0,
            input_hero_id_slot_1 = input_hero_id_slot_1,
            input_hero_id_slot_2 = input_hero_id_slot_2,
            input_hero_level = input_hero_level,
            input_pi_freezing = input_pi_freezing,
            input_pi_meteor = input_pi_meteor,
            input_pi_healing = input_pi_healing,
            input_pi_goldchest = input_pi_goldchest,
        });

    public int GetNumberOfParam() => listInputData.Count;

    public bool CheckParameter(int day) => day >= 0 && day < listInputData.Count;

    /// <summary>A copy of the day's row; an all-zero row with an empty title for a day not held.</summary>
    public DailyTrialParam GetParameter(int day) =>
        CheckParameter(day) ? listInputData[day] : new DailyTrialParam { title = "" };

    /// <summary>Nine item counts: freezing, meteor, healing and gold chest of the day, then five zeros.</summary>
    public int[] getListInputItem(int day)
    {
        var p = GetParameter(day);
        var items = new int[NumberOfItemSlots];
        items[0] = p.input_pi_freezing;
        items[1] = p.input_pi_meteor;
        items[2] = p.input_pi_healing;
        items[3] = p.input_pi_goldchest;
        return items;
    }

    /// <summary>The day's heroes of slots 0, 1, 2 that are not empty, in slot order; none for a day not held.</summary>
    public List<int> getListInputHeroesID(int day)
    {
        var heroes = new List<int>(3);
        if (!CheckParameter(day)) return heroes;
        var p = listInputData[day];
        if (p.input_hero_id_slot_0 >= 0) heroes.Add(p.input_hero_id_slot_0);
        if (p.input_hero_id_slot_1 >= 0) heroes.Add(p.input_hero_id_slot_1);
        if (p.input_hero_id_slot_2 >= 0) heroes.Add(p.input_hero_id_slot_2);
        return heroes;
    }

    /// <summary>The day's cap of tower line 0 to 4; -1 for any other tower id.</summary>
    public int GetMaxLevelTowerCanUpgrade(int day, int towerID)
    {
        var p = GetParameter(day);
        return towerID switch
        {
            0 => p.tower_level_max_0,
            1 => p.tower_level_max_1,
            2 => p.tower_level_max_2,
            3 => p.tower_level_max_3,
            4 => p.tower_level_max_4,
            _ => -1,
        };
    }

    public bool IsTowerAllow(int day, int towerID) => GetMaxLevelTowerCanUpgrade(day, towerID) >= 0;

    /// <summary>The text under "TITLE_DAILY_TRIAL_" + day in the current language.</summary>
    public string GetTitle(int day) => GameTools.GetLocalization(TitleKey(day));

    /// <summary>"TITLE_DAILY_TRIAL_" + the day in decimal, whatever the culture.</summary>
    public static string TitleKey(int day) => string.Format(CultureInfo.InvariantCulture, DAILY_TRIAL_PREFIX, day);

    /// <summary>
    /// Inserts the reward row: a day not yet held gets a new list at position day; otherwise the row
    /// goes in at position reward_level of that day's list.
    /// Days must come from 0 without gaps and each day's levels from 0 without gaps.
    /// </summary>
    public void SetRewardParameter(DailyTrialRewardParam row)
    {
        row.condition ??= "";
        if (row.day < 0 || row.day > listRewardData.Count)
            throw new InvalidDataException($"Daily-trial reward row of day {row.day} comes before day {listRewardData.Count}: days must be listed from 0 without gaps.");
        if (row.day == listRewardData.Count)
        {
            if (row.reward_level != 0)
                throw new InvalidDataException($"Daily-trial reward rows of day {row.day} start at level {row.reward_level}, not 0.");
            listRewardData.Insert(row.day, new List<DailyTrialRewardParam> { row });
            return;
        }
        var levels = listRewardData[row.day];
        if (row.reward_level < 0 || row.reward_level > levels.Count)
            throw new InvalidDataException($"Daily-trial reward level {row.reward_level} of day {row.day} comes before level {levels.Count}: levels must be listed from 0 without gaps.");
        levels.Insert(row.reward_level, row);
    }

    public void SetRewardParameter(int day, int reward_level, string condition, int wave_require, int gem_bonus,
        int item_freezing_bonus, int item_meteor_bonus, int item_healing_bonus, int item_goldchest_bonus) =>
        SetRewardParameter(new DailyTrialRewardParam
        {
            day = day,
            reward_level = reward_level,
            condition = condition,
            wave_require = wave_require,
            gem_bonus = gem_bonus,
            item_freezing_bonus = item_freezing_bonus,
            item_meteor_bonus = item_meteor_bonus,
            item_healing_bonus = item_healing_bonus,
            item_goldchest_bonus = item_goldchest_bonus,
        });

    public int GetNumberOfRewardParam() => listRewardData.Count;

    /// <summary>Reward levels of day 0 (every day has as many); 0 when no day is held.</summary>
    public int GetNumberOfLevelReward() => listRewardData.Count == 0 ? 0 : listRewardData[0].Count;

    public bool CheckParameter(int day, int rewardLevel) =>
        day >= 0 && day < listRewardData.Count && rewardLevel >= 0 && rewardLevel < GetNumberOfLevelReward()
        && rewardLevel < listRewardData[day].Count;

    /// <summary>A copy of the reward row; an all-zero row for a day or level not held.</summary>
    public DailyTrialRewardParam GetRewardParameter(int day, int rewardLevel) =>
        CheckParameter(day, rewardLevel) ? listRewardData[day][rewardLevel] : new DailyTrialRewardParam { condition = "" };

    /// <summary>The waves levels 0, 1 and 2 of the day require.</summary>
    public int[] GetListWaveRank(int day) => new[]
    {
        GetRewardParameter(day, 0).wave_require,
        GetRewardParameter(day, 1).wave_require,
        GetRewardParameter(day, 2).wave_require,
    };

    /// <summary>Sums over all reward levels of the day: freezing, meteor, healing, gold chest, then gems.</summary>
    public int[] getListRewardValue(int day)
    {
        var sums = new int[5];
        if (day < 0 || day >= listRewardData.Count) return sums;
        foreach (var r in listRewardData[day])
        {
            sums[0] += r.item_freezing_bonus;
            sums[1] += r.item_meteor_bonus;
            sums[2] += r.item_healing_bonus;
            sums[3] += r.item_goldchest_bonus;
            sums[4] += r.gem_bonus;
        }
        return sums;
    }
}

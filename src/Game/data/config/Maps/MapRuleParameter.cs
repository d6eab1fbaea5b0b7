using System.Globalization;

/// <summary>
/// What the player may use on a battle map: the campaign rules per map, the daily-trial rules
/// per wave, the tournament rules per season and the tournament's price constants per league.
/// Lives for the whole run; readings after the first add nothing.
/// </summary>
public sealed class MapRuleParameter
{
    /// <summary>How many seasons the current-season key cycles through.</summary>
    public const int SeasonCycle = 6;

    private static readonly Pathwarden.Engine.WorldLocal<MapRuleParameter?> instanceSlot = new();
    private static ref MapRuleParameter? instance => ref instanceSlot.Value;

    public readonly List<CampaignMap> listMapRuleCampaign = new();
    public readonly List<DailyTrialMap> listMapRuleDaily = new();
    public readonly List<TournamentMap> listMapRuleTournament = new();
    public readonly Dictionary<int, TournamentPriceConstant> leagueIndexToPriceConstants = new();
    public string curSeasonID = "ss0";

    public bool IsMapRuleRead { get; set; }
    public bool IsPriceConstantRead { get; set; }

    public static MapRuleParameter Instance
    {
        get
        {
            if (instance is null)
            {
                instance = new MapRuleParameter();
            }
            return instance;
        }
    }

    // ---- storing

    public void SetMapRuleParameter(int mapID, int tower_0_level, int tower_1_level, int tower_2_level, int tower_3_level,
        int tower_4_level, int hero_allowed_max, int have_tower_preview, string tutorial_param_0, string tutorial_param_1,
        string tutorial_param_2, int tip_infor_id) =>
        SetMapRuleParameter(new CampaignMap
        {
            mapID = mapID,
            tower_0_level = tower_0_level,
            tower_1_level = tower_1_level,
            tower_2_level = tower_2_level,
            tower_3_level = tower_3_level,
            tower_4_level = tower_4_level,
            hero_allowed_max = hero_allowed_max,
            have_tower_preview = have_tower_preview,
            tutorial_param_0 = tutorial_param_0,
            tutorial_param_1 = tutorial_param_1,
            tutorial_param_2 = tutorial_param_2,
            tip_infor_id = tip_infor_id,
        });

    public void SetMapRuleParameter(int wave, int tower_0_level, int tower_1_level, int tower_2_level, int tower_3_level,
        int tower_4_level, int bonus_gold, int bonus_health, int new_tower_event, int new_tower_id_slot_0,
        int new_tower_id_slot_1, int new_tower_id_slot_2) =>
        SetMapRuleParameter(new DailyTrialMap
        {
            wave = wave,
            tower_0_level = tower_0_level,
            tower_1_level = tower_1_level,
            tower_2_level = tower_2_level,
            tower_3_level = tower_3_level,
            tower_4_level = tower_4_level,
            bonus_gold = bonus_gold,
            bonus_health = bonus_health,
            new_tower_event = new_tower_event,
            new_tower_id_slot_0 = new_tower_id_slot_0,
            new_tower_id_slot_1 = new_tower_id_slot_1,
            new_tower_id_slot_2 = new_tower_id_slot_2,
        });

    public void SetMapRuleParameter(string seasonID, int mapID, int blessedHeroID, int powerupItemLimit, int tower_0_level,
        int tower_1_level, int tower_2_level, int tower_3_level, int tower_4_level, int wave_loop_begin, int wave_loop_end,
        int health_increase_percentage_per_loop, int damage_increase_percentage_per_loop) =>
        SetMapRuleParameter(new TournamentMap
        {
            seasonID = seasonID,
            mapID = mapID,
            blessedHeroID = blessedHeroID,
            powerupItemLimit = powerupItemLimit,
            tower_0_level = tower_0_level,
            tower_1_level = tower_1_level,
            tower_2_level = tower_2_level,
            tower_3_level = tower_3_level,
            tower_4_level = tower_4_level,
            wave_loop_begin = wave_loop_begin,
            wave_loop_end = wave_loop_end,
            health_increase_percentage_per_loop = health_increase_percentage_per_loop,
            damage_increase_percentage_per_loop = damage_increase_percentage_per_loop,
        });

    /// <summary>Ignored when the map is already held; otherwise inserted at position mapID (a gap is an error).</summary>
    public void SetMapRuleParameter(CampaignMap row)
    {
        if (row.mapID < listMapRuleCampaign.Count) return;
        if (row.mapID > listMapRuleCampaign.Count)
            throw new ArgumentOutOfRangeException(nameof(row), $"Map rule of map {row.mapID} comes before map {listMapRuleCampaign.Count}: maps must come in order from 0.");
        row.tutorial_param_0 ??= "";
        row.tutorial_param_1 ??= "";
        row.tutorial_param_2 ??= "";
        listMapRuleCampaign.Insert(row.mapID, row);
    }

    /// <summary>Ignored when the wave is already held, so the first day read stays for the run.</summary>
    public void SetMapRuleParameter(DailyTrialMap row)
    {
        if (row.wave < listMapRuleDaily.Count) return;
        if (row.wave > listMapRuleDaily.Count)
            throw new ArgumentOutOfRangeException(nameof(row), $"Daily-trial rule of wave {row.wave} comes before wave {listMapRuleDaily.Count}: waves must come in order from 0.");
        listMapRuleDaily.Insert(row.wave, row);
    }

    /// <summary>Ignored when the season number is below the number of seasons held; otherwise appended.</summary>
    public void SetMapRuleParameter(TournamentMap row)
    {
        int season = SeasonNumber(row.seasonID);
        if (season < listMapRuleTournament.Count) return;
        listMapRuleTournament.Add(row);
    }

    /// <summary>The number after "ss" (any two characters) of a season key; an error for a key without one.</summary>
    public static int SeasonNumber(string? seasonID)
    {
        if (seasonID is null || seasonID.Length < 3)
            throw new FormatException($"\"{seasonID}\" is not a season key such as \"ss0\".");
        var digits = seasonID.AsSpan(2);
        foreach (var c in digits)
            if (c < '0' || c > '9') throw new FormatException($"\"{seasonID}\" is not a season key such as \"ss0\".");
        if (!int.TryParse(digits, NumberStyles.None, CultureInfo.InvariantCulture, out int n))
            throw new FormatException($"The season number of \"{seasonID}\" is too large.");
        return n;
    }

    // ---- campaign (a map id without a row is an error)

    public CampaignMap GetCampaignMapRuleParameter(int mapID) => listMapRuleCampaign[mapID];

    public int GetMaxLevelTowerCanUpgrade_Campaign(int mapID, int towerID) => listMapRuleCampaign[mapID].TowerCap(towerID);

    public bool IsTowerAllowed_Campaign(int mapID, int towerID) => GetMaxLevelTowerCanUpgrade_Campaign(mapID, towerID) >= 0;

    public int[] GetMaxTowerLevelByMapID(int mapID)
    {
        var row = listMapRuleCampaign[mapID];
        return new[] { row.tower_0_level, row.tower_1_level, row.tower_2_level, row.tower_3_level, row.tower_4_level };
    }

    public int GetMaxHeroAllowed(int mapID) => listMapRuleCampaign[mapID].hero_allowed_max;

    public int getTipInforID(int mapID) => listMapRuleCampaign[mapID].tip_infor_id;

    public bool HaveNormalInfor(int mapID) => getTipInforID(mapID) > 0;

    /// <summary>The towers the map introduces: each tutorial text "line_level" in order; any other text adds nothing.</summary>
    public List<TowerTutorial> getListTowerTutorialInMap(int mapID)
    {
        var list = new List<TowerTutorial>();
        foreach (var row in listMapRuleCampaign)
        {
            if (row.mapID != mapID) continue;
            AddTutorial(list, row.tutorial_param_0);
            AddTutorial(list, row.tutorial_param_1);
            AddTutorial(list, row.tutorial_param_2);
        }
        return list;
    }

    private static void AddTutorial(List<TowerTutorial> list, string? text)
    {
        if (string.IsNullOrEmpty(text)) return;
        var parts = text.Split('_', StringSplitOptions.RemoveEmptyEntries);
        if (parts.Length != 2) return;
        if (!int.TryParse(parts[0], NumberStyles.Integer, CultureInfo.InvariantCulture, out int id)) return;
        if (!int.TryParse(parts[1], NumberStyles.Integer, CultureInfo.InvariantCulture, out int level)) return;
        list.Add(new TowerTutorial { id = id, level = level });
    }

    public bool HaveTutorialTowerInMap(int mapID) => getListTowerTutorialInMap(mapID).Count > 0;

    /// <summary>Whether a tower the map introduces is an ultimate branch (level above 2).</summary>
    public bool HaveUltimateInfor(int mapID)
    {
        foreach (var t in getListTowerTutorialInMap(mapID))
            if (t.level > 2) return true;
        return false;
    }

    // ---- daily trial, by wave (a wave without a row is an error)

    public DailyTrialMap GetDailyTrialMapRuleParameter(int wave) => listMapRuleDaily[wave];

    /// <summary>
    /// The line's cap in that wave. Waves past the table's last row keep its last row, so the rings
    /// never offer more than the pool made for the day; with no rows nothing may be built (-1).
    /// </summary>
    public int GetMaxLevelTowerCanUpgrade_Daily(int wave, int towerID)
    {
        if (listMapRuleDaily.Count == 0) return -1;
        return listMapRuleDaily[Math.Clamp(wave, 0, listMapRuleDaily.Count - 1)].TowerCap(towerID);
    }

    public bool IsTowerAllowed_Daily(int wave, int towerID) => GetMaxLevelTowerCanUpgrade_Daily(wave, towerID) >= 0;

    public int GetGoldBonusForCallEnemy(int wave) => listMapRuleDaily[wave].bonus_gold;

    public int GetHealthBonusForCallEnemy(int wave) => listMapRuleDaily[wave].bonus_health;

    public bool HaveEventNewTower(int wave) => listMapRuleDaily[wave].new_tower_event == 1;

    public List<int> GetListTowerIDForPopup(int wave)
    {
        var row = listMapRuleDaily[wave];
        var list = new List<int>(3);
        if (row.new_tower_id_slot_0 >= 0) list.Add(row.new_tower_id_slot_0);
        if (row.new_tower_id_slot_1 >= 0) list.Add(row.new_tower_id_slot_1);
        if (row.new_tower_id_slot_2 >= 0) list.Add(row.new_tower_id_slot_2);
        return list;
    }

    // ---- tournament (no row: neutral answers)

    /// <summary>The last season row on that map; all zero when none.</summary>
    public TournamentMap GetTournamentMapRuleParameter(int mapID)
    {
        for (int i = listMapRuleTournament.Count - 1; i >= 0; i--)
            if (listMapRuleTournament[i].mapID == mapID) return listMapRuleTournament[i];
        return TournamentMap.Empty;
    }

    private bool TryGetSeason(string? seasonID, out TournamentMap row)
    {
        for (int i = listMapRuleTournament.Count - 1; i >= 0; i--)
        {
            if (string.Equals(listMapRuleTournament[i].seasonID, seasonID, StringComparison.Ordinal))
            {
                row = listMapRuleTournament[i];
                return true;
            }
        }
        row = TournamentMap.Empty;
        return false;
    }

    /// <summary>The season's cap of the line; 0 when the season has no row or the line is not 0-4.</summary>
    public int GetMaxLevelTowerCanUpgrade_Tournament(string seasonID, int towerID) =>
        TryGetSeason(seasonID, out var row) ? row.TowerCap(towerID) : 0;

    public bool IsTowerAllowed_Tournament(string seasonID, int towerID) => GetMaxLevelTowerCanUpgrade_Tournament(seasonID, towerID) >= 0;

    private TournamentMap CurrentSeason
    {
        get
        {
            TryGetSeason(curSeasonID, out var row);
            return row;
        }
    }

    public int GetCurrentSeasonMapID() => CurrentSeason.mapID;
    public int GetBlessedHeroID() => CurrentSeason.blessedHeroID;
    public int GetPowerupItemLimit() => CurrentSeason.powerupItemLimit;
    public int GetEndlessWaveLoopBegin() => CurrentSeason.wave_loop_begin;
    public int GetEndlessWaveLoopEnd() => CurrentSeason.wave_loop_end;
    public int GetEndlessHealthIncreasePercentage() => CurrentSeason.health_increase_percentage_per_loop;
    public int GetEndlessDamageIncreasePercentage() => CurrentSeason.damage_increase_percentage_per_loop;

    public string GetCurrentSeasonID() => curSeasonID;

    /// <summary>The season key of a season number: "ss" + the number modulo the cycle (a negative number wraps too).</summary>
    public void SetCurrentSeasonID(int seasonNumber)
    {
        int n = ((seasonNumber % SeasonCycle) + SeasonCycle) % SeasonCycle;
        curSeasonID = "ss" + n.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>Adds a league's price constants; a league already held is an error.</summary>
    public void AddTournamentConstants(int leagueIndex, TournamentPriceConstant constants)
    {
        ArgumentNullException.ThrowIfNull(constants);
        if (!leagueIndexToPriceConstants.TryAdd(leagueIndex, constants))
            throw new ArgumentException($"The price constants of league {leagueIndex} are already held.", nameof(leagueIndex));
    }
}

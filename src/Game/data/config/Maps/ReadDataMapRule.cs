using System.Collections;
using Middle;
using Pathwarden.Engine;

/// <summary>
/// Reads the map rules of the mode being played when created (campaign table, or today's
/// daily-trial table), and downloads the tournament's season rules, prizes and price constants
/// when the tournament popup asks for them.
/// </summary>
public sealed class ReadDataMapRule : CustomComponent
{
    public const string CampaignFilePath = "Parameters/map_rule";
    public const string DailyTrialFilePrefix = "Parameters/MapDailyTrial/daily_trial_map_rule_";
    public const string TournamentFilePath = "Parameters/MapTournament/map_tournament_rule";

    /// <summary>Bus event values of the two announcements.</summary>
    public const int OnTournamentMapRuleReceived = 4;
    public const int OnTournamentPriceConstantsReceived = 7;

    public static readonly string[] CampaignColumns =
    {
        "map_id", "tower_0_level", "tower_1_level", "tower_2_level", "tower_3_level", "tower_4_level",
        "hero_allowed_max", "have_tower_preview", "param_0", "param_1", "param_2", "tip_infor_id",
    };

    public static readonly string[] DailyTrialColumns =
    {
        "wave", "tower_0_level", "tower_1_level", "tower_2_level", "tower_3_level", "tower_4_level",
        "bonus_gold", "bonus_health", "new_tower_event", "new_tower_id_slot0", "new_tower_id_slot1", "new_tower_id_slot2",
    };

    public static readonly string[] TournamentColumns =
    {
        "seasonID", "mapID", "hero_blessed_id", "powerup_item_limit", "tower_0_level", "tower_1_level", "tower_2_level",
        "tower_3_level", "tower_4_level", "wave_loop_begin", "wave_loop_end",
        "health_increase_percentage_per_loop", "damage_increase_percentage_per_loop",
    };

    // download links, from the settings when created
    public string jsonDataTournamentMapRuleString = "";
    public string jsonDataTournamentPriceConstantPath = "";
    /// <summary>Carries the access token: never logged.</summary>
    private string jsonDataTournamentRewardPath = "";

    /// <summary>The text of the last season-rule array that was downloaded and stored.</summary>
    public string jsonDataTournamentMapRule = "";

    private bool isDownloadingMapRule;
    private bool isDownloadingPriceConstants;

    private static readonly WorldLocal<Action<int>?> announcedSlot = new();
    private static ref Action<int>? announced => ref announcedSlot.Value;
    private static readonly WorldLocal<Action<List<TournamentPrizeDownloadRow>>?> prizeTableDownloadedSlot = new();
    private static ref Action<List<TournamentPrizeDownloadRow>>? prizeTableDownloaded => ref prizeTableDownloadedSlot.Value;
    private static readonly WorldLocal<Func<int>?> dailyTrialDayIndexSlot = new();
    private static ref Func<int>? dailyTrialDayIndex => ref dailyTrialDayIndexSlot.Value;
    private static readonly WorldLocal<List<int>?> tournamentMapIdsSlot = new();
    private static ref List<int>? tournamentMapIds => ref tournamentMapIdsSlot.Value;

    /// <summary>Raised with the bus event value (4 or 7) when a download has been stored.</summary>
    public static event Action<int>? Announced
    {
        add => announced += value;
        remove => announced -= value;
    }

    /// <summary>Receives a checked prize table; it takes the place of the designer's prize sheet.</summary>
    public static event Action<List<TournamentPrizeDownloadRow>>? PrizeTableDownloaded
    {
        add => prizeTableDownloaded += value;
        remove => prizeTableDownloaded -= value;
    }

    /// <summary>Today's day index of the daily trial (0 until the daily-trial store provides it).</summary>
    public static Func<int>? DailyTrialDayIndex
    {
        get => dailyTrialDayIndex;
        set => dailyTrialDayIndex = value;
    }

    public bool IsDownloadingMapRule => isDownloadingMapRule;
    public bool IsDownloadingPriceConstants => isDownloadingPriceConstants;

    protected override void Awake()
    {
        var settings = TournamentDownloadSettings.Current;
        jsonDataTournamentMapRuleString = settings.MapRuleUrl;
        jsonDataTournamentPriceConstantPath = settings.PriceConstantUrl;
        jsonDataTournamentRewardPath = settings.RewardUrl;
        Read();
    }

    /// <summary>The reading done when created, for the current mode.</summary>
    public static void Read()
    {
        switch (ModeManager.Instance.gameMode)
        {
            case GameMode.DailyTrialMode:
                ReadDailyTrialMapRule(dailyTrialDayIndex?.Invoke() ?? 0);
                break;
            case GameMode.CampaignMode:
                ReadCampaignMapRule();
                break;
        }
    }

    public static void ReadCampaignMapRule()
    {
        var store = MapRuleParameter.Instance;
        CSVReader.ReadTable(CampaignFilePath, row => store.SetMapRuleParameter(ParseCampaignRow(row)));
    }

    public static void ReadDailyTrialMapRule(int day)
    {
        var path = DailyTrialFilePrefix + day.ToString(System.Globalization.CultureInfo.InvariantCulture);
        try
        {
            StoreDailyTrialRows(CSVReader.Read(path));
        }
        catch (Exception)
        {
            CSVReader.LogTableError(path);
            throw;
        }
    }

    public static void StoreDailyTrialRows(List<Dictionary<string, object>> rows)
    {
        var store = MapRuleParameter.Instance;
        foreach (var row in rows) store.SetMapRuleParameter(ParseDailyTrialRow(row));
    }

    public static CampaignMap ParseCampaignRow(Dictionary<string, object> row) => new()
    {
        mapID = CSVReader.Int(row, "map_id"),
        tower_0_level = CSVReader.Int(row, "tower_0_level"),
        tower_1_level = CSVReader.Int(row, "tower_1_level"),
        tower_2_level = CSVReader.Int(row, "tower_2_level"),
        tower_3_level = CSVReader.Int(row, "tower_3_level"),
        tower_4_level = CSVReader.Int(row, "tower_4_level"),
        hero_allowed_max = CSVReader.Int(row, "hero_allowed_max"),
        have_tower_preview = CSVReader.Int(row, "have_tower_preview"),
        tutorial_param_0 = CSVReader.Str(row, "param_0"),
        tutorial_param_1 = CSVReader.Str(row, "param_1"),
        tutorial_param_2 = CSVReader.Str(row, "param_2"),
        tip_infor_id = CSVReader.Int(row, "tip_infor_id"),
    };

    public static DailyTrialMap ParseDailyTrialRow(Dictionary<string, object> row) => new()
    {
        wave = CSVReader.Int(row, "wave"),
        tower_0_level = CSVReader.Int(row, "tower_0_level"),
        tower_1_level = CSVReader.Int(row, "tower_1_level"),
        tower_2_level = CSVReader.Int(row, "tower_2_level"),
        tower_3_level = CSVReader.Int(row, "tower_3_level"),
        tower_4_level = CSVReader.Int(row, "tower_4_level"),
        bonus_gold = CSVReader.Int(row, "bonus_gold"),
        bonus_health = CSVReader.Int(row, "bonus_health"),
        new_tower_event = CSVReader.Int(row, "new_tower_event"),
        new_tower_id_slot_0 = CSVReader.Int(row, "new_tower_id_slot0"),
        new_tower_id_slot_1 = CSVReader.Int(row, "new_tower_id_slot1"),
        new_tower_id_slot_2 = CSVReader.Int(row, "new_tower_id_slot2"),
    };

    public static TournamentMap ParseTournamentRow(Dictionary<string, object> row) => new()
    {
        seasonID = CSVReader.Str(row, "seasonID"),
        mapID = CSVReader.Int(row, "mapID"),
        blessedHeroID = CSVReader.Int(row, "hero_blessed_id"),
        powerupItemLimit = CSVReader.Int(row, "powerup_item_limit"),
        tower_0_level = CSVReader.Int(row, "tower_0_level"),
        tower_1_level = CSVReader.Int(row, "tower_1_level"),
        tower_2_level = CSVReader.Int(row, "tower_2_level"),
        tower_3_level = CSVReader.Int(row, "tower_3_level"),
        tower_4_level = CSVReader.Int(row, "tower_4_level"),
        wave_loop_begin = CSVReader.Int(row, "wave_loop_begin"),
        wave_loop_end = CSVReader.Int(row, "wave_loop_end"),
        health_increase_percentage_per_loop = CSVReader.Int(row, "health_increase_percentage_per_loop"),
        damage_increase_percentage_per_loop = CSVReader.Int(row, "damage_increase_percentage_per_loop"),
    };

    /// <summary>The tournament maps this build ships: the map ids of its own season table.</summary>
    public static IReadOnlyList<int> TournamentMapIds
    {
        get
        {
            if (tournamentMapIds is null)
            {
                var ids = new List<int>();
                try
                {
                    foreach (var row in CSVReader.Read(TournamentFilePath))
                    {
                        int id = CSVReader.Int(row, "mapID");
                        if (!ids.Contains(id)) ids.Add(id);
                    }
                }
                catch (Exception e) when (e is not OutOfMemoryException)
                {
                    CSVReader.LogTableError(TournamentFilePath);
                }
                tournamentMapIds = ids;
            }
            return tournamentMapIds;
        }
    }

    // ---- tournament

    /// <summary>Announces the rules at once when they are held; otherwise downloads them when the network is there.</summary>
    public void ReadTournamentMapRule()
    {
        if (MapRuleParameter.Instance.IsMapRuleRead)
        {
            Announce(OnTournamentMapRuleReceived);
            return;
        }
        if (isDownloadingMapRule || !IsInternetConnectionAvailable()) return;
        isDownloadingMapRule = true;
        StartCoroutine(DownloadMapRule());
    }

    /// <summary>Announces the price constants at once when held; otherwise downloads prizes and prices when online.</summary>
    public void ReadTournamentPriceConstants()
    {
        if (MapRuleParameter.Instance.IsPriceConstantRead)
        {
            Announce(OnTournamentPriceConstantsReceived);
            return;
        }
        if (isDownloadingPriceConstants || !IsInternetConnectionAvailable()) return;
        isDownloadingPriceConstants = true;
        StartCoroutine(DownloadPrizesAndPriceConstants());
    }

    /// <summary>Stores the season rules of the build's own table and announces them.</summary>
    public void GetEditorDataTournamentMapRule()
    {
        var rows = new List<TournamentMap>();
        CSVReader.ReadTable(TournamentFilePath, row => rows.Add(ParseTournamentRow(row)));
        if (!TournamentDownloadChecks.CheckMapRules(rows, TournamentMapIds, out var error))
            throw new FormatException($"{TournamentFilePath}: {error}");
        var store = MapRuleParameter.Instance;
        foreach (var r in rows) store.SetMapRuleParameter(r);
        Announce(OnTournamentMapRuleReceived);
    }

    private static bool IsInternetConnectionAvailable() => EngineWorld.Current.Services.Device.IsReachable;

    private IEnumerator DownloadMapRule()
    {
        try
        {
            var settings = TournamentDownloadSettings.Current;
            var op = EngineWorld.Current.Services.Http.Get(jsonDataTournamentMapRuleString, settings.TimeoutSeconds);
            yield return op;
            if (!op.Succeeded)
            {
                EngineLog.Error("Tournament rules download failed: " + settings.Redact(op.Error));
                yield break;
            }
            if (!TournamentDownloadChecks.TryReadMapRules(op.Text, TournamentMapIds, out var rows, out var error))
            {
                EngineLog.Error("Tournament rules download refused: " + settings.Redact(error));
                yield break;
            }
            jsonDataTournamentMapRule = op.Text;
            var store = MapRuleParameter.Instance;
            foreach (var row in rows) store.SetMapRuleParameter(row);
            store.IsMapRuleRead = true;
        }
        finally
        {
            isDownloadingMapRule = false;
        }
        yield return WaitForEndOfFrame.Instance;
        yield return WaitForEndOfFrame.Instance;
        yield return new WaitForSeconds(0.5f);
        Announce(OnTournamentMapRuleReceived);
    }

    private IEnumerator DownloadPrizesAndPriceConstants()
    {
        try
        {
            var settings = TournamentDownloadSettings.Current;
            var http = EngineWorld.Current.Services.Http;

            var prizes = http.Get(jsonDataTournamentRewardPath, settings.TimeoutSeconds);
            yield return prizes;
            if (!prizes.Succeeded)
                EngineLog.Error("Tournament prize download failed: " + settings.Redact(prizes.Error));
            else if (!TournamentDownloadChecks.TryReadPrizes(prizes.Text, out var prizeRows, out var prizeError))
                EngineLog.Error("Tournament prize download refused: " + settings.Redact(prizeError));
            else
                prizeTableDownloaded?.Invoke(prizeRows);

            var prices = http.Get(jsonDataTournamentPriceConstantPath, settings.TimeoutSeconds);
            yield return prices;
            if (!prices.Succeeded)
            {
                EngineLog.Error("Tournament price download failed: " + settings.Redact(prices.Error));
                yield break;
            }
            if (!TournamentDownloadChecks.TryReadPriceConstants(prices.Text, out var constants, out var priceError))
            {
                EngineLog.Error("Tournament price download refused: " + settings.Redact(priceError));
                yield break;
            }
            var store = MapRuleParameter.Instance;
            foreach (var (league, c) in constants)
                if (!store.leagueIndexToPriceConstants.ContainsKey(league)) store.AddTournamentConstants(league, c);
            store.IsPriceConstantRead = true;
        }
        finally
        {
            isDownloadingPriceConstants = false;
        }
        yield return WaitForEndOfFrame.Instance;
        yield return WaitForEndOfFrame.Instance;
        yield return WaitForEndOfFrame.Instance;
        Announce(OnTournamentPriceConstantsReceived);
    }

    private static void Announce(int gameEvent) => announced?.Invoke(gameEvent);
}

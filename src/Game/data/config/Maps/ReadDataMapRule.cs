/*
 * Fills MapRuleParameter from config tables at creation and from web downloads on request. Awake
 * copies the download links from the settings and then runs Read for the current mode. The two
 * tournament requests answer at once when the store's read flag is set; otherwise each starts a
 * coroutine that downloads, checks, stores, raises that flag and, after a short wait, announces. A
 * failed or refused rule or price download is logged and leaves the flag down, so a later request
 * tries again. Results reach other code through the store and the static events.
 */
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

    public static string[] CampaignColumns => CSVReader.ColumnsOf<CampaignMap>();

    public static string[] DailyTrialColumns => CSVReader.ColumnsOf<DailyTrialMap>();

    public static string[] TournamentColumns => CSVReader.ColumnsOf<TournamentMap>();

    // download links, from the settings when created
    public string jsonDataTournamentMapRuleString = "";
    public string jsonDataTournamentPriceConstantPath = "";
    /// <summary>Carries the access token: never logged.</summary>
    private string jsonDataTournamentRewardPath = "";

    /// <summary>The text of the last season-rule array that was downloaded and stored.</summary>
    public string jsonDataTournamentMapRule = "";

    /// <summary>
    /// Each flag is up from the request until its coroutine leaves the try block, so a second
    /// request in that time starts no second download.
    /// </summary>
    private bool isDownloadingMapRule;
    private bool isDownloadingPriceConstants;

    /// <summary>
    /// The slots are reached through ref properties, so += and = on them write into the slot itself
    /// and not into a copy.
    /// </summary>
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

    /// <summary>
    /// The links are fixed here, while the timeout and the redaction come from the settings that
    /// are current when a download runs.
    /// </summary>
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
        // Any other mode reads nothing here; tournament rules wait for a request.
        switch (ModeManager.Instance.gameMode)
        {
            case GameMode.DailyTrialMode:
                // Without a provider the day is 0, which reads the table whose name ends in "_0".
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
        // The row type picks the store's CampaignMap overload. It skips maps already held and
        // throws on a gap, so the table must list its maps in order from 0.
        CSVReader.ReadTable<CampaignMap>(CampaignFilePath, store.SetMapRuleParameter);
    }

    public static void ReadDailyTrialMapRule(int day)
    {
        var store = MapRuleParameter.Instance;
        // Day 3 reads "daily_trial_map_rule_3". The store skips waves it already holds: with 10
        // waves held, a 12-wave table of another day adds just waves 10 and 11.
        CSVReader.ReadTable<DailyTrialMap>(DailyTrialFilePrefix + day.ToString(System.Globalization.CultureInfo.InvariantCulture), store.SetMapRuleParameter);
    }

    /// <summary>The tournament maps this build ships: the map ids of its own season table.</summary>
    public static IReadOnlyList<int> TournamentMapIds
    {
        get
        {
            // Read once and then kept, even after a failure: the error is logged, and the ids
            // gathered up to that point, perhaps none, become the lasting answer.
            if (tournamentMapIds is null)
            {
                var ids = new List<int>();
                try
                {
                    foreach (var row in CSVReader.Read<TournamentMap>(TournamentFilePath))
                        if (!ids.Contains(row.mapID)) ids.Add(row.mapID);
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
        // Offline, or with a download under way, the call returns without an announcement of its
        // own.
        if (isDownloadingMapRule || !IsInternetConnectionAvailable()) return;
        // Raised before the coroutine starts, because the coroutine's finally lowers it; raised
        // afterwards, it could stay up for good if the coroutine had already ended.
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
        CSVReader.ReadTable<TournamentMap>(TournamentFilePath, rows.Add);
        // The whole table is checked before the first row is stored, so a bad table throws and
        // leaves the store as it was.
        if (!TournamentDownloadChecks.CheckMapRules(rows, TournamentMapIds, out var error))
            throw new FormatException($"{TournamentFilePath}: {error}");
        var store = MapRuleParameter.Instance;
        // IsMapRuleRead stays down on this path, so a later ReadTournamentMapRule still goes to
        // the network.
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
            // The text is checked against the shipped map ids, and nothing is stored when it is
            // refused.
            if (!TournamentDownloadChecks.TryReadMapRules(op.Text, TournamentMapIds, out var rows, out var error))
            {
                EngineLog.Error("Tournament rules download refused: " + settings.Redact(error));
                yield break;
            }
            jsonDataTournamentMapRule = op.Text;
            var store = MapRuleParameter.Instance;
            // The store drops a row whose season number is below the count held, so order matters:
            // on an empty store "ss1" is added, and a following "ss0" is dropped because 0 is less
            // than 1.
            foreach (var row in rows) store.SetMapRuleParameter(row);
            // Raised after the last row, so an exception while storing leaves it down and the next
            // request downloads again.
            store.IsMapRuleRead = true;
        }
        finally
        {
            // Runs on success, on yield break and on an exception, so a failure can't block later
            // requests.
            isDownloadingMapRule = false;
        }
        // Reached on success alone, since yield break skips it. The rules are already held during
        // these waits, so a request made now is announced at once and this announcement still
        // follows.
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

            // Prizes and prices are independent: a failed or refused prize table is logged and the
            // prices are still fetched. A good table goes straight to the subscribers and is not
            // kept here, so it is lost when there are none.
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
            // AddTournamentConstants throws for a league already held, so held leagues are skipped
            // and keep their first values.
            foreach (var (league, c) in constants)
                if (!store.leagueIndexToPriceConstants.ContainsKey(league)) store.AddTournamentConstants(league, c);
            // This flag also stands for the prizes: once it is up, later requests download neither
            // table.
            store.IsPriceConstantRead = true;
        }
        finally
        {
            isDownloadingPriceConstants = false;
        }
        // The constants can already be read from the store during these three frames; just the
        // announcement is held back.
        yield return WaitForEndOfFrame.Instance;
        yield return WaitForEndOfFrame.Instance;
        yield return WaitForEndOfFrame.Instance;
        Announce(OnTournamentPriceConstantsReceived);
    }

    private static void Announce(int gameEvent) => announced?.Invoke(gameEvent);
}

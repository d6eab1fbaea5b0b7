using System.Collections;
using System.Globalization;
using Middle;
using Pathwarden.Engine;

/// <summary>
/// The battle's wave reader: picks the mode's wave list (a table of the map or the day, or the
/// tournament's download), checks it, filters it by difficulty, expands the formations, hands the
/// spawns to the battle state and sets the battle up, then opens the curtain. A list that cannot be
/// read or fails its checks tells the player and goes back to the world map, never leaving the
/// curtain shut.
/// </summary>
public sealed class ReadDataWave : SingletonComponent<ReadDataWave>
{
    public const string CampaignPrefix = "Parameters/MapCampaign/map_";
    public const string DailyTrialPrefix = "Parameters/MapDailyTrial/map_daily_";
    public const string TournamentTablePrefix = "Parameters/MapTournament/map_tournament_";
    public const string CustomTablePath = "Parameters/custom";
    public const string CustomTableKey = "TESTcustomCSV";
    public const string TournamentWaveFilePrefix = "map_tournament_wave_";

    /// <summary>Notices: the tournament's wave list did not arrive; it came but was refused; a table could not be read.</summary>
    public const int NoticeTimedOut = 150, NoticeDownloadRefused = 152, NoticeUnreadable = 177;

    /// <summary>Game seconds between the notice and the world map.</summary>
    public const float BackDelay = 1f;

    /// <summary>The rows last read; a later read on this component uses them whatever its path.</summary>
    public List<WaveTableRow> data = new();
    /// <summary>The tournament wave list's address per tournament map id.</summary>
    public string[] jsonDataTournamentMapString = Array.Empty<string>();
    public string jsonDataTournamentMap = "";

    public bool isTrackingTimeOut;
    public float timeOutTracking;
    public bool isReceivedWaveData;

    /// <summary>The list was refused and the battle is on its way back to the world map.</summary>
    public bool IsFailed { get; private set; }

    private Action? doLoad;

    protected override void Awake()
    {
        instance = this;
        doLoad = DoLoad;
        var address = TournamentDownloadSettings.Current.BaseAddress;
        jsonDataTournamentMapString = new string[MapTemplate.TournamentMaps];
        for (int i = 0; i < jsonDataTournamentMapString.Length; i++)
            jsonDataTournamentMapString[i] = address + TournamentWaveFilePrefix + Number(i) + ".json";
    }

    protected override void Start()
    {
        switch (ModeManager.Instance.gameMode)
        {
            case GameMode.TournamentMode:
                ReadTournamentWaveData();
                return;
            case GameMode.DailyTrialMode:
                int day = Data.ReadWriteDataDailyTrial.HasInstance ? Data.ReadWriteDataDailyTrial.Instance.GetCurrentDayIndex() : 0;
                ReadAndOpen(DailyTrialPrefix + Number(day));
                return;
            case GameMode.CampaignMode:
                ReadAndOpen(CampaignPrefix + Number(MiddleDelivery.Instance.MapIDSelected));
                return;
        }
    }

    private void ReadAndOpen(string path)
    {
        if (GamePrefs.GetInt(CustomTableKey) > 0) path = CustomTablePath;
        if (!ReadWaveData(path)) return;
        Loading.Instance?.LoadSceneCompleted();
    }

    /// <summary>Reads the table at the path (without ".csv") and sets the battle up; false when it failed and the way back has begun.</summary>
    public bool ReadWaveData(string filePath)
    {
        WaveTableChecks.Known known;
        try { known = KnownForThisMap(); }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // the map's layout failed, not the wave table: the log names the map's file
            EngineLog.Error($"The battle's map could not be read ({MapFileName()}): {e.Message}");
            FailBack(NoticeUnreadable);
            return false;
        }
        if (!OtherTablesFit()) return false;
        try
        {
            if (data.Count == 0) data = CSVReader.Read<WaveTableRow>(filePath);
            if (!WaveTableChecks.Check(data, known, out var error))
                throw new FormatException($"{filePath}.csv: {error}");
            HandOver(data);
            InitPoolObjects();
            return true;
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            CSVReader.LogTableError(filePath);
            EngineLog.Error(e.Message);
            FailBack(NoticeUnreadable);
            return false;
        }
    }

    /// <summary>The tower, enemy and chest-offer tables within their columns' ranges; otherwise the notice and the way back.</summary>
    private bool OtherTablesFit()
    {
        if (TableRangeChecks.Check(GameplayDataReader.InstanceIfExists?.readDataLuckyChest?.freeChestOffer, out var error)) return true;
        EngineLog.Error("The battle's data could not be read: " + error);
        FailBack(NoticeUnreadable);
        return false;
    }

    private static string MapFileName()
    {
        try { return "resources/" + GameplayManager.MapTemplatePath() + ".json"; }
        catch (Exception e) when (e is not OutOfMemoryException) { return "no map chosen"; }
    }

    /// <summary>What the checks compare against: the enemy and formation tables and this battle's map.</summary>
    public static WaveTableChecks.Known KnownForThisMap()
    {
        var name = GameplayManager.MapTemplatePath()["Maps/".Length..];
        var layout = MapLayout.Load(name) ?? throw new FileNotFoundException($"There is no map layout \"Maps/{name}\".");
        var formations = CommonData.Instance?.formationData;
        return new WaveTableChecks.Known(
            static id => EnemyParameterManager.Instance.CheckParameter(id),
            id => formations is not null && formations.TryGetValue(id, out var f) && f.times.Count > 0,
            layout.gates.Count);
    }

    /// <summary>Start values from row 0; every line kept at this difficulty, formations expanded; the last spawn of each wave marked.</summary>
    private static void HandOver(List<WaveTableRow> rows)
    {
        var battle = GameData.Instance;
        int level = (int)MiddleDelivery.Instance.BattleLevel;
        var first = rows[0];
        battle.TotalHealth = first.health;
        battle.CurrentHealth = first.health;
        battle.Money = first.money;
        battle.DeltaTimeWave = first.delta_time;
        var formations = CommonData.Instance?.formationData;
        for (int i = 0; i < rows.Count; i++)
        {
            var r = rows[i];
            if (level < r.min_difficulty) continue;
            if (r.formation_id == 0)
            {
                battle.AddWavesEnemyData(r.wave, r.time, r.enemy_id, r.gate, 0, r.min_difficulty);
                continue;
            }
            if (formations is null || !formations.TryGetValue(r.formation_id, out var formation))
                throw new FormatException($"line {i}: there is no formation {r.formation_id}");
            foreach (var offset in formation.times)
                battle.AddWavesEnemyData(r.wave, r.time + (int)(offset * 1000f), r.enemy_id, r.gate, r.formation_id, r.min_difficulty);
        }
        battle.PostprocessWavesEnemyData();
    }

    /// <summary>Enemy pools, the map, the call-wave buttons and wave 0's (without a countdown).</summary>
    public static void InitPoolObjects()
    {
        SpawnEnemy.Instance.InitPoolEnemies();
        SpawnTower.Instance.InitPoolTowers();
        var manager = GameplayManager.Instance ?? throw new InvalidOperationException("The battle has no manager.");
        manager.LoadMap();
        SpawnAlly.Instance.InitPoolHeroes();
        SpawnAlly.Instance.InitHeroesStartPosition();
        var buttons = InMapStartWaveButtonsManager.Instance;
        if (buttons is not null)
        {
            buttons.InitListButtons();
            buttons.ShowListButtonOnStart();
        }
        Gameplay.UIRootController.InstanceIfExists?.WaveMessageController?.SetWaveMessage();
    }

    // ---- tournament

    public void ReadTournamentWaveData() => StartCoroutine(GetStoragedDataTournamentMap());

    /// <summary>Downloads the season's wave list; a failure is told at once, and what never ends is told by the watch.</summary>
    public IEnumerator GetStoragedDataTournamentMap()
    {
        isTrackingTimeOut = true;
        timeOutTracking = GeneralVariable.GeneralVariable.CONNECTION_TIMEOUT;
        isReceivedWaveData = false;
        int map = MapRuleParameter.Instance.GetCurrentSeasonMapID();
        if (map < 0 || map >= jsonDataTournamentMapString.Length)
        {
            EngineLog.Error($"The season's map {map} has no tournament wave list.");
            Refuse();
            yield break;
        }
        if (!OtherTablesFit())
        {
            isTrackingTimeOut = false;
            yield break;
        }
        var settings = TournamentDownloadSettings.Current;
        var op = EngineWorld.Current.Services.Http.Get(jsonDataTournamentMapString[map], settings.TimeoutSeconds);
        yield return op;
        if (!op.Succeeded)
        {
            EngineLog.Error("Tournament wave download failed: " + settings.Redact(op.Error));
            // told as soon as it is known; the watch is left for a download that never ends
            isTrackingTimeOut = false;
            FailBack(op.IsTimedOut ? NoticeTimedOut : NoticeDownloadRefused);
            yield break;
        }
        List<WaveTableRow> rows;
        string error;
        try
        {
            if (!WaveTableChecks.TryReadDownloaded(op.Text, KnownForThisMap(), out rows, out error)) rows = null!;
            else if (!LoopFits(rows, out error)) rows = null!;
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            rows = null!;
            error = e.Message;
        }
        if (rows is null)
        {
            EngineLog.Error("Tournament wave download refused: " + settings.Redact(error));
            Refuse();
            yield break;
        }
        jsonDataTournamentMap = op.Text;
        try
        {
            HandOver(rows);
            InitPoolObjects();
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            EngineLog.Error("Tournament battle set-up failed: " + e.Message);
            Refuse();
            yield break;
        }
        Loading.Instance?.LoadSceneCompleted();
        GameplayManager.Instance?.endlessModeManager?.Init();
        isReceivedWaveData = true;
    }

    /// <summary>The season's endless loop must run over waves the list has.</summary>
    private static bool LoopFits(List<WaveTableRow> rows, out string error)
    {
        int waves = rows[^1].wave + 1;
        var rules = MapRuleParameter.Instance;
        int begin = rules.GetEndlessWaveLoopBegin(), end = rules.GetEndlessWaveLoopEnd();
        if (begin < 0 || begin >= waves || end >= waves)
        {
            error = $"the season's loop runs over waves {begin} to {end}, but the list has {waves}";
            return false;
        }
        error = "";
        return true;
    }

    private void Refuse()
    {
        isTrackingTimeOut = false;
        isReceivedWaveData = false;
        FailBack(NoticeDownloadRefused);
    }

    protected override void Update()
    {
        if (!isTrackingTimeOut) return;
        if (timeOutTracking == 0f) CheckLoadingStatus();
        timeOutTracking = MathF.Max(0f, timeOutTracking - Time.DeltaTime);
    }

    /// <summary>The watch's end: a list that arrived ends it silently; otherwise the notice and the way back.</summary>
    public void CheckLoadingStatus()
    {
        bool received = isReceivedWaveData;
        isTrackingTimeOut = false;
        isReceivedWaveData = false;
        if (!received && !IsFailed) FailBack(NoticeTimedOut);
    }

    /// <summary>The notice in the message box, the curtain shut (it may be already), and the world map a second later.</summary>
    private void FailBack(int notice)
    {
        if (IsFailed) return;
        IsFailed = true;
        var text = NotificationDescription.Instance.GetNotiContent(notice).Replace('@', '\n').Replace('#', '-');
        var title = GameTools.GetLocalization(Pathwarden.Meta.PendingNoticesShower.TitleKey);
        MessagePopup.Show(title.Length > 0 ? title : "Notice", text, PopupPriorityEnum.Highest);
        Loading.Instance?.ShowLoading();
        CustomInvoke(doLoad!, BackDelay);
    }

    /// <summary>Campaign mode and the world map.</summary>
    public void DoLoad()
    {
        ModeManager.Instance.gameMode = GameMode.CampaignMode;
        GameplayManager.Instance?.gameSpeedController?.SetNormalSpeed();
        var app = GameApplication.Instance;
        if (app is not null) app.LoadScene(GameApplication.WorldMapSceneName);
        else SceneManager.LoadScene(SceneNames.WorldMap);
    }

    private static string Number(int n) => n.ToString(CultureInfo.InvariantCulture);
}

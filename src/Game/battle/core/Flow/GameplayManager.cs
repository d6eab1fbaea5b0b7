using System.Globalization;
using System.Numerics;
using Middle;
using Nimb.Core.Architecture;
using Pathwarden.Engine;

/// <summary>
/// The root of the battle scene: its speed, its ending and the tournament's loop (its children),
/// the map object of the mode, and the start of each wave when a call-wave button asks for it.
/// </summary>
public sealed class GameplayManager : CustomComponent
{
    private static readonly WorldLocal<GameplayManager?> instanceSlot = new();

    /// <summary>The battle's manager while it exists.</summary>
    public static GameplayManager? Instance => instanceSlot.Value is { } m && m ? m : null;

    public OrderedEventDispatcher OnStartEvent = new();
    public OrderedEventDispatcher OnEnemyDieEvent = new();
    /// <summary>The range circle the tower rings show; made once from its template.</summary>
    public Template? towerRangeTemplate;
    private TowerRangeController? currentTowerRange;
    public GameSpeedController? gameSpeedController;
    public GameLogicController? gameLogicController;
    public EndlessModeManager? endlessModeManager;
    /// <summary>A wave to jump to, for testing; −1 is off.</summary>
    public int customWave = -1;
    /// <summary>The map object made by <see cref="LoadMap"/>.</summary>
    public GameObject? map;

    protected override void Awake()
    {
        instanceSlot.Value = this;
        gameSpeedController = GetComponentInChildren<GameSpeedController>(true);
        gameLogicController = GetComponentInChildren<GameLogicController>(true);
        endlessModeManager = GetComponentInChildren<EndlessModeManager>(true);
        GameData.Instance.SetDefaultGameData();
        customWave = -1;
    }

    protected override void Start()
    {
        OnStartEvent.Dispatch();
        gameSpeedController?.SetNormalSpeed();
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(instanceSlot.Value, this)) instanceSlot.Value = null;
    }

    public TowerRangeController? CurrentTowerRange
    {
        get
        {
            if (!currentTowerRange.Exists() && towerRangeTemplate is not null)
            {
                currentTowerRange = GameObject.Instantiate(towerRangeTemplate).GetComponent<TowerRangeController>();
                currentTowerRange?.HideRange();
            }
            return currentTowerRange;
        }
    }

    /// <summary>The template path of the mode's map: "Maps/map_campaign_{0}", "Maps/map_daily_{0}" or "Maps/map_tournament_{0}".</summary>
    public static string MapTemplatePath()
    {
        switch (ModeManager.Instance.gameMode)
        {
            case GameMode.TournamentMode:
                return MapPath("Maps/map_tournament_", MapRuleParameter.Instance.GetCurrentSeasonMapID());
            case GameMode.DailyTrialMode:
                int day = Data.ReadWriteDataDailyTrial.HasInstance ? Data.ReadWriteDataDailyTrial.Instance.GetCurrentDayIndex() : 0;
                return MapPath("Maps/map_daily_", DailyTrialParameter.Instance.GetParameter(day).map_id);
            default:
                return MapPath("Maps/map_campaign_", MiddleDelivery.Instance.MapIDSelected);
        }
    }

    private static string MapPath(string prefix, int id) => prefix + id.ToString(CultureInfo.InvariantCulture);

    /// <summary>Builds the mode's map under the manager at the origin; a map without its template fails the set-up.</summary>
    public void LoadMap()
    {
        var path = MapTemplatePath();
        var template = Resources.LoadTemplate(path) ?? throw new InvalidOperationException($"There is no map template \"{path}\".");
        map = GameObject.Instantiate(template, Transform);
        map.Transform.Position = Vector3.Zero;
    }

    /// <summary>A call-wave button or the countdown's end starts the next wave.</summary>
    public void StartWave()
    {
        var battle = GameData.Instance;
        if (ModeManager.Instance.gameMode == GameMode.TournamentMode) StartTournamentWave(battle);
        else StartNormalWave(battle);
        InMapStartWaveButtonsManager.Instance?.Hide();
        battle.IsGameStart = true;
        Gameplay.UIRootController.InstanceIfExists?.WaveMessageController?.SetWaveMessage();
    }

    private void StartNormalWave(GameData battle)
    {
        if (battle.CurrentWave >= battle.TotalWave) return;
        battle.CurrentWave += 1;
        if (battle.CurrentWave < customWave) battle.CurrentWave = customWave;
        SpawnEnemy.Instance.StartWaveNormal(battle.CurrentWave - 1);
    }

    private void StartTournamentWave(GameData battle)
    {
        var endless = endlessModeManager;
        if (endless is null) return;
        endless.IncreaseWavePassed();
        if (battle.CurrentWave < battle.TotalWave)
        {
            battle.CurrentWave += 1;
            SpawnEnemy.Instance.StartWaveNormal(battle.CurrentWave - 1);
        }
        if (endless.IsLastEnemyInNormalWave)
        {
            endless.FirstTimeIncreaseLoopAmount();
            SpawnEnemy.Instance.StartWaveNormal(endless.CurrentWaveEndless);
            endless.IncreaseCurrentWaveEndless();
        }
    }

    /// <summary>The spawner's call when a wave's latest spawn is out: the next wave's buttons with the table's countdown.</summary>
    public void ShowStartWaveButton(int wave, List<int>? gates)
    {
        var battle = GameData.Instance;
        InMapStartWaveButtonsManager.Instance?.Show(wave, gates, battle.DeltaTimeWave / 1000f);
    }

    public void ReloadCurrentScene() => BattleExit.Restart();

    public void OnEnemyDie() => OnEnemyDieEvent.Dispatch();

    public void SetCustomWaveForTest(int wave) => customWave = wave;

    public void GetEndingVideoReward()
    {
        var reward = GameplayDataReader.InstanceIfExists?.readDataEndGameVideo;
        if (reward is not null) gameLogicController?.IncreaseHealth(reward.GetEndGameVideoReward());
    }
}

using System.Globalization;
using System.Numerics;
using Middle;
using Pathwarden.Engine;

/// <summary>
/// The pools of tower objects: at set-up one object of every line and level the battle's rules
/// allow is made and parked; towers are taken by line and level and given back, never destroyed.
/// </summary>
public sealed class SpawnTower : SingletonComponent<SpawnTower>
{
    public const string TemplateFolder = "Towers/";
    public Vector3 PoolPosition = ObjectPool.ParkPosition;

    // pool key of each (line, level): "tower_{l}_{v}(Clone)", made once
    private readonly Dictionary<int, string> poolKeys = new();

    protected override void Awake() => instance = this;

    public static string TemplateName(int id, int level) =>
        "tower_" + id.ToString(CultureInfo.InvariantCulture) + "_" + level.ToString(CultureInfo.InvariantCulture);

    public static string TemplatePath(int id, int level) => TemplateFolder + TemplateName(id, level);

    private string KeyOf(int id, int level)
    {
        int k = id * 100 + level;
        if (!poolKeys.TryGetValue(k, out var key)) poolKeys[k] = key = TemplateName(id, level) + "(Clone)";
        return key;
    }

    /// <summary>For every line, one pooled object of each level up to the mode's cap (none for a cap of −1).</summary>
    public void InitPoolTowers()
    {
        int lines = TowerParameter.Instance.GetNumberOfTower();
        for (int line = 0; line < lines; line++)
        {
            int cap = LevelCap(line);
            for (int level = 0; level <= cap; level++) InitPool(line, level);
        }
    }

    /// <summary>The highest level of the line this battle may build, by mode; −1 when the line is not allowed.</summary>
    public static int LevelCap(int line)
    {
        var rules = MapRuleParameter.Instance;
        switch (ModeManager.Instance.gameMode)
        {
            case GameMode.CampaignMode:
                int map = MiddleDelivery.Instance.MapIDSelected;
                return map >= 0 && map < rules.listMapRuleCampaign.Count ? rules.GetMaxLevelTowerCanUpgrade_Campaign(map, line) : -1;
            case GameMode.DailyTrialMode:
                return DailyCap(line);
            case GameMode.TournamentMode:
                return rules.GetMaxLevelTowerCanUpgrade_Tournament(rules.GetCurrentSeasonID(), line);
            default:
                return 0;
        }
    }

    // the rings read the cap of the wave being played: the pool holds the highest of them all
    private static int DailyCap(int line)
    {
        int day = Data.ReadWriteDataDailyTrial.HasInstance ? Data.ReadWriteDataDailyTrial.Instance.GetCurrentDayIndex() : 0;
        int cap = DailyTrialParameter.Instance.CheckParameter(day) ? DailyTrialParameter.Instance.GetMaxLevelTowerCanUpgrade(day, line) : -1;
        var rows = MapRuleParameter.Instance.listMapRuleDaily;
        for (int i = 0; i < rows.Count; i++) cap = Math.Max(cap, rows[i].TowerCap(line));
        return cap;
    }

    private void InitPool(int line, int level)
    {
        var key = KeyOf(line, level);
        var pool = EngineWorld.Current.Pool;
        if (pool.IsRegistered(key)) return;
        var path = TemplatePath(line, level);
        var template = Resources.LoadTemplate(path);
        if (template is null)
        {
            EngineLog.Error($"There is no tower template \"{path}\".");
            return;
        }
        pool.Register(key, template, 0);
        // made now, so a build later only takes it out
        var go = pool.Spawn(key, PoolPosition, 0f, Transform);
        pool.Despawn(go);
    }

    public bool IsPooled(int id, int level) => EngineWorld.Current.Pool.IsRegistered(KeyOf(id, level));

    /// <summary>A tower of the line and level from its pool, active at the origin under the spawner. The pair must have been pooled.</summary>
    public TowerModel Get(int id, int level)
    {
        var go = EngineWorld.Current.Pool.Spawn(KeyOf(id, level), Vector3.Zero, 0f, Transform);
        return go.GetComponent<TowerModel>()
            ?? throw new InvalidOperationException($"\"{TemplatePath(id, level)}\" has no tower model.");
    }

    // ---- the mage's mini dragons

    public const string MiniDragonName = "MiniDragon";
    private static readonly string MiniDragonKey = MiniDragonName + "(Clone)";

    /// <summary>Registers the dragon bin once; registering again adds nothing.</summary>
    public void InitMiniDragon(Template template)
    {
        var pool = EngineWorld.Current.Pool;
        if (!pool.IsRegistered(MiniDragonKey)) pool.Register(MiniDragonKey, template, 1);
    }

    /// <summary>A dragon from its bin, inactive, under this object; none before the bin is registered.</summary>
    public MiniDragonController? GetMiniDragon()
    {
        var pool = EngineWorld.Current.Pool;
        if (!pool.IsRegistered(MiniDragonKey)) return null;
        var go = pool.Spawn(MiniDragonKey, PoolPosition, 0f, Transform);
        go.SetActive(false);
        return go.GetComponent<MiniDragonController>();
    }

    /// <summary>Back under this object, parked and inactive, into its bin.</summary>
    public void PushMiniDragon(MiniDragonController dragon)
    {
        if (!dragon.Exists()) return;
        var go = dragon.GameObject;
        go.SetActive(false);
        go.Transform.SetParent(Transform, false);
        go.Transform.Position = PoolPosition;
        EngineWorld.Current.Pool.Despawn(go);
    }

    public void Push(TowerModel tower, int id, int level) => Push(tower.GameObject);

    /// <summary>Parks the object, deactivates it and gives it back to its pool.</summary>
    public void Push(GameObject go)
    {
        if (!go.Exists()) return;
        go.Transform.Position = PoolPosition;
        go.SetActive(false);
        EngineWorld.Current.Pool.Despawn(go);
    }
}

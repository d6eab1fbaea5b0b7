using Middle;
using System.Collections;
using System.Globalization;
using System.Numerics;
using Pathwarden.Engine;
using Pathwarden.Engine.Tweening;

/// <summary>
/// The keeper of the player's units in a battle: pools the battle's heroes and every ally
/// template, places the heroes on their start points and hands allies out and back. Objects are
/// never destroyed in battle: a returned one is parked and deactivated.
/// </summary>
public sealed class SpawnAlly : SingletonComponent<SpawnAlly>
{
    public const string HeroFolder = "Heroes/", AllyFolder = "Allies/";
    public Vector3 PoolPosition = ObjectPool.ParkPosition;
    private readonly Dictionary<int, HeroModel> listActiveHero = new();
    // pool keys, made once per (id, level) or hero id
    private readonly Dictionary<int, string> allyKeys = new(), heroKeys = new();
    private readonly List<int> battleHeroIds = new();

    public Dictionary<int, HeroModel> ListActiveHero => listActiveHero;

    protected override void Awake() => instance = this;

    private static string N(int i) => i.ToString(CultureInfo.InvariantCulture);

    public static string HeroTemplateName(int heroID) => "hero_" + N(heroID);

    public static string AllyTemplateName(int id, int level) => "ally_" + N(id) + "_" + N(level);

    private string HeroKey(int heroID)
    {
        if (!heroKeys.TryGetValue(heroID, out var key)) heroKeys[heroID] = key = HeroTemplateName(heroID) + "(Clone)";
        return key;
    }

    private string AllyKey(int id, int level)
    {
        int k = id * 1000 + level;
        if (!allyKeys.TryGetValue(k, out var key)) allyKeys[k] = key = AllyTemplateName(id, level) + "(Clone)";
        return key;
    }

    /// <summary>The heroes of this battle, by mode: the player's line-up, or the day's heroes in the daily trial.</summary>
    public List<int> BattleHeroIds()
    {
        battleHeroIds.Clear();
        switch (ModeManager.Instance.gameMode)
        {
            case GameMode.CampaignMode:
            case GameMode.TournamentMode:
                var selected = GameData.Instance.listHeroesIdsSelected;
                for (int i = 0; i < selected.Count; i++) battleHeroIds.Add(selected[i]);
                // a battle opened without the hero screen takes the saved line-up
                if (battleHeroIds.Count == 0 && Data.ReadWriteDataHeroPrepare.HasInstance)
                {
                    var saved = Data.ReadWriteDataHeroPrepare.Instance.GetListHeroIDSaved();
                    for (int i = 0; i < saved.Length; i++)
                        if (saved[i] >= 0) battleHeroIds.Add(saved[i]);
                }
                break;
            case GameMode.DailyTrialMode:
                int day = Data.ReadWriteDataDailyTrial.HasInstance ? Data.ReadWriteDataDailyTrial.Instance.GetCurrentDayIndex() : 0;
                if (DailyTrialParameter.Instance.CheckParameter(day)) battleHeroIds.AddRange(DailyTrialParameter.Instance.getListInputHeroesID(day));
                break;
        }
        return battleHeroIds;
    }

    /// <summary>One pooled object of each battle hero, made now, parked inactive.</summary>
    public void InitPoolHeroes()
    {
        var ids = BattleHeroIds();
        var pool = EngineWorld.Current.Pool;
        for (int i = 0; i < ids.Count; i++)
        {
            if (ids[i] < 0) continue;
            var key = HeroKey(ids[i]);
            if (pool.IsRegistered(key)) continue;
            var path = HeroFolder + HeroTemplateName(ids[i]);
            var template = Resources.LoadTemplate(path);
            if (template is null)
            {
                EngineLog.Error($"There is no hero template \"{path}\".");
                continue;
            }
            pool.Register(key, template, 0);
            var go = pool.Spawn(key, Vector3.Zero, 0f, Transform);
            Park(go);
        }
    }

    /// <summary>Hero i of the battle stands on start point i of the map and holds it as its post.</summary>
    public void InitHeroesStartPosition()
    {
        var ids = BattleHeroIds();
        var manager = HeroStartPositionManager.Instance;
        if (manager.listStartPosition.Length == 0) manager.listStartPosition = MapStartPoints();
        var starts = manager.listStartPosition;
        for (int i = 0; i < ids.Count; i++)
        {
            var hero = Get(ids[i]);
            if (hero is null) continue;
            if (i < starts.Length && starts[i].Exists())
            {
                var p = starts[i].Position;
                hero.Transform.Position = p;
                hero.SetAssignedPosition(p);
            }
            else EngineLog.Warning($"The map has no start point {i} for hero {ids[i]}.");
            listActiveHero.TryAdd(ids[i], hero);
        }
    }

    /// <summary>The loaded map's hero start points, in order.</summary>
    private static Transform[] MapStartPoints()
    {
        var starts = GameObject.Find(MapTemplate.HeroStartsName);
        if (starts is null) return Array.Empty<Transform>();
        var t = starts.Transform;
        var points = new Transform[t.ChildCount];
        for (int i = 0; i < points.Length; i++) points[i] = t.GetChild(i);
        return points;
    }

    /// <summary>A hero from its pool, active at the origin under the spawner; none for an id below 0 or not pooled.</summary>
    public HeroModel? Get(int heroID)
    {
        if (heroID < 0)
        {
            EngineLog.Error($"There is no hero {heroID}.");
            return null;
        }
        var key = HeroKey(heroID);
        var pool = EngineWorld.Current.Pool;
        if (!pool.IsRegistered(key)) return null;
        var go = pool.Spawn(key, Vector3.Zero, 0f, Transform);
        return go.GetComponent<HeroModel>();
    }

    public void Push(HeroModel hero)
    {
        Tweens.Kill(hero.Transform);
        Park(hero.GameObject);
    }

    /// <summary>Registers the ally template of (id, level) with that many made in advance; a second registration keeps the first pool.</summary>
    public void PushAlliesToPool(int id, int level, int allocateNumber)
    {
        var key = AllyKey(id, level);
        var pool = EngineWorld.Current.Pool;
        if (pool.IsRegistered(key)) return;
        var path = AllyFolder + AllyTemplateName(id, level);
        var template = Resources.LoadTemplate(path);
        if (template is null)
        {
            EngineLog.Error($"There is no ally template \"{path}\".");
            return;
        }
        pool.Register(key, template, allocateNumber);
        var go = pool.Spawn(key, Vector3.Zero, 0f, Transform);
        Park(go);
    }

    /// <summary>An ally from its pool, inactive under the spawner: the caller places, initialises and shows it.</summary>
    public AllyModel? Get(int id, int level)
    {
        var key = AllyKey(id, level);
        var pool = EngineWorld.Current.Pool;
        if (!pool.IsRegistered(key)) return null;
        var go = pool.Spawn(key, Vector3.Zero, 0f, Transform);
        go.SetActive(false);
        return go.GetComponent<AllyModel>();
    }

    /// <summary>Takes the ally back after the delay (at least the next frame).</summary>
    public void Push(AllyModel ally, float delay)
    {
        Tweens.Kill(ally.Transform);
        // a delay of 0 still waits for the next frame
        ally.CustomInvoke<AllyModel>(ParkCall, static a => ParkAlly(a), MathF.Max(delay, MinParkDelay));
    }

    const string ParkCall = "ParkAlly";
    const float MinParkDelay = 0.0001f;

    private static void ParkAlly(AllyModel ally)
    {
        var spawner = InstanceIfExists;
        if (spawner is null) ally.GameObject.SetActive(false);
        else spawner.Park(ally.GameObject);
    }

    private void Park(GameObject go)
    {
        if (!go.Exists()) return;
        go.Transform.Position = PoolPosition;
        go.SetActive(false);
        var pool = EngineWorld.Current.Pool;
        if (pool.Owns(go)) pool.Despawn(go);
    }

    /// <summary>Everybody on the player's side gets full health (a wave called from the map).</summary>
    public void RestoreHealthForAllAllies()
    {
        var allies = GameData.Instance.listActiveAlly;
        for (int i = 0; i < allies.Count; i++) allies[i].RestoreHealth();
    }

    /// <summary>The hero's active skill's cool-down, seconds (0 without one).</summary>
    public float GetHeroSkillCooldownTime(int heroID) => BattleHero(heroID)?.HeroSkillController?.GetActiveSkillCooldownTime() ?? 0f;

    public string GetHeroSkillUseType(int heroID) => BattleHero(heroID)?.HeroSkillController?.GetActiveSkillUseType() ?? "";

    private HeroModel? BattleHero(int heroID) =>
        HeroesManager.InstanceIfExists?.GetHero(heroID) ?? (listActiveHero.TryGetValue(heroID, out var hero) ? hero : null);

    public void Reload() { }
}

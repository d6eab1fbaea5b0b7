using System.Globalization;
using System.Numerics;
using System.Text;
using Middle;
using Pathwarden.Engine;
using static Pathwarden.Game.Tests.Battle.LaneTestKit;

namespace Pathwarden.Game.Tests.Battle.Towers;

/// <summary>
/// A battle for tower tests: a campaign battle on a fixture map whose rules allow every line up to
/// level 4, a tower table of the test's own (every line and level, numbers 0 unless set), one gate
/// whose lanes run through the given points, and towers built the way the buy ring builds them.
/// </summary>
internal sealed class TowerBattle : IDisposable
{
    public readonly HeadlessHost Host;
    private readonly BattleKit kit;

    /// <summary>Rows: (line, level, "column=value;..."); rows not given get price 100 + 10 × level and zeros.</summary>
    public TowerBattle(IEnumerable<(int line, int level, string cells)> rows, Vector3[] lane, Action<BattleKit>? setUp = null,
        GameMode mode = GameMode.CampaignMode, Action<HeadlessHost>? before = null)
    {
        kit = new BattleKit().EnsureBattle(mode, 0);
        if (mode == GameMode.DailyTrialMode) kit.DailyTrialDays(20, 100, 10000, new[] { 0, 0, 0, 0 }, new[] { 1, 0, 0, 0 });
        kit.Write("Parameters/tower_parameter.csv", Table(rows));
        setUp?.Invoke(kit);
        Host = kit.Boot(mode, before: h =>
        {
            var rules = MapRuleParameter.Instance;
            var all = new CampaignMap { mapID = 0, tower_0_level = 4, tower_1_level = 4, tower_2_level = 4, tower_3_level = 4, tower_4_level = 4, tutorial_param_0 = "", tutorial_param_1 = "", tutorial_param_2 = "" };
            if (rules.listMapRuleCampaign.Count == 0) rules.SetMapRuleParameter(all);
            else rules.listMapRuleCampaign[0] = all;
            before?.Invoke(h);
        });
        Host.Step(2);
        Assert.Equal(SceneNames.Gameplay, Host.World.ActiveScene.Name);
        GameData.Instance.CurrentHealth = 20;
        OneGate(3, lane.Length > 0 ? lane : new[] { V(-6, 0), V(6, 0) });
    }

    public static string Table(IEnumerable<(int line, int level, string cells)> rows)
    {
        var given = rows.ToDictionary(r => (r.line, r.level), r => r.cells);
        var all = new List<(int, int, string)>();
        for (int line = 0; line < 5; line++)
            for (int level = 0; level < 5; level++)
                all.Add((line, level, given.TryGetValue((line, level), out var c) ? c : ""));
        return Pathwarden.Game.Tests.Towers.TowerTestKit.TowerTable(all.ToArray());
    }

    public static GameData Data => GameData.Instance;

    /// <summary>The map's build slot of that id.</summary>
    public static Vector3 Slot(int id) =>
        (GameObject.Find("BuildRegion_" + id.ToString(CultureInfo.InvariantCulture)) ?? throw new Xunit.Sdk.XunitException($"no slot {id}")).Transform.Position;

    /// <summary>What the buy ring does: a level-0 tower of the line from the pool, built, shown on the point, paid.</summary>
    public static TowerModel Build(int line, Vector3 at, int regionID = 0, int level = 0)
    {
        var tower = SpawnTower.Instance.Get(line, level);
        tower.StartBuild(line, level, regionID);
        tower.Appear();
        tower.PlaceAt(at);
        Data.DecreaseMoney(tower.tower.price);
        TowerControlSoundController.Instance.PlayBuild(line);
        return tower;
    }

    /// <summary>An enemy of the kind walking lane 0 from its first point, its row changed first.</summary>
    public static EnemyModel Enemy(int id = 0, int speed = 0, int health = 10_000, bool air = false, int lane = 0)
    {
        EnemyBattle.SetRow(id, r => { r.health = health; r.speed = speed; r.isAir = air; r.armor_physics = 0; r.armor_magic = 0; r.change_avoid_melee = 0; r.isBoss = false; r.isUnderGround = false; return r; });
        var e = SpawnEnemy.Instance.Get(id)!;
        e.Transform.LocalScale = Vector3.One;
        e.SetDataStartRun(id, 0, 0, lane, 0f, -1);
        Assert.NotNull(e.GetFSMController());
        return e;
    }

    public static int Lost(EnemyModel e) => EnemyBattle.Lost(e);

    /// <summary>Times (battle seconds) at which the tower's reload timer started attacks.</summary>
    public List<double> AttackTimes(TowerModel tower)
    {
        var times = new List<double>();
        tower.towerAttackController!.StartAttack.AddSlot(() => times.Add(Time.GameTime));
        return times;
    }

    public void Step(int frames = 1) => Host.Step(frames);

    public void Seconds(double s) => Host.StepSeconds(s);

    public void Dispose()
    {
        Host.Dispose();
        kit.Dispose();
    }
}

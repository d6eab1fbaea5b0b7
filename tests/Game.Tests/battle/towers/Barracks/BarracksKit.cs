using System.Numerics;
using Middle;
using Pathwarden.Engine;
using static GeneralVariable.GeneralVariable;

namespace Pathwarden.Game.Tests.Battle.Towers;

/// <summary>
/// A campaign battle on map 0 for the barracks: its slot 2 stands beside the road, its default rally
/// point lies on lane 1; the player's hand builds, rallies, upgrades and sells through the rings.
/// </summary>
internal sealed class BarracksKit : IDisposable
{
    public const int Region = 2;
    /// <summary>Level 0's row of the tests: rally range 160 px (2 world units), reload 10 s.</summary>
    public const string Level0 = "reload=10000;attack_range=160;damage_physics_min=4;damage_physics_max=8;unit_health=50;unit_attackCooldown=1000;" +
        "unit_attack_range_min=20;unit_attack_range_average=40;unit_attack_range_max=60;unit_moveSpeed=90";
    public const string Level1 = "reload=10000;attack_range=170;damage_physics_min=6;damage_physics_max=10;unit_health=90;unit_armor_physics=15;unit_attackCooldown=1000;" +
        "unit_attack_range_min=20;unit_attack_range_average=40;unit_attack_range_max=60;unit_moveSpeed=90";

    public readonly HeadlessHost Host;
    private readonly BattleKit kit = new();

    public BarracksKit(string level0 = Level0, string level1 = Level1)
    {
        kit.EnsureBattle(GameMode.CampaignMode, 0);
        kit.Write("Parameters/tower_parameter.csv", TowerBattle.Table(new[] { (1, 0, level0), (1, 1, level1) }));
        // one far-off spawn, so no wave walks in while a test plays
        kit.Waves("Parameters/MapCampaign/map_0", 20, 1000, 10000, new[] { 0, 600000, 0, 0 });
        Host = RingTaps.Battle(kit);
        GameData.Instance.Money = 5000;
    }

    public static TowerSpawnAllyController Spawner(TowerModel tower) => tower.GetComponent<TowerSpawnAllyController>()!;

    public static List<AllyModel> Squad(TowerModel tower) =>
        Spawner(tower).ListAllyControl.Where(a => a is not null).Select(a => a!).ToList();

    public static List<AllyModel> ActiveAllies() => GameData.Instance.listActiveAlly.OfType<AllyModel>().ToList();

    public static Vector3 DefaultRally => RingTaps.Slot(Region).spawnAllyPosition!.Position;

    /// <summary>A barracks on the slot, bought through its ring (slot, then the barracks button twice).</summary>
    public TowerModel Build() => Host.Buy(Region, 1);

    /// <summary>The rally button of the barracks' ring, then a tap on the point.</summary>
    public void Rally(TowerModel tower, Vector3 point)
    {
        Host.TapTower(tower);
        Assert.True(RingTaps.UpgradeRing.buttonChangePosition!.ActiveSelf);
        Host.TapButton(RingTaps.UpgradeRing.buttonChangePosition!.GetComponent<MoveAllyButtonController>()!);
        Assert.True(GameData.Instance.recordingPosition);
        Host.StepSeconds(0.4);
        Host.TapWorld(point);
        Host.Step();
    }

    /// <summary>The ring's next-level button, twice.</summary>
    public TowerModel Upgrade(TowerModel tower)
    {
        Host.TapTower(tower);
        var next = RingTaps.UpgradeRing.upgradeButtonController!;
        Host.TapButton(next);
        Host.TapButton(next);
        Host.Step();
        return GameData.Instance.listActiveTower.Single(t => t.regionID == Region);
    }

    public void Sell(TowerModel tower)
    {
        Host.TapTower(tower);
        var sell = RingTaps.UpgradeRing.sellButtonController!;
        Host.TapButton(sell);
        Host.TapButton(sell);
        Host.Step();
    }

    /// <summary>Whether a road collider of the map lies under the point.</summary>
    public static bool OnRoad(Vector3 p)
    {
        var hits = new List<Collider2D>();
        Physics2D.OverlapPointAll(new Vector2(p.X, p.Y), hits, 1 << (MapTemplate.MapLayer % 32));
        return hits.Any(c => c.GameObject.CompareTag(ROAD_TAG));
    }

    /// <summary>A map point, in world units, from the layout's pixels.</summary>
    public static Vector3 Px(float x, float y) => MapLayout.ToWorld(new[] { x, y });

    public static float Flat(Vector3 a, Vector3 b) => Vector2.Distance(new Vector2(a.X, a.Y), new Vector2(b.X, b.Y));

    /// <summary>Every soldier stands on its own formation point.</summary>
    public static void AssertInFormation(TowerModel tower, Vector3 around)
    {
        var spawner = Spawner(tower);
        var squad = spawner.ListAllyControl;
        for (int i = 0; i < squad.Count; i++)
        {
            var soldier = squad[i];
            Assert.NotNull(soldier);
            var point = spawner.startPositionParameters[i].position;
            Assert.True(Flat(soldier!.Transform.Position, point) < 0.05f, $"soldier {i} at {soldier.Transform.Position}, its point {point}");
            Assert.True(Flat(point, around) < 0.4f, $"point {i} {point} is not around {around}");
        }
    }

    public void Dispose()
    {
        Host.Dispose();
        kit.Dispose();
    }
}

using System.Globalization;
using System.Numerics;
using Middle;
using Pathwarden.Engine;

namespace Pathwarden.Desktop.Demo;

/// <summary>
/// The window's battle benchmark (<c>--scene BattleCrowd</c>): a campaign map's battle with three
/// heroes, 40 towers (archers, artillery and mages of levels 0 to 3: the map's own plots and more
/// beside its road) and a crowd of 500 enemies spread along the lanes. The crowd is healed below
/// half its health and topped up as enemies leave, and the lives are kept full, so the battle stays
/// at its busiest for as long as the run lasts.
/// </summary>
public static class BattleCrowdScene
{
    public const string Name = "BattleCrowd";
    /// <summary>A desert map that takes three heroes and every line to level 3.</summary>
    public const int MapId = 10;
    public const int EnemyCount = 500, TowerCount = 40;
    private static readonly int[] LineUp = { 0, 1, 2 };

    /// <summary>Boots the game, then the battle of <see cref="MapId"/> with the line-up and the crowd's director.</summary>
    public static void Start(EngineWorld world)
    {
        GameBoot.Start(world);
        ModeManager.Instance.gameMode = GameMode.CampaignMode;
        MiddleDelivery.Instance.MapIDSelected = MapId;
        MiddleDelivery.Instance.ClearListHeroID();
        foreach (var id in LineUp) MiddleDelivery.Instance.AddHeroIDToList(id);
        world.LoadSceneNow(SceneNames.Gameplay);
        new GameObject("BattleCrowd").AddComponent<BattleCrowdDirector>();
    }
}

/// <summary>Builds the towers and the crowd once the battle stands, then keeps the crowd whole.</summary>
public sealed class BattleCrowdDirector : Behaviour
{
    /// <summary>Ground enemies without summons: walkers, a runner, a brute, archers that shoot back, the sturdy juggernaut.</summary>
    private static readonly int[] Kinds = { 0, 1, 2, 3, 21 };
    private static readonly int[] Lines = { 0, 2, 3 };
    private const int TopLevel = 3;
    private readonly List<(EnemyModel Enemy, float Along)> placing = new(BattleCrowdScene.EnemyCount);
    private int frame;
    private int spawned;
    private bool built;

    protected override void Update()
    {
        frame++;
        if (!built)
        {
            // the battle's readers and pools stand after its first frame
            if (frame < 2 || GameplayManager.Instance is null || SpawnTower.InstanceIfExists is null || SpawnEnemy.InstanceIfExists is null) return;
            Build();
            built = true;
            return;
        }
        // an enemy has its lane once it has started walking: then it is moved on to its place
        for (int i = placing.Count - 1; i >= 0; i--)
        {
            var (e, along) = placing[i];
            if (e.monsterPathData is not { } path) continue;
            LineManager.RequestMove(e, path, along * Length(path));
            placing.RemoveAt(i);
        }
        var battle = GameData.Instance;
        var enemies = battle.listActiveEnemy;
        for (int i = 0; i < enemies.Count; i++)
        {
            // near the exit an enemy goes back along its lane: no life is lost, the camera never shakes
            if (enemies[i].monsterPathData is { } lane && lane.firstAnchor.IsOnLastSegment)
                LineManager.RequestMove(enemies[i], lane, -0.6f * Length(lane));
            var health = enemies[i].healthController;
            if (health is not null && health.CurrentHealth < health.OriginHealth / 2) health.CurrentHealth = health.OriginHealth;
        }
        var allies = battle.listActiveAlly;
        for (int i = 0; i < allies.Count; i++)
        {
            var a = allies[i];
            if (a.IsAlive && a.GetCurHp() < a.GetMaxHp() / 2) a.RestoreHealth();
        }
        battle.CurrentHealth = Math.Max(battle.CurrentHealth, battle.TotalHealth);
        // those who reached the exit come back at the start of the road, a few a frame
        for (int n = 0; n < 4 && enemies.Count < BattleCrowdScene.EnemyCount; n++) Spawn(0.2f * (spawned % 10) / 10f);
    }

    private static float Length(MonsterPathData path)
    {
        var lengths = path.firstAnchor.lineData.segmentLengths;
        float total = 0;
        for (int k = 0; k < lengths.Length; k++) total += lengths[k];
        return total;
    }

    private void Build()
    {
        var layout = MapLayout.Load("map_campaign_" + BattleCrowdScene.MapId.ToString(CultureInfo.InvariantCulture))
            ?? throw new InvalidOperationException("the crowd's map is missing");
        int built = 0;
        for (int slot = 0; slot < layout.buildSlots.Count && built < BattleCrowdScene.TowerCount; slot++)
            Tower(built++, slot, MapLayout.ToWorld(layout.buildSlots[slot].pos));
        // the rest stand beside the roads, off them and apart from each other, evenly along the lanes
        var roads = new List<List<Vector2>>();
        foreach (var gate in layout.gates)
            foreach (var lane in gate.lanes)
            {
                var points = new List<Vector2>();
                foreach (var p in lane) points.Add(MapShapes.Px(p));
                roads.Add(points);
            }
        var taken = new List<Vector2>();
        foreach (var slot in layout.buildSlots) taken.Add(MapShapes.Px(slot.pos));
        for (int pass = 0; pass < 8 && built < BattleCrowdScene.TowerCount; pass++)
            foreach (var road in roads)
            {
                float length = MapShapes.Length(road);
                for (float s = 40f + pass * 17f; s < length - 40f && built < BattleCrowdScene.TowerCount; s += 70f)
                {
                    var ahead = MapShapes.At(road, s + 4f) - MapShapes.At(road, s - 4f);
                    if (ahead.LengthSquared() <= 0) continue;
                    var side = Vector2.Normalize(new Vector2(-ahead.Y, ahead.X));
                    var p = MapShapes.At(road, s) + side * (pass % 2 == 0 ? 1f : -1f) * (70f + pass / 2 * 12f);
                    if (p.X < 40f || p.Y < 60f || p.X > MapLayout.FieldWidth - 40f || p.Y > MapLayout.FieldHeight - 80f) continue;
                    if (!Clear(p, roads, taken)) continue;
                    taken.Add(p);
                    Tower(built++, -1, MapLayout.ToWorld(new[] { p.X, p.Y }));
                }
            }
        GameplayManager.Instance!.StartWave();
        for (int i = 0; i < BattleCrowdScene.EnemyCount; i++) Spawn(0.9f * i / BattleCrowdScene.EnemyCount);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"battle crowd: map {BattleCrowdScene.MapId}, {GameData.Instance.listActiveTower.Count} towers, {GameData.Instance.listActiveEnemy.Count} enemies"));
    }

    private static bool Clear(Vector2 p, List<List<Vector2>> roads, List<Vector2> taken)
    {
        foreach (var road in roads)
            if (MapShapes.Project(road, p).Item1 < 52f) return false;
        foreach (var t in taken)
            if (Vector2.Distance(t, p) < 58f) return false;
        return true;
    }

    private static void Tower(int n, int slot, Vector3 at)
    {
        int line = Lines[n % Lines.Length], level = Math.Min(n / Lines.Length % (TopLevel + 1), SpawnTower.LevelCap(line));
        if (level < 0) return;
        var tower = SpawnTower.Instance.Get(line, level);
        tower.StartBuild(line, level, slot);
        tower.Appear();
        tower.PlaceAt(at);
    }

    private void Spawn(float along)
    {
        int kind = Kinds[spawned % Kinds.Length];
        var enemy = SpawnEnemy.Instance.Get(kind);
        if (enemy is null) return;
        int lanes = Math.Max(Config.Instance.LineCount, 1), gates = Math.Max(MapController.InstanceIfExists?.GateCount ?? 1, 1);
        enemy.SetDataStartRun(kind, (int)MiddleDelivery.Instance.BattleLevel, spawned % gates, spawned / gates % lanes, along, -1);
        enemy.GetFSMController();
        if (along > 0) placing.Add((enemy, along));
        spawned++;
    }
}

using System.Globalization;
using System.Numerics;
using System.Text;
using BenchmarkDotNet.Attributes;
using Middle;
using Pathwarden.Engine;

namespace Pathwarden.Engine.Bench;

/// <summary>
/// One battle frame with 500 enemies walking their lanes, each hit once a frame through its damage
/// intake, 40 towers (archers, artillery and mages of levels 0 to 3) on 40 build slots along the
/// road shooting at them, their projectiles in flight, three heroes of the line-up fighting on the
/// road and eight barracks (levels 0 to 3) whose squads hold the road at their rally points. Goal:
/// under 2 ms of logic and 0 bytes per frame in steady state. The map is one long zig-zag road so
/// nobody reaches the exit while the benchmark runs, and anyone below half their health is healed,
/// so nobody dies either. With <see cref="FightBack"/> every other enemy is an archer whose reach
/// covers the field: half the crowd stands shooting the soldiers and heroes while the rest walks
/// into the squads and strikes back at them.
/// </summary>
[MemoryDiagnoser]
// a fixed count of frames, so the enemies are still on their road when the last one is measured
[SimpleJob(launchCount: 1, warmupCount: 3, iterationCount: 15, invocationCount: 1000)]
public class BattleBenchmark
{
    /// <summary>The crowd on the road; a frame's cost should grow with it, not faster.</summary>
    [Params(100, 500, 2000)]
    public int EnemyCount = 500;
    public const int TowerCount = 40;
    public const int BarracksCount = 8, BarracksLine = 1, SquadSize = TowerSpawnAllyController.Slots;
    /// <summary>A fighter on foot, a shooter and a second fighter.</summary>
    private static readonly int[] LineUp = { 0, 1, 2 };
    /// <summary>A sturdy enemy with no skill of its own (the juggernaut shrugs off arrows and spells while it walks), healed before it can die.</summary>
    public const int EnemyId = 21;
    /// <summary>The goblin archer: the shooter of the fighting-back case.</summary>
    public const int ShooterId = 3;

    /// <summary>Half the enemies shoot, the other half fights the squads and heroes it walks into.</summary>
    [Params(false, true)]
    public bool FightBack;
    /// <summary>The lines that shoot, in build order: archers, artillery, mages.</summary>
    private static readonly int[] Lines = { 0, 2, 3 };
    public const int TopLevel = 3;

    private HeadlessHost host = null!;
    private string root = "";
    private readonly CommonAttackDamage hit = new(1, 0, 0f) { isNotPlayIgnoreArmorEffect = true };
    private readonly List<EnemyModel> enemies = new();
    private readonly List<BulletModel> bullets = new(256);
    private readonly List<HeroModel> heroes = new(3);
    private readonly List<TowerSpawnAllyController> barracks = new(BarracksCount);

    [GlobalSetup]
    public void Setup()
    {
        var kinds = FightBack ? new[] { EnemyId, ShooterId } : new[] { EnemyId };
        root = BattleResources.Make("map_campaign_0", "Parameters/MapCampaign/map_0", EnemyCount, kinds, TowerCount, BarracksCount, LineUp.Length);
        // the archers reach across the field and hit lightly: a volley never fells a unit between two heals
        // as sturdy as the juggernaut, so the whole crowd is on the road at once
        BattleResources.ChangeEnemy(root, EnemyId, ("health", "1200"));
        if (FightBack) BattleResources.ChangeEnemy(root, ShooterId, ("attack_range_max", "2000"), ("attack_physics_min", "1"), ("attack_physics_max", "3"), ("health", "3000"));
        host = new HeadlessHost();
        host.World.Resources.Root = root;
        GameBoot.Start(host.World);
        ModeManager.Instance.gameMode = GameMode.CampaignMode;
        MiddleDelivery.Instance.MapIDSelected = 0;
        // what the world map's Play does: the line-up goes with the player into the battle
        MiddleDelivery.Instance.ClearListHeroID();
        foreach (var id in LineUp) MiddleDelivery.Instance.AddHeroIDToList(id);
        host.World.LoadSceneNow(SceneNames.Gameplay);
        host.Step();
        BuildTowers();
        BuildBarracks();
        foreach (var id in LineUp)
            heroes.Add(HeroesManager.Instance.GetHero(id) ?? throw new InvalidOperationException($"hero {id} is not in the battle"));
        GameplayManager.Instance!.StartWave();
        // one spawn every 20 ms of the wave; the first ones, under fire while the rest come, are healed
        if (!host.StepUntil(() => { BattleResources.HealCrowd(GameData.Instance.listActiveEnemy); return GameData.Instance.listActiveEnemy.Count == EnemyCount; }, 60 * (10 + EnemyCount / 50)))
            throw new InvalidOperationException($"only {GameData.Instance.listActiveEnemy.Count} enemies came");
        enemies.AddRange(GameData.Instance.listActiveEnemy);
        // the crowd's head walks past the last squad; every squad and hero then holds its own enemies
        for (int i = 0; i < 60 * 90 && !AllFighting(); i++) Frame();
        for (int i = 0; i < 600; i++) Frame(); // warm up: routines and lists settle
        Prime();
        for (int i = 0; i < 60; i++) Frame();
        var before = new float[enemies.Count];
        for (int i = 0; i < enemies.Count; i++) before[i] = Walked(enemies[i]);
        for (int i = 0; i < 60; i++) Frame();
        // what is measured must be what it claims: everyone still on the map, walking, hit, shot at, fought
        if (GameData.Instance.listActiveEnemy.Count != EnemyCount) throw new InvalidOperationException("enemies left the road during the warm-up");
        // an enemy not walking is held in a duel by a hero or a soldier, or stands shooting
        int walking = 0, held = 0, shooting = 0, striking = 0;
        for (int i = 0; i < enemies.Count; i++)
        {
            var state = enemies[i].GetFSMController()?.GetCurrentState()?.entityStateEnum;
            if (state is EntityStateEnum.EnemyAttack) striking++;
            if (Walked(enemies[i]) - before[i] > 0.1f) walking++;
            else if (state is EntityStateEnum.EnemyWaitForAtk or EntityStateEnum.EnemyAttack) held++;
            else if (state is EntityStateEnum.EnemyRangerAtk) shooting++;
        }
        // the squads and heroes hold a few dozen: of a small crowd, that is a good part
        int walkers = FightBack ? EnemyCount / 2 : EnemyCount;
        if (walking < walkers / 2 || walking + held + shooting < EnemyCount)
            throw new InvalidOperationException($"{walking} enemies walk, {held} are held in duels, {shooting} shoot, {EnemyCount - walking - held - shooting} stand about");
        if (FightBack && (shooting < EnemyCount / 2 - held || striking == 0 || EnemyBulletsInFlight() == 0))
            throw new InvalidOperationException($"{shooting} enemies shoot, {striking} strike back, {EnemyBulletsInFlight()} of their bullets fly");
        if (enemies[0].healthController!.CurrentHealth >= enemies[0].healthController!.OriginHealth) throw new InvalidOperationException("the hits do not land");
        if (GameData.Instance.listActiveTower.Count != TowerCount + BarracksCount) throw new InvalidOperationException($"{GameData.Instance.listActiveTower.Count} towers stand");
        if (BulletsInFlight() == 0) throw new InvalidOperationException("no projectile is in flight");
        if (!AllFighting()) throw new InvalidOperationException(Fighters());
    }

    // how far along its lane an enemy is: its place on the map stands still while it rounds a tight bend
    private static float Walked(EnemyModel e)
    {
        var rear = e.monsterPathData!.firstAnchor;
        float d = rear.lenProgress;
        for (int i = 0; i < rear.pathSegmentId; i++) d += rear.lineData.segmentLengths[i];
        return d;
    }

    // what the buy ring does for a barracks: its squad comes out to the slot's rally point on the road
    private void BuildBarracks()
    {
        for (int i = 0; i < BarracksCount; i++)
        {
            int slot = TowerCount + i, level = i % (TopLevel + 1);
            var at = (GameObject.Find("BuildRegion_" + slot.ToString(CultureInfo.InvariantCulture))
                ?? throw new InvalidOperationException($"no build slot {slot}")).Transform.Position;
            var tower = SpawnTower.Instance.Get(BarracksLine, level);
            tower.StartBuild(BarracksLine, level, slot);
            tower.Appear();
            tower.PlaceAt(at);
            barracks.Add(tower.GetComponent<TowerSpawnAllyController>() ?? throw new InvalidOperationException("a barracks without its spawner"));
        }
    }

    private static bool Fights(CharacterModel unit) =>
        unit.IsAlive && unit.GetFSMController()?.GetCurrentState()?.entityStateEnum is EntityStateEnum.HeroMeleeAtk or EntityStateEnum.HeroRangeAtk;

    /// <summary>Every hero alive and attacking; every squad whole, on its feet, and at least one of it striking.</summary>
    private bool AllFighting()
    {
        foreach (var hero in heroes) if (!hero.GameObject.ActiveInHierarchy || !Fights(hero)) return false;
        foreach (var spawner in barracks)
        {
            var squad = spawner.ListAllyControl;
            bool striking = false;
            for (int i = 0; i < squad.Count; i++)
            {
                if (squad[i] is not { IsAlive: true } soldier) return false;
                striking |= Fights(soldier);
            }
            if (!striking) return false;
        }
        return true;
    }

    private string Fighters()
    {
        var text = new StringBuilder();
        foreach (var hero in heroes)
            text.Append("hero ").Append(hero.GameObject.Name).Append(hero.IsAlive ? " alive " : " dead ").Append(hero.curState).Append("; ");
        for (int b = 0; b < barracks.Count; b++)
        {
            text.Append("squad ").Append(b.ToString(CultureInfo.InvariantCulture)).Append(':');
            foreach (var s in barracks[b].ListAllyControl) text.Append(' ').Append(s is null ? "none" : s.IsAlive ? s.curState.ToString() : "dead");
            text.Append("; ");
        }
        return text.ToString();
    }

    // what the buy ring does for each slot: a tower of the line and level from its pool, built, shown on the slot
    private static void BuildTowers()
    {
        for (int slot = 0; slot < TowerCount; slot++)
        {
            int line = Lines[slot % Lines.Length], level = slot / Lines.Length % (TopLevel + 1);
            var at = (GameObject.Find("BuildRegion_" + slot.ToString(CultureInfo.InvariantCulture))
                ?? throw new InvalidOperationException($"no build slot {slot}")).Transform.Position;
            var tower = SpawnTower.Instance.Get(line, level);
            tower.StartBuild(line, level, slot);
            tower.Appear();
            tower.PlaceAt(at);
        }
    }

    // The pools of effects and projectiles grow to a battle's busiest moment: arrows strike every enemy
    // they cross, and where the crowd thickens hundreds of hit sparks and critical markers show at once.
    // They get that size now, so the frames measured take copies and never make them.
    private void Prime()
    {
        var pool = EngineWorld.Current.Pool;
        var all = new List<Transform>();
        GameObject.FindObjectsOfType(all, true);
        var keys = new HashSet<string>(StringComparer.Ordinal);
        foreach (var t in all)
            if (t.Name.EndsWith("(Clone)", StringComparison.Ordinal) && pool.IsRegistered(t.Name) && !IsUnit(t.Name))
                keys.Add(t.Name);
        // the marker of armour-piercing hits, which soldiers and heroes strike now and then
        if (CommonData.Instance?.IgnoreDefTemplate is { } armourBreak)
        {
            var key = armourBreak.Name + "(Clone)";
            if (!pool.IsRegistered(key)) pool.Register(key, armourBreak);
            keys.Add(key);
        }
        var taken = new List<GameObject>();
        foreach (var key in keys)
        {
            // arrows strike every enemy they cross: their sparks outnumber every other effect; every copy
            // primed beyond a peak is one more object the frame walks past
            int copies = key.StartsWith("bullet_", StringComparison.Ordinal) ? 100 : key == "ArrowHit(Clone)" ? 1500 : 500;
            for (int i = 0; i < copies; i++) taken.Add(pool.Spawn(key, ObjectPool.ParkPosition));
            foreach (var go in taken) pool.Despawn(go);
            taken.Clear();
        }
        // a shell bursting in a held crowd finds as many enemies as the battle has
        var shells = new List<BulletModel>();
        GameObject.FindObjectsOfType(shells, true);
        foreach (var b in shells) b.enemiesInAoeRange.Capacity = Math.Max(b.enemiesInAoeRange.Capacity, EnemyCount);
        var splashes = new List<DamageToAOERange>();
        GameObject.FindObjectsOfType(splashes, true);
        foreach (var d in splashes) d.enemiesInAoeRange.Capacity = Math.Max(d.enemiesInAoeRange.Capacity, EnemyCount);
        BattleResources.PrimeBuffers(EnemyCount);
    }

    // towers, enemies, heroes and soldiers have pools of their own size
    private static bool IsUnit(string name) =>
        name.StartsWith("tower_", StringComparison.Ordinal) || name.StartsWith("enemy_", StringComparison.Ordinal)
        || name.StartsWith("hero_", StringComparison.Ordinal) || name.StartsWith("ally_", StringComparison.Ordinal);

    private readonly List<EnemyBulletController> enemyBullets = new(512);

    private int EnemyBulletsInFlight()
    {
        enemyBullets.Clear();
        GameObject.FindObjectsOfType(enemyBullets);
        int n = 0;
        foreach (var b in enemyBullets) if (b.activeTrajectoryShot) n++;
        return n;
    }

    private int BulletsInFlight()
    {
        bullets.Clear();
        GameObject.FindObjectsOfType(bullets);
        int n = 0;
        foreach (var b in bullets) if (b.GameObject.ActiveInHierarchy && b.Transform.Position.X < 500f) n++;
        return n;
    }

    /// <summary>Every enemy takes a hit (and is healed below half its health), heroes and soldiers are healed below half theirs, then the frame runs.</summary>
    [Benchmark]
    public void Frame()
    {
        BattleResources.HitCrowdAndStep(host, enemies, hit);
    }

    /// <summary>Where a frame's time goes, over frames run with the world's probe set.</summary>
    public string Split(int frames) =>
        FrameSplit.Measure(host, frames, () => BattleResources.HitCrowd(enemies, hit)).Report();

    [GlobalCleanup]
    public void Cleanup()
    {
        Console.Write(Split(300));
        Console.WriteLine($"// enemies still walking at the end: {GameData.Instance.listActiveEnemy.Count} of {EnemyCount}; towers {GameData.Instance.listActiveTower.Count}; projectiles in flight {BulletsInFlight()}; enemy bullets {EnemyBulletsInFlight()}");
        Console.WriteLine("// fighting at the end: " + (AllFighting() ? "everyone" : Fighters()));
        host.Dispose();
        BattleResources.Delete(root);
    }
}

/// <summary>A resources folder of the game's own files (linked) plus one long map and a wave table of many enemies.</summary>
public static class BattleResources
{
    /// <summary>One measured frame: every enemy takes the hit (healed below half its health), heroes and soldiers are healed below half theirs, then the frame runs.</summary>
    public static void HitCrowdAndStep(HeadlessHost host, List<EnemyModel> enemies, CommonAttackDamage hit)
    {
        HitCrowd(enemies, hit);
        host.Step();
    }

    /// <summary>Enemies below half their health get it back.</summary>
    public static void HealCrowd(IReadOnlyList<EnemyModel> enemies)
    {
        for (int i = 0; i < enemies.Count; i++)
        {
            var health = enemies[i].healthController!;
            if (health.CurrentHealth < health.OriginHealth / 2) health.CurrentHealth = health.OriginHealth;
        }
    }

    /// <summary>Every enemy takes the hit (healed below half its health), heroes and soldiers are healed below half theirs.</summary>
    public static void HitCrowd(List<EnemyModel> enemies, CommonAttackDamage hit)
    {
        for (int i = 0; i < enemies.Count; i++)
        {
            var e = enemies[i];
            var health = e.healthController!;
            if (health.CurrentHealth < health.OriginHealth / 2) health.CurrentHealth = health.OriginHealth;
            e.ProcessDamage(DamageType.Range, hit);
        }
        var allies = GameData.Instance.listActiveAlly;
        for (int i = 0; i < allies.Count; i++)
        {
            var a = allies[i];
            if (a.IsAlive && a.GetCurHp() < a.GetMaxHp() / 2) a.RestoreHealth();
        }
    }

    /// <summary>
    /// What a long battle leaves grown, grown now: each particle emitter's buffer (sized at its first
    /// emission, which a primed copy has not had yet) and each fighting unit's record of the enemies
    /// it has looked at (one entry an enemy, filled as the crowd walks past it).
    /// </summary>
    public static void PrimeBuffers(int enemies)
    {
        var emitters = new List<ParticleEmitter>();
        GameObject.FindObjectsOfType(emitters, true);
        foreach (var e in emitters)
        {
            e.Emit(1);
            e.Clear();
        }
        foreach (var unit in GameData.Instance.listActiveAlly)
        {
            var machine = unit.GetFSMController();
            if (machine is null) continue;
            foreach (var state in machine.BackgroundStates)
                if (state is NewEntityDetectEnemyState look) look.EnsureCapacity(enemies);
        }
    }

    public static string Make(string mapName, string tablePath, int enemies, int enemyId, int slots = 0, int barracks = 0, int heroes = 0) =>
        Make(mapName, tablePath, enemies, new[] { enemyId }, slots, barracks, heroes);

    /// <summary>The same with the enemy kinds taken in turn, one per spawn.</summary>
    public static string Make(string mapName, string tablePath, int enemies, int[] enemyIds, int slots = 0, int barracks = 0, int heroes = 0)
    {
        var shipped = ResourceStore.LocateRoot() ?? throw new InvalidOperationException("no resources folder");
        var root = Path.Combine(Path.GetTempPath(), "pathwarden-bench-" + Guid.NewGuid().ToString("N"));
        LinkTree(shipped, root, "", new[] { "Maps", "Parameters", "Parameters/MapCampaign" });
        Write(root, "Maps/" + mapName + ".json", ZigZagMap(mapName, slots, barracks, heroes));
        if (slots + barracks > 0) Write(root, "Parameters/map_rule.csv", OpenRules(File.ReadAllText(Path.Combine(shipped, "Parameters/map_rule.csv"))));
        var csv = new StringBuilder("health,money,delta_time,wave,time,enemy_id,gate,formation_id,min_difficulty\n");
        for (int i = 0; i < enemies; i++)
            csv.Append("10000,100,5000,0,").Append((i * 20).ToString(CultureInfo.InvariantCulture)).Append(',')
               .Append(enemyIds[i % enemyIds.Length].ToString(CultureInfo.InvariantCulture)).Append(",0,0,0\n");
        Write(root, tablePath + ".csv", csv.ToString());
        return root;
    }

    /// <summary>Sets columns of an enemy kind's rows, at every level, in the folder's own copy of the enemy table.</summary>
    public static void ChangeEnemy(string root, int id, params (string column, string value)[] changes)
    {
        var file = Path.Combine(root, "Parameters/enemy_parameter.csv");
        var lines = File.ReadAllText(file).Replace("\r\n", "\n").Split('\n');
        var header = lines[0].Split(',');
        string key = id.ToString(CultureInfo.InvariantCulture);
        for (int i = 1; i < lines.Length; i++)
        {
            var cells = lines[i].Split(',');
            if (cells[0] != key) continue;
            foreach (var (column, value) in changes) cells[Array.IndexOf(header, column)] = value;
            lines[i] = string.Join(',', cells);
        }
        Write(root, "Parameters/enemy_parameter.csv", string.Join('\n', lines));
    }

    /// <summary>The campaign rules with map 0 opened to every line up to level 3 and to a line-up of three heroes.</summary>
    private static string OpenRules(string table)
    {
        var lines = table.Replace("\r\n", "\n").Split('\n');
        for (int i = 1; i < lines.Length; i++)
        {
            var cells = lines[i].Split(',');
            if (cells.Length < 6 || cells[0] != "0") continue;
            cells[1] = cells[2] = cells[3] = cells[4] = cells[6] = "3";
            lines[i] = string.Join(',', cells);
        }
        return string.Join('\n', lines);
    }

    /// <summary>
    /// Twenty passes across the field, 34 px apart: about 20,000 px of road, over 13 minutes of walking;
    /// the build slots in rows between the passes, eight to a row; the barracks slots in a row above
    /// the first pass, their rally points on it, where the hero start points lie too.
    /// </summary>
    public static string ZigZagMap(string id, int slots = 0, int barracks = 0, int heroes = 0)
    {
        var lanes = new StringBuilder();
        for (int l = 0; l < 3; l++)
        {
            if (l > 0) lanes.Append(',');
            lanes.Append('[');
            for (int pass = 0; pass < 20; pass++)
            {
                float y = 720f - pass * 34f + (l - 1) * 10f;
                float from = pass % 2 == 0 ? 20f : 1004f, to = pass % 2 == 0 ? 1004f : 20f;
                if (pass > 0) lanes.Append(',');
                lanes.Append('[').Append(F(from)).Append(',').Append(F(y)).Append("],[").Append(F(to)).Append(',').Append(F(y)).Append(']');
            }
            lanes.Append(']');
        }
        return "{\"id\":\"" + id + "\",\"theme\":0,\"ground\":\"Sprites/Ground/ground_0\",\"roadWidth\":30,\"gates\":[{\"lanes\":[" + lanes
            + "],\"exit\":[20,74],\"marker\":[40,700]}],\"buildSlots\":[" + Slots(slots, barracks) + "],\"heroStarts\":[" + HeroStarts(heroes) + "],\"tunnels\":[],\"forbidden\":[],\"decorations\":[]}";
    }

    private static string Slots(int count, int barracks)
    {
        var slots = new StringBuilder();
        for (int i = 0; i < count; i++)
        {
            float x = 100f + (i % 8) * 118f, y = 720f - 34f * (2 + 4 * (i / 8)) - 17f;
            if (i > 0) slots.Append(',');
            Slot(slots, x, y, y - 17f);
        }
        for (int i = 0; i < barracks; i++)
        {
            if (count + i > 0) slots.Append(',');
            Slot(slots, 100f + i * 118f, 750f, 720f);
        }
        return slots.ToString();
    }

    private static void Slot(StringBuilder slots, float x, float y, float rallyY) =>
        slots.Append("{\"pos\":[").Append(F(x)).Append(',').Append(F(y)).Append("],\"rally\":[").Append(F(x)).Append(',').Append(F(rallyY)).Append("]}");

    // beside the first pass, between the squads' rally points
    private static string HeroStarts(int count)
    {
        var starts = new StringBuilder();
        for (int i = 0; i < count; i++)
        {
            if (i > 0) starts.Append(',');
            starts.Append('[').Append(F(160f + i * 236f)).Append(",740]");
        }
        return starts.ToString();
    }

    private static string F(float f) => f.ToString(CultureInfo.InvariantCulture);

    private static void LinkTree(string shipped, string root, string folder, string[] own)
    {
        var from = Path.Combine(shipped, folder);
        var to = Path.Combine(root, folder);
        Directory.CreateDirectory(to);
        foreach (var o in own)
            if ((Path.GetDirectoryName(o) ?? "").Replace('\\', '/') == folder) Directory.CreateDirectory(Path.Combine(root, o));
        if (!Directory.Exists(from)) return;
        foreach (var dir in Directory.GetDirectories(from))
        {
            var rel = Path.GetRelativePath(shipped, dir).Replace('\\', '/');
            if (Array.IndexOf(own, rel) >= 0) LinkTree(shipped, root, rel, own);
            else Directory.CreateSymbolicLink(Path.Combine(root, rel), dir);
        }
        foreach (var file in Directory.GetFiles(from))
            File.CreateSymbolicLink(Path.Combine(to, Path.GetFileName(file)), file);
    }

    /// <summary>Writes into the folder, replacing a link rather than the game's file behind it.</summary>
    private static void Write(string root, string rel, string text)
    {
        var file = Path.Combine(root, rel);
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        if (File.Exists(file) || new FileInfo(file).LinkTarget is not null) File.Delete(file);
        File.WriteAllText(file, text);
    }

    public static void Delete(string root)
    {
        try { Directory.Delete(root, true); } catch (IOException) { }
    }
}

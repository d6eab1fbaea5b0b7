using System.Globalization;
using BenchmarkDotNet.Attributes;
using Middle;
using Pathwarden.Engine;

namespace Pathwarden.Engine.Bench;

/// <summary>
/// One battle frame with 40 ultimate towers, every line and both branches (four of each), every
/// skill of theirs bought to its last level, 500 enemies walking their lanes, each hit once a frame
/// through its damage intake, and three heroes of the line-up fighting on the road, each with its pet. Heavy shells,
/// fires, stuns, chain lightning, mini dragons, auras, pushback dragons and shreds all come and go.
/// Goal: under 2 ms of logic and 0 bytes per frame in steady state. The battle is the one of
/// <see cref="BattleBenchmark"/>: its long zig-zag road, and anyone below half their health healed.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(launchCount: 1, warmupCount: 3, iterationCount: 15, invocationCount: 1000)]
public class UltimateBenchmark
{
    public const int EnemyCount = 500;
    public const int TowerCount = 40;
    public const int Lines = 5, Branches = 2;
    private static readonly int[] LineUp = { 0, 1, 2 };
    public const int EnemyId = BattleBenchmark.EnemyId;

    private HeadlessHost host = null!;
    private string root = "";
    private readonly CommonAttackDamage hit = new(1, 0, 0f) { isNotPlayIgnoreArmorEffect = true };
    private readonly List<EnemyModel> enemies = new(EnemyCount);
    private readonly List<TowerModel> towers = new(TowerCount);

    [GlobalSetup]
    public void Setup()
    {
        root = BattleResources.Make("map_campaign_0", "Parameters/MapCampaign/map_0", EnemyCount, EnemyId, TowerCount, 0, LineUp.Length);
        OpenUltimates(root);
        host = new HeadlessHost();
        host.World.Resources.Root = root;
        GameBoot.Start(host.World);
        ModeManager.Instance.gameMode = GameMode.CampaignMode;
        MiddleDelivery.Instance.MapIDSelected = 0;
        MiddleDelivery.Instance.ClearListHeroID();
        foreach (var id in LineUp)
        {
            MiddleDelivery.Instance.AddHeroIDToList(id);
            Data.ReadWriteDataHero.Instance.UnlockPet(id);
        }
        host.World.LoadSceneNow(SceneNames.Gameplay);
        host.Step();
        BuildTowers();
        // the skills' bursts land together: the crowd must outlast any one frame of them
        var rows = EnemyParameterManager.Instance.listEnemy[EnemyId];
        for (int level = 0; level < rows.Count; level++)
        {
            var row = rows[level];
            row.health *= 50;
            rows[level] = row;
        }
        // the deadeye's instant kill ends an enemy whatever its health: bought, but at no chance, so the crowd lasts
        var table = TowerSkillParameter.Instance;
        for (int level = 0; level <= 2; level++)
        {
            var row = table.listTowerSkillParams.Find(r => r.towerID == 0 && r.ultimateBranch == 1 && r.skillID == 0 && r.skillLevel == level);
            row.param0 = 0;
            table.SetParameter(row);
        }
        GameplayManager.Instance!.StartWave();
        if (!host.StepUntil(() => GameData.Instance.listActiveEnemy.Count == EnemyCount, 60 * 30))
            throw new InvalidOperationException($"only {GameData.Instance.listActiveEnemy.Count} enemies came");
        enemies.AddRange(GameData.Instance.listActiveEnemy);
        BuyEverySkill();
        for (int i = 0; i < 60 * 30; i++) Frame(); // warm up: every cooldown comes round a few times
        Prime();
        for (int i = 0; i < 120; i++) Frame();
        if (GameData.Instance.listActiveEnemy.Count != EnemyCount)
            throw new InvalidOperationException($"{EnemyCount - GameData.Instance.listActiveEnemy.Count} enemies left the road during the warm-up, lives {GameData.Instance.CurrentHealth}");
        foreach (var id in LineUp)
            if (GameData.Instance.listActiveAlly.Find(u => u is HeroModel h && h.HeroID == id) is not HeroModel { GetPet: not null })
                throw new InvalidOperationException($"hero {id} came without its pet");
        if (GameData.Instance.listActiveTower.Count != TowerCount) throw new InvalidOperationException($"{GameData.Instance.listActiveTower.Count} towers stand");
        foreach (var tower in towers)
        {
            var holder = tower.towerUltimateController ?? throw new InvalidOperationException($"{tower.Name} has no skill holder");
            for (int s = 0; s < holder.listTowerUltimate.Count; s++)
                if (!holder.listTowerUltimate[s].unlock || holder.currentLevelUpgrade[s] != 2)
                    throw new InvalidOperationException($"skill {s} of {tower.Name} is not bought to its last level");
        }
    }

    /// <summary>The campaign rules with map 0 opened to every line's ultimate levels and a line-up of three heroes.</summary>
    private static void OpenUltimates(string root)
    {
        var file = Path.Combine(root, "Parameters/map_rule.csv");
        var lines = File.ReadAllText(file).Replace("\r\n", "\n").Split('\n');
        for (int i = 1; i < lines.Length; i++)
        {
            var cells = lines[i].Split(',');
            if (cells.Length < 6 || cells[0] != "0") continue;
            cells[1] = cells[2] = cells[3] = cells[4] = cells[5] = "4";
            cells[6] = "3";
            lines[i] = string.Join(',', cells);
        }
        // the rules were written into the folder already, not linked: this replaces our own copy
        File.WriteAllText(file, string.Join('\n', lines));
    }

    // four towers of each line and branch, spread along the road
    private void BuildTowers()
    {
        for (int slot = 0; slot < TowerCount; slot++)
        {
            int kind = slot % (Lines * Branches), line = kind / Branches, level = 3 + kind % Branches;
            var at = (GameObject.Find("BuildRegion_" + slot.ToString(CultureInfo.InvariantCulture))
                ?? throw new InvalidOperationException($"no build slot {slot}")).Transform.Position;
            var tower = SpawnTower.Instance.Get(line, level);
            tower.StartBuild(line, level, slot);
            tower.Appear();
            tower.PlaceAt(at);
            towers.Add(tower);
        }
    }

    // what the ring's second tap on a skill button does, three times for each skill
    private void BuyEverySkill()
    {
        foreach (var tower in towers)
        {
            var holder = tower.towerUltimateController!;
            for (int skill = 0; skill < holder.listTowerUltimate.Count; skill++)
                for (int level = 0; level <= 2; level++)
                {
                    holder.currentLevelUpgrade[skill] = level;
                    holder.listTowerUltimate[skill].UnlockUltimate(level);
                }
        }
    }

    // The pools grow to the battle's busiest moment now, so the frames measured take copies and never
    // make them (the minimum of BattleBenchmark's priming, which is its own).
    private static void Prime()
    {
        var pool = EngineWorld.Current.Pool;
        var all = new List<Transform>();
        GameObject.FindObjectsOfType(all, true);
        var keys = new HashSet<string>(StringComparer.Ordinal);
        foreach (var t in all)
            if (t.Name.EndsWith("(Clone)", StringComparison.Ordinal) && pool.IsRegistered(t.Name) && !IsUnit(t.Name))
                keys.Add(t.Name);
        if (CommonData.Instance?.IgnoreDefTemplate is { } armourBreak)
        {
            var key = armourBreak.Name + "(Clone)";
            if (!pool.IsRegistered(key)) pool.Register(key, armourBreak);
            keys.Add(key);
        }
        // the marks an enemy shows (a critical hit's lasts two seconds): none may be out at the start
        foreach (var name in EnemyEffectController.EffectNames)
            if (pool.IsRegistered(name + "(Clone)")) keys.Add(name + "(Clone)");
        // and the soldiers': shields worn, dodges, blows through armour
        foreach (var name in new[] { SoldierMarks.PlateArmor, SoldierMarks.Dodge, SoldierMarks.BladeGlint })
        {
            Gameplay.SpawnFX.Instance.InitFX(name);
            keys.Add(name + "(Clone)");
        }
        var taken = new List<GameObject>();
        foreach (var key in keys)
        {
            int copies = key.StartsWith("bullet_", StringComparison.Ordinal) || key.Contains("_bolt", StringComparison.Ordinal) ? 100 : key == "ArrowHit(Clone)" ? 1500 : 500;
            for (int i = 0; i < copies; i++) taken.Add(pool.Spawn(key, ObjectPool.ParkPosition));
            foreach (var go in taken) pool.Despawn(go);
            taken.Clear();
        }
        var shells = new List<BulletModel>();
        GameObject.FindObjectsOfType(shells, true);
        foreach (var b in shells) b.enemiesInAoeRange.Capacity = Math.Max(b.enemiesInAoeRange.Capacity, EnemyCount);
        var splashes = new List<DamageToAOERange>();
        GameObject.FindObjectsOfType(splashes, true);
        foreach (var d in splashes) d.enemiesInAoeRange.Capacity = Math.Max(d.enemiesInAoeRange.Capacity, EnemyCount);
        // every enemy has met every debuff of the skills by the battle's busiest moment, and every
        // unit the aura's haste: their buff tables have room for them (the entries expire next frame)
        string[] debuffs = { BuffKeysToEnemy.STUN, BuffKeysToEnemy.BURNING, BuffKeysToEnemy.REDUCE_MAGIC_ARMOR, BuffKeysToEnemy.SLOW, BuffKeysToEnemy.BLEED };
        foreach (var e in GameData.Instance.listActiveEnemy)
            foreach (var key in debuffs) e.buffsHolder.AddBuff(key, new Buff(false, 0f, 0f), BuffStackLogic.ChooseMax, BuffStackLogic.ChooseMax);
        foreach (var a in GameData.Instance.listActiveAlly)
            a.BuffsHolder.AddBuff(BuffKeysToAlly.INCREASE_ATTACK_SPEED, new Buff(true, 0f, 0f), BuffStackLogic.ChooseMax, BuffStackLogic.ChooseMax);
        var picks = new List<DamageToEnemiesInRange>();
        GameObject.FindObjectsOfType(picks, true);
        foreach (var d in picks) d.enemiesInAoeRange.Capacity = Math.Max(d.enemiesInAoeRange.Capacity, EnemyCount);
        BattleResources.PrimeBuffers(EnemyCount);
    }

    // the crossbow soldiers' bolts ("ally_1_3_bolt") are projectiles, primed like the towers' shells
    private static bool IsUnit(string name) =>
        name.StartsWith("tower_", StringComparison.Ordinal) || name.StartsWith("enemy_", StringComparison.Ordinal)
        || name.StartsWith("hero_", StringComparison.Ordinal)
        || (name.StartsWith("ally_", StringComparison.Ordinal) && !name.Contains("_bolt", StringComparison.Ordinal))
        || name.StartsWith(SpawnTower.MiniDragonName, StringComparison.Ordinal);

    /// <summary>Every enemy takes a hit (and is healed below half its health), heroes and soldiers are healed below half theirs, then the frame runs.</summary>
    [Benchmark]
    public void Frame()
    {
        BattleResources.HitCrowdAndStep(host, enemies, hit);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        Console.Write(FrameSplit.Measure(host, 300, () => BattleResources.HitCrowd(enemies, hit)).Report());
        Console.WriteLine($"// enemies still walking at the end: {GameData.Instance.listActiveEnemy.Count} of {EnemyCount}; towers {GameData.Instance.listActiveTower.Count}");
        host.Dispose();
        BattleResources.Delete(root);
    }
}

using System.Numerics;
using Middle;
using Pathwarden.Engine;
using static Pathwarden.Game.Tests.Battle.LaneTestKit;

namespace Pathwarden.Game.Tests.Battle.Towers;

/// <summary>
/// A battle for the artillery's and mage's ultimate skills: the shipped tower-skill table, a tower
/// table of the test's own (ultimate towers that do not shoot unless asked), lanes that start where
/// each enemy should stand, and skills bought level by level as the ring's second tap buys them.
/// </summary>
internal sealed class FireBattle : IDisposable
{
    public readonly TowerBattle Battle;

    public FireBattle(params (int line, int level, string cells)[] rows) : this(600_000, rows) { }

    /// <summary>The first wave's one enemy spawns this many milliseconds after the call: far off, no wave walks in while a test plays.</summary>
    public FireBattle(int waveEnemyAt, params (int line, int level, string cells)[] rows)
    {
        Battle = new TowerBattle(rows, Array.Empty<Vector3>(), kit => kit.Waves("Parameters/MapCampaign/map_0", 20, 1000, 10000, new[] { 0, waveEnemyAt, 0, 0 }));
        TowerBattle.Data.Money = 100_000;
    }

    public HeadlessHost Host => Battle.Host;

    /// <summary>Lanes that start at the given points and run 8 units to the right, three to a gate: a still enemy of lane k stands on its start.</summary>
    public static void Lanes(params Vector3[] starts) =>
        Map(starts.Select((s, k) => (s, k)).GroupBy(p => p.k / 3).Select(g => g.Select(p => new[] { p.s, p.s + V(8, 0) }).ToArray()).ToArray());

    /// <summary>A still enemy of its own kind on lane k of <see cref="Lanes"/>: health, armours, flying or not.</summary>
    public static EnemyModel Enemy(int id, int lane, int health = 10_000, bool air = false, int magicArmor = 0, int speed = 0, bool boss = false)
    {
        EnemyBattle.SetRow(id, r =>
        {
            r.health = health; r.speed = speed; r.isAir = air; r.armor_physics = 0; r.armor_magic = magicArmor;
            r.change_avoid_melee = 0; r.isBoss = boss; r.isUnderGround = false;
            return r;
        });
        var e = SpawnEnemy.Instance.Get(id)!;
        e.Transform.LocalScale = Vector3.One;
        e.SetDataStartRun(id, 0, lane / 3, lane % 3, 0f, -1);
        Assert.NotNull(e.GetFSMController());
        return e;
    }

    /// <summary>What the ring's second tap on a skill button does: the next level bought and paid, the skill told.</summary>
    public static void Buy(TowerModel tower, int skill)
    {
        var holder = tower.towerUltimateController!;
        int level = holder.currentLevelUpgrade[skill] + 1;
        int cost = TowerSkillParameter.Instance.GetUltimateSkillUpgradeCost(tower.id, TowerParameter.Instance.GetUltimateBranchByLevel(tower.level), skill, level);
        Assert.True(cost >= 0, $"no price for level {level} of skill {skill} on tower {tower.id}_{tower.level}");
        holder.currentLevelUpgrade[skill] = level;
        TowerBattle.Data.DecreaseMoney(cost);
        holder.listTowerUltimate[skill].UnlockUltimate(level);
    }

    /// <summary>Levels 0 to the given one, one purchase after another.</summary>
    public static void BuyUpTo(TowerModel tower, int skill, int level)
    {
        for (int l = 0; l <= level; l++) Buy(tower, skill);
    }

    /// <summary>A row of the test's own for one skill level, answered in place of the shipped one.</summary>
    public static void Row(int line, int branch, int skill, int level, int p0, int p1 = 0, int p2 = 0, int p3 = 0, int p4 = 0, int cost = 100) =>
        TowerSkillParameter.Instance.SetParameter(new TowerSkillParam
        {
            towerID = line, ultimateBranch = branch, skillID = skill, skillLevel = level, towerName = "", skillName = "", paramPreview = "",
            upgradeCost = cost, param0 = p0, param1 = p1, param2 = p2, param3 = p3, param4 = p4,
        });

    public static int P(int line, int branch, int skill, int level, int index) =>
        TowerSkillParameter.Instance.GetParamBySkillLevel(line, branch, skill, level, index);

    public static T Skill<T>(TowerModel tower) where T : TowerUltimateCommon =>
        tower.towerUltimateController!.listTowerUltimate.OfType<T>().Single();

    public static int Lost(EnemyModel e) => EnemyBattle.Lost(e);

    /// <summary>The game starts as the player's call of the first wave starts it.</summary>
    public void Start()
    {
        Host.CallWave();
        Assert.True(TowerBattle.Data.IsGameStart);
    }

    public void Seconds(double s) => Battle.Seconds(s);

    public void Step(int frames = 1) => Battle.Step(frames);

    public void Dispose() => Battle.Dispose();
}

/// <summary>The four artillery skills bought at each level do what their row of the tower-skill table says.</summary>
public sealed class ArtilleryUltimateTests
{
    // towers that only cast: a reload longer than any test
    private const string Still = "reload=1000000;attack_range=0";

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void The_heavy_shell_strikes_the_healthiest_ground_enemy_and_its_splash_and_comes_again_after_its_cooldown(int level)
    {
        using var b = new FireBattle((2, 3, Still));
        int damage = FireBattle.P(2, 0, 0, level, 0);
        float splash = FireBattle.P(2, 0, 0, level, 1) / 80f, cooldown = FireBattle.P(2, 0, 0, level, 2);
        // the target, a weaker one inside the splash, one just outside it, and a healthier one that flies
        FireBattle.Lanes(V(-2, 0), V(-2, splash - 0.05f), V(-2, -splash - 0.15f), V(-2, 0.3f));
        var target = FireBattle.Enemy(0, 0, health: 20_000);
        var near = FireBattle.Enemy(18, 1, health: 5_000);
        var outside = FireBattle.Enemy(3, 2, health: 5_000);
        var flyer = FireBattle.Enemy(1, 3, health: 90_000, air: true);
        var tower = TowerBattle.Build(2, V(4, 2), level: 3);
        var shell = FireBattle.Skill<Tower2Ultimate0Skill0>(tower);
        b.Step(2);

        for (int l = 0; l < level; l++) FireBattle.Buy(tower, 0);
        b.Seconds(1.5); // the shells of the levels before land
        int target0 = FireBattle.Lost(target), near0 = FireBattle.Lost(near);
        FireBattle.Buy(tower, 0);
        Assert.Equal(level + 1, shell.ShellsFired); // every purchase fires one
        b.Seconds(1.5);
        Assert.Equal(damage, FireBattle.Lost(target) - target0);
        Assert.Equal(damage, FireBattle.Lost(near) - near0);
        Assert.Equal(0, FireBattle.Lost(outside));
        Assert.Equal(0, FireBattle.Lost(flyer));

        b.Seconds(cooldown - 1.5 - 0.1);
        Assert.Equal(level + 1, shell.ShellsFired);
        b.Seconds(0.2);
        Assert.Equal(level + 2, shell.ShellsFired);
    }

    [Fact]
    public void With_no_ground_enemy_on_screen_the_heavy_shell_waits_and_fires_in_the_first_frame_one_appears()
    {
        using var b = new FireBattle((2, 3, Still));
        FireBattle.Lanes(V(-2, 0), V(-9, 0), V(-2, 0));
        FireBattle.Enemy(1, 0, air: true);
        var offScreen = FireBattle.Enemy(3, 1);
        var tower = TowerBattle.Build(2, V(4, 2), level: 3);
        var shell = FireBattle.Skill<Tower2Ultimate0Skill0>(tower);
        b.Step(2); // the enemies take their places on their lanes
        FireBattle.Buy(tower, 0);
        b.Seconds(FireBattle.P(2, 0, 0, 0, 2) + 2);
        Assert.Equal(0, shell.ShellsFired);
        Assert.Equal(0, FireBattle.Lost(offScreen));
        Assert.True(shell.isCooldownDone);

        var late = FireBattle.Enemy(0, 2);
        b.Step();
        Assert.Equal(1, shell.ShellsFired);
        b.Seconds(1.5);
        Assert.Equal(FireBattle.P(2, 0, 0, 0, 0), FireBattle.Lost(late));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void Incendiary_shells_are_drawn_larger_once_bought_and_their_first_splash_sets_the_struck_on_fire(int level)
    {
        // shells that hurt nobody by themselves: all the damage is the fire's
        using var b = new FireBattle((2, 3, "reload=2000;attack_range=300;bull_aoe=60;round_attack=1"));
        int burn = FireBattle.P(2, 0, 1, level, 1);
        float duration = FireBattle.P(2, 0, 1, level, 2);
        FireBattle.Lanes(V(0, 0), V(0, 3.5f));
        var struck = FireBattle.Enemy(0, 0);
        var away = FireBattle.Enemy(18, 1);
        var tower = TowerBattle.Build(2, V(0, 1.5f), level: 3);
        var scales = new List<float>();
        tower.GetComponentInChildren<TowerAttackSingleTargetCommonController>()!.OnFireBullet += (bullet, _) => scales.Add(bullet.Transform.LocalScale.X);
        b.Seconds(3.2);
        Assert.Equal(new[] { 1f }, scales);
        Assert.False(struck.buffsHolder.ContainsBuffKey(BuffKeysToEnemy.BURNING));

        FireBattle.BuyUpTo(tower, 1, level);
        var skill = FireBattle.Skill<Tower2Ultimate0Skill1>(tower);
        Assert.True(skill.firstTimeUpgrade);
        b.Seconds(2.2); // the next shell flies and bursts
        Assert.Equal(1.3f, scales[^1], 3);
        Assert.False(skill.firstTimeUpgrade);
        Assert.True(struck.buffsHolder.TryGetBuff(BuffKeysToEnemy.BURNING, out var fire));
        Assert.Equal(burn, fire.value);
        Assert.InRange(fire.duration, duration - 2.3f, duration);
        Assert.False(fire.isPositive);
        Assert.False(away.buffsHolder.ContainsBuffKey(BuffKeysToEnemy.BURNING));
        Assert.NotNull(GameObject.Find(Gameplay.SpawnFX.METEOR_EXPLOSION + "(Clone)"));
        // the fire takes its damage a second at a time; the shells take none
        Assert.True(FireBattle.Lost(struck) > 0 && FireBattle.Lost(struck) % burn == 0, $"lost {FireBattle.Lost(struck)} to a fire of {burn}");
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void The_shock_stuns_ground_enemies_in_range_on_its_cooldown_and_never_a_flyer_or_one_beyond(int level)
    {
        using var b = new FireBattle((2, 4, Still));
        float stun = FireBattle.P(2, 1, 0, level, 2), range = FireBattle.P(2, 1, 0, level, 3) / 80f, cooldown = FireBattle.P(2, 1, 0, level, 4);
        FireBattle.Lanes(V(0, 0), V(0, 0.5f), V(0, 1f - range - 0.2f));
        var ground = FireBattle.Enemy(0, 0);
        var flyer = FireBattle.Enemy(1, 1, air: true);
        var beyond = FireBattle.Enemy(3, 2);
        var tower = TowerBattle.Build(2, V(0, 1), level: 4);
        b.Step(2);

        var casts = new List<double>();
        double bought = Time.GameTime;
        bool was = false;
        FireBattle.BuyUpTo(tower, 0, level);
        for (int frame = 0; frame < (int)(cooldown * 6 * 60); frame++)
        {
            bool now = ground.buffsHolder.TryGetBuff(BuffKeysToEnemy.STUN, out var s);
            if (now && !was)
            {
                casts.Add(Time.GameTime - bought);
                Assert.Equal(100f, s.value);
                Assert.InRange(s.duration, stun - 0.05f, stun);
            }
            was = now;
            Assert.False(flyer.buffsHolder.ContainsBuffKey(BuffKeysToEnemy.STUN));
            Assert.False(beyond.buffsHolder.ContainsBuffKey(BuffKeysToEnemy.STUN));
            b.Step();
        }
        Assert.NotEmpty(casts);
        // each stun lands at the purchase or a whole number of cooldowns after it
        foreach (var t in casts)
        {
            double k = Math.Round(t / cooldown);
            Assert.True(Math.Abs(t - k * cooldown) < 0.05, $"a stun {t:0.00} s after the purchase, off the {cooldown} s cooldown");
        }
        Assert.Equal(0, FireBattle.Lost(ground));
    }

    [Theory]
    [InlineData(100, 3)]
    [InlineData(0, 0)]
    public void A_sure_shock_with_three_picks_and_one_enemy_in_range_stuns_it_three_times_and_a_roll_of_0_never(int chance, int thunders)
    {
        using var b = new FireBattle((2, 4, Still));
        FireBattle.Row(2, 1, 0, 0, chance, 3, 2, 160, 5);
        FireBattle.Lanes(V(0, 0));
        var only = FireBattle.Enemy(0, 0);
        var tower = TowerBattle.Build(2, V(0, 1), level: 4);
        b.Step(2);
        FireBattle.Buy(tower, 0);
        Assert.Equal(thunders, Active(Gameplay.SpawnFX.EFFECT_THUNDER));
        Assert.Equal(chance > 0, only.buffsHolder.ContainsBuffKey(BuffKeysToEnemy.STUN));
        // a roll of 0 never stuns, cooldown after cooldown
        for (int i = 0; i < 3 && chance == 0; i++)
        {
            b.Seconds(5);
            Assert.False(only.buffsHolder.ContainsBuffKey(BuffKeysToEnemy.STUN));
        }
    }

    /// <summary>Shown effects of that name.</summary>
    internal static int Active(string effect)
    {
        var shown = new List<Gameplay.EffectController>();
        GameObject.FindObjectsOfType(shown);
        return shown.Count(e => e.GameObject.ActiveInHierarchy && e.Name == effect + "(Clone)");
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void Chain_lightning_strikes_its_number_of_times_among_ground_and_flying_enemies_in_range_each_under_a_bolt(int level)
    {
        using var b = new FireBattle((2, 4, Still));
        int damage = FireBattle.P(2, 1, 1, level, 0), strikes = FireBattle.P(2, 1, 1, level, 1);
        float cooldown = FireBattle.P(2, 1, 1, level, 2), range = FireBattle.P(2, 1, 1, level, 3) / 80f;
        FireBattle.Lanes(V(0, 0), V(0, 0.5f), V(0, 1f - range - 0.2f));
        var ground = FireBattle.Enemy(0, 0, health: 100_000);
        var flyer = FireBattle.Enemy(1, 1, health: 100_000, air: true);
        var beyond = FireBattle.Enemy(3, 2, health: 100_000);
        var tower = TowerBattle.Build(2, V(0, 1), level: 4);
        b.Step(2);

        int Struck() => FireBattle.Lost(ground) + FireBattle.Lost(flyer);
        int Bolts() => tower.GetComponentsInChildren<ElectricBolt>(true).Count(x => x.GameObject.ActiveSelf);
        for (int l = 0; l < level; l++) FireBattle.Buy(tower, 1);
        b.Seconds(1); // the bolts of the purchases before go out
        Assert.Equal(0, Bolts());
        int before = Struck();
        FireBattle.Buy(tower, 1);
        int once = Struck();
        Assert.Equal(strikes * damage, once - before);
        b.Step();
        Assert.Equal(Math.Min(strikes, 5), Bolts());

        b.Seconds(cooldown - 0.1);
        Assert.Equal(once, Struck());
        Assert.Equal(0, Bolts()); // each bolt lasts 0.75 s
        b.Seconds(0.2);
        Assert.Equal(once + strikes * damage, Struck());
        Assert.True(FireBattle.Lost(flyer) > 0, "the flyer in range was never struck");
        Assert.Equal(0, FireBattle.Lost(beyond));
    }
}

/// <summary>The four mage skills bought at each level do what their row of the tower-skill table says.</summary>
public sealed class MageUltimateTests
{
    private const string Still = "reload=1000000;attack_range=0";

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void Each_purchase_perches_one_more_mini_dragon_that_spits_its_own_levels_damage_with_every_attack_of_the_tower(int level)
    {
        // a tower whose own bolts hurt nobody: all the damage is the dragons'
        using var b = new FireBattle((3, 3, "reload=2000;attack_range=320;round_attack=1"));
        FireBattle.Lanes(V(0, 0));
        var enemy = FireBattle.Enemy(0, 0, health: 100_000);
        var tower = TowerBattle.Build(3, V(0, -1.6f), level: 3);
        var skill = FireBattle.Skill<Tower3Ultimate0Skill0>(tower);
        var attacks = b.Battle.AttackTimes(tower);
        b.Step(2);
        FireBattle.BuyUpTo(tower, 0, level);

        Assert.Equal(level + 1, skill.miniDragonControllers.Count);
        Assert.Equal(level + 1, skill.miniDragonControllers.Distinct().Count());
        int perAttack = 0;
        for (int k = 0; k <= level; k++)
        {
            var dragon = skill.miniDragonControllers[k];
            Assert.True(dragon.GameObject.ActiveInHierarchy);
            Assert.Equal(tower.Transform.Position + MageUltimateTemplates.Perches[k], dragon.Transform.Position);
            Assert.Equal(FireBattle.P(3, 0, 0, k, 1), dragon.magicDamage); // a dragon keeps the damage it came with
            perAttack += dragon.magicDamage;
        }

        // one attack, its fireballs flown, before the next
        b.Seconds(2.2 + 1.5);
        Assert.Single(attacks);
        Assert.Equal(perAttack, FireBattle.Lost(enemy));
        // each faces the enemy: mirrored when it is on the enemy's left
        Assert.Equal(-0.5f, skill.miniDragonControllers[0].Transform.LocalScale.X);
        if (level >= 1) Assert.Equal(0.5f, skill.miniDragonControllers[1].Transform.LocalScale.X);
    }

    [Fact]
    public void A_sold_sanctum_gives_each_dragon_back_once_so_two_towers_never_share_one()
    {
        using var b = new FireBattle((3, 3, Still));
        var first = TowerBattle.Build(3, V(-3, 1), level: 3);
        FireBattle.BuyUpTo(first, 0, 2);
        var perched = FireBattle.Skill<Tower3Ultimate0Skill0>(first).miniDragonControllers.ToList();
        first.Sell();
        Assert.All(perched, d => Assert.False(d.GameObject.ActiveInHierarchy));
        Assert.Equal(3, EngineWorld.Current.Pool.IdleCount(SpawnTower.MiniDragonName + "(Clone)"));

        var again = TowerBattle.Build(3, V(-3, 1), level: 3);
        var other = TowerBattle.Build(3, V(3, 1), level: 3);
        Assert.Empty(FireBattle.Skill<Tower3Ultimate0Skill0>(again).miniDragonControllers);
        FireBattle.BuyUpTo(again, 0, 2);
        FireBattle.BuyUpTo(other, 0, 2);
        var all = FireBattle.Skill<Tower3Ultimate0Skill0>(again).miniDragonControllers
            .Concat(FireBattle.Skill<Tower3Ultimate0Skill0>(other).miniDragonControllers).ToList();
        Assert.Equal(6, all.Distinct().Count());
        Assert.All(all, d => Assert.True(d.GameObject.ActiveInHierarchy));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void The_aura_heals_and_hastens_the_soldiers_inside_its_circle_one_period_after_the_purchase_and_every_period_on(int level)
    {
        using var b = new FireBattle((3, 3, Still), (1, 0, "reload=10000;attack_range=160;unit_health=500;unit_attackCooldown=1000;unit_attack_range_min=20;unit_attack_range_average=40;unit_attack_range_max=60;unit_moveSpeed=90"));
        int hp = FireBattle.P(3, 0, 1, level, 0), haste = FireBattle.P(3, 0, 1, level, 1);
        float range = FireBattle.P(3, 0, 1, level, 2) / 80f, period = FireBattle.P(3, 0, 1, level, 3);
        var barracks = TowerBattle.Build(1, TowerBattle.Slot(0), regionID: 0);
        b.Seconds(4); // the squad walks to its rally point
        var squad = BarracksKit.Squad(barracks);
        Assert.NotEmpty(squad);
        var rally = squad[0].Transform.Position;
        var tower = TowerBattle.Build(3, rally + V(0, 0.4f), level: 3);
        var aura = FireBattle.Skill<Tower3Ultimate0Skill1>(tower);
        Assert.False(aura.magicCircle!.ActiveSelf);
        foreach (var s in squad) s.allyHealthController!.ChangeHealth(DamageType.Range, new CommonAttackDamage(400, 0, 0f));
        var wounded = squad.Select(s => s.GetCurHp()).ToList();
        Assert.All(squad, s => Assert.True(GameData.SqrDistance(tower, s) <= range * range, "a soldier stands outside the aura"));

        FireBattle.BuyUpTo(tower, 1, level);
        Assert.True(aura.magicCircle.ActiveInHierarchy);
        b.Seconds(period - 0.1);
        Assert.Equal(wounded, squad.Select(s => s.GetCurHp()).ToList());
        b.Seconds(0.2);
        Assert.Equal(wounded.Select(h => Math.Min(h + hp, 500)).ToList(), squad.Select(s => s.GetCurHp()).ToList());
        foreach (var s in squad)
        {
            Assert.True(s.BuffsHolder.TryGetBuff(BuffKeysToAlly.INCREASE_ATTACK_SPEED, out var buff));
            Assert.Equal(haste, buff.value);
            Assert.InRange(buff.duration, period - 0.15f, period);
            Assert.True(buff.isPositive);
        }
        Assert.Equal(squad.Count, MageUltimateTests.Shown(Gameplay.SpawnFX.EFFECT_HEAL_1));
        b.Seconds(period);
        Assert.Equal(wounded.Select(h => Math.Min(h + 2 * hp, 500)).ToList(), squad.Select(s => s.GetCurHp()).ToList());
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void The_pushback_dragon_runs_its_distance_back_along_the_lane_dragging_what_it_meets_until_its_step_count_is_passed(int level)
    {
        using var b = new FireBattle((3, 4, Still));
        int max = FireBattle.P(3, 1, 0, level, 0);
        float cooldown = FireBattle.P(3, 1, 0, level, 1), distance = FireBattle.P(3, 1, 0, level, 2) / 80f;
        // the levels before are bought where they reach nobody
        for (int l = 0; l < level; l++) FireBattle.Row(3, 1, 0, l, 1, 1000, 0, 0);
        // one more than the cap together (the cap is tested once a step), and one a unit behind them
        FireBattle.Lanes(V(-1, 0), V(-2, 0));
        var cluster = Enumerable.Range(0, max + 1).Select(_ => FireBattle.Enemy(0, 0)).ToList();
        var straggler = FireBattle.Enemy(18, 1);
        var tower = TowerBattle.Build(3, V(-1, 1.2f), level: 4);
        var skill = FireBattle.Skill<Tower3Ultimate1Skill0>(tower);
        b.Start();
        b.Step(2);
        FireBattle.BuyUpTo(tower, 0, level);
        Assert.Equal(1, skill.Pushes);
        Assert.Equal(1, MageUltimateTests.Shown(UltimateFireTemplates.Portal));
        b.Seconds(0.5);
        Assert.NotNull(GameObject.Find(UltimateFireTemplates.PushbackDragon + "(Clone)"));
        Assert.All(cluster, e => Assert.Equal(EntityStateEnum.EnemySpecialState, e.curState));

        b.Seconds(distance / 0.4f + 0.3f - 0.5f); // the portal, the run, the portal again
        Assert.Equal(0, skill.RunningPushes);
        Assert.Null(GameObject.Find(UltimateFireTemplates.PushbackDragon + "(Clone)"));
        Assert.All(cluster, e => Assert.InRange(e.Transform.Position.X, -1 - distance - 0.05f, -1 - distance + 0.05f));
        Assert.Equal(-2f, straggler.Transform.Position.X, 3);
        Assert.NotEqual(EntityStateEnum.EnemySpecialState, straggler.curState);
        b.Seconds(0.3);
        Assert.All(cluster, e => Assert.Equal(EntityStateEnum.EnemyMove, e.curState)); // the hold ends with the run

        // the next dragon after the cooldown; the held ones were free again to be chosen
        b.Seconds(cooldown - distance / 0.4f - 0.6f - 0.2f);
        Assert.Equal(1, skill.Pushes);
        b.Seconds(0.4);
        Assert.Equal(2, skill.Pushes);
    }

    [Fact]
    public void With_only_a_boss_near_the_pushback_cast_sends_no_dragon_and_waits_its_cooldown_and_with_nobody_it_tries_each_frame()
    {
        using var b = new FireBattle((3, 4, Still));
        FireBattle.Lanes(V(-1, 0), V(-5.5f, -3));
        var boss = FireBattle.Enemy(2, 0, boss: true);
        var tower = TowerBattle.Build(3, V(-1, 1.2f), level: 4);
        var skill = FireBattle.Skill<Tower3Ultimate1Skill0>(tower);
        b.Start();
        b.Step(2);
        FireBattle.Buy(tower, 0);
        Assert.Equal(0, skill.Pushes);
        Assert.Equal(skill.cooldownTime, skill.timeTracking);
        Assert.Equal(0, MageUltimateTests.Shown(UltimateFireTemplates.Portal));

        BattleTaps.Kill(boss);
        b.Seconds(skill.cooldownTime + 1.5);
        Assert.Equal(0f, skill.timeTracking); // nobody near: the cooldown waits at 0
        FireBattle.Enemy(0, 0);
        b.Seconds(0.1);
        Assert.Equal(1, skill.Pushes);
        Assert.NotEqual(0f, skill.timeTracking);
    }

    [Fact]
    public void A_spire_sold_while_its_dragon_runs_takes_the_dragon_and_its_portal_back_at_once_and_its_enemies_walk_on()
    {
        using var b = new FireBattle((3, 4, Still));
        FireBattle.Lanes(V(-1, 0));
        var walker = FireBattle.Enemy(0, 0, speed: 20);
        var tower = TowerBattle.Build(3, V(-1, 1.2f), level: 4);
        b.Start();
        b.Step(2);
        FireBattle.Buy(tower, 0);
        Assert.Equal(1, MageUltimateTests.Shown(UltimateFireTemplates.Portal));
        tower.Sell(); // while the portal still shows
        Assert.Equal(0, MageUltimateTests.Shown(UltimateFireTemplates.Portal));

        var spire = TowerBattle.Build(3, V(-1, 1.2f), level: 4);
        FireBattle.Buy(spire, 0);
        b.Seconds(1.2);
        Assert.NotNull(GameObject.Find(UltimateFireTemplates.PushbackDragon + "(Clone)"));
        Assert.Equal(EntityStateEnum.EnemySpecialState, walker.curState);
        float held = walker.Transform.Position.X;
        spire.Sell();
        Assert.Null(GameObject.Find(UltimateFireTemplates.PushbackDragon + "(Clone)"));
        b.Seconds(0.2);
        Assert.Equal(EntityStateEnum.EnemyMove, walker.curState);
        b.Seconds(1);
        Assert.True(walker.Transform.Position.X > held + 0.15f, $"the released enemy stands at {walker.Transform.Position.X}, held at {held}");
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void The_shred_takes_magic_armour_from_ground_enemies_near_the_spire_from_the_first_frame_and_on_its_cooldown(int level)
    {
        using var b = new FireBattle((3, 4, Still));
        int shred = FireBattle.P(3, 1, 1, level, 0);
        float range = FireBattle.P(3, 1, 1, level, 1) / 80f;
        FireBattle.Lanes(V(0, 0), V(0, 0.5f), V(0, 1f - range - 0.2f));
        var ground = FireBattle.Enemy(0, 0, magicArmor: 50);
        var flyer = FireBattle.Enemy(1, 1, air: true, magicArmor: 50);
        var beyond = FireBattle.Enemy(3, 2, magicArmor: 50);
        var tower = TowerBattle.Build(3, V(0, 1), level: 4);
        var skill = FireBattle.Skill<Tower3Ultimate1Skill1>(tower);
        b.Start();
        b.Step(2);
        FireBattle.BuyUpTo(tower, 1, level);
        b.Step();
        Assert.True(ground.buffsHolder.TryGetBuff(BuffKeysToEnemy.REDUCE_MAGIC_ARMOR, out var buff));
        Assert.Equal(shred, buff.value);
        Assert.InRange(buff.duration, skill.duration - 0.05f, skill.duration);
        Assert.Equal(Math.Max(0f, 0.5f - shred / 100f), ground.healthController!.CurrentMagicArmor, 3);
        Assert.Equal(0.5f, flyer.healthController!.CurrentMagicArmor, 3);
        Assert.Equal(0.5f, beyond.healthController!.CurrentMagicArmor, 3);
        Assert.Equal(1, skill.Shreds);
        Assert.Equal(1, MageUltimateTests.Shown(UltimateFireTemplates.ShredPulse));

        b.Seconds(skill.cooldownTime - 0.1);
        Assert.Equal(1, skill.Shreds);
        b.Seconds(0.2);
        Assert.Equal(2, skill.Shreds);
        Assert.Equal(Math.Max(0f, 0.5f - shred / 100f), ground.healthController.CurrentMagicArmor, 3);
    }

    internal static int Shown(string effect) => ArtilleryUltimateTests.Active(effect);
}

/// <summary>The artillery's and mage's rows of the tower-skill table read as their skills read them.</summary>
public sealed class FireSkillRowTests
{
    // (branch, skill): the indices of its cooldown, its durations and its pixel ranges
    public static readonly TheoryData<int, int, int, int[], int[], int[]> Skills = new()
    {
        { 2, 0, 0, new[] { 2 }, Array.Empty<int>(), new[] { 1 } },
        { 2, 0, 1, Array.Empty<int>(), new[] { 2 }, new[] { 3 } },
        { 2, 1, 0, new[] { 4 }, new[] { 2 }, new[] { 3 } },
        { 2, 1, 1, new[] { 2 }, Array.Empty<int>(), new[] { 3 } },
        { 3, 0, 0, Array.Empty<int>(), Array.Empty<int>(), Array.Empty<int>() },
        { 3, 0, 1, new[] { 3 }, new[] { 3 }, new[] { 2 } },
        { 3, 1, 0, new[] { 1 }, Array.Empty<int>(), new[] { 2, 3 } },
        { 3, 1, 1, Array.Empty<int>(), Array.Empty<int>(), new[] { 1 } },
    };

    [Theory]
    [MemberData(nameof(Skills))]
    public void Every_level_has_a_price_a_cooldown_above_0_durations_in_seconds_and_ranges_in_pixels(int line, int branch, int skill, int[] cooldowns, int[] durations, int[] ranges)
    {
        using var host = TestGame.Boot();
        Pathwarden.Game.Tests.Towers.TowerTestKit.CreateUpgradeStore();
        new GameObject("Readers").AddComponent<ReadDataTower>();
        var table = TowerSkillParameter.Instance;
        int lastCost = 0;
        for (int level = 0; level < 3; level++)
        {
            int cost = table.GetUltimateSkillUpgradeCost(line, branch, skill, level);
            Assert.True(cost > lastCost, $"level {level} of {line}_{branch}_{skill} costs {cost}, not more than the level before");
            lastCost = cost;
            foreach (var i in cooldowns) Assert.InRange(table.GetParamBySkillLevel(line, branch, skill, level, i), 1, 60);
            foreach (var i in durations) Assert.InRange(table.GetParamBySkillLevel(line, branch, skill, level, i), 1, 30);
            foreach (var i in ranges) Assert.InRange(table.GetParamBySkillLevel(line, branch, skill, level, i), 40, 400);
        }
        // a skill grows with its purchases: no parameter of a later level is weaker; cooldowns shrink or stay
        for (int level = 1; level < 3; level++)
            for (int i = 0; i < 5; i++)
            {
                int was = table.GetParamBySkillLevel(line, branch, skill, level - 1, i), now = table.GetParamBySkillLevel(line, branch, skill, level, i);
                if (cooldowns.Contains(i)) Assert.True(now <= was, $"the cooldown {i} of {line}_{branch}_{skill} grows at level {level}: {was} to {now}");
                else Assert.True(now >= was, $"parameter {i} of {line}_{branch}_{skill} weakens at level {level}: {was} to {now}");
            }
    }
}

/// <summary>Ultimate towers of the artillery and the mage with every skill bought: their steady frames allocate nothing.</summary>
public sealed class FireUltimateAllocationTests
{
    [Theory]
    [InlineData(2, 3)]
    [InlineData(2, 4)]
    [InlineData(3, 3)]
    [InlineData(3, 4)]
    public void An_ultimate_tower_with_both_skills_at_their_last_level_casting_at_a_crowd_allocates_nothing_frame_after_frame(int line, int level)
    {
        // the wave's one enemy comes at once, so no wave is pending while the frames are counted
        using var b = new FireBattle(0, (line, level, "reload=700;attack_range=400;damage_physics_min=1;damage_physics_max=2;damage_magic_min=1;damage_magic_max=2;round_attack=1;bull_aoe=60"),
            (1, 0, "reload=10000;attack_range=160;unit_health=100000;unit_attackCooldown=1000;unit_attack_range_min=20;unit_attack_range_average=40;unit_attack_range_max=60;unit_moveSpeed=90"));
        // a crowd on the road, flyers among it, pushed back now and then, and a squad beside it for the aura
        FireBattle.Lanes(V(-5, 0), V(-5, 0.4f), V(-5, -0.4f));
        var enemies = new List<EnemyModel>();
        for (int i = 0; i < 24; i++)
        {
            enemies.Add(FireBattle.Enemy(i % 2 == 0 ? 0 : 1, i % 3, health: 10_000_000, air: i % 4 == 1));
            b.Step(3);
        }
        TowerBattle.Build(1, TowerBattle.Slot(0), regionID: 0);
        var tower = TowerBattle.Build(line, V(-3, 1.2f), regionID: 1, level: level);
        b.Start();
        FireBattle.BuyUpTo(tower, 0, 2);
        FireBattle.BuyUpTo(tower, 1, 2);
        // warm: every cooldown comes round many times, every enemy has had every debuff, and the
        // battle's own one-off moments (a minute in) are past
        b.Step(60 * 100);
        var pool = EngineWorld.Current.Pool;
        var all = new List<Transform>();
        GameObject.FindObjectsOfType(all, true);
        foreach (var key in all.Select(t => t.Name).Where(n => n.EndsWith("(Clone)", StringComparison.Ordinal) && pool.IsRegistered(n)).Distinct().ToList())
        {
            if (key.StartsWith("tower_", StringComparison.Ordinal) || key.StartsWith("enemy_", StringComparison.Ordinal) || key.StartsWith("ally_", StringComparison.Ordinal)) continue;
            var taken = new List<GameObject>();
            // effects are taken as the game takes them, under the effects' object, so its list of children has room for them all
            string name = key[..^"(Clone)".Length];
            bool effect = Gameplay.SpawnFX.Instance.IsRegistered(name) && all.First(t => t.Name == key).GetComponent<Gameplay.EffectController>() is not null;
            for (int i = 0; i < 60; i++) taken.Add(effect ? Gameplay.SpawnFX.Instance.GetEffect(name).GameObject : pool.Spawn(key, ObjectPool.ParkPosition));
            foreach (var go in taken) pool.Despawn(go);
        }
        // a splash over the whole crowd finds every enemy of it: each copy's list has room for them
        var shells = new List<BulletModel>();
        GameObject.FindObjectsOfType(shells, true);
        foreach (var s in shells) s.enemiesInAoeRange.Capacity = Math.Max(s.enemiesInAoeRange.Capacity, enemies.Count);
        var splashes = new List<DamageToAOERange>();
        GameObject.FindObjectsOfType(splashes, true);
        foreach (var d in splashes) d.enemiesInAoeRange.Capacity = Math.Max(d.enemiesInAoeRange.Capacity, enemies.Count);
        b.Step(600);
        long allocated = Allocations.During(() => b.Step(60 * 20));
        Assert.All(enemies, e => Assert.True(e.IsAlive));
        Assert.True(allocated == 0, $"{allocated} bytes allocated over 20 s of frames");
    }
}

/// <summary>The ring's skill buttons reach the artillery's and mage's skills: two taps buy a level at its price and the skill takes its row.</summary>
public sealed class FireUltimateRingTests
{
    [Theory]
    [InlineData(2, 3, 0)]
    [InlineData(2, 3, 1)]
    [InlineData(2, 4, 0)]
    [InlineData(2, 4, 1)]
    [InlineData(3, 3, 0)]
    [InlineData(3, 3, 1)]
    [InlineData(3, 4, 0)]
    [InlineData(3, 4, 1)]
    public void Two_taps_on_a_skill_button_buy_the_next_level_at_its_price_and_the_skill_reads_that_levels_row(int line, int level, int skill)
    {
        using var b = new FireBattle((line, level, "reload=1000000;attack_range=0"));
        var tower = TowerBattle.Build(line, TowerBattle.Slot(0), regionID: 0, level: level);
        int branch = level - 3;
        var unit = tower.towerUltimateController!.listTowerUltimate[skill];
        Assert.False(unit.unlock);
        for (int bought = 0; bought < 3; bought++)
        {
            int money = TowerBattle.Data.Money;
            b.Host.BuySkill(tower, skill);
            Assert.Equal(bought, tower.towerUltimateController.currentLevelUpgrade[skill]);
            Assert.Equal(money - TowerSkillParameter.Instance.GetUltimateSkillUpgradeCost(line, branch, skill, bought), TowerBattle.Data.Money);
            Assert.True(unit.unlock);
            Assert.Equal(FireBattle.P(line, branch, skill, bought, 0), FirstParameter(unit));
        }
    }

    // what each skill keeps of its row's first number
    private static float FirstParameter(TowerUltimateCommon skill) => skill switch
    {
        Tower2Ultimate0Skill0 s => s.damage,
        Tower2Ultimate0Skill1 s => s.chanceToCastSkill,
        Tower2Ultimate1Skill0 s => s.chanceToCast,
        Tower2Ultimate1Skill1 s => s.physicsDamage,
        Tower3Ultimate0Skill0 s => s.numberOfDragon,
        Tower3Ultimate0Skill1 s => s.hpGenerate,
        Tower3Ultimate1Skill0 s => s.maxEnemyAffected,
        Tower3Ultimate1Skill1 s => s.magicArmorDecrease,
        _ => throw new Xunit.Sdk.XunitException($"{skill.GetType().Name} is not an artillery or mage skill"),
    };
}

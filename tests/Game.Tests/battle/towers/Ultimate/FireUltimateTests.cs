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

    public FireBattle(params (int line, int level, string cells)[] rows)
    {
        // no wave walks in while a test plays: one far-off spawn
        Battle = new TowerBattle(rows, Array.Empty<Vector3>(), kit => kit.Waves("Parameters/MapCampaign/map_0", 20, 1000, 10000, new[] { 0, 600000, 0, 0 }));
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

/*
 * Drives the pooled area-damage object through its three uses: bursting at once, lying armed until
 * a ground enemy comes near, and bursting after a countdown. The constructor registers one
 * template for each use with the bullet pool. A test then takes an object with Take, which also
 * positions it, starts it with the Init method for that use and steps the battle. Because the pool
 * hands the same object out again, several cases check that nothing of an earlier use survives
 * into the next.
 */
using System.Numerics;
using Gameplay;
using Pathwarden.Engine;
using Pathwarden.Game.Tests.Framework;
using static Pathwarden.Game.Tests.Battle.LaneTestKit;

namespace Pathwarden.Game.Tests.Battle;

/// <summary>The pooled area-damage skill object on test templates of our own: a strike, a trap and a timer bomb.</summary>
public sealed class HeroSkillObjectTests : IDisposable
{
    private const string Strike = "TestSkillStrike", Trap = "TestSkillTrap", Bomb = "TestSkillBomb";
    private const string Boom = SpawnFX.LIGHTNING_EXPLOSION;
    /// <summary>
    /// Field initialisers run before the constructor body, so the battle already exists when the
    /// templates are registered with the bullet pool.
    /// </summary>
    private readonly HeroBattle b = new(V(0.5f, 0), V(20, 0));

    /// <summary>
    /// Only the trap gets a trigger radius and only the bomb a countdown; the strike has neither.
    /// </summary>
    public HeroSkillObjectTests()
    {
        Register(Strike, 0f, false);
        Register(Trap, 0.3f, false);
        Register(Bomb, 0f, true);
    }

    public void Dispose() => b.Dispose();

    private static void Register(string name, float trigger, bool countdown)
    {
        // The template must be registered under its path before the next line loads it from there
        // and hands it to the pool.
        Resources.RegisterTemplate(SpawnBullet.BulletFolder + name, () => HeroSkillObjectTemplates.Build(name, "Sprites/FX/Skills/lightning_shadow", trigger, countdown));
        SpawnBullet.Instance.InitExtendBullet(Resources.LoadTemplate(SpawnBullet.BulletFolder + name)!);
    }

    /// <summary>
    /// A reused object may still lie where its last use ended, so it is moved before the caller
    /// starts it with an Init method.
    /// </summary>
    private static HeroSkillAOECommon Take(string name, Vector3 at)
    {
        var go = SpawnBullet.Instance.GetHeroSkillAOECommon(name)!;
        go.Transform.Position = at;
        return go.GetComponent<HeroSkillAOECommon>()!;
    }

    /// <summary>
    /// Critical chance, instant kill and all target types are filled in on purpose. The skill
    /// object must ignore them, so a packet of 40 has to cost exactly 40.
    /// </summary>
    private static CommonAttackDamage Packet(int physics, float radius) =>
        new(physics, 0, radius) { criticalStrikeChance = 100, instantKillChance = 100, targetType = new TargetType(true, true, true, true) };

    private static bool Slowed(EnemyModel e, out Buff slow) => e.buffsHolder.TryGetBuff(BuffKeysToEnemy.SLOW, out slow);

    /// <summary>
    /// Only effects active in the hierarchy count, so one that has been switched off is left out.
    /// The suffix is the one instantiated copies carry.
    /// </summary>
    private static int ActiveEffects(string name)
    {
        var list = new List<EffectController>();
        GameObject.FindObjectsOfType(list);
        return list.Count(e => e.GameObject.ActiveInHierarchy && e.GameObject.Name == name + "(Clone)");
    }

    [Fact]
    public void A_strike_bursts_at_once_on_the_ground_enemies_in_range_with_its_debuff_only_the_packets_amounts_and_stays_its_time()
    {
        var near = b.Enemy(health: 1000, speed: 0);
        var flier = b.Enemy(health: 1000, speed: 0);
        // Both enemies stand at the lane's start, 0.6 from the strike and inside its radius of 1,
        // so only flying sets them apart.
        flier.IsAir = true;
        b.Step();
        var strike = Take(Strike, V(0.5f, 0.6f));
        strike.Init_DamageImmediately(Packet(40, 1f), BuffKeysToEnemy.SLOW, 100, 35, 2f, DamageFXType.Slow, 0.8f);
        b.Step();
        // no critical strike, no instant kill, no reach into the air: only the amounts and the radius were taken
        Assert.Equal(40, EnemyBattle.Lost(near));
        Assert.True(Slowed(near, out var slow) && slow.value == 35);
        Assert.Equal(0, EnemyBattle.Lost(flier));
        Assert.False(Slowed(flier, out _));
        Assert.Equal(1, strike.Bursts);
        Assert.True(strike.GameObject.ActiveSelf);
        // The strike stays for 0.8 seconds, so 0.9 takes it past its end.
        b.Seconds(0.9);
        Assert.False(strike.GameObject.ActiveSelf);

        // At x = 3 the strike is 2.5 away from the enemy at 0.5, beyond its radius of 1, so the
        // earlier loss of 40 must not grow.
        var far = Take(Strike, V(3f, 0f));
        far.Init_DamageImmediately(Packet(40, 1f), BuffKeysToEnemy.SLOW, 100, 35, 2f, DamageFXType.Slow, 0.5f);
        b.Step();
        Assert.Equal(40, EnemyBattle.Lost(near));
    }

    [Fact]
    public void A_trap_stays_armed_under_fliers_and_tunnelled_enemies_and_a_ground_enemy_sets_it_off_with_its_effect()
    {
        var trap = Take(Trap, V(3f, 0f));
        // The life of 30 seconds outlasts both waits of at most five seconds, so the trap can only
        // vanish by going off.
        trap.Init_DamageOnTrap(Packet(25, 1.2f), BuffKeysToEnemy.SLOW, 100, 40, 2f, DamageFXType.Slow, 30f, Boom, 0.5f);
        var flier = b.Enemy(health: 1000, speed: 160);
        flier.IsAir = true;
        // Past x = 4 the flier has crossed the whole 0.3 trigger radius around x = 3.
        Assert.True(b.Host.StepUntil(() => flier.Transform.Position.X > 4f, 60 * 5));
        Assert.True(trap.IsArmedTrap);
        Assert.Equal(0, trap.Bursts);
        Assert.Equal(0, EnemyBattle.Lost(flier));

        var walker = b.Enemy(health: 1000, speed: 160);
        Assert.True(b.Host.StepUntil(() => !trap.GameObject.ActiveSelf, 60 * 5), "the trap never went off");
        Assert.Equal(1, trap.Bursts);
        Assert.Equal(25, EnemyBattle.Lost(walker));
        Assert.True(Slowed(walker, out var slow) && slow.value == 40);
        Assert.Equal(1, ActiveEffects(Boom));
    }

    [Fact]
    public void A_trap_set_off_early_drops_its_old_return_so_the_next_use_of_the_same_object_lives_its_own_time()
    {
        var trap = Take(Trap, V(2f, 0f));
        trap.Init_DamageOnTrap(Packet(10, 1f), BuffKeysToEnemy.SLOW, 100, 40, 2f, DamageFXType.Slow, 3f, "", 0f);
        b.Enemy(health: 1000, speed: 160);
        Assert.True(b.Host.StepUntil(() => !trap.GameObject.ActiveSelf, 60 * 3));
        // The second use lies off the lane, out of the walking enemy's reach, so only time can end
        // it.
        var again = Take(Trap, V(-3f, 3f));
        Assert.Same(trap, again); // the pool hands the same object out again
        again.Init_DamageOnTrap(Packet(10, 1f), BuffKeysToEnemy.SLOW, 100, 40, 2f, DamageFXType.Slow, 10f, "", 0f);
        b.Seconds(4.0); // past the first use's three seconds
        Assert.True(again.GameObject.ActiveSelf);
        Assert.True(again.IsArmedTrap);
        // 4.0 + 6.5 = 10.5 seconds, just past the second use's ten.
        b.Seconds(6.5);
        Assert.False(again.GameObject.ActiveSelf); // its own ten seconds
    }

    [Fact]
    public void A_timer_bomb_counts_its_whole_seconds_down_then_bursts_without_a_debuff_plays_its_effect_and_goes_back()
    {
        var near = b.Enemy(health: 1000, speed: 0);
        b.Step();
        // the same object carried a debuff in an earlier use
        var first = Take(Bomb, V(9f, 3f));
        // Far from the enemy and with a radius of 0.1, this use hurts nobody near the lane's
        // start; it only leaves a slow debuff set on the object.
        first.Init_DamageImmediately(Packet(1, 0.1f), BuffKeysToEnemy.SLOW, 100, 40, 2f, DamageFXType.Slow, 0.1f);
        b.Seconds(0.2);
        var bomb = Take(Bomb, V(0.5f, 0.3f));
        Assert.Same(first, bomb);
        bomb.Init_DamgeAfterTime(Packet(60, 1f), 2f, Boom, 0.5f);
        var timer = bomb.timerBombCountdown!;
        var label = bomb.GetComponentInChildren<TextMesh>()!;
        var shown = new List<string>();
        // 130 frames: the two seconds of the countdown and ten frames more for the burst.
        for (int frame = 0; frame < 60 * 2 + 10; frame++)
        {
            b.Step();
            // A text is kept only when it differs from the last one, which turns 130 readings into
            // the order of changes.
            if (shown.Count == 0 || shown[^1] != label.Text) shown.Add(label.Text);
        }
        // A full two seconds shows as 3, followed by 2 and 1, and 0 never appears, not even after
        // the burst.
        Assert.Equal(new[] { "3", "2", "1" }, shown);
        Assert.False(timer.startCountDown);
        Assert.Equal(60, EnemyBattle.Lost(near));
        Assert.False(Slowed(near, out _));
        Assert.False(bomb.GameObject.ActiveSelf);
        Assert.Equal(1, ActiveEffects(Boom));
    }

    [Fact]
    public void A_bomb_with_no_enemy_near_still_plays_its_effect_and_its_seconds_stand_still_while_the_battle_is_paused()
    {
        var bomb = Take(Bomb, V(-4f, 3f));
        bomb.Init_DamgeAfterTime(Packet(60, 1f), 3f, Boom, 0.5f);
        var timer = bomb.timerBombCountdown!;
        b.Seconds(1.0);
        GameData.Instance.IsPause = true;
        // Read after the pause is set, so the comparison can be exact: not one frame may pass on
        // the timer.
        float left = timer.timeTracking;
        string text = timer.Shown;
        b.Step(30);
        Assert.Equal((left, text), (timer.timeTracking, timer.Shown));
        GameData.Instance.IsPause = false;
        // The 30 paused steps count towards the burst although the timer stood still: 1.0 + 0.5 +
        // 1.6 = 3.1 seconds. That is past the burst at 3 and before its effect ends at 3.5.
        b.Seconds(1.6); // the burst at three seconds; its effect lives half a second
        Assert.False(bomb.GameObject.ActiveSelf);
        Assert.Equal(1, ActiveEffects(Boom));
    }

    [Fact]
    public void The_countdown_with_one_decimal_writes_a_point_under_every_culture()
    {
        // German number format writes a comma as the decimal sign, so text formatted with the
        // current culture would read 1,5.
        using var culture = new CultureScope("de-DE");
        var bomb = Take(Bomb, V(-4f, 3f));
        // Set before Init, so the first text is already written with a decimal.
        bomb.timerBombCountdown!.floatType = true;
        bomb.Init_DamgeAfterTime(Packet(60, 1f), 1.5f, "", 0f);
        b.Step();
        Assert.Equal("1.5", bomb.GetComponentInChildren<TextMesh>()!.Text);
        b.Seconds(0.5);
        // The text is rounded to one decimal, so a little under one second left still reads 1.0.
        Assert.Equal("1.0", bomb.timerBombCountdown.Shown);
    }
}

/*
 * Checks the timed debuffs on an enemy, from the buff holder's values to their effect on speed,
 * armour, damage, colour and effect objects. ProcessEffect applies a debuff together with its
 * visual, while some tests call PlayDamageFX alone to look at the visual without a debuff. Time is
 * stepped to just before and just after an expiry, so most waits are a deadline plus a small
 * margin. Enemies are pooled, so several tests also check that returning one clears its debuffs
 * and marks before the next run.
 */
using System.Numerics;
using Pathwarden.Engine;
using static Pathwarden.Game.Tests.Battle.LaneTestKit;

namespace Pathwarden.Game.Tests.Battle;

/// <summary>Slow, stun, bleed and armour-down: their values, their timings, and what is left of them for the next run.</summary>
public sealed class EnemyStatusEffectTests : IDisposable
{
    /// <summary>
    /// The path is a long straight line, so movement shows as a change in X and no test reaches the
    /// exit.
    /// </summary>
    private readonly EnemyBattle b = new(V(-20, 0), V(20, 0));

    public void Dispose() => b.Dispose();

    private static float Speed(EnemyModel e) => e.movementController!.Speed;

    [Fact]
    public void A_slow_of_forty_takes_forty_percent_of_the_speed_and_tints_the_enemy_until_it_expires()
    {
        var e = b.Spawn(0); // 0.5 world units a second
        var body = e.GetComponent<SpriteRenderer>()!;
        e.ProcessEffect(BuffKeysToEnemy.SLOW, 40, 1f, DamageFXType.Slow);
        // A slow is a percentage of the base speed: 0.5 * (1 - 0.40) = 0.3.
        Assert.Equal(0.3f, Speed(e), 4);
        Assert.Equal(EnemyEffectController.slowColor, body.Color);
        float x = e.Transform.Position.X;
        // Thirty steps are half a second, so at 0.3 units a second the enemy should move 0.15. The
        // next wait takes the total to 1.05 s, just past the slow's end.
        b.Step(30);
        Assert.Equal(x + 0.3f * 0.5f, e.Transform.Position.X, 2);
        b.Seconds(0.55);
        Assert.Equal(0.5f, Speed(e), 4);
        Assert.Equal(Color.White, body.Color);
    }

    [Fact]
    public void A_stun_stops_the_walk_and_the_animation_and_a_slow_still_running_applies_again_when_it_ends()
    {
        var e = b.Spawn(0);
        var animator = e.GetComponent<Animator>()!;
        e.ProcessEffect(BuffKeysToEnemy.SLOW, 40, 3f, DamageFXType.Slow);
        e.ProcessEffect(BuffKeysToEnemy.STUN, 100, 1f, DamageFXType.Stun);
        // The stun overrides the slow without removing it: speed and animation drop to 0 now, and
        // both return to 60 percent once the stun has run out.
        b.Step(2);
        Assert.Equal(0f, Speed(e));
        Assert.Equal(0f, animator.Speed);
        float x = e.Transform.Position.X;
        b.Seconds(0.5);
        Assert.Equal(x, e.Transform.Position.X);
        Assert.Single(EffectsNamed("Stun"));
        b.Seconds(0.6);
        Assert.Equal(0.3f, Speed(e), 4); // the stun is over, the slow goes on
        Assert.Equal(0.6f, animator.Speed, 3);
        Assert.Empty(EffectsNamed("Stun"));
        // The total is now a little over 3.1 s, past the slow's own 3 s, which kept counting
        // during the stun.
        b.Seconds(2);
        Assert.Equal(0.5f, Speed(e), 4);
    }

    /// <summary>
    /// Finds live effects by prefab name plus the suffix given to clones. Finished copies waiting
    /// in the pool are inactive and so are not counted.
    /// </summary>
    private static List<GameObject> EffectsNamed(string name)
    {
        var all = new List<Gameplay.EffectController>();
        GameObject.FindObjectsOfType(all);
        return all.Where(f => f.GameObject.ActiveInHierarchy && f.Name == name + "(Clone)").Select(f => f.GameObject).ToList();
    }

    [Fact]
    public void A_slow_added_while_stunned_waits_for_the_stun_and_a_repeat_never_weakens_or_shortens_a_debuff()
    {
        var e = b.Spawn(0);
        e.ProcessEffect(BuffKeysToEnemy.STUN, 100, 0.5f, DamageFXType.Stun);
        e.ProcessEffect(BuffKeysToEnemy.SLOW, 50, 2f, DamageFXType.Slow);
        Assert.Equal(0f, Speed(e));
        // This repeat is both weaker and shorter, so the stored slow must keep 50 and 2 s. When
        // the 0.5 s stun ends, the speed is 0.5 * 0.5 = 0.25.
        e.ProcessEffect(BuffKeysToEnemy.SLOW, 10, 0.1f, DamageFXType.Slow);
        Assert.True(e.buffsHolder.TryGetBuff(BuffKeysToEnemy.SLOW, out var slow));
        Assert.Equal((50f, 2f), (slow.value, slow.duration));
        b.Seconds(0.6);
        Assert.Equal(0.25f, Speed(e), 4);
    }

    [Fact]
    public void A_slow_never_makes_an_enemy_walk_faster_than_its_own_speed()
    {
        var e = b.Spawn(1); // 1 world unit a second
        // Taken at face value, a slow of -50 would raise the speed from 1 to 1.5. It is held at 1,
        // and removing the debuff must not shift it either.
        e.ProcessEffect(BuffKeysToEnemy.SLOW, -50, 1f, DamageFXType.None);
        Assert.Equal(1f, Speed(e), 4);
        e.buffsHolder.RemoveBuffs(BuffKeysToEnemy.SLOW);
        Assert.Equal(1f, Speed(e), 4);
    }

    [Fact]
    public void An_effect_of_value_zero_does_nothing()
    {
        var e = b.Spawn(0);
        // A zero value is dropped before anything is stored or shown, whatever the duration.
        e.ProcessEffect(BuffKeysToEnemy.STUN, 0, 5f, DamageFXType.Stun);
        Assert.Equal(0, e.buffsHolder.Count);
        Assert.Empty(EffectsNamed("Stun"));
    }

    [Fact]
    public void Bleeding_raises_both_parts_before_armour()
    {
        EnemyBattle.Sturdy();
        var e = b.Spawn(0);
        e.ProcessEffect(BuffKeysToEnemy.BLEED, 50, 5f, DamageFXType.Bleed);
        // The hit has two parts of 10, and a bleed of 50 raises each to 15, so 30 is lost. After
        // removal the same hit costs 20, for a total of 50.
        e.ProcessDamage(DamageType.Range, EnemyBattle.Hit(10, 10));
        Assert.Equal(30, EnemyBattle.Lost(e));
        e.buffsHolder.RemoveBuffs(BuffKeysToEnemy.BLEED);
        e.ProcessDamage(DamageType.Range, EnemyBattle.Hit(10, 10));
        Assert.Equal(50, EnemyBattle.Lost(e));
    }

    [Fact]
    public void Removing_one_armour_debuff_keeps_what_the_other_still_takes()
    {
        EnemyBattle.Sturdy(physicsArmor: 30, magicArmor: 10);
        var e = b.Spawn(0);
        var h = e.healthController!;
        e.ProcessEffect(BuffKeysToEnemy.DEF_DOWN, 20, 2f, DamageFXType.DefDown);
        // Armour-down takes 0.2 from each armour: physical goes from 0.3 to 0.1, and magic from
        // 0.1 to 0, as it is not allowed below zero. Rounding is needed because the tuple
        // comparison is exact and the float subtraction is not.
        Assert.Equal((0.1f, 0f), (MathF.Round(h.CurrentPhysicsArmor, 4), h.CurrentMagicArmor));
        e.ProcessEffect(BuffKeysToEnemy.REDUCE_MAGIC_ARMOR, 50, 10f, DamageFXType.None);
        Assert.Equal((0.1f, 0f), (MathF.Round(h.CurrentPhysicsArmor, 4), h.CurrentMagicArmor));
        b.Seconds(2.2); // the armour-down runs out
        Assert.False(e.buffsHolder.ContainsBuffKey(BuffKeysToEnemy.DEF_DOWN));
        // Armour has to be worked out afresh from the base values and the debuffs that remain.
        // Simply adding 0.2 back would lift magic armour to 0.2, above its base of 0.1 and despite
        // the debuff still running.
        Assert.Equal(0.3f, h.CurrentPhysicsArmor, 4);
        Assert.Equal(0f, h.CurrentMagicArmor); // the magic-armour debuff still holds it down
        e.buffsHolder.RemoveBuffs(BuffKeysToEnemy.REDUCE_MAGIC_ARMOR);
        Assert.Equal(0.1f, h.CurrentMagicArmor, 4);
    }

    [Fact]
    public void The_armour_down_mark_stays_on_the_enemy_while_it_lasts_and_leaves_with_it()
    {
        var e = b.Spawn(0);
        e.ProcessEffect(BuffKeysToEnemy.DEF_DOWN, 20, 5f, DamageFXType.DefDown);
        b.Step(30);
        var mark = Assert.Single(EffectsNamed("DefDown"));
        Assert.Equal(e.Transform.Position, mark.Transform.Position);
        // The mark must go with the enemy at once, although most of its 5 s remain.
        e.ReturnPool(0f);
        Assert.Empty(EffectsNamed("DefDown"));
    }

    [Fact]
    public void A_pooled_enemy_starts_its_next_run_without_the_last_run_s_bleed_slow_stun_or_armour_down()
    {
        EnemyBattle.Sturdy(physicsArmor: 30);
        var e = b.Spawn(0);
        // Each debuff lasts 60 s, so none can have expired by itself; whatever is missing in the
        // next run was cleared by the return to the pool.
        e.ProcessEffect(BuffKeysToEnemy.BLEED, 100, 60f, DamageFXType.Bleed);
        e.ProcessEffect(BuffKeysToEnemy.SLOW, 50, 60f, DamageFXType.Slow);
        e.ProcessEffect(BuffKeysToEnemy.STUN, 100, 60f, DamageFXType.Stun);
        e.ProcessEffect(BuffKeysToEnemy.DEF_DOWN, 30, 60f, DamageFXType.DefDown);
        e.ReturnPool(0f);

        var again = b.Spawn(0);
        Assert.Same(e, again);
        Assert.Equal(0f, again.movementController!.CurrentSlowPercentage);
        Assert.Equal(0f, again.movementController.CurrentStunPercentage);
        Assert.Equal(0.5f, Speed(again), 4);
        Assert.Equal(0f, again.healthController!.InputDamageIncrementPercentage);
        // A hit of 100 against 30 armour costs 70. A bleed left over would double that to 140, and
        // a leftover armour-down would make it 100.
        again.ProcessDamage(DamageType.Range, EnemyBattle.Hit(100));
        Assert.Equal(70, EnemyBattle.Lost(again));
        // a slow in the new run is measured from the full speed, with no stun left over
        again.ProcessEffect(BuffKeysToEnemy.SLOW, 20, 1f, DamageFXType.Slow);
        Assert.Equal(0.4f, Speed(again), 4);
    }

    [Fact]
    public void Burning_deals_its_value_through_physical_armour_once_a_second_from_the_first_frame()
    {
        EnemyBattle.Sturdy(physicsArmor: 50);
        var e = b.Spawn(0);
        e.ProcessEffect(BuffKeysToEnemy.BURNING, 12, 3.5f, DamageFXType.None);
        b.Step(); // the new enemy's burning clock stands at 0
        // Each tick deals 12, halved by 50 armour to 6. The checks fall at about 0, 1.5, 2.5 and
        // 4.5 s, giving 1, 2, 3 and 4 ticks.
        Assert.Equal(6, EnemyBattle.Lost(e));
        b.Seconds(1.5);
        Assert.Equal(12, EnemyBattle.Lost(e));
        b.Seconds(1);
        Assert.Equal(18, EnemyBattle.Lost(e));
        b.Seconds(2);
        Assert.Equal(24, EnemyBattle.Lost(e)); // 3.5 s of burning: ticks at 0, 1, 2 and 3 s
    }

    [Fact]
    public void Slow_tints_chain_and_a_freeze_in_between_takes_over_the_colour_and_its_restore()
    {
        var e = b.Spawn(0);
        var body = e.GetComponent<SpriteRenderer>()!;
        e.ProcessEffect(BuffKeysToEnemy.SLOW, 10, 2f, DamageFXType.Slow);
        b.Seconds(1);
        // The second slow arrives at 1 s and moves the colour's restore from 2 s to 3 s. The check
        // at 2.5 s would find white if the first restore still ran.
        e.ProcessEffect(BuffKeysToEnemy.SLOW, 10, 2f, DamageFXType.Slow);
        b.Seconds(1.5);
        Assert.Equal(EnemyEffectController.slowColor, body.Color); // 2.5 s: the second slow's restore is due at 3 s
        // The freeze runs from 2.5 to 3.5 s, across the slow's restore time at 3 s. At 3.6 s the
        // colour must be white again, not the slow's tint.
        e.effectController!.PlayDamageFX(DamageFXType.Freezing, 1f);
        Assert.Equal(EnemyEffectController.freezeColor, body.Color);
        Assert.Single(EffectsNamed("Item-Freeze"));
        b.Seconds(1.1);
        Assert.Equal(Color.White, body.Color);
        Assert.Empty(EffectsNamed("Item-Freeze"));
    }

    [Fact]
    public void A_frozen_enemy_keeps_one_frost_effect_that_a_longer_freeze_prolongs_and_a_shorter_one_never_cuts()
    {
        var e = b.Spawn(0);
        var other = b.Spawn(0);
        var fx = e.effectController!;
        fx.PlayDamageFX(DamageFXType.Freezing, 1f);
        var frost = Assert.Single(EffectsNamed("Item-Freeze"));
        b.Seconds(0.5);
        fx.PlayDamageFX(DamageFXType.Freezing, 2f); // now due at 2.5 s
        // Taken alone, this freeze would end at 0.7 s, so it must not replace the end already set
        // at 2.5 s.
        fx.PlayDamageFX(DamageFXType.Freezing, 0.2f);
        Assert.Equal(frost, Assert.Single(EffectsNamed("Item-Freeze")));
        other.effectController!.PlayDamageFX(DamageFXType.Freezing, 1f);
        Assert.Equal(2, EffectsNamed("Item-Freeze").Count);
        // At 1.7 s the first freeze's end at 1 s, the short one's at 0.7 s and the other enemy's
        // at 1.5 s have all passed, so the single effect left is the original one. The next wait
        // reaches 2.6 s.
        b.Seconds(1.2);
        Assert.Equal(frost, Assert.Single(EffectsNamed("Item-Freeze")));
        b.Seconds(0.9);
        Assert.Empty(EffectsNamed("Item-Freeze"));

        fx.PlayDamageFX(DamageFXType.Freezing, 1f); // a new freeze after the last one ended shows again
        Assert.Single(EffectsNamed("Item-Freeze"));
        // Clearing effects in the middle of a freeze must also forget that one is showing;
        // otherwise the next freeze would only prolong an effect that is gone.
        fx.RemoveAllFXs();
        fx.PlayDamageFX(DamageFXType.Freezing, 1f);
        Assert.Single(EffectsNamed("Item-Freeze"));
    }

    [Fact]
    public void A_crowd_frozen_again_every_frame_takes_no_new_frost_effects_and_allocates_nothing()
    {
        var crowd = Enumerable.Range(0, 20).Select(_ => b.Spawn(0)).ToList();
        // Looping over a List uses its struct enumerator, so the test's own loop adds nothing to
        // the measured allocations.
        void FreezeAll() { foreach (var e in crowd) e.effectController!.PlayDamageFX(DamageFXType.Freezing, 1f); }
        void FreezeEveryFrame(int frames)
        {
            for (int f = 0; f < frames; f++)
            {
                FreezeAll();
                b.Step();
            }
        }
        b.Step(300); // the walk's own first frames
        FreezeEveryFrame(60); // each enemy's first frost effect, and its copy in the pool
        // Each freeze lasts 1 s and is renewed every frame, so none expires during the measured
        // 300 frames and any allocation comes from the repeated calls or the frames themselves.
        long allocated = Allocations.During(() => FreezeEveryFrame(300));
        Assert.Equal(crowd.Count, EffectsNamed("Item-Freeze").Count);
        Assert.True(allocated == 0, $"{allocated} bytes allocated over 300 frames of freezes");
    }

    [Fact]
    public void Poison_and_no_effect_show_nothing_and_a_critical_mark_stays_where_it_was_put_for_two_seconds()
    {
        var e = b.Spawn(1);
        var body = e.GetComponent<SpriteRenderer>()!;
        // Other effects may already be active, so the test compares counts before and after
        // instead of expecting none.
        int before = CountActiveEffects();
        e.effectController!.PlayDamageFX(DamageFXType.Poison, 1f);
        e.effectController.PlayDamageFX(DamageFXType.None, 1f);
        Assert.Equal(before, CountActiveEffects());
        Assert.Equal(Color.White, body.Color);

        var hit = EnemyBattle.Hit(1);
        hit.isCrit = true;
        e.ProcessDamage(DamageType.Range, hit);
        var mark = Assert.Single(EffectsNamed("Critical"));
        var where = mark.Transform.Position;
        // The enemy walks on at 1 unit a second while the mark stays put, which tells a mark fixed
        // in the world from one that follows its enemy. The waits end at 1.5 and 2.1 s, either
        // side of the two seconds.
        b.Seconds(1.5);
        Assert.Equal(where, mark.Transform.Position);
        Assert.True(mark.ActiveInHierarchy);
        b.Seconds(0.6);
        Assert.Empty(EffectsNamed("Critical"));
    }

    /// <summary>
    /// Counts active effects whatever their name, so an unexpected one would show up as well.
    /// </summary>
    private static int CountActiveEffects()
    {
        var all = new List<Gameplay.EffectController>();
        GameObject.FindObjectsOfType(all);
        return all.Count(f => f.GameObject.ActiveInHierarchy);
    }
}

/*
 * Checks how the damage casters and GameTools.GetListEnemiesInRange choose their targets, and that
 * a packet shared by several enemies comes out unchanged. xUnit creates the class anew for each
 * test, so each has its own EnemyBattle, which Dispose ends. A typical test sets the enemy stats
 * with Sturdy, places enemies with At, casts from a bare object made by Caster and reads the
 * health lost with EnemyBattle.Lost. Sturdy comes before the spawns wherever it is used.
 */
using System.Numerics;
using Pathwarden.Engine;
using static Pathwarden.Game.Tests.Battle.LaneTestKit;

namespace Pathwarden.Game.Tests.Battle;

/// <summary>One packet handed to several enemies: each takes what was sent, whatever the others made of it.</summary>
public sealed class DamageHelperTests : IDisposable
{
    private readonly EnemyBattle b = new(V(-20, 0), V(20, 0));

    public void Dispose() => b.Dispose();

    /// <summary>
    /// The caster's own position is the centre of the area, so a plain object with the component
    /// and a position is enough.
    /// </summary>
    private static T Caster<T>(Vector3 at) where T : Component, new()
    {
        var go = new GameObject("caster");
        go.Transform.Position = at;
        return go.AddComponent<T>();
    }

    /// <summary>
    /// The position is overwritten after the spawn, and no test here steps the battle, so enemies
    /// stay exactly where they were put. The tests at the edge of a range depend on that.
    /// </summary>
    private EnemyModel At(int id, Vector3 p)
    {
        var e = b.Spawn(id);
        e.Transform.Position = p;
        return e;
    }

    [Fact]
    public void Every_enemy_of_an_area_hit_takes_its_own_armour_off_the_amount_sent()
    {
        // Half of 100 and half of 40 make 70 for each enemy. If the first enemy's armour were
        // taken off the shared packet, the second would lose only 25 + 10 = 35.
        EnemyBattle.Sturdy(physicsArmor: 50, magicArmor: 50);
        var first = At(0, V(0, 0));
        var second = At(0, V(0.2f, 0));
        var packet = new CommonAttackDamage(100, 40, 1f);
        Caster<DamageToAOERange>(V(0, 0)).CastDamage(DamageType.Range, packet);
        Assert.Equal(70, EnemyBattle.Lost(first));
        Assert.Equal(70, EnemyBattle.Lost(second));
        Assert.Equal((100, 40), (packet.physicsDamage, packet.magicDamage));
    }

    [Fact]
    public void A_booster_an_instant_kill_and_bleeding_on_one_enemy_never_reach_the_next()
    {
        EnemyBattle.Sturdy(health: 400);
        // The booster lives in static fields of GameTools, not in the battle or the packet.
        GameTools.cachedHavingBooster = true;
        GameTools.cachedBoosterMultiplier = 2f;
        var bleeding = At(0, V(0, 0));
        bleeding.ProcessEffect(BuffKeysToEnemy.BLEED, 100, 10f, DamageFXType.Bleed);
        var boss = At(7, V(0.1f, 0));
        var other = At(0, V(0.2f, 0));
        // One packet carries the instant kill to all three. The boss is the probe: its loss must
        // come from 50 and the booster alone, with nothing added by the bleeding or the kill on
        // its neighbours.
        var packet = new CommonAttackDamage(50, 0, 1f) { isInstantKill = true };
        Caster<DamageToAOERange>(V(0, 0)).CastDamage(DamageType.Range, packet);
        Assert.False(bleeding.IsAlive);
        Assert.Equal(62, EnemyBattle.Lost(boss)); // 50 × 2 × 0.82 = 82, less the boss's 25 % armour
        Assert.False(other.IsAlive);
        Assert.Equal(50, packet.physicsDamage);
    }

    [Fact]
    public void An_area_hit_reaches_exactly_its_range_and_with_range_zero_only_what_stands_on_the_centre()
    {
        EnemyBattle.Sturdy();
        // From the centre at (1, 1) the other two stand 2 and 2.01 away, so a range of 2 must
        // include its own edge and nothing past it.
        var onCentre = At(0, V(1, 1));
        var atEdge = At(0, V(1, 3));
        var beyond = At(0, V(1, 3.01f));
        var caster = Caster<DamageToAOERange>(V(1, 1));
        caster.CastDamage(DamageType.Range, new CommonAttackDamage(10, 0, 0f));
        Assert.Equal(new[] { onCentre }, caster.enemiesInAoeRange);
        caster.CastDamage(DamageType.Range, new CommonAttackDamage(10, 0, 2f));
        // The enemy on the centre appears once although it was hit by both casts, so the list is
        // filled anew for each cast. The losses do add up: 10 + 10 for it and 10 for the one at
        // the edge.
        Assert.Equal(new[] { onCentre, atEdge }, caster.enemiesInAoeRange);
        Assert.Equal((20, 10, 0), (EnemyBattle.Lost(onCentre), EnemyBattle.Lost(atEdge), EnemyBattle.Lost(beyond)));
    }

    [Theory]
    // air, underground, tunnel flags of the packet → which of (flier, burrower, walker in a tunnel, walker) are hit
    [InlineData(false, false, false, "walker")]
    [InlineData(true, false, false, "flier walker")]
    [InlineData(false, true, false, "burrower walker")]
    [InlineData(false, false, true, "tunnel walker")]
    [InlineData(true, true, true, "flier burrower tunnel walker")]
    public void Fliers_burrowers_and_enemies_in_tunnels_are_hit_only_by_packets_that_reach_them(bool air, bool underground, bool tunnel, string hit)
    {
        // All four share one point, so distance rules nobody out and only the packet's flags
        // decide.
        var flier = At(5, V(0, 0));
        var burrower = At(11, V(0, 0));
        var inTunnel = At(0, V(0, 0));
        inTunnel.IsInTunnel = true; // still listed, as a tunnel-reaching skill finds it
        var walker = At(1, V(0, 0));
        var names = new Dictionary<EnemyModel, string> { [flier] = "flier", [burrower] = "burrower", [inTunnel] = "tunnel", [walker] = "walker" };
        // The constructor takes underground before air, the reverse of this test's parameters. Its
        // first argument stays false, and the walker is still hit in every row.
        var packet = new CommonAttackDamage(new TargetType(false, underground, air, tunnel), 1f);
        var found = GameTools.GetListEnemiesInRange(V(0, 0), packet);
        // Names are joined in the order found, so the expected strings also fix that order, which
        // is the order of spawning.
        Assert.Equal(hit, string.Join(" ", found.Select(e => names[e])));
    }

    [Fact]
    public void Random_strikes_may_fall_on_one_enemy_again_and_again_and_the_animation_runs_on_each_when_there_is_one()
    {
        EnemyBattle.Sturdy();
        var only = At(0, V(0, 0));
        var caster = Caster<DamageToEnemiesInRange>(V(0, 0));
        var packet = new CommonAttackDamage(10, 0, 1f);
        // Three strikes with one enemy in range all land on it, 3 × 10 = 30, so a target is not
        // used up by being struck.
        caster.CastDamage(3, DamageType.Magic, packet, new AttackWithSpecialEffect(AttackFXType.Electric, 0.5f));
        Assert.Equal(30, EnemyBattle.Lost(only));

        var animation = new GameObject("Bolt").AddComponent<AttackAnimationController>();
        caster.attackAnimationController = animation;
        caster.CastDamage(2, DamageType.Magic, packet, new AttackWithSpecialEffect(AttackFXType.Electric, 0.5f));
        Assert.Same(only.GameObject, animation.target);
        Assert.True(animation.IsInvoking(nameof(AttackAnimationController.OnReturnPool)));

        // With a count of 0 nothing is struck, so even an effect with a chance of 100 must not
        // appear.
        caster.CastDamage(0, DamageType.Magic, packet, new EffectAttack(BuffKeysToEnemy.SLOW, 100, 30, 1f, DamageFXType.Slow));
        Assert.False(only.buffsHolder.ContainsBuffKey(BuffKeysToEnemy.SLOW));
        caster.CastDamage(1, DamageType.Magic, packet, new EffectAttack(BuffKeysToEnemy.SLOW, 100, 30, 1f, DamageFXType.Slow));
        Assert.True(only.buffsHolder.ContainsBuffKey(BuffKeysToEnemy.SLOW));
        // Strikes so far are 3 + 2 + 0 + 1 = 6, at 10 each.
        Assert.Equal(60, EnemyBattle.Lost(only));
    }

    [Fact]
    public void Random_strikes_spread_over_the_enemies_in_range_and_none_fall_outside()
    {
        EnemyBattle.Sturdy();
        var near = Enumerable.Range(0, 3).Select(i => At(0, V(i * 0.1f, 0))).ToList();
        var far = At(0, V(5, 0));
        // Each strike takes one point, so the health lost is the number of strikes an enemy
        // received.
        Caster<DamageToEnemiesInRange>(V(0, 0)).CastDamage(60, DamageType.Range, new CommonAttackDamage(1, 0, 1f),
            new EffectAttack(BuffKeysToEnemy.NONE, 0, 0, 0f, DamageFXType.None));
        Assert.Equal(60, near.Sum(EnemyBattle.Lost));
        // An even spread would give 20 each; the wide band leaves room for the random draw but
        // still fails if one enemy gets nearly everything.
        Assert.All(near, e => Assert.InRange(EnemyBattle.Lost(e), 5, 40));
        Assert.Equal(0, EnemyBattle.Lost(far));
    }

    [Fact]
    public void A_single_hit_with_an_effect_lands_the_effect_by_its_chance()
    {
        EnemyBattle.Sturdy();
        var e = At(0, V(0, 0));
        var single = Caster<DamageToSingleEnemy>(V(0, 0));
        // The chance is 0, so the hit lands without the slow. Its 5 points count all the same, and
        // with the plain hit below they make 10.
        single.CastDamage(DamageType.Range, e, EnemyBattle.Hit(5), new EffectAttack(BuffKeysToEnemy.SLOW, 0, 30, 1f, DamageFXType.Slow));
        Assert.False(e.buffsHolder.ContainsBuffKey(BuffKeysToEnemy.SLOW));
        single.CastDamage(DamageType.Range, e, EnemyBattle.Hit(5));
        Assert.Equal(10, EnemyBattle.Lost(e));
    }
}

/*
 * Checks when a unit's health bar is visible and how full it is, mostly on enemies spawned in a
 * real battle. Bar reads the view from the enemy's health controller, and the tests change health
 * through damage, healing or a direct UpdateHealth call. Bars are pooled, so a reused one must
 * lose the state of its last owner. The ally test takes a bar from the pool itself and sets it up
 * on a bare object.
 */
using System.Numerics;
using Gameplay;
using Pathwarden.Engine;
using Pathwarden.Game.Tests.Battle;
using static Pathwarden.Game.Tests.Battle.LaneTestKit;

namespace Pathwarden.Game.Tests.Battle;

public sealed class UnitHealthViewTests : IDisposable
{
    /// <summary>
    /// xUnit creates the class anew for each test, so no test sees the enemies or pooled bars of
    /// another test's battle object.
    /// </summary>
    private readonly EnemyBattle b = new(V(-20, 0), V(20, 0));

    public void Dispose() => b.Dispose();

    private static UnitHealthView Bar(EnemyModel e) => e.healthController!.enemyHealthView!;

    [Fact]
    public void A_small_bar_hides_at_full_health_shows_when_hurt_and_hides_again_when_healed_to_full()
    {
        // Sturdy comes before Spawn so that the enemy starts with 100 health. A hit of 25 then
        // leaves 75 / 100 = 0.75 of the bar.
        EnemyBattle.Sturdy(health: 100);
        var e = b.Spawn(0);
        var bar = Bar(e);
        Assert.Equal("Health Bar(Clone)", bar.Name);
        Assert.False(bar.IsShown);
        e.ProcessDamage(DamageType.Range, EnemyBattle.Hit(25));
        Assert.True(bar.IsShown);
        Assert.Equal(0.75f, bar.FillFraction, 4);
        b.Step(20);
        var anchor = e.healthController!.healthBarPosition!;
        Assert.Equal(anchor.Position, bar.Transform.Position); // it follows its unit
        e.healthController.AddHealth(25);
        Assert.False(bar.IsShown);
        Assert.Equal(1f, bar.FillFraction);
    }

    [Fact]
    public void A_boss_bar_shows_from_the_start_bigger_and_an_overheal_or_a_kill_keep_the_fill_within_the_bar()
    {
        var boss = b.Spawn(7);
        var bar = Bar(boss);
        Assert.True(bar.IsShown);
        Assert.Equal(CharacterType.Boss, bar.characterType);
        Assert.Same(bar.bigRedHealthBar, bar.healthStatus!.Sprite);
        Assert.True(bar.blackBar!.Sprite!.WorldSize.X > bar.smallBlackBar!.WorldSize.X);
        // -50 of 100 would be a fill of -0.5, which is clamped to 0. The boss bar stays visible
        // even when empty.
        bar.UpdateHealth(-50, 100);
        Assert.Equal(0f, bar.FillFraction);
        Assert.True(bar.IsShown);

        var small = Bar(b.Spawn(0));
        // 120 of 100 is clamped from 1.2 to 1. Visibility follows the raw health, not the clamped
        // fill, so this bar shows although it looks full.
        small.UpdateHealth(120, 100);
        Assert.Equal(1f, small.FillFraction);
        Assert.True(small.IsShown); // not at exactly full
    }

    [Fact]
    public void A_bar_goes_back_to_its_pool_with_its_enemy_and_the_next_enemy_gets_it_fresh()
    {
        EnemyBattle.Sturdy(health: 100);
        var e = b.Spawn(0);
        var bar = Bar(e);
        // Leaves the bar shown at 10 of 100, so the checks for a full, hidden bar after reuse can
        // only pass if the setup resets it.
        e.ProcessDamage(DamageType.Range, EnemyBattle.Hit(90));
        e.ReturnPool(0f);
        Assert.False(bar.GameObject.ActiveSelf);
        Assert.False(bar.isReadyToUse);
        var next = b.Spawn(1);
        // The second enemy has another id and still gets the same instance, so keeping a reference
        // to a bar after its enemy is returned means watching someone else's health.
        Assert.Same(bar, Bar(next));
        Assert.Equal(1f, bar.FillFraction);
        Assert.False(bar.IsShown);
        Assert.True(bar.isReadyToUse);
    }

    [Fact]
    public void In_a_tunnel_the_bar_hides_and_comes_back_with_the_next_change_of_health()
    {
        EnemyBattle.Sturdy(health: 100);
        var e = b.Spawn(0);
        // The bar must be showing before the tunnel, since at full health it would be hidden
        // anyway and prove nothing.
        e.ProcessDamage(DamageType.Range, EnemyBattle.Hit(10));
        var tracking = e.GetComponent<EnemyTunnelTracking>()!;
        tracking.OnGoIntoTunnel();
        Assert.False(Bar(e).IsShown);
        tracking.OnGoOutOfTunnel();
        // Leaving the tunnel does not show the bar by itself, even though the enemy is still hurt
        // at 90 of 100. The hit below does.
        Assert.False(Bar(e).IsShown);
        e.ProcessDamage(DamageType.Range, EnemyBattle.Hit(10));
        Assert.True(Bar(e).IsShown);
    }

    [Fact]
    public void An_ally_bar_is_green_and_hidden_until_hurt()
    {
        var bar = SpawnUnitHealthBar.Instance.Get();
        var unit = new GameObject("ally");
        // The unit's own transform serves as the anchor here, where an enemy supplies its
        // healthBarPosition.
        bar.SetupHealth(CharacterType.Ally, unit, unit.Transform);
        Assert.Same(bar.greenHealthBar, bar.healthStatus!.Sprite);
        Assert.False(bar.IsShown);
        bar.UpdateHealth(5, 10);
        Assert.True(bar.IsShown);
        Assert.Equal(0.5f, bar.FillFraction);
    }
}

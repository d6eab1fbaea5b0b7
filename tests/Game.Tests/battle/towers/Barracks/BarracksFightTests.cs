/*
 * Puts a barracks squad against enemies on the road and checks both sides of the duel. Posted
 * gives a squad at its rally point with the wave called, and tests that only need a soldier build
 * their own BarracksKit. Walking and fighting are awaited by stepping the host, while hits are
 * often applied directly through ProcessDamage or DamageToEnemy, so that the numbers do not hang
 * on timing. Chances are set to 0 or 100 to keep the rolls certain.
 */
using System.Numerics;
using Pathwarden.Engine;
using static Pathwarden.Game.Tests.Battle.Towers.BarracksKit;

namespace Pathwarden.Game.Tests.Battle.Towers;

/// <summary>Soldiers against enemies on the road: the duel that holds an enemy, their hits, their dodges and armour-piercing.</summary>
public class BarracksFightTests
{
    /// <summary>
    /// An enemy counts as held both while it waits for its turn and while it strikes. Without a
    /// machine or a current state the answer is false.
    /// </summary>
    private static bool Held(EnemyModel e) =>
        e.GetFSMController()?.GetCurrentState()?.entityStateEnum is EntityStateEnum.EnemyWaitForAtk or EntityStateEnum.EnemyAttack;

    /// <summary>A barracks with its squad at the rally point and the wave called, so enemies walk.</summary>
    private static (BarracksKit b, TowerModel tower) Posted(string level0 = Level0)
    {
        // The caller owns the kit and must dispose it, which the tests do with a using on the
        // returned value.
        var b = new BarracksKit(level0);
        var tower = b.Build();
        b.Host.StepSeconds(3);
        b.Host.CallWave();
        return (b, tower);
    }

    [Fact]
    public void An_enemy_walking_the_road_is_stopped_at_the_soldiers_and_fought()
    {
        var (b, tower) = Posted();
        using var _ = b;
        var enemy = TowerBattle.Enemy(0, speed: 40, health: 100_000, lane: 1);
        Assert.True(b.Host.StepUntil(() => Held(enemy), 60 * 40), "the enemy was never stopped");
        Assert.True(Flat(enemy.Transform.Position, DefaultRally) < 1.2f, $"stopped at {enemy.Transform.Position}, the rally point {DefaultRally}");
        var at = enemy.Transform.Position;
        // At 40 px/s, with 80 px to a world unit, a free enemy would cover about 2 units in this
        // time, far beyond the 0.05 allowed below.
        b.Host.StepSeconds(4);
        Assert.True(Held(enemy));
        Assert.True(Flat(at, enemy.Transform.Position) < 0.05f, "the enemy walked on");
        Assert.True(TowerBattle.Lost(enemy) > 0, "no soldier hit it");
        var fighter = Squad(tower).First(s => s.IsMeleeAttacking() && ReferenceEquals(s.GetCurrentTarget(), enemy));
        // the hits are the soldier's own: its source id rides on its packet
        Assert.Equal(4001, fighter.allyAttackController!.commonAttackDamageSender.sourceId);
    }

    [Fact]
    public void Once_its_enemy_is_dead_the_squad_walks_back_into_its_triangle()
    {
        var (b, tower) = Posted();
        using var _ = b;
        var enemy = TowerBattle.Enemy(0, speed: 40, health: 100_000, lane: 1);
        Assert.True(b.Host.StepUntil(() => Squad(tower).Any(s => s.IsMeleeAttacking()), 60 * 40));
        // With 100,000 health the enemy cannot fall to hits of 4 to 8, so the duel ends exactly
        // here.
        BattleTaps.Kill(enemy);
        b.Host.StepSeconds(6);
        AssertInFormation(tower, DefaultRally);
        Assert.All(Squad(tower), s => Assert.Equal(EntityStateEnum.HeroIdle, s.curState));
    }

    // what a soldier's dodge does to a hit of each kind
    [Theory]
    [InlineData(100, DamageType.Melee, false)]
    [InlineData(100, DamageType.Range, true)]
    [InlineData(100, DamageType.Magic, true)]
    [InlineData(0, DamageType.Melee, true)]
    public void A_dodge_set_during_a_soldiers_life_counts_at_the_very_next_hit_and_only_against_melee(int dodge, DamageType kind, bool lands)
    {
        using var b = new BarracksKit();
        var tower = b.Build();
        b.Host.StepSeconds(1);
        var soldier = Squad(tower)[0];
        // as a barracks ability raises it, after the soldier came out
        soldier.currentDodgeChance = dodge;
        // No frame is stepped between the hits, so nothing else changes the health: 20 hits of 1
        // take 50 down to 30 when they land, and it stays at 50 when they are dodged.
        for (int i = 0; i < 20; i++) soldier.ProcessDamage(kind, new CommonAttackDamage(1, 0, 0f));
        Assert.Equal(lands ? 30 : 50, soldier.GetCurHp());
    }

    [Fact]
    public void A_pooled_soldier_starts_each_life_with_its_rows_dodge_and_armour_piercing_not_its_last_lifes()
    {
        using var b = new BarracksKit(Level0 + ";unit_dodge_chance=0;ignore_armor_chance=0");
        var tower = b.Build();
        b.Host.StepSeconds(1);
        var soldier = Squad(tower)[2];
        // Values raised in the old life, which the next one must not inherit.
        soldier.currentDodgeChance = 100;
        soldier.currentIgnoreArmorChance = 100;
        soldier.ProcessDamage(DamageType.Magic, new CommonAttackDamage(0, 1000, 0f));
        // the body goes back to its pool, and the reload brings the same object out again
        b.Host.StepSeconds(12);
        var next = Spawner(tower).ListAllyControl[2];
        Assert.Same(soldier, next);
        Assert.True(next!.IsAlive);
        Assert.Equal((0, 0), (next.GetDodgeChance(), next.GetIgnoreArmorChance()));
        // 40 shows two things: the new life began with the full 50 health, and the old dodge
        // chance of 100 is gone, since it would have stopped this melee hit.
        next.ProcessDamage(DamageType.Melee, new CommonAttackDamage(10, 0, 0f));
        Assert.Equal(40, next.GetCurHp());
    }

    [Theory]
    [InlineData(100, true)]
    [InlineData(0, false)]
    public void A_soldiers_strike_pierces_armour_by_the_chance_in_force_at_the_strike(int chance, bool pierces)
    {
        var (b, tower) = Posted();
        using var _ = b;
        // The enemy stays where it spawned, because the strikes are called directly and need no
        // soldier beside it.
        var enemy = TowerBattle.Enemy(0, speed: 0, health: 100_000, lane: 1);
        b.Host.Step();
        var soldier = Squad(tower)[0];
        soldier.currentIgnoreArmorChance = chance;
        var attack = soldier.allyAttackController!;
        for (int i = 0; i < 10; i++)
        {
            attack.DamageToEnemy(enemy);
            // The sender object is reused from strike to strike, so the flag has to be set anew
            // each time; ten strikes check that it stays right.
            Assert.Equal(pierces, attack.commonAttackDamageSender.isIgnoreArmor);
        }
    }

    [Fact]
    public void A_hit_that_empties_the_health_with_both_parts_ends_the_soldier_once()
    {
        // A reload chance of 100 brings the replacement without the 10 s wait, so a second one
        // sent by mistake would show within the 2 s below.
        using var b = new BarracksKit(Level0 + ";ignore_reload_chance=100");
        var tower = b.Build();
        b.Host.StepSeconds(1.2);
        var soldier = Squad(tower)[0];
        // Each part alone exceeds the 50 health, so a death handled once per part would run twice.
        soldier.ProcessDamage(DamageType.Magic, new CommonAttackDamage(500, 500, 0f));
        Assert.False(soldier.IsAlive);
        b.Host.StepSeconds(2);
        // one replacement, one body back in the pool
        Assert.Equal(3, Squad(tower).Count(s => s.IsAlive));
        Assert.Equal(3, GameData.Instance.listActiveAlly.Count);
        // Fails only if the body is inactive and also missing from the squad; a body that came out
        // again as the replacement passes.
        Assert.False(soldier.GameObject.ActiveSelf && !Squad(tower).Contains(soldier));
    }
}

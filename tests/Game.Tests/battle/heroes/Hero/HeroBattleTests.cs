/*
 * Plays whole episodes of a hero's life and checks them by state, position and game time. Each
 * test places a hero by id, adds an enemy if there is to be a fight, and then steps either a fixed
 * time or until a condition holds. StepUntil gets a limit, so a hero stuck in a state fails the
 * test instead of hanging it. The hero's own state machine does the walking and fighting; the
 * tests only give orders, deal damage and listen to events.
 */
using System.Numerics;
using Pathwarden.Engine;
using static Pathwarden.Game.Tests.Battle.LaneTestKit;

namespace Pathwarden.Game.Tests.Battle;

/// <summary>Heroes on the map: sent somewhere, fighting what comes in range by their state machine, dying and coming back.</summary>
public sealed class HeroBattleTests : IDisposable
{
    private readonly HeroBattle b = new(V(0.5f, 0), V(20, 0));

    public void Dispose() => b.Dispose();

    [Fact]
    public void A_hero_walks_to_the_point_it_is_sent_to_at_its_speed_and_stands_there()
    {
        var hero = b.Place(0, V(0, 2)); // Rook walks 80 px/s: one unit a second
        Assert.Equal(EntityStateEnum.HeroIdle, HeroBattle.StateOf(hero));
        HeroesManager.Instance.MoveHeroToAssignedPosition(0, V(-3, 2));
        // After 1.5 s at one unit a second the hero is halfway along its three units; the 1.6 s
        // that follow make 3.1 s, just more than the walk needs.
        b.Seconds(1.5);
        Assert.Equal(EntityStateEnum.HeroMove, HeroBattle.StateOf(hero));
        Assert.InRange(hero.Transform.Position.X, -1.6f, -1.4f);
        Assert.Equal(-1f, hero.Transform.LocalScale.X); // facing the way it walks
        b.Seconds(1.6);
        Assert.Equal(EntityStateEnum.HeroIdle, HeroBattle.StateOf(hero));
        // The comparison is exact: the walk ends on the point itself, neither short of it nor past
        // it.
        Assert.Equal(V(-3, 2), hero.Transform.Position);
        Assert.Equal(V(-3, 2), hero.GetAssignedPosition());
    }

    [Fact]
    public void A_melee_hero_walks_up_to_an_enemy_in_range_strikes_it_on_hit_frames_kills_it_and_goes_back_to_its_post()
    {
        var hero = b.Place(0, V(0, 0.8f));
        var e = b.Enemy(health: 60, speed: 0);
        var attackTimes = new List<float>();
        var damageTimes = new List<float>();
        // The event marks the start of a strike, while damageTimes notes when the health has
        // dropped. The two lists are paired by index below, which holds as long as each strike
        // lands once and in order.
        hero.OnAttackEvent += () => attackTimes.Add(Time.TimeF);
        var seen = new HashSet<EntityStateEnum>();
        int health = e.healthController!.CurrentHealth;
        // The condition doubles as a recorder: each time it is checked it notes the state and any
        // change of health before it answers.
        Assert.True(b.Host.StepUntil(() =>
        {
            seen.Add(HeroBattle.StateOf(hero));
            if (e.healthController.CurrentHealth != health)
            {
                health = e.healthController.CurrentHealth;
                damageTimes.Add(Time.TimeF);
            }
            return !e.IsAlive;
        }, 60 * 20));
        Assert.Contains(EntityStateEnum.HeroMovetoTarget, seen);
        Assert.Contains(EntityStateEnum.HeroMeleeAtk, seen);
        Assert.DoesNotContain(EntityStateEnum.HeroRangeAtk, seen);
        // every strike lands at its hit frame, an eighth of a second after it starts
        Assert.True(damageTimes.Count >= 4, "Rook needs several strikes for 60 health");
        for (int i = 0; i < damageTimes.Count; i++)
        {
            float lag = damageTimes[i] - attackTimes[i];
            Assert.InRange(lag, HeroTemplates.HitTime - 0.02f, HeroTemplates.HitTime + 0.02f);
        }
        // strikes one cooldown apart
        Assert.InRange(attackTimes[1] - attackTimes[0], 1.18f, 1.22f);
        // the next strike finds the target gone: a short wait, then the walk back
        Assert.True(b.Host.StepUntil(() => HeroBattle.StateOf(hero) == EntityStateEnum.HeroIdleForAWhile, 80));
        float waitFrom = Time.TimeF;
        Assert.True(b.Host.StepUntil(() => HeroBattle.StateOf(hero) == EntityStateEnum.HeroMove, 60 * 3));
        // The wait at the place of the fight is about two seconds.
        Assert.InRange(Time.TimeF - waitFrom, 1.95f, 2.05f);
        Assert.Null(hero.GetCurrentTarget());
        Assert.True(b.Host.StepUntil(() => HeroBattle.StateOf(hero) == EntityStateEnum.HeroIdle, 60 * 3));
        Assert.Equal(V(0, 0.8f), hero.Transform.Position);
    }

    [Fact]
    public void A_ranged_hero_shoots_its_bolt_at_an_enemy_beyond_its_melee_reach_until_it_dies()
    {
        // The hero stands two units off the lane at y = 0, beyond its melee reach of 0.75 but
        // within 2.5, so it can shoot without taking a step.
        var hero = b.Place(1, V(0, 2f)); // Mira: reach 2.5 units, melee 0.75
        Assert.True(hero.RangeHero && hero.IsRanger());
        var e = b.Enemy(health: 40, speed: 0);
        BulletModel? bolt = null;
        Assert.True(b.Host.StepUntil(() =>
        {
            // Keeps the first bolt found, so its damage packet can still be read once the enemy is
            // dead.
            bolt ??= FindBolt();
            return !e.IsAlive;
        }, 60 * 20));
        Assert.NotNull(bolt);
        Assert.Equal(CharacterType.Hero, bolt!.commonAttackDamage.damageSource);
        Assert.Equal(1, bolt.commonAttackDamage.sourceId);
        Assert.Equal(V(0, 2f), hero.Transform.Position); // it never walked
    }

    /// <summary>
    /// Finds a bolt of hero 1 by the start of its object's name. Inactive objects are passed over,
    /// and null means that none is in flight.
    /// </summary>
    private static BulletModel? FindBolt()
    {
        var all = new List<BulletModel>();
        GameObject.FindObjectsOfType(all, false);
        foreach (var m in all)
            if (m.GameObject.Name.StartsWith("hero_1_bullet_0", StringComparison.Ordinal) && m.GameObject.ActiveInHierarchy) return m;
        return null;
    }

    [Fact]
    public void A_hero_out_of_health_dies_and_comes_back_after_its_respawn_time_with_full_health()
    {
        var hero = b.Place(0, V(0, 2)); // Rook at level 0: 480 health, back after 16 s
        Assert.Equal(0, hero.level);
        // Far more than 480 health even after armour: 30 % off still leaves 70000.
        hero.ProcessDamage(DamageType.Melee, new CommonAttackDamage(100000, 0, 0f));
        Assert.False(hero.IsAlive);
        Assert.False(hero.collider2D!.Enabled);
        Assert.IsType<NewHeroDieState>(hero.GetFSMController()!.GetCurrentState());
        Assert.Equal(HeroAnimationController.animDie, hero.heroAnimationController.animator!.GetCurrentStateName());
        // 15.9 s and then 0.2 s more bracket the respawn time of 16 s from both sides.
        b.Seconds(15.9);
        Assert.False(hero.IsAlive);
        b.Seconds(0.2);
        Assert.True(hero.IsAlive);
        Assert.True(hero.collider2D.Enabled);
        Assert.Equal(480, hero.GetCurHp());
        Assert.Equal(480, hero.GetMaxHp());
        Assert.Equal(EntityStateEnum.HeroIdle, HeroBattle.StateOf(hero));
        // The health bar is given up at death, so a respawned hero must hold one again.
        Assert.NotNull(hero.heroHealthController.heroHealthView);
    }

    [Fact]
    public void Restoring_a_dead_hero_brings_it_back_at_once_and_drops_the_pending_respawn()
    {
        var hero = b.Place(0, V(0, 2));
        int back = 0;
        hero.OnResurgeEvent += _ => back++;
        hero.ProcessDamage(DamageType.Melee, new CommonAttackDamage(100000, 0, 0f));
        b.Seconds(3);
        hero.RestoreHealth();
        Assert.True(hero.IsAlive);
        Assert.Equal(1, back);
        // 3 + 15 = 18 s goes past the 16 s at which the pending respawn was due; had it still run,
        // the count would be 2.
        b.Seconds(15);
        Assert.Equal(1, back);
        Assert.True(hero.IsAlive);
    }
}

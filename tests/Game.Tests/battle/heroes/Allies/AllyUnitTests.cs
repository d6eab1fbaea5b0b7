/*
 * Checks a single ally unit from its set-up to its return to the pool, with a BarracksKit
 * supplying the running battle. Pooled hands out an unset soldier; Soldier and Row turn it into a
 * barracks soldier, while the clone tests call InitFromHero themselves with a scale and a lifetime
 * in seconds. Set-up has to come before activation, and the object is reused after its death, so
 * nothing from one life may leak into the next.
 */
using System.Numerics;
using Pathwarden.Engine;
using Pathwarden.Game.Tests.Battle.Towers;

namespace Pathwarden.Game.Tests.Heroes.Allies;

/// <summary>The ally unit: its stats from a tower row or a hero row, its health and armour, the end of a clone's life, its first frames.</summary>
public class AllyUnitTests
{
    /// <summary>A soldier object out of its pool, not yet initialised.</summary>
    private static AllyModel Pooled()
    {
        // The pool has to be filled before Get can hand anything out. Calling this again after a
        // soldier has returned gives that same object back, which the test of the reused clone
        // relies on.
        SpawnAlly.Instance.PushAlliesToPool(1, 0, 0);
        return SpawnAlly.Instance.Get(1, 0)!;
    }

    private static AllyModel Soldier(Parameter.Tower row, Vector3 at)
    {
        var ally = Pooled();
        // The place and the stats are set before the object is activated, so that its first frame
        // already finds both.
        ally.Transform.Position = at;
        ally.InitFromTower(row, null);
        ally.GameObject.SetActive(true);
        return ally;
    }

    /// <summary>
    /// Distances are in pixels at 80 to a world unit and the cooldown is in milliseconds. The two
    /// chances to ignore armour differ on purpose, 20 and 99, so a test can tell which one is read.
    /// </summary>
    private static Parameter.Tower Row(int id = 1, int level = 0, int health = 100, int armor = 0, int magicArmor = 0) => Parameter.Tower.Empty with
    {
        id = id, level = level, unit_health = health, unit_armor_physics = armor, unit_armor_magic = magicArmor,
        damage_Physics_min = 10, damage_Physics_max = 20, criticalStrikeChance = 7, unit_attackCooldown = 1200,
        unit_attack_range_min = 20, unit_attack_range_average = 40, unit_attack_range_max = 120, unit_moveSpeed = 90,
        unit_dodge_chance = 15, ignoreArmorChance = 20, unit_ignore_armor_chance = 99,
    };

    [Theory]
    [InlineData(2, 3, 4032)]
    [InlineData(1, 0, 4001)]
    [InlineData(1, 4, 4041)]
    public void A_soldier_takes_its_id_and_stats_from_the_barracks_row(int line, int level, int id)
    {
        using var b = new BarracksKit();
        var s = Soldier(Row(line, level), Vector3.Zero);
        Assert.Equal((id, level, 100, true), (s.id, s.level, s.GetMaxHp(), s.IsAlive));
        Assert.Equal((0.25f, 0.5f, 1.5f, 1.5f), (s.GetAttackRangeMin(), s.GetMeleeRange(), s.attackRangeMax, s.GetRangerRange()));
        Assert.Equal((7, 15, 20), (s.GetCriticalStrikeChance(), s.GetDodgeChance(), s.GetIgnoreArmorChance()));
        Assert.Equal(90f, s.GetSpeed());
        // the attack's cooldown: the row's plus up to half a second
        Assert.InRange(s.GetAtkCooldownDuration(), 1.2f, 1.7f);
        Assert.False(s.IsRanger());
        Assert.Contains(s, GameData.Instance.listActiveAlly);
    }

    /// <summary>
    /// Armour of 120 counts as 95, so a hit of 100 still costs 5. Armour of 95 would leave 0.05 of
    /// a hit of 1, which is raised to 1. Each case strikes once with physical and once with magic
    /// damage, hence twice the loss at the end.
    /// </summary>
    [Theory]
    [InlineData(30, 100, 70)]
    [InlineData(95, 1, 1)]
    [InlineData(120, 100, 5)]
    [InlineData(0, 10, 10)]
    public void Armour_takes_its_share_of_each_hit_up_to_95_percent_and_every_hit_costs_at_least_1(int armor, int damage, int loss)
    {
        using var b = new BarracksKit();
        // The default row dodges 15 percent of the time, so dodging is switched off to make the
        // loss exact.
        var s = Soldier(Row(health: 200, armor: armor, magicArmor: armor) with { unit_dodge_chance = 0 }, Vector3.Zero);
        s.ProcessDamage(DamageType.Melee, new CommonAttackDamage(damage, 0, 0f));
        Assert.Equal(200 - loss, s.GetCurHp());
        s.ProcessDamage(DamageType.Magic, new CommonAttackDamage(0, damage, 0f));
        Assert.Equal(200 - 2 * loss, s.GetCurHp());
    }

    /// <summary>
    /// The health runs 100, 60, 75, then 100 where 575 would overflow the maximum, then 40, and
    /// finally 100 again through the restore for all allies.
    /// </summary>
    [Fact]
    public void Healing_never_goes_past_the_maximum_and_a_restore_fills_it()
    {
        using var b = new BarracksKit();
        var s = Soldier(Row(health: 100) with { unit_dodge_chance = 0 }, Vector3.Zero);
        s.ProcessDamage(DamageType.Melee, new CommonAttackDamage(40, 0, 0f));
        s.IncreaseHealth(15);
        Assert.Equal(75, s.GetCurHp());
        // the soldier's bar shows once it is hurt, and how much
        var bar = s.allyHealthController!.allyHealthView!;
        Assert.Equal((true, 0.75f), (bar.IsShown, bar.FillFraction));
        s.IncreaseHealth(500);
        Assert.Equal(100, s.GetCurHp());
        s.ProcessDamage(DamageType.Melee, new CommonAttackDamage(60, 0, 0f));
        SpawnAlly.Instance.RestoreHealthForAllAllies();
        Assert.Equal(100, s.GetCurHp());
        Assert.False(bar.IsShown);
        // the bar goes back with the soldier
        s.ReturnPool(0f);
        Assert.Null(s.allyHealthController.allyHealthView);
    }

    /// <summary>
    /// Scaled numbers lose their fraction instead of being rounded: 251 × 0.5 = 125.5 gives 125,
    /// and 30 × 0.75 = 22.5 gives 22. Range is left unscaled, so 160 pixels are 2 units at every
    /// scale.
    /// </summary>
    [Theory]
    [InlineData(1.0f, 251, 251, 30, 30)]
    [InlineData(0.5f, 251, 125, 33, 16)]
    [InlineData(0.75f, 100, 75, 30, 22)]
    public void A_clone_takes_the_hero_row_scaled_and_truncated(float scale, int health, int scaledHealth, int armor, int scaledArmor)
    {
        using var b = new BarracksKit();
        var clone = Pooled();
        var at = new Vector3(1f, -0.5f, 0f);
        // Has to come before InitFromHero, since the clone takes the place where it stands as its
        // assigned position.
        clone.Transform.Position = at;
        var row = Parameter.Hero.Zero with
        {
            id = 3, level = 2, health = health, armor_physics = armor, armor_magic = armor, attack_physics_min = 10, attack_physics_max = 21,
            attack_cooldown = 900, attack_range_min = 16, attack_range_average = 40, attack_range_max = 160, speed = 100,
        };
        clone.InitFromHero(row, scale, 5f);
        clone.GameObject.SetActive(true);
        Assert.Equal((2003, 2, scaledHealth, scaledArmor), (clone.id, clone.level, clone.GetMaxHp(), clone.physicsArmor));
        Assert.Equal(((int)(21 * scale), 2f), (clone.physicsDamage_max, clone.GetRangerRange()));
        // it holds the spot where it was placed
        Assert.Equal(at, clone.GetAssignedPosition());
    }

    /// <summary>
    /// The lifetime is 2 s. At 1.9 s the clone still counts as an ally; at 2.05 s it is dead and
    /// off the list but its object is still active; a second later it is inactive and parked.
    /// </summary>
    [Fact]
    public void A_clone_whose_time_is_up_leaves_the_players_units_at_once_and_its_pool_a_second_later()
    {
        using var b = new BarracksKit();
        var clone = Pooled();
        clone.InitFromHero(Parameter.Hero.Zero with { id = 0, health = 50, speed = 100 }, 1f, 2f);
        clone.GameObject.SetActive(true);
        b.Host.StepSeconds(1.9);
        Assert.Contains(clone, GameData.Instance.listActiveAlly);
        b.Host.StepSeconds(0.15);
        Assert.DoesNotContain(clone, GameData.Instance.listActiveAlly);
        Assert.False(clone.IsAlive);
        Assert.True(clone.GameObject.ActiveSelf);
        b.Host.StepSeconds(1);
        Assert.Equal((false, ObjectPool.ParkPosition), (clone.GameObject.ActiveSelf, clone.Transform.Position));
    }

    /// <summary>
    /// The first life was due to end at 2 s, but the clone dies at once and is taken again at 1.1
    /// s. The check at 2.6 s lies beyond that old end and well within the new life of 5 s, so a
    /// leftover timer would be caught.
    /// </summary>
    [Fact]
    public void A_clone_that_died_before_its_time_is_left_alone_when_the_time_comes()
    {
        using var b = new BarracksKit();
        var clone = Pooled();
        clone.InitFromHero(Parameter.Hero.Zero with { id = 0, health = 50, speed = 100 }, 1f, 2f);
        clone.GameObject.SetActive(true);
        clone.ProcessDamage(DamageType.Magic, new CommonAttackDamage(0, 500, 0f));
        b.Host.StepSeconds(1.1);
        Assert.False(clone.GameObject.ActiveSelf);
        // taken again before the first life's time would have run out: the new life is not cut short
        var again = Pooled();
        Assert.Same(clone, again);
        again.InitFromHero(Parameter.Hero.Zero with { id = 0, health = 50, speed = 100 }, 1f, 5f);
        again.GameObject.SetActive(true);
        b.Host.StepSeconds(1.5);
        Assert.True(again.IsAlive);
        Assert.Contains(again, GameData.Instance.listActiveAlly);
    }

    [Fact]
    public void A_soldier_without_an_appear_animation_stands_idle_from_its_first_frame()
    {
        using var b = new BarracksKit();
        var s = Soldier(Row(), new Vector3(5f, 3f, 0f));
        // The post is where the soldier already stands, so it has no reason to walk.
        s.SetAssignedPosition(s.Transform.Position);
        b.Host.Step();
        Assert.Equal(EntityStateEnum.HeroIdle, s.curState);
    }

    /// <summary>
    /// The state machine is normally missing until the first frame, so an order given earlier has
    /// to create it instead of being lost.
    /// </summary>
    [Fact]
    public void A_rally_order_before_the_soldiers_first_frame_makes_its_machine_and_walks_it_there()
    {
        using var b = new BarracksKit();
        var s = Soldier(Row(), new Vector3(5f, 3f, 0f));
        Assert.Null(s.allyFsmController);
        var post = new Vector3(4f, 3f, 0f);
        s.allyMovementController!.MoveToReadyPos(post);
        Assert.Equal(EntityStateEnum.HeroMove, s.GetFSMController()!.GetCurrentState()!.entityStateEnum);
        Assert.Equal(post, s.GetAssignedPosition());
        // 1 world unit at 90 px/s
        b.Host.StepSeconds(1);
        // One unit is 80 pixels, so at 90 pixels a second the walk takes about 0.89 s and is over
        // when this is checked.
        Assert.True(Vector3.Distance(post, s.Transform.Position) < 0.02f, s.Transform.Position.ToString());
    }
}

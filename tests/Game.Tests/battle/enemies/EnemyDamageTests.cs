/*
 * Sends packets straight to EnemyModel.ProcessDamage, with no tower or caster between, and checks
 * the health lost, the events raised and the marks shown. Tests set the table stats with Sturdy,
 * spawn an enemy, send a hit and read the loss with EnemyBattle.Lost; Sturdy comes before the
 * spawn. The event test fixes the order inside a hit: the event before the physical part, armour,
 * the event after it, then the event for the magic part. Booster and blessed hero are set through
 * static fields of GameTools.
 */
using System.Numerics;
using Pathwarden.Engine;
using static Pathwarden.Game.Tests.Battle.LaneTestKit;

namespace Pathwarden.Game.Tests.Battle;

/// <summary>The damage intake: armour, bleeding, instant kill, boosters, dodges, the damage events and the kill.</summary>
public sealed class EnemyDamageTests : IDisposable
{
    private readonly EnemyBattle b = new(V(-20, 0), V(20, 0));

    public void Dispose() => b.Dispose();

    [Theory]
    // physical %, magic %, physical, magic, skip armour → health lost
    [InlineData(30, 0, 100, 0, false, 70)]
    [InlineData(30, 0, 100, 0, true, 100)]
    [InlineData(95, 0, 10, 0, false, 1)]
    [InlineData(95, 0, 1, 0, false, 1)]
    [InlineData(0, 50, 0, 9, false, 5)]
    [InlineData(0, 50, 0, 9, true, 5)] // skipping armour is physical only
    [InlineData(0, 0, 0, 5, false, 5)]
    [InlineData(20, 40, 50, 50, false, 70)]
    [InlineData(100, 0, 10, 0, false, 1)] // a table armour of 100 is held at 95
    public void Armour_takes_its_share_of_each_part_and_a_landed_part_takes_at_least_one_point(
        int physicsArmor, int magicArmor, int physics, int magic, bool ignoreArmor, int lost)
    {
        // Each part meets its own armour: 50 less 20 % and 50 less 40 % make 40 + 30 = 70. With 95
        // % armour a hit of 10 would leave 0.5, which is raised to 1, and half of 9 magic comes
        // out as 5.
        EnemyBattle.Sturdy(physicsArmor: physicsArmor, magicArmor: magicArmor);
        var e = b.Spawn(0);
        var hit = new CommonAttackDamage(physics, magic, 0f, ignoreArmor, true);
        // Sent as Magic in every row, physical ones included: the amounts in the packet decide
        // which armour applies, not the damage type.
        e.ProcessDamage(DamageType.Magic, hit);
        Assert.Equal(lost, EnemyBattle.Lost(e));
    }

    private static int ActiveArmourBreaks()
    {
        var all = new List<GameObject>();
        // Only marks active in the scene count, so one that has been hidden after use drops out of
        // the number.
        foreach (var r in Objects<SpriteRenderer>()) if (r.GameObject.Name == "IgnoreDef(Clone)" && r.GameObject.ActiveInHierarchy) all.Add(r.GameObject);
        return all.Count;
    }

    private static List<T> Objects<T>() where T : class
    {
        var list = new List<T>();
        GameObject.FindObjectsOfType(list);
        return list;
    }

    [Fact]
    public void Skipping_armour_shows_the_armour_break_above_the_enemy_unless_the_packet_says_not_to()
    {
        EnemyBattle.Sturdy(physicsArmor: 30);
        var e = b.Spawn(0);
        // The two packets differ only in the last flag: true keeps the mark away, false lets it
        // show.
        e.ProcessDamage(DamageType.Range, new CommonAttackDamage(100, 0, 0f, true, true));
        Assert.Equal(0, ActiveArmourBreaks());
        e.ProcessDamage(DamageType.Range, new CommonAttackDamage(100, 0, 0f, true, false));
        Assert.Equal(1, ActiveArmourBreaks());
        b.Seconds(0.6);
        Assert.Equal(0, ActiveArmourBreaks());
    }

    [Fact]
    public void The_damage_events_see_the_packet_on_its_way_and_what_they_change_is_what_is_taken()
    {
        EnemyBattle.Sturdy(physicsArmor: 50);
        var e = b.Spawn(0);
        var seen = new List<(int evt, int physics, int magic)>();
        var bus = GameEventCenter.Instance;
        // The numbers 5003, 5001 and 5002 in the list are this test's labels for the events before
        // physical, after physical and after magic damage.
        bus.Subscribe(GameEventType.OnBeforeCalculatePhysicsDamage, new DamageInfoSubscriberData(1, d => seen.Add((5003, d!.physicsDamage, d.magicDamage))));
        bus.Subscribe(GameEventType.OnAfterCalculatePhysicsDamage, new DamageInfoSubscriberData(1, d =>
        {
            seen.Add((5001, d!.physicsDamage, d.magicDamage));
            Assert.Same(e, d.targetEnemyModel);
            Assert.Equal(e.InstanceId, d.targetInstanceId);
            // The packet handed to the handlers is live: this 1 replaces the 50 left by armour, is
            // what the magic event sees next, and makes the total 1 + 7 = 8.
            d.physicsDamage = 1; // a shield skill's doing
        }));
        bus.Subscribe(GameEventType.OnAfterCalculateMagicDamage, new DamageInfoSubscriberData(1, d => seen.Add((5002, d!.physicsDamage, d.magicDamage))));

        var sent = EnemyBattle.Hit(100, 7);
        e.ProcessDamage(DamageType.Range, sent);
        Assert.Equal(new[] { (5003, 100, 7), (5001, 50, 7), (5002, 1, 7) }, seen);
        Assert.Equal(8, EnemyBattle.Lost(e));
        Assert.Equal((100, 7), (sent.physicsDamage, sent.magicDamage)); // the sender's packet is as it was sent
        // The target is filled in on the packet the handlers get, not on the one the sender holds.
        Assert.Null(sent.targetEnemyModel);

        seen.Clear();
        e.ProcessDamage(DamageType.Range, EnemyBattle.Hit(0, 5));
        // With no physical part both physical events are left out, and the minimum of one point is
        // not applied to it either.
        Assert.Equal(new[] { (5002, 0, 5) }, seen);
    }

    [Fact]
    public void An_instant_kill_takes_all_of_an_ordinary_enemy_s_health_and_nothing_extra_from_a_boss()
    {
        EnemyBattle.Sturdy(health: 500, physicsArmor: 30);
        var e = b.Spawn(0);
        var boss = b.Spawn(7);
        var kill = EnemyBattle.Hit(1);
        kill.isInstantKill = true;
        e.ProcessDamage(DamageType.Range, kill);
        Assert.Equal(0, e.healthController!.CurrentHealth);
        Assert.False(e.IsAlive);
        // The same packet is used again, so the flag is still set; the boss loses only the
        // packet's single point.
        boss.ProcessDamage(DamageType.Range, kill);
        Assert.Equal(1, EnemyBattle.Lost(boss));
    }

    [Theory]
    [InlineData(2.0f, 100, 164)]
    [InlineData(1.5f, 100, 123)]
    [InlineData(1.5f, 15, 18)] // 18.45 rounds to 18
    [InlineData(1.0f, 5, 4)]   // 4.1 rounds to 4: the 0.82 applies with any booster
    public void An_attack_booster_multiplies_both_parts_by_its_factor_times_point_eight_two(float factor, int sent, int lost)
    {
        EnemyBattle.Sturdy();
        // Both fields are set before the hit. For a factor of 1.5 and 100 sent, 100 × 1.5 × 0.82 =
        // 123.
        GameTools.cachedHavingBooster = true;
        GameTools.cachedBoosterMultiplier = factor;
        var e = b.Spawn(0);
        e.ProcessDamage(DamageType.Range, EnemyBattle.Hit(sent));
        Assert.Equal(lost, EnemyBattle.Lost(e));
    }

    [Fact]
    public void The_tournament_s_blessed_hero_deals_double_and_nobody_else_does()
    {
        // The tournament needs a battle of its own, opened beside the fixture's, and the enemy has
        // to be spawned from t.
        using var t = new EnemyBattle(Middle.GameMode.TournamentMode);
        EnemyBattle.Sturdy();
        GameTools.blessedHeroId = 3;
        var e = t.Spawn(0);
        e.ProcessDamage(DamageType.Range, new CommonAttackDamage(CharacterType.Hero, 3, 10, 5, 0f, 0, 0));
        Assert.Equal(30, EnemyBattle.Lost(e));
        // The tower carries the same id 3 as the blessed hero, so the id alone must not be enough:
        // the hero's 15 doubled gives 30, and the tower's plain 15 brings it to 45.
        e.ProcessDamage(DamageType.Range, new CommonAttackDamage(CharacterType.Tower, 3, 10, 5, 0f, 0, 0));
        Assert.Equal(45, EnemyBattle.Lost(e));
    }

    [Fact]
    public void A_melee_hit_on_an_enemy_that_always_dodges_never_lands_shows_the_miss_and_still_rolls_its_effect()
    {
        EnemyBattle.Sturdy(dodge: 100);
        var e = b.Spawn(0);
        var hit = EnemyBattle.Hit(50);
        hit.isCrit = true;
        var stun = new EffectAttack(BuffKeysToEnemy.STUN, 100, 100, 1f, DamageFXType.Stun);
        // No frame passes between the ten hits, so all ten miss marks are still up when they are
        // counted.
        for (int i = 0; i < 10; i++) e.ProcessDamage(DamageType.Melee, hit, stun);
        Assert.Equal(0, EnemyBattle.Lost(e));
        Assert.True(e.buffsHolder.ContainsBuffKey(BuffKeysToEnemy.STUN));
        var marks = Objects<Gameplay.EffectController>().Where(f => f.GameObject.ActiveInHierarchy).Select(f => f.Name).ToList();
        Assert.Equal(10, marks.Count(n => n == "Miss(Clone)"));
        Assert.DoesNotContain("Critical(Clone)", marks); // a dodged hit shows no critical mark
        // The same packet sent as Range lands in full, although the enemy's dodge is still 100.
        e.ProcessDamage(DamageType.Range, hit);
        Assert.Equal(50, EnemyBattle.Lost(e));
    }

    [Fact]
    public void A_kill_raises_the_kill_event_once_and_the_death_once_though_the_health_goes_below_zero()
    {
        EnemyBattle.Sturdy(health: 10);
        var e = b.Spawn(0);
        int kills = 0, deaths = 0;
        GameEventCenter.Instance.Subscribe(GameEventType.EventKillMonster, new EventTriggerSubscriberData(1, d =>
        {
            kills++;
            Assert.Equal((EventTriggerType.KillMonster, 0, 1), (d!.triggerType, d.triggerValue, d.addedQuantity));
        }));
        e.healthController!.outOfHealthEvent.AddSlot(() => deaths++);
        // Both parts together take 50 from 10 health. The result stays at -40 and is not held at
        // zero, and the two parts still make one kill and one death.
        e.ProcessDamage(DamageType.Range, EnemyBattle.Hit(25, 25));
        Assert.Equal(-40, e.healthController.CurrentHealth);
        Assert.Equal((1, 1), (kills, deaths));
        e.ProcessDamage(DamageType.Range, EnemyBattle.Hit(25));
        Assert.Equal(-40, e.healthController.CurrentHealth); // a hit on an enemy at no health does nothing
        Assert.Equal((1, 1), (kills, deaths));
    }

    [Fact]
    public void Healing_never_goes_above_the_maximum_and_is_announced_even_at_full_health()
    {
        EnemyBattle.Sturdy(health: 100);
        var e = b.Spawn(0);
        int heals = 0;
        e.healthController!.onIncreaseHealthEvent.AddSlot(() => heals++);
        // Already at 100, so the health stays there while the heal event still fires.
        e.healthController.AddHealth(10);
        Assert.Equal((100, 1), (e.healthController.CurrentHealth, heals));
        e.ProcessDamage(DamageType.Range, EnemyBattle.Hit(30));
        e.healthController.AddHealth(10);
        // From 100 the hit leaves 70, and the heal of 10 counts in full because it stays under the
        // maximum.
        Assert.Equal(80, e.healthController.CurrentHealth);
    }
}

/*
 * Pins the numbers a hero fights with: what its row gives, what buffs make of them, and how damage
 * and healing change its health. The buff tests place a hero, add a buff through its holder and
 * read the result from its controllers, mostly through Stat. Tests that need another row change it
 * before they place the hero. The damage tests call ChangeHealth and measure the loss from Rook's
 * 480. The last two check how the damage drawn for one attack is shared among hit frames or
 * projectiles.
 */
using System.Numerics;
using Pathwarden.Engine;
using static Pathwarden.Game.Tests.Battle.LaneTestKit;

namespace Pathwarden.Game.Tests.Battle;

/// <summary>A hero's live numbers: its row of the level, raised by its buffs and computed again when they change; its damage intake.</summary>
public sealed class HeroStatsTests : IDisposable
{
    private readonly HeroBattle b = new(V(5, 0), V(20, 0));

    public void Dispose() => b.Dispose();

    /// <summary>
    /// The default of 100 s outlasts the time any test here steps, so a buff ends only by removal
    /// unless a test passes a shorter time.
    /// </summary>
    private static void Buff(HeroModel hero, string key, float value, float seconds = 100f) =>
        hero.BuffsHolder.AddBuff(key, new Buff(true, value, seconds), BuffStackLogic.StackUp, BuffStackLogic.ChooseMax);

    /// <summary>
    /// Reads a stat by name, since attribute arguments can hold a string but not a delegate. It
    /// asks the controllers afresh on each call, so the same name shows the value before, during
    /// and after a buff. An unknown name throws, so a misspelt case can't pass.
    /// </summary>
    private static float Stat(HeroModel h, string stat) => stat switch
    {
        "cooldown" => h.heroAttackController.CooldownTime,
        "physMin" => h.heroAttackController.GetAtkPhysicsMin(),
        "physMax" => h.heroAttackController.GetAtkPhysicsMax(),
        "magicMin" => h.heroAttackController.GetAtkMagicMin(),
        "magicMax" => h.heroAttackController.GetAtkMagicMax(),
        "range" => h.GetRangerRange(),
        "armorP" => h.heroHealthController.CurrentPhysicsArmor,
        "armorM" => h.heroHealthController.CurrentMagicArmor,
        "maxHp" => h.GetMaxHp(),
        "curHp" => h.GetCurHp(),
        "speed" => h.GetSpeed(),
        _ => throw new ArgumentException(stat),
    };

    /// <summary>
    /// Keys differ in how they count. INCREASE_ATTACK_SPEED takes a percentage off the cooldown,
    /// 1.2 × 0.5 = 0.6, with a floor of 0.1. Flat damage loses its fraction, so 5.7 adds 5, and an
    /// attack of 0 stays 0. INCREASE_ARMOR adds a fraction, 0.3 + 0.2 = 0.5, up to 0.99, while
    /// BUFF_DEF_BY_PERCENTAGE scales the armour, 0.3 × 1.5 = 0.45.
    /// </summary>
    [Theory]
    // Rook (0): physical 10..16, 1200 ms, armour 30/15 %, 480 health, 80 px/s; Mira (1): reach 200 px; Shaman King (3): magic 18..30
    [InlineData(0, BuffKeysToAlly.INCREASE_ATTACK_SPEED, 50f, "cooldown", 1.2f, 0.6f)]
    [InlineData(0, BuffKeysToAlly.INCREASE_ATTACK_SPEED, 95f, "cooldown", 1.2f, 0.1f)] // clamped, not 0.06
    [InlineData(0, BuffKeysToAlly.INCREASE_DAMAGE_PHYSICS, 5.7f, "physMin", 10f, 15f)]
    [InlineData(0, BuffKeysToAlly.INCREASE_DAMAGE_PHYSICS, 5f, "physMax", 16f, 21f)]
    [InlineData(3, BuffKeysToAlly.INCREASE_DAMAGE_PHYSICS, 5f, "physMax", 0f, 0f)] // no physical attack to raise
    [InlineData(3, BuffKeysToAlly.INCREASE_DAMAGE_MAGIC, 4f, "magicMin", 18f, 22f)]
    [InlineData(0, BuffKeysToAlly.INCREASE_DAMAGE_MAGIC, 4f, "magicMax", 0f, 0f)]
    [InlineData(0, BuffKeysToAlly.BUFF_ATK_BY_PERCENTAGE, 25f, "physMin", 10f, 12f)]  // 10 + round(2.5) = 12, halves to even
    [InlineData(0, BuffKeysToAlly.BUFF_ATK_BY_PERCENTAGE, 50f, "physMax", 16f, 24f)]
    [InlineData(3, BuffKeysToAlly.BUFF_ATK_BY_PERCENTAGE, 50f, "magicMax", 30f, 45f)]
    [InlineData(1, BuffKeysToAlly.BUFF_ATK_RANGE_BY_PERCENTAGE, 50f, "range", 2.5f, 3.75f)]
    [InlineData(0, BuffKeysToAlly.INCREASE_ARMOR_PHYSICS, 0.2f, "armorP", 0.3f, 0.5f)]
    [InlineData(0, BuffKeysToAlly.INCREASE_ARMOR_PHYSICS, 1.5f, "armorP", 0.3f, 0.99f)]
    [InlineData(0, BuffKeysToAlly.INCREASE_ARMOR_MAGIC, 0.1f, "armorM", 0.15f, 0.25f)]
    [InlineData(0, BuffKeysToAlly.BUFF_DEF_BY_PERCENTAGE, 50f, "armorP", 0.3f, 0.45f)]
    [InlineData(0, BuffKeysToAlly.BUFF_DEF_BY_PERCENTAGE, 50f, "armorM", 0.15f, 0.225f)]
    [InlineData(0, BuffKeysToAlly.BUFF_HP_BY_PERCENTAGE, 50f, "maxHp", 480f, 720f)]
    [InlineData(0, BuffKeysToAlly.BUFF_HP_BY_PERCENTAGE, 50f, "curHp", 480f, 720f)]
    [InlineData(0, BuffKeysToAlly.INCREASE_MOVEMENT_SPEED, 25f, "speed", 80f, 100f)]
    [InlineData(0, BuffKeysToAlly.INCREASE_MOVEMENT_SPEED, 33f, "speed", 80f, 106f)] // 80 + int(26.4)
    public void A_buff_raises_its_stat_from_the_row_and_its_end_brings_the_row_back(int heroId, string key, float value, string stat, float row, float buffed)
    {
        var hero = b.Place(heroId, V(0, 3));
        Assert.Equal(row, Stat(hero, stat), 4);
        Buff(hero, key, value);
        Assert.Equal(buffed, Stat(hero, stat), 4);
        hero.BuffsHolder.RemoveBuffs(key);
        // This holds for current health too: the 240 that came with the health buff goes when the
        // buff does.
        Assert.Equal(row, Stat(hero, stat), 4);
    }

    [Fact]
    public void Flat_and_percentage_damage_buffs_add_up_whichever_changes_last()
    {
        var hero = b.Place(0, V(0, 3));
        Buff(hero, BuffKeysToAlly.BUFF_ATK_BY_PERCENTAGE, 50f);
        Buff(hero, BuffKeysToAlly.INCREASE_DAMAGE_PHYSICS, 3f);
        // The percentage is taken from the row's 10, giving 5, and not from the 13 that the flat
        // buff makes; so the order of adding doesn't matter.
        Assert.Equal(10 + 3 + 5, hero.heroAttackController.GetAtkPhysicsMin());
        hero.BuffsHolder.RemoveBuffs(BuffKeysToAlly.BUFF_ATK_BY_PERCENTAGE);
        Assert.Equal(13, hero.heroAttackController.GetAtkPhysicsMin());
    }

    [Fact]
    public void A_timed_buff_wears_off_by_itself()
    {
        var hero = b.Place(0, V(0, 3));
        Buff(hero, BuffKeysToAlly.INCREASE_MOVEMENT_SPEED, 50f, seconds: 1f);
        Assert.Equal(120f, hero.GetSpeed());
        b.Seconds(1.2);
        Assert.Equal(80f, hero.GetSpeed());
    }

    /// <summary>
    /// The armour's share is cut to a whole number before it is taken off: 15 % of 10 magic is 1.5,
    /// so 1 is stopped and 9 lost. In the crit case 20 − 6 = 14 and 10 − 1 = 9 make 23.
    /// </summary>
    [Theory]
    // physical, magic, crit chance -> health lost by Rook (armour 30 % physical, 15 % magic)
    [InlineData(10, 0, 0, 7)]
    [InlineData(3, 0, 0, 3)]      // 0.3 × 3 truncates to 0
    [InlineData(0, 10, 0, 9)]
    [InlineData(-5, -5, 0, 0)]    // negative amounts count as none
    [InlineData(10, 10, 100, 23)] // a crit doubles only the physical amount: 20 − 6, then 10 − 1
    public void Damage_goes_through_each_armour_and_a_crit_doubles_the_physical_part(int physics, int magic, int crit, int lost)
    {
        var hero = b.Place(0, V(0, 3));
        int hits = 0;
        hero.OnBeHitEvent += () => hits++;
        hero.ChangeHealth(physics, magic, crit);
        Assert.Equal(lost, 480 - hero.GetCurHp());
        // One call raises one event, also when both amounts are dealt or when neither costs any
        // health.
        Assert.Equal(1, hits);
    }

    /// <summary>
    /// Armour is held at 0.99 and the part it stops is rounded down, so that part stays below any
    /// positive whole damage and at least 1 gets through.
    /// </summary>
    [Theory]
    // armour buff on top of Rook's 0.30, damage, loss
    [InlineData(0.2f, 3, 2)]    // 0.5 against 3 takes 3 − 1
    [InlineData(0.69f, 1, 1)]   // 0.99 against 1 still takes 1
    [InlineData(0.69f, 200, 2)] // 200 − int(198)
    public void Armour_never_stops_a_hit_entirely(float armourBuff, int damage, int lost)
    {
        var hero = b.Place(0, V(0, 3));
        Buff(hero, BuffKeysToAlly.INCREASE_ARMOR_PHYSICS, armourBuff);
        hero.ChangeHealth(damage, 0, 0);
        Assert.Equal(lost, 480 - hero.GetCurHp());
    }

    [Fact]
    public void A_hurt_hero_regains_its_regeneration_every_interval_and_a_healthy_one_keeps_its_timer()
    {
        var hero = b.Place(0, V(0, 3)); // 10 health every 1000 ms
        // Time spent at full health stores up no healing: the first 10 come a whole interval after
        // the wound, so nothing has changed at 0.95 s.
        b.Seconds(5); // at full health the timer stands at its full interval
        hero.ChangeHealth(50, 0, 0); // loses 35
        Assert.Equal(445, hero.GetCurHp());
        b.Seconds(0.95);
        Assert.Equal(445, hero.GetCurHp());
        b.Seconds(0.1);
        Assert.Equal(455, hero.GetCurHp());
        // Three more heals lead from 455 over 465 and 475 to 480, the last one cut from 10 to 5.
        b.Seconds(3.2); // each heal comes in the frame after its interval ran out
        Assert.Equal(480, hero.GetCurHp()); // capped at the maximum
        hero.IncreaseHealth(100);
        Assert.Equal(480, hero.GetCurHp());
    }

    [Theory]
    [InlineData(0, false, true)]  // melee reach 90 px
    [InlineData(1, true, false)]  // 200 px
    [InlineData(-1, false, false)] // exactly 100 px is neither
    public void A_hero_is_ranged_above_a_reach_of_100_px_and_melee_below(int heroId, bool ranged, bool melee)
    {
        // A negative id is no hero but a mark for the borderline case: Rook with his reach set to
        // exactly 100 px, written to the row before he is placed.
        if (heroId < 0)
        {
            HeroBattle.SetRow(0, r => { r.attack_range_max = 100; return r; });
            heroId = 0;
        }
        var hero = b.Place(heroId, V(0, 3));
        Assert.Equal(ranged, hero.RangeHero);
        Assert.Equal(ranged, hero.IsRanger());
        Assert.Equal(melee, hero.MeleeHero);
    }

    [Fact]
    public void Each_hit_frame_deals_its_share_of_a_melee_attack()
    {
        HeroBattle.SetRow(0, r => { r.attack_physics_min = 30; r.attack_physics_max = 45; return r; });
        var hero = b.Place(0, V(0, 3));
        hero.heroAttackController.attackFrame = 3; // a template with three hit frames
        var e = b.Enemy(health: 100000, speed: 0);
        // The target is set and the hit frame called by hand. No frames are stepped, so cooldown,
        // walking and animation play no part.
        hero.AddTarget(e);
        var seen = new HashSet<int>();
        for (int i = 0; i < 60; i++)
        {
            int before = e.healthController!.CurrentHealth;
            hero.OnHitEnemy();
            seen.Add(before - e.healthController.CurrentHealth);
        }
        // The losses accepted are thirds of 30 to 44 with the fraction dropped: 30 / 3 = 10 and 44
        // / 3 = 14.
        Assert.All(seen, d => Assert.InRange(d, 10, 14));
        Assert.True(seen.Count > 2, "the share is drawn");
    }

    [Fact]
    public void A_ranged_attack_of_three_projectiles_splits_its_drawn_damage_between_them()
    {
        // Equal limits and no crit chance fix the draw at 100, so the sum at the end is exact.
        HeroBattle.SetRow(1, r => { r.attack_physics_min = 100; r.attack_physics_max = 100; r.critical_strike_change = 0; return r; });
        var hero = b.Place(1, V(5, 2));
        var gun = hero.heroAttackController.bulletParametersInOneTurn[0];
        // The added shots share the first one's barrel and differ only in their delay, so the
        // three leave one after another.
        hero.heroAttackController.bulletParametersInOneTurn.Add(new BulletParameter { gunBarrel = gun.gunBarrel, delayTime = 0.2f });
        hero.heroAttackController.bulletParametersInOneTurn.Add(new BulletParameter { gunBarrel = gun.gunBarrel, delayTime = 0.3f });
        var e = b.Enemy(health: 100000, speed: 0);
        Assert.True(b.Host.StepUntil(() => EnemyBattle.Lost(e) > 0, 120));
        b.Seconds(0.5); // the three of the first attack, before the second attack's land
        // Each bolt carries 100 / 3 = 33 with the fraction dropped, and 3 × 33 = 99; the odd point
        // is not handed out.
        Assert.Equal(99, EnemyBattle.Lost(e));
    }
}

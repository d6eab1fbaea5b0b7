/*
 * Tries the skills of heroes 2 and 3 where their rules meet: a cast on the hero's own spot,
 * enemies that must be spared, a pooled object used again before its old timer ran out, odd row
 * values and two events in one frame. Each case builds a HeroSkillBattle with chosen skill levels
 * and mostly harmless heroes, steps it to a worked-out moment and checks damage, buffs or
 * visibility. Many waits are picked so that a leftover timer or a second trigger would show up
 * inside them. The last class checks that a long fight with all skills trained allocates nothing
 * once it is warm.
 */
using System.Numerics;
using Pathwarden.Engine;
using static Pathwarden.Game.Tests.Battle.HeroSkillBattle;

namespace Pathwarden.Game.Tests.Battle;

/// <summary>The corners of heroes 2 and 3's skills: where they are cast, who they spare, what a pooled skill object keeps of its last life.</summary>
public sealed class Hero23SkillEdgeTests
{
    private static readonly Vector3 Right = new(1f, 0f, 0f), Up = new(0f, 1f, 0f);

    /// <summary>
    /// With blows of 0 and no criticals, the health an enemy loses comes from the skills alone, and
    /// the large health keeps the hero alive. The with expression makes a changed copy and leaves
    /// the given stats as they were.
    /// </summary>
    private static Parameter.Hero Harmless(Parameter.Hero r) =>
        r with { attack_physics_min = 0, attack_physics_max = 0, attack_magic_min = 0, attack_magic_max = 0, critical_strike_change = 0, health = 100000 };

    private static HeroSkillBattle Hero3() => new(3, new[] { 1, 1, 1, 1 }, Harmless);

    [Theory]
    [InlineData(0f, 0)]
    [InlineData(-1.5f, -1)]
    [InlineData(1.5f, 1)]
    public void The_meteor_rolls_away_from_the_hero_and_stays_where_it_landed_when_cast_on_his_own_spot(float dx, int way)
    {
        using var b = new HeroSkillBattle(3, new[] { 1, 0, 0, 0 }, Harmless);
        var row = Row<Hero3Skill0Param>(3, 0, 1);
        var spot = b.At + dx * Right + (dx == 0f ? 0.05f * Up : Vector3.Zero);
        var cast = dx == 0f ? b.At : spot;
        // the hero's own spot is under his own collider: the cast goes through the skill's event as the tap would
        if (dx == 0f) HeroesManager.Instance.CastHeroSkillToAssignedPosition(3, cast);
        else b.CastAt(cast);
        // The meteor's shadow shows once it is on the ground, so the shadow serves as the sign of
        // landing.
        b.StepUntil(() => Active().Count == 1 && Active()[0].shadow!.ActiveSelf, 2, "the meteor lands");
        var meteor = Active()[0];
        var landed = meteor.Transform.Position;
        Assert.Equal(cast.X, landed.X, 3);
        Assert.Equal(cast.Y, landed.Y, 3);
        // A cast on the hero's own spot gives no side to roll to. The roll direction is then zero
        // while the spin falls back to -1, so the two are checked apart.
        Assert.Equal(way == 0 ? -1 : way, meteor.meteorObject!.RotateDirection);
        Assert.Equal(new Vector2(way, 0f), meteor.RollDirection);
        // Milliseconds divided by 2000 give half the duration in seconds, so the meteor is looked
        // at midway through its roll.
        b.Host.StepSeconds(row.duration / 2000f);
        var p = meteor.Transform.Position;
        // Normalizing a zero vector gives NaN, which would then spread into the position; the case
        // with dx = 0 is where that could happen.
        Assert.False(float.IsNaN(p.X) || float.IsNaN(p.Y));
        if (way == 0) Assert.Equal(landed, p);
        else Assert.True((p.X - landed.X) * way > 0.3f, $"rolled from {landed} to {p}");
        Assert.Equal(landed.Y, p.Y, 3);
        b.Host.StepSeconds(row.duration / 2000f + 0.1f);
        Assert.Empty(Active());
    }

    /// <summary>
    /// The search also finds meteors resting in the pool, so only those active in the scene are
    /// kept.
    /// </summary>
    private static List<Hero3Skill0Meteor> Active()
    {
        var all = new List<Hero3Skill0Meteor>();
        GameObject.FindObjectsOfType(all);
        return all.Where(m => m.GameObject.ActiveInHierarchy).ToList();
    }

    public enum Pooled { IceTrap, SunStrike, Meteor }

    [Theory]
    [InlineData(Pooled.IceTrap)]
    [InlineData(Pooled.SunStrike)]
    [InlineData(Pooled.Meteor)]
    public void A_skill_object_given_back_early_drops_its_timed_end_so_its_next_life_runs_its_full_time(Pooled kind)
    {
        using var b = Hero3();
        var spot = new Vector3(3f, 2f, 0f);
        var first = Take(kind, spot, 2f);
        // The first life is 2 s and is given up after 1.5 s. A timer left running would end the
        // next life after only 0.5 s, well inside the 2.5 s stepped below.
        b.Host.StepSeconds(1.5);
        // the battle clears it away early
        SpawnBullet.Instance.Push(first);
        Assert.False(first.ActiveSelf);
        var again = Take(kind, spot, 4f);
        // The pool must hand back the very same object, or the case would say nothing about what
        // is left over from the first life.
        Assert.Same(first, again);
        // the first life's end would have come now
        b.Host.StepSeconds(2.5);
        Assert.True(again.ActiveSelf, "the new life was cut short");
        // The new life is 4 s. The others are checked at 4.5 s and the meteor at 5 s, as it spends
        // time falling before it rolls.
        b.Host.StepSeconds(kind == Pooled.Meteor ? 2.5 : 2);
        Assert.False(again.ActiveSelf);
    }

    /// <summary>
    /// Takes an object from its pool, places it and starts it with the given life in seconds, as
    /// the skill itself would. The place is set before Init, so the object starts from where it
    /// should be. An empty pool fails the test with the kind's name.
    /// </summary>
    private static GameObject Take(Pooled kind, Vector3 at, float life)
    {
        var bullets = SpawnBullet.Instance;
        var go = kind switch
        {
            Pooled.IceTrap => bullets.GetHero3Skill2IceTrap(),
            Pooled.SunStrike => bullets.GetHero3Skill3SunStrike(),
            _ => bullets.GetHero3Skill0Meteor(),
        } ?? throw new Xunit.Sdk.XunitException("no pooled " + kind);
        // The meteor begins 6 units above its landing point, the same 6 that its Init gets below;
        // the other two start on the spot.
        go.Transform.Position = kind == Pooled.Meteor ? at + 6f * Up : at;
        switch (kind)
        {
            case Pooled.IceTrap: go.GetComponent<Hero3Skill2IceTrap>()!.Init(5, BuffKeysToEnemy.SLOW, 30, life, 0.75f); break;
            case Pooled.SunStrike: go.GetComponent<Hero3Skill3SunStrike>()!.Init(10, 10, 0.75f, life); break;
            default: go.GetComponent<Hero3Skill0Meteor>()!.Init(10, 10, 0.75f, life, 0.5f, new Vector2(at.X - 1f, at.Y), new Vector2(at.X, at.Y), 6f); break;
        }
        return go;
    }

    [Fact]
    public void A_second_showing_of_the_orb_is_not_hidden_by_the_first_ones_time()
    {
        using var b = Hero3();
        var orb = b.Skill<Hero3Skill1>(1).magicOrb!;
        // The first showing would end at 3 s. The second starts at 2 s and ends at 5 s, so the orb
        // must be visible at 3.5 s and gone at 5.2 s.
        orb.Init(3f);
        b.Host.StepSeconds(2);
        orb.Init(3f);
        b.Host.StepSeconds(1.5);
        Assert.True(orb.GameObject.ActiveSelf, "the first showing's hide came");
        b.Host.StepSeconds(1.7);
        Assert.False(orb.GameObject.ActiveSelf);
        // hidden with the hero when he goes back to his pool, its pending hide gone with it
        orb.Init(3f);
        b.Hero.heroSkillController!.OnReturnPool();
        Assert.False(orb.GameObject.ActiveSelf);
        // The showing cut off by the return to the pool had 3 s to run. At 3.5 s its hide would
        // have come, while this one of 5 s is still on.
        orb.Init(5f);
        b.Host.StepSeconds(3.5);
        Assert.True(orb.GameObject.ActiveSelf);
    }

    [Theory]
    [InlineData(30)]
    [InlineData(0)]
    public void The_frost_totem_spares_fliers_and_what_is_under_the_ground_and_still_burns_without_a_slow(int slowPercent)
    {
        using var b = Hero3();
        var spot = new Vector3(3f, 2f, 0f);
        var walker = b.Enemy(spot);
        var flier = b.Enemy(spot + 0.1f * Right, air: true);
        // All the spared enemies stand within 0.1 units of the totem, nearer than its reach, so it
        // is their flags and not the distance that keeps them out.
        var digger = b.Enemy(spot - 0.1f * Right);
        digger.IsUnderground = true;
        var tunnel = b.Enemy(spot + 0.1f * Up);
        tunnel.IsInTunnel = true;
        var trap = SpawnBullet.Instance.GetHero3Skill2IceTrap()!;
        trap.Transform.Position = spot;
        trap.GetComponent<Hero3Skill2IceTrap>()!.Init(7, BuffKeysToEnemy.SLOW, slowPercent, 3f, 0.75f);
        b.Host.Step(3);
        // A slow of 0 percent adds no slow buff at all, yet the burn must be there in both cases.
        // The second half of the pair also fills burn for the next check.
        Assert.Equal((slowPercent > 0, true), (walker.buffsHolder.ContainsBuffKey(BuffKeysToEnemy.SLOW), walker.buffsHolder.TryGetBuffValue(BuffKeysToEnemy.BURNING, out var burn)));
        Assert.Equal(7f, burn);
        foreach (var spared in new[] { flier, digger, tunnel })
            Assert.Equal(0, spared.buffsHolder.Count);
    }

    [Theory]
    [InlineData(3000, 2000, "walker")]
    [InlineData(1000, 3000, "flier")]
    public void The_sun_strike_falls_on_the_sturdiest_enemy_in_sight_and_a_flier_is_not_hurt_by_its_own_strike(int walkerHealth, int flierHealth, string pick)
    {
        using var b = Hero3();
        var row = Row<Hero3Skill3Param>(3, 3, 1);
        var walker = b.Enemy(new Vector3(2.5f, 0.2f, 0f), health: walkerHealth);
        var flier = b.Enemy(new Vector3(4.5f, 1.2f, 0f), health: flierHealth, air: true);
        // The neighbour stands about 0.22 units from the flier, close enough for the blast, while
        // the walker is more than 2 units away from both.
        var neighbour = b.Enemy(new Vector3(4.7f, 1.3f, 0f));
        b.Host.StepSeconds(row.cooldown_time / 1000f + 0.1f);
        var strike = Shown(SpawnBullet.Hero3Skill3SunStrikeName + "(Clone)")!;
        var target = pick == "walker" ? walker : flier;
        Assert.Equal(target.Transform.Position.X, strike.Transform.Position.X, 3);
        // These enemies have no armour, so the loss is worked out with 0 for both kinds.
        int loss = AfterArmour(row.physics_damage, row.magic_damage, 0, 0);
        // When the flier is the sturdiest the strike still falls at its place, but only the ground
        // enemy beside it is hurt.
        if (pick == "walker") Assert.Equal((loss, 0, 0), (Lost(walker), Lost(flier), Lost(neighbour)));
        else Assert.Equal((0, 0, loss), (Lost(walker), Lost(flier), Lost(neighbour)));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-2)]
    public void A_blow_count_of_zero_or_below_never_gives_an_extra_blow(int count)
    {
        using var b = new HeroSkillBattle(2, new[] { 1, 0, 1, 0 },
            r => r with { attack_physics_min = 10, attack_physics_max = 10, critical_strike_change = 0, health = 100000 },
            () => Row<Hero2Skill2Param>(2, 2, 1).count_crit = count);
        // Shows that the odd count reached the skill as written, so the blows below really run
        // with 0 or -2.
        Assert.Equal(count, b.Skill<Hero2Skill2>(2).attackCountToCrit);
        var foe = b.Enemy(b.At + 0.9f * Right, health: 100000);
        int blows = 0;
        b.Hero.OnHitEnemyEvent += () => blows++;
        b.StepUntil(() => blows >= 7, 30, "the hero fights the foe");
        b.Host.Step();
        // Each blow weighs exactly 10, so 7 blows cost 70. One extra blow would make it 80.
        Assert.Equal(10 * blows, Lost(foe));
    }

    [Fact]
    public void Another_skills_special_state_lands_the_stomp_before_its_own_cool_down_and_starts_that_again()
    {
        using var b = new HeroSkillBattle(2, new[] { 1, 0, 0, 1 }, Harmless);
        var row = Row<Hero2Skill3Param>(2, 3, 1);
        var stomp = b.Skill<Hero2Skill3>(3);
        var foe = b.Enemy(b.At + 0.5f * Right, physicsArmor: 20);
        b.Host.StepSeconds(2);
        Assert.Equal(0, Lost(foe));
        // More than a second of cool-down is left, so a stomp within the next 0.3 s can only come
        // from the other skill.
        Assert.True(stomp.cooldownTimeTracking > 1f);
        // The cast of skill 0 puts the hero in his special state, and that is what sets the stomp
        // off early.
        b.CastAt(b.At + new Vector3(-1.2f, 0.9f, 0f));
        b.Host.StepSeconds(0.3);
        Assert.Equal(AfterArmour(row.damage, 0, 20, 0), Lost(foe));
        Assert.True(foe.buffsHolder.ContainsBuffKey(BuffKeysToEnemy.SLOW));
        // The cool-down has gone back to full and run for at most the 0.3 s just stepped; 0.05 s
        // is leeway.
        Assert.InRange(stomp.cooldownTimeTracking, row.cooldown_time / 1000f - 0.35f, row.cooldown_time / 1000f);
    }

    [Fact]
    public void The_squires_button_is_ready_again_when_a_wave_is_called()
    {
        using var b = new HeroSkillBattle(2, new[] { 1, 0, 0, 0 });
        b.CastAt(b.At + new Vector3(1.2f, 0.9f, 0f));
        // One second after the cast the button is still cooling down. No further time but a single
        // step passes after the wave is called, so the call is what readies it.
        b.Host.StepSeconds(1);
        var button = HeroLineUpBattle.Skill(2);
        Assert.False(button.IsReady);
        b.Host.CallWave();
        b.Host.Step();
        Assert.True(button.IsReady);
    }

    [Fact]
    public void Two_blows_in_one_frame_on_a_ready_shield_raise_it_once()
    {
        using var b = new HeroSkillBattle(2, new[] { 1, 1, 0, 0 }, Harmless);
        var row = Row<Hero2Skill1Param>(2, 1, 1);
        // The shield's cool-down starts full, so it has to run out before a blow can raise the
        // shield.
        b.Host.StepSeconds(row.cooldown_time / 1000f + 0.1f);
        // No step lies between the two blows, so they fall in the same frame and the skill cannot
        // rely on its next update to tell them apart.
        b.Hero.ProcessDamage(DamageType.Melee, new CommonAttackDamage(10, 0, 0f));
        b.Hero.ProcessDamage(DamageType.Melee, new CommonAttackDamage(10, 0, 0f));
        b.Host.Step(2);
        // One decimal leaves room for the two frames stepped since the cool-down began again.
        Assert.Equal(row.cooldown_time / 1000f, b.Skill<Hero2Skill1>(1).cooldownTimeTracking, 1);
        Assert.Equal(1, b.Hero.BuffsHolder.Keys.Count(k => k == BuffKeysToAlly.INCREASE_ARMOR_PHYSICS));
        var flashes = new List<Gameplay.EffectController>();
        GameObject.FindObjectsOfType(flashes);
        // the first blow raises it at once and starts the cool-down, so the second finds it spent
        Assert.Equal(1, flashes.Count(f => f.GameObject.ActiveInHierarchy && f.GameObject.Name == Hero2Skill1.ShieldFxName + "(Clone)"));
    }
}

/// <summary>
/// Fights for 30 s to fill pools and start each routine, then measures 20 s more. The handler only
/// raises a counter, so the test itself adds nothing to the measured bytes.
/// </summary>
public sealed class Hero23SkillAllocationTests
{
    [Theory]
    [InlineData(2)]
    [InlineData(3)]
    public void A_hero_whose_skills_keep_firing_allocates_nothing_frame_after_frame(int hero)
    {
        using var b = new HeroSkillBattle(hero, new[] { 3, 3, 3, 3 }, r => r with { health = 1_000_000 });
        // Hero 2 fights hand to hand and gets the foe 0.9 units away, hero 3 gets it at 1.4. The
        // second enemy gives skills that look further afield something to strike.
        var foe = b.Enemy(b.At + new Vector3(hero == 2 ? 0.9f : 1.4f, 0.3f, 0f), health: 1_000_000);
        var strong = b.Enemy(new Vector3(3.5f, 1.5f, 0f), health: 1_000_000);
        int specials = 0;
        b.Hero.OnSpecialStateEvent += () => specials++;
        // every passive has fired once: its pools, timers and routines are made
        b.Host.StepSeconds(30);
        // Taken before measuring so that the checks after it can prove the skills fired and damage
        // was dealt in that very stretch; an idle battle would pass the byte count too.
        int before = specials, lost = EnemyBattle.Lost(foe) + EnemyBattle.Lost(strong);
        long allocated = Allocations.During(() => b.Host.StepSeconds(20));
        Assert.True(specials > before, "the skills kept firing");
        Assert.True(EnemyBattle.Lost(foe) + EnemyBattle.Lost(strong) > lost, "the fight went on");
        Assert.True(allocated == 0, $"{allocated} bytes allocated over 20 s");
    }
}

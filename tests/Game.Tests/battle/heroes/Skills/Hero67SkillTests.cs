/*
 * Runs skills of heroes 6 and 7 in a headless battle at levels 1 and 3 and checks the outcome
 * against the skill's own data row. The theory builds one battle per case and hands it to the
 * method for that hero and skill, which reads the row, places enemies at distances worked out from
 * its range, and steps until the skill acts. Health lost, buffs, animation name and positions are
 * then compared. Row distances are divided by 80 to get world units and row times by 1000 to get
 * seconds. The two skills cast by hand start at once, while the others first need a called wave
 * and a rest of one cooldown.
 */
using System.Numerics;
using Gameplay;
using Pathwarden.Engine;
using static Pathwarden.Game.Tests.Battle.Hero67Battle;

namespace Pathwarden.Game.Tests.Battle;

/// <summary>
/// Hero 6's thunderbolt, storm banner, thunder crash and sky lightning and hero 7's shadow cut,
/// escape traps, ground breaker and timed bomb, each set off as in a battle and measured against
/// its row.
/// </summary>
public sealed class Hero67SkillTests
{
    /// <summary>The shadow cut's test row at level 1: a hundred over three cuts.</summary>
    private const int CutTestDamage = 100;

    public static TheoryData<int, int, int> EverySkillAtLevelsOneAndThree() => HeroSkillKit.EverySkillAt(new[] { 6, 7 }, 1, 3);

    [Theory]
    [MemberData(nameof(EverySkillAtLevelsOneAndThree))]
    public void Each_skill_does_what_its_row_says(int hero, int skill, int level)
    {
        // Only hero 7's skill 0 at level 1 gets an altered row, and the change is handed to the
        // battle's set-up rather than made afterwards. A hundred does not divide evenly by three,
        // so the case also pins how the damage is rounded when it is split over the cuts.
        Action<HeadlessHost>? before = hero * 10 + skill == 70 && level == 1
            ? _ => { var r = Row<Hero7Skill0Param>(7, 0, 1); r.physics_damage = CutTestDamage; r.magic_damage = 0; }
            : null;
        using var b = Training(hero, skill, level, before);
        // The key is the hero's number followed by the skill's, so hero 7's skill 2 is 72. A
        // further skill needs its own case here to be measured.
        switch (hero * 10 + skill)
        {
            case 60: Thunderbolt(b, level); break;
            case 61: StormBanner(b, level); break;
            case 62: ThunderCrash(b, level); break;
            case 63: SkyLightning(b, level); break;
            case 70: ShadowCut(b, level); break;
            case 71: EscapeTraps(b, level); break;
            case 72: GroundBreaker(b, level); break;
            case 73: TimedBomb(b, level); break;
        }
    }

    /// <summary>
    /// An offset in world units to add to a position; z stays 0, so the depth of the position it is
    /// added to is kept.
    /// </summary>
    private static Vector3 X(float dx, float dy = 0f) => new(dx, dy, 0f);

    /// <summary>
    /// Call this in the frame of the hit: the time left may have fallen by at most 0.05 s. A stun
    /// of 1.5 s passes with 1.45 to 1.5 s left.
    /// </summary>
    private static void AssertStunned(EnemyModel e, float seconds)
    {
        Assert.True(e.buffsHolder.TryGetBuff(BuffKeysToEnemy.STUN, out var stun), "not stunned");
        Assert.Equal(100f, stun.value);
        Assert.InRange(stun.duration, seconds - 0.05f, seconds);
    }

    private static void Thunderbolt(Hero67Battle b, int level)
    {
        var row = Row<Hero6Skill0Param>(6, 0, level);
        float range = row.skill_range / 80f;
        var at = Px(760, 470);
        // One enemy stands at the centre, one just past half the radius and one 0.45 outside it.
        // With a radius of 2 they are at 0, 1.1 and 2.45, so the first two must be hit and the
        // third spared.
        var ground = b.Enemies(Ground, 5000, 0, 0, at, at + X(range * 0.55f), at + X(range + 0.45f));
        var flyer = b.Enemies(Flyer, 5000, 0, 0, at + X(0f, 0.15f))[0];
        b.Cast(6, at);
        // Stepping ends on the first frame with a loss, so the damage and stun checks below see
        // the moment of the strike. The limit of 120 steps is two seconds.
        Assert.True(b.Host.StepUntil(() => Lost(ground[0]) > 0, 120), "the bolt never fell");
        // The button's cooldown is measured from the strike here, whereas the shadow cut measures
        // it from the cast.
        float struck = Time.TimeF;
        Assert.Equal(HeroSkillCommon.AnimActiveSkill, Hero6.specialStateAnimationName);
        int hit = row.physics_damage + row.magic_damage;
        Assert.Equal(hit, Lost(ground[0]));
        Assert.Equal(hit, Lost(ground[1]));
        Assert.Equal(0, Lost(ground[2]));
        Assert.Equal(0, Lost(flyer)); // the bolt stops at the ground
        AssertStunned(ground[0], row.stun_duration / 1000f);
        AssertStunned(ground[1], row.stun_duration / 1000f);
        Assert.False(ground[2].buffsHolder.ContainsBuffKey(BuffKeysToEnemy.STUN));
        Assert.False(flyer.buffsHolder.ContainsBuffKey(BuffKeysToEnemy.STUN));
        // The position is compared exactly once the stun has run out and 0.2 s more has passed, so
        // neither the strike nor the stun may have shifted the enemy.
        var stood = ground[0].Transform.Position;
        b.Host.StepSeconds(row.stun_duration / 1000f + 0.2);
        Assert.False(ground[0].buffsHolder.ContainsBuffKey(BuffKeysToEnemy.STUN));
        Assert.Equal(stood, ground[0].Transform.Position);
        b.AssertButtonCoolsFor(6, row.cooldown_time / 1000f, struck);
    }

    private static void StormBanner(Hero67Battle b, int level)
    {
        var row = Row<Hero6Skill1Param>(6, 1, level);
        float cooldown = row.cooldown_time / 1000f, lasts = row.duration / 1000f;
        b.Host.CallWave();
        // The two waits straddle the end of the rest: with a cooldown of 10 s the buff must be
        // missing at 9.7 s and present at 10.2 s.
        b.Host.StepSeconds(cooldown - 0.3);
        Assert.False(Hero6.BuffsHolder.ContainsBuffKey(BuffKeysToAlly.BUFF_ATK_BY_PERCENTAGE));
        b.Host.StepSeconds(0.5);
        Assert.Equal(HeroSkillCommon.AnimPassive0, Hero6.specialStateAnimationName);
        // The banner raises its bearer and the other hero alike. The time left may be up to 0.35 s
        // short, because the buff may have been given at some point during the last half second of
        // stepping.
        foreach (var hero in new[] { Hero6, Hero7 })
        {
            Assert.True(hero.BuffsHolder.TryGetBuff(BuffKeysToAlly.BUFF_ATK_BY_PERCENTAGE, out var rise), $"hero {hero.heroID} was not raised");
            Assert.Equal(row.percent_attack_damage_bonus, rise.value);
            Assert.InRange(rise.duration, lasts - 0.35f, lasts);
        }
        // The buff is already partly spent here, so waiting its whole length again takes the
        // battle past its end.
        b.Host.StepSeconds(lasts);
        Assert.False(Hero7.BuffsHolder.ContainsBuffKey(BuffKeysToAlly.BUFF_ATK_BY_PERCENTAGE));
    }

    /// <summary>Whether each enemy stands within the radius of a centre.</summary>
    private static void AssertHitWithin(IEnumerable<EnemyModel> enemies, Vector3 centre, float range, int hit)
    {
        foreach (var e in enemies)
        {
            // Depth is dropped, so the distance is measured on the map plane only, and an enemy
            // exactly on the edge counts as inside. One outside must have lost exactly 0.
            bool inside = Vector3.Distance(new Vector3(e.Transform.Position.X, e.Transform.Position.Y, 0f), new Vector3(centre.X, centre.Y, 0f)) <= range;
            Assert.Equal(inside ? hit : 0, Lost(e));
        }
    }

    private static void ThunderCrash(Hero67Battle b, int level)
    {
        var row = Row<Hero6Skill2Param>(6, 2, level);
        float range = row.aoe_range / 80f, cooldown = row.cooldown_time / 1000f;
        // The skill component is kept because the crash's centre is read from it later; the centre
        // need not be where the foe stands.
        var crash = Skill<Hero6Skill2>(6);
        b.Host.CallWave();
        var h = Hero6.Transform.Position;
        // the hero goes to fight the first; his own blows hurt nobody
        var foe = b.Enemies(Ground, 100_000, 0, 0, h + X(0.9f))[0];
        var beside = b.Enemies(Ground, 100_000, 0, 0, foe.Transform.Position + X(0.2f, 0.1f))[0];
        // The gap of 1.3 beyond the radius keeps this enemy out of reach even if the crash is
        // centred somewhat to the foe's far side.
        var far = b.Enemies(Ground, 100_000, 0, 0, foe.Transform.Position + X(range + 1.3f))[0];
        var flyer = b.Enemies(Flyer, 100_000, 0, 0, foe.Transform.Position + X(0f, 0.2f))[0];
        // The hero is already fighting by now, so a foe still whole 0.4 s before the rest ends
        // shows that the later loss comes from the crash alone.
        b.Host.StepSeconds(cooldown - 0.4);
        Assert.Equal(0, Lost(foe));
        Assert.True(b.Host.StepUntil(() => Lost(foe) > 0, 60 * 4), "no crash after the rest");
        Assert.Equal(HeroSkillCommon.AnimActiveSkill, Hero6.specialStateAnimationName);
        int hit = row.physics_damage + row.magic_damage;
        var centre = crash.damageToAOERange!.Transform.Position;
        Assert.Equal(hit, Lost(foe));
        Assert.Equal(hit, Lost(beside));
        // The expected loss is worked out from each enemy's real distance to the centre. The
        // separate checks on the foe, its neighbour and the far one make sure that both outcomes,
        // hit and spared, really occur.
        AssertHitWithin(new[] { foe, beside, far }, centre, range, hit);
        Assert.Equal(0, Lost(far));
        Assert.Equal(0, Lost(flyer));
        // the next one waits for a whole rest
        b.Host.StepSeconds(cooldown - 0.5);
        // Half a second short of a second rest, the loss is still that of a single crash; a second
        // one too early would double it.
        Assert.Equal(hit, Lost(foe));
    }

    private static void SkyLightning(Hero67Battle b, int level)
    {
        var row = Row<Hero6Skill3Param>(6, 3, level);
        float range = row.skill_range / 80f, cooldown = row.cooldown_time / 1000f;
        b.Host.CallWave();
        var h = Hero6.Transform.Position;
        // The first two flyers stand on opposite sides of the hero and within the radius, the
        // third 0.6 beyond it. This shows that one discharge strikes several flyers all around him
        // rather than a single target.
        var flyers = b.Enemies(Flyer, 100_000, 0, 0, h + X(1f, 0.8f), h + X(-range * 0.7f, 0.3f), h + X(range + 0.6f));
        // within the lightning's reach, beyond the hero's wish to fight it
        var ground = b.Enemies(Ground, 100_000, 0, 0, h + X(-1.9f))[0];
        b.Host.StepSeconds(cooldown - 0.3);
        Assert.Equal(0, Lost(flyers[0]));
        // The checks up to here end 0.3 s before the rest does, so a limit of 60 steps, one
        // second, leaves about 0.7 s of slack.
        Assert.True(b.Host.StepUntil(() => Lost(flyers[0]) > 0, 60), "no lightning after the rest");
        Assert.Equal(HeroSkillCommon.AnimPassive0, Hero6.specialStateAnimationName);
        int hit = row.physics_damage + row.magic_damage;
        Assert.Equal(hit, Lost(flyers[0]));
        Assert.Equal(hit, Lost(flyers[1]));
        Assert.Equal(0, Lost(flyers[2]));
        Assert.Equal(0, Lost(ground));
    }

    private static void ShadowCut(Hero67Battle b, int level)
    {
        var row = Row<Hero7Skill0Param>(7, 0, level);
        // Confirms that the altered row is the one the battle uses; without this the rounding case
        // could go untested unnoticed.
        if (level == 1) Assert.Equal(CutTestDamage, row.physics_damage);
        var skill = Skill<Hero7Skill0>(7);
        // Whole-number division drops the remainder: 100 over three cuts gives 33 each, 99 in all.
        // The total is therefore checked below as cut times count and not against the row's
        // damage.
        int perCut = row.physics_damage / skill.attackFrame;
        float range = row.skill_range / 80f;
        var at = Px(760, 470);
        // armoured: the cuts go through it
        var ground = b.Enemies(Ground, 5000, 40, 0, at + X(0.1f), at + X(-range * 0.5f), at + X(range + 0.5f));
        var flyer = b.Enemies(Flyer, 5000, 0, 0, at + X(0f, 0.1f))[0];
        b.Cast(7, at);
        float cast = Time.TimeF;
        // He must already stand on the tapped point when the cast returns, before the cuts are
        // stepped through.
        Assert.Equal(at.X, Hero7.Transform.Position.X, 3);
        Assert.Equal(at.Y, Hero7.Transform.Position.Y, 3);
        var cuts = new List<int>();
        int seen = 0;
        // Each frame's change in health is noted as one cut over 90 steps, a second and a half.
        // Two cuts landing in one frame would merge into a single entry of double size and fail
        // the comparison, so number, size and spacing are all covered.
        for (int i = 0; i < 90; i++)
        {
            b.Host.Step();
            int now = Lost(ground[0]);
            if (now != seen) cuts.Add(now - seen);
            seen = now;
        }
        Assert.Equal(Enumerable.Repeat(perCut, skill.attackFrame), cuts);
        Assert.Equal(perCut * skill.attackFrame, Lost(ground[1]));
        Assert.Equal(0, Lost(ground[2]));
        Assert.Equal(0, Lost(flyer));
        // he stays where he cut
        Assert.Equal(at.X, Hero7.GetAssignedPosition().X, 3);
        Assert.Equal(at.Y, Hero7.GetAssignedPosition().Y, 3);
        b.AssertButtonCoolsFor(7, row.cooldown_time / 1000f, cast);
    }

    private static List<HeroSkillAOECommon> AllOf(string name)
    {
        var all = new List<HeroSkillAOECommon>();
        // Inactive objects are included so that traps which have already burst are still counted.
        // The name with "(Clone)" added picks the copies made from the template and leaves out the
        // template itself.
        GameObject.FindObjectsOfType(all, includeInactive: true);
        return all.Where(o => o.GameObject.Name == name + "(Clone)").ToList();
    }

    private static void EscapeTraps(Hero67Battle b, int level)
    {
        var row = Row<Hero7Skill1Param>(7, 1, level);
        float range = row.skill_range / 80f, cooldown = row.cooldown_time / 1000f, slow = row.slow_duration / 1000f;
        var skill = Skill<Hero7Skill1>(7);
        b.Host.CallWave();
        var h = Hero7.Transform.Position;
        var foe = b.Enemies(Ground, 100_000, 0, 0, h + X(0.6f))[0];
        var flyer = b.Enemies(Flyer, 100_000, 0, 0, h + X(0.6f, 0.05f))[0];
        // starts full: a deep wound in the first rest does nothing
        Hero7.AddTarget(foe);
        // A positive amount takes health away, so this is a wound of half his health. He must not
        // enter the special state, and his health is then restored so that the later threshold is
        // approached from full.
        Hero7.ChangeHealth(Hero7.GetMaxHp() / 2, 0, 0);
        Assert.IsNotType<NewHeroSpecialState>(Hero7.GetFSMController()!.CurrentState);
        Hero7.RestoreHealth();
        b.Host.StepSeconds(cooldown + 0.2);
        var (health, heroAt, foeAt) = HurtUntilItActs(Hero7, foe);
        Assert.True(health > 0, "never leapt");
        // it acts at the first blow that takes the health to the row's share, not before
        Assert.True(health <= row.percent_health_activate / 100f * Hero7.GetMaxHp());
        // Together with the line above, this pins the exact point of health at which he leaps.
        // With 400 health and a share of 30 percent the threshold is 120: health of 120 passes,
        // while 119 fails because 120 is not above 120.
        Assert.True(health + 1 > row.percent_health_activate / 100f * Hero7.GetMaxHp());
        Assert.Equal(HeroSkillCommon.AnimPassive0, Hero7.specialStateAnimationName);

        Assert.True(b.Host.StepUntil(() => !skill.IsLeaping, 60));
        // The direction points from the hero to the foe, and the leap is subtracted along it. With
        // the foe to his right he must land LeapDistance to the left of where he stood.
        var away = Vector3.Normalize(foeAt - heroAt);
        var landed = heroAt - away * Hero7Skill1.LeapDistance;
        Assert.InRange(Vector3.Distance(landed, Hero7.Transform.Position), 0f, 0.03f);
        // his post is where he landed: he does not walk back to the fight's old spot
        Assert.InRange(Vector3.Distance(landed, Hero7.GetAssignedPosition()), 0f, 0.03f);
        // Part of the delay before the traps are thrown has already passed during the leap, so
        // only the rest is waited for. The maximum with 0 covers a delay shorter than the
        // animation.
        b.Host.StepSeconds(Math.Max(0f, skill.delayTimeCastSkill - skill.animDuration) + 0.05);

        // the traps lie around the foe: set off at once where it stands on one, armed elsewhere
        var traps = AllOf(Hero7SkillTemplates.TrapName);
        int bursts = traps.Sum(t => t.Bursts), armed = traps.Count(t => t.IsArmedTrap);
        Assert.Equal(row.amount_of_trap, bursts + armed);
        foreach (var t in traps.Where(t => t.IsArmedTrap))
            Assert.True(Vector3.Distance(t.Transform.Position, foeAt) <= range + 1e-3f, "a trap lies out of the scatter");
        int hit = row.physics_damage + row.magic_damage;
        // Where the traps fall decides how many burst at once under the foe. If all did, none is
        // left for a walker, and the count of bursts stands as it is.
        if (armed > 0)
        {
            // a second enemy walks onto one
            var onTrap = traps.First(t => t.IsArmedTrap).Transform.Position;
            var walker = b.Enemies(Ground, 100_000, 0, 0, onTrap)[0];
            b.Host.Step(2);
            // At least one hit and not exactly one, since the walker may stand within more than
            // one burst.
            Assert.True(Lost(walker) >= hit);
            bursts = traps.Sum(t => t.Bursts);
        }
        Assert.True(bursts > 0);
        // The bursts were counted again after the walker's trap went off, so the foe must have
        // been caught by that blast too, and by every other.
        Assert.Equal(bursts * hit, Lost(foe));
        Assert.True(foe.buffsHolder.TryGetBuff(BuffKeysToEnemy.SLOW, out var slowed));
        Assert.Equal(row.slow_percent, slowed.value);
        Assert.InRange(slowed.duration, slow - 0.1f, slow);
        Assert.Equal(0, Lost(flyer));
        Assert.False(flyer.buffsHolder.ContainsBuffKey(BuffKeysToEnemy.SLOW));
    }

    private static void GroundBreaker(Hero67Battle b, int level)
    {
        var row = Row<Hero7Skill2Param>(7, 2, level);
        float range = row.skill_range / 80f, cooldown = row.cooldown_time / 1000f;
        var skill = Skill<Hero7Skill2>(7);
        b.Host.CallWave();
        var h = Hero7.Transform.Position;
        var foe = b.Enemies(Ground, 100_000, 0, 0, h + X(0.9f))[0];
        var at = foe.Transform.Position;
        var near = b.Enemies(Ground, 100_000, 0, 0, at + X(0.1f, 0.15f))[0];
        var far = b.Enemies(Ground, 100_000, 0, 0, at + X(range + 1.5f))[0];
        var flyer = b.Enemies(Flyer, 100_000, 0, 0, at + X(0f, 0.1f))[0];
        b.Host.StepSeconds(cooldown - 0.3);
        Assert.Equal(0, Lost(foe));
        // his blows land on the foe; one of them breaks the ground in front of him, as often as the row says
        Assert.True(b.Host.StepUntil(() => Lost(foe) > 0, 60 * 60), "the ground never broke");
        Assert.Equal(HeroSkillCommon.AnimPassive1, Hero7.specialStateAnimationName);
        var ahead = skill.targetPosition!.Transform.Position;
        // The product of the two offsets is positive only when both have the same sign, that is
        // when the broken ground and the foe lie on the same side of the hero.
        Assert.True((ahead.X - Hero7.Transform.Position.X) * (at.X - Hero7.Transform.Position.X) > 0f, "the ground broke behind him");
        int hit = row.physics_damage + row.magic_damage;
        Assert.Equal(hit, Lost(foe));
        Assert.Equal(hit, Lost(near));
        AssertHitWithin(new[] { foe, near, far }, ahead, range, hit);
        Assert.Equal(0, Lost(far));
        Assert.Equal(0, Lost(flyer));
        // The countdown is set back to the full cooldown when the skill goes off and runs down
        // from there; at most 0.3 s of it may be gone by now.
        Assert.InRange(skill.timeTracking, cooldown - 0.3f, cooldown);
    }

    private static void TimedBomb(Hero67Battle b, int level)
    {
        var row = Row<Hero7Skill3Param>(7, 3, level);
        float range = row.skill_range / 80f, cooldown = row.cooldown_time / 1000f, fuse = row.countdown_time / 1000f;
        b.Host.CallWave();
        // The whole rest passes before any foe is placed, so the first attack on it can already
        // stick a bomb.
        b.Host.StepSeconds(cooldown + 0.2);
        var h = Hero7.Transform.Position;
        var foe = b.Enemies(Ground, 100_000, 0, 0, h + X(0.5f))[0];
        // his attacks on it draw until one sticks a bomb, half of them as the row says
        Assert.True(b.Host.StepUntil(() => Out(Hero7SkillTemplates.TimerBombName).Count == 1, 60 * 20), "no bomb in twenty seconds of rested attacks");
        Assert.Equal(HeroSkillCommon.AnimPassive2, Hero7.specialStateAnimationName);
        var bomb = Out(Hero7SkillTemplates.TimerBombName)[0];
        var at = bomb.Transform.Position;
        Assert.True(Vector3.Distance(at, foe.Transform.Position) < 0.05f);
        // the target dies before the blast; the bomb stays where it was stuck
        foe.ProcessDamage(DamageType.Range, new CommonAttackDamage(1_000_000, 0, 0f));
        // The victim of the blast is placed only after the target's death, unhurt, so its loss is
        // the bomb's alone. The flyer is put right at the bomb, which shows that nearness is not
        // what spares it.
        var bystander = b.Enemies(Ground, 100_000, 0, 0, at + X(range * 0.6f))[0];
        var flyer = b.Enemies(Flyer, 100_000, 0, 0, at)[0];
        var label = bomb.timerBombCountdown!;
        var read = new List<string>();
        for (int i = 0; i < (fuse + 0.3f) * 60 && bomb.GameObject.ActiveInHierarchy; i++)
        {
            // A reading is added only when the label changes, so about sixty frames of the same
            // digit become one entry.
            if (read.Count == 0 || read[^1] != label.Shown) read.Add(label.Shown);
            b.Host.Step();
        }
        // The readings fit a fuse of three seconds at both levels; a row with another countdown
        // needs another list here.
        Assert.Equal(new[] { "3", "2", "1" }, read);
        Assert.False(bomb.GameObject.ActiveInHierarchy);
        Assert.Equal(row.physics_damage + row.magic_damage, Lost(bystander));
        Assert.Equal(0, Lost(flyer));
        Assert.False(bystander.buffsHolder.ContainsBuffKey(BuffKeysToEnemy.SLOW));
        Assert.False(bystander.buffsHolder.ContainsBuffKey(BuffKeysToEnemy.STUN));
    }
}

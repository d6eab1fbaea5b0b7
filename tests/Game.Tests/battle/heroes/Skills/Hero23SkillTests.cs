/*
 * Plays each of the four skills of heroes 2 and 3 in its own battle, at levels 1 and 3, and holds
 * the results against the skill's row. Each_skill_does_what_its_row_says picks the check for the
 * pair of hero and skill, trains that skill and tunes the hero's stats through Quiet, then hands
 * the battle over. The checks step to just before a change is due, see that nothing has happened,
 * step past it and read damage, buffs, effects and animation. Their waits add up from the battle's
 * start or from the cast, so a step added in the middle moves the later ones.
 */
using System.Numerics;
using Pathwarden.Engine;
using static Pathwarden.Game.Tests.Battle.HeroSkillBattle;

namespace Pathwarden.Game.Tests.Battle;

/// <summary>
/// Heroes 2 and 3's skills set off as a player sees them (a cast from the hero bar, blows, hits
/// taken, the passive cool-downs), each at skill levels 1 and 3, against the numbers of its row.
/// </summary>
public sealed class Hero23SkillTests
{
    private static readonly Vector3 Right = new(1f, 0f, 0f), Up = new(0f, 1f, 0f);

    [Theory]
    [InlineData(2, 0, 1)] [InlineData(2, 0, 3)]
    [InlineData(2, 1, 1)] [InlineData(2, 1, 3)]
    [InlineData(2, 2, 1)] [InlineData(2, 2, 3)]
    [InlineData(2, 3, 1)] [InlineData(2, 3, 3)]
    [InlineData(3, 0, 1)] [InlineData(3, 0, 3)]
    [InlineData(3, 1, 1)] [InlineData(3, 1, 3)]
    [InlineData(3, 2, 1)] [InlineData(3, 2, 3)]
    [InlineData(3, 3, 1)] [InlineData(3, 3, 3)]
    public void Each_skill_does_what_its_row_says(int hero, int skill, int level)
    {
        // Skill 0 is trained in all cases, at level 1 when another skill is under test. Skill 2 at
        // level 3 gives { 1, 0, 3, 0 }, and skill 0 at level 3 gives { 3, 0, 0, 0 }.
        var levels = new[] { skill == 0 ? level : 1, 0, 0, 0 };
        levels[skill] = level;
        Action<HeroSkillBattle, int> check = (hero, skill) switch
        {
            (2, 0) => Squires,
            (2, 1) => ShieldWhenStruck,
            (2, 2) => ExtraBlow,
            (2, 3) => Stomp,
            (3, 0) => Meteor,
            (3, 1) => SpiritOrb,
            (3, 2) => FrostTotem,
            _ => SunStrike,
        };
        // Quiet tunes the hero to the check: most get blows of 0, the extra blow's case gets blows
        // of exactly 10, and the orb's case keeps its own attack values because the orb's bonus is
        // read from them.
        using var b = new HeroSkillBattle(hero, levels, Quiet(hero, skill));
        Assert.Equal(level, b.Hero.heroSkillController!.listHeroSkill[skill].currentSkillLevel);
        check(b, level);
    }

    // blows that hurt would blur the skills' own numbers; the extra blow's case counts fixed blows
    private static Func<Parameter.Hero, Parameter.Hero> Quiet(int hero, int skill) => (hero, skill) switch
    {
        (2, 2) => r => r with { attack_physics_min = 10, attack_physics_max = 10, critical_strike_change = 0, health = 100000 },
        (3, 1) => r => r with { health = 100000 },
        _ => r => r with { attack_physics_min = 0, attack_physics_max = 0, attack_magic_min = 0, attack_magic_max = 0, critical_strike_change = 0, health = 100000 },
    };

    private static void Squires(HeroSkillBattle b, int level)
    {
        var row = Row<Hero2Skill0Param>(2, 0, level);
        var hero = HeroParameter.Instance.GetHeroParameter(2, b.Hero.level);
        float scale = row.parameter_Scale / 100f;
        var spot = b.At + new Vector3(1.5f, 0.8f, 0f);
        b.CastAt(spot);
        b.Host.Step(2);
        // The squires are told from other allies by an id built from the hero's number. The list
        // is kept, so the same squires can be asked later whether they still live.
        var squires = GameData.Instance.listActiveAlly.OfType<AllyModel>().Where(a => a.id == AllyModel.HeroRowIdBase + 2).ToList();
        Assert.Equal(row.number_clone, squires.Count);
        foreach (var s in squires)
        {
            // Each scaled stat has its fraction cut off and is not rounded: 55 at 30 percent is
            // 16.5 and becomes 16.
            Assert.Equal(((int)(hero.health * scale), (int)(hero.attack_physics_max * scale), (int)(hero.armor_physics * scale)),
                (s.GetMaxHp(), s.physicsDamage_max, s.physicsArmor));
            Assert.InRange(Vector3.Distance(s.Transform.Position, spot), 0f, Hero2Skill0.CloneSpacing + 0.01f);
        }
        // The range above would also accept squires that all stand off to the side; at least one
        // has to be on the tapped point itself.
        Assert.Contains(squires, s => Vector3.Distance(s.Transform.Position, spot) < 0.01f);
        // he salutes them, and the button greys for the cool-down
        Assert.Equal(HeroSkillCommon.AnimActiveSkill, b.Hero.GetSpecialStateAnimationName());
        // The callback runs the squires' whole life inside the cool-down: duration - 0.2 s, then
        // 0.4 s, so it returns duration + 0.2 s as time already spent.
        ButtonCoolsDown(b, row.cooldown_time / 1000f, () =>
        {
            // their time is up before the cool-down's
            b.Host.StepSeconds(row.duration / 1000f - 0.2f);
            Assert.All(squires, s => Assert.True(s.IsAlive));
            b.Host.StepSeconds(0.4);
            Assert.All(squires, s => Assert.False(s.IsAlive));
            return row.duration / 1000f + 0.2f;
        });
    }

    /// <summary>Grey right after the cast, still grey just before the cool-down ends, ready just after.</summary>
    private static void ButtonCoolsDown(HeroSkillBattle b, float cooldown, Func<float>? meanwhile = null)
    {
        var button = HeroLineUpBattle.Skill(b.HeroId);
        Assert.False(button.IsReady);
        // What the callback returns must match the seconds it stepped, since the next wait is
        // shortened by it. With a 20 s cool-down and 5.2 s spent, 14.5 s more leads to 19.7 s, and
        // the last 0.5 s to 20.2 s.
        float spent = meanwhile?.Invoke() ?? 0f;
        b.Host.StepSeconds(cooldown - spent - 0.3f);
        Assert.False(button.IsReady);
        b.Host.StepSeconds(0.5);
        Assert.True(button.IsReady);
    }

    private static void ShieldWhenStruck(HeroSkillBattle b, int level)
    {
        var row = Row<Hero2Skill1Param>(2, 1, level);
        var health = b.Hero.heroHealthController;
        float origin = health.OriginPhysicsArmor;
        int before = health.CurrentHealth;
        // the cool-down starts full: a blow just before it ends raises nothing
        b.Host.StepSeconds(row.cooldown_time / 1000f - 0.3f);
        b.Hero.ProcessDamage(DamageType.Melee, new CommonAttackDamage(10, 0, 0f));
        b.Host.Step(2);
        Assert.False(b.Hero.BuffsHolder.ContainsBuffKey(BuffKeysToAlly.INCREASE_ARMOR_PHYSICS));
        // The waits now add up to just over the cool-down. The shield rises only if the early blow
        // did not start the cool-down again.
        b.Host.StepSeconds(0.4);
        b.Hero.ProcessDamage(DamageType.Melee, new CommonAttackDamage(10, 0, 0f));
        b.Host.Step(2);
        Assert.True(b.Hero.BuffsHolder.TryGetBuff(BuffKeysToAlly.INCREASE_ARMOR_PHYSICS, out var buff));
        Assert.Equal((true, row.armorBonus / 100f), (buff.isPositive, buff.value));
        Assert.InRange(buff.duration, row.duration / 1000f - 0.1f, row.duration / 1000f);
        // Armour is a fraction of damage held back, and the bonus is added to it and not
        // multiplied: 0.20 with 30 points gives 0.50.
        float raised = origin * 1f + row.armorBonus / 100f;
        Assert.Equal(raised, health.CurrentPhysicsArmor);
        Assert.NotNull(Shown(Hero2Skill1.ShieldFxName + "(Clone)"));
        Assert.Equal(HeroSkillCommon.AnimPassive0, b.Hero.GetSpecialStateAnimationName());
        // a blow now loses what the raised armour lets through
        int now = health.CurrentHealth;
        b.Hero.ProcessDamage(DamageType.Melee, new CommonAttackDamage(100, 0, 0f));
        // The part held back is cut to a whole number before it is taken off: at 0.45 armour a
        // blow of 100 costs 55 health.
        Assert.Equal(100 - (int)(raised * 100), now - health.CurrentHealth);
        // The two earlier blows did cost health, so the shield is raised by hits that hurt the
        // hero.
        Assert.True(before > now);
        b.Host.StepSeconds(row.duration / 1000f + 0.1f);
        // The old value must come back exactly; a raise that was not fully taken off would leave a
        // difference.
        Assert.Equal(origin, health.CurrentPhysicsArmor);
        Assert.Null(Shown(Hero2Skill1.ShieldFxName + "(Clone)"));
    }

    private static void ExtraBlow(HeroSkillBattle b, int level)
    {
        var row = Row<Hero2Skill2Param>(2, 2, level);
        var foe = b.Enemy(b.At + 0.9f * Right, health: 100000);
        int blows = 0;
        b.Hero.OnHitEnemyEvent += () => blows++;
        // Two full rounds show that the count starts over after an extra blow and not just that
        // the first one comes.
        int want = 2 * row.count_crit;
        b.StepUntil(() => blows >= want, 60, "the hero fights the foe");
        b.Host.Step();
        // every count_crit-th blow is followed by one more of the same weight, flashed as a critical
        Assert.Equal(10 * (want + 2), Lost(foe));
        // The extra blow neither raises the hit event nor counts towards the next one. With a
        // count of 4, 8 blows cost 10 * (8 + 2) = 100, and the counter stands at 0.
        Assert.Equal(0, b.Skill<Hero2Skill2>(2).currentAttackCount);
        var mark = Shown(EnemyEffectController.EFFECT_CRITICAL + "(Clone)");
        Assert.NotNull(mark);
        b.StepUntil(() => blows > want, 10, "he fights on");
        b.Host.Step();
        // One blow into the third round adds 10 and no extra: the two bonus blows from before plus
        // want + 1 ordinary ones.
        Assert.Equal(10 * (want + 3), Lost(foe));
        Assert.Equal(1, b.Skill<Hero2Skill2>(2).currentAttackCount);
    }

    private static void Stomp(HeroSkillBattle b, int level)
    {
        var row = Row<Hero2Skill3Param>(2, 3, level);
        var near = b.Enemy(b.At + 0.9f * Right, physicsArmor: 20);
        var beside = b.Enemy(b.At + 0.9f * Right + 0.2f * Up, physicsArmor: 20);
        // Placed on the other side of the hero and well out of the stomp's radius, to show that
        // the stomp does not reach the whole field.
        var far = b.Enemy(b.At - 3.5f * Right, physicsArmor: 20);
        int stomps = 0;
        Vector3 where = default;
        // The hero may walk up to a foe before he strikes, so his place is noted at the moment of
        // the stomp and the distances are measured from there.
        b.Hero.OnSpecialStateEvent += () => { stomps++; where = b.Hero.Transform.Position; };
        // the cool-down starts full: no stomp before it is over
        b.Host.StepSeconds(row.cooldown_time / 1000f - 0.3f);
        Assert.Equal(0, stomps);
        b.StepUntil(() => stomps == 1, 4, "a blow after the cool-down stomps");
        Assert.Equal(HeroSkillCommon.AnimPassive2, b.Hero.GetSpecialStateAnimationName());
        float radius = row.aoeRange / GameData.PIXEL_PER_UNIT;
        // A precondition for the damage checks: both foes must really be inside the radius, which
        // the row gives in pixels.
        Assert.InRange(Vector2.Distance(Flat(near), Flat(where)), 0f, radius);
        Assert.InRange(Vector2.Distance(Flat(beside), Flat(where)), 0f, radius);
        // The stomp deals physical damage alone, so only the 20 points of physical armour matter.
        int loss = AfterArmour(row.damage, 0, 20, 0);
        foreach (var e in new[] { near, beside })
        {
            Assert.Equal(loss, Lost(e));
            Assert.True(e.buffsHolder.TryGetBuff(BuffKeysToEnemy.SLOW, out var slow));
            // Read right after the step in which the stomp came, so the slow still has its full
            // time.
            Assert.Equal(((float)row.slow_value, row.slow_duration / 1000f), (slow.value, slow.duration));
        }
        Assert.Equal(0, Lost(far));
        Assert.False(far.buffsHolder.ContainsBuffKey(BuffKeysToEnemy.SLOW));
        // The stomp sets its own cool-down back to full, and hardly any of it has run by now.
        Assert.Equal(row.cooldown_time / 1000f, b.Skill<Hero2Skill3>(3).cooldownTimeTracking, 2);
    }

    /// <summary>
    /// Resting pool objects are in the result as well, so the caller has to filter for the active
    /// ones.
    /// </summary>
    private static List<T> Active<T>() where T : class
    {
        var list = new List<T>();
        GameObject.FindObjectsOfType(list);
        return list;
    }

    /// <summary>
    /// Drops Z, so that two things at the same ground point compare as equal even when their depth
    /// differs.
    /// </summary>
    private static Vector2 Flat(EnemyModel e) => Flat(e.Transform.Position);

    private static Vector2 Flat(Vector3 p) => new(p.X, p.Y);

    private static void Meteor(HeroSkillBattle b, int level)
    {
        var row = Row<Hero3Skill0Param>(3, 0, level);
        var spot = b.At + 1.5f * Right;
        // The three foes split up the meteor's path: one under the landing point, one 1.2 units
        // further along the roll, and one behind, on the hero's side, that must stay unhurt.
        var under = b.Enemy(spot + 0.15f * Right, physicsArmor: 20, magicArmor: 40);
        var onPath = b.Enemy(spot + 1.2f * Right, physicsArmor: 20, magicArmor: 40);
        var aside = b.Enemy(spot - 1.0f * Right, physicsArmor: 20, magicArmor: 40);
        b.CastAt(spot);
        b.Host.Step();
        Assert.Equal(HeroSkillCommon.AnimActiveSkill, b.Hero.GetSpecialStateAnimationName());
        int loss = AfterArmour(row.physics_damage, row.magic_damage, 20, 40);
        // half a second of the cast, then it falls for half a second: the one under it is hit before it lands
        b.StepUntil(() => Lost(under) > 0, 1.5, "the falling meteor hits the foe under it");
        var meteor = Active<Hero3Skill0Meteor>().Single(m => m.GameObject.ActiveInHierarchy);
        // The meteor is still above the ground although its foe is already hurt, so the hit
        // belongs to the fall and not to the landing.
        Assert.True(meteor.Transform.Position.Y > spot.Y + 0.05f, "still falling");
        Assert.Null(Shown(Gameplay.SpawnFX.METEOR_EXPLOSION2 + "(Clone)"));
        Assert.Equal(1, meteor.meteorObject!.RotateDirection);
        Assert.Equal((loss, 0), (Lost(under), Lost(onPath)));
        // This takes the meteor past its landing. Together with about half a second of fall it
        // makes the 0.65 s that the last cool-down check takes off.
        b.Host.StepSeconds(0.15);
        Assert.NotNull(Shown(Gameplay.SpawnFX.METEOR_EXPLOSION2 + "(Clone)"));
        // The hero stands to the left of the spot, so the meteor rolls to the right, away from
        // him.
        Assert.Equal(new Vector2(1f, 0f), meteor.RollDirection);
        Assert.True(meteor.shadow!.ActiveSelf);
        b.Host.StepSeconds(row.duration / 1000f);
        // The foe under the landing point still shows a single loss, so the roll does not hurt it
        // a second time after the fall.
        Assert.Equal((loss, loss, 0), (Lost(under), Lost(onPath), Lost(aside)));
        float rolled = row.meteor_speed / GameData.PIXEL_PER_UNIT * row.duration / 1000f;
        Assert.False(meteor.GameObject.ActiveSelf);
        Assert.NotNull(Shown(Gameplay.SpawnFX.METEOR_SELF_EXPLOSION + "(Clone)"));
        // Speed in pixels per second becomes units and is multiplied by seconds: 1.5 units per
        // second over 2000 ms covers 3 units. It has to be more than 1.2, or the second foe could
        // not have been reached.
        Assert.True(rolled > 1.2f, "the roll reaches the second foe");
        // the button greyed when the meteor fell
        ButtonCoolsDown(b, row.cooldown_time / 1000f - 0.65f - row.duration / 1000f);
    }

    private static void SpiritOrb(HeroSkillBattle b, int level)
    {
        var row = Row<Hero3Skill1Param>(3, 1, level);
        var skill = b.Skill<Hero3Skill1>(1);
        var orb = skill.magicOrb!;
        var attack = b.Hero.heroAttackController;
        var hero = b.Hero.OriginalParameter;
        // The passive waits out its cool-down from the start of the battle. The orb is hidden 0.2
        // s before the end and has to be there 0.1 s after it.
        b.Host.StepSeconds(row.cooldown_time / 1000f - 0.2f);
        Assert.False(orb.GameObject.ActiveSelf);
        b.Host.StepSeconds(0.3);
        Assert.True(orb.GameObject.ActiveSelf);
        Assert.Equal(HeroSkillCommon.AnimPassive0, b.Hero.GetSpecialStateAnimationName());
        var buffs = b.Hero.BuffsHolder;
        Assert.True(buffs.TryGetBuff(BuffKeysToAlly.INCREASE_ATTACK_SPEED, out var speed));
        Assert.True(buffs.TryGetBuff(BuffKeysToAlly.INCREASE_DAMAGE_MAGIC, out var magic));
        Assert.Equal(((float)row.attack_speed_increase, (float)row.magic_damage_bonus), (speed.value, magic.value));
        Assert.InRange(speed.duration, row.duration / 1000f - 0.2f, row.duration / 1000f);
        // The speed bonus shortens the attack cool-down by its percentage: 1.2 s with 25 percent
        // becomes 0.9 s.
        Assert.Equal(hero.attack_cooldown / 1000f * (1f - row.attack_speed_increase / 100f), attack.CooldownTime, 3);
        // The magic bonus is a flat number added to the maximum, unlike the speed bonus, which is
        // a percentage.
        Assert.Equal(hero.attack_magic_max + row.magic_damage_bonus, attack.GetAtkMagicMax());
        // The orb was out for up to 0.1 s before this, so a full duration ends just after its time
        // is up, and both its buffs have to be gone with it.
        b.Host.StepSeconds(row.duration / 1000f);
        Assert.False(orb.GameObject.ActiveSelf);
        Assert.False(buffs.ContainsBuffKey(BuffKeysToAlly.INCREASE_ATTACK_SPEED));
        Assert.Equal(hero.attack_magic_max, attack.GetAtkMagicMax());
    }

    private static void FrostTotem(HeroSkillBattle b, int level)
    {
        var row = Row<Hero3Skill2Param>(3, 2, level);
        // About 1.46 units from the hero, near enough to become his target; the totem is set under
        // the hero's current target.
        var foe = b.Enemy(b.At + 1.4f * Right + 0.4f * Up);
        b.Host.StepSeconds(row.cooldown_time / 1000f - 0.2f);
        Assert.Null(Shown(SpawnBullet.Hero3Skill2IceTrapName + "(Clone)"));
        // Checked before the totem comes, so that the place compared below is known to be the
        // target's.
        Assert.Same(foe, b.Hero.currentTarget);
        b.Host.StepSeconds(0.3);
        var trap = Shown(SpawnBullet.Hero3Skill2IceTrapName + "(Clone)");
        Assert.NotNull(trap);
        Assert.Equal(Flat(foe), Flat(trap!.Transform.Position));
        Assert.Equal(HeroSkillCommon.AnimPassive1, b.Hero.GetSpecialStateAnimationName());
        Assert.True(foe.buffsHolder.TryGetBuff(BuffKeysToEnemy.SLOW, out var slow));
        Assert.True(foe.buffsHolder.TryGetBuff(BuffKeysToEnemy.BURNING, out var burn));
        // The burn is held as a negative buff whose value is the row's damage, and the slow's
        // value is its percentage.
        Assert.Equal(((float)row.slow_percent, (float)row.damage_burn, false), (slow.value, burn.value, burn.isPositive));
        Assert.InRange(burn.duration, row.duration / 1000f - 0.2f, row.duration / 1000f);
        // The loss check at the end allows for one missing burn tick: the whole-number division
        // turns 3500 ms into 3, so at least 2 ticks of damage_burn are asked for.
        b.Host.StepSeconds(row.duration / 1000f);
        Assert.False(trap.ActiveSelf);
        // the cold burnt it while it lasted
        Assert.True(Lost(foe) >= row.damage_burn * (row.duration / 1000 - 1), $"lost {Lost(foe)}");
    }

    private static void SunStrike(HeroSkillBattle b, int level)
    {
        var row = Row<Hero3Skill3Param>(3, 3, level);
        // The strike looks for the enemy with the most health, so this one is given 5000 to make
        // it the choice over the other two.
        var sturdy = b.Enemy(new Vector3(2.5f, 0.2f, 0f), health: 5000, physicsArmor: 20, magicArmor: 40);
        var beside = b.Enemy(new Vector3(2.8f, 0.4f, 0f), physicsArmor: 20, magicArmor: 40);
        var away = b.Enemy(new Vector3(4.8f, 0.2f, 0f), physicsArmor: 20, magicArmor: 40);
        // A precondition: any loss here must come from the strike, so the hero's own attacks may
        // not reach this enemy.
        Assert.True(Vector3.Distance(sturdy.Transform.Position, b.At) > b.Hero.GetRangerRange() + 0.5f, "out of the hero's reach");
        b.Host.StepSeconds(row.cooldown_time / 1000f - 0.2f);
        Assert.Equal(0, Lost(sturdy));
        b.Host.StepSeconds(0.3);
        var strike = Shown(SpawnBullet.Hero3Skill3SunStrikeName + "(Clone)");
        Assert.NotNull(strike);
        Assert.Equal(Flat(sturdy), Flat(strike!.Transform.Position));
        Assert.Equal(HeroSkillCommon.AnimPassive2, b.Hero.GetSpecialStateAnimationName());
        int loss = AfterArmour(row.physics_damage, row.magic_damage, 20, 40);
        // The blast takes in the enemy about 0.36 units from the target with the same loss, and
        // leaves out the one 2.3 units away.
        Assert.Equal((loss, loss, 0), (Lost(sturdy), Lost(beside), Lost(away)));
        // The strike has been out for up to 0.1 s already, so one more time_step takes it past its
        // end and it has to be hidden again.
        b.Host.StepSeconds(row.time_step / 1000f);
        Assert.False(strike.ActiveSelf);
    }
}

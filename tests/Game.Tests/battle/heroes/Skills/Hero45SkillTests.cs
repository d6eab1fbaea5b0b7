/*
 * Checks the skills of heroes 4 and 5 against their table rows, one skill and level at a time. The
 * theory builds a battle with that skill trained and hands it to the matching helper, which sets
 * enemies down, steps the clock and compares damage, buffs, glows and cool-downs with the row.
 * Rows hold times in milliseconds, ranges in pixels and bonuses in percent, so helpers convert
 * them first. Timing checks leave a few frames of room, because effects land on whole frames.
 * AssertCried, Gate and OnMap also serve other tests.
 */
using System.Numerics;
using Pathwarden.Engine;
using static Pathwarden.Game.Tests.Battle.Hero45Battle;

namespace Pathwarden.Game.Tests.Battle;

/// <summary>
/// Hero 4's slam, molten core, heavy fists and war cry and hero 5's healing statue, blessing,
/// roots and thunder spears, each set off as in a battle and measured against its row.
/// </summary>
public sealed class Hero45SkillTests
{
    private const int Armour = 30;
    /// <summary>
    /// One step of the battle, used to date a start back to when the heroes appeared.
    /// </summary>
    private const float Frame = 1f / 60f;

    public static TheoryData<int, int, int> EverySkillAtLevelsOneAndThree() => HeroSkillKit.EverySkillAt(new[] { 4, 5 }, 1, 3);

    [Theory]
    [MemberData(nameof(EverySkillAtLevelsOneAndThree))]
    public void Each_skill_does_what_its_row_says(int hero, int skill, int level)
    {
        using var b = Training(hero, skill, level);
        // Hero and skill form a two-digit key, which stays unambiguous because skills run from 0
        // to 3: hero 5, skill 2 gives 52. A key without a case runs no checks, so a new skill
        // needs its own line here.
        switch (hero * 10 + skill)
        {
            case 40: Slam(b, level); break;
            case 41: MoltenCore(b, level); break;
            case 42: HeavyFists(b, level); break;
            case 43: WarCry(b, level); break;
            case 50: HealingStatue(b, level); break;
            case 51: Blessing(b, level); break;
            case 52: Roots(b, level); break;
            case 53: ThunderSpears(b, level); break;
        }
    }

    /// <summary>
    /// The armour's share is truncated before it is subtracted: 45 damage at 30 armour gives 45 -
    /// 13 = 32, not 31.5. Damage is rounded per hit, so several hits are multiplied after this and
    /// not before.
    /// </summary>
    private static int AfterArmour(int damage) => damage - (int)(Armour / 100f * damage);

    private static void Slam(Hero45Battle b, int level)
    {
        var row = Row<Hero4Skill0Param>(4, 0, level);
        // 80 pixels make one world unit: a skill_range of 120 is a circle of 1.5 units.
        float range = row.skill_range / 80f, hold = row.duration / 1000f, cooldown = row.cooldown_time / 1000f;
        var at = Px(760, 470);
        // two inside the circle, one outside; they walk slowly to the right
        var ground = b.Enemies(0, 5000, Armour, 16, false, at, at + new Vector3(range * 0.55f, 0f, 0f), at + new Vector3(range + 0.45f, 0f, 0f));
        // Well inside the circle, so only its being in the air can spare it. The walkers do 16
        // px/s, or 0.2 units a second, and the outer one moves away from the circle.
        var flyer = b.Enemies(1, 5000, Armour, 16, true, at + new Vector3(0f, 0.15f, 0f))[0];
        b.Cast(4, at);
        // Stops on the frame of the first damage, which makes the time and the positions read
        // below those of the landing.
        Assert.True(b.Host.StepUntil(() => Lost(ground[0]) > 0, 60), "the slam never landed");
        Assert.Equal(HeroSkillCommon.AnimActiveSkill, Hero4.specialStateAnimationName);
        float landed = Time.TimeF;
        Assert.Equal(AfterArmour(row.physics_damage), Lost(ground[0]));
        Assert.Equal(AfterArmour(row.physics_damage), Lost(ground[1]));
        Assert.Equal(0, Lost(ground[2]));
        Assert.Equal(0, Lost(flyer)); // ground enemies only
        Assert.False(HeroLineUpBattle.Skill(4).IsReady);

        // held where they stand for the row's time, then on their way again
        var stood = new[] { ground[0].Transform.Position, ground[1].Transform.Position };
        for (int i = 0; i < 2; i++)
        {
            // SLOW at 100 is a full stop. The duration is compared to one decimal, as a little of
            // it may already have run.
            Assert.True(ground[i].buffsHolder.TryGetBuff(BuffKeysToEnemy.SLOW, out var held));
            Assert.Equal(100f, held.value);
            Assert.Equal(hold, held.duration, 1);
        }
        Assert.False(ground[2].buffsHolder.ContainsBuffKey(BuffKeysToEnemy.SLOW));
        Assert.False(flyer.buffsHolder.ContainsBuffKey(BuffKeysToEnemy.SLOW));
        // Unmoved until 0.2 s before the hold ends; the next step goes 0.3 s past the end, enough
        // for a visible move at walking speed.
        b.Host.StepSeconds(hold - 0.2);
        Assert.Equal(stood[0], ground[0].Transform.Position);
        Assert.Equal(stood[1], ground[1].Transform.Position);
        b.Host.StepSeconds(0.5);
        Assert.True(ground[0].Transform.Position.X > stood[0].X);

        // grey for the cool-down from the slam, ready after it
        b.Host.StepSeconds(landed + cooldown - 0.3f - Time.TimeF);
        Assert.False(HeroLineUpBattle.Skill(4).IsReady);
        // From 0.3 s before the end of the cool-down to 0.3 s after it, counted from the landing.
        b.Host.StepSeconds(0.6);
        Assert.True(HeroLineUpBattle.Skill(4).IsReady);
    }

    private static void MoltenCore(Hero45Battle b, int level)
    {
        var row = Row<Hero4Skill1Param>(4, 1, level);
        float cooldown = row.cooldown_time / 1000f, lasts = row.duration / 1000f;
        var health = Hero4.heroHealthController;
        var aura = Skill<Hero4Skill1>(4).buffEffect!;
        // The armour without the buff, read first so that both the raised value and the return to
        // normal can be measured against it.
        float physics = health.OriginPhysicsArmor, magic = health.OriginMagicArmor;
        // starts full: nothing in the first cool-down
        b.Host.StepSeconds(cooldown - 0.3);
        Assert.False(aura.IsShown);
        Assert.Equal(physics, health.CurrentPhysicsArmor, 4);
        // Now 0.2 s past the cool-down, which is why the remaining buff time below may be up to
        // 0.35 s short of full.
        b.Host.StepSeconds(0.5);
        Assert.True(aura.IsShown);
        Assert.Equal(HeroSkillCommon.AnimPassive0, Hero4.specialStateAnimationName);
        Assert.True(Hero4.BuffsHolder.TryGetBuff(BuffKeysToAlly.INCREASE_ARMOR_PHYSICS, out var p));
        Assert.True(Hero4.BuffsHolder.TryGetBuff(BuffKeysToAlly.INCREASE_ARMOR_MAGIC, out var m));
        Assert.Equal(row.physics_armor_bonus / 100f, p.value, 4);
        Assert.Equal(row.magic_armor_bonus / 100f, m.value, 4);
        Assert.InRange(p.duration, lasts - 0.35f, lasts);
        // The row gives percent while armour is a fraction: 20 adds 0.2. The sum is capped at
        // MaxArmor, so a high base may gain less than the row says.
        Assert.Equal(Math.Min(physics + row.physics_armor_bonus / 100f, HeroHealthController.MaxArmor), health.CurrentPhysicsArmor, 4);
        Assert.Equal(Math.Min(magic + row.magic_armor_bonus / 100f, HeroHealthController.MaxArmor), health.CurrentMagicArmor, 4);
        // The buff was already running, so a full duration from here takes it past its end; armour
        // must return to exactly what it was.
        b.Host.StepSeconds(lasts);
        Assert.False(aura.IsShown);
        Assert.Equal(physics, health.CurrentPhysicsArmor, 4);
        Assert.Equal(magic, health.CurrentMagicArmor, 4);
    }

    private static void HeavyFists(Hero45Battle b, int level)
    {
        var row = Row<Hero4Skill2Param>(4, 2, level);
        var enemy = b.Enemies(0, 100_000, 0, 0, false, Px(980, 620))[0];
        int holds = 0;
        // Counts the times the hold is put on. Looking for the buff at the end would only tell
        // that it happened at least once.
        enemy.buffsHolder.OnBuffValueChanged += (key, added) => { if (added && key == BuffKeysToEnemy.SLOW) holds++; };
        // the attack's hit frame, a thousand times over with the enemy as the target
        const int hits = 1000;
        for (int i = 0; i < hits; i++)
        {
            // The target is given anew before each hit, and no time is stepped between hits, so
            // the count depends on the chance alone.
            Hero4.AddTarget(enemy);
            Hero4.OnHitEnemy();
        }
        // At a 20 percent chance 200 holds are expected and 155 to 245 accepted. For 1000
        // independent draws the standard deviation is at most about 15.8, so 45 leaves room for
        // chance but not for a wrong percentage.
        float expected = hits * row.change_to_stun / 100f;
        Assert.InRange(holds, expected - 45f, expected + 45f);
        Assert.True(enemy.buffsHolder.TryGetBuff(BuffKeysToEnemy.SLOW, out var held));
        Assert.Equal(100f, held.value);
        Assert.Equal(row.duration / 1000f, held.duration, 4);

        // with no target a hit draws nothing and holds nothing
        var random = EngineWorld.Current.Services.Random;
        // The generator's state shows even a single draw, which a count of holds could miss.
        // Nothing else runs in the loop, as the host isn't stepped.
        ulong state = random.State;
        int before = holds;
        for (int i = 0; i < 50; i++)
        {
            Hero4.AddTarget(null);
            Hero4.OnHitEnemy();
        }
        Assert.Equal(state, random.State);
        Assert.Equal(before, holds);
    }

    private static void WarCry(Hero45Battle b, int level)
    {
        var row = Row<Hero4Skill3Param>(4, 3, level);
        float cooldown = row.cooldown_time / 1000f, lasts = row.duration / 1000f;
        float start = Time.TimeF - 2 * Frame; // the heroes appeared at the battle's set-up
        // The limit is in frames: the whole cool-down plus half a second, well past the latest
        // moment for a first cry.
        Assert.True(b.Host.StepUntil(() => Hero4.BuffsHolder.ContainsBuffKey(BuffKeysToAlly.INCREASE_ATTACK_SPEED), (int)(cooldown * 60) + 30));
        Assert.InRange(Time.TimeF - start, Hero4Skill3.FirstCryMin * cooldown - 0.1f, Hero4Skill3.FirstCryMax * cooldown + 0.1f);
        Assert.Equal(HeroSkillCommon.AnimPassive2, Hero4.specialStateAnimationName);
        AssertCried(row, Hero4, Hero5);
        float cooldown4 = Hero4.heroAttackController.CooldownTime;
        // The bonus shortens the time between attacks: 1000 ms with a bonus of 25 becomes 0.75 s.
        Assert.Equal(Hero4.OriginalParameter.attack_cooldown / 1000f * (1f - row.attack_speed_bonus / 100f), cooldown4, 3);
        b.Host.StepSeconds(lasts + 0.2);
        // Both heroes are checked, as the cry reaches allies and its buffs must end on them too.
        foreach (var unit in new[] { Hero4, Hero5 })
        {
            Assert.False(unit.BuffsHolder.ContainsBuffKey(BuffKeysToAlly.INCREASE_DAMAGE_PHYSICS));
            Assert.False(unit.BuffsHolder.ContainsBuffKey(BuffKeysToAlly.INCREASE_MOVEMENT_SPEED));
        }
    }

    /// <summary>Every listed unit carries the cry's four buffs, its glow underfoot and its arrow overhead.</summary>
    internal static void AssertCried(Hero4Skill3Param row, params CharacterModel[] units)
    {
        // Call this right after the cry, while at most 0.1 s of the buffs has run; any later and
        // the duration checks fail.
        float lasts = row.duration / 1000f;
        var glows = OnMap.Active<Gameplay.EffectController>(Gameplay.SpawnFX.INFERNO_GOLEM_AURA + "(Clone)");
        foreach (var unit in units)
        {
            var holder = unit.BuffsHolder;
            // Physical and magic damage share one bonus in the row; the two speeds have their own.
            foreach (var (key, value) in new[]
            {
                (BuffKeysToAlly.INCREASE_DAMAGE_PHYSICS, row.general_attack_damage_bonus), (BuffKeysToAlly.INCREASE_DAMAGE_MAGIC, row.general_attack_damage_bonus),
                (BuffKeysToAlly.INCREASE_ATTACK_SPEED, row.attack_speed_bonus), (BuffKeysToAlly.INCREASE_MOVEMENT_SPEED, row.movement_speed_bonus),
            })
            {
                Assert.True(holder.TryGetBuff(key, out var buff), key);
                Assert.True(buff.isPositive);
                Assert.Equal(value, buff.value);
                Assert.InRange(buff.duration, lasts - 0.1f, lasts);
            }
            // The glow must both follow this unit and stand where it stands, so one unit's glow
            // can't pass for another's.
            Assert.Contains(glows, g => g.Target == unit.Transform && g.Transform.Position == unit.Transform.Position);
            // Inactive effects left under the holder are ignored. Two active arrows make
            // SingleOrDefault throw, and none gives the null caught below.
            var up = holder.GameObject.GetComponentsInChildren<FxAutoPlayAndDestruction>().SingleOrDefault(f => f.GameObject.ActiveInHierarchy);
            Assert.NotNull(up);
            // The arrow outlasts the buffs by up to a second, so its countdown is measured against
            // the duration plus one.
            Assert.InRange(up.countdown, lasts + 0.9f, lasts + 1f);
            Assert.Equal(unit.GetCharacterHeight() + 0.05f, up.Transform.LocalPosition.Y, 3);
        }
    }

    private static void HealingStatue(Hero45Battle b, int level)
    {
        // The Golem is hurt until more than the heal is missing, so all of it fits. With 500
        // health, a heal of 100 and 60 lost per hit, the loop stops at 320, the first value not
        // above 360, and the heal brings him to 420.
        var row = Row<Hero5Skill0Param>(5, 0, level);
        // Golem well down, the queen only scratched
        while (Hero4.GetCurHp() > Hero4.GetMaxHp() - row.heal_amount - 40) Hero4.ChangeHealth(60, 0, 0);
        // A small wound, less than the heal, so that her healing runs into the cap at full health.
        Hero5.ChangeHealth(40, 0, 0);
        int golem = Hero4.GetCurHp();
        Assert.True(Hero5.GetCurHp() < Hero5.GetMaxHp());
        var between = (Hero4.Transform.Position + Hero5.Transform.Position) / 2f;
        // The midpoint is equally far from both heroes, so one distance check covers the two.
        Assert.True(Vector3.Distance(between, Hero4.Transform.Position) < row.skill_range / 80f);
        b.Cast(5, between);
        Assert.True(b.Host.StepUntil(() => Hero4.GetCurHp() != golem, 30), "the statue never healed");
        Assert.Equal(HeroSkillCommon.AnimActiveSkill, Hero5.specialStateAnimationName);
        Assert.Equal(golem + row.heal_amount, Hero4.GetCurHp());
        Assert.Equal(Hero5.GetMaxHp(), Hero5.GetCurHp()); // never past full
        var glows = OnMap.Active<Gameplay.EffectController>(Gameplay.SpawnFX.EFFECT_HEAL_0 + "(Clone)");
        // This glow follows the transform of the buffs holder, unlike the war cry's, which follows
        // the unit's own.
        Assert.Contains(glows, g => g.Target == Hero4.BuffsHolder.Transform);
        Assert.Contains(glows, g => g.Target == Hero5.BuffsHolder.Transform);
        var statue = OnMap.Active<Hero5Skill0HealingBomb>(SpawnBullet.Hero5Skill0HealingBombName + "(Clone)").Single();
        Assert.Equal(new Vector3(between.X, between.Y, 0f), statue.Transform.Position);
        // Also steps the battle through the whole cool-down, and the statue check after it relies
        // on that time having passed.
        b.AssertButtonCoolsFor(5, row.cooldown_time / 1000f);
        Assert.False(statue.GameObject.ActiveInHierarchy); // it stood its 3 s and went back
    }

    private static void Blessing(Hero45Battle b, int level)
    {
        var row = Row<Hero5Skill1Param>(5, 1, level);
        float lasts = row.duration / 1000f;
        // Absent at the start and present a second later, so the blessing is seen to arrive and
        // isn't part of her base values.
        Assert.False(Hero5.BuffsHolder.ContainsBuffKey(BuffKeysToAlly.INCREASE_DAMAGE_PHYSICS));
        b.Host.StepSeconds(1.0);
        Assert.True(Hero5.BuffsHolder.TryGetBuff(BuffKeysToAlly.INCREASE_DAMAGE_PHYSICS, out var buff));
        Assert.Equal(row.bonus_damage, buff.value);
        Assert.InRange(buff.duration, lasts - 0.1f, lasts);
        int own = Hero5.OriginalParameter.attack_physics_min;
        // The bonus is a flat amount and not a percentage: a minimum of 40 with a bonus of 15
        // gives 55.
        Assert.Equal(own + row.bonus_damage, Hero5.heroAttackController.GetAtkPhysicsMin());
        Assert.Single(OnMap.Active<Gameplay.EffectController>(Hero5Skill1.BlessingGlint + "(Clone)"));
        b.Host.StepSeconds(lasts);
        Assert.False(Hero5.BuffsHolder.ContainsBuffKey(BuffKeysToAlly.INCREASE_DAMAGE_PHYSICS));
        Assert.Equal(own, Hero5.heroAttackController.GetAtkPhysicsMin());
    }

    private static void Roots(Hero45Battle b, int level)
    {
        var row = Row<Hero5Skill2Param>(5, 2, level);
        float cooldown = row.cooldown_time / 1000f, range = row.skill_range / 80f;
        var her = Hero5.Transform.Position;
        // one more than it roots, close on her right; one just out of reach; a flyer over her
        var near = new Vector3[row.enemy_affected + 1];
        // Steps of 0.15 to the right, alternating 0.1 below and above her. With enemy_affected at
        // 4 this gives five enemies, from 0.35 to 0.95 away.
        for (int i = 0; i < near.Length; i++) near[i] = her + new Vector3(0.35f + 0.15f * i, (i % 2 - 0.5f) * 0.2f, 0f);
        var crowd = b.Enemies(0, 100_000, 0, 0, false, near);
        // 0.4 beyond the range, so distance alone keeps it free. Both this one and the flyer come
        // after the crowd in list order.
        var far = b.Enemies(0, 100_000, 0, 0, false, her + new Vector3(range + 0.4f, 0f, 0f))[0];
        var flyer = b.Enemies(1, 100_000, 0, 0, true, her + new Vector3(0.2f, 0.1f, 0f))[0];
        float start = Time.TimeF - 4 * Frame;
        // The limit is one full cool-down in frames; the first roots are due well before it, as
        // the first countdown starts at only a share of it.
        Assert.True(b.Host.StepUntil(() => crowd[0].buffsHolder.ContainsBuffKey(BuffKeysToEnemy.SLOW), (int)(cooldown * 60)), "no roots");
        // 0.4 of the cool-down, then the cast's delay
        Assert.InRange(Time.TimeF - start, Hero5Skill2.StartShare * cooldown, Hero5Skill2.StartShare * cooldown + Skill<Hero5Skill2>(5).delayTime + 0.2f);
        Assert.Equal(HeroSkillCommon.AnimPassive1, Hero5.specialStateAnimationName);
        for (int i = 0; i < row.enemy_affected; i++)
        {
            Assert.True(crowd[i].buffsHolder.TryGetBuff(BuffKeysToEnemy.SLOW, out var root), "enemy " + i);
            Assert.Equal(100f, root.value);
            Assert.Equal(row.duration / 1000f, root.duration, 1);
            Assert.Equal(0f, crowd[i].movementController!.Speed);
        }
        // The extra enemy is last of the crowd in list order, and the places ran out just before
        // it.
        Assert.False(crowd[row.enemy_affected].buffsHolder.ContainsBuffKey(BuffKeysToEnemy.SLOW));
        Assert.False(far.buffsHolder.ContainsBuffKey(BuffKeysToEnemy.SLOW));
        Assert.False(flyer.buffsHolder.ContainsBuffKey(BuffKeysToEnemy.SLOW));
        // The cast has set the countdown back to the full cool-down, not to the shorter share used
        // at the start.
        Assert.Equal(cooldown, Skill<Hero5Skill2>(5).timeTracking, 1);
    }

    private static void ThunderSpears(Hero45Battle b, int level)
    {
        var row = Row<Hero5Skill3Param>(5, 3, level);
        float cooldown = row.cooldown_time / 1000f;
        var skill = Skill<Hero5Skill3>(5);
        // starts full: an enemy at the gate before then draws nothing
        b.Host.StepSeconds(cooldown * 0.5);
        var early = b.Enemies(0, 100_000, Armour, 0, false, Gate)[0];
        // Together with the half already waited this must stay inside the first cool-down, which
        // holds for cool-downs above 3 s.
        b.Host.StepSeconds(1.5);
        Assert.Equal(0, Lost(early));
        Assert.False(skill.isCastSkill);
        b.Host.StepSeconds(cooldown * 0.5);

        // By now the first cool-down is over by 1.5 s, so this arrival is the one that must bring
        // a volley.
        var atGate = b.Enemies(0, 100_000, Armour, 0, false, Gate)[0];
        Assert.True(b.Host.StepUntil(() => skill.isCastSkill, 10), "no volley");
        Assert.Equal(HeroSkillCommon.AnimActiveSkill, Hero5.specialStateAnimationName);
        Assert.True(b.Host.StepUntil(() => !skill.isCastSkill, 60 * 5));
        // The countdown starts again when the last spear is thrown and not when the volley begins,
        // so it is still full on this frame.
        Assert.Equal(cooldown, skill.timeTracking, 2);
        b.Host.StepSeconds(row.duration / 1000f + 0.1);
        // Armour is taken off spear by spear: 5 spears of 45 against 30 armour cost 5 × 32 = 160.
        Assert.Equal(row.arrow_number * AfterArmour(row.damage_physics), Lost(atGate));
        Assert.Equal(row.arrow_number * AfterArmour(row.damage_physics), Lost(early)); // it stood there too
        Assert.NotEmpty(OnMap.Active<Gameplay.EffectController>(Gameplay.SpawnFX.LIGHTNING_EXPLOSION_2 + "(Clone)"));
    }

    /// <summary>The exit of the map's one gate.</summary>
    internal static Vector3 Gate => Px(990, 384);
}

/// <summary>Looks at what is on the map now.</summary>
internal static class OnMap
{
    /// <summary>
    /// Returns the components whose object is active and has exactly this name, or an empty list.
    /// Callers add "(Clone)" to the prefab's name because the match is exact.
    /// </summary>
    public static List<T> Active<T>(string objectName) where T : Component
    {
        var all = new List<T>();
        GameObject.FindObjectsOfType(all);
        // Objects given back to the pool are inactive but may still be found, so they are filtered
        // out.
        return all.Where(c => c.GameObject.ActiveInHierarchy && c.GameObject.Name == objectName).ToList();
    }
}

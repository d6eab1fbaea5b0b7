/*
 * Gives each case a battle of its own, with levels chosen to bring out the skill under test, then
 * steps the clock by set spans and reads countdowns, health and positions. Expected damage and
 * rests are read from the skill tables, so the tests follow a change of those numbers. Passive
 * countdowns run only once a wave is called, so tests that provoke such a skill first call the
 * wave and let a full rest go by. The chance skills are instead asked directly, thousands of
 * times, without a fight.
 */
using System.Numerics;
using Pathwarden.Engine;
using static Pathwarden.Game.Tests.Battle.Hero67Battle;

namespace Pathwarden.Game.Tests.Battle;

/// <summary>
/// The rules around heroes 6's and 7's skills: countdowns that wait for the first call, buttons
/// that grey and come back, the hero camp's word for the chance skills against how often they
/// strike, a leap from a foe the hero stands on, and a shadow cut with no cut on its template.
/// </summary>
public sealed class Hero67SkillRuleTests
{
    /// <summary>
    /// Levels of skills 0 to 3, in that order.
    /// </summary>
    private static readonly int[] AllAtThree = { 3, 3, 3, 3 };

    [Fact]
    public void The_passive_countdowns_wait_for_the_first_call_then_run()
    {
        using var b = new Hero67Battle(AllAtThree, AllAtThree);
        var h = Hero7.Transform.Position;
        // a foe to fight from the start: blows and wounds come, the rests stay full
        var foe = b.Enemies(Ground, 100_000, 0, 0, h + new Vector3(0.6f, 0f, 0f))[0];
        (string Name, Func<float> Left, float Full)[] countdowns =
        {
            ("storm banner", () => Skill<Hero6Skill1>(6).timeTracking, Skill<Hero6Skill1>(6).cooldownTime),
            ("thunder crash", () => Skill<Hero6Skill2>(6).timeTracking, Skill<Hero6Skill2>(6).cooldownTime),
            ("sky lightning", () => Skill<Hero6Skill3>(6).timeTracking, Skill<Hero6Skill3>(6).cooldownTime),
            ("escape traps", () => Skill<Hero7Skill1>(7).timeTracking, Skill<Hero7Skill1>(7).cooldownTime),
            ("ground breaker", () => Skill<Hero7Skill2>(7).timeTracking, Skill<Hero7Skill2>(7).cooldownTime),
            ("timed bomb", () => Skill<Hero7Skill3>(7).timeTracking, Skill<Hero7Skill3>(7).cooldownTime),
        };
        // Waiting longer than the longest rest means that any countdown wrongly running before the
        // call would have reached its end and shown itself.
        float longest = countdowns.Max(c => c.Full);
        b.Host.StepSeconds(longest + 2);
        // Nine tenths of his health goes in one blow with a foe beside him, the kind of wound the
        // escape traps answer, yet they must stay quiet until the first call.
        Hero7.ChangeHealth(Hero7.GetMaxHp() * 9 / 10, 0, 0);
        b.Host.Step();
        foreach (var c in countdowns)
        {
            Assert.True(c.Full > 0f, c.Name);
            // Compared without tolerance, as even a single frame taken off a countdown would be a
            // failure.
            Assert.Equal(c.Full, c.Left());
        }
        Assert.Equal(0, Lost(foe));
        Assert.False(Hero6.BuffsHolder.ContainsBuffKey(BuffKeysToAlly.BUFF_ATK_BY_PERCENTAGE));
        Assert.Empty(Out(Hero7SkillTemplates.TimerBombName));
        Assert.Empty(Out(Hero7SkillTemplates.TrapName));

        b.Host.CallWave();
        b.Host.StepSeconds(1);
        // One second after the call each countdown must be down by about one second: a rest of 10
        // would have to read between 8.9 and 9.1.
        foreach (var c in countdowns) Assert.InRange(c.Left(), c.Full - 1.1f, c.Full - 0.9f);
    }

    [Theory]
    [InlineData(6)]
    [InlineData(7)]
    public void The_active_skill_button_greys_at_the_cast_and_is_ready_again_when_a_wave_is_called(int hero)
    {
        using var b = Training(hero, 0, 2);
        var button = HeroLineUpBattle.Skill(hero);
        Assert.True(button.IsReady);
        b.Cast(hero, Px(760, 470));
        // the bolt falls after a moment; the cut steps there at once
        b.Host.StepSeconds(1.5);
        Assert.False(button.IsReady);
        b.Host.StepSeconds(5);
        // Still grey some 6.5 seconds after the cast, so the readiness seen one frame after the
        // call below comes from the call and not from a rest that ran out.
        Assert.False(button.IsReady);
        b.Host.CallWave();
        b.Host.Step();
        Assert.True(button.IsReady);
    }

    /// <summary>The skills whose hero-camp text names their damage, the value that is put there, and the damage a hit deals.</summary>
    public static TheoryData<int, int, int> DamageShownInTheCamp() => new()
    {
        { 6, 2, 0 }, { 6, 3, 0 }, { 7, 0, 0 }, { 7, 2, 1 }, { 7, 3, 0 },
    };

    [Theory]
    [MemberData(nameof(DamageShownInTheCamp))]
    public void The_damage_the_hero_camp_shows_is_the_damage_the_skill_deals(int hero, int skill, int slot)
    {
        using var b = Training(6, 0, 1);
        string text = HeroDescription.Instance.GetHeroSkillDescription(hero, skill);
        Assert.Contains("{" + slot + "} damage", text);
        // The slot is the number in the text's placeholder and also picks the parameter list: {0}
        // is filled from the first list, {1} from the second.
        var shown = slot == 0 ? HeroSkillParameter.Instance.GetMainParams0(hero, skill) : HeroSkillParameter.Instance.GetMainParams1(hero, skill);
        for (int level = 1; level <= 3; level++)
        {
            // Hero and skill make one key, so hero 6 with skill 2 gives 62. The var pattern always
            // matches and only names the row, so the 0 is never taken. The last arm stands for 73,
            // and a new case in the table needs an arm of its own or it would be read as hero 7's
            // skill 3.
            int dealt = (hero * 10 + skill) switch
            {
                62 => Row<Hero6Skill2Param>(6, 2, level) is var r62 ? r62.physics_damage + r62.magic_damage : 0,
                63 => Row<Hero6Skill3Param>(6, 3, level) is var r63 ? r63.physics_damage + r63.magic_damage : 0,
                70 => Row<Hero7Skill0Param>(7, 0, level) is var r70 ? r70.physics_damage + r70.magic_damage : 0,
                72 => Row<Hero7Skill2Param>(7, 2, level) is var r72 ? r72.physics_damage + r72.magic_damage : 0,
                _ => Row<Hero7Skill3Param>(7, 3, level) is var r73 ? r73.physics_damage + r73.magic_damage : 0,
            };
            // The list counts from 0, so level 1 is found at index 0.
            Assert.Equal(dealt, shown[level - 1]);
        }
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void The_ground_breakers_text_names_the_share_of_hits_that_hold_back_and_so_many_do(int level)
    {
        using var b = Training(7, 2, level);
        var skill = Skill<Hero7Skill2>(7);
        // what the hero camp shows: the level's value put into the text as {0}
        float shown = HeroSkillParameter.Instance.GetMainParams0(7, 2)[level - 1];
        // Despite its name, chance_to_cast is the percentage of draws that hold back, which is why
        // the loop below counts the refusals.
        Assert.Equal(Row<Hero7Skill2Param>(7, 2, level).chance_to_cast, shown);
        string text = HeroDescription.Instance.GetHeroSkillDescription(7, 2);
        Assert.Contains("except {0}%", text);
        const int draws = 4000;
        int held = 0;
        for (int i = 0; i < draws; i++) if (!skill.IsAbleToCastSkill()) held++;
        // With 4000 draws the share strays by a standard deviation of at most 0.8 points, so 3
        // points either way leaves room for luck. A shown 40 would accept 1480 to 1720 refusals.
        Assert.InRange(held * 100.0 / draws, shown - 3, shown + 3);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    public void The_timed_bomb_comes_with_half_of_the_rested_attacks_as_its_text_says(int level)
    {
        using var b = Training(7, 3, level);
        var skill = Skill<Hero7Skill3>(7);
        Assert.StartsWith("When ready, half of his attacks", HeroDescription.Instance.GetHeroSkillDescription(7, 3));
        const int draws = 4000;
        int cast = 0;
        for (int i = 0; i < draws; i++) if (skill.IsAbleToCastSkill()) cast++;
        // Between 1880 and 2120 casts out of 4000 pass as half.
        Assert.InRange(cast * 100.0 / draws, 47, 53);
    }

    [Fact]
    public void Sky_lightning_with_no_flyer_in_reach_strikes_nothing_and_waits_a_whole_rest_before_it_looks_again()
    {
        using var b = Training(6, 3, 1);
        var row = Row<Hero6Skill3Param>(6, 3, 1);
        var skill = Skill<Hero6Skill3>(6);
        // The table holds milliseconds, while the countdown runs in seconds.
        float cooldown = row.cooldown_time / 1000f;
        b.Host.CallWave();
        b.Host.StepSeconds(cooldown + 0.1);
        // it looked, found none, and rests again without a special state
        Assert.InRange(skill.timeTracking, cooldown - 0.15f, cooldown);
        Assert.IsNotType<NewHeroSpecialState>(Hero6.GetFSMController()!.CurrentState);
        var flyer = b.Enemies(Flyer, 100_000, 0, 0, Hero6.Transform.Position + new Vector3(0.5f, 0.6f, 0f))[0];
        // The flyer arrives about 0.1 seconds into the new rest. This step ends some 0.3 seconds
        // before that rest is over, so the flyer must still be unhurt although it is within reach.
        b.Host.StepSeconds(cooldown - 0.4);
        Assert.Equal(0, Lost(flyer));
        // Covers the remainder of the rest, then the delay between cast and strike, with a little
        // to spare. It is too short for a second strike, so the loss below is that of exactly one.
        b.Host.StepSeconds(0.4 + skill.delayTimeCastSkill + 0.1);
        Assert.Equal(row.physics_damage + row.magic_damage, Lost(flyer));
    }

    [Fact]
    public void A_shadow_cut_where_no_ground_enemy_stands_takes_the_hero_there_and_starts_the_cool_down_but_cuts_nothing()
    {
        using var b = Training(7, 0, 1);
        var at = Px(760, 470);
        // Set on the very point of the cut, so only its being a flyer can spare it.
        var flyer = b.Enemies(Flyer, 5000, 0, 0, at)[0];
        b.Cast(7, at);
        // Read straight after the cast with no further time stepped, as the hero must already be
        // there.
        Assert.Equal(at.X, Hero7.Transform.Position.X, 3);
        Assert.Equal(at.Y, Hero7.Transform.Position.Y, 3);
        Assert.IsNotType<NewHeroSpecialState>(Hero7.GetFSMController()!.CurrentState);
        Assert.False(HeroLineUpBattle.Skill(7).IsReady);
        b.Host.StepSeconds(1.5);
        Assert.Equal(0, Lost(flyer));
        // he stays at the point: it is his post now
        Assert.Equal(at.X, Hero7.Transform.Position.X, 3);
        Assert.Equal(at.X, Hero7.GetAssignedPosition().X, 3);
    }

    [Fact]
    public void Escape_traps_wait_for_a_foe_a_deep_wound_with_none_to_flee_from_lays_nothing()
    {
        using var b = Training(7, 1, 1);
        var row = Row<Hero7Skill1Param>(7, 1, 1);
        var skill = Skill<Hero7Skill1>(7);
        b.Host.CallWave();
        b.Host.StepSeconds(row.cooldown_time / 1000f + 0.2);
        // no enemy near: no target to leap from
        Hero7.AddTarget(null);
        Hero7.ChangeHealth(Hero7.GetMaxHp() * 8 / 10, 0, 0);
        // Makes sure the wound is deep enough for the skill, so that the missing foe is the one
        // thing left to hold it back.
        Assert.True(Hero7.GetCurHp() <= row.percent_health_activate / 100f * Hero7.GetMaxHp());
        b.Host.Step();
        Assert.False(skill.IsLeaping);
        // The countdown stays at zero: an attempt without a foe costs no rest, and the skill can
        // answer the next blow.
        Assert.Equal(0f, skill.timeTracking);
        Assert.Empty(Out(Hero7SkillTemplates.TrapName));
        // the next blow with a foe to flee from acts at once
        var foe = b.Enemies(Ground, 100_000, 0, 0, Hero7.Transform.Position + new Vector3(0.6f, 0f, 0f))[0];
        // The helper returns -1 when the skill never acts, so a health above 0 means that it did
        // and that he lived.
        Assert.True(HurtUntilItActs(Hero7, foe).Health > 0);
        Assert.True(skill.IsLeaping);
    }

    [Fact]
    public void A_hero_standing_on_his_foe_leaps_nowhere_and_still_lays_his_traps_round_it()
    {
        using var b = Training(7, 1, 2);
        var row = Row<Hero7Skill1Param>(7, 1, 2);
        var skill = Skill<Hero7Skill1>(7);
        b.Host.CallWave();
        b.Host.StepSeconds(row.cooldown_time / 1000f + 0.2);
        var h = Hero7.Transform.Position;
        var foe = b.Enemies(Ground, 100_000, 0, 0, h)[0];
        // Placed on exactly the same point, so the direction away from the foe has no length.
        // Normalising such a vector gives NaN, which the finite checks below would catch in his
        // position.
        foe.Transform.Position = Hero7.Transform.Position;
        var stood = Hero7.Transform.Position;
        Assert.True(HurtUntilItActs(Hero7, foe).Health > 0, "the skill did not act");
        Assert.Equal(Vector3.Zero, skill.LeapDirection);
        for (int i = 0; i < 40; i++)
        {
            b.Host.Step();
            var p = Hero7.Transform.Position;
            Assert.True(float.IsFinite(p.X) && float.IsFinite(p.Y), "the hero left the map for nowhere");
        }
        Assert.False(skill.IsLeaping);
        Assert.InRange(Vector3.Distance(stood, Hero7.GetAssignedPosition()), 0f, 1e-4f);
        var traps = new List<HeroSkillAOECommon>();
        GameObject.FindObjectsOfType(traps, includeInactive: true);
        var laid = traps.Where(t => t.GameObject.Name == Hero7SkillTemplates.TrapName + "(Clone)").ToList();
        // Traps may go off under the foe during the 40 frames, so inactive ones are searched too
        // and each counts as either burst or still armed: 1 burst and 2 armed make 3 laid.
        Assert.Equal(row.amount_of_trap, laid.Sum(t => t.Bursts) + laid.Count(t => t.IsArmedTrap));
        Assert.All(laid, t => Assert.True(float.IsFinite(t.Transform.Position.X)));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-2)]
    public void A_shadow_cut_with_no_cut_on_its_template_is_refused_when_the_hero_is_made(int cuts)
    {
        // hero 6 alone brought in; hero 7 made here from a template that gives the cut no frame
        using var b = new Hero67Battle(new[] { 1, 0, 0, 0 }, new[] { 3, 0, 0, 0 }, lineUp: new[] { 6 });
        const string path = "Heroes/hero_7_without_cuts";
        Resources.RegisterTemplate(path, () =>
        {
            var made = HeroTemplates.Build(7);
            // The count must be changed on the template, before the hero is made from it, because
            // the refusal is decided as he comes into being.
            made.GetComponent<Hero7Skill0>()!.attackFrame = cuts;
            return made;
        });
        var go = GameObject.Instantiate(Resources.LoadTemplate(path)!, Px(300, 200));
        b.Host.Step(2);
        var hero = go.GetComponent<HeroModel>()!;
        var skill = go.GetComponent<Hero7Skill0>()!;
        Assert.True(skill.Refused);
        // The store has this skill at level 3, yet a refused skill stays locked and reports no
        // cool-down.
        Assert.False(skill.unLock);
        Assert.Equal(0f, skill.GetCooldownTime());
        var at = Px(760, 470);
        var enemy = b.Enemies(Ground, 5000, 0, 0, at)[0];
        var stood = hero.Transform.Position;
        HeroesManager.Instance.CastHeroSkillToAssignedPosition(7, at);
        b.Host.StepSeconds(1.5);
        // nothing shared out over no cut: no step, no damage
        Assert.Equal(0, Lost(enemy));
        // The cast point lies about 533 layout pixels away, so staying within one world unit shows
        // that he did not step there.
        Assert.True(Vector3.Distance(stood, hero.Transform.Position) < 1f);
    }
}

/*
 * Drives a timed enemy skill through a short battle and records each switch with the game time at
 * which it happened. Enemy builds the object, the battle's stepping advances the clock, and the
 * activation calls back into the skill; the tests then compare the recorded times with the skill's
 * 2 s rest and 1 s active time. Nothing is switched until Activate is called.
 */
using Pathwarden.Engine;
using static Pathwarden.Game.Tests.Battle.LaneTestKit;

namespace Pathwarden.Game.Tests.Battle;

/// <summary>The timed activation: a skill switched on after each cooldown, off after its active time, refusals and early stops.</summary>
public sealed class EnemySkillActivationTests
{
    /// <summary>A skill that rests 2 s, lasts 1 s, and refuses while told to.</summary>
    private sealed class PulseSkill : EnemySkill
    {
        public bool refuse;
        public readonly List<(double time, bool on)> switches = new();
        public override float CoolDownDuration => 2f;
        public override float ActiveDuration => 1f;

        public override bool OnActive()
        {
            // A refusal returns before anything is recorded, so the list holds only activations
            // that went through.
            if (refuse) return false;
            switches.Add((Time.GameTime, true));
            return true;
        }

        public override void OnInactive() => switches.Add((Time.GameTime, false));
    }

    private static (PulseSkill skill, EnemySkillActivation activation) Enemy()
    {
        var go = new GameObject("pulsing");
        // The object stays inactive until its references are wired, so switching it on at the end
        // finds buffsHolder and enemySkill already set.
        go.SetActive(false);
        var model = go.AddComponent<EnemyModel>();
        model.buffsHolder = go.AddComponent<BuffsHolder>();
        var skill = go.AddComponent<PulseSkill>();
        var activation = go.AddComponent<EnemySkillActivation>();
        activation.enemySkill = skill;
        go.SetActive(true);
        return (skill, activation);
    }

    [Fact]
    public void An_activated_skill_goes_on_after_each_cooldown_for_its_active_time()
    {
        using var b = new EnemyBattle(V(-6, 0), V(6, 0));
        var (skill, activation) = Enemy();
        Assert.Same(activation, skill.EnemySkillActivation);
        b.Seconds(3);
        Assert.Empty(skill.switches); // nothing before Activate

        double start = Time.GameTime;
        activation.Activate(false);
        b.Seconds(6.3);
        // The cooldown restarts when the active time ends: on at 2, off at 3, on at 3 + 2 = 5, off
        // at 6. The run of 6.3 s ends before the next start, due at 8.
        var expected = new[] { (2.0, true), (3.0, false), (5.0, true), (6.0, false) };
        Assert.Equal(expected.Length, skill.switches.Count);
        for (int i = 0; i < expected.Length; i++)
        {
            Assert.Equal(expected[i].Item2, skill.switches[i].on);
            // a frame or two of slack per switch
            Assert.Equal(expected[i].Item1, skill.switches[i].time - start, 0.12);
        }
    }

    [Fact]
    public void An_immediate_activation_starts_at_once_a_refusal_is_retried_and_an_early_stop_lengthens_the_next_cooldown()
    {
        using var b = new EnemyBattle(V(-6, 0), V(6, 0));
        var (skill, activation) = Enemy();
        skill.refuse = true;
        double start = Time.GameTime;
        activation.Activate(true);
        b.Seconds(0.5);
        Assert.False(activation.OnSkill);
        skill.refuse = false;
        b.Step();
        Assert.True(activation.OnSkill);
        Assert.Equal(0.5, skill.switches[0].time - start, 1);

        activation.StopSkillImmediately(3);
        Assert.False(activation.OnSkill);
        double stopped = Time.GameTime;
        // The stop's 3 s come on top of the 2 s cooldown, so the next start is due 5 s after the
        // stop; 4.9 s falls just short and the further 0.2 s crosses it.
        b.Seconds(4.9);
        Assert.Equal(2, skill.switches.Count);
        b.Seconds(0.2);
        Assert.Equal(3, skill.switches.Count);
        Assert.Equal(5.0, skill.switches[2].time - stopped, 1);

        activation.DisruptSkill();
        Assert.False(skill.switches[^1].on);
        activation.DisruptSkill(); // already off: nothing more
        Assert.Equal(4, skill.switches.Count);
    }
}

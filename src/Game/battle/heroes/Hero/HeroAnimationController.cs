/*
 * Maps each requested action to a state name and sends it through Play, which starts that state at
 * time 0. A missing animator or a state the animator lacks is passed over silently, so a hero need
 * not have all the animations.
 */
using Pathwarden.Engine;

/// <summary>Plays a hero's named animations from their start; the states ask for them through <see cref="IAnimationController"/>.</summary>
public sealed class HeroAnimationController : HeroController, IAnimationController
{
    public const string animRun = "Run";
    public const string animAttackMeLee = "MeleeAttack";
    public const string animAttackRange = "RangeAttack";
    public const string animDie = "Die";
    public const string animIdle = "Idle";
    public const string animPlay = "Play";
    public const string animActiveSkill = "ActiveSkill";
    public const string animPassiveSkill_0 = "Passive0";
    public const string animPassiveSkill_1 = "Passive1";
    public const string animPassiveSkill_2 = "Passive2";

    public Animator? animator;

    public override void Initialize()
    {
        // An animator assigned beforehand is kept; the component lookup only fills a gap.
        animator ??= GetComponent<Animator>();
        heroModel.heroAnimationController ??= this;
    }

    private void Play(string state)
    {
        if (animator is not null && animator.HasState(state)) animator.Play(state, 0f);
    }

    public void ToRunState() => Play(animRun);
    public void ToIdleState() => Play(animIdle);
    public void ToMeleeAttackState() => Play(animAttackMeLee);
    public void ToRangeAttackState() => Play(animAttackRange);
    public void ToDieState() => Play(animDie);
    /// <summary>
    /// Appearing shows the idle animation, in line with ContainAppearAnim answering false.
    /// </summary>
    public void ToAppearState() => ToIdleState();
    public bool ContainAppearAnim() => false;
    public void ToPlayState() => Play(animPlay);
    /// <summary>
    /// The duration is not used here; the animation runs at its own length.
    /// </summary>
    public void ToSpecialState(string animationName, float duration) => Play(animationName);
    public void ToWakeupState() { }
}

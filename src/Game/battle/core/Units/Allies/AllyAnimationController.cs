/*
 * Turns the fight states' commands into calls on one animator, which Initialize looks up unless it
 * is already set. Most commands go through Play, which drops a state the animator does not have,
 * so the running animation simply continues. Appearing is the exception: it fires a trigger, and
 * ContainAppearAnim tells whether the controller has it.
 */
using Pathwarden.Engine;

/// <summary>Maps the fight states' animation commands onto the ally's animator.</summary>
public sealed class AllyAnimationController : AllyController, IAnimationController
{
    public const string animAppear = "Appear", animDisappear = "Disappear", animRun = "Run", animMeleeAttack = "MeleeAttack",
        animRangeAttack = "RangeAttack", animDie = "Die", animIdle = "Idle", appearTrigger = "AppearTrigger", animActiveSkill = "ActiveSkill";

    public Animator? animator;

    public override void Initialize() => animator ??= GetComponent<Animator>() ?? GetComponentInChildren<Animator>(true);

    private void Play(string state)
    {
        if (animator is not null && animator.HasState(state)) animator.Play(state);
    }

    public void ToRunState() => Play(animRun);

    public void ToIdleState() => Play(animIdle);

    public void ToPlayState() => Play(animIdle);

    public void ToMeleeAttackState() => Play(animMeleeAttack);

    public void ToRangeAttackState() => Play(animRangeAttack);

    public void ToDieState() => Play(animDie);

    public void ToDisappearState() => Play(animDisappear);

    public void ToAppearState() => animator?.SetTrigger(appearTrigger);

    /// <summary>
    /// A missing animator or controller gives null here, which is not equal to Trigger, so the
    /// answer is false.
    /// </summary>
    public bool ContainAppearAnim() => animator?.Controller?.ParameterType(appearTrigger) == AnimatorParameterType.Trigger;

    /// <summary>A soldier has no wake-up animation of its own: it stands.</summary>
    public void ToWakeupState() => Play(animIdle);

    /// <summary>
    /// The duration is not used: the named state plays at its own length.
    /// </summary>
    public void ToSpecialState(string animationName, float duration) => Play(animationName);
}

/*
 * Passes the weapon station's animation requests to its animator, and does nothing while none is
 * assigned.
 */
using Pathwarden.Engine;

/// <summary>The weapon station's three animations.</summary>
public sealed class WeaponStationAnimator : CustomComponent
{
    public const string AnimAppear = "Appear", AnimAttack = "Attack", AnimDisappear = "Disappear";

    public Animator? animator;

    public void PlayAnimAppear() => animator?.Play(AnimAppear, 0f);

    /// <summary>
    /// Resetting replays the appear animation; it does not stop the animator.
    /// </summary>
    public void Reset() => PlayAnimAppear();

    public void PlayAnimAttack() => animator?.Play(AnimAttack, 0f);

    public void PlayAnimDisappear() => animator?.Play(AnimDisappear, 0f);
}

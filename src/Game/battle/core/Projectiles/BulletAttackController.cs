using Nimb.Core.Architecture;

/// <summary>The three moments of a projectile's attack animation, each raising the listeners its template wired.</summary>
public sealed class BulletAttackController : CustomComponent
{
    public OrderedEventDispatcher startAttack = new(), stopAttack = new(), animationStopAttack = new();

    public void StartAttack() => startAttack.Dispatch();

    public void StopAttack() => stopAttack.Dispatch();

    public void AnimationStopAttack() => animationStopAttack.Dispatch();
}

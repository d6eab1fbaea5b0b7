/// <summary>The named animations every hero, pet and ally plays; the states talk to it, not to the animator.</summary>
public interface IAnimationController
{
    void ToRunState();
    void ToIdleState();
    void ToMeleeAttackState();
    void ToRangeAttackState();
    void ToDieState();
    void ToAppearState();
    bool ContainAppearAnim();
    void ToPlayState();
    void ToSpecialState(string animationName, float duration);
    void ToWakeupState();
}

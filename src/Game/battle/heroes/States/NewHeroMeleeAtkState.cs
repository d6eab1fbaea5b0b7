/// <summary>Striking the target every cooldown, the first strike at once; the damage lands at the animation's hit frames.</summary>
public class NewHeroMeleeAtkState : NewHeroState
{
    public float cooldownCountdown;

    public NewHeroMeleeAtkState(CharacterModel heroModel, INewFSMController fsmController) : base(heroModel, fsmController) { }

    /// <summary>
    /// Zero makes the first Update strike without waiting out a cooldown.
    /// </summary>
    public override void OnStartState() => cooldownCountdown = 0f;

    public override void Update(float dt)
    {
        cooldownCountdown -= dt;
        if (cooldownCountdown > 0f) return;
        // Set rather than added to, so overshoot is dropped: at -0.02 with a 1 s cooldown, the
        // next strike is a full 1 s away. The target is checked only when a strike is due, so one
        // lost in mid-cooldown is noticed at the next strike.
        cooldownCountdown = heroModel.GetAtkCooldownDuration();
        var target = heroModel.GetCurrentTarget();
        if (!GameTools.IsValidEnemy(target) || !heroModel.IsInMeleeActionRange(target))
        {
            SetTransition(EntityStateEnum.HeroIdleForAWhile);
            return;
        }
        TellEnemy(target!, StateInputType.HeroMeleeAttackEnemy);
        heroModel.GetAnimationController()?.ToMeleeAttackState();
        heroModel.DoMeleeAttack();
        heroModel.LookAtEnemy();
    }

    public override void OnInput(StateInputType inputType, object[] args)
    {
        base.OnInput(inputType, args);
        // The base handler runs first and may already have changed state, hence the IsCurrent
        // test.
        if (inputType != StateInputType.MonsterInAtkRange || !IsCurrent) return;
        var best = FindTargetInRange();
        if (!GameTools.IsValidEnemy(best) || ReferenceEquals(best, heroModel.GetCurrentTarget())) return;
        // Set before the transition because the next state reads its enemy from GetCurrentTarget.
        heroModel.AddTarget(best);
        SetTransition(heroModel.IsInMeleeRange(best) ? EntityStateEnum.HeroMovetoTarget : EntityStateEnum.HeroRangeAtk);
    }
}

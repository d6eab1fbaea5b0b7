/// <summary>Standing at the post: an enemy in range starts a fight, on foot when it is near the post, else by shooting.</summary>
public class NewHeroIdleState : NewHeroState
{
    public NewHeroIdleState(CharacterModel heroModel, INewFSMController fsmController) : base(heroModel, fsmController) { }

    public override void OnStartState()
    {
        heroModel.GetAnimationController()?.ToIdleState();
        if (FindTargetInRange() is not null) OnMonsterInRange();
    }

    public override void OnInput(StateInputType inputType, object[] args)
    {
        base.OnInput(inputType, args);
        if (inputType == StateInputType.MonsterInAtkRange) OnMonsterInRange();
    }

    /// <summary>The best enemy by score (not the one the input names); melee wins when both ranges hold.</summary>
    protected void OnMonsterInRange()
    {
        var enemy = FindTargetInRange();
        if (enemy is null) return;
        if (heroModel.IsInMeleeRange(enemy))
        {
            heroModel.AddTarget(enemy);
            SetTransition(EntityStateEnum.HeroMovetoTarget);
        }
        else if (heroModel.IsInRangerRange(enemy))
        {
            heroModel.AddTarget(enemy);
            SetTransition(EntityStateEnum.HeroRangeAtk);
        }
    }
}

/// <summary>A short wait after a fight (2 s for heroes), then back to the post; a new enemy is fought at once.</summary>
public sealed class NewHeroIdleForAwhileState : NewHeroIdleState
{
    public float idleCountdown;

    public NewHeroIdleForAwhileState(CharacterModel heroModel, INewFSMController fsmController) : base(heroModel, fsmController) { }

    public override void OnStartState()
    {
        base.OnStartState();
        idleCountdown = heroModel.GetShortIdleDuration();
    }

    public override void Update(float dt)
    {
        idleCountdown -= dt;
        if (idleCountdown <= 0f) SetTransition(EntityStateEnum.HeroMove);
    }
}

/// <summary>An ally's first moment on the map: it fights at once, or plays its appear animation.</summary>
public sealed class NewHeroWakeUpState : NewHeroIdleState
{
    public const float WakeUpDuration = 0.8f;
    public float countdown;

    public NewHeroWakeUpState(CharacterModel heroModel, INewFSMController fsmController) : base(heroModel, fsmController) { }

    public override void OnStartState()
    {
        if (FindTargetInRange() is not null)
        {
            OnMonsterInRange();
            countdown = WakeUpDuration;
            return;
        }
        var anim = heroModel.GetAnimationController();
        if (anim is not null && anim.ContainAppearAnim())
        {
            anim.ToAppearState();
            countdown = WakeUpDuration;
        }
        else SetTransition(EntityStateEnum.HeroIdle);
    }

    public override void Update(float dt)
    {
        countdown -= dt;
        if (countdown <= 0f) SetTransition(EntityStateEnum.HeroIdle);
    }
}

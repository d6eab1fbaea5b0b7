/// <summary>
/// An ally's machine for one life: the hero fight states, opened by a wake-up state, with a
/// fading and an immediate way back to the pool. Made on the first request and woken again at each later life, so a soldier's return and respawn make no garbage.
/// </summary>
public sealed class NewAllyFsmController : EntityFSMController
{
    public NewAllyFsmController(AllyModel ally)
    {
        AddState(EntityStateEnum.HeroIdle, new NewHeroIdleState(ally, this));
        AddState(EntityStateEnum.HeroWakeUp, new NewHeroWakeUpState(ally, this));
        AddState(EntityStateEnum.HeroRangeAtk, new NewHeroRangeAtkState(ally, this));
        AddState(EntityStateEnum.HeroMovetoTarget, new NewHeroMoveToTargetState(ally, this));
        AddState(EntityStateEnum.HeroMeleeAtk, new NewHeroMeleeAtkState(ally, this));
        AddState(EntityStateEnum.HeroIdleForAWhile, new NewHeroIdleForAwhileState(ally, this));
        AddState(EntityStateEnum.HeroMove, new NewHeroMoveState(ally, this));
        AddState(EntityStateEnum.HeroDie, new NewHeroDieState(ally, this, EntityStateEnum.HeroDestroy));
        AddState(EntityStateEnum.HeroDisappear, new NewHeroDisappearState(ally, this, false));
        AddState(EntityStateEnum.HeroDestroy, new NewHeroDisappearState(ally, this, true));
        AddState(EntityStateEnum.HeroSpecialState, new NewHeroSpecialState(ally, this));

        secondaryState = new NewEntityDetectEnemyState(ally, this);

        // the moves every living state may make: walk, die, vanish, play a special state
        EntityStateEnum[] living =
        {
            EntityStateEnum.HeroIdle, EntityStateEnum.HeroWakeUp, EntityStateEnum.HeroRangeAtk, EntityStateEnum.HeroMovetoTarget,
            EntityStateEnum.HeroMeleeAtk, EntityStateEnum.HeroIdleForAWhile,
        };
        foreach (var from in living)
        {
            CreateTransition(from, EntityStateEnum.HeroMove);
            CreateTransition(from, EntityStateEnum.HeroDie);
            CreateTransition(from, EntityStateEnum.HeroDisappear);
            CreateTransition(from, EntityStateEnum.HeroSpecialState);
        }
        CreateTransition(EntityStateEnum.HeroIdle, EntityStateEnum.HeroRangeAtk);
        CreateTransition(EntityStateEnum.HeroIdle, EntityStateEnum.HeroMovetoTarget);
        CreateTransition(EntityStateEnum.HeroWakeUp, EntityStateEnum.HeroIdle);
        CreateTransition(EntityStateEnum.HeroWakeUp, EntityStateEnum.HeroRangeAtk);
        CreateTransition(EntityStateEnum.HeroWakeUp, EntityStateEnum.HeroMovetoTarget);
        CreateTransition(EntityStateEnum.HeroRangeAtk, EntityStateEnum.HeroMovetoTarget);
        CreateTransition(EntityStateEnum.HeroRangeAtk, EntityStateEnum.HeroIdleForAWhile);
        CreateTransition(EntityStateEnum.HeroMovetoTarget, EntityStateEnum.HeroMeleeAtk);
        CreateTransition(EntityStateEnum.HeroMovetoTarget, EntityStateEnum.HeroIdleForAWhile);
        // no melee-to-ranged switch for an ally
        CreateTransition(EntityStateEnum.HeroMeleeAtk, EntityStateEnum.HeroMovetoTarget);
        CreateTransition(EntityStateEnum.HeroMeleeAtk, EntityStateEnum.HeroIdleForAWhile);
        CreateTransition(EntityStateEnum.HeroIdleForAWhile, EntityStateEnum.HeroMovetoTarget);
        CreateTransition(EntityStateEnum.HeroIdleForAWhile, EntityStateEnum.HeroRangeAtk);
        CreateTransition(EntityStateEnum.HeroMove, EntityStateEnum.HeroIdle);
        CreateTransition(EntityStateEnum.HeroMove, EntityStateEnum.HeroMove);
        CreateTransition(EntityStateEnum.HeroMove, EntityStateEnum.HeroDie);
        CreateTransition(EntityStateEnum.HeroMove, EntityStateEnum.HeroDisappear);
        CreateTransition(EntityStateEnum.HeroMove, EntityStateEnum.HeroSpecialState);
        CreateTransition(EntityStateEnum.HeroSpecialState, EntityStateEnum.HeroIdle);
        CreateTransition(EntityStateEnum.HeroSpecialState, EntityStateEnum.HeroMove);
        CreateTransition(EntityStateEnum.HeroSpecialState, EntityStateEnum.HeroDie);
        CreateTransition(EntityStateEnum.HeroSpecialState, EntityStateEnum.HeroDisappear);
        CreateTransition(EntityStateEnum.HeroDie, EntityStateEnum.HeroDestroy);

        SetCurrentState(GetState(EntityStateEnum.HeroWakeUp));
    }

    /// <summary>The next life of a pooled ally: the same machine, woken again, having seen nothing.</summary>
    public void Restart()
    {
        for (int i = 0; i < backgroundStates.Count; i++)
            if (backgroundStates[i] is NewEntityDetectEnemyState look) look.Reset();
        SetCurrentState(GetState(EntityStateEnum.HeroWakeUp));
    }
}

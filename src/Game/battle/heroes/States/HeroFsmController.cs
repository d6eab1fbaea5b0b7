/// <summary>The hero machine: idle, fights on foot or by shooting, a short wait, the walk to the post, death and skill animations.</summary>
public sealed class HeroFsmController : EntityFSMController
{
    /// <summary>
    /// The steps depend on each other: states are registered first, then the pairs that link them,
    /// and the starting state is fetched last. The pairs mirror the SetTransition calls inside the
    /// state classes, so a new jump in a state needs its pair here too.
    /// </summary>
    public HeroFsmController(CharacterModel heroModel)
    {
        AddState(EntityStateEnum.HeroIdle, new NewHeroIdleState(heroModel, this));
        AddState(EntityStateEnum.HeroRangeAtk, new NewHeroRangeAtkState(heroModel, this));
        AddState(EntityStateEnum.HeroMovetoTarget, new NewHeroMoveToTargetState(heroModel, this));
        AddState(EntityStateEnum.HeroMeleeAtk, new NewHeroMeleeAtkState(heroModel, this));
        AddState(EntityStateEnum.HeroIdleForAWhile, new NewHeroIdleForAwhileState(heroModel, this));
        AddState(EntityStateEnum.HeroMove, new NewHeroMoveState(heroModel, this));
        // The return state given here is what the die state asks for on Resurge or when its
        // countdown ends, so it has to agree with the HeroDie to HeroIdle pair below.
        AddState(EntityStateEnum.HeroDie, new NewHeroDieState(heroModel, this, EntityStateEnum.HeroIdle));
        AddState(EntityStateEnum.HeroSpecialState, new NewHeroSpecialState(heroModel, this));

        // Idle picks between these two by range: an enemy inside both melee and ranged reach leads
        // to HeroMovetoTarget, one inside ranged reach alone to HeroRangeAtk.
        CreateTransition(EntityStateEnum.HeroIdle, EntityStateEnum.HeroRangeAtk);
        CreateTransition(EntityStateEnum.HeroIdle, EntityStateEnum.HeroMovetoTarget);
        CreateTransition(EntityStateEnum.HeroRangeAtk, EntityStateEnum.HeroMovetoTarget);
        CreateTransition(EntityStateEnum.HeroRangeAtk, EntityStateEnum.HeroIdleForAWhile);
        CreateTransition(EntityStateEnum.HeroMovetoTarget, EntityStateEnum.HeroMeleeAtk);
        CreateTransition(EntityStateEnum.HeroMovetoTarget, EntityStateEnum.HeroIdleForAWhile);
        CreateTransition(EntityStateEnum.HeroMeleeAtk, EntityStateEnum.HeroMovetoTarget);
        CreateTransition(EntityStateEnum.HeroMeleeAtk, EntityStateEnum.HeroIdleForAWhile);
        // Taken when a better target turns up outside melee range during a fight on foot.
        CreateTransition(EntityStateEnum.HeroMeleeAtk, EntityStateEnum.HeroRangeAtk);
        CreateTransition(EntityStateEnum.HeroIdleForAWhile, EntityStateEnum.HeroMovetoTarget);
        CreateTransition(EntityStateEnum.HeroIdleForAWhile, EntityStateEnum.HeroRangeAtk);
        CreateTransition(EntityStateEnum.HeroIdleForAWhile, EntityStateEnum.HeroMove);
        CreateTransition(EntityStateEnum.HeroMove, EntityStateEnum.HeroIdle);
        // The self pair lets a walk start again while one is under way, with the post read afresh
        // on entry.
        CreateTransition(EntityStateEnum.HeroMove, EntityStateEnum.HeroMove);
        CreateTransition(EntityStateEnum.HeroDie, EntityStateEnum.HeroIdle);
        CreateTransition(EntityStateEnum.HeroSpecialState, EntityStateEnum.HeroIdle);

        CreateTransitionFromAllState(EntityStateEnum.HeroMove, EntityStateEnum.HeroDie, EntityStateEnum.HeroSpecialState);
        CreateTransitionFromAllState(EntityStateEnum.HeroDie);
        CreateTransitionFromAllState(EntityStateEnum.HeroSpecialState, EntityStateEnum.HeroDie);

        // Kept outside the registered states because it works beside the current one, passing
        // MonsterInAtkRange to whichever state that is.
        secondaryState = new NewEntityDetectEnemyState(heroModel, this);
        SetCurrentState(GetState(EntityStateEnum.HeroIdle));
    }
}

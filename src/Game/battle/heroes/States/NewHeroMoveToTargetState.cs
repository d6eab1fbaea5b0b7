/*
 * Takes the hero's current target on entry, registers the hero with that enemy and starts a walk
 * to its side. Each tick drops the target if it has left melee range, and a better enemy redirects
 * the walk. Arrival hands over to the melee state, which reads the same target.
 */
using System.Numerics;

/// <summary>Walking up to an enemy to fight it on foot; the enemy is told to wait.</summary>
public sealed class NewHeroMoveToTargetState : NewHeroState
{
    public EnemyModel? enemy;
    public Vector3 attackPosition;
    public float timeMovingToAtkPos;
    private readonly Action onArrived;

    public NewHeroMoveToTargetState(CharacterModel heroModel, INewFSMController fsmController) : base(heroModel, fsmController) =>
        onArrived = OnArrived;

    public override void OnStartState()
    {
        enemy = heroModel.GetCurrentTarget();
        // Covers both a missing target and one that fails the enemy's own truth test; neither can
        // be walked to.
        if (enemy is null || !enemy)
        {
            SetTransition(EntityStateEnum.HeroIdleForAWhile);
            return;
        }
        enemy.enemyFindTargetController?.AddTarget(heroModel);
        TellEnemy(enemy, StateInputType.SetEnemyIdleWaitForMeleeAtk);
        heroModel.GetAnimationController()?.ToRunState();
        timeMovingToAtkPos = GameTools.MoveToAttackPosition(heroModel, enemy, heroModel.GetSpeed(), onArrived);
    }

    public override void Update(float dt)
    {
        if (!heroModel.IsInMeleeRange(enemy))
        {
            heroModel.AddTarget(null);
            SetTransition(EntityStateEnum.HeroIdleForAWhile);
        }
    }

    public override void OnInput(StateInputType inputType, object[] args)
    {
        base.OnInput(inputType, args);
        if (inputType != StateInputType.MonsterInAtkRange || !IsCurrent) return;
        var best = FindTargetInRange();
        if (best is null || ReferenceEquals(best, heroModel.GetCurrentTarget())) return;
        // The old walk is stopped before the new one starts; otherwise two tweens would pull on
        // the same transform, and the first to finish would report arrival.
        KillMoves();
        heroModel.AddTarget(best);
        enemy = best;
        timeMovingToAtkPos = GameTools.MoveToAttackPosition(heroModel, best, heroModel.GetSpeed(), onArrived);
    }

    private void OnArrived()
    {
        // An arrival reported after the state was left must not start a fight.
        if (IsCurrent) SetTransition(EntityStateEnum.HeroMeleeAtk);
    }

    public override void OnExitState() => KillMoves();
}

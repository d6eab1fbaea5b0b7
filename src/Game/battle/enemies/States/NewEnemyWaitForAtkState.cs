
/// <summary>Standing still while a hero or ally walks up to fight; an underground enemy surfaces for it.</summary>
public sealed class NewEnemyWaitForAtkState : NewEnemyState
{
    public float countdown;
    public CharacterModel? attackingHero;

    public NewEnemyWaitForAtkState(EnemyModel enemyModel, INewFSMController fsmController) : base(enemyModel, fsmController) { }

    public override void OnStartState()
    {
        // The wait is tied to the target held at entry; Update checks this hero even if Target
        // changes later.
        attackingHero = Target;
        if (enemyModel.IsUnderground)
        {
            // Clearing the flag makes a later entry play idle, unless the enemy has gone
            // underground again.
            enemyModel.IsUnderground = false;
            enemyModel.enemyAnimationController?.ToSpawnFromGroundState();
        }
        else enemyModel.enemyAnimationController?.ToIdleState();
    }

    public override void Update(float dt)
    {
        // Once the hero is gone or targets something else, the enemy goes back to moving.
        if (!IsValidHeroAndReachingToAtk()) SetTransition(EntityStateEnum.EnemyMove);
    }

    public override void OnInput(StateInputType inputType, object[] args)
    {
        if (inputType == StateInputType.HeroMeleeAttackEnemy)
        {
            // The striking unit may differ from attackingHero, so Target is replaced before the
            // attack is requested.
            Target = UnitOf(args);
            SetTransition(EntityStateEnum.EnemyAttack);
        }
        else base.OnInput(inputType, args);
    }

    private bool IsValidHeroAndReachingToAtk()
    {
        if (!IsThere(attackingHero)) return false;
        var target = attackingHero!.GetCurrentTarget();
        // Compared by identity: a hero now targeting another enemy of the same kind ends the wait.
        return GameTools.IsValidEnemy(target) && ReferenceEquals(target, enemyModel);
    }
}

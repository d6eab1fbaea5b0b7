
/// <summary>Shooting a hero or ally in range: the first shot at the first tick, then one every cooldown while it stays in range and seen.</summary>
public sealed class NewEnemyRangeAtkState : NewEnemyState
{
    public float cooldownDur;
    public float countdownCooldown;
    public CharacterModel? attackingHero;
    public float atkRange;
    public float sqAtkRange;

    public NewEnemyRangeAtkState(EnemyModel enemyModel, INewFSMController fsmController) : base(enemyModel, fsmController)
    {
        var attack = enemyModel.enemyAttackController;
        cooldownDur = attack?.GetCooldownTime() ?? 0f;
        atkRange = attack?.GetRangerAtkRange() ?? 0f;
        sqAtkRange = atkRange * atkRange;
    }

    public override void OnStartState()
    {
        attackingHero = Target;
        countdownCooldown = 0f;
    }

    public override void Update(float dt)
    {
        countdownCooldown -= dt;
        if (countdownCooldown > 0f) return;
        countdownCooldown = cooldownDur;
        if (IsThere(attackingHero) && GameData.SqrDistance(attackingHero!, enemyModel) <= sqAtkRange
            && !attackingHero!.IsInvisible && !enemyModel.IsInTunnel)
            enemyModel.enemyAttackController?.PrepareToRangeAttack();
        else SetTransition(EntityStateEnum.EnemyMove);
    }

    public override void OnInput(StateInputType inputType, object[] args)
    {
        if (inputType == StateInputType.HeroMeleeAttackEnemy)
        {
            Target = UnitOf(args);
            SetTransition(EntityStateEnum.EnemyAttack);
        }
        else base.OnInput(inputType, args);
    }
}

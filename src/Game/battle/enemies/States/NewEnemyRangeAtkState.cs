using System.Numerics;

/// <summary>Shooting a hero or ally in range: the first shot at the first tick, then one every cooldown while it stays in range and seen.</summary>
public sealed class NewEnemyRangeAtkState : NewEnemyState
{
    public float cooldownDur;
    public float countdownCooldown;
    public CharacterModel? attackingHero;
    public float atkRange;
    public float sqAtkRange;

    public NewEnemyRangeAtkState(EnemyModel enemyModel, INewFSMController fsmController) : base(enemyModel, fsmController) { }

    public override void OnStartState()
    {
        // the run's values, read when the shooting starts: the machine may predate the run's set-up
        var attack = enemyModel.enemyAttackController;
        cooldownDur = attack?.GetCooldownTime() ?? 0f;
        atkRange = attack?.GetRangerAtkRange() ?? 0f;
        sqAtkRange = atkRange * atkRange;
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
        {
            // a shooter turns to its mark, so the bullet leaves from the side it faces
            enemyModel.Transform.LocalScale = attackingHero.Transform.Position.X - enemyModel.Transform.Position.X >= 0f ? Vector3.One : NewEnemyAttackState.invertXVector;
            enemyModel.enemyAttackController?.PrepareToRangeAttack();
        }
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

using System.Numerics;

/// <summary>Shooting a hero or ally in range: the first shot at the first tick, then one every cooldown while it stays in range and seen.</summary>
public sealed class NewEnemyRangeAtkState : NewEnemyState
{
    /// <summary>
    /// Seconds a shooter stands on its mark while nobody comes to fight it; then it walks on for
    /// <see cref="WalkOnSeconds"/> without stopping to shoot, so a mark that can never reach it
    /// (a post out of reach, a hero told to stay) never holds the battle for ever.
    /// </summary>
    public const float PatienceSeconds = 10f, WalkOnSeconds = 4f;

    public float cooldownDur;
    public float shootingFor;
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
        shootingFor = 0f;
    }

    public override void Update(float dt)
    {
        shootingFor += dt;
        if (shootingFor >= PatienceSeconds)
        {
            if (targetEnumToTargetState.TryGetValue(EntityStateEnum.EnemyMove, out var next) && next is NewEnemyMoveState move) move.HoldFire(WalkOnSeconds);
            SetTransition(EntityStateEnum.EnemyMove);
            return;
        }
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

using Pathwarden.Engine;
using System.Numerics;

/// <summary>Fighting a hero or ally in melee: it strikes back after half its cooldown, then every cooldown, while the unit fights it.</summary>
public sealed class NewEnemyAttackState : NewEnemyState
{
    public float cooldownDur;
    public float countdownCooldown;
    public CharacterModel? attackingHero;
    public static readonly Vector3 invertXVector = new(-1f, 1f, 1f);

    public NewEnemyAttackState(EnemyModel enemyModel, INewFSMController fsmController) : base(enemyModel, fsmController)
    {
        // an enemy that never strikes has no cooldown: it stands in the fight until the unit leaves
        cooldownDur = enemyModel.enemyAttackController?.GetCooldownTime() ?? 0f;
    }

    public override void OnStartState()
    {
        attackingHero = Target;
        countdownCooldown = cooldownDur * 0.5f;
        if (attackingHero.Exists()) LookAtTarget(enemyModel.Transform.Position, attackingHero.Transform.Position);
    }

    public override void Update(float dt)
    {
        countdownCooldown -= dt;
        if (countdownCooldown > 0f) return;
        countdownCooldown = cooldownDur;
        attackingHero = Target;
        if (!GameTools.IsUnderTargetOfASpecificHero(enemyModel, attackingHero))
        {
            SetTransition(EntityStateEnum.EnemyMove);
            return;
        }
        var attack = enemyModel.enemyAttackController;
        if (attack is null) return;
        if (enemyModel.OriginalParameter.attack_range_average >= 0) attack.PrepareToMeleeAttack();
        else
        {
            // a shooter caught in melee shoots point-blank, and seldom
            countdownCooldown = MathF.Max(3f, cooldownDur);
            attack.PrepareToRangeAttack();
        }
    }

    private void LookAtTarget(Vector3 currentPosition, Vector3 targetPosition) =>
        enemyModel.Transform.LocalScale = targetPosition.X - currentPosition.X > 0f ? Vector3.One : invertXVector;
}

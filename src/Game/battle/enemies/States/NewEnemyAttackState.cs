using Pathwarden.Engine;
using System.Numerics;

/// <summary>Fighting a hero or ally in melee: it strikes back after half its cooldown, then every cooldown, while the unit fights it.</summary>
public sealed class NewEnemyAttackState : NewEnemyState
{
    public float cooldownDur;
    public float countdownCooldown;
    public CharacterModel? attackingHero;
    public static readonly Vector3 invertXVector = new(-1f, 1f, 1f);

    /// <summary>Called at each strike, until the enemy attacks come: melee, or a shot for a shooter caught in melee.</summary>
    public Action<EnemyModel, CharacterModel, bool>? onStrike;

    public NewEnemyAttackState(EnemyModel enemyModel, INewFSMController fsmController) : base(enemyModel, fsmController)
    {
        cooldownDur = enemyModel.OriginalParameter.attack_cooldown / 1000f;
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
        bool melee = enemyModel.OriginalParameter.attack_range_average >= 0;
        if (!melee) countdownCooldown = MathF.Max(3f, cooldownDur);
        onStrike?.Invoke(enemyModel, attackingHero!, melee);
    }

    private void LookAtTarget(Vector3 currentPosition, Vector3 targetPosition) =>
        enemyModel.Transform.LocalScale = targetPosition.X - currentPosition.X > 0f ? Vector3.One : invertXVector;
}

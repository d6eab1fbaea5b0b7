using Pathwarden.Engine;

/// <summary>A number of strikes, each on an enemy drawn at random (again and again, maybe the same) from those in the area.</summary>
public sealed class DamageToEnemiesInRange : CustomComponent
{
    public DamageToSingleEnemy? damageToSingleEnemy;
    public AttackAnimationController? attackAnimationController;
    public readonly List<EnemyModel> enemiesInAoeRange = new();

    /// <summary>Strikes with the attack animation shown on each struck enemy.</summary>
    public void CastDamage(int numberOfEnemy, DamageType damageType, CommonAttackDamage commonAttackDamage, AttackWithSpecialEffect attackWithSpecialEffect)
    {
        GameTools.GetListEnemiesInRange(Transform.Position, commonAttackDamage, enemiesInAoeRange);
        int n = enemiesInAoeRange.Count;
        if (n == 0) return;
        var random = EngineWorld.Current.Services.Random;
        for (int i = 0; i < numberOfEnemy; i++)
        {
            var enemy = enemiesInAoeRange[random.Range(0, n)];
            enemy.ProcessDamage(damageType, commonAttackDamage);
            if (attackWithSpecialEffect.attackFXType == AttackFXType.Electric) RunAnimation(enemy.GameObject, attackWithSpecialEffect.duration);
        }
    }

    /// <summary>Strikes that may each bring the status effect.</summary>
    public void CastDamage(int numberOfEnemy, DamageType damageType, CommonAttackDamage commonAttackDamage, EffectAttack effectAttack)
    {
        GameTools.GetListEnemiesInRange(Transform.Position, commonAttackDamage, enemiesInAoeRange);
        int n = enemiesInAoeRange.Count;
        if (n == 0) return;
        var random = EngineWorld.Current.Services.Random;
        for (int i = 0; i < numberOfEnemy; i++)
            enemiesInAoeRange[random.Range(0, n)].ProcessDamage(damageType, commonAttackDamage, effectAttack);
    }

    private void RunAnimation(GameObject target, float lifeTime)
    {
        if (attackAnimationController.Exists()) attackAnimationController.Init(target, lifeTime);
    }
}

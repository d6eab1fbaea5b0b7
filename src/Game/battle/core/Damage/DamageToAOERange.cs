using Pathwarden.Engine;

/// <summary>
/// An area hit: every enemy the packet reaches within its range of a centre takes the hit. Each
/// enemy's intake works on its own copy, so every one of them takes what the sender sent.
/// </summary>
public sealed class DamageToAOERange : CustomComponent
{
    public DamageToSingleEnemy? damageToSingleEnemy;
    /// <summary>The enemies found by the last cast.</summary>
    public readonly List<EnemyModel> enemiesInAoeRange = new();

    public void CastDamage(DamageType damageType, CommonAttackDamage commonAttackDamage) =>
        Cast(Transform, damageType, commonAttackDamage, null);

    public void CastDamage(Component targetPosition, DamageType damageType, CommonAttackDamage commonAttackDamage) =>
        Cast(targetPosition.Transform, damageType, commonAttackDamage, null);

    public void CastDamage(GameObject targetPosition, DamageType damageType, CommonAttackDamage commonAttackDamage) =>
        Cast(targetPosition.Transform, damageType, commonAttackDamage, null);

    public void CastDamage(DamageType damageType, CommonAttackDamage commonAttackDamage, EffectAttack effectAttack) =>
        Cast(Transform, damageType, commonAttackDamage, effectAttack);

    private void Cast(Transform centre, DamageType damageType, CommonAttackDamage packet, EffectAttack? effect)
    {
        GameTools.GetListEnemiesInRange(centre.Position, packet, enemiesInAoeRange);
        for (int i = 0; i < enemiesInAoeRange.Count; i++)
        {
            var enemy = enemiesInAoeRange[i];
            if (effect is { } e) enemy.ProcessDamage(damageType, packet, e);
            else enemy.ProcessDamage(damageType, packet);
        }
    }
}

/// <summary>Hands one hit to one enemy's intake.</summary>
public sealed class DamageToSingleEnemy : CustomComponent
{
    /// <summary>
    /// The enemy is dereferenced unchecked, so it must not be null; the sender's packet is passed
    /// as is, since the intake copies it.
    /// </summary>
    public void CastDamage(DamageType damageType, EnemyModel enemy, CommonAttackDamage attackDamageParameter) =>
        enemy.ProcessDamage(damageType, attackDamageParameter);

    public void CastDamage(DamageType damageType, EnemyModel enemy, CommonAttackDamage attackDamageParameter, EffectAttack effectAttack) =>
        enemy.ProcessDamage(damageType, attackDamageParameter, effectAttack);
}

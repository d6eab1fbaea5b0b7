/*
 * Keeps the damage range and instant-kill chance that a tower's projectiles draw from, and holds
 * the target for a derived gun that does the firing. Initialize subscribes to the tower's buff
 * holder; a buff event re-reads the matching percentage and Recompute rebuilds the range from the
 * row. OnBuildFinished has to run before the first shot, since it fills the range when no buff
 * event has come.
 */
using Nimb.Core.Architecture;
using Pathwarden.Engine;

/// <summary>
/// A gun: turns an attack into projectiles. It keeps the tower's damage range and instant-kill
/// chance in step with the tower's buffs; each projectile draws its damage from that range.
/// </summary>
public abstract class TowerAttackSingleTargetController : TowerController
{
    /// <summary>
    /// Seconds between a projectile's lead event and the projectile itself: in the common gun a
    /// record with a delayTime of 0.5 raises the event after 0.3 s and fires 0.2 s later.
    /// </summary>
    public const float CreateBulletLead = 0.2f;

    public readonly List<BulletParameter> bulletParametersInOneTurn = new();
    protected EnemyModel? target;
    public readonly string[] damageIncrementKeys = { BuffKeysToTower.DamageIncrementCommon };
    public readonly string[] damageDecrementKeys = { BuffKeysToTower.DamageDecrementCommon };
    public readonly string[] instantKillKeys = { BuffKeysToTower.InstantKillRateIncrementCommon };
    protected float damageIncrementPercentage, damageDecrementPercentage, instantKillIncrement;
    protected float buffedDamagePhysics_min, buffedDamagePhysics_max, buffedDamageMagic_min, buffedDamageMagic_max;
    protected int buffedInstantKillChance;
    private BuffValueChangedHandler? onBuffChanged;

    public EnemyModel? Target => target;

    public int GetNumberBulletInOneTurn() => bulletParametersInOneTurn.Count;

    public float BuffedDamagePhysicsMin => buffedDamagePhysics_min;
    public float BuffedDamagePhysicsMax => buffedDamagePhysics_max;
    public float BuffedDamageMagicMin => buffedDamageMagic_min;
    public float BuffedDamageMagicMax => buffedDamageMagic_max;

    /// <summary>One draw from the buffed physical range, as a projectile takes it.</summary>
    public int BuffedDamagePhysics => Draw(buffedDamagePhysics_min, buffedDamagePhysics_max);

    public int BuffedDamageMagic => Draw(buffedDamageMagic_min, buffedDamageMagic_max);

    public int BuffedInstantKillChance => buffedInstantKillChance;

    protected static int Draw(float min, float max) => (int)EngineWorld.Current.Services.Random.Range(min, max);

    public override void Initialize()
    {
        // Kept in a field so OnDestroy removes the same handler, and skips the removal if
        // Initialize never ran.
        onBuffChanged = OnBuffChanged;
        towerModel.buffsHolder.OnBuffValueChanged += onBuffChanged;
    }

    protected override void OnDestroy()
    {
        if (onBuffChanged is not null && towerModel?.buffsHolder is { } holder) holder.OnBuffValueChanged -= onBuffChanged;
    }

    // a reused object starts from its row: the last owner's buff sums go with it
    public override void OnBuildFinished()
    {
        damageIncrementPercentage = damageDecrementPercentage = instantKillIncrement = 0f;
        Recompute();
    }

    public override void OnReturnPool()
    {
        damageIncrementPercentage = damageDecrementPercentage = instantKillIncrement = 0f;
        target = null;
    }

    /// <summary>
    /// Changes the aim without starting an attack; in the common gun, projectiles of a running
    /// attack that are not yet made go to the new target.
    /// </summary>
    public void SetTarget(EnemyModel? enemy) => target = enemy;

    public void StartAttack(EnemyModel? enemy)
    {
        target = enemy;
        OnStartAttack();
    }

    public abstract void OnStartAttack();

    public abstract void StopAttack();

    private void OnBuffChanged(string key, bool added)
    {
        var holder = towerModel.buffsHolder;
        // The sum is read afresh from the holder instead of adjusted by the change, so added and
        // removed buffs take the same path.
        if (key == BuffKeysToTower.DamageIncrementCommon) damageIncrementPercentage = holder.GetBuffsValue(damageIncrementKeys);
        else if (key == BuffKeysToTower.DamageDecrementCommon) damageDecrementPercentage = holder.GetBuffsValue(damageDecrementKeys);
        else if (key == BuffKeysToTower.InstantKillRateIncrementCommon) instantKillIncrement = holder.GetBuffsValue(instantKillKeys);
        Recompute();
    }

    /// <summary>
    /// Worked example: a row minimum of 10 with bonusDmgPercent 15 gives 11.5, cut to 11; an
    /// increment of 30 and a decrement of 10 make the scale 1.2, so the buffed minimum is 13.2.
    /// Draw cuts the fraction after its random pick.
    /// </summary>
    protected void Recompute()
    {
        var row = towerModel.tower;
        // Decrements that outweigh the base and the increments stop at zero damage, not a negative
        // one.
        float scale = MathF.Max(0f, 1f + (damageIncrementPercentage - damageDecrementPercentage) / 100f);
        float bonus = 1f + towerModel.bonusDmgPercent / 100f;
        buffedDamagePhysics_min = scale * (int)(bonus * row.damage_Physics_min);
        buffedDamagePhysics_max = scale * (int)(bonus * row.damage_Physics_max);
        buffedDamageMagic_min = scale * (int)(bonus * row.damage_Magic_min);
        buffedDamageMagic_max = scale * (int)(bonus * row.damage_Magic_max);
        buffedInstantKillChance = row.instantKillChance + (int)instantKillIncrement;
    }
}

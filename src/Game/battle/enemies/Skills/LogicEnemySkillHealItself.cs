using Pathwarden.Engine;

/// <summary>Heals itself once its own health has fallen to a share of the maximum: it stops, casts and takes the points back.</summary>
public sealed class LogicEnemySkillHealItself : EnemyController
{
    public int healthRestoreAmount;
    /// <summary>Percent of the maximum health at or below which it heals.</summary>
    public float criticalHealthPercentage;
    public float coolDownTimeMillisecond;
    public float minSpeed = 0.05f;
    public float attackAnimationDuration = 1f;
    public bool isActiveSkillOnAppear;
    public float coolDownTime;
    public float coolDownTimeTracking;
    public bool skillReady;
    public bool isCastingSkill;
    private WaitForSeconds? waitForAnimation;
    private EnemyCastRoutine? cast;

    public override void Initialize()
    {
        waitForAnimation = new WaitForSeconds(attackAnimationDuration);
        cast = new EnemyCastRoutine(this, HealSelf, FinishCast, frameAfterEnd: false);
    }

    public override void OnAppear()
    {
        coolDownTime = coolDownTimeMillisecond / 1000f;
        coolDownTimeTracking = isActiveSkillOnAppear ? 0f : coolDownTime;
        skillReady = coolDownTimeTracking == 0f;
        isCastingSkill = false;
        Gameplay.SpawnFX.InstanceIfExists?.InitFX(Gameplay.SpawnFX.EFFECT_HEAL_0);
    }

    // a cast under way plays out (its routine ends when the object is parked); the flag never blocks the next run
    public override void OnReturnPool() => isCastingSkill = false;

    public bool IsCooldownSkillDone() => coolDownTimeTracking == 0f;

    public bool ShouldCastSkill() =>
        enemyModel.healthController is { } h && h.CurrentHealth <= criticalHealthPercentage / 100f * h.OriginHealth;

    protected override void Update()
    {
        if (!IsEnemyAlive() || !EnemySkillCasting.BattleRuns || isCastingSkill) return;
        if (IsCooldownSkillDone() && ShouldCastSkill())
        {
            isCastingSkill = true;
            cast!.Restart(attackAnimationDuration, waitForAnimation!);
            RunCoroutine(cast);
            return;
        }
        coolDownTimeTracking = EnemySkillCasting.TowardZero(coolDownTimeTracking, Time.DeltaTime);
        skillReady = coolDownTimeTracking == 0f;
    }

    private void HealSelf()
    {
        if (enemyModel.healthController is not { } h || !IsEnemyAlive()) return;
        h.AddHealth(healthRestoreAmount);
        EnemySkillCasting.ShowHeal(Transform, attackAnimationDuration);
    }

    // the cast's end: the cooldown runs again
    private void FinishCast()
    {
        coolDownTimeTracking = coolDownTime;
        skillReady = false;
        isCastingSkill = false;
    }
}

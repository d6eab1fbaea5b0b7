using Pathwarden.Engine;

/// <summary>
/// Heals the enemies around it (itself included) that have fallen to a share of their health:
/// it stops, casts, and each of them gets the same points back; then the cooldown runs again.
/// </summary>
public sealed class LogicEnemySkillHeal : EnemyController
{
    public int healthRestoreAmount;
    /// <summary>Pixels.</summary>
    public float skillRange;
    /// <summary>Percent of the maximum health at or below which an enemy needs healing.</summary>
    public float criticalHealthPercentage;
    public float coolDownTimeMillisecond;
    public float minSpeed = 0.05f;
    public float attackAnimationDuration = 1f;
    public readonly List<EnemyModel> inRangeEnemies = new();
    public float coolDownTime;
    public float coolDownTimeTracking;
    public bool skillReady;
    public bool isCastingSkill;
    public bool isActiveSkillOnAppear;
    private WaitForSeconds? waitForAnimation;
    private EnemyCastRoutine? cast;

    public override void Initialize()
    {
        waitForAnimation = new WaitForSeconds(attackAnimationDuration);
        cast = new EnemyCastRoutine(this, HealInRange, FinishCast, frameAfterEnd: false);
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

    protected override void Update()
    {
        if (!IsEnemyAlive() || !EnemySkillCasting.BattleRuns || isCastingSkill) return;
        if (IsCooldownSkillDone())
        {
            GetInRangeEnemies();
            if (inRangeEnemies.Count > 0 && ShouldCastSkill())
            {
                isCastingSkill = true;
                cast!.Restart(attackAnimationDuration, waitForAnimation!);
                RunCoroutine(cast);
                return;
            }
        }
        coolDownTimeTracking = EnemySkillCasting.TowardZero(coolDownTimeTracking, Time.DeltaTime);
        skillReady = coolDownTimeTracking == 0f;
    }

    public void GetInRangeEnemies() =>
        GameData.Instance.GetInRangeEnemies(Transform.Position, skillRange * GameData.REVERSE_PIXEL_PER_UNIT, inRangeEnemies);

    public bool ShouldCastSkill()
    {
        for (int i = 0; i < inRangeEnemies.Count; i++)
            if (NeedsHealing(inRangeEnemies[i])) return true;
        return false;
    }

    private bool NeedsHealing(EnemyModel e) =>
        e.IsAlive && e.healthController is { } h && h.CurrentHealth <= criticalHealthPercentage / 100f * h.OriginHealth;

    private void HealInRange()
    {
        GetInRangeEnemies();
        for (int i = 0; i < inRangeEnemies.Count; i++)
        {
            var e = inRangeEnemies[i];
            if (!NeedsHealing(e)) continue;
            e.healthController!.AddHealth(healthRestoreAmount);
            EnemySkillCasting.ShowHeal(e.Transform, 0.5f);
        }
    }

    // the cast's end: the cooldown runs again
    private void FinishCast()
    {
        coolDownTimeTracking = coolDownTime;
        skillReady = false;
        isCastingSkill = false;
    }
}

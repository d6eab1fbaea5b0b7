using System.Collections;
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
    private HealCast? cast;

    public override void Initialize()
    {
        waitForAnimation = new WaitForSeconds(attackAnimationDuration);
        cast = new HealCast(this);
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
                cast!.Restart();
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

    /// <summary>The cast: a frame's grace when it stands or has died, the special state and the heal, then the animation's wait.</summary>
    private sealed class HealCast : IEnumerator
    {
        private readonly LogicEnemySkillHeal skill;
        private int step;

        public HealCast(LogicEnemySkillHeal skill) => this.skill = skill;

        public void Restart() => step = 0;

        public object? Current { get; private set; }

        public bool MoveNext()
        {
            Current = null;
            switch (step)
            {
                case 0:
                    step = 1;
                    if (!skill.IsCurrentSpeedGreaterThanMinSpeed()) return true;
                    goto case 1;
                case 1:
                    step = 2;
                    if (!skill.IsEnemyAlive()) return true;
                    goto case 2;
                case 2:
                    step = 3;
                    EnemySkillCasting.EnterSpecialState(skill.enemyModel, skill.attackAnimationDuration);
                    skill.HealInRange();
                    Current = skill.waitForAnimation;
                    return true;
                case 3:
                    step = 4;
                    skill.coolDownTimeTracking = skill.coolDownTime;
                    skill.skillReady = false;
                    skill.isCastingSkill = false;
                    return false;
                default:
                    return false;
            }
        }

        public void Reset() => step = 0;
    }
}

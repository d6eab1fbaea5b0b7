using Pathwarden.Engine;

/// <summary>
/// Shakes off slows and burns: a short while after one lands it clears both, then it needs its
/// cooldown before it can clear again. A slow or burn still on it when the cooldown ends is
/// cleared then, after the same short while.
/// </summary>
public sealed class LogicEnemySkillClearBuff : EnemyController
{
    public float coolDownTimeMillisecond;
    public float delayTimeToClearBuffs;
    public bool activeAtStart;
    public float coolDownTime;
    public float coolDownTimeTracking;
    public bool skillReady;
    public readonly List<string> ignoreBuffKeys = new() { BuffKeysToEnemy.SLOW, BuffKeysToEnemy.BURNING };

    private const string ClearName = nameof(CastSkillClearBuffs);
    private static readonly Action<LogicEnemySkillClearBuff> clear = static s => s.CastSkillClearBuffs();
    private BuffValueChangedHandler? onBuffChanged;

    public override void Initialize()
    {
        onBuffChanged ??= OnBuffChanged;
        enemyModel.buffsHolder.OnBuffValueChanged += onBuffChanged;
    }

    public override void OnAppear()
    {
        coolDownTime = coolDownTimeMillisecond / 1000f;
        coolDownTimeTracking = activeAtStart ? 0f : coolDownTime;
        skillReady = coolDownTimeTracking == 0f;
    }

    // a clear pending from the last run must not strip the next one
    public override void OnReturnPool() => CustomCancelInvoke(ClearName);

    public bool IsCooldownSkillDone() => coolDownTimeTracking == 0f;

    public bool ShouldCastSkill() => enemyModel.buffsHolder.GetBuffsValue(ignoreBuffKeys) > 0f;

    private void OnBuffChanged(string key, bool added)
    {
        if (skillReady && ShouldCastSkill()) ScheduleClear();
    }

    // each further change while ready puts the clear off again
    private void ScheduleClear()
    {
        CustomCancelInvoke(ClearName);
        CustomInvoke(ClearName, clear, delayTimeToClearBuffs / 1000f);
    }

    public void CastSkillClearBuffs()
    {
        enemyModel.buffsHolder.RemoveBuffs(ignoreBuffKeys);
        if (enemyModel.effectController is { } fx)
        {
            fx.RemoveAllFXs();
            fx.SetNormalColor();
        }
        coolDownTimeTracking = coolDownTime;
        skillReady = coolDownTimeTracking == 0f;
    }

    protected override void Update()
    {
        if (skillReady || !IsEnemyAlive() || !EnemySkillCasting.BattleRuns) return;
        coolDownTimeTracking = EnemySkillCasting.TowardZero(coolDownTimeTracking, Time.DeltaTime);
        if (coolDownTimeTracking > 0f) return;
        skillReady = true;
        if (ShouldCastSkill()) ScheduleClear();
    }
}

using Gameplay;
using Pathwarden.Engine;
using static GeneralVariable.GeneralVariable;

/// <summary>
/// A skill object on the map that deals one burst of area damage and goes back to its pool: at
/// once (a strike that stays visible a while), when the first ground enemy steps on it (a trap), or
/// when its countdown ends (a timer bomb). The timed calls of one use are dropped when the object is
/// given back, so a stale call never ends a later use of the same object.
/// </summary>
public sealed class HeroSkillAOECommon : CustomComponent
{
    private const string DamageCall = nameof(DamageWithAOE), EffectCall = nameof(CastEffect), ReturnCall = nameof(ReturnPool);

    public DamageToAOERange? damageToAOERange;
    public CommonAttackDamage commonAttackDamageSender = new();
    public EffectAttack effectAttackSender;
    /// <summary>The next burst carries the debuff.</summary>
    public bool hasEffect;
    /// <summary>Played where the object stands after a trap's or bomb's burst; empty for none.</summary>
    public string effectName = "";
    public float effectDuration;
    public TimerBombCountdown? timerBombCountdown;

    /// <summary>Bursts since the object was made (each use bursts at most once).</summary>
    public int Bursts { get; private set; }

    /// <summary>Armed and waiting for a contact (a trap).</summary>
    public bool IsArmedTrap { get; private set; }

    protected override void Awake()
    {
        damageToAOERange ??= GetComponent<DamageToAOERange>() ?? GetComponentInChildren<DamageToAOERange>(true);
        timerBombCountdown ??= GetComponent<TimerBombCountdown>() ?? GetComponentInChildren<TimerBombCountdown>(true);
    }

    // every use starts from a new packet's values: only the amounts and the radius come from the skill's
    // (no target kinds, so only ground enemies are hit; no critical strike, no instant kill)
    private void CopyPacket(CommonAttackDamage packet)
    {
        int physics = packet.physicsDamage, magic = packet.magicDamage;
        float radius = packet.aoeRange;
        commonAttackDamageSender.Reset();
        commonAttackDamageSender.physicsDamage = physics;
        commonAttackDamageSender.magicDamage = magic;
        commonAttackDamageSender.aoeRange = radius;
    }

    /// <summary>Bursts now with the debuff and stays visible for <paramref name="effectLifeTime"/> seconds.</summary>
    public void Init_DamageImmediately(CommonAttackDamage packet, string buffKey, int debuffChance, int debuffEffectValue,
        float debuffEffectDuration, DamageFXType damageFXType, float effectLifeTime)
    {
        CancelPending();
        CopyPacket(packet);
        effectAttackSender = new EffectAttack(buffKey, debuffChance, debuffEffectValue, debuffEffectDuration, damageFXType);
        hasEffect = true;
        IsArmedTrap = false;
        DamageWithAOE();
        CustomInvoke<HeroSkillAOECommon>(ReturnCall, static c => c.ReturnPool(), effectLifeTime);
    }

    /// <summary>Arms a trap for <paramref name="duration"/> seconds; the first ground enemy that touches it sets it off.</summary>
    public void Init_DamageOnTrap(CommonAttackDamage packet, string buffKey, int debuffChance, int debuffEffectValue,
        float debuffEffectDuration, DamageFXType damageFXType, float duration, string effectName, float effectDuration)
    {
        CancelPending();
        CopyPacket(packet);
        effectAttackSender = new EffectAttack(buffKey, debuffChance, debuffEffectValue, debuffEffectDuration, damageFXType);
        hasEffect = true;
        this.effectName = effectName;
        this.effectDuration = effectDuration;
        IsArmedTrap = true;
        CustomInvoke<HeroSkillAOECommon>(ReturnCall, static c => c.ReturnPool(), duration);
    }

    /// <summary>A bomb: damage only (never a debuff) after <paramref name="countdownTime"/> seconds, then its effect, then back.</summary>
    public void Init_DamgeAfterTime(CommonAttackDamage packet, float countdownTime, string effectName, float effectDuration)
    {
        CancelPending();
        CopyPacket(packet);
        this.effectName = effectName;
        this.effectDuration = effectDuration;
        hasEffect = false;
        IsArmedTrap = false;
        timerBombCountdown?.Init(countdownTime);
        CustomInvoke<HeroSkillAOECommon>(DamageCall, static c => c.DamageWithAOE(), countdownTime);
        CustomInvoke<HeroSkillAOECommon>(EffectCall, static c => c.CastEffect(), countdownTime);
        CustomInvoke<HeroSkillAOECommon>(ReturnCall, static c => c.ReturnPool(), countdownTime);
    }

    /// <summary>The burst: every ground enemy in range takes the packet, and the debuff when one is set (once per use).</summary>
    public void DamageWithAOE()
    {
        Bursts++;
        if (damageToAOERange is { } aoe)
        {
            if (hasEffect) aoe.CastDamage(DamageType.Range, commonAttackDamageSender, effectAttackSender);
            else aoe.CastDamage(DamageType.Range, commonAttackDamageSender);
        }
        hasEffect = false;
    }

    public void CastEffect()
    {
        if (effectName.Length == 0 || SpawnFX.InstanceIfExists is not { } fx) return;
        var effect = fx.GetEffect(effectName);
        var p = Transform.Position;
        effect.Init(effectDuration, p.X, p.Y);
    }

    public void ReturnPool()
    {
        CancelPending();
        IsArmedTrap = false;
        // a parked bomb shows no count left running from this use
        timerBombCountdown?.FinishCountDown();
        if (SpawnBullet.InstanceIfExists is { } pool) pool.Push(GameObject);
        else GameObject.SetActive(false);
    }

    private void CancelPending()
    {
        CustomCancelInvoke(DamageCall);
        CustomCancelInvoke(EffectCall);
        CustomCancelInvoke(ReturnCall);
    }

    // however the object went back (its own return or a spawner's clean-up), no call of this use outlives it
    protected override void OnDisable() => CancelPending();

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (!IsArmedTrap) return;
        var go = other.GameObject;
        if (!go.CompareTag(ENEMY_TAG)) return;
        var enemy = go.GetComponent<EnemyModel>();
        if (enemy is null || enemy.IsAir || enemy.IsUnderground || enemy.IsInTunnel) return;
        IsArmedTrap = false;
        DamageWithAOE();
        CastEffect();
        ReturnPool();
    }
}

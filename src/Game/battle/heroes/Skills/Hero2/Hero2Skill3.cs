/*
 * Damages and slows ground enemies around the hero in two separate stages. OnHitEnemy only starts
 * a cast with an empty action, once the timer that Update counts down is at zero. The damage, the
 * ring and the timer's restart all sit in OnSpecialState, which answers the hero's special-state
 * event.
 */
using Gameplay;
using Pathwarden.Engine;

/// <summary>
/// Hero 2 stomps the ground: a blow of his starts the stomp when its cool-down is over; every
/// special state of his (whichever skill started it) lands it, damaging and slowing the ground
/// enemies round him.
/// </summary>
public sealed class Hero2Skill3 : HeroSkillCommon
{
    public const float StompFxTime = 2f;
    public float aoeRange;
    public int damage;
    public string buffkey = BuffKeysToEnemy.SLOW;
    public int slowValue;
    public float slowDuration;
    public float cooldownTime;
    public string description = "";
    public float animationTime = 2.5f;
    public EffectAttack effectAttackSender;
    public float cooldownTimeTracking;
    public DamageToAOERange? damageToAOERange;
    /// <summary>Where the stomp's ring shows (the hero's feet).</summary>
    public Transform? effectCaster;

    private readonly CommonAttackDamage packet = new();
    private Action? noEffect;

    public Hero2Skill3() : base(2, 3) { }

    public override void Init(HeroModel heroModel)
    {
        base.Init(heroModel);
        if (Row<Hero2Skill3Param>() is not { } row) return;
        aoeRange = Units(row.aoeRange);
        damage = row.damage;
        slowValue = row.slow_value;
        slowDuration = Seconds(row.slow_duration);
        cooldownTime = Seconds(row.cooldown_time);
        description = row.description;
        // Built once from the values just read, so later changes to slowValue or slowDuration have
        // no effect until Init runs again.
        effectAttackSender = new EffectAttack(buffkey, 100, slowValue, slowDuration, DamageFXType.Stun);
        cooldownTimeTracking = cooldownTime;
        if (SpawnFX.InstanceIfExists is { } fx)
        {
            fx.InitFX(SpawnFX.GROUND_STOMP);
            fx.InitFX(SpawnFX.EFFECT_STUN);
        }
    }

    protected override void SubscribeHandlers(HeroModel hero)
    {
        hero.OnHitEnemyEvent += OnHitEnemy;
        hero.OnSpecialStateEvent += OnSpecialState;
    }

    protected override void Update() => cooldownTimeTracking = CountDown(cooldownTimeTracking);

    public bool IsCooldownDone() => cooldownTimeTracking == 0f;

    private void OnHitEnemy()
    {
        if (!unLock || cooldownTimeTracking != 0f) return;
        // StartCast gets an action that does nothing, because the stomp lands through the event;
        // putting damage here as well would strike twice.
        noEffect ??= static () => { };
        StartCast(noEffect, AnimPassive2, animationTime);
    }

    private void OnSpecialState()
    {
        // The cool-down is not checked here: a special state begun by another skill stomps too,
        // and pushes the timer back to full.
        if (!unLock) return;
        // One packet serves each stomp, so it is cleared before being filled again.
        packet.Reset();
        packet.physicsDamage = damage;
        packet.magicDamage = 0;
        packet.aoeRange = aoeRange;
        packet.damageSource = CharacterType.Hero;
        packet.sourceId = heroID;
        if (damageToAOERange is not null) damageToAOERange.CastDamage(DamageType.Range, packet, effectAttackSender);
        var at = effectCaster ?? Transform;
        if (SpawnFX.InstanceIfExists is { } fx)
        {
            var ring = fx.GetEffect(SpawnFX.GROUND_STOMP);
            // Scales the ring to the damage radius: a range of 1.5 gives scale 1.5, and anything
            // below 0.1 is drawn as 0.1.
            float s = MathF.Max(aoeRange, 0.1f) / Hero2SkillFx.StompRingRadius;
            ring.Transform.LocalScale = new System.Numerics.Vector3(s, s, 1f);
            ring.Init(StompFxTime, at.Position.X, at.Position.Y);
        }
        cooldownTimeTracking = cooldownTime;
    }
}

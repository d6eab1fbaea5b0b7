using System.Numerics;
using Gameplay;
using Pathwarden.Engine;

/// <summary>
/// Escape traps: hurt badly while fighting, the hero leaps a step back from his foe and scatters
/// slowing traps around it; the first ground enemy on a trap sets it off. A hero standing right on
/// his foe has no way back to leap: he stays put and still lays the traps.
/// </summary>
public sealed class Hero7Skill1 : HeroSkillCommon
{
    public const float LeapDistance = 1f, BurstSeconds = 1f;

    public int percentHealthActivate;
    public int amountOfTrap;
    /// <summary>Seconds a trap stays armed.</summary>
    public float trapLifeTime;
    public int physicsDamage, magicDamage;
    public int slowPercent;
    public float slowDuration;
    /// <summary>World units: the traps' scatter and each burst's radius.</summary>
    public float skillRange;
    public float cooldownTime;
    public float timeTracking;
    public string description = "";
    /// <summary>Seconds of the special state and of the leap, and from it to the traps (template).</summary>
    public float animDuration = 0.5f, delayTimeCastSkill = 0.35f;
    /// <summary>The trap's template, named <see cref="Hero7SkillTemplates.TrapName"/>.</summary>
    public Template? skillObject;
    public string buffKey = BuffKeysToEnemy.SLOW;
    public EffectAttack effectAttackSender;

    private readonly CommonAttackDamage packet = new();
    private readonly Action lay;
    private EnemyModel? target;
    private Vector3 targetAt, leapFrom, leapTo;
    private float leapTime, leapLeft;
    private bool leaping;

    public Hero7Skill1() : base(7, 1) => lay = LayTraps;

    /// <summary>The hero is in the air, away from his foe.</summary>
    public bool IsLeaping => leaping;

    /// <summary>The last leap's direction away from the foe (zero when the hero stood on it).</summary>
    public Vector3 LeapDirection { get; private set; }

    public override void Init(HeroModel heroModel)
    {
        base.Init(heroModel);
        if (Row<Hero7Skill1Param>() is not { } row) return;
        percentHealthActivate = row.percent_health_activate;
        amountOfTrap = row.amount_of_trap;
        trapLifeTime = Seconds(row.trap_life_time);
        physicsDamage = row.physics_damage;
        magicDamage = row.magic_damage;
        slowPercent = row.slow_percent;
        slowDuration = Seconds(row.slow_duration);
        skillRange = Units(row.skill_range);
        cooldownTime = Seconds(row.cooldown_time);
        description = row.description;
        effectAttackSender = new EffectAttack(buffKey, 100, slowPercent, slowDuration, DamageFXType.Slow);
        timeTracking = cooldownTime;
        if (skillObject is not null) SpawnBullet.InstanceIfExists?.InitExtendBullet(skillObject);
        Hero67Effects.Prepare(SpawnFX.EFFECT_SLOW);
        Hero67Effects.Prepare(SpawnFX.TIMER_BOMB_EXPLOSION, 2);
    }

    protected override void SubscribeHandlers(HeroModel hero) => hero.OnBeHitEvent += HeroModel_OnBeHitEvent;

    protected override void Update()
    {
        if (leaping) Leap();
        if (!unLock || GameData.InstanceIfExists is not { IsGameStart: true }) return;
        timeTracking = CountDown(timeTracking);
    }

    /// <summary>At or below the row's share of full health.</summary>
    public bool IsInThreatenState() =>
        percentHealthActivate / 100f * heroModel.GetMaxHp() >= heroModel.GetCurHp();

    public void HeroModel_OnBeHitEvent()
    {
        if (timeTracking != 0f || !IsEmptySpecialState() || !IsInThreatenState() || !unLock) return;
        if (heroModel.GetCurrentTarget() is not { } foe) return;
        CastSkill(foe);
    }

    public void CastSkill(EnemyModel foe)
    {
        target = foe;
        targetAt = foe.Transform.Position;
        StartCast(lay, AnimPassive0, animDuration, delayTimeCastSkill, waitWhenBusy: false);
        timeTracking = cooldownTime;
        StartLeap(foe.Transform.Position);
    }

    /// <summary>The unit vector from the hero to the foe, or zero when they stand on one point.</summary>
    public static Vector3 AwayFrom(Vector3 hero, Vector3 foe)
    {
        var d = foe - hero;
        d.Z = 0f;
        float length = d.Length();
        return length > 1e-5f ? d / length : Vector3.Zero;
    }

    private void StartLeap(Vector3 foe)
    {
        var at = heroModel.Transform.Position;
        LeapDirection = AwayFrom(at, foe);
        leapFrom = at;
        leapTo = at - LeapDirection * LeapDistance;
        leapTime = animDuration;
        leapLeft = animDuration;
        leaping = true;
        if (leapTime <= 0f) Leap();
    }

    private void Leap()
    {
        // the foe is followed while it lives, so the traps land where it is when they are laid
        if (target is not null && target.Exists() && target.GameObject.ActiveInHierarchy) targetAt = target.Transform.Position;
        leapLeft -= Time.DeltaTime;
        float t = leapTime > 0f ? Math.Clamp(1f - leapLeft / leapTime, 0f, 1f) : 1f;
        heroModel.Transform.Position = Vector3.Lerp(leapFrom, leapTo, t);
        if (t < 1f) return;
        leaping = false;
        MoveToAssignedPositionComplete();
    }

    public void MoveToAssignedPositionComplete()
    {
        heroModel.SetAssignedPosition(heroModel.Transform.Position);
        if (heroModel.GetCurrentTarget() is not { } foe) return;
        if (foe.enemyFindTargetController is { } finder) finder.Target = null;
        heroModel.AddTarget(null);
    }

    private void LayTraps()
    {
        if (target is not null && target.Exists() && target.GameObject.ActiveInHierarchy) targetAt = target.Transform.Position;
        target = null;
        if (skillObject is null || SpawnBullet.InstanceIfExists is not { } pool) return;
        var random = EngineWorld.Current.Services.Random;
        for (int i = 0; i < amountOfTrap; i++)
        {
            if (pool.GetHeroSkillAOECommon(skillObject.Name) is not { } go) return;
            // a point of the unit disc, drawn anew per trap
            float angle = random.Range(0f, MathF.PI * 2f), radius = MathF.Sqrt(random.Range(0f, 1f));
            go.Transform.Position = new Vector3(targetAt.X + MathF.Cos(angle) * radius * skillRange, targetAt.Y + MathF.Sin(angle) * radius * skillRange, 0f);
            if (go.GetComponent<HeroSkillAOECommon>() is not { } trap) continue;
            packet.Reset();
            packet.physicsDamage = physicsDamage;
            packet.magicDamage = magicDamage;
            packet.aoeRange = skillRange;
            var e = effectAttackSender;
            trap.Init_DamageOnTrap(packet, e.buffKey, e.debuffChance, e.debuffEffectValue, e.debuffEffectDuration, e.damageFXType,
                trapLifeTime, SpawnFX.TIMER_BOMB_EXPLOSION, BurstSeconds);
        }
    }

    public override void OnHeroReturnPool()
    {
        leaping = false;
        target = null;
    }

    public bool IsCooldownDone() => timeTracking == 0f;
}

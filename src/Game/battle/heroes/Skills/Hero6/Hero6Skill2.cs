using Gameplay;
using Pathwarden.Engine;

/// <summary>
/// Thunder crash: once rested, a hit of the hero brings him down with a clap of thunder that hurts
/// every ground enemy around him.
/// </summary>
public sealed class Hero6Skill2 : HeroSkillCommon
{
    public int physicsDamage, magicDamage;
    /// <summary>World units.</summary>
    public float aoeRange;
    public float timeTracking;
    public float cooldownTime;
    public string description = "";
    /// <summary>Seconds of the special state, from it to the crash and of the landing effect (template).</summary>
    public float animDuration = 0.7f, delayTimeCastSkill = 0.25f, effectLifeTime = 0.8f;
    /// <summary>The area part on the hero; the crash is centred on its object (template).</summary>
    public DamageToAOERange? damageToAOERange;
    public EffectCaster? effectCaster;

    private readonly CommonAttackDamage packet = new();
    private readonly Action crash;

    public Hero6Skill2() : base(6, 2) => crash = Crash;

    public override void Init(HeroModel heroModel)
    {
        base.Init(heroModel);
        if (Row<Hero6Skill2Param>() is not { } row) return;
        physicsDamage = row.physics_damage;
        magicDamage = row.magic_damage;
        aoeRange = Units(row.aoe_range);
        cooldownTime = Seconds(row.cooldown_time);
        description = row.description;
        timeTracking = cooldownTime;
        Hero67Effects.Prepare(SpawnFX.VOLTAN_LANDING_THUNDER);
    }

    protected override void SubscribeHandlers(HeroModel hero) => hero.OnHitEnemyEvent += HeroModel_OnHitEnemyEvent;

    protected override void Update()
    {
        if (!unLock || GameData.InstanceIfExists is not { IsGameStart: true }) return;
        timeTracking = CountDown(timeTracking);
    }

    public void HeroModel_OnHitEnemyEvent()
    {
        if (timeTracking != 0f || !IsEmptySpecialState() || !unLock) return;
        StartCast(crash, AnimActiveSkill, animDuration, delayTimeCastSkill, waitWhenBusy: false);
        timeTracking = cooldownTime;
    }

    private void Crash()
    {
        if (damageToAOERange is not null)
        {
            packet.Reset();
            packet.physicsDamage = physicsDamage;
            packet.magicDamage = magicDamage;
            packet.aoeRange = aoeRange;
            damageToAOERange.CastDamage(DamageType.Range, packet);
        }
        var p = Transform.Position;
        if (Hero67Effects.Exists(SpawnFX.VOLTAN_LANDING_THUNDER)) effectCaster?.CastEffect(SpawnFX.VOLTAN_LANDING_THUNDER, effectLifeTime, p.X, p.Y);
    }

    public bool IsCooldownDone() => timeTracking == 0f;
}

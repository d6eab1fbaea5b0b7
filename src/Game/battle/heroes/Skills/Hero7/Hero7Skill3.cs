using System.Numerics;
using Gameplay;
using Pathwarden.Engine;

/// <summary>
/// Timed bomb: once rested, an attack may stick a bomb where the hero's target stands; it counts
/// down and blasts every ground enemy around it, wherever the target has gone meanwhile. The row's
/// chance is the share of attacks that hold back: a chance of 0 sticks a bomb at every rested attack.
/// </summary>
public sealed class Hero7Skill3 : HeroSkillCommon
{
    public const float BlastSeconds = 1f;

    public int chanceToCastSkill;
    public int physicsDamage, magicDamage;
    /// <summary>World units: the blast's radius.</summary>
    public float skillRange;
    /// <summary>Seconds from the bomb to its blast.</summary>
    public float countdownTime;
    public float timeTracking;
    public float cooldownTime;
    public string description = "";
    /// <summary>Seconds of the special state and from it to the bomb (template).</summary>
    public float animDuration = 0.6f, delayTimeCastSkill = 0.2f;
    /// <summary>The bomb's template, named <see cref="Hero7SkillTemplates.TimerBombName"/>.</summary>
    public Template? skillObject;

    private readonly CommonAttackDamage packet = new();
    private readonly Action plant;
    private EnemyModel? target;
    private Vector3 targetAt;

    public Hero7Skill3() : base(7, 3) => plant = PlantBomb;

    public override void Init(HeroModel heroModel)
    {
        base.Init(heroModel);
        if (Row<Hero7Skill3Param>() is not { } row) return;
        chanceToCastSkill = row.chance_to_cast;
        physicsDamage = row.physics_damage;
        magicDamage = row.magic_damage;
        skillRange = Units(row.skill_range);
        countdownTime = Seconds(row.countdown_time);
        cooldownTime = Seconds(row.cooldown_time);
        description = row.description;
        timeTracking = cooldownTime;
        Hero67Effects.Prepare(SpawnFX.TIMER_BOMB_EXPLOSION, 2);
        if (skillObject is not null) SpawnBullet.InstanceIfExists?.InitExtendBullet(skillObject);
    }

    protected override void SubscribeHandlers(HeroModel hero) => hero.OnAttackEvent += HeroModel_OnAttackEvent;

    protected override void Update()
    {
        if (!unLock || GameData.InstanceIfExists is not { IsGameStart: true }) return;
        timeTracking = CountDown(timeTracking);
    }

    /// <summary>A draw from 0 to 99 at or above the row's chance.</summary>
    public bool IsAbleToCastSkill() => EngineWorld.Current.Services.Random.Range(0, 100) >= chanceToCastSkill;

    public void HeroModel_OnAttackEvent()
    {
        if (timeTracking != 0f || !IsEmptySpecialState()) return;
        if (!IsAbleToCastSkill() || !unLock || heroModel.GetCurrentTarget() is not { } foe) return;
        CastSkill(foe);
    }

    public void CastSkill(EnemyModel foe)
    {
        target = foe;
        targetAt = foe.Transform.Position;
        StartCast(plant, AnimPassive2, animDuration, delayTimeCastSkill, waitWhenBusy: false);
        timeTracking = cooldownTime;
    }

    private void PlantBomb()
    {
        // where the target stands now; one gone since stood where it was last seen
        if (target is not null && target.Exists() && target.GameObject.ActiveInHierarchy) targetAt = target.Transform.Position;
        target = null;
        if (skillObject is null || SpawnBullet.InstanceIfExists?.GetHeroSkillAOECommon(skillObject.Name) is not { } go) return;
        go.Transform.Position = new Vector3(targetAt.X, targetAt.Y, 0f);
        if (go.GetComponent<HeroSkillAOECommon>() is not { } bomb) return;
        packet.Reset();
        packet.physicsDamage = physicsDamage;
        packet.magicDamage = magicDamage;
        packet.aoeRange = skillRange;
        bomb.Init_DamgeAfterTime(packet, countdownTime, SpawnFX.TIMER_BOMB_EXPLOSION, BlastSeconds);
    }

    public override void OnHeroReturnPool() => target = null;

    public bool IsCooldownDone() => timeTracking == 0f;
}

using System.Numerics;
using Gameplay;
using Pathwarden.Engine;

/// <summary>
/// Thunderbolt: the hero raises his hammer, the sky darkens, and a bolt falls on the tapped point,
/// hurting and stunning every ground enemy there. Flyers are above the bolt's reach.
/// </summary>
public sealed class Hero6Skill0 : HeroActiveSkill
{
    public const float DimAlpha = 100f / 255f;

    public int physicsDamage, magicDamage;
    /// <summary>Seconds of the stun.</summary>
    public float stunDuration;
    /// <summary>World units: the bolt's radius.</summary>
    public float skillRange;
    /// <summary>Seconds of the special state and of the dimmed sky (template).</summary>
    public float animDuration = 1f;
    /// <summary>Seconds from the special state to the bolt (template).</summary>
    public float delayTimeCastSkill = 0.5f;
    /// <summary>Seconds the bolt stays visible after its strike (template).</summary>
    public float effectLifeTime = 0.6f;
    public string buffKey = BuffKeysToEnemy.STUN;
    /// <summary>The bolt's template, named <see cref="Hero6SkillTemplates.ThunderName"/>.</summary>
    public Template? skillObject;
    public EffectAttack effectAttackSender;

    private readonly CommonAttackDamage packet = new();
    private readonly SkillCasts<ThunderCast> casts;

    public Hero6Skill0() : base(6) => casts = new(() => new ThunderCast(this));

    public override void Init(HeroModel heroModel)
    {
        base.Init(heroModel);
        if (Row<Hero6Skill0Param>() is not { } row) return;
        physicsDamage = row.physics_damage;
        magicDamage = row.magic_damage;
        stunDuration = Seconds(row.stun_duration);
        skillRange = Units(row.skill_range);
        cooldownTime = Seconds(row.cooldown_time);
        description = row.description;
        useType = row.use_type;
        effectAttackSender = new EffectAttack(buffKey, 100, 100, stunDuration, DamageFXType.Electric);
        if (skillObject is not null) SpawnBullet.InstanceIfExists?.InitExtendBullet(skillObject);
        if (SpawnFX.InstanceIfExists is { } fx)
        {
            fx.InitFX(SpawnFX.EFFECT_ELECTRIC);
            fx.InitFX(SpawnFX.EFFECT_FADE_SCREEN);
        }
    }

    protected override void Cast(Vector2 point)
    {
        var cast = casts.Next();
        cast.Restart(point);
        RunCoroutine(cast);
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        casts.StopAll();
    }

    private EffectController? Dim()
    {
        if (SpawnFX.InstanceIfExists is not { } fx || !fx.IsRegistered(SpawnFX.EFFECT_FADE_SCREEN)) return null;
        var fade = fx.GetEffect(SpawnFX.EFFECT_FADE_SCREEN);
        fade.Init(animDuration, 0f, 0f);
        fade.DoFadeIn(animDuration * 0.5f, DimAlpha);
        return fade;
    }

    private void Strike(Vector2 p)
    {
        if (skillObject is null || SpawnBullet.InstanceIfExists?.GetHeroSkillAOECommon(skillObject.Name) is not { } go) return;
        go.Transform.Position = new Vector3(p.X, p.Y, 0f);
        if (go.GetComponent<HeroSkillAOECommon>() is not { } bolt) return;
        packet.Reset();
        packet.physicsDamage = physicsDamage;
        packet.magicDamage = magicDamage;
        packet.aoeRange = skillRange;
        var e = effectAttackSender;
        bolt.Init_DamageImmediately(packet, e.buffKey, e.debuffChance, e.debuffEffectValue, e.debuffEffectDuration, e.damageFXType, effectLifeTime);
    }

    /// <summary>One bolt: the special state, the sky dimming, the wait, the sky clearing as the bolt falls, the button's cool-down.</summary>
    private sealed class ThunderCast(Hero6Skill0 skill) : SkillCast(skill)
    {
        private Vector2 point;
        private EffectController? fade;

        public void Restart(Vector2 p)
        {
            point = p;
            Restart();
        }

        protected override void OnRestart() => fade = null;

        protected override bool Stage(int stage)
        {
            if (stage == 1)
            {
                skill.EnterSpecialState(AnimActiveSkill, skill.animDuration);
                fade = skill.Dim();
                Wait(skill.delayTimeCastSkill);
                return true;
            }
            if (fade is not null && fade.GameObject.ActiveSelf) fade.DoFadeOut(skill.animDuration * 0.5f, DimAlpha);
            skill.Strike(point);
            skill.DoCooldown();
            return false;
        }
    }
}

using Pathwarden.Engine;

/// <summary>
/// The bite: with its target near, the dragon lunges and bites it once for the row's physical
/// damage, a melee hit the target may dodge. A target gone by then only sees the jaws snap.
/// </summary>
public sealed class Hero10Skill2 : HeroDistanceSkill, ISkillSteps
{
    public Template? biteFxTemplate;
    public float delayDealdam = 0.3f;
    public Hero10Skill2Param? skillParams;

    private readonly SkillStepCasts casts;
    private readonly CommonAttackDamage hit = new(0, 0, true, 0f);

    public Hero10Skill2() : base(10, 2)
    {
        disTriggerAttack = 2f;
        casts = new SkillStepCasts(this);
    }

    public override void Init(HeroModel heroModel)
    {
        base.Init(heroModel);
        skillParams = Row<Hero10Skill2Param>();
        if (skillParams is null) return;
        InitCountdown(skillParams.cooldown_time, 0.2f);
    }

    protected override void Cast(EnemyModel target)
    {
        var cast = casts.Take();
        cast.point = target.Transform.Position;
        cast.target = target;
        EnterSpecialState(AnimPassive1, delayDealdam * 3f);
        SkillStepCasts.Run(this, cast);
    }

    public float Step(SkillStepCast cast)
    {
        if (cast.step == 0)
        {
            cast.step = 1;
            return delayDealdam;
        }
        if (biteFxTemplate is not null) EngineWorld.Current.Pool.Spawn(biteFxTemplate, cast.point);
        var target = cast.target;
        if (GameTools.IsValidEnemy(target))
        {
            hit.physicsDamage = skillParams!.physic_damage;
            target!.ProcessDamage(DamageType.Melee, hit);
        }
        return -1f;
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        casts.StopAll();
    }
}

using System.Numerics;
using Pathwarden.Engine;
using Pathwarden.Engine.Tweening;

/// <summary>
/// The steel dragon's barrage: it runs up beside the tapped point and fires shards onto random
/// spots around it; every arrival hands its share of the row's magic damage to each enemy,
/// flying ones too, around the point. A barrage too short for one shard fires none; each shard
/// keeps its own centre and share, so overlapping barrages hit where each was cast.
/// </summary>
public sealed class Hero10Skill0 : HeroActiveSkill, ISkillSteps
{
    public const string AnimRun = HeroAnimationController.animRun;

    public Template? projectileTemplate;
    public Template? explodeTemplate;
    public Transform? barrelPos;
    public float moveToTargetDuration = 0.45f;
    public float disToAttackPos = 1.4f;
    public float projFlyDuration = 0.3f;
    public float delayBtwShoot = 0.2f;
    public Hero10Skill0Param? skillParams;
    public float skillDuration;
    public float skillRange;
    public List<Dragon10Skill0Projectile> projList => volley.inFlight;
    /// <summary>The point of the last cast and the share of its arrivals (each shard keeps its own).</summary>
    public Vector3 targetPos3;
    public int magicDamagePerHit;

    private readonly SkillStepCasts casts;
    private readonly DragonShardVolley volley = new();

    public Hero10Skill0() : base(10) => casts = new SkillStepCasts(this);

    public override void Init(HeroModel heroModel)
    {
        base.Init(heroModel);
        skillParams = Row<Hero10Skill0Param>();
        if (skillParams is null) return;
        skillDuration = Seconds(skillParams.duration);
        skillRange = Units(skillParams.skill_range);
        cooldownTime = skillParams.cooldown_time * 0.001f;
        useType = skillParams.use_type;
    }

    public override float GetCooldownTime() => skillParams is null ? 0f : skillParams.cooldown_time * 0.001f;
    public override string GetUseType() => skillParams?.use_type ?? "";

    /// <summary>The shards one barrage fires: as many as fit its length, the last one landing in time.</summary>
    public int ShotCount() => delayBtwShoot > 0f ? (int)MathF.Floor((skillDuration - 0.5f * projFlyDuration) / delayBtwShoot) : 0;

    protected override void Cast(Vector2 point)
    {
        if (skillParams is null) return;
        DoCooldown();
        var cast = casts.Take();
        cast.point = new Vector3(point.X, point.Y, 0f);
        SkillStepCasts.Run(this, cast);
    }

    public float Step(SkillStepCast cast)
    {
        var hero = heroModel;
        switch (cast.step)
        {
            case 0:
                cast.step = 1;
                if (!IsEmptySpecialState()) return 0f;
                goto case 1;
            case 1:
            {
                EnterSpecialState(AnimRun, skillDuration + moveToTargetDuration);
                targetPos3 = cast.point;
                // the baby dragon joins in at the same point
                if (hero.GetPet is { } pet && pet.HeroSkillController?.GetSkill(0) is Pet1010Skill rage)
                    rage.TriggerBabyDragonRage(targetPos3, skillDuration + moveToTargetDuration, skillRange, skillParams!.magic_damage);
                float dir = cast.point.X > hero.Transform.Position.X ? 1f : -1f;
                hero.Transform.LocalScale = new Vector3(dir, 1f, 1f);
                Tweens.Move(hero.Transform, cast.point - new Vector3(dir * disToAttackPos, 0f, 0f), moveToTargetDuration).SetEase(Ease.Linear);
                cast.step = 2;
                return moveToTargetDuration;
            }
            case 2:
            {
                hero.GetAnimationController()?.ToSpecialState(AnimActiveSkill, skillDuration);
                int n = ShotCount();
                // too short a barrage fires nothing, and shares nothing out
                if (n < 1) return -1f;
                cast.count = n;
                cast.damage = (int)MathF.Ceiling((float)skillParams!.magic_damage / n);
                magicDamagePerHit = cast.damage;
                cast.step = 3;
                goto case 3;
            }
            case 3:
            {
                Fire(cast.point, cast.damage);
                cast.count--;
                return cast.count > 0 ? delayBtwShoot : -1f;
            }
            default:
                return -1f;
        }
    }

    private void Fire(Vector3 centre, int damage)
    {
        if (projectileTemplate is null) return;
        var start = barrelPos is not null ? barrelPos.Position : heroModel.Transform.Position;
        volley.Fire(projectileTemplate, explodeTemplate, start, centre, skillRange, damage, projFlyDuration);
    }

    protected override void Update()
    {
        float dt = Time.DeltaTime;
        volley.Update(dt);
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        casts.StopAll();
    }
}

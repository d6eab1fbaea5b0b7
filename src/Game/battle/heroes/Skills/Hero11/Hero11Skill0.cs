using System.Numerics;
using Pathwarden.Engine;
using Pathwarden.Engine.Tweening;

/// <summary>
/// The phoenix's fire road: it flies off the screen, then across the whole map from left to right
/// at the height of the tapped point, bursting into flame at intervals (magic damage to every
/// enemy in the burst, flyers too), and flies back to where it stood. Besides, each of its own
/// magic hits leaves an ember on the enemy it strikes.
/// </summary>
public sealed class Hero11Skill0 : HeroActiveSkill, ISkillSteps
{
    public Template? explodeTemplate;
    public Template? behitOnEnemyFx;
    public float flyL2RDuration = 2.4f;
    public float outsideX = 8.6f;
    public float delayCreateExplode = 0.3f;
    public float moveOutDur = 0.5f;
    public Hero11Skill0Param? skillParams;
    public float skillHalfHeight;
    public int fireRoadDamage;
    /// <summary>Time to the next burst; kept between casts.</summary>
    public float countdownCreateExplode;

    private readonly SkillStepCasts casts;
    private readonly List<EnemyModel> inRange = new();
    private readonly CommonAttackDamage query = new(0, 0, true, 0f);
    private readonly CommonAttackDamage hit = new(0, 0, 0f);
    private bool listening;

    public Hero11Skill0() : base(11) => casts = new SkillStepCasts(this);

    public override void Init(HeroModel heroModel)
    {
        base.Init(heroModel);
        skillParams = Row<Hero11Skill0Param>();
        if (skillParams is null) return;
        skillHalfHeight = Units(skillParams.skill_range);
        fireRoadDamage = skillParams.magic_damage;
        cooldownTime = skillParams.cooldown_time * 0.001f;
        useType = skillParams.use_type;
        if (listening) return;
        listening = true;
        GameEventCenter.Instance.Subscribe(GameEventType.OnAfterCalculateMagicDamage, new DamageInfoSubscriberData(GameTools.GetUniqueId(), OnAfterCalculateDamage));
    }

    public override float GetCooldownTime() => skillParams is null ? 0f : skillParams.cooldown_time * 0.001f;
    public override string GetUseType() => skillParams?.use_type ?? "";

    /// <summary>An ember where the hero's own magic strikes: on the enemy, or where it falls when the hit kills.</summary>
    public void OnAfterCalculateDamage(CommonAttackDamage? packet)
    {
        // a tower of line 1 at level 1 also sends id 11: only the hero's own hits count
        if (packet is null || packet.sourceId != heroID || packet.damageSource != CharacterType.Hero || behitOnEnemyFx is null) return;
        var enemy = packet.targetEnemyModel;
        if (!enemy.Exists() || enemy!.healthController is not { } health) return;
        var pool = EngineWorld.Current.Pool;
        if (packet.magicDamage < health.CurrentHealth)
        {
            var random = EngineWorld.Current.Services.Random;
            var ember = pool.Spawn(behitOnEnemyFx, enemy.Transform.Position, enemy.Transform);
            ember.Transform.LocalPosition = new Vector3(random.Range(-0.06f, 0.06f), random.Range(0.03f, 0.1f), 0f);
        }
        else pool.Spawn(behitOnEnemyFx, enemy.Transform.Position);
    }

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
        var body = hero.Transform;
        switch (cast.step)
        {
            case 0:
                cast.step = 1;
                if (!IsEmptySpecialState()) return 0f;
                goto case 1;
            case 1:
                EnterSpecialState(AnimActiveSkill, flyL2RDuration + 2f * moveOutDur);
                cast.from = body.Position;
                body.LocalScale = Vector3.One;
                Tweens.MoveAxis(body, Axis.X, outsideX, moveOutDur);
                cast.step = 2;
                return moveOutDur;
            case 2:
                Tweens.Kill(body);
                body.Position = new Vector3(-outsideX, cast.point.Y, 0f);
                Tweens.Move(body, new Vector3(outsideX, cast.point.Y, 0f), flyL2RDuration).SetEase(Ease.Linear);
                cast.time = flyL2RDuration;
                cast.step = 3;
                return 0f;
            case 3:
            {
                float dt = Time.DeltaTime;
                cast.time -= dt;
                countdownCreateExplode -= dt;
                if (countdownCreateExplode <= 0f)
                {
                    countdownCreateExplode = delayCreateExplode;
                    Burst(body.Position);
                }
                if (cast.time > 0f) return 0f;
                Tweens.Kill(body);
                body.Position = new Vector3(-outsideX, cast.from.Y, 0f);
                Tweens.Move(body, cast.from, moveOutDur).SetEase(Ease.Linear);
                return -1f;
            }
            default:
                return -1f;
        }
    }

    private void Burst(Vector3 at)
    {
        Gameplay.CameraController.InstanceIfExists?.ShakeNormal();
        if (explodeTemplate is not null) EngineWorld.Current.Pool.Spawn(explodeTemplate, at);
        query.aoeRange = skillHalfHeight;
        GameTools.GetListEnemiesInRange(at, query, inRange);
        hit.magicDamage = fireRoadDamage;
        for (int i = 0; i < inRange.Count; i++) inRange[i].ProcessDamage(DamageType.Magic, hit);
        inRange.Clear();
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        casts.StopAll();
    }
}

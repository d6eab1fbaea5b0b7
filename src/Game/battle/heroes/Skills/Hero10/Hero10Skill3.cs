/*
 * Moves the hero beside its target's spot, opens a beam object by scaling it, and deals one area
 * hit with a stun. The base Update calls Cast once the countdown is over and Accepts agrees; Cast
 * records the spot, and the coroutine drives Step through moving, opening, hitting and closing.
 * The spot belongs to each cast, but the beam object is shared, so its old tween has to be killed
 * before it is opened again. OnHeroReturnPool puts the beam away when the hero leaves play.
 */
using System.Numerics;
using Pathwarden.Engine;
using Pathwarden.Engine.Tweening;

/// <summary>
/// The laser: with a ground target within reach the dragon steps back beside it and breathes a
/// beam across its spot; ground enemies there take magic damage and are stunned. Flyers neither
/// set it off nor are hit.
/// </summary>
public sealed class Hero10Skill3 : HeroDistanceSkill, ISkillSteps
{
    public const float StepAside = 1.2f, StepTime = 0.5f;

    public GameObject? lazeObj;
    public float delayDealdam = 0.2f;
    public float beamDuration = 1f;
    public float skillRange;
    public Hero10Skill3Param? skillParams;

    private readonly SkillStepCasts casts;
    private readonly List<EnemyModel> inRange = new();
    private readonly CommonAttackDamage query = new(0, 0, false, 0f);
    private readonly CommonAttackDamage hit = new(0, 0, true, 0f);
    /// <summary>
    /// Closed flattens the beam to zero height and keeps its length, so scaling to Open makes it
    /// widen in place.
    /// </summary>
    private static readonly Vector3 Closed = new(1f, 0f, 1f), Open = Vector3.One;

    public Hero10Skill3() : base(10, 3)
    {
        disTriggerAttack = 1f;
        casts = new SkillStepCasts(this);
    }

    public override void Init(HeroModel heroModel)
    {
        base.Init(heroModel);
        skillParams = Row<Hero10Skill3Param>();
        if (skillParams is null) return;
        skillRange = Units(skillParams.skill_range);
        InitCountdown(skillParams.cooldown_time, 0.5f);
        if (lazeObj is not null)
        {
            lazeObj.Transform.LocalScale = Closed;
            lazeObj.SetActive(false);
        }
        Gameplay.SpawnFX.Instance.InitFX(Gameplay.SpawnFX.EFFECT_STUN);
    }

    /// <summary>
    /// Asked before the countdown is restarted, so a refused flyer costs nothing and the skill
    /// stays ready for the next frame.
    /// </summary>
    protected override bool Accepts(EnemyModel target) => !target.IsAir;

    protected override void Cast(EnemyModel target)
    {
        // The 0.5 covers the move and equals StepTime, so change them together: 0.2 + 1 + 0.5
        // gives 1.7 s, the time at which the beam starts to close.
        EnterSpecialState(AnimPassive2, delayDealdam + beamDuration + 0.5f);
        var cast = casts.Take();
        cast.point = target.Transform.Position;
        SkillStepCasts.Run(this, cast);
    }

    public float Step(SkillStepCast cast)
    {
        var hero = heroModel;
        switch (cast.step)
        {
            case 0:
            {
                // The hero stops on the side it is facing away from, so the spot lies in front of
                // it: facing right with the spot at x = 5, it goes to 3.8.
                float side = hero.Transform.LocalScale.X > 0f ? -StepAside : StepAside;
                Tweens.Move(hero.Transform, cast.point + new Vector3(side, 0f, 0f), StepTime);
                cast.step = 1;
                return StepTime;
            }
            case 1:
                hero.GetAnimationController()?.ToSpecialState(AnimPassive2, delayDealdam + beamDuration);
                if (lazeObj is not null)
                {
                    lazeObj.SetActive(true);
                    // A closing tween from an earlier cast could still be running and would work
                    // against the opening one.
                    Tweens.Kill(lazeObj.Transform);
                    lazeObj.Transform.LocalScale = Closed;
                    Tweens.Scale(lazeObj.Transform, Open, delayDealdam);
                }
                cast.step = 2;
                return delayDealdam;
            case 2:
                Gameplay.CameraController.InstanceIfExists?.ShakeNormal();
                // The hit lands once, when the beam is fully open, about 0.7 s after the cast; the
                // beamDuration that follows is only for show. It is centred on the recorded spot,
                // so a target that has walked out of range is missed.
                Damage(cast.point);
                cast.step = 3;
                return beamDuration;
            case 3:
                if (lazeObj is not null) Tweens.Scale(lazeObj.Transform, Closed, delayDealdam);
                return -1f;
            default:
                return -1f;
        }
    }

    private void Damage(Vector3 at)
    {
        var row = skillParams!;
        query.aoeRange = skillRange;
        GameTools.GetListEnemiesInRange(at, query, inRange);
        hit.magicDamage = row.magic_damage;
        hit.aoeRange = skillRange;
        var stun = new EffectAttack(BuffKeysToEnemy.STUN, 100, 100, Seconds(row.stun_duration), DamageFXType.Stun);
        for (int i = inRange.Count - 1; i >= 0; i--)
            if (GameTools.IsValidEnemy(inRange[i])) inRange[i].ProcessDamage(DamageType.Magic, hit, stun);
        inRange.Clear();
    }

    public override void OnHeroReturnPool()
    {
        if (lazeObj is null) return;
        // The tween is killed first, or it could go on changing the scale after the reset.
        Tweens.Kill(lazeObj.Transform);
        lazeObj.Transform.LocalScale = Closed;
        lazeObj.SetActive(false);
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        casts.StopAll();
    }
}

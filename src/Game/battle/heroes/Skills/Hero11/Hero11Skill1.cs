/*
 * Deals one delayed burst of magic damage around the hero itself. The base Update restarts the
 * countdown and calls Cast, which enters the special state and starts a cast; Step first waits
 * delayDealdam, then does the effect, the search and the damage in a single call. The target only
 * triggers the skill, so nothing about it is stored.
 */
using Pathwarden.Engine;

/// <summary>
/// Nova: with its target within reach the phoenix flares up; a ring of fire bursts around it and
/// the ground enemies near take magic damage (a flying target sets it off but is not burnt).
/// </summary>
public sealed class Hero11Skill1 : HeroDistanceSkill, ISkillSteps
{
    public Template? novaFxTemplate;
    public float novaCrashDuration = 0.7f;
    public float delayDealdam = 0.25f;
    public float skillRange;
    public Hero11Skill1Param? skillParams;

    private readonly SkillStepCasts casts;
    private readonly List<EnemyModel> inRange = new();
    private readonly CommonAttackDamage query = new(0, 0, false, 0f);
    private readonly CommonAttackDamage hit = new(0, 0, true, 0f);

    public Hero11Skill1() : base(11, 1)
    {
        disTriggerAttack = 1f;
        casts = new SkillStepCasts(this);
    }

    public override void Init(HeroModel heroModel)
    {
        base.Init(heroModel);
        skillParams = Row<Hero11Skill1Param>();
        if (skillParams is null) return;
        skillRange = Units(skillParams.skill_range);
        // Starts at a tenth of the cool-down: with 8000 ms the first cast can come after 0.8 s,
        // later ones 8 s after the previous cast.
        InitCountdown(skillParams.cooldown_time, 0.1f);
    }

    protected override void Cast(EnemyModel target)
    {
        EnterSpecialState(AnimPassive0, novaCrashDuration);
        SkillStepCasts.Run(this, casts.Take());
    }

    public float Step(SkillStepCast cast)
    {
        if (cast.step == 0)
        {
            cast.step = 1;
            return delayDealdam;
        }
        // Read when the burst happens and not in Cast, so the ring is centred on where the hero is
        // by then.
        var at = heroModel.Transform.Position;
        Gameplay.CameraController.InstanceIfExists?.ShakeNormal();
        if (novaFxTemplate is not null) EngineWorld.Current.Pool.Spawn(novaFxTemplate, at);
        query.aoeRange = skillRange;
        GameTools.GetListEnemiesInRange(at, query, inRange);
        hit.magicDamage = skillParams!.magic_damage;
        hit.aoeRange = skillRange;
        for (int i = inRange.Count - 1; i >= 0; i--)
            if (GameTools.IsValidEnemy(inRange[i])) inRange[i].ProcessDamage(DamageType.Magic, hit);
        inRange.Clear();
        return -1f;
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        casts.StopAll();
    }
}

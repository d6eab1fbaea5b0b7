/*
 * Init reads the numbers for the hero's and skill's levels and stocks the clone pool; after that
 * the hero's hit event drives the skill. Update runs timeTracking down once the battle has
 * started. A hit that finds it at zero refills it and starts a cast, which calls Summon after a
 * short delay to place and arm a pooled clone.
 */
using Pathwarden.Engine;

/// <summary>
/// Hero 9's spirit double: on a hit while ready, one clone of him with his stats scaled joins the
/// fight beside him for a while.
/// </summary>
public sealed class Hero9Skill3 : HeroSkillCommon
{
    public const int CloneId = 109, CloneLevel = 109;

    public Parameter.Hero heroParameter = Parameter.Hero.Zero;
    public float parameter_scale;
    /// <summary>Seconds the clone lives.</summary>
    public float duration;
    public float timeTracking, cooldownTime;
    public string description = "";

    // template
    public float animDuration = 0.8f;
    public float delayTimeCastSkill = 0.3f;
    public Transform? clonePosition;

    private Action summon = null!;

    public Hero9Skill3() : base(9, 3) { }

    protected override void Awake() => summon = Summon;

    public override void Init(HeroModel heroModel)
    {
        base.Init(heroModel);
        if (Row<Hero9Skill3Param>() is not { } row) return;
        heroParameter = HeroParameter.Instance.GetHeroParameter(heroID, currentLevel);
        parameter_scale = Fraction(row.parameter_Scale);
        duration = Seconds(row.duration);
        cooldownTime = Seconds(row.cooldown_time);
        description = row.description;
        // The first wait is a tenth of the cooldown, at each appearance of the hero: 20000 ms in
        // the row gives 20 s, so 2 s here.
        timeTracking = cooldownTime * 0.1f;
        SpawnAlly.Instance.PushAlliesToPool(CloneId, CloneLevel, 0);
    }

    protected override void SubscribeHandlers(HeroModel hero) => hero.OnHitEnemyEvent += HeroModel_OnHitEnemyEvent;

    public bool IsCooldownDone() => timeTracking == 0f;

    protected override void Update()
    {
        if (GameData.InstanceIfExists is { IsGameStart: true }) timeTracking = CountDown(timeTracking);
    }

    public void HeroModel_OnHitEnemyEvent()
    {
        // Comparing with exactly 0 works because CountDown stops there.
        if (timeTracking != 0f || !IsEmptySpecialState() || !unLock) return;
        // Spent before the cast, so it stays spent even if Summon gets no clone.
        timeTracking = cooldownTime;
        StartCast(summon, AnimPassive2, animDuration, delayTimeCastSkill, waitWhenBusy: false);
    }

    private void Summon()
    {
        if (SpawnAlly.InstanceIfExists?.Get(CloneId, CloneLevel) is not { } clone) return;
        var at = clonePosition is not null ? clonePosition.Position : Transform.Position;
        at.Z = 0f;
        clone.Transform.Position = at;
        clone.InitFromHero(heroParameter, parameter_scale, duration);
        clone.GameObject.SetActive(true);
        // Set again so the clone stands here whatever initialisation or activation did to its
        // position.
        clone.Transform.Position = at;
        clone.SetAssignedPosition(at);
    }
}

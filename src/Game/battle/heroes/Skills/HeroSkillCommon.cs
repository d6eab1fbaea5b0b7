using System.Collections;
using Data;
using Pathwarden.Engine;

/// <summary>
/// Base of every hero skill (index 0 the active one, 1 to 3 the passive ones) and of the pets'
/// skills. The hero runs Init at each of its appearances for every trained skill; a skill never
/// trained stays inert. Handlers on the hero's events are subscribed once per skill object, so a
/// trigger acts once however often the hero came back.
/// </summary>
public abstract class HeroSkillCommon : CustomComponent
{
    public const string AnimActiveSkill = "ActiveSkill", AnimPassive0 = "Passive0", AnimPassive1 = "Passive1", AnimPassive2 = "Passive2";

    public HeroModel heroModel = null!;
    public int heroID;
    public int skillID;
    /// <summary>The hero's level and the skill's level (1 to 3) when Init last ran.</summary>
    public int currentLevel, currentSkillLevel;
    /// <summary>False until the first Init, then true for the object's life.</summary>
    public bool unLock;

    private bool handlersSubscribed;
    private readonly List<HeroSkillCast> casts = new();
    private static readonly HashSet<(int, int)> missingTableLogged = new();

    protected HeroSkillCommon(int heroID, int skillID)
    {
        this.heroID = heroID;
        this.skillID = skillID;
    }

    /// <summary>
    /// At each appearance of a trained skill's hero: unlocked, the hero remembered, the levels read
    /// and the hero's event handlers subscribed (the first time only). Overrides call this first,
    /// then read their row with <see cref="Row{TRow}"/>.
    /// </summary>
    public virtual void Init(HeroModel heroModel)
    {
        unLock = true;
        this.heroModel = heroModel;
        // a pet has no level of its own in the hero store: its numbers are its pet row's
        if (heroModel.IsPet) currentLevel = currentSkillLevel = 0;
        else
        {
            currentLevel = ReadWriteDataHero.Instance.GetCurrentHeroLevel(heroID);
            currentSkillLevel = HeroParameter.Instance.GetSkillPoint(heroID, currentLevel, skillID);
        }
        if (handlersSubscribed) return;
        handlersSubscribed = true;
        SubscribeHandlers(heroModel);
    }

    /// <summary>Once per skill object, at its first Init: subscribe to the hero's events here.</summary>
    protected virtual void SubscribeHandlers(HeroModel hero) { }

    public virtual void CastDamage() { }
    public virtual void CastDamage(EnemyModel enemy) { }
    public virtual float GetCooldownTime() => 0f;
    public virtual string GetUseType() => "";
    public virtual void OnHeroReturnPool() { }

    /// <summary>The hero has no state or is not in its special state.</summary>
    public bool IsEmptySpecialState() =>
        heroModel?.GetFSMController()?.CurrentState is not NewHeroSpecialState;

    protected bool HeroAlive => heroModel is { IsAlive: true };

    // ---- the skill table

    /// <summary>
    /// The row of the current skill level. A stored level past the table, or a table short of rows,
    /// reads the last row; a missing or empty table gives none (logged once) and the skill stays inert.
    /// </summary>
    protected TRow? Row<TRow>() where TRow : HeroSkillRow, new()
    {
        if (HeroSkillParameter.Instance.GetHeroSkillsParameter(heroID, skillID) is HeroSkillTable<TRow> { listParam.Count: > 0 } table)
            return table.getParam(Math.Clamp(currentSkillLevel - 1, 0, table.listParam.Count - 1));
        if (missingTableLogged.Add((heroID, skillID)))
            EngineLog.Error($"Hero {heroID} has no rows for skill {skillID}; the skill stays unused.");
        unLock = false;
        return null;
    }

    /// <summary>Milliseconds to seconds.</summary>
    protected static float Seconds(int ms) => ms / 1000f;

    /// <summary>Pixels (or pixels per second) to world units.</summary>
    protected static float Units(int px) => px / GameData.PIXEL_PER_UNIT;

    /// <summary>A percent to a fraction (armour absorbed, stat scale).</summary>
    protected static float Fraction(int percent) => percent / 100f;

    /// <summary>An integer from 0 to 99 below the chance: 0 never, 100 always.</summary>
    protected static bool Roll(int chance) => EngineWorld.Current.Services.Random.Range(0, 100) < chance;

    /// <summary>A countdown moved toward 0 by a step, stopping at exactly 0.</summary>
    protected static float TowardZero(float timeLeft, float step) => timeLeft > step ? timeLeft - step : 0f;

    /// <summary>The countdown of a passive skill: it runs while the skill is trained and its hero alive.</summary>
    protected float CountDown(float timeLeft) => unLock && HeroAlive ? TowardZero(timeLeft, Time.DeltaTime) : timeLeft;

    // ---- the hero's button and special state

    /// <summary>Greys this hero's skill button for the active skill's cool-down.</summary>
    protected void DoCooldown()
    {
        if (GameplayUIHeroManager.InstanceIfExists is { } ui && ui.listSelectHeroSkillButton.TryGetValue(heroID, out var button))
            button.DoCooldown();
    }

    private static readonly Dictionary<string, object[]> specialArgs = new(StringComparer.Ordinal);

    /// <summary>Sets the special state's time and animation and asks the hero's state machine for it (ignored while it is dead or already in one).</summary>
    protected void EnterSpecialState(string animationName, float duration)
    {
        if (heroModel is null) return;
        heroModel.SetSpecialStateDuration(duration);
        heroModel.SetSpecialStateAnimationName(animationName);
        if (!specialArgs.TryGetValue(animationName, out var args)) specialArgs[animationName] = args = new object[] { animationName };
        heroModel.GetFSMController()?.SendInput(StateInputType.SpecialState, args);
    }

    /// <summary>
    /// Starts a cast: one frame's wait when the hero is already in its special state (tested once),
    /// then the special state <paramref name="animationName"/> for <paramref name="duration"/> (none
    /// when the name is null), then <paramref name="delay"/> seconds, then <paramref name="act"/>.
    /// Casts may overlap; each runs on a routine object reused without garbage.
    /// </summary>
    protected void StartCast(Action act, string? animationName, float duration, float delay = 0f, bool waitWhenBusy = true)
    {
        HeroSkillCast? cast = null;
        for (int i = 0; i < casts.Count; i++)
            if (!casts[i].Running) { cast = casts[i]; break; }
        if (cast is null) casts.Add(cast = new HeroSkillCast(this));
        cast.Restart(act, animationName, duration, delay, waitWhenBusy);
        RunCoroutine(cast);
    }

    protected override void OnDisable()
    {
        // deactivation stops the routines; their objects are free again
        for (int i = 0; i < casts.Count; i++) casts[i].Running = false;
    }

    private sealed class HeroSkillCast : IEnumerator
    {
        private readonly HeroSkillCommon skill;
        private Action act = null!;
        private string? animation;
        private float duration, delay;
        private bool waitWhenBusy;
        private int step;
        public bool Running;

        public HeroSkillCast(HeroSkillCommon skill) => this.skill = skill;

        public void Restart(Action act, string? animation, float duration, float delay, bool waitWhenBusy)
        {
            this.act = act;
            this.animation = animation;
            this.duration = duration;
            this.delay = delay;
            this.waitWhenBusy = waitWhenBusy;
            step = 0;
            Running = true;
        }

        public object? Current => null;

        public bool MoveNext()
        {
            switch (step)
            {
                case 0:
                    step = 1;
                    if (waitWhenBusy && !skill.IsEmptySpecialState()) return true;
                    goto case 1;
                case 1:
                    step = 2;
                    if (animation is not null) skill.EnterSpecialState(animation, duration);
                    if (delay > 0f) return true;
                    goto case 3;
                case 2:
                    delay -= Time.DeltaTime;
                    if (delay > 0f) return true;
                    goto case 3;
                case 3:
                    step = 4;
                    Running = false;
                    act();
                    return false;
                default:
                    Running = false;
                    return false;
            }
        }

        public void Reset() => step = 0;
    }
}

/// <summary>
/// An active skill: cast at the map point the player taps after choosing the hero's skill. It
/// listens for the cast from its creation to its destruction, only for its own hero, and never
/// for a dead one.
/// </summary>
public abstract class HeroActiveSkill : HeroSkillCommon
{
    public float cooldownTime;
    public string description = "";
    public string useType = "";

    private HeroesManager? listeningTo;

    protected HeroActiveSkill(int heroID) : base(heroID, 0) { }

    protected override void Awake() => Listen();

    public override void Init(HeroModel heroModel)
    {
        base.Init(heroModel);
        // a hero made before the battle's hero manager still hears its casts
        Listen();
    }

    private void Listen()
    {
        if (listeningTo is not null || HeroesManager.InstanceIfExists is not { } heroes) return;
        listeningTo = heroes;
        heroes.onCastHeroSkillToAssignedPosition += Instance_onCastHeroSkillToAssignedPosition;
    }

    protected override void OnDestroy()
    {
        if (listeningTo is not null) listeningTo.onCastHeroSkillToAssignedPosition -= Instance_onCastHeroSkillToAssignedPosition;
        listeningTo = null;
    }

    public override float GetCooldownTime() => cooldownTime;
    public override string GetUseType() => useType;

    public void Instance_onCastHeroSkillToAssignedPosition(int heroId, System.Numerics.Vector2 point)
    {
        // a tap could otherwise cast for a corpse
        if (heroId != heroID || !unLock || !HeroAlive) return;
        Cast(point);
    }

    /// <summary>The cast at the tapped point.</summary>
    protected abstract void Cast(System.Numerics.Vector2 point);
}

/// <summary>A soldier's special strike, unlocked by a barracks ability: a special state on a cooldown.</summary>
public sealed class AllySkillSlash : AllyController
{
    public bool unLock;
    public float duration;
    public float cooldownTime;
    public string description = "";
    /// <summary>
    /// Seconds left before the next strike; it only counts down while the skill is unlocked and the
    /// soldier is alive.
    /// </summary>
    public float cooldownTimeTracking;
    // the special state reads its animation from this one argument
    private static readonly object[] SlashArgs = { AllyAnimationController.animActiveSkill };

    public void Init(float duration, float cooldown, string description, bool isActiveAtStart)
    {
        unLock = true;
        this.duration = duration;
        cooldownTime = cooldown;
        this.description = description;
        // With a cooldown of 8, true leaves 0 to wait and false leaves the full 8 seconds.
        cooldownTimeTracking = isActiveAtStart ? 0f : cooldown;
    }

    protected override void Update()
    {
        if (!unLock || allyModel is null || !allyModel.IsAlive) return;
        // The floor at 0 matters: 0.01 left minus a 0.02 frame gives exactly 0, which the equality
        // test in IsCooldownDone relies on.
        cooldownTimeTracking = MathF.Max(0f, cooldownTimeTracking - Pathwarden.Engine.Time.DeltaTime);
    }

    public bool IsCooldownDone() => cooldownTimeTracking == 0f;

    /// <summary>
    /// Also true when the ally has no machine, as null is not a special state.
    /// </summary>
    public bool IsEmptySpecialState() => allyModel.GetFSMController()?.GetCurrentState() is not NewHeroSpecialState;

    /// <summary>Wired in the template after each melee hit.</summary>
    public void TryToCastskill()
    {
        if (!unLock || !IsCooldownDone()) return;
        var target = allyModel.GetCurrentTarget();
        if (target is null || !allyModel.IsInMeleeRange(target)) return;
        CastSkill();
    }

    public void CastSkill()
    {
        if (!IsEmptySpecialState()) return;
        allyModel.SetSpecialStateDuration(duration);
        allyModel.SetSpecialStateAnimationName(AllyAnimationController.animActiveSkill);
        allyModel.GetFSMController()?.SendInput(StateInputType.SpecialState, SlashArgs);
        // The wait runs from the cast, so the time spent striking counts towards it.
        cooldownTimeTracking = cooldownTime;
    }

    /// <summary>
    /// A pooled soldier starts its next life locked until Init is called again.
    /// </summary>
    public override void OnReturnPool() => unLock = false;
}

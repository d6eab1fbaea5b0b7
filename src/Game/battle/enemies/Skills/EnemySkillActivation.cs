using Nimb.Core.Architecture;
using Pathwarden.Engine;

/// <summary>
/// Switches a skill on after each cooldown and off after its active time. Off at every
/// appearance until <see cref="Activate"/> is called.
/// </summary>
public sealed class EnemySkillActivation : EnemyController
{
    public EnemySkill? enemySkill;
    public OrderedEventDispatcher onSkillActivated = new();
    public OrderedEventDispatcher onSkillDeactivated = new();
    private bool activated;
    private float coolDownTimeTracking;
    private float activeTimeTracking;
    private float coolDownDuration;
    private float activeDuration;
    private bool shouldActivateSkill;
    private bool onSkill;

    public bool OnSkill => onSkill;
    public bool Activated => activated;

    public override void Initialize()
    {
        if (enemySkill is not null) enemySkill.EnemySkillActivation = this;
    }

    public override void OnAppear() => activated = false;

    /// <summary>Starts the cycle: with <paramref name="activateSkillImmediately"/> the skill is tried at once, else after a cooldown.</summary>
    public void Activate(bool activateSkillImmediately)
    {
        activated = true;
        coolDownTimeTracking = 0f;
        activeTimeTracking = 0f;
        coolDownDuration = enemySkill?.CoolDownDuration ?? 0f;
        activeDuration = enemySkill?.ActiveDuration ?? 0f;
        shouldActivateSkill = activateSkillImmediately;
        onSkill = false;
    }

    protected override void Update()
    {
        if (!activated || enemySkill is null) return;
        float dt = Time.DeltaTime;
        if (shouldActivateSkill) TryStart();
        else if (!onSkill)
        {
            coolDownTimeTracking += dt;
            if (coolDownTimeTracking >= coolDownDuration)
            {
                shouldActivateSkill = true;
                coolDownTimeTracking = 0f;
                TryStart();
            }
        }
        else
        {
            activeTimeTracking += dt;
            if (activeTimeTracking >= activeDuration) Stop();
        }
    }

    private void TryStart()
    {
        if (onSkill || !enemySkill!.OnActive()) return;
        activeTimeTracking = 0f;
        shouldActivateSkill = false;
        onSkill = true;
        onSkillActivated.Dispatch();
    }

    /// <summary>Ends the active time now; the cooldown follows as usual.</summary>
    public void DisruptSkill() => Stop();

    /// <summary>Ends the active time now and puts the next activation <paramref name="cooldownIncreaseTime"/> seconds further off.</summary>
    public void StopSkillImmediately(int cooldownIncreaseTime)
    {
        Stop();
        coolDownTimeTracking = -cooldownIncreaseTime;
    }

    private void Stop()
    {
        if (!onSkill) return;
        onSkill = false;
        enemySkill?.OnInactive();
        onSkillDeactivated.Dispatch();
    }
}

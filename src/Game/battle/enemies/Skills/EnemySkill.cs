/// <summary>A skill that a timed activation switches on and off: it says how long it rests and how long it lasts.</summary>
public abstract class EnemySkill : EnemyController
{
    /// <summary>The activation that drives this skill; it writes itself here when initialised.</summary>
    public EnemySkillActivation? EnemySkillActivation { get; set; }

    /// <summary>Seconds between the end of one activation and the next.</summary>
    public abstract float CoolDownDuration { get; }

    /// <summary>Seconds one activation lasts.</summary>
    public abstract float ActiveDuration { get; }

    /// <summary>Starts the skill; false refuses, and the activation tries again next frame.</summary>
    public abstract bool OnActive();

    public abstract void OnInactive();
}

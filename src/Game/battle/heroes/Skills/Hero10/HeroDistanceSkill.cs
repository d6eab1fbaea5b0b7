using Pathwarden.Engine;

/// <summary>
/// A passive skill of the dragon and the phoenix: a plain countdown (down by the frame time while
/// above 0, ready at 0 or below) that runs from the first set-up on, before the battle starts and
/// while the hero is dead; once ready, the skill casts when its hero, not busy with a skill, has a
/// living target nearer than the trigger distance.
/// </summary>
public abstract class HeroDistanceSkill : HeroSkillCommon
{
    public float disTriggerAttack = 1f;
    public float sqDisTriggerAttack;
    public float cooldownDuration;
    public float cooldownCountdown;
    /// <summary>True once Init ran.</summary>
    public bool unlocked;

    protected HeroDistanceSkill(int heroID, int skillID) : base(heroID, skillID) { }

    /// <summary>Sets the countdown's start: <paramref name="startFraction"/> of the cool-down.</summary>
    protected void InitCountdown(int cooldownMs, float startFraction)
    {
        unlocked = unLock;
        sqDisTriggerAttack = disTriggerAttack * disTriggerAttack;
        cooldownDuration = cooldownMs * 0.001f;
        cooldownCountdown = cooldownDuration * startFraction;
    }

    protected override void Update()
    {
        if (!unlocked || !unLock) return;
        if (cooldownCountdown > 0f)
        {
            cooldownCountdown -= Time.DeltaTime;
            return;
        }
        if (heroModel is not { IsAlive: true, IsSpecialState: false }) return;
        var target = heroModel.GetCurrentTarget();
        if (!GameTools.IsValidEnemy(target) || !Accepts(target!)) return;
        if (GameData.SqrDistance(heroModel.Transform.Position, target!.Transform.Position) >= sqDisTriggerAttack) return;
        cooldownCountdown = cooldownDuration;
        Cast(target);
    }

    /// <summary>Whether the target may set the skill off (all do unless a skill says otherwise).</summary>
    protected virtual bool Accepts(EnemyModel target) => true;

    protected abstract void Cast(EnemyModel target);
}

using Pathwarden.Engine;

/// <summary>One fire minion on the map: its object, how long it waits for an enemy, and whether it has jumped or is to blow up.</summary>
public sealed class PhoenixMinionData
{
    public const string AnimIdle = "Idle", AnimJump = "Jump";

    public GameObject minion = null!;
    public float lifetimeCountdown;
    public bool isAttacking;
    public bool isDestroyed;
    public Animator? minionAnimator;
    /// <summary>The end of its jump: it blows up in the next step.</summary>
    public readonly Action landed;

    public PhoenixMinionData() => landed = () => isDestroyed = true;

    public PhoenixMinionData(GameObject minion, float lifeTime) : this() => Set(minion, lifeTime);

    /// <summary>Takes on a minion just risen: its life, its animator, standing idle.</summary>
    public void Set(GameObject minion, float lifeTime)
    {
        this.minion = minion;
        lifetimeCountdown = lifeTime;
        isAttacking = isDestroyed = false;
        minionAnimator = minion.GetComponent<Animator>();
        PlayIdle();
    }

    public void PlayIdle() => minionAnimator?.Play(AnimIdle);

    public void PlayJump() => minionAnimator?.Play(AnimJump);
}

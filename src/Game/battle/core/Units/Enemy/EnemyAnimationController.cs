using System.Numerics;
using Pathwarden.Engine;

/// <summary>Names and plays an enemy's animations on its animator.</summary>
public sealed class EnemyAnimationController : EnemyController
{
    public const string animRunRight = "Run-Right";
    public const string animRunUp = "Run-Up";
    public const string animRunDown = "Run-Down";
    public const string animRunUnderground = "RunUnderground";
    public const string animAttackMelee = "MeleeAttack";
    public const string animAttackRange = "RangeAttack";
    public const string animSpecialAttack = "SpecialAttack";
    public const string animDie = "Die";
    public const string animIdle = "Idle";
    public const string animAppear = "Appear";
    public const string animHidingAlert = "HidingAlert";
    /// <summary>A short flinch when hit; the walk goes on once it has played.</summary>
    public const string animHit = "Hit";

    public Animator? animator;
    public EnemyAnimationSpeedController? enemyAnimationSpeedController;

    public override void Initialize()
    {
        animator ??= GetComponent<Animator>();
        enemyAnimationSpeedController ??= enemyModel.GetComponent<EnemyAnimationSpeedController>();
        enemyModel.enemyAnimationController ??= this;
    }

    private void Play(string state)
    {
        if (animator.Exists() && animator.HasState(state)) animator.Play(state);
    }

    public void ToSpawnFromGroundState() => Play(animAppear);

    /// <summary>A run animation, unless a flinch is still playing.</summary>
    public void ToRunState(string animationName)
    {
        if (animator is not null && animator.IsInState(animHit) && animator.NormalizedTime < 1f) return;
        Play(animationName);
    }

    public void ToIdleState() => Play(animIdle);
    // every strike starts its animation over, so its hit frames come again
    public void ToMeleeAttackState() => Restart(animAttackMelee);
    public void ToRangeAttackState() => Restart(animAttackRange);
    public void ToSpecialAttackState() => Restart(animSpecialAttack);

    private void Restart(string state)
    {
        if (animator.Exists() && animator.HasState(state)) animator.Play(state, 0f);
    }

    /// <summary>The flinch, only while the enemy walks and lives.</summary>
    public void ToHitState()
    {
        if (!enemyModel.IsAlive || enemyModel.curState != EntityStateEnum.EnemyMove || animator is null) return;
        if (animator.HasState(animHit)) animator.Play(animHit, 0f);
    }

    public void ToDieState()
    {
        enemyAnimationSpeedController?.SetNormalSpeed();
        Play(animDie);
    }

    /// <summary>Mirrors the enemy: its x scale flips.</summary>
    public void TurnBack()
    {
        var s = enemyModel.Transform.LocalScale;
        enemyModel.Transform.LocalScale = new Vector3(-s.X, s.Y, 1f);
    }

    public void TurnOnAnimator()
    {
        if (animator is not null) animator.Enabled = true;
    }

    public void TurnOffAnimator()
    {
        if (animator is not null) animator.Enabled = false;
    }
}

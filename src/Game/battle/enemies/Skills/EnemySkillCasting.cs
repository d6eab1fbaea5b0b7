/// <summary>What the casting skills share: the special state that holds the enemy still while it casts, and their cooldown step.</summary>
internal static class EnemySkillCasting
{
    // the special state's input names its animation; one array for every cast
    private static readonly object[] specialAttackArgs = { EnemyAnimationController.animSpecialAttack };

    /// <summary>The enemy stands and plays "SpecialAttack" for <paramref name="duration"/> seconds, then walks on.</summary>
    public static void EnterSpecialState(EnemyModel model, float duration)
    {
        // a caster that fell during the cast keeps its die animation
        if (!model.IsAlive) return;
        model.SetSpecialStateDuration(duration);
        model.SetSpecialStateAnimationName(EnemyAnimationController.animSpecialAttack);
        model.enemyFsmController?.SendInput(StateInputType.SpecialState, specialAttackArgs);
        model.enemyAnimationController?.ToSpecialAttackState();
    }

    /// <summary>A time left moved toward 0 by the step, never below.</summary>
    public static float TowardZero(float timeLeft, float step) => timeLeft > step ? timeLeft - step : 0f;

    /// <summary>The battle runs: there is one and it is not over.</summary>
    public static bool BattleRuns => GameData.InstanceIfExists is { IsGameOver: false };

    /// <summary>The healing glow on a unit for a while, when the battle's effects are there.</summary>
    public static void ShowHeal(Pathwarden.Engine.Transform on, float seconds)
    {
        var fx = Gameplay.SpawnFX.InstanceIfExists;
        if (fx is null) return;
        fx.GetEffect(Gameplay.SpawnFX.EFFECT_HEAL_0).Init(seconds, on);
    }
}

/// <summary>
/// A cast's routine, reused without garbage: a frame's grace when the caster stands still, one
/// more when it has died, then the special state with the cast's first act, the wait, and its
/// last act (with one frame after it where the cast asks for that).
/// </summary>
internal sealed class EnemyCastRoutine : System.Collections.IEnumerator
{
    private readonly EnemyController skill;
    private readonly Action atStart, atEnd;
    private readonly bool frameAfterEnd;
    private float animation;
    private object? wait;
    private int step;

    public EnemyCastRoutine(EnemyController skill, Action atStart, Action atEnd, bool frameAfterEnd)
    {
        this.skill = skill;
        this.atStart = atStart;
        this.atEnd = atEnd;
        this.frameAfterEnd = frameAfterEnd;
    }

    /// <summary>Ready for another cast: the special state lasts <paramref name="animationSeconds"/>, and <paramref name="waitBeforeEnd"/> comes between the two acts.</summary>
    public void Restart(float animationSeconds, object waitBeforeEnd)
    {
        animation = animationSeconds;
        wait = waitBeforeEnd;
        step = 0;
    }

    public object? Current { get; private set; }

    public bool MoveNext()
    {
        Current = null;
        switch (step)
        {
            case 0:
                step = 1;
                if (!skill.IsCurrentSpeedGreaterThanMinSpeed()) return true;
                goto case 1;
            case 1:
                step = 2;
                if (!skill.IsEnemyAlive()) return true;
                goto case 2;
            case 2:
                step = 3;
                EnemySkillCasting.EnterSpecialState(skill.EnemyModel, animation);
                atStart();
                Current = wait;
                return true;
            case 3:
                step = 4;
                atEnd();
                return frameAfterEnd;
            default:
                return false;
        }
    }

    public void Reset() => step = 0;
}

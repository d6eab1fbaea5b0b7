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

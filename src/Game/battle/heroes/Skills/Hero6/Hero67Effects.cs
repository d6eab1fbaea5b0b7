using Gameplay;
using Pathwarden.Engine;

/// <summary>
/// The effects heroes 6 and 7 show: registered when a skill is set up, played only when their
/// template exists, so an effect another part of the game brings is simply absent without it.
/// </summary>
internal static class Hero67Effects
{
    /// <summary>The effect's pool is ready (its template exists and a skill prepared it).</summary>
    public static bool Exists(string name) => SpawnFX.InstanceIfExists is { } fx && fx.IsRegistered(name);

    public static void Prepare(string name, int count = 1)
    {
        if (EngineWorld.Current.Resources.HasTemplate(SpawnFX.FxFolder + name)) SpawnFX.InstanceIfExists?.InitFX(name, count);
    }

    /// <summary>The effect at a point for a time.</summary>
    public static EffectController? At(string name, float seconds, float x, float y)
    {
        if (!Exists(name) || SpawnFX.InstanceIfExists is not { } fx) return null;
        var effect = fx.GetEffect(name);
        effect.Init(seconds, x, y);
        return effect;
    }

    /// <summary>The effect following a unit for a time.</summary>
    public static EffectController? On(string name, float seconds, Transform target)
    {
        if (!Exists(name) || SpawnFX.InstanceIfExists is not { } fx) return null;
        var effect = fx.GetEffect(name);
        effect.Transform.Position = target.Position;
        effect.Init(seconds, target);
        return effect;
    }
}

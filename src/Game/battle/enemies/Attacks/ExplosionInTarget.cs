using Gameplay;
using Pathwarden.Engine;

/// <summary>The burst a bullet shows on the unit it strikes, following it for a moment.</summary>
public sealed class ExplosionInTarget : CustomComponent
{
    /// <summary>Seconds.</summary>
    public float explosionDuration = 0.4f;
    /// <summary>An effect "FXs/" + name.</summary>
    public string explosionFXName = "";

    public void CastExplosion(Transform? targetTransform)
    {
        if (targetTransform is null || !targetTransform.GameObject.Exists() || !targetTransform.GameObject.ActiveInHierarchy) return;
        if (explosionFXName.Length == 0 || SpawnFX.InstanceIfExists is not { } fx) return;
        var effect = fx.GetExplosion(explosionFXName);
        effect.Transform.Position = targetTransform.Position;
        effect.Init(explosionDuration, targetTransform);
    }
}

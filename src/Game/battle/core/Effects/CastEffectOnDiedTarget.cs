/*
 * Fetches the named effect from SpawnFX, puts it at the target's position and starts its life
 * time. The position is read once, so the effect stays there if the target moves on.
 */
using Pathwarden.Engine;

namespace Gameplay
{
    /// <summary>The effect a projectile or an enemy attack leaves where it hits.</summary>
    public sealed class CastEffectOnDiedTarget : CustomComponent
    {
        public string effectName = "";
        public float effectDuration = 0.5f;
        public bool isLayerOverTarget;

        public void CastEffect(Transform target)
        {
            var effect = SpawnFX.Instance.GetEffect(effectName);
            if (effect is null) return;
            effect.Transform.Position = target.Position;
            effect.Init(effectDuration);
            if (isLayerOverTarget) effect.SetLayerOverTarget(target);
        }
    }
}

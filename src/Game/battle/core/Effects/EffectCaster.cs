namespace Gameplay
{
    /// <summary>Casts a named effect at a point for a while (the input markers, the meteors).</summary>
    public sealed class EffectCaster : CustomComponent
    {
        public void CastEffect(string name, float duration, float x, float y)
        {
            var effect = SpawnFX.Instance.GetEffect(name);
            effect?.Init(duration, x, y);
        }
    }
}

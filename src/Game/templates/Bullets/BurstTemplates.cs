using Gameplay;
using Pathwarden.Engine;

/// <summary>The short effect most blasts, flashes and marks are: one picture that swells, then fades, for its effect's life.</summary>
public static class BurstTemplates
{
    public static GameObject Make(string name, Sprite sprite, float growPart = 0.3f, float startScale = 0.35f, float fadeFrom = 0.45f,
        string layer = "Effect", int order = 5)
    {
        var go = new GameObject(name);
        var r = go.AddComponent<SpriteRenderer>();
        r.Sprite = sprite;
        r.SortingLayerName = layer;
        r.SortingOrder = order;
        go.AddComponent<EffectController>();
        var burst = go.AddComponent<ExplosionBurst>();
        burst.sprite = r;
        burst.growPart = growPart;
        burst.startScale = startScale;
        burst.fadeFrom = fadeFrom;
        return go;
    }
}

using System.Numerics;
using Gameplay;
using Pathwarden.Engine;

/// <summary>
/// The look of a short effect over its life: it swells from a fraction of its size, then fades
/// out. Reads the life its effect was started with; plain arithmetic each frame.
/// </summary>
public sealed class ExplosionBurst : CustomComponent
{
    /// <summary>The size it starts at, as a fraction of its own.</summary>
    public float startScale = 0.35f;
    /// <summary>The part of its life spent growing.</summary>
    public float growPart = 0.3f;
    /// <summary>The part of its life after which it fades.</summary>
    public float fadeFrom = 0.45f;
    public SpriteRenderer? sprite;
    private EffectController? effect;
    private float age;

    protected override void Awake()
    {
        sprite ??= GetComponentInChildren<SpriteRenderer>(true);
        effect = GetComponent<EffectController>();
    }

    protected override void OnEnable()
    {
        age = 0f;
        Apply(0f);
    }

    protected override void Update()
    {
        age += Time.DeltaTime;
        float life = effect is not null && effect.LifeTime > 0f ? effect.LifeTime : 0.5f;
        Apply(MathF.Min(age / life, 1f));
    }

    private void Apply(float k)
    {
        float g = growPart > 0f ? MathF.Min(k / growPart, 1f) : 1f;
        g = 1f - (1f - g) * (1f - g);
        float s = startScale + (1f - startScale) * g;
        Transform.LocalScale = new Vector3(s, s, 1f);
        if (sprite is null) return;
        float alpha = k <= fadeFrom ? 1f : 1f - (k - fadeFrom) / (1f - fadeFrom);
        var c = sprite.Color;
        sprite.Color = new Color(c.R, c.G, c.B, MathF.Max(alpha, 0f));
    }
}

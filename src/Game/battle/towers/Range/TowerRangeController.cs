using System.Numerics;
using Pathwarden.Engine;

/// <summary>
/// The battle's one range circle: a sprite scaled to the radius of the tower or tower level the
/// player is looking at on a ring, kept on its target every frame.
/// </summary>
public sealed class TowerRangeController : CustomComponent
{
    /// <summary>The sprite's drawn circle is a little inside its bounds, hence 2.25 rather than 2.</summary>
    public const float ScalePerRadius = 2.25f;
    public static readonly Vector3 HiddenPosition = new(-100f, 100f, 0f);

    /// <summary>What the circle follows (a slot or a tower); none while hidden.</summary>
    public GameObject? target;
    /// <summary>The radius shown, in world units.</summary>
    public float size;
    /// <summary>The width of the sprite's bounds at scale 1, in world units.</summary>
    public float originSize = 1f;
    public SpriteRenderer? spriteRenderer;

    protected override void Awake()
    {
        spriteRenderer ??= GetComponentInChildren<SpriteRenderer>(true);
        var sprite = spriteRenderer?.Sprite;
        if (sprite is not null && sprite.WorldSize.X > 0f) originSize = sprite.WorldSize.X;
    }

    /// <summary>Shows the circle with that radius; set <see cref="target"/> first.</summary>
    public void SetRangeAttackMax(float radius)
    {
        size = radius;
        GameObject.SetActive(true);
        float k = radius * ScalePerRadius / originSize;
        Transform.LocalScale = new Vector3(k, k, k);
        Follow();
    }

    public void HideRange()
    {
        GameObject.SetActive(false);
        target = null;
        Transform.Position = HiddenPosition;
    }

    protected override void Update() => Follow();

    private void Follow()
    {
        if (target.Exists()) Transform.Position = target.Transform.Position;
    }
}

/// <summary>A circle sprite scaled to a radius set from outside.</summary>
public sealed class RangeCircleController : CustomComponent
{
    private float size;
    public float originSize = 1f;

    protected override void Awake()
    {
        var sprite = GetComponentInChildren<SpriteRenderer>(true)?.Sprite;
        if (sprite is not null && sprite.WorldSize.X > 0f) originSize = sprite.WorldSize.X;
    }

    /// <summary>The radius in world units; writing it rescales.</summary>
    public float Size
    {
        get => size;
        set { size = value; SetSize(); }
    }

    public void SetSize()
    {
        float k = size * 2f / originSize;
        Transform.LocalScale = new Vector3(k, k, k);
    }
}

using System.Numerics;

namespace Pathwarden.Engine;

/// <summary>Something a canvas draws in its object's rect: an image or a text.</summary>
public abstract class Graphic : Behaviour
{
    private Color color = Color.White;
    /// <summary>The control tint (pressed, disabled...), set by the selectable that targets this graphic.</summary>
    internal Color tint = Color.White;
    /// <summary>Shown (1) or hidden (0) by a control: a toggle's checkmark, an input field's placeholder and caret.</summary>
    internal float crossAlpha = 1f;
    protected int version;

    public Color Color
    {
        get => color;
        set { if (color != value) { color = value; OnColorChanged(); } }
    }

    /// <summary>Whether the pointer can hit this graphic (alpha 0 still hits: invisible hit areas are images with a clear colour).</summary>
    public bool RaycastTarget { get; set; } = true;

    /// <summary>The tint a control applies on top of <see cref="Color"/>.</summary>
    public Color TintColor => tint;

    public RectTransform RectTransform => (RectTransform)Transform;

    internal override void Attach(GameObject go)
    {
        if (go.Transform is not global::Pathwarden.Engine.RectTransform)
            throw new InvalidOperationException($"{GetType().Name} needs a RectTransform: create '{go.Name}' with UI.CreateObject.");
        base.Attach(go);
    }

    protected virtual void OnColorChanged() { }

    /// <summary>Brings cached drawing data (text layout, image mesh) up to date.</summary>
    internal virtual void PrepareForDraw() { }

    internal virtual bool HasContent() => true;

    /// <summary>A finer hit test inside the rect (local units); the whole rect by default.</summary>
    internal virtual bool IsHitAt(Vector2 local) => true;
}

public enum ImageType { Simple, Sliced, Filled }

public enum FillMethod { Horizontal, Vertical, Radial360 }

/// <summary>Where a fill starts: Horizontal 0 left, 1 right; Vertical 0 bottom, 1 top; Radial360 0 bottom, 1 right, 2 top, 3 left.</summary>
public static class FillOrigin
{
    public const int Left = 0, Right = 1;
    public const int Bottom = 0, Top = 1;
    public const int RadialBottom = 0, RadialRight = 1, RadialTop = 2, RadialLeft = 3;
}

/// <summary>A piece of an image: a local rect (units relative to the pivot) and the part of the sprite drawn in it (0..1, origin bottom-left).</summary>
public struct UIQuad
{
    public Rect Local;
    public Rect UV;

    public UIQuad(Rect local, Rect uv) { Local = local; UV = uv; }
}

/// <summary>
/// A sprite (or, without one, a plain rectangle of its colour) in the rect. The host draws
/// <see cref="Quads"/> (one for simple and linear fills, up to nine for sliced), or for a radial fill
/// the triangle fan <see cref="FanPoints"/>.
/// </summary>
public sealed class Image : Graphic
{
    private Sprite? sprite;
    private ImageType type;
    private bool preserveAspect;
    private FillMethod fillMethod = FillMethod.Radial360;
    private int fillOrigin;
    private float fillAmount = 1f;
    private bool fillClockwise = true;
    private bool fillCenter = true;

    private readonly UIQuad[] quads = new UIQuad[9];
    private int quadCount;
    private readonly Vector2[] fan = new Vector2[8];
    private int fanCount;
    private Rect drawRect;
    private int builtVersion = -1;
    private Rect builtRect;
    private Vector2 builtPivot;

    public Sprite? Sprite
    {
        get => sprite;
        set { if (!ReferenceEquals(sprite, value)) { sprite = value; version++; } }
    }

    public ImageType Type
    {
        get => type;
        set { if (type != value) { type = value; version++; } }
    }

    /// <summary>Keeps the sprite's proportions inside the rect (simple and filled images), the spare room placed by the pivot.</summary>
    public bool PreserveAspect
    {
        get => preserveAspect;
        set { if (preserveAspect != value) { preserveAspect = value; version++; } }
    }

    public FillMethod FillMethod
    {
        get => fillMethod;
        set { if (fillMethod != value) { fillMethod = value; version++; } }
    }

    /// <summary>See <see cref="Engine.FillOrigin"/>.</summary>
    public int FillOrigin
    {
        get => fillOrigin;
        set { if (fillOrigin != value) { fillOrigin = value; version++; } }
    }

    public float FillAmount
    {
        get => fillAmount;
        set { float v = Math.Clamp(value, 0f, 1f); if (fillAmount != v) { fillAmount = v; version++; } }
    }

    /// <summary>Radial fills sweep clockwise from their origin when true.</summary>
    public bool FillClockwise
    {
        get => fillClockwise;
        set { if (fillClockwise != value) { fillClockwise = value; version++; } }
    }

    /// <summary>Whether a sliced image draws its middle patch.</summary>
    public bool FillCenter
    {
        get => fillCenter;
        set { if (fillCenter != value) { fillCenter = value; version++; } }
    }

    /// <summary>True when the host draws <see cref="FanPoints"/> rather than <see cref="Quads"/>.</summary>
    public bool IsRadialFill => type == ImageType.Filled && fillMethod == FillMethod.Radial360;

    /// <summary>The rect the sprite covers (local units): the element rect, narrowed when the aspect is preserved.</summary>
    public Rect DrawRect { get { EnsureMesh(); return drawRect; } }

    public ReadOnlySpan<UIQuad> Quads { get { EnsureMesh(); return quads.AsSpan(0, quadCount); } }

    /// <summary>
    /// A radial fill as a triangle fan in fractions (0..1) of <see cref="DrawRect"/>: the centre first, then the
    /// rim from the start of the fill to its end. The same fractions are the sprite coordinates.
    /// </summary>
    public ReadOnlySpan<Vector2> FanPoints { get { EnsureMesh(); return fan.AsSpan(0, fanCount); } }

    /// <summary>Sizes the rect to the sprite's pixel size (one pixel per canvas unit).</summary>
    public void SetNativeSize()
    {
        if (sprite is null) return;
        RectTransform.SizeDelta = new Vector2(sprite.Width, sprite.Height);
    }

    internal override void PrepareForDraw() => EnsureMesh();

    private void EnsureMesh()
    {
        var rt = RectTransform;
        var r = rt.Rect;
        if (builtVersion == version && builtRect == r && builtPivot == rt.Pivot) return;
        builtVersion = version;
        builtRect = r;
        builtPivot = rt.Pivot;
        quadCount = 0;
        fanCount = 0;

        if (preserveAspect && type != ImageType.Sliced) r = FitAspect(r, rt.Pivot);
        drawRect = r;
        var full = new Rect(0, 0, 1, 1);

        switch (type)
        {
            case ImageType.Sliced when sprite is not null && sprite.Border != Vector4.Zero:
                BuildSliced(r);
                break;
            case ImageType.Filled:
                BuildFilled(r);
                break;
            default:
                quads[quadCount++] = new UIQuad(r, full);
                break;
        }
    }

    private Rect FitAspect(Rect r, Vector2 pivot)
    {
        if (sprite is null || sprite.Width <= 0 || sprite.Height <= 0 || r.Width <= 0 || r.Height <= 0) return r;
        float spriteRatio = sprite.Width / sprite.Height;
        float rectRatio = r.Width / r.Height;
        if (spriteRatio > rectRatio)
        {
            float h = r.Width / spriteRatio;
            r.Y += (r.Height - h) * pivot.Y;
            r.Height = h;
        }
        else
        {
            float w = r.Height * spriteRatio;
            r.X += (r.Width - w) * pivot.X;
            r.Width = w;
        }
        return r;
    }

    private void BuildSliced(Rect r)
    {
        var s = sprite!;
        var b = s.Border; // left, bottom, right, top in sprite pixels
        float l = b.X, bo = b.Y, ri = b.Z, t = b.W;
        // a rect smaller than its borders shrinks them in proportion
        if (l + ri > r.Width && l + ri > 0) { float f = r.Width / (l + ri); l *= f; ri *= f; }
        if (bo + t > r.Height && bo + t > 0) { float f = r.Height / (bo + t); bo *= f; t *= f; }
        Span<float> xs = stackalloc float[4] { r.XMin, r.XMin + l, r.XMax - ri, r.XMax };
        Span<float> ys = stackalloc float[4] { r.YMin, r.YMin + bo, r.YMax - t, r.YMax };
        float sw = MathF.Max(s.Width, 1f), sh = MathF.Max(s.Height, 1f);
        Span<float> us = stackalloc float[4] { 0f, b.X / sw, 1f - b.Z / sw, 1f };
        Span<float> vs = stackalloc float[4] { 0f, b.Y / sh, 1f - b.W / sh, 1f };
        for (int j = 0; j < 3; j++)
        for (int i = 0; i < 3; i++)
        {
            if (i == 1 && j == 1 && !fillCenter) continue;
            float w = xs[i + 1] - xs[i], h = ys[j + 1] - ys[j];
            if (w <= 0 || h <= 0) continue;
            quads[quadCount++] = new UIQuad(new Rect(xs[i], ys[j], w, h), new Rect(us[i], vs[j], us[i + 1] - us[i], vs[j + 1] - vs[j]));
        }
    }

    private void BuildFilled(Rect r)
    {
        float a = fillAmount;
        if (a <= 0f) return;
        switch (fillMethod)
        {
            case FillMethod.Horizontal:
            {
                float u0 = fillOrigin == Engine.FillOrigin.Right ? 1f - a : 0f;
                quads[quadCount++] = new UIQuad(new Rect(r.X + r.Width * u0, r.Y, r.Width * a, r.Height), new Rect(u0, 0, a, 1));
                break;
            }
            case FillMethod.Vertical:
            {
                float v0 = fillOrigin == Engine.FillOrigin.Top ? 1f - a : 0f;
                quads[quadCount++] = new UIQuad(new Rect(r.X, r.Y + r.Height * v0, r.Width, r.Height * a), new Rect(0, v0, 1, a));
                break;
            }
            default:
                BuildRadial(a);
                break;
        }
    }

    private void BuildRadial(float amount)
    {
        float start = (fillOrigin & 3) switch { 0 => -90f, 1 => 0f, 2 => 90f, _ => 180f };
        float sweep = amount * 360f;
        float dir = fillClockwise ? -1f : 1f;
        fan[fanCount++] = new Vector2(0.5f, 0.5f);
        fan[fanCount++] = RimPoint(start);
        // the corners passed on the way, in sweep order
        Span<float> passed = stackalloc float[4];
        int n = 0;
        for (int k = 0; k < 4; k++)
        {
            float corner = 45f + 90f * k;
            float along = Mod360((corner - start) * dir);
            if (along > 0f && along < sweep) passed[n++] = along;
        }
        passed[..n].Sort();
        for (int k = 0; k < n; k++) fan[fanCount++] = RimPoint(start + dir * passed[k]);
        fan[fanCount++] = RimPoint(start + dir * sweep);
    }

    private static float Mod360(float x)
    {
        x %= 360f;
        return x < 0 ? x + 360f : x;
    }

    // Where a ray from the centre at this angle leaves the unit square.
    private static Vector2 RimPoint(float degrees)
    {
        float rad = degrees * (MathF.PI / 180f);
        float dx = MathF.Cos(rad), dy = MathF.Sin(rad);
        float s = 0.5f / MathF.Max(MathF.Abs(dx), MathF.Abs(dy));
        return new Vector2(Math.Clamp(0.5f + dx * s, 0f, 1f), Math.Clamp(0.5f + dy * s, 0f, 1f));
    }
}

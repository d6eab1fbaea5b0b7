using System.Numerics;

namespace Pathwarden.Engine;

/// <summary>
/// One graphic as the host draws it this frame. Positions are screen pixels (origin bottom-left, y up).
/// <see cref="Matrix"/> maps the graphic's local units (relative to its pivot, the space of
/// <see cref="LocalRect"/>, <see cref="Image.Quads"/> and <see cref="Text.Pieces"/>) to screen pixels.
/// </summary>
public struct UIDrawItem
{
    public Graphic Graphic;
    public Canvas Canvas;
    public Matrix3x2 Matrix;
    /// <summary>The element's rect in local units.</summary>
    public Rect LocalRect;
    public Vector2 BottomLeft, TopLeft, TopRight, BottomRight;
    /// <summary>The axis-aligned box around the four corners.</summary>
    public Rect ScreenRect;
    /// <summary>World z-rotation in degrees, counter-clockwise on a y-up screen.</summary>
    public float Rotation;
    /// <summary>Screen pixels per local unit along the element's own x and y.</summary>
    public Vector2 Scale;
    /// <summary>The graphic's colour × its control tint × the canvas groups' alpha.</summary>
    public Color Color;
    /// <summary>The canvas groups' alpha alone.</summary>
    public float Alpha;
    /// <summary>When set, draw only inside <see cref="Clip"/> (screen pixels), the intersection of the masks above.</summary>
    public bool HasClip;
    public Rect Clip;
    internal bool blocksRaycasts;

    /// <summary>The colour of a text piece: its tag colour (alpha times the text's), the text's colour, or for an icon white at the text's alpha.</summary>
    public readonly Color PieceColor(in TextPiece piece)
    {
        if (piece.IsSprite) return new Color(1f, 1f, 1f, Color.A);
        if (!piece.HasColor) return Color;
        var c = piece.Color;
        c.A *= Color.A;
        return c;
    }

    /// <summary>A point in local units to screen pixels.</summary>
    public readonly Vector2 ToScreen(Vector2 local) => Vector2.Transform(local, Matrix);
}

/// <summary>
/// The UI of one world: its canvases, the event system, text measurement and inline text sprites.
/// Each frame, after input, the event system finds what the pointer hits and sends the events.
/// </summary>
public sealed class UISystem : IEngineSystem
{
    private readonly List<Canvas> canvases = new(8);
    private readonly List<UIDrawItem> hitItems = new(256);
    private ITextMeasurer measurer = EstimateTextMeasurer.Instance;
    private Func<string, Sprite?>? inlineSprites;
    private int registrations;
    internal int textSettingsVersion;

    public EngineWorld World { get; }
    public EventSystem EventSystem { get; }

    private UISystem(EngineWorld world)
    {
        World = world;
        EventSystem = new EventSystem(this);
    }

    /// <summary>The world's UI system, added on first use.</summary>
    public static UISystem Ensure(EngineWorld world)
    {
        var s = world.GetSystem<UISystem>();
        return s ?? world.AddSystem(new UISystem(world));
    }

    public static UISystem Current => Ensure(EngineWorld.Current);

    /// <summary>Measures text for layout and wrapping; the desktop host puts its fonts here.</summary>
    public ITextMeasurer TextMeasurer
    {
        get => measurer;
        set { measurer = value ?? EstimateTextMeasurer.Instance; textSettingsVersion++; }
    }

    /// <summary>Finds the sprite of a <c>&lt;sprite name="..."&gt;</c> tag; unresolved icons keep their name and a square box.</summary>
    public Func<string, Sprite?>? InlineSpriteResolver
    {
        get => inlineSprites;
        set { inlineSprites = value; textSettingsVersion++; }
    }

    /// <summary>The enabled root canvases, back to front (lowest sort order first; ties by registration).</summary>
    public IReadOnlyList<Canvas> Canvases { get { SortCanvases(); return canvases; } }

    internal void Register(Canvas c)
    {
        if (c.registered) return;
        c.registered = true;
        c.registrationIndex = ++registrations;
        canvases.Add(c);
    }

    internal void Unregister(Canvas c)
    {
        if (!c.registered) return;
        c.registered = false;
        canvases.Remove(c);
    }

    void IEngineSystem.OnFrameStart()
    {
        EventSystem.Process(World.Input);
    }

    void IEngineSystem.OnSceneUnloaded()
    {
        for (int i = canvases.Count - 1; i >= 0; i--)
            if (canvases[i].destroyed) { canvases[i].registered = false; canvases.RemoveAt(i); }
        EventSystem.ForgetDestroyed();
    }

    // Few canvases, sort orders rarely change: an in-place insertion sort allocates nothing.
    private void SortCanvases()
    {
        for (int i = 1; i < canvases.Count; i++)
        {
            var c = canvases[i];
            int j = i - 1;
            while (j >= 0 && Before(c, canvases[j])) { canvases[j + 1] = canvases[j]; j--; }
            canvases[j + 1] = c;
        }
    }

    private static bool Before(Canvas a, Canvas b) =>
        a.SortOrder < b.SortOrder || (a.SortOrder == b.SortOrder && a.registrationIndex < b.registrationIndex);

    /// <summary>
    /// Fills <paramref name="into"/> with what to draw this frame, back to front: canvases by sort order, and
    /// inside a canvas depth first (a parent before its children, children in sibling order).
    /// Invisible items (zero alpha, empty text, fully clipped) are left out. Reuses the list.
    /// For each item, inside <see cref="UIDrawItem.Clip"/> when it has one, with <see cref="UIDrawItem.Matrix"/>
    /// taking local units to pixels:
    /// an <see cref="Image"/> draws each of its <see cref="Image.Quads"/> (the sprite's UV part into the local
    /// rect; no sprite means a plain rectangle) or, for a radial fill, the fan <see cref="Image.FanPoints"/>
    /// over <see cref="Image.DrawRect"/>, tinted <see cref="UIDrawItem.Color"/>; a <see cref="Text"/> draws its
    /// <see cref="Text.Pieces"/> (glyphs or icons) at size × Scale.Y in <see cref="UIDrawItem.PieceColor"/>.
    /// </summary>
    public void CollectDrawList(List<UIDrawItem> into)
    {
        into.Clear();
        Collect(into, true);
    }

    internal void Collect(List<UIDrawItem> into, bool forDrawing)
    {
        SortCanvases();
        for (int i = 0; i < canvases.Count; i++)
        {
            var c = canvases[i];
            if (c.destroyed || !c.enabled || !c.GameObject.activeInHierarchy || !c.IsRootCanvas) continue;
            c.RectTransform.EnsureLayout();
            Walk(c.Transform, c, 1f, true, false, default, into, forDrawing);
        }
    }

    private void Walk(Transform t, Canvas canvas, float alpha, bool blocks, bool hasClip, Rect clip, List<UIDrawItem> into, bool forDrawing)
    {
        var go = t.GameObject;
        if (go.destroyed || !go.activeInHierarchy) return;
        var rt = t as RectTransform;
        rt?.EnsureLayoutParentFresh();
        var comps = go.components;

        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not CanvasGroup g || g.destroyed || !g.enabled) continue;
            if (g.IgnoreParentGroups) { alpha = g.Alpha; blocks = g.BlocksRaycasts; }
            else { alpha *= g.Alpha; blocks &= g.BlocksRaycasts; }
        }

        if (rt is not null && (blocks || forDrawing))
        {
            for (int i = 0; i < comps.Count; i++)
            {
                if (comps[i] is not Graphic gr || gr.destroyed || !gr.enabled) continue;
                if (!forDrawing && !gr.RaycastTarget) continue;
                if (forDrawing) gr.PrepareForDraw();
                var item = MakeItem(gr, rt, canvas, alpha, blocks, hasClip, clip);
                if (forDrawing)
                {
                    if (item.Color.A <= 0f || !gr.HasContent()) continue;
                    if (hasClip && !item.ScreenRect.Overlaps(clip)) continue;
                }
                into.Add(item);
            }
        }

        if (rt is not null)
        {
            for (int i = 0; i < comps.Count; i++)
            {
                if (comps[i] is not RectMask m || m.destroyed || !m.enabled) continue;
                var r = rt.GetScreenRect();
                clip = hasClip ? Rect.Intersect(clip, r) : r;
                hasClip = true;
                break;
            }
        }

        var children = t.children;
        for (int i = 0; i < children.Count; i++)
            Walk(children[i], canvas, alpha, blocks, hasClip, clip, into, forDrawing);
    }

    private static UIDrawItem MakeItem(Graphic gr, RectTransform rt, Canvas canvas, float alpha, bool blocks, bool hasClip, Rect clip)
    {
        var m = rt.WorldMatrix;
        var r = rt.Rect;
        var item = new UIDrawItem
        {
            Graphic = gr,
            Canvas = canvas,
            Matrix = m,
            LocalRect = r,
            BottomLeft = Vector2.Transform(new Vector2(r.XMin, r.YMin), m),
            TopLeft = Vector2.Transform(new Vector2(r.XMin, r.YMax), m),
            TopRight = Vector2.Transform(new Vector2(r.XMax, r.YMax), m),
            BottomRight = Vector2.Transform(new Vector2(r.XMax, r.YMin), m),
            Rotation = MathF.Atan2(m.M12, m.M11) * (180f / MathF.PI),
            Scale = new Vector2(MathF.Sqrt(m.M11 * m.M11 + m.M12 * m.M12), MathF.Sqrt(m.M21 * m.M21 + m.M22 * m.M22)),
            Alpha = alpha,
            HasClip = hasClip,
            Clip = clip,
            blocksRaycasts = blocks,
        };
        var min = Vector2.Min(Vector2.Min(item.BottomLeft, item.TopLeft), Vector2.Min(item.TopRight, item.BottomRight));
        var max = Vector2.Max(Vector2.Max(item.BottomLeft, item.TopLeft), Vector2.Max(item.TopRight, item.BottomRight));
        item.ScreenRect = Rect.FromMinMax(min, max);
        var c = gr.Color * gr.tint;
        c.A *= gr.crossAlpha * alpha;
        item.Color = c;
        return item;
    }

    // ------------------------------------------------------------------ hits

    private long hitsFrame = -1;

    /// <summary>Rebuilds the list of what can be hit, as things stand now.</summary>
    internal void RefreshHits()
    {
        hitsFrame = World.frameCount;
        hitItems.Clear();
        Collect(hitItems, false);
    }

    // the list is made once a frame, by the first raycast of the frame
    private void EnsureHits()
    {
        if (hitsFrame != World.frameCount) RefreshHits();
    }

    /// <summary>The topmost raycast target under a screen point, from this frame's hit list (made by the frame's first raycast).</summary>
    public Graphic? Raycast(Vector2 screen)
    {
        EnsureHits();
        for (int i = hitItems.Count - 1; i >= 0; i--)
        {
            var it = hitItems[i];
            if (!it.blocksRaycasts || it.Graphic.destroyed) continue;
            if (it.HasClip && !it.Clip.Contains(screen)) continue;
            if (!Matrix3x2.Invert(it.Matrix, out var inv)) continue;
            var local = Vector2.Transform(screen, inv);
            if (it.LocalRect.Contains(local) && it.Graphic.IsHitAt(local)) return it.Graphic;
        }
        return null;
    }

    /// <summary>Every raycast target under a screen point, topmost first.</summary>
    public void RaycastAll(Vector2 screen, List<Graphic> results)
    {
        EnsureHits();
        for (int i = hitItems.Count - 1; i >= 0; i--)
        {
            var it = hitItems[i];
            if (!it.blocksRaycasts || it.Graphic.destroyed) continue;
            if (it.HasClip && !it.Clip.Contains(screen)) continue;
            if (!Matrix3x2.Invert(it.Matrix, out var inv)) continue;
            var local = Vector2.Transform(screen, inv);
            if (it.LocalRect.Contains(local) && it.Graphic.IsHitAt(local)) results.Add(it.Graphic);
        }
    }
}

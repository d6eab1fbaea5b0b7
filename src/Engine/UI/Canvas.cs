using System.Numerics;

namespace Pathwarden.Engine;

public enum CanvasScaleMode
{
    /// <summary>One canvas unit is <see cref="Canvas.ConstantScaleFactor"/> pixels whatever the window size.</summary>
    ConstantPixelSize,
    /// <summary>Scales with the window against the reference resolution, blending width and height by the match factor.</summary>
    ScaleWithScreenSize,
}

/// <summary>
/// The root of a UI tree, drawn over the world. Canvases draw from the lowest <see cref="SortOrder"/> up
/// (scene UI 0, persistent popups 100, the loading curtain 1000) and take pointer hits from the highest down.
/// The canvas rect fills the screen: its size in canvas units is the screen size divided by the scale factor.
/// A canvas lives on a root object with a <see cref="RectTransform"/>; one placed below another canvas
/// is just part of the outer canvas.
/// </summary>
public sealed class Canvas : Behaviour
{
    public static readonly Vector2 DefaultReferenceResolution = new(1280f, 720f);

    private int sortOrder;
    private Vector2 referenceResolution = DefaultReferenceResolution;
    private float match = 0.5f;
    private CanvasScaleMode scaleMode = CanvasScaleMode.ScaleWithScreenSize;
    private float constantScale = 1f;
    internal int settingsVersion;
    internal float scaleFactor = 1f;
    internal int registrationIndex;
    internal bool registered;

    public int SortOrder
    {
        get => sortOrder;
        set => sortOrder = value;
    }

    public CanvasScaleMode ScaleMode
    {
        get => scaleMode;
        set { scaleMode = value; SettingsChanged(); }
    }

    public Vector2 ReferenceResolution
    {
        get => referenceResolution;
        set { referenceResolution = new Vector2(MathF.Max(value.X, 1f), MathF.Max(value.Y, 1f)); SettingsChanged(); }
    }

    /// <summary>0 matches the width, 1 the height, 0.5 the geometric blend of both.</summary>
    public float MatchWidthOrHeight
    {
        get => match;
        set { match = Math.Clamp(value, 0f, 1f); SettingsChanged(); }
    }

    public float ConstantScaleFactor
    {
        get => constantScale;
        set { constantScale = MathF.Max(value, 0.0001f); SettingsChanged(); }
    }

    /// <summary>Screen pixels per canvas unit at the current window size.</summary>
    public float ScaleFactor
    {
        get { RectTransform.EnsureLayout(); return scaleFactor; }
    }

    public RectTransform RectTransform => (RectTransform)Transform;

    /// <summary>The canvas rect in canvas units (the screen size over the scale factor).</summary>
    public Vector2 Size => RectTransform.Rect.Size;

    /// <summary>False when another canvas above this one draws it.</summary>
    public bool IsRootCanvas
    {
        get
        {
            for (var t = Transform.parent; t is not null; t = t.parent)
                if (t is RectTransform r && r.canvas is not null && r.canvas) return false;
            return true;
        }
    }

    public float ComputeScaleFactor(int screenWidth, int screenHeight)
    {
        if (scaleMode == CanvasScaleMode.ConstantPixelSize) return constantScale;
        float lw = MathF.Log(Math.Max(screenWidth, 1) / referenceResolution.X);
        float lh = MathF.Log(Math.Max(screenHeight, 1) / referenceResolution.Y);
        return MathF.Exp(lw + (lh - lw) * match);
    }

    /// <summary>A screen point (pixels, bottom-left origin) in canvas units from the canvas's bottom-left corner.</summary>
    public Vector2 ScreenToCanvas(Vector2 screen)
    {
        float sf = ScaleFactor;
        return screen / sf;
    }

    internal override void Attach(GameObject go)
    {
        if (go.Transform is not RectTransform rt)
            throw new InvalidOperationException($"A canvas needs a RectTransform: create '{go.Name}' with UI.CreateCanvas or UI.CreateObject.");
        base.Attach(go);
        rt.canvas = this;
        rt.MarkLayoutDirty();
        rt.EnsureLayout();
    }

    private void SettingsChanged()
    {
        settingsVersion++;
        RectTransform.EnsureLayout();
    }

    internal override void EngineEnable() => UISystem.Ensure(EngineWorld.Current).Register(this);
    internal override void EngineDisable() => UISystem.Ensure(EngineWorld.Current).Unregister(this);
}

/// <summary>
/// Fades and gates a subtree: its alpha multiplies down the tree, a non-interactable group makes the
/// controls below it ignore input, and a group that does not block raycasts lets pointer hits through.
/// </summary>
public sealed class CanvasGroup : Behaviour
{
    private float alpha = 1f;
    private bool interactable = true;
    private bool blocksRaycasts = true;
    private bool ignoreParentGroups;
    /// <summary>Bumped on any change of any group of the world, so controls can refresh their look cheaply.</summary>
    internal static ref int version => ref versionSlot.Value;
    private static readonly WorldLocal<int> versionSlot = new();

    public float Alpha
    {
        get => alpha;
        set => alpha = Math.Clamp(value, 0f, 1f);
    }

    public bool Interactable
    {
        get => interactable;
        set { if (interactable != value) { interactable = value; version++; } }
    }

    public bool BlocksRaycasts
    {
        get => blocksRaycasts;
        set => blocksRaycasts = value;
    }

    /// <summary>Starts afresh here instead of multiplying in the groups above.</summary>
    public bool IgnoreParentGroups
    {
        get => ignoreParentGroups;
        set { if (ignoreParentGroups != value) { ignoreParentGroups = value; version++; } }
    }

    internal override void EngineEnable() => version++;
    internal override void EngineDisable() => version++;

    /// <summary>Whether every group from this object up allows interaction.</summary>
    public static bool AllowsInteraction(GameObject go)
    {
        for (var t = go.Transform; t is not null; t = t.parent)
        {
            var comps = t.GameObject.components;
            bool stop = false;
            for (int i = 0; i < comps.Count; i++)
            {
                if (comps[i] is not CanvasGroup g || g.destroyed || !g.enabled) continue;
                if (!g.interactable) return false;
                if (g.ignoreParentGroups) stop = true;
            }
            if (stop) break;
        }
        return true;
    }
}

/// <summary>Clips its children to its own rect: outside it they are neither drawn nor hit.</summary>
public sealed class RectMask : Behaviour
{
}

using System.Numerics;

namespace Pathwarden.Engine;

/// <summary>Builders of UI objects in code: a canvas, an object with a rect, and the stock controls.</summary>
public static class UI
{
    /// <summary>An object with a <see cref="RectTransform"/> under <paramref name="parent"/> (its local values kept as set).</summary>
    public static GameObject CreateObject(string name, Transform? parent = null)
    {
        var rt = new RectTransform();
        var go = new GameObject(name, rt, parent);
        rt.EnsureLayout(); // placed in its parent at once, so world positions read right before the next frame
        return go;
    }

    /// <summary>A root object with a canvas at this sort order (scene UI 0, popups 100, loading curtain 1000).</summary>
    public static Canvas CreateCanvas(string name, int sortOrder = 0)
    {
        var go = CreateObject(name);
        var c = go.AddComponent<Canvas>();
        c.SortOrder = sortOrder;
        return c;
    }

    /// <summary>
    /// A layout group (<see cref="RowLayout"/>, <see cref="ColumnLayout"/>, <see cref="GridLayout"/>) fitted to
    /// its children, its pivot at <paramref name="at"/> from an anchor point of the parent. Its children are
    /// placed as they are added, at the end of each frame; <see cref="LayoutGroup.Arrange"/> places them at once.
    /// </summary>
    public static T CreateLayout<T>(string name, Transform parent, Vector2 anchor, Vector2 pivot, Vector2 at) where T : LayoutGroup, new()
    {
        var rt = CreateObject(name, parent).GetRectTransform();
        rt.SetAnchors(anchor, anchor);
        rt.Pivot = pivot;
        rt.AnchoredPosition = at;
        var group = rt.GameObject.AddComponent<T>();
        group.FitToContent = true;
        return group;
    }

    /// <summary>An image; without a sprite it is a plain rectangle of its colour.</summary>
    public static Image CreateImage(string name, Transform parent, Sprite? sprite = null, Color? color = null)
    {
        var img = CreateObject(name, parent).AddComponent<Image>();
        img.Sprite = sprite;
        img.Color = color ?? Color.White;
        return img;
    }

    public static Text CreateText(string name, Transform parent, string text = "", float fontSize = 24f, TextAnchor alignment = TextAnchor.MiddleCenter)
    {
        var t = CreateObject(name, parent).AddComponent<Text>();
        t.Value = text;
        t.FontSize = fontSize;
        t.Alignment = alignment;
        t.Color = Color.Black;
        t.RaycastTarget = false;
        return t;
    }

    /// <summary>A button: a background image (the tinted target) with a label filling it.</summary>
    public static Button CreateButton(string name, Transform parent, string label = "", Sprite? background = null, Vector2? size = null)
    {
        var img = CreateImage(name, parent, background);
        if (background is not null && background.Border != Vector4.Zero) img.Type = ImageType.Sliced;
        img.RectTransform.SizeDelta = size ?? new Vector2(160f, 40f);
        var b = img.GameObject.AddComponent<Button>();
        b.TargetGraphic = img;
        var t = CreateText("Text", img.Transform, label, 24f);
        t.RectTransform.Stretch();
        return b;
    }

    /// <summary>A toggle: a background box with a checkmark inside, and a label to its right.</summary>
    public static Toggle CreateToggle(string name, Transform parent, string label = "", bool isOn = false)
    {
        var root = CreateObject(name, parent);
        root.GetRectTransform().SizeDelta = new Vector2(160f, 30f);
        var bg = CreateImage("Background", root.Transform);
        var brt = bg.RectTransform;
        brt.SetAnchors(new Vector2(0f, 0.5f), new Vector2(0f, 0.5f));
        brt.Pivot = new Vector2(0f, 0.5f);
        brt.SizeDelta = new Vector2(30f, 30f);
        var check = CreateImage("Checkmark", bg.Transform, null, new Color(0.2f, 0.2f, 0.2f));
        check.RectTransform.Stretch(6, 6, 6, 6);
        check.RaycastTarget = false;
        var text = CreateText("Label", root.Transform, label, 20f, TextAnchor.MiddleLeft);
        text.RectTransform.Stretch(38, 0, 0, 0);
        var toggle = root.AddComponent<Toggle>();
        toggle.TargetGraphic = bg;
        toggle.Graphic = check;
        toggle.SetIsOnWithoutNotify(isOn);
        return toggle;
    }

    /// <summary>A horizontal slider: background, a fill area with the fill, a handle area with the handle.</summary>
    public static Slider CreateSlider(string name, Transform parent, float min = 0f, float max = 1f, float value = 0f)
    {
        var root = CreateObject(name, parent);
        root.GetRectTransform().SizeDelta = new Vector2(200f, 20f);
        var bg = CreateImage("Background", root.Transform, null, new Color(0.8f, 0.8f, 0.8f));
        bg.RectTransform.Stretch(0, 5, 0, 5);
        var fillArea = CreateObject("Fill Area", root.Transform).GetRectTransform();
        fillArea.Stretch(5, 5, 15, 5);
        var fill = CreateImage("Fill", fillArea, null, new Color(0.3f, 0.6f, 1f));
        fill.RectTransform.SizeDelta = new Vector2(10f, 0f);
        fill.RaycastTarget = false;
        var handleArea = CreateObject("Handle Slide Area", root.Transform).GetRectTransform();
        handleArea.Stretch(10, 0, 10, 0);
        var handle = CreateImage("Handle", handleArea);
        handle.RectTransform.SizeDelta = new Vector2(20f, 0f);
        var slider = root.AddComponent<Slider>();
        slider.TargetGraphic = handle;
        slider.FillRect = fill.RectTransform;
        slider.HandleRect = handle.RectTransform;
        slider.MinValue = min;
        slider.MaxValue = max;
        slider.SetValueWithoutNotify(value);
        return slider;
    }

    /// <summary>A scroll view: a masked viewport filling it (a clear image catches drags) and a content rect anchored to its top.</summary>
    public static ScrollRect CreateScrollView(string name, Transform parent, bool horizontal = false, bool vertical = true, Vector2? size = null)
    {
        var root = CreateImage(name, parent, null, new Color(1f, 1f, 1f, 0.4f));
        root.RectTransform.SizeDelta = size ?? new Vector2(300f, 400f);
        var viewport = CreateImage("Viewport", root.Transform, null, Color.Clear);
        viewport.RectTransform.Stretch();
        viewport.GameObject.AddComponent<RectMask>();
        var content = CreateObject("Content", viewport.Transform).GetRectTransform();
        if (vertical && !horizontal)
        {
            content.SetAnchors(new Vector2(0f, 1f), Vector2.One);
            content.Pivot = new Vector2(0.5f, 1f);
            content.SizeDelta = new Vector2(0f, 600f);
        }
        else if (horizontal && !vertical)
        {
            content.SetAnchors(Vector2.Zero, new Vector2(0f, 1f));
            content.Pivot = new Vector2(0f, 0.5f);
            content.SizeDelta = new Vector2(600f, 0f);
        }
        else
        {
            content.SetAnchors(new Vector2(0f, 1f), new Vector2(0f, 1f));
            content.Pivot = new Vector2(0f, 1f);
            content.SizeDelta = new Vector2(600f, 600f);
        }
        content.AnchoredPosition = Vector2.Zero;
        var sr = root.GameObject.AddComponent<ScrollRect>();
        sr.Viewport = viewport.RectTransform;
        sr.Content = content;
        sr.Horizontal = horizontal;
        sr.Vertical = vertical;
        return sr;
    }

    /// <summary>An input field: a background image, the text and a placeholder inset inside it.</summary>
    public static InputField CreateInputField(string name, Transform parent, string placeholder = "", float fontSize = 22f, Vector2? size = null)
    {
        var bg = CreateImage(name, parent);
        bg.RectTransform.SizeDelta = size ?? new Vector2(240f, 40f);
        var ph = CreateText("Placeholder", bg.Transform, placeholder, fontSize, TextAnchor.MiddleLeft);
        ph.RectTransform.Stretch(10, 4, 10, 4);
        ph.Color = new Color(0.2f, 0.2f, 0.2f, 0.5f);
        ph.Italic = true;
        ph.HorizontalOverflow = HorizontalWrapMode.Overflow;
        var text = CreateText("Text", bg.Transform, "", fontSize, TextAnchor.MiddleLeft);
        text.RectTransform.Stretch(10, 4, 10, 4);
        text.HorizontalOverflow = HorizontalWrapMode.Overflow;
        text.VerticalOverflow = VerticalWrapMode.Overflow;
        bg.GameObject.AddComponent<RectMask>();
        var field = bg.GameObject.AddComponent<InputField>();
        field.TargetGraphic = bg;
        field.TextComponent = text;
        field.Placeholder = ph;
        return field;
    }

    /// <summary>The object's rect transform; throws if it was made without one.</summary>
    public static RectTransform GetRectTransform(this GameObject go) =>
        go.Transform as RectTransform ?? throw new InvalidOperationException($"'{go.Name}' has no RectTransform: create it with UI.CreateObject.");

    public static RectTransform GetRectTransform(this Component c) => c.GameObject.GetRectTransform();
}

using System.Globalization;
using System.Numerics;
using Pathwarden.Engine;

namespace Pathwarden.Desktop.Demo;

/// <summary>
/// The demo's canvas: a rich-text title, a cooldown dial, a popup (sliced frame, title ribbon, the
/// greetings in a masked scroll list, a toggle and a slider that steer the sparks) and a Play button under it. The
/// controls say what they do on stdout, so the window tests can click them and check.
/// </summary>
public static class DemoUI
{
    /// <summary>The title's highlight colour, chosen so a screenshot test can find it.</summary>
    public static readonly Color TitleAccent = Color.FromBytes(0x5f, 0xd7, 0xff);
    /// <summary>The cooldown dial's fill colour, likewise.</summary>
    public static readonly Color DialFill = Color.FromBytes(0x30, 0xe0, 0xc8);
    public const float DialSeconds = 4f;

    private static readonly Color Ink = Color.FromBytes(0x2b, 0x1d, 0x14);

    public static void Build(ParticleEmitter sparks)
    {
        var canvas = UI.CreateCanvas("Demo canvas");
        canvas.MatchWidthOrHeight = 0f; // scale with the width, so the popup keeps clear of the title in narrower windows
        var root = canvas.Transform;

        // icons in text are the UI icons by name
        UISystem.Ensure(EngineWorld.Current).InlineSpriteResolver = static name => Resources.LoadSprite("UI/Icons/" + name);
        var title = UI.CreateText("Title", root,
            "<b>Path<color=#5fd7ff>warden</color></b><sprite name=\"gem\"><size=24>UI <i>demo</i></size>", 40f, TextAnchor.MiddleLeft);
        title.Color = Color.White;
        title.HorizontalOverflow = HorizontalWrapMode.Overflow;
        Place(title.RectTransform, new Vector2(0, 1), new Vector2(0, 1), new Vector2(356, -40), new Vector2(400, 64));

        // a skill's cooldown beside the Play button
        var dialBack = UI.CreateImage("Cooldown", root, null, Color.FromBytes(16, 22, 36));
        Place(dialBack.RectTransform, new Vector2(1, 0), new Vector2(0.5f, 0.5f), new Vector2(-410, 66), new Vector2(72, 72));
        var dial = UI.CreateImage("Cooldown fill", dialBack.Transform, null, DialFill);
        dial.RectTransform.Stretch(6, 6, 6, 6);
        dial.Type = ImageType.Filled;
        dial.FillMethod = FillMethod.Radial360;
        dial.FillOrigin = FillOrigin.RadialTop;
        dial.RaycastTarget = false;
        dial.GameObject.AddComponent<CooldownDial>().Image = dial;

        // the popup
        var frame = UI.CreateImage("Popup", root, Resources.LoadSpriteOrPlaceholder("UI/Popup/popup_frame"));
        frame.Type = ImageType.Sliced;
        Place(frame.RectTransform, new Vector2(1, 1), new Vector2(1, 1), new Vector2(-12, -70), new Vector2(460, 520));
        var ribbon = UI.CreateImage("Ribbon", frame.Transform, Resources.LoadSpriteOrPlaceholder("UI/Popup/popup_title"));
        ribbon.Type = ImageType.Sliced;
        Place(ribbon.RectTransform, new Vector2(0.5f, 1), new Vector2(0.5f, 0.5f), new Vector2(0, -6), new Vector2(360, 88));
        var ribbonText = UI.CreateText("Ribbon text", ribbon.Transform, "Greetings", 34f);
        ribbonText.Bold = true;
        ribbonText.Color = Color.White;
        ribbonText.RectTransform.Stretch(0, 12, 0, 12);

        // the greetings scroll in a masked list (drag or wheel), seven lines in view
        var list = UI.CreateScrollView("Greetings", frame.Transform, size: new Vector2(408, 304));
        list.GetComponent<Image>()!.Color = Ink.WithAlpha(0.08f);
        Place(list.GetRectTransform(), new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0, -62), new Vector2(408, 304));
        bool scrolled = false;
        list.OnValueChanged.AddListener(_ =>
        {
            if (scrolled) return;
            scrolled = true;
            Console.WriteLine("demo: greetings scrolled");
        });
        var greetings = DemoScene.Greetings;
        list.Content!.SizeDelta = new Vector2(0, 42 * greetings.Length + 12);
        for (int i = 0; i < greetings.Length; i++)
        {
            var t = UI.CreateText($"Greeting {i}", list.Content, greetings[i], 27f);
            t.Color = Ink;
            Place(t.RectTransform, new Vector2(0.5f, 1), new Vector2(0.5f, 0.5f), new Vector2(0, -27 - 42 * i), new Vector2(400, 40));
        }

        var toggle = UI.CreateToggle("Sparks toggle", frame.Transform, "Sparks", true);
        toggle.GetComponentInChildren<Pathwarden.Engine.Text>()!.Color = Ink;
        Place(toggle.GetRectTransform(), new Vector2(0, 0), new Vector2(0, 0.5f), new Vector2(60, 84), new Vector2(150, 30));
        toggle.OnValueChanged.AddListener(on =>
        {
            if (on) sparks.Play(); else sparks.Stop();
            Console.WriteLine(on ? "demo: toggle on" : "demo: toggle off");
        });

        var slider = UI.CreateSlider("Spark rate", frame.Transform, 0f, 120f, sparks.EmissionRate);
        Place(slider.GetRectTransform(), new Vector2(1, 0), new Vector2(1, 0.5f), new Vector2(-60, 84), new Vector2(190, 24));
        slider.OnValueChanged.AddListener(v => sparks.EmissionRate = v);

        // the Play button, over the background under the popup
        var button = UI.CreateButton("Play", root, "Play", Resources.LoadSpriteOrPlaceholder("UI/Buttons/button_green"), new Vector2(240, 88));
        button.GetComponent<Image>()!.Type = ImageType.Sliced;
        Place(button.GetRectTransform(), new Vector2(1, 0), new Vector2(0.5f, 0), new Vector2(-242, 22), new Vector2(240, 88));
        var label = button.GetComponentInChildren<Pathwarden.Engine.Text>()!;
        label.Bold = true;
        label.FontSize = 34f;
        label.Color = Color.White;
        int clicks = 0;
        button.OnClick.AddListener(() =>
        {
            clicks++;
            label.Value = "Clicked " + clicks.ToString(CultureInfo.InvariantCulture);
            Console.WriteLine("demo: button clicked");
        });

        var probe = canvas.GameObject.AddComponent<DemoProbe>();
        probe.Button = button.GetRectTransform();
        probe.Toggle = toggle.TargetGraphic!.RectTransform; // the box: the label takes no clicks
        probe.List = list.GetRectTransform();
    }

    private static void Place(RectTransform rt, Vector2 anchor, Vector2 pivot, Vector2 position, Vector2 size)
    {
        rt.SetAnchors(anchor, anchor);
        rt.Pivot = pivot;
        rt.SizeDelta = size;
        rt.AnchoredPosition = position;
    }
}

/// <summary>Fills a radial dial over a few seconds, then starts again: a skill's cooldown.</summary>
public sealed class CooldownDial : Behaviour
{
    /// <summary>The fill a cooldown starts from, so a screenshot at any moment shows some of the dial.</summary>
    public const float MinFill = 0.15f;
    public Image? Image;
    private float t = 0.3f * DemoUI.DialSeconds;

    protected override void Update()
    {
        if (Image is null) return;
        t = (t + Time.DeltaTime) % DemoUI.DialSeconds;
        Image.FillAmount = MinFill + (1f - MinFill) * t / DemoUI.DialSeconds;
    }
}

/// <summary>Tells on stdout where the controls are on screen (pixels, origin bottom-left), once they are laid out.</summary>
public sealed class DemoProbe : Behaviour
{
    public RectTransform? Button, Toggle, List;

    protected override void Start()
    {
        Report("button", Button);
        Report("toggle", Toggle);
        Report("list", List);
    }

    internal static void Report(string name, RectTransform? rt)
    {
        if (rt is null) return;
        var r = rt.GetScreenRect();
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"demo: {name} at {r.X:0} {r.Y:0} size {r.Width:0} {r.Height:0} in a {Screen.Width}x{Screen.Height} screen"));
    }
}

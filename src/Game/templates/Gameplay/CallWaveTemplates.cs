/*
 * Builds the call-wave HUD objects in code and registers a builder for each under a resource path.
 * Each builder makes a root, hangs images or texts on it, then adds the controller component and
 * hands it references to the children it drives, so a child that is renamed or moved in the tree
 * stays wired. Decorations that start hidden are switched off here and left for their controller
 * to show. FloatUp is the one piece with behaviour of its own: it lifts the bonus text frame by
 * frame.
 */
using System.Numerics;
using Pathwarden.Engine;

/// <summary>
/// The templates of the call-wave set: the button ("Gameplay/ButtonStartWave": face, countdown fill,
/// arrow, flying-enemy icon and the armed mark), the floating bonus ("Gameplay/BonusMoney") and the
/// wave counters of the three modes.
/// </summary>
public static class CallWaveTemplates
{
    public const string ButtonPath = "Gameplay/ButtonStartWave";
    public const string BonusPath = "Gameplay/BonusMoney";
    public const string WaveCounterPath = "Gameplay/WaveCounter";
    public const string WaveCounterTournamentPath = "Gameplay/WaveCounterTournament";
    public const string ArtFolder = "UI/Gameplay/CallWave/";

    /// <summary>
    /// Sizes the button and the arrow's pivot alike, so the two keep one centre when it changes.
    /// The child offsets below are plain numbers measured against 88 and do not follow it.
    /// </summary>
    public static readonly Vector2 ButtonSize = new(88f, 88f);

    public static void Register()
    {
        Resources.RegisterTemplate(ButtonPath, BuildButton);
        Resources.RegisterTemplate(BonusPath, BuildBonus);
        // Both counters come from one builder and differ only in the name of the root object.
        Resources.RegisterTemplate(WaveCounterPath, static () => BuildWaveCounter("WaveCounter"));
        Resources.RegisterTemplate(WaveCounterTournamentPath, static () => BuildWaveCounter("WaveCounterTournament"));
    }

    /// <summary>
    /// Takes the short name below ArtFolder, so "arrow" loads "UI/Gameplay/CallWave/arrow".
    /// </summary>
    private static Sprite Art(string name) => Resources.LoadSpriteOrPlaceholder(ArtFolder + name);

    public static GameObject BuildButton()
    {
        var root = UI.CreateObject("ButtonStartWave");
        var rt = root.GetRectTransform();
        rt.SizeDelta = ButtonSize;
        // the arrow turns about the button's centre and shows past its rim
        var arrowPivot = UI.CreateObject("Indicator", root.Transform).GetRectTransform();
        arrowPivot.SizeDelta = ButtonSize;
        var arrow = UI.CreateImage("Arrow", arrowPivot, Art("arrow"));
        arrow.RectTransform.SizeDelta = new Vector2(40f, 40f);
        // Half the button is 44, so a 40-wide arrow centred at 58 spans 38 to 78: it starts just
        // inside the rim and ends 34 past it.
        arrow.RectTransform.AnchoredPosition = new Vector2(58f, 0f);
        arrow.RaycastTarget = false;
        var face = UI.CreateImage("Face", root.Transform, Art("button"));
        face.RectTransform.Stretch();
        var fill = UI.CreateImage("Cooldown", root.Transform, Art("fill"));
        // An inset of 6 on each side leaves the 88-unit button a 76-unit fill, with the face's rim
        // showing round it.
        fill.RectTransform.Stretch(6, 6, 6, 6);
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Radial360;
        fill.FillOrigin = FillOrigin.RadialTop;
        fill.FillAmount = 0f;
        // The overlays opt out of raycasts so that a tap on them still lands on the face beneath.
        fill.RaycastTarget = false;
        var fly = UI.CreateImage("FlyIcon", root.Transform, Art("fly_icon"));
        fly.RectTransform.SizeDelta = new Vector2(36f, 36f);
        fly.RectTransform.AnchoredPosition = new Vector2(30f, 30f);
        fly.RaycastTarget = false;
        fly.GameObject.SetActive(false);
        var confirm = UI.CreateImage("Confirm", root.Transform, Art("confirm"));
        confirm.RectTransform.Stretch();
        confirm.RaycastTarget = false;
        confirm.GameObject.SetActive(false);
        var button = root.AddComponent<InMapStartWaveButton>();
        // This is the pivot and not the arrow image: turning the pivot swings the arrow round the
        // button, while turning the image would only spin it in place.
        button.indicator = arrowPivot;
        button.imageCooldown = fill;
        button.flyEnemiesImage = fly.GameObject;
        button.confirmImage = confirm.GameObject;
        return root;
    }

    /// <summary>The bonus text rises from the button that was called, in the HUD's own space.</summary>
    public static GameObject BuildBonus()
    {
        var root = UI.CreateObject("BonusMoney");
        root.GetRectTransform().SizeDelta = new Vector2(160f, 48f);
        var text = HudText(root.Transform, "Amount", 34f);
        text.RectTransform.Stretch();
        text.Color = new Color(1f, 0.86f, 0.3f);
        var bonus = root.AddComponent<Gameplay.BonusMoneyAnimController>();
        bonus.bonusMoneyText = text;
        // At FloatUp's default speed of 60, a life of 1.2 seconds makes a climb of 72 units;
        // change one and the distance changes too.
        bonus.lifeTime = 1.2f;
        root.AddComponent<FloatUp>();
        return root;
    }

    /// <summary>The wave counter: its caption and "3/12" (the tournament's shows the waves called).</summary>
    public static GameObject BuildWaveCounter(string name)
    {
        var root = UI.CreateObject(name);
        root.GetRectTransform().SizeDelta = new Vector2(240f, 44f);
        var caption = HudText(root.Transform, "Caption", 24f);
        caption.RectTransform.SetAnchors(new Vector2(0f, 0f), new Vector2(0.5f, 1f));
        // Zero offsets put the edges exactly on the anchors, so the caption fills the left half,
        // 120 of 240 units, and the number the right half.
        caption.RectTransform.OffsetMin = Vector2.Zero;
        caption.RectTransform.OffsetMax = Vector2.Zero;
        caption.Alignment = TextAnchor.MiddleLeft;
        // Translated captions differ in length, so the size may drop from 24 to 12 to stay within
        // that half.
        caption.BestFit = true;
        caption.MaxSize = 24f;
        caption.MinSize = 12f;
        LocalizeComponent.Attach(caption, "WAVE", "Wave");
        var text = HudText(root.Transform, "WaveText", 30f);
        text.RectTransform.SetAnchors(new Vector2(0.5f, 0f), new Vector2(1f, 1f));
        text.RectTransform.OffsetMin = Vector2.Zero;
        text.RectTransform.OffsetMax = Vector2.Zero;
        text.Alignment = TextAnchor.MiddleLeft;
        var counter = root.AddComponent<WaveMessageController>();
        // The controller gets the number only; the caption's wording belongs to LocalizeComponent.
        counter.waveMessage = text;
        return root;
    }

    /// <summary>White bold HUD text over a dark outline, readable on any ground.</summary>
    public static Text HudText(Transform parent, string name, float size)
    {
        var t = UI.CreateText(name, parent, "", size);
        t.Color = Color.White;
        t.Bold = true;
        return t;
    }
}

/// <summary>A floating text that rises while it shows, in its parent's units per second.</summary>
public sealed class FloatUp : CustomComponent
{
    public float speed = 60f;

    protected override void Update()
    {
        var p = Transform.LocalPosition;
        // Scaling by the frame time keeps the speed the same at any frame rate: a 0.02 s frame
        // adds 1.2 units at speed 60. Only Y changes, and in local space, so the text still
        // follows its parent.
        Transform.LocalPosition = new Vector3(p.X, p.Y + speed * Time.DeltaTime, p.Z);
    }
}

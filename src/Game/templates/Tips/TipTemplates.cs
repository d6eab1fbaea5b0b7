/*
 * Builds the tip button for the battle screen and the tip card, and registers both builders by
 * path. The button is left active and gets a TipButtonPulse aimed at its icon; the card is handed
 * back inactive, with its window, title, picture and text stored in the popup component. The pulse
 * runs from OnEnable to OnDisable and keeps its tween in a field so that it can be stopped.
 */
using System.Numerics;
using Gameplay;
using Pathwarden.Engine;
using Pathwarden.Engine.Tweening;

/// <summary>The tip button that waits on the battle screen, and the tip card it opens.</summary>
public static class TipTemplates
{
    public const string ButtonArt = "NewTip/button_tip", DefaultIcon = "NewTip/icon_newtips";
    public static readonly Vector2 ButtonSize = new(84f, 84f);

    public static void Register()
    {
        Resources.RegisterTemplate(NewTipInformationUIManager.ButtonPath, BuildButton);
        Resources.RegisterTemplate(GameplayTipInformationPopup.TemplatePath, BuildCard);
    }

    private static GameObject BuildButton()
    {
        var go = UI.CreateObject("ButtonNewTip");
        var face = go.AddComponent<Image>();
        face.Sprite = Resources.LoadSpriteOrPlaceholder(ButtonArt);
        var rt = face.RectTransform;
        // Anchor and pivot are both the top right corner, so a position set later is the distance
        // between the parent's corner and the button's own corner.
        rt.AnchorMin = rt.AnchorMax = new Vector2(1f, 1f);
        rt.Pivot = new Vector2(1f, 1f);
        rt.SizeDelta = ButtonSize;
        var icon = UI.CreateImage("Icon", face.Transform, Resources.LoadSpriteOrPlaceholder(DefaultIcon));
        icon.RectTransform.SizeDelta = new Vector2(52f, 52f);
        icon.RectTransform.AnchoredPosition = new Vector2(0f, 3f);
        // Icon, plate and label all ignore taps, which leaves the face as the one tap area.
        icon.RaycastTarget = false;
        // under the button on a dark plate, so it reads over any ground
        var plate = UI.CreateImage("LabelPlate", face.Transform, null, BattleHud.PanelColor);
        plate.RectTransform.SetAnchors(new Vector2(0.5f, 0f), new Vector2(0.5f, 0f));
        plate.RectTransform.SizeDelta = new Vector2(72f, 26f);
        plate.RectTransform.AnchoredPosition = new Vector2(0f, -8f);
        plate.RaycastTarget = false;
        var label = UI.CreateText("Label", plate.Transform, "", 20f);
        label.RectTransform.Stretch(4, 0, 4, 0);
        label.Color = Color.White;
        label.Bold = true;
        label.BestFit = true;
        label.MinSize = 10f;
        label.MaxSize = 20f;
        label.RaycastTarget = false;
        LocalizeComponent.Attach(label, "TIP", "Tip");
        var button = face.GameObject.AddComponent<NewTipInformationButton>();
        button.icon = icon;
        // The icon alone is the target, so the face and its tap area keep their size while the
        // icon swells.
        face.GameObject.AddComponent<TipButtonPulse>().target = icon.Transform;
        return face.GameObject;
    }

    private static GameObject BuildCard()
    {
        var root = UI.CreateObject("battle_tip");
        root.GetRectTransform().Stretch();
        ShellArt.Dimmer(root.Transform);
        var popup = root.AddComponent<GameplayTipInformationPopup>();
        var (window, title, _) = ShellArt.PopupWindow(root.Transform, new Vector2(720f, 480f), "");
        popup.contentHolder = window;
        popup.tipName = title;
        // Tip names differ in length, so the title may shrink from 32 to 16 instead of running out
        // of the window.
        title.BestFit = true;
        title.MinSize = 16f;
        title.MaxSize = 32f;

        // Picture "0" fills the image until another sprite is set through imageAvatar; the prefix
        // comes from the popup class, so both use one folder.
        var avatar = UI.CreateImage("Avatar", window, Resources.LoadSpriteOrPlaceholder(GameplayTipInformationPopup.AvatarPathPrefix + "0"));
        avatar.RectTransform.SizeDelta = new Vector2(160f, 160f);
        avatar.RectTransform.AnchoredPosition = new Vector2(-220f, 25f);
        avatar.RaycastTarget = false;
        popup.imageAvatar = avatar;

        var text = UI.CreateText("Description", window, "", 28f);
        text.RectTransform.SizeDelta = new Vector2(390f, 220f);
        text.RectTransform.AnchoredPosition = new Vector2(85f, 25f);
        text.Alignment = TextAnchor.MiddleLeft;
        text.Color = ShellArt.PopupTextColor;
        text.BestFit = true;
        text.MinSize = 14f;
        text.MaxSize = 28f;
        text.RaycastTarget = false;
        popup.tipDescription = text;

        // Without an icon the shared helper pads the label by 12 on both sides, so OK stays
        // centred.
        var ok = SettingsTemplates.Button(window, "TipOkButton", "green", "OK", "OK", null, new Vector2(0f, -125f), new Vector2(220f, 80f));
        ok.onClick.AddSlot(popup.CloseWithScaleAnimation);
        root.SetActive(false);
        return root;
    }
}

/// <summary>The tip button's icon breathes so the eye finds it; unscaled, so it also moves while paused.</summary>
public sealed class TipButtonPulse : CustomComponent
{
    public Transform? target;
    private Tween pulse;

    protected override void OnEnable()
    {
        if (!target.Exists()) return;
        // Enabling again must not leave two tweens driving one scale, so the old one is stopped
        // first.
        pulse.Kill();
        // The tween starts from the current scale. If the last one stopped at 1.1, the icon would
        // swing between 1.1 and 1.15 without this reset.
        target.LocalScale = Vector3.One;
        // Loops without end: half a second up to 1.15 and half a second back, so one breath takes
        // a second.
        pulse = Tweens.Scale(target, 1.15f, 0.5f).SetLoops(-1, LoopType.Yoyo).SetUpdate(true);
    }

    /// <summary>
    /// Leaves the scale wherever the tween stopped; OnEnable puts it back to one.
    /// </summary>
    protected override void OnDisable() => pulse.Kill();
}

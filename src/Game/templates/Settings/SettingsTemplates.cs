/*
 * Builds two battle popups in code, the pause window with its yes/no confirmation and the offers
 * of extra gold and lives, and registers their builders by path. In both, the popup controller is
 * added to the root early, because the buttons made afterwards bind their clicks to it or keep a
 * reference to it. Finished parts are then stored in the controller's fields, and the root is
 * handed back inactive. Button and Label are the shared pieces; Button is public and the tip card
 * uses it too.
 */
using System.Numerics;
using Gameplay;
using Pathwarden.Engine;

/// <summary>The battle's settings popup with its confirmation, and the free-resources popup.</summary>
public static class SettingsTemplates
{
    /// <summary>
    /// BuildConfirm copies these ids into ConfirmGroup's warningRestartID and warningQuitID, so the
    /// two questions are told apart by number rather than by text.
    /// </summary>
    public const int RestartNotice = 12, QuitNotice = 13;
    public const string IconFolder = "UI/Gameplay/Settings/";
    /// <summary>
    /// ButtonSize is what Button falls back to when the caller gives no size. PanelButtonSize is
    /// for the pause column, and its height also feeds that column's offset.
    /// </summary>
    public static readonly Vector2 ButtonSize = new(320f, 84f), PanelButtonSize = new(320f, 78f);
    public static readonly Vector2 SwitchSize = new(84f, 84f);

    public static void Register()
    {
        Resources.RegisterTemplate(SettingPopupController.TemplatePath, BuildSettings);
        Resources.RegisterTemplate(FreeResourcesPopupController.TemplatePath, BuildFreeResources);
    }

    private static GameObject BuildSettings()
    {
        var root = UI.CreateObject("battle_settings");
        root.GetRectTransform().Stretch();
        ShellArt.Dimmer(root.Transform);
        var popup = root.AddComponent<SettingPopupController>();

        // the panel that drops in: the window and its buttons
        var panel = UI.CreateObject("SettingPanel", root.Transform).GetRectTransform();
        panel.SizeDelta = new Vector2(600f, 610f);
        // The panel is built at the controller's own LeaveHeight, so the starting position follows
        // if that constant is changed.
        panel.AnchoredPosition = new Vector2(0f, SettingPopupController.LeaveHeight);
        var (window, title, _) = ShellArt.PopupWindow(panel, new Vector2(560f, 600f), "");
        LocalizeComponent.Attach(title, "PAUSED", "Paused");
        popup.settingPanel = panel;
        popup.contentHolder = window;

        // The offset works out at 10 + 78 / 2 = 49. It is derived from the button height, so
        // changing PanelButtonSize moves the column with it.
        var buttons = UI.CreateLayout<ColumnLayout>("Buttons", window, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 1f), new Vector2(0f, 10f + PanelButtonSize.Y / 2f));
        buttons.Spacing = 14f;
        var column = buttons.GetRectTransform();
        var resume = Button(column, "ResumeButton", "green", "RESUME", "Resume", "icon_resume", Vector2.Zero, PanelButtonSize);
        resume.onClick.AddSlot(popup.Close);
        // Restart needs a Button component beside the ButtonController that the helper adds,
        // because the disabled colours and the restart controller's button field both belong to
        // that type.
        var restartGo = Button(column, "RestartButton", "blue", "RESTART", "Restart", "icon_restart", Vector2.Zero, PanelButtonSize).GameObject;
        var button = restartGo.AddComponent<Button>();
        // the grey of the disabled look is the image's own colour, not a see-through tint
        var colors = button.Colors;
        colors.Disabled = Color.White;
        // The changed colours are assigned back, since editing the local variable alone need not
        // reach the button.
        button.Colors = colors;
        var restart = restartGo.AddComponent<Gameplay.Setting.RestartButtonController>();
        restart.settingPopupController = popup;
        restart.button = button;
        restart.image = restartGo.GetComponent<Image>();
        popup.restartButtonController = restart;
        var quitGo = Button(column, "QuitButton", "red", "QUIT_BATTLE", "Leave battle", "icon_quit", Vector2.Zero, PanelButtonSize).GameObject;
        quitGo.AddComponent<Gameplay.Setting.QuitButtonController>().settingPopupController = popup;
        // Runs after the three buttons are children of the column: they were all created at
        // Vector2.Zero and rely on the layout for their places.
        buttons.Arrange();

        // the sound and the music can be switched without leaving the battle
        var switches = UI.CreateLayout<RowLayout>("Switches", window, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0f, 132f));
        switches.Spacing = 76f;
        ShellArt.SettingSwitch<SoundButtonController>(switches.Transform, "SoundToggle", Resources.LoadSpriteOrPlaceholder(IconFolder + "icon_sound"), "SOUND", "Sound", Vector2.Zero);
        ShellArt.SettingSwitch<MusicButtonController>(switches.Transform, "MusicToggle", Resources.LoadSpriteOrPlaceholder(IconFolder + "icon_music"), "MUSIC", "Music", Vector2.Zero);
        switches.Arrange();

        // The confirmation hangs on the root, not on the panel, so it does not travel with the
        // panel. Being created last among the root's children, it draws over the pause window.
        popup.confirmGroup = BuildConfirm(root.Transform, popup);
        // Switched off at the end, when the tree and the references are complete, so the template
        // is handed out hidden.
        root.SetActive(false);
        return root;
    }

    /// <summary>
    /// Makes the window itself the group: ConfirmGroup is added to the window object, so switching
    /// that one object on or off shows or hides title, warning and answers together. The caller
    /// stores the returned component in confirmGroup.
    /// </summary>
    private static ConfirmGroup BuildConfirm(Transform parent, SettingPopupController popup)
    {
        var (window, title, _) = ShellArt.PopupWindow(parent, new Vector2(600f, 400f), "");
        window.GameObject.Name = "ConfirmGroup";
        LocalizeComponent.Attach(title, "NOTICE_TITLE", "Notice");
        var group = window.GameObject.AddComponent<ConfirmGroup>();
        group.warningQuitID = QuitNotice;
        group.warningRestartID = RestartNotice;
        var warning = UI.CreateText("Warning", window, "", 32f);
        warning.RectTransform.SizeDelta = new Vector2(500f, 150f);
        warning.RectTransform.AnchoredPosition = new Vector2(0f, 40f);
        warning.Color = ShellArt.PopupTextColor;
        warning.Bold = true;
        // The warning starts empty. Its font may shrink from 32 down to 18, so a longer text or
        // translation still fits the 500 by 150 box.
        warning.BestFit = true;
        warning.MinSize = 18f;
        warning.MaxSize = 32f;
        warning.RaycastTarget = false;
        group.warning = warning;
        var answers = UI.CreateLayout<RowLayout>("Answers", window, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0f, -85f));
        // Two answers of 220 with this gap take 220 + 40 + 220 = 480 of the window's 600 units. A
        // wider button or gap has 120 units to use up.
        answers.Spacing = 40f;
        var yes = Button(answers.GetRectTransform(), "YesButton", ShellArt.ConfirmYesKind, "YES", "Yes", null, Vector2.Zero, new Vector2(220f, 84f));
        yes.onClick.AddSlot(group.Click_YES);
        var no = Button(answers.GetRectTransform(), "NoButton", ShellArt.ConfirmNoKind, "NO", "No", null, Vector2.Zero, new Vector2(220f, 84f));
        no.onClick.AddSlot(group.Click_NO);
        answers.Arrange();
        window.GameObject.SetActive(false);
        return group;
    }

    private static GameObject BuildFreeResources()
    {
        var root = UI.CreateObject("battle_free_resources");
        root.GetRectTransform().Stretch();
        var dimmer = ShellArt.Dimmer(root.Transform);
        var popup = root.AddComponent<FreeResourcesPopupController>();
        // The dimmer becomes a button here, so a tap outside the window closes this popup just as
        // the corner cross does. The pause window's dimmer has no such slot.
        dimmer.GameObject.AddComponent<ButtonController>().onClick.AddSlot(popup.Close);

        var group = UI.CreateObject("GroupButton", root.Transform).GetRectTransform();
        group.SizeDelta = new Vector2(680f, 460f);
        // Shares the pause panel's LeaveHeight, so a change to that constant moves this popup's
        // start position as well.
        group.AnchoredPosition = new Vector2(0f, SettingPopupController.LeaveHeight);
        var (window, title, _) = ShellArt.PopupWindow(group, new Vector2(660f, 440f), "");
        LocalizeComponent.Attach(title, "FREE_RESOURCES", "Free resources");
        popup.groupButton = group;
        popup.contentHolder = window;

        var close = UI.CreateImage("CloseButton", window, Resources.LoadSpriteOrPlaceholder("UI/Buttons/button_close"));
        close.RectTransform.SetAnchors(new Vector2(1f, 1f), new Vector2(1f, 1f));
        close.RectTransform.SizeDelta = new Vector2(64f, 64f);
        close.RectTransform.AnchoredPosition = new Vector2(-30f, -30f);
        close.GameObject.AddComponent<ButtonController>().onClick.AddSlot(popup.Close);

        // The offers sit at -150 and 150. With cards 250 wide they cover -275 to -25 and 25 to
        // 275, which leaves 50 between them and fits the 660 wide window.
        popup.videoMoney = Offer(window, popup, "VideoMoney", "UI/Icons/coin", "EXTRA_GOLD", "Extra gold", FreeResourcesPopupController.MoneyRewardId, -150f);
        popup.videoMoney.onClick.AddSlot(popup.PlayVideo_Money);
        popup.videoLife = Offer(window, popup, "VideoLife", "UI/Icons/heart", "EXTRA_LIVES", "Extra lives", FreeResourcesPopupController.LifeRewardId, 150f);
        popup.videoLife.onClick.AddSlot(popup.PlayVideo_Life);
        root.SetActive(false);
        return root;
    }

    /// <summary>One offer: what it gives, how much, and its watch button.</summary>
    private static GameplayVideoButtonController Offer(RectTransform window, FreeResourcesPopupController popup, string name, string icon,
        string key, string fallback, string rewardId, float x)
    {
        var card = UI.CreateImage(name + "Card", window, null, new Color(0.36f, 0.24f, 0.13f, 0.16f));
        // The card, caption, icons and amount do not take taps, so a touch anywhere on the watch
        // button reaches the button itself.
        card.RaycastTarget = false;
        card.RectTransform.SizeDelta = new Vector2(250f, 250f);
        card.RectTransform.AnchoredPosition = new Vector2(x, -20f);
        var caption = UI.CreateText("Caption", card.Transform, "", 26f);
        caption.RectTransform.SetAnchors(new Vector2(0f, 1f), new Vector2(1f, 1f));
        // The anchors span the card's top edge, so the width is relative to the card: 250 - 16 =
        // 234, and it follows if the card is resized.
        caption.RectTransform.SizeDelta = new Vector2(-16f, 40f);
        caption.RectTransform.AnchoredPosition = new Vector2(0f, -26f);
        caption.Color = ShellArt.PopupTextColor;
        caption.Bold = true;
        caption.BestFit = true;
        caption.MinSize = 14f;
        caption.MaxSize = 26f;
        caption.RaycastTarget = false;
        LocalizeComponent.Attach(caption, key, fallback);
        var iconImage = UI.CreateImage("Icon", card.Transform, Resources.LoadSpriteOrPlaceholder(icon));
        iconImage.RectTransform.SizeDelta = new Vector2(64f, 64f);
        iconImage.RectTransform.AnchoredPosition = new Vector2(-46f, 22f);
        iconImage.RaycastTarget = false;
        var amount = UI.CreateText("RewardValue", card.Transform, "", 40f);
        amount.RectTransform.SizeDelta = new Vector2(120f, 64f);
        amount.RectTransform.AnchoredPosition = new Vector2(40f, 22f);
        amount.Alignment = TextAnchor.MiddleLeft;
        amount.Color = ShellArt.PopupTextColor;
        amount.Bold = true;
        amount.RaycastTarget = false;

        // The button carries the plain name while the card is name + "Card", so the two can be
        // told apart when searching by name.
        var go = ShellArt.SpriteButton(name, card.Transform, "green", "", new Vector2(210f, 78f));
        go.GetRectTransform().AnchoredPosition = new Vector2(0f, -74f);
        var video = UI.CreateImage("VideoIcon", go.Transform, Resources.LoadSpriteOrPlaceholder(IconFolder + "icon_video"));
        video.RectTransform.SetAnchors(new Vector2(0f, 0.5f), new Vector2(0f, 0.5f));
        video.RectTransform.SizeDelta = new Vector2(44f, 44f);
        video.RectTransform.AnchoredPosition = new Vector2(38f, 4f);
        video.RaycastTarget = false;
        var label = Label(go.Transform, "WATCH", "Watch", 28f);
        // The video icon is 44 wide and centred 38 from the left edge, so it ends at 60; the left
        // padding of 66 keeps the word 6 units clear of it.
        label.RectTransform.Stretch(66, 8, 12, 8);
        var button = go.AddComponent<Button>();
        var offer = go.AddComponent<GameplayVideoButtonController>();
        offer.freeResourcesPopupController = popup;
        offer.rewardID = rewardId;
        offer.rewardValueText = amount;
        // Relies on SpriteButton's object carrying an Image itself. The button's face and the
        // reward icon go into one list, so the controller can treat them alike.
        offer.listImages.Add(go.GetComponent<Image>()!);
        offer.listImages.Add(iconImage);
        offer.listButtons.Add(button);
        return offer;
    }

    /// <summary>A wide button with an icon at its left and a label.</summary>
    public static ButtonController Button(RectTransform window, string name, string kind, string key, string fallback, string? icon, Vector2 at,
        Vector2? size = null)
    {
        // SpriteButton gets an empty text because the visible label is made separately below,
        // where it can be localised and padded around the icon.
        var go = ShellArt.SpriteButton(name, window, kind, "", size ?? ButtonSize);
        go.GetRectTransform().AnchoredPosition = at;
        int left = 12;
        if (icon is not null)
        {
            var image = UI.CreateImage("Icon", go.Transform, Resources.LoadSpriteOrPlaceholder(IconFolder + icon));
            image.RectTransform.SetAnchors(new Vector2(0f, 0.5f), new Vector2(0f, 0.5f));
            image.RectTransform.SizeDelta = new Vector2(48f, 48f);
            image.RectTransform.AnchoredPosition = new Vector2(44f, 4f);
            image.RaycastTarget = false;
            // The icon is 48 wide and centred at 44, so it ends at 68 and the text starts 4 units
            // later. Without an icon the left padding stays 12, equal to the right one, which
            // keeps the label centred.
            left = 72;
        }
        var label = Label(go.Transform, key, fallback, 30f);
        label.RectTransform.Stretch(left, 8, 12, 8);
        return go.AddComponent<ButtonController>();
    }

    /// <summary>
    /// Makes a localised button label whose given size is the upper limit: it shrinks to 14 at the
    /// least when a translation is long. It ignores taps so that they land on the button beneath.
    /// </summary>
    private static Text Label(Transform parent, string key, string fallback, float size)
    {
        var label = UI.CreateText("Label", parent, "", size);
        label.Color = ShellArt.LabelColor;
        label.Bold = true;
        label.BestFit = true;
        label.MaxSize = size;
        label.MinSize = 14f;
        label.RaycastTarget = false;
        LocalizeComponent.Attach(label, key, fallback);
        return label;
    }
}

/*
 * Builds two popup hierarchies in code and registers their builders as resource templates.
 * Register hands BuildCanvas and BuildAskToRate to Resources, so loading either path runs the
 * matching builder. BuildCanvas creates one canvas, has a private builder make each panel under
 * it, and stores the returned controllers on the LifetimeCanvas component. Each panel builder
 * creates the visuals, adds a controller, wires its fields and button handlers, then leaves the
 * panel inactive. The rating popup is a separate root that is returned active. The only state here
 * is constants and colours; everything else lives in the objects built.
 */
using System.Numerics;
using LifetimePopup;
using LifetimePopup.StandIns;
using Pathwarden.Engine;
using RewardPopup;

/// <summary>
/// The persistent canvas "Lifetime/lifetime_canvas" with the message box, the toast, the reward list
/// and the loading wait, and the queued rating request "Popups/ask_to_rate".
/// </summary>
public static class LifetimeTemplates
{
    public const string ArtFolder = "UI/Lifetime/";
    /// <summary>
    /// Sets both how many cells the reward popup creates and the midpoint RewardCell centres the
    /// row on, so changing it keeps the row centred but widens or narrows it.
    /// </summary>
    public const int RewardCells = 6;
    /// <summary>
    /// Distance between cell centres. Cells are 104 wide, so 112 leaves a gap of 8. The item group
    /// controller receives the same value, which keeps its spacing equal to the positions set in
    /// RewardCell.
    /// </summary>
    public const float CellSpacing = 112f;
    public const float ToastLifeTime = 2.2f;
    public const string NoticeTitleKey = "NOTICE_TITLE";
    public const int PleaseWaitNotice = 149;

    public static readonly Color ToastTextColor = Color.FromBytes(0xF4, 0xEB, 0xD0);
    public static readonly Color QuantityColor = Color.White;

    /// <summary>
    /// Passes the builder methods themselves, so no object is created here. It has to run before
    /// anything loads either template path.
    /// </summary>
    public static void Register()
    {
        Resources.RegisterTemplate(LifetimeCanvas.TemplatePath, BuildCanvas);
        Resources.RegisterTemplate(AskToRatePopupController.TemplatePath, BuildAskToRate);
    }

    public static GameObject BuildCanvas()
    {
        var canvas = UI.CreateCanvas("LifetimeCanvas", ShellObjects.LifetimeCanvasOrder);
        var root = canvas.Transform;
        // The component is added before its controller fields are filled, so code that runs while
        // it is being added would still find them unset.
        var lifetime = canvas.GameObject.AddComponent<LifetimeCanvas>();
        lifetime.rewardPopupController = RewardPopup(root);
        lifetime.loadingProgressPopupController = LoadingProgress(root);
        lifetime.toastPopupController = Toast(root);
        lifetime.notifyPopupController = MessageBox(root);
        // All four controllers below sit on this one object, so deactivating or destroying it
        // affects them together.
        var standIns = UI.CreateObject("LaterPopups", root);
        lifetime.storePopupController = standIns.AddComponent<StorePopupControllerStandIn>();
        lifetime.offerPopupController = standIns.AddComponent<OfferPopupControllerStandIn>();
        lifetime.freeResourcesPopupController = standIns.AddComponent<FreeResourcesPopupControllerStandIn>();
        lifetime.askToBuyPopupController = standIns.AddComponent<AskToBuyPopupControllerStandIn>();
        return canvas.GameObject;
    }

    private static RectTransform Stretched(string name, Transform parent)
    {
        var rt = UI.CreateObject(name, parent).GetRectTransform();
        rt.Stretch();
        return rt;
    }

    private static Text Label(string name, Transform parent, string key, string fallback, float size, Color color, bool bold = false)
    {
        var t = UI.CreateText(name, parent, "", size);
        t.Color = color;
        t.Bold = bold;
        t.BestFit = true;
        t.MaxSize = size;
        t.MinSize = size * 0.5f;
        if (key.Length > 0) LocalizeComponent.Attach(t, key, fallback);
        else t.Value = fallback;
        return t;
    }

    /// <summary>A sprite button with a localised label and a tap handler.</summary>
    public static ButtonController Button(string name, Transform parent, string kind, string key, string fallback, Vector2 size, Action? onClick) =>
        Button<ButtonController>(name, parent, kind, key, fallback, size, onClick);

    /// <summary>
    /// T lets a caller attach a specialised controller to the same visuals. An empty key leaves the
    /// fallback as fixed text, and a null onClick adds no handler, so a tap then does only what T
    /// itself provides.
    /// </summary>
    public static T Button<T>(string name, Transform parent, string kind, string key, string fallback, Vector2 size, Action? onClick) where T : ButtonController, new()
    {
        var go = ShellArt.SpriteButton(name, parent, kind, fallback, size);
        // The fallback goes in as the initial text. A button whose art has no Text child skips the
        // label setup but still gets its controller and handler.
        if (go.GetComponentInChildren<Text>() is { } label)
        {
            label.RectTransform.Stretch(14, 14, 14, 8); // the face sits above the lip
            label.HorizontalOverflow = HorizontalWrapMode.Overflow;
            label.BestFit = true;
            label.MaxSize = 28f;
            label.MinSize = 14f;
            if (key.Length > 0) LocalizeComponent.Attach(label, key, fallback);
        }
        var b = go.AddComponent<T>();
        if (onClick is not null) b.onClick.AddSlot(onClick);
        return b;
    }

    /// <summary>
    /// Pinned to the window's top right corner, so it stays there for any window size. The caller
    /// passes the close method, because popups differ: the message box uses Close, the rating popup
    /// CloseWithScaleAnimation.
    /// </summary>
    public static ButtonController CloseButton(Transform window, Action onClick)
    {
        var img = UI.CreateImage("CloseButton", window, Resources.LoadSpriteOrPlaceholder(ShellArt.ButtonPathPrefix + "close"));
        var rt = img.RectTransform;
        rt.SetAnchors(Vector2.One, Vector2.One);
        rt.SizeDelta = new Vector2(72f, 72f);
        rt.AnchoredPosition = new Vector2(-20f, -20f);
        var b = img.GameObject.AddComponent<ButtonController>();
        b.onClick.AddSlot(onClick);
        return b;
    }

    private static NotifyPopupController MessageBox(Transform root)
    {
        var box = Stretched("NotifyPopup", root);
        var dim = ShellArt.Dimmer(box);
        // The message goes into body, while the buttons are parented to window so that they can be
        // anchored to its bottom edge.
        var (window, title, body) = ShellArt.PopupWindow(box, new Vector2(660f, 420f), "");
        LocalizeComponent.Attach(title, NoticeTitleKey, "Notice");
        var message = UI.CreateText("Message", body, "", 28f);
        message.RectTransform.Stretch(0, 24, 0, 0);
        message.Color = ShellArt.PopupTextColor;
        message.BestFit = true;
        message.MaxSize = 28f;
        message.MinSize = 16f;

        // Added before the buttons because their handlers capture this controller.
        var popup = box.GameObject.AddComponent<NotifyPopupController>();
        popup.notiText = message;

        var row = UI.CreateObject("ButtonGroup", window).GetRectTransform();
        row.SetAnchors(new Vector2(0.5f, 0f), new Vector2(0.5f, 0f));
        row.SizeDelta = new Vector2(520f, 84f);
        row.AnchoredPosition = new Vector2(0f, 60f);
        // No handler is passed, so the behaviour on tap is left to FreeResourcesButtonController.
        var free = Button<FreeResourcesButtonController>("FreeResourcesButton", row, "blue", "FREE", "Free", new Vector2(240f, 80f), null);
        free.GetRectTransform().AnchoredPosition = new Vector2(-132f, 0f);
        var store = Button("GoToStoreButton", row, "green", "STORE", "Store", new Vector2(240f, 80f), () =>
        {
            // The canvas instance is looked up at tap time, not while the canvas is still being
            // built. If there is no store controller, Open is skipped but OpenGemPackTab still
            // runs.
            LifetimeCanvas.Instance.StorePopupController?.Open();
            popup.OpenGemPackTab();
        });
        store.GetRectTransform().AnchoredPosition = new Vector2(132f, 0f);
        popup.buttonGroup = row.GameObject;
        popup.freeResourcesButton = free.GameObject;
        popup.goToStoreButton = store.GameObject;

        // The empty key means no localiser is attached, so "OK" stays until something writes to
        // confirmText.
        var confirm = Button("ConfirmButton", window, "green", "", "OK", new Vector2(260f, 84f), popup.OnClickConfirmButton);
        var crt = confirm.GetRectTransform();
        crt.SetAnchors(new Vector2(0.5f, 0f), new Vector2(0.5f, 0f));
        // Same anchor and offset as the button group, so the two occupy one spot. Both start
        // inactive, and the popup holds references to each; showing both would overlap them.
        crt.AnchoredPosition = new Vector2(0f, 60f);
        popup.confirmBtnObj = confirm.GameObject;
        // Fetched while the button is still active, so the lookup does not depend on inactive
        // children being searched.
        popup.confirmText = confirm.GetComponentInChildren<Text>();
        confirm.GameObject.SetActive(false);

        CloseButton(window, popup.Close);
        // a tap beside the window closes it as the cross does
        dim.GameObject.AddComponent<ButtonController>().onClick.AddSlot(popup.Close);
        row.GameObject.SetActive(false);
        box.GameObject.SetActive(false);
        return popup;
    }

    private static ToastPopupController Toast(Transform root)
    {
        var back = UI.CreateImage("Toast", root, Resources.LoadSpriteOrPlaceholder(ArtFolder + "toast_back"));
        // Slicing needs a border to cut along; a sprite without one keeps the default image type.
        if (back.Sprite is { } s && s.Border != Vector4.Zero) back.Type = ImageType.Sliced;
        var rt = back.RectTransform;
        // Both anchors share one point, so the toast keeps its fixed size and sits 18% of the way
        // up the parent, for example 180 units up on a height of 1000.
        rt.SetAnchors(new Vector2(0.5f, 0.18f), new Vector2(0.5f, 0.18f));
        rt.SizeDelta = new Vector2(720f, 84f);
        // Lets taps pass through the toast's background to whatever lies behind it.
        back.RaycastTarget = false;
        var text = UI.CreateText("Text", back.Transform, "", 28f);
        text.RectTransform.Stretch(36, 10, 36, 10);
        text.Color = ToastTextColor;
        text.BestFit = true;
        text.MaxSize = 28f;
        text.MinSize = 14f;
        var toast = back.GameObject.AddComponent<ToastPopupController>();
        toast.text = text;
        toast.popupLifeTime = ToastLifeTime;
        back.GameObject.SetActive(false);
        return toast;
    }

    /// <summary>
    /// Unlike the message box, this panel has no close button and no handler on its dimmer, so the
    /// player cannot dismiss it; code has to end the wait.
    /// </summary>
    private static LoadingProgressPopupController LoadingProgress(Transform root)
    {
        var box = Stretched("LoadingProgress", root);
        ShellArt.Dimmer(box);
        var spinner = UI.CreateImage("Spinner", box, Resources.LoadSpriteOrPlaceholder(ArtFolder + "spinner"));
        spinner.RectTransform.SizeDelta = new Vector2(96f, 96f);
        spinner.RectTransform.AnchoredPosition = new Vector2(0f, 30f);
        spinner.RaycastTarget = false;
        spinner.GameObject.AddComponent<AutoRotationZ>().rotateSpd = -240f;
        var wait = UI.CreateText("Text", box, "", 28f);
        wait.RectTransform.SizeDelta = new Vector2(640f, 50f);
        wait.RectTransform.AnchoredPosition = new Vector2(0f, -56f);
        wait.Color = ToastTextColor;
        // The wording is not set here: the setter gets the notification id and the Text to write
        // to, so the label starts empty.
        var waitText = wait.GameObject.AddComponent<NotificationDescriptionSetter>();
        waitText.notiID = PleaseWaitNotice;
        waitText.notiDescription = wait;
        waitText.setOnUpdate = true;
        var popup = box.GameObject.AddComponent<LoadingProgressPopupController>();
        box.GameObject.SetActive(false);
        return popup;
    }

    private static RewardPopupController RewardPopup(Transform root)
    {
        var box = Stretched("RewardPopup", root);
        ShellArt.Dimmer(box);
        var (window, title, body) = ShellArt.PopupWindow(box, new Vector2(820f, 420f), "");
        LocalizeComponent.Attach(title, "REWARDS", "Rewards");
        var popup = box.GameObject.AddComponent<RewardPopupController>();
        // The holder is the window rather than the full-screen box, which leaves the dimmer
        // outside it.
        popup.contentHolder = window;
        var group = UI.CreateObject("Items", body).GetRectTransform();
        group.Stretch(0, 40, 0, 0);
        var items = group.GameObject.AddComponent<GeneralItemGroupController>();
        items.cellSpacing = CellSpacing;
        // Cells are added in index order, so list order matches left to right on screen.
        for (int i = 0; i < RewardCells; i++) items.listItems.Add(RewardCell(group, i));
        popup.generalItemGroupController = items;
        var ok = Button("OkButton", window, "green", "OK", "OK", new Vector2(220f, 84f), popup.CloseWithScaleAnimation);
        var okRt = ok.GetRectTransform();
        okRt.SetAnchors(new Vector2(0.5f, 0f), new Vector2(0.5f, 0f));
        okRt.AnchoredPosition = new Vector2(0f, 60f);
        box.GameObject.SetActive(false);
        return popup;
    }

    /// <summary>Cell i of a row of <see cref="RewardCells"/>, <see cref="CellSpacing"/> apart, centred.</summary>
    public static GeneralItem RewardCell(Transform parent, int i)
    {
        var frame = UI.CreateImage("Item" + i.ToString(System.Globalization.CultureInfo.InvariantCulture), parent, Resources.LoadSpriteOrPlaceholder(ArtFolder + "reward_cell"));
        frame.RectTransform.SizeDelta = new Vector2(104f, 104f);
        // Subtracting half of the last index centres the row: with 6 cells, i = 0 gives -2.5 * 112
        // = -280 and i = 5 gives 280.
        frame.RectTransform.AnchoredPosition = new Vector2((i - (RewardCells - 1) * 0.5f) * CellSpacing, -14f);
        frame.RaycastTarget = false;
        var icon = UI.CreateImage("Avatar", frame.Transform);
        icon.RectTransform.SizeDelta = new Vector2(72f, 72f);
        icon.RectTransform.AnchoredPosition = new Vector2(0f, 6f);
        icon.RaycastTarget = false;
        var qty = UI.CreateText("Quantity", frame.Transform, "", 24f);
        qty.RectTransform.SetAnchors(new Vector2(0f, 0f), new Vector2(1f, 0f));
        // The anchors span the cell's bottom edge, so the width is relative: 104 - 8 = 96. The
        // height is a plain 30.
        qty.RectTransform.SizeDelta = new Vector2(-8f, 30f);
        qty.RectTransform.AnchoredPosition = new Vector2(0f, 4f);
        qty.Color = QuantityColor;
        qty.Bold = true;
        var cell = frame.GameObject.AddComponent<GeneralItem>();
        cell.itemAvatar = icon;
        cell.itemQuantity = qty;
        // Cells start hidden, so unused ones do not show as empty frames; whoever fills a cell
        // must activate it.
        frame.GameObject.SetActive(false);
        return cell;
    }

    /// <summary>
    /// Creates a root without a parent or a canvas of its own, so it must be placed under one to be
    /// shown.
    /// </summary>
    public static GameObject BuildAskToRate()
    {
        var root = UI.CreateObject("ask_to_rate");
        root.GetRectTransform().Stretch();
        ShellArt.Dimmer(root.Transform);
        var (window, title, body) = ShellArt.PopupWindow(root.Transform, new Vector2(680f, 440f), "");
        LocalizeComponent.Attach(title, "RATE_TITLE", "Enjoying the game?");
        var popup = root.AddComponent<AskToRatePopupController>();
        popup.contentHolder = window;
        var question = UI.CreateText("Question", body, "", 26f);
        question.RectTransform.SetAnchors(new Vector2(0f, 1f), Vector2.One);
        question.RectTransform.SizeDelta = new Vector2(0f, 64f);
        question.RectTransform.AnchoredPosition = new Vector2(0f, -28f);
        question.Color = ShellArt.PopupTextColor;
        question.BestFit = true;
        question.MaxSize = 26f;
        question.MinSize = 14f;
        LocalizeComponent.Attach(question, "RATE_QUESTION", "How many stars would you give Pathwarden?");

        var slider = UI.CreateSlider("StarSlider", window, 0f, 5f, 0f);
        // Restricts the value to whole steps from 0 to 5, where 0 means no star chosen.
        slider.WholeNumbers = true;
        var srt = slider.GetRectTransform();
        srt.SizeDelta = new Vector2(420f, 80f);
        srt.AnchoredPosition = new Vector2(0f, 10f);
        // the stars are the slider's face: its own bar stays out of sight
        foreach (var g in slider.GetComponentsInChildren<Image>()) g.Color = Color.Clear;
        popup.starSlider = slider;
        // The length must match the slider's maximum and the loop below. Entries are the lit
        // overlays, not the dark stars behind them.
        popup.starGroup = new GameObject[5];
        for (int i = 0; i < 5; i++)
        {
            var back = UI.CreateImage("Star" + i.ToString(System.Globalization.CultureInfo.InvariantCulture), window, Resources.LoadSpriteOrPlaceholder(ArtFolder + "star_off"));
            back.RectTransform.SizeDelta = new Vector2(72f, 72f);
            // Star 2 is the middle one at x = 0; the others are 84 apart, from -168 to 168. Five
            // steps of 84 equal the slider's width of 420.
            back.RectTransform.AnchoredPosition = new Vector2((i - 2) * 84f, 10f);
            var lit = UI.CreateImage("On", back.Transform, Resources.LoadSpriteOrPlaceholder(ArtFolder + "star_on"));
            lit.RectTransform.Stretch();
            // The overlay ignores taps so that they reach the dark star, which carries the button.
            lit.RaycastTarget = false;
            popup.starGroup[i] = lit.GameObject;
            // Each handler needs its own copy. Capturing i would make all five pass 5, its value
            // after the loop. The index is zero-based, so the third star passes 2.
            int index = i;
            back.GameObject.AddComponent<ButtonController>().onClick.AddSlot(() => popup.ChooseStars(index));
        }
        // Attached once starGroup is full, so no change can reach the popup with entries missing.
        // The new value is ignored because the popup holds the slider itself.
        slider.OnValueChanged.AddListener(_ => popup.UpdateStarSliderValue());

        var rate = Button("RateButton", window, "green", "RATE", "Rate", new Vector2(240f, 84f), popup.Rate);
        var rrt = rate.GetRectTransform();
        rrt.SetAnchors(new Vector2(0.5f, 0f), new Vector2(0.5f, 0f));
        rrt.AnchoredPosition = new Vector2(130f, 60f);
        var feedback = Button("FeedbackButton", window, "blue", "FEEDBACK", "Feedback", new Vector2(240f, 84f), popup.SendFeedback);
        var frt = feedback.GetRectTransform();
        frt.SetAnchors(new Vector2(0.5f, 0f), new Vector2(0.5f, 0f));
        // Offsets of 130 either side with widths of 240 leave a gap of 20 between the two buttons.
        frt.AnchoredPosition = new Vector2(-130f, 60f);
        CloseButton(window, popup.CloseWithScaleAnimation);
        return root;
    }
}

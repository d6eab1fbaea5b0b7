/*
 * Builds the end-of-battle popup and the second-chance offer as UI trees and registers both
 * builders by template path. BuildEndGame makes the victory and defeat views as siblings in one
 * content holder, with the lucky chest popup over them. Each builder creates its objects, then
 * hands them to the controllers through fields and click slots; the controllers fill in amounts,
 * rewards and texts later. Parts that should not show at first are returned inactive. Positions
 * are canvas units from the parent's centre unless anchors say otherwise, and later siblings are
 * drawn over earlier ones, so the order of creation matters.
 */
using System.Numerics;
using Pathwarden.Engine;

/// <summary>
/// Builders of the end-of-battle popup — the victory view with its stars, gems and heroes, the defeat
/// view, the lucky chests after a first victory and their explanation — and of the second-chance offer.
/// </summary>
public static class EndGameTemplates
{
    public const string ArtPath = "UI/EndGame/";
    /// <summary>
    /// The counts are tied to the layout: nine chests, and six preview slots in two rows of three.
    /// The placing code centres on the middle column with (c - 1) and (col - 1), so another column
    /// count needs those changed too.
    /// </summary>
    public const int ChestColumns = 3, ChestRows = 3, PreviewSlots = 6, TurnIcons = 3;
    public static readonly Vector2 VictoryWindowSize = new(680f, 440f), DefeatWindowSize = new(640f, 420f);
    /// <summary>The result views' buttons, inside their frame.</summary>
    public static readonly Vector2 ResultButtonSize = new(250f, 84f);
    /// <summary>
    /// The retry button takes the same point with X negated. With buttons 250 wide at 140 and -140,
    /// a gap of 30 is left between them.
    /// </summary>
    public static readonly Vector2 VictoryContinueAt = new(140f, -118f), DefeatContinueAt = new(140f, -104f);
    public static readonly Vector2 ChestWindowSize = new(1120f, 630f);
    /// <summary>
    /// The step is measured from centre to centre, so neighbouring chests are 24 apart across and 8
    /// apart down.
    /// </summary>
    public static readonly Vector2 ChestSize = new(132f, 116f), ChestStep = new(156f, 124f);
    /// <summary>Canvas units from the chest popup's centre to its parts.</summary>
    public static readonly Vector2 ChestGridCentre = new(-190f, -14f), SidePanelCentre = new(320f, -4f), SidePanelSize = new(400f, 410f);
    /// <summary>
    /// The open-all button shares its X with the chest grid and the continue button shares its X
    /// with the side panel, so moving one column means moving both. BuyAt is measured from the
    /// centre of the offer panel, not of the window.
    /// </summary>
    public static readonly Vector2 AutoOpenAt = new(-190f, -252f), ContinueAt = new(320f, -252f), BuyAt = new(0f, -30f);
    public static readonly Vector2 ButtonSize = new(280f, 84f);
    public static readonly Color TextColor = ShellArt.PopupTextColor;
    public static readonly Color BadgeColor = new(0.12f, 0.08f, 0.05f, 0.82f);

    public static void Register()
    {
        Resources.RegisterTemplate(EndGamePopupController.TemplatePath, BuildEndGame);
        Resources.RegisterTemplate(EndGameVideoController.TemplatePath, BuildVideoOffer);
    }

    /// <summary>
    /// The popup component is added before the views, because BuildVictory stores its stars, gem
    /// text and hero group in it and connects a button to it.
    /// </summary>
    private static GameObject BuildEndGame()
    {
        var root = UI.CreateObject("battle_end");
        root.GetRectTransform().Stretch();
        ShellArt.Dimmer(root.Transform);
        var popup = root.AddComponent<EndGamePopupController>();
        var content = UI.CreateObject("Content", root.Transform).GetRectTransform();
        // The victory and defeat groups stretch over this holder, which takes the larger victory
        // size; the defeat window brings its own smaller size.
        content.SizeDelta = VictoryWindowSize;
        popup.contentHolder = content;
        popup.victoryGroup = BuildVictory(content, popup);
        popup.defeatGroup = BuildDefeat(content);
        // Parented to the root instead of the content holder and created after it, so the chests
        // cover the result view and do not depend on the holder's size.
        popup.endGameRewardPopupController = BuildChests(root.Transform);
        // Returned switched off, so nothing is seen until the popup is activated.
        root.SetActive(false);
        return root;
    }

    /// <summary>
    /// Fills the popup's star list, gem text and hero group on the way and returns the view's root,
    /// which the caller stores.
    /// </summary>
    private static GameObject BuildVictory(RectTransform parent, EndGamePopupController popup)
    {
        var group = UI.CreateObject("VictoryGroup", parent);
        group.GetRectTransform().Stretch();
        var (window, title, _) = ShellArt.PopupWindow(group.Transform, VictoryWindowSize, "");
        // The window is created with an empty title; this gives it a translation key together with
        // an English fallback.
        LocalizeComponent.Attach(title, "VICTORY", "Victory!");

        // three star slots under the banner, the middle one larger and higher
        var stars = UI.CreateObject("Stars", window).GetRectTransform();
        stars.AnchoredPosition = new Vector2(0f, 82f);
        for (int i = 0; i < 3; i++)
        {
            float size = i == 1 ? 124f : 100f;
            var slot = UI.CreateImage("StarSlot" + i, stars, Resources.LoadSpriteOrPlaceholder(ArtPath + "star_empty"));
            slot.RectTransform.SizeDelta = new Vector2(size, size);
            // The slots stand at X -126, 0 and 126; the middle one is 22 higher and measures 124
            // instead of 100.
            slot.RectTransform.AnchoredPosition = new Vector2((i - 1) * 126f, i == 1 ? 14f : -8f);
            // Decoration does not catch pointer input, so it cannot block a button lying beneath
            // it. The same setting recurs on the pictures below.
            slot.RaycastTarget = false;
            var lit = UI.CreateImage("Star", slot.Transform, Resources.LoadSpriteOrPlaceholder(ArtPath + "star_lit"));
            lit.RectTransform.Stretch();
            lit.RaycastTarget = false;
            // The lit star covers its empty slot and starts hidden, so a fresh popup shows three
            // empty stars.
            lit.GameObject.SetActive(false);
            // Added from left to right, so index 0 is the left star and index 1 the large middle
            // one.
            popup.listStar.Add(lit.GameObject);
        }

        // the gems won
        var gems = UI.CreateImage("Gems", window, null, BadgeColor);
        gems.RaycastTarget = false;
        gems.RectTransform.SizeDelta = new Vector2(200f, 56f);
        gems.RectTransform.AnchoredPosition = new Vector2(0f, -40f);
        var gemIcon = UI.CreateImage("Icon", gems.Transform, Resources.LoadSpriteOrPlaceholder("UI/Icons/gem"));
        // Anchored to the middle of the left edge, so the X below counts from that edge: centred
        // at 36 and 44 wide, the icon ends at 58.
        gemIcon.RectTransform.SetAnchors(new Vector2(0f, 0.5f), new Vector2(0f, 0.5f));
        gemIcon.RectTransform.SizeDelta = new Vector2(44f, 44f);
        gemIcon.RectTransform.AnchoredPosition = new Vector2(36f, 0f);
        gemIcon.RaycastTarget = false;
        var gemText = Label(gems.Transform, "Amount", 32f, Color.White);
        // The left margin of 66 clears the gem icon, which ends at 58.
        gemText.RectTransform.Stretch(66, 0, 12, 0);
        gemText.Alignment = TextAnchor.MiddleCenter;
        gemText.Value = "0";
        popup.gemAmountText = gemText;

        Button<Gameplay.EndGame.RestartButtonController>(window, "RestartButton", "blue", "RETRY", "Retry", new Vector2(-VictoryContinueAt.X, VictoryContinueAt.Y), ResultButtonSize);
        var cont = Button<ButtonController>(window, "ContinueButton", "green", "CONTINUE", "Continue", VictoryContinueAt, ResultButtonSize);
        // Continuing after a victory first gives the popup a chance to open the lucky chests, so
        // this is a plain button with a slot. The defeat view uses a dedicated continue controller
        // and connects no slot here.
        cont.onClick.AddSlot(popup.TryInitEndGameRewardPopup);

        popup.heroesLevelUpItemGroupController = HeroLevelUpTemplates.Attach(window);
        return group;
    }

    /// <summary>
    /// Needs no popup reference, because its texts are fixed and its two buttons carry their own
    /// controllers.
    /// </summary>
    private static GameObject BuildDefeat(RectTransform parent)
    {
        var group = UI.CreateObject("DefeatGroup", parent);
        group.GetRectTransform().Stretch();
        var (window, title, _) = ShellArt.PopupWindow(group.Transform, DefeatWindowSize, "");
        LocalizeComponent.Attach(title, "DEFEAT", "Defeat");
        var emblem = UI.CreateImage("Emblem", window, Resources.LoadSpriteOrPlaceholder(ArtPath + "defeat_shield"));
        emblem.RectTransform.SizeDelta = new Vector2(116f, 116f);
        emblem.RectTransform.AnchoredPosition = new Vector2(0f, 72f);
        emblem.RaycastTarget = false;
        var line = Label(window, "Line", 28f, TextColor);
        line.RectTransform.SizeDelta = new Vector2(500f, 56f);
        line.RectTransform.AnchoredPosition = new Vector2(0f, -16f);
        LocalizeComponent.Attach(line, "END_DEFEAT_LINE", "The enemy broke through!");
        Button<Gameplay.EndGame.RestartButtonController>(window, "RestartButton", "blue", "RETRY", "Retry", new Vector2(-DefeatContinueAt.X, DefeatContinueAt.Y), ResultButtonSize);
        Button<Gameplay.EndGame.ContinueButtonController>(window, "ContinueButton", "green", "WORLD_MAP", "World map", DefeatContinueAt, ResultButtonSize);
        return group;
    }

    /// <summary>
    /// Chests, turn counter, preview, offer, buttons and explanation are built in an order that
    /// lets later parts receive references to earlier ones. The finished popup component is
    /// returned with its object inactive.
    /// </summary>
    private static EndGameRewardPopupController BuildChests(Transform parent)
    {
        var root = UI.CreateObject("LuckyChestPopup", parent);
        root.GetRectTransform().Stretch();
        var popup = root.AddComponent<EndGameRewardPopupController>();
        var (window, title, _) = ShellArt.PopupWindow(root.Transform, ChestWindowSize, "");
        LocalizeComponent.Attach(title, "LUCKY_CHESTS", "Lucky chests");
        popup.contentHolder = window;

        // the turns left, above the chests
        var turns = UI.CreateObject("Turns", window).GetRectTransform();
        turns.SizeDelta = new Vector2(440f, 56f);
        turns.AnchoredPosition = new Vector2(ChestGridCentre.X, 212f);
        var turnsLabel = Label(turns, "Label", 28f, TextColor);
        turnsLabel.RectTransform.SetAnchors(new Vector2(0f, 0f), new Vector2(0.5f, 1f));
        // With the anchors spanning the left half of the row, a zero size delta makes the label
        // fill exactly that half.
        turnsLabel.RectTransform.SizeDelta = Vector2.Zero;
        // The text ends at the middle of the row, just before the first key, whose left edge is at
        // 40 - 25 = 15.
        turnsLabel.Alignment = TextAnchor.MiddleRight;
        LocalizeComponent.Attach(turnsLabel, "CHEST_TURNS", "Turns:");
        var count = turns.GameObject.AddComponent<UnlockCountGroupController>();
        for (int i = 0; i < TurnIcons; i++)
        {
            var key = UI.CreateImage("Turn" + i, turns, Resources.LoadSpriteOrPlaceholder(ArtPath + "turn_key"));
            key.RectTransform.SizeDelta = new Vector2(50f, 50f);
            // The keys stand at 40, 96 and 152; the last one ends at 177, inside the row's half
            // width of 220.
            key.RectTransform.AnchoredPosition = new Vector2(40f + i * 56f, 0f);
            key.RaycastTarget = false;
            // Kept in order from left to right, the order in which the counter finds them.
            count.listCountObject.Add(key);
        }
        popup.unlockCountGroupController = count;

        // the chests, three by three
        var grid = UI.CreateObject("Chests", window).GetRectTransform();
        grid.AnchoredPosition = ChestGridCentre;
        var chests = grid.GameObject.AddComponent<ChestGroupController>();
        for (int r = 0; r < ChestRows; r++)
            for (int c = 0; c < ChestColumns; c++)
            {
                // Ids run row by row from the top left: row 1, column 2 gives 1 * 3 + 2 = 5.
                int id = r * ChestColumns + c;
                // Y grows upwards, so (1 - r) puts row 0 on top. Chest 5 lands at (156, 0) from
                // the grid's centre.
                var chest = Chest(grid, id, new Vector2((c - 1) * ChestStep.X, (1 - r) * ChestStep.Y));
                chest.popup = popup;
                // Chests are added in id order, so a chest's index in the list equals its chestID;
                // keep the two loops nested this way round.
                chests.listChestItems.Add(chest);
            }
        popup.chestGroupController = chests;

        // the possible rewards, in a panel at the side
        var side = Inset(window, "Preview", SidePanelCentre, SidePanelSize);
        var previewTitle = Label(side, "Title", 26f, TextColor);
        previewTitle.RectTransform.SetAnchors(new Vector2(0f, 1f), new Vector2(1f, 1f));
        // Pivot and anchors are both at the top edge, so the title hangs 14 below it and its width
        // is the panel's less 40.
        previewTitle.RectTransform.Pivot = new Vector2(0.5f, 1f);
        previewTitle.RectTransform.SizeDelta = new Vector2(-40f, 50f);
        previewTitle.RectTransform.AnchoredPosition = new Vector2(0f, -14f);
        LocalizeComponent.Attach(previewTitle, "POSSIBLE_REWARDS", "Possible rewards");
        var preview = side.GameObject.AddComponent<PreviewRewardGroupController>();
        // The two arrays run in parallel: the same index gives the picture and the quantity of one
        // slot.
        preview.listItem = new Image[PreviewSlots];
        preview.listItemQuantity = new Text[PreviewSlots];
        for (int i = 0; i < PreviewSlots; i++)
        {
            // Slot 4 gives column 1 and row 1, which places its plate at (0, -100), under slot 1
            // at (0, 50).
            int col = i % 3, row = i / 3;
            var plate = UI.CreateImage("Slot" + i, side, null, new Color(0.55f, 0.4f, 0.24f, 0.25f));
            plate.RaycastTarget = false;
            plate.RectTransform.SizeDelta = new Vector2(104f, 128f);
            plate.RectTransform.AnchoredPosition = new Vector2((col - 1) * 118f, row == 0 ? 50f : -100f);
            // Created without a sprite, since the builder does not know which reward the slot will
            // show.
            var item = UI.CreateImage("Item", plate.Transform, null);
            item.RectTransform.SizeDelta = new Vector2(96f, 96f);
            item.RectTransform.AnchoredPosition = new Vector2(0f, 12f);
            item.PreserveAspect = true;
            item.RaycastTarget = false;
            var quantity = Label(plate.Transform, "Quantity", 24f, TextColor);
            quantity.RectTransform.SetAnchors(new Vector2(0f, 0f), new Vector2(1f, 0f));
            quantity.RectTransform.Pivot = new Vector2(0.5f, 0f);
            quantity.RectTransform.SizeDelta = new Vector2(0f, 30f);
            quantity.RectTransform.AnchoredPosition = new Vector2(0f, 2f);
            preview.listItem[i] = item;
            preview.listItemQuantity[i] = quantity;
        }
        popup.previewRewardGroupController = preview;

        // Built after the preview and with the same centre and size, so it hides the preview while
        // it is shown.
        popup.chestOfferController = Offer(window, popup);

        // the buttons along the bottom edge
        var auto = ShellArt.SpriteButton("AutoOpenButton", window, "blue", "", ButtonSize);
        auto.GetRectTransform().AnchoredPosition = AutoOpenAt;
        ButtonLabel(auto.Transform, "OPEN_ALL", "Open all");
        // The one Button component goes to both the open-all controller and the popup, so a state
        // set through either reference applies to the same button.
        var autoButton = auto.AddComponent<Button>();
        var autoOpen = auto.AddComponent<AutoOpenButtonController>();
        autoOpen.chestGroupController = chests;
        autoOpen.tweenAnimation = auto.AddComponent<PulseAnimation>();
        autoOpen.button = autoButton;
        popup.autoOpenChestButton = autoButton;

        var continueGroup = UI.CreateObject("ContinueGroup", window).GetRectTransform();
        // The position sits on the group and the button stays at the group's centre, so hiding the
        // group takes the button with it.
        continueGroup.AnchoredPosition = ContinueAt;
        var go = ShellArt.SpriteButton("ContinueButton", continueGroup, "green", "", ButtonSize);
        ButtonLabel(go.Transform, "CONTINUE", "Continue");
        var cont = go.AddComponent<Gameplay.EndGame.Reward.ContinueButtonController>();
        cont.chestGroupController = chests;
        cont.tweenAnimation = go.AddComponent<PulseAnimation>();
        cont.image = go.GetComponent<Image>();
        popup.continueGroup = continueGroup.GameObject;
        popup.continueButton = cont;
        // Joined here because the continue button does not exist yet when the open-all button is
        // built.
        autoOpen.continueButton = cont;

        // the explanation, over everything, and the stand-in tutorial that opens it
        var intro = Intro(root.Transform);
        var tutorial = root.AddComponent<LuckyChestTutorialStandIn>();
        tutorial.introPopup = intro;
        tutorial.popup = popup;
        popup.tutorialOpenLuckyChest = tutorial;
        var videoTutorial = root.AddComponent<LuckyChestTutorialStandIn>();
        // This second instance has its explanation turned off and is given neither the intro nor
        // the popup; it fills the field for the free-chest tutorial.
        videoTutorial.explainsChests = false;
        popup.tutorialGetFreeLuckyChest = videoTutorial;

        // Switched off separately from the end popup, so activating the battle result does not
        // bring up the chests with it.
        root.SetActive(false);
        return popup;
    }

    /// <summary>The animator's "Anim": the chest squashes, throws its lid open and settles.</summary>
    private static AnimatorController? chestAnimator;

    /// <summary>
    /// Built on the first call and kept in a static field, so the nine chests play from one shared
    /// controller and a change to it affects them all.
    /// </summary>
    private static AnimatorController ChestAnimator()
    {
        if (chestAnimator is not null) return chestAnimator;
        var c = new AnimatorController("lucky_chest");
        var idle = c.AddState("Idle");
        // The two curves work against each other: at 0.1 s the chest is 1.12 wide and 0.86 tall,
        // at 0.2 s 0.92 wide and 1.14 tall. Both end at 1 so the chest keeps its normal size
        // afterwards. The lid event comes at 0.12 s, just after the deepest squash.
        var open = new AnimationClip("open", false)
            .AddCurve(AnimatedProperty.ScaleX, new Keyframe(0f, 1f), new Keyframe(0.1f, 1.12f), new Keyframe(0.2f, 0.92f), new Keyframe(0.32f, 1.06f), new Keyframe(0.42f, 1f))
            .AddCurve(AnimatedProperty.ScaleY, new Keyframe(0f, 1f), new Keyframe(0.1f, 0.86f), new Keyframe(0.2f, 1.14f), new Keyframe(0.32f, 0.97f), new Keyframe(0.42f, 1f))
            .AddEvent(0.12f, ChestItem.OpenLidEvent);
        var anim = c.AddState(ChestItem.AnimTrigger, open);
        // The state and its trigger share one name. The transition starts from any state, so the
        // trigger needs no separate link from idle.
        c.AddAnyStateTransition(anim).OnTrigger(ChestItem.AnimTrigger);
        // Idle has no clip, so a chest rests unmoved until it is triggered.
        c.DefaultState = idle;
        chestAnimator = c;
        return c;
    }

    /// <summary>
    /// Returns the chest without its popup reference; BuildChests sets that right after the call.
    /// </summary>
    private static ChestItem Chest(RectTransform grid, int id, Vector2 at)
    {
        var image = UI.CreateImage("Chest" + id, grid, Resources.LoadSpriteOrPlaceholder(ArtPath + "chest_closed"));
        image.RectTransform.SizeDelta = ChestSize;
        image.RectTransform.AnchoredPosition = at;
        image.PreserveAspect = true;
        var go = image.GameObject;
        // an opened chest is locked, yet stays bright with its prize
        var colors = ColorBlock.Default;
        colors.Disabled = Color.White;
        go.AddComponent<Button>().Colors = colors;
        var animator = go.AddComponent<Animator>();
        animator.Controller = ChestAnimator();
        // Runs on unscaled time, so a chest still opens when the game's time scale is zero.
        animator.UpdateUnscaled = true;
        var chest = go.AddComponent<ChestItem>();
        chest.chestID = id;
        chest.openSprite = Resources.LoadSpriteOrPlaceholder(ArtPath + "chest_open");
        chest.chestImage = image;

        var reward = UI.CreateImage("Reward", go.Transform, null);
        reward.RectTransform.SizeDelta = new Vector2(84f, 84f);
        reward.RectTransform.AnchoredPosition = new Vector2(0f, 20f);
        reward.PreserveAspect = true;
        reward.RaycastTarget = false;
        // Hidden until a prize is to be shown; the picture has no sprite yet.
        reward.GameObject.SetActive(false);
        chest.rewardImage = reward;

        var badge = UI.CreateImage("ValueBadge", go.Transform, null, BadgeColor);
        badge.RaycastTarget = false;
        badge.RectTransform.SizeDelta = new Vector2(64f, 30f);
        badge.RectTransform.AnchoredPosition = new Vector2(0f, -38f);
        var value = Label(badge.Transform, "Value", 24f, Color.White);
        value.RectTransform.Stretch();
        // The value text is a child of the badge, so hiding the badge hides the number too.
        badge.GameObject.SetActive(false);
        chest.rewardValueText = value;
        chest.rewardValueBadge = badge.GameObject;
        return chest;
    }

    /// <summary>
    /// Takes the popup so that the offer can refer back to it, and returns the controller with its
    /// panel hidden.
    /// </summary>
    private static ChestOfferController Offer(RectTransform window, EndGameRewardPopupController popup)
    {
        // over the preview, in its place
        var panel = Inset(window, "Offer", SidePanelCentre, SidePanelSize);
        var offer = panel.GameObject.AddComponent<ChestOfferController>();
        offer.popup = popup;

        var title = Label(panel, "Title", 28f, TextColor);
        title.RectTransform.SizeDelta = new Vector2(360f, 76f);
        title.RectTransform.AnchoredPosition = new Vector2(0f, 148f);
        LocalizeComponent.Attach(title, "CHEST_MORE_TURNS", "Out of turns! Open more chests?");

        var turns = UI.CreateImage("TurnsBadge", panel, null, BadgeColor);
        turns.RaycastTarget = false;
        turns.RectTransform.SizeDelta = new Vector2(150f, 60f);
        turns.RectTransform.AnchoredPosition = new Vector2(0f, 80f);
        var turnText = Label(turns.Transform, "Amount", 34f, Color.White);
        // The right margin of 60 keeps the number clear of the key, which covers the strip from 11
        // to 57 in from the right edge.
        turnText.RectTransform.Stretch(8, 0, 60, 0);
        var key = UI.CreateImage("Key", turns.Transform, Resources.LoadSpriteOrPlaceholder(ArtPath + "turn_key"));
        key.RectTransform.SetAnchors(new Vector2(1f, 0.5f), new Vector2(1f, 0.5f));
        key.RectTransform.SizeDelta = new Vector2(46f, 46f);
        key.RectTransform.AnchoredPosition = new Vector2(-34f, 0f);
        key.RaycastTarget = false;
        offer.turnAmountToBuyEachText = turnText;

        var buy = ShellArt.SpriteButton("BuyButton", panel, "green", "", new Vector2(260f, 84f));
        buy.GetRectTransform().AnchoredPosition = BuyAt;
        var gem = UI.CreateImage("Gem", buy.Transform, Resources.LoadSpriteOrPlaceholder("UI/Icons/gem"));
        gem.RectTransform.SetAnchors(new Vector2(0f, 0.5f), new Vector2(0f, 0.5f));
        gem.RectTransform.SizeDelta = new Vector2(48f, 48f);
        gem.RectTransform.AnchoredPosition = new Vector2(46f, 2f);
        gem.RaycastTarget = false;
        var price = Label(buy.Transform, "Price", 32f, ShellArt.LabelColor);
        // The left margin of 76 clears the gem, which is centred at 46 and 48 wide and so ends at
        // 70.
        price.RectTransform.Stretch(76, 8, 16, 8);
        offer.gemAmountToBuyText = price;
        offer.imageButtonBuyGem = buy.GetComponent<Image>();
        offer.tweenAnimationBuyGemButton = buy.AddComponent<PulseAnimation>();
        // The purchase itself is in the offer controller; the button just forwards the click.
        buy.AddComponent<ButtonController>().onClick.AddSlot(offer.GetMoreTurnByPayGem);

        var or = Label(panel, "Or", 26f, TextColor);
        or.RectTransform.SizeDelta = new Vector2(200f, 40f);
        or.RectTransform.AnchoredPosition = new Vector2(0f, -90f);
        LocalizeComponent.Attach(or, "OR", "or");
        // The "or" line and the video button below are handed over as whole objects, so the
        // controller can hide both and leave the gem purchase alone on the panel.
        offer.titleOR = or.GameObject;

        var watch = ShellArt.SpriteButton("WatchButton", panel, "grey", "", new Vector2(260f, 76f));
        watch.GetRectTransform().AnchoredPosition = new Vector2(0f, -150f);
        var video = UI.CreateImage("Video", watch.Transform, Resources.LoadSpriteOrPlaceholder(ArtPath + "video"));
        video.RectTransform.SetAnchors(new Vector2(0f, 0.5f), new Vector2(0f, 0.5f));
        video.RectTransform.SizeDelta = new Vector2(48f, 48f);
        video.RectTransform.AnchoredPosition = new Vector2(44f, 2f);
        video.RaycastTarget = false;
        var watchLabel = Label(watch.Transform, "Label", 28f, ShellArt.LabelColor);
        watchLabel.RectTransform.Stretch(76, 8, 16, 8);
        LocalizeComponent.Attach(watchLabel, "WATCH_VIDEO", "Watch");
        watch.AddComponent<ButtonController>().onClick.AddSlot(offer.GetMoreTurnByVideoOffer);
        offer.groupWatchVideo = watch;

        // Starts hidden, so the preview underneath is what the player sees first.
        panel.GameObject.SetActive(false);
        return offer;
    }

    /// <summary>
    /// Builds the steps of the explanation on top of each other with a single description text, and
    /// leaves moving between them to the controller's Next.
    /// </summary>
    private static LuckyChestIntroPopupController Intro(Transform parent)
    {
        var root = UI.CreateObject("LuckyChestIntro", parent);
        root.GetRectTransform().Stretch();
        ShellArt.Dimmer(root.Transform);
        var intro = root.AddComponent<LuckyChestIntroPopupController>();
        var (window, title, _) = ShellArt.PopupWindow(root.Transform, new Vector2(720f, 440f), "");
        LocalizeComponent.Attach(title, "LUCKY_CHESTS", "Lucky chests");
        // One row for each step: the first path is the main picture, an optional second one is a
        // prize drawn over it. The middle step shows an open chest with a gem.
        string[][] pictures =
        {
            new[] { ArtPath + "chest_closed" },
            new[] { ArtPath + "chest_open", EndGameRewardPopupController.ItemSpritePrefix + "gem" },
            new[] { ArtPath + "turn_key" },
        };
        // Sized from the table above, so this array follows when a step is added there.
        intro.turns = new GameObject[pictures.Length];
        for (int s = 0; s < pictures.Length; s++)
        {
            var step = UI.CreateObject("Step" + s, window).GetRectTransform();
            // The steps share one spot, so two active at once would overlap.
            step.AnchoredPosition = new Vector2(0f, 84f);
            var first = UI.CreateImage("Picture", step, Resources.LoadSpriteOrPlaceholder(pictures[s][0]));
            first.RectTransform.SizeDelta = new Vector2(140f, 122f);
            first.PreserveAspect = true;
            first.RaycastTarget = false;
            // A row with a single path has no index 1, so the check also keeps the read below in
            // range.
            if (pictures[s].Length > 1)
            {
                var prize = UI.CreateImage("Prize", step, Resources.LoadSpriteOrPlaceholder(pictures[s][1]));
                prize.RectTransform.SizeDelta = new Vector2(72f, 72f);
                prize.RectTransform.AnchoredPosition = new Vector2(0f, 30f);
                prize.RaycastTarget = false;
            }
            intro.turns[s] = step.GameObject;
        }
        var text = Label(window, "Description", 24f, TextColor);
        text.RectTransform.SizeDelta = new Vector2(580f, 124f);
        text.RectTransform.AnchoredPosition = new Vector2(0f, -40f);
        intro.description = text;
        // No size is passed, so the button takes the default of 280 by 84.
        Button<ButtonController>(window, "NextButton", "green", "NEXT", "Next", new Vector2(0f, -152f)).onClick.AddSlot(intro.Next);
        root.SetActive(false);
        return intro;
    }

    /// <summary>
    /// A separate template from the end popup, with its own dimmer, window and controller. The
    /// offer line, life amount and countdown are created empty for the controller to fill.
    /// </summary>
    private static GameObject BuildVideoOffer()
    {
        var root = UI.CreateObject("battle_end_video");
        root.GetRectTransform().Stretch();
        ShellArt.Dimmer(root.Transform);
        var offer = root.AddComponent<EndGameVideoController>();
        var (window, title, _) = ShellArt.PopupWindow(root.Transform, new Vector2(620f, 440f), "");
        LocalizeComponent.Attach(title, "SECOND_CHANCE", "Second chance");
        offer.contentHolder = window;
        var line = Label(window, "Offer", 26f, TextColor);
        line.RectTransform.SizeDelta = new Vector2(520f, 90f);
        line.RectTransform.AnchoredPosition = new Vector2(0f, 84f);
        offer.title = line;
        var lives = UI.CreateImage("Lives", window, null, BadgeColor);
        lives.RaycastTarget = false;
        lives.RectTransform.SizeDelta = new Vector2(160f, 60f);
        // The lives badge spans -170 to -10 and the countdown further down spans 50 to 170, so the
        // two stand side by side on one line.
        lives.RectTransform.AnchoredPosition = new Vector2(-90f, 0f);
        var heart = UI.CreateImage("Heart", lives.Transform, Resources.LoadSpriteOrPlaceholder("UI/Icons/heart"));
        heart.RectTransform.SetAnchors(new Vector2(0f, 0.5f), new Vector2(0f, 0.5f));
        heart.RectTransform.SizeDelta = new Vector2(44f, 44f);
        heart.RectTransform.AnchoredPosition = new Vector2(34f, 0f);
        heart.RaycastTarget = false;
        var lifeText = Label(lives.Transform, "Amount", 32f, Color.White);
        lifeText.RectTransform.Stretch(60, 0, 8, 0);
        offer.lifeAmount = lifeText;
        var countdown = Label(window, "Countdown", 48f, new Color(0.75f, 0.2f, 0.16f, 1f));
        countdown.RectTransform.SizeDelta = new Vector2(120f, 70f);
        countdown.RectTransform.AnchoredPosition = new Vector2(110f, 0f);
        offer.countdownText = countdown;
        var skip = Button<SkipButtonController>(window, "SkipButton", "red", "SKIP", "Skip", new Vector2(-140f, -130f));
        // The generic helper just adds the component, so the reference back to the offer has to be
        // set by hand, here and for the watch button.
        skip.endGameVideoController = offer;
        // At the default width of 280 and centred 140 either side of the middle, the two buttons
        // meet at the centre line; a wider size would make them overlap.
        var watch = Button<WatchVideoButtonController>(window, "WatchButton", "green", "WATCH_VIDEO", "Watch", new Vector2(140f, -130f));
        watch.endGameVideoController = offer;
        root.SetActive(false);
        return root;
    }

    /// <summary>A sunk parchment plate of the chest popup.</summary>
    private static RectTransform Inset(RectTransform window, string name, Vector2 at, Vector2 size)
    {
        var plate = UI.CreateImage(name, window, Resources.LoadSpriteOrPlaceholder(ArtPath + "panel_inset"));
        // Slicing keeps the edges from being stretched, but it needs a border on the sprite. With
        // no sprite, or one whose border is zero, the image keeps its default type.
        if (plate.Sprite is { } s && s.Border != Vector4.Zero) plate.Type = ImageType.Sliced;
        plate.RectTransform.SizeDelta = size;
        plate.RectTransform.AnchoredPosition = at;
        return plate.RectTransform;
    }

    private static Text Label(Transform parent, string name, float size, Color color)
    {
        var text = UI.CreateText(name, parent, "", size);
        text.Color = color;
        text.Bold = true;
        // The text shrinks to fit its box, between 14 and the requested size, so longer
        // translations stay inside without a layout change.
        text.BestFit = true;
        text.MaxSize = size;
        text.MinSize = 14f;
        // A label on a button must not catch the pointer, or it would take the click from the
        // button beneath.
        text.RaycastTarget = false;
        return text;
    }

    /// <summary>
    /// Works on any button object whose own caption was left empty; the margins of 16 and 10 keep
    /// the text off the frame.
    /// </summary>
    private static void ButtonLabel(Transform button, string key, string fallback)
    {
        var label = Label(button, "Label", 30f, ShellArt.LabelColor);
        label.RectTransform.Stretch(16, 10, 16, 10);
        LocalizeComponent.Attach(label, key, fallback);
    }

    private static T Button<T>(RectTransform window, string name, string kind, string key, string fallback, Vector2 at, Vector2? size = null) where T : ButtonController, new()
    {
        // The caption is passed as empty because ButtonLabel adds a localized one; giving both
        // would draw two texts. A null size falls back to ButtonSize.
        var go = ShellArt.SpriteButton(name, window, kind, "", size ?? ButtonSize);
        go.GetRectTransform().AnchoredPosition = at;
        ButtonLabel(go.Transform, key, fallback);
        // Returns the controller so the caller can add click slots or references; none are
        // connected here.
        return go.AddComponent<T>();
    }
}

/*
 * Builds the whole battle HUD under one canvas and returns its root controller with the references
 * filled in. Build works from back to front, because later children are drawn over earlier ones:
 * wave buttons, tower rings, HUD buttons, the item bar's frost, then popups. Small helpers make
 * the counters, round buttons and corner placement, and WireTips hangs the first-time tips on
 * objects already built. The manager's speed and logic controllers are linked only when they
 * exist, so the HUD can also be built without them.
 */
using System.Numerics;
using Middle;
using Pathwarden.Engine;

/// <summary>
/// Builds the battle HUD: lives, gold and the wave counter in the top-left corner, speed and pause
/// in the top-right, the call-wave buttons over the field and the battle's popups above all.
/// </summary>
public static class BattleHud
{
    public const string CanvasName = "BattleCanvas";
    public static readonly Vector2 RoundButtonSize = new(76f, 76f);
    public static readonly Color PanelColor = new(0.06f, 0.07f, 0.06f, 0.55f);

    public static Gameplay.UIRootController Build(GameplayManager manager)
    {
        var canvas = UI.CreateCanvas(CanvasName, ShellObjects.SceneCanvasOrder);
        var root = canvas.GameObject.AddComponent<Gameplay.UIRootController>();

        // under everything else: the buttons that point at the gates
        var waveButtons = UI.CreateObject("StartWaveButtons", canvas.Transform);
        var holderRt = waveButtons.GetRectTransform();
        holderRt.Stretch();
        var buttons = waveButtons.AddComponent<InMapStartWaveButtonsManager>();
        buttons.canvas = canvas.RectTransform;
        buttons.listButtonHolder = holderRt;
        buttons.buttonTemplate = Resources.LoadTemplate(CallWaveTemplates.ButtonPath);
        buttons.bonusMoneyAnimController = Resources.LoadTemplate(CallWaveTemplates.BonusPath);

        // Made between the wave buttons and the HUD, so rings cover the former and stay under the
        // latter.
        var rings = UI.CreateObject("TowerRings", canvas.Transform).GetRectTransform();
        rings.Stretch();

        var hud = UI.CreateObject("HudButtons", canvas.Transform);
        hud.GetRectTransform().Stretch();

        var counters = UI.CreateLayout<RowLayout>("Counters", hud.Transform, new Vector2(0f, 1f), new Vector2(0f, 1f), new Vector2(20f, -20f));
        counters.Spacing = 10f;
        var (lives, livesText) = Counter(counters.Transform, "Lives", "UI/Icons/heart");
        var health = lives.AddComponent<PlayerHealthController>();
        health.heathMessage = livesText;
        var (gold, goldText) = Counter(counters.Transform, "Gold", "UI/Icons/coin", 150f); // room for four digits
        // Runs once both plates exist. Starting 20 from the left, lives covers 20 to 140 and,
        // after the gap of 10, gold covers 150 to 300.
        counters.Arrange();
        var money = gold.AddComponent<MoneyController>();
        money.moneyMessage = goldText;
        // The tag marks where collected coins fly to; Counter puts the plate's pivot in its
        // top-left corner for the same purpose.
        gold.Tag = "CoinPosition";

        var waveHolder = UI.CreateObject("WaveCounterHolder", hud.Transform).GetRectTransform();
        // The counters end 68 below the top (20 + 48), so 76 leaves a gap of 8. This box ends at
        // 120 and the clock takes the next row at 126.
        TopLeft(waveHolder, new Vector2(20f, -76f), new Vector2(250f, 44f));
        var wavePanel = UI.CreateImage("Panel", waveHolder, null, PanelColor);
        wavePanel.RectTransform.Stretch();
        wavePanel.RaycastTarget = false;

        var clock = CallWaveTemplates.HudText(hud.Transform, "SurvivalTime", 30f);
        TopLeft(clock.RectTransform, new Vector2(20f, -126f), new Vector2(250f, 44f));
        clock.Value = "00:00:00";
        clock.GameObject.AddComponent<BattleTimeCounter>().timeValue = clock;
        // Decided once, while building, so the game mode must be set before the HUD is made. In
        // other modes the clock exists but is switched off.
        clock.GameObject.SetActive(ModeManager.Instance.gameMode == GameMode.TournamentMode);

        HeroBarTemplates.BuildBar(hud.Transform);

        // Round buttons are 76 wide and placed by their right edge: pause covers 20 to 96 from the
        // screen's right, so speed starts at 106 and free resources at 192, each after a gap of
        // 10.
        var pause = RoundButton(hud.Transform, "PauseButton", "", new Vector2(-20f, -20f), SettingsTemplates.IconFolder + "icon_pause");
        pause.AddComponent<PauseButtonController>();
        var speedGo = RoundButton(hud.Transform, "SpeedButton", "×1", new Vector2(-106f, -20f));
        var speed = speedGo.AddComponent<SpeedButtonController>();
        speed.spriteNormal = Resources.LoadSpriteOrPlaceholder("UI/Buttons/button_round");
        speed.spriteSpeed = Resources.LoadSpriteOrPlaceholder("UI/Buttons/button_green");
        // Finds the text that RoundButton made for "×1". An empty label makes no text object, and
        // this would then find nothing.
        speed.label = speedGo.GetComponentInChildren<Text>();
        speed.gameSpeedController = manager.gameSpeedController;
        // The link runs both ways, so the game's speed controller can reach its button; without
        // that controller the button is still built.
        if (manager.gameSpeedController is not null) manager.gameSpeedController.speedButtonController = speed;

        var freeGo = RoundButton(hud.Transform, "FreeResourcesButton", "", new Vector2(-192f, -20f), SettingsTemplates.IconFolder + "icon_free_resources");
        freeGo.AddComponent<Gameplay.FreeResourcesButtonController>();

        // tip buttons stand in a column under the round buttons
        var tipsRoot = UI.CreateObject("TipButtons", hud.Transform).GetRectTransform();
        tipsRoot.AnchorMin = tipsRoot.AnchorMax = tipsRoot.Pivot = new Vector2(1f, 1f);
        tipsRoot.SizeDelta = TipTemplates.ButtonSize;
        // The round buttons end 96 below the top, so the column starts 16 under them.
        tipsRoot.AnchoredPosition = new Vector2(-24f, -112f);
        var tips = tipsRoot.GameObject.AddComponent<Gameplay.NewTipInformationUIManager>();
        tips.cardsRoot = tipsRoot;
        // Needs the lives and gold objects built above, since their tips are added to those same
        // objects.
        WireTips(hud, health, money);

        // after the tips: the open item panel lies over a tip that came down the column
        ItemBarTemplates.BuildBar(hud.Transform, canvas.Transform);

        // Comes after the item bar, which puts the frost screen straight on the canvas, so popups
        // stay readable over the frost.
        var popups = UI.CreateObject("Popups", canvas.Transform).GetRectTransform();
        popups.Stretch();

        var cinematic = hud.AddComponent<Gameplay.UICinematicEffectController>();
        // The controller sits on the very object it is given, the parent of all the HUD's buttons.
        cinematic.hudButtons = hud;

        root.moneyController = money;
        root.playerHealthController = health;
        root.uICinematicEffectController = cinematic;
        root.buttonSpeed = speedGo;
        root.freeResourcesButton = freeGo;
        root.popupParent = popups;
        root.incomingWavePopupParent = popups;
        root.waveMessageCampaignTemplate = Resources.LoadTemplate(CallWaveTemplates.WaveCounterPath);
        // The daily trial shows the campaign's wave counter; only the tournament has its own. All
        // three modes share one holder.
        root.waveMessageDailyTrialTemplate = root.waveMessageCampaignTemplate;
        root.waveMessageTournamentTemplate = Resources.LoadTemplate(CallWaveTemplates.WaveCounterTournamentPath);
        root.waveMessageCampaignHolder = root.waveMessageDailyTrialHolder = root.waveMessageTournamentHolder = waveHolder;

        // These builders are handed the root or its popup layer, so they follow the assignments
        // that fill the root's fields.
        TowerRingHud.Build(root, manager, rings, popups);
        AllyHud.Build(popups);
        EnemyInfoHud.Build(root, hud.Transform, popups);
        root.petInformationPopup = PetTemplates.InformationPanel(popups);

        // The game logic gets the same two controllers as the root, so both work on one gold and
        // one lives counter.
        if (manager.gameLogicController is not null)
        {
            manager.gameLogicController.moneyController = money;
            manager.gameLogicController.playerHealthController = health;
        }
        return root;
    }

    /// <summary>Where each tip's subject first shows: the lives counter dropping, gold coming in once the fight is on, the towers.</summary>
    private static void WireTips(GameObject hud, PlayerHealthController health, MoneyController money)
    {
        var lives = Tip(health.GameObject, Gameplay.NewTipInformationUIManager.LivesTip);
        // Assigned with =, so this takes the place of any handler set before; the same goes for
        // gold below.
        health.onFall = lives.TryToGetTip;
        var gold = Tip(money.GameObject, Gameplay.NewTipInformationUIManager.GoldTip);
        // The game state is looked up at each rise, not when the HUD is built. With no GameData
        // yet, or before the game has started, the rise is ignored.
        money.onRise = () =>
        {
            // the start money written by the wave reader is not income
            if (GameData.InstanceIfExists is { IsGameStart: true }) gold.TryToGetTip();
        };
        var towers = UI.CreateObject("TowerTips", hud.Transform);
        var subjects = towers.AddComponent<Gameplay.TowerTipSubjects>();
        // All five tips are components of the same type on one object, so the fields must keep
        // each one; a search by type could not tell them apart.
        subjects.ultimate = Tip(towers, Gameplay.TowerTipSubjects.UltimateTip);
        subjects.archersAndBarracks = Tip(towers, Gameplay.TowerTipSubjects.ArcherBarracksTip);
        subjects.artillery = Tip(towers, Gameplay.TowerTipSubjects.ArtilleryTip);
        subjects.mages = Tip(towers, Gameplay.TowerTipSubjects.MageTip);
        subjects.goldMine = Tip(towers, Gameplay.TowerTipSubjects.GoldMineTip);
    }

    private static Gameplay.FirstTimeTipAppear Tip(GameObject on, int id)
    {
        var tip = on.AddComponent<Gameplay.FirstTimeTipAppear>();
        tip.tipID = id;
        return tip;
    }

    /// <summary>An icon and a number on a dark plate, in the counters' row.</summary>
    private static (GameObject, Text) Counter(Transform parent, string name, string icon, float width = 120f)
    {
        var plate = UI.CreateImage(name, parent, null, PanelColor);
        plate.RaycastTarget = false;
        plate.RectTransform.Pivot = new Vector2(0f, 1f); // the coins fly to the plate's corner
        plate.RectTransform.SizeDelta = new Vector2(width, 48f);
        var image = UI.CreateImage("Icon", plate.Transform, Resources.LoadSpriteOrPlaceholder(icon));
        image.RectTransform.SetAnchors(new Vector2(0f, 0.5f), new Vector2(0f, 0.5f));
        image.RectTransform.SizeDelta = new Vector2(38f, 38f);
        image.RectTransform.AnchoredPosition = new Vector2(24f, 0f);
        image.RaycastTarget = false;
        var text = CallWaveTemplates.HudText(plate.Transform, "Value", 30f);
        // The icon is 38 wide around x 24 and ends at 43, so the text starts just after it. On the
        // gold plate 150 - 46 - 6 leaves 98 for the digits.
        text.RectTransform.Stretch(46, 0, 6, 0);
        text.Alignment = TextAnchor.MiddleLeft;
        return (plate.GameObject, text);
    }

    private static GameObject RoundButton(Transform parent, string name, string label, Vector2 fromTopRight, string? icon = null)
    {
        var face = UI.CreateImage(name, parent, Resources.LoadSpriteOrPlaceholder("UI/Buttons/button_round"));
        var rt = face.RectTransform;
        rt.AnchorMin = rt.AnchorMax = new Vector2(1f, 1f);
        rt.Pivot = new Vector2(1f, 1f);
        rt.SizeDelta = RoundButtonSize;
        rt.AnchoredPosition = fromTopRight;
        // Label and icon are independent: an empty label or a null icon is left out, and with both
        // the icon is drawn on top.
        if (label.Length > 0)
        {
            var text = CallWaveTemplates.HudText(face.Transform, "Label", 30f);
            text.RectTransform.Stretch();
            text.Value = label;
            // Text and icon let taps through, so the whole face stays one target.
            text.RaycastTarget = false;
        }
        if (icon is not null)
        {
            // the face is a little above the middle, over the button's lip
            var image = UI.CreateImage("Icon", face.Transform, Resources.LoadSpriteOrPlaceholder(icon));
            image.RectTransform.SizeDelta = new Vector2(44f, 44f);
            image.RectTransform.AnchoredPosition = new Vector2(0f, 3f);
            image.RaycastTarget = false;
        }
        return face.GameObject;
    }

    private static void TopLeft(RectTransform rt, Vector2 fromTopLeft, Vector2 size)
    {
        // Anchor and pivot share the corner, so the offset is the distance from the parent's top
        // left to the box's own, with negative y going down.
        rt.AnchorMin = rt.AnchorMax = new Vector2(0f, 1f);
        rt.Pivot = new Vector2(0f, 1f);
        rt.SizeDelta = size;
        rt.AnchoredPosition = fromTopLeft;
    }
}

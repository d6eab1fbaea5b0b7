using Pathwarden.Engine;

/// <summary>
/// The lucky chests after the first victory on a map: a row of closed chests, a preview of what
/// they may hold and the turns left. Each chest opened spends a turn and pays its reward into the
/// save data at once; out of turns, an offer sells more for gems, twice per battle at most.
/// </summary>
public sealed class EndGameRewardPopupController : GameplayPopupController
{
    public const string ItemSpritePrefix = "LuckyChest/Items/lucky_item_";
    /// <summary>Message-table notices: no turns left, not enough gems.</summary>
    public const int NoTurnNotice = 17, NotEnoughGemNotice = 20;

    public UnlockCountGroupController? unlockCountGroupController;
    public ChestGroupController? chestGroupController;
    public ChestOfferController? chestOfferController;
    public PreviewRewardGroupController? previewRewardGroupController;
    public GameObject? continueGroup;
    public Gameplay.EndGame.Reward.ContinueButtonController? continueButton;
    public Button? autoOpenChestButton;
    public ParameterInOneTurn[] turnsData = new ParameterInOneTurn[LuckyChestParameter.NumberOfTurns];
    public int currentChestOpened;
    public LuckyChestTutorialStandIn? tutorialOpenLuckyChest, tutorialGetFreeLuckyChest;

    private Action? turnChanged;
    private GameData? listenedBattle;

    public ParameterInOneTurn[] TurnsData => turnsData;

    protected override void Awake()
    {
        turnChanged = OnOpenChestTurnChange;
        listenedBattle = GameData.InstanceIfExists;
        if (listenedBattle is not null) listenedBattle.OnOpenChestTurnChange += turnChanged;
    }

    protected override void OnDestroy()
    {
        if (listenedBattle is not null && turnChanged is not null) listenedBattle.OnOpenChestTurnChange -= turnChanged;
    }

    /// <summary>Whether the continue button shows from the start: not on the tutorial map until its chest tutorial is passed.</summary>
    public static bool ContinueShownAtStart =>
        LuckyChestTutorialStandIn.IsTutorialDone || !GameplayTutorialManagerStandIn.IsTutorialMap;

    public void Init()
    {
        if (continueGroup.Exists()) continueGroup.SetActive(ContinueShownAtStart);
        OpenWithScaleAnimation();
        var table = LuckyChestParameter.Instance;
        for (int stage = 0; stage < turnsData.Length; stage++) turnsData[stage] = ParameterInOneTurn.FromTable(table, stage);
        previewRewardGroupController?.InitListPreviewItems();
        currentChestOpened = 0;
        unlockCountGroupController?.Refresh();
        continueButton?.UpdateStatus();
        RefreshAutoOpen();
        tutorialOpenLuckyChest?.CheckCondition();
        tutorialGetFreeLuckyChest?.CheckCondition();
    }

    /// <summary>Out of turns with an offer left and a chest still closed: the offer and the way out show.</summary>
    private void OnOpenChestTurnChange()
    {
        var battle = GameData.InstanceIfExists;
        if (battle is null) return;
        bool closedLeft = chestGroupController is not null && chestGroupController.isAvailableChestToOpen;
        if (!battle.isAvailableOpenChestTurn && battle.isAvailableOpenChestOffer && closedLeft)
        {
            chestOfferController?.Init();
            EnableContinueGroup();
        }
        RefreshAutoOpen();
    }

    private void RefreshAutoOpen()
    {
        var battle = GameData.InstanceIfExists;
        if (autoOpenChestButton is null || battle is null) return;
        autoOpenChestButton.Interactable = battle.isAvailableOpenChestTurn && chestGroupController is not null && chestGroupController.isAvailableChestToOpen;
    }

    public void EnableContinueGroup()
    {
        if (continueGroup.Exists()) continueGroup.SetActive(true);
    }

    public void UpdateContinueButtonStatus() => continueButton?.UpdateStatus();

    public void ChangeChestQuantity() => currentChestOpened++;

    /// <summary>The chest's stage: how many extra-turn purchases have been made.</summary>
    public static int CurrentStage(GameData battle) => LuckyChestParameter.NumberOfTurns - 1 - battle.CurrentOpenChestOffer;

    /// <summary>Pays the reward of kind <paramref name="rewardID"/> into the save data and has the chest show it.</summary>
    public void RewardHandler(int chestID, int rewardID, int rewardValue)
    {
        if (PayPrize(rewardID, rewardValue, offers: true, out bool showValue) is { } image) Show(chestID, image, showValue);
    }

    /// <summary>
    /// Pays a chest's reward into the save data and names its picture ("" when it paid nothing,
    /// null for a kind the chests do not know). The hero offers some kinds raise are shown only
    /// when <paramref name="offers"/> is set.
    /// </summary>
    public static string? PayPrize(int rewardID, int rewardValue, bool offers, out bool showValue)
    {
        var heroes = Data.ReadWriteDataHero.Instance;
        var random = EngineWorld.Current.Services.Random;
        showValue = false;
        switch (rewardID)
        {
            case 0:
            {
                var candidates = heroes.GetListHeroIDNotOwned();
                candidates.Remove(0);
                candidates.Remove(1);
                if (candidates.Count == 0) return PayGems(rewardValue, out showValue);
                int hero = candidates[random.Range(0, candidates.Count)];
                heroes.UnlockHero(hero);
                return HeroImage(hero);
            }
            case 1:
                if (heroes.IsHeroOwned(0)) return PayGems(rewardValue, out showValue);
                if (offers) LifetimeCanvasStandIn.InitSingleHeroOffer(0);
                return "hero_offer";
            case 2:
                heroes.LevelUp(1);
                return "hero_1_max";
            case 3:
                heroes.LevelUp(2);
                return "hero_2_max";
            case 4:
            case 5:
            case 6:
                return PayGems(rewardValue, out showValue);
            case 7: return PayItem(0, rewardValue, out showValue);
            case 8: return PayItem(1, rewardValue, out showValue);
            case 9: return PayItem(2, rewardValue, out showValue);
            case 10: return PayItem(3, rewardValue, out showValue);
            case 11: return PayItem(1, rewardValue, out showValue);
            case 12:
            case 13:
            {
                int hero = rewardID - 12;
                if (heroes.IsHeroOwned(hero)) return PayGems(rewardValue, out showValue);
                heroes.UnlockHero(hero);
                return HeroImage(hero);
            }
            case 14:
            {
                int hero = random.Range(3, 10);
                if (offers && !heroes.IsHeroOwned(hero)) LifetimeCanvasStandIn.InitSingleHeroOffer(hero);
                return "hero_offer";
            }
        }
        return null;
    }

    private static string PayGems(int amount, out bool showValue)
    {
        // a chest table gives no negative pay, even with a malformed value
        if (amount > 0) Data.ReadWriteDataPlayerCurrency.Instance.ChangeGem(amount, false);
        // a chest that pays nothing shows nothing: no gem and no "0"
        showValue = amount > 0;
        return amount > 0 ? "gem" : "";
    }

    private static string PayItem(int item, int amount, out bool showValue)
    {
        if (amount > 0) Data.ReadWriteDataPowerUpItem.Instance.ChangeItemQuantity(item, amount);
        showValue = amount > 0;
        return amount > 0 ? "pw_" + Digit(item) : "";
    }

    private void Show(int chestID, string imageName, bool showValue) => chestGroupController?.DisplayReward(chestID, imageName, showValue);

    private static readonly string[] Digits = { "0", "1", "2", "3", "4", "5", "6", "7", "8", "9", "10", "11" };

    public static string Digit(int n) => n >= 0 && n < Digits.Length ? Digits[n] : n.ToString(System.Globalization.CultureInfo.InvariantCulture);

    public static string HeroImage(int hero) => "hero_" + Digit(hero);
}

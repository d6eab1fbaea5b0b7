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
        var heroes = Data.ReadWriteDataHero.Instance;
        var random = EngineWorld.Current.Services.Random;
        switch (rewardID)
        {
            case 0:
            {
                var candidates = heroes.GetListHeroIDNotOwned();
                candidates.Remove(0);
                candidates.Remove(1);
                if (candidates.Count == 0) { PayGems(chestID, rewardValue); break; }
                int hero = candidates[random.Range(0, candidates.Count)];
                heroes.UnlockHero(hero);
                Show(chestID, HeroImage(hero), false);
                break;
            }
            case 1:
                if (heroes.IsHeroOwned(0)) { PayGems(chestID, rewardValue); break; }
                LifetimeCanvasStandIn.InitSingleHeroOffer(0);
                Show(chestID, "hero_offer", false);
                break;
            case 2:
                heroes.LevelUp(1);
                Show(chestID, "hero_1_max", false);
                break;
            case 3:
                heroes.LevelUp(2);
                Show(chestID, "hero_2_max", false);
                break;
            case 4:
            case 5:
            case 6:
                PayGems(chestID, rewardValue);
                break;
            case 7: PayItem(chestID, 0, rewardValue); break;
            case 8: PayItem(chestID, 1, rewardValue); break;
            case 9: PayItem(chestID, 2, rewardValue); break;
            case 10: PayItem(chestID, 3, rewardValue); break;
            case 11: PayItem(chestID, 1, rewardValue); break;
            case 12:
            case 13:
            {
                int hero = rewardID - 12;
                if (heroes.IsHeroOwned(hero)) { PayGems(chestID, rewardValue); break; }
                heroes.UnlockHero(hero);
                Show(chestID, HeroImage(hero), false);
                break;
            }
            case 14:
            {
                int hero = random.Range(3, 10);
                if (!heroes.IsHeroOwned(hero)) LifetimeCanvasStandIn.InitSingleHeroOffer(hero);
                Show(chestID, "hero_offer", false);
                break;
            }
        }
    }

    private void PayGems(int chestID, int amount)
    {
        // a chest table gives no negative pay, even with a malformed value
        if (amount > 0) Data.ReadWriteDataPlayerCurrency.Instance.ChangeGem(amount, false);
        // a chest that pays nothing shows nothing: no gem and no "0"
        if (amount > 0) Show(chestID, "gem", true);
        else Show(chestID, "", false);
    }

    private void PayItem(int chestID, int item, int amount)
    {
        if (amount > 0) Data.ReadWriteDataPowerUpItem.Instance.ChangeItemQuantity(item, amount);
        if (amount > 0) Show(chestID, "pw_" + Digit(item), true);
        else Show(chestID, "", false);
    }

    private void Show(int chestID, string imageName, bool showValue) => chestGroupController?.DisplayReward(chestID, imageName, showValue);

    private static readonly string[] Digits = { "0", "1", "2", "3", "4", "5", "6", "7", "8", "9", "10", "11" };

    public static string Digit(int n) => n >= 0 && n < Digits.Length ? Digits[n] : n.ToString(System.Globalization.CultureInfo.InvariantCulture);

    public static string HeroImage(int hero) => "hero_" + Digit(hero);
}

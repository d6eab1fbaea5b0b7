using System.Globalization;
using Pathwarden.Engine;

/// <summary>
/// The offer of more chest turns once they run out: a price in gems (free on the first map), twice
/// per battle at most. The video option beside it shows on the first offer only and gives nothing.
/// </summary>
public sealed class ChestOfferController : CustomComponent
{
    /// <summary>Message-table notice shown for a free purchase.</summary>
    public const int FreeNotice = 22;
    public const float DimmedAlpha = 125f / 255f;

    public GameObject? groupWatchVideo, titleOR;
    public Image? imageButtonBuyGem;
    public PulseAnimation? tweenAnimationBuyGemButton;
    public Text? turnAmountToBuyEachText, gemAmountToBuyText;
    public int turnAmountToBuyEach, gemAmountToBuy;
    public EndGameRewardPopupController? popup;

    public static bool changedVideoStatus
    {
        get => changed.Value;
        set => changed.Value = value;
    }

    private static readonly WorldLocal<bool> changed = new();
    private int shownOffers = -1;

    public void Init()
    {
        Open();
        var battle = GameData.Instance;
        var reader = GameplayDataReader.InstanceIfExists?.readDataLuckyChest;
        turnAmountToBuyEach = reader?.GetTurnAmountToBuyEach() ?? 0;
        if (battle.MapID == 0)
        {
            gemAmountToBuy = 0;
            if (gemAmountToBuyText.Exists()) gemAmountToBuyText.Value = NotificationDescription.Instance.GetNotiContent(FreeNotice);
        }
        else
        {
            gemAmountToBuy = Price(reader, battle.CurrentOpenChestOffer);
            // a price the asset does not hold shows no number: the buy then refuses
            if (gemAmountToBuyText.Exists()) gemAmountToBuyText.Value = gemAmountToBuy == int.MaxValue ? "" : gemAmountToBuy.ToString(CultureInfo.InvariantCulture);
        }
        if (turnAmountToBuyEachText.Exists()) turnAmountToBuyEachText.Value = "+" + turnAmountToBuyEach.ToString(CultureInfo.InvariantCulture);
        bool last = battle.CurrentOpenChestOffer == 1;
        if (groupWatchVideo.Exists()) groupWatchVideo.SetActive(!last);
        if (titleOR.Exists()) titleOR.SetActive(!last);
        shownOffers = -1;
    }

    /// <summary>The asset's price of this purchase; an asset short of prices must not let the chests be bought for nothing unseen, so it reads as out of reach.</summary>
    private static int Price(ReadDataLuckyChest? reader, int offersLeft)
    {
        if (reader is null) return int.MaxValue;
        try { return reader.GetGemAmountToBuyTurn(offersLeft); }
        catch (InvalidOperationException e)
        {
            EngineLog.Error(e.Message);
            return int.MaxValue;
        }
    }

    /// <summary>The buy button: more turns for the price, or the not-enough-gems notice with the ways to get some.</summary>
    public void GetMoreTurnByPayGem()
    {
        var battle = GameData.InstanceIfExists;
        if (battle is null || !GameObject.ActiveSelf || !battle.isAvailableOpenChestOffer) return;
        var wallet = Data.ReadWriteDataPlayerCurrency.Instance;
        if (wallet.GetCurrentGem() >= gemAmountToBuy)
        {
            // closed first, so the turn change that follows finds no offer showing
            Close();
            // the gems, the turns and the chests' record: one commit
            Data.SaveCommit.Run("chest-turns", () =>
            {
                battle.ChangeOpenChestTurn(turnAmountToBuyEach);
                battle.ChangeOpenChestOffer();
                wallet.ChangeGem(-gemAmountToBuy, true);
                Data.LuckyChestSave.Instance.Bought(turnAmountToBuyEach, gemAmountToBuy, battle.CurrentOpenChestTurn, battle.CurrentOpenChestOffer);
            });
            popup?.UpdateContinueButtonStatus();
        }
        else
        {
            LifetimeCanvasStandIn.NotifyById(EndGameRewardPopupController.NotEnoughGemNotice, true, true);
        }
    }

    /// <summary>The video option; no video can be watched.</summary>
    public void GetMoreTurnByVideoOffer() { }

    protected override void Update()
    {
        var battle = GameData.InstanceIfExists;
        if (battle is null) return;
        if (battle.playedVideoLucky && !changedVideoStatus)
        {
            changedVideoStatus = true;
            Close();
            return;
        }
        int offers = battle.CurrentOpenChestOffer;
        if (offers == shownOffers) return;
        shownOffers = offers;
        bool last = offers == 1;
        if (imageButtonBuyGem.Exists())
        {
            var c = imageButtonBuyGem.Color;
            imageButtonBuyGem.Color = new Color(c.R, c.G, c.B, last ? 1f : DimmedAlpha);
        }
        if (tweenAnimationBuyGemButton is not null)
        {
            if (last) tweenAnimationBuyGemButton.Play();
            else tweenAnimationBuyGemButton.Pause();
        }
    }

    public void Open() => GameObject.SetActive(true);

    public void Close() => GameObject.SetActive(false);
}

using System.Collections;
using System.Globalization;
using Pathwarden.Engine;

/// <summary>
/// One lucky chest: a tap spends a turn, draws a reward by the stage's cumulative rates and pays it;
/// the chest then opens ("Anim") and, a moment later, shows what it held. Once open it stays locked.
/// </summary>
public sealed class ChestItem : ButtonController
{
    public const string AnimTrigger = "Anim";
    /// <summary>The opening's event where the lid flies up.</summary>
    public const string OpenLidEvent = "OpenLid";

    public int chestID;
    public Button? button;
    public Animator? animatorChest;
    public EndGameRewardPopupController? popup;
    public int currentTurn;
    public ParameterInOneTurn? param;
    public Image? chestImage, rewardImage;
    public Sprite? openSprite;
    public Text? rewardValueText;
    /// <summary>The plate behind the value, shown with it.</summary>
    public GameObject? rewardValueBadge;
    public bool isDisplayRewardValue;
    public int rewardID = -1, rewardValue;
    /// <summary>The image name of the reward drawn; empty while closed or when the draw gave nothing.</summary>
    public string shownReward = "";
    /// <summary>Real seconds from the tap to the reward showing.</summary>
    public float timeToOpen = 0.45f;

    private bool isOpened;
    private readonly int[] rates = new int[LuckyChestParameter.NumberOfKinds];

    public bool IsOpened => isOpened;

    protected override void Awake()
    {
        button ??= GetComponent<Button>();
        animatorChest ??= GetComponent<Animator>();
        popup ??= GetComponentInParent<EndGameRewardPopupController>();
        chestImage ??= GetComponent<Image>();
        animatorChest?.SetEventHandler(OpenLidEvent, OpenLid);
    }

    /// <summary>The lid comes open; without an animator it opens at the tap.</summary>
    public void OpenLid()
    {
        if (chestImage.Exists() && openSprite is not null) chestImage.Sprite = openSprite;
    }

    public void Init() { }

    public override void OnClick()
    {
        base.OnClick();
        if (isOpened) return;
        var battle = GameData.InstanceIfExists;
        if (battle is null) return;
        if (!battle.isAvailableOpenChestTurn)
        {
            LifetimeCanvasStandIn.NotifyById(EndGameRewardPopupController.NoTurnNotice);
            return;
        }
        currentTurn = Math.Clamp(EndGameRewardPopupController.CurrentStage(battle), 0, LuckyChestParameter.NumberOfTurns - 1);
        param = popup?.TurnsData[currentTurn] ?? ParameterInOneTurn.FromTable(LuckyChestParameter.Instance, currentTurn);
        rewardID = Draw(param, currentTurn, rates, out rewardValue);
        // the prize, the turn spent and the chests' record: one commit
        Data.SaveCommit.Run("chest", () =>
        {
            popup?.RewardHandler(chestID, rewardID, rewardValue);
            // locked before the turn is spent, so the turn's listeners see this chest as opened
            isOpened = true;
            if (button is not null) button.Interactable = false;
            battle.ChangeOpenChestTurn(-1);
            Data.LuckyChestSave.Instance.Opened(chestID, rewardID, rewardValue, battle.CurrentOpenChestTurn);
        });
        if (popup is not null) popup.currentChestOpened++;
        if (animatorChest is not null) animatorChest.SetTrigger(AnimTrigger);
        else OpenLid();
        popup?.UpdateContinueButtonStatus();
    }

    /// <summary>A reward kind drawn by the stage's cumulative rates, and its amount (-1 when the table holds none).</summary>
    public static int Draw(ParameterInOneTurn param, int stage, int[] rates, out int value)
    {
        param.FillRates(rates);
        int id = ParameterInOneTurn.GetRewardByRate(rates, EngineWorld.Current.Services.Random.Range(0, 100));
        var table = LuckyChestParameter.Instance;
        value = id >= 0 && id < LuckyChestParameter.NumberOfKinds && stage < table.GetNumberOfLevel() ? table.GetChestValue(id, stage) : -1;
        return id;
    }

    public void DisplayReward(string rewardName, bool isDisplayRewardValue)
    {
        this.isDisplayRewardValue = isDisplayRewardValue;
        shownReward = rewardName;
        StartCoroutine(Reveal(rewardName));
    }

    private IEnumerator Reveal(string rewardName)
    {
        yield return new WaitForSecondsRealtime(timeToOpen);
        if (rewardImage.Exists())
        {
            if (rewardName.Length > 0) rewardImage.Sprite = Resources.LoadSpriteOrPlaceholder(EndGameRewardPopupController.ItemSpritePrefix + rewardName);
            rewardImage.GameObject.SetActive(rewardName.Length > 0);
        }
        if (rewardValueText.Exists())
        {
            rewardValueText.Value = isDisplayRewardValue ? rewardValue.ToString(CultureInfo.InvariantCulture) : "";
            rewardValueText.GameObject.SetActive(isDisplayRewardValue);
        }
        if (rewardValueBadge.Exists()) rewardValueBadge.SetActive(isDisplayRewardValue);
        UISoundManager.Instance?.PlayluckyChestSound();
    }
}

/// <summary>The chests in display order.</summary>
public sealed class ChestGroupController : CustomComponent
{
    public readonly List<ChestItem> listChestItems = new();

    public bool isAvailableChestToOpen
    {
        get
        {
            for (int i = 0; i < listChestItems.Count; i++)
                if (!listChestItems[i].IsOpened) return true;
            return false;
        }
    }

    public void DisplayReward(int chestID, string rewardName, bool isDisplayRewardValue)
    {
        if (chestID >= 0 && chestID < listChestItems.Count) listChestItems[chestID].DisplayReward(rewardName, isDisplayRewardValue);
    }

    /// <summary>Opens the first closed chests, one per turn left when it starts.</summary>
    public void AutoOpenChest()
    {
        var battle = GameData.InstanceIfExists;
        if (battle is null) return;
        int turns = battle.CurrentOpenChestTurn;
        for (int n = 0; n < turns; n++)
        {
            for (int i = 0; i < listChestItems.Count; i++)
            {
                if (listChestItems[i].IsOpened) continue;
                listChestItems[i].OnClick();
                break;
            }
        }
    }
}

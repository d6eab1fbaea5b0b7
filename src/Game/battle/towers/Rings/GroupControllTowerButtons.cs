using Middle;
using Pathwarden.Engine;

/// <summary>The buttons of one ring: a release outside them clears their selection; money changes refresh them 0.2 s later.</summary>
public abstract class GroupControllTowerButtons : PopupSingleton
{
    public const float RefreshDelay = 0.2f;
    public List<ControllTowerButtonController> listControllButton = new();
    private GameData? listenedTo;
    private Action? onMoneyChange;

    protected override void Awake()
    {
        // each ring has its own group: the shared singleton slot is not used
        onMoneyChange = OnMoneyChange;
        listenedTo = GameData.InstanceIfExists;
        if (listenedTo is not null) listenedTo.OnMoneyChange += onMoneyChange;
    }

    protected override void OnDestroy()
    {
        if (listenedTo is not null && onMoneyChange is not null) listenedTo.OnMoneyChange -= onMoneyChange;
        listenedTo = null;
    }

    private void OnMoneyChange() => CustomInvoke<GroupControllTowerButtons>(nameof(RefreshStatusAll), static g => g.RefreshStatusAll(), RefreshDelay);

    public void RefreshStatusAll()
    {
        for (int i = 0; i < listControllButton.Count; i++)
            if (listControllButton[i].Exists()) listControllButton[i].UpdateBuyState();
    }

    public void DisableConfirmOtherButtons(ControllTowerButtonController keep)
    {
        for (int i = 0; i < listControllButton.Count; i++)
            if (!ReferenceEquals(listControllButton[i], keep) && listControllButton[i].Exists()) listControllButton[i].DisableConfirm();
    }

    public void DisableConfirmAllButton()
    {
        for (int i = 0; i < listControllButton.Count; i++)
            if (listControllButton[i].Exists()) listControllButton[i].DisableConfirm();
    }

    public override void OnClickOutsideUp() => DisableConfirmAllButton();
}

/// <summary>The buy ring's five tower buttons (index = tower line) and which lines the battle allows.</summary>
public sealed class GroupControllTowerButtonsForBuy : GroupControllTowerButtons
{
    /// <summary>The face of each line's button.</summary>
    public List<Sprite?> buttonImage = new();
    public Sprite? lockImage;

    public void InitButtonsStatusByWave()
    {
        for (int i = 0; i < listControllButton.Count; i++)
        {
            var b = listControllButton[i];
            if (!b.Exists()) continue;
            b.Init(IsAllowed(i), i < buttonImage.Count ? buttonImage[i] : null, lockImage);
        }
        RefreshStatusAll();
    }

    /// <summary>Whether the battle's rules let this line be built now.</summary>
    public static bool IsAllowed(int line)
    {
        var rules = MapRuleParameter.Instance;
        switch (ModeManager.Instance.gameMode)
        {
            case GameMode.CampaignMode:
                int map = MiddleDelivery.Instance.MapIDSelected;
                return map >= 0 && map < rules.listMapRuleCampaign.Count && rules.IsTowerAllowed_Campaign(map, line);
            case GameMode.DailyTrialMode:
                return rules.IsTowerAllowed_Daily(CurrentWave, line);
            case GameMode.TournamentMode:
                return rules.IsTowerAllowed_Tournament(rules.GetCurrentSeasonID(), line);
            default:
                return false;
        }
    }

    private static int CurrentWave => GameData.InstanceIfExists?.CurrentWave ?? 0;
}

/// <summary>The upgrade ring's two-tap buttons; their state comes from the ring every frame.</summary>
public sealed class GroupControllTowerButtonsForUpgrade : GroupControllTowerButtons
{
}

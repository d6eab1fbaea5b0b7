using System.Collections;
using System.Globalization;
using Pathwarden.Engine;

/// <summary>How a campaign battle ended, as the end-of-battle popup shows it.</summary>
public enum BattleStatus
{
    Victory = 0,
    Defeat = 1,
    Endless = 2,
}

/// <summary>
/// The campaign's end-of-battle popup: it marks the battle over, waits a moment, then opens on the
/// victory view (stars, gems, the heroes' experience, the way to the lucky chests) or the defeat view
/// (restart or back to the world map). Everything the result is worth is already saved when it opens;
/// the popup only shows it.
/// </summary>
public sealed class EndGamePopupController : GameplayPopupController
{
    public const string TemplatePath = "Popups/battle_end";

    public GameObject? victoryGroup, defeatGroup;
    public EndGameRewardPopupController? endGameRewardPopupController;
    public HeroesLevelUpItemGroupController? heroesLevelUpItemGroupController;
    public Text? gemAmountText;
    public readonly List<GameObject> listStar = new();
    /// <summary>Seconds from the end to the popup, to the first star, and between stars.</summary>
    public float delayTimeToOpen = 1f, delayTImeToInvokeStars = 0.5f, timeBetweenStars = 0.35f;

    private BattleStatus battleStatus;
    private int numberStar;
    private bool initialised, shown;
    private Action? open;

    public BattleStatus BattleStatus { get => battleStatus; set => battleStatus = value; }
    public int NumberStar { get => numberStar; set => numberStar = value; }

    /// <summary>Stars of a won battle: the share of lives kept, by the game-config thresholds.</summary>
    public static int CountStars(GameData battle)
    {
        int percent = battle.TotalHealth <= 0 ? 0 : Math.Max(0, battle.CurrentHealth) * 100 / battle.TotalHealth;
        return StarParameter.Instance.GetStar(percent);
    }

    /// <summary>Ends the battle now and opens on the result after <see cref="delayTimeToOpen"/>; only the first call counts.</summary>
    public void Init(BattleStatus status)
    {
        if (initialised) return;
        initialised = true;
        battleStatus = status;
        if (status == BattleStatus.Victory && GameData.InstanceIfExists is { } battle) numberStar = CountStars(battle);
        GameplayManager.Instance?.gameLogicController?.EndGame();
        open ??= Open;
        CustomInvoke(nameof(Open), open, delayTimeToOpen);
    }

    public override void Open()
    {
        if (shown) return;
        shown = true;
        base.Open();
        OpenWithScaleAnimation();
        if (victoryGroup.Exists()) victoryGroup.SetActive(false);
        if (defeatGroup.Exists()) defeatGroup.SetActive(false);
        switch (battleStatus)
        {
            case BattleStatus.Defeat:
                GameEventCenter.Instance.Trigger(GameEventType.EventCampaign, new EventTriggerData(EventTriggerType.LoseCampaign, 1, true));
                if (defeatGroup.Exists()) defeatGroup.SetActive(true);
                break;
            case BattleStatus.Victory:
                GameEventCenter.Instance.Trigger(GameEventType.EventCampaign, new EventTriggerData(EventTriggerType.WinCampaign, 1, true));
                ShowVictory();
                break;
        }
    }

    public override void Close()
    {
        base.Close();
        GameObject.SetActive(false);
    }

    private void ShowVictory()
    {
        var battle = GameData.InstanceIfExists;
        if (battle is not null)
        {
            var heroes = battle.listHeroesIdsSelected;
            for (int i = heroes.Count - 1; i >= 0; i--)
                GameEventCenter.Instance.Trigger(GameEventType.EventUseHero, new EventTriggerData(EventTriggerType.UseHeroWinCampaign, heroes[i], 1, true));
        }
        if (victoryGroup.Exists()) victoryGroup.SetActive(true);
        heroesLevelUpItemGroupController?.InitData();
        for (int i = 0; i < listStar.Count; i++)
            if (listStar[i].Exists()) listStar[i].SetActive(false);
        StartCoroutine(LightStars());
        if (gemAmountText.Exists())
            gemAmountText.Value = (battle?.GetActuallyGemAmount() ?? 0).ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>Lights the stars one by one; they were counted and saved with the victory.</summary>
    private IEnumerator LightStars()
    {
        yield return new WaitForSeconds(delayTImeToInvokeStars);
        for (int i = 0; i < numberStar && i < listStar.Count; i++)
        {
            if (listStar[i].Exists()) listStar[i].SetActive(true);
            yield return new WaitForSeconds(timeBetweenStars);
        }
    }

    /// <summary>
    /// The victory view's continue: the lucky chests after the first victory on this map, else
    /// straight back to the world map.
    /// </summary>
    public void TryInitEndGameRewardPopup()
    {
        if (leaving) return;
        var reward = endGameRewardPopupController;
        if (reward is not null && reward.isOpen) return;
        var battle = GameData.InstanceIfExists;
        int map = battle?.MapID ?? 0;
        if (!ShowsChests(map) || reward is null)
        {
            DoLoad();
            return;
        }
        reward.Init();
        if (victoryGroup.Exists()) victoryGroup.SetActive(false);
    }

    /// <summary>The lucky chests follow the first victory on a map only (its play count, raised by the victory, is 1).</summary>
    public static bool ShowsChests(int map) =>
        (Data.ReadWriteDataMap.HasInstance ? Data.ReadWriteDataMap.Instance.GetCurrentPlayCount(map) : 0) <= 1;

    private bool leaving;

    /// <summary>Back to the world map behind the curtain, with the rating request considered for this map.</summary>
    public void DoLoad()
    {
        if (leaving) return;
        leaving = true;
        Gameplay.EndGame.ContinueButtonController.LeaveToWorldMap();
    }
}

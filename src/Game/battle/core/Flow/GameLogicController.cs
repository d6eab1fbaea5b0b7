using Data;
using Middle;
using Pathwarden.Engine;

/// <summary>
/// How a battle ends and what the end writes: a victory when the last wave is out and no enemy is
/// left or counted, a defeat when the lives run out; the tournament ends only by defeat. Keeps the
/// gold and lives on the HUD current.
/// </summary>
public sealed class GameLogicController : CustomComponent
{
    /// <summary>Game seconds between the victory and its ending.</summary>
    public const float VictoryDelay = 2f;

    public MoneyController? moneyController;
    public PlayerHealthController? playerHealthController;

    private Action? moneyHandler;
    private Action? campaignVictory, dailyVictory;

    protected override void Awake()
    {
        campaignVictory = OnCampaignVictory;
        dailyVictory = OnDailyTrialResult_Victory;
    }

    protected override void Start()
    {
        moneyHandler = RefreshMoney;
        if (GameData.InstanceIfExists is { } battle) battle.OnMoneyChange += moneyHandler;
    }

    protected override void OnDestroy()
    {
        if (moneyHandler is not null && GameData.InstanceIfExists is { } battle) battle.OnMoneyChange -= moneyHandler;
    }

    protected override void Update()
    {
        RefreshMoney();
        RefreshHealth();
        CheckVictory();
    }

    private void RefreshMoney()
    {
        var display = moneyController ?? Gameplay.UIRootController.InstanceIfExists?.moneyController;
        if (display.Exists()) display.SetMoneyMessage();
    }

    private void RefreshHealth()
    {
        var display = playerHealthController ?? Gameplay.UIRootController.InstanceIfExists?.playerHealthController;
        if (display.Exists()) display.SetHealthMessage();
    }

    private void CheckVictory()
    {
        var battle = GameData.InstanceIfExists;
        if (battle is null || !battle.IsLastEnemyInBattle || battle.IsVictory || battle.CurrentHealth <= 0) return;
        if (battle.listActiveEnemy.Count > 0) return;
        if (battle.TotalEnemy > 0)
        {
            // a count nothing can lower any more (a release that never ran) must not hold the end back
            var spawner = SpawnEnemy.InstanceIfExists;
            if (spawner is null || !spawner.NothingLeftToCome) return;
            EngineLog.Warning($"The enemy total stayed at {battle.TotalEnemy} with every enemy spawned and back in its pool; it is cleared.");
            battle.TotalEnemy = 0;
        }
        switch (ModeManager.Instance.gameMode)
        {
            case GameMode.TournamentMode:
                OnTournament_EndGame();
                break;
            case GameMode.DailyTrialMode:
                battle.IsVictory = true;
                CustomInvoke(dailyVictory!, VictoryDelay);
                break;
            default:
                battle.IsVictory = true;
                CustomInvoke(campaignVictory!, VictoryDelay);
                break;
        }
    }

    /// <summary>An enemy reached the exit with its life count.</summary>
    public void DecreaseHealth(int amount)
    {
        var battle = GameData.Instance;
        // lives are settled once the ending is decided: no revival, no defeat after a victory
        if (battle.CurrentHealth <= 0 || EndDecided(battle)) return;
        battle.CurrentHealth -= amount;
        AfterHealthChange(battle);
    }

    /// <summary>The daily trial's call bonus; a negative amount can end the battle.</summary>
    public void IncreaseHealth(int amount)
    {
        var battle = GameData.Instance;
        if (EndDecided(battle)) return;
        battle.CurrentHealth += amount;
        AfterHealthChange(battle);
    }

    private void AfterHealthChange(GameData battle)
    {
        if (battle.CurrentHealth <= 0)
        {
            switch (ModeManager.Instance.gameMode)
            {
                case GameMode.TournamentMode: OnTournament_EndGame(); break;
                case GameMode.DailyTrialMode: OnDailyTrialResult_Defeat(); break;
                default: Defeated(); break;
            }
        }
        RefreshHealth();
    }

    /// <summary>The battle is over: normal speed and the HUD moves out.</summary>
    public void EndGame()
    {
        GameData.Instance.IsGameOver = true;
        GameplayManager.Instance?.gameSpeedController?.SetNormalSpeed();
        Gameplay.UIRootController.InstanceIfExists?.uICinematicEffectController?.MoveUIOut();
    }

    /// <summary>Whether the battle's ending has been decided: a victory pending or any end run.</summary>
    private static bool EndDecided(GameData battle) => battle.IsGameOver || battle.IsVictory;

    /// <summary>The campaign defeat: only the defeat count is written. Once an ending is decided there is no other.</summary>
    public void Defeated()
    {
        var battle = GameData.Instance;
        if (EndDecided(battle)) return;
        battle.CurrentHealth = 0;
        StartEnd(BattleStatus.Defeat);
        if (ReadWriteDataMap.HasInstance) ReadWriteDataMap.Instance.IncreaseMapPlaycount(battle.MapID, ReadWriteDataMap.STATUS_DEFEAT);
        UISoundManager.Instance?.PlayDefeat();
    }

    public void OnCampaign_Defeat() => Defeated();

    /// <summary>The end popup ends the battle and shows the result; without one the battle still ends.</summary>
    private void StartEnd(BattleStatus status)
    {
        var popup = EndGamePopup();
        if (popup is not null) popup.Init(status);
        else EndGame();
    }

    /// <summary>
    /// The campaign victory writes, in order: next map, difficulty passed, play count, victory count,
    /// gems, the heroes' experience and the stars, all before any view opens, so a player who leaves
    /// the victory screen at once keeps every one of them. It runs once, and never after a defeat.
    /// </summary>
    public void OnCampaignVictory()
    {
        var battle = GameData.Instance;
        if (battle.IsGameOver) return;
        battle.IsVictory = true;
        int stars = EndGamePopupController.CountStars(battle);
        StartEnd(BattleStatus.Victory);
        try { SaveCommit.Run("victory", () => WriteVictory(battle, stars)); }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // nothing of it was written; the battle still ends
            EngineLog.Exception(e, "The victory could not be saved");
        }
        UISoundManager.Instance?.PlayVictory();
    }

    /// <summary>The victory's writes, one commit: all of them reach the disk or none does.</summary>
    private static void WriteVictory(GameData battle, int stars)
    {
        int map = battle.MapID;
        if (ReadWriteDataMap.HasInstance)
        {
            var maps = ReadWriteDataMap.Instance;
            maps.IncreaseMapIdUnlock(map);
            maps.IncreaseModeResult(map);
            maps.IncreaseMapPlaycount(map);
            maps.IncreaseMapPlaycount(map, ReadWriteDataMap.STATUS_VICTORY);
        }
        if (ReadWriteDataPlayerCurrency.HasInstance) ReadWriteDataPlayerCurrency.Instance.ChangeGem(battle.GetActuallyGemAmount(), false);
        HeroesManager.InstanceIfExists?.CalculateExp();
        if (ReadWriteDataMap.HasInstance)
        {
            ReadWriteDataMap.Instance.SaveStarEarned(map, stars);
            // the first victory on the map opens its lucky chests: kept with the victory, so a crash loses none
            var chests = EndGamePopup()?.endGameRewardPopupController;
            if (chests is not null && EndGamePopupController.ShowsChests(map))
                LuckyChestSave.Instance.Begin(map, chests.chestGroupController?.listChestItems.Count ?? LuckyChestSave.MaxChests,
                    battle.CurrentOpenChestTurn, battle.CurrentOpenChestOffer);
        }
    }

    public void OnDailyTrialResult_Victory()
    {
        if (GameData.Instance.IsGameOver) return;
        DailyTrialEnd(EndGameStatus.Victory);
    }

    public void OnDailyTrialResult_Defeat()
    {
        if (EndDecided(GameData.Instance)) return;
        DailyTrialEnd(EndGameStatus.Defeat);
    }

    private static void DailyTrialEnd(EndGameStatus status)
    {
        GameData.Instance.IsGameOver = true;
        GameplayManager.Instance?.gameSpeedController?.SetNormalSpeed();
        Gameplay.UIRootController.InstanceIfExists?.dailyTrialResultPopupController?.Init(status);
    }

    public void OnTournament_EndGame()
    {
        if (GameData.Instance.IsGameOver) return;
        GameData.Instance.IsGameOver = true;
        GameplayManager.Instance?.gameSpeedController?.SetNormalSpeed();
        Gameplay.UIRootController.InstanceIfExists?.tournamentResultPopupController?.Init();
    }

    private static EndGamePopupController? EndGamePopup() => Gameplay.UIRootController.InstanceIfExists?.endGamePopupController;
}

/// <summary>How a battle ended, as the result popups take it.</summary>
public enum EndGameStatus
{
    Victory = 0,
    Defeat = 1,
}

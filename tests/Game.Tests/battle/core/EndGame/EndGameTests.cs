/*
 * Plays campaign battles to their end and compares the save data, the result popup and the scene
 * that follows. Two tests play map 0 from the menu scene with a scripted player and boot a second
 * host on the same data folder, which proves that the results reached the files. The others use a
 * ChestBattle, a small battle whose lives decide how easily it is lost. Victory and defeat each
 * take effect in steps, first the decision, then the game over, then the popup, and several tests
 * act between these steps.
 */
using Data;
using Middle;
using Pathwarden.Engine;

namespace Pathwarden.Game.Tests.Battle;

/// <summary>
/// The end of a campaign battle as the player lives it: what a victory and a defeat write to the save
/// data, what the result popup shows, the ways out, and the endings that must never come twice.
/// </summary>
public sealed class EndGameTests
{
    /// <summary>
    /// Looked up anew at each use, so it follows the battle that is running after a scene change.
    /// </summary>
    private static EndGamePopupController Popup => ChestBattle.EndPopup;

    /// <summary>
    /// Takes a snapshot of gems, experience per hero and count per item, the arrays being indexed
    /// by id. They are fresh arrays, so a snapshot taken earlier does not change with the save data
    /// and can be compared later.
    /// </summary>
    private static (int gems, int[] exp, int[] items) Wallet()
    {
        var heroes = ReadWriteDataHero.Instance;
        var items = ReadWriteDataPowerUpItem.Instance;
        return (ReadWriteDataPlayerCurrency.Instance.GetCurrentGem(),
            Enumerable.Range(0, 12).Select(heroes.GetCurrentHeroTotalExp).ToArray(),
            Enumerable.Range(0, 4).Select(items.GetCurrentItemQuantity).ToArray());
    }

    /// <summary>Counts the bus events of a kind raised from now on.</summary>
    private sealed class EventCount
    {
        public readonly List<EventTriggerData> Seen = new();

        /// <summary>
        /// Events without data are skipped, so the tests can read the trigger type of each entry
        /// without a null check.
        /// </summary>
        public EventCount(GameEventType type) =>
            GameEventCenter.Instance.Subscribe(type, new EventTriggerSubscriberData(9999, d => { if (d is not null) Seen.Add(d); }));
    }

    [Fact]
    public void Map_0_won_by_the_scripted_player_saves_every_result_at_once_and_its_lucky_chests_pay_into_the_save_data()
    {
        // Declared outside the first host's block, so the folder outlives that host and the second
        // boot can read it.
        using var data = new TestGame.DataDir();
        int gemsBefore, starsShown;
        int[] expBefore;
        int[] lineUp;
        int gemsAfterChests, heroesOwnedAfterChests;
        int[] itemsAfterChests;
        using (var host = TestGame.Boot(SceneNames.MainMenu, dataDir: data.Path))
        {
            // The heroes must be handed over before the battle scene loads; the check that the
            // line-up is not empty keeps the experience loop further down from passing over
            // nothing.
            Pathwarden.Meta.MenuStandIns.HandOverLineUp();
            ModeManager.Instance.gameMode = GameMode.CampaignMode;
            MiddleDelivery.Instance.MapIDSelected = 0;
            MiddleDelivery.Instance.BattleLevel = BattleLevel.Easy;
            lineUp = MiddleDelivery.Instance.ListHeroesIdsSelected.ToArray();
            Assert.NotEmpty(lineUp);
            (gemsBefore, expBefore, _) = Wallet();
            host.World.LoadSceneNow(SceneNames.Gameplay);
            host.Step();
            var player = new ScriptedTowerPlayer(host);
            // Ten minutes at 60 frames a second, 36,000 frames. A battle that never ends stops
            // here and fails at the victory check instead of hanging the run.
            long limit = host.Frame + 60 * 60 * 10;
            while (!GameData.Instance.IsGameOver && host.Frame < limit) player.Step();
            var battle = GameData.Instance;
            Assert.True(battle.IsVictory, $"map 0 was lost with {player.TowersBuilt} towers");

            // everything is written the moment the victory comes, before the popup has opened
            Assert.False(Popup.isOpen);
            var maps = ReadWriteDataMap.Instance;
            int stars = EndGamePopupController.CountStars(battle);
            Assert.InRange(stars, 1, 3);
            // A new save starts with map 0 as the highest unlocked one; winning it opens map 1.
            Assert.Equal(1, maps.GetMapIDUnlocked());
            Assert.Equal(stars, maps.GetStarEarnedByMap(0));
            Assert.Equal((1, 1, 0), (maps.GetMapDataByID(0).playCount, maps.GetMapDataByID(0).playCount_victory, maps.GetMapDataByID(0).playCount_defeat));
            Assert.Equal(gemsBefore + battle.GameplayGem, ReadWriteDataPlayerCurrency.Instance.GetCurrentGem());
            Assert.True(battle.TotalExp > 0);
            foreach (var hero in lineUp)
                Assert.True(ReadWriteDataHero.Instance.GetCurrentHeroTotalExp(hero) > expBefore[hero], $"hero {hero} gained nothing");

            // the victory view lights the stars counted, and shows the gems
            Assert.True(host.StepUntil(() => Popup.isOpen, 60 * 3));
            // The stars light up one after the other, so the wait covers the first delay, three
            // intervals and a small margin. Counting earlier would find too few.
            host.StepSeconds(Popup.delayTImeToInvokeStars + 3 * Popup.timeBetweenStars + 0.3);
            starsShown = Popup.listStar.Count(s => s.ActiveSelf);
            Assert.Equal(stars, starsShown);
            Assert.Equal(battle.GameplayGem.ToString(System.Globalization.CultureInfo.InvariantCulture), Popup.gemAmountText!.Value);

            // the first victory on map 0: the chests, their explanation first
            host.TapUI("ContinueButton");
            host.StepSeconds(0.6);
            var chests = ChestBattle.Chests;
            Assert.True(chests.isOpen);
            Assert.False(chests.continueGroup!.ActiveSelf);
            // The explanation has three pages, and only after the last one does the continue group
            // appear.
            for (int i = 0; i < 3; i++)
            {
                host.TapUI("NextButton");
                host.Step();
            }
            Assert.True(chests.continueGroup.ActiveSelf);
            Assert.True(ReadWriteDataTutorial.Instance.GetTutorialStatus(ReadWriteDataTutorial.TUTORIAL_ID_LUCKY_CHEST));

            // A second snapshot, because the victory has already paid its gems; from here on only
            // chest prizes change the balance.
            var (gemsBeforeChests, _, itemsBeforeChests) = Wallet();
            var ownedBefore = ReadWriteDataHero.Instance.GetListHeroIDOwned().ToList();
            var items = ChestBattle.ChestItems;
            for (int i = 0; i < 3; i++)
            {
                host.TapUI(items[i]);
                host.StepSeconds(0.6);
            }
            Assert.All(items.Take(3), c => Assert.True(c.IsOpened));
            Assert.All(items.Skip(3), c => Assert.False(c.IsOpened));
            // The first round gives three turns, and each opened chest uses one.
            Assert.Equal(0, battle.CurrentOpenChestTurn);

            // every prize shown is in the save data
            var (gemsNow, _, itemsNow) = Wallet();
            // Several chests may hold the same kind of prize, so their values are added up before
            // the comparison.
            int gemsShown = items.Where(c => c.shownReward == "gem").Sum(c => c.rewardValue);
            Assert.Equal(gemsBeforeChests + gemsShown, gemsNow);
            for (int item = 0; item < 4; item++)
            {
                int shown = items.Where(c => c.shownReward == "pw_" + item).Sum(c => c.rewardValue);
                Assert.Equal(itemsBeforeChests[item] + shown, itemsNow[item]);
            }
            // A key such as hero_7 stands for a hero won; cutting off the first five characters
            // leaves the id 7. Keys that end in something other than a digit, such as _max, carry
            // no id to parse and are left out.
            foreach (var c in items.Where(c => c.shownReward.StartsWith("hero_", StringComparison.Ordinal) && char.IsDigit(c.shownReward[^1]) && !c.shownReward.EndsWith("_max", StringComparison.Ordinal)))
                Assert.True(ReadWriteDataHero.Instance.IsHeroOwned(int.Parse(c.shownReward[5..], System.Globalization.CultureInfo.InvariantCulture)));
            Assert.All(items.Take(3), c => Assert.True(c.rewardImage!.GameObject.ActiveSelf || c.shownReward.Length == 0));

            // out of turns with chests left: the offer, free on the first map
            var offer = chests.chestOfferController!;
            Assert.True(offer.GameObject.ActiveSelf);
            Assert.Equal(NotificationDescription.Instance.GetNotiContent(ChestOfferController.FreeNotice), offer.gemAmountToBuyText!.Value);
            host.TapUI("BuyButton");
            // The accepted offer adds three turns and is counted once.
            Assert.Equal((3, 1), (battle.CurrentOpenChestTurn, battle.CurrentOpenChestOffer));
            Assert.False(offer.GameObject.ActiveSelf);
            Assert.True(ChestBattle.Chests.autoOpenChestButton!.Interactable);
            host.TapUI("AutoOpenButton");
            host.StepSeconds(0.6);
            // Three chests opened by hand and three by the button make six.
            Assert.Equal(6, items.Count(c => c.IsOpened));

            (gemsAfterChests, _, itemsAfterChests) = Wallet();
            heroesOwnedAfterChests = ReadWriteDataHero.Instance.GetListHeroIDOwned().Distinct().Count();
            // The prizes may or may not include a hero, so the number of heroes may stay the same
            // but must not fall.
            Assert.True(heroesOwnedAfterChests >= ownedBefore.Distinct().Count());
            // a hero-offer chest opens the offer's notice over the chests: the player closes it first
            if (LifetimeCanvasStandIn.IsNotifyOpen)
            {
                LifetimeCanvasStandIn.CloseNotify();
                host.StepSeconds(0.6);
            }
            host.TapUI("ContinueButton");
            Assert.True(host.StepUntil(() => host.World.ActiveScene.Name == SceneNames.WorldMap, 60 * 5));
        }

        // read back from the files
        using var again = TestGame.Boot(SceneNames.MainMenu, dataDir: data.Path);
        var saved = ReadWriteDataMap.Instance;
        Assert.Equal(1, saved.GetMapIDUnlocked());
        Assert.Equal(starsShown, saved.GetStarEarnedByMap(0));
        var (gems, exp, savedItems) = Wallet();
        // The second host has only the files to go by, so equal values mean that the chest prizes
        // were saved too.
        Assert.Equal(gemsAfterChests, gems);
        Assert.Equal(itemsAfterChests, savedItems);
        Assert.Equal(heroesOwnedAfterChests, ReadWriteDataHero.Instance.GetListHeroIDOwned().Distinct().Count());
        foreach (var hero in lineUp) Assert.True(exp[hero] > expBefore[hero]);
    }

    [Fact]
    public void A_defeat_writes_only_the_defeat_count_and_shows_the_defeat_view_once()
    {
        using var data = new TestGame.DataDir();
        using (var host = TestGame.Boot(SceneNames.MainMenu, dataDir: data.Path))
        {
            ModeManager.Instance.gameMode = GameMode.CampaignMode;
            MiddleDelivery.Instance.MapIDSelected = 0;
            MiddleDelivery.Instance.BattleLevel = BattleLevel.Easy;
            var before = Wallet();
            host.World.LoadSceneNow(SceneNames.Gameplay);
            host.Step();
            // Subscribed after the battle has loaded and before the first wave, so it sees the
            // campaign events of this battle's end.
            var lost = new EventCount(GameEventType.EventCampaign);
            // Without towers the enemies walk through to the exit, and the battle is lost by the
            // ordinary route.
            var player = new ScriptedTowerPlayer(host, buildsNothing: true);
            long limit = host.Frame + 60 * 60 * 10;
            while (!GameData.Instance.IsGameOver && host.Frame < limit) player.Step();
            Assert.False(GameData.Instance.IsVictory);
            GameData.Instance.GameplayGem = 9; // gems dropped before the end are not paid on a defeat
            host.StepSeconds(Popup.delayTimeToOpen + 0.5);

            Assert.True(Popup.isOpen);
            Assert.True(Popup.defeatGroup!.ActiveSelf);
            Assert.False(Popup.victoryGroup!.ActiveSelf);
            // Comparing the whole list also catches a second defeat event, not just a missing one.
            Assert.Equal(new[] { EventTriggerType.LoseCampaign }, lost.Seen.Select(e => e.triggerType));
            Assert.Equal(before.gems, Wallet().gems);
            Assert.Equal(before.exp, Wallet().exp);
        }
        using var again = TestGame.Boot(SceneNames.MainMenu, dataDir: data.Path);
        var map = ReadWriteDataMap.Instance.GetMapDataByID(0);
        // playCount grows with victories only: a lost battle leaves it at 0 and raises just the
        // defeat count.
        Assert.Equal((0, 0, 1), (map.playCount, map.playCount_victory, map.playCount_defeat));
        Assert.Equal((0, 0, 0), (map.starEarned, map.modePassed, ReadWriteDataMap.Instance.GetMapIDUnlocked()));
        // The balance is still the starting amount of a new save, so the 9 gems set above were not
        // written either.
        Assert.Equal(ReadWriteDataPlayerCurrency.DefaultGem, ReadWriteDataPlayerCurrency.Instance.GetCurrentGem());
        Assert.All(Enumerable.Range(0, 12), h => Assert.Equal(0, ReadWriteDataHero.Instance.GetCurrentHeroTotalExp(h)));
    }

    /// <summary>
    /// The two routes to a defeat: a direct call of Defeated, or a loss of lives greater than the
    /// battle has.
    /// </summary>
    public enum LateEnd { DefeatedCalled, LivesLost }

    /// <summary>
    /// Crosses both routes with both moments: right after the victory is decided, while the game
    /// over is still pending, and after the victory has run.
    /// </summary>
    [Theory]
    [InlineData(LateEnd.DefeatedCalled, false)]
    [InlineData(LateEnd.LivesLost, false)]
    [InlineData(LateEnd.DefeatedCalled, true)]
    [InlineData(LateEnd.LivesLost, true)]
    public void Once_the_victory_is_decided_no_defeat_can_follow(LateEnd late, bool afterTheVictoryRan)
    {
        using var b = new ChestBattle();
        b.Host.CallWave();
        // Enemies are killed in each frame as they appear, so none reaches the exit and all 20
        // lives remain.
        Assert.True(b.Host.StepUntil(() => { BattleTaps.KillAll(); return GameData.Instance.IsVictory; }, 60 * 20));
        if (afterTheVictoryRan) Assert.True(b.Host.StepUntil(() => GameData.Instance.IsGameOver, 60 * 3));
        else Assert.False(GameData.Instance.IsGameOver);
        var logic = GameplayManager.Instance!.gameLogicController!;
        if (late == LateEnd.DefeatedCalled) logic.Defeated();
        else logic.DecreaseHealth(100);

        // Long enough for the delayed victory and the popup to follow, so a late defeat would have
        // had its chance to show.
        b.Host.StepSeconds(GameLogicController.VictoryDelay + Popup.delayTimeToOpen + 0.5);
        // The blow of 100 must have had no effect at all, not merely no defeat.
        Assert.Equal(20, GameData.Instance.CurrentHealth);
        Assert.True(Popup.victoryGroup!.ActiveSelf);
        Assert.False(Popup.defeatGroup!.ActiveSelf);
        var map = ReadWriteDataMap.Instance.GetMapDataByID(0);
        Assert.Equal((1, 1, 0), (map.playCount, map.playCount_victory, map.playCount_defeat));
        Assert.Equal(3, map.starEarned);
    }

    [Fact]
    public void After_a_defeat_no_second_defeat_and_no_victory_run()
    {
        // With a single life the first enemy at the exit ends the battle.
        using var b = new ChestBattle(health: 1);
        var campaign = new EventCount(GameEventType.EventCampaign);
        b.Host.CallWave();
        Assert.True(b.Host.StepUntil(() => GameData.Instance.IsGameOver, 60 * 30), "the enemy never reached the exit");
        var logic = GameplayManager.Instance!.gameLogicController!;
        logic.Defeated();
        // Calls the victory directly on a lost battle; it must not unlock a map, give stars or
        // raise an event, as the checks below confirm.
        logic.OnCampaignVictory();
        logic.DecreaseHealth(1);
        b.Host.StepSeconds(Popup.delayTimeToOpen + 0.5);

        var map = ReadWriteDataMap.Instance.GetMapDataByID(0);
        Assert.Equal((0, 0, 1, 0), (map.playCount, map.playCount_victory, map.playCount_defeat, map.starEarned));
        Assert.Equal(0, ReadWriteDataMap.Instance.GetMapIDUnlocked());
        // The further loss of one life must not push the count to -1.
        Assert.Equal(0, GameData.Instance.CurrentHealth);
        Assert.True(Popup.defeatGroup!.ActiveSelf);
        Assert.Equal(new[] { EventTriggerType.LoseCampaign }, campaign.Seen.Select(e => e.triggerType));
    }

    [Fact]
    public void A_second_victory_keeps_the_better_stars_shows_its_own_and_goes_straight_to_the_world_map()
    {
        // Both battles share this folder, so the second one meets the three stars saved by the
        // first.
        using var data = new TestGame.DataDir();
        using (var first = new ChestBattle(dataDir: data.Path))
        {
            first.Win();
            LuckyChestSave.Instance.Finish(); // its chests left, as their continue leaves them
        }
        using var second = new ChestBattle(dataDir: data.Path);
        var heroesLeft = new EventCount(GameEventType.EventUseHero);
        second.Host.CallWave();
        GameData.Instance.CurrentHealth = 1; // 5 % of the lives kept: one star
        second.Host.StepUntil(() => { BattleTaps.KillAll(); return GameData.Instance.IsVictory; }, 60 * 20);
        Assert.True(second.Host.StepUntil(() => Popup.isOpen, 60 * 6));
        second.Host.StepSeconds(2);
        Assert.Equal(1, Popup.NumberStar);
        Assert.Equal(1, Popup.listStar.Count(s => s.ActiveSelf));
        // The popup shows the one star of this battle, while the save keeps the better three.
        Assert.Equal(3, ReadWriteDataMap.Instance.GetStarEarnedByMap(0));
        Assert.Equal(2, ReadWriteDataMap.Instance.GetCurrentPlayCount(0));
        // One event is expected for each hero of the line-up.
        Assert.Equal(GameData.Instance.listHeroesIdsSelected.Count, heroesLeft.Seen.Count);

        second.Host.TapUI("ContinueButton");
        Assert.False(ChestBattle.Chests.isOpen);
        Assert.True(second.Host.StepUntil(() => second.Host.World.ActiveScene.Name == SceneNames.WorldMap, 60 * 5));
        // The rating question is raised exactly once, with the id of the map just played.
        Assert.Equal(new[] { 0 }, LifetimeCanvasStandIn.Current.askRateMaps);
    }

    [Theory]
    [InlineData("ContinueButton")]
    [InlineData("RestartButton")]
    public void The_defeats_buttons_leave_a_second_after_the_tap_and_the_rating_is_considered_with_the_world_maps_load(string button)
    {
        using var b = new ChestBattle(health: 1);
        b.Host.CallWave();
        Assert.True(b.Host.StepUntil(() => GameData.Instance.IsGameOver, 60 * 30));
        b.Host.StepSeconds(Popup.delayTimeToOpen + 0.6);
        // A restart loads the same scene again, so its name cannot show that anything happened;
        // the number of loads can.
        int loads = b.Host.World.ScenesLoaded;
        var asked = LifetimeCanvasStandIn.Current.askRateMaps;
        // The list itself is kept, not a copy, so later questions appear in it; clearing it
        // removes whatever came before the tap.
        asked.Clear();

        b.Host.TapUI(button);
        Assert.True(Loading.Instance!.IsLoading, "the curtain comes down at the tap");
        // Just short of the one-second delay: the curtain is already down, but no scene may have
        // loaded yet.
        b.Host.StepSeconds(0.9);
        Assert.Equal(loads, b.Host.World.ScenesLoaded);
        Assert.Equal(SceneNames.Gameplay, b.Host.World.ActiveScene.Name);
        Assert.Empty(asked);
        Assert.True(b.Host.StepUntil(() => b.Host.World.ScenesLoaded > loads, 60 * 5));
        bool toWorldMap = button == "ContinueButton";
        Assert.Equal(toWorldMap ? SceneNames.WorldMap : SceneNames.Gameplay, b.Host.World.ActiveScene.Name);
        // Only the way to the world map asks for a rating; a restart leaves the list empty.
        Assert.Equal(toWorldMap ? new[] { 0 } : Array.Empty<int>(), asked);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_restart_reloads_the_battle_once_however_often_it_is_tapped(bool won)
    {
        // The lives decide the ending: 20 let the scripted win go through, while 1 is lost to the
        // first enemy.
        using var b = new ChestBattle(health: won ? 20 : 1);
        if (won) b.Win();
        else
        {
            b.Host.CallWave();
            Assert.True(b.Host.StepUntil(() => GameData.Instance.IsGameOver, 60 * 30));
            b.Host.StepSeconds(Popup.delayTimeToOpen + 0.6);
        }
        int loads = b.Host.World.ScenesLoaded;
        b.Host.TapUI("RestartButton");
        // The first tap has not loaded anything yet, so the second one arrives while the old scene
        // is still there.
        b.Host.TapUI("RestartButton");
        Assert.True(b.Host.StepUntil(() => b.Host.World.ScenesLoaded > loads, 60 * 5));
        // One more second after the first load gives a second, unwanted load time to appear in the
        // count.
        b.Host.StepSeconds(1);
        Assert.Equal(loads + 1, b.Host.World.ScenesLoaded);
        Assert.Equal(SceneNames.Gameplay, b.Host.World.ActiveScene.Name);
        // The reloaded battle must run at normal speed, with nothing left over from the old one.
        Assert.Equal(1f, Time.TimeScale);
    }

    [Fact]
    public void The_second_chance_offer_pauses_counts_down_in_real_time_then_loses_the_battle_and_its_skip_loses_at_once()
    {
        using (var b = new ChestBattle())
        {
            b.Host.CallWave();
            var offer = Gameplay.UIRootController.Instance.endGameVideoController!;
            Assert.True(Gameplay.UIRootController.Instance.isEndGameVideoPopupExist);
            GameData.Instance.GameplayGem = 12;
            offer.Init();
            Assert.True(GameData.Instance.IsPause);
            Assert.Contains("12", offer.title!.Value);
            Assert.Equal("+5", offer.lifeAmount!.Value);
            // The game is paused by now, so the countdown can only move on real time: after 1.5
            // seconds it reads 9, and after 11.5 in all it has run out and the battle is lost.
            b.Host.StepSeconds(1.5);
            Assert.Equal("9", offer.countdownText!.Value);
            Assert.False(GameData.Instance.IsGameOver);
            b.Host.StepSeconds(10);
            Assert.False(offer.isOpen);
            Assert.True(GameData.Instance.IsGameOver);
            Assert.Equal(1, ReadWriteDataMap.Instance.GetMapDataByID(0).playCount_defeat);
        }
        using (var b = new ChestBattle())
        {
            b.Host.CallWave();
            var offer = Gameplay.UIRootController.Instance.endGameVideoController!;
            offer.Init();
            b.Host.StepSeconds(0.5);
            b.Host.TapUI("WatchButton");
            // The watch button must neither close the offer nor end the battle here, so the skip
            // button is still there to be tapped.
            Assert.True(offer.isOpen); // no video to watch
            b.Host.TapUI("SkipButton");
            Assert.False(offer.isOpen);
            Assert.True(GameData.Instance.IsGameOver);
            Assert.Equal(1f, Time.TimeScale);
            // Longer than the whole countdown. If it went on after the skip, it would add a second
            // defeat to the count below.
            b.Host.StepSeconds(12);
            Assert.Equal(1, ReadWriteDataMap.Instance.GetMapDataByID(0).playCount_defeat);
        }
    }
}

/*
 * Runs tournament battles on wave lists served by a fake HTTP layer. The reply is set up in the
 * before callback of Boot, so it is in place when the game asks for its list. A good list sets up
 * the battle and repeats its loop section without end; a refused or failed download shows a
 * notice, returns the player to the world map and stops the time-out watch. The tests step the
 * host frame by frame, at 60 frames to the second, and read the outcome from the game's
 * singletons.
 */
using System.Globalization;
using Middle;
using Pathwarden.Engine;

namespace Pathwarden.Game.Tests.Battle.Waves;

/// <summary>The tournament's downloaded wave list: checked, set up, its endless loop, its watch, and what a bad list does.</summary>
public class TournamentWaveTests
{
    [Fact]
    public void The_downloaded_list_sets_the_battle_up_and_the_loop_runs_its_waves_again_and_again()
    {
        using var kit = new BattleKit();
        // Each array is one spawn, given as wave, time, enemy id and gate. Waves 0, 1 and 2 bring
        // enemies 0, 1 and 2, and the loop covers waves 1 to 2.
        using var host = kit.Boot(GameMode.TournamentMode, before: h =>
            kit.ServeTournament(h, loopBegin: 1, loopEnd: 2, new[] { 0, 0, 0, 0 }, new[] { 1, 0, 1, 0 }, new[] { 2, 0, 2, 0 }));
        Assert.True(host.StepUntil(() => ReadDataWave.Instance.isReceivedWaveData, 30));
        var endless = GameplayManager.Instance!.endlessModeManager!;
        Assert.Equal((1, 2, 0), (endless.waveLoopBegin, endless.waveLoopEnd, endless.LoopAmount));
        Assert.Equal(3, GameData.Instance.TotalWave);
        Assert.Equal(20, GameData.Instance.CurrentHealth);
        Assert.Equal(300, GameData.Instance.Money);

        // each wave has its own enemy: the newest one tells which wave a call started
        var started = new List<(int wave, int loop, int passed)>();
        for (int call = 0; call < 7; call++)
        {
            // The step after the call lets the spawn at time 0 happen, so the last enemy in the
            // list belongs to the wave just started.
            host.CallWave();
            host.Step();
            var newest = BattleTaps.Enemies()[^1];
            started.Add((newest.id, endless.LoopAmount, endless.TotalWavesPassed));
            // the loop's enemies read the loop count when they spawn
            Assert.Equal(EnemyParameterManager.Instance.GetEnemyParameterForEndlessMode(newest.id, 0, endless.LoopAmount).health,
                newest.OriginalParameter.health);
        }
        // After the three listed waves the calls alternate between waves 1 and 2, the loop's
        // bounds.
        Assert.Equal(new[] { 0, 1, 2, 1, 2, 1, 2 }, started.Select(s => s.wave));
        // The loop count does not simply rise on each return to wave 1: the fourth call reads 1,
        // the fifth 2, the sixth still 2 and the seventh 3.
        Assert.Equal(new[] { 0, 0, 0, 1, 2, 2, 3 }, started.Select(s => s.loop));
        Assert.Equal(new[] { 1, 2, 3, 4, 5, 6, 7 }, started.Select(s => s.passed));
        // The message shows the total number of waves passed, which keeps growing, not the
        // position within the list.
        Assert.Equal("7", Gameplay.UIRootController.InstanceIfExists!.WaveMessageController!.waveMessage!.Value);
        Assert.False(GameData.Instance.IsLastEnemyInBattle);
    }

    [Fact]
    public void Killing_everything_never_wins_a_tournament_only_a_defeat_ends_it()
    {
        using var kit = new BattleKit();
        // The list gives 1 health and 300 money, so a single enemy reaching the exit is enough for
        // the defeat below. With both loop bounds at 0 the only wave repeats.
        using var host = kit.Boot(GameMode.TournamentMode, before: h =>
            kit.ServeTournament(h, loopBegin: 0, loopEnd: 0, BattleKit.WavesJson(1, 300, 1000, new[] { 0, 0, 1, 0 })));
        host.Step(3);
        host.CallWave();
        BattleTaps.KillAll();
        // Leaves six seconds with the first wave dead, time in which a victory would have to show
        // itself.
        host.StepSeconds(6);
        Assert.False(GameData.Instance.IsVictory);
        Assert.False(GameData.Instance.IsGameOver);
        int gold = GameData.Instance.Money;
        Assert.True(gold > 300); // kills pay in the tournament

        // the loop's buttons came back with a countdown; the next wolf walks to the exit
        Assert.True(host.StepUntil(() => GameData.Instance.IsGameOver, 60 * 40));
        Assert.False(GameData.Instance.IsVictory);
        var results = new List<TournamentResultPopupControllerStandIn>();
        GameObject.FindObjectsOfType(results);
        Assert.True(Assert.Single(results).isOpen);
        // The popup must show the battle time through the same formatting helper, so the test does
        // not depend on the format itself.
        Assert.Equal(MyCustom.StaticMethod.GetFormatedTimeSpan(MyCustom.StaticMethod.getTimeSpanFromSecond(GameData.Instance.tournamentBattleTime)),
            results[0].detail!.Value);
    }

    /// <summary>
    /// Each row is a fault's name and the reply served for it. The arrays read wave, time, enemy
    /// id, gate, so 99 is the unknown enemy and 3 the unknown gate. The last row's list is well
    /// formed; its fault lies in the loop end that the test passes along with it.
    /// </summary>
    public static readonly TheoryData<string, string> BadLists = new()
    {
        { "an enemy the game lacks", BattleKit.WavesJson(20, 300, 1000, new[] { 0, 0, 99, 0 }) },
        { "a gate the map lacks", BattleKit.WavesJson(20, 300, 1000, new[] { 0, 0, 1, 3 }) },
        { "waves out of order", BattleKit.WavesJson(20, 300, 1000, new[] { 0, 0, 1, 0 }, new[] { 2, 0, 1, 0 }) },
        { "a negative time", BattleKit.WavesJson(20, 300, 1000, new[] { 0, -10, 1, 0 }) },
        { "a missing key", "[{\"health\":20,\"money\":300,\"delta_time\":1000,\"wave\":0,\"time\":0,\"enemy_id\":1,\"gate\":0,\"formation_id\":0}]" },
        { "a number as text", "[{\"health\":20,\"money\":300,\"delta_time\":1000,\"wave\":0,\"time\":\"0\",\"enemy_id\":1,\"gate\":0,\"formation_id\":0,\"min_difficulty\":0}]" },
        { "not JSON", "<html>503</html>" },
        { "not an array", "{\"wave\":0}" },
        { "a loop past the list", BattleKit.WavesJson(20, 300, 1000, new[] { 0, 0, 1, 0 }, new[] { 1, 0, 1, 0 }) + " " },
    };

    [Theory]
    [MemberData(nameof(BadLists))]
    public void A_list_that_fails_its_checks_tells_the_player_and_goes_back_to_the_world_map_at_once(string fault, string reply)
    {
        using var kit = new BattleKit();
        using var log = new LogCapture();
        // The row's name selects the loop end, so the two strings must stay the same. If they
        // differed, the valid list would be accepted and the wait for the world map would fail.
        int loopEnd = fault == "a loop past the list" ? 5 : 0;
        using var host = kit.Boot(GameMode.TournamentMode, before: h => kit.ServeTournament(h, 0, loopEnd, reply));

        Assert.True(host.StepUntil(() => host.World.ActiveScene.Name == SceneNames.WorldMap, 180), fault);
        // The scene name changes before loading is over, so the popup is read only after the
        // loading screen has finished.
        Assert.True(host.StepUntil(() => !Loading.Instance!.IsLoading, 120));
        // The refusal also leaves tournament mode, so the world map is entered as in the campaign.
        Assert.Equal(GameMode.CampaignMode, ModeManager.Instance.gameMode);
        var notice = Assert.IsType<MessagePopup>(PriorityPopupManager.Instance!.currentPopup);
        // Notice texts hold '@' where the popup shows a line break, so the expected text needs the
        // same replacement.
        Assert.Equal(NotificationDescription.Instance.GetNotiContent(ReadDataWave.NoticeDownloadRefused).Replace('@', '\n'), notice.message!.Value);
        Assert.Contains(log.Errors, e => e.StartsWith("Tournament wave download refused", StringComparison.Ordinal));
    }

    /// <summary>
    /// Names each failure with the notice it must show. A refused connection and an HTTP error
    /// share one notice; only silence gets the time-out notice.
    /// </summary>
    public static TheoryData<string, int> FailedDownloads() => new()
    {
        { "no connection", ReadDataWave.NoticeDownloadRefused },
        { "an HTTP error", ReadDataWave.NoticeDownloadRefused },
        { "no answer", ReadDataWave.NoticeTimedOut },
    };

    [Theory]
    [MemberData(nameof(FailedDownloads))]
    public void A_failed_download_is_told_as_soon_as_the_failure_is_known_not_when_the_minute_is_up(string failure, int noticeID)
    {
        using var kit = new BattleKit();
        using var host = kit.Boot(GameMode.TournamentMode, before: h =>
        {
            // Serves a reply first and then sets the failure for the same address, so the failure
            // must come second to take effect.
            kit.ServeTournament(h, 0, 0, "[]");
            var url = BattleKit.TournamentAddress();
            switch (failure)
            {
                case "no connection": h.FakeHttp!.Fail("GET", url); break;
                case "an HTTP error": h.FakeHttp!.Respond("GET", url, 500, "oops"); break;
                // The "no answer" row lands here, and so would a new row whose name has no case of
                // its own.
                default: h.FakeHttp!.NeverAnswer("GET", url); break;
            }
        });
        // a failure is known within a frame; a request without an answer ends at its own time-out
        double within = failure == "no answer" ? TournamentDownloadSettings.Current.TimeoutSeconds + 2 : 2;
        // Keeps the test meaningful: if the allowed wait reached the general connection time-out,
        // a notice from that later watch would pass as a prompt one.
        Assert.True(within < GeneralVariable.GeneralVariable.CONNECTION_TIMEOUT);
        Assert.True(host.StepUntil(() => PriorityPopupManager.Instance!.currentPopup is MessagePopup, (int)(60 * within)), failure);
        var notice = (MessagePopup)PriorityPopupManager.Instance!.currentPopup!;
        Assert.Equal(NotificationDescription.Instance.GetNotiContent(noticeID).Replace('@', '\n'), notice.message!.Value);
        Assert.True(host.StepUntil(() => host.World.ActiveScene.Name == SceneNames.WorldMap, 60 * 3));
        // The instance may be gone after the scene change; a missing one counts as not tracking.
        Assert.False(ReadDataWave.InstanceIfExists?.isTrackingTimeOut ?? false);
    }

    [Fact]
    public void A_list_that_arrived_ends_the_watch_silently_a_minute_later()
    {
        using var kit = new BattleKit();
        using var host = kit.Boot(GameMode.TournamentMode, before: h => kit.ServeTournament(h, 0, 0, new[] { 0, 60_000, 1, 0 }));
        // Runs one second past the minute, so the watch has reached its end. The battle must still
        // be open and no notice shown, because the list did arrive.
        host.StepSeconds(61);
        Assert.False(ReadDataWave.Instance.isTrackingTimeOut);
        Assert.Equal(SceneNames.Gameplay, host.World.ActiveScene.Name);
        Assert.Null(PriorityPopupManager.Instance!.currentPopup);
    }
}

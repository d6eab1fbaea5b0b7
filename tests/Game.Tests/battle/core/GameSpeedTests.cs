/*
 * Drives the speed, pause and resume buttons through a booted battle and reads back the global
 * Time values, the button label and the GameData flags. Kit prepares a straight campaign map and
 * its waves, and kit.Boot returns the host that taps the HUD and advances frames. Time.TimeScale
 * and Time.FixedDeltaTime are shared state, so the asserts depend on the order of the taps before
 * them. The last test boots tournament mode instead and checks the battle clock against the same
 * buttons.
 */
using Middle;
using Pathwarden.Engine;

namespace Pathwarden.Game.Tests.Battle;

/// <summary>The HUD's speed and pause buttons and the time scale and fixed step they set.</summary>
public class GameSpeedTests
{
    private static BattleKit Kit(int health = 20)
    {
        var kit = new BattleKit();
        kit.Map("map_campaign_0", BattleKit.StraightMap("map_campaign_0"));
        kit.Waves("Parameters/MapCampaign/map_0", health, 100, 1000, new[] { 0, 0, 0, 0 });
        return kit;
    }

    private static string SpeedLabel() => GameObject.Find("SpeedButton")!.GetComponentInChildren<Text>()!.Value;

    [Fact]
    public void The_battle_starts_at_normal_speed_and_the_speed_button_switches_between_one_and_two()
    {
        using var kit = Kit();
        using var host = kit.Boot();
        Assert.Equal((1f, 0.02f), (Time.TimeScale, Time.FixedDeltaTime));
        Assert.Equal("×1", SpeedLabel());

        host.TapUI("SpeedButton");
        Assert.Equal((2f, 0.02f), (Time.TimeScale, Time.FixedDeltaTime)); // the fixed step stays
        Assert.Equal("×2", SpeedLabel());
        // StepSeconds counts unscaled seconds: one of them at scale 2 must add 2.0 to the game
        // time, compared to one decimal.
        double before = Time.GameTime;
        host.StepSeconds(1);
        Assert.Equal(2.0, Time.GameTime - before, 1);

        host.TapUI("SpeedButton");
        Assert.Equal(1f, Time.TimeScale);
        Assert.Equal("×1", SpeedLabel());
    }

    [Fact]
    public void Pause_at_double_speed_creeps_at_a_thousandth_and_resuming_returns_to_double_speed()
    {
        using var kit = Kit();
        using var host = kit.Boot();
        host.CallWave();
        host.TapUI("SpeedButton");
        host.TapUI("PauseButton");

        // Pausing replaces both values, whatever the speed was. The fixed step has to shrink along
        // with the scale, or physics steps would come too rarely at a thousandth of the speed.
        Assert.Equal((0.001f, 0.0001f), (Time.TimeScale, Time.FixedDeltaTime));
        Assert.True(GameData.Instance.IsPause);
        var enemy = BattleTaps.Enemies()[0];
        var at = enemy.Transform.Position;
        host.StepSeconds(1);
        Assert.True((enemy.Transform.Position - at).Length() < 0.01f); // nearly still, not frozen
        Assert.True(GameData.Instance.IsAnyPopupOpen);

        host.TapUI("ResumeButton");
        host.Step(12); // the popup's close plays on unscaled time
        // Resuming restores the scale of 2 but sets a fixed step of 0.01, not the 0.02 that the
        // speed button leaves in place.
        Assert.Equal((2f, 0.01f), (Time.TimeScale, Time.FixedDeltaTime));
        Assert.False(GameData.Instance.IsPause);
        Assert.Equal("×2", SpeedLabel());
    }

    [Fact]
    public void Once_the_battle_is_over_the_speed_and_pause_buttons_do_nothing()
    {
        using var kit = Kit(health: 1);
        using var host = kit.Boot();
        host.CallWave();
        // The battle ends without any input. The 2400 steps are only an upper limit, and StepUntil
        // returning false fails the test.
        Assert.True(host.StepUntil(() => GameData.Instance.IsGameOver, 60 * 40));
        Assert.Equal(1f, Time.TimeScale);
        // the HUD has moved out of sight; a tap that still reached its buttons must change nothing
        Assert.Null(GameObject.Find("SpeedButton"));
        // GameObject.Find no longer returns the button, so the controllers are looked up with the
        // flag set to true and OnClick is called directly, past the tap handling.
        GameObject.FindObjectOfType<SpeedButtonController>(true)!.OnClick();
        Assert.Equal(1f, Time.TimeScale);
        GameObject.FindObjectOfType<PauseButtonController>(true)!.OnClick();
        Assert.False(GameData.Instance.IsPause);
    }

    [Fact]
    public void The_tournament_clock_runs_at_game_speed_and_stops_while_paused()
    {
        using var kit = new BattleKit().EnsureBattle(GameMode.TournamentMode, 0);
        // The tournament data has to be served in the before callback, so that it is there when
        // the battle boots.
        using var host = kit.Boot(GameMode.TournamentMode, before: h => kit.ServeTournament(h, loopBegin: 0, loopEnd: 0, new[] { 0, 0, 0, 0 }));
        host.Step(3);
        Assert.Equal(0f, GameData.Instance.tournamentBattleTime);
        host.StepSeconds(2);
        Assert.Equal(0f, GameData.Instance.tournamentBattleTime); // not before the first wave

        host.CallWave();
        host.TapUI("SpeedButton");
        host.StepSeconds(1);
        Assert.Equal(2f, GameData.Instance.tournamentBattleTime, 1);
        host.TapUI("PauseButton");
        float paused = GameData.Instance.tournamentBattleTime;
        host.StepSeconds(2);
        // The comparison is exact on purpose. At the pause scale of 0.001 a clock that merely
        // crept would gain about 0.002 in these two seconds and fail.
        Assert.Equal(paused, GameData.Instance.tournamentBattleTime);
        Assert.Equal("00:00:02", GameObject.Find("SurvivalTime")!.GetComponent<Text>()!.Value);
    }
}

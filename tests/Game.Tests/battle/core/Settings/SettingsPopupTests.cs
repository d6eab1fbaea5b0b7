/*
 * Plays the settings popup through a headless battle: opening and closing it by key or button,
 * switching sound and music, and leaving by quit or restart. Most tests build a kit, boot a host
 * from it, tap buttons by name and step the host until the slide or scene load is done. Opening
 * the popup slows game time to a thousandth, and closing or leaving must bring it back, so many
 * checks read the time scale. Kit, Settings and the Back extension also serve the other popup and
 * tip tests.
 */
using Gameplay;
using Middle;
using Pathwarden.Engine;

namespace Pathwarden.Game.Tests.Battle.Settings;

/// <summary>The battle's settings popup: the back key, its slide, the ways out behind their confirmation, restart in each mode, the app going to the background.</summary>
public class SettingsPopupTests
{
    /// <summary>
    /// Prepares campaign map 0 with a straight path and its waves; the caller disposes the kit.
    /// Pass health 1 when the first life lost should end the battle, or keep 20 when the battle has
    /// to outlast an enemy getting through.
    /// </summary>
    internal static BattleKit Kit(int health = 20)
    {
        var kit = new BattleKit();
        kit.Map("map_campaign_0", BattleKit.StraightMap("map_campaign_0"));
        kit.Waves("Parameters/MapCampaign/map_0", health, 100, 1000, new[] { 0, 0, 0, 0 }, new[] { 1, 0, 0, 0 });
        return kit;
    }

    /// <summary>
    /// The popup is created on first use, so a test has to open it, or check isSettingPopupExist,
    /// before reading this.
    /// </summary>
    internal static SettingPopupController Settings => UIRootController.Instance.settingPopupController!;

    /// <summary>
    /// Zero is the panel's resting place, and positive values are above it.
    /// </summary>
    private static float PanelHeight => Settings.settingPanel!.LocalPosition.Y;

    [Theory]
    [InlineData(1f)]
    [InlineData(2f)]
    public void The_back_key_opens_the_settings_on_the_bare_battle_screen_and_again_closes_them_at_the_speed_chosen_before(float speed)
    {
        using var kit = Kit();
        using var host = kit.Boot();
        host.CallWave();
        if (speed > 1f) host.TapUI("SpeedButton");
        Assert.False(UIRootController.Instance.isSettingPopupExist); // made on first use

        host.Back();
        var settings = Settings;
        Assert.True(settings.isOpen);
        Assert.True(settings.GameObject.ActiveSelf);
        // The pause is a time scale of 0.001, not zero, so anything timed in game seconds still
        // runs, but a thousand times slower.
        Assert.Equal((0.001f, 0.0001f), (Time.TimeScale, Time.FixedDeltaTime));
        Assert.True(GameData.Instance.IsPause);
        Assert.True(GameData.Instance.IsAnyPopupOpen);
        // the panel drops in from above on real time, past its place and back
        Assert.True(PanelHeight > 100f, $"panel at {PanelHeight}");
        host.StepSeconds(0.5);
        Assert.Equal(0f, PanelHeight, 1);
        Assert.False(settings.confirmGroup!.GameObject.ActiveSelf);

        host.Back();
        Assert.False(settings.isOpen);
        Assert.True(GameData.Instance.IsPause); // until the panel has left
        host.Step(12);
        Assert.False(settings.GameObject.ActiveSelf);
        Assert.Equal(SettingPopupController.LeaveHeight, PanelHeight, 1);
        // Closing restores the speed chosen before, not plain 1. At ×2 the time scale is 2 and the
        // fixed step 0.02 / 2 = 0.01; at ×1 they are 1 and 0.02.
        Assert.Equal((speed, 0.02f / speed), (Time.TimeScale, Time.FixedDeltaTime));
        Assert.False(GameData.Instance.IsPause);
        Assert.False(GameData.Instance.IsAnyPopupOpen);
        Assert.Equal(speed > 1f ? "×2" : "×1", GameObject.Find("SpeedButton")!.GetComponentInChildren<Text>()!.Value);

        // the same popup, not a second copy
        host.Back();
        Assert.Same(settings, Settings);
        var all = new List<SettingPopupController>();
        // Inactive objects are searched too, because a second copy could be lying hidden.
        GameObject.FindObjectsOfType(all, includeInactive: true);
        Assert.Single(all);
    }

    [Fact]
    public void The_sound_and_music_switch_while_paused_and_stay_switched_in_the_next_battle()
    {
        // Both battles use this folder, and the first host is disposed before the second boots, so
        // the switches can carry over only through the saved data.
        using var dir = new TestGame.DataDir();
        using (var kit = Kit())
        using (var host = kit.Boot(dataDir: dir.Path))
        {
            Assert.True(Config.Instance.Sound && Config.Instance.Music);
            host.TapUI("PauseButton");
            host.StepSeconds(0.5);
            host.TapUI("SoundToggle");
            Assert.False(Config.Instance.Sound);
            Assert.True(GameObject.Find("SoundToggle")!.Transform.Find("Off")!.GameObject.ActiveSelf);
            // Two taps bring the music back on. The second battle must therefore find it on while
            // the sound is off, which shows that the two are saved separately.
            host.TapUI("MusicToggle");
            host.TapUI("MusicToggle");
            Assert.True(Config.Instance.Music);
            Assert.True(Settings.isOpen); // the switches do not close the settings
        }
        using (var kit = Kit())
        using (var host = kit.Boot(dataDir: dir.Path))
        {
            host.TapUI("PauseButton");
            host.StepSeconds(0.5);
            Assert.False(Config.Instance.Sound);
            Assert.True(GameObject.Find("SoundToggle")!.Transform.Find("Off")!.GameObject.ActiveSelf);
            Assert.False(GameObject.Find("MusicToggle")!.Transform.Find("Off")!.GameObject.ActiveSelf);
        }
    }

    [Theory]
    [InlineData("QuitButton", 13, SceneNames.WorldMap)]
    [InlineData("RestartButton", 12, SceneNames.Gameplay)]
    public void Quit_and_restart_ask_first_no_returns_to_the_battle_and_yes_leaves_a_second_later(string button, int notice, string next)
    {
        using var kit = Kit();
        using var host = kit.Boot();
        // Kept to recognise the new battle later: a restart loads a scene of the same name, so
        // only a different GameData instance tells it apart from the old one.
        var battle = GameData.Instance;
        host.TapUI("PauseButton");
        host.StepSeconds(0.5);

        host.TapUI(button);
        var settings = Settings;
        Assert.True(settings.confirmGroup!.GameObject.ActiveSelf);
        Assert.False(settings.settingPanel!.GameObject.ActiveSelf);
        Assert.Equal(NotificationDescription.Instance.GetNotiContent(notice).Replace('@', '\n'), settings.confirmGroup.warning!.Value);
        Assert.True(battle.IsPause);

        host.StepSeconds(0.6);
        host.TapUI("NoButton");
        host.Step(12);
        // No closes the whole popup and resumes the battle; it does not lead back to the settings
        // panel.
        Assert.False(settings.isOpen);
        Assert.False(settings.confirmGroup.GameObject.ActiveSelf);
        Assert.Equal(1f, Time.TimeScale);
        Assert.Equal(SceneNames.Gameplay, SceneManager.ActiveScene.Name);

        host.TapUI("PauseButton");
        host.StepSeconds(0.5);
        Assert.True(settings.settingPanel.GameObject.ActiveSelf); // the panel is back, the question gone
        Assert.False(settings.confirmGroup.GameObject.ActiveSelf);
        host.TapUI(button);
        host.TapUI("YesButton");
        Assert.True(Loading.Instance!.IsLoading);
        Assert.Equal(1f, Time.TimeScale); // the second before the load runs at normal pace
        host.StepSeconds(0.8);
        // After 0.8 of the one-second delay the old battle must still be there.
        Assert.Same(battle, GameData.Instance);
        // The name alone would already be true for a restart before anything had loaded, hence the
        // second condition.
        Assert.True(host.StepUntil(() => SceneManager.ActiveScene.Name == next && !ReferenceEquals(GameData.InstanceIfExists, battle), 60 * 5));
        if (next == SceneNames.WorldMap) Assert.Equal(GameMode.CampaignMode, ModeManager.Instance.gameMode);
    }

    [Fact]
    public void Leaving_the_battle_asks_with_the_same_buttons_as_quitting_the_game()
    {
        using var kit = Kit();
        using var host = kit.Boot();
        host.TapUI("PauseButton");
        host.StepSeconds(0.5);
        host.TapUI("QuitButton");
        var leave = Settings.confirmGroup!.GameObject;
        var quit = MainMenuTemplates.BuildAskToQuit();
        (string yes, string no) Look(GameObject popup)
        {
            // Inactive children are included, so the buttons are found whether or not their popup
            // is showing. Comparing sprite paths is enough to tell the button colours apart.
            string Sprite(string name) => popup.GetComponentsInChildren<ButtonController>(true).First(b => b.GameObject.Name == name).GetComponent<Image>()!.Sprite!.Path;
            return (Sprite("YesButton"), Sprite("NoButton"));
        }
        var (leaveYes, leaveNo) = Look(leave);
        Assert.Equal(Look(quit), (leaveYes, leaveNo));
        // yes does what cannot be taken back
        Assert.EndsWith("button_red", leaveYes);
        Assert.EndsWith("button_green", leaveNo);
    }

    [Fact]
    public void A_second_tap_a_second_way_out_or_the_back_key_while_leaving_start_no_second_load()
    {
        using var kit = Kit();
        using var host = kit.Boot();
        int loads = 0;
        Action<Scene> count = _ => loads++;
        // Hooked up after the boot, so the battle's own first load is not counted.
        SceneManager.SceneLoaded += count;
        try
        {
            host.TapUI("PauseButton");
            host.StepSeconds(0.5);
            host.TapUI("QuitButton");
            // Holding the button itself allows two clicks with no step in between, as in a very
            // fast double tap.
            var yes = GameObject.Find("YesButton")!.GetComponent<ButtonController>()!;
            yes.OnClick();
            yes.OnClick();
            // A leave is already under way, so Restart refuses and returns false. The reload on
            // the next line is another way into the same load and must be ignored as well.
            Assert.False(BattleExit.Restart());
            GameplayManager.Instance!.ReloadCurrentScene();
            host.Back(); // no pause now: it would hold the load back a thousandfold
            Assert.Equal(1f, Time.TimeScale);
            Assert.True(host.StepUntil(() => SceneManager.ActiveScene.Name == SceneNames.WorldMap, 60 * 3));
            // Waits well past the one-second delay, so that a second load queued by one of the
            // extra clicks would show up in the count.
            host.StepSeconds(3);
            Assert.Equal(1, loads);
            Assert.Equal(SceneNames.WorldMap, SceneManager.ActiveScene.Name);
        }
        finally
        {
            // Unhooked even when an assertion fails, so the counter does not outlive this test.
            SceneManager.SceneLoaded -= count;
        }
    }

    [Fact]
    public void A_battle_left_and_played_again_can_be_left_again()
    {
        using var kit = Kit();
        using var host = kit.Boot();
        Assert.True(BattleExit.Restart());
        // Right after Restart the old GameplayManager still exists, so its presence alone proves
        // nothing. IsLeaving must also have dropped back to false, otherwise the next exit would
        // be refused.
        Assert.True(host.StepUntil(() => GameplayManager.Instance is not null && !BattleExit.IsLeaving, 60 * 3));
        host.Step(5);
        Assert.True(BattleExit.ToWorldMap());
        Assert.True(host.StepUntil(() => SceneManager.ActiveScene.Name == SceneNames.WorldMap, 60 * 3));
    }

    [Theory]
    [InlineData(GameMode.CampaignMode)]
    [InlineData(GameMode.DailyTrialMode)]
    [InlineData(GameMode.TournamentMode)]
    public void Restart_is_grey_and_off_in_the_tournament_and_free_resources_are_offered_elsewhere(GameMode mode)
    {
        using var kit = Kit();
        // The campaign needs no more than the kit already holds; the daily trial and the
        // tournament need their own battle data, and the tournament also has to be served to the
        // host before it boots.
        if (mode == GameMode.DailyTrialMode) kit.DailyTrialDays(20, 100, 1000, new[] { 0, 0, 0, 0 });
        if (mode == GameMode.TournamentMode) kit.EnsureBattle(mode, 0);
        using var host = kit.Boot(mode, before: mode == GameMode.TournamentMode ? h => kit.ServeTournament(h, 0, 0, new[] { 0, 0, 0, 0 }) : null);
        host.Step(3);
        bool tournament = mode == GameMode.TournamentMode;
        Assert.Equal(!tournament, GameObject.Find("FreeResourcesButton") is not null);

        host.TapUI("PauseButton");
        host.StepSeconds(0.5);
        var restart = Settings.restartButtonController!;
        Assert.Equal(!tournament, restart.button!.Interactable);
        Assert.Equal(tournament ? Gameplay.Setting.RestartButtonController.DisabledTint : Color.White, restart.image!.Color);
        // In the tournament this tap must do nothing, so the panel stays. In the other modes it
        // swaps the panel for the confirmation.
        host.TapUI("RestartButton");
        Assert.Equal(!tournament, Settings.confirmGroup!.GameObject.ActiveSelf);
        Assert.Equal(tournament, Settings.settingPanel!.GameObject.ActiveSelf);
    }

    /// <summary>
    /// Playing is a battle with its wave called, Leaving is the delay after an exit was accepted,
    /// and Over is after the last life is lost.
    /// </summary>
    public enum Moment { Playing, Leaving, Over }

    [Theory]
    [InlineData(Moment.Playing, true)]
    [InlineData(Moment.Leaving, false)]
    [InlineData(Moment.Over, false)]
    public void The_app_sent_to_the_background_opens_the_settings_only_in_a_running_battle(Moment moment, bool opens)
    {
        using var kit = Kit(health: 1);
        using var host = kit.Boot();
        host.CallWave();
        if (moment == Moment.Leaving) BattleExit.ToWorldMap();
        if (moment == Moment.Over) Assert.True(host.StepUntil(() => GameData.Instance.IsGameOver, 60 * 40));

        host.World.NotifyPause(true);
        host.Step();
        var root = UIRootController.Instance;
        // The existence check comes first because Settings has nothing to return while the popup
        // has not been made.
        Assert.Equal(opens, root.isSettingPopupExist && Settings.isOpen);
        // Also guards the leaving case: a pause there would slow the countdown to the scene load a
        // thousandfold.
        Assert.Equal(opens, GameData.Instance.IsPause);
        host.World.NotifyPause(false);
        host.Step();
        Assert.Equal(opens, root.isSettingPopupExist && Settings.isOpen); // coming back leaves the player in the settings
    }
}

/// <summary>
/// An extension on the host, so tests in this namespace, or those importing it, can write
/// host.Back().
/// </summary>
internal static class BackKey
{
    /// <summary>The device's back key pressed and let go; it acts on the release.</summary>
    public static void Back(this HeadlessHost host)
    {
        host.PressKey(KeyCode.Escape);
        host.Step();
    }
}

/*
 * Checks the loading curtain, two doors that shut before a scene change and open after it,
 * together with the scene counter and the freeing of resources. Tests boot the headless game, shut
 * the curtain, load a scene and step frames, then compare door positions: ±320 is shut and ±960 is
 * open. Menu scenes open the curtain by themselves at the end of the frame of their load, while
 * the gameplay scene holds it shut until the battle is set up. IsLoading stays true from the start
 * of a closing until the doors have fully opened again.
 */
using Middle;
using Pathwarden.Engine;
using static Pathwarden.Game.Tests.Shell.ShellGame;

namespace Pathwarden.Game.Tests.Shell;

public class SceneFlowTests
{
    /// <summary>
    /// At 60 frames a second the move takes 18 frames, so 30 leave a margin.
    /// </summary>
    private const int CloseFrames = 30; // past the 0.3 s closing move
    /// <summary>
    /// The move takes 27 frames at 60 a second.
    /// </summary>
    private const int OpenFrames = 40;  // past the 0.45 s opening move

    /// <summary>
    /// Follows the order the game needs: shut the curtain, wait past the 0.3 s move, then load. It
    /// returns in the frame in which the new scene becomes active, at most 30 frames later, so
    /// callers can still see the doors shut.
    /// </summary>
    private static void ChangeScene(HeadlessHost host, string scene)
    {
        Curtain.ShowLoading();
        host.StepSeconds(1.0);
        GameApplication.Instance!.LoadScene(scene);
        Assert.True(host.StepUntil(() => host.World.ActiveScene.Name == scene, 30));
    }

    [Fact]
    public void The_first_scene_is_only_counted_and_the_curtain_stays_open()
    {
        using var host = Boot();
        host.Step(5);

        Assert.Equal(1, MiddleDelivery.Instance.OpenSceneCount);
        Assert.Equal(0, host.World.Resources.UnloadCount);
        Assert.False(Curtain.IsLoading);
        Assert.Equal(-960f, LeftDoorX);
        Assert.Equal(960f, RightDoorX);
        Assert.False(Curtain.leftLightning!.ActiveSelf);
        Assert.False(Curtain.showTextTips!.textTipShow!.GameObject.ActiveSelf);
        Assert.True(Screen.KeepScreenOn);
        var canvas = Curtain.GetComponent<Canvas>()!;
        Assert.Equal(ShellObjects.CurtainCanvasOrder, canvas.SortOrder);
        // The curtain must draw above the popups, or an open popup would show in front of the shut
        // doors.
        Assert.True(canvas.SortOrder > PriorityPopupManager.Instance!.GetComponent<Canvas>()!.SortOrder);
    }

    [Fact]
    public void Closing_twice_moves_the_doors_and_sounds_once_and_shut_shows_the_lights_and_a_tip()
    {
        using var host = Boot();
        MiddleDelivery.Instance.MapIDSelected = 4;
        // The list is indexed by map, so it is padded until index 4 exists. Clearing that entry
        // and adding one tip leaves a single possible choice, which makes the text predictable.
        var tips = TextTipParameter.Instance;
        while (tips.listTextTip.Count <= 4) tips.listTextTip.Add(new List<TextTip>());
        tips.listTextTip[4].Clear();
        tips.listTextTip[4].Add(new TextTip { level = 4, id = 0, textTipContent = "Flying enemies ignore soldiers." });
        var ui = Sound.audioSource_UI!;
        int plays = ui.PlayVersion;

        Curtain.ShowLoading();
        Assert.True(Curtain.IsLoading);
        Assert.Equal("loading_open", ui.Clip!.Name);
        // 8 frames are about 0.13 s of the 0.3 s move, so the door must be strictly between open
        // (-960) and shut (-320).
        host.Step(8);
        float midway = LeftDoorX;
        Assert.InRange(midway, -959f, -321f);
        Assert.False(Curtain.leftLightning!.ActiveSelf);

        Curtain.ShowLoading(); // ignored: no restart, no second sound
        Assert.Equal(plays + 1, ui.PlayVersion);
        // No frame has passed since midway was read, so a restart that put the doors back would
        // show here at once.
        Assert.Equal(midway, LeftDoorX);
        // Completes the 30 frames counted from the first call.
        host.Step(CloseFrames - 8);

        Assert.Equal(-320f, LeftDoorX);
        Assert.Equal(320f, RightDoorX);
        Assert.Equal(plays + 1, ui.PlayVersion);
        Assert.True(Curtain.leftLightning.ActiveSelf);
        Assert.True(Curtain.rightLightning!.ActiveSelf);
        var tip = Curtain.showTextTips!.textTipShow!;
        Assert.True(tip.GameObject.ActiveInHierarchy);
        Assert.Equal("Flying enemies ignore soldiers.", tip.Value);
        Assert.True(Curtain.IsLoading);
    }

    [Fact]
    public void A_map_without_tips_shows_an_empty_tip_and_logs_no_error()
    {
        using var host = Boot();
        // No tips are set up for this number, so the lookup has to cope with a map that has none.
        MiddleDelivery.Instance.MapIDSelected = 99;
        using var log = new LogCapture(passOn: true);

        Curtain.ShowLoading();
        host.Step(CloseFrames);

        Assert.Empty(log.Errors);
        Assert.True(Curtain.leftLightning!.ActiveSelf); // the callback ran to its end
        Assert.Equal("", Curtain.showTextTips!.textTipShow!.Value);
    }

    [Fact]
    public void Menu_scenes_free_unused_resources_and_open_the_curtain_at_the_end_of_the_frame_of_their_load()
    {
        using var host = Boot();
        ChangeScene(host, SceneNames.WorldMap);

        // The boot scene freed nothing, so this first unload belongs to the world map, while the
        // scene counter already stands at 2.
        Assert.Equal(1, host.World.Resources.UnloadCount);
        Assert.Equal(2, MiddleDelivery.Instance.OpenSceneCount);
        Assert.Equal(-320f, LeftDoorX); // still shut in the frame of the load
        host.Step();
        Assert.Equal("loading_close", Sound.audioSource_UI!.Clip!.Name);
        Assert.False(Curtain.leftLightning!.ActiveSelf);
        Assert.False(Curtain.showTextTips!.textTipShow!.GameObject.ActiveSelf);
        Assert.True(Curtain.IsLoading); // until the doors are open
        host.Step(OpenFrames);
        Assert.False(Curtain.IsLoading);
        Assert.Equal(-960f, LeftDoorX);
        Assert.Equal(960f, RightDoorX);

        var firstCurtain = Curtain;
        ChangeScene(host, SceneNames.MainMenu);
        host.Step(OpenFrames);
        Assert.Equal(2, host.World.Resources.UnloadCount);
        Assert.Equal(3, MiddleDelivery.Instance.OpenSceneCount);
        // The curtain must outlive the scene change. The search below also makes sure that the new
        // scene did not bring a second one.
        Assert.Same(firstCurtain, Curtain);
        var curtains = new List<Loading>();
        GameObject.FindObjectsOfType(curtains);
        Assert.Single(curtains);
        Assert.False(Curtain.IsLoading);
    }

    [Fact]
    public void Gameplay_keeps_the_curtain_shut_until_the_battle_is_set_up()
    {
        // Declared before the host so that it is disposed after it: using variables are released
        // in reverse order.
        using var kit = new BattleKit();
        using var host = Boot(SceneNames.WorldMap);
        kit.UseIn(host);
        host.Step(OpenFrames);
        // Taken as a baseline, because booting into the world map may already have freed
        // resources.
        int unloads = host.World.Resources.UnloadCount;
        // the tournament's waves are downloaded: a reply that never comes holds the set-up back
        ModeManager.Instance.gameMode = GameMode.TournamentMode;
        host.FakeHttp!.NeverAnswer("GET", ReadDataWaveAddress());

        ChangeScene(host, SceneNames.Gameplay);
        host.StepSeconds(2.0);
        Assert.True(Curtain.IsLoading);
        Assert.Equal(-320f, LeftDoorX);
        // Loading gameplay frees nothing; the one extra unload counted at the end comes from the
        // return to the world map.
        Assert.Equal(unloads, host.World.Resources.UnloadCount);

        // no set-up within the download's minute: back to the world map, where the curtain opens
        Assert.True(host.StepUntil(() => host.World.ActiveScene.Name == SceneNames.WorldMap, 60 * 70));
        // One frame more than an opening, because the opening starts at the end of the frame of
        // the load.
        host.Step(OpenFrames + 1);
        Assert.False(Curtain.IsLoading);
        Assert.Equal(960f, RightDoorX);
        Assert.Equal(unloads + 1, host.World.Resources.UnloadCount);
    }

    /// <summary>
    /// Builds the address from the same settings, prefix and season map number as the game, since
    /// the fake server has to recognise the request. The invariant culture keeps the number's
    /// format independent of the machine: map 7 gives a name ending in "7.json".
    /// </summary>
    private static string ReadDataWaveAddress() =>
        TournamentDownloadSettings.Current.BaseAddress + ReadDataWave.TournamentWaveFilePrefix
        + MapRuleParameter.Instance.GetCurrentSeasonMapID().ToString(System.Globalization.CultureInfo.InvariantCulture) + ".json";

    [Fact]
    public void The_wave_reader_opens_the_curtain_once_the_battle_is_set_up_and_a_reload_goes_through_it_again()
    {
        using var kit = new BattleKit().EnsureBattle(GameMode.CampaignMode, 0);
        using var host = Boot(SceneNames.WorldMap);
        kit.UseIn(host);
        host.Step(OpenFrames);

        ChangeScene(host, SceneNames.Gameplay);
        host.Step(OpenFrames + 2);
        Assert.False(Curtain.IsLoading);
        Assert.Equal(SceneNames.Gameplay, GameApplication.Instance!.GetCurrentSceneName());
        // Read after the battle scene has loaded, so the reload must account for exactly one more.
        int count = MiddleDelivery.Instance.OpenSceneCount;

        Curtain.ShowLoading();
        host.StepSeconds(1.0);
        GameApplication.Instance.ReloadCurrentScene();
        host.Step(OpenFrames + 5);
        Assert.Equal(count + 1, MiddleDelivery.Instance.OpenSceneCount);
        Assert.False(Curtain.IsLoading);
    }

    /// <summary>
    /// In order: already open, 8 frames into the closing, fully shut, and 8 frames into an opening.
    /// </summary>
    public static TheoryData<int> HideStates => new() { 0, 8, CloseFrames, -8 };

    /// <param name="framesAfterShow">0: open; a positive count: closing or shut; negative: that many frames into an opening.</param>
    [Theory]
    [MemberData(nameof(HideStates))]
    public void Opening_starts_from_any_state_and_ends_open(int framesAfterShow)
    {
        using var host = Boot();
        if (framesAfterShow > 0)
        {
            Curtain.ShowLoading();
            host.Step(framesAfterShow);
        }
        else if (framesAfterShow < 0)
        {
            Curtain.ShowLoading();
            host.Step(CloseFrames);
            Curtain.HideLoading();
            host.Step(-framesAfterShow);
        }

        // For -8 this is the second call during one opening, and for 0 the doors are open already.
        // Both must still end with the doors at ±960 and IsLoading false.
        Curtain.HideLoading();
        host.Step(OpenFrames);

        Assert.False(Curtain.IsLoading);
        Assert.Equal(-960f, LeftDoorX);
        Assert.Equal(960f, RightDoorX);
        Assert.True(Curtain.timeAfterLoading > 0f);
    }

    [Fact]
    public void Closing_drops_a_pending_open()
    {
        using var host = Boot(SceneNames.WorldMap);
        host.Step(OpenFrames);
        Curtain.ShowLoading();
        host.StepSeconds(1.0);
        Curtain.LoadSceneCompleted(); // an open waits for the end of the frame
        // ShowLoading is ignored while IsLoading is true, so without this the next call would do
        // nothing and the pending open would go ahead.
        Curtain.IsLoading = false;    // let a close through before it runs
        Curtain.ShowLoading();
        // These frames run past the end of the frame the open was waiting for. Had it survived,
        // the doors would not be resting at -320.
        host.Step(CloseFrames);

        Assert.True(Curtain.IsLoading);
        Assert.Equal(-320f, LeftDoorX);
    }
}

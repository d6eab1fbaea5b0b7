/*
 * Tests the game's sound: one-shot effects on a ring of slots, interface sounds on named channels,
 * scene music, and the settings that silence them. Tests boot a headless host, act through the
 * managers or through simulated taps, and then read the audio sources or the host's play counter,
 * which shows whether anything was started at all. The sound and music switches live in the shared
 * Config instance, which the managers consult while playing. A second class checks that a busy
 * scene allocates no memory once it is warm.
 */
using System.Numerics;
using Nimb.Core;
using Pathwarden.Engine;
using static Pathwarden.Game.Tests.Shell.ShellGame;

namespace Pathwarden.Game.Tests.Shell;

public class SoundTests
{
    /// <summary>
    /// Read through the singleton at the time of the call, so it needs a booted host; the cast
    /// fails if another kind of manager holds the instance.
    /// </summary>
    private static SoundFxManager Fx => (SoundFxManager)SoundFxManager.Instance!;

    private static AudioClip Clip(string name) => Resources.LoadAudioClip("AudioSources/Battle/" + name)!;

    [Fact]
    public void Six_effects_on_five_slots_wrap_to_the_first_and_an_overwritten_id_stops_nothing()
    {
        using var host = Boot();
        var fx = Fx;
        Assert.Equal(5, fx.audioSources.Length);
        var ids = new List<int>();
        // Ids count up from 1 while slots go round 0 to 4, so id 6 lands in slot 0 over id 1 and
        // the next slot is 1.
        for (int i = 0; i < 6; i++) ids.Add(fx.PlayEffect(Clip("explosion"), 0.3f));

        Assert.Equal(new[] { 1, 2, 3, 4, 5, 6 }, ids);
        Assert.Equal(6, fx.effectInstanceIds[0]);
        Assert.Equal(1, fx.currentIndex);
        Assert.All(fx.audioSources, s => Assert.True(s.IsPlaying));
        Assert.All(fx.audioSources, s => Assert.Equal(1f, s.Volume)); // the volume scale is not applied

        // Id 1 is no longer held by any slot, so the stop finds nothing; stopping by slot position
        // instead would cut off effect 6.
        fx.TryStopEffect(1);
        Assert.All(fx.audioSources, s => Assert.True(s.IsPlaying));

        // Id 3 still sits in slot 2, so that source stops and the slot's id is cleared to the
        // broken value, while slot 0 plays on.
        fx.TryStopEffect(3);
        Assert.False(fx.audioSources[2].IsPlaying);
        Assert.Equal(SoundFxManager.BrokenEffectInstanceId, fx.effectInstanceIds[2]);
        Assert.True(fx.audioSources[0].IsPlaying);
    }

    [Fact]
    public void The_fx_manager_and_its_ids_live_through_scene_changes()
    {
        using var host = Boot();
        var fx = Fx;
        fx.PlayEffect(Clip("arrow_shot"), 1f);
        host.LoadScene(SceneNames.WorldMap);
        host.LoadScene(SceneNames.MainMenu);
        host.Step(); // the copy built with the scene is gone by the end of its first frame

        Assert.Same(fx, SoundFxManager.Instance);
        // Id 2 follows the one handed out before the scene changes, which shows the counter was
        // kept along with the object.
        Assert.Equal(2, fx.PlayEffect(Clip("arrow_shot"), 1f));
        var managers = new List<SoundFxManager>();
        GameObject.FindObjectsOfType(managers);
        Assert.Single(managers);
    }

    /// <summary>
    /// The first column must match a public method name of UISoundManager, as it is looked up by
    /// reflection; the last must be a name that Channel knows.
    /// </summary>
    public static TheoryData<string, string, string> Operations => new()
    {
        // operation, clip, channel
        { "PlayClick", "click", "UI" },
        { "PlayOpenPopup", "popup_open", "UI" },
        { "PlayClosePopup", "popup_close", "UI" },
        { "PlayOpenLoading", "loading_open", "UI" },
        { "PlayCloseLoading", "loading_close", "UI" },
        { "PlayVictory", "victory", "Result" },
        { "PlayDefeat", "defeat", "Result" },
        { "PlayluckyChestSound", "open_lucky_chest", "Result" },
        { "PlayStartGameAtMainMenu", "start_game_main_menu", "UIEffect" },
        { "PlayStartGameAtMapLevel", "start_game_map_level", "UIEffect" },
        { "PlayUpgradeSuccess", "upgrade_success", "UIEffect" },
        { "PlayBuySuccess", "buy_success", "UIEffect" },
        { "PlayUnlockSuccess", "unlock_success", "UIEffect" },
        { "PlayCallEnemy", "call_enemy", "GameplayLayer0" },
        { "PlayNewEnemyButton", "new_enemy_button", "GameplayLayer0" },
        { "PlayBeforeCallEnemy", "before_call_enemy", "GameplayLayer1" },
        { "PlayNewTipButton", "new_tips_button", "GameplayLayer1" },
    };

    /// <summary>
    /// A name with no matching method makes the lookup null and the call throws, so a renamed
    /// operation fails its row here.
    /// </summary>
    private static void Call(UISoundManager m, string op) =>
        typeof(UISoundManager).GetMethod(op)!.Invoke(m, null);

    /// <summary>
    /// Names not listed fall to the second gameplay layer, so a misspelt channel in the table would
    /// be checked against that source.
    /// </summary>
    private static AudioSource Channel(UISoundManager m, string name) => name switch
    {
        "UI" => m.audioSource_UI!,
        "Result" => m.audioSource_Result!,
        "UIEffect" => m.audioSource_UIEffect!,
        "GameplayLayer0" => m.audioSourcesGameplay_Layer0!,
        _ => m.audioSourcesGameplay_Layer1!,
    };

    [Theory]
    [MemberData(nameof(Operations))]
    public void Each_interface_sound_plays_its_clip_on_its_channel_only_with_sound_on(string op, string clip, string channel)
    {
        using var host = Boot();
        var m = Sound;
        var source = Channel(m, channel);
        long before = host.World.Audio.PlayCount;

        Call(m, op);
        Assert.Equal(clip, source.Clip!.Name);
        Assert.True(source.IsPlaying);
        Assert.Equal(before + 1, host.World.Audio.PlayCount);

        // The source is stopped first, so that a silent second call can be told from the first
        // clip still playing.
        source.Stop();
        Config.Instance.Sound = false;
        Call(m, op);
        Assert.False(source.IsPlaying);
        Assert.Equal(before + 1, host.World.Audio.PlayCount);
    }

    [Fact]
    public void An_empty_clip_plays_nothing_even_with_sound_on()
    {
        using var host = Boot();
        var m = Sound;
        // The clip is removed from the loaded manager, so the unchanged play counter shows that
        // the missing clip is passed over without an error.
        m.uiResult.victory = null;
        long before = host.World.Audio.PlayCount;
        m.PlayVictory();
        Assert.Equal(before, host.World.Audio.PlayCount);
        Assert.False(m.audioSource_Result!.IsPlaying);
    }

    [Fact]
    public void Sound_off_silences_every_sound_and_uses_no_effect_slot_or_id()
    {
        using var host = Boot();
        var fx = Fx;
        // This takes id 1 and slot 0 while sound is on. The refused call below must leave the next
        // slot at 1, and the next accepted one must get id 2.
        fx.PlayEffect(Clip("heal"), 1f);
        Config.Instance.Sound = false;
        var overrider = new GameObject("Torch");
        overrider.AddComponent<AudioSource>();
        var o = overrider.AddComponent<AudioSourceVolumeOverrider>();
        o.normalVolume = 0.7f;
        long before = host.World.Audio.PlayCount;

        Assert.Equal(SoundFxManager.BrokenEffectInstanceId, fx.PlayEffect(Clip("heal"), 1f));
        Assert.Equal(1, fx.currentIndex);
        // Runs through the operations of the table above, so a sound added there is covered here
        // too.
        foreach (var op in Operations) Call(Sound, (string)op[0]);
        var canvas = UI.CreateCanvas("SceneUI");
        var button = UI.CreateImage("Button", canvas.Transform).GameObject.AddComponent<ButtonController>();
        host.Step();
        // The tap lands in the middle of the 1280 × 720 screen, on the button, so a click sound
        // would raise the counter if the switch were ignored.
        host.Tap(640f, 360f);

        Assert.Equal(before, host.World.Audio.PlayCount);
        Assert.Equal(0f, o.audioSource!.Volume);

        Config.Instance.Sound = true;
        Assert.Equal(2, fx.PlayEffect(Clip("heal"), 1f));
        host.Step();
        Assert.Equal(0.7f, o.audioSource.Volume);
        // Pausing the battle mutes the overridden source as well, even with sound on; the value is
        // picked up in the next frame.
        GameData.Instance.IsPause = true;
        host.Step();
        Assert.Equal(0f, o.audioSource.Volume);
    }

    [Fact]
    public void Channel_volumes_follow_the_designer_asset_every_frame()
    {
        using var host = Boot();
        var m = Sound;
        var asset = m.readDataVolumeAdjust!.volumeAdjust!.volumeAttribute;
        asset.volumeUI = 0.4f;
        asset.volumeUIEffect = 0.3f;
        asset.volumeGameplayEffect = 0.2f;
        // The result channel gets a value that none of the asset's fields holds, so the check
        // below would notice if the asset were applied to it.
        m.audioSource_Result!.Volume = 0.9f;
        host.Step();

        Assert.Equal(0.4f, m.audioSource_UI!.Volume);
        Assert.Equal(0.3f, m.audioSource_UIEffect!.Volume);
        Assert.Equal(0.2f, m.audioSourcesGameplay_Layer0!.Volume);
        Assert.Equal(0.2f, m.audioSourcesGameplay_Layer1!.Volume);
        Assert.Equal(0.9f, m.audioSource_Result.Volume); // left as the scene set it
        Assert.True(m.audioSource_UI.IgnoreListenerPause);
        Assert.True(m.audioSource_Result.IgnoreListenerPause);
    }

    [Theory]
    [InlineData(SceneNames.MainMenu, "mainTheme")]
    [InlineData(SceneNames.WorldMap, "mainTheme")]
    [InlineData(SceneNames.Gameplay, "gameplay_theme2")]
    public void Turning_music_off_silences_the_scene_music_in_the_next_frame_and_it_keeps_running(string scene, string clip)
    {
        // The battle kit is declared before the host, so it is disposed after it. Its battle is
        // used by the gameplay row alone.
        using var kit = new BattleKit().EnsureBattle(Middle.GameMode.CampaignMode, 7);
        using var host = Boot(scene == SceneNames.Gameplay ? SceneNames.WorldMap : scene);
        if (scene == SceneNames.Gameplay)
        {
            kit.UseIn(host);
            // The map must be chosen before the gameplay scene loads, because the scene's music
            // depends on it.
            Middle.MiddleDelivery.Instance.MapIDSelected = 7; // the second theme
            host.LoadScene(SceneNames.Gameplay);
        }
        var music = GameObject.FindObjectOfType<BackgroundMusic>()!;
        var source = music.audioSource!;
        host.Step(2);
        Assert.Equal(clip, source.Clip!.Name);
        Assert.True(source.IsPlaying);
        Assert.True(source.Loop);
        Assert.Equal(music.readDataVolumeAdjust!.GetVolume_BGM(), source.Volume);

        var canvas = UI.CreateCanvas("SettingsUI");
        var toggle = UI.CreateImage("Music", canvas.Transform).GameObject.AddComponent<MusicButtonController>();
        host.Step();
        // Press and release are put in separate frames, and one more frame lets the click reach
        // the toggle and the volume reach the source.
        host.PointerDown(new Vector2(640f, 360f));
        host.Step();
        host.PointerUp();
        host.Step(); // the click's frame
        Assert.False(Config.Instance.Music);
        Assert.Equal(0f, source.Volume);
        Assert.True(source.IsPlaying);
        // Muting sets the volume to 0 and does not stop the source, so its position must have
        // moved after 30 frames.
        float at = source.Time;
        host.Step(30);
        Assert.NotEqual(at, source.Time);
        Assert.True(source.IsPlaying);

        toggle.OnClick();
        host.Step();
        Assert.Equal(music.readDataVolumeAdjust.GetVolume_BGM(), source.Volume);
    }
}

/// <summary>
/// Guards the frame loop against garbage: a scene full of per-frame components must run without
/// allocating on the game thread.
/// </summary>
public class ShellSteadyStateTests
{
    [Fact]
    public void A_scene_with_music_a_popup_buttons_and_effects_allocates_nothing_per_frame()
    {
        using var host = ShellGame.Boot(SceneNames.WorldMap);
        var canvas = UI.CreateCanvas("SceneUI");
        var popup = UI.CreateImage("Panel", canvas.Transform).GameObject.AddComponent<PopupController>();
        UI.CreateImage("Music", canvas.Transform).GameObject.AddComponent<MusicButtonController>();
        new GameObject("Screen").AddComponent<UnifiedButtonWholeScreen>();
        var unit = new GameObject("Unit");
        unit.AddComponent<SpriteRenderer>();
        var sorting = unit.AddComponent<SmartSortingLayer>();
        sorting.setRealTime = true;
        sorting.lowerIsCover = true;
        unit.AddComponent<RotateAlongPath>();
        unit.AddComponent<AutoRotationZ>();
        Camera.Main!.GameObject.AddComponent<CameraMultiPlatform>();
        // Warm-up: start-up work, first-time compilation and the tap's one-off allocations happen
        // here, before anything is measured.
        host.Step(60);
        host.Tap(640f, 360f);
        host.Step(10);

        // A per-frame allocation shows in every window; a one-off of the runtime's (a method
        // compiled again on a busy machine) shows in one at most.
        long fewest = long.MaxValue;
        // Three windows of 120 frames are measured and the smallest counts, so one disturbed
        // window cannot fail the test, but a steady leak still does.
        for (int window = 0; window < 3; window++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < 120; i++)
            {
                // The unit moves a little each frame, so the real-time sorting and the rotation
                // along the path have a change to work on.
                unit.Transform.LocalPosition += new System.Numerics.Vector3(0.01f, 0f, 0f);
                host.Step();
            }
            fewest = Math.Min(fewest, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        Assert.Equal(0, fewest);
        // Confirms that the popup was still active, so the zero was not measured on a scene it had
        // dropped out of.
        Assert.True(popup.IsActiveAndEnabled);
    }
}

/*
 * Drives buttons with simulated taps and checks what their listeners, the click sound and the
 * stored settings do in answer. Each test boots a headless host in the world map scene, builds its
 * buttons in code and steps a frame before it taps. Canvas buttons are tapped in screen
 * coordinates, collider buttons in world coordinates. The outcome is read from a list that the
 * listeners write to, from the play counter of the UI audio source, or from the shared Config and
 * GamePrefs.
 */
using System.Numerics;
using Pathwarden.Engine;
using static Pathwarden.Game.Tests.Shell.ShellGame;

namespace Pathwarden.Game.Tests.Shell;

public class ButtonTests
{
    /// <summary>
    /// Goes through the screen rectangle because host.Tap takes screen coordinates, while
    /// AnchoredPosition is relative to the canvas.
    /// </summary>
    private static Vector2 Centre(GameObject go) => go.GetRectTransform().GetScreenRect().Center;

    private static T MakeButton<T>(Transform parent, string name, Vector2 at) where T : ButtonController, new()
    {
        var go = ShellArt.SpriteButton(name, parent, "blue", "", new Vector2(120f, 80f));
        go.GetRectTransform().AnchoredPosition = at;
        return go.AddComponent<T>();
    }

    /// <summary>
    /// The second listener compares the play counter with the value taken before the tap. An
    /// unchanged counter proves that the click sound starts after the listeners have run.
    /// </summary>
    [Fact]
    public void A_tap_raises_the_listeners_in_order_then_clicks()
    {
        using var host = Boot(SceneNames.WorldMap);
        var canvas = UI.CreateCanvas("SceneUI");
        var button = MakeButton<ButtonController>(canvas.Transform, "Play", Vector2.Zero);
        host.Step();
        int plays = Sound.audioSource_UI!.PlayVersion;
        var calls = new List<string>();
        button.onClick.AddSlot(() => calls.Add("first"));
        button.onClick.AddSlot(() => calls.Add(Sound.audioSource_UI.PlayVersion == plays ? "second, before the click" : "second, after it"));

        host.Tap(Centre(button.GameObject));
        Assert.Equal(new[] { "first", "second, before the click" }, calls);
        Assert.Equal("click", Sound.audioSource_UI.Clip!.Name);
        Assert.Equal(plays + 1, Sound.audioSource_UI.PlayVersion);

        host.Tap(Centre(button.GameObject)); // a second click restarts the channel
        Assert.Equal(plays + 2, Sound.audioSource_UI.PlayVersion);
        // Two frames at 60 a second is the most that may have played, so the channel must have
        // gone back to its start.
        Assert.InRange(Sound.audioSource_UI.Time, 0f, 2f / 60f);

        host.Tap(20f, 20f); // beside it
        // Two taps on the button times two listeners makes 4; the tap beside it must add nothing.
        Assert.Equal(4, calls.Count);
    }

    [Fact]
    public void The_sound_toggle_clicks_only_when_turning_sound_off_and_shows_the_off_look_while_off()
    {
        using var host = Boot(SceneNames.WorldMap);
        var canvas = UI.CreateCanvas("SceneUI");
        var toggle = MakeButton<SoundButtonController>(canvas.Transform, "Sound", Vector2.Zero);
        var off = UI.CreateImage("Off", toggle.Transform).GameObject;
        // The image is a child lying over the toggle, so it must not catch the tap meant for the
        // button beneath.
        off.GetComponent<Image>()!.RaycastTarget = false;
        toggle.imageOff = off;
        // imageOff was assigned after the component was added, so switching it off and on makes
        // the toggle apply the stored flag to the image.
        toggle.Enabled = false;
        toggle.Enabled = true;
        host.Step();
        Assert.True(toggle.isOn);
        Assert.False(off.ActiveSelf);
        var ui = Sound.audioSource_UI!;
        int plays = ui.PlayVersion;

        host.Tap(Centre(toggle.GameObject));
        Assert.False(Config.Instance.Sound);
        Assert.False(toggle.isOn);
        Assert.True(off.ActiveSelf);
        Assert.Equal(plays + 1, ui.PlayVersion); // the click went out before sound went off
        Assert.Equal(0, GamePrefs.GetInt("sound"));

        host.Tap(Centre(toggle.GameObject));
        Assert.True(Config.Instance.Sound);
        Assert.False(off.ActiveSelf);
        Assert.Equal(plays + 1, ui.PlayVersion); // silent: sound was still off
        Assert.Equal(1, GamePrefs.GetInt("sound"));
    }

    [Fact]
    public void A_toggle_shows_the_stored_flag_whenever_it_is_enabled_again()
    {
        using var host = Boot(SceneNames.WorldMap);
        var canvas = UI.CreateCanvas("SceneUI");
        var toggle = MakeButton<VibrationButtonController>(canvas.Transform, "Vibration", Vector2.Zero);
        var off = UI.CreateImage("Off", toggle.Transform).GameObject;
        toggle.imageOff = off;
        host.Step();

        // The flag changes while the toggle is inactive and no tap follows, so enabling it is what
        // must bring isOn and the image up to date.
        toggle.GameObject.SetActive(false);
        Config.Instance.Vibration = false;
        toggle.GameObject.SetActive(true);

        Assert.False(toggle.isOn);
        Assert.True(off.ActiveSelf);
    }

    /// <summary>
    /// Sets no position, so two such buttons share the same 2 × 2 box around the world origin and a
    /// tap at (0, 0) hits both.
    /// </summary>
    private static UnifiedButtonCollider ColliderButton(string name, int order)
    {
        var go = new GameObject(name);
        go.AddComponent<BoxCollider2D>().Size = new Vector2(2f, 2f);
        var b = go.AddComponent<UnifiedButtonCollider>();
        b.sortingOrder = order;
        return b;
    }

    [Fact]
    public void Of_two_overlapping_unified_buttons_pressed_together_only_the_higher_order_gets_the_press_and_the_click()
    {
        using var host = Boot(SceneNames.WorldMap);
        var low = ColliderButton("Low", 3);
        var high = ColliderButton("High", 5);
        var log = new List<string>();
        low.onMouseDown.AddSlot(() => log.Add("low down"));
        low.onClick.AddSlot(() => log.Add("low click"));
        high.onMouseDown.AddSlot(() => log.Add("high down"));
        high.onClick.AddSlot(() => log.Add("high click"));
        host.Step();

        host.TapWorld(0f, 0f);
        host.Step();
        // Low has listeners for both events too, so its absence from the log shows that it lost
        // the press as well as the click.
        Assert.Equal(new[] { "high down", "high click" }, log);
        Assert.False(UnifiedButton.HasButtonHold);

        host.TapWorld(0f, 0f); // every press is settled afresh
        Assert.Equal(new[] { "high down", "high click", "high down", "high click" }, log);
    }

    [Fact]
    public void A_whole_screen_button_below_a_ui_button_gets_only_the_taps_that_miss_it()
    {
        using var host = Boot(SceneNames.WorldMap);
        // Gets no image, collider or sorting order here, in contrast to the button, whose order is
        // raised to 2.
        var screen = new GameObject("Screen").AddComponent<UnifiedButtonWholeScreen>();
        var canvas = UI.CreateCanvas("SceneUI");
        var img = UI.CreateImage("Button", canvas.Transform);
        img.RectTransform.SizeDelta = new Vector2(200f, 100f);
        var button = img.GameObject.AddComponent<UnifiedButtonUgui>();
        button.sortingOrder = 2;
        var log = new List<string>();
        screen.onMouseDown.AddSlot(() => log.Add("screen down"));
        screen.onClick.AddSlot(() => log.Add("screen click"));
        button.onMouseDown.AddSlot(() => log.Add("button down"));
        button.onClick.AddSlot(() => log.Add("button click"));
        host.Step();

        // This point lies on the 200 × 100 image, the later one at (100, 600) well off it. The
        // screen button must stay silent here although it covers both.
        host.Tap(640f, 360f);
        host.Step();
        Assert.Equal(new[] { "button down", "button click" }, log);

        log.Clear();
        host.Tap(100f, 600f);
        host.Step();
        Assert.Equal(new[] { "screen down", "screen click" }, log);
    }
}

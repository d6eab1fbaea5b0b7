/*
 * Checks how the camera and interface panels adapt to the screen size. A test boots a headless
 * scene at a given size, adds a fitting component, then reads the camera or panel values back. Two
 * of them also change the size through the host and step a frame, which shows whether a component
 * follows the screen or waits to be enabled again.
 */
using System.Numerics;
using Pathwarden.Engine;

namespace Pathwarden.Game.Tests.Shell;

public class ScreenFittingTests
{
    [Theory]
    [InlineData(1280, 720, 3.5f)]  // 16:9: 6.3999996 × 9/16 − 0.1
    [InlineData(1024, 768, 4.7f)]  // 4:3: 6.3999996 × 3/4 − 0.1
    public void The_orthographic_camera_keeps_the_field_width_and_refits_the_frame_after_the_screen_turns(int w, int h, float size)
    {
        using var host = ShellGame.Boot(SceneNames.WorldMap, w, h);
        var cam = Camera.Main!;
        cam.GameObject.AddComponent<CameraMultiPlatform>();

        Assert.Equal(size, cam.OrthographicSize, 4);
        // Half the width is the size times w/h, so the 0.1 taken off the height costs 0.2 × w/h of
        // the 12.8 width: about 12.44 units at 16:9.
        Assert.Equal(12.8f - 0.2f * w / h, 2f * cam.HalfWidth, 3);

        // Width and height swap places, so 1280 × 720 becomes 720 × 1280 and the expected size is
        // 6.4 × 16/9 − 0.1, about 11.28.
        host.SetScreenSize(h, w);
        host.Step();
        Assert.Equal(CameraMultiPlatform.HalfFieldWidth * w / h - 0.1f, cam.OrthographicSize, 4);
    }

    [Fact]
    public void A_perspective_fit_gives_the_field_of_view_to_one_decimal()
    {
        using var host = ShellGame.Boot(SceneNames.WorldMap);
        var cam = Camera.Main!;
        var fit = cam.GameObject.AddComponent<CameraMultiPlatform>();
        fit.isOrthographic = false;
        fit.Fit();
        // z = -10: 2 × atan(360 / 1000) in degrees − 0.1
        Assert.Equal(39.5f, fit.fieldOfView, 3);
    }

    [Theory]
    [InlineData(1280, 720, 1f, true)]        // designed for it
    [InlineData(1024, 768, 1f, false)]       // narrower: would need 1707 units, left alone
    [InlineData(1440, 720, 0.8888889f, true)] // 2:1
    public void A_panel_designed_for_16_to_9_scales_down_on_wider_screens_only(int w, int h, float scale, bool applied)
    {
        using var host = ShellGame.Boot(SceneNames.WorldMap, w, h);
        var canvas = UI.CreateCanvas("SceneUI");
        var panel = UI.CreateObject("Panel", canvas.Transform).GetRectTransform();
        panel.SizeDelta = new Vector2(1280f, 720f);
        var fit = panel.GameObject.AddComponent<CanvasMultiAspectRatio>();
        host.Step();

        Assert.Equal(scale, panel.LocalScale.X, 5);
        Assert.Equal(applied ? scale : 0f, fit.canvasScale.X, 5);
        // At 16:9 the applied scale is 1, the same as an untouched panel, so Z tells them apart:
        // fitting leaves it 0, an unfitted panel keeps 1.
        Assert.Equal(applied ? 0f : 1f, panel.LocalScale.Z);
    }

    [Fact]
    public void A_panel_takes_the_screen_size_each_time_it_is_enabled()
    {
        using var host = ShellGame.Boot(SceneNames.WorldMap);
        var canvas = UI.CreateCanvas("SceneUI");
        var panel = UI.CreateObject("Panel", canvas.Transform).GetRectTransform();
        panel.GameObject.AddComponent<CanvasAutoFitScreenSize>();
        Assert.Equal(new Vector2(1280f, 720f), panel.SizeDelta);

        host.SetScreenSize(800, 600);
        host.Step();
        Assert.Equal(new Vector2(1280f, 720f), panel.SizeDelta); // no following
        panel.GameObject.SetActive(false);
        panel.GameObject.SetActive(true);
        Assert.Equal(new Vector2(800f, 600f), panel.SizeDelta);
    }
}

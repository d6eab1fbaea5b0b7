using System.Numerics;
using Gameplay;
using Pathwarden.Engine;

namespace Pathwarden.Game.Tests.Battle.CameraRig;

/// <summary>The battle camera driven by the pointer and the wheel through the headless host.</summary>
public sealed class CameraTests : IDisposable
{
    private readonly EnemyBattle b = new();

    public void Dispose() => b.Dispose();

    private static Camera Cam => Camera.Main!;
    private static PinchZoomFov Zoom => CameraController.Instance.PinchZoomFov!;
    private static Vector2 Pos => new(Cam.Transform.LocalPosition.X, Cam.Transform.LocalPosition.Y);

    /// <summary>A drag across the middle of the screen, in even steps well past the router's threshold.</summary>
    private void Drag(Vector2 pixels, int frames = 10)
    {
        var from = new Vector2(Screen.Width / 2f, Screen.Height / 2f);
        b.Host.Drag(from, from + pixels, frames);
    }

    private void AssertInBounds()
    {
        float s = Cam.OrthographicSize;
        float xMax = MathF.Max(0f, (12.8f - 2f * s * Screen.Width / Screen.Height) / 2f);
        float yMax = MathF.Max(0f, (9.6f - 2f * s) / 2f);
        Assert.InRange(Pos.X, -xMax - 1e-4f, xMax + 1e-4f);
        Assert.InRange(Pos.Y, -yMax - 1e-4f, yMax + 1e-4f);
        Assert.Equal(-10f, Cam.Transform.LocalPosition.Z);
    }

    [Fact]
    public void At_the_start_size_on_4_by_3_the_view_is_the_map_and_cannot_pan()
    {
        b.Host.SetScreenSize(1024, 768);
        b.Step();
        Assert.Equal(4.8f, Zoom.maxFov);
        Drag(new Vector2(300f, -200f));
        Drag(new Vector2(-300f, 250f));
        Assert.Equal(Vector2.Zero, Pos);
        Assert.Equal((0f, 0f), (Zoom.xMax, Zoom.yMax));
    }

    [Theory]
    [InlineData(50f, CameraController.MinFov)]
    [InlineData(-50f, 4.8f)]
    public void The_wheel_zooms_and_stops_at_the_narrowest_and_the_widest_view(float notches, float expected)
    {
        b.Host.Scroll(2f);
        float afterTwo = Cam.OrthographicSize;
        Assert.InRange(afterTwo, CameraController.MinFov + 0.01f, 4.79f); // a notch up zooms in, a little
        b.Host.Scroll(notches);
        b.Step();
        Assert.Equal(expected, Cam.OrthographicSize, 4);
        Assert.True(Zoom.minFov > 0f && Zoom.minFov < Zoom.maxFov);
        AssertInBounds();
    }

    /// <summary>Two fingers about the screen's middle, <paramref name="gap"/> pixels apart, moved to <paramref name="to"/> apart over the frames.</summary>
    private void Pinch(float gap, float to, int frames)
    {
        var mid = new Vector2(Screen.Width / 2f, Screen.Height / 2f);
        for (int i = 0; i <= frames; i++)
        {
            float half = (gap + (to - gap) * i / frames) / 2f;
            if (i == 0) b.Host.PointerDown(mid - new Vector2(half, 0f));
            else b.Host.PointerMove(mid - new Vector2(half, 0f));
            b.Host.FingerDown(1, mid + new Vector2(half, 0f));
            b.Step();
        }
        b.Host.PointerUp();
        b.Host.FingerUp(1, mid + new Vector2(to / 2f, 0f));
        b.Step(2);
    }

    [Fact]
    public void Two_fingers_spreading_zoom_in_closing_zoom_out_within_the_bounds_and_their_release_taps_nothing()
    {
        float wide = Cam.OrthographicSize;
        Pinch(100f, 160f, 6);
        float spread = Cam.OrthographicSize;
        Assert.True(spread < wide - 0.1f, $"spreading fingers zoomed from {wide} to {spread}");
        Assert.Equal(Vector2.Distance(Zoom.currTouch1, Zoom.currTouch2), Zoom.currDist, 4);
        Assert.True(Zoom.currDist > 1f, "the fingers in world units");
        AssertInBounds();
        Pinch(160f, 80f, 6);
        Assert.True(Cam.OrthographicSize > spread + 0.1f, "closing fingers zoom out");
        AssertInBounds();
        Pinch(80f, 2000f, 30);
        Assert.Equal(CameraController.MinFov, Cam.OrthographicSize, 4);
        Pinch(2000f, 0f, 30);
        Assert.Equal(wide, Cam.OrthographicSize, 4);

        // a gold pile under the first finger: lifting both fingers right after a pinch collects nothing, a tap does
        var pile = new GameObject("pile") { Tag = GeneralVariable.GeneralVariable.DROPPED_GOLD };
        pile.Transform.Position = new Vector3(1.5f, 0.5f, -1f);
        pile.AddComponent<BoxCollider2D>().Size = new Vector2(0.8f, 0.8f);
        pile.AddComponent<ProducedGoldController>().Init(35);
        b.Step();
        int money = GameData.Instance.Money;
        var p = Cam.WorldToScreenPoint(pile.Transform.Position);
        var on = new Vector2(p.X, p.Y);
        Assert.False(EventSystem.Current.IsOverUI(on));
        b.Host.PointerDown(on);
        b.Host.FingerDown(1, on + new Vector2(60f, 0f));
        b.Step();
        b.Host.PointerMove(on);
        b.Host.FingerDown(1, on + new Vector2(60f, 0f));
        b.Step();
        b.Host.PointerUp();
        b.Host.FingerUp(1, on + new Vector2(60f, 0f));
        b.Step(3);
        Assert.Equal(wide, Cam.OrthographicSize, 4); // fingers kept still: no zoom, the pile stays under the first
        Assert.Equal(money, GameData.Instance.Money);
        // the same spot, once the pinch's grace time is over, is an ordinary tap
        b.Host.StepSeconds(InputFilterManager.Instance!.deltaTimeClick + 0.1);
        Assert.False(GameData.Instance.IsAnyPopupOpen);
        b.Host.Tap(on);
        b.Step();
        Assert.Equal(money + 35, GameData.Instance.Money);
    }

    [Fact]
    public void A_drag_moves_the_map_with_the_finger_and_stops_at_the_edge_of_the_map()
    {
        b.Host.Scroll(50f); // the narrowest view can pan
        b.Step();
        float ppu = Cam.PixelsPerUnit;
        Drag(new Vector2(60f, 0f), 5);
        // the finger went right, so the camera went left by as much as the finger moved past the first frame
        Assert.InRange(Pos.X, -60f / ppu - 0.01f, -48f / ppu + 0.01f);
        Assert.Equal(0f, Pos.Y, 4);

        Drag(new Vector2(-2000f, 1500f));
        AssertInBounds();
        Assert.Equal(Zoom.xMax, Pos.X, 4);
        Assert.Equal(Zoom.yMin, Pos.Y, 4);

        // zooming back out pulls the view back inside the map
        b.Host.Scroll(-50f);
        b.Step();
        AssertInBounds();
    }

    [Fact]
    public void A_drag_while_paused_moves_the_camera_as_far_as_one_at_normal_speed()
    {
        b.Host.Scroll(50f);
        b.Step();
        Drag(new Vector2(0f, 60f));
        float normal = Pos.Y;
        Assert.True(normal < -0.1f);
        GameplayManager.Instance!.gameSpeedController!.PauseGame();
        Drag(new Vector2(0f, -60f));
        Assert.Equal(0f, Pos.Y, 3);
        Drag(new Vector2(0f, 60f));
        Assert.Equal(normal, Pos.Y, 3);
    }

    [Fact]
    public void A_boss_zoom_starts_from_the_widest_view_and_ends_on_the_boss_within_the_map()
    {
        b.Host.Scroll(3f);
        float zoomed = Cam.OrthographicSize;
        Assert.True(zoomed < 4.5f);
        CameraController.Instance.MoveAndZoomToPosition(new Vector3(-6f, 4f, 0f), 3f, 3f);
        b.Step();
        // one frame into a three-second tween from 4.8 to 3
        Assert.InRange(Cam.OrthographicSize, zoomed + 0.1f, 4.8f);
        // every drawn frame of the way shows map, not the dark beyond its edges
        for (int i = 0; i < 190; i++)
        {
            b.Step();
            AssertInBounds();
        }
        Assert.Equal(3f, Cam.OrthographicSize, 3);
        AssertInBounds();
        Assert.Equal((Zoom.xMin, Zoom.yMax), (Pos.X, Pos.Y));

        CameraController.Instance.MoveToOriginPos();
        b.Seconds(1.6);
        Assert.Equal(4.8f, Cam.OrthographicSize, 3);
        Assert.Equal(Vector2.Zero, Pos);

        // a point far off the map (a pooled object's parking spot) still keeps the view on the map
        CameraController.Instance.MoveAndZoomToPosition(new Vector3(1000f, 100f, 0f), 3f, 3f);
        for (int i = 0; i < 190; i++)
        {
            b.Step();
            AssertInBounds();
        }
        Assert.Equal((Zoom.xMax, Zoom.yMax), (Pos.X, Pos.Y));
    }

    [Fact]
    public void A_shake_moves_the_holder_not_the_camera_and_comes_back_to_rest()
    {
        var holder = CameraController.Instance.cameraHolderController!;
        CameraController.Instance.ShakeNormal();
        Assert.True(holder.isShaking);
        b.Step(3);
        Assert.NotEqual(Vector3.Zero, holder.Transform.Position);
        Assert.Equal(Vector2.Zero, Pos);
        b.Seconds(0.5);
        Assert.False(holder.isShaking);
        Assert.Equal(Vector3.Zero, holder.Transform.Position);
    }
}

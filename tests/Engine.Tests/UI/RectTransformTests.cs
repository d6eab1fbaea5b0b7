using System.Numerics;

namespace Pathwarden.Engine.Tests;

public sealed class RectTransformTests : UIFixture
{
    // The geometric blend of the two axis ratios (match 0.5).
    private static float ScaleFor(int w, int h) => MathF.Sqrt(w / 1280f * (h / 720f));

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1024, 768)]
    public void Anchors_and_pivots_place_rects_on_screen(int w, int h)
    {
        Host.SetScreenSize(w, h);
        var canvas = UI.CreateCanvas("Canvas");
        float sf = ScaleFor(w, h);

        // top-right corner, pivot at its own top-right, pulled in by (10, 20)
        var corner = Box("Corner", canvas.Transform, new Vector2(200, 100), new Vector2(-10, -20), Vector2.One, Vector2.One);
        // centred anchor, bottom-left pivot, moved by (100, 50)
        var centre = Box("Centre", canvas.Transform, new Vector2(80, 40), new Vector2(100, 50), new Vector2(0.5f, 0.5f), Vector2.Zero);
        // stretched over the whole canvas with margins left 20, bottom 30, right 40, top 50
        var stretch = UI.CreateImage("Stretch", canvas.Transform).RectTransform;
        stretch.Stretch(20, 30, 40, 50);
        // a child anchored at the bottom centre of the stretched panel
        var child = Box("Child", stretch, new Vector2(60, 30), new Vector2(0, 10), new Vector2(0.5f, 0f), new Vector2(0.5f, 0f));

        Assert.Equal(sf, canvas.ScaleFactor, 4);
        Assert.Equal(w / sf, canvas.Size.X, 2);
        Assert.Equal(h / sf, canvas.Size.Y, 2);
        AssertRect(new Rect(w - 210 * sf, h - 120 * sf, 200 * sf, 100 * sf), corner.RectTransform.GetScreenRect());
        AssertRect(new Rect(w / 2f + 100 * sf, h / 2f + 50 * sf, 80 * sf, 40 * sf), centre.RectTransform.GetScreenRect());
        AssertRect(new Rect(20 * sf, 30 * sf, w - 60 * sf, h - 80 * sf), stretch.GetScreenRect());
        float panelCentre = 20 * sf + (w - 60 * sf) / 2f;
        AssertRect(new Rect(panelCentre - 30 * sf, 40 * sf, 60 * sf, 30 * sf), child.RectTransform.GetScreenRect());
        // the stretched rect's size follows the canvas, its offsets stay put
        Assert.Equal(new Vector2(20, 30), stretch.OffsetMin);
        Assert.Equal(new Vector2(-40, -50), stretch.OffsetMax);
    }

    [Fact]
    public void A_resized_window_relays_out_lazily()
    {
        var canvas = UI.CreateCanvas("Canvas");
        var stretch = UI.CreateImage("Stretch", canvas.Transform).RectTransform;
        stretch.Stretch(10, 10, 10, 10);
        AssertRect(new Rect(10, 10, 1260, 700), stretch.GetScreenRect());
        Host.Step();

        Host.SetScreenSize(1024, 768);
        float sf = ScaleFor(1024, 768);
        AssertRect(new Rect(10 * sf, 10 * sf, 1024 - 20 * sf, 768 - 20 * sf), stretch.GetScreenRect());

        canvas.MatchWidthOrHeight = 0f; // match the width alone
        AssertRect(new Rect(8, 8, 1024 - 16, 768 - 16), stretch.GetScreenRect());
    }

    [Fact]
    public void Rotation_and_scale_of_a_parent_carry_to_the_corners()
    {
        var canvas = UI.CreateCanvas("Canvas");
        var panel = Box("Panel", canvas.Transform, new Vector2(200, 100), Vector2.Zero);
        var child = Box("Child", panel.Transform, new Vector2(20, 10), new Vector2(50, 0));
        panel.Transform.LocalRotation = 90f;
        panel.Transform.LocalScale = new Vector3(2, 2, 1);

        Span<Vector2> c = stackalloc Vector2[4];
        child.RectTransform.GetWorldCorners(c);
        // (50, 0) from the centre, turned a quarter counter-clockwise and doubled: 100 pixels straight up
        var centre = (c[0] + c[2]) / 2f;
        Assert.Equal(640f, centre.X, 2);
        Assert.Equal(460f, centre.Y, 2);
        // its 20 x 10 rect lies on its side, doubled: 20 wide, 40 tall
        AssertRect(new Rect(630, 440, 20, 40), child.RectTransform.GetScreenRect());
        // bottom-left corner of the unrotated rect ends up at the bottom-right
        Assert.Equal(650f, c[0].X, 2);
        Assert.Equal(440f, c[0].Y, 2);
    }

    [Fact]
    public void Writes_through_the_base_transform_become_the_anchored_position()
    {
        var canvas = UI.CreateCanvas("Canvas");
        var panel = Box("Panel", canvas.Transform, new Vector2(100, 100), Vector2.Zero, new Vector2(0, 0), new Vector2(0, 0));

        // a tween or a drag moving the world position in screen pixels
        panel.Transform.Position = new Vector3(300, 200, 0);
        Assert.Equal(new Vector2(300, 200), panel.RectTransform.AnchoredPosition);
        AssertRect(new Rect(300, 200, 100, 100), panel.RectTransform.GetScreenRect());

        // and it survives a later relayout
        Host.SetScreenSize(1280, 720);
        panel.RectTransform.SizeDelta = new Vector2(50, 50);
        AssertRect(new Rect(300, 200, 50, 50), panel.RectTransform.GetScreenRect());
    }

    [Fact]
    public void Offset_helpers_move_edges_independently()
    {
        var canvas = UI.CreateCanvas("Canvas");
        var rt = Box("Panel", canvas.Transform, new Vector2(100, 50), new Vector2(10, 0)).RectTransform;
        rt.OffsetMin = new Vector2(-100, -50);
        Assert.Equal(new Vector2(60, 25), rt.OffsetMax); // the other corner did not move
        Assert.Equal(new Vector2(-100, -50), rt.OffsetMin);
        Assert.Equal(new Vector2(160, 75), rt.SizeDelta);
        AssertRect(new Rect(640 - 100, 360 - 50, 160, 75), rt.GetScreenRect());
        rt.SetSizeWithCurrentAnchors(RectAxis.Horizontal, 300);
        Assert.Equal(300f, rt.Rect.Width, 3);
    }

    [Fact]
    public void A_graphic_needs_a_rect_transform()
    {
        var go = new GameObject("Plain");
        var e = Assert.Throws<InvalidOperationException>(() => go.AddComponent<Image>());
        Assert.Contains("RectTransform", e.Message);
        Assert.Throws<InvalidOperationException>(() => go.AddComponent<Canvas>());
    }
}

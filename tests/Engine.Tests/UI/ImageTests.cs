/*
 * Checks the geometry an Image produces for filled, sliced and aspect-preserving drawing, without
 * rendering anything. Each test sizes an image on a shared canvas, sets its properties and reads
 * back the fan points, quads or draw rect. Quads are in local units measured from the pivot, so a
 * centred 200 by 100 image runs from (-100, -50) to (100, 50). Fan points and UVs are fractions
 * from 0 to 1 with y up.
 */
using System.Numerics;

namespace Pathwarden.Engine.Tests;

public sealed class ImageTests : UIFixture
{
    private readonly Canvas canvas;

    /// <summary>
    /// xUnit constructs the class anew for each test case, so images from one case are not on the
    /// canvas of another.
    /// </summary>
    public ImageTests() => canvas = UI.CreateCanvas("Canvas");

    private Image Make(Vector2 size, Sprite? sprite = null)
    {
        var img = Box("Image", canvas.Transform, size, Vector2.Zero);
        img.Sprite = sprite;
        return img;
    }

    /// <summary>
    /// Rounding to three decimals hides the small errors of the angle arithmetic, so that a whole
    /// fan can be compared as one string.
    /// </summary>
    private static string Points(ReadOnlySpan<Vector2> pts)
    {
        var parts = new List<string>();
        foreach (var p in pts) parts.Add($"{MathF.Round(p.X, 3)},{MathF.Round(p.Y, 3)}");
        return string.Join(" ", parts);
    }

    [Theory]
    // a quarter from the bottom, clockwise: bottom middle, round the bottom-left corner, to the left middle
    [InlineData(0.25f, FillOrigin.RadialBottom, true, "0.5,0.5 0.5,0 0,0 0,0.5")]
    // the same quarter the other way
    [InlineData(0.25f, FillOrigin.RadialBottom, false, "0.5,0.5 0.5,0 1,0 1,0.5")]
    // an eighth from the top, clockwise: to the top-right corner exactly
    [InlineData(0.125f, FillOrigin.RadialTop, true, "0.5,0.5 0.5,1 1,1")]
    // full: all four corners and back to the start
    [InlineData(1f, FillOrigin.RadialRight, true, "0.5,0.5 1,0.5 1,0 0,0 0,1 1,1 1,0.5")]
    [InlineData(0f, FillOrigin.RadialBottom, true, "")]
    public void Radial_fill_is_a_fan_from_the_centre(float amount, int origin, bool clockwise, string expected)
    {
        var img = Make(new Vector2(100, 100));
        img.Type = ImageType.Filled;
        img.FillMethod = FillMethod.Radial360;
        img.FillOrigin = origin;
        img.FillClockwise = clockwise;
        img.FillAmount = amount;
        Assert.True(img.IsRadialFill);
        // The centre comes first, then the start of the sweep, each corner passed, and the end. An
        // amount of 0.125 is 45 degrees, which from the top middle ends on the corner (1, 1), so
        // no further point follows.
        Assert.Equal(expected, Points(img.FanPoints));
    }

    [Fact]
    public void Linear_fills_cut_the_rect_and_the_sprite_alike()
    {
        var img = Make(new Vector2(200, 100));
        img.Type = ImageType.Filled;
        img.FillMethod = FillMethod.Horizontal;
        img.FillOrigin = FillOrigin.Right;
        img.FillAmount = 0.25f;
        var q = Assert.Single(img.Quads.ToArray());
        // A quarter of the 200 width is 50, kept at the right edge: x 50 to 100, with UVs from
        // 0.75 to 1. Cropping both alike keeps the picture from being squeezed.
        Assert.Equal(new Rect(50, -50, 50, 100), q.Local);
        Assert.Equal(new Rect(0.75f, 0, 0.25f, 1), q.UV);

        img.FillMethod = FillMethod.Vertical;
        img.FillOrigin = FillOrigin.Bottom;
        img.FillAmount = 0.5f;
        q = Assert.Single(img.Quads.ToArray());
        Assert.Equal(new Rect(-100, -50, 200, 50), q.Local);
        Assert.Equal(new Rect(0, 0, 1, 0.5f), q.UV);
    }

    [Fact]
    public void Sliced_images_keep_their_borders_and_shrink_them_when_the_rect_is_too_small()
    {
        var sprite = new Sprite("UI/frame", 30, 30, border: new Vector4(10, 10, 10, 10));
        var img = Make(new Vector2(100, 50), sprite);
        img.Type = ImageType.Sliced;
        var quads = img.Quads.ToArray();
        Assert.Equal(9, quads.Length);
        // Index 4 is the centre of the three by three grid. Borders of 10 leave 100 - 20 = 80 by
        // 50 - 20 = 30, and its UVs start at 10 / 30.
        var middle = quads[4];
        Assert.Equal(new Rect(-40, -15, 80, 30), middle.Local);
        Assert.Equal(1f / 3f, middle.UV.X, 5);
        Assert.Equal(1f / 3f, middle.UV.Width, 5);

        img.FillCenter = false;
        Assert.Equal(8, img.Quads.Length);

        img.RectTransform.SizeDelta = new Vector2(10, 50); // narrower than both side borders
        var left = img.Quads[0];
        // Borders of 10 + 10 do not fit into a width of 10, so both shrink by half, to 5 each, and
        // do not overlap.
        Assert.Equal(5f, left.Local.Width, 4);
    }

    [Fact]
    public void Native_size_and_preserved_aspect_follow_the_sprite()
    {
        var sprite = new Sprite("UI/banner", 200, 100);
        var img = Make(new Vector2(100, 100), sprite);
        img.PreserveAspect = true;
        // The 2:1 sprite fits 100 wide and 50 high, and the spare 50 is split evenly by the
        // centred pivot.
        Assert.Equal(new Rect(-50, -25, 100, 50), img.DrawRect);
        img.RectTransform.Pivot = new Vector2(0.5f, 0f); // the spare room goes where the pivot says: all above
        Assert.Equal(new Rect(-50, 0, 100, 50), img.DrawRect);

        img.SetNativeSize();
        Assert.Equal(new Vector2(200, 100), img.RectTransform.SizeDelta);
        Assert.Equal(new Rect(-100, 0, 200, 100), img.DrawRect);
    }
}

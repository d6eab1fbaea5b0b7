using System.Numerics;

namespace Pathwarden.Game.Tests.Framework;

public class GeometryTests
{
    private const float Tolerance = 1e-4f;

    [Theory]
    // point, segment start, segment end, expected squared distance
    [InlineData(0f, 1f, -1f, 0f, 1f, 0f, 1f)]       // above the middle
    [InlineData(3f, 4f, 0f, 0f, 0f, 0f, 25f)]       // equal ends: distance to that end
    [InlineData(-2f, 0f, 0f, 0f, 4f, 0f, 4f)]       // beyond the start: clamped to it
    [InlineData(6f, 1f, 0f, 0f, 4f, 0f, 5f)]        // beyond the end: clamped to it
    [InlineData(2f, 0f, 0f, 0f, 4f, 0f, 0f)]        // on the segment
    [InlineData(0f, 2f, -1f, 1f, 1f, 3f, 0f)]       // on a sloped segment
    [InlineData(2f, 0f, 0f, 0f, 2f, 2f, 2f)]        // off a sloped segment: projection (1, 1)
    public void Squared_distance_from_a_point_to_a_segment(float x, float y, float px, float py, float qx, float qy, float expected)
    {
        Assert.Equal(expected, GameTools.SquareDistancePointSegment(x, y, px, py, qx, qy), Tolerance);
        // the position overload reads x and y and ignores z
        Assert.Equal(expected, GameTools.SquareDistancePointSegment(new Vector3(x, y, 9f), new Vector3(px, py, -3f), new Vector3(qx, qy, 5f)), Tolerance);
    }

    [Fact]
    public void Squared_distance_ignores_z()
    {
        Assert.Equal(25f, GameTools.SquareDistance(1f, 2f, 4f, 6f));
        Assert.Equal(25f, GameTools.SquareDistance(new Vector3(1f, 2f, 100f), new Vector3(4f, 6f, -7f)));
    }

    [Theory]
    // segment a, b and point p; whether p projects onto the segment
    [InlineData(0f, 0f, 4f, 0f, 2f, 3f, true)]
    [InlineData(0f, 0f, 4f, 0f, 0f, 3f, true)]      // on the perpendicular through a: counts
    [InlineData(0f, 0f, 4f, 0f, 4f, 3f, false)]     // on the perpendicular through b: does not
    [InlineData(0f, 0f, 4f, 0f, -0.1f, 0f, false)]
    [InlineData(0f, 0f, 4f, 0f, 4.1f, -2f, false)]
    [InlineData(4f, 0f, 0f, 0f, 4f, 3f, true)]      // reversed: the perpendicular through the new a counts
    [InlineData(4f, 0f, 0f, 0f, 0f, 3f, false)]
    [InlineData(0f, 0f, 2f, 2f, 2f, 0f, true)]      // sloped: projects to (1, 1)
    [InlineData(0f, 0f, 2f, 2f, 3f, 2f, false)]     // projects to (2.5, 2.5)
    public void Projection_onto_a_segment_follows_the_perpendiculars_through_its_ends(float ax, float ay, float bx, float by, float px, float py, bool expected)
    {
        Assert.Equal(expected, GameTools.HaveProjectOnSegment(new Vector3(ax, ay, 0f), new Vector3(bx, by, 0f), new Vector3(px, py, 5f)));
    }

    [Theory]
    // a, b, p, expected projection (x, y)
    [InlineData(0f, 0f, 4f, 0f, 1f, 3f, 1f, 0f)]
    [InlineData(0f, 0f, 4f, 0f, 9f, 3f, 9f, 0f)]     // not clamped to the segment
    [InlineData(0f, 0f, 2f, 2f, 2f, 0f, 1f, 1f)]
    [InlineData(1f, 5f, 1f, 5f, 7f, -3f, 7f, 5f)]    // equal ends: the horizontal line through a
    public void Projection_on_a_line(float ax, float ay, float bx, float by, float px, float py, float ex, float ey)
    {
        var r = GameTools.GetProjectOnLine(new Vector3(ax, ay, 2f), new Vector3(bx, by, 2f), new Vector3(px, py, 2f));
        Assert.Equal(ex, r.X, 1e-3f);
        Assert.Equal(ey, r.Y, 1e-3f);
        Assert.Equal(0f, r.Z);
    }

    [Theory]
    [InlineData(0f, 0f, 1f, 0f, 0.5f, -1f, true)]   // right of a→b
    [InlineData(0f, 0f, 1f, 0f, 0.5f, 1f, false)]   // left of a→b
    [InlineData(0f, 0f, 1f, 0f, 3f, 0f, true)]      // on the line counts
    public void Left_is_the_sign_of_the_cross_product(float ax, float ay, float bx, float by, float px, float py, bool expected)
    {
        Assert.Equal(expected, GameTools.Left(new Vector3(ax, ay, 0f), new Vector3(bx, by, 0f), new Vector3(px, py, 0f)));
    }

    [Fact]
    public void Left_with_two_points_puts_b_at_the_origin()
    {
        var a = new Vector3(2f, 0f, 0f);
        Assert.True(GameTools.Left(a, new Vector3(1f, 1f, 0f)));
        Assert.False(GameTools.Left(a, new Vector3(1f, -1f, 0f)));
    }
}

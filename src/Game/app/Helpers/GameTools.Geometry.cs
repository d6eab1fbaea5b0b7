using System.Numerics;

/// <summary>Plane geometry of path lanes and projectiles, in the x-y plane (z is ignored).</summary>
public static partial class GameTools
{
    public static float SquareDistance(float x1, float y1, float x2, float y2) =>
        (y1 - y2) * (y1 - y2) + (x1 - x2) * (x1 - x2);

    public static float SquareDistance(Vector3 a, Vector3 b) =>
        (a.Y - b.Y) * (a.Y - b.Y) + (a.X - b.X) * (a.X - b.X);

    /// <summary>Squared distance from the point (x, z) to the segment from (px, pz) to (qx, qz).</summary>
    public static float SquareDistancePointSegment(float x, float z, float px, float pz, float qx, float qz)
    {
        float dx = qx - px, dz = qz - pz;
        float length = dx * dx + dz * dz;
        float t = (x - px) * dx + (z - pz) * dz;
        if (length > 0f) t /= length;
        if (t < 0f) t = 0f;
        else if (t > 1f) t = 1f;
        float ex = px + dx * t - x, ez = pz + dz * t - z;
        return ex * ex + ez * ez;
    }

    public static float SquareDistancePointSegment(Vector3 point, Vector3 segmentPoint1, Vector3 segmentPoint2) =>
        SquareDistancePointSegment(point.X, point.Y, segmentPoint1.X, segmentPoint1.Y, segmentPoint2.X, segmentPoint2.Y);

    /// <summary>Whether p lies on or to the right of the line from a to b (the cross product is not positive).</summary>
    public static bool Left(Vector3 a, Vector3 b, Vector3 p) =>
        (b.X - a.X) * (p.Y - a.Y) - (b.Y - a.Y) * (p.X - a.X) <= 0f;

    /// <summary><see cref="Left(Vector3, Vector3, Vector3)"/> with b at the origin.</summary>
    public static bool Left(Vector3 a, Vector3 p) => Left(a, Vector3.Zero, p);

    /// <summary>
    /// Whether p projects onto the segment from a to b: it lies between the perpendiculars
    /// through a (included) and through b (excluded).
    /// </summary>
    public static bool HaveProjectOnSegment(Vector3 a, Vector3 b, Vector3 p)
    {
        var n = new Vector3(a.Y - b.Y, b.X - a.X, 0f);
        return Left(a, a + n, p) ^ Left(b, b + n, p);
    }

    /// <summary>The projection of p on the line through a and b (not clamped to the segment), z = 0.</summary>
    public static Vector3 GetProjectOnLine(Vector3 a, Vector3 b, Vector3 p)
    {
        // Equal ends: nudge a so the line is horizontal through it.
        if (a.X == b.X && a.Y == b.Y) a.X -= 0.00001f;
        float dx = b.X - a.X, dy = b.Y - a.Y;
        float t = ((p.X - a.X) * dx + (p.Y - a.Y) * dy) / (dx * dx + dy * dy);
        return new Vector3(a.X + dx * t, a.Y + dy * t, 0f);
    }
}

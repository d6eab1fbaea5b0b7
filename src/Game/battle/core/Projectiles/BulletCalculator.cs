using System.Numerics;

/// <summary>The end point of a line shot.</summary>
public static class BulletCalculator
{
    /// <summary>The unit vector from root toward target, times the range (zero when both are one point).</summary>
    public static Vector3 GetEndPositionLineShot(Vector3 root, Vector3 target, float maxRange)
    {
        var d = new Vector3(target.X - root.X, target.Y - root.Y, 0f);
        float len = d.Length();
        return len > 0f ? d / len * maxRange : Vector3.Zero;
    }
}

using System.Numerics;
using Pathwarden.Engine;

/// <summary>
/// A flat object's turn about the x and y axes. The 2D view has only the z turn, so these show
/// as foreshortening: a turn about y narrows the object (cos y), one about x flattens it (cos x),
/// and past 90 degrees it shows mirrored.
/// </summary>
public sealed class Rotation3D : Behaviour
{
    public float x;
    public float y;
    /// <summary>The local scale the turns are applied to: the object's scale when it first turned.</summary>
    public Vector3 baseScale = Vector3.One;

    internal void Apply()
    {
        float cy = MathF.Cos(y * (MathF.PI / 180f));
        float cx = MathF.Cos(x * (MathF.PI / 180f));
        Transform.LocalScale = new Vector3(baseScale.X * cy, baseScale.Y * cx, baseScale.Z);
    }
}

/// <summary>Euler angles (degrees) of an object: x and y kept by its <see cref="Rotation3D"/>, z its world rotation.</summary>
public static class EulerAngles
{
    public static Vector3 Get(Transform t)
    {
        var r = t.GameObject.GetComponent<Rotation3D>();
        return r is null ? new Vector3(0f, 0f, t.Rotation) : new Vector3(r.x, r.y, t.Rotation);
    }

    public static void Set(Transform t, Vector3 euler)
    {
        t.Rotation = euler.Z;
        var r = t.GameObject.GetComponent<Rotation3D>();
        if (r is null)
        {
            if (euler.X == 0f && euler.Y == 0f) return;
            var scale = t.LocalScale;
            r = t.GameObject.AddComponent<Rotation3D>();
            r.baseScale = scale;
        }
        r.x = euler.X;
        r.y = euler.Y;
        r.Apply();
    }
}

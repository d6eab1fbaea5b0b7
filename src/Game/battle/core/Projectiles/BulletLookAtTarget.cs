using System.Numerics;
using Pathwarden.Engine;

/// <summary>Turns a projectile along its flight: it faces the way it moved since the last frame.</summary>
public sealed class BulletLookAtTarget : CustomComponent
{
    public Vector2 myPreviousPosition;

    protected override void OnEnable() => myPreviousPosition = Here();

    protected override void Update()
    {
        var here = Here();
        var d = here - myPreviousPosition;
        // a projectile that did not move faces angle 0
        Transform.Rotation = MathF.Atan2(d.Y, d.X) * (180f / MathF.PI);
        myPreviousPosition = here;
    }

    private Vector2 Here()
    {
        var p = Transform.Position;
        return new Vector2(p.X, p.Y);
    }
}

using System.Collections;
using System.Numerics;
using Nimb.Core.Architecture;
using Pathwarden.Engine;

/// <summary>Turns its object to face along its motion over the last <see cref="timeUpdatePosition"/> seconds.</summary>
public sealed class RotateAlongPath : Behaviour
{
    public float timeUpdatePosition = 0.2f;
    public Vector3 myPreviousPosition;
    public float timeTracking;

    protected override void Start() => timeTracking = timeUpdatePosition;

    protected override void Update()
    {
        var local = Transform.LocalPosition;
        var d = local - myPreviousPosition;
        // standing still keeps the last heading
        if (d.X != 0f || d.Y != 0f) LookAtDirection2D(new Vector2(d.X, d.Y));
        if (timeTracking == 0f)
        {
            myPreviousPosition = local;
            timeTracking = timeUpdatePosition;
        }
        timeTracking = MathF.Max(0f, timeTracking - Time.DeltaTime);
    }

    public void LookAtDirection2D(Vector2 direction) =>
        Transform.Rotation = MathF.Atan2(direction.Y, direction.X) * (180f / MathF.PI);
}

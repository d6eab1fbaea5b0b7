using System.Collections;
using System.Numerics;
using Nimb.Core.Architecture;
using Pathwarden.Engine;

/// <summary>Spins its object about the vertical axis, 100 degrees per second (a coin turning).</summary>
public sealed class Rotate : Behaviour
{
    public Vector3 angle;

    protected override void Start() => angle = EulerAngles.Get(Transform);

    protected override void Update()
    {
        angle.Y += Time.DeltaTime * 100f;
        EulerAngles.Set(Transform, angle);
    }
}

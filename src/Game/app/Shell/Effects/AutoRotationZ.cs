using System.Collections;
using System.Numerics;
using Nimb.Core.Architecture;
using Pathwarden.Engine;

/// <summary>Spins its object about z at <see cref="rotateSpd"/> degrees per second.</summary>
public sealed class AutoRotationZ : Behaviour
{
    public float rotateSpd = 360f;
    public Vector3 angle;

    protected override void Start() => angle = EulerAngles.Get(Transform);

    protected override void Update()
    {
        angle.Z += Time.DeltaTime * rotateSpd;
        EulerAngles.Set(Transform, angle);
    }
}

using System.Collections;
using System.Numerics;
using Nimb.Core.Architecture;
using Pathwarden.Engine;

/// <summary>Mirrors its object (x scale changes sign) every <see cref="timeRepeat"/> seconds.</summary>
public sealed class AutoRotation : CustomComponent
{
    public float timeRepeat = 1f;
    public Vector3 localScale;

    protected override void Start() => CustomInvokeRepeating(nameof(Rotate), Rotate, timeRepeat, timeRepeat);

    public void Rotate()
    {
        localScale = Transform.LocalScale;
        localScale.X = -localScale.X;
        Transform.LocalScale = localScale;
    }
}

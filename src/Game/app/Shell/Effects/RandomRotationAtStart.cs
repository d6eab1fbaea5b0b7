using System.Collections;
using System.Numerics;
using Nimb.Core.Architecture;
using Pathwarden.Engine;

/// <summary>Turns its object to a random angle about z when first started.</summary>
public sealed class RandomRotationAtStart : CustomComponent
{
    public float minValue;
    public float maxValue = 360f;
    public float currentRotationValue;
    public Vector3 localRotation;

    protected override void Start()
    {
        currentRotationValue = EngineWorld.Current.Services.Random.Range(minValue, maxValue);
        localRotation = new Vector3(0f, 0f, currentRotationValue);
        Transform.LocalRotation = currentRotationValue;
    }
}

using System.Collections;
using System.Numerics;
using Nimb.Core.Architecture;
using Pathwarden.Engine;

/// <summary>Turns its object to a random angle about z when first started and every time it is enabled.</summary>
public sealed class RandomRotationOnAppear : Behaviour
{
    public float minDegree;
    public float maxDegree = 360f;
    public float currentDegree;
    public Vector3 rotation;

    protected override void Start() => Turn();

    protected override void OnEnable() => Turn();

    private void Turn()
    {
        currentDegree = EngineWorld.Current.Services.Random.Range(minDegree, maxDegree);
        rotation = new Vector3(0f, 0f, currentDegree);
        Transform.LocalRotation = currentDegree;
    }
}

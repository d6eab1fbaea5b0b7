using System.Numerics;
using Nimb.Core.Architecture;
using Pathwarden.Engine;
using Pathwarden.Engine.Tweening;

/// <summary>Gives its object's animator a random playback speed when first started.</summary>
public sealed class AnimationSpeedSetter : Behaviour
{
    public float minSpeed = 1f;
    public float maxSpeed = 1f;

    protected override void Start()
    {
        var animator = GetComponent<Animator>();
        if (animator is not null) animator.Speed = EngineWorld.Current.Services.Random.Range(minSpeed, maxSpeed);
    }
}

using System.Numerics;
using Nimb.Core.Architecture;
using Pathwarden.Engine;
using Pathwarden.Engine.Tweening;

/// <summary>Turns its particles' start rotation against a target's turn.</summary>
public sealed class ParticleCustomController : Behaviour
{
    public Transform? target;
    public bool isRotationFolowTarget;
    public float deltaRotation;
    public ParticleEmitter? parSystem;

    protected override void Awake() => parSystem = GetComponent<ParticleEmitter>();

    public void Init(Transform target) => this.target = target;

    protected override void Update()
    {
        if (!target || !isRotationFolowTarget || parSystem is null) return;
        // the engine's particles take degrees
        parSystem.StartRotation = -target!.Rotation;
    }
}

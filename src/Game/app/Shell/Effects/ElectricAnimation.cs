/*
 * Stretches a particle effect from its own object to a target. Awake records the emitter's largest
 * start size and switches the object off; Init sets the target, switches the object on and
 * schedules OnReturnPool. Each Update then resizes and turns the effect, or stops it once the
 * target is gone or inactive.
 */
using System.Numerics;
using Nimb.Core.Architecture;
using Pathwarden.Engine;
using Pathwarden.Engine.Tweening;

/// <summary>A lightning effect stretched from its object to a target; a pooled effect with a lifetime.</summary>
public sealed class ElectricAnimation : CustomComponent
{
    public GameObject? target;
    public ParticleEmitter? particle;
    public float startSize;
    public float parentScale;
    public bool isRunning;

    private Action? returnToPool;

    protected override void Awake()
    {
        particle = GetComponent<ParticleEmitter>();
        startSize = particle is not null ? particle.StartSize.Max : 0f;
        parentScale = Transform.Parent is { } p ? p.LocalScale.X : 1f;
        returnToPool = OnReturnPool;
        StopImmediate();
    }

    /// <summary>Runs toward <paramref name="target"/> for <paramref name="lifeTime"/> seconds.</summary>
    public void Init(GameObject target, float lifeTime)
    {
        this.target = target;
        Run();
        // The fallback assignment covers an Init that runs before Awake has filled the delegate.
        CustomInvoke(nameof(OnReturnPool), returnToPool ??= OnReturnPool, lifeTime);
    }

    public void Run()
    {
        particle ??= GetComponent<ParticleEmitter>();
        isRunning = true;
        GameObject.SetActive(true);
    }

    public void StopImmediate()
    {
        isRunning = false;
        target = null;
        GameObject.SetActive(false);
    }

    protected override void Update()
    {
        if (target.Exists() && target.ActiveInHierarchy) ResizeFolowTarget();
        else StopImmediate();
    }

    public void ResizeFolowTarget()
    {
        var from = Transform.Position;
        var to = target!.Transform.Position;
        // startSize acts as size per unit of distance: at 0.5, a target 4 units away gives a
        // particle size of 2.
        if (particle.Exists()) particle.StartSize = Vector3.Distance(from, to) * startSize;
        MyTween.MyTween.MyTweenLookAtDirect2D(Transform, new Vector2(to.X, to.Y));
    }

    public void OnReturnPool() => StopImmediate();
}

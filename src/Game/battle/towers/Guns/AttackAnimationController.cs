/*
 * Shows an attack effect for a set time, then deactivates it for reuse. Init records the target
 * and starts the timer, whose end runs OnReturnPool and through it StopImmediately. The lightning
 * bolt adds a two-object path that it redraws in LateUpdate, so the line stays attached while its
 * ends move; source has to be set before Init, or the bolt starts at its own object.
 */
using System.Numerics;
using Pathwarden.Engine;

/// <summary>An attack animation between a source and a target that puts itself away after its life time.</summary>
public class AttackAnimationController : CustomComponent
{
    public GameObject? source;
    public GameObject? target;

    public virtual void Init(GameObject target, float lifeTime)
    {
        this.target = target;
        // A return still pending from an earlier Init would end the new run early: Init for 1 s,
        // then again 0.5 s later, now ends at 1.5 s.
        CustomCancelInvoke(nameof(OnReturnPool));
        CustomInvoke<AttackAnimationController>(nameof(OnReturnPool), static a => a.OnReturnPool(), lifeTime);
    }

    public virtual void Run() => GameObject.SetActive(true);

    public virtual void OnReturnPool()
    {
        StopImmediately();
        GameObject.SetActive(false);
    }

    public virtual void StopImmediately() => target = null;
}

/// <summary>A lightning bolt drawn along its path, from the source to the target.</summary>
public sealed class LightningBoltController : AttackAnimationController
{
    public LineRenderer? bolt;
    public readonly List<GameObject> path = new(2);
    private readonly Vector3[] points = new Vector3[2];

    public override void Init(GameObject target, float lifeTime)
    {
        base.Init(target, lifeTime);
        path.Clear();
        path.Add(source ?? GameObject);
        path.Add(target);
        Run();
        Follow();
    }

    protected override void LateUpdate() => Follow();

    private void Follow()
    {
        // An end destroyed meanwhile leaves the bolt at its last drawn points.
        if (bolt is null || path.Count < 2 || !path[0].Exists() || !path[1].Exists()) return;
        points[0] = path[0].Transform.Position;
        points[1] = path[1].Transform.Position;
        bolt.SetPositions(points);
    }

    public override void StopImmediately()
    {
        base.StopImmediately();
        path.Clear();
    }
}

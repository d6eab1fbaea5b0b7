using System.Numerics;
using Pathwarden.Engine;

/// <summary>Keeps its object on a target with an offset, after the target has moved this frame.</summary>
public sealed class FollowerManager : CustomComponent
{
    public GameObject? target;
    public Vector3 offset;

    public void Init(GameObject? target, Vector3 offset)
    {
        this.target = target;
        this.offset = offset;
        Follow();
    }

    public void Stop() => target = null;

    protected override void LateUpdate() => Follow();

    private void Follow()
    {
        if (target is null) return;
        if (!target) { target = null; return; }
        Transform.Position = target.Transform.Position + offset;
    }
}

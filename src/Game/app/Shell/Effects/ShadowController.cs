using System.Collections;
using System.Numerics;
using Nimb.Core.Architecture;
using Pathwarden.Engine;

/// <summary>Keeps its object at the target's position plus the offset taken when it was created.</summary>
public sealed class ShadowController : CustomComponent
{
    public GameObject? target;
    public Vector3 offset;
    public Transform? targetObject;

    protected override void Awake()
    {
        if (!target) return;
        targetObject = target!.Transform;
        offset = targetObject.Position - Transform.Position;
    }

    protected override void LateUpdate()
    {
        if (!targetObject) return;
        Transform.Position = targetObject!.Position + offset;
    }
}

using System.Collections;
using System.Numerics;
using Nimb.Core.Architecture;
using Pathwarden.Engine;

// Small behaviours that scene and template builders attach to objects: turning, lifetimes,
// draw order, snow, shadows, tips, radio groups, parent switches, material values, volumes.

/// <summary>Destroys its object <see cref="lifeTime"/> seconds after it first starts.</summary>
public sealed class AutoDestroy : Behaviour
{
    public float lifeTime;

    protected override void Start() => Destroy(GameObject, lifeTime);
}

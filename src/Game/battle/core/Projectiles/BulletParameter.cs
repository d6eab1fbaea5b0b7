using Nimb.Core.Architecture;
using Pathwarden.Engine;

/// <summary>One muzzle's shot of a turn: where it leaves, when, and what is shown just before it.</summary>
public sealed class BulletParameter
{
    public Transform? gunBarrel;
    /// <summary>Seconds from the start of the turn to the projectile.</summary>
    public float delayTime;
    public int bulletDirection;
    /// <summary>Raised 0.2 s before the projectile appears (muzzle flash, animation).</summary>
    public OrderedEventDispatcher OnCreateBullet = new();
}

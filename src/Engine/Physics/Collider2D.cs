using System.Numerics;

namespace Pathwarden.Engine;

/// <summary>Base of the 2D colliders; the physics system finds them by point and reports trigger contacts.</summary>
public abstract class Collider2D : Behaviour
{
    public Vector2 Offset { get; set; }
    public bool IsTrigger { get; set; }

    /// <summary>Whether a world point lies inside the shape.</summary>
    public abstract bool OverlapPoint(Vector2 worldPoint);
}

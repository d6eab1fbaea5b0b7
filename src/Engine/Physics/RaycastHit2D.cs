using System.Numerics;

namespace Pathwarden.Engine;

/// <summary>What a ray cast found; the default value (false) when it found nothing.</summary>
public readonly struct RaycastHit2D
{
    public Collider2D? Collider { get; }
    /// <summary>Where the ray entered the shape (the origin when it started inside).</summary>
    public Vector2 Point { get; }
    /// <summary>The surface normal at the hit; the reverse of the ray when it started inside; zero for point tests.</summary>
    public Vector2 Normal { get; }
    public float Distance { get; }
    /// <summary>Distance as a fraction of the cast's length (0 for unbounded casts).</summary>
    public float Fraction { get; }

    public RaycastHit2D(Collider2D collider, Vector2 point, Vector2 normal, float distance, float fraction)
    {
        Collider = collider;
        Point = point;
        Normal = normal;
        Distance = distance;
        Fraction = fraction;
    }

    public Transform? Transform => Collider.Exists() ? Collider.Transform : null;
    public Rigidbody2D? Rigidbody => Collider.Exists() ? Collider.AttachedRigidbody : null;

    public static implicit operator bool(RaycastHit2D hit) => hit.Collider;
}

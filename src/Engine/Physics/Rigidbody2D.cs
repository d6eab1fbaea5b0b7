using System.Numerics;

namespace Pathwarden.Engine;

/// <summary>
/// A kinematic body: it never reacts to forces, it only moves its transform by its
/// velocity every fixed step. Trigger contacts need a body on at least one side.
/// </summary>
public sealed class Rigidbody2D : Behaviour
{
    internal PhysicsSystem? system;
    internal int systemIndex = -1;

    /// <summary>World units per second, applied each fixed step.</summary>
    public Vector2 Velocity { get; set; }
    /// <summary>Degrees per second about z, applied each fixed step.</summary>
    public float AngularVelocity { get; set; }
    /// <summary>When false the body stands still and its colliders take no part in trigger contacts.</summary>
    public bool Simulated { get; set; } = true;

    public Vector2 Position
    {
        get { var p = Transform.Position; return new Vector2(p.X, p.Y); }
        set { var p = Transform.Position; Transform.Position = new Vector3(value.X, value.Y, p.Z); }
    }

    public float Rotation
    {
        get => Transform.Rotation;
        set => Transform.Rotation = value;
    }

    /// <summary>Puts the body at a world point now; contacts follow at the next fixed step.</summary>
    public void MovePosition(Vector2 position) => Position = position;

    public void MoveRotation(float degrees) => Rotation = degrees;

    internal void Step(float dt)
    {
        var v = Velocity;
        if (v != Vector2.Zero)
        {
            var t = Transform;
            var p = t.Position;
            t.Position = new Vector3(p.X + v.X * dt, p.Y + v.Y * dt, p.Z);
        }
        if (AngularVelocity != 0) Transform.Rotation += AngularVelocity * dt;
    }

    internal override void EngineEnable() => Physics2D.Ensure(EngineWorld.Current).AddBody(this);

    internal override void EngineDisable() => system?.RemoveBody(this);
}

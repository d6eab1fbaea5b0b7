using System.Numerics;

namespace Pathwarden.Engine;

/// <summary>
/// A kinematic body: it never reacts to contacts, it only moves its transform by its
/// velocity, and its velocity by its gravity, every fixed step. Trigger contacts need a
/// body on at least one side.
/// </summary>
public sealed class Rigidbody2D : Behaviour
{
    internal PhysicsSystem? system;
    internal int systemIndex = -1;

    /// <summary>World units per second, applied each fixed step.</summary>
    public Vector2 Velocity { get; set; }
    /// <summary>
    /// World units per second², a constant acceleration of the body's own (zero: none). Integrated
    /// exactly for a constant acceleration, so the path does not depend on the fixed step.
    /// </summary>
    public Vector2 Gravity { get; set; }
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
        var g = Gravity;
        if (g != Vector2.Zero)
        {
            // x += v·dt + ½·g·dt², v += g·dt: exact for constant g
            var t = Transform;
            var p = t.Position;
            float half = 0.5f * dt * dt;
            t.Position = new Vector3(p.X + v.X * dt + g.X * half, p.Y + v.Y * dt + g.Y * half, p.Z);
            Velocity = v + g * dt;
        }
        else if (v != Vector2.Zero)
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

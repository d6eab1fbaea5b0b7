/*
 * Checks Rigidbody2D gravity against the closed formulas for constant acceleration. Each test
 * gives a body its gravity, runs the world for one simulated second and compares position and
 * velocity with the exact result. The thrown-body cases vary the fixed step to show that the
 * landing point does not depend on it.
 */
using System.Numerics;
using Pathwarden.Engine;

namespace Pathwarden.Engine.Tests.Physics;

public sealed class BodyGravityTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public BodyGravityTests() => Physics2D.Ensure(host.World);

    public void Dispose() => host.Dispose();

    public static TheoryData<float, float, float, float> Arcs => new()
    {
        // fixed step, dx, dy, gravity
        { 0.02f, 3f, 1f, -9.8f },
        { 1f / 60f, -2.5f, -1.5f, -9.8f },
        { 0.01f, 0f, 2f, -12f },
        { 0.005f, 4f, 0f, -3f },
        { 0.1f, 1f, -2f, -20f },
        { 0.25f, -3f, 0.5f, -9.8f },
    };

    [Theory]
    [MemberData(nameof(Arcs))]
    public void A_thrown_body_is_on_its_aim_point_after_one_second_whatever_the_fixed_step(float step, float dx, float dy, float g)
    {
        Time.FixedDeltaTime = step;
        var go = new GameObject("shell");
        go.Transform.Position = new Vector3(-1f, 0.5f, 2f);
        var body = go.AddComponent<Rigidbody2D>();
        body.Gravity = new Vector2(0f, g);
        // the launch that reaches (dx, dy) from here in one second
        body.Velocity = new Vector2(dx, dy - g / 2f);

        // Rounding matters because 1 / step may fall just below a whole number, and a bare cast
        // would lose a step.
        int steps = (int)MathF.Round(1f / step);
        for (int i = 0; i < steps; i++) host.World.RunFrame(step);

        var p = go.Transform.Position;
        Assert.Equal(-1f + dx, p.X, 3);
        // Three decimals hold even at a step of 0.25, where updating velocity first and then
        // position would miss by 9.8 × 0.25 / 2 = 1.225.
        Assert.Equal(0.5f + dy, p.Y, 3);
        Assert.Equal(2f, p.Z);
        // For dy = 1 and g = −9.8 the launch is 5.9 and the final speed 5.9 − 9.8 = −3.9.
        Assert.Equal(dy + g / 2f, body.Velocity.Y, 3);
        Assert.Equal(dx, body.Velocity.X, 4);
    }

    [Fact]
    public void Gravity_alone_starts_a_resting_body_falling_and_an_unsimulated_one_stays()
    {
        var falling = new GameObject("falling").AddComponent<Rigidbody2D>();
        falling.Gravity = new Vector2(0f, -10f);
        var held = new GameObject("held").AddComponent<Rigidbody2D>();
        held.Gravity = new Vector2(0f, -10f);
        held.Simulated = false;
        for (int i = 0; i < 50; i++) host.World.RunFrame(0.02f);
        Assert.Equal(-5f, falling.Position.Y, 3); // ½·g·t² at t = 1 s
        Assert.Equal(Vector2.Zero, held.Position);
        // Velocity must stay zero too, so no fall builds up while the body is unsimulated.
        Assert.Equal(Vector2.Zero, held.Velocity);
    }
}

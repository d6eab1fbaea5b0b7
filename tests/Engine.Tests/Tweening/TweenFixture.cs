using System.Numerics;
using Pathwarden.Engine.Tweening;

namespace Pathwarden.Engine.Tests.Tweening;

/// <summary>A fresh headless world per test, with helpers for objects and frames.</summary>
public abstract class TweenTest : IDisposable
{
    protected const float Frame = HeadlessHost.FrameSeconds;
    protected readonly HeadlessHost Host = new();
    protected TweenSystem System => TweenSystem.Ensure(Host.World);

    protected static GameObject Make(string name = "thing", Vector3 position = default)
    {
        var go = new GameObject(name);
        go.Transform.Position = position;
        return go;
    }

    /// <summary>Runs frames for this many seconds of unscaled time (60 frames a second).</summary>
    protected void Run(double seconds) => Host.Step((int)Math.Round(seconds * 60));

    protected static void Near(float expected, float actual, float tolerance = 1e-4f) =>
        Assert.True(MathF.Abs(expected - actual) <= tolerance, $"expected {expected}, got {actual}");

    protected static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");

    public virtual void Dispose() => Host.Dispose();
}

/// <summary>What a UI image looks like to a tween.</summary>
internal sealed class FakeImage : IColorTarget, IFillTarget, IAlphaTarget
{
    public Color Color { get; set; } = Color.White;
    public float FillAmount { get; set; }
    public float Alpha { get; set; } = 1f;
}

/// <summary>A colour target that is also an engine object, so it can be destroyed.</summary>
internal sealed class TintedBehaviour : Behaviour, IColorTarget
{
    public Color Color { get; set; } = Color.White;
}

using System.Numerics;

namespace Pathwarden.Engine.Tests.Core;

/// <summary>Touches as a frame sees them: the mouse first, then the other fingers, each with its phase and movement.</summary>
public class TouchInputTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    private static (int finger, TouchPhase phase, Vector2 at, Vector2 delta)[] Touches()
    {
        var all = new (int, TouchPhase, Vector2, Vector2)[Input.TouchCount];
        for (int i = 0; i < all.Length; i++)
        {
            var t = Input.GetTouch(i);
            all[i] = (t.FingerId, t.Phase, t.Position, t.DeltaPosition);
        }
        return all;
    }

    [Fact]
    public void A_second_finger_comes_after_the_mouse_with_its_own_phases_and_movement()
    {
        host.PointerDown(new Vector2(100, 100));
        host.FingerDown(1, new Vector2(300, 100));
        host.Step();
        Assert.Equal(new[] { (0, TouchPhase.Began, new Vector2(100, 100), Vector2.Zero), (1, TouchPhase.Began, new Vector2(300, 100), Vector2.Zero) }, Touches());

        host.PointerMove(new Vector2(90, 100));
        host.FingerDown(1, new Vector2(320, 110));
        host.Step();
        Assert.Equal(new[] { (0, TouchPhase.Moved, new Vector2(90, 100), new Vector2(-10, 0)), (1, TouchPhase.Moved, new Vector2(320, 110), new Vector2(20, 10)) }, Touches());

        host.Step();
        Assert.Equal(new[] { TouchPhase.Stationary, TouchPhase.Stationary }, Touches().Select(t => t.phase));

        // the finger lifts: ended for one frame, then gone; the mouse stays the first touch
        host.FingerUp(1, new Vector2(320, 110));
        host.Step();
        Assert.Equal(new[] { (0, TouchPhase.Stationary), (1, TouchPhase.Ended) }, Touches().Select(t => (t.finger, t.phase)));
        host.Step();
        Assert.Equal(new[] { 0 }, Touches().Select(t => t.finger));

        // a finger alone, without the mouse, is the only touch
        host.PointerUp();
        host.Step(2);
        host.FingerDown(2, new Vector2(50, 60));
        host.Step();
        Assert.Equal(new[] { (2, TouchPhase.Began) }, Touches().Select(t => (t.finger, t.phase)));
        Assert.False(Input.GetMouseButton(0), "a finger is not the mouse button");
        Assert.Throws<ArgumentOutOfRangeException>(() => host.World.Input.SetTouch(0, Vector2.Zero, true));
    }
}

/*
 * Measures managed allocation while tweens run and while short ones are made and finished in
 * rounds. Both tests first run the same kind of work unmeasured, so that one-time allocations are
 * already paid, then compare two readings of the current thread's allocation counter. Closing
 * counts of active or pooled tweens show that the measured work really took place.
 */
using System.Numerics;
using Pathwarden.Engine.Tweening;

namespace Pathwarden.Engine.Tests.Tweening;

public class TweenAllocationTests : TweenTest
{
    /// <summary>
    /// Shared by the getter and setter of the To tweens below, so those lambdas capture only the
    /// test instance.
    /// </summary>
    private float sink;

    [Fact]
    public void Five_hundred_running_tweens_allocate_nothing_per_frame()
    {
        var path = new[] { new Vector3(1, 0, 0), new Vector3(1, 1, 0), new Vector3(0, 1, 0) };
        var image = new FakeImage();
        // A round adds ten tweens, the sequence counting as one because its parts are driven by
        // it: 50 x 10 = 500.
        for (int i = 0; i < 50; i++)
        {
            var go = Make("t" + i, new Vector3(i, 0, 0));
            var sprite = go.AddComponent<SpriteRenderer>();
            var child = new GameObject("c" + i, go.Transform);
            Tweens.Move(go.Transform, new Vector3(i, 3, 0), 0.4f + i * 0.01f).SetLoops(-1, LoopType.Yoyo).SetEase(Ease.InOutBack);
            Tweens.LocalMove(child.Transform, new Vector3(0, 1, 0), 0.3f).SetLoops(-1, LoopType.Incremental);
            Tweens.Scale(go.Transform, 1.5f, 0.5f).SetLoops(-1, LoopType.Yoyo).SetEase(Ease.OutElastic);
            Tweens.Rotate(child.Transform, 180f, 0.7f).SetLoops(-1).SetUpdate(true);
            Tweens.Fade(sprite, 0.2f, 0.6f).SetLoops(-1, LoopType.Yoyo).SetEase(Ease.OutBounce);
            Tweens.To(() => sink, x => sink = x, 5f, 0.9f).SetLoops(-1, LoopType.Yoyo).SetEase(p => p * p);
            Tweens.Fill(image, 1f, 0.45f).SetLoops(-1);
            Tweens.ShakePosition(Make("s" + i).Transform, 0.5f, 0.3f).SetLoops(-1);
            Tweens.Path(Make("p" + i).Transform, path, 0.8f, i % 2 == 0 ? PathType.Linear : PathType.CatmullRom, PathOptions.ConstantSpeed | PathOptions.OrientToPath)
                .SetLoops(-1, LoopType.Yoyo);
            var j = Make("j" + i);
            Tweens.Sequence()
                .Append(Tweens.Jump(j.Transform, new Vector3(2, 0, 0), 1f, 2, 0.5f))
                .Join(Tweens.PunchScale(j.Transform, new Vector3(0.2f, 0.2f, 0), 0.3f))
                .AppendCallback(Noop)
                .AppendInterval(0.1f)
                .SetLoops(-1, LoopType.Yoyo);
        }
        Assert.Equal(500, System.ActiveCount);

        // 240 frames are 4 s, more than four passes of the longest tween here (0.9 s).
        Host.Step(240); // warm-up: every pass boundary and lazy start has happened
        long before = GC.GetAllocatedBytesForCurrentThread();
        Host.Step(600);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        // Without this, a zero could also mean that the tweens had stopped.
        Assert.Equal(500, System.ActiveCount);
    }

    private static void Noop() { }

    [Fact]
    public void Tweens_that_come_and_go_reuse_their_bodies()
    {
        var go = Make();
        for (int round = 0; round < 3; round++)
        {
            // 0.05 s is 3 frames and the run below is 6, so a round's 20 tweens end and give back
            // their bodies before the next round.
            for (int i = 0; i < 20; i++) Tweens.MoveAxis(go.Transform, Axis.X, i, 0.05f);
            Run(0.1);
        }
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int round = 0; round < 10; round++)
        {
            for (int i = 0; i < 20; i++) Tweens.MoveAxis(go.Transform, Axis.X, i, 0.05f);
            Run(0.1);
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // The pool never needs more than one round's worth of bodies, however many rounds run.
        Assert.Equal(20, System.PooledCount);
    }
}

/*
 * Checks how a sequence schedules its parts, loops them, owns nested tweens and refuses late or
 * duplicate parts. A test builds a timeline with chained calls, advances the headless host by
 * whole frames, then compares positions, logs and counters with values worked out at 60 frames a
 * second, where 0.25 s is 15 frames. Square builds the two-move timeline that both loop tests
 * share. The last test swaps the static EngineLog.Sink, so it has to restore it.
 */
using System.Numerics;
using Pathwarden.Engine.Tweening;

namespace Pathwarden.Engine.Tests.Tweening;

public class SequenceTests : TweenTest
{
    [Fact]
    public void Parts_and_callbacks_happen_at_the_right_frames()
    {
        var a = Make("a");
        var b = Make("b");
        var log = new List<string>();
        long f0 = Host.Frame;
        void Note(string what) => log.Add($"{what}@{Host.Frame - f0}");

        // Append places a part at the current end, Join beside the part just appended, Insert at a
        // given time. So a runs 0 to 0.25, b 0 to 0.5, the gap 0.5 to 0.75 and the scale 0.25 to
        // 0.5, which leaves the length at 0.75.
        var seq = Tweens.Sequence()
            .AppendCallback(() => Note("begin"))
            .Append(Tweens.MoveAxis(a.Transform, Axis.X, 1f, 0.25f).OnStart(() => Note("a start")).OnComplete(() => Note("a done")))
            .Join(Tweens.MoveAxis(b.Transform, Axis.Y, 1f, 0.5f).OnComplete(() => Note("b done")))
            .AppendInterval(0.25f)
            .AppendCallback(() => Note("after gap"))
            .Insert(0.25f, Tweens.Scale(a.Transform, 2f, 0.25f).OnStart(() => Note("scale start")))
            .InsertCallback(0.1f, () => Note("at 0.1"))
            .OnComplete(() => Note("sequence done"));
        Assert.Equal(0.75f, seq.Duration);

        Run(1.0);
        // The frame is the time times 60: 0.1 s gives 6, 0.25 s gives 15. Within a shared frame
        // the order matters too: a finishes before the scale starts, and the sequence completes
        // last.
        Assert.Equal(new[]
        {
            "begin@1", "a start@1", "at 0.1@6", "a done@15", "scale start@15",
            "b done@30", "after gap@45", "sequence done@45",
        }, log);
        Assert.Equal(new Vector3(1, 0, 0), a.Transform.Position);
        Assert.Equal(new Vector3(2, 2, 2), a.Transform.LocalScale);
        Assert.Equal(new Vector3(0, 1, 0), b.Transform.Position);
        Assert.False(seq.IsActive);
        Assert.Equal(0, System.ActiveCount);
    }

    /// <summary>
    /// Builds a 0.5 s timeline: X goes 0 to 1, a callback is counted at 0.25, then Y goes 0 to 1.
    /// The counts come back as functions because they keep rising after the return, and lambdas
    /// cannot capture out parameters.
    /// </summary>
    private Sequence Square(GameObject go, out Func<int> passStarts, out Func<int> middles)
    {
        int starts = 0, mid = 0;
        var seq = Tweens.Sequence()
            .InsertCallback(0f, () => starts++)
            .Append(Tweens.MoveAxis(go.Transform, Axis.X, 1f, 0.25f).SetEase(Ease.Linear))
            .AppendCallback(() => mid++)
            .Append(Tweens.MoveAxis(go.Transform, Axis.Y, 1f, 0.25f).SetEase(Ease.Linear));
        passStarts = () => starts;
        middles = () => mid;
        return seq;
    }

    [Fact]
    public void Restart_loops_put_every_part_back_to_its_start()
    {
        var go = Make();
        int steps = 0;
        Square(go, out var starts, out var middles).SetLoops(2).OnStepComplete(() => steps++);
        // This is 0.1 s into pass two: X is 0.1 / 0.25 = 0.4, and Y must be back at 0 although
        // pass one left it at 1.
        Run(0.6);
        Near(new Vector3(0.4f, 0, 0), go.Transform.Position, 1e-3f);
        Assert.Equal(2, starts());
        Run(0.4);
        Assert.Equal(new Vector3(1, 1, 0), go.Transform.Position);
        Assert.Equal(2, middles());
        Assert.Equal(2, steps);
    }

    [Fact]
    public void Yoyo_loops_play_the_timeline_backwards_callbacks_included()
    {
        var go = Make();
        Square(go, out var starts, out var middles).SetLoops(2, LoopType.Yoyo);
        Run(0.5);
        Near(new Vector3(1, 1, 0), go.Transform.Position);
        // Going back 0.15 s from the end undoes only part of the Y move: 1 - 0.15 / 0.25 = 0.4.
        Run(0.15);
        Near(new Vector3(1, 0.4f, 0), go.Transform.Position, 1e-3f);
        Run(0.35);
        Assert.Equal(Vector3.Zero, go.Transform.Position);
        Assert.Equal(2, middles());   // passed once each way
        Assert.Equal(2, starts());    // at the start, and arriving back at it
    }

    [Fact]
    public void Nested_tweens_are_driven_by_the_sequence_only()
    {
        var go = Make();
        int kills = 0;
        var child = Tweens.MoveAxis(go.Transform, Axis.X, 1f, 0.5f).SetEase(Ease.Linear).OnKill(() => kills++);
        var seq = Tweens.Sequence().Append(child);
        Assert.True(child.IsNested);
        Assert.Equal(1, System.ActiveCount);

        // Both calls must have no effect on a nested tween; X still reaches 0.5 after half of its
        // time.
        child.Pause();
        child.Kill();
        Run(0.25);
        Near(0.5f, go.Transform.Position.X, 1e-3f);
        Assert.True(child.IsActive);

        seq.Pause();
        Run(0.25);
        Assert.False(child.IsPlaying);
        Near(0.5f, go.Transform.Position.X, 1e-3f);

        seq.Kill();
        Assert.False(child.IsActive);
        Assert.Equal(1, kills);
        Run(0.5);
        Near(0.5f, go.Transform.Position.X, 1e-3f);
    }

    [Fact]
    public void Sequences_nest_and_prepended_intervals_push_everything_later()
    {
        var go = Make();
        var inner = Tweens.Sequence()
            .Append(Tweens.MoveAxis(go.Transform, Axis.X, 1f, 0.25f))
            .Append(Tweens.MoveAxis(go.Transform, Axis.Y, 1f, 0.25f));
        var ends = new List<Vector3>();
        // The length is 0.25 + 0.5 + 0.25 = 1 s, so the inner sequence starts 0.5 s into a pass.
        var outer = Tweens.Sequence().AppendInterval(0.25f).Append(inner).PrependInterval(0.25f)
            .SetLoops(2).OnStepComplete(() => ends.Add(go.Transform.Position));
        Assert.Equal(1f, outer.Duration);
        Run(0.5);
        Assert.Equal(Vector3.Zero, go.Transform.Position);
        Run(0.6);
        Assert.Equal(Vector3.Zero, go.Transform.Position); // second pass, still in the gap
        Run(0.9);
        Assert.Equal(new Vector3(1, 1, 0), go.Transform.Position);
        Assert.Equal(new[] { new Vector3(1, 1, 0), new Vector3(1, 1, 0) }, ends);
        Assert.False(outer.IsActive);
    }

    [Fact]
    public void Parts_added_too_late_or_twice_are_refused_with_a_warning()
    {
        var warnings = new List<string>();
        var sink = EngineLog.Sink;
        EngineLog.Sink = (level, msg) => { if (level == LogLevel.Warning) warnings.Add(msg); };
        try
        {
            var go = Make();
            var move = Tweens.MoveAxis(go.Transform, Axis.X, 1f, 0.25f);
            var first = Tweens.Sequence().Append(move);
            // The tween already belongs to the first sequence, so this is refused and the second
            // stays at length 0.
            var second = Tweens.Sequence().Append(move);
            Assert.Equal(0f, second.Duration);
            // One frame starts the sequence; the Append after it is refused with the second
            // warning.
            Host.Step(1);
            first.Append(Tweens.Delay(1f));
            Assert.Equal(0.25f, first.Duration);
            Assert.Equal(2, warnings.Count);
        }
        finally { EngineLog.Sink = sink; }
    }
}

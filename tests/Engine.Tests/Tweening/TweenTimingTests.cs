/*
 * Checks how tweens follow time: scaled and unscaled clocks, loop kinds, delays, playback control,
 * custom curves and the order of callbacks. Tests advance the host by a known number of frames and
 * compare values with the fraction of a pass that should have gone by. Linear easing is set
 * wherever a midway value is checked, so that value and time stay proportional. The last test
 * covers tweens made, and errors thrown, inside callbacks, and restores the static log sink at its
 * end.
 */
using System.Numerics;
using Pathwarden.Engine.Tweening;

namespace Pathwarden.Engine.Tests.Tweening;

public class TweenTimingTests : TweenTest
{
    [Fact]
    public void Unscaled_tweens_run_through_a_pause_while_game_time_tweens_are_held()
    {
        var menu = Make("menu");
        var unit = Make("unit");
        var clock = 0f;
        var unscaled = Tweens.Move(menu.Transform, new Vector3(10, 0, 0), 1f).SetUpdate(unscaled: true).SetEase(Ease.Linear);
        var scaled = Tweens.Move(unit.Transform, new Vector3(10, 0, 0), 1f).SetEase(Ease.Linear);
        var delayed = Tweens.Value(0f, 1f, 0.5f, x => clock = x).SetDelay(0.5f).SetUpdate(true);
        // Almost stopped: 0.5 s of real time is 0.0005 s of game time, so the unit moves 0.005,
        // under the 0.01 allowed.
        Time.TimeScale = 0.001f;
        Run(0.5);
        Near(5f, menu.Transform.Position.X, 1e-3f);
        Assert.True(unit.Transform.Position.X < 0.01f, $"held, got {unit.Transform.Position.X}");
        Run(0.5);
        Assert.Equal(new Vector3(10, 0, 0), menu.Transform.Position);
        Assert.Equal(1f, clock);
        Assert.False(unscaled.IsActive);
        Assert.False(delayed.IsActive);
        Assert.True(scaled.IsPlaying);

        // 0.5 s now counts as 1 s of game time, enough to finish the held tween.
        Time.TimeScale = 2f; // game speed: twice as fast
        Run(0.5);
        Assert.Equal(new Vector3(10, 0, 0), unit.Transform.Position);
    }

    [Theory]
    [InlineData(LoopType.Restart, 2, 2f, 10f)]   // a fifth into the second pass, from the start again
    [InlineData(LoopType.Yoyo, 2, 8f, 0f)]       // out and back
    [InlineData(LoopType.Yoyo, 3, 8f, 10f)]
    [InlineData(LoopType.Incremental, 3, 12f, 30f)]
    public void Loops_end_where_their_kind_says(LoopType type, int loops, float afterOneAndAFifth, float end)
    {
        float v = 0;
        int steps = 0, completes = 0;
        var t = Tweens.To(() => v, x => v = x, 10f, 0.5f).SetEase(Ease.Linear).SetLoops(loops, type)
            .OnStepComplete(() => steps++).OnComplete(() => completes++);
        // 0.1 s into a second pass of 0.5 s is a fifth, or 2 of 10: Restart shows 2, Yoyo 10 - 2 =
        // 8, Incremental 10 + 2 = 12.
        Run(0.6);
        Near(afterOneAndAFifth, v, 1e-3f);
        Assert.Equal(1, t.CompletedLoops);
        // Fills up to loops x 0.5 s in total, so the last pass ends on the last frame.
        Run(0.5 * loops - 0.6);
        Assert.Equal(end, v);
        Assert.Equal(loops, steps);
        Assert.Equal(1, completes);
        Assert.False(t.IsActive);
    }

    [Fact]
    public void Endless_loops_keep_going_and_complete_ends_the_current_pass()
    {
        var go = Make();
        int completes = 0;
        var t = Tweens.Move(go.Transform, new Vector3(0, 1, 0), 0.25f).SetLoops(-1, LoopType.Yoyo).OnComplete(() => completes++);
        Run(10.0);
        Assert.True(t.IsPlaying);
        // 10 s / 0.25 s = 40 passes, an even number, so the yoyo is back at its start.
        Assert.Equal(40, t.CompletedLoops);
        // 0.125 s is 7.5 frames, which Math.Round takes to the even 8, a little past the middle of
        // the pass.
        Run(0.125); // out again on pass 41
        // An endless tween has no last pass, so Complete goes to the end of the present one, fires
        // OnComplete and ends the tween.
        t.Complete();
        Assert.Equal(new Vector3(0, 1, 0), go.Transform.Position);
        Assert.Equal(1, completes);
        Assert.False(t.IsActive);
    }

    [Fact]
    public void Callbacks_come_in_order_once_each()
    {
        var log = new List<string>();
        int updates = 0;
        // SetDelay comes last in the chain and still holds back OnStart: 0.25 s is 15 frames. The
        // start frame updates as well, hence 16 updates for a 15-frame tween.
        Tweens.Delay(0.25f).OnStart(() => log.Add("start@" + Host.Frame)).OnUpdate(() => updates++)
            .OnStepComplete(() => log.Add("step")).OnComplete(() => log.Add("complete")).OnKill(() => log.Add("kill"))
            .SetDelay(0.25f);
        Run(1.0);
        Assert.Equal(new[] { "start@15", "step", "complete", "kill" }, log);
        Assert.Equal(16, updates); // frames 15 to 30
    }

    [Fact]
    public void Pause_play_rewind_restart_and_elapsed()
    {
        var go = Make();
        // Auto-kill is off so that the handle outlives the end and can be restarted. The speed is
        // 8 units a second, so 0.25 s of play is 2 units.
        var t = Tweens.Move(go.Transform, new Vector3(8, 0, 0), 1f).SetEase(Ease.Linear).SetAutoKill(false);
        Run(0.25);
        Near(0.25f, t.Elapsed, 1e-4f);
        t.Pause();
        Run(0.5);
        Assert.False(t.IsPlaying);
        Near(2f, go.Transform.Position.X, 1e-3f);
        t.Play();
        Run(0.25);
        Near(4f, go.Transform.Position.X, 1e-3f);

        // Rewind returns to the start and stays stopped; Restart also plays.
        t.Rewind();
        Assert.Equal(Vector3.Zero, go.Transform.Position);
        Assert.False(t.IsPlaying);
        t.Restart();
        Run(1.0);
        Assert.True(t.IsComplete);
        Assert.True(t.IsActive); // kept alive at its end
        Assert.Equal(new Vector3(8, 0, 0), go.Transform.Position);
        t.Restart();
        Run(0.5);
        Near(4f, go.Transform.Position.X, 1e-3f);
        t.Kill();
        Assert.False(t.IsActive);
    }

    [Fact]
    public void A_custom_curve_shapes_the_progress()
    {
        float v = 0;
        // A step at the middle: 27 frames (0.45) still give 0, and 33 frames (0.55) give 1, with
        // nothing blended between.
        Tweens.Value(0f, 1f, 1f, x => v = x).SetEase(p => p < 0.5f ? 0f : 1f);
        Run(0.45);
        Assert.Equal(0f, v);
        Run(0.1);
        Assert.Equal(1f, v);
    }

    [Fact]
    public void Tweens_made_in_a_callback_start_the_next_frame_and_errors_in_callbacks_are_contained()
    {
        var errors = new List<string>();
        var sink = EngineLog.Sink;
        EngineLog.Sink = (level, msg) => { if (level == LogLevel.Error) errors.Add(msg); };
        try
        {
            float second = -1;
            Tweens.Delay(0.25f, () =>
            {
                // Made before the throw, so this tween has to survive the error that follows.
                Tweens.Value(0f, 1f, 0.25f, x => second = x).SetEase(Ease.Linear);
                throw new InvalidOperationException("boom");
            });
            Run(0.25);
            // Still untouched: the new tween does not run in the frame that made it. Its first
            // frame then shows (1 / 60) / 0.25 = 0.0667.
            Assert.Equal(-1f, second);
            Assert.Single(errors);
            Host.Step(1);
            Near(0.0667f, second, 1e-3f);
            Run(0.25);
            Assert.Equal(1f, second);

            // a setter that throws ends its tween: logged once, not every frame
            errors.Clear();
            var bad = Tweens.Value(0f, 1f, 1f, _ => throw new InvalidOperationException("bad setter"));
            Run(0.5);
            Assert.Single(errors);
            Assert.False(bad.IsActive);
        }
        finally { EngineLog.Sink = sink; }
    }
}

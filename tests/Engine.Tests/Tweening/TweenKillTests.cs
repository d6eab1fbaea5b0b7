/*
 * Checks the ways a tween can end early: by target, object, id, its own callback, a destroyed
 * target or a scene load. It also covers what must hold afterwards: callbacks fire once and in
 * order, pooled bodies are reused without old handles reaching them, and waiting routines resume.
 * Log.Watch hooks a tween's callbacks to a list of lines, and the tests compare that list in full,
 * so an extra or misplaced callback fails them. The log sink is static and is restored in a
 * finally block.
 */
using System.Collections;
using System.Numerics;
using Pathwarden.Engine.Tweening;

namespace Pathwarden.Engine.Tests.Tweening;

public class TweenKillTests : TweenTest
{
    private sealed class Log
    {
        public readonly List<string> Lines = new();
        /// <summary>
        /// Records the first update only, since a line per frame would swamp the list; completions
        /// and kills are added unfiltered, so a double one shows up. Returns the tween so that it
        /// can wrap a creation call.
        /// </summary>
        public Tween Watch(Tween t, string name) => t
            .OnUpdate(() => { if (!Lines.Contains(name + " update")) Lines.Add(name + " update"); })
            .OnComplete(() => Lines.Add(name + " complete"))
            .OnKill(() => Lines.Add(name + " kill"));
    }

    [Fact]
    public void Kill_by_target_stops_where_it_is_or_jumps_to_the_end()
    {
        var a = Make("a");
        var b = Make("b");
        var log = new Log();
        log.Watch(Tweens.MoveAxis(a.Transform, Axis.X, 1f, 1f).SetEase(Ease.Linear), "a");
        log.Watch(Tweens.MoveAxis(b.Transform, Axis.X, 1f, 1f).SetEase(Ease.Linear), "b");
        Run(0.5);
        // The return value is the number of tweens ended. The plain kill leaves X at 0.5, while
        // the completing one jumps to 1 and fires OnComplete before OnKill. The third call finds
        // nothing left on b.
        Assert.Equal(1, Tweens.Kill(a.Transform));
        Assert.Equal(1, Tweens.Kill(b.Transform, complete: true));
        Assert.Equal(0, Tweens.Kill(b.Transform));
        Run(0.5);
        Near(0.5f, a.Transform.Position.X, 1e-3f);
        Assert.Equal(1f, b.Transform.Position.X);
        Assert.Equal(new[] { "a update", "b update", "a kill", "b complete", "b kill" }, log.Lines);
    }

    [Fact]
    public void Kill_by_object_takes_the_tweens_of_its_components_and_kill_by_id_matches_equal_ids()
    {
        var go = Make();
        var sprite = go.AddComponent<SpriteRenderer>();
        var move = Tweens.Move(go.Transform, Vector3.One, 1f);
        var fade = Tweens.Fade(sprite, 0f, 1f);
        var other = Tweens.Move(Make("other").Transform, Vector3.One, 1f);
        // Joining the parts at run time gives a string object other than the literal "wave 3" used
        // below, so the match has to be by equality and not by reference.
        var tagged = Tweens.Delay(1f).SetId("wave " + 3);
        Assert.True(Tweens.IsTweening(go));
        Assert.Equal(2, go.KillTweens());
        Assert.False(move.IsActive || fade.IsActive);
        Assert.True(other.IsActive);
        Assert.Equal(1, Tweens.KillById("wave 3"));
        Assert.False(tagged.IsActive);
        // Only the tween on the other object is left by now.
        Assert.Equal(1, Tweens.KillAll());
    }

    [Fact]
    public void A_destroyed_target_ends_its_tweens_silently_once()
    {
        var errors = new List<string>();
        var sink = EngineLog.Sink;
        // Collects warnings as well as errors, since ending by destruction must log neither.
        EngineLog.Sink = (level, msg) => { if (level != LogLevel.Info) errors.Add(msg); };
        try
        {
            var go = Make();
            var tinted = Make("ui").AddComponent<TintedBehaviour>();
            var log = new Log();
            var move = log.Watch(Tweens.Move(go.Transform, Vector3.One, 1f), "move");
            log.Watch(Tweens.Fade(tinted, 0f, 1f), "fade");
            // a sequence dies with any object its parts work on
            var seq = Tweens.Sequence().Append(Tweens.Delay(0.25f)).Append(Tweens.Scale(go.Transform, 2f, 1f));
            log.Watch(seq, "seq");
            // 15 frames use up the leading delay, so the sequence has reached the point where its
            // scale part takes over.
            Run(0.25);
            EngineObject.Destroy(go);
            EngineObject.Destroy(tinted.GameObject);
            Run(0.5);
            Assert.Empty(errors);
            Assert.False(move.IsActive);
            Assert.False(seq.IsActive);
            // No line says complete: destruction ends a tween through OnKill alone.
            Assert.Equal(new[] { "move update", "fade update", "seq update", "move kill", "fade kill", "seq kill" }, log.Lines);
            Assert.Equal(0, System.ActiveCount);
        }
        finally { EngineLog.Sink = sink; }
    }

    [Fact]
    public void A_tween_killed_in_its_own_callbacks_fires_nothing_more()
    {
        var log = new List<string>();
        // Assigned before the chain because the callback captures t, and a captured variable has
        // to be definitely assigned. The second Kill in the callback checks that a repeated kill
        // fires nothing.
        Tween t = default;
        t = Tweens.Delay(1f).SetLoops(3)
            .OnUpdate(() => { log.Add("update"); t.Kill(); t.Kill(); })
            .OnStepComplete(() => log.Add("step"))
            .OnComplete(() => log.Add("complete"))
            .OnKill(() => log.Add("kill"));
        Run(4.0);
        Assert.Equal(new[] { "update", "kill" }, log);

        // a step callback that kills stops the walk across passes in one long frame
        log.Clear();
        // A pass lasts a quarter of a frame, so four passes would end within one step; the kill at
        // the first must stop the other three. It goes by id because s is not yet assigned inside
        // its own initializer.
        var s = Tweens.Delay(Frame / 4f).SetLoops(8).OnStepComplete(() => { log.Add("step"); Tweens.KillById("loop"); }).SetId("loop")
            .OnKill(() => log.Add("kill"));
        Host.Step(1);
        Assert.Equal(new[] { "step", "kill" }, log);
        Assert.False(s.IsActive);
    }

    [Fact]
    public void Killed_bodies_are_reused_and_an_old_handle_cannot_touch_the_new_tween()
    {
        var go = Make();
        var old = Tweens.Move(go.Transform, Vector3.One, 1f);
        old.Kill();
        Host.Step(1); // bodies go back to their pool at the end of the animation step
        Assert.Equal(1, System.PooledCount);
        var fresh = Tweens.Move(go.Transform, new Vector3(2, 0, 0), 1f).SetEase(Ease.Linear);
        // Both handles point at the same body, so telling them apart takes more than the body
        // reference.
        Assert.Same(old.core, fresh.core);
        Assert.False(old.IsActive);
        old.Kill();
        // If a stale handle still reached the body, the Pause would leave the fresh tween not
        // playing.
        old.SetEase(Ease.InBounce).Pause().OnComplete(() => throw new InvalidOperationException());
        Assert.True(fresh.IsPlaying);
        Assert.NotEqual(old, fresh);
        Run(1.0);
        Assert.Equal(new Vector3(2, 0, 0), go.Transform.Position);
    }

    [Fact]
    public void A_scene_load_ends_the_tweens_of_the_old_scene()
    {
        // The scene has to be registered under its name before it can be loaded; its builder adds
        // nothing.
        SceneManager.Register("Next", () => { });
        var go = Make();
        int kills = 0;
        Tweens.Move(go.Transform, Vector3.One, 5f).OnKill(() => kills++);
        float keeps = 0;
        var free = Tweens.Value(0f, 1f, 5f, x => keeps = x);
        Host.LoadScene("Next");
        Assert.Equal(1, kills);
        Assert.True(free.IsActive); // tied to no object: it keeps going
    }

    private sealed class Waiter : Behaviour
    {
        public readonly List<string> Log = new();
        public Tween Tween;

        /// <summary>
        /// Reads Tween once it starts, so the field has to be set before StartCoroutine. The two
        /// lines record the frame in which the wait began and the frame in which it ended.
        /// </summary>
        public IEnumerator Run()
        {
            Log.Add("waiting@" + Time.FrameCount);
            yield return Tween.WaitForCompletion();
            Log.Add("resumed@" + Time.FrameCount + " x=" + Transform.Position.X);
        }
    }

    [Fact]
    public void A_routine_waiting_on_a_tween_resumes_after_it_completes_or_dies()
    {
        var waiter = Make().AddComponent<Waiter>();
        long start = Host.Frame;
        waiter.Tween = Tweens.MoveAxis(waiter.Transform, Axis.X, 3f, 0.5f);
        waiter.StartCoroutine(waiter.Run());
        Run(1.0);
        // done in the animation step of frame 30; routines run before it, so the routine sees it in frame 31
        Assert.Equal(new[] { $"waiting@{start}", $"resumed@{start + 31} x=3" }, waiter.Log);

        var killed = Make("k").AddComponent<Waiter>();
        killed.Tween = Tweens.Delay(10f);
        killed.StartCoroutine(killed.Run());
        Host.Step(2);
        // A kill must release the wait too: the routine resumes in the next step although 10 s
        // were asked for.
        killed.Tween.Kill();
        Host.Step(1);
        Assert.Equal(2, killed.Log.Count);

        // a stale handle does not hold a routine up
        Assert.False(default(Tween).WaitForCompletion().KeepWaiting);
    }
}

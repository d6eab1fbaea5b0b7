/*
 * Drives animators through a headless world and checks states, transitions, clip events, curves
 * and allocation. Most tests build a controller, attach it to a new object through Make, then step
 * the host and look at the state name or the sprite shown. A step is one frame of 1/60 s, so the
 * frame counts in the tests are times: 9 steps are 0.15 s. Log lines above Info are collected in a
 * list, and the earlier sink is put back when the test is done.
 */
using System.Numerics;
using Pathwarden.Engine;

namespace Pathwarden.Engine.Tests.Animation;

public sealed class AnimatorTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly List<string> warnings = new();
    /// <summary>
    /// Field initializers run before the constructor body, so this holds the sink from before the
    /// test replaced it.
    /// </summary>
    private readonly Action<LogLevel, string>? oldSink = EngineLog.Sink;

    public AnimatorTests()
    {
        // The animator system must be in the world before frames are stepped, or nothing would
        // move the animators on.
        AnimatorSystem.Ensure(host.World);
        // Info lines are dropped, so a test can count the warnings and errors it caused.
        EngineLog.Sink = (level, msg) => { if (level != LogLevel.Info) warnings.Add(msg); };
    }

    public void Dispose()
    {
        EngineLog.Sink = oldSink;
        host.Dispose();
    }

    private static Sprite S(string name) => new(name, 80, 80);

    /// <summary>
    /// The sprites are shared and compared by reference, so a test tells exactly which frame of a
    /// clip is showing.
    /// </summary>
    private static readonly Sprite A = S("a"), B = S("b"), C = S("c"), W1 = S("w1"), W2 = S("w2"), X1 = S("x1"), X2 = S("x2"), D1 = S("d1"), D2 = S("d2");

    /// <summary>Idle (loop a,b,c at 10 fps) ⇄ Walk (bool "Moving"); Attack (one-shot 0.5 s) on trigger from Idle, back on exit; Die from any state when "Hp" is 0.</summary>
    private static AnimatorController Hero()
    {
        // Clip lengths follow from frames over frame rate: idle 3/10 = 0.3 s, walk 2/10 = 0.2 s,
        // attack 2/4 = 0.5 s, die 0.2 s. The step counts in the tests rest on these numbers, so a
        // changed rate or frame list moves their expectations.
        var c = new AnimatorController("hero");
        var idle = c.AddState("Idle", new AnimationClip("idle", loop: true) { FrameRate = 10 }.AddFrames(A, B, C));
        var walk = c.AddState("Walk", new AnimationClip("walk", loop: true) { FrameRate = 10 }.AddFrames(W1, W2));
        var attack = c.AddState("Attack", new AnimationClip("attack") { FrameRate = 4 }.AddFrames(X1, X2));
        var die = c.AddState("Die", new AnimationClip("die") { FrameRate = 10 }.AddFrames(D1, D2));
        // Hp starts at 10 because the any-state transition to Die would be taken at 0.
        c.AddParameter("Hp", AnimatorParameterType.Int, 10);
        idle.AddTransition(walk).WhenBool("Moving", true);
        walk.AddTransition(idle).WhenBool("Moving", false);
        idle.AddTransition(attack).OnTrigger("Attack");
        attack.AddExitTransition(idle);
        c.AddAnyStateTransition(die).WhenEquals("Hp", 0);
        return c;
    }

    private static (Animator anim, SpriteRenderer sr) Make(AnimatorController controller)
    {
        var go = new GameObject("hero");
        var sr = go.AddComponent<SpriteRenderer>();
        var anim = go.AddComponent<Animator>();
        // The controller is set after the renderer is in place; the first state's sprite is
        // expected right away, before any frame has run.
        anim.Controller = controller;
        return (anim, sr);
    }

    [Fact]
    public void States_play_by_name_and_show_their_first_frame_at_once()
    {
        var (anim, sr) = Make(Hero());
        Assert.Equal("Idle", anim.GetCurrentStateName());
        Assert.Same(A, sr.Sprite);

        anim.SetBool("Moving", true); // else Walk turns back to Idle
        anim.Play("Walk");
        Assert.True(anim.IsInState("Walk"));
        Assert.Same(W1, sr.Sprite);
        host.Step(9); // 0.15 s
        Assert.Same(W2, sr.Sprite);

        anim.Play("Walk"); // already playing: carries on
        Assert.Same(W2, sr.Sprite);
        anim.Play("Base Layer.Walk", 0f); // restarts
        Assert.Same(W1, sr.Sprite);
        Assert.Equal(0f, anim.NormalizedTime);

        // An unknown state name leaves the current state as it is and logs a warning that names
        // it.
        anim.Play("Fly");
        Assert.Equal("Walk", anim.GetCurrentStateName());
        Assert.Contains(warnings, w => w.Contains("'Fly'"));
    }

    [Theory]
    [InlineData(3, "a")]
    [InlineData(9, "b")]
    [InlineData(15, "c")]
    [InlineData(21, "a")] // looped
    [InlineData(45, "b")]
    public void A_looping_clip_steps_through_its_frames(int frames, string expected)
    {
        // The shown frame is the time within the pass times 10. For 21 frames that is 0.35 s,
        // which wraps to 0.05 s and shows a; 45 frames are 0.75 s, which wraps to 0.15 s and shows
        // b.
        var (_, sr) = Make(Hero());
        host.Step(frames);
        Assert.Equal(expected, sr.Sprite!.Name);
    }

    [Fact]
    public void A_one_shot_clip_holds_its_last_frame_while_normalized_time_keeps_growing()
    {
        var (anim, sr) = Make(Hero());
        anim.Play("Die");
        host.Step(30); // 0.5 s of a 0.2 s clip
        Assert.Same(D2, sr.Sprite);
        // Normalized time is state time over clip length, 0.5 / 0.2 = 2.5, and is not held at 1
        // when a one-shot clip ends.
        Assert.Equal(2.5f, anim.NormalizedTime, 2);
        Assert.True(anim.IsInState("Die"));
    }

    [Fact]
    public void Triggers_move_to_their_state_once_and_are_used_up()
    {
        var (anim, sr) = Make(Hero());
        host.Step(2);
        anim.SetTrigger("Attack");
        Assert.True(anim.IsTriggerSet("Attack"));
        host.Step();
        Assert.Equal("Attack", anim.GetCurrentStateName());
        Assert.Same(X1, sr.Sprite);
        // The transition clears the trigger; left set, it would start another attack as soon as
        // Idle came back.
        Assert.False(anim.IsTriggerSet("Attack"));

        // set where nothing uses it, it waits for a state that does
        anim.SetTrigger("Attack");
        host.Step(28); // the attack runs 0.5 s; then back to Idle, which takes the waiting trigger
        Assert.Equal("Attack", anim.GetCurrentStateName());
        // The first attack ends about 30 frames after it began, so these 4 frames lead through
        // Idle into a second attack. The state name is the same before and after; the cleared
        // trigger is what tells the two attacks apart.
        host.Step(4);
        Assert.Equal("Attack", anim.GetCurrentStateName());
        Assert.False(anim.IsTriggerSet("Attack"));

        anim.Play("Idle");
        // Set and reset with no step between, so no transition ever sees the trigger.
        anim.SetTrigger("Attack");
        anim.ResetTrigger("Attack");
        host.Step(3);
        Assert.Equal("Idle", anim.GetCurrentStateName());
    }

    [Fact]
    public void An_exit_transition_runs_when_the_clip_ends()
    {
        var (anim, sr) = Make(Hero());
        anim.Play("Attack");
        // At 4 fps the second frame shows from 0.25 s, so X2 is up at 0.467 s. The 4 steps after
        // it reach 0.533 s, past the clip's 0.5 s, and the exit transition runs.
        host.Step(28); // 0.467 s
        Assert.Equal("Attack", anim.GetCurrentStateName());
        Assert.Same(X2, sr.Sprite);
        host.Step(4);
        Assert.Equal("Idle", anim.GetCurrentStateName());
        Assert.Same(A, sr.Sprite);
    }

    [Fact]
    public void Bool_and_int_conditions_choose_the_state()
    {
        var (anim, _) = Make(Hero());
        anim.SetBool("Moving", true);
        host.Step();
        Assert.Equal("Walk", anim.GetCurrentStateName());
        Assert.True(anim.GetBool("Moving"));
        host.Step(5);
        Assert.Equal("Walk", anim.GetCurrentStateName()); // a bool is not used up
        anim.SetBool("Moving", false);
        host.Step();
        Assert.Equal("Idle", anim.GetCurrentStateName());

        anim.SetInteger("Hp", 3);
        host.Step(2);
        Assert.Equal("Idle", anim.GetCurrentStateName());
        anim.SetInteger("Hp", 0);
        host.Step();
        Assert.Equal("Die", anim.GetCurrentStateName());
        // Hp stays 0, so the condition holds on each of these 30 frames. Were Die entered anew
        // each time, its state time would stay near zero instead of reaching 0.5 s.
        host.Step(30);
        Assert.True(anim.StateTime > 0.4f); // an any-state transition does not restart its own state
    }

    [Fact]
    public void Unknown_or_mistyped_parameters_are_reported_not_applied()
    {
        var (anim, _) = Make(Hero());
        anim.SetBool("Flying", true);
        // Flying was never declared and Attack is a trigger, not a bool. Each call logs one
        // warning and leaves the parameters alone, which gives the count of 2.
        anim.SetBool("Attack", true);
        Assert.Equal(2, warnings.Count);
        Assert.False(anim.GetBool("Flying"));
        Assert.False(anim.IsTriggerSet("Attack"));
        Assert.Equal(10, anim.GetInteger("Hp"));
        anim.SetFloat("Hp", 2.7f); // numbers mix; an int keeps the whole part
        Assert.Equal(2, anim.GetInteger("Hp"));
    }

    private static AnimatorController Looping(float eventTime, Action callback)
    {
        // The clip has no sprites, just a set length of 1 s, so at speed 1 the seconds played
        // equal the number of passes.
        var c = new AnimatorController("loop");
        var clip = new AnimationClip("spin", loop: true) { Length = 1f }.AddEvent(eventTime, callback);
        c.AddState("Spin", clip);
        return c;
    }

    [Theory]
    [InlineData(1f, 130, 2)]    // normal frames over 2.17 passes
    [InlineData(18f, 10, 3)]    // 0.3 pass per frame, some frames jump over the event
    [InlineData(60f, 3, 3)]     // one whole pass per frame
    [InlineData(150f, 2, 5)]    // 2.5 passes per frame
    public void An_event_fires_once_per_pass_however_long_the_frame(float speed, int frames, int expected)
    {
        // The passes played are frames × speed / 60, and the event sits at the middle of each. At
        // speed 18, 10 frames play 3 passes and cross 0.5, 1.5 and 2.5; at speed 150, 2 frames
        // play 5 passes and cross it 5 times.
        int fired = 0;
        var (anim, _) = Make(Looping(0.5f, () => fired++));
        anim.Speed = speed;
        host.Step(frames);
        Assert.Equal(expected, fired);
    }

    [Fact]
    public void Events_at_the_start_and_the_end_of_a_pass_fire_once_each_pass()
    {
        int atStart = 0, atEnd = 0;
        var c = new AnimatorController();
        c.AddState("Spin", new AnimationClip("spin", loop: true) { Length = 1f }.AddEvent(0f, () => atStart++).AddEvent(1f, () => atEnd++));
        // Adding 100 keeps the one-shot's event apart from the loop's in the same counter: 2 + 100
        // = 102. The 60 frames run twice the clip's length, so a second firing would show as 202.
        var oneShot = new AnimationClip("once") { Length = 0.5f }.AddEvent(0.5f, () => atEnd += 100);
        c.AddState("Once", oneShot);
        var (anim, _) = Make(c);
        host.Step(130); // 2.17 passes: three begun, two ended
        Assert.Equal(3, atStart);
        Assert.Equal(2, atEnd);

        anim.Play("Once");
        host.Step(60);
        Assert.Equal(102, atEnd);
    }

    [Fact]
    public void Named_events_reach_the_objects_handler_and_a_state_switch_stops_the_pass()
    {
        var c = new AnimatorController();
        var clip = new AnimationClip("shoot", loop: true) { Length = 1f }.AddEvent(0.2f, "Hit").AddEvent(0.4f, "After");
        c.AddState("Shoot", clip);
        c.AddState("Rest");
        var (anim, _) = Make(c);
        var (other, _) = Make(c);
        var heard = new List<string>();
        // The handler switches the state while the frame's events are still being raised, so the
        // event at 0.4 must not follow for this animator.
        anim.SetEventHandler("Hit", () => { heard.Add("hit"); anim.Play("Rest"); });
        anim.SetEventHandler("After", () => heard.Add("after"));
        // This animator shares the controller but has its own handlers. With none for Hit it stays
        // in Shoot and goes on to After within the same frame.
        other.SetEventHandler("After", () => heard.Add("other after"));
        anim.Speed = 30; // half a pass per frame: both events in one frame
        other.Speed = 30;
        host.Step();
        Assert.Equal(new[] { "hit", "other after" }, heard);
        Assert.Equal("Rest", anim.GetCurrentStateName());
    }

    [Fact]
    public void Curves_offset_the_pose_and_give_it_back_when_the_state_leaves()
    {
        var c = new AnimatorController();
        c.AddState("Still");
        c.AddState("Bob", new AnimationClip("bob", loop: true)
            .AddCurve(AnimatedProperty.PositionY, new(0, 0), new(0.5f, 1), new(1, 0))
            .AddCurve(AnimatedProperty.ScaleX, new(0, 1), new(0.5f, 2), new(1, 1)));
        c.AddState("Fade", new AnimationClip("fade").AddCurve(AnimatedProperty.Alpha, new(0, 1), new(1, 0)));
        var (anim, sr) = Make(c); // stepped by hand: no frames run here
        var t = anim.Transform;
        t.LocalPosition = new Vector3(3, 1, 0);
        sr.Color = Color.Red;

        anim.Play("Bob");
        // A quarter second is halfway up both curves: the position gains 0.5 on its own Y of 1,
        // and the scale is 1.5.
        anim.Advance(0.25f);
        Assert.Equal(new Vector3(3, 1.5f, 0), t.LocalPosition);
        Assert.Equal(1.5f, t.LocalScale.X);

        t.LocalPosition = new Vector3(10, 5, 0); // the game moves the object meanwhile
        // At the curve's peak the offset is 1, added to the Y of 5 just written, which gives 6.
        // The earlier offset of 0.5 must not linger in the result.
        anim.Advance(0.25f);
        Assert.Equal(new Vector3(10, 6, 0), t.LocalPosition);
        Assert.Equal(2f, t.LocalScale.X);

        // Leaving Bob takes its offset away at once, back to the position the game last set and a
        // scale of 1.
        anim.Play("Fade");
        Assert.Equal(new Vector3(10, 5, 0), t.LocalPosition);
        Assert.Equal(Vector3.One, t.LocalScale);
        anim.Advance(0.5f);
        // Alpha is halfway from 1 to 0 and the red is untouched; Play of the next state gives the
        // full colour back.
        Assert.Equal(new Color(1, 0, 0, 0.5f), sr.Color);
        anim.Play("Still");
        Assert.Equal(Color.Red, sr.Color);
    }

    [Fact]
    public void Unscaled_animators_run_through_a_pause()
    {
        var (scaled, _) = Make(Hero());
        var (unscaled, _) = Make(Hero());
        unscaled.UpdateUnscaled = true;
        // 30 frames are 0.5 s of real time but 0.0005 s of scaled time.
        Time.TimeScale = 0.001f;
        host.Step(30);
        Assert.Equal(0.5f, unscaled.StateTime, 3);
        Assert.True(scaled.StateTime < 0.001f);
    }

    [Fact]
    public void Enabling_again_starts_over_unless_told_to_keep_the_state()
    {
        var (anim, sr) = Make(Hero());
        anim.SetBool("Moving", true);
        host.Step(2);
        anim.GameObject.SetActive(false);
        host.Step();
        // Activation resets the animator at once, with no step: back to the first state, its
        // sprite shown and the Moving flag cleared.
        anim.GameObject.SetActive(true);
        Assert.Equal("Idle", anim.GetCurrentStateName());
        Assert.False(anim.GetBool("Moving"));
        Assert.Same(A, sr.Sprite);

        anim.KeepStateOnDisable = true;
        anim.Play("Walk");
        // Disabled before a step runs, because Moving is false and the next frame would turn Walk
        // back to Idle.
        anim.Enabled = false;
        host.Step(5);
        Assert.Equal(0f, anim.StateTime); // a disabled animator stands still
        anim.Enabled = true;
        Assert.Equal("Walk", anim.GetCurrentStateName());
    }

    /// <summary>
    /// Keeps an animator changing state: the bool flips every 20 frames and the attack trigger is
    /// set every 45, so the allocation test covers transitions as well as plain playback.
    /// </summary>
    private sealed class Toggler : Behaviour
    {
        public Animator Anim = null!;
        public int Hits;
        private int frame;

        protected internal override void Update()
        {
            if (++frame % 20 == 0) Anim.SetBool("Moving", !Anim.GetBool("Moving"));
            if (frame % 45 == 0) Anim.SetTrigger("Attack");
        }

        public void OnHit() => Hits++;
    }

    [Fact]
    public void Hundreds_of_animators_run_without_allocating()
    {
        var c = Hero();
        // States are indexed in the order Hero adds them, so 0 is Idle and 2 is Attack. The curves
        // and the event bring pose changes and handler calls into the measured frames.
        c.States[0].Clip!.AddCurve(AnimatedProperty.Rotation, new(0, 0), new(0.3f, 30)).AddEvent(0.1f, "Hit");
        c.States[2].Clip!.AddCurve(AnimatedProperty.Alpha, new(0, 1), new(0.5f, 0.2f));
        var togglers = new List<Toggler>();
        for (int i = 0; i < 200; i++)
        {
            var (anim, _) = Make(c);
            var tg = anim.GameObject.AddComponent<Toggler>();
            tg.Anim = anim;
            anim.SetEventHandler("Hit", tg.OnHit);
            togglers.Add(tg);
        }
        // Warm-up: one-time costs such as first calls and growing buffers fall before the
        // measurement. The 200 frames take in several bool flips and triggers.
        host.Step(200);
        // The counter covers this thread alone, and nothing but the stepping may stand between the
        // two readings.
        long before = GC.GetAllocatedBytesForCurrentThread();
        host.Step(600);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // Shows that the event handlers really ran, so the zero above is not that of idle
        // animators.
        Assert.True(togglers[0].Hits > 3);
    }
}

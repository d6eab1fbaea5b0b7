/*
 * Runs a headless engine for a counted number of frames and checks the frame loop, the time
 * values, root order and the `Exists` check. `Stepper` is the measuring part: it counts its own
 * calls, records the delta time it sees, throws on request and can run a callback in the middle of
 * `Update`. Tests build objects, call `host.Step`, then compare counters or engine state. The log
 * sink is static, so the constructor redirects it into `errors` and `Dispose` puts the earlier one
 * back.
 */
using Pathwarden.Engine;

namespace Pathwarden.Engine.Tests.Core;

public class FrameLoopTests : IDisposable
{
    private readonly HeadlessHost host = new();
    /// <summary>
    /// Captured in a field initializer, which runs before the constructor body. Reading it after
    /// the redirect would save this test's own lambda and leave it installed.
    /// </summary>
    private readonly Action<LogLevel, string>? oldSink = EngineLog.Sink;
    private readonly List<string> errors = new();

    public FrameLoopTests()
    {
        // Messages below or beside `Error` are dropped, so `errors.Count` can be compared with an
        // exact number of throws.
        EngineLog.Sink = (level, msg) => { if (level == LogLevel.Error) errors.Add(msg); };
    }

    public void Dispose()
    {
        // Restored before the host goes, so anything logged during its disposal no longer reaches
        // `errors`.
        EngineLog.Sink = oldSink;
        host.Dispose();
    }

    /// <summary>Counts its steps; throws from the ones it is told to.</summary>
    private sealed class Stepper : Behaviour
    {
        /// <summary>
        /// Compared with the name of each step, so one value makes just one of the three steps
        /// throw.
        /// </summary>
        public string Throws = "";
        public int Updates, Lates, Fixeds;
        public Action<Stepper>? OnUpdate;
        public float SeenDelta, SeenFixedDelta;

        protected internal override void Update()
        {
            // Counted before the callback and the throw, so a failing update still counts as one
            // that ran.
            Updates++;
            SeenDelta = Time.DeltaTime;
            OnUpdate?.Invoke(this);
            if (Throws == "Update") throw new InvalidOperationException("boom in Update");
        }

        protected internal override void LateUpdate()
        {
            Lates++;
            if (Throws == "LateUpdate") throw new InvalidOperationException("boom in LateUpdate");
        }

        protected internal override void FixedUpdate()
        {
            Fixeds++;
            SeenFixedDelta = Time.DeltaTime;
            if (Throws == "FixedUpdate") throw new InvalidOperationException("boom in FixedUpdate");
        }
    }

    private List<Stepper> Make(int n)
    {
        var list = new List<Stepper>();
        for (int i = 0; i < n; i++) list.Add(new GameObject("s" + i).AddComponent<Stepper>());
        return list;
    }

    [Theory]
    [InlineData("Update")]
    [InlineData("LateUpdate")]
    [InlineData("FixedUpdate")]
    public void A_throwing_step_is_logged_and_the_others_and_the_next_frames_still_run(string step)
    {
        var s = Make(4);
        // Throwers at 0 and 2 each have a healthy neighbour behind them, so a loop that gave up at
        // the first exception would leave s1 and s3 short of 60.
        s[0].Throws = step;
        s[2].Throws = step;
        host.Step(60);

        Assert.All(s, x => Assert.Equal(60, x.Updates));
        Assert.All(s, x => Assert.Equal(60, x.Lates));
        // Sixty frames cover about one second, which holds 50 fixed steps of 0.02; the range
        // leaves one step of slack.
        Assert.All(s, x => Assert.InRange(x.Fixeds, 49, 51));
        // Two throwers log once per call: 2 * 60 = 120 errors for the per-frame steps, or twice
        // the fixed count, such as 2 * 50 = 100.
        int callsEach = step == "FixedUpdate" ? s[0].Fixeds : 60;
        Assert.Equal(2 * callsEach, errors.Count);
        Assert.All(errors, e => Assert.Contains($"{step} of s", e));
        Assert.Contains(errors, e => e.Contains("s0 (Stepper)") && e.Contains("boom"));
        Assert.Contains(errors, e => e.Contains("s2 (Stepper)"));
    }

    public static TheoryData<string, int, int> InFrameChanges => new()
    {
        // what the first behaviour does to the second during its own update; the second's updates
        // in that frame and in that frame and the next together
        { "disable", 0, 0 },
        { "deactivate", 0, 0 },
        { "deactivate parent", 0, 0 },
        { "destroy", 1, 1 }, // destroys go through at the end of the frame
        { "enable again", 1, 2 },
    };

    [Theory]
    [MemberData(nameof(InFrameChanges))]
    public void A_change_made_by_an_earlier_update_counts_for_later_ones_in_the_same_frame(string change, int updates, int updatesOverTwoFrames)
    {
        // Creation order decides update order, so `first` has to be made before `second` for its
        // change to come earlier in the frame.
        var first = new GameObject("first").AddComponent<Stepper>();
        var parent = new GameObject("parent");
        var second = new GameObject("second", parent.Transform).AddComponent<Stepper>();
        host.Step();
        if (change == "enable again") second.Enabled = false;
        first.OnUpdate = _ =>
        {
            switch (change)
            {
                case "disable": second.Enabled = false; break;
                case "deactivate": second.GameObject.SetActive(false); break;
                case "deactivate parent": parent.SetActive(false); break;
                case "destroy": EngineObject.Destroy(second); break;
                case "enable again": second.Enabled = true; break;
            }
            // Clears itself so the change happens once; the following frame then shows only its
            // lasting effect.
            first.OnUpdate = null;
        };
        int before = second.Updates;
        host.Step();
        Assert.Equal(updates, second.Updates - before);
        host.Step();
        // Still measured from `before`, so the number is a running total: "destroy" stays at 1,
        // while "enable again" goes from 1 to 2.
        Assert.Equal(updatesOverTwoFrames, second.Updates - before);
    }

    [Fact]
    public void Delta_time_reads_the_fixed_step_inside_fixed_updates_and_the_frame_outside()
    {
        var s = new GameObject("s").AddComponent<Stepper>();
        // Scaling time doubles the frame's delta but must leave the length of a fixed step alone,
        // which tells the two readings apart.
        Time.TimeScale = 2f;
        host.Step(10);
        Assert.Equal(HeadlessHost.FrameSeconds * 2f, s.SeenDelta, 5);
        Assert.Equal(0.02f, s.SeenFixedDelta, 5);
        Assert.Equal(HeadlessHost.FrameSeconds * 2f, Time.DeltaTime, 5); // between frames: the last frame's

        Time.FixedDeltaTime = 0.01f;
        host.Step(3);
        Assert.Equal(0.01f, s.SeenFixedDelta, 5);
    }

    [Fact]
    public void Roots_keep_their_order_through_many_comings_and_goings()
    {
        var holder = new GameObject("holder");
        var roots = new List<GameObject>();
        for (int i = 0; i < 100; i++) roots.Add(new GameObject("r" + i));
        // most roots leave (as pooled objects do when they go back), some come back at the end
        for (int i = 0; i < 100; i++)
            if (i % 5 != 0) roots[i].Transform.SetParent(holder.Transform);
        // Returning to the root level appends, so r11 comes before r3 because it returned first,
        // whatever their numbers.
        roots[11].Transform.SetParent(null);
        roots[3].Transform.SetParent(null);

        var found = new List<GameObject>();
        SceneManager.ActiveScene.GetRootObjects(found);
        var expected = new List<string> { "holder" };
        for (int i = 0; i < 100; i += 5) expected.Add("r" + i);
        expected.Add("r11");
        expected.Add("r3");
        Assert.Equal(expected, found.Select(g => g.Name));
        // One holder, twenty multiples of five and two returners make 23 roots, so r3 sits at
        // index 22. r15 is at 4, behind holder, r0, r5 and r10.
        Assert.Equal(expected.Count, SceneManager.ActiveScene.RootCount);
        Assert.Equal(expected.Count - 1, roots[3].Transform.GetSiblingIndex());
        Assert.Equal(4, roots[15].Transform.GetSiblingIndex());

        roots[3].Transform.SetSiblingIndex(1);
        found.Clear();
        SceneManager.ActiveScene.GetRootObjects(found);
        Assert.Equal(new[] { "holder", "r3", "r0", "r5" }, found.Take(4).Select(g => g.Name));
        Assert.Same(roots[15], GameObject.Find("r15"));
        Assert.Same(roots[16], GameObject.Find("r16")); // children are found too
    }

    [Fact]
    public void Exists_is_the_liveness_check_the_nullable_analysis_understands()
    {
        Stepper? none = null;
        var s = new GameObject("s").AddComponent<Stepper>();
        // Called on a null reference and must answer false instead of throwing.
        Assert.False(none.Exists());
        Assert.True(s.Exists());
        Stepper? maybe = s;
        if (maybe.Exists()) maybe.Throws = ""; // no warning: maybe is known non-null here
        EngineObject.Destroy(s.GameObject);
        // The destroy is only pending here; the object and its component go together when the
        // frame ends.
        Assert.True(s.Exists());
        host.Step();
        Assert.False(s.Exists());
        Assert.False(s.GameObject.Exists());
    }
}

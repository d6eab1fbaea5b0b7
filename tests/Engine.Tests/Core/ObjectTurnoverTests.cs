/*
 * Checks that timed calls and routines stay tied to the component that started them while other
 * objects are destroyed, deactivated, cancelled or pooled. `Worker` components share call names on
 * purpose, and their counters and logs show whose work ran. `Countdown` and `Blink` are
 * hand-written enumerators that can be rewound and run again. The last test combines `Rearmer`,
 * `PooledUnit` and `Cycler` into a steady load and measures that its frames allocate no managed
 * memory.
 */
using System.Collections;
using System.Numerics;
using Pathwarden.Engine;

namespace Pathwarden.Engine.Tests.Core;

/// <summary>Objects that come and go touch only their own timed calls and routines.</summary>
public class ObjectTurnoverTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    /// <summary>Schedules and runs things under the same names as its neighbours, so a mix-up shows.</summary>
    private sealed class Worker : Behaviour
    {
        public int Shots, Repeats, Steps;
        public readonly List<string> Log = new();
        public string Id = "";

        public void Shot() { Shots++; Log.Add(Id + ".shot"); }
        public void Repeat() { Repeats++; Log.Add(Id + ".repeat"); }

        /// <summary>
        /// Never finishes by itself, so if `Steps` stops growing, something stopped the routine.
        /// Each resume adds one.
        /// </summary>
        public IEnumerator Stepper()
        {
            while (true) { Steps++; yield return null; }
        }

        /// <summary>
        /// Starts one of each kind of work: a single shot at 0.5 s, a repeat every 0.1 s and a
        /// routine that resumes every frame. The shot uses a delegate bound to this worker, the
        /// repeat a static one that is handed the component, so both forms are covered.
        /// </summary>
        public void Arm()
        {
            Invoke(nameof(Shot), Shot, 0.5f);
            InvokeRepeating(nameof(Repeat), static (Worker w) => w.Repeat(), 0.1f, 0.1f);
            StartCoroutine(Stepper());
        }
    }

    private Worker Make(string id, Transform? parent = null)
    {
        var w = new GameObject(id, parent).AddComponent<Worker>();
        w.Id = id;
        return w;
    }

    /// <summary>
    /// Timed calls outlive deactivation but routines do not, while a destroy ends both.
    /// </summary>
    public static TheoryData<string, bool, bool> Leavings => new()
    {
        // how the object goes; whether its timed calls still fire; whether its routine still runs
        { "destroy component", false, false },
        { "destroy object", false, false },
        { "deactivate", true, false },
        { "deactivate parent", true, false },
    };

    [Theory]
    [MemberData(nameof(Leavings))]
    public void One_object_leaving_touches_only_its_own_calls_and_routines(string how, bool ownCallsFire, bool ownRoutineRuns)
    {
        var parent = new GameObject("parent");
        var before = Make("before");
        // Made and armed between its two neighbours, so a removal that disturbs entries on either
        // side would show in one of them.
        var leaving = Make("leaving", parent.Transform);
        var after = Make("after");
        foreach (var w in new[] { before, leaving, after }) w.Arm();
        host.Step();

        switch (how)
        {
            case "destroy component": EngineObject.Destroy(leaving); break;
            case "destroy object": EngineObject.Destroy(leaving.GameObject); break;
            case "deactivate": leaving.GameObject.SetActive(false); break;
            case "deactivate parent": parent.SetActive(false); break;
        }
        host.Step(); // a destroy goes through at the end of this frame
        // Taken after the frame that completes a destroy, because the routine may still advance
        // during that frame.
        int leavingSteps = leaving.Steps;
        host.StepSeconds(1);

        foreach (var other in new[] { before, after })
        {
            Assert.Equal(1, other.Shots);
            // A little over one second at one call per 0.1 s gives about ten.
            Assert.InRange(other.Repeats, 9, 11);
            Assert.True(other.Steps > 50, $"{other.Id}'s routine stopped");
            Assert.True(other.IsInvoking(nameof(Worker.Repeat)));
        }
        // The destroyed worker left within two frames, before even its first repeat at 0.1 s, so
        // it should have fired nothing. Its plain counters can still be read.
        Assert.Equal(ownCallsFire ? 1 : 0, leaving.Shots);
        Assert.Equal(ownCallsFire, leaving.Repeats > 5);
        Assert.Equal(ownRoutineRuns, leaving.Steps > leavingSteps);
    }

    [Fact]
    public void Cancelling_by_name_on_one_component_leaves_the_same_name_on_others_in_their_order()
    {
        var a = Make("a");
        var b = Make("b");
        // Calls of a and b alternate with the same name and due time. Cancelling a's must take out
        // both of its shots and keep b's three in the order they were scheduled, whichever
        // delegate form they use.
        a.Invoke(nameof(Worker.Shot), a.Shot, 0.2f);
        b.Invoke(nameof(Worker.Shot), b.Shot, 0.2f);
        a.Invoke(nameof(Worker.Shot), a.Shot, 0.2f);
        b.Invoke(nameof(Worker.Shot), static (Worker w) => w.Shot(), 0.2f);
        b.Invoke(nameof(Worker.Repeat), b.Repeat, 0.2f);
        a.CancelInvoke(nameof(Worker.Shot));
        Assert.False(a.IsInvoking(nameof(Worker.Shot)));
        Assert.True(b.IsInvoking(nameof(Worker.Shot)));

        host.StepSeconds(0.3);
        Assert.Equal(new[] { "b.shot", "b.shot", "b.repeat" }, b.Log);
        Assert.Empty(a.Log);
        // A call that has fired no longer counts as pending.
        Assert.False(b.IsInvoking());
    }

    [Fact]
    public void A_call_that_cancels_another_components_calls_stops_them_within_the_same_pass()
    {
        var a = Make("a");
        var b = Make("b");
        // Scheduled first, so at 0.1 s it runs ahead of b's calls due at the same moment. It
        // cancels those and arms a new shot for about 0.4 s.
        a.Invoke("StopB", () => { b.CancelInvoke(); b.Invoke(nameof(Worker.Shot), b.Shot, 0.3f); }, 0.1f);
        // due in the same pass, after the cancelling call
        b.InvokeRepeating(nameof(Worker.Repeat), b.Repeat, 0.1f, 0.1f);
        b.Invoke(nameof(Worker.Shot), b.Shot, 0.1f);
        host.StepSeconds(0.15);
        Assert.Empty(b.Log);
        // Now 0.55 s in total: the new shot has fired once and the cancelled repeat has stayed
        // silent.
        host.StepSeconds(0.4);
        Assert.Equal(new[] { "b.shot" }, b.Log);
    }

    [Fact]
    public void A_component_can_cancel_and_reschedule_itself_from_its_own_call()
    {
        var w = Make("w");
        int fired = 0;
        void Again()
        {
            fired++;
            w.CancelInvoke("again"); // nothing else pending: the call that runs is already gone
            // Re-arms after the first and second firing only, so the chain ends at about 0.3 s
            // with three calls.
            if (fired < 3) w.Invoke("again", Again, 0.1f);
        }
        w.Invoke("again", Again, 0.1f);
        host.StepSeconds(1);
        Assert.Equal(3, fired);
        Assert.False(w.IsInvoking());
        // Asks the world as well as the component, so an entry left behind without an owner would
        // also be noticed.
        Assert.Equal(0, host.World.PendingTimedCalls);
    }

    [Fact]
    public void Stopping_one_components_routines_leaves_its_neighbours_on_the_same_object()
    {
        var go = new GameObject("shared");
        var a = go.AddComponent<Worker>();
        var b = go.AddComponent<Worker>();
        // The start order is a, b, a, which puts the routine that must survive between two that
        // are stopped.
        a.StartCoroutine(a.Stepper());
        var kept = b.StartCoroutine(b.Stepper());
        var stopped = a.StartCoroutine(a.Stepper());
        host.Step();
        a.StopAllCoroutines();
        int aSteps = a.Steps;
        host.Step(5);
        Assert.Equal(aSteps, a.Steps);
        Assert.True(kept.IsRunning);
        Assert.False(stopped.IsRunning);
        Assert.Equal(1, host.World.RunningRoutines);
    }

    /// <summary>A routine object its owner rewinds, as pooled objects keep theirs.</summary>
    private sealed class Countdown : IEnumerator
    {
        public int Left;
        public readonly List<int> Seen = new();
        public object? Current => null;
        /// <summary>
        /// Counts 3, 2, 1 and then ends. `Current` is null, so each value is followed by a wait of
        /// one frame.
        /// </summary>
        public bool MoveNext()
        {
            if (Left == 0) return false;
            Seen.Add(Left--);
            return true;
        }
        public void Reset() => Left = 3;
    }

    [Fact]
    public void Handle_free_routines_reuse_records_without_disturbing_routines_others_hold()
    {
        var w = Make("w");
        var held = w.StartCoroutine(w.Stepper());
        var countdown = new Countdown();
        for (int round = 0; round < 4; round++)
        {
            countdown.Reset();
            w.RunCoroutine(countdown);
            // Five frames outlast the countdown, so it has ended before the next round rewinds it.
            // Rewinding it while it still ran would let two routines advance one enumerator.
            host.Step(5);
        }
        Assert.Equal(Enumerable.Repeat(new[] { 3, 2, 1 }, 4).SelectMany(x => x), countdown.Seen);
        Assert.True(held.IsRunning);
        Assert.Equal(1, host.World.RunningRoutines);

        // a handle-free routine stops with its object like any other
        countdown.Reset();
        w.RunCoroutine(countdown);
        w.GameObject.SetActive(false);
        w.GameObject.SetActive(true);
        host.Step(5);
        // Four full rounds give 12 entries; the thirteenth is the first step, which ran at once
        // inside `RunCoroutine`. Switching the object back on does not resume it.
        Assert.Equal(13, countdown.Seen.Count);
        Assert.False(held.IsRunning);
    }

    [Fact]
    public void Delegate_free_calls_need_the_component_they_name()
    {
        var w = Make("w");
        // The mismatch is refused when the call is scheduled, not a second later when it would
        // fire.
        var e = Assert.Throws<ArgumentException>(() => w.Invoke("x", static (Probe p) => p.Updates++, 1f));
        Assert.Contains("Probe", e.Message);
    }

    /// <summary>Each frame: cancels and re-arms a one-shot, keeps a repeating call and counts.</summary>
    private sealed class Rearmer : Behaviour
    {
        /// <summary>
        /// One delegate serves all instances because the component arrives as an argument.
        /// </summary>
        private static readonly Action<Rearmer> hit = static r => r.Hits++;
        private Action? cachedTick;
        public int Hits, Ticks, Frames;

        protected internal override void Start()
        {
            InvokeRepeating("tick", static (Rearmer r) => r.Ticks++, 0f, 0.05f);
        }

        protected internal override void Update()
        {
            Frames++;
            // Last frame's zero-delay call should have fired by now, so this normally finds
            // nothing; the hit count in the test depends on that.
            CancelInvoke("hit");
            Invoke("hit", hit, 0f);
            CancelInvoke("cached");
            // This lambda captures the component, so it is created on the first update and kept; a
            // new one each frame would allocate. With a 0.5 s delay and a cancel every frame, it
            // is always replaced before it is due.
            Invoke("cached", cachedTick ??= () => Hits++, 0.5f);
        }
    }

    private sealed class Blink : IEnumerator
    {
        private int left;
        public int Steps;
        public object? Current => null;
        /// <summary>
        /// After `Reset` it returns true three times and false on the fourth call. `Steps` is not
        /// reset, so it adds up over all lives of the unit.
        /// </summary>
        public bool MoveNext() { Steps++; return left-- > 0; }
        public void Reset() => left = 3;
    }

    private sealed class PooledUnit : Behaviour, IPoolable
    {
        private readonly Blink routine = new();
        public int Spawns, Expired;
        public int RoutineSteps => routine.Steps;

        public void OnSpawned()
        {
            Spawns++;
            // Rewound before it is run again, since the same enumerator object serves each spawn.
            routine.Reset();
            RunCoroutine(routine);
            Invoke("expire", static (PooledUnit u) => u.Expired++, 0f);
        }

        /// <summary>
        /// Drops whatever is still pending, so a call from one life cannot fire in the next.
        /// </summary>
        public void OnDespawned() => CancelInvoke();
    }

    private sealed class Cycler : Behaviour
    {
        public readonly List<GameObject> Live = new(64);
        protected internal override void Update()
        {
            var pool = EngineWorld.Current.Pool;
            // All units go back before any are taken, so the 40 preloaded ones are enough for
            // every frame. The list's capacity of 64 also keeps it from growing.
            for (int i = 0; i < Live.Count; i++) pool.Despawn(Live[i]);
            Live.Clear();
            for (int i = 0; i < 40; i++) Live.Add(pool.Spawn("unit", new Vector3(i, 0, 0)));
        }
    }

    [Fact]
    public void Rearmed_timed_calls_and_pooled_objects_allocate_nothing_in_steady_frames()
    {
        var rearmers = new List<Rearmer>();
        for (int i = 0; i < 50; i++) rearmers.Add(new GameObject("r" + i).AddComponent<Rearmer>());
        host.World.Pool.Register("unit", new Template("Test/unit", () =>
        {
            var go = new GameObject("unit");
            go.AddComponent<PooledUnit>();
            return go;
        }), preload: 40);
        var cycler = new GameObject("cycler").AddComponent<Cycler>();
        // Warm-up frames let one-time allocations, such as the cached delegates, happen before
        // measuring starts.
        host.Step(120);

        // Counts this thread's allocations only, so tests running on other threads do not disturb
        // the figure.
        long before = GC.GetAllocatedBytesForCurrentThread();
        host.Step(600);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        // After 720 frames, about 12 seconds, roughly one hit per frame and 240 ticks at 0.05 s
        // are due; the limits sit a little below. They prove the load really ran and did not reach
        // zero allocations by doing nothing.
        Assert.All(rearmers, r => Assert.True(r.Hits >= 700 && r.Ticks >= 200, $"hits {r.Hits}, ticks {r.Ticks}"));
        var unit = cycler.Live[0].GetComponent<PooledUnit>()!;
        Assert.True(unit.Spawns >= 700);
        Assert.True(unit.Expired >= 700); // the call scheduled on spawn fired in each short life
        Assert.True(unit.RoutineSteps >= 700); // restarted on each spawn
    }
}

/*
 * Checks when the engine calls a component's lifecycle steps and in what order, for scene builds,
 * direct creation, activation, disabling and destruction. Most tests attach a `Probe`, step the
 * host and compare the complete list of logged steps, so an extra or repeated call fails as surely
 * as a missing one. A probe writes to its own `Log` once that is set and to the thread's
 * `Probe.Shared` before then, which decides whether the earliest steps show up in a test's list.
 * The ordering tests use `Recorder`, which notes its index on each update.
 */
using Pathwarden.Engine;

namespace Pathwarden.Engine.Tests.Core;

public class LifecycleTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly List<string> log = new();

    public void Dispose() => host.Dispose();

    [Fact]
    public void Built_scene_runs_every_created_step_before_any_started_step()
    {
        // Has to be set before the scene is built: these probes get no `Log` of their own, so
        // every entry goes through the shared list.
        Probe.Shared = log;
        SceneManager.Register("S", () =>
        {
            var a = new GameObject("a"); a.AddComponent<Probe>().Id = "a";
            var b = new GameObject("b", a.Transform); b.AddComponent<Probe>().Id = "b";
            var c = new GameObject("c"); c.AddComponent<Probe>().Id = "c";
        });
        host.LoadScene("S");
        host.Step();
        // Ids are set after AddComponent: they show in the log only because the build defers the created steps.
        Assert.Equal(new[] { "a.Awake", "b.Awake", "c.Awake", "a.OnEnable", "b.OnEnable", "c.OnEnable", "a.Start", "b.Start", "c.Start" }, log);
    }

    [Fact]
    public void Created_step_sees_components_added_later_in_the_same_build()
    {
        NeedsSibling? n = null;
        SceneManager.Register("S", () =>
        {
            var go = new GameObject("x");
            // Added before the `Probe` it looks for. Had its created step run inside
            // `AddComponent`, the lookup would have found nothing.
            n = go.AddComponent<NeedsSibling>();
            go.AddComponent<Probe>().Log = log;
        });
        host.LoadScene("S");
        // No frame has been stepped, so the created steps must be finished by the time `LoadScene`
        // returns.
        Assert.NotNull(n!.Found);
    }

    [Fact]
    public void Outside_a_build_a_component_is_created_at_once_and_started_before_its_first_update()
    {
        Probe.Shared = log;
        var go = new GameObject("x");
        var p = go.AddComponent<Probe>();
        p.Id = "p"; // after the created step, which ran inside AddComponent
        Assert.Equal(new[] { ".Awake", ".OnEnable" }, log);
        host.Step();
        Assert.Equal(new[] { ".Awake", ".OnEnable", "p.Start" }, log);
        // One frame both started the component and updated it; starting does not cost a frame.
        Assert.Equal(1, p.Updates);
    }

    [Fact]
    public void Inactive_object_is_not_created_until_first_activated()
    {
        var go = new GameObject("x");
        // Switched off before the component is added, which holds back its created step and leaves
        // time to set `Log` and `Id`.
        go.SetActive(false);
        var p = go.AddComponent<Probe>();
        p.Log = log; p.Id = "p";
        host.Step(3);
        Assert.Empty(log);
        Assert.Equal(0, p.Updates);
        go.SetActive(true);
        host.Step();
        Assert.Equal(new[] { "p.Awake", "p.OnEnable", "p.Start" }, log);
        go.SetActive(false);
        go.SetActive(true);
        // No frame runs between the two switches, so disabling and enabling are reported inside
        // `SetActive`, and neither `Awake` nor `Start` happens a second time.
        Assert.Equal(new[] { "p.Awake", "p.OnEnable", "p.Start", "p.OnDisable", "p.OnEnable" }, log);
    }

    [Fact]
    public void Disabled_component_skips_update_but_parent_deactivation_reaches_children()
    {
        var parent = new GameObject("parent");
        var child = new GameObject("child", parent.Transform);
        var p = child.AddComponent<Probe>();
        // `Awake` and `OnEnable` already ran inside `AddComponent` and went to the shared log, so
        // this list begins with "c.Start".
        p.Log = log; p.Id = "c";
        host.Step();
        p.Enabled = false;
        host.Step(2);
        Assert.Equal(1, p.Updates);
        p.Enabled = true;
        parent.SetActive(false);
        Assert.False(child.ActiveInHierarchy);
        // The child's own switch is untouched; only the combined state seen through its parent is
        // off.
        Assert.True(child.ActiveSelf);
        host.Step();
        Assert.Equal(1, p.Updates);
        Assert.Equal(new[] { "c.Start", "c.OnDisable", "c.OnEnable", "c.OnDisable" }, log);
    }

    [Fact]
    public void Destroy_is_deferred_to_the_end_of_the_frame_and_then_reads_as_absent()
    {
        var go = new GameObject("x");
        var child = new GameObject("child", go.Transform);
        var p = child.AddComponent<Probe>();
        p.Log = log; p.Id = "p";
        EngineObject.Destroy(go);
        Assert.True(go != null);
        Assert.True(p);
        host.Step();
        // The variable still holds a reference. The engine's own comparison and its conversion to
        // bool are what report a destroyed object as absent.
        Assert.True(go == null);
        Assert.True(p == null);
        Assert.False(child);
        Assert.Null(GameObject.Find("x"));
        // The doomed component still gets its start in the last frame, then is disabled before it
        // is destroyed.
        Assert.Equal(new[] { "p.Start", "p.OnDisable", "p.OnDestroy" }, log);
    }

    [Fact]
    public void Destroy_with_a_delay_counts_game_time()
    {
        var go = new GameObject("x");
        EngineObject.Destroy(go, 0.5f);
        // 0.4 is short of the 0.5 delay; the next 0.2 brings the total to 0.6 and past it.
        host.StepSeconds(0.4);
        Assert.True(go);
        host.StepSeconds(0.2);
        Assert.False(go);
    }

    [Fact]
    public void Update_order_is_creation_order_and_stays_stable_after_removals()
    {
        var order = new List<int>();
        var recorders = Recorders(5, order);
        host.Step();
        EngineObject.Destroy(recorders[1].GameObject);
        // The destroy takes effect at the end of this frame, so its entries are cleared and only
        // the next frame is judged.
        host.Step();
        order.Clear();
        host.Step();
        Assert.Equal(new[] { 0, 2, 3, 4 }, order);
    }

    [Fact]
    public void Objects_switched_on_and_off_keep_their_place_in_creation_order_within_and_across_frames()
    {
        var order = new List<int>();
        var recorders = Recorders(7, order);
        var objs = recorders.ConvertAll(r => r.GameObject);
        host.Step();
        // parked between frames: they come back in their own place, not at the end
        objs[1].SetActive(false); objs[4].SetActive(false); objs[6].SetActive(false);
        order.Clear();
        host.Step();
        Assert.Equal(new[] { 0, 2, 3, 5 }, order);
        // Switched on in reverse order, so a list that simply appended returning objects would
        // give 6 before 1.
        objs[6].SetActive(true); objs[1].SetActive(true);
        order.Clear();
        host.Step();
        Assert.Equal(new[] { 0, 1, 2, 3, 5, 6 }, order);

        // during a pass: one switched on ahead of the pass runs in its turn, one behind waits for the
        // next frame, one switched off ahead is skipped, and off and on again before its turn it runs
        objs[2].SetActive(false);
        // Runs inside the update of 3, with 2 and 4 off. Object 2 is behind the pass and waits, 4
        // is ahead and runs, 0 has had its turn and does not repeat, 6 is skipped and 5 keeps its
        // turn: 0, 1, 3, 4, 5.
        recorders[3].During = () =>
        {
            objs[2].SetActive(true); objs[4].SetActive(true);
            objs[0].SetActive(false); objs[0].SetActive(true);
            objs[6].SetActive(false);
            objs[5].SetActive(false); objs[5].SetActive(true);
        };
        order.Clear();
        host.Step();
        Assert.Equal(new[] { 0, 1, 3, 4, 5 }, order);
        recorders[3].During = null;
        order.Clear();
        host.Step();
        Assert.Equal(new[] { 0, 1, 2, 3, 4, 5 }, order);
    }

    /// <summary>
    /// Creates the objects in index order, so a recorded index equals a place in creation order.
    /// `Order` is filled in after `AddComponent`, which works because nothing updates until the
    /// host steps.
    /// </summary>
    private static List<Recorder> Recorders(int count, List<int> order)
    {
        var made = new List<Recorder>();
        for (int i = 0; i < count; i++)
        {
            var r = new GameObject("o" + i).AddComponent<Recorder>();
            r.Index = i; r.Order = order;
            made.Add(r);
        }
        return made;
    }

    private sealed class Recorder : Behaviour
    {
        public int Index;
        public List<int> Order = null!;
        public Action? During;
        protected internal override void Update()
        {
            // Recorded before the callback, so an object's own entry precedes whatever its
            // callback sets off.
            Order.Add(Index);
            During?.Invoke();
        }
    }

    [Fact]
    public void Find_and_singleton_style_lookup_skip_destroyed_and_inactive_objects()
    {
        var a = new GameObject("A");
        a.AddComponent<Ticker>();
        var b = new GameObject("B");
        var tb = b.AddComponent<Ticker>();
        EngineObject.Destroy(a);
        host.Step();
        Assert.Same(tb, GameObject.FindObjectOfType<Ticker>());
        b.SetActive(false);
        Assert.Null(GameObject.FindObjectOfType<Ticker>());
        // The inactive component is still there for a search that asks for it, unlike the
        // destroyed one.
        Assert.Same(tb, GameObject.FindObjectOfType<Ticker>(includeInactive: true));
    }
}

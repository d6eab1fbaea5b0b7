/*
 * Checks how routines started on a component begin, wait, nest and stop. Each test starts one or
 * more iterators on `owner`, steps the host by frames or seconds and compares the entries they
 * wrote to `log`. A routine runs to its first wait inside `StartCoroutine`, so entries can appear
 * before any frame has passed.
 */
using System.Collections;
using Pathwarden.Engine;

namespace Pathwarden.Engine.Tests.Core;

public class RoutineTests : IDisposable
{
    private readonly HeadlessHost host = new();
    /// <summary>
    /// Field initializers run from top to bottom, so the host and its world exist before this
    /// object is made.
    /// </summary>
    private readonly Ticker owner = new GameObject("r").AddComponent<Ticker>();
    private readonly List<string> log = new();

    public void Dispose() => host.Dispose();

    private IEnumerator GameTimeWait()
    {
        log.Add("begin");
        yield return new WaitForSeconds(1f);
        log.Add("after 1s");
    }

    [Fact]
    public void Runs_to_its_first_wait_at_once_then_resumes_after_game_time()
    {
        owner.StartCoroutine(GameTimeWait());
        Assert.Equal(new[] { "begin" }, log);
        // 0.9 s is short of the one-second wait; another 0.2 s makes 1.1 and passes it.
        host.StepSeconds(0.9);
        Assert.Single(log);
        host.StepSeconds(0.2);
        Assert.Equal("after 1s", log[^1]);
    }

    [Fact]
    public void Game_time_waits_hold_while_paused_but_real_time_waits_do_not()
    {
        IEnumerator Real() { yield return new WaitForSecondsRealtime(1f); log.Add("real"); }
        owner.StartCoroutine(GameTimeWait());
        owner.StartCoroutine(Real());
        Time.TimeScale = 0.001f;
        // At this scale 1.1 s of real time is only 0.0011 s of game time, so just the real-time
        // wait ends.
        host.StepSeconds(1.1);
        Assert.Equal(new[] { "begin", "real" }, log);
    }

    [Fact]
    public void Null_waits_one_frame_and_nested_routines_run_inside()
    {
        IEnumerator Inner() { log.Add("inner"); yield return null; log.Add("inner done"); }
        IEnumerator Outer() { yield return null; log.Add("outer"); yield return Inner(); log.Add("outer done"); }
        owner.StartCoroutine(Outer());
        Assert.Empty(log);
        host.Step();
        Assert.Equal(new[] { "outer", "inner" }, log);
        host.Step();
        // Finishing the inner routine resumes the outer one in the same frame, just as starting it
        // cost no extra frame.
        Assert.Equal(new[] { "outer", "inner", "inner done", "outer done" }, log);
    }

    [Fact]
    public void Waits_until_a_condition_an_operation_and_the_end_of_the_frame()
    {
        bool flag = false;
        var op = new AsyncOperation();
        IEnumerator R()
        {
            yield return new WaitUntil(() => flag);
            log.Add("flag");
            yield return op;
            log.Add("op");
            yield return WaitForEndOfFrame.Instance;
            log.Add("eof");
        }
        owner.StartCoroutine(R());
        host.Step(3);
        Assert.Empty(log);
        flag = true;
        host.Step();
        Assert.Equal(new[] { "flag" }, log);
        op.Finish();
        host.Step();
        // The operation is noticed and the end-of-frame wait completes within one step, so both
        // entries appear together.
        Assert.Equal(new[] { "flag", "op", "eof" }, log);
    }

    [Fact]
    public void Deactivating_the_object_stops_its_routines_for_good()
    {
        owner.StartCoroutine(GameTimeWait());
        owner.GameObject.SetActive(false);
        owner.GameObject.SetActive(true);
        host.StepSeconds(2);
        Assert.Equal(new[] { "begin" }, log);
        // The world's count shows the routine was removed, not merely held back.
        Assert.Equal(0, host.World.RunningRoutines);
    }

    [Fact]
    public void Destroying_the_component_stops_its_routines()
    {
        owner.StartCoroutine(GameTimeWait());
        EngineObject.Destroy(owner);
        // The destroy completes at the end of the first frame, long before the one-second wait is
        // over.
        host.StepSeconds(2);
        Assert.Equal(new[] { "begin" }, log);
    }

    [Fact]
    public void A_routine_can_wait_for_another_and_be_stopped()
    {
        var inner = owner.StartCoroutine(GameTimeWait());
        IEnumerator Waiter() { yield return inner; log.Add("waited"); }
        owner.StartCoroutine(Waiter());
        host.StepSeconds(1.1);
        Assert.Equal(new[] { "begin", "after 1s", "waited" }, log);

        var c = owner.StartCoroutine(GameTimeWait());
        owner.StopCoroutine(c);
        host.StepSeconds(1.1);
        // The second run adds its "begin" at once as the fourth entry; stopping it prevents a
        // fifth.
        Assert.Equal(4, log.Count);
        Assert.False(c.IsRunning);
    }

    [Fact]
    public void Starting_a_routine_on_an_inactive_object_is_refused_clearly()
    {
        owner.GameObject.SetActive(false);
        // Calling `GameTimeWait()` only creates the iterator, so the exception comes from
        // `StartCoroutine` before any of the body runs.
        var e = Assert.Throws<InvalidOperationException>(() => owner.StartCoroutine(GameTimeWait()));
        Assert.Contains("inactive", e.Message);
    }
}

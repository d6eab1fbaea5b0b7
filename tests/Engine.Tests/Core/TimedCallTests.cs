/*
 * Checks calls that a component schedules by name: when they fire, what cancels them and which
 * clock they follow. Each test starts with a fresh host and one Ticker, whose Calls and Names
 * record what fired. Time moves only when a test steps the host, so a call is scheduled first,
 * then the clock is stepped a little past its due time and the count is read.
 */
using Pathwarden.Engine;

namespace Pathwarden.Engine.Tests.Core;

public class TimedCallTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly Ticker t;

    public TimedCallTests()
    {
        t = new GameObject("t").AddComponent<Ticker>();
    }

    public void Dispose() => host.Dispose();

    [Fact]
    public void Scheduling_a_name_twice_leaves_two_calls()
    {
        t.Invoke(t.Ping, 0.5f);
        t.Invoke(t.Ping, 0.5f);
        host.StepSeconds(0.6);
        Assert.Equal(2, t.Calls);
    }

    [Fact]
    public void Cancel_by_name_removes_calls_scheduled_through_any_callback_of_that_name()
    {
        // A lambda does not carry the method name Ping, so only the name given to Invoke can make
        // the cancel below find it.
        Action viaOtherDelegate = () => t.Ping();
        t.Invoke("Ping", viaOtherDelegate, 0.5f);
        t.Invoke(t.Ping, 0.5f);
        t.Invoke(t.Pong, 0.5f);
        t.CancelInvoke(t.Ping);
        host.StepSeconds(0.6);
        Assert.Equal(new[] { "Pong" }, t.Names);
    }

    [Fact]
    public void Cancel_all_removes_every_call_of_the_component_only()
    {
        var other = new GameObject("o").AddComponent<Ticker>();
        t.Invoke(t.Ping, 0.1f);
        t.InvokeRepeating(t.Pong, 0.1f, 0.1f);
        other.Invoke(other.Ping, 0.1f);
        t.CancelInvoke();
        host.StepSeconds(0.5);
        Assert.Equal(0, t.Calls);
        Assert.Equal(1, other.Calls);
    }

    [Fact]
    public void Calls_count_game_time_and_are_held_back_while_paused()
    {
        t.Invoke(t.Ping, 1f);
        Time.TimeScale = 0.001f;
        // Five seconds at 0.001 give 0.005 of game time; then 0.51 at 2 adds 1.02, which passes
        // the one second asked for.
        host.StepSeconds(5);
        Assert.Equal(0, t.Calls);
        Time.TimeScale = 2f;
        host.StepSeconds(0.51);
        Assert.Equal(1, t.Calls);
    }

    [Fact]
    public void Repeating_call_fires_at_its_rate_until_cancelled()
    {
        t.InvokeRepeating(t.Ping, 0.5f, 0.25f);
        host.StepSeconds(0.45);
        Assert.Equal(0, t.Calls);
        host.StepSeconds(1.0); // 0.5, 0.75, 1.0, 1.25 (and not yet 1.5)
        Assert.Equal(4, t.Calls);
        t.CancelInvoke("Ping");
        host.StepSeconds(1);
        Assert.Equal(4, t.Calls);
    }

    [Fact]
    public void Calls_still_fire_while_the_object_is_inactive()
    {
        t.Invoke(t.Ping, 0.2f);
        t.GameObject.SetActive(false);
        host.StepSeconds(0.3);
        Assert.Equal(1, t.Calls);
    }

    [Fact]
    public void Calls_die_with_their_component()
    {
        t.Invoke(t.Ping, 0.2f);
        EngineObject.Destroy(t);
        host.StepSeconds(0.5);
        Assert.Equal(0, t.Calls);
        Assert.Equal(0, host.World.PendingTimedCalls);
    }

    [Fact]
    public void A_call_scheduled_from_a_call_waits_for_its_own_delay()
    {
        int depth = 0;
        // Even with a delay of zero, a call made from a running call waits for the next frame, so
        // depth grows by one per step: 1, then 3 after two more.
        void Chain() { depth++; if (depth < 3) t.Invoke("Chain", Chain, 0f); }
        t.Invoke("Chain", Chain, 0f);
        host.Step();
        Assert.Equal(1, depth);
        host.Step(2);
        Assert.Equal(3, depth);
    }
}

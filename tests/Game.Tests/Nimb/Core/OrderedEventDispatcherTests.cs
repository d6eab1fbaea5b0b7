/*
 * Pins down the order in which an OrderedEventDispatcher raises its slots and how a SceneEvent
 * orders its own reactions. Most tests fill a dispatcher with slots whose reactions write to a
 * local log, dispatch once, and compare the log with the exact sequence expected. Several
 * reactions change the dispatcher or dispatch again while a pass is running, so the expected logs
 * fix how a pass walks a list that changes under it.
 */
using Nimb.Core.Architecture;

namespace Pathwarden.Game.Tests.Framework;

public class OrderedEventDispatcherTests
{
    /// <summary>
    /// Wires the reactions as persistent listeners, in argument order, so they count towards
    /// FinalListenersCount.
    /// </summary>
    private static SceneEvent Slot(params Action[] reactions)
    {
        var slot = new SceneEvent();
        foreach (var r in reactions) slot.AddPersistentListener(r);
        return slot;
    }

    [Fact]
    public void Empty_dispatcher_does_nothing_and_counts_zero()
    {
        var d = new OrderedEventDispatcher();
        d.Dispatch();
        Assert.Equal(0, d.EventsCount);
        Assert.Equal(0, d.FinalListenersCount);
    }

    [Fact]
    public void Slots_without_reactions_count_as_slots_but_not_as_listeners()
    {
        var log = new List<int>();
        var withRuntime = Slot(() => log.Add(2));
        withRuntime.AddListener(() => log.Add(3));
        var d = new OrderedEventDispatcher();
        d.Listeners.Add(new SceneEvent());
        d.Listeners.Add(null);
        d.Listeners.Add(Slot(() => log.Add(1)));
        d.Listeners.Add(withRuntime);

        d.Dispatch();

        Assert.Equal(new[] { 1, 2, 3 }, log);
        // The empty event and the null entry both count as slots; the two listeners below are the
        // wired reactions that log 1 and 2.
        Assert.Equal(4, d.EventsCount);
        Assert.Equal(2, d.FinalListenersCount); // run-time listeners are not counted
    }

    [Fact]
    public void A_throwing_reaction_ends_the_pass_and_reaches_the_caller()
    {
        var log = new List<string>();
        var d = new OrderedEventDispatcher();
        d.AddSlot(() => log.Add("1"));
        d.Listeners.Add(Slot(() => log.Add("2a"), () => throw new InvalidOperationException("boom"), () => log.Add("2c")));
        d.AddSlot(() => log.Add("3"));
        d.AddSlot(() => log.Add("4"));

        var e = Assert.Throws<InvalidOperationException>(d.Dispatch);

        Assert.Equal("boom", e.Message);
        // The throw cuts its own slot short, so "2c" is missing, and slots 3 and 4 are not
        // reached.
        Assert.Equal(new[] { "1", "2a" }, log);
    }

    [Fact]
    public void A_slot_appended_during_a_pass_is_raised_in_that_pass()
    {
        var log = new List<string>();
        var d = new OrderedEventDispatcher();
        // The count is 2 only before the append, so a repeated run of this reaction would not add
        // another slot.
        d.AddSlot(() => { log.Add("first"); if (d.EventsCount == 2) d.AddSlot(() => log.Add("appended")); });
        d.AddSlot(() => log.Add("second"));

        d.Dispatch();

        Assert.Equal(new[] { "first", "second", "appended" }, log);
    }

    [Fact]
    public void Removing_a_slot_at_or_before_the_current_index_skips_the_one_that_moves_down()
    {
        var log = new List<string>();
        var d = new OrderedEventDispatcher();
        d.AddSlot(() => log.Add("a"));
        // Runs at index 1; the removal shifts "c" from index 2 to 1, and the pass goes on at index
        // 2, which now holds "d".
        d.AddSlot(() => { log.Add("b"); d.Listeners.RemoveAt(0); });
        d.AddSlot(() => log.Add("c"));
        d.AddSlot(() => log.Add("d"));

        d.Dispatch();

        Assert.Equal(new[] { "a", "b", "d" }, log);
    }

    [Fact]
    public void A_nested_dispatch_runs_a_whole_pass_and_the_outer_pass_resumes()
    {
        var log = new List<string>();
        var d = new OrderedEventDispatcher();
        int depth = 0;
        d.AddSlot(() => log.Add("a" + depth));
        // Only the first run sees depth 0 and nests; the inner run raises depth to 2, so both
        // passes log "c2".
        d.AddSlot(() => { log.Add("b" + depth); if (depth++ == 0) d.Dispatch(); });
        d.AddSlot(() => log.Add("c" + depth));

        d.Dispatch();

        Assert.Equal(new[] { "a0", "b0", "a1", "b1", "c2", "c2" }, log);
    }

    [Fact]
    public void A_scene_event_runs_wired_reactions_before_run_time_ones_and_keeps_wired_ones_on_removal()
    {
        var log = new List<string>();
        var e = new SceneEvent();
        Action runtime = () => log.Add("runtime");
        // Added before the wired reaction, so the log shows that kind, not order of adding,
        // decides who runs first.
        e.AddListener(runtime);
        e.AddPersistentListener(() => log.Add("wired"));

        e.Invoke();
        Assert.True(e.RemoveListener(runtime));
        Assert.False(e.RemoveListener(runtime));
        e.RemoveAllListeners();
        e.Invoke();

        Assert.Equal(new[] { "wired", "runtime", "wired" }, log);
        Assert.Equal(1, e.PersistentListenerCount);
    }
}

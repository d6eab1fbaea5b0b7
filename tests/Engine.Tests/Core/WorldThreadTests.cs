/*
 * Checks that each thread reads its own world and that the shortcut for a process with a single
 * world switches off once there is a second. HeadlessHost makes a world on the thread that
 * constructs it, and static members such as Time then answer for that thread's world. The shortcut
 * is state of the whole process, so these tests belong to a collection that does not run in
 * parallel with others.
 */
using Pathwarden.Engine;

namespace Pathwarden.Engine.Tests.Core;

// the shortcut for the process's only world is process-wide: these run alone
[Collection(ProcessWideCollection.Name)]
public class WorldThreadTests
{
    /// <summary>
    /// Static, yet each world counts separately: both threads end at 300 rather than sharing 600.
    /// </summary>
    private static readonly WorldLocal<int> frames = new();

    private sealed class ClockReader : Behaviour
    {
        public double Sum;
        protected internal override void Update()
        {
            Sum += Time.DeltaTime;
            frames.Value++;
        }
    }

    [Fact]
    public void Worlds_stepping_side_by_side_on_two_threads_each_read_their_own_clock_and_locals()
    {
        const int Frames = 300;
        var sums = new double[2];
        var counts = new int[2];
        // Makes both threads begin each frame together, so their steps overlap and a mixed-up
        // world could show in the sums.
        using var lockstep = new Barrier(2);
        var threads = new Thread[2];
        for (int t = 0; t < 2; t++)
        {
            // The loop variable is shared by the lambdas, so each thread needs its own copy.
            int id = t;
            threads[t] = new Thread(() =>
            {
                using var host = new HeadlessHost();
                Time.TimeScale = id + 1;
                var reader = new GameObject("reader").AddComponent<ClockReader>();
                for (int f = 0; f < Frames; f++)
                {
                    lockstep.SignalAndWait();
                    host.Step();
                }
                sums[id] = reader.Sum;
                counts[id] = frames.Value;
            });
            threads[t].Start();
        }
        foreach (var th in threads) th.Join();

        Assert.False(EngineWorld.ReadsSoleWorld);
        Assert.Equal(Frames * HeadlessHost.FrameSeconds, sums[0], 3);
        Assert.Equal(Frames * HeadlessHost.FrameSeconds * 2, sums[1], 3);
        Assert.Equal(new[] { Frames, Frames }, counts);
    }

    [Fact]
    public void The_only_world_is_read_without_a_thread_lookup_until_a_second_is_made()
    {
        // Other tests in the process may have made worlds already; forgetting them lets the next
        // one count as the only one.
        EngineWorld.ForgetWorldsMade();
        using var first = new HeadlessHost();
        Assert.True(EngineWorld.ReadsSoleWorld);
        first.Step();
        Assert.Same(first.World, EngineWorld.Current);
        Assert.Equal(HeadlessHost.FrameSeconds, Time.DeltaTime, 6);

        float seenThere = 0;
        EngineWorld? thereWorld = null;
        var other = new Thread(() =>
        {
            using var second = new HeadlessHost();
            Time.TimeScale = 2;
            second.Step();
            seenThere = Time.DeltaTime;
            thereWorld = EngineWorld.Current;
        });
        other.Start();
        other.Join();

        // The second world was disposed before the join returned, and the shortcut still stays
        // off.
        Assert.False(EngineWorld.ReadsSoleWorld);
        Assert.NotSame(first.World, thereWorld);
        Assert.Equal(2 * HeadlessHost.FrameSeconds, seenThere, 6);
        first.Step();
        Assert.Same(first.World, EngineWorld.Current);
        Assert.Equal(1f, Time.TimeScale);
        Assert.Equal(HeadlessHost.FrameSeconds, Time.DeltaTime, 6);
    }
}

/// <summary>Tests that change what the whole process shares (which world is the only one): they run alone, after the others.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class ProcessWideCollection
{
    public const string Name = "Process-wide";
}

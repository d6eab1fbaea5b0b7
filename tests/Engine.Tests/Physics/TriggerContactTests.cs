/*
 * Checks when trigger contacts begin and end, and which objects are told. Make builds an object
 * with a log, an optional body and a collider; the tests then step the host and compare the logged
 * lines with the messages expected. Later tests swap the log for small behaviours that bounce
 * bodies about and count or collect contacts, to check allocation and to compare the contacts with
 * a brute-force overlap test. Contacts normally begin during a step, so a test must step before it
 * looks for an enter, while an exit caused by disabling a collider arrives at once.
 */
using System.Numerics;
using Pathwarden.Engine;

namespace Pathwarden.Engine.Tests.Physics;

/// <summary>Writes every trigger message its object gets, with what the other side still shows.</summary>
internal sealed class TriggerLog : Behaviour
{
    public readonly List<string> Lines = new();
    /// <summary>
    /// Run by the enter handler, so a test can change the scene in the middle of message delivery.
    /// </summary>
    public Action<Collider2D>? OnEnter;

    protected internal override void OnTriggerEnter2D(Collider2D other)
    {
        // The line is written before the callback runs. A callback that removes the other object
        // can bring the exit about at once, and the log must still read enter, then exit.
        Lines.Add($"enter {other.GameObject.Name}");
        OnEnter?.Invoke(other);
    }

    /// <summary>
    /// Looks for a Label on the other object while the message is being handled. If that component
    /// can no longer be reached, the line gets a suffix that makes the exact comparisons in the
    /// tests fail.
    /// </summary>
    protected internal override void OnTriggerExit2D(Collider2D other) =>
        Lines.Add($"exit {other.GameObject.Name}{(other.GetComponent<Label>() is null ? " (unreadable)" : "")}");
}

/// <summary>
/// Carries no behaviour: its presence shows that an object's components can still be read during an
/// exit.
/// </summary>
internal sealed class Label : Behaviour { }

public sealed class TriggerContactTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public TriggerContactTests() => Physics2D.Ensure(host.World);

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Adds the log before the collider, so it is there when the first contact begins. With body
    /// false the collider has no body of its own, but one on a parent can still serve it.
    /// </summary>
    private static (T collider, TriggerLog log) Make<T>(string name, float x, bool trigger, bool body, Transform? parent = null) where T : Collider2D, new()
    {
        var go = new GameObject(name, parent);
        go.Transform.Position = new Vector3(x, 0, 0);
        go.AddComponent<Label>();
        var log = go.AddComponent<TriggerLog>();
        if (body) go.AddComponent<Rigidbody2D>();
        var c = go.AddComponent<T>();
        c.IsTrigger = trigger;
        return (c, log);
    }

    [Fact]
    public void A_body_moving_through_a_trigger_enters_and_exits_once_each()
    {
        var (_, zoneLog) = Make<BoxCollider2D>("zone", 0, trigger: true, body: false);
        var (mover, moverLog) = Make<CircleCollider2D>("mover", -2, trigger: false, body: true);
        mover.Radius = 0.25f;
        mover.GetComponent<Rigidbody2D>()!.Velocity = new Vector2(3, 0);

        // The mover's right edge gets to -2 + 0.9 + 0.25 = -0.85, and the zone starts at -0.5.
        host.StepSeconds(0.3); // 0.9 units: still short of the zone
        Assert.Empty(zoneLog.Lines);
        host.StepSeconds(0.5); // now at x ≈ 0.4: inside
        Assert.Equal(new[] { "enter mover" }, zoneLog.Lines);
        Assert.Equal(new[] { "enter zone" }, moverLog.Lines);
        // One pair counts as one contact, although both sides were told of it.
        Assert.Equal(1, host.World.GetSystem<PhysicsSystem>()!.ContactCount);

        host.StepSeconds(1.0);
        Assert.Equal(new[] { "enter mover", "exit mover" }, zoneLog.Lines);
        Assert.Equal(new[] { "enter zone", "exit zone" }, moverLog.Lines);
        Assert.True(mover.Transform.Position.X > 2.2f);
    }

    /// <summary>
    /// Each name picks a case of the switch in the test below, so a new one needs a case there too;
    /// without it nothing would leave and the exit would be missing.
    /// </summary>
    public static TheoryData<string> WaysToLeave => new()
    {
        "collider disabled", "object deactivated", "object destroyed", "collider destroyed", "body disabled",
    };

    [Theory]
    [MemberData(nameof(WaysToLeave))]
    public void Leaving_mid_contact_sends_one_exit_while_the_leaver_is_still_readable(string how)
    {
        var (_, zoneLog) = Make<BoxCollider2D>("zone", 0, trigger: true, body: false);
        var (mover, _) = Make<CircleCollider2D>("mover", 0, trigger: false, body: true);
        host.Step(3);
        Assert.Equal(new[] { "enter mover" }, zoneLog.Lines);

        switch (how)
        {
            case "collider disabled": mover.Enabled = false; break;
            case "object deactivated": mover.GameObject.SetActive(false); break;
            case "object destroyed": EngineObject.Destroy(mover.GameObject); break;
            case "collider destroyed": EngineObject.Destroy(mover); break;
            // The collider stays where it is and still overlaps the zone. The contact ends because
            // a pair needs an active body.
            case "body disabled": mover.GetComponent<Rigidbody2D>()!.Enabled = false; break;
        }
        host.Step(5);
        // The exact list checks two things: more steps bring no second exit, and the mover's Label
        // could still be read during the exit, even when the whole object was destroyed.
        Assert.Equal(new[] { "enter mover", "exit mover" }, zoneLog.Lines);
        Assert.Equal(0, host.World.GetSystem<PhysicsSystem>()!.ContactCount);
    }

    [Fact]
    public void Both_sides_hear_of_the_end_when_only_the_collider_goes_and_a_return_enters_again()
    {
        var (zone, zoneLog) = Make<BoxCollider2D>("zone", 0, trigger: true, body: false);
        var (mover, moverLog) = Make<CircleCollider2D>("mover", 0, trigger: false, body: true);
        host.Step(3);
        // Only the collider is switched off. The mover's object stays active, so it hears the exit
        // as well, unlike the zone when its whole object is deactivated below.
        mover.Enabled = false;
        Assert.Equal(new[] { "enter mover", "exit mover" }, zoneLog.Lines); // at once, not a step later
        Assert.Equal(new[] { "enter zone", "exit zone" }, moverLog.Lines);
        mover.Enabled = true;
        host.Step(3);
        Assert.Equal(new[] { "enter mover", "exit mover", "enter mover" }, zoneLog.Lines);

        zone.GameObject.SetActive(false); // an inactive object hears nothing
        Assert.Equal(new[] { "enter mover", "exit mover", "enter mover" }, zoneLog.Lines);
        Assert.Equal(new[] { "enter zone", "exit zone", "enter zone", "exit zone" }, moverLog.Lines);
    }

    /// <summary>
    /// The zone never has a body, so the third column alone decides whether the pair has one. The
    /// fourth row fails for want of a body, the last for want of a trigger.
    /// </summary>
    public static TheoryData<bool, bool, bool, bool> Pairings => new()
    {
        // zone trigger, mover trigger, mover has a body, contact
        { true, false, true, true },
        { false, true, true, true },
        { true, true, true, true },
        { true, false, false, false },
        { false, false, true, false },
    };

    [Theory]
    [MemberData(nameof(Pairings))]
    public void A_contact_needs_a_trigger_and_a_body(bool zoneTrigger, bool moverTrigger, bool moverBody, bool contact)
    {
        var (_, zoneLog) = Make<BoxCollider2D>("zone", 0, zoneTrigger, body: false);
        // The shapes overlap from the start, the circle covering x -0.2 to 0.8 and the zone -0.5
        // to 0.5, so the flags alone decide the outcome.
        Make<CircleCollider2D>("mover", 0.3f, moverTrigger, moverBody);
        host.Step(3);
        Assert.Equal(contact ? 1 : 0, zoneLog.Lines.Count);
    }

    [Fact]
    public void A_body_on_a_parent_hears_its_child_colliders_and_ignored_layers_never_touch()
    {
        // The root has a body and a log but no collider. The contact is made by the hand's
        // collider, and the message goes both to the hand and to the object that holds the body.
        var root = new GameObject("hero");
        var rootLog = root.AddComponent<TriggerLog>();
        root.AddComponent<Rigidbody2D>();
        var (_, handLog) = Make<CircleCollider2D>("hand", 0, trigger: false, body: false, parent: root.Transform);
        Make<BoxCollider2D>("zone", 0, trigger: true, body: false);
        host.Step(3);
        Assert.Equal(new[] { "enter zone" }, handLog.Lines);
        Assert.Equal(new[] { "enter zone" }, rootLog.Lines);

        var (other, otherLog) = Make<BoxCollider2D>("other", 0, trigger: true, body: false);
        other.GameObject.Layer = 4;
        // Set before the next step, so the pair is ignored before it can ever touch. Lifting it
        // later must start the contact even though nothing has moved.
        Physics2D.IgnoreLayerCollision(0, 4);
        host.Step(3);
        Assert.Empty(otherLog.Lines);
        Physics2D.IgnoreLayerCollision(0, 4, false);
        host.Step(3);
        // The message names the object of the touching collider, not the one that holds the body.
        // The zone is absent because neither of the two triggers has a body.
        Assert.Equal(new[] { "enter hand" }, otherLog.Lines);
    }

    [Fact]
    public void Enter_and_exit_stay_paired_when_a_callback_removes_an_object()
    {
        var (_, firstLog) = Make<BoxCollider2D>("first", 0, trigger: true, body: false);
        var (_, secondLog) = Make<BoxCollider2D>("second", 0, trigger: true, body: false);
        var (mover, _) = Make<CircleCollider2D>("mover", 0, trigger: false, body: true);
        // whichever zone hears first takes the mover away, as a bullet does when it hits
        firstLog.OnEnter = other => other.GameObject.SetActive(false);
        secondLog.OnEnter = other => other.GameObject.SetActive(false);
        host.Step(3);

        // The order in which the zones hear is left open. Whichever is second must get neither
        // message, since the mover is gone by then, so the joined list is the same either way.
        var all = firstLog.Lines.Concat(secondLog.Lines).ToList();
        Assert.Equal(new[] { "enter mover", "exit mover" }, all);
        Assert.False(mover.GameObject.ActiveInHierarchy);
    }

    /// <summary>
    /// Keeps a body running back and forth across the tiles and makes queries in each update, so
    /// that the allocation test covers queries as well as contacts. The test must set Body before
    /// the first step.
    /// </summary>
    private sealed class Bouncer : Behaviour
    {
        public Rigidbody2D Body = null!;
        /// <summary>
        /// Kept between updates and refilled, so the queries need no new list each time.
        /// </summary>
        public readonly List<RaycastHit2D> Hits = new();
        public readonly List<Collider2D> Found = new();
        public int Enters, Exits;

        protected internal override void FixedUpdate()
        {
            var x = Transform.Position.X;
            var v = Body.Velocity;
            // The body turns only while it is heading outward. Without the sign test, one still
            // beyond 10 on the next step would be turned again and could stick at the edge.
            if ((x > 10 && v.X > 0) || (x < -10 && v.X < 0)) Body.Velocity = -v;
        }

        protected internal override void Update()
        {
            var p = Transform.Position;
            Physics2D.RaycastAll(new Vector2(p.X, p.Y), Vector2.Zero, 5f, Hits);
            Physics2D.OverlapPointAll(new Vector2(p.X, p.Y), Found);
            Physics2D.Raycast(new Vector2(p.X, p.Y), Vector2.UnitX, 3f);
        }

        protected internal override void OnTriggerEnter2D(Collider2D other) => Enters++;
        protected internal override void OnTriggerExit2D(Collider2D other) => Exits++;
    }

    [Fact]
    public void Hundreds_of_colliders_run_without_allocating()
    {
        // The tiles form 30 columns by 10 rows, 0.8 apart and 1 wide, so neighbours overlap and a
        // runner often touches several at once. They have no bodies, so they make no contacts
        // among themselves.
        for (int i = 0; i < 300; i++)
        {
            var go = new GameObject("tile");
            go.Transform.Position = new Vector3(-12 + (i % 30) * 0.8f, -4 + (i / 30) * 0.8f, 0);
            go.AddComponent<BoxCollider2D>().IsTrigger = true;
        }
        var bouncers = new List<Bouncer>();
        for (int i = 0; i < 40; i++)
        {
            var go = new GameObject("runner");
            go.Transform.Position = new Vector3(-10 + i * 0.5f, -4 + (i % 10) * 0.8f, 0);
            go.AddComponent<CircleCollider2D>().Radius = 0.2f;
            var body = go.AddComponent<Rigidbody2D>();
            body.Velocity = new Vector2(i % 2 == 0 ? 6 : -6, 0);
            var b = go.AddComponent<Bouncer>();
            b.Body = body;
            bouncers.Add(b);
        }

        // The first 400 steps let buffers grow and first-use work finish, so that only the steady
        // state is measured. The counter covers the current thread alone.
        host.Step(400);
        long before = GC.GetAllocatedBytesForCurrentThread();
        host.Step(400);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        int enters = bouncers.Sum(b => b.Enters), exits = bouncers.Sum(b => b.Exits);
        // Shows that the run really made contacts, since a world where nothing touched would also
        // allocate nothing.
        Assert.True(enters > 1000);
        // Runners are not triggers, so a contact always pairs one runner with one tile and is
        // counted once. Enters less exits must therefore equal the contacts still open.
        Assert.Equal(host.World.GetSystem<PhysicsSystem>()!.ContactCount, enters - exits);
    }

    [Fact]
    public void Still_colliders_that_move_come_late_or_reach_far_are_met()
    {
        // a resting body far right inside a wide still zone whose left edge lies far away
        var (wide, wideLog) = Make<BoxCollider2D>("wide", 0, trigger: true, body: false);
        wide.Size = new Vector2(10, 1);
        // Its left edge, -3.5, lies between the wide zone's at -5 and the resting body. A search
        // that went back only to the nearest earlier left edge would stop here and miss the zone.
        Make<BoxCollider2D>("filler", -3, trigger: false, body: false);
        var (resting, _) = Make<CircleCollider2D>("resting", 4.5f, trigger: false, body: true);
        resting.Radius = 0.2f;
        host.Step(2);
        Assert.Equal(new[] { "enter resting" }, wideLog.Lines);

        // a still trigger put onto the body later, and one made there later
        var (moved, movedLog) = Make<BoxCollider2D>("moved", -20, trigger: true, body: false);
        // These steps let the trigger be taken in as a still one at -20, so the move below tests a
        // change of place and not a first appearance.
        host.Step(2);
        Assert.Empty(movedLog.Lines);
        moved.Transform.Position = new Vector3(4.5f, 0, 0);
        var (_, lateLog) = Make<CircleCollider2D>("late", 4.4f, trigger: true, body: false);
        host.Step(2);
        Assert.Equal(new[] { "enter resting" }, movedLog.Lines);
        Assert.Equal(new[] { "enter resting" }, lateLog.Lines);

        // and moved away again ends the contact
        moved.Transform.Position = new Vector3(-20, 0, 0);
        host.Step(2);
        Assert.Equal(new[] { "enter resting", "exit resting" }, movedLog.Lines);

        // put under the resting body, the late trigger becomes part of it: its contact with the body ends,
        // and as a moving trigger now it meets the wide zone
        lateLog.Transform.Parent = resting.Transform;
        // Until now late and wide were two triggers without a body, which make no contact. Under
        // the resting body late gains one, and that is why "enter wide" appears only here.
        host.Step(2);
        Assert.Equal(new[] { "enter resting", "exit resting", "enter wide" }, lateLog.Lines);
    }

    /// <summary>
    /// Mirrors the contact state from the messages alone, so the test can compare it with the real
    /// overlaps. The entry list is cleared by the test before each step and keeps the order of
    /// arrival.
    /// </summary>
    private sealed class Toucher : Behaviour
    {
        public readonly HashSet<Collider2D> Touching = new();
        public readonly List<Collider2D> EnteredThisStep = new();
        public Rigidbody2D? Body;

        // bounces inside the crowd
        protected internal override void FixedUpdate()
        {
            var p = Transform.Position;
            var v = Body!.Velocity;
            // Each axis turns on its own, and only when moving outward, so a mover beyond the
            // limit is not flipped back and forth.
            if ((p.X > 13 && v.X > 0) || (p.X < -13 && v.X < 0)) v.X = -v.X;
            if ((p.Y > 6 && v.Y > 0) || (p.Y < -6 && v.Y < 0)) v.Y = -v.Y;
            Body.Velocity = v;
        }
        protected internal override void OnTriggerEnter2D(Collider2D other) { Touching.Add(other); EnteredThisStep.Add(other); }
        protected internal override void OnTriggerExit2D(Collider2D other) => Touching.Remove(other);
    }

    [Fact]
    public void Movers_crossing_a_crowded_field_meet_exactly_the_still_colliders_they_overlap_nearest_left_edge_first()
    {
        // The fixed seed gives the same field on each run, so a failing step can be repeated. The
        // order of the random calls below is part of that layout.
        var rng = new Random(7);
        var still = new List<Collider2D>();
        for (int i = 0; i < 260; i++)
        {
            var go = new GameObject("still" + i);
            go.Transform.Position = new Vector3(-12 + (i % 26) * 0.95f + (float)rng.NextDouble() * 0.3f, -5 + (i / 26) * 1.05f + (float)rng.NextDouble() * 0.3f, 0);
            go.Transform.Rotation = i % 7 == 0 ? 30f : 0f;
            Collider2D c = i % 3 == 0 ? go.AddComponent<CircleCollider2D>() : go.AddComponent<BoxCollider2D>();
            if (c is CircleCollider2D circle) circle.Radius = 0.2f + (float)rng.NextDouble() * 0.4f;
            else ((BoxCollider2D)c).Size = new Vector2(0.3f + (float)rng.NextDouble() * 1.2f, 0.3f + (float)rng.NextDouble() * 0.5f);
            c.IsTrigger = i % 2 == 0;
            still.Add(c);
        }
        // one long strip and one far outside the crowd
        var strip = new GameObject("strip").AddComponent<BoxCollider2D>();
        // It spans x -15 to 15, so its left edge comes before the whole grid's while its body
        // crosses the field. It must be found from far to the right of that edge.
        strip.Size = new Vector2(30f, 0.2f);
        still.Add(strip);
        var far = new GameObject("far").AddComponent<BoxCollider2D>();
        far.Transform.Position = new Vector3(40f, 40f, 0f);
        still.Add(far);

        var movers = new List<(Collider2D c, Toucher t)>();
        for (int i = 0; i < 12; i++)
        {
            var go = new GameObject("mover" + i);
            go.Transform.Position = new Vector3(-13 + i * 2.1f, -6 + i * 0.9f, 0);
            var c = go.AddComponent<CircleCollider2D>();
            c.Radius = 0.15f + 0.05f * (i % 4);
            // As triggers with bodies, the movers can meet solid still colliders as well as still
            // triggers. They also meet each other, which is why the checks below filter by the
            // still list.
            c.IsTrigger = true;
            var body = go.AddComponent<Rigidbody2D>();
            body.Velocity = new Vector2(MathF.Cos(i * 0.7f) * 8f, MathF.Sin(i * 0.7f) * 8f);
            var toucher = go.AddComponent<Toucher>();
            toucher.Body = body;
            movers.Add((c, toucher));
        }

        // With more or fewer fixed steps in a frame, the entries collected would not belong to a
        // single step, and the order check would fail or prove nothing.
        Time.FixedDeltaTime = HeadlessHost.FrameSeconds; // one fixed step a frame
        int met = 0;
        for (int step = 0; step < 600; step++)
        {
            foreach (var (_, t) in movers) t.EnteredThisStep.Clear();
            host.Step();
            foreach (var (c, t) in movers)
            {
                // Tests the mover against each still collider directly, after the step, so the
                // result does not depend on how the physics system searches for pairs.
                var expected = still.Where(s => c.Overlaps(s)).ToHashSet();
                var touchingStill = t.Touching.Where(still.Contains).ToHashSet();
                Assert.True(expected.SetEquals(touchingStill), $"step {step}, {c.GameObject.Name}: touching {touchingStill.Count}, overlapping {expected.Count}");
                // still triggers first, then still solids, each by left edge
                var entered = t.EnteredThisStep.Where(still.Contains).ToList();
                // The sort is stable, so colliders with equal keys stay in the order they arrived
                // and ties cannot fail the check.
                var ordered = entered.OrderBy(s => s.IsTrigger ? 0 : 1).ThenBy(s => s.Bounds.Min.X).ToList();
                Assert.Equal(ordered, entered);
                met += entered.Count;
            }
        }
        // Guards against a field so sparse that the comparisons above would pass on empty sets.
        Assert.True(met > 1000, $"only {met} contacts began");
    }
}

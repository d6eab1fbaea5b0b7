/*
 * Checks the geometry that enemies walk on: how lanes are keyed and measured, and how anchors move
 * along them. LaneTestKit builds a map whose LineManager holds each lane's points and segment
 * lengths; an anchor is a segment number plus the length gone along it. MonsterPathData keeps two
 * anchors 0.4 behind and 0.4 ahead of the walker, who stands at their midpoint, and RequestMove
 * shifts both. Path data made from a lane key finds its lane through the current map, so a map
 * must be built first.
 */
using System.Numerics;
using Pathwarden.Engine;
using static Pathwarden.Game.Tests.Battle.LaneTestKit;

namespace Pathwarden.Game.Tests.Battle;

public sealed class LaneTests : IDisposable
{
    /// <summary>
    /// Booted anew for each test, as xUnit creates the class per test, and before the test body
    /// runs, since building a map needs a current world.
    /// </summary>
    private readonly HeadlessHost host = TestGame.Boot(SceneNames.Gameplay);

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Compares by distance, because points worked out along a segment carry float rounding.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");

    [Fact]
    public void Lanes_are_keyed_gate_times_hundred_plus_lane_and_hold_their_segments()
    {
        var map = Map(
            new[] { new[] { V(0, 0), V(3, 0), V(3, 4) } },
            new[] { new[] { V(0, 1), V(1, 1) }, new[] { V(0, 2), V(1, 2) } });
        Assert.Same(map, LineManager.Current);
        Assert.Equal(2, map.GateCount);
        var line = map.GetLine(LineManager.GetLineIndex(0, 0));
        Assert.Equal(new[] { V(0, 0), V(3, 0), V(3, 4) }, line.path);
        // Three points give two segments, 3 along x and 4 along y, for a total length of 7.
        Assert.Equal(new[] { 3f, 4f }, line.segmentLengths);
        Assert.Equal(7f, line.length, 4);
        Near(Vector3.UnitY, line.segmentForwards[1]);
        // Gate 1, lane 1 has the key 1 × 100 + 1 = 101, and both ways of asking return the same
        // object.
        Assert.Same(map.GetLine(1, 1), map.GetLine(101));
        Near(V(0, 2), map.GetLine(101).position);
    }

    [Fact]
    public void A_lane_beyond_the_table_line_count_fails_even_when_the_gate_has_it_and_so_does_a_missing_gate()
    {
        Assert.Equal(3, LineManager.LineCount);
        // The gate really has a fourth lane, yet index 3 is refused because the line count is 3,
        // which allows 0 to 2.
        var map = OneGate(4, V(0, 0), V(1, 0));
        Assert.NotNull(map.GetLine(0, 2));
        Assert.Throws<ArgumentOutOfRangeException>(() => map.GetLine(0, 3));
        Assert.Throws<ArgumentOutOfRangeException>(() => map.GetLine(1, 0));
    }

    [Fact]
    public void A_gate_with_fewer_lanes_than_the_line_count_fails_for_the_missing_lane_and_a_lane_without_waypoints_fails_the_map()
    {
        // Here lane 2 is within the line count but the gate has only lanes 0 and 1, so the lookup
        // fails as well.
        var map = OneGate(2, V(0, 0), V(1, 0));
        Assert.Throws<ArgumentOutOfRangeException>(() => map.GetLine(0, 2));
        using var log = new LogCapture();
        // The bad lane is reported through the log and not thrown, and the map is left without any
        // lanes.
        var broken = Map(new[] { new[] { V(0, 0) } }); // a lane of one point: no waypoint
        Assert.True(log.HasError("Lane 'Line_0' has no waypoints"), log.All);
        Assert.Empty(broken.linesData);
    }

    [Fact]
    public void An_anchor_goes_before_the_start_on_the_first_segment_and_into_the_next_segment_past_a_short_one()
    {
        var map = OneGate(3, V(0, 0), V(0.3f, 0), V(0.3f, 2));
        var line = map.GetLine(0, 0);
        var back = new MonsterPathAnchor(0, 0, 0f, line);
        LineManager.MoveMonsterAnchor(back, -0.4f);
        // No segment comes before the first, so the progress simply goes negative and the position
        // runs back along the first segment's direction.
        Assert.Equal((0, -0.4f), (back.pathSegmentId, back.lenProgress));
        Near(V(-0.4f, 0), back.pos);

        var ahead = new MonsterPathAnchor(0, 0, 0f, line);
        LineManager.MoveMonsterAnchor(ahead, 0.4f);
        // The first segment is 0.3 long, so 0.4 uses it up and leaves 0.1 on the second.
        Assert.Equal(1, ahead.pathSegmentId);
        Assert.Equal(0.1f, ahead.lenProgress, 5);
        Near(V(0.3f, 0.1f), ahead.pos);

        LineManager.MoveMonsterAnchor(ahead, -0.3f); // back over the corner
        // 0.1 - 0.3 = -0.2, carried back onto the first segment as 0.3 - 0.2 = 0.1.
        Assert.Equal(0, ahead.pathSegmentId);
        Assert.Equal(0.1f, ahead.lenProgress, 5);
    }

    [Fact]
    public void One_move_crosses_several_short_segments_and_a_move_onto_a_segment_end_stays_on_that_segment()
    {
        var map = OneGate(3, V(0, 0), V(0.1f, 0), V(0.2f, 0), V(0.3f, 0), V(2, 0));
        var line = map.GetLine(0, 0);
        var a = new MonsterPathAnchor(0, 0, 0f, line);
        LineManager.MoveMonsterAnchor(a, 0.55f);
        // Three segments of 0.1 are used up, which leaves 0.55 - 0.3 = 0.25 on segment 3.
        Assert.Equal(3, a.pathSegmentId);
        Assert.Equal(0.25f, a.lenProgress, 5);

        var b = new MonsterPathAnchor(0, 0, 0f, line);
        // Moves by the stored length and not by a literal 0.1, so the anchor lands on the end
        // exactly and the comparison can be exact too.
        LineManager.MoveMonsterAnchor(b, line.segmentLengths[0]);
        Assert.Equal((0, line.segmentLengths[0]), (b.pathSegmentId, b.lenProgress));
    }

    [Fact]
    public void Past_the_last_point_the_anchor_goes_on_and_the_path_completes_once_when_the_rear_anchor_passes_the_end()
    {
        var map = OneGate(3, V(0, 0), V(2, 0));
        var walker = new GameObject("walker");
        int done = 0;
        var data = new MonsterPathData(LineManager.GetLineIndex(0, 1), () => done++);
        Near(V(0, 0.5f), data.GetCurPos()); // the pair straddles the lane's first point
        // The rear anchor starts at -0.4, so a move of 2.39 brings it to 1.99, just short of the
        // end at 2. The next 0.01 takes it there and completes the path.
        LineManager.RequestMove(walker.Transform, data, 2.39f);
        Assert.Equal(0, done);
        LineManager.RequestMove(walker.Transform, data, 0.01f);
        Assert.Equal(1, done);
        Near(V(2.4f, 0.5f), walker.Transform.Position);
        LineManager.RequestMove(walker.Transform, data, 5f);
        // Takes the walker back from 7.4 to -2.6, so the next move crosses the end a second time;
        // the callback must still have run only once.
        LineManager.RequestMove(walker.Transform, data, -10f);
        LineManager.RequestMove(walker.Transform, data, 20f);
        Assert.Equal(1, done);
        Near(V(17.4f, 0.5f), walker.Transform.Position);
    }

    [Fact]
    public void The_anchor_pair_cuts_a_corner_and_moving_backwards_never_completes()
    {
        var map = OneGate(3, V(0, 0), V(2, 0), V(2, 2));
        int done = 0;
        var atCorner = new MonsterPathData(0, V(2, 0), () => done++);
        // The rear anchor is at (1.6, 0) and the front one at (2, 0.4), so their midpoint is (1.8,
        // 0.2), inside the corner.
        Near(V(1.8f, 0.2f), atCorner.GetCurPos());
        var walker = new GameObject("walker");
        LineManager.RequestMove(walker.Transform, atCorner, -5f);
        Assert.Equal(0, done);
        Near(V(-3f, 0f), walker.Transform.Position); // rear 3.4 and front 2.6 before the start
    }

    [Fact]
    public void The_nearest_lane_keeps_the_first_built_on_a_tie_and_a_point_beside_every_segment_lands_on_the_nearest_end()
    {
        var map = Map(
            new[] { new[] { V(0, 1), V(4, 1) } },
            new[] { new[] { V(0, -1), V(4, -1) } });
        // The point is 1 unit from both lanes, and the one built first wins.
        var (key, anchor) = map.FindNearestLine(V(2, 0));
        Assert.Equal(0, key);
        Near(V(2, 1), anchor.pos);

        (key, anchor) = map.FindNearestLine(V(2, -0.5f));
        Assert.Equal(100, key);
        Near(V(2, -1), anchor.pos);

        // far behind the start of both lanes, nearer the second: on its first point, not on the line's extension
        (key, anchor) = map.FindNearestLine(V(-5, -1.5f));
        Assert.Equal(100, key);
        Near(V(0, -1), anchor.pos);
        Assert.Equal((0, 0f), (anchor.pathSegmentId, anchor.lenProgress));
    }

    [Fact]
    public void Path_data_on_a_given_lane_starts_at_the_nearest_spot_of_that_lane_and_a_copy_of_an_anchor_at_its_place()
    {
        var map = OneGate(3, V(0, 0), V(4, 0), V(4, 4));
        var data = new MonsterPathData(LineManager.GetLineIndex(0, 2), V(1, 3), null);
        Assert.Equal(2, data.curLineIndex);
        Near(V(1, 1), data.GetCurPos()); // lane 2 runs along y = 1 first
        // beyond the lane's end the spot stays at the end
        var past = new MonsterPathData(0, V(10, 10), null);
        // The nearest spot is the lane's end at (4, 4). The first anchor is the rear one, 0.4
        // short of it, so the check below moves a copy forward by 0.4 to find the spot again.
        Assert.Equal(1, past.secondAnchor.pathSegmentId);
        Near(V(4, 4), new MonsterPathAnchor(past.firstAnchor) { lenProgress = past.firstAnchor.lenProgress + 0.4f }.pos);

        var source = new MonsterPathAnchor(1, 0, 1.5f, map.GetLine(0, 1));
        var copy = new MonsterPathData(source, null);
        Near(V(1.5f, 0.5f), copy.GetCurPos());
        Assert.Equal(1.5f, source.lenProgress); // the source anchor stays where it was
    }

    [Theory]
    [InlineData(0.6f, 1, 0.8f)]
    [InlineData(0.5f, 0, 4f)] // exactly on the corner: the first segment's end
    [InlineData(0f, 0, 0f)]
    [InlineData(1f, 1, 4f)]
    [InlineData(1.7f, 1, 4f)] // beyond the lane: kept at its end
    [InlineData(-0.5f, 0, 0f)]
    public void A_point_at_a_fraction_of_a_lane_stays_on_the_lane(float fraction, int segment, float progress)
    {
        // The lane is 4 + 4 = 8 units long, so 0.6 means 4.8 units, which is 0.8 into the second
        // segment. Fractions outside 0 to 1 are held to the lane's ends.
        var map = OneGate(3, V(0, 0), V(4, 0), V(4, 4));
        var a = map.GetAnchorAtFraction(0, fraction);
        Assert.Equal(segment, a.pathSegmentId);
        Assert.Equal(progress, a.lenProgress, 4);
    }

    [Fact]
    public void A_random_road_point_lies_on_some_lane_between_the_fractions()
    {
        var map = OneGate(3, V(0, 0), V(4, 0), V(4, 4));
        // Repeated because the lane and the spot are drawn at random. Fractions 0.55 and 0.65 are
        // 4.4 and 5.2 units, both past the corner at 4, whichever lane comes up.
        for (int i = 0; i < 50; i++)
        {
            var a = map.GetRandomPosOnRoad(0.55f, 0.65f);
            Assert.InRange(a.curLineIndex, 0, 2);
            Assert.Equal(1, a.pathSegmentId); // 55..65 % of 8 units lies on the second segment
            Assert.InRange(a.lenProgress, -0.001f, 4.001f);
        }
    }

    [Fact]
    public void The_layout_builder_makes_gates_and_lanes_in_world_units()
    {
        var layout = new MapLayout();
        layout.gates.Add(new MapGate { lanes = { new() { new[] { 0f, 384f }, new[] { 512f, 384f }, new[] { 512f, 768f } } } });
        LineManager map;
        using (EngineWorld.Current.BeginBuild())
        {
            // The gates are built before the LineManager is added, and lanes are asked for only
            // after the build scope has closed, as the created steps run at that point.
            var root = new GameObject("map");
            MapLanes.BuildGates(root.Transform, layout);
            map = root.AddComponent<LineManager>();
        }
        var line = map.GetLine(0, 0);
        // The layout is in pixels, 80 to a world unit, with the world's origin at pixel (512,
        // 384), so the first point (0, 384) becomes (-6.4, 0).
        Near(V(-6.4f, 0), line.position);
        // 512 / 80 = 6.4 and 384 / 80 = 4.8; rounding to three places removes the float error.
        Assert.Equal(new[] { 6.4f, 4.8f }, line.segmentLengths.Select(l => MathF.Round(l, 3)));
    }
}

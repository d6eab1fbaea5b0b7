/*
 * Checks the layouts of the shipped battle maps and the parser's answer to malformed ones. Maps
 * lists the expected maps with their gates and themes and feeds the theories, which load a layout
 * by name and measure it in field pixels. The geometry rests on MapShapes, where Project gives a
 * point's distance from a lane and how far along the lane the nearest spot lies, and on the small
 * helpers here. The malformed cases hand json text straight to MapLayout.Parse, and the last test
 * goes through Load with a damaged file in temporary resources.
 */
using System.Globalization;
using System.Numerics;
using Pathwarden.Engine;

namespace Pathwarden.Game.Tests.Templates.Maps;

/// <summary>Every shipped battle map, read the way the game reads it, keeps the rules of resources/Maps/README.md.</summary>
public sealed class MapContentTests
{
    /// <summary>
    /// The position in the array is the map's number, and the array's length sets how many maps are
    /// tested: a new map is not covered until its gate count is added here.
    /// </summary>
    private static readonly int[] CampaignGates = { 1, 1, 2, 1, 2, 2, 2, 2, 2, 3, 2, 3, 2, 3, 2, 3, 3, 3 };
    private static readonly int[] DailyGates = { 2, 2, 2, 3, 2, 2, 3 };
    /// <summary>
    /// Must be as long as DailyGates, whose length drives the loop that reads both; the tournament
    /// arrays are paired in the same way.
    /// </summary>
    private static readonly int[] DailyThemes = { 2, 1, 0, 0, 0, 1, 2 };
    private static readonly int[] TournamentGates = { 2, 2, 3, 2, 3, 3 };
    private static readonly int[] TournamentThemes = { 0, 1, 2, 0, 1, 2 };

    private const float W = MapLayout.FieldWidth, H = MapLayout.FieldHeight;

    /// <summary>Map name, gates, theme.</summary>
    public static IEnumerable<object[]> Maps()
    {
        // Campaign themes change every six maps by integer division: maps 0 to 5 have theme 0, 6
        // to 11 theme 1, and 12 to 17 theme 2.
        for (int i = 0; i < CampaignGates.Length; i++) yield return new object[] { $"map_campaign_{i}", CampaignGates[i], i / 6 };
        for (int i = 0; i < DailyGates.Length; i++) yield return new object[] { $"map_daily_{i}", DailyGates[i], DailyThemes[i] };
        for (int i = 0; i < TournamentGates.Length; i++) yield return new object[] { $"map_tournament_{i}", TournamentGates[i], TournamentThemes[i] };
    }

    public static IEnumerable<object[]> MapNames() => Maps().Select(m => new[] { m[0] });

    /// <summary>
    /// The host lives only for the load, so the tests work on the returned layout after it is gone.
    /// A missing file comes back as null and is reported by name here.
    /// </summary>
    private static MapLayout Load(string name)
    {
        using var host = new HeadlessHost();
        var layout = MapLayout.Load(name);
        Assert.True(layout is not null, $"no resources/Maps/{name}.json");
        return layout!;
    }

    /// <summary>
    /// Reads the value from the first row under the header and finds its column by name, so moving
    /// the column does no harm.
    /// </summary>
    private static int LineCount()
    {
        var root = ResourceStore.LocateRoot()!;
        var rows = File.ReadAllLines(Path.Combine(root, "Parameters", "game_config.csv"));
        int col = Array.IndexOf(rows[0].Split(','), "line_count");
        return int.Parse(rows[1].Split(',')[col], CultureInfo.InvariantCulture);
    }

    private static List<Vector2> Line(List<float[]> pts) => pts.Select(MapShapes.Px).ToList();

    /// <summary>
    /// Distance to the nearest of the four sides. It turns negative outside the field, so an upper
    /// limit alone would accept a point any distance out: x = -500 gives -500, which is below 2.
    /// Checks with such a limit therefore need Inside as well.
    /// </summary>
    private static float EdgeDistance(Vector2 p) => MathF.Min(MathF.Min(p.X, W - p.X), MathF.Min(p.Y, H - p.Y));
    /// <summary>
    /// A margin widens the field on all four sides; with margin 0 a point on the border still
    /// counts as inside.
    /// </summary>
    private static bool Inside(Vector2 p, float margin = 0) => p.X >= -margin && p.Y >= -margin && p.X <= W + margin && p.Y <= H + margin;

    /// <summary>
    /// Takes the nearest lane over all gates. Min throws on an empty sequence, so the map must have
    /// at least one lane.
    /// </summary>
    private static float DistanceToLanes(MapLayout m, Vector2 p) =>
        m.gates.SelectMany(g => g.lanes).Min(l => MapShapes.Project(Line(l), p).dist);

    /// <summary>
    /// Even-odd rule: counts the edges met by a ray running right from q, and an odd count means
    /// inside. For the square from (0, 0) to (10, 10) and q (5, 5), only the edge at x = 10 lies to
    /// the right, so there is one flip and the result is true. Starting j at the last corner closes
    /// the polygon.
    /// </summary>
    private static bool InPolygon(IReadOnlyList<Vector2> poly, Vector2 q)
    {
        bool inside = false;
        for (int i = 0, j = poly.Count - 1; i < poly.Count; j = i++)
        {
            Vector2 a = poly[i], b = poly[j];
            // A horizontal edge has both ends on the same side of q.Y and fails the first test, so
            // the division never sees a zero height.
            if ((a.Y > q.Y) != (b.Y > q.Y) && q.X < (b.X - a.X) * (q.Y - a.Y) / (b.Y - a.Y) + a.X) inside = !inside;
        }
        return inside;
    }

    /// <summary>
    /// True when the ends of each segment lie on opposite sides of the other, judged by the signs
    /// of cross products. For (0, 0)-(10, 10) and (0, 10)-(10, 0) the pairs are 100, -100 and -100,
    /// 100, so they cross. Segments on one common line give only zeros and count as not crossing.
    /// </summary>
    private static bool Cross(Vector2 a, Vector2 b, Vector2 c, Vector2 d)
    {
        static float X(Vector2 u, Vector2 v) => u.X * v.Y - u.Y * v.X;
        float d1 = X(b - a, c - a), d2 = X(b - a, d - a), d3 = X(d - c, a - c), d4 = X(d - c, b - c);
        return (d1 > 0) != (d2 > 0) && (d3 > 0) != (d4 > 0);
    }

    [Theory]
    [MemberData(nameof(Maps))]
    public void Each_map_parses_with_its_gates_its_theme_and_as_many_lanes_per_gate_as_the_game_config_says(string name, int gates, int theme)
    {
        var m = Load(name);
        Assert.Equal(name, m.id);
        Assert.Equal(theme, m.theme);
        Assert.Equal(gates, m.gates.Count);
        int lines = LineCount();
        // Pinned to 3 besides the config check, because the tests here take lane 1 as the middle
        // of a gate and lanes 0 and 2 as its sides.
        Assert.Equal(3, lines);
        Assert.All(m.gates, g => Assert.Equal(lines, g.lanes.Count));
        // The layout holds the sprite's path without an extension, so .svg is added to find the
        // file.
        Assert.True(Resources.IsSafePath(m.GroundSprite) && File.Exists(Path.Combine(ResourceStore.LocateRoot()!, m.GroundSprite + ".svg")), m.GroundSprite);
    }

    [Theory]
    [MemberData(nameof(MapNames))]
    public void Lanes_run_side_by_side_from_the_edge_to_the_edge_without_crossing(string name)
    {
        var m = Load(name);
        for (int g = 0; g < m.gates.Count; g++)
        {
            var lanes = m.gates[g].lanes.Select(Line).ToList();
            foreach (var lane in lanes)
            {
                // A lane may start up to 2 px inside the border or up to 64 px beyond it, so
                // enemies come in from the edge and not in open ground.
                Assert.True(EdgeDistance(lane[0]) <= 2 && Inside(lane[0], 64), $"{name} gate {g}: a lane starts at {lane[0]}, not at the field's edge");
                Assert.True(EdgeDistance(lane[^1]) <= 2 && Inside(lane[^1], 64), $"{name} gate {g}: a lane ends at {lane[^1]}, not at the field's edge");
                // The first and last points were judged above by the looser rule; those in between
                // must stay in the field, give or take 1 px.
                for (int i = 1; i < lane.Count - 1; i++)
                    Assert.True(Inside(lane[i], 1), $"{name} gate {g}: lane point {lane[i]} is outside the field");
                Assert.True(Vector2.Distance(lane[0], lane[^1]) > 200, $"{name} gate {g}: the lane ends where it starts");
            }
            // Compares each pair of lanes of one gate once, segment by segment. Lanes of different
            // gates are not compared, so the roads of two gates may cross or join.
            for (int a = 0; a < lanes.Count; a++)
                for (int b = a + 1; b < lanes.Count; b++)
                    for (int i = 1; i < lanes[a].Count; i++)
                        for (int j = 1; j < lanes[b].Count; j++)
                            Assert.False(Cross(lanes[a][i - 1], lanes[a][i], lanes[b][j - 1], lanes[b][j]), $"{name} gate {g}: lanes {a} and {b} cross near {lanes[a][i]}");
            // the outer lanes keep their distance from the middle one all along
            var middle = lanes[1];
            var samples = MapShapes.Resample(middle, 16f);
            // The first two and last two samples are left out, so the spacing rule does not bind
            // the lanes' very ends.
            foreach (var p in samples.Skip(2).SkipLast(2))
                foreach (int side in new[] { 0, 2 })
                {
                    float d = MapShapes.Project(lanes[side], p).dist;
                    // Both limits are exclusive: 18 px is too close and 38 px too far.
                    Assert.True(d is > 18 and < 38, $"{name} gate {g}: lane {side} is {d:0} px from the middle lane at {p}");
                }
        }
    }

    [Theory]
    [MemberData(nameof(MapNames))]
    public void Exits_and_markers_stand_where_their_gates_lanes_end_and_begin(string name)
    {
        var m = Load(name);
        for (int g = 0; g < m.gates.Count; g++)
        {
            var gate = m.gates[g];
            var exit = MapShapes.Px(gate.exit);
            foreach (var lane in gate.lanes)
                Assert.True(Vector2.Distance(exit, MapShapes.Px(lane[^1])) <= 80, $"{name} gate {g}: exit {exit} is far from its lane's end {MapShapes.Px(lane[^1])}");
            var marker = MapShapes.Px(gate.marker);
            Assert.True(Inside(marker) && EdgeDistance(marker) >= 20, $"{name} gate {g}: marker {marker} is not inside the field");
            var middle = Line(gate.lanes[1]);
            Assert.True(MapShapes.Project(middle, marker).dist <= 150, $"{name} gate {g}: marker {marker} is far from its road");
            // Compares arc lengths, not straight distances: on a middle lane 1000 px long, the
            // spot nearest the marker must come before 500.
            Assert.True(MapShapes.Project(middle, marker).s < MapShapes.Length(middle) / 2, $"{name} gate {g}: marker {marker} is near the exit, not the entry");
        }
    }

    [Theory]
    [MemberData(nameof(MapNames))]
    public void Build_slots_stand_beside_the_roads_apart_from_each_other_with_their_rally_point_on_the_road(string name)
    {
        var m = Load(name);
        Assert.InRange(m.buildSlots.Count, 8, 16);
        var areas = m.forbidden.Select(Line).ToList();
        for (int i = 0; i < m.buildSlots.Count; i++)
        {
            var pos = MapShapes.Px(m.buildSlots[i].pos);
            Assert.True(Inside(pos) && EdgeDistance(pos) >= 30, $"{name} slot {i} at {pos} is not inside the field");
            float lane = DistanceToLanes(m, pos);
            // The nearest lane of any gate counts here, so a slot beside one road must not lie on
            // another. Together with the next check this keeps a slot between 56 and 250 px from
            // the roads.
            Assert.True(lane >= 56, $"{name} slot {i} at {pos} is {lane:0} px from a lane: its plot lies on the road");
            Assert.True(lane <= 250, $"{name} slot {i} at {pos} is {lane:0} px from the nearest lane: no tower there reaches the road");
            // Looks only at earlier slots, so each pair is measured once and a slot never against
            // itself.
            for (int j = 0; j < i; j++)
            {
                float d = Vector2.Distance(pos, MapShapes.Px(m.buildSlots[j].pos));
                Assert.True(d >= 96, $"{name} slots {j} and {i} are {d:0} px apart");
            }
            Assert.All(areas, a => Assert.False(InPolygon(a, pos), $"{name} slot {i} at {pos} is in a forbidden area"));
            var rally = MapShapes.Px(m.buildSlots[i].rally);
            Assert.True(DistanceToLanes(m, rally) <= 40, $"{name} slot {i}'s rally point {rally} is off the road");
        }
    }

    [Theory]
    [MemberData(nameof(MapNames))]
    public void Heroes_start_on_the_road_and_tunnels_lie_on_lanes(string name)
    {
        var m = Load(name);
        Assert.Equal(3, m.heroStarts.Count);
        foreach (var h in m.heroStarts.Select(MapShapes.Px))
        {
            Assert.True(Inside(h) && EdgeDistance(h) >= 20, $"{name}: hero start {h} is not inside the field");
            Assert.True(DistanceToLanes(m, h) <= 60, $"{name}: hero start {h} is far from the roads");
        }
        // A map without tunnels passes; where there is one, both ends must be within 20 px of some
        // lane.
        foreach (var t in m.tunnels)
            foreach (var end in new[] { MapShapes.Px(t.enter), MapShapes.Px(t.exit) })
            {
                Assert.True(Inside(end), $"{name}: tunnel end {end} is outside the field");
                Assert.True(DistanceToLanes(m, end) <= 20, $"{name}: tunnel end {end} is off the lanes");
            }
    }

    /// <summary>True when the point of the lane at arc length s lies between a tunnel's two ends.</summary>
    private static bool Hidden(MapLayout m, List<Vector2> lane, float s) =>
        m.tunnels.Any(t =>
        {
            var (d0, s0) = MapShapes.Project(lane, MapShapes.Px(t.enter));
            var (d1, s1) = MapShapes.Project(lane, MapShapes.Px(t.exit));
            // The tunnel counts for this lane only if both ends are within 40 px of it. Its ends
            // may come in either order along the lane, hence Min and Max. With ends at 300 and
            // 420, points strictly between 292 and 428 are hidden; the slack of 8 px equals the
            // step at which the caller samples the lane.
            return d0 <= 40 && d1 <= 40 && s > MathF.Min(s0, s1) - 8 && s < MathF.Max(s0, s1) + 8;
        });

    [Theory]
    [MemberData(nameof(MapNames))]
    public void Forbidden_areas_keep_off_the_lanes_except_the_rock_over_a_tunnel(string name)
    {
        var m = Load(name);
        for (int a = 0; a < m.forbidden.Count; a++)
        {
            var poly = Line(m.forbidden[a]);
            Assert.All(poly, p => Assert.True(Inside(p, 64), $"{name} forbidden area {a}: {p} is far outside the field"));
            foreach (var lane in m.gates.SelectMany(g => g.lanes).Select(Line))
            {
                float total = MapShapes.Length(lane);
                // The lane is sampled every 8 px, since an area can cut across a long segment
                // without containing either of its end points.
                for (float s = 0; s < total; s += 8)
                {
                    var p = MapShapes.At(lane, s);
                    if (!InPolygon(poly, p)) continue;
                    // Both conditions are needed: rock over an open stretch of road fails, and so
                    // does water or any other kind over a tunnel.
                    Assert.True(m.ForbiddenKind(a) == "rock" && Hidden(m, lane, s), $"{name}: lane point {p} lies in forbidden area {a} ({m.ForbiddenKind(a)})");
                }
            }
        }
    }

    [Theory]
    [MemberData(nameof(MapNames))]
    public void Decorations_use_existing_sprites_and_stay_in_sight(string name)
    {
        var m = Load(name);
        var root = ResourceStore.LocateRoot()!;
        Assert.NotEmpty(m.decorations);
        foreach (var d in m.decorations)
        {
            Assert.True(File.Exists(Path.Combine(root, d.sprite + ".svg")), $"{name}: no sprite {d.sprite}");
            var p = MapShapes.Px(d.pos);
            // Decorations may stand partly outside the field, so their centre is allowed 200 px
            // beyond the sides and 120 px beyond the top and bottom.
            Assert.True(p.X >= -200 && p.X <= W + 200 && p.Y >= -120 && p.Y <= H + 120, $"{name}: {d.sprite} at {p} is out of sight");
        }
    }

    [Fact]
    public void No_two_maps_share_their_lanes_and_the_campaign_gets_more_slots_as_it_goes()
    {
        var layouts = MapNames().Select(n => Load((string)n[0])).ToList();
        var seen = new Dictionary<string, string>();
        foreach (var m in layouts)
        {
            // The key joins the middle lanes of the gates, in file order and rounded to whole
            // pixels, so two maps whose points differ by a fraction of a pixel count as the same.
            var key = string.Join(";", m.gates.Select(g => string.Join(" ", g.lanes[1].Select(p => $"{p[0]:0},{p[1]:0}"))));
            Assert.False(seen.TryGetValue(key, out var other), $"{m.id} has the lanes of {other}");
            seen[key] = m.id;
        }
        // Sorted by the number in the name, because as text map_campaign_10 would come before
        // map_campaign_2 and spoil the early and late groups.
        var campaign = layouts.Where(m => m.id.StartsWith("map_campaign_", StringComparison.Ordinal)).OrderBy(m => int.Parse(m.id["map_campaign_".Length..], CultureInfo.InvariantCulture)).ToList();
        // With 18 campaign maps, Skip(12) leaves the last six to set against the first six. If the
        // early ones average 9 slots, the late ones must average more than 11.
        double early = campaign.Take(6).Average(m => m.buildSlots.Count), late = campaign.Skip(12).Average(m => m.buildSlots.Count);
        Assert.True(late > early + 2, $"the campaign's last maps average {late:0.#} slots, its first {early:0.#}");
        Assert.Contains(campaign, m => m.tunnels.Count > 0);
        Assert.True(campaign.Skip(12).All(m => m.gates.Count >= 2), "the last campaign maps should have more than one gate");
    }

    // ---------- malformed maps ----------

    private const string Lane = "[[0, 10], [100, 10]]";
    /// <summary>
    /// The outer brace is left open on purpose, so a case can append one more field and close the
    /// object itself. The gate is valid, which leaves the appended field as the thing to be
    /// refused.
    /// </summary>
    private const string Good = "{\"gates\": [{\"lanes\": [" + Lane + "], \"exit\": [100, 10], \"marker\": [10, 10]}]";

    /// <summary>
    /// For the first three inputs only the exception type and the map's name are pinned, not the
    /// wording of the json reader. The other cases also pin which element is wrong by its index,
    /// counted from 0.
    /// </summary>
    [Theory]
    [InlineData("not json at all", "")]
    [InlineData("{\"gates\": [", "")]
    [InlineData("{\"theme\": \"forest\"}", "")]
    [InlineData("{}", "has no gate")]
    [InlineData("{\"gates\": null}", "list set to null")]
    [InlineData("{\"gates\": [{\"lanes\": [], \"exit\": [1, 1], \"marker\": [1, 1]}]}", "gate 0 has no lane")]
    [InlineData("{\"gates\": [{\"lanes\": [[[0, 0]]], \"exit\": [1, 1], \"marker\": [1, 1]}]}", "gate 0 lane 0 has fewer than two points")]
    [InlineData("{\"gates\": [{\"lanes\": [[[0, 0], [1, 2, 3]]], \"exit\": [1, 1], \"marker\": [1, 1]}]}", "gate 0 lane 0 point 1 is not a point")]
    [InlineData("{\"gates\": [{\"lanes\": [[[0, 0], [\"NaN\", 2]]], \"exit\": [1, 1], \"marker\": [1, 1]}]}", "gate 0 lane 0 point 1 is not a point")]
    [InlineData("{\"gates\": [{\"lanes\": [" + Lane + "], \"marker\": [1, 1]}]}", "gate 0's exit is not a point")]
    [InlineData(Good + ", \"theme\": 5}", "theme 5 is not")]
    [InlineData(Good + ", \"roadWidth\": 0}", "road width 0")]
    [InlineData(Good + ", \"ground\": \"../../etc/passwd\"}", "is not a resource path")]
    [InlineData(Good + ", \"buildSlots\": [{\"pos\": [1, 1]}]}", "build slot 0's rally point is not a point")]
    [InlineData(Good + ", \"heroStarts\": [[1]]}", "hero start 0 is not a point")]
    [InlineData(Good + ", \"tunnels\": [{\"enter\": [1, 1], \"exit\": [2, 2], \"radius\": 0}]}", "tunnel 0 has no radius")]
    [InlineData(Good + ", \"forbidden\": [[[0, 0], [1, 1]]]}", "forbidden area 0 has fewer than three points")]
    [InlineData(Good + ", \"forbidden\": [[[0, 0], [1, 1], [0, 1]]], \"forbiddenKinds\": [\"water\", \"rock\"]}", "2 forbidden kinds for 1 forbidden areas")]
    [InlineData(Good + ", \"forbidden\": [[[0, 0], [1, 1], [0, 1]]], \"forbiddenKinds\": [\"mud\"]}", "kind \"mud\" is not one of")]
    [InlineData(Good + ", \"decorations\": [{\"pos\": [1, 1]}]}", "decoration 0 has no sprite")]
    [InlineData(Good + ", \"decorations\": [{\"sprite\": \"/abs/tree\", \"pos\": [1, 1]}]}", "decoration 0's sprite \"/abs/tree\" is not a resource path")]
    [InlineData(Good + ", \"decorations\": [{\"sprite\": \"Sprites/Decor/forest/tree_0\", \"pos\": [1, 1], \"scale\": -1}]}", "decoration 0 has scale -1")]
    public void A_malformed_map_is_a_format_error_naming_the_map_and_what_is_wrong(string json, string what)
    {
        // Throws demands exactly FormatException, so an error of the json reader that escapes as
        // its own type fails the test.
        var e = Assert.Throws<FormatException>(() => MapLayout.Parse(json, "map_broken_7"));
        Assert.StartsWith("Map \"map_broken_7\": ", e.Message);
        Assert.Contains(what, e.Message);
    }

    [Fact]
    public void A_map_missing_from_the_resources_loads_as_nothing_and_a_damaged_one_names_itself()
    {
        using var host = new HeadlessHost();
        // Cut off in the middle of a lane, like a file only partly written.
        using var res = new TempResources(host).Write("Maps/map_campaign_3.json", "{\"gates\": [{\"lanes\": [[[0, 0]");
        // Absent and damaged are kept apart: a missing map gives null, which the caller can test
        // for, while a file that exists but cannot be read must throw.
        Assert.Null(MapLayout.Load("map_campaign_99"));
        var e = Assert.Throws<FormatException>(() => MapLayout.Load("map_campaign_3"));
        Assert.StartsWith("Map \"map_campaign_3\"", e.Message);
    }
}

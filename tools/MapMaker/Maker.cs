/*
 * Turns a Sketch into finished map data: road centre lines become three walking lanes per gate,
 * then come exits, markers, tunnel mouths, road samples, hero starts, build slots and, through
 * Scenery, the decorations. Run calls the steps in a fixed order, because later ones read the
 * lists that earlier ones filled; Scenery reads those public lists too and adds to Decor and
 * Problems itself. A check that fails adds a line to Problems and the work goes on. Json writes
 * the gathered lists as text, so it has to come after Run. Coordinates are in px with y growing
 * upwards.
 */
using System.Globalization;
using System.Text;

namespace Pathwarden.Tools.MapMaker;

/// <summary>Works a sketch out into a map: lanes, exits, markers, slots with rally points, hero starts, scenery.</summary>
public sealed class Maker
{
    /// <summary>
    /// The outer lanes run 28 px to either side of the centre line. RoadEdge lies 5 px past
    /// RoadHalf: slots and tunnel tests measure from RoadEdge, while the road width in the JSON is
    /// twice RoadHalf, 96.
    /// </summary>
    public const float LaneGap = 28f, RoadHalf = 48f, RoadEdge = 53f;
    // the slot picture's stone ring, as an ellipse around its centre
    public const float SlotRx = 52f, SlotRy = 30f, SlotClear = 6f, SlotApart = 112f;
    /// <summary>
    /// A road sample nearer than this to a slot's centre counts towards that slot's score in
    /// PlaceSlots.
    /// </summary>
    public const float TowerReach = 165f;
    private const float OutsideMax = 56f;
    /// <summary>
    /// Length of the stretch over which a side road's spline runs along the road it forks from or
    /// merges into.
    /// </summary>
    private const float Blend = 70f;

    public readonly Sketch S;
    /// <summary>
    /// One uncut centre line per gate, in the sketch's gate order; forks, merges, tunnels and the
    /// hero gate find their road by that index.
    /// </summary>
    public readonly List<List<V>> Centres = new();
    /// <summary>
    /// Indexed by gate, then lane, then point. Lane 1 is the centre one, and BuildEnds,
    /// BuildTunnels and Rally rely on that.
    /// </summary>
    public readonly List<List<List<V>>> Lanes = new();
    public readonly List<V> Exits = new(), Markers = new();
    public readonly List<(V Pos, V Rally)> Slots = new();
    public readonly List<V> HeroStarts = new();
    /// <summary>
    /// Same order as S.Tunnels: InTunnel pairs the two lists by index.
    /// </summary>
    public readonly List<(V Enter, V Exit)> TunnelEnds = new();
    public readonly List<MapDecoration> Decor = new();
    /// <summary>
    /// One entry is enough for Program to count the map as bad and end with exit code 1.
    /// </summary>
    public readonly List<string> Problems = new();
    /// <summary>Every road once, sampled every 8 px (shared stretches counted once), and the same run on past the field's edge.</summary>
    public readonly List<V> RoadSamples = new();
    /// <summary>
    /// One line per gate, with shared stretches repeated, unlike RoadSamples.
    /// </summary>
    public readonly List<List<V>> RoadsBeyond = new();

    public Maker(Sketch s) { S = s; }

    /// <summary>
    /// Lanes need the centres; ends and tunnel mouths need the lanes; hero starts need the mouths;
    /// slots need samples, mouths, markers and exits; scenery needs all of these. The steps append
    /// and nothing clears the lists, so call this once per Maker.
    /// </summary>
    public void Run(Catalogue art)
    {
        var sw = System.Diagnostics.Stopwatch.StartNew();
        // Prints step times if MAPMAKER_TIMES is set. The stopwatch restarts either way, so a
        // figure covers all work since the previous Lap: "samples" includes the ends and tunnels.
        void Lap(string what) { if (Environment.GetEnvironmentVariable("MAPMAKER_TIMES") is not null) Console.WriteLine($"  {what}: {sw.ElapsedMilliseconds} ms"); sw.Restart(); }
        BuildCentres(); Lap("centres");
        BuildLanes(); Lap("lanes");
        BuildEnds();
        BuildTunnels();
        SampleRoads(); Lap("samples");
        BuildHeroStarts();
        PlaceSlots(); Lap("slots");
        new Scenery(this, art).Place(); Lap("scenery");
    }

    private void BuildCentres()
    {
        // A fork or merge reads the finished centre line of another gate, so that gate must stand
        // earlier in the sketch.
        for (int g = 0; g < S.Gates.Count; g++)
        {
            var gs = S.Gates[g];
            var pre = new List<V>();
            var ctrl = new List<V>();
            V? before = null, after = null;
            List<V>? post = null;
            // the shared stretch is copied point for point, so the lanes lie on one another there;
            // the spline takes two points of the other road, so it leaves or joins it smoothly
            if (gs.Fork is { } f)
            {
                // For a fork 300 px along the old road, 0 to 230 is copied, the spline starts with
                // the points at 230 and 300, and the point at 160 is handed over as the one before
                // its start.
                var a = Centres[f.Gate];
                float sf = Geo.Project(a, f.At).s;
                pre = Geo.Slice(a, 0, sf - Blend);
                ctrl.Add(Geo.At(a, sf - Blend));
                ctrl.Add(Geo.At(a, sf));
                before = Geo.At(a, sf - 2 * Blend);
            }
            ctrl.AddRange(gs.Points);
            if (gs.Merge is { } m)
            {
                // The fork mirrored: for a merge at 500 px the spline ends with the points at 500
                // and 570, 640 is the point after its end, and the old road is copied from 570 on.
                var a = Centres[m.Gate];
                float sm = Geo.Project(a, m.At).s;
                ctrl.Add(Geo.At(a, sm));
                ctrl.Add(Geo.At(a, sm + Blend));
                after = Geo.At(a, sm + 2 * Blend);
                post = Geo.Slice(a, sm + Blend, Geo.Length(a));
            }
            var mid = Geo.Spline(ctrl, before, after);
            var c = new List<V>(pre);
            // The copied part ends where the spline begins, so one of the two equal points goes; a
            // segment of length zero would have no direction. The same happens before post is
            // added.
            if (c.Count > 0) c.RemoveAt(c.Count - 1);
            c.AddRange(mid);
            if (post is not null) { c.RemoveAt(c.Count - 1); c.AddRange(post); }
            Centres.Add(c);
        }
    }

    /// <summary>
    /// A negative margin shrinks the field: -20 asks for a point at least 20 px inside the border.
    /// </summary>
    private static bool InField(V p, float margin) =>
        p.X >= -margin && p.X <= Geo.FieldW + margin && p.Y >= -margin && p.Y <= Geo.FieldH + margin;

    /// <summary>Keeps the part of a lane inside the field grown by <see cref="OutsideMax"/>; the cut ends land on that border.</summary>
    private static List<V> Clip(List<V> lane)
    {
        // All points between the first and last inside one stay, even where the lane swings out in
        // between. With no inside point both indexes are -1 and GetRange throws, so a lane must
        // have a point in the grown field.
        int first = lane.FindIndex(p => InField(p, OutsideMax));
        int last = lane.FindLastIndex(p => InField(p, OutsideMax));
        var r = lane.GetRange(first, last - first + 1);
        if (first > 0) r.Insert(0, Border(lane[first], lane[first - 1]));
        if (last < lane.Count - 1) r.Add(Border(lane[last], lane[last + 1]));
        return r;

        static V Border(V inside, V outside)
        {
            float lo = 0, hi = 1;
            // Halving keeps lo on the inside, so returning lo gives a point that passes InField
            // itself.
            for (int i = 0; i < 30; i++) { float m = (lo + hi) / 2; if (InField(V.Lerp(inside, outside, m), OutsideMax)) lo = m; else hi = m; }
            return V.Lerp(inside, outside, lo);
        }
    }

    /// <summary>Only a lane's two ends lie beyond the field: it walks straight in from its first point to its first point inside.</summary>
    private static List<V> InsideBetweenEnds(List<V> lane)
    {
        var r = new List<V> { lane[0] };
        for (int i = 1; i < lane.Count - 1; i++) if (InField(lane[i], 0)) r.Add(lane[i]);
        r.Add(lane[^1]);
        return r;
    }

    private void BuildLanes()
    {
        for (int g = 0; g < Centres.Count; g++)
        {
            var c = Centres[g];
            var lanes = new List<List<V>>();
            // This order puts the centre line at index 1. An offset line can fold over itself in a
            // bend tighter than the offset, hence Unloop; the centre line is taken as it is.
            foreach (float d in new[] { LaneGap, 0f, -LaneGap })
            {
                var lane = d == 0 ? new List<V>(c) : Geo.Unloop(Geo.Offset(c, d));
                // Clip goes first, so that the border points it adds are the lane's ends by the
                // time InsideBetweenEnds drops outside points but spares the ends.
                lanes.Add(InsideBetweenEnds(Geo.Simplify(Clip(lane), 0.6f)));
            }
            Lanes.Add(lanes);
            CheckLanes(g, lanes);
        }
    }

    private void CheckLanes(int g, List<List<V>> lanes)
    {
        for (int a = 0; a < lanes.Count; a++)
        {
            for (int i = 2; i < lanes[a].Count; i++)
            {
                V d0 = lanes[a][i - 1] - lanes[a][i - 2], d1 = lanes[a][i] - lanes[a][i - 1];
                // Divided by both lengths, the dot product is the cosine of the turn. Below -0.2
                // means a turn of more than about 101 degrees, so a right angle, with cosine 0,
                // passes.
                if (V.Dot(d0, d1) < -0.2f * d0.Length * d1.Length) Problems.Add($"gate {g} lane {a} turns sharply at {lanes[a][i - 1]}");
            }
            // Only lanes of the same gate are compared; crossings between different gates' roads
            // are not reported.
            for (int b = a + 1; b < lanes.Count; b++)
                for (int i = 1; i < lanes[a].Count; i++)
                    for (int j = 1; j < lanes[b].Count; j++)
                        if (Geo.SegmentsCross(lanes[a][i - 1], lanes[a][i], lanes[b][j - 1], lanes[b][j]))
                            Problems.Add($"gate {g} lanes {a} and {b} cross at {lanes[a][i]}");
        }
        var centre = lanes[1];
        // The two ends may lie outside, so they are skipped. A point between them is reported when
        // it is less than 4 px inside the border while both its neighbours are deeper in.
        for (int i = 1; i < centre.Count - 1; i++)
            if (!InField(centre[i], -4) && InField(centre[i - 1], -4) && InField(centre[i + 1], -4))
                Problems.Add($"gate {g} leaves the field at {centre[i]}");
    }

    /// <summary>
    /// Distance to the nearest border, negative outside the field.
    /// </summary>
    private static float EdgeDistance(V p) => MathF.Min(MathF.Min(p.X, Geo.FieldW - p.X), MathF.Min(p.Y, Geo.FieldH - p.Y));

    private void BuildEnds()
    {
        for (int g = 0; g < Lanes.Count; g++)
        {
            var c = Lanes[g][1];
            float len = Geo.Length(c);
            V exit = c[^1];
            // Walks back from the end in 2 px steps to the first spot at least 14 px inside; if
            // there is none, the lane's last point stays the exit. The marker search does the same
            // from the start, with 46 px.
            for (float s = len; s > 0; s -= 2) { var p = Geo.At(c, s); if (EdgeDistance(p) >= 14) { exit = p; break; } }
            Exits.Add(exit);
            V marker = c[0];
            for (float s = 0; s < len; s += 2) { var p = Geo.At(c, s); if (EdgeDistance(p) >= 46) { marker = p; break; } }
            // two gates entering by one road: their buttons side by side, not on one another
            for (int k = 0; k < Markers.Count; k++)
                if (V.Dist(Markers[k], marker) < 70)
                {
                    // Moves the new marker 64 px across the road, to the side with more room to
                    // the border. Earlier markers stay put, and the remaining ones are tested
                    // against the position already moved.
                    float s0 = Geo.Project(c, marker).s;
                    V side = Geo.DirAt(c, s0).Perp;
                    marker += side * (EdgeDistance(marker + side * 64) > EdgeDistance(marker - side * 64) ? 64 : -64);
                }
            Markers.Add(marker);
        }
    }

    private void BuildTunnels()
    {
        foreach (var (gate, enter, exit) in S.Tunnels)
        {
            var c = Lanes[gate][1];
            // The sketch's points need not lie on the road: each is moved to the nearest point of
            // the centre lane.
            TunnelEnds.Add((Geo.Project(c, enter).point, Geo.Project(c, exit).point));
        }
    }

    /// <summary>True when the point lies on a hidden stretch of road inside a tunnel.</summary>
    public bool InTunnel(V p, float margin = 0)
    {
        for (int t = 0; t < S.Tunnels.Count; t++)
        {
            var c = Centres[S.Tunnels[t].Gate];
            var (d, s, _) = Geo.Project(c, p);
            if (d > RoadEdge + margin) continue;
            // Projected onto the uncut centre line, like p, so the distances share one origin. Min
            // and max allow the mouths in either order: with mouths at 400 and 600 and margin 50,
            // 350 to 650 counts as tunnel.
            float s0 = Geo.Project(c, TunnelEnds[t].Enter).s, s1 = Geo.Project(c, TunnelEnds[t].Exit).s;
            if (s > MathF.Min(s0, s1) - margin && s < MathF.Max(s0, s1) + margin) return true;
        }
        return false;
    }

    private void SampleRoads()
    {
        foreach (var c in Centres)
        {
            foreach (var p in Geo.Resample(c, 8))
            {
                if (!InField(p, 0)) continue;
                bool seen = false;
                // Samples are 8 px apart, so on a shared stretch a second road's sample lies about
                // 4 px or less from a kept one and is dropped, while neighbours along one road
                // pass. Otherwise shared road would count twice in the slot scores.
                foreach (var q in RoadSamples) if (V.Dist(p, q) < 5) { seen = true; break; }
                if (!seen) RoadSamples.Add(p);
            }
            // the road runs on beyond the field where it meets the edge (wide screens show it)
            var beyond = new List<V>(c);
            // The direction is taken over up to four segments, so that one short bent segment at
            // the end does not steer the whole 420 px extension.
            V d0 = (c[0] - c[Math.Min(4, c.Count - 1)]).Normalized, d1 = (c[^1] - c[Math.Max(0, c.Count - 5)]).Normalized;
            if (!InField(c[0], -20)) beyond.Insert(0, c[0] + d0 * 420);
            if (!InField(c[^1], -20)) beyond.Add(c[^1] + d1 * 420);
            RoadsBeyond.Add(Geo.Resample(beyond, 8));
        }
    }

    private DistanceField? roadField;

    /// <summary>Distance from a point to the nearest road centre line (beyond the field too), up to 200 px.</summary>
    public float RoadDist(V p) => (roadField ??= new DistanceField(RoadsBeyond, 200f))[p];

    public bool InArea(V p, float margin)
    {
        foreach (var (_, poly) in S.Areas)
            if (Geo.Inside(poly, p) || Geo.EdgeDist(poly, p) < margin) return true;
        return false;
    }

    public bool InRock(V p)
    {
        foreach (var (kind, poly) in S.Areas) if (kind == "rock" && Geo.Inside(poly, p)) return true;
        return false;
    }

    private void BuildHeroStarts()
    {
        var c = Centres[S.HeroGate];
        float len = Geo.Length(c);
        for (float tries = 0; tries < 1; tries += 0.02f)
        {
            // Tries S.HeroAt first, then spots further off by 2 percent of the road each time,
            // changing sides: from 0.5 it goes to 0.48, then 0.54. The clamp keeps the spot out of
            // the first and last tenth.
            float s = len * Math.Clamp(S.HeroAt + (tries * ((int)(tries * 50) % 2 == 0 ? 1 : -1)), 0.1f, 0.9f);
            V p = Geo.At(c, s), side = Geo.DirAt(c, s).Perp, back = Geo.DirAt(c, s) * -34;
            // One hero stands on the centre line, two 34 px behind and 28 px to either side. A
            // spot is taken only if all three fit; if none is, HeroStarts stays empty.
            var pts = new[] { p, p + back + side * LaneGap, p + back - side * LaneGap };
            if (pts.All(q => EdgeDistance(q) > 50 && !InTunnel(q, 50))) { HeroStarts.AddRange(pts); return; }
        }
        Problems.Add("no room for the hero starts");
    }

    private static IEnumerable<V> SlotRing()
    {
        for (int i = 0; i < 16; i++)
        {
            float a = MathF.Tau * i / 16;
            yield return new V(MathF.Cos(a) * SlotRx, MathF.Sin(a) * SlotRy);
        }
    }

    private static readonly V[] Ring = SlotRing().ToArray();

    /// <summary>How far the slot's stone ring stays from the nearest road edge.</summary>
    public float SlotClearance(V c)
    {
        // RoadDist stops at 200, so the result is at most 147. It is negative where the ring
        // reaches over the road edge.
        float best = float.MaxValue;
        foreach (var o in Ring) best = MathF.Min(best, RoadDist(c + o) - RoadEdge);
        return best;
    }

    private void PlaceSlots()
    {
        var cands = new List<V>();
        // Possible centres every 10 px, row by row from low y; on equal scores the pick below
        // keeps the earlier one.
        for (float y = 56; y <= 700; y += 10)
            for (float x = 66; x <= 958; x += 10)
            {
                var c = new V(x, y);
                float clear = SlotClearance(c);
                // The ring must stay 6 to 62 px from the road edge; further out, less road lies
                // within TowerReach.
                if (clear < SlotClear || clear > SlotClear + 56) continue;
                if (InArea(c, 64)) continue;
                if (S.HeroBarCorner && c.X - SlotRx < Sketch.HeroBarReach.X && c.Y - SlotRy < Sketch.HeroBarReach.Y) continue;
                bool blocked = false;
                foreach (var t in TunnelEnds) if (V.Dist(c, t.Enter) < 120 || V.Dist(c, t.Exit) < 120) blocked = true;
                foreach (var m in Markers) if (V.Dist(c, m) < 80) blocked = true;
                foreach (var e in Exits) if (V.Dist(c, e) < 70) blocked = true;
                // Landmarks reach mainly upwards from their position: at scale 1 the blocked box
                // is 190 px to each side, 60 below and 230 above.
                foreach (var f in S.Fixed) if (MathF.Abs(c.X - f.Pos.X) < 190 * f.Scale && c.Y > f.Pos.Y - 60 && c.Y < f.Pos.Y + 230 * f.Scale) blocked = true;
                if (!blocked) cands.Add(c);
            }
        var weight = new float[RoadSamples.Count];
        Array.Fill(weight, 1f);
        // Hidden road earns a slot nothing.
        for (int i = 0; i < RoadSamples.Count; i++) if (InTunnel(RoadSamples[i])) weight[i] = 0;
        var picked = new List<V>();
        while (picked.Count < S.Slots && cands.Count > 0)
        {
            // Starting below zero lets a candidate with score 0 win too, so best is a valid index
            // as long as cands has entries.
            int best = -1; float bestScore = -1;
            for (int i = 0; i < cands.Count; i++)
            {
                float score = 0;
                for (int j = 0; j < RoadSamples.Count; j++)
                    if (V.Dist(cands[i], RoadSamples[j]) < TowerReach) score += weight[j];
                if (score > bestScore) { bestScore = score; best = i; }
            }
            var c = cands[best];
            picked.Add(c);
            // Road already covered counts for less, which spreads the slots: a sample worth 1
            // falls to 0.45 after one slot in reach and to about 0.2 after two.
            for (int j = 0; j < RoadSamples.Count; j++) if (V.Dist(c, RoadSamples[j]) < TowerReach) weight[j] *= 0.45f;
            // The picked spot is at distance 0 from itself and goes as well, so the loop is sure
            // to end. The slots end up at least 112 px apart.
            cands.RemoveAll(q => V.Dist(q, c) < SlotApart || Sq((q.X - c.X) / (2.12f * SlotRx)) + Sq((q.Y - c.Y) / (2.5f * SlotRy)) < 1);
        }
        if (picked.Count < S.Slots) Problems.Add($"only {picked.Count} of {S.Slots} slots found room");
        // region ids follow the roads: the first slot stands near where the enemies come in
        var ordered = picked.Select(p => (p, key: Progress(p))).OrderBy(t => t.key).Select(t => t.p).ToList();
        foreach (var p in ordered) Slots.Add((p, Rally(p)));

        static float Sq(float v) => v * v;
    }

    private float Progress(V p)
    {
        float best = float.MaxValue, key = 0;
        for (int g = 0; g < Centres.Count; g++)
        {
            var (d, s, _) = Geo.Project(Centres[g], p);
            // A later road must be nearer by more than 1 px to take over, so on a shared stretch
            // the earlier gate counts. The gate's thousandths part equal progress: 300 of 1200 px
            // on gate 2 gives 0.252.
            if (d < best - 1) { best = d; key = s / Geo.Length(Centres[g]) + g * 0.001f; }
        }
        return key;
    }

    /// <summary>The point of the nearest lane-1 line, not in a tunnel.</summary>
    private V Rally(V slot)
    {
        V best = slot; float bd = float.MaxValue;
        foreach (var lanes in Lanes)
        {
            // Each gate offers the nearest point of its centre lane and drops out if that is
            // hidden; no other point of it is tried. If all drop out, the rally point is the
            // slot's own position.
            var (d, _, q) = Geo.Project(lanes[1], slot);
            if (d < bd && !InTunnel(q)) { bd = d; best = q; }
        }
        return best;
    }

    // ---------- output ----------

    private static string N(float v) => (MathF.Round(v * 2) / 2).ToString("0.#", CultureInfo.InvariantCulture);
    private static string Pt(V p) => $"[{N(p.X)}, {N(p.Y)}]";
    private static string Pts(IEnumerable<V> ps) => "[" + string.Join(", ", ps.Select(Pt)) + "]";

    /// <summary>
    /// Ids, kinds and sprite names go in as they stand, so they must need no JSON escaping. Each
    /// list puts its commas between items, since JSON allows none after the last.
    /// </summary>
    public string Json()
    {
        var b = new StringBuilder();
        b.Append("{\n");
        b.Append(CultureInfo.InvariantCulture, $"  \"id\": \"{S.Id}\",\n  \"theme\": {S.Theme},\n  \"ground\": \"Sprites/Ground/ground_{S.Theme}\",\n  \"roadWidth\": {N(RoadHalf * 2)},\n");
        b.Append("  \"gates\": [\n");
        for (int g = 0; g < Lanes.Count; g++)
        {
            b.Append("    {\n      \"lanes\": [\n");
            for (int l = 0; l < Lanes[g].Count; l++)
                b.Append("        ").Append(Pts(Lanes[g][l])).Append(l < Lanes[g].Count - 1 ? ",\n" : "\n");
            b.Append(CultureInfo.InvariantCulture, $"      ],\n      \"exit\": {Pt(Exits[g])},\n      \"marker\": {Pt(Markers[g])}\n    }}");
            b.Append(g < Lanes.Count - 1 ? ",\n" : "\n");
        }
        b.Append("  ],\n  \"buildSlots\": [\n");
        b.Append(string.Join(",\n", Slots.Select(s => $"    {{ \"pos\": {Pt(s.Pos)}, \"rally\": {Pt(s.Rally)} }}")));
        b.Append("\n  ],\n");
        b.Append(CultureInfo.InvariantCulture, $"  \"heroStarts\": {Pts(HeroStarts)},\n");
        b.Append("  \"tunnels\": [");
        b.Append(string.Join(",", TunnelEnds.Select(t => $"\n    {{ \"enter\": {Pt(t.Enter)}, \"exit\": {Pt(t.Exit)}, \"radius\": 40 }}")));
        b.Append(TunnelEnds.Count > 0 ? "\n  ],\n" : "],\n");
        b.Append("  \"forbidden\": [");
        b.Append(string.Join(",", S.Areas.Select(a => "\n    " + Pts(a.Poly))));
        b.Append(S.Areas.Count > 0 ? "\n  ],\n" : "],\n");
        // Entry i names the kind of polygon i in "forbidden".
        b.Append("  \"forbiddenKinds\": [" + string.Join(", ", S.Areas.Select(a => $"\"{a.Kind}\"")) + "],\n");
        if (S.BossStatue is { } statue) b.Append(CultureInfo.InvariantCulture, $"  \"bossStatue\": {Pt(statue)},\n");
        b.Append("  \"decorations\": [");
        // Scale 1, no flip and not in front are left out, so a reader has to take these as the
        // defaults.
        b.Append(string.Join(",", Decor.Select(d =>
            $"\n    {{ \"sprite\": \"{d.sprite}\", \"pos\": {Pt(new V(d.pos[0], d.pos[1]))}"
            + (d.scale != 1f ? $", \"scale\": {d.scale.ToString("0.##", CultureInfo.InvariantCulture)}" : "")
            + (d.flip ? ", \"flip\": true" : "") + (d.front ? ", \"front\": true" : "") + " }")));
        b.Append(Decor.Count > 0 ? "\n  ]\n" : "]\n");
        b.Append("}\n");
        return b.ToString();
    }
}

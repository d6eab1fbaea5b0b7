/*
 * Fills a Maker's Decor list with sprites, working from the roads, slots, ends and tunnels that
 * the Maker has already laid out. Place first collects the boxes to keep free, then adds the
 * sketch's fixed pieces, area dressings, desert ruins and finally the random scatter around
 * clumps. These all go through Add, which tests a piece against the boxes, the pieces already
 * placed, the areas and the road, and records it if it fits. Earlier pieces therefore win the
 * room. All chance comes from one seeded generator, so the order of calls is part of the result.
 */
namespace Pathwarden.Tools.MapMaker;

/// <summary>
/// Scatters each theme's scenery: woods in clumps away from the roads and thick beyond the field's
/// edges, single bushes, rocks and flowers between, pool and plateau dressings inside their areas.
/// Nothing covers a road, a slot (or the tower that will stand on it), a marker, an exit or a tunnel
/// mouth; a tree standing just below a road may reach over its rim, and then draws over the units.
/// </summary>
public sealed class Scenery
{
    /// <summary>
    /// Decides the band of the roll and the scale range in Scatter. Add judges for itself, from the
    /// picture, whether a piece is tall.
    /// </summary>
    private enum Size { Tall, Low, Flat }
    private sealed record Kind(string Name, Size Size, int Weight);

    /// <summary>
    /// Indexed by theme: 0 forest, 1 desert, 2 snow, matching the folder picked in the constructor.
    /// Place looks up the first entry of a set to see whether the art is there. Weight 0 keeps a
    /// piece out of the scatter, as with ice_crack, which DressAreas places.
    /// </summary>
    private static readonly Kind[][] Sets =
    {
        new Kind[]
        {
            new("tree_0", Size.Tall, 3), new("tree_1", Size.Tall, 2),
            new("bush_0", Size.Low, 3), new("bush_1", Size.Low, 3), new("rock_0", Size.Low, 2), new("rock_1", Size.Low, 2),
            new("stump", Size.Low, 1), new("log", Size.Low, 1),
            new("flowers_0", Size.Flat, 3), new("flowers_1", Size.Flat, 3), new("mushrooms", Size.Flat, 1),
        },
        new Kind[]
        {
            new("cactus_0", Size.Tall, 3), new("palm", Size.Tall, 1),
            new("dune_0", Size.Low, 4), new("dune_1", Size.Low, 4), new("rock_0", Size.Low, 3), new("rock_1", Size.Low, 2),
            new("shrub", Size.Low, 3), new("cactus_1", Size.Low, 2),
            new("bones", Size.Flat, 1), new("skull", Size.Flat, 1),
        },
        new Kind[]
        {
            new("pine_0", Size.Tall, 3), new("pine_1", Size.Tall, 3), new("dead_tree", Size.Tall, 1),
            new("snowdrift_0", Size.Low, 2), new("snowdrift_1", Size.Low, 3), new("rock_0", Size.Low, 2), new("rock_1", Size.Low, 2),
            new("ice_rock_0", Size.Low, 2), new("ice_rock_1", Size.Low, 2),
            new("ice_crack", Size.Flat, 0),
        },
    };

    private readonly Maker m;
    private readonly Catalogue art;
    /// <summary>
    /// Seeded from the sketch, so a rerun gives the same scenery. Each draw shifts the ones after
    /// it: adding, removing or reordering a call changes the rest of the map.
    /// </summary>
    private readonly Random rnd;
    private readonly string folder;
    /// <summary>
    /// Foot circles of the pieces placed so far, forced ones included.
    /// </summary>
    private readonly List<(V c, float r)> taken = new();
    /// <summary>
    /// Boxes that the whole picture of an unforced piece must stay out of.
    /// </summary>
    private readonly List<(float x0, float y0, float x1, float y1)> keepOut = new();
    private readonly List<V> clumps = new();

    public Scenery(Maker m, Catalogue art)
    {
        this.m = m;
        this.art = art;
        rnd = new Random(m.S.Seed);
        folder = m.S.Theme switch { 1 => "desert", 2 => "snow", _ => "forest" };
    }

    private string SpritePath(string name) => $"Sprites/Decor/{folder}/{name}";

    public void Place()
    {
        if (!art.Has(SpritePath(Sets[m.S.Theme][0].Name))) { m.Problems.Add("no scenery art found: run from the repository with resources/Sprites/Decor"); return; }
        foreach (var (pos, _) in m.Slots) keepOut.Add((pos.X - 62, pos.Y - 44, pos.X + 62, pos.Y + 120)); // the plot and the tower on it
        foreach (var p in m.Markers) keepOut.Add((p.X - 56, p.Y - 56, p.X + 56, p.Y + 56));
        foreach (var p in m.Exits) keepOut.Add((p.X - 44, p.Y - 44, p.X + 44, p.Y + 44));
        foreach (var (a, b) in m.TunnelEnds) foreach (var p in new[] { a, b }) keepOut.Add((p.X - 80, p.Y - 30, p.X + 80, p.Y + 116));
        foreach (var p in m.HeroStarts) keepOut.Add((p.X - 24, p.Y - 12, p.X + 24, p.Y + 60));

        // Forced pieces skip the tests, but their feet enter taken, so the random pieces that
        // follow keep off them.
        foreach (var f in m.S.Fixed) Add(f.Sprite, f.Pos, f.Scale, f.Flip, f.Front, force: true);
        DressAreas();
        if (m.S.Theme == 1) Landmarks(new[] { "ruins_0", "ruins_1" }, 2 + rnd.Next(2));
        PickClumps();
        Scatter();
        // back to front is the game's business; sorted here only so the file reads top to bottom
        m.Decor.Sort((a, b) => b.pos[1].CompareTo(a.pos[1]));
    }

    /// <summary>A few pieces that stand alone in open ground: ruins in the desert.</summary>
    private void Landmarks(string[] names, int count)
    {
        // After 400 tries it settles for fewer pieces and reports nothing.
        for (int t = 0, n = 0; t < 400 && n < count; t++)
        {
            var p = new V(Range(60, 960), Range(40, 700));
            if (m.RoadDist(p) < 90) continue;
            if (Add(SpritePath(names[rnd.Next(names.Length)]), p, Range(0.9f, 1.1f), rnd.Next(2) == 0, false)) n++;
        }
    }

    private void PickClumps()
    {
        int want = (int)MathF.Round((m.S.Theme == 1 ? 3 : 7) * m.S.Trees);
        for (int tries = 0; tries < 400 && clumps.Count < want; tries++)
        {
            var c = new V(Range(-120, 1144), Range(-60, 828));
            bool inside = c.X > 0 && c.X < Geo.FieldW && c.Y > 0 && c.Y < Geo.FieldH;
            // A clump may centre beyond the border, where the road is not checked; inside the
            // field it keeps 130 px from the centre line. If 400 tries run out, there are simply
            // fewer clumps.
            if (inside && m.RoadDist(c) < 130) continue;
            if (clumps.Any(q => V.Dist(q, c) < 220)) continue;
            clumps.Add(c);
        }
    }

    private float Density(V p)
    {
        float best = 0;
        // A bell curve around each clump: 1 at its centre, about 0.61 at 95 px and 0.14 at 190.
        // The strongest clump counts, not the sum, so neighbouring clumps never push this above 1.
        foreach (var c in clumps) best = MathF.Max(best, MathF.Exp(-(V.Dist(p, c) * V.Dist(p, c)) / (2 * 95f * 95f)));
        float edge = MathF.Min(MathF.Min(p.X, Geo.FieldW - p.X), MathF.Min(p.Y, Geo.FieldH - p.Y));
        // A negative edge means beyond the field, where woods are thick without any clump; the 50
        // px strip inside the border gets about half of that.
        if (edge < 0) best = MathF.Max(best, 0.85f * m.S.Trees);
        else if (edge < 50) best = MathF.Max(best, 0.45f * m.S.Trees);
        // the desert is open: cacti stand apart
        return m.S.Theme == 1 ? best * 0.35f : best;
    }

    private void Scatter()
    {
        var set = Sets[m.S.Theme];
        var tall = set.Where(k => k.Size == Size.Tall && k.Weight > 0).ToArray();
        var low = set.Where(k => k.Size == Size.Low && k.Weight > 0).ToArray();
        var flat = set.Where(k => k.Size == Size.Flat && k.Weight > 0).ToArray();
        // a shuffled grid of candidate spots, jittered: an even, natural spread
        var spots = new List<V>();
        for (float y = -96; y < 866; y += 30)
            for (float x = -190; x < 1214; x += 30)
                spots.Add(new V(x + Range(-12, 12), y + Range(-12, 12)));
        // The loop below stops once 191 pieces stand. In grid order the low rows could use that up
        // and leave the top bare, so each spot gets an equal chance.
        for (int i = spots.Count - 1; i > 0; i--) { int j = rnd.Next(i + 1); (spots[i], spots[j]) = (spots[j], spots[i]); }
        int placed = 0;
        foreach (var p in spots)
        {
            if (placed > 190) break;
            bool inside = p.X > 0 && p.X < Geo.FieldW && p.Y > 0 && p.Y < Geo.FieldH;
            float dens = Density(p);
            double roll = rnd.NextDouble();
            Kind? k = null;
            // One roll against stacked bands: at density 0.5 inside a forest, below 0.39 gives a
            // tall piece, below 0.49 a low one, below 0.56 a flat one, and the rest stays empty.
            // Snow has no flat kind with weight, and Pick cannot take an empty array, hence the
            // length test.
            if (roll < dens * 0.78) k = Pick(tall);
            else if (roll < dens * 0.78 + (inside ? 0.1 : 0.05)) k = Pick(low);
            else if (inside && flat.Length > 0 && roll < dens * 0.78 + (m.S.Theme == 1 ? 0.13 : 0.17)) k = Pick(flat);
            if (k is null) continue;
            // palms grow by water
            if (k.Name == "palm" && !m.S.Areas.Any(a => a.Kind == "water" && Geo.EdgeDist(a.Poly, p) < 90)) k = Pick(tall.Where(t => t.Name != "palm").ToArray());
            float scale = k.Size == Size.Tall ? Range(0.85f, 1.15f) : Range(0.8f, 1.15f);
            if (Add(SpritePath(k.Name), p, scale, rnd.Next(2) == 0, false)) placed++;
        }
        // a snowman by the road on some snow maps
        if (m.S.Theme == 2 && rnd.Next(2) == 0)
            for (int t = 0; t < 200; t++)
            {
                var p = new V(Range(80, 940), Range(60, 700));
                float d = m.RoadDist(p);
                // Between 70 and 90 px from the centre line is 17 to 37 px off the road edge. If
                // no try fits, the map goes without.
                if (d > 70 && d < 90 && Add(SpritePath("snowman"), p, 1f, rnd.Next(2) == 0, false)) break;
            }
    }

    /// <summary>Lily pads and reeds for ponds, palms round an oasis, cracks on ice, stones and bushes on plateaus.</summary>
    private void DressAreas()
    {
        foreach (var (kind, poly) in m.S.Areas)
        {
            float x0 = poly.Min(p => p.X), x1 = poly.Max(p => p.X), y0 = poly.Min(p => p.Y), y1 = poly.Max(p => p.Y);
            // Draws points in the bounding box until one lies deep enough inside. After 200 misses
            // it returns NaN, which AddAt reads as "place nothing", so a narrow area just stays
            // emptier.
            V Inside(float inset)
            {
                for (int t = 0; t < 200; t++)
                {
                    var p = new V(Range(x0, x1), Range(y0, y1));
                    if (Geo.Inside(poly, p) && Geo.EdgeDist(poly, p) > inset) return p;
                }
                return new V(float.NaN, float.NaN);
            }
            // Steps outwards from the middle of a random edge. The probe 4 px along the normal
            // turns it round if it lands inside, so the polygon may be listed either way round.
            V Shore(float outBy)
            {
                int i = rnd.Next(poly.Count);
                V a = poly[i], b = poly[(i + 1) % poly.Count], mid = V.Lerp(a, b, 0.5f);
                V n = (b - a).Normalized.Perp * -1; // outward for an anticlockwise blob
                if (Geo.Inside(poly, mid + n * 4)) n *= -1;
                return mid + n * outBy;
            }
            switch (kind, m.S.Theme)
            {
                case ("water", 0):
                    for (int k = 0; k < 3; k++) AddAt(SpritePath("lily"), Inside(22), Range(0.8f, 1.1f), true);
                    for (int k = 0; k < 4; k++) AddAt(SpritePath("reeds"), Shore(12), Range(0.8f, 1.1f), false);
                    break;
                case ("water", 1):
                    for (int k = 0; k < 4; k++) AddAt(SpritePath("palm"), Shore(30), Range(0.85f, 1.1f), false);
                    for (int k = 0; k < 3; k++) AddAt(SpritePath("shrub"), Shore(18), Range(0.8f, 1f), false);
                    break;
                case ("ice", _):
                case ("water", 2):
                    // The full path is needed because ice can lie on a map whose own folder is not
                    // snow.
                    for (int k = 0; k < 3; k++) AddAt("Sprites/Decor/snow/ice_crack", Inside(30), Range(0.8f, 1.2f), true);
                    for (int k = 0; k < 3; k++) AddAt(SpritePath(m.S.Theme == 2 ? "snowdrift_1" : "rock_1"), Shore(20), Range(0.8f, 1f), false);
                    break;
                case ("rock", _):
                    string[] top = m.S.Theme switch { 1 => new[] { "rock_1", "shrub", "cactus_1" }, 2 => new[] { "pine_1", "rock_1", "pine_0" }, _ => new[] { "bush_1", "rock_1", "bush_0", "tree_1" } };
                    // One piece per 9000 square px of the bounding box, between 3 and 14: a box of
                    // 300 by 200 gives 6.
                    int n = Math.Clamp((int)((x1 - x0) * (y1 - y0) / 9000), 3, 14);
                    for (int k = 0; k < n; k++) AddAt(SpritePath(top[rnd.Next(top.Length)]), Inside(30), Range(0.75f, 1f), true);
                    break;
                case ("lava", _):
                    for (int k = 0; k < 4; k++) AddAt(SpritePath("rock_1"), Shore(18), Range(0.8f, 1.1f), false);
                    break;
            }
        }

        void AddAt(string sprite, V p, float scale, bool inArea)
        {
            if (float.IsNaN(p.X)) return;
            Add(sprite, p, scale, rnd.Next(2) == 0, false, inArea: inArea);
        }
    }

    private Kind Pick(Kind[] kinds)
    {
        // With weights 3 and 2 the roll is 0 to 4: 0 to 2 gives the first kind, 3 and 4 the
        // second.
        int total = kinds.Sum(k => k.Weight), roll = rnd.Next(total);
        foreach (var k in kinds) { roll -= k.Weight; if (roll < 0) return k; }
        return kinds[^1];
    }

    private float Range(float a, float b) => a + (float)rnd.NextDouble() * (b - a);

    /// <summary>
    /// Boxes that merely touch do not overlap.
    /// </summary>
    private static bool Overlaps((float x0, float y0, float x1, float y1) a, (float x0, float y0, float x1, float y1) b) =>
        a.x0 < b.x1 && b.x0 < a.x1 && a.y0 < b.y1 && b.y0 < a.y1;

    /// <summary>Places one piece if it fits; <paramref name="force"/> places it as asked (a landmark).</summary>
    private bool Add(string sprite, V pos, float scale, bool flip, bool front, bool force = false, bool inArea = false)
    {
        // Missing art is reported and the piece left out, even a forced one.
        var a = art.Get(sprite);
        if (a is null) { m.Problems.Add($"no sprite {sprite}"); return false; }
        float w = a.W * scale, h = a.H * scale;
        // The pivot is the fraction of the picture, from the left and from the bottom, that lands
        // on pos.
        var rect = (x0: pos.X - w * a.PivotX, y0: pos.Y - h * a.PivotY, x1: pos.X + w * (1 - a.PivotX), y1: pos.Y + h * (1 - a.PivotY));
        bool tall = a.PivotY < 0.3f && a.H > 70;
        // A tall piece stands on a narrow trunk, so its foot takes 30 percent of the width instead
        // of 42, and never less than 10 px.
        float foot = MathF.Max(10, w * (tall ? 0.3f : 0.42f));
        var footC = new V(pos.X, pos.Y + (a.PivotY > 0.3f ? 0 : h * 0.05f));
        if (!force)
        {
            if (pos.X < -195 || pos.X > Geo.FieldW + 195 || pos.Y < -115 || pos.Y > Geo.FieldH + 115) return false;
            if (rect.x0 < -230 || rect.x1 > Geo.FieldW + 230 || rect.y0 < -150 || rect.y1 > Geo.FieldH + 150) return false;
            foreach (var k in keepOut) if (Overlaps(rect, k)) return false;
            // The factor lets foot circles overlap a little: radii of 20 and 30 need 42.5 px
            // between centres, not 50.
            foreach (var (c, r) in taken) if (V.Dist(c, footC) < (r + foot) * 0.85f) return false;
            // Both the foot and the middle of the picture must keep clear of areas, so a tall
            // piece below a pond does not cover it. Pieces meant to stand in an area skip this.
            if (!inArea && m.InArea(footC, foot * 0.6f + 10)) return false;
            if (!inArea && m.InArea(new V(pos.X, (rect.y0 + rect.y1) / 2), 6)) return false;
            // the road stays clear; the upper part of a tree below a road may reach over its rim
            float lowTop = tall ? rect.y0 + (rect.y1 - rect.y0) * 0.45f : rect.y1;
            for (int i = 0; i <= 4; i++)
                for (int j = 0; j <= 4; j++)
                {
                    // Probes the picture on a 5 by 5 grid, its edges included, instead of testing
                    // every pixel.
                    var q = new V(rect.x0 + (rect.x1 - rect.x0) * i / 4, rect.y0 + (rect.y1 - rect.y0) * j / 4);
                    float d = m.RoadDist(q);
                    if (d >= Maker.RoadEdge + 4) continue;
                    // A crown may come as near as 34 px to the centre line, provided the road lies
                    // above that spot; the piece is then marked to draw in front. Any other probe
                    // within 57 px rejects the piece.
                    if (tall && q.Y > lowTop && d >= Maker.RoadHalf - 14 && RoadAbove(q)) { front = true; continue; }
                    return false;
                }
            if (m.InTunnel(pos, 40)) return false;
        }
        // Reached only when nothing refused the piece, so a failed try leaves no trace in taken or
        // Decor.
        taken.Add((footC, foot));
        m.Decor.Add(new MapDecoration { sprite = sprite, pos = new[] { pos.X, pos.Y }, scale = MathF.Round(scale * 100) / 100, flip = flip, front = front });
        return true;
    }

    /// <summary>True when the nearest road point lies above q: the crown reaching there stands in front of the road.</summary>
    private bool RoadAbove(V q)
    {
        // RoadDist gives a distance but no position, so the roads are projected onto again here.
        // Starting near at q makes the answer false when there are no roads.
        float best = float.MaxValue; V near = q;
        foreach (var r in m.RoadsBeyond)
        {
            var (d, _, p) = Geo.Project(r, q);
            if (d < best) { best = d; near = p; }
        }
        return near.Y > q.Y;
    }
}

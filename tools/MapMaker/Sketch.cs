namespace Pathwarden.Tools.MapMaker;

/// <summary>A gate's road as drawn by hand: its own bends, and where it leaves or joins an earlier gate's road.</summary>
public sealed class GateSketch
{
    public V[] Points = Array.Empty<V>();
    /// <summary>Shares the road of this gate from its start up to the point nearest <c>At</c>, then goes its own way.</summary>
    public (int Gate, V At)? Fork;
    /// <summary>Joins the road of this gate at the point nearest <c>At</c> and follows it to its exit.</summary>
    public (int Gate, V At)? Merge;
}

/// <summary>A decoration placed by hand (an arch over the road, a landmark).</summary>
public sealed record FixedDecor(string Sprite, V Pos, float Scale = 1f, bool Flip = false, bool Front = false);

/// <summary>One map as sketched: roads by their bends, areas, tunnels; the rest is worked out.</summary>
public sealed class Sketch
{
    public string Id = "";
    public int Theme;
    public int Slots;
    public int Seed;
    public List<GateSketch> Gates = new();
    public List<(string Kind, List<V> Poly)> Areas = new();
    public List<(int Gate, V Enter, V Exit)> Tunnels = new();
    public List<FixedDecor> Fixed = new();
    /// <summary>The heroes start on this gate's road, this far along it.</summary>
    public int HeroGate;
    public float HeroAt = 0.5f;
    public float Trees = 1f;
    /// <summary>Where the frozen boss of the map stands in her ice, if the map has one.</summary>
    public V? BossStatue;
    /// <summary>No build slot in the field's bottom-left corner, where the hero bar's portraits cover it.</summary>
    public bool HeroBarCorner;

    /// <summary>The portraits of a full line-up reach this far over the field, in table pixels, at the window shapes the game meets.</summary>
    public static readonly V HeroBarReach = new(400f, 210f);

    public Sketch(string id, int theme, int slots)
    {
        Id = id; Theme = theme; Slots = slots; Seed = StableSeed(id);
    }

    private static int StableSeed(string s)
    {
        unchecked
        {
            int h = 17;
            foreach (char c in s) h = h * 31 + c;
            return h & 0x7fffffff;
        }
    }

    public Sketch Gate(params V[] points) { Gates.Add(new GateSketch { Points = points }); return this; }
    public Sketch MergeGate(int into, V at, params V[] points) { Gates.Add(new GateSketch { Points = points, Merge = (into, at) }); return this; }
    public Sketch ForkGate(int from, V at, params V[] points) { Gates.Add(new GateSketch { Points = points, Fork = (from, at) }); return this; }
    public Sketch ForkMergeGate(int from, V forkAt, int into, V mergeAt, params V[] points)
    { Gates.Add(new GateSketch { Points = points, Fork = (from, forkAt), Merge = (into, mergeAt) }); return this; }
    public Sketch Area(string kind, List<V> poly) { Areas.Add((kind, poly)); return this; }
    public Sketch Water(float cx, float cy, float rx, float ry, float turn = 0) => Area("water", Geo.Blob(cx, cy, rx, ry, Seed + Areas.Count, 0.12f, turn));
    public Sketch Rock(float cx, float cy, float rx, float ry, float turn = 0) => Area("rock", Geo.Blob(cx, cy, rx, ry, Seed + Areas.Count, 0.1f, turn));
    public Sketch Lava(float cx, float cy, float rx, float ry, float turn = 0) => Area("lava", Geo.Blob(cx, cy, rx, ry, Seed + Areas.Count, 0.14f, turn));
    public Sketch Ice(float cx, float cy, float rx, float ry, float turn = 0) => Area("ice", Geo.Blob(cx, cy, rx, ry, Seed + Areas.Count, 0.1f, turn));
    public Sketch Tunnel(int gate, V enter, V exit) { Tunnels.Add((gate, enter, exit)); return this; }
    public Sketch Place(string sprite, float x, float y, float scale = 1f, bool flip = false, bool front = false)
    { Fixed.Add(new FixedDecor(sprite, new V(x, y), scale, flip, front)); return this; }
    public Sketch Heroes(float at, int gate = 0) { HeroAt = at; HeroGate = gate; return this; }
    public Sketch Woods(float k) { Trees = k; return this; }
    public Sketch ClearOfHeroBar() { HeroBarCorner = true; return this; }
    public Sketch Statue(float x, float y) { BossStatue = new V(x, y); return this; }

    public static V P(float x, float y) => new(x, y);
}

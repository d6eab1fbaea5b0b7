/*
 * Builds a fixed showcase from sprites, lines, labels and particles in the world, then hands the
 * spark emitter to DemoUI, whose toggle and slider steer it. Road is the shared path: the stamps,
 * the guide line and the walkers all read it, so moving a point moves all three. What is drawn in
 * the world lies at z = 0, so the sorting orders decide what covers what, from the ground at 0 up
 * to the sparks at 40. Build sets everything up when the scene loads; after that RoadWalker moves
 * the enemies frame by frame.
 */
using System.Numerics;
using Pathwarden.Engine;

namespace Pathwarden.Desktop.Demo;

/// <summary>
/// A scene that shows what the host can draw: the three themes' ground tiled, a road stamped
/// along a path, towers, enemies walking the road, the hero, icons, sparks, and over it a canvas
/// (see <see cref="DemoUI"/>) with text in several scripts. Started with <c>--scene Demo</c>.
/// </summary>
public static class DemoScene
{
    /// <summary>The camera's clear colour, chosen so a screenshot test can find it.</summary>
    public static readonly Color Background = Color.FromBytes(28, 40, 64);

    /// <summary>
    /// DemoUI makes one 42-unit row per entry and sizes the scroll content from the count: ten
    /// entries give 42 * 10 + 12 = 432 units in a view 304 high. With six or fewer the content
    /// would fit the view and leave nothing to scroll.
    /// </summary>
    public static readonly string[] Greetings =
    {
        "Defend the realm!",
        "Bảo vệ vương quốc!",
        "Защитите королевство!",
        "保卫王国！",
        "王国を守れ！",
        "왕국을 지켜라!",
        "Défendez le royaume !",
        "Verteidigt das Königreich!",
        "¡Defended el reino!",
        "Brońcie królestwa!",
    };

    /// <summary>The road's centre line, in world units.</summary>
    public static readonly Vector2[] Road =
    {
        new(-8.3f, -2.6f), new(-5.6f, -2.6f), new(-4.6f, 0.6f), new(-1.6f, 1.0f), new(-0.6f, -2.0f), new(1.9f, -2.4f),
    };

    public static void Build()
    {
        var camGo = new GameObject("Main Camera") { Tag = "MainCamera" };
        camGo.Transform.Position = new Vector3(0, 0, -10);
        var cam = camGo.AddComponent<Camera>();
        cam.OrthographicSize = 4.8f;
        cam.BackgroundColor = Background;

        // three themes side by side
        for (int i = 0; i < 3; i++)
        {
            // The spacing equals the width set below, 3.4, so the strips at x = -6.6, -3.2 and 0.2
            // meet without a gap or an overlap.
            var ground = Sprite($"Ground {i}", $"Sprites/Ground/ground_{i}", new Vector2(-6.6f + 3.4f * i, -0.9f), 0);
            ground.DrawMode = SpriteDrawMode.Tiled;
            ground.Size = new Vector2(3.4f, 7.2f);
        }

        StampRoad();
        var guide = new GameObject("Road guide").AddComponent<LineRenderer>();
        guide.SortingOrder = 2;
        guide.StartWidth = 0.05f;
        guide.EndWidth = 0.12f;
        guide.StartColor = new Color(1, 1, 1, 0.15f);
        guide.EndColor = new Color(1f, 0.85f, 0.3f, 0.6f);
        foreach (var p in Road) guide.Positions.Add(new Vector3(p, 0));

        Sprite("Build slot", "Sprites/BuildSlot/build_slot", new Vector2(-6.9f, -0.6f), 3);
        for (int i = 0; i < 5; i++)
            Sprite($"Tower {i}", $"Sprites/Towers/tower_{i}_0", new Vector2(-7.3f + 1.6f * i, 1.6f), 10);
        for (int i = 0; i < 3; i++)
        {
            var enemy = Sprite($"Enemy {i}", $"Sprites/Enemies/enemy_{i}/walk_0", Road[0], 11);
            var walker = enemy.GameObject.AddComponent<RoadWalker>();
            // The starts, 2.5, 8 and 13.5, all lie on a road about 14.8 long, so the enemies begin
            // spread out; their different speeds then change the gaps.
            walker.Distance = 2.5f + 5.5f * i;
            walker.Speed = 0.6f + 0.2f * i;
        }
        Sprite("Hero", "Sprites/Heroes/hero_0", new Vector2(-3.0f, -1.7f), 12);

        // the top bar
        Sprite("Gem", "UI/Icons/gem", new Vector2(-7.9f, 4.25f), 30);
        Label("Gems", "120", new Vector2(-7.4f, 4.25f), 0.45f, TextAnchor.MiddleLeft, 31);
        Sprite("Coin", "UI/Icons/coin", new Vector2(-5.7f, 4.25f), 30);
        Label("Coins", "2500", new Vector2(-5.2f, 4.25f), 0.45f, TextAnchor.MiddleLeft, 31);

        // The sparks sit above the third tower, at x = -7.3 + 1.6 * 2 = -4.1. The emitter must be
        // configured first, because DemoUI.Build reads its EmissionRate as the slider's starting
        // value.
        DemoUI.Build(Sparks(new Vector2(-4.1f, 2.45f)));
    }

    // sparks flying from the top of a tower and falling back
    private static ParticleEmitter Sparks(Vector2 at)
    {
        var go = new GameObject("Sparks");
        go.Transform.Position = new Vector3(at, 0);
        var e = go.AddComponent<ParticleEmitter>();
        e.SortingOrder = 40;
        e.Shape = ParticleShape.Cone;
        e.ConeAngle = 35f;
        e.ShapeRadius = 0.15f;
        e.EmissionRate = 60f;
        e.Bursts.Add(new ParticleBurst(0f, 25));
        e.Duration = 1.5f;
        e.StartLifetime = new FloatRange(0.6f, 1.2f);
        e.StartSpeed = new FloatRange(1.5f, 3.2f);
        e.StartSize = new FloatRange(0.1f, 0.22f);
        e.Gravity = new Vector2(0, -4.5f);
        e.StartColor = new Color(1f, 0.86f, 0.4f);
        e.ColorOverLifetimeStart = Color.White;
        e.ColorOverLifetimeEnd = new Color(1f, 0.35f, 0.1f, 0f);
        e.SizeOverLifetimeEnd = 0.35f;
        e.SimulationSpace = ParticleSpace.World;
        // Leaves headroom at the slider's top rate: 120 a second living at most 1.2 seconds is 144
        // particles, plus 25 from a burst.
        e.MaxParticles = 300;
        e.RandomSeed = 7;
        return e;
    }

    /// <summary>
    /// Spaces the stamps 0.3 apart along the whole road rather than afresh from each corner, by
    /// carrying the remainder from one segment into the next.
    /// </summary>
    private static void StampRoad()
    {
        const float step = 0.3f;
        float along = 0;
        int n = 0;
        for (int s = 0; s + 1 < Road.Length; s++)
        {
            var a = Road[s]; var b = Road[s + 1];
            float len = Vector2.Distance(a, b);
            // Transform.Rotation is given degrees, hence the conversion; the second segment,
            // rising 3.2 over 1.0, comes to about 73.
            float angle = MathF.Atan2(b.Y - a.Y, b.X - a.X) * 180f / MathF.PI;
            for (; along <= len; along += step)
            {
                var stamp = Sprite($"Road {n++}", "Sprites/Road/road_stamp_0", Vector2.Lerp(a, b, along / len), 1);
                stamp.Transform.Rotation = angle;
            }
            // The overshoot becomes the next segment's first offset: a segment 3.35 long entered
            // at 0.3 gets its last stamp at 3.3, and 3.6 - 3.35 leaves 0.25.
            along -= len;
        }
    }

    private static SpriteRenderer Sprite(string name, string path, Vector2 at, int order)
    {
        var go = new GameObject(name);
        go.Transform.Position = new Vector3(at, 0);
        var r = go.AddComponent<SpriteRenderer>();
        r.Sprite = Resources.LoadSpriteOrPlaceholder(path);
        r.SortingOrder = order;
        return r;
    }

    private static TextMesh Label(string name, string text, Vector2 at, float lineHeight, TextAnchor anchor, int order)
    {
        var go = new GameObject(name);
        go.Transform.Position = new Vector3(at, 0);
        var t = go.AddComponent<TextMesh>();
        t.Text = text;
        t.CharacterSize = lineHeight;
        t.Anchor = anchor;
        t.SortingOrder = order;
        t.OutlineWidth = 0.1f;
        return t;
    }
}

/// <summary>Walks its object along the demo road and back to the start, facing where it goes.</summary>
public sealed class RoadWalker : Behaviour
{
    public float Distance;
    public float Speed = 1f;
    private SpriteRenderer? sprite;
    private float length;

    protected override void Start()
    {
        sprite = GetComponent<SpriteRenderer>();
        var road = DemoScene.Road;
        // Adds onto the field, so the total is right only if this runs once, from zero.
        for (int i = 0; i + 1 < road.Length; i++) length += Vector2.Distance(road[i], road[i + 1]);
    }

    protected override void Update()
    {
        // Without a length the remainder below would be NaN; this also holds the object still
        // until Start has measured the road.
        if (length <= 0) return;
        // Wrapping by remainder keeps the part of the step that passes the end. It keeps the sign
        // too, so Distance and Speed need to be zero or more.
        Distance = (Distance + Speed * Time.DeltaTime) % length;
        var road = DemoScene.Road;
        float d = Distance;
        for (int i = 0; i + 1 < road.Length; i++)
        {
            var a = road[i]; var b = road[i + 1];
            float len = Vector2.Distance(a, b);
            // Uses up whole segments until the rest falls inside one: 8.0 less 2.7 and 3.35 leaves
            // 1.95, about 0.64 of the way along the third.
            if (d > len) { d -= len; continue; }
            var p = Vector2.Lerp(a, b, len > 0 ? d / len : 0);
            Transform.Position = new Vector3(p.X, p.Y - 0.25f, 0);
            if (sprite is not null) sprite.FlipX = b.X < a.X;
            return;
        }
    }
}

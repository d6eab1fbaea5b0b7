/*
 * Checks the 2D physics queries (point, ray and circle) against small scenes whose geometry can be
 * worked out by hand. xUnit makes a new instance for each test, so the constructor names two
 * layers and sets physics up on a new headless world before the test body runs, and Dispose ends
 * that host afterwards. Tests build colliders with Make and mostly query without stepping the
 * host, because a query has to see shapes as they stand at that moment. Many expected values rest
 * on the default shapes: a 1×1 box and a circle of radius 0.5.
 */
using System.Numerics;
using Pathwarden.Engine;

namespace Pathwarden.Engine.Tests.Physics;

public sealed class PhysicsQueryTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public PhysicsQueryTests()
    {
        LayerMask.Define(8, "Map");
        LayerMask.Define(9, "Hero");
        Physics2D.Ensure(host.World);
    }

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Layer and position are set before the collider is added, so the component starts on an
    /// object already in place. An undefined layer name would give layer -1 here, so pass a defined
    /// one.
    /// </summary>
    private static T Make<T>(string name, float x, float y, string layer = "Default", float z = 0) where T : Collider2D, new()
    {
        var go = new GameObject(name) { Layer = LayerMask.NameToLayer(layer) };
        go.Transform.Position = new Vector3(x, y, z);
        return go.AddComponent<T>();
    }

    [Fact]
    public void Layer_names_and_masks()
    {
        Assert.Equal(0, LayerMask.NameToLayer("Default"));
        Assert.Equal(5, LayerMask.NameToLayer("UI"));
        Assert.Equal(8, LayerMask.NameToLayer("Map"));
        Assert.Equal(-1, LayerMask.NameToLayer("Nope"));
        Assert.Equal("Hero", LayerMask.LayerToName(9));
        // An unknown name adds no bit instead of failing: 256 | 512 = 768, with "Nope" leaving no
        // trace.
        Assert.Equal((1 << 8) | (1 << 9), LayerMask.GetMask("Map", "Hero", "Nope"));
        Assert.Equal(1 << 8, LayerMask.GetMask(new[] { "Map" }));
        // Layers are bits of a 32-bit mask, so 31 is the highest index. The next two calls fail
        // because an index keeps its first name and a name cannot belong to two indexes.
        Assert.Throws<ArgumentOutOfRangeException>(() => LayerMask.Define(32, "Far"));
        Assert.Throws<InvalidOperationException>(() => LayerMask.Define(0, "Ground"));
        Assert.Throws<InvalidOperationException>(() => LayerMask.Define(10, "Map"));
    }

    [Fact]
    public void A_point_over_two_layers_is_picked_by_each_mask()
    {
        var map = Make<BoxCollider2D>("map", 0, 0, "Map");
        map.Size = new Vector2(10, 10);
        var hero = Make<CircleCollider2D>("hero", 1, 0, "Hero", z: -1);
        // The point lies inside this box too, but the default mask leaves its layer out. That is
        // why the default query below counts 2 and the one with AllLayers counts 3.
        var hidden = Make<BoxCollider2D>("hidden", 1, 0, "Ignore Raycast");
        var p = new Vector2(1.2f, 0.1f);

        Assert.Same(map, Physics2D.OverlapPoint(p, LayerMask.GetMask("Map")));
        Assert.Same(hero, Physics2D.OverlapPoint(p, LayerMask.GetMask("Hero")));
        Assert.Same(hero, Physics2D.OverlapPoint(p)); // nearer in z wins
        Assert.Null(Physics2D.OverlapPoint(new Vector2(20, 0)));

        var found = new List<Collider2D>();
        Assert.Equal(2, Physics2D.OverlapPointAll(p, found));
        // The list is ordered by z, nearest first: hero at -1, then map at 0.
        Assert.Equal(new Collider2D[] { hero, map }, found);
        Assert.Equal(3, Physics2D.OverlapPointAll(p, found, Physics2D.AllLayers));
        Assert.Contains(hidden, found);
    }

    [Fact]
    public void A_zero_direction_ray_tests_the_origin_point()
    {
        var map = Make<BoxCollider2D>("map", 0, 0, "Map");
        map.Size = new Vector2(6, 6);
        Make<CircleCollider2D>("hero", 3, 0, "Hero");

        // With no direction the length of 5 has no effect: the hit reports distance 0 and the
        // origin itself as its point.
        var hit = Physics2D.Raycast(new Vector2(1, 1), Vector2.Zero, 5f);
        Assert.True(hit);
        Assert.Same(map, hit.Collider);
        Assert.Equal(0f, hit.Distance);
        Assert.Equal(new Vector2(1, 1), hit.Point);

        Assert.False(Physics2D.Raycast(new Vector2(1, 1), Vector2.Zero, 5f, LayerMask.GetMask("Hero")));
        Assert.False(Physics2D.Raycast(new Vector2(10, 10), Vector2.Zero, 5f));
        var all = new List<RaycastHit2D>();
        // At x = 2.7 both shapes cover the origin: the map reaches to 3 and the hero's circle
        // starts at 2.5.
        Assert.Equal(2, Physics2D.RaycastAll(new Vector2(2.7f, 0), Vector2.Zero, 5f, all));
    }

    [Fact]
    public void Ray_hits_come_nearest_first_and_stop_at_the_distance()
    {
        var far = Make<BoxCollider2D>("far", 8, 0);
        var near = Make<BoxCollider2D>("near", 2, 0);
        var mid = Make<CircleCollider2D>("mid", 5, 0);
        var off = Make<BoxCollider2D>("off", 5, 3);

        var hits = new List<RaycastHit2D>();
        // The direction has length 2, yet distances come back in world units, so it must be
        // normalised before use. The near box's left edge is at 2 - 0.5 = 1.5, and Fraction is
        // that distance over the ray length, 1.5 / 20 = 0.075.
        Assert.Equal(3, Physics2D.RaycastAll(Vector2.Zero, new Vector2(2, 0), 20f, hits));
        Assert.Equal(new Collider2D?[] { near, mid, far }, hits.Select(h => h.Collider));
        Assert.Equal(new[] { 1.5f, 4.5f, 7.5f }, hits.Select(h => MathF.Round(h.Distance, 4)));
        Assert.Equal(new Vector2(-1, 0), hits[0].Normal);
        Assert.Equal(1.5f / 20f, hits[0].Fraction, 5);

        // A length of 5 still reaches the circle's edge at 4.5 but not the far box's at 7.5.
        Assert.Equal(2, Physics2D.RaycastAll(Vector2.Zero, Vector2.UnitX, 5f, hits));
        var first = Physics2D.Raycast(new Vector2(5, -5), Vector2.UnitY);
        Assert.Same(mid, first.Collider);
        Assert.Equal(4.5f, first.Distance, 4);
        Assert.Same(off, Physics2D.Raycast(new Vector2(5, 5), -Vector2.UnitY).Collider);

        // A ray that starts inside a shape hits that shape at distance 0 rather than at its far
        // side.
        var inside = Physics2D.Raycast(new Vector2(2, 0), Vector2.UnitX, 10f);
        Assert.Same(near, inside.Collider);
        Assert.Equal(0f, inside.Distance);
        Assert.Equal(3, Physics2D.RaycastAll(Vector2.Zero, Vector2.UnitX).Length);
    }

    /// <summary>
    /// Each row holds a shape name, a world point and whether the shape covers it. For the child, a
    /// point is inside when |dx| + |dy| is at most √2 ≈ 1.41, so 1.3 + 0 passes and 0.9 + 0.9
    /// fails. The offset applies before the turn: the square covers x 1 to 2 locally, and after
    /// 180° it covers world x 28 to 29 and y -1 to 0.
    /// </summary>
    public static TheoryData<string, float, float, bool> RotatedShapes => new()
    {
        // a 4×1 box turned 90°: tall, not wide
        { "box", 0f, 1.8f, true },
        { "box", 1.8f, 0f, false },
        // child of a parent turned 45° and scaled 2: its 1×1 box spans ±√2 along the axes
        { "child", 10f + 1.3f, 0f, true },
        { "child", 10f + 0.9f, 0.9f, false },
        // concave L: the notch is outside, the arms inside
        { "poly", 20.5f, 1.5f, true },
        { "poly", 21.5f, 0.5f, true },
        { "poly", 21.5f, 1.5f, false },
        // polygon with an offset, turned 180°: its points mirror
        { "turned", 30f - 1.5f, -0.5f, true },
        { "turned", 30f + 1.5f, 0.5f, false },
        // circle scaled 3 on x only takes the larger axis
        { "circle", 40f, 2.5f, true },
        { "circle", 40f, 3.5f, false },
    };

    [Theory]
    [MemberData(nameof(RotatedShapes))]
    public void Point_tests_follow_rotation_and_scale(string which, float x, float y, bool inside)
    {
        var box = Make<BoxCollider2D>("box", 0, 0);
        box.Size = new Vector2(4, 1);
        box.Transform.Rotation = 90;

        var parent = new GameObject("parent");
        parent.Transform.Position = new Vector3(10, 0, 0);
        parent.Transform.Rotation = 45;
        parent.Transform.LocalScale = new Vector3(2, 2, 1);
        var child = new GameObject("child", parent.Transform).AddComponent<BoxCollider2D>();

        var poly = Make<PolygonCollider2D>("poly", 20, 0);
        poly.SetPoints(new(0, 0), new(2, 0), new(2, 1), new(1, 1), new(1, 2), new(0, 2));

        var turned = Make<PolygonCollider2D>("turned", 30, 0);
        turned.SetPoints(new(0, 0), new(1, 0), new(1, 1), new(0, 1));
        turned.Offset = new Vector2(1, 0);
        turned.Transform.Rotation = 180;

        var circle = Make<CircleCollider2D>("circle", 40, 0);
        circle.Radius = 1;
        circle.Transform.LocalScale = new Vector3(3, 1, 1);

        Collider2D target = which switch { "box" => box, "child" => child, "poly" => poly, "turned" => turned, _ => circle };
        Assert.Equal(inside, target.OverlapPoint(new Vector2(x, y)));
        // The scene query must agree with the collider's own test. This works because the shapes
        // stand far enough apart that no tested point falls in a neighbour.
        Assert.Equal(inside, ReferenceEquals(Physics2D.OverlapPoint(new Vector2(x, y)), target));
    }

    [Fact]
    public void Shapes_follow_their_transform_when_it_moves()
    {
        var box = Make<BoxCollider2D>("box", 0, 0);
        Assert.True(box.OverlapPoint(Vector2.Zero));
        box.Transform.Position = new Vector3(5, 0, 0);
        Assert.False(box.OverlapPoint(Vector2.Zero));
        Assert.True(box.OverlapPoint(new Vector2(5.4f, 0.4f)));
        // Resizing must take effect without a step, just like moving: the half size drops to 0.25,
        // so the box now spans x 4.75 to 5.25.
        box.Size = new Vector2(0.5f, 0.5f);
        Assert.False(box.OverlapPoint(new Vector2(5.4f, 0.4f)));
        Assert.Equal(new Vector2(4.75f, -0.25f), box.Bounds.Min);
    }

    [Fact]
    public void Triggers_can_be_left_out_of_queries_and_disabled_colliders_are_never_found()
    {
        var trigger = Make<CircleCollider2D>("trigger", 0, 0);
        trigger.IsTrigger = true;
        var solid = Make<BoxCollider2D>("solid", 0, 0, z: 1);
        Assert.Same(trigger, Physics2D.OverlapPoint(Vector2.Zero));

        Physics2D.QueriesHitTriggers = false;
        Assert.Same(solid, Physics2D.OverlapPoint(Vector2.Zero));
        Assert.Same(solid, Physics2D.Raycast(new Vector2(-5, 0), Vector2.UnitX).Collider);
        // Switched back on so that the next lines show the inactive object, not this setting,
        // hiding the trigger.
        Physics2D.QueriesHitTriggers = true;

        trigger.GameObject.SetActive(false);
        Assert.Same(solid, Physics2D.OverlapPoint(Vector2.Zero));
        solid.Enabled = false;
        Assert.Null(Physics2D.OverlapPoint(Vector2.Zero));
        solid.Enabled = true;
        Assert.Same(solid, Physics2D.OverlapPoint(Vector2.Zero));
        EngineObject.Destroy(solid.GameObject);
        host.Step();
        Assert.Null(Physics2D.OverlapPoint(Vector2.Zero));
    }

    [Fact]
    public void Overlap_circle_finds_shapes_it_touches()
    {
        var box = Make<BoxCollider2D>("box", 0, 0);
        box.Transform.Rotation = 45; // corner reaches √2/2 ≈ 0.707 along x
        var circle = Make<CircleCollider2D>("circle", 3, 0);

        // The circle's left edge is at 1.2 - 0.55 = 0.65, short of the corner at 0.707, so they
        // touch. With radius 0.45 it is at 0.75 and misses.
        Assert.Same(box, Physics2D.OverlapCircle(new Vector2(1.2f, 0), 0.55f));
        Assert.Null(Physics2D.OverlapCircle(new Vector2(1.2f, 0), 0.45f));
        var found = new List<Collider2D>();
        Assert.Equal(2, Physics2D.OverlapCircleAll(new Vector2(1.5f, 0), 1.1f, found));
        Assert.Contains(circle, found);
    }
}

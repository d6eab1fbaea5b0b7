using System.Numerics;

namespace Pathwarden.Engine;

/// <summary>2D queries over the current world's colliders, and its physics settings.</summary>
public static class Physics2D
{
    /// <summary>Every layer except "Ignore Raycast": what queries look at unless told otherwise.</summary>
    public const int DefaultRaycastLayers = ~(1 << LayerMask.IgnoreRaycastLayer);
    public const int AllLayers = -1;

    [ThreadStatic] private static EngineWorld? cachedWorld;
    [ThreadStatic] private static PhysicsSystem? cachedSystem;

    /// <summary>The world's physics system, added to it on first use. Hosts call this at start-up so its place among the systems is fixed.</summary>
    public static PhysicsSystem Ensure(EngineWorld world)
    {
        ArgumentNullException.ThrowIfNull(world);
        if (ReferenceEquals(world, cachedWorld) && cachedSystem is not null) return cachedSystem;
        var s = world.GetSystem<PhysicsSystem>() ?? world.AddSystem(new PhysicsSystem(world));
        cachedWorld = world;
        cachedSystem = s;
        return s;
    }

    private static PhysicsSystem System => Ensure(EngineWorld.Current);

    /// <summary>Whether queries find trigger colliders (true by default).</summary>
    public static bool QueriesHitTriggers
    {
        get => System.QueriesHitTriggers;
        set => System.QueriesHitTriggers = value;
    }

    /// <summary>The collider under a world point (the nearest in z, then the oldest), or null.</summary>
    public static Collider2D? OverlapPoint(Vector2 point, int layerMask = DefaultRaycastLayers) =>
        System.OverlapPoint(point, layerMask);

    /// <summary>Fills <paramref name="results"/> (cleared first) with the colliders under a point, nearest in z first.</summary>
    public static int OverlapPointAll(Vector2 point, List<Collider2D> results, int layerMask = DefaultRaycastLayers) =>
        System.OverlapPointAll(point, results, layerMask);

    public static Collider2D? OverlapCircle(Vector2 center, float radius, int layerMask = DefaultRaycastLayers) =>
        System.OverlapCircle(center, radius, layerMask);

    public static int OverlapCircleAll(Vector2 center, float radius, List<Collider2D> results, int layerMask = DefaultRaycastLayers) =>
        System.OverlapCircleAll(center, radius, results, layerMask);

    /// <summary>The first collider along the ray (default when none). A zero direction tests the origin point.</summary>
    public static RaycastHit2D Raycast(Vector2 origin, Vector2 direction, float distance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers) =>
        System.Raycast(origin, direction, distance, layerMask);

    /// <summary>Fills <paramref name="results"/> (cleared first) with every hit along the ray, nearest first.</summary>
    public static int RaycastAll(Vector2 origin, Vector2 direction, float distance, List<RaycastHit2D> results, int layerMask = DefaultRaycastLayers) =>
        System.RaycastAll(origin, direction, distance, results, layerMask);

    /// <summary>As the list form, into a new array; for one-off casts, not per-frame code.</summary>
    public static RaycastHit2D[] RaycastAll(Vector2 origin, Vector2 direction, float distance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers)
    {
        var list = new List<RaycastHit2D>();
        System.RaycastAll(origin, direction, distance, list, layerMask);
        return list.ToArray();
    }

    /// <summary>Stops (or restores) trigger contacts between two layers.</summary>
    public static void IgnoreLayerCollision(int layerA, int layerB, bool ignore = true) =>
        System.IgnoreLayerCollision(layerA, layerB, ignore);

    public static bool GetIgnoreLayerCollision(int layerA, int layerB) => System.GetIgnoreLayerCollision(layerA, layerB);
}

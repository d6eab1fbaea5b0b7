using System.Numerics;
using Pathwarden.Engine;
using static GeneralVariable.GeneralVariable;

/// <summary>
/// The field as the scripted player reads it: the lanes sampled once, the thickest knot of enemies
/// on the ground, the foremost enemy and the road left to it, the wounded heroes and soldiers.
/// The searches first find the best spot by what they count, and only then ask whether a tap
/// reaches it (the HUD's hit test is the dear part); a spot it does not reach is passed over for
/// the next best, a few times at most.
/// </summary>
public sealed class FieldLook
{
    /// <summary>The road is sampled every this many world units.</summary>
    public const float Spacing = 0.25f;
    private const int Attempts = 4;

    private readonly List<Vector3[]> lanes = new();
    // each active enemy's nearest lane sample (lane -1: off the road, -2: not asked yet), by its place in the active list, found once a frame
    private readonly List<(int lane, int index)> places = new();
    private long placesFrame = -1;
    // best spots a tap could not reach, in one look
    private readonly List<EnemyModel> passedOver = new();
    private readonly List<CharacterModel> passedFriends = new();
    // the living heroes and soldiers, gathered for one look at their wounds
    private readonly List<CharacterModel> friends = new();
    private bool planned;

    public static bool OnGround(EnemyModel e) => e.IsAlive && !e.IsAir && !e.IsUnderground && !e.IsInTunnel;

    /// <summary>The living enemies on the ground.</summary>
    public static int CountOnGround()
    {
        var enemies = GameData.Instance.listActiveEnemy;
        int n = 0;
        for (int i = 0; i < enemies.Count; i++) if (OnGround(enemies[i])) n++;
        return n;
    }

    /// <summary>
    /// The ground enemy with the most others within the radius, where a tap reaches it; false when
    /// the best knot counts fewer than <paramref name="wanted"/> or none can be tapped.
    /// </summary>
    public bool Knot(float radius, int wanted, out Vector3 point)
    {
        point = default;
        var enemies = GameData.Instance.listActiveEnemy;
        float r2 = radius * radius;
        passedOver.Clear();
        for (int attempt = 0; attempt < Attempts; attempt++)
        {
            int best = 0;
            EnemyModel? at = null;
            for (int i = 0; i < enemies.Count; i++)
            {
                var e = enemies[i];
                if (!OnGround(e) || passedOver.Contains(e)) continue;
                var p = Flat(e.Transform.Position);
                int n = 0;
                for (int j = 0; j < enemies.Count; j++)
                    if (OnGround(enemies[j]) && Vector2.DistanceSquared(Flat(enemies[j].Transform.Position), p) <= r2) n++;
                if (n > best) { best = n; at = e; }
            }
            // a knot worth it, or none
            if (at is null || best < wanted) break;
            if (Tappable(at.Transform.Position)) { point = at.Transform.Position; passedOver.Clear(); return true; }
            passedOver.Add(at);
        }
        passedOver.Clear();
        return false;
    }

    /// <summary>
    /// On the road <paramref name="ahead"/> world units ahead of the ground enemy with the least road
    /// left to its gate (where the road ahead cannot be tapped, the enemy's own spot); false when no
    /// such spot can be tapped. <paramref name="lead"/> is that enemy.
    /// </summary>
    public bool Front(float ahead, out Vector3 point, out EnemyModel? lead)
    {
        point = default;
        lead = null;
        if (!planned) Plan();
        var enemies = GameData.Instance.listActiveEnemy;
        passedOver.Clear();
        for (int attempt = 0; attempt < Attempts; attempt++)
        {
            float leastLeft = float.MaxValue;
            EnemyModel? first = null;
            Vector3 at = default;
            Place();
            for (int i = 0; i < enemies.Count; i++)
            {
                var e = enemies[i];
                if (!OnGround(e) || passedOver.Contains(e)) continue;
                var (lane, k) = PlaceOf(i, e);
                if (lane < 0) continue;
                var road = lanes[lane];
                float left = (road.Length - 1 - k) * Spacing;
                if (left >= leastLeft) continue;
                leastLeft = left;
                first = e;
                at = road[Math.Min(road.Length - 1, k + (int)(ahead / Spacing))];
            }
            if (first is null) break;
            // where the road ahead is under the HUD or refuses a cast, the enemy's own spot
            if (Tappable(at)) { point = at; lead = first; passedOver.Clear(); return true; }
            if (Tappable(first.Transform.Position)) { point = first.Transform.Position; lead = first; passedOver.Clear(); return true; }
            passedOver.Add(first);
        }
        passedOver.Clear();
        return false;
    }

    /// <summary>The living enemies (on the ground or in the air) with less than <paramref name="within"/> world units of road left to the exit.</summary>
    public int NearExit(float within)
    {
        if (!planned) Plan();
        var enemies = GameData.Instance.listActiveEnemy;
        Place();
        int n = 0;
        for (int i = 0; i < enemies.Count; i++)
        {
            var e = enemies[i];
            if (!e.IsAlive || e.IsUnderground || e.IsInTunnel) continue;
            var (lane, k) = PlaceOf(i, e);
            if (lane < 0) continue;
            if ((lanes[lane].Length - 1 - k) * Spacing < within) n++;
        }
        return n;
    }

    /// <summary>
    /// The wounded hero or soldier (a hero alone with <paramref name="heroesOnly"/>) around whom the
    /// most health is missing within the radius, heroes' and soldiers' alike; false when that is
    /// less than <paramref name="wanted"/> or no such spot can be tapped.
    /// </summary>
    public bool Wounded(float radius, int wanted, bool heroesOnly, out Vector3 point)
    {
        point = default;
        friends.Clear();
        var allies = GameData.Instance.listActiveAlly;
        for (int i = 0; i < allies.Count; i++) if (allies[i].IsAlive) friends.Add(allies[i]);
        int firstHero = friends.Count;
        if (HeroesManager.InstanceIfExists is { } heroes)
        {
            var ids = heroes.RegisteredHeroIDs;
            for (int i = 0; i < ids.Count; i++)
                if (heroes.GetHero(ids[i]) is { IsAlive: true } h) friends.Add(h);
        }
        float r2 = radius * radius;
        bool found = false;
        for (int attempt = 0; attempt < Attempts && !found; attempt++)
        {
            int best = 0, at = -1;
            for (int i = heroesOnly ? firstHero : 0; i < friends.Count; i++)
            {
                var a = friends[i];
                if (a.GetCurHp() >= a.GetMaxHp() || passedFriends.Contains(a)) continue;
                var p = Flat(a.Transform.Position);
                int missing = 0;
                for (int j = 0; j < friends.Count; j++)
                {
                    var b = friends[j];
                    if (Vector2.DistanceSquared(Flat(b.Transform.Position), p) <= r2) missing += Math.Max(0, b.GetMaxHp() - b.GetCurHp());
                }
                if (missing > best) { best = missing; at = i; }
            }
            if (at < 0 || best < wanted) break;
            if (Tappable(friends[at].Transform.Position)) { point = friends[at].Transform.Position; found = true; }
            // passed over as a spot; its wounds still count for the others round it
            else passedFriends.Add(friends[at]);
        }
        friends.Clear();
        passedFriends.Clear();
        return found;
    }

    /// <summary>On screen, clear of the HUD, and on ground that takes a cast.</summary>
    public static bool Tappable(Vector3 world)
    {
        var cam = Camera.Main;
        if (cam is null) return false;
        var s = cam.WorldToScreenPoint(world);
        var screen = new Vector2(s.X, s.Y);
        if (screen.X < 4f || screen.Y < 4f || screen.X > Screen.Width - 4f || screen.Y > Screen.Height - 4f) return false;
        if (EventSystem.Current.IsOverUI(screen)) return false;
        int mapLayer = 1 << (MapTemplate.MapLayer % 32);
        var hit = Physics2D.Raycast(cam.ScreenToWorldPoint(screen), Vector2.Zero, 5f, mapLayer);
        return !Gameplay.ClickInputData.CompareTag(hit, UN_MOVEABLE_TAG);
    }

    private void Plan()
    {
        planned = true;
        var found = new List<LanePath>();
        GameObject.FindObjectsOfType(found);
        var samples = new List<Vector3>();
        var points = new List<Vector3>();
        foreach (var lane in found)
        {
            // the lane object stands on the road's first point; its waypoints are the rest
            points.Clear();
            points.Add(lane.Transform.Position);
            for (int i = 0; i < lane.Waypoints.Count; i++) points.Add(lane.Waypoints[i]);
            samples.Clear();
            for (int i = 1; i < points.Count; i++)
            {
                int steps = Math.Max(1, (int)((points[i] - points[i - 1]).Length() / Spacing));
                for (int k = 0; k < steps; k++) samples.Add(Vector3.Lerp(points[i - 1], points[i], k / (float)steps));
            }
            samples.Add(points[^1]);
            if (samples.Count > 1) lanes.Add(samples.ToArray());
        }
    }

    // a new frame forgets where the enemies stood
    private void Place()
    {
        int count = GameData.Instance.listActiveEnemy.Count;
        if (placesFrame == Time.FrameCount && places.Count == count) return;
        placesFrame = Time.FrameCount;
        places.Clear();
        for (int i = 0; i < count; i++) places.Add((-2, -2));
    }

    // where the active enemy of that place stands on the road, looked up once a frame however many ask
    private (int lane, int index) PlaceOf(int i, EnemyModel e)
    {
        if (places[i].lane == -2) places[i] = NearestOnRoad(e.Transform.Position, out int lane, out int k) ? (lane, k) : (-1, -1);
        return places[i];
    }

    // the lane sample nearest the point, within a little more than a road's width
    private bool NearestOnRoad(Vector3 p, out int lane, out int index)
    {
        lane = index = -1;
        float best = 1f;
        var at = Flat(p);
        for (int l = 0; l < lanes.Count; l++)
        {
            var road = lanes[l];
            for (int k = 0; k < road.Length; k++)
            {
                float d = Vector2.DistanceSquared(Flat(road[k]), at);
                if (d < best) { best = d; lane = l; index = k; }
            }
        }
        return lane >= 0;
    }

    public static Vector2 Flat(Vector3 p) => new(p.X, p.Y);
}

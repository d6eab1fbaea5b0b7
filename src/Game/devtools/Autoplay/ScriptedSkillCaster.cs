using System.Numerics;
using System.Reflection;
using Pathwarden.Engine;
using static GeneralVariable.GeneralVariable;

/// <summary>
/// The scripted player's hand on the hero bar: each hero's active skill is cast whenever its button
/// is ready, as a player casts it — a tap on the button, a moment later a tap on the map. Where it
/// taps comes from the skill's row at the trained level: a skill that heals (a heal amount) goes on
/// the most wounded heroes and soldiers, one that calls clones or minions goes on the road just ahead
/// of the foremost enemy, where the defence meets it, and everything else (damage, stuns, pins) on
/// the thickest knot of enemies on the ground, counted within the skill's own radius. It only taps
/// where a tap reaches the map: on screen, clear of the HUD, not on ground that refuses a cast. A
/// hero whose active skill is not built is left alone.
/// </summary>
public sealed class ScriptedSkillCaster
{
    /// <summary>Enemies in one knot that are worth a damage or hold skill at once.</summary>
    public const int KnotWanted = 3;
    /// <summary>Seconds a ready skill waits for a knot (or for wounds) before it goes on whatever there is.</summary>
    public const float PatienceSeconds = 8f;
    /// <summary>World units ahead of the foremost enemy where clones and minions are called.</summary>
    public const float FrontAhead = 1f;
    /// <summary>Radius (world units) of a skill whose row names none.</summary>
    public const float DefaultRadius = 1f;
    /// <summary>Map taps a chosen skill gets before the player lets it go (a tap the battle did not take).</summary>
    public const int TapsBeforeLettingGo = 3;
    /// <summary>Seconds after a map tap by which the skill's button should have gone grey.</summary>
    public const float MisfireAfter = 2f;
    // the road sampled every this many world units
    private const float Spacing = 0.25f;

    public enum Aim { Knot, Front, Wounded }

    /// <summary>How one hero's active skill is aimed, read from its row.</summary>
    public readonly record struct SkillAim(Aim Aim, float Radius, int Heal);

    private readonly HeadlessHost host;
    private readonly List<Vector3[]> lanes = new();
    // by hero id: the aim read at the trained level (re-read when the level changes), since when the button is ready
    private readonly Dictionary<int, (int level, SkillAim aim)> aims = new();
    private readonly Dictionary<int, double> readySince = new();
    private readonly Dictionary<int, int> casts = new(), misfires = new();
    // the living heroes and soldiers, gathered for one look at their wounds
    private readonly List<CharacterModel> friends = new();
    // best spots a tap could not reach, in one look
    private readonly List<EnemyModel> passedOver = new();
    private readonly List<CharacterModel> passedFriends = new();
    private const int Attempts = 4;
    private int armed = -1, mapTaps, tapped = -1;
    private double tappedAt;
    private bool planned;

    public ScriptedSkillCaster(HeadlessHost host, IReadOnlyCollection<int>? onlyHeroes = null)
    {
        this.host = host;
        OnlyHeroes = onlyHeroes;
    }

    /// <summary>The heroes whose skills it casts; null for all (the others it leaves alone, for weighing one skill).</summary>
    public IReadOnlyCollection<int>? OnlyHeroes { get; }

    /// <summary>Map taps that cast a skill (its hero's button went grey).</summary>
    public int Casts { get; private set; }

    /// <summary>Map taps after which the chosen skill's button stayed ready: a cast the skill did not take.</summary>
    public int Misfires { get; private set; }

    public int CastsOf(int heroID) => casts.GetValueOrDefault(heroID);

    public int MisfiresOf(int heroID) => misfires.GetValueOrDefault(heroID);

    /// <summary>The heroes that cast, or misfired, at least once.</summary>
    public IEnumerable<int> HeroesTried => casts.Keys.Union(misfires.Keys);

    /// <summary>The hero whose skill the player has chosen and not yet cast, or -1.</summary>
    public int Armed => armed;

    /// <summary>
    /// First in a look: the last cast is checked (its button went grey, or it misfired), and a skill
    /// chosen at the last look is cast on the map, or let go.
    /// </summary>
    /// <returns>Whether it tapped the hero bar just now: the map stays deaf to taps for a moment after a press on the HUD.</returns>
    public bool Finish()
    {
        if (tapped >= 0 && Button(tapped) is { } last)
        {
            // some skills grey their button a moment after the tap
            if (!last.IsReady) { Casts++; casts[tapped] = casts.GetValueOrDefault(tapped) + 1; readySince.Remove(tapped); tapped = -1; }
            else if (Time.GameTime - tappedAt > MisfireAfter) { Misfires++; misfires[tapped] = misfires.GetValueOrDefault(tapped) + 1; tapped = -1; }
        }
        else tapped = -1;
        if (armed < 0) return false;
        int hero = armed;
        var heroes = HeroesManager.InstanceIfExists;
        var button = Button(hero);
        // the choice is gone (the hero fell, another tap took it): nothing to finish
        if (heroes is null || button is null || heroes.HeroSkillIDChoosing != hero) { armed = -1; return false; }
        if (heroes.HeroIDChoosing != -1 || mapTaps >= TapsBeforeLettingGo || !Target(hero, patient: false, out var point))
        {
            // no point worth it any more: the button again lets the choice go
            TapUI(button);
            armed = -1;
            return true;
        }
        mapTaps++;
        host.TapWorld(point);
        if (heroes.HeroSkillIDChoosing == hero) return true; // the tap did not reach the map: again at the next look, and no other tap now
        armed = -1;
        tapped = hero;
        tappedAt = Time.GameTime;
        return false;
    }

    /// <summary>Last in a look: the first hero whose skill is ready and has a point worth it gets its button tapped.</summary>
    public void Choose()
    {
        if (armed >= 0 || tapped >= 0) return;
        var bar = GameplayUIHeroManager.InstanceIfExists;
        var heroes = HeroesManager.InstanceIfExists;
        if (bar is null || heroes is null || heroes.HeroSkillIDChoosing != -1 || heroes.HeroIDChoosing != -1) return;
        if (!planned) Plan();
        double now = Time.GameTime;
        var ids = bar.listHeroesID;
        for (int i = 0; i < ids.Count; i++)
        {
            int hero = ids[i];
            if (OnlyHeroes is not null && !OnlyHeroes.Contains(hero)) continue;
            var button = Button(hero);
            if (button is null || !button.IsReady || button.useTypeValue != SelectHeroSkill.TAP_N_CLICK_TO_USE || !HasBuiltSkill(heroes.GetHero(hero)))
            {
                readySince.Remove(hero);
                continue;
            }
            if (!readySince.TryGetValue(hero, out double since)) readySince[hero] = since = now;
            if (!Target(hero, patient: now - since < PatienceSeconds, out _)) continue;
            armed = hero;
            mapTaps = 0;
            TapUI(button);
            return;
        }
    }

    private static SelectHeroSkill? Button(int hero) =>
        GameplayUIHeroManager.InstanceIfExists is { } bar && bar.listSelectHeroSkillButton.TryGetValue(hero, out var b) && b.Exists() && b.GameObject.ActiveInHierarchy ? b : null;

    private static bool HasBuiltSkill(HeroModel? hero) =>
        hero is { IsAlive: true } && hero.HeroSkillController?.GetSkill(0) is HeroActiveSkill { unLock: true };

    /// <summary>How a hero's active skill is aimed at its trained level, read once per level.</summary>
    public SkillAim AimOf(int hero)
    {
        int level = HeroesManager.InstanceIfExists?.GetHero(hero)?.HeroSkillController?.GetSkill(0)?.currentSkillLevel ?? 1;
        if (aims.TryGetValue(hero, out var known) && known.level == level) return known.aim;
        var aim = ReadAim(hero, level);
        aims[hero] = (level, aim);
        return aim;
    }

    /// <summary>
    /// The aim from the columns of the skill's row: a heal amount makes a heal, clones or minions a
    /// call to the front, anything else area damage; the radius is the row's skill range (pixels).
    /// </summary>
    public static SkillAim ReadAim(int hero, int skillLevel)
    {
        var table = HeroSkillParameter.Instance.GetHeroSkillsParameter(hero, 0);
        var rows = table?.GetType().GetField("listParam")?.GetValue(table) as System.Collections.IList;
        if (rows is null || rows.Count == 0) return new SkillAim(Aim.Knot, DefaultRadius, 0);
        var row = rows[Math.Clamp(skillLevel - 1, 0, rows.Count - 1)]!;
        int Column(string name) => row.GetType().GetField(name, BindingFlags.Public | BindingFlags.Instance)?.GetValue(row) is int v ? v : 0;
        int range = Column("skill_range") is > 0 and var r ? r : Column("range") is > 0 and var r2 ? r2 : Column("aoeRange");
        float radius = range > 0 ? range / GameData.PIXEL_PER_UNIT : DefaultRadius;
        int heal = Column("heal_amount");
        if (heal > 0) return new SkillAim(Aim.Wounded, radius, heal);
        if (Column("number_clone") > 0 || Column("number_of_minion") > 0) return new SkillAim(Aim.Front, radius, 0);
        return new SkillAim(Aim.Knot, radius, 0);
    }

    /// <summary>Where the hero's skill goes now; false when nothing is worth it yet (<paramref name="patient"/>) or nothing can be tapped.</summary>
    private bool Target(int hero, bool patient, out Vector3 point)
    {
        var aim = AimOf(hero);
        return aim.Aim switch
        {
            Aim.Wounded => Wounded(aim, patient, out point),
            Aim.Front => Front(patient, out point),
            _ => Knot(aim.Radius, patient, out point),
        };
    }

    private static bool OnGround(EnemyModel e) => e.IsAlive && !e.IsAir && !e.IsUnderground && !e.IsInTunnel;

    // The three aims below first find the best spot by what they count, and only then ask whether a
    // tap reaches it (the HUD's hit test is the dear part); a spot it does not reach is passed over
    // for the next best, a few times at most.

    // the ground enemy with the most others within the radius
    private bool Knot(float radius, bool patient, out Vector3 point)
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
            // a knot worth it, or the wait is over
            if (at is null || patient && best < KnotWanted) break;
            if (Tappable(at.Transform.Position)) { point = at.Transform.Position; passedOver.Clear(); return true; }
            passedOver.Add(at);
        }
        passedOver.Clear();
        return false;
    }

    // on the road just ahead of the ground enemy with the least road left to its gate
    private bool Front(bool patient, out Vector3 point)
    {
        point = default;
        var enemies = GameData.Instance.listActiveEnemy;
        if (patient)
        {
            int onGround = 0;
            for (int i = 0; i < enemies.Count; i++) if (OnGround(enemies[i])) onGround++;
            if (onGround < KnotWanted) return false;
        }
        passedOver.Clear();
        for (int attempt = 0; attempt < Attempts; attempt++)
        {
            float leastLeft = float.MaxValue;
            EnemyModel? lead = null;
            Vector3 ahead = default;
            for (int i = 0; i < enemies.Count; i++)
            {
                var e = enemies[i];
                if (!OnGround(e) || passedOver.Contains(e) || !NearestOnRoad(e.Transform.Position, out int lane, out int k)) continue;
                var road = lanes[lane];
                float left = (road.Length - 1 - k) * Spacing;
                if (left >= leastLeft) continue;
                leastLeft = left;
                lead = e;
                ahead = road[Math.Min(road.Length - 1, k + (int)(FrontAhead / Spacing))];
            }
            if (lead is null) break;
            // where the road ahead is under the HUD or refuses a cast, the enemy's own spot
            if (Tappable(ahead)) { point = ahead; passedOver.Clear(); return true; }
            if (Tappable(lead.Transform.Position)) { point = lead.Transform.Position; passedOver.Clear(); return true; }
            passedOver.Add(lead);
        }
        passedOver.Clear();
        return false;
    }

    // the wounded hero or soldier around whom the most health is missing within the heal's radius
    private bool Wounded(SkillAim aim, bool patient, out Vector3 point)
    {
        point = default;
        friends.Clear();
        var allies = GameData.Instance.listActiveAlly;
        for (int i = 0; i < allies.Count; i++) if (allies[i].IsAlive) friends.Add(allies[i]);
        if (HeroesManager.InstanceIfExists is { } heroes)
        {
            var ids = heroes.RegisteredHeroIDs;
            for (int i = 0; i < ids.Count; i++)
                if (heroes.GetHero(ids[i]) is { IsAlive: true } h) friends.Add(h);
        }
        float r2 = aim.Radius * aim.Radius;
        bool found = false;
        for (int attempt = 0; attempt < Attempts && !found; attempt++)
        {
            int best = 0, at = -1;
            for (int i = 0; i < friends.Count; i++)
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
            if (at < 0 || patient && best < aim.Heal) break;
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

    private static Vector2 Flat(Vector3 p) => new(p.X, p.Y);

    private void TapUI(Component element)
    {
        var r = element.GetRectTransform().GetScreenRect();
        host.Tap(r.X + r.Width / 2f, r.Y + r.Height / 2f);
    }
}

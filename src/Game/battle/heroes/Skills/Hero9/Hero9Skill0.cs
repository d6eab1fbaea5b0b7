/*
 * Raises a group of stations from one tap. Cast starts the cooldown and keeps the point; Place
 * then takes a free Placing, which gets the pattern's points for the row's count and the shift
 * that moves them to the tap. Run as a coroutine, it calls Raise for one point after another, and
 * Raise takes a station from the pool and gives it the hero's values. Placings are kept for reuse,
 * with Running telling which are busy.
 */
using System.Collections;
using System.Numerics;
using Pathwarden.Engine;

/// <summary>
/// Hero 9's active skill: three to five weapon stations rise around the tapped point in a fixed
/// pattern, a tenth of a second apart. A count with no pattern places nothing.
/// </summary>
public sealed class Hero9Skill0 : HeroActiveSkill
{
    public const float DelayBetweenStations = 0.1f;

    public int numberOfMinion;
    public int physicsDamage;
    /// <summary>World units.</summary>
    public float minionAttackRange;
    public float minionAttackCooldown, minionLifeTime;

    // template
    public float animDuration = 1f;
    public float delayTimeToAttack = 0.35f;
    public Template? weaponStationTemplate;
    public string weaponname = "";
    public PointPatternsGroup? pointPatternsGroup;

    private readonly List<Placing> placings = new();
    private Action place = null!;
    /// <summary>
    /// Holds the point between Cast and Place, because the delegate given to StartCast takes no
    /// argument.
    /// </summary>
    private Vector2 tapped;

    public Hero9Skill0() : base(9) { }

    protected override void Awake()
    {
        base.Awake();
        place = Place;
    }

    public override void Init(HeroModel heroModel)
    {
        base.Init(heroModel);
        if (Row<Hero9Skill0Param>() is not { } row) return;
        numberOfMinion = row.number_of_minion;
        physicsDamage = row.physics_damage;
        minionAttackRange = Units(row.minion_attack_range);
        minionAttackCooldown = Seconds(row.minion_attack_cooldown);
        minionLifeTime = Seconds(row.minion_lifetime);
        cooldownTime = Seconds(row.cooldown_time);
        description = row.description;
        useType = row.use_type;
    }

    protected override void Cast(Vector2 point)
    {
        DoCooldown();
        tapped = point;
        StartCast(place, AnimActiveSkill, animDuration, delayTimeToAttack);
    }

    private void Place()
    {
        // The cooldown has already begun in Cast, so a missing pattern group or template still
        // costs the player the rest.
        if (pointPatternsGroup is null || weaponStationTemplate is null) return;
        Placing? placing = null;
        for (int i = 0; i < placings.Count; i++)
            if (!placings[i].Running) { placing = placings[i]; break; }
        // Added only when each existing Placing is busy, so that overlapping casts keep separate
        // points and timers.
        if (placing is null) placings.Add(placing = new Placing(this));
        // a count with no pattern yields no points, so nothing is raised
        if (!placing.Restart(pointPatternsGroup, numberOfMinion, tapped)) return;
        RunCoroutine(placing);
    }

    private void Raise(Vector2 at)
    {
        var go = EngineWorld.Current.Pool.Spawn(weaponStationTemplate!, new Vector3(at.X, at.Y, 0f));
        if (go.GetComponent<WeaponStation>() is not { } station) return;
        station.pooledFrom = weaponStationTemplate;
        station.InitFromHero(heroModel, physicsDamage, minionAttackCooldown, minionAttackRange, minionLifeTime);
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        // Stations not yet raised are dropped; those already standing are not touched here.
        for (int i = 0; i < placings.Count; i++) placings[i].Running = false;
    }

    /// <summary>One cast's stations, raised one by one; reused from cast to cast.</summary>
    private sealed class Placing : IEnumerator
    {
        private readonly Hero9Skill0 skill;
        private readonly List<Vector2> points = new();
        private Vector2 shift;
        private int next;
        private float wait;
        public bool Running;

        public Placing(Hero9Skill0 skill) => this.skill = skill;

        public bool Restart(PointPatternsGroup group, int count, Vector2 tapped)
        {
            group.GetPoints(count, points);
            // Running is still false here, so this Placing stays free for the next cast. Leaving
            // now also keeps MoveNext from reading points[0] of an empty list.
            if (points.Count == 0) return false;
            // Moves the whole pattern so that its parent point falls on the tap. With the parent
            // at (2, 1) and a tap at (5, 4) the shift is (3, 3), and a pattern point at (3, 1)
            // rises at (6, 4).
            shift = tapped - group.getParentPointsPosition(count);
            next = 0;
            // No pause before the first station: it rises at the coroutine's first step.
            wait = 0f;
            Running = true;
            return true;
        }

        public object? Current => null;

        public bool MoveNext()
        {
            if (!Running) return false;
            wait -= Time.DeltaTime;
            if (wait > 0f) return true;
            skill.Raise(points[next] + shift);
            next++;
            // The pause is set afresh, not added to what was left, so at most one station rises
            // per frame, however long the frame.
            wait = DelayBetweenStations;
            // Turns false with the last point, which ends the coroutine and frees this object in
            // the same step.
            Running = next < points.Count;
            return Running;
        }

        public void Reset() { }
    }
}

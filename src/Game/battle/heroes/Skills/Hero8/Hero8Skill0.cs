/*
 * Turns one tap into a timed salvo. Cast starts the cooldown, keeps the tapped point and hands
 * Fire to the cast helper; Fire shows the aiming mark and gives the point to a Salvo coroutine,
 * which calls Launch once per missile. Each Salvo holds its own point and count, so salvos that
 * overlap do not redirect one another, while damage, radius and barrels are read from the skill at
 * each launch. Finished salvos stay in the list and are used again.
 */
using System.Collections;
using System.Numerics;
using Gameplay;
using Pathwarden.Engine;

/// <summary>
/// Hero 8's active skill: an aiming mark at the tapped point, then a salvo of missiles out of her
/// pack's barrels, each bursting there over an area with physical and magic damage.
/// </summary>
public sealed class Hero8Skill0 : HeroActiveSkill
{
    public const float AimingMarkSeconds = 3.25f;

    public int numberOfProjectile;
    public int physicsDamage, magicDamage;
    /// <summary>World units: each missile's burst.</summary>
    public float skillRange;

    // template
    public float animDuration = 1.1f;
    public float delayTimeToAttack = 0.25f;
    public float delayTimeBetweenMissile = 0.12f;
    public Template? missileTemplate;
    public string missileName = "";
    public Transform[] listGunBarrel = Array.Empty<Transform>();
    /// <summary>World units per frame: the kick out of the barrel before the missile steers.</summary>
    public Vector2 launchVelocity = new(-0.02f, 0.11f);

    private readonly CommonAttackDamage packet = new();
    private readonly List<Salvo> salvos = new();
    private Action fire = null!;
    private Vector2 aimedPoint;

    public Hero8Skill0() : base(8) { }

    protected override void Awake()
    {
        base.Awake();
        // Made once, so each cast passes the same delegate; Awake has to run before Cast, or
        // StartCast would be given null.
        fire = Fire;
    }

    public override void Init(HeroModel heroModel)
    {
        base.Init(heroModel);
        if (Row<Hero8Skill0Param>() is not { } row) return;
        numberOfProjectile = row.number_of_projectile;
        physicsDamage = row.physics_damage;
        magicDamage = row.magic_damage;
        skillRange = Units(row.skill_range);
        cooldownTime = Seconds(row.cooldown_time);
        description = row.description;
        useType = row.use_type;
        if (missileTemplate is not null) SpawnBullet.Instance.InitExtendBullet(missileTemplate);
        SpawnFX.InstanceIfExists?.InitFX(SpawnFX.GROUND_AIMING_1);
    }

    protected override void Cast(Vector2 point)
    {
        DoCooldown();
        aimedPoint = point;
        StartCast(fire, AnimActiveSkill, animDuration, delayTimeToAttack);
    }

    private void Fire()
    {
        if (SpawnFX.InstanceIfExists is { } fx) fx.GetEffect(SpawnFX.GROUND_AIMING_1).Init(AimingMarkSeconds, aimedPoint.X, aimedPoint.Y);
        // The mark is already showing by now, so a count of zero or less still marks the ground
        // but fires nothing.
        if (numberOfProjectile <= 0) return;
        Salvo? salvo = null;
        for (int i = 0; i < salvos.Count; i++)
            if (!salvos[i].Running) { salvo = salvos[i]; break; }
        // A new Salvo is made only when each existing one is still firing, so the list grows no
        // longer than the largest number of overlapping salvos.
        if (salvo is null) salvos.Add(salvo = new Salvo(this));
        salvo.Restart(aimedPoint, numberOfProjectile);
        RunCoroutine(salvo);
    }

    private void Launch(Vector2 at)
    {
        // A launch that stops here is still counted by the salvo, which does not try that missile
        // again.
        if (listGunBarrel.Length == 0 || missileName.Length == 0) return;
        var missile = SpawnBullet.Instance.GetBulletByName(missileName);
        if (missile is null) return;
        // The upper bound is exclusive, so the index stays inside the array. Each missile draws
        // afresh, and one barrel may fire twice running.
        var barrel = listGunBarrel[EngineWorld.Current.Services.Random.Range(0, listGunBarrel.Length)];
        missile.Transform.Position = barrel.Position;
        if (missile.GetComponent<BulletMoveController>() is { } move) move.currentVelocity = launchVelocity;
        packet.Reset();
        packet.physicsDamage = physicsDamage;
        packet.magicDamage = magicDamage;
        packet.aoeRange = skillRange;
        missile.InitFromHero(heroModel, packet, at.X, at.Y);
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        for (int i = 0; i < salvos.Count; i++) salvos[i].Running = false;
    }

    /// <summary>One cast's missiles, a pause before each; reused from cast to cast.</summary>
    private sealed class Salvo : IEnumerator
    {
        private readonly Hero8Skill0 skill;
        private Vector2 point;
        private int left;
        private float wait;
        /// <summary>
        /// True from Restart until the last missile or a disable. Fire takes a salvo with false
        /// here as free, so each way out of the sequence has to clear it.
        /// </summary>
        public bool Running;

        public Salvo(Hero8Skill0 skill) => this.skill = skill;

        public void Restart(Vector2 point, int count)
        {
            this.point = point;
            left = count;
            // The first missile waits a full pause too, counted from the moment Fire runs.
            wait = skill.delayTimeBetweenMissile;
            Running = true;
        }

        public object? Current => null;

        public bool MoveNext()
        {
            if (!Running) return false;
            wait -= Time.DeltaTime;
            // Adding the pause to what is left of wait, instead of resetting it, keeps the rate
            // steady on slow frames. With a pause of 0.12 and a frame of 0.3, wait goes to -0.18,
            // -0.06 and then 0.06, so two missiles leave in that frame. A pause of 0 sends the
            // whole salvo at once; the test on left ends the loop.
            while (wait <= 0f && left > 0)
            {
                left--;
                skill.Launch(point);
                wait += skill.delayTimeBetweenMissile;
            }
            if (left > 0) return true;
            Running = false;
            return false;
        }

        public void Reset() { }
    }
}

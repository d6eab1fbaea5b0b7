using System.Collections;
using System.Numerics;
using Gameplay;
using Pathwarden.Engine;

/// <summary>
/// Storm of lightning arrows: the screen dims, and one bolt after another falls from high above on
/// random points around the tapped point, each blasting the ground enemies where it lands.
/// </summary>
public sealed class Hero1Skill0 : HeroActiveSkill
{
    public const float MarkSeconds = 0.75f, DimAlpha = 100f / 255f;

    public int numberOfProjectile;
    /// <summary>World units: the scatter radius and each blast's radius.</summary>
    public float range;
    /// <summary>The world height the bolts fall from (taken as the table gives it).</summary>
    public int offsetHigh;
    /// <summary>Seconds of fall per world unit.</summary>
    public float duration;
    /// <summary>Seconds between two bolts.</summary>
    public float delayTime;
    public int damage;
    public Template? projectileTemplate;
    /// <summary>The width of the range mark's ring at scale 1, world units (template).</summary>
    public float markWorldSize = 1f;

    private readonly List<StormRoutine> storms = new();

    public Hero1Skill0() : base(1) { }

    public override void Init(HeroModel heroModel)
    {
        base.Init(heroModel);
        if (Row<Hero1Skill0Param>() is not { } row) return;
        numberOfProjectile = row.number_of_projectile;
        range = Units(row.range);
        offsetHigh = row.offsetHigh;
        duration = Seconds(row.duration);
        delayTime = Seconds(row.delayTime);
        damage = row.damage;
        cooldownTime = Seconds(row.cooldown_time);
        description = row.description;
        useType = row.use_type;
        if (projectileTemplate is not null) SpawnBullet.InstanceIfExists?.InitExtendBullet(projectileTemplate);
        if (SpawnFX.InstanceIfExists is { } fx)
        {
            fx.InitFX(SpawnFX.LIGHTNING_PROJECTILE_SHADOW);
            fx.InitFX(SpawnFX.LIGHTNING_PROJECTILE_RANGE);
            fx.InitFX(SpawnFX.LIGHTNING_EXPLOSION);
            fx.InitFX(SpawnFX.EFFECT_FADE_SCREEN);
        }
    }

    /// <summary>Storms still falling.</summary>
    public int StormsRunning
    {
        get
        {
            int n = 0;
            for (int i = 0; i < storms.Count; i++) if (storms[i].Running) n++;
            return n;
        }
    }

    protected override void Cast(Vector2 point)
    {
        StormRoutine? storm = null;
        for (int i = 0; i < storms.Count; i++)
            if (!storms[i].Running) { storm = storms[i]; break; }
        if (storm is null) storms.Add(storm = new StormRoutine(this));
        storm.Restart(point);
        RunCoroutine(storm);
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        for (int i = 0; i < storms.Count; i++) storms[i].Running = false;
    }

    private EffectController? Mark(Vector2 p)
    {
        if (SpawnFX.InstanceIfExists is not { } fx) return null;
        var mark = fx.GetEffect(SpawnFX.LIGHTNING_PROJECTILE_RANGE);
        float size = 2f * MathF.Max(range, 0.2f) / MathF.Max(markWorldSize, 0.01f);
        if (mark.Transform.ChildCount > 0) mark.Transform.GetChild(0).LocalScale = new Vector3(size, size, 1f);
        mark.Init(MarkSeconds, p.X, p.Y);
        return mark;
    }

    private EffectController? Dim(float screenTime)
    {
        if (SpawnFX.InstanceIfExists is not { } fx) return null;
        var fade = fx.GetEffect(SpawnFX.EFFECT_FADE_SCREEN);
        fade.Init(1.5f * screenTime, 0f, 0f);
        fade.DoFadeIn(0.5f * screenTime, DimAlpha);
        return fade;
    }

    private void Drop(Vector2 p, float fallDistance)
    {
        var go = SpawnBullet.InstanceIfExists?.GetLightningBullet();
        var bolt = go?.GetComponent<Hero1Skill0Projectile>();
        if (go is null || bolt is null) return;
        var random = EngineWorld.Current.Services.Random;
        // a point inside the unit circle, drawn anew per bolt
        float angle = random.Range(0f, MathF.PI * 2f), radius = MathF.Sqrt(random.Range(0f, 1f));
        go.Transform.Position = new Vector3(p.X + MathF.Cos(angle) * radius * range, offsetHigh + MathF.Sin(angle) * radius * range, 0f);
        bolt.Init(damage, range, duration * fallDistance, fallDistance);
    }

    /// <summary>One storm: the mark, the button's cool-down, the dimmed screen, the bolts one by one, the screen clearing.</summary>
    private sealed class StormRoutine : IEnumerator
    {
        private readonly Hero1Skill0 skill;
        private Vector2 point;
        private float fallDistance, screenTime, wait;
        private int dropped, step;
        private EffectController? fade;
        public bool Running;

        public StormRoutine(Hero1Skill0 skill) => this.skill = skill;

        public void Restart(Vector2 p)
        {
            point = p;
            step = 0;
            dropped = 0;
            Running = true;
        }

        public object? Current => null;

        public bool MoveNext()
        {
            if (!Running) return false;
            // resumed once a frame: the frame's time counts the wait down
            if (step > 0) wait -= Time.DeltaTime;
            switch (step)
            {
                case 0:
                    skill.Mark(point);
                    skill.DoCooldown();
                    fallDistance = skill.offsetHigh - point.Y;
                    screenTime = skill.delayTime * skill.numberOfProjectile + skill.duration * fallDistance;
                    fade = skill.Dim(screenTime);
                    step = 1;
                    wait = skill.delayTime;
                    goto case 1;
                case 1:
                    while (dropped < skill.numberOfProjectile)
                    {
                        if (wait > 0f) return true;
                        skill.Drop(point, fallDistance);
                        dropped++;
                        wait += skill.delayTime;
                    }
                    step = 2;
                    wait = 0.25f * screenTime;
                    return true;
                case 2:
                    if (wait > 0f) return true;
                    if (fade is not null && fade.GameObject.ActiveSelf) fade.DoFadeOut(0.25f * screenTime, DimAlpha);
                    Running = false;
                    return false;
                default:
                    Running = false;
                    return false;
            }
        }

        public void Reset() => step = 0;
    }
}

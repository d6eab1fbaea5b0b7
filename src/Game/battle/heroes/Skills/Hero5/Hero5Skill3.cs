using System.Collections;
using System.Numerics;
using Pathwarden.Engine;

/// <summary>
/// Hero 5's thunder spears: when an enemy reaches a gate and the countdown (starting full) has
/// run, she hurls a volley of lightning spears at that gate, one after another. She need not be
/// alive for it; a second enemy at a gate while she throws starts nothing.
/// </summary>
public sealed class Hero5Skill3 : HeroSkillCommon
{
    public int arrowNumber;
    public float skillRange;
    public int damagePhysics;
    public float cooldownTime;
    /// <summary>Flight time of a spear, seconds.</summary>
    public float duration;
    /// <summary>Seconds between two spears.</summary>
    public float delayTime;
    public float timeTracking;
    public string description = "";
    /// <summary>True while a volley is being thrown.</summary>
    public bool isCastSkill;
    public float animDuration = 1f;
    /// <summary>The pooled spear.</summary>
    public Template? lightningSpear;
    /// <summary>Where on the hero the spears leave from.</summary>
    public Transform? gunBarrel;
    /// <summary>How far from the gate's point a spear may land (world units).</summary>
    public float spread = 0.3f;

    private MapController? listeningTo;
    private readonly Volley volley;

    public Hero5Skill3() : base(5, 3) => volley = new Volley(this);

    protected override void Start() => Listen();

    public override void Init(HeroModel heroModel)
    {
        base.Init(heroModel);
        Listen();
        if (Row<Hero5Skill3Param>() is not { } row) return;
        arrowNumber = row.arrow_number;
        skillRange = Units(row.skill_range);
        damagePhysics = row.damage_physics;
        duration = Seconds(row.duration);
        delayTime = Seconds(row.delay_time);
        cooldownTime = Seconds(row.cooldown_time);
        description = row.description;
        if (lightningSpear is not null) SpawnBullet.Instance.InitExtendBullet(lightningSpear);
        Gameplay.SpawnFX.Instance.InitFX(Gameplay.SpawnFX.LIGHTNING_EXPLOSION_2);
        timeTracking = cooldownTime;
    }

    private void Listen()
    {
        if (listeningTo is not null || MapController.InstanceIfExists is not { } map) return;
        listeningTo = map;
        map.OnEnemyReachGate += Instance_OnEnemyReachGate;
    }

    protected override void OnDestroy()
    {
        if (listeningTo is not null) listeningTo.OnEnemyReachGate -= Instance_OnEnemyReachGate;
        listeningTo = null;
    }

    protected override void Update() => timeTracking = CountDown(timeTracking);

    public void Instance_OnEnemyReachGate(Vector2 gate)
    {
        if (unLock && timeTracking == 0f && !isCastSkill) TryToCastSkill(gate);
    }

    public void TryToCastSkill(Vector2 gate)
    {
        if (!GameObject.ActiveInHierarchy) return;
        volley.Restart(gate);
        RunCoroutine(volley);
    }

    private void Throw(Vector2 gate)
    {
        if (SpawnBullet.Instance.GetHero5Skill3LightningSpear() is not { } go || go.GetComponent<Hero5Skill3LightningSpear>() is not { } spear) return;
        go.Transform.Position = gunBarrel is not null ? gunBarrel.Position : Transform.Position;
        var random = EngineWorld.Current.Services.Random;
        float angle = random.Range(0f, MathF.Tau), r = MathF.Sqrt(random.Value) * spread;
        var target = new Vector3(gate.X + MathF.Cos(angle) * r, gate.Y + MathF.Sin(angle) * r, 0f);
        spear.Init(skillRange, damagePhysics, duration, target);
    }

    private void Finish()
    {
        isCastSkill = false;
        timeTracking = cooldownTime;
    }

    // a volley cut off by the hero leaving the battle must not leave the skill throwing for ever
    protected override void OnDisable()
    {
        base.OnDisable();
        isCastSkill = false;
    }

    public bool IsCooldownDone() => timeTracking == 0f;

    /// <summary>One volley: the special state at once, then a spear and a pause, as many times as the row says.</summary>
    private sealed class Volley : IEnumerator
    {
        private readonly Hero5Skill3 skill;
        private Vector2 gate;
        private int thrown;
        private float wait;
        private bool started;

        public Volley(Hero5Skill3 skill) => this.skill = skill;

        public void Restart(Vector2 gate)
        {
            this.gate = gate;
            thrown = 0;
            wait = 0f;
            started = false;
        }

        public object? Current => null;

        public bool MoveNext()
        {
            if (!started)
            {
                started = true;
                skill.isCastSkill = true;
                skill.EnterSpecialState(AnimActiveSkill, skill.animDuration);
            }
            else
            {
                wait -= Time.DeltaTime;
                if (wait > 0f) return true;
            }
            while (thrown < skill.arrowNumber)
            {
                skill.Throw(gate);
                thrown++;
                wait = skill.delayTime;
                if (wait > 0f) return true;
            }
            skill.Finish();
            return false;
        }

        public void Reset() => started = false;
    }
}

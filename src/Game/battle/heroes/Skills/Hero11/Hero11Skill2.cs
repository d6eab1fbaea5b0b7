/*
 * Turns magic kills by the hero or its pet into exploding minions. Init reads the row and
 * subscribes OnAfterCalculateDamage, which hands the fallen enemy's position to SpawnMinion. A
 * step cast then runs through Step: a short delay, the rise, a wait, and only then an entry in
 * minionList. Update counts down the cool-down and the waiting lifetimes, blows up records marked
 * isDestroyed, and calls Search at intervals to start jumps. A finished jump only sets isDestroyed
 * through the record's landed action, so the explosion itself comes from Update.
 */
using System.Numerics;
using Pathwarden.Engine;
using Pathwarden.Engine.Tweening;

/// <summary>
/// Fire minions: when the phoenix (or its pet) kills an enemy with magic while the skill is
/// ready, a minion rises where the enemy fell, waits for an enemy to come near, jumps on it and
/// blows up (magic damage to the ground enemies around). A batch of the row's quantity comes per
/// cool-down; the last of a batch starts the cool-down.
/// </summary>
public sealed class Hero11Skill2 : HeroSkillCommon, ISkillSteps
{
    public const float RiseWait = 2f, SearchInterval = 0.5f;

    public Template? minionTemplate;
    public Template? spawnFxTemplate;
    public Template? explodeFxTemplate;
    public float disTriggerAttack = 1f;
    public float delaySpawnMinion = 0.35f;
    public float jumpDuration = 0.3f;
    public float jumpHeight = 0.3f;
    public int petId = 1011;
    public Hero11Skill2Param? skillParams;
    public float cooldownDuration;
    public float cooldownCountdown;
    public float sqDisTriggerAttack;
    public float explodeRange;
    public float minionLifetime;
    public int maxMinionQuantity;
    /// <summary>Minions left in the batch before the cool-down starts.</summary>
    public int minionCountdown;
    public readonly List<PhoenixMinionData> minionList = new();
    public float countdownDetectEnemy;
    public bool unlocked;

    private readonly SkillStepCasts casts;
    /// <summary>
    /// Records of exploded minions, reused by Step; Set must run on each one popped, since it comes
    /// back with isDestroyed still true.
    /// </summary>
    private readonly Stack<PhoenixMinionData> spare = new();
    private readonly List<EnemyModel> inRange = new();
    private readonly CommonAttackDamage query = new(0, 0, false, 0f);
    private readonly CommonAttackDamage hit = new(0, 0, 0f);
    private bool listening;

    public Hero11Skill2() : base(11, 2) => casts = new SkillStepCasts(this);

    public override void Init(HeroModel heroModel)
    {
        base.Init(heroModel);
        skillParams = Row<Hero11Skill2Param>();
        if (skillParams is null) return;
        unlocked = true;
        cooldownDuration = skillParams.cooldown_time * 0.001f;
        // The first wait is only 35% of the full one: a cooldown_time of 10000 gives 10 s, with
        // the first minion possible after 3.5 s.
        cooldownCountdown = cooldownDuration * 0.35f;
        // Kept squared because Search compares it with SqrDistance; a later change to
        // disTriggerAttack alone would not move the trigger distance.
        sqDisTriggerAttack = disTriggerAttack * disTriggerAttack;
        explodeRange = Units(skillParams.explode_range);
        minionLifetime = skillParams.minion_lifetime * 0.001f;
        // an ultimate phoenix (its pet owned) brings one minion more
        maxMinionQuantity = skillParams.minion_quantity + (GameTools.IsUltimateHero(heroID) ? 1 : 0);
        minionCountdown = maxMinionQuantity;
        // A repeated Init refreshes the numbers above but must not subscribe again, or one kill
        // would raise two minions.
        if (listening) return;
        listening = true;
        GameEventCenter.Instance.Subscribe(GameEventType.OnAfterCalculateMagicDamage, new DamageInfoSubscriberData(GameTools.GetUniqueId(), OnAfterCalculateDamage));
    }

    /// <summary>A magic killing blow by the hero or its pet, while ready, raises a minion where the enemy falls.</summary>
    public void OnAfterCalculateDamage(CommonAttackDamage? packet)
    {
        if (!unlocked || cooldownCountdown > 0f || packet is null) return;
        if (packet.damageSource != CharacterType.Hero || (packet.sourceId != heroID && packet.sourceId != petId)) return;
        var enemy = packet.targetEnemyModel;
        // A blow counts as killing when its magic damage at least equals the health left: against
        // 40 health, 40 passes and 39 does not.
        if (!enemy.Exists() || enemy!.healthController is not { } health || packet.magicDamage < health.CurrentHealth) return;
        // a cool-down run out brings a fresh batch
        if (minionCountdown <= 0) minionCountdown = maxMinionQuantity;
        SpawnMinion(enemy.Transform.Position);
    }

    public void SpawnMinion(Vector3 at)
    {
        // The batch is charged here, before the minion has risen. With a maximum of 3, the first
        // two kills leave 2 and 1 and the skill stays ready; the third reaches 0 and starts the
        // cool-down.
        minionCountdown--;
        if (minionCountdown <= 0) cooldownCountdown = cooldownDuration;
        if (spawnFxTemplate is not null) EngineWorld.Current.Pool.Spawn(spawnFxTemplate, at);
        var cast = casts.Take();
        cast.point = at;
        SkillStepCasts.Run(this, cast);
    }

    /// <summary>
    /// Returns the seconds to wait before the next step, or a negative number to end the cast;
    /// cast.step remembers where to go on.
    /// </summary>
    public float Step(SkillStepCast cast)
    {
        switch (cast.step)
        {
            case 0:
                cast.step = 1;
                return delaySpawnMinion;
            case 1:
                if (minionTemplate is null) return -1f;
                cast.fx = EngineWorld.Current.Pool.Spawn(minionTemplate, cast.point);
                // An even chance of facing either way, done by mirroring the x scale.
                float side = EngineWorld.Current.Services.Random.Range(0, 100) < 50 ? 1f : -1f;
                cast.fx.Transform.LocalScale = new Vector3(side, 1f, 1f);
                cast.fx.GetComponent<Animator>()?.Play(PhoenixMinionData.AnimIdle);
                cast.step = 2;
                return RiseWait;
            default:
                // The object may have gone during the wait, so it is checked before being listed.
                // The lifetime starts only now, after RiseWait, and until then Search cannot pick
                // the minion.
                if (cast.fx.Exists())
                {
                    var record = spare.Count > 0 ? spare.Pop() : new PhoenixMinionData();
                    record.Set(cast.fx!, minionLifetime);
                    minionList.Add(record);
                }
                return -1f;
        }
    }

    protected override void Update()
    {
        if (!unlocked) return;
        float dt = Time.DeltaTime;
        cooldownCountdown -= dt;
        // Runs backwards so that RemoveAt does not make the loop skip a record.
        for (int i = minionList.Count - 1; i >= 0; i--)
        {
            var m = minionList[i];
            // Lifetime stands still during a jump, so a minion cannot expire in mid-air; one that
            // expires while waiting explodes where it stands.
            if (!m.isAttacking)
            {
                m.lifetimeCountdown -= dt;
                if (m.lifetimeCountdown <= 0f) m.isDestroyed = true;
            }
            if (!m.isDestroyed) continue;
            BlowUp(m);
            minionList.RemoveAt(i);
            spare.Push(m);
        }
        countdownDetectEnemy -= dt;
        if (countdownDetectEnemy > 0f) return;
        countdownDetectEnemy = SearchInterval;
        if (minionList.Count > 0) Search();
    }

    private void BlowUp(PhoenixMinionData m)
    {
        var at = m.minion.Transform.Position;
        // The jump tween must end before the object returns to the pool, or it could go on moving
        // it after reuse.
        Tweens.Kill(m.minion.Transform);
        if (explodeFxTemplate is not null) EngineWorld.Current.Pool.Spawn(explodeFxTemplate, at);
        query.aoeRange = explodeRange;
        GameTools.GetListEnemiesInRange(at, query, inRange);
        hit.magicDamage = skillParams!.magic_damage;
        for (int i = 0; i < inRange.Count; i++) inRange[i].ProcessDamage(DamageType.Magic, hit);
        inRange.Clear();
        EngineWorld.Current.Pool.Despawn(m.minion);
    }

    // each enemy near a waiting minion draws one jump at it
    private void Search()
    {
        var enemies = GameData.Instance.listActiveEnemy;
        for (int e = enemies.Count - 1; e >= 0; e--)
        {
            var enemy = enemies[e];
            if (!GameTools.IsValidEnemy(enemy) || enemy.IsInTunnel || enemy.IsUnderground) continue;
            var at = enemy.Transform.Position;
            for (int i = minionList.Count - 1; i >= 0; i--)
            {
                var m = minionList[i];
                if (m.isAttacking) continue;
                var from = m.minion.Transform.Position;
                float d2 = GameData.SqrDistance(from, at);
                // Squared distances avoid a root for each pair; an enemy exactly at the trigger
                // distance does not count.
                if (d2 >= sqDisTriggerAttack) continue;
                m.isAttacking = true;
                m.minion.Transform.LocalScale = at.X > from.X ? Vector3.One : new Vector3(-1f, 1f, 1f);
                // Time grows with distance but has a floor. With the default fields a distance of
                // 0.8 gives 0.24, raised to 0.4, plus 0.1: 0.5 s.
                float time = MathF.Max(MathF.Sqrt(d2) * jumpDuration / disTriggerAttack, 0.4f) + 0.1f;
                m.PlayJump();
                // The target is the enemy's position at this moment; the jump does not follow it
                // if it walks on.
                Tweens.Jump(m.minion.Transform, at, jumpHeight, 1, time).OnComplete(m.landed);
                break;
            }
        }
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        casts.StopAll();
    }
}

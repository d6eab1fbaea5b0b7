using System.Collections;
using Pathwarden.Engine;

/// <summary>
/// The tower's gun: each attack fires its turns, and each turn one projectile per muzzle record,
/// every projectile armed with its own packet (filled here), the row's status effect and the gun's
/// target at the moment it is made. A beam tower's gun hands each shot to its beam instead and
/// takes no projectile at all.
/// </summary>
public sealed class TowerAttackSingleTargetCommonController : TowerAttackSingleTargetController
{
    public int turnCount = 1;
    /// <summary>Seconds waited before each turn, the first too.</summary>
    public float turnInterval;
    public TowerSkillScaleDamageByRange? towerSkillScaleDamageByRange;
    /// <summary>Set on a beam tower: its shots are beams, not projectiles.</summary>
    public TowerAttackAnimLineController? beam;
    private BulletModel? bullet;
    public EffectAttack effectAttack;

    // routine objects, reused; a tower's return to the pool stops them all
    private readonly List<FireRoutine> fireRoutines = new();
    private readonly List<ShotRoutine> shotRoutines = new();
    private readonly Dictionary<float, WaitForSeconds> waits = new();

    /// <summary>Raised after each projectile is armed: the projectile, then the gun's target.</summary>
    public event Action<BulletModel, EnemyModel?>? OnFireBullet;

    public BulletModel? Bullet => bullet;

    /// <summary>Projectiles this gun made and armed, over the object's life.</summary>
    public int BulletsFired { get; private set; }

    public override void OnAppear()
    {
        if (beam is null) SpawnBullet.Instance.InitBulletsFromTower(towerModel.id, towerModel.level);
        Prepare();
    }

    // one attack's routines and waits are made with the tower: a gun that fires for the first
    // time deep in a battle (the fourth gun of a crowded tower) allocates nothing then
    private void Prepare()
    {
        if (fireRoutines.Count == 0) fireRoutines.Add(new FireRoutine(this));
        while (shotRoutines.Count < bulletParametersInOneTurn.Count) shotRoutines.Add(new ShotRoutine(this));
        WaitOf(turnInterval);
        WaitOf(CreateBulletLead);
        for (int i = 0; i < bulletParametersInOneTurn.Count; i++)
        {
            float lead = bulletParametersInOneTurn[i].delayTime - CreateBulletLead;
            if (lead > 0f) WaitOf(lead);
        }
    }

    public override void OnReturnPool()
    {
        base.OnReturnPool();
        // the object's deactivation stopped every routine
        for (int i = 0; i < fireRoutines.Count; i++) fireRoutines[i].running = false;
        for (int i = 0; i < shotRoutines.Count; i++) shotRoutines[i].running = false;
    }

    public override void OnStartAttack()
    {
        if (turnCount <= 0 || !GameObject.ActiveInHierarchy) return;
        var routine = FreeFire();
        routine.Start();
        RunCoroutine(routine);
    }

    public override void StopAttack() { }

    private FireRoutine FreeFire()
    {
        for (int i = 0; i < fireRoutines.Count; i++)
            if (!fireRoutines[i].running) return fireRoutines[i];
        var r = new FireRoutine(this);
        fireRoutines.Add(r);
        return r;
    }

    private ShotRoutine FreeShot()
    {
        for (int i = 0; i < shotRoutines.Count; i++)
            if (!shotRoutines[i].running) return shotRoutines[i];
        var r = new ShotRoutine(this);
        shotRoutines.Add(r);
        return r;
    }

    private WaitForSeconds WaitOf(float seconds)
    {
        if (!waits.TryGetValue(seconds, out var w)) waits[seconds] = w = new WaitForSeconds(seconds);
        return w;
    }

    private void StartTurn()
    {
        for (int i = 0; i < bulletParametersInOneTurn.Count; i++)
        {
            var shot = FreeShot();
            shot.Start(bulletParametersInOneTurn[i]);
            RunCoroutine(shot);
        }
    }

    /// <summary>One projectile of a muzzle record, aimed at the gun's target now.</summary>
    private void Fire(BulletParameter parameter)
    {
        if (beam is not null)
        {
            beam.Shoot(target);
            return;
        }
        var shot = SpawnBullet.Instance.GetForTower(towerModel.id, towerModel.level);
        if (shot is null) return;
        bullet = shot;
        var row = towerModel.tower;
        var packet = shot.commonAttackDamage;
        packet.Reset();
        packet.physicsDamage = (int)EngineWorld.Current.Services.Random.Range(buffedDamagePhysics_min, buffedDamagePhysics_max);
        packet.magicDamage = (int)EngineWorld.Current.Services.Random.Range(buffedDamageMagic_min, buffedDamageMagic_max);
        packet.criticalStrikeChance = row.criticalStrikeChance;
        packet.instantKillChance = buffedInstantKillChance;
        packet.ignoreArmorChance = row.ignoreArmorChance;
        packet.bulletDirection = parameter.bulletDirection;
        packet.aoeRange = row.bulletAoe * GameData.REVERSE_PIXEL_PER_UNIT;
        packet.maxRange = row.attackRangeMax * GameData.REVERSE_PIXEL_PER_UNIT;
        if (towerSkillScaleDamageByRange is not null)
        {
            packet.physicsDamage = towerSkillScaleDamageByRange.GetScaledDamage(packet.physicsDamage, packet.maxRange, target);
            packet.magicDamage = towerSkillScaleDamageByRange.GetScaledDamage(packet.magicDamage, packet.maxRange, target);
        }
        effectAttack.buffKey = row.debuffKey ?? "";
        effectAttack.debuffChance = row.debuffChance;
        effectAttack.debuffEffectValue = row.debuffEffectValue;
        effectAttack.debuffEffectDuration = row.debuffEffectDuration / 1000f;
        shot.GameObject.SetActive(true);
        var muzzle = parameter.gunBarrel ?? towerModel.gunBarrel ?? Transform;
        shot.Transform.Position = muzzle.Position;
        shot.Transform.Rotation = towerModel.gun?.Rotation ?? 0f;
        shot.InitFromTower(towerModel, packet, effectAttack, target);
        BulletsFired++;
        OnFireBullet?.Invoke(shot, target);
    }

    /// <summary>The turns of one attack, each after its wait.</summary>
    private sealed class FireRoutine : IEnumerator
    {
        private readonly TowerAttackSingleTargetCommonController gun;
        private int turn;
        private bool waited;
        public bool running;

        public FireRoutine(TowerAttackSingleTargetCommonController gun) => this.gun = gun;

        public void Start()
        {
            turn = 0;
            waited = false;
            running = true;
        }

        public object? Current { get; private set; }

        public bool MoveNext()
        {
            if (waited)
            {
                waited = false;
                turn++;
                gun.StartTurn();
            }
            if (turn >= gun.turnCount)
            {
                running = false;
                Current = null;
                return false;
            }
            Current = gun.WaitOf(gun.turnInterval);
            waited = true;
            return true;
        }

        public void Reset() => Start();
    }

    /// <summary>One muzzle record: the lead event 0.2 s ahead, then the projectile.</summary>
    private sealed class ShotRoutine : IEnumerator
    {
        private readonly TowerAttackSingleTargetCommonController gun;
        private BulletParameter? parameter;
        private int step;
        public bool running;

        public ShotRoutine(TowerAttackSingleTargetCommonController gun) => this.gun = gun;

        public void Start(BulletParameter p)
        {
            parameter = p;
            step = 0;
            running = true;
        }

        public object? Current { get; private set; }

        public bool MoveNext()
        {
            switch (step)
            {
                case 0:
                    step = 1;
                    float lead = parameter!.delayTime - CreateBulletLead;
                    Current = lead > 0f ? gun.WaitOf(lead) : null;
                    return true;
                case 1:
                    step = 2;
                    parameter!.OnCreateBullet.Dispatch();
                    Current = gun.WaitOf(CreateBulletLead);
                    return true;
                default:
                    running = false;
                    Current = null;
                    var p = parameter!;
                    parameter = null;
                    gun.Fire(p);
                    return false;
            }
        }

        public void Reset() => step = 0;
    }
}

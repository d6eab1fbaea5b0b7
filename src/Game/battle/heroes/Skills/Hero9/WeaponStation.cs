using Pathwarden.Engine;

/// <summary>
/// A weapon station hero 9 raises: it rises, then for its life time shoots a bullet at a random
/// ground enemy within its range whenever its countdown runs out (only once the battle has
/// started), then sinks and goes back to its pool. It fights on if the hero falls.
/// </summary>
public sealed class WeaponStation : CustomComponent
{
    const string ReadyCall = "GetReady", EndCall = "EndOfLifeTime", ReturnCall = "ReturnPool", ShotCall = "Shot";

    // template
    public Transform? gunPos;
    public Template? bulletTemplate;
    public string bulletName = "";
    public WeaponStationAnimator? weaponStationAnimator;
    public float appearAnimDuration = 0.5f;
    public float disAppearAnimDuration = 0.5f;
    public float delayTimeCastSkill = 0.15f;
    /// <summary>The pool it came from; given back there.</summary>
    public Template? pooledFrom;

    public HeroModel? sourceHero;
    public bool unlock;
    public int physicsDamage;
    /// <summary>World units.</summary>
    public float attackRange;
    public float timeTracking, cooldownTime;

    private readonly CommonAttackDamage packet = new();
    private readonly List<EnemyModel> inRange = new();
    private EnemyModel? aimed;

    public void InitFromHero(HeroModel hero, int physicsDamage, float cooldown, float range, float lifeTime)
    {
        sourceHero = hero;
        this.physicsDamage = physicsDamage;
        attackRange = range;
        cooldownTime = cooldown;
        timeTracking = cooldown;
        unlock = false;
        aimed = null;
        // a station from the pool must not keep the timers of its last life
        CustomCancelInvoke(ReadyCall);
        CustomCancelInvoke(EndCall);
        CustomCancelInvoke(ReturnCall);
        CustomCancelInvoke(ShotCall);
        weaponStationAnimator?.PlayAnimAppear();
        if (bulletTemplate is not null) SpawnBullet.Instance.InitExtendBullet(bulletTemplate);
        CustomInvoke<WeaponStation>(ReadyCall, static w => w.GetReady(), appearAnimDuration);
        CustomInvoke<WeaponStation>(EndCall, static w => w.EndOfLifeTime(), appearAnimDuration + lifeTime);
    }

    public void GetReady() => unlock = true;

    public void EndOfLifeTime()
    {
        unlock = false;
        CustomCancelInvoke(ShotCall);
        weaponStationAnimator?.PlayAnimDisappear();
        CustomInvoke<WeaponStation>(ReturnCall, static w => w.ReturnPool(), disAppearAnimDuration);
    }

    public void ReturnPool()
    {
        sourceHero = null;
        aimed = null;
        EngineWorld.Current.Pool.Despawn(GameObject);
    }

    public bool IsCooldownDone() => timeTracking == 0f;

    protected override void Update()
    {
        if (GameData.InstanceIfExists is not { IsGameStart: true } || !unlock) return;
        if (timeTracking == 0f) CastFire();
        timeTracking = TowardZero(timeTracking, Time.DeltaTime);
    }

    private static float TowardZero(float t, float step) => t > step ? t - step : 0f;

    public void CastFire()
    {
        timeTracking = cooldownTime;
        packet.Reset();
        packet.aoeRange = attackRange;
        GameTools.GetListEnemiesInRange(Transform.Position, packet, inRange);
        if (inRange.Count == 0) return;
        var target = inRange[EngineWorld.Current.Services.Random.Range(0, inRange.Count)];
        if (!GameTools.IsValidEnemy(target)) return;
        aimed = target;
        weaponStationAnimator?.PlayAnimAttack();
        CustomInvoke<WeaponStation>(ShotCall, static w => w.Shoot(), delayTimeCastSkill);
    }

    private void Shoot()
    {
        var target = aimed;
        aimed = null;
        if (!target.Exists() || bulletName.Length == 0) return;
        var bullet = SpawnBullet.Instance.GetBulletByName(bulletName);
        if (bullet is null) return;
        bullet.Transform.Position = gunPos is not null ? gunPos.Position : Transform.Position;
        if (sourceHero is null)
        {
            // nothing armed it: it has nowhere to go
            SpawnBullet.Instance.Push(bullet);
            return;
        }
        packet.Reset();
        packet.physicsDamage = physicsDamage;
        bullet.InitFromHero(sourceHero, packet, target);
    }
}

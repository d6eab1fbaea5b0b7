/*
 * Works out an ally's damage and cooldown and delivers its hits. OnAppear resets the numbers from
 * allyModel and follows that model's buffs holder, whose changes recompute them. Melee hits arrive
 * through the model's OnHitEnemyEvent and leave in one reused packet, while PrepareToRangeAttack
 * schedules CreateBullet, which fills the projectile's own packet. OnReturnPool cancels a shot
 * still waiting, and OnDestroy drops the subscriptions.
 */
using Pathwarden.Engine;

/// <summary>
/// An ally's strikes: each hit frame of the melee animation deals a share of the damage to the
/// current target; a ranged ally fires a pooled projectile a moment after its shot begins.
/// </summary>
public sealed class AllyAttackController : AllyController
{
    public const float BulletDelay = 0.2f;
    /// <summary>
    /// Key of the delayed shot: scheduling and cancelling must use the same name.
    /// </summary>
    const string CreateBulletCall = "CreateBullet";

    /// <summary>Raised after each melee hit; the template wires skills to it.</summary>
    public Nimb.Core.Architecture.OrderedEventDispatcher OnAttack = new();
    public readonly List<string> increaseAttackSpeedBuffKeys = new() { BuffKeysToAlly.INCREASE_ATTACK_SPEED };
    public readonly List<string> increasePhysicsDamageBuffKeys = new() { BuffKeysToAlly.INCREASE_DAMAGE_PHYSICS };
    /// <summary>Reused for every hit: the enemy reads it at once and keeps nothing.</summary>
    public readonly CommonAttackDamage commonAttackDamageSender = new();
    public float cooldownTimeTracking;
    public float cooldownTime = 1f;
    public bool meleeAttack = true;
    public bool rangeAttack;
    public bool rangeAttackForMeleeAlly;
    public Transform? gunPos;
    public string bulletName = "";
    /// <summary>Hit frames in one melee swing; each deals its share.</summary>
    public int attackFrame = 1;
    /// <summary>
    /// The melee range with the damage buff added; projectiles roll from the model's own range
    /// instead.
    /// </summary>
    public int atkPhysicsMin, atkPhysicsMax;
    private bool subscribed;
    private BuffsHolder? holder;

    protected override void Start() => Subscribe();

    private void Subscribe()
    {
        // Both Start and OnAppear come here, and the flag keeps the handler single; attached
        // twice, it would deal each hit's damage twice.
        if (subscribed || allyModel is null) return;
        allyModel.OnHitEnemyEvent += AllyModel_OnHitEnemyEvent;
        subscribed = true;
    }

    protected override void OnDestroy()
    {
        if (subscribed && allyModel is not null) allyModel.OnHitEnemyEvent -= AllyModel_OnHitEnemyEvent;
        if (holder is not null) holder.OnBuffValueChanged -= BuffsHolder_OnBuffValueChanged;
    }

    public override void OnAppear()
    {
        Subscribe();
        SetParameter();
        var h = allyModel.BuffsHolder;
        // The handler moves only when the model has a different holder, so repeated appearances
        // neither stack handlers nor leave one on the old holder.
        if (!ReferenceEquals(h, holder))
        {
            if (holder is not null) holder.OnBuffValueChanged -= BuffsHolder_OnBuffValueChanged;
            holder = h;
            if (holder is not null) holder.OnBuffValueChanged += BuffsHolder_OnBuffValueChanged;
        }
    }

    public override void OnReturnPool()
    {
        rangeAttack = false;
        rangeAttackForMeleeAlly = false;
        // Without this, a shot begun just before the return could still fire from a pooled ally.
        CustomCancelInvoke(CreateBulletCall);
    }

    public void SetParameter()
    {
        cooldownTimeTracking = 0f;
        // Both flags go off at each appearance, so code that enables ranged attacks must do it
        // after this call.
        rangeAttack = rangeAttackForMeleeAlly = false;
        // The random extra of up to 0.5 puts allies that appear together out of step.
        cooldownTime = allyModel.attackCooldown + EngineWorld.Current.Services.Random.Range(0f, 0.5f);
        atkPhysicsMin = allyModel.physicsDamage_min;
        atkPhysicsMax = allyModel.physicsDamage_max;
    }

    private void BuffsHolder_OnBuffValueChanged(string buffKey, bool added)
    {
        if (buffKey == BuffKeysToAlly.INCREASE_ATTACK_SPEED) ApplyIncreaseAttackSpeed();
        else if (buffKey == BuffKeysToAlly.INCREASE_DAMAGE_PHYSICS) ApplyIncreasePhysicsDamage();
    }

    public void ApplyIncreaseAttackSpeed()
    {
        float s = holder?.GetBuffsValue(increaseAttackSpeedBuffKeys) ?? 0f;
        // Computed from the model's base, so repeated buff changes do not compound. A base of 1
        // with a buff of 25 gives 0.75; a buff of 100 or more stops at the floor of 0.1.
        cooldownTime = Math.Clamp(allyModel.attackCooldown * (1f - s / 100f), 0.1f, 999f);
    }

    public void ApplyIncreasePhysicsDamage()
    {
        // The cast drops the fraction: a buff of 4.8 adds 4 to both ends of the base range.
        int b = (int)(holder?.GetBuffsValue(increasePhysicsDamageBuffKeys) ?? 0f);
        atkPhysicsMin = allyModel.physicsDamage_min + b;
        atkPhysicsMax = allyModel.physicsDamage_max + b;
    }

    /// <summary>Melee damage comes from the hit frames, not from here.</summary>
    public void PrepareToMeleeAttack() { }

    public void PrepareToRangeAttack() =>
        CustomInvoke<AllyAttackController>(CreateBulletCall, static a => a.CreateBullet(), BulletDelay);

    private void AllyModel_OnHitEnemyEvent()
    {
        var target = allyModel.GetCurrentTarget();
        // The target is read at the hit frame; if it is gone by then, the swing deals nothing and
        // OnAttack is not raised.
        if (target is null) return;
        DamageToEnemy(target);
        OnAttack.Dispatch();
    }

    public void DamageToEnemy(EnemyModel enemy)
    {
        var random = EngineWorld.Current.Services.Random;
        // At least one frame, so the divisions below cannot divide by zero.
        int frames = Math.Max(1, attackFrame);
        var packet = commonAttackDamageSender;
        packet.Reset();
        // Integer division: a range of 10 to 20 over 3 frames rolls between 3 and 6 for each hit.
        packet.physicsDamage = random.Range(atkPhysicsMin / frames, atkPhysicsMax / frames);
        packet.magicDamage = 0;
        packet.criticalStrikeChance = allyModel.GetCriticalStrikeChance();
        // the chance in force at this very hit
        packet.ignoreArmorChance = allyModel.GetIgnoreArmorChance();
        // A chance of 30 succeeds on rolls 0 to 29, and a chance of 0 cannot succeed.
        packet.isIgnoreArmor = random.Range(0, 100) < packet.ignoreArmorChance;
        packet.damageSource = CharacterType.Ally;
        packet.sourceId = allyModel.id;
        enemy.ProcessDamage(DamageType.Melee, packet);
    }

    private void CreateBullet()
    {
        var target = allyModel.GetCurrentTarget();
        // Checked before a bullet is requested, so a lost target or an empty name takes none from
        // the spawner.
        if (target is null || bulletName.Length == 0) return;
        var bullet = SpawnBullet.InstanceIfExists?.GetBulletByName(bulletName);
        if (bullet is null) return;
        var muzzle = gunPos ?? allyModel.Transform;
        bullet.Transform.Rotation = muzzle.Rotation;
        // The packet belongs to this bullet, so later melee hits, which refill the shared one, do
        // not change a shot in flight.
        var packet = bullet.commonAttackDamage;
        packet.Reset();
        packet.physicsDamage = EngineWorld.Current.Services.Random.Range(allyModel.physicsDamage_min, allyModel.physicsDamage_max);
        packet.magicDamage = 0;
        packet.criticalStrikeChance = 0;
        packet.ignoreArmorChance = 0;
        packet.damageSource = CharacterType.Ally;
        packet.sourceId = allyModel.id;
        bullet.Transform.Position = muzzle.Position;
        // Activated only once it stands at the muzzle, so it does not show at its previous place.
        bullet.GameObject.SetActive(true);
        var barracks = allyModel.towerSpawnAllyController;
        // An ally that came from a barracks passes that tower's model along with the shot.
        if (barracks is not null) bullet.InitFromTower(barracks.TowerModel, packet, target);
        else bullet.InitCommon(packet, target);
    }
}

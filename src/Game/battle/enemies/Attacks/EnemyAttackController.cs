using Gameplay;
using Pathwarden.Engine;

/// <summary>
/// Turns the state machine's strikes into damage: a melee strike lands on the "MeleeAttack"
/// animation's hit frames (each frame a share of the row's damage), a shot leaves the gun barrel
/// as a pooled homing bullet after the shooting animation's delay. Heroes, pets and allies only.
/// </summary>
public sealed class EnemyAttackController : EnemyController
{
    public readonly List<string> reduceAttackDamageByPercentageBuffKeys = new() { BuffKeysToEnemy.DECREASE_ATTACK_BY_PERCENTAGE };

    public Parameter.Enemy originalParameter = Parameter.Enemy.Empty;
    /// <summary>Seconds between attacks for this run.</summary>
    public float cooldownTime;
    public CharacterModel? target;
    /// <summary>The packet of the last melee strike, reused strike after strike.</summary>
    public readonly CommonAttackDamage commonAttackDamageSender = new();
    /// <summary>1 − "DecreaseAttackByPercentage" / 100.</summary>
    public float damageRatio = 1f;
    /// <summary>World units.</summary>
    public float attackRangeAverage;
    /// <summary>World units: the reach of a shooter.</summary>
    public float attackRangeMax;
    public bool meleeAttack = true;

    // template settings
    /// <summary>The enemy shoots (it is a ranger); it then needs a bullet.</summary>
    public bool rangeAttack;
    /// <summary>Hit frames in one melee animation; each deals 1/attackFrame of the damage.</summary>
    public int attackFrame = 1;
    /// <summary>Seconds from the start of the shooting animation to the bullet.</summary>
    public float delayTimeToCreateBullet;
    public Transform? gunBarrel;
    public Template? bulletTemplate;
    public string bulletName = "";
    public bool haveEffectOnAttack;
    public Template? attackEffectTemplate;
    public CastEffectOnDiedTarget? castEffectOnDieTarget;

    private const string CreateBulletCall = nameof(CreateBullet);
    private Action? onHitAlly;
    private Action<int>? onStartRun;
    private BuffValueChangedHandler? onBuffChanged;

    /// <summary>Bullets fired in this object's life (for the tests and the benchmark).</summary>
    public int BulletsFired { get; private set; }

    public override void Initialize()
    {
        castEffectOnDieTarget ??= GetComponent<CastEffectOnDiedTarget>();
        enemyModel.enemyAttackController = this;
        onHitAlly ??= OnHitAlly;
        onStartRun ??= OnStartRun;
        enemyModel.OnHitAllyEvent += onHitAlly;
        enemyModel.OnStartRun += onStartRun;
        if (rangeAttack && bulletTemplate is not null) SpawnBullet.InstanceIfExists?.InitExtendBullet(bulletTemplate);
        if (haveEffectOnAttack && attackEffectTemplate is not null) SpawnFX.InstanceIfExists?.InitExtendObject(attackEffectTemplate, 0);
        onBuffChanged ??= OnBuffChanged;
        enemyModel.buffsHolder.OnBuffValueChanged += onBuffChanged;
    }

    public float GetCooldownTime() => cooldownTime;

    public float GetRangerAtkRange() => attackRangeMax;

    private void OnStartRun(int line) => SetParameter();

    /// <summary>The run's row, full strength, a cooldown a little off its kind's beat, the ranges.</summary>
    public void SetParameter()
    {
        originalParameter = enemyModel.OriginalParameter;
        damageRatio = 1f;
        // a shot of the last run (one started as it died leaves during the die animation) never leaves in this one
        CustomCancelInvoke(CreateBulletCall);
        cooldownTime = EngineWorld.Current.Services.Random.Range(0f, 0.5f) + originalParameter.attack_cooldown / 1000f;
        attackRangeAverage = originalParameter.attack_range_average / GameData.PIXEL_PER_UNIT;
        attackRangeMax = originalParameter.attack_range_max / GameData.PIXEL_PER_UNIT;
    }

    private void OnBuffChanged(string key, bool added)
    {
        if (!reduceAttackDamageByPercentageBuffKeys.Contains(key)) return;
        damageRatio = 1f - enemyModel.buffsHolder.GetBuffsValue(reduceAttackDamageByPercentageBuffKeys) / 100f;
    }

    /// <summary>Plays the melee animation; its hit frames deal the damage.</summary>
    public void PrepareToMeleeAttack() => enemyModel.enemyAnimationController?.ToMeleeAttackState();

    /// <summary>Plays the shooting animation; the bullet leaves after the template's delay.</summary>
    public void PrepareToRangeAttack()
    {
        // a shooter left without a bullet (a bad setting the content test reports) fights on foot
        if (!rangeAttack)
        {
            PrepareToMeleeAttack();
            return;
        }
        enemyModel.enemyAnimationController?.ToRangeAttackState();
        // a timed call, not a per-frame countdown: a shot already started leaves even when the enemy
        // has changed state or died meanwhile, and an enemy that shoots nothing costs nothing a frame
        CustomInvoke<EnemyAttackController>(CreateBulletCall, static a => a.CreateBullet(), delayTimeToCreateBullet);
    }

    private void CreateBullet()
    {
        var unit = enemyModel.enemyFindTargetController?.Target;
        if (!unit.Exists()) return;
        var bullet = SpawnBullet.InstanceIfExists?.GetEnemyBulletByName(bulletName);
        if (bullet is null) return;
        var barrel = gunBarrel ?? Transform;
        bullet.Transform.Rotation = barrel.Rotation;
        var random = EngineWorld.Current.Services.Random;
        int physics = random.Range((int)(damageRatio * originalParameter.attack_physics_min), (int)(damageRatio * originalParameter.attack_physics_max));
        // a caster's bolt is all magic: without this part it would land for nothing
        int magic = random.Range((int)(damageRatio * originalParameter.attack_magic_min), (int)(damageRatio * originalParameter.attack_magic_max));
        bullet.Transform.Position = barrel.Position;
        bullet.GameObject.SetActive(true);
        bullet.Init(unit!, physics, magic);
        BulletsFired++;
    }

    /// <summary>The melee hit frame: the unit this enemy fights takes one share of the strike.</summary>
    private void OnHitAlly()
    {
        var unit = enemyModel.enemyFindTargetController?.Target;
        if (unit.Exists() && unit!.IsAlive) DamageToAlly(unit);
    }

    /// <summary>One melee hit: the row's ranges, weakened and split over the hit frames; an enemy never crits.</summary>
    public void DamageToAlly(CharacterModel characterModel)
    {
        castEffectOnDieTarget?.CastEffect(characterModel.Transform);
        if (haveEffectOnAttack && attackEffectTemplate is not null && SpawnFX.InstanceIfExists is { } fx)
        {
            var effect = fx.GetEffect(attackEffectTemplate.Name);
            effect.Transform.Position = characterModel.Transform.Position;
            effect.Init(0.4f);
        }
        var random = EngineWorld.Current.Services.Random;
        int frames = Math.Max(attackFrame, 1);
        var packet = commonAttackDamageSender;
        packet.Reset();
        packet.physicsDamage = random.Range((int)(damageRatio * originalParameter.attack_physics_min / frames),
            (int)(damageRatio * originalParameter.attack_physics_max / frames));
        packet.magicDamage = random.Range((int)(damageRatio * originalParameter.attack_magic_min / frames),
            (int)(damageRatio * originalParameter.attack_magic_max / frames));
        int before = characterModel.GetCurHp();
        characterModel.ProcessDamage(DamageType.Melee, packet);
        // a soldier loses at least 1 to any blow it takes: one that took nothing from it was dodged
        if (characterModel is AllyModel && before > 0 && (packet.physicsDamage > 0 || packet.magicDamage > 0)
            && characterModel.GetCurHp() == before)
            SoldierMarks.ShowDodge(characterModel);
    }
}

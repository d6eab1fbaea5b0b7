using System.Numerics;
using Pathwarden.Engine;

/// <summary>
/// A fighting unit of the player's side that is not a hero: a barracks soldier, a hero's clone or
/// a reinforcement. Taken from its pool, initialised from a tower row or a hero row, given back
/// when it dies or its time is up; enemies and the fight states see it as any character.
/// </summary>
public class AllyModel : CharacterModel
{
    public const int BarracksIdBase = 4000, HeroRowIdBase = 2000;
    public const float DieDuration = 2f;
    /// <summary>Seconds the body lies after the die animation starts before it goes back to the pool.</summary>
    public const float FadeOutDelay = 1f;
    const string EndOfLifeTimeCall = "EndOfLifeTime", FadeOutCall = "OnFadeOutComplete";

    public AllyMovementController? allyMovementController;
    public AllyAttackController? allyAttackController;
    public AllyHealthController? allyHealthController;
    public AllyAnimationController? allyAnimationController;
    public UnitSoundController? unitSoundController;
    public bool freeAlly;
    public bool controlledAlly;
    public NewAllyFsmController? allyFsmController;
    public string specialStateAnimationName = "";
    public float specialStateDuration;
    public readonly List<AllyController> controllers = new();
    public Vector3 PoolPos = new(1000f, 1000f, 0f);
    public Collider2D? collider2D;
    public SpriteRenderer? spriteRenderer;
    public EnemyModel? currentTarget;
    public Parameter.Tower towerParameter = Parameter.Tower.Empty;
    public Parameter.Hero heroParameter = Parameter.Hero.Zero;
    public int id, level;
    public int health;
    public int physicsArmor, magicArmor;
    public int physicsDamage_min, physicsDamage_max;
    public int criticalStrikeChange;
    public float attackCooldown;
    public float attackRangeAverage, attackRangeMin, attackRangeMax, currentAttackRangeMax;
    /// <summary>Pixels per second.</summary>
    public float moveSpeed;
    public int dodgeChance, currentDodgeChance;
    public int ignoreArmorChance, currentIgnoreArmorChance;
    public TowerSpawnAllyController? towerSpawnAllyController;

    /// <summary>Raised on the hit frame of the melee animation.</summary>
    public event Action? OnHitEnemyEvent;

    private bool made;
    // the death runs once per life, however many damage parts empty the health
    private bool deadThisLife;

    protected override void Awake()
    {
        base.Awake();
        Make();
    }

    private void Make()
    {
        if (made) return;
        made = true;
        collider2D ??= GetComponent<Collider2D>();
        spriteRenderer ??= GetComponent<SpriteRenderer>() ?? GetComponentInChildren<SpriteRenderer>(true);
        if (controllers.Count == 0) GameObject.GetComponentsInChildren(controllers, true);
        for (int i = 0; i < controllers.Count; i++)
        {
            controllers[i].allyModel = this;
            controllers[i].Initialize();
        }
    }

    /// <summary>Makes a pooled, still inactive ally a soldier of the barracks; the caller places and activates it.</summary>
    public void InitFromTower(Parameter.Tower row, TowerSpawnAllyController? barracks)
    {
        Make();
        towerParameter = row;
        towerSpawnAllyController = barracks;
        id = BarracksIdBase + row.id + 10 * row.level;
        level = row.level;
        health = row.unit_health;
        physicsArmor = row.unit_armor_physics;
        magicArmor = row.unit_armor_magic;
        physicsDamage_min = row.damage_Physics_min;
        physicsDamage_max = row.damage_Physics_max;
        criticalStrikeChange = row.criticalStrikeChance;
        attackCooldown = row.unit_attackCooldown / 1000f;
        attackRangeMin = row.unit_attack_range_min / GameData.PIXEL_PER_UNIT;
        attackRangeAverage = row.unit_attack_range_average / GameData.PIXEL_PER_UNIT;
        attackRangeMax = currentAttackRangeMax = row.unit_attack_range_max / GameData.PIXEL_PER_UNIT;
        moveSpeed = row.unit_moveSpeed;
        dodgeChance = row.unit_dodge_chance;
        ignoreArmorChance = row.ignoreArmorChance;
        // a pooled soldier must not keep the chances of its last life: each life starts from the
        // row, and the barracks' abilities add their bonus on top when they are unlocked
        currentDodgeChance = dodgeChance;
        currentIgnoreArmorChance = ignoreArmorChance;
        StartLife();
        for (int i = 0; i < controllers.Count; i++) controllers[i].OnAppear();
    }

    /// <summary>Makes a placed, still inactive ally a clone or reinforcement that lives for a while.</summary>
    public void InitFromHero(Parameter.Hero row, float parameterScale, float lifeTime)
    {
        Make();
        heroParameter = row;
        towerSpawnAllyController = null;
        id = HeroRowIdBase + row.id;
        level = row.level;
        health = (int)(row.health * parameterScale);
        physicsArmor = (int)(row.armor_physics * parameterScale);
        magicArmor = (int)(row.armor_magic * parameterScale);
        physicsDamage_min = (int)(row.attack_physics_min * parameterScale);
        physicsDamage_max = (int)(row.attack_physics_max * parameterScale);
        criticalStrikeChange = (int)(row.critical_strike_change * parameterScale);
        attackCooldown = row.attack_cooldown / 1000f;
        attackRangeAverage = row.attack_range_average / GameData.PIXEL_PER_UNIT;
        attackRangeMin = row.attack_range_min / GameData.PIXEL_PER_UNIT;
        attackRangeMax = currentAttackRangeMax = row.attack_range_max / GameData.PIXEL_PER_UNIT;
        moveSpeed = row.speed;
        StartLife();
        SetAssignedPosition(Transform.Position);
        for (int i = 0; i < controllers.Count; i++) controllers[i].OnAppear();
        if (spriteRenderer is not null)
        {
            var c = spriteRenderer.Color;
            spriteRenderer.Color = new Color(c.R, c.G, c.B, 1f);
        }
        CustomInvoke<AllyModel>(EndOfLifeTimeCall, static a => a.EndOfLifeTime(), lifeTime);
    }

    private void StartLife()
    {
        var battle = GameData.Instance;
        if (!battle.listActiveAlly.Contains(this)) battle.listActiveAlly.Add(this);
        TurnOnCollider();
        IsAlive = true;
        deadThisLife = false;
        CustomCancelInvoke(FadeOutCall);
    }

    public void OnHitEnemy() => OnHitEnemyEvent?.Invoke();

    public void TurnOnCollider()
    {
        if (collider2D is not null) collider2D.Enabled = true;
    }

    public void TurnOffCollider()
    {
        if (collider2D is not null) collider2D.Enabled = false;
    }

    // ---- the character's operations

    public override void ProcessDamage(DamageType damageType, CommonAttackDamage commonAttackDamage) =>
        allyHealthController?.ChangeHealth(damageType, commonAttackDamage);

    public override void RestoreHealth() => allyHealthController?.RestoreHealth();

    public override void IncreaseHealth(int hpAmount) => allyHealthController?.AddHealth(hpAmount);

    public override int GetCurHp() => allyHealthController?.CurrentHealth ?? 0;

    public override int GetMaxHp() => allyHealthController?.originHealth ?? 1;

    public override void Dead()
    {
        if (deadThisLife) return;
        deadThisLife = true;
        unitSoundController?.PlayDie();
        TurnOffCollider();
        towerSpawnAllyController?.RemoveAllyFromListControl(this);
        IsInvisible = false;
        IsAlive = false;
    }

    /// <summary>
    /// Health ran out (the health controller's out-of-health event). A hit with a physical and a
    /// magic part can empty the health twice: only the first one of a life counts.
    /// </summary>
    public void OnOutOfHealth()
    {
        if (deadThisLife) return;
        Dead();
        allyAnimationController?.ToDieState();
        CustomInvoke<AllyModel>(FadeOutCall, static a => a.OnFadeOutComplete(), FadeOutDelay);
    }

    /// <summary>A clone's or reinforcement's time is up: it fades for a second, then goes back.</summary>
    public void EndOfLifeTime()
    {
        if (!IsAlive) return;
        IsAlive = false;
        allyAnimationController?.ToDisappearState();
        ReturnPool(1f);
    }

    /// <summary>The end of the die animation.</summary>
    public void OnFadeOutComplete()
    {
        TurnOffCollider();
        ReturnPool(0f);
    }

    public override void ReturnPool(float delayTime)
    {
        IsInvisible = false;
        IsAlive = false;
        restartFsm = allyFsmController is not null;
        CustomCancelInvoke(EndOfLifeTimeCall);
        CustomCancelInvoke(FadeOutCall);
        GameData.InstanceIfExists?.listActiveAlly.Remove(this);
        towerSpawnAllyController = null;
        for (int i = 0; i < controllers.Count; i++) controllers[i].OnReturnPool();
        var spawner = SpawnAlly.InstanceIfExists;
        if (spawner is not null) spawner.Push(this, delayTime);
        else GameObject.SetActive(false);
    }

    public override void AddTarget(EnemyModel? enemy) => currentTarget = enemy;

    public override EnemyModel? GetCurrentTarget() => currentTarget;

    public override bool CanAttackAirEnemy() => false;

    public override float GetRangerRange() => currentAttackRangeMax;

    public override float GetMeleeRange() => attackRangeAverage;

    public override float GetAttackRangeMin() => attackRangeMin;

    public override int GetCriticalStrikeChance() => criticalStrikeChange;

    public override int GetDodgeChance() => currentDodgeChance;

    public override int GetIgnoreArmorChance() => currentIgnoreArmorChance;

    public override float GetSpeed() => allyMovementController?.moveSpeed ?? moveSpeed;

    public override IAnimationController? GetAnimationController() => allyAnimationController;

    public override void DoRangeAttack() => allyAttackController?.PrepareToRangeAttack();

    public override void DoMeleeAttack() => allyAttackController?.PrepareToMeleeAttack();

    public override float GetAtkCooldownDuration() => allyAttackController?.cooldownTime ?? attackCooldown;

    public override Vector3 GetAssignedPosition() => allyMovementController?.assignedPosition ?? Transform.Position;

    public override void SetAssignedPosition(Vector3 assignedPos)
    {
        if (allyMovementController is not null) allyMovementController.assignedPosition = assignedPos;
    }

    public override float GetDieDuration() => DieDuration;

    public override void SetSpecialStateDuration(float duration) => specialStateDuration = duration;

    public override float GetSpecialStateDuration() => specialStateDuration;

    public override void SetSpecialStateAnimationName(string animationName) => specialStateAnimationName = animationName;

    public override string GetSpecialStateAnimationName() => specialStateAnimationName;

    // the machine's first state looks round at the other soldiers, whose own first look may come
    // back here before this one is built: while it is being built there is none yet
    private bool buildingFsm;
    // the machine of a past life, woken again on the first request of the next one
    private bool restartFsm;

    public override EntityFSMController? GetFSMController()
    {
        if (allyFsmController is not null)
        {
            if (restartFsm && IsAlive)
            {
                restartFsm = false;
                allyFsmController.Restart();
            }
            return allyFsmController;
        }
        if (buildingFsm) return allyFsmController;
        buildingFsm = true;
        try { allyFsmController = new NewAllyFsmController(this); }
        finally { buildingFsm = false; }
        return allyFsmController;
    }

    public override bool IsRanger() => allyAttackController?.rangeAttack ?? false;
}

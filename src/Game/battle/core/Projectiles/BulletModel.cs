using System.Numerics;
using Gameplay;
using Pathwarden.Engine;

/// <summary>
/// A projectile in flight: armed once per flight with its own packet, an optional status effect,
/// a target enemy or point and its source. Arming rolls the crit, armour-ignore and instant-kill
/// chances once, so every enemy the projectile reaches gets the same outcome. The move on the same
/// object (<see cref="BulletMoveController"/>) starts on <see cref="OnInitialized"/> and calls the hits.
/// </summary>
public sealed class BulletModel : CustomComponent
{
    // template
    public DamageToAOERange? damageToAOERange;
    /// <summary>World units; replaces the packet's splash radius of hero shots at an enemy when above 0.</summary>
    public float damageAOERange;
    public DamageToSingleEnemy? damageToSingleEnemy;
    public bool isChangeAppearanceWhenCrit;
    public Sprite? critBulletImage, normalBulletImage;
    public GameObject? critBulletFX;
    public SpriteRenderer? spriteRenderer;
    public bool hasExplosionAOE, hasExplosionInTarget;
    /// <summary>Seconds.</summary>
    public float explosionDuration = 0.5f;
    public string explosionFXName = "";

    // the flight
    public bool isInitFromTower;
    /// <summary>The bullet's own packet, reused from flight to flight: the shooter fills it, so a shot allocates nothing.</summary>
    public CommonAttackDamage commonAttackDamage = new();
    public EffectAttack effectAttack;
    public EnemyModel? target;
    public Vector2 targetPosition;
    /// <summary>The enemies the last splash struck.</summary>
    public List<EnemyModel> enemiesInAoeRange = new();
    public TowerModel? towerModel;
    private Vector3 cachedPosition;

    /// <summary>Raised by every splash with the enemies it struck (listeners must not keep the list).</summary>
    public event Action<List<EnemyModel>>? onDamageAoe;
    /// <summary>Raised by every arming: the move starts.</summary>
    public event Action? OnInitialized;

    public Vector3 CachedPosition => cachedPosition;

    protected override void Awake()
    {
        spriteRenderer ??= GetComponent<SpriteRenderer>();
        damageToAOERange ??= GetComponent<DamageToAOERange>();
        damageToSingleEnemy ??= GetComponent<DamageToSingleEnemy>();
        cachedPosition = Transform.Position;
        // the explosion's pool is made with the projectile, not at its first hit
        if (explosionFXName.Length > 0 && SpawnFX.Exists) SpawnFX.Instance.InitFX(explosionFXName);
    }

    protected override void Update() => cachedPosition = Transform.Position;

    // ---- arming

    public void InitFromTower(TowerModel tower, CommonAttackDamage packet, EnemyModel? target)
    {
        TakePacket(packet);
        towerModel = tower;
        isInitFromTower = true;
        this.target = target;
        commonAttackDamage.damageSource = CharacterType.Tower;
        commonAttackDamage.sourceId = TowerSourceId(tower);
        RollAll();
        InitEvent();
    }

    public void InitFromTower(TowerModel tower, CommonAttackDamage packet, EffectAttack effect, EnemyModel? target)
    {
        effectAttack = effect;
        InitFromTower(tower, packet, target);
    }

    /// <summary>A shot of no tower (allies of no tower): the packet's source stays as the caller set it.</summary>
    public void InitCommon(CommonAttackDamage packet, EnemyModel? target)
    {
        TakePacket(packet);
        towerModel = null;
        isInitFromTower = false;
        this.target = target;
        RollAll();
        InitEvent();
    }

    public void InitCommon(CommonAttackDamage packet, EffectAttack effect, EnemyModel? target)
    {
        effectAttack = effect;
        InitCommon(packet, target);
    }

    /// <summary>A hero's shot at an enemy: crit and armour-ignore rolls only; the instant-kill flag stays as the caller gave it.</summary>
    public void InitFromHero(CharacterModel hero, CommonAttackDamage packet, EnemyModel? target)
    {
        HeroPacket(hero, packet);
        this.target = target;
        if (damageAOERange > 0f) commonAttackDamage.aoeRange = damageAOERange;
        CritLook();
        InitEvent();
    }

    public void InitFromHero(CharacterModel hero, CommonAttackDamage packet, EffectAttack effect, EnemyModel? target)
    {
        effectAttack = effect;
        InitFromHero(hero, packet, target);
    }

    /// <summary>A hero's shot at a point (homing missiles).</summary>
    public void InitFromHero(CharacterModel hero, CommonAttackDamage packet, float x, float y)
    {
        HeroPacket(hero, packet);
        target = null;
        targetPosition = new Vector2(x, y);
        CritLook();
        InitEvent();
    }

    public void InitEvent() => OnInitialized?.Invoke();

    private void TakePacket(CommonAttackDamage packet)
    {
        ArgumentNullException.ThrowIfNull(packet);
        if (!ReferenceEquals(packet, commonAttackDamage)) commonAttackDamage.CopyFrom(packet);
    }

    private void HeroPacket(CharacterModel hero, CommonAttackDamage packet)
    {
        TakePacket(packet);
        towerModel = null;
        isInitFromTower = false;
        commonAttackDamage.damageSource = CharacterType.Hero;
        commonAttackDamage.sourceId = hero is HeroModel h ? h.HeroID : 0;
        RollCrit();
        RollIgnoreArmor();
    }

    private void RollAll()
    {
        RollCrit();
        RollIgnoreArmor();
        var p = commonAttackDamage;
        int r = Draw();
        p.isInstantKill = p.instantKillChance > 0 && r < p.instantKillChance;
    }

    private void RollCrit()
    {
        var p = commonAttackDamage;
        int r = Draw();
        p.isCrit = false;
        if (p.criticalStrikeChance > 0 && r < p.criticalStrikeChance)
        {
            p.isCrit = true;
            p.physicsDamage *= 2;
            p.magicDamage *= 2;
        }
    }

    private void RollIgnoreArmor()
    {
        var p = commonAttackDamage;
        int r = Draw();
        p.isIgnoreArmor = p.ignoreArmorChance > 0 && r < p.ignoreArmorChance;
    }

    private static int Draw() => EngineWorld.Current.Services.Random.Range(0, 100);

    private void CritLook()
    {
        if (!isChangeAppearanceWhenCrit) return;
        bool crit = commonAttackDamage.isCrit;
        if (spriteRenderer.Exists())
        {
            var look = crit ? critBulletImage : normalBulletImage;
            if (look is not null) spriteRenderer.Sprite = look;
        }
        if (critBulletFX.Exists()) critBulletFX.SetActive(crit);
    }

    // ---- hits

    /// <summary>The hit of an arrival or a contact: a splash when the packet has a radius, else this enemy alone.</summary>
    public void AttackEnemy(EnemyModel? enemy)
    {
        if (!enemy.Exists()) return;
        if (commonAttackDamage.aoeRange > 0f)
        {
            DamageWithAOE();
            return;
        }
        if (isInitFromTower) PlayHitSound(enemy);
        DamageToSingleEnemy(enemy);
        var struck = target;
        if (hasExplosionInTarget && struck.Exists() && struck.GameObject.ActiveInHierarchy && explosionFXName.Length > 0)
            SpawnFX.Instance.GetExplosion(explosionFXName).Init(explosionDuration, struck.Transform);
    }

    /// <summary>The single hit without the sounds.</summary>
    public void DamageToSingleEnemy(EnemyModel enemy)
    {
        bool wasAlive = enemy.IsAlive;
        if (damageToSingleEnemy.Exists()) damageToSingleEnemy.CastDamage(DamageType.Range, enemy, commonAttackDamage, effectAttack);
        else enemy.ProcessDamage(DamageType.Range, commonAttackDamage, effectAttack);
        // the instant kill changes only a number: the player sees it in the mark where the enemy fell
        if (commonAttackDamage.isInstantKill && wasAlive && !enemy.IsAlive) enemy.effectController?.PlayFXDeadeye();
    }

    /// <summary>The splash around the projectile: every enemy the packet reaches within its radius, without status effect.</summary>
    public void DamageWithAOE()
    {
        if (isInitFromTower) PlayExplosionSound();
        var position = Transform.Position;
        if (hasExplosionAOE && explosionFXName.Length > 0)
        {
            var fx = SpawnFX.Instance.GetExplosion(explosionFXName);
            fx.Transform.Position = new Vector3(position.X, position.Y, 0f);
            fx.Init(explosionDuration);
        }
        if (commonAttackDamage.aoeRange <= 0f)
        {
            // no area: an arrow's landing must not strike again the enemy it stuck in
            enemiesInAoeRange.Clear();
        }
        else if (damageToAOERange.Exists())
        {
            damageToAOERange.CastDamage(DamageType.Range, commonAttackDamage);
            enemiesInAoeRange = damageToAOERange.enemiesInAoeRange;
        }
        else
        {
            GameTools.GetListEnemiesInRange(position, commonAttackDamage, enemiesInAoeRange);
            for (int i = 0; i < enemiesInAoeRange.Count; i++) enemiesInAoeRange[i].ProcessDamage(DamageType.Range, commonAttackDamage);
        }
        onDamageAoe?.Invoke(enemiesInAoeRange);
    }

    /// <summary>An arrival at a point: the splash, then back to the pool.</summary>
    public void OnMoveToPosition()
    {
        DamageWithAOE();
        ReturnPool();
    }

    public void ReturnPool() => SpawnBullet.Instance.Push(this);

    public void Show()
    {
        if (spriteRenderer.Exists()) spriteRenderer.Enabled = true;
    }

    public void Hide()
    {
        if (spriteRenderer.Exists()) spriteRenderer.Enabled = false;
    }

    // ---- the firing tower

    private static int TowerSourceId(TowerModel tower) => GameTools.GetTowerSourceId(tower.level, tower.id);

    private void PlayHitSound(EnemyModel enemy)
    {
        var sound = towerModel.Exists() ? towerModel.towerSoundController : null;
        if (!sound.Exists()) return;
        var row = enemy.OriginalParameter;
        if (row.armor_physics <= 0 && row.armor_magic <= 0) sound.PlayHitEnemyWithoutArmor();
        else sound.PlayHitEnemyWithArmor();
    }

    private void PlayExplosionSound()
    {
        var sound = towerModel.Exists() ? towerModel.towerSoundController : null;
        if (sound.Exists()) sound.PlayExplosion();
    }
}

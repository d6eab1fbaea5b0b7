using Nimb.Core.Architecture;
using Pathwarden.Engine;
using Gameplay;

/// <summary>
/// An enemy's health and armour: bleeding, armour and instant kill applied to each hit, the
/// burning tick, healing, the out-of-health event that starts the death, and the health bar.
/// Armour and bleeding are recomputed from the buff holder whenever one of their keys changes.
/// </summary>
public sealed class EnemyHealthController : EnemyController
{
    /// <summary>Raised when the health first runs out while the enemy is alive; the template's listeners perform the death.</summary>
    public OrderedEventDispatcher outOfHealthEvent = new();
    public OrderedEventDispatcher onIncreaseHealthEvent = new();
    public OrderedEventDispatcher onDecreaseHealthEvent = new();

    public readonly List<string> overtimeDamageBuffKeys = new() { BuffKeysToEnemy.BURNING };
    public readonly List<string> bleededBuffKeys = new() { BuffKeysToEnemy.BLEED };
    public readonly List<string> reduceMagicArmorBussKeys = new() { BuffKeysToEnemy.REDUCE_MAGIC_ARMOR };
    public readonly List<string> defDownBuffKeys = new() { BuffKeysToEnemy.DEF_DOWN };
    // every key that lowers the magic armour: both count while both are held
    private readonly List<string> magicArmorDownKeys = new() { BuffKeysToEnemy.REDUCE_MAGIC_ARMOR, BuffKeysToEnemy.DEF_DOWN };

    private float timeTrackingOverTimeDamage;
    private int originHealth;
    private int currentHealth;
    private float currentPhysicsArmor, currentMagicArmor;
    private float originPhysicsArmor, originMagicArmor;
    private float ignoreDamgeChance;
    private float inputDamageIncrementPercentage;
    private BuffsHolder buffsHolder = null!;

    public bool haveHealthBar = true;
    public Transform? healthBarPosition;
    public UnitHealthView? enemyHealthView;

    private EventTriggerData? killPayload;
    private readonly CommonAttackDamage burnHit = new();
    private BuffValueChangedHandler? onBuffChanged;
    private Action<int>? onStartRun;

    public const float MaxArmor = 0.95f;

    public int OriginHealth { get => originHealth; set => originHealth = value; }

    /// <summary>Setting it to 0 or below raises the kill event once and, while the enemy is alive, the out-of-health event.</summary>
    public int CurrentHealth
    {
        get => currentHealth;
        set
        {
            if (value <= 0 && currentHealth > 0)
            {
                killPayload ??= new EventTriggerData(EventTriggerType.KillMonster, 0, 1, false);
                killPayload.triggerType = EventTriggerType.KillMonster;
                killPayload.triggerValue = enemyModel.OriginalParameter.id;
                killPayload.addedQuantity = 1;
                killPayload.forceSaveProgress = false;
                GameEventCenter.Instance.Trigger(GameEventType.EventKillMonster, killPayload);
            }
            currentHealth = value;
            if (value <= 0 && enemyModel.IsAlive) outOfHealthEvent.Dispatch();
        }
    }

    public float OriginPhysicsArmor { get => originPhysicsArmor; set => originPhysicsArmor = value; }
    public float CurrentPhysicsArmor { get => currentPhysicsArmor; set => currentPhysicsArmor = ClampArmor(value); }
    public float OriginMagicArmor { get => originMagicArmor; set => originMagicArmor = value; }
    public float CurrentMagicArmor { get => currentMagicArmor; set => currentMagicArmor = ClampArmor(value); }

    /// <summary>Percent more damage taken, from the bleeding in force.</summary>
    public float InputDamageIncrementPercentage => inputDamageIncrementPercentage;

    private static float ClampArmor(float a) => a < 0f ? 0f : a > MaxArmor ? MaxArmor : a;

    public override void Initialize()
    {
        buffsHolder = enemyModel.buffsHolder;
        onBuffChanged ??= OnBuffChanged;
        buffsHolder.OnBuffValueChanged += onBuffChanged;
        onStartRun ??= SetupHealthBar;
        enemyModel.OnStartRun += onStartRun;
        enemyModel.healthController ??= this;
    }

    public override void OnAppear()
    {
        var row = enemyModel.OriginalParameter;
        originHealth = row.health;
        CurrentHealth = originHealth;
        ignoreDamgeChance = 0f;
        // the buffs were emptied just before: nothing of the last run's bleeding or armour debuffs stays
        inputDamageIncrementPercentage = 0f;
        originPhysicsArmor = row.armor_physics / 100f;
        CurrentPhysicsArmor = originPhysicsArmor;
        originMagicArmor = row.armor_magic / 100f;
        CurrentMagicArmor = originMagicArmor;
    }

    public override void OnReturnPool()
    {
        if (enemyHealthView.Exists()) enemyHealthView.OnReturnPool();
        enemyHealthView = null;
    }

    private void OnBuffChanged(string key, bool added)
    {
        if (bleededBuffKeys.Contains(key))
            inputDamageIncrementPercentage = buffsHolder.GetBuffsValue(bleededBuffKeys);
        else if (reduceMagicArmorBussKeys.Contains(key) || defDownBuffKeys.Contains(key))
            RecomputeArmor();
    }

    /// <summary>Both armours from their origin less every armour debuff held now.</summary>
    private void RecomputeArmor()
    {
        CurrentPhysicsArmor = originPhysicsArmor - buffsHolder.GetBuffsValue(defDownBuffKeys) / 100f;
        CurrentMagicArmor = originMagicArmor - buffsHolder.GetBuffsValue(magicArmorDownKeys) / 100f;
    }

    public bool ShouldIgnoreDamage() => EngineWorld.Current.Services.Random.Range(0, 100) < ignoreDamgeChance;

    /// <summary>The damage step for a packet from anyone: it works on its own copy.</summary>
    public void ChangeHealth(CommonAttackDamage damageInfo)
    {
        var hit = CommonAttackDamage.RentCopy(damageInfo);
        try { TakeHit(hit); }
        finally { CommonAttackDamage.Return(hit); }
    }

    /// <summary>The damage step on the receiver's own copy: bleeding, armour, instant kill, the damage events and the health.</summary>
    internal void TakeHit(CommonAttackDamage hit)
    {
        if (currentHealth <= 0) return;
        float bleed = inputDamageIncrementPercentage;
        if (bleed > 0f)
        {
            hit.physicsDamage = (int)((bleed / 100f + 1f) * hit.physicsDamage);
            hit.magicDamage = (int)((bleed / 100f + 1f) * hit.magicDamage);
        }
        hit.targetInstanceId = enemyModel.InstanceId;
        hit.targetEnemyModel = enemyModel;
        var bus = GameEventCenter.Instance;

        if (hit.physicsDamage > 0)
        {
            bus.Trigger(GameEventType.OnBeforeCalculatePhysicsDamage, hit);
            float a = currentPhysicsArmor;
            if (a > 0f)
            {
                if (!hit.isIgnoreArmor) hit.physicsDamage -= (int)(a * hit.physicsDamage);
                else if (!hit.isNotPlayIgnoreArmorEffect) ShowArmorBreak();
                hit.physicsDamage = Math.Clamp(hit.physicsDamage, 1, 999999);
            }
            if (hit.isInstantKill && !enemyModel.OriginalParameter.isBoss) hit.physicsDamage = currentHealth;
            if (hit.physicsDamage > 0)
            {
                bus.Trigger(GameEventType.OnAfterCalculatePhysicsDamage, hit);
                CurrentHealth = currentHealth - hit.physicsDamage;
                onDecreaseHealthEvent.Dispatch();
                UpdateHealthView();
            }
        }

        if (hit.magicDamage > 0)
        {
            float a = currentMagicArmor;
            if (a > 0f)
            {
                hit.magicDamage -= (int)(a * hit.magicDamage);
                hit.magicDamage = Math.Clamp(hit.magicDamage, 1, 999999);
            }
            bus.Trigger(GameEventType.OnAfterCalculateMagicDamage, hit);
            CurrentHealth = currentHealth - hit.magicDamage;
            onDecreaseHealthEvent.Dispatch();
            UpdateHealthView();
        }
    }

    // the marker's pool key, made once per enemy copy rather than at every armour break
    private string? armorBreakKey;

    private void ShowArmorBreak()
    {
        var template = CommonData.Instance?.IgnoreDefTemplate;
        if (template is null) return;
        var pool = EngineWorld.Current.Pool;
        string name = armorBreakKey ??= template.Name + "(Clone)";
        if (!pool.IsRegistered(name)) pool.Register(name, template);
        var p = Transform.Position;
        pool.Spawn(name, new System.Numerics.Vector3(p.X, p.Y + 0.2f, p.Z));
    }

    /// <summary>Heals, never above the maximum.</summary>
    public void AddHealth(int amount)
    {
        CurrentHealth = currentHealth + amount;
        if (currentHealth >= originHealth) CurrentHealth = originHealth;
        onIncreaseHealthEvent.Dispatch();
        UpdateHealthView();
    }

    protected override void Update()
    {
        if (!enemyModel.IsAlive) return;
        if (timeTrackingOverTimeDamage == 0f)
        {
            int d = 0;
            for (int i = 0; i < overtimeDamageBuffKeys.Count; i++)
                if (buffsHolder.TryGetBuffValue(overtimeDamageBuffKeys[i], out float v)) d = (int)v;
            if (d > 0)
            {
                burnHit.Reset();
                burnHit.physicsDamage = d;
                ChangeHealth(burnHit);
            }
            timeTrackingOverTimeDamage = 1f;
        }
        float dt = Time.DeltaTime;
        timeTrackingOverTimeDamage = timeTrackingOverTimeDamage > dt ? timeTrackingOverTimeDamage - dt : 0f;
    }

    // ---- the bar

    public void SetupHealthBar(int line)
    {
        if (!haveHealthBar) return;
        enemyHealthView = SpawnUnitHealthBar.Instance.Get();
        enemyHealthView.SetupHealth(enemyModel.OriginalParameter.isBoss ? CharacterType.Boss : CharacterType.Enemy,
            GameObject, healthBarPosition ?? Transform);
    }

    public void UpdateHealthView()
    {
        if (haveHealthBar && enemyHealthView.Exists()) enemyHealthView.UpdateHealth(currentHealth, originHealth);
    }

    public void HideHealthBar()
    {
        if (haveHealthBar && enemyHealthView.Exists()) enemyHealthView.Hide();
    }
}

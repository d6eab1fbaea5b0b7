using Gameplay;
using Nimb.Core.Architecture;
using Pathwarden.Engine;

/// <summary>
/// A hero's health, armour and regeneration, its damage intake and its floating bar. Armour is a
/// fraction (0 .. 0.99); buffs raise armour and maximum health from the row's values.
/// </summary>
public sealed class HeroHealthController : HeroController
{
    public const float MaxArmor = 0.99f;

    public OrderedEventDispatcher onAppearEvent = new();
    /// <summary>Raised when the health first runs out in a life; the death hangs on it.</summary>
    public OrderedEventDispatcher outOfHealthEvent = new();
    public OrderedEventDispatcher onHealthChangeEvent = new();
    public readonly List<string> increaseArmorPhysicsBuffKeys = new() { BuffKeysToAlly.INCREASE_ARMOR_PHYSICS };
    public readonly List<string> increaseArmorMagicBuffKeys = new() { BuffKeysToAlly.INCREASE_ARMOR_MAGIC };
    public readonly List<string> increaseArmorByPercentageBuffKeys = new() { BuffKeysToAlly.BUFF_DEF_BY_PERCENTAGE };
    public readonly List<string> buffHpKeys = new() { BuffKeysToAlly.BUFF_HP_BY_PERCENTAGE };
    private int originHealth;
    private int currentHealth;
    private float currentPhysicsArmor, currentMagicArmor, originPhysicsArmor, originMagicArmor;
    public float timeTracking;
    public float timeTrackingRegenHealth;
    public int healthRegenValue;
    public UnitHealthView? heroHealthView;
    public Transform? healthBarPosition;
    private bool listening;

    public int OriginHealth => originHealth;
    public int CurrentHealth => currentHealth;
    public float OriginPhysicsArmor => originPhysicsArmor;
    public float CurrentPhysicsArmor => currentPhysicsArmor;
    public float OriginMagicArmor => originMagicArmor;
    public float CurrentMagicArmor => currentMagicArmor;

    public override void Initialize() => heroModel.heroHealthController ??= this;

    public override void OnAppear()
    {
        var row = heroModel.OriginalParameter;
        originHealth = row.health;
        currentHealth = originHealth;
        originPhysicsArmor = row.armor_physics / 100f;
        originMagicArmor = row.armor_magic / 100f;
        onAppearEvent.Dispatch();
        currentPhysicsArmor = Clamp(originPhysicsArmor);
        currentMagicArmor = Clamp(originMagicArmor);
        healthRegenValue = row.health_regen;
        timeTracking = row.health_regen_cooldown / 1000f;
        timeTrackingRegenHealth = timeTracking;
        SetupHealthBar();
        if (!listening)
        {
            listening = true;
            heroModel.BuffsHolder.OnBuffValueChanged += OnBuffChanged;
        }
        // buffs the hero still carries count from the start, on the row's values
        RecomputeArmor();
        RecomputeMaxHealth(true);
        UpdateHealthView();
    }

    /// <summary>A small ally bar from the pool, following the hero; a hero that already holds one keeps it.</summary>
    public void SetupHealthBar()
    {
        if (heroHealthView is not null) return;
        heroHealthView = SpawnUnitHealthBar.Instance.Get();
        heroHealthView.SetupHealth(CharacterType.Ally, heroModel.GameObject, healthBarPosition ?? heroModel.Transform);
    }

    private void ReturnHealthBar()
    {
        var bar = heroHealthView;
        if (bar is null) return;
        heroHealthView = null;
        bar.OnReturnPool();
    }

    public override void OnDead() => ReturnHealthBar();

    public override void OnReturnPool() => ReturnHealthBar();

    /// <summary>The physical amount, then the magic amount, each through its armour; the end of the health is reported once.</summary>
    public void ChangeHealth(int physicsAttackDamage, int magicAttackDamage)
    {
        if (currentHealth <= 0) return;
        if (physicsAttackDamage > 0) TakeLoss(Loss(physicsAttackDamage, currentPhysicsArmor));
        if (magicAttackDamage > 0 && currentHealth > 0) TakeLoss(Loss(magicAttackDamage, currentMagicArmor));
        heroModel.OnBeHit();
    }

    private static int Loss(int amount, float armor)
    {
        if (armor <= 0f) return amount;
        return Math.Clamp(amount - (int)(armor * amount), 1, 999999);
    }

    private void TakeLoss(int loss)
    {
        SetCurrentHealth(currentHealth - loss);
        onHealthChangeEvent.Dispatch();
        UpdateHealthView();
    }

    private void SetCurrentHealth(int value)
    {
        bool wasAlive = currentHealth > 0;
        currentHealth = value;
        if (wasAlive && currentHealth <= 0) outOfHealthEvent.Dispatch();
    }

    public void AddHealth(int amount)
    {
        currentHealth = Math.Min(currentHealth + amount, originHealth);
        UpdateHealthView();
    }

    public void RestoreHealth()
    {
        currentHealth = originHealth;
        UpdateHealthView();
    }

    public void UpdateHealthView()
    {
        heroHealthView?.UpdateHealth(currentHealth, originHealth);
        GameplayUIHeroManager.InstanceIfExists?.UpdateHeroHealthBarStatus(heroModel.heroID, currentHealth, originHealth);
    }

    protected override void Update()
    {
        if (!heroModel.IsAlive) return;
        if (timeTrackingRegenHealth == 0f)
        {
            AddHealth(healthRegenValue);
            timeTrackingRegenHealth = timeTracking;
        }
        if (currentHealth < originHealth)
            timeTrackingRegenHealth = MathF.Max(0f, timeTrackingRegenHealth - Time.DeltaTime);
    }

    private void OnBuffChanged(string key, bool added)
    {
        if (key == BuffKeysToAlly.INCREASE_ARMOR_PHYSICS || key == BuffKeysToAlly.INCREASE_ARMOR_MAGIC || key == BuffKeysToAlly.BUFF_DEF_BY_PERCENTAGE)
            RecomputeArmor();
        else if (key == BuffKeysToAlly.BUFF_HP_BY_PERCENTAGE)
            RecomputeMaxHealth(added);
    }

    // both armours from their origin: raised by the percentage keys, then the flat keys added
    private void RecomputeArmor()
    {
        var buffs = heroModel.BuffsHolder;
        float percent = buffs.GetBuffsValue(increaseArmorByPercentageBuffKeys) / 100f;
        currentPhysicsArmor = Clamp(originPhysicsArmor * (1f + percent) + buffs.GetBuffsValue(increaseArmorPhysicsBuffKeys));
        currentMagicArmor = Clamp(originMagicArmor * (1f + percent) + buffs.GetBuffsValue(increaseArmorMagicBuffKeys));
    }

    // the maximum from the row raised by the sum; a rise fills the hero up, a fall only caps it
    private void RecomputeMaxHealth(bool fill)
    {
        int row = heroModel.OriginalParameter.health;
        float s = heroModel.BuffsHolder.GetBuffsValue(buffHpKeys);
        int max = row + (int)Math.Round(s / 100f * row, MidpointRounding.ToEven);
        if (max == originHealth && !fill) return;
        originHealth = max;
        if (fill) currentHealth = originHealth;
        else if (currentHealth > originHealth) currentHealth = originHealth;
        UpdateHealthView();
    }

    /// <summary>Raises the base armours of this life (a passive skill, at the appear event, before the current ones are derived).</summary>
    public void AddOriginArmor(float physics, float magic)
    {
        originPhysicsArmor += physics;
        originMagicArmor += magic;
    }

    /// <summary>Writes the current armours directly (clamped), until the next change of the armour buffs.</summary>
    public void SetCurrentArmor(float physics, float magic)
    {
        currentPhysicsArmor = Clamp(physics);
        currentMagicArmor = Clamp(magic);
    }

    private static float Clamp(float armor) => Math.Clamp(armor, 0f, MaxArmor);
}

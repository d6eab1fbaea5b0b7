using Nimb.Core.Architecture;
using Pathwarden.Engine;

/// <summary>An ally's health and armour: melee hits may be dodged, each damage part takes at least 1.</summary>
public sealed class AllyHealthController : AllyController
{
    public const float MaxArmor = 0.95f;

    /// <summary>Raised whenever health is set to 0 or below; the template wires the death to it.</summary>
    public OrderedEventDispatcher outOfHealthEvent = new();
    public OrderedEventDispatcher onHealthChangeEvent = new();
    public readonly List<string> increaseDodgeRateBuffKeys = new() { BuffKeysToAlly.INCREASE_DODGE_RATE };
    public int originHealth;
    private int currentHealth;
    private float currentPhysicsArmor, currentMagicArmor;
    public float originPhysicsArmor, originMagicArmor;
    public Gameplay.UnitHealthView? allyHealthView;
    public Transform? healthBarPosition;

    public int CurrentHealth
    {
        get => currentHealth;
        set
        {
            currentHealth = value;
            if (value <= 0) outOfHealthEvent.Dispatch();
        }
    }

    public float CurrentPhysicsArmor
    {
        get => currentPhysicsArmor;
        set => currentPhysicsArmor = Math.Clamp(value, 0f, MaxArmor);
    }

    public float CurrentMagicArmor
    {
        get => currentMagicArmor;
        set => currentMagicArmor = Math.Clamp(value, 0f, MaxArmor);
    }

    /// <summary>The dodge chance in force, read from the unit at each hit, so a change during a life counts at once.</summary>
    public int DodgeChance => allyModel.GetDodgeChance();

    public override void OnAppear()
    {
        originHealth = allyModel.health;
        // set without the setter's death check: a life starts full
        currentHealth = originHealth;
        originPhysicsArmor = allyModel.physicsArmor / 100f;
        CurrentPhysicsArmor = originPhysicsArmor;
        originMagicArmor = allyModel.magicArmor / 100f;
        CurrentMagicArmor = originMagicArmor;
        if (healthBarPosition is not null)
        {
            allyHealthView = Gameplay.SpawnUnitHealthBar.Instance.Get();
            allyHealthView.SetupHealth(CharacterType.Ally, allyModel.GameObject, healthBarPosition);
            UpdateHealthView();
        }
    }

    public override void OnReturnPool()
    {
        if (allyHealthView is null) return;
        // the bar goes back to its own pool
        allyHealthView.OnReturnPool();
        allyHealthView = null;
    }

    public void ChangeHealth(DamageType damageType, CommonAttackDamage packet)
    {
        if (currentHealth <= 0) return;
        if (damageType == DamageType.Melee)
        {
            int dodge = DodgeChance;
            if (dodge > 0 && EngineWorld.Current.Services.Random.Range(0, 100) < dodge) return;
        }
        if (packet.physicsDamage > 0) Lose(packet.physicsDamage, currentPhysicsArmor);
        if (packet.magicDamage > 0) Lose(packet.magicDamage, currentMagicArmor);
    }

    private void Lose(int damage, float armor)
    {
        int loss = armor > 0f ? Math.Clamp(damage - (int)(armor * damage), 1, 999999) : damage;
        CurrentHealth = currentHealth - loss;
        onHealthChangeEvent.Dispatch();
        UpdateHealthView();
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

    public void UpdateHealthView() => allyHealthView?.UpdateHealth(currentHealth, originHealth);
}

/// <summary>Keys of the buffs heroes, pets and allies carry.</summary>
public static class BuffKeysToAlly
{
    public const string NONE = "None";
    /// <summary>Percent shorter attack cooldown.</summary>
    public const string INCREASE_ATTACK_SPEED = "IncreaseAttackSpeed";
    /// <summary>Percent faster walking.</summary>
    public const string INCREASE_MOVEMENT_SPEED = "IncreaseMovementSpeed";
    /// <summary>Added to the physical armour fraction.</summary>
    public const string INCREASE_ARMOR_PHYSICS = "IncreaseArmorPhysics";
    /// <summary>Added to the magic armour fraction.</summary>
    public const string INCREASE_ARMOR_MAGIC = "IncreaseArmorMagic";
    /// <summary>Points added to the physical damage range.</summary>
    public const string INCREASE_DAMAGE_PHYSICS = "IncreaseDamagePhysics";
    /// <summary>Points added to the magic damage range.</summary>
    public const string INCREASE_DAMAGE_MAGIC = "IncreaseDamageMagic";
    /// <summary>Percentage points added to the dodge chance.</summary>
    public const string INCREASE_DODGE_RATE = "IncreaseDodgeRate";
    public const string BUFF_ATK_BY_PERCENTAGE = "BuffAttackByPercentage";
    public const string BUFF_HP_BY_PERCENTAGE = "BuffHpByPercentage";
    public const string BUFF_DEF_BY_PERCENTAGE = "BuffDeffenseByPercentage";
    public const string BUFF_ATK_RANGE_BY_PERCENTAGE = "BuffAttackRangeByPercentage";
}

/// <summary>Keys of the debuffs enemies carry.</summary>
public static class BuffKeysToEnemy
{
    public const string NONE = "None";
    /// <summary>Percent slower walking.</summary>
    public const string SLOW = "Slow";
    /// <summary>Physical damage dealt once a second while present.</summary>
    public const string BURNING = "Burning";
    /// <summary>Percent of the speed taken away; 100 stops the enemy.</summary>
    public const string STUN = "Stun";
    /// <summary>Percent more damage taken.</summary>
    public const string BLEED = "Bleed";
    /// <summary>Percentage points taken from the magic armour.</summary>
    public const string REDUCE_MAGIC_ARMOR = "ReduceMagicArmor";
    /// <summary>Percentage points taken from both armours.</summary>
    public const string DEF_DOWN = "DefDown";
    /// <summary>Percent less attack damage.</summary>
    public const string DECREASE_ATTACK_BY_PERCENTAGE = "DecreaseAttackByPercentage";

    /// <summary>The keys designers may pick; the armour-down and attack-down keys are put by code only.</summary>
    public static readonly string[] AllKeys = { NONE, SLOW, BURNING, STUN, BLEED, REDUCE_MAGIC_ARMOR };
}

/// <summary>Keys of the buffs towers carry.</summary>
public static class BuffKeysToTower
{
    /// <summary>The tower is silenced while the sum is above 0.</summary>
    public const string Silent = "Silent";
    public const string DamageDecrementCommon = "DamageDecrementCommon";
    public const string DamageIncrementCommon = "DamageIncrementCommon";
    public const string AttackRangeIncrementCommon = "AttackRangeIncrementCommon";
    /// <summary>Offered to designers; nothing reads it.</summary>
    public const string HellfireCooldownTimeDecrementCommon = "HellfireCooldownTimeDecrementCommon";
    public const string InstantKillRateIncrementCommon = "InstantKillRateIncrementCommon";
    /// <summary>Attack speed in percent of normal.</summary>
    public const string INCREASE_ATTACK_SPEED_BY_PERCENTAGE = "IncreaseAttackSpeedByPercentage";

    public static readonly string[] AllKeys =
    {
        Silent, DamageDecrementCommon, DamageIncrementCommon, AttackRangeIncrementCommon,
        HellfireCooldownTimeDecrementCommon, InstantKillRateIncrementCommon, INCREASE_ATTACK_SPEED_BY_PERCENTAGE,
    };
}

/// <summary>Marks a text field of designer data whose value is a buff key of one of the lists; only the designers' tools read it.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class BuffKeyAttribute : Attribute
{
    public enum KeyType
    {
        ToEnemy = 0,
        ToTower = 1,
    }

    private readonly KeyType keyType;

    public BuffKeyAttribute(KeyType keyType) => this.keyType = keyType;

    public KeyType GetKeyType() => keyType;
}

using Pathwarden.Engine;

/// <summary>
/// One hit on its way: amounts, chances already rolled by the sender, and who sent it. The
/// receiver works on its own copy (<see cref="CopyFrom"/>), so what one enemy's armour, a booster
/// or an instant kill makes of a hit never changes what the next enemy of the same hit takes, and
/// the sender's packet stays as it was sent. Listeners of the damage events get the receiver's
/// copy and may change it; they must not keep it past the call.
/// </summary>
public sealed class CommonAttackDamage
{
    public TargetType targetType;
    public int physicsDamage;
    public int magicDamage;
    /// <summary>Percent; the sender rolls it and, on a hit, doubles both damages.</summary>
    public int criticalStrikeChance;
    public bool isCrit;
    public int instantKillChance;
    /// <summary>A non-boss loses all its remaining health to the physical part.</summary>
    public bool isInstantKill;
    public int ignoreArmorChance;
    /// <summary>Physical armour is skipped; magic armour still applies.</summary>
    public bool isIgnoreArmor;
    public bool isNotPlayIgnoreArmorEffect;
    /// <summary>Seconds; carried, read by nothing.</summary>
    public float cooldown;
    /// <summary>Radius of an area hit in world units; 0 for one target.</summary>
    public float aoeRange;
    /// <summary>The sender's longest reach in world units.</summary>
    public float maxRange;
    public int bulletDirection;
    public CharacterType damageSource = CharacterType.Ally;
    /// <summary>A hero's or ally's id; for towers line + 10 × level.</summary>
    public int sourceId;
    /// <summary>Written by the receiver before the damage events are raised.</summary>
    public int targetInstanceId;
    public EnemyModel? targetEnemyModel;

    public CommonAttackDamage() { }

    public CommonAttackDamage(TargetType targetType, float aoeRange)
    {
        this.targetType = targetType;
        this.aoeRange = aoeRange;
    }

    public CommonAttackDamage(int physicsDamage, int magicDamage, float aoeRange)
    {
        this.physicsDamage = physicsDamage;
        this.magicDamage = magicDamage;
        this.aoeRange = aoeRange;
    }

    public CommonAttackDamage(int physicsDamage, int magicDamage, float aoeRange, bool isIgnoreArmor, bool isNotPlayIgnoreArmorEffect)
        : this(physicsDamage, magicDamage, aoeRange)
    {
        this.isIgnoreArmor = isIgnoreArmor;
        this.isNotPlayIgnoreArmorEffect = isNotPlayIgnoreArmorEffect;
    }

    public CommonAttackDamage(int physicsDamage, int magicDamage, bool isTargetAir, float aoeRange)
        : this(physicsDamage, magicDamage, aoeRange)
    {
        targetType.isAir = isTargetAir;
    }

    public CommonAttackDamage(int physicsDamage, int magicDamage, float aoeRange, int criticalStrikeChance, int ignoreArmorChance)
        : this(physicsDamage, magicDamage, aoeRange)
    {
        this.criticalStrikeChance = criticalStrikeChance;
        this.ignoreArmorChance = ignoreArmorChance;
    }

    public CommonAttackDamage(CharacterType damageSource, int sourceId, int physicsDamage, int magicDamage, float aoeRange,
        int criticalStrikeChance, int ignoreArmorChance)
        : this(physicsDamage, magicDamage, aoeRange, criticalStrikeChance, ignoreArmorChance)
    {
        this.damageSource = damageSource;
        this.sourceId = sourceId;
    }

    /// <summary>Takes every field of the other packet.</summary>
    public void CopyFrom(CommonAttackDamage other)
    {
        ArgumentNullException.ThrowIfNull(other);
        targetType = other.targetType;
        physicsDamage = other.physicsDamage;
        magicDamage = other.magicDamage;
        criticalStrikeChance = other.criticalStrikeChance;
        isCrit = other.isCrit;
        instantKillChance = other.instantKillChance;
        isInstantKill = other.isInstantKill;
        ignoreArmorChance = other.ignoreArmorChance;
        isIgnoreArmor = other.isIgnoreArmor;
        isNotPlayIgnoreArmorEffect = other.isNotPlayIgnoreArmorEffect;
        cooldown = other.cooldown;
        aoeRange = other.aoeRange;
        maxRange = other.maxRange;
        bulletDirection = other.bulletDirection;
        damageSource = other.damageSource;
        sourceId = other.sourceId;
        targetInstanceId = other.targetInstanceId;
        targetEnemyModel = other.targetEnemyModel;
    }

    /// <summary>Every field back to a new packet's.</summary>
    public void Reset()
    {
        targetType = default;
        physicsDamage = magicDamage = 0;
        criticalStrikeChance = instantKillChance = ignoreArmorChance = 0;
        isCrit = isInstantKill = isIgnoreArmor = isNotPlayIgnoreArmorEffect = false;
        cooldown = aoeRange = maxRange = 0f;
        bulletDirection = 0;
        damageSource = CharacterType.Ally;
        sourceId = 0;
        targetInstanceId = 0;
        targetEnemyModel = null;
    }

    public CommonAttackDamage Clone()
    {
        var copy = new CommonAttackDamage();
        copy.CopyFrom(this);
        return copy;
    }

    // receivers' copies, reused: a hit inside a damage listener takes the next one
    private static readonly WorldLocal<Stack<CommonAttackDamage>> spares = new(static () => new Stack<CommonAttackDamage>(8));

    /// <summary>A receiver's copy of the packet, from the world's spares.</summary>
    internal static CommonAttackDamage RentCopy(CommonAttackDamage source)
    {
        var stack = spares.Value;
        var copy = stack.Count > 0 ? stack.Pop() : new CommonAttackDamage();
        copy.CopyFrom(source);
        return copy;
    }

    internal static void Return(CommonAttackDamage copy)
    {
        copy.targetEnemyModel = null;
        spares.Value.Push(copy);
    }
}

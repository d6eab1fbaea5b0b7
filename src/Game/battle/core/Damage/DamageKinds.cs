/// <summary>Who dealt a hit; also the kind of a unit's health bar.</summary>
public enum CharacterType
{
    Ally = 0,
    Enemy = 1,
    Hero = 2,
    Boss = 3,
    Tower = 4,
}

/// <summary>How a hit arrives: an enemy may dodge melee hits.</summary>
public enum DamageType
{
    Melee = 0,
    Range = 1,
    Magic = 2,
}

public enum AttackFXType
{
    Electric = 0,
}

/// <summary>Which kinds of enemy an area hit may include; ground enemies always are.</summary>
public struct TargetType
{
    public bool isGround;
    public bool isUnderGround;
    public bool isAir;
    public bool isTunnel;

    public TargetType(bool isGround, bool isUnderGround, bool isAir, bool isTunnel)
    {
        this.isGround = isGround;
        this.isUnderGround = isUnderGround;
        this.isAir = isAir;
        this.isTunnel = isTunnel;
    }
}

/// <summary>The status effect that may come with a hit.</summary>
public struct EffectAttack
{
    /// <summary>An enemy debuff key.</summary>
    public string buffKey;
    /// <summary>Percent chance that the effect lands.</summary>
    public int debuffChance;
    /// <summary>The debuff's value (unit by key); 0 is no effect.</summary>
    public int debuffEffectValue;
    /// <summary>Seconds.</summary>
    public float debuffEffectDuration;
    public DamageFXType damageFXType;

    public EffectAttack(string buffKey, int debuffChance, int debuffEffectValue, float debuffEffectDuration, DamageFXType damageFXType)
    {
        this.buffKey = buffKey;
        this.debuffChance = debuffChance;
        this.debuffEffectValue = debuffEffectValue;
        this.debuffEffectDuration = debuffEffectDuration;
        this.damageFXType = damageFXType;
    }
}

/// <summary>An attack animation shown on each struck enemy for a time.</summary>
public struct AttackWithSpecialEffect
{
    public AttackFXType attackFXType;
    /// <summary>Seconds.</summary>
    public float duration;

    public AttackWithSpecialEffect(AttackFXType attackFXType, float duration)
    {
        this.attackFXType = attackFXType;
        this.duration = duration;
    }
}

/// <summary>Pets 1000 and 1004: the owner hits harder by the first skill value, in percent.</summary>
public abstract class PetAttackBuffSkill : PetSkill
{
    public int atkbuffPercentage;

    protected PetAttackBuffSkill(int petId) : base(petId) { }

    protected override void ReadValues() => atkbuffPercentage = Value(0);

    protected override void AddOwnerBuffs(BuffsHolder owner) => Permanent(owner, BuffKeysToAlly.BUFF_ATK_BY_PERCENTAGE, atkbuffPercentage);
}

public sealed class Pet1000Skill : PetAttackBuffSkill
{
    public Pet1000Skill() : base(1000) { }
}

public sealed class Pet1004Skill : PetAttackBuffSkill
{
    public Pet1004Skill() : base(1004) { }
}

/// <summary>Pet 1005: the owner's armours rise by value 3 percent; the pet's own blows may stun (value 0 percent, value 1 ms).</summary>
public sealed class Pet1005Skill : PetSkill
{
    public const string buffKey = BuffKeysToEnemy.SLOW;
    public int chanceToStun;
    public float duration;
    public int armorBuffPercentage;
    public float armorBonus;

    public Pet1005Skill() : base(1005) { }

    protected override void ReadValues()
    {
        chanceToStun = Value(0);
        duration = Seconds(Value(1));
        armorBuffPercentage = Value(3);
        armorBonus = Fraction(armorBuffPercentage);
        Gameplay.SpawnFX.InstanceIfExists?.InitFX(Gameplay.SpawnFX.EFFECT_STUN);
    }

    protected override void AddOwnerBuffs(BuffsHolder owner)
    {
        Permanent(owner, BuffKeysToAlly.INCREASE_ARMOR_PHYSICS, armorBonus);
        Permanent(owner, BuffKeysToAlly.INCREASE_ARMOR_MAGIC, armorBonus);
    }

    protected override void SubscribeHandlers(HeroModel pet) => pet.OnHitEnemyEvent += OnHitEnemy;

    protected override void OnDestroy()
    {
        if (heroModel is not null) heroModel.OnHitEnemyEvent -= OnHitEnemy;
    }

    private void OnHitEnemy()
    {
        if (!Ready || heroModel.currentTarget is not { } target || !target) return;
        if (Roll(chanceToStun)) target.ProcessEffect(buffKey, 100, duration, DamageFXType.Stun);
    }
}

/// <summary>Pet 1007: whoever strikes the owner is drawn onto the pet.</summary>
public sealed class Pet1007Skill : PetSkill
{
    public HeroModel? heroMaster;
    private HeroModel? listeningTo;

    public Pet1007Skill() : base(1007) { }

    protected override void ReadValues()
    {
        // the owner is known once the pet is summoned; its blows are heard once
        heroMaster = Owner;
        if (heroMaster is null || listeningTo is not null) return;
        listeningTo = heroMaster;
        heroMaster.OnBeHitEvent += OnOwnerHit;
    }

    protected override void OnDestroy()
    {
        if (listeningTo is not null) listeningTo.OnBeHitEvent -= OnOwnerHit;
        listeningTo = null;
    }

    private void OnOwnerHit()
    {
        if (!Ready || heroMaster?.currentTarget is not { } enemy || !enemy) return;
        heroModel.AddTarget(enemy);
        enemy.enemyFindTargetController?.AddTarget(heroModel);
    }
}

/// <summary>Pet 1008: the owner's health rises by value 2 percent; every value 1 seconds the pet stuns its own target for value 0 seconds.</summary>
public sealed class Pet1008Skill : PetCooldownSkill
{
    public const string buffKey = BuffKeysToEnemy.STUN;
    public float duration;
    public int hpBuffPercentage;
    public EnemyModel? target;
    public float animDuration = 0.5f;

    public Pet1008Skill() : base(1008) { }

    protected override void ReadValues()
    {
        duration = Value(0);
        cooldownTime = Value(1);
        hpBuffPercentage = Value(2);
        Gameplay.SpawnFX.InstanceIfExists?.InitFX(Gameplay.SpawnFX.EFFECT_STUN);
    }

    protected override void AddOwnerBuffs(BuffsHolder owner) => Permanent(owner, BuffKeysToAlly.BUFF_HP_BY_PERCENTAGE, hpBuffPercentage);

    protected override void TryCast()
    {
        target = heroModel.GetCurrentTarget();
        if (!GameTools.IsValidEnemy(target)) return;
        EnterSpecialState(AnimActiveSkill, animDuration);
        target!.ProcessEffect(buffKey, 100, duration, DamageFXType.Stun);
    }
}

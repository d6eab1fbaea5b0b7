/// <summary>
/// Base of the pets' skills: the numbers are the pet row's skill values, the owner's permanent
/// buffs are given once per battle (a pet's respawn gives none again; they stack with other
/// sources of a key), and a dead pet's tricks wait until it is back.
/// </summary>
public abstract class PetSkill : HeroSkillCommon
{
    public const float PermanentSeconds = 999999f;
    private int[] values = Array.Empty<int>();
    private bool ownerBuffed;

    protected PetSkill(int petId) : base(petId, 0) { }

    public HeroModel? Owner => heroModel?.PetOwner;

    public override void Init(HeroModel pet)
    {
        base.Init(pet);
        values = pet.PetConfigData?.skillvalues ?? Array.Empty<int>();
        ReadValues();
        if (ownerBuffed || Owner is not { } owner) return;
        ownerBuffed = true;
        AddOwnerBuffs(owner.BuffsHolder);
    }

    /// <summary>Entry i of the row's skill values, 0 past its end.</summary>
    protected int Value(int i) => i < values.Length ? values[i] : 0;

    protected virtual void ReadValues() { }

    protected virtual void AddOwnerBuffs(BuffsHolder owner) { }

    protected static void Permanent(BuffsHolder holder, string key, float value) =>
        holder.AddBuff(key, new Buff(true, value, PermanentSeconds), BuffStackLogic.StackUp, BuffStackLogic.ChooseMax);

    /// <summary>The pet goes with its owner; the owner's buffs are new at its next appearance, so they are given again then.</summary>
    public override void OnHeroReturnPool() => ownerBuffed = false;

    /// <summary>The trick may act: unlocked and the pet alive.</summary>
    protected bool Ready => unLock && HeroAlive;
}

/// <summary>
/// A pet's trick on a cooldown: every frame while it may act, a try when the countdown is exactly
/// 0 (the try sets the full cooldown again), then the countdown toward 0. The first try comes one
/// cooldown after the pet is loaded. A dead pet's countdown waits.
/// </summary>
public abstract class PetCooldownSkill : PetSkill
{
    public float cooldownTime;
    public float timeTracking;

    protected PetCooldownSkill(int petId) : base(petId) { }

    public override void Init(HeroModel pet)
    {
        base.Init(pet);
        timeTracking = cooldownTime;
    }

    public bool IsCooldownDone() => timeTracking == 0f;

    protected override void Update()
    {
        if (!Ready) return;
        if (IsCooldownDone())
        {
            timeTracking = cooldownTime;
            TryCast();
        }
        timeTracking = TowardZero(timeTracking, Pathwarden.Engine.Time.DeltaTime);
    }

    /// <summary>The trick's try; the cooldown is already full again.</summary>
    protected abstract void TryCast();
}

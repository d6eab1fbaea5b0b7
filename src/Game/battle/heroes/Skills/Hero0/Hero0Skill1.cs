/// <summary>
/// Shield spin: now and then an attack turns into a spin of the shield that bashes every ground
/// enemy around the hero. The bash lands on the special state's event, once per spin.
/// </summary>
public sealed class Hero0Skill1 : HeroSkillCommon
{
    public int damage;
    /// <summary>World units.</summary>
    public float aoeRange;
    /// <summary>Seconds of the spin.</summary>
    public float duration;
    public int change_percent;
    public DamageToAOERange? damageToAOERange;

    private readonly CommonAttackDamage packet = new();
    // the bash comes from the special state's event, not from the cast itself
    private static readonly Action spin = static () => { };

    public Hero0Skill1() : base(0, 1) { }

    public override void Init(HeroModel heroModel)
    {
        base.Init(heroModel);
        if (Row<Hero0Skill1Param>() is not { } row) return;
        damage = row.damage;
        aoeRange = Units(row.aoeRange);
        duration = Seconds(row.duration);
        change_percent = row.change_percent;
    }

    protected override void SubscribeHandlers(HeroModel hero)
    {
        hero.OnAttackEvent += OnAttack;
        hero.OnSpecialStateEvent += OnSpecialState;
    }

    private void OnAttack()
    {
        if (!unLock || !Roll(change_percent)) return;
        StartCast(spin, AnimPassive0, duration);
    }

    private void OnSpecialState()
    {
        if (damageToAOERange is null) return;
        packet.Reset();
        packet.physicsDamage = damage;
        packet.magicDamage = 0;
        packet.aoeRange = aoeRange;
        damageToAOERange.CastDamage(DamageType.Range, packet);
    }
}

/// <summary>Every n-th blow of hero 2 is followed by an extra one that flashes as a critical.</summary>
public sealed class Hero2Skill2 : HeroSkillCommon
{
    public const float CriticalFxTime = 2f;
    public int attackCountToCrit;
    public string description = "";
    /// <summary>Blows since the last extra one; kept through deaths.</summary>
    public int currentAttackCount;

    public Hero2Skill2() : base(2, 2) { }

    public override void Init(HeroModel heroModel)
    {
        base.Init(heroModel);
        if (Row<Hero2Skill2Param>() is not { } row) return;
        attackCountToCrit = row.count_crit;
        description = row.description;
        Gameplay.SpawnFX.InstanceIfExists?.InitFX(Gameplay.SpawnFX.EFFECT_CRITICAL);
    }

    protected override void SubscribeHandlers(HeroModel hero) => hero.OnHitEnemyEvent += OnHitEnemy;

    private void OnHitEnemy()
    {
        if (!unLock) return;
        currentAttackCount++;
        if (currentAttackCount != attackCountToCrit) return;
        var target = heroModel.currentTarget;
        if (target is not null && target && target.IsAlive)
        {
            heroModel.heroAttackController.DamageToEnemy(target);
            target.effectController?.PlayFXCritical(CriticalFxTime);
        }
        currentAttackCount = 0;
    }
}

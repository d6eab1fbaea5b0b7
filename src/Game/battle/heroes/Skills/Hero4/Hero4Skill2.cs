/*
 * Listens to the hero's hit event and, when Roll succeeds on the row's chance, puts the hold on
 * the hero's current target for the row's duration. There is no countdown, so each hit rolls anew.
 */
using Pathwarden.Engine;

/// <summary>Hero 4's heavy fists: a hit may hold the hero's target (a slow of 100) for a moment.</summary>
public sealed class Hero4Skill2 : HeroSkillCommon
{
    public int changeToStun;
    public float duration;
    public string description = "";
    public string buffkey = BuffKeysToEnemy.SLOW;

    public Hero4Skill2() : base(4, 2) { }

    public override void Init(HeroModel heroModel)
    {
        base.Init(heroModel);
        if (Row<Hero4Skill2Param>() is not { } row) return;
        changeToStun = row.change_to_stun;
        duration = Seconds(row.duration);
        description = row.description;
        Gameplay.SpawnFX.Instance.InitFX(Gameplay.SpawnFX.EFFECT_STUN);
    }

    protected override void SubscribeHandlers(HeroModel hero) => hero.OnHitEnemyEvent += HeroModel_OnHitEnemyEvent;

    public void HeroModel_OnHitEnemyEvent()
    {
        if (!unLock) return;
        // The event carries no enemy, so the target is read from the hero and may already be gone.
        var target = heroModel.currentTarget;
        if (!target.Exists()) return;
        if (Roll(changeToStun)) target.ProcessEffect(buffkey, 100, duration, DamageFXType.Stun);
    }
}

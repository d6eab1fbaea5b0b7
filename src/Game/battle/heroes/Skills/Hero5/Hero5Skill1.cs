using Pathwarden.Engine;

/// <summary>
/// Hero 5's blessing: a second after each appearance her physical damage rises for a while. The
/// value stacks onto a blessing still running, so its rows last less than her shortest respawn.
/// </summary>
public sealed class Hero5Skill1 : HeroSkillCommon
{
    public const float DelayAfterInit = 1f;
    public const string BlessingGlint = "Hero5BlessingGlint";
    private const string BuffCall = nameof(BuffPhysicsDamage);

    public int bonusDamage;
    public float duration;
    public string description = "";
    public string buffkey = BuffKeysToAlly.INCREASE_DAMAGE_PHYSICS;
    /// <summary>The glint shown on her when the blessing comes.</summary>
    public string glintEffect = BlessingGlint;

    public Hero5Skill1() : base(5, 1) { }

    public override void Init(HeroModel heroModel)
    {
        base.Init(heroModel);
        if (Row<Hero5Skill1Param>() is not { } row) return;
        bonusDamage = row.bonus_damage;
        duration = Seconds(row.duration);
        description = row.description;
        CustomInvoke<Hero5Skill1>(BuffCall, static s => s.BuffPhysicsDamage(), DelayAfterInit);
    }

    public void BuffPhysicsDamage()
    {
        if (!unLock || heroModel is null) return;
        heroModel.BuffsHolder.AddBuff(buffkey, new Buff(true, bonusDamage, duration), BuffStackLogic.StackUp, BuffStackLogic.ChooseMax);
        if (Gameplay.SpawnFX.InstanceIfExists is { } fx && Resources.LoadTemplate(Gameplay.SpawnFX.FxFolder + glintEffect) is not null)
        {
            var glint = fx.GetEffect(glintEffect);
            glint.Transform.Position = heroModel.Transform.Position;
            glint.Init(1.2f, heroModel.Transform);
        }
    }

    // a blessing asked for just before the hero left the battle does not come to the pooled hero
    public override void OnHeroReturnPool() => CustomCancelInvoke(BuffCall);
}

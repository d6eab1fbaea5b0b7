using System.Numerics;
using Data;

/// <summary>
/// Stone guards: clones of the hero at the tapped point, with the hero's stats scaled down, that
/// fight there for a while. The first stands left of the point, the others right of it.
/// </summary>
public sealed class Hero0Skill0 : HeroActiveSkill
{
    public const int CloneId = 100, CloneLevel = 100;

    public Parameter.Hero heroParameter = Parameter.Hero.Zero;
    public int numberClone;
    public float parameter_scale;
    /// <summary>Seconds of a clone's life.</summary>
    public float duration;
    public Vector2 vectorXUnit = new(0.3f, 0f);

    public Hero0Skill0() : base(0) { }

    public override void Init(HeroModel heroModel)
    {
        base.Init(heroModel);
        if (Row<Hero0Skill0Param>() is not { } row) return;
        numberClone = row.number_clone;
        parameter_scale = Fraction(row.parameter_Scale);
        duration = Seconds(row.duration);
        cooldownTime = Seconds(row.cooldown_time);
        description = row.description;
        useType = row.use_type;
        heroParameter = HeroParameter.Instance.GetHeroParameter(heroID, currentLevel);
        SpawnAlly.InstanceIfExists?.PushAlliesToPool(CloneId, CloneLevel, 0);
    }

    protected override void Cast(Vector2 point)
    {
        GameData.Instance.playerKnowHowToUseSkill = true;
        var spawner = SpawnAlly.InstanceIfExists;
        for (int i = 0; spawner is not null && i < numberClone; i++)
        {
            var clone = spawner.Get(CloneId, CloneLevel);
            if (clone is null) break;
            var at = i == 0 ? point - vectorXUnit : point + vectorXUnit;
            clone.Transform.Position = new Vector3(at.X, at.Y, 0f);
            clone.InitFromHero(heroParameter, parameter_scale, duration);
            clone.GameObject.SetActive(true);
        }
        DoCooldown();
    }
}

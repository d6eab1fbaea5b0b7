using System.Numerics;
using Pathwarden.Engine;

/// <summary>
/// Hero 2's active skill: squires of his, with his stats scaled down, stand at the tapped spot for
/// a while; then he raises his sword to them.
/// </summary>
public sealed class Hero2Skill0 : HeroActiveSkill
{
    public const int CloneId = 102, CloneLevel = 102;
    /// <summary>Squires after the first stand a little apart, so the player sees how many came.</summary>
    public const float CloneSpacing = 0.32f;
    public const float AnimationTime = 0.5f;

    public Parameter.Hero heroParameter = Parameter.Hero.Zero;
    public int numberClone;
    public float parameter_scale;
    /// <summary>Seconds a squire stays.</summary>
    public float duration;

    private Vector2 castPoint;
    private Action? summon;

    public Hero2Skill0() : base(2) { }

    public override void Init(HeroModel heroModel)
    {
        base.Init(heroModel);
        if (Row<Hero2Skill0Param>() is not { } row) return;
        numberClone = row.number_clone;
        parameter_scale = Fraction(row.parameter_Scale);
        duration = Seconds(row.duration);
        cooldownTime = Seconds(row.cooldown_time);
        description = row.description;
        useType = row.use_type;
        heroParameter = HeroParameter.Instance.GetHeroParameter(heroID, currentLevel);
        SpawnAlly.Instance.PushAlliesToPool(CloneId, CloneLevel, 0);
    }

    protected override void Cast(Vector2 point)
    {
        castPoint = point;
        summon ??= Summon;
        StartCast(summon, null, 0f);
    }

    private void Summon()
    {
        // the battle tutorial's hero-skill step counts as done while its stand-in stands
        if (GameData.InstanceIfExists is { } battle) battle.playerKnowHowToUseSkill = true;
        var spawner = SpawnAlly.Instance;
        for (int i = 0; i < numberClone; i++)
        {
            var clone = spawner.Get(CloneId, CloneLevel);
            if (clone is null) break;
            var offset = Offset(i);
            clone.Transform.Position = new Vector3(castPoint.X + offset.X, castPoint.Y + offset.Y, 0f);
            clone.InitFromHero(heroParameter, parameter_scale, duration);
            clone.GameObject.SetActive(true);
        }
        DoCooldown();
        EnterSpecialState(AnimActiveSkill, AnimationTime);
    }

    /// <summary>The first squire on the spot, the next ones on a small ring round it.</summary>
    public static Vector2 Offset(int i)
    {
        if (i == 0) return Vector2.Zero;
        float angle = MathF.PI * (1.25f + 0.5f * (i - 1));
        return new Vector2(MathF.Cos(angle) * CloneSpacing, MathF.Sin(angle) * CloneSpacing * 0.6f);
    }
}

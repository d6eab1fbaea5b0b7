using System.Numerics;
using Gameplay;
using Pathwarden.Engine;

/// <summary>
/// Hero 6's skills on its template (thunderbolt, storm banner, thunder crash, sky lightning), the
/// crash's area part at his feet, the bolt "Hero6Skill0Thunder" and the crash's and the sky
/// strike's effects.
/// </summary>
public static class Hero6SkillTemplates
{
    public const string ThunderName = "Hero6Skill0Thunder";
    public const string Sprites = "Sprites/FX/HeroSkills/";
    public static string ThunderPath => SpawnBullet.BulletFolder + ThunderName;

    public static void Register()
    {
        Resources.RegisterTemplate(ThunderPath, Thunder);
        Resources.RegisterTemplate(SpawnFX.FxFolder + SpawnFX.VOLTAN_LANDING_THUNDER,
            static () => Burst(SpawnFX.VOLTAN_LANDING_THUNDER, "hero_6_landing_thunder", "Effect", -5, 0.3f));
        Resources.RegisterTemplate(SpawnFX.FxFolder + SpawnFX.VOLTAN_AIR_THUNDER,
            static () => Burst(SpawnFX.VOLTAN_AIR_THUNDER, "hero_6_air_thunder", "Effect", 30, 0.6f));
    }

    public static void AddTo(GameObject root, HeroSkillController skills)
    {
        var bolt = root.AddComponent<Hero6Skill0>();
        bolt.skillObject = Resources.LoadTemplate(ThunderPath);
        bolt.animDuration = 1.1f;
        bolt.delayTimeCastSkill = 0.5f;
        bolt.effectLifeTime = 0.55f;
        var banner = root.AddComponent<Hero6Skill1>();
        banner.animDuration = 0.8f;
        var crash = root.AddComponent<Hero6Skill2>();
        var feet = new GameObject("Hero6Skill2Area", root.Transform);
        crash.damageToAOERange = feet.AddComponent<DamageToAOERange>();
        crash.effectCaster = feet.AddComponent<EffectCaster>();
        crash.animDuration = 0.7f;
        crash.delayTimeCastSkill = 0.25f;
        crash.effectLifeTime = 0.8f;
        var sky = root.AddComponent<Hero6Skill3>();
        sky.animDuration = 0.7f;
        sky.delayTimeCastSkill = 0.3f;
        sky.effectLifeTime = 0.6f;
        skills.listHeroSkill.Add(bolt);
        skills.listHeroSkill.Add(banner);
        skills.listHeroSkill.Add(crash);
        skills.listHeroSkill.Add(sky);
    }

    /// <summary>The bolt: drawn among the effects, over the dimmed sky it falls from.</summary>
    private static GameObject Thunder()
    {
        var root = HeroSkillObjectTemplates.Build(ThunderName, Sprites + "hero_6_thunder");
        if (root.GetComponent<SpriteRenderer>() is { } r)
        {
            r.SortingLayerName = "Effect";
            r.SortingOrder = 40;
        }
        return root;
    }

    /// <summary>A picture that grows in and fades out over its life.</summary>
    internal static GameObject Burst(string name, string sprite, string layer, int order, float startScale) =>
        BurstTemplates.Make(name, Resources.LoadSpriteOrPlaceholder(Sprites + sprite), 0.2f, startScale, 0.5f, layer, order);
}

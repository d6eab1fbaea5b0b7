/*
 * Equips hero 10 with his four skill components and builds the objects they are given. Register
 * stores builders under path constants, and AddTo later loads the same paths into the skills'
 * template fields, so registration has to come before the hero is built. The barrel and the beam
 * are different: they are children of the hero himself, placed from the size of his first idle
 * picture. Effect is a general builder for short one-shot animations, which Hero 11's templates
 * use as well, together with Sprites and FxPlay.
 */
using System.Numerics;
using Pathwarden.Engine;

/// <summary>
/// Hero 10's skills on its template (the barrage, steel rain, bite and laser), the barrel the
/// shards leave from and the beam, and the objects and effects they take: the shard, its blast,
/// the steel strike and the bite.
/// </summary>
public static class Hero10SkillTemplates
{
    public const string Sprites = "Sprites/FX/HeroSkills/";
    public const string ProjectilePath = "FXs/Hero10Skill0Projectile", ExplosionPath = "FXs/Hero10Skill0Explosion",
        SteelPath = "FXs/Hero10Skill1Steel", BitePath = "FXs/Hero10Skill2Bite";
    public const string BarrelName = "SkillBarrel", LaserName = "Laser";

    public static void Register()
    {
        // Each effect's life outlasts its pictures: the blast needs 3 / 14 = 0.21 s of its 0.3 s,
        // the steel 3 / 12 = 0.25 s of 0.45 s. A life below frames / fps would cut the animation
        // short.
        Resources.RegisterTemplate(ProjectilePath, static () => Shard());
        Resources.RegisterTemplate(ExplosionPath, static () => Effect("Hero10Skill0Explosion", "hero_10_shard_blast", 3, 14f, 0.3f, 1.1f));
        Resources.RegisterTemplate(SteelPath, static () => Effect("Hero10Skill1Steel", "hero_10_steel", 3, 12f, 0.45f, 1f));
        Resources.RegisterTemplate(BitePath, static () => Effect("Hero10Skill2Bite", "hero_10_bite", 3, 12f, 0.3f, 1f));
    }

    public static void AddTo(GameObject root, HeroSkillController skills)
    {
        // The default state is idle, so this is the picture "idle_0". HeroTemplates.Build has
        // already asked for the same controller, which now comes from its cache.
        var first = HeroTemplates.Animations(10).DefaultState!.Clip!.Frames[0]!;
        float h = first.WorldSize.Y, w = first.WorldSize.X;
        // Measured from the feet, as hero pictures have a bottom-centre pivot: a picture 1 wide
        // and 1 high puts the mouth at (0.42, 0.62). Barrel and beam share this point.
        var mouth = new Vector3(w * 0.42f, h * 0.62f, 0f);

        var barrel = new GameObject(BarrelName, root.Transform);
        barrel.Transform.LocalPosition = mouth;

        var laser = new GameObject(LaserName, root.Transform);
        laser.Transform.LocalPosition = mouth;
        var beam = laser.AddComponent<SpriteRenderer>();
        beam.Sprite = Resources.LoadSpriteOrPlaceholder(Sprites + "hero_10_laser");
        beam.SortingLayerName = "Effect";
        // The beam starts with no height and switched off, so activating it alone shows nothing
        // until its Y scale is raised.
        laser.Transform.LocalScale = new Vector3(1f, 0f, 1f);
        laser.SetActive(false);

        var s0 = root.AddComponent<Hero10Skill0>();
        s0.projectileTemplate = Resources.LoadTemplate(ProjectilePath);
        s0.explodeTemplate = Resources.LoadTemplate(ExplosionPath);
        s0.barrelPos = barrel.Transform;
        var s1 = root.AddComponent<Hero10Skill1>();
        s1.steelFxTemplate = Resources.LoadTemplate(SteelPath);
        var s2 = root.AddComponent<Hero10Skill2>();
        s2.biteFxTemplate = Resources.LoadTemplate(BitePath);
        var s3 = root.AddComponent<Hero10Skill3>();
        s3.lazeObj = laser;
        // The list position is the skill index, with the active skill at 0, so this order must be
        // kept.
        skills.listHeroSkill.Add(s0);
        skills.listHeroSkill.Add(s1);
        skills.listHeroSkill.Add(s2);
        skills.listHeroSkill.Add(s3);
    }

    /// <summary>
    /// A bare picture with no animator or timed ending, unlike the objects from Effect; nothing on
    /// the shard itself moves it or removes it.
    /// </summary>
    private static GameObject Shard()
    {
        var go = new GameObject("Hero10Skill0Projectile");
        var r = go.AddComponent<SpriteRenderer>();
        r.Sprite = Resources.LoadSpriteOrPlaceholder(Sprites + "hero_10_shard");
        r.SortingLayerName = "Effect";
        r.SortingOrder = 2;
        go.Transform.LocalScale = new Vector3(1.3f, 1.3f, 1f);
        return go;
    }

    /// <summary>
    /// A pooled effect of <paramref name="frames"/> pictures ("{sprite}_0", ...) played once at
    /// <paramref name="fps"/>, back in its pool after <paramref name="life"/> seconds.
    /// </summary>
    internal static GameObject Effect(string name, string sprite, int frames, float fps, float life, float scale, string layer = "Effect")
    {
        var go = new GameObject(name);
        var r = go.AddComponent<SpriteRenderer>();
        var pictures = new Sprite[frames];
        for (int i = 0; i < frames; i++)
            pictures[i] = Resources.LoadSpriteOrPlaceholder(Sprites + sprite + "_" + i.ToString(System.Globalization.CultureInfo.InvariantCulture));
        // The first picture shows before the animator has run. It also means frames must be at
        // least 1, since an empty array would throw here.
        r.Sprite = pictures[0];
        r.SortingLayerName = layer;
        go.Transform.LocalScale = new Vector3(scale, scale, 1f);
        var animator = go.AddComponent<Animator>();
        var controller = new AnimatorController(name);
        // The clip doesn't loop, so the last picture stays up for whatever part of life is left.
        controller.DefaultState = controller.AddState(FxPlay, new AnimationClip(name, false) { FrameRate = fps }.AddFrames(pictures));
        animator.Controller = controller;
        var fx = go.AddComponent<FxAutoPlayAndDestruction>();
        fx.animator = animator;
        fx.animName = FxPlay;
        fx.duration = life;
        return go;
    }

    /// <summary>
    /// State name shared by the controller and the component that plays it; both must use this
    /// constant or the effect's clip would not be found.
    /// </summary>
    internal const string FxPlay = "Play";
}

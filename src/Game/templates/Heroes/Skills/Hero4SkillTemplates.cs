/*
 * Sets up hero 4's skills and draws their effects from single pictures moved by short animation
 * clips. Register must run before AddTo, because AddTo loads the slam and arrow templates by the
 * paths registered there and stores them on the skills. The war cry glow is only registered, and
 * the burning aura is built straight onto the hero as a hidden child. Picture is the shared helper
 * that gives an object its sprite, layer and order.
 */
using System.Numerics;
using Gameplay;
using Pathwarden.Engine;

/// <summary>
/// Hero 4's skills on its template, and the objects and effects they take: the slam with its
/// cracks, the burning aura under the hero, the war cry's glow and the arrow over each ally.
/// </summary>
public static class Hero4SkillTemplates
{
    public const string Sprites = "Sprites/FX/Skills/";
    /// <summary>
    /// One constant serves both the registration and the load in AddTo, so the two cannot drift
    /// apart.
    /// </summary>
    public const string BreakdownPath = SpawnBullet.BulletFolder + SpawnBullet.Hero4Skill0BreakdownName;
    public const string AttackUpPath = SpawnFX.FxFolder + SpawnFX.ATTACK_UP_FX;
    /// <summary>World units across the cracks' and the aura's pictures at scale 1.</summary>
    public const float CracksDiameter = 2f, AuraDiameter = 1.2f;

    public static void Register()
    {
        Resources.RegisterTemplate(BreakdownPath, Breakdown);
        Resources.RegisterTemplate(SpawnFX.FxFolder + SpawnFX.INFERNO_GOLEM_AURA, WarCryGlow);
        Resources.RegisterTemplate(AttackUpPath, AttackUp);
    }

    public static void AddTo(GameObject root, HeroSkillController skills)
    {
        var slam = root.AddComponent<Hero4Skill0>();
        // The skill holds the template itself, not a path, so it has to be resolvable at the
        // moment the hero is wired.
        slam.breakdown = Resources.LoadTemplate(BreakdownPath);
        slam.animDuration = 1f;
        slam.delayTimeCastSkill = 0.35f;

        var armour = root.AddComponent<Hero4Skill1>();
        armour.buffEffect = Inferno(root);

        var fists = root.AddComponent<Hero4Skill2>();

        var cry = root.AddComponent<Hero4Skill3>();
        cry.attackUpFxSample = Resources.LoadTemplate(AttackUpPath);

        // Added in skill number order, 0 to 3, whatever order the components were attached in.
        skills.listHeroSkill.Add(slam);
        skills.listHeroSkill.Add(armour);
        skills.listHeroSkill.Add(fists);
        skills.listHeroSkill.Add(cry);
    }

    private static SpriteRenderer Picture(GameObject go, string sprite, string layer, int order = 0, Color? tint = null)
    {
        var r = go.AddComponent<SpriteRenderer>();
        r.Sprite = Resources.LoadSpriteOrPlaceholder(Sprites + sprite);
        r.SortingLayerName = layer;
        r.SortingOrder = order;
        // Without a tint the renderer keeps its own default colour; the pattern also unwraps the
        // nullable value into c.
        if (tint is { } c) r.Color = c;
        return r;
    }

    // the molten ring on the ground and the flames rising round the golem, flickering while shown
    private static Hero4Skill1Inferno Inferno(GameObject root)
    {
        var holder = new GameObject("InfernoAura", root.Transform);
        // The behaviour goes on the holder, which stays active, while the pictures sit under
        // "Aura", which is switched off at the end. If the behaviour sat on the hidden object, it
        // would be inactive along with it.
        var inferno = holder.AddComponent<Hero4Skill1Inferno>();
        var aura = new GameObject("Aura", holder.Transform);
        var ring = new GameObject("Ring", aura.Transform);
        Picture(ring, "hero_4_inferno_ring", "Decoration", 7);
        var flames = new GameObject("Flames", aura.Transform);
        flames.Transform.LocalPosition = new Vector3(0f, 0.02f, 0f);
        Picture(flames, "hero_4_inferno_flames", "Effect", -1, new Color(1f, 1f, 1f, 0.8f));
        var c = new AnimatorController("hero_4_inferno");
        // Height and width move against each other: at 0.18 s the flames are 1.12 tall and 0.96
        // wide, at 0.36 s they are 0.95 tall and 1.04 wide. Both return to 1 at 0.5 s, so the loop
        // is smooth. The ring has no animator and lies still.
        c.DefaultState = c.AddState("Burn", new AnimationClip("burn", true)
            .AddCurve(AnimatedProperty.ScaleY, new Keyframe(0f, 1f), new Keyframe(0.18f, 1.12f), new Keyframe(0.36f, 0.95f), new Keyframe(0.5f, 1f))
            .AddCurve(AnimatedProperty.ScaleX, new Keyframe(0f, 1f), new Keyframe(0.18f, 0.96f), new Keyframe(0.36f, 1.04f), new Keyframe(0.5f, 1f)));
        flames.AddComponent<Animator>().Controller = c;
        inferno.aura = aura;
        aura.SetActive(false);
        return inferno;
    }

    private static GameObject Breakdown()
    {
        var go = new GameObject(SpawnBullet.Hero4Skill0BreakdownName);
        var slam = go.AddComponent<Hero4Skill0Breakdown>();
        // The damage component is created on the same object as the slam, so the hit is centred
        // where the breakdown is placed.
        slam.damageToAOERange = go.AddComponent<DamageToAOERange>();
        var cracks = new GameObject("Cracks", go.Transform);
        Picture(cracks, "hero_4_breakdown", "Decoration", 8);
        var c = new AnimatorController("hero_4_breakdown");
        // a jolt as the fists land, then the cracks settle
        c.DefaultState = c.AddState("Slam", new AnimationClip("slam", false)
            .AddCurve(AnimatedProperty.ScaleX, new Keyframe(0f, 0.6f), new Keyframe(0.12f, 1.08f), new Keyframe(0.25f, 1f))
            .AddCurve(AnimatedProperty.ScaleY, new Keyframe(0f, 0.6f), new Keyframe(0.12f, 1.08f), new Keyframe(0.25f, 1f)));
        cracks.AddComponent<Animator>().Controller = c;
        slam.cracks = cracks.Transform;
        // This is the picture's width at scale 1, so cracks 3 units wide correspond to a scale of
        // 3 / 2 = 1.5. It must change if the picture's world size does.
        slam.cracksDiameter = CracksDiameter;
        return go;
    }

    // the war cry's glow on the ground under each unit, following it
    private static GameObject WarCryGlow()
    {
        var go = new GameObject(SpawnFX.INFERNO_GOLEM_AURA);
        Picture(go, "hero_4_warcry_glow", "Decoration", 6);
        // The enlargement holds because the clip on this same object drives only alpha. A scale
        // curve added here would overwrite the 1.6.
        go.Transform.LocalScale = new Vector3(1.6f, 1.6f, 1f);
        go.AddComponent<EffectController>();
        var c = new AnimatorController("hero_4_warcry");
        c.DefaultState = c.AddState("Glow", new AnimationClip("glow", true)
            .AddCurve(AnimatedProperty.Alpha, new Keyframe(0f, 1f), new Keyframe(0.4f, 0.75f), new Keyframe(0.8f, 1f)));
        go.AddComponent<Animator>().Controller = c;
        return go;
    }

    // the arrow over each buffed unit's head, bobbing, gone when its time is up
    private static GameObject AttackUp()
    {
        var go = new GameObject(SpawnFX.ATTACK_UP_FX);
        // The arrow is a child so that its bob of 0 to 0.07 is measured from the root. The root's
        // own position stays free for whoever places it over a unit.
        var picture = new GameObject("Arrow", go.Transform);
        Picture(picture, "hero_4_attack_up", "Effect", 3);
        var c = new AnimatorController("hero_4_attack_up");
        c.DefaultState = c.AddState("Play", new AnimationClip("play", true)
            .AddCurve(AnimatedProperty.PositionY, new Keyframe(0f, 0f), new Keyframe(0.35f, 0.07f), new Keyframe(0.7f, 0f)));
        var animator = picture.AddComponent<Animator>();
        animator.Controller = c;
        var fx = go.AddComponent<FxAutoPlayAndDestruction>();
        fx.animator = animator;
        // Must equal the name given to AddState above, since the component refers to the state by
        // this text.
        fx.animName = "Play";
        return go;
    }
}

/*
 * Wires hero 2's four skills onto his root object and builds the template objects they name by
 * path. Register pairs each resource path with a builder method, while AddTo works on one hero
 * root: it adds the skill components, hands the stomp its area object, and then fills the
 * controller's skill list. The two meet only through names, since paths and object names come from
 * constants on the skill classes and SpawnFX. The builders share no state, and each puts together
 * a fresh object tree.
 */
using System.Numerics;
using Gameplay;
using Pathwarden.Engine;
using static GeneralVariable.GeneralVariable;

/// <summary>
/// Hero 2's skills on his template (the stomp's area at his feet), his squires "Allies/ally_102_102",
/// the stomp's ring and the shield's flash.
/// </summary>
public static class Hero2SkillTemplates
{
    public const string FxSprites = "Sprites/FX/HeroSkills/";
    /// <summary>
    /// Built from the same id and level pair that BuildSquire uses for the squire's name and
    /// animations, so a change to either constant moves path, name and frames together.
    /// </summary>
    public static string ClonePath => AllyTemplates.Path(Hero2Skill0.CloneId, Hero2Skill0.CloneLevel);

    public static void Register()
    {
        Resources.RegisterTemplate(ClonePath, BuildSquire);
        Resources.RegisterTemplate(SpawnFX.FxFolder + SpawnFX.GROUND_STOMP, GroundStomp);
        Resources.RegisterTemplate(SpawnFX.FxFolder + Hero2Skill1.ShieldFxName, ShieldFlash);
    }

    public static void AddTo(GameObject root, HeroSkillController skills)
    {
        // The area is a child of the hero, so it travels with him. The fourth skill gets both its
        // damage component and its transform, which makes the hit and the effect share one centre.
        var area = new GameObject("StompArea", root.Transform);
        var aoe = area.AddComponent<DamageToAOERange>();
        var s0 = root.AddComponent<Hero2Skill0>();
        var s1 = root.AddComponent<Hero2Skill1>();
        var s2 = root.AddComponent<Hero2Skill2>();
        var s3 = root.AddComponent<Hero2Skill3>();
        s3.damageToAOERange = aoe;
        s3.effectCaster = area.Transform;
        // The list is filled in skill number order, so position 0 holds skill 0 and position 3
        // holds skill 3. Keep that order when adding or swapping a skill.
        skills.listHeroSkill.Add(s0);
        skills.listHeroSkill.Add(s1);
        skills.listHeroSkill.Add(s2);
        skills.listHeroSkill.Add(s3);
    }

    /// <summary>A squire of hero 2: a soldier's body on his own frames, made a clone of the hero by the skill.</summary>
    private static GameObject BuildSquire() =>
        AllyTemplates.Body(SpawnAlly.AllyTemplateName(Hero2Skill0.CloneId, Hero2Skill0.CloneLevel), AllyTemplates.Animations(Hero2Skill0.CloneId, Hero2Skill0.CloneLevel), Color.White,
            Resources.LoadAudioClip("AudioSources/Units/soldier_die"),
            new[] { Resources.LoadAudioClip("AudioSources/Units/soldier_attack_0"), Resources.LoadAudioClip("AudioSources/Units/soldier_attack_1") });

    /// <summary>A ring of dust and cracked earth spreading from the hero's feet; 1 unit in radius at scale 1.</summary>
    private static GameObject GroundStomp()
    {
        var go = new GameObject(SpawnFX.GROUND_STOMP);
        var crack = new GameObject("Cracks", go.Transform).AddComponent<SpriteRenderer>();
        crack.Sprite = Resources.LoadSpriteOrPlaceholder(FxSprites + "ground_stomp_cracks");
        crack.SortingLayerName = "Ground";
        crack.SortingOrder = 6;
        var ring = new GameObject("Ring", go.Transform);
        var r = ring.AddComponent<SpriteRenderer>();
        r.Sprite = Resources.LoadSpriteOrPlaceholder(FxSprites + "ground_stomp_ring");
        r.SortingLayerName = "Effect";
        var animator = ring.AddComponent<Animator>();
        var c = new AnimatorController(SpawnFX.GROUND_STOMP);
        // The ring grows from 0.3 to full size by 0.35 s but keeps fading until 0.8 s, so it is
        // seen at full width before it vanishes. The clip does not loop, and the cracks, on a
        // separate object, are not scaled or faded by it.
        c.DefaultState = c.AddState("Spread", new AnimationClip("spread", false)
            .AddCurve(AnimatedProperty.ScaleX, new Keyframe(0f, 0.3f), new Keyframe(0.35f, 1f))
            .AddCurve(AnimatedProperty.ScaleY, new Keyframe(0f, 0.3f), new Keyframe(0.35f, 1f))
            .AddCurve(AnimatedProperty.Alpha, new Keyframe(0f, 1f), new Keyframe(0.3f, 0.9f), new Keyframe(0.8f, 0f)));
        animator.Controller = c;
        var dust = new GameObject("Dust", go.Transform).AddComponent<ParticleEmitter>();
        dust.Sprite = Resources.LoadSpriteOrPlaceholder(FxSprites + "dust_puff");
        dust.SimulationSpace = ParticleSpace.World;
        dust.SortingLayerName = "Effect";
        dust.Shape = ParticleShape.Circle;
        dust.ShapeRadius = 0.7f;
        // With no steady emission and no looping, the burst of 14 at time 0 is the only source of
        // dust. The cap of 16 leaves room for all of it; a burst above 16 would need a higher cap.
        dust.EmissionRate = 0f;
        dust.Looping = false;
        dust.Duration = 1f;
        dust.Bursts.Add(new ParticleBurst(0f, 14));
        dust.StartLifetime = new FloatRange(0.4f, 0.8f);
        dust.StartSpeed = new FloatRange(0.3f, 0.7f);
        dust.StartSize = new FloatRange(0.2f, 0.35f);
        dust.ColorOverLifetimeEnd = new Color(0.8f, 0.7f, 0.55f, 0f);
        dust.MaxParticles = 16;
        go.AddComponent<EffectController>();
        return go;
    }

    /// <summary>A steel shield's outline flashing round the hero while his armour is raised; 64 px across at scale 1.</summary>
    private static GameObject ShieldFlash()
    {
        var go = new GameObject(Hero2Skill1.ShieldFxName);
        var glow = new GameObject("Shield", go.Transform);
        glow.Transform.LocalPosition = new Vector3(0f, 0.45f, 0f);
        var r = glow.AddComponent<SpriteRenderer>();
        r.Sprite = Resources.LoadSpriteOrPlaceholder(FxSprites + "shield_flash");
        r.SortingLayerName = "Effect";
        var animator = glow.AddComponent<Animator>();
        var c = new AnimatorController(Hero2Skill1.ShieldFxName);
        // The loop starts and ends at full opacity, dipping to 0.55 halfway, so it repeats every
        // 0.8 s without a visible jump.
        c.DefaultState = c.AddState("Flash", new AnimationClip("flash", true)
            .AddCurve(AnimatedProperty.Alpha, new Keyframe(0f, 1f), new Keyframe(0.4f, 0.55f), new Keyframe(0.8f, 1f)));
        animator.Controller = c;
        go.AddComponent<EffectController>();
        return go;
    }
}

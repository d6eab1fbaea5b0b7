/*
 * Prepares hero 5's four skills and the statue, spear, burst and glint they use. Register has to
 * come before AddTo, which loads the statue and spear templates by path and stores them on the
 * skills. AddTo also expects the hero's body picture to be on the root already, because it
 * measures that sprite to place the point the spears leave from. The burst and the glint are only
 * registered here, under the effects folder.
 */
using System.Numerics;
using Gameplay;
using Pathwarden.Engine;

/// <summary>
/// Hero 5's skills on its template, and the objects and effects they take: the blooming healing
/// statue, the blessing's glint, the thunder spear and its burst.
/// </summary>
public static class Hero5SkillTemplates
{
    /// <summary>
    /// Borrowed from hero 4, so both heroes' pictures live in one folder and moving it there moves
    /// it here too.
    /// </summary>
    public const string Sprites = Hero4SkillTemplates.Sprites;
    public const string StatuePath = SpawnBullet.BulletFolder + SpawnBullet.Hero5Skill0HealingBombName;
    public const string SpearPath = SpawnBullet.BulletFolder + SpawnBullet.Hero5Skill3LightningSpearName;
    /// <summary>World units across the statue's ring at scale 1.</summary>
    public const float RingDiameter = 2f;

    public static void Register()
    {
        Resources.RegisterTemplate(StatuePath, Statue);
        Resources.RegisterTemplate(SpearPath, Spear);
        Resources.RegisterTemplate(SpawnFX.FxFolder + SpawnFX.LIGHTNING_EXPLOSION_2, ThunderBurst);
        Resources.RegisterTemplate(SpawnFX.FxFolder + Hero5Skill1.BlessingGlint, Glint);
    }

    public static void AddTo(GameObject root, HeroSkillController skills)
    {
        var heal = root.AddComponent<Hero5Skill0>();
        // Uses the same path constant as Register, so the skill receives what Statue builds.
        heal.healingBomb = Resources.LoadTemplate(StatuePath);
        heal.animDuration = 0.9f;

        var blessing = root.AddComponent<Hero5Skill1>();

        var roots = root.AddComponent<Hero5Skill2>();
        roots.animDuration = 1f;
        roots.delayTime = 0.4f;

        var spears = root.AddComponent<Hero5Skill3>();
        spears.lightningSpear = Resources.LoadTemplate(SpearPath);
        spears.animDuration = 1f;
        // the raised hand of her throwing pose
        var body = root.GetComponent<SpriteRenderer>()?.Sprite;
        // The throwing point is a quarter of the body's width to the side and 85% of its height
        // up. With no renderer or no sprite, the 1 by 1.2 fallback gives (0.25, 1.02). It is
        // worked out once, so a later change of sprite size does not move it.
        var size = body is null ? new Vector2(1f, 1.2f) : body.WorldSize;
        var barrel = new GameObject("SpearBarrel", root.Transform);
        barrel.Transform.LocalPosition = new Vector3(size.X * 0.25f, size.Y * 0.85f, 0f);
        // The skill keeps the transform rather than a position, so the point follows the hero as
        // he moves.
        spears.gunBarrel = barrel.Transform;

        // Positions 0 to 3 of the list match the skill numbers; keep them so.
        skills.listHeroSkill.Add(heal);
        skills.listHeroSkill.Add(blessing);
        skills.listHeroSkill.Add(roots);
        skills.listHeroSkill.Add(spears);
    }

    private static SpriteRenderer Picture(GameObject go, string sprite, string layer, int order = 0)
    {
        var r = go.AddComponent<SpriteRenderer>();
        r.Sprite = Resources.LoadSpriteOrPlaceholder(Sprites + sprite);
        r.SortingLayerName = layer;
        r.SortingOrder = order;
        return r;
    }

    private static GameObject Statue()
    {
        var go = new GameObject(SpawnBullet.Hero5Skill0HealingBombName);
        var bomb = go.AddComponent<Hero5Skill0HealingBomb>();
        var ring = new GameObject("Ring", go.Transform);
        Picture(ring, "hero_5_heal_ring", "Decoration", 7);
        var c = new AnimatorController("hero_5_heal_ring");
        // Only alpha is animated, from 0.9 to 0.55 and back each second. That leaves the ring's
        // scale free for the bomb, which is given the ring's transform and its width at scale 1.
        c.DefaultState = c.AddState("Pulse", new AnimationClip("pulse", true)
            .AddCurve(AnimatedProperty.Alpha, new Keyframe(0f, 0.9f), new Keyframe(0.5f, 0.55f), new Keyframe(1f, 0.9f)));
        ring.AddComponent<Animator>().Controller = c;
        var statue = new GameObject("Statue", go.Transform);
        // The statue is drawn in the "Unit" layer, apart from the ring in "Decoration", so it
        // sorts among the units while the ring lies beneath.
        Picture(statue, "hero_5_statue", "Unit", 0);
        statue.AddComponent<SmartSortingLayer>().lowerIsCover = true;
        bomb.ring = ring.Transform;
        bomb.ringDiameter = RingDiameter;
        bomb.statue = statue.Transform;
        // Passed on as a number only; the statue's transform is not scaled here.
        bomb.statueScale = 1.4f;
        return go;
    }

    private static GameObject Spear()
    {
        var go = new GameObject(SpawnBullet.Hero5Skill3LightningSpearName);
        Picture(go, "hero_5_spear", "Projectile", 2);
        var spear = go.AddComponent<Hero5Skill3LightningSpear>();
        // Damage, effects and the spear's behaviour all share the root, so a hit is taken from the
        // spear's own position.
        spear.damageToAOERange = go.AddComponent<DamageToAOERange>();
        spear.effectCaster = go.AddComponent<EffectCaster>();
        return go;
    }

    private static GameObject ThunderBurst()
    {
        var go = new GameObject(SpawnFX.LIGHTNING_EXPLOSION_2);
        Picture(go, "hero_5_thunder_burst", "Effect", 4);
        go.AddComponent<EffectController>();
        var c = new AnimatorController("hero_5_thunder_burst");
        // The burst swells past full size to 1.15 at 0.12 s and settles at 0.3 s. It stays fully
        // opaque until 0.45 s and is gone at 0.75 s, where the clip ends without repeating.
        c.DefaultState = c.AddState("Burst", new AnimationClip("burst", false)
            .AddCurve(AnimatedProperty.ScaleX, new Keyframe(0f, 0.5f), new Keyframe(0.12f, 1.15f), new Keyframe(0.3f, 1f))
            .AddCurve(AnimatedProperty.ScaleY, new Keyframe(0f, 0.5f), new Keyframe(0.12f, 1.15f), new Keyframe(0.3f, 1f))
            .AddCurve(AnimatedProperty.Alpha, new Keyframe(0f, 1f), new Keyframe(0.45f, 1f), new Keyframe(0.75f, 0f)));
        go.AddComponent<Animator>().Controller = c;
        return go;
    }

    private static GameObject Glint()
    {
        var go = new GameObject(Hero5Skill1.BlessingGlint);
        var picture = new GameObject("Glint", go.Transform);
        // The offset lifts the glint from the hero's feet to his body. It survives the animation
        // because the clip has no position curve.
        picture.Transform.LocalPosition = new Vector3(0f, 0.8f, 0f);
        picture.Transform.LocalScale = new Vector3(1.6f, 1.6f, 1f);
        Picture(picture, "hero_5_blessing", "Effect", 5);
        go.AddComponent<EffectController>();
        var c = new AnimatorController("hero_5_blessing");
        // A quarter turn spread over the whole 1.2 s, while the size peaks at 0.25 s and shrinks
        // to 0.4 by the end. The turn happens on the child, so the 0.8 offset is not swung round
        // the root.
        c.DefaultState = c.AddState("Glint", new AnimationClip("glint", false)
            .AddCurve(AnimatedProperty.Rotation, new Keyframe(0f, 0f), new Keyframe(1.2f, 90f))
            .AddCurve(AnimatedProperty.ScaleX, new Keyframe(0f, 0.3f), new Keyframe(0.25f, 1.2f), new Keyframe(0.6f, 1f), new Keyframe(1.2f, 0.4f))
            .AddCurve(AnimatedProperty.ScaleY, new Keyframe(0f, 0.3f), new Keyframe(0.25f, 1.2f), new Keyframe(0.6f, 1f), new Keyframe(1.2f, 0.4f)));
        picture.AddComponent<Animator>().Controller = c;
        return go;
    }
}

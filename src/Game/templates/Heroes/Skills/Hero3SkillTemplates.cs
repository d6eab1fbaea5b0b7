/*
 * Assembles the objects behind hero 3's four skills in code: a meteor, a frost totem, a sun
 * strike, two meteor bursts and an orb. Register ties the first five to resource paths, whereas
 * the orb is not a template: AddTo builds it directly under the hero and gives it to the second
 * skill. Each builder follows the same pattern, making child objects for the pictures and
 * particles and then handing the parts that must be driven later to a behaviour component on the
 * root. Collider radii and picture sizes are set separately, so they have to be kept in step by
 * hand.
 */
using System.Numerics;
using Gameplay;
using Pathwarden.Engine;

/// <summary>
/// Hero 3's skills on his template (the spirit orb over his head), the meteor, the frost totem and
/// the sun strike he sends, and the meteor's two bursts.
/// </summary>
public static class Hero3SkillTemplates
{
    public const string FxSprites = "Sprites/FX/HeroSkills/";

    public static void Register()
    {
        Resources.RegisterTemplate(Hero3Skill0.MeteorTemplatePath, Meteor);
        Resources.RegisterTemplate(Hero3Skill2.IceTrapTemplatePath, IceTrap);
        Resources.RegisterTemplate(Hero3Skill3.SunStrikeTemplatePath, SunStrike);
        // A registered builder takes no arguments, so the lambda fixes the four that Burst needs.
        // The two bursts differ in name, picture, growth part and starting scale.
        Resources.RegisterTemplate(SpawnFX.FxFolder + SpawnFX.METEOR_EXPLOSION2, static () => Burst(SpawnFX.METEOR_EXPLOSION2, "meteor_impact", 0.15f, 0.4f));
        Resources.RegisterTemplate(SpawnFX.FxFolder + SpawnFX.METEOR_SELF_EXPLOSION, static () => Burst(SpawnFX.METEOR_SELF_EXPLOSION, "meteor_shatter", 0.2f, 0.5f));
    }

    public static void AddTo(GameObject root, HeroSkillController skills)
    {
        var s0 = root.AddComponent<Hero3Skill0>();
        var s1 = root.AddComponent<Hero3Skill1>();
        var s2 = root.AddComponent<Hero3Skill2>();
        var s3 = root.AddComponent<Hero3Skill3>();
        // The orb is created during wiring and the skill keeps the reference, so it can reach the
        // orb although the object starts inactive.
        s1.magicOrb = Orb(root);
        // Skill n goes to position n of the list; inserting one in the middle would shift the
        // position of those after it.
        skills.listHeroSkill.Add(s0);
        skills.listHeroSkill.Add(s1);
        skills.listHeroSkill.Add(s2);
        skills.listHeroSkill.Add(s3);
    }

    /// <summary>The spirit orb: a green-gold light bobbing over the hero's head, hidden until the skill shows it.</summary>
    private static Hero3Skill1MagicOrb Orb(GameObject root)
    {
        var go = new GameObject("MagicOrb", root.Transform);
        // The offset sits on the outer object and the animator on the inner "Light". The bob
        // curve's heights of 0 to 0.1 are therefore relative to this point, giving about 1.25 to
        // 1.35 above the hero's origin. Animating the outer object instead would pull the orb down
        // to his feet.
        go.Transform.LocalPosition = new Vector3(0.28f, 1.25f, 0f);
        var light = new GameObject("Light", go.Transform);
        var r = light.AddComponent<SpriteRenderer>();
        r.Sprite = Resources.LoadSpriteOrPlaceholder(FxSprites + "spirit_orb");
        r.SortingLayerName = "Effect";
        r.SortingOrder = 3;
        var animator = light.AddComponent<Animator>();
        var c = new AnimatorController("MagicOrb");
        // One bob and one full turn both take 1.2 s, and the light ends at the height and angle it
        // began with, so the loop has no seam.
        c.DefaultState = c.AddState("Bob", new AnimationClip("bob", true)
            .AddCurve(AnimatedProperty.PositionY, new Keyframe(0f, 0f), new Keyframe(0.6f, 0.1f), new Keyframe(1.2f, 0f))
            .AddCurve(AnimatedProperty.Rotation, new Keyframe(0f, 0f), new Keyframe(1.2f, -360f)));
        animator.Controller = c;
        var motes = new GameObject("Motes", go.Transform).AddComponent<ParticleEmitter>();
        motes.Sprite = Resources.LoadSpriteOrPlaceholder(FxSprites + "spirit_mote");
        // World space leaves the motes already emitted where they are while the hero walks on, so
        // they trail behind the orb.
        motes.SimulationSpace = ParticleSpace.World;
        motes.SortingLayerName = "Effect";
        motes.Shape = ParticleShape.Circle;
        motes.ShapeRadius = 0.18f;
        // At 6 motes a second living at most 0.9 s, about 5 are alive at once, which stays under
        // the cap of 8. Raise the cap together with the rate or the lifetime.
        motes.EmissionRate = 6f;
        motes.StartLifetime = new FloatRange(0.5f, 0.9f);
        motes.StartSpeed = new FloatRange(0.05f, 0.15f);
        motes.StartSize = new FloatRange(0.08f, 0.14f);
        motes.Gravity = new Vector2(0f, -0.4f);
        motes.ColorOverLifetimeEnd = new Color(0.6f, 1f, 0.6f, 0f);
        motes.MaxParticles = 8;
        var orb = go.AddComponent<Hero3Skill1MagicOrb>();
        // Switched off last, once the pictures, motes and orb component are all in place; the
        // returned component still refers to the inactive object.
        go.SetActive(false);
        return orb;
    }

    /// <summary>The meteor: a spinning burning rock with a trail of embers, its shadow on the ground under it once it rolls.</summary>
    private static GameObject Meteor()
    {
        var root = new GameObject(SpawnBullet.Hero3Skill0MeteorName);
        root.AddComponent<Rigidbody2D>();
        var hit = root.AddComponent<CircleCollider2D>();
        // As a trigger the collider reports overlaps without pushing bodies apart, so the meteor
        // is not stopped by what it touches.
        hit.IsTrigger = true;
        hit.Radius = 0.42f;
        var shadow = new GameObject("Shadow", root.Transform);
        shadow.Transform.LocalPosition = new Vector3(0f, -0.32f, 0f);
        var sr = shadow.AddComponent<SpriteRenderer>();
        sr.Sprite = Resources.LoadSpriteOrPlaceholder(FxSprites + "meteor_shadow");
        sr.SortingLayerName = "Ground";
        sr.SortingOrder = 6;
        // The shadow starts hidden and its object is passed to the meteor component below, which
        // needs that reference to show it.
        shadow.SetActive(false);
        // The rock has its own object because RotationOverPivot turns what it sits on. On the root
        // it would also swing the shadow, set 0.32 below the centre, around the meteor.
        var spin = new GameObject("Rock", root.Transform);
        var r = spin.AddComponent<SpriteRenderer>();
        r.Sprite = Resources.LoadSpriteOrPlaceholder(FxSprites + "meteor_rock");
        r.SortingLayerName = "Projectile";
        r.SortingOrder = 3;
        var rotation = spin.AddComponent<RotationOverPivot>();
        rotation.speed = 6f;
        var embers = new GameObject("Embers", root.Transform).AddComponent<ParticleEmitter>();
        embers.Sprite = Resources.LoadSpriteOrPlaceholder(FxSprites + "ember");
        embers.SimulationSpace = ParticleSpace.World;
        embers.SortingLayerName = "Projectile";
        // One step below the rock's order of 3 in the same layer, so the embers are drawn behind
        // the rock.
        embers.SortingOrder = 2;
        embers.Shape = ParticleShape.Circle;
        embers.ShapeRadius = 0.25f;
        // 24 embers a second living up to 0.6 s means about 14 alive at once, well within the cap
        // of 24.
        embers.EmissionRate = 24f;
        embers.StartLifetime = new FloatRange(0.3f, 0.6f);
        embers.StartSpeed = new FloatRange(0.1f, 0.3f);
        embers.StartSize = new FloatRange(0.1f, 0.2f);
        embers.ColorOverLifetimeEnd = new Color(0.6f, 0.2f, 0.1f, 0f);
        embers.MaxParticles = 24;
        // The behaviour sits on the root next to the body and collider, and is added once the
        // parts it refers to exist.
        var meteor = root.AddComponent<Hero3Skill0Meteor>();
        meteor.meteorObject = rotation;
        meteor.shadow = shadow;
        return root;
    }

    /// <summary>The frost totem: an icy ring on the ground round a totem pole of ice; 0.75 units in radius at scale 1.</summary>
    private static GameObject IceTrap()
    {
        var root = new GameObject(SpawnBullet.Hero3Skill2IceTrapName);
        // "Frost" is an empty holder for the ring, and its transform is what the trap receives.
        // The totem and flakes hang from the root instead, so a change to that transform's scale
        // reaches the ring alone.
        var picture = new GameObject("Frost", root.Transform);
        var ring = new GameObject("Ring", picture.Transform).AddComponent<SpriteRenderer>();
        ring.Sprite = Resources.LoadSpriteOrPlaceholder(FxSprites + "frost_ring");
        ring.SortingLayerName = "Ground";
        ring.SortingOrder = 6;
        var totem = new GameObject("Totem", root.Transform);
        var t = totem.AddComponent<SpriteRenderer>();
        t.Sprite = Resources.LoadSpriteOrPlaceholder(FxSprites + "frost_totem");
        t.SortingLayerName = "Effect";
        var rise = totem.AddComponent<Animator>();
        var c = new AnimatorController(SpawnBullet.Hero3Skill2IceTrapName);
        // The pole shoots up from a fifth of its height, overshoots to 1.1 at 0.25 s and settles
        // at 1 by 0.35 s. The clip plays once, so the pole then stays at full height.
        c.DefaultState = c.AddState("Rise", new AnimationClip("rise", false)
            .AddCurve(AnimatedProperty.ScaleY, new Keyframe(0f, 0.2f), new Keyframe(0.25f, 1.1f), new Keyframe(0.35f, 1f)));
        rise.Controller = c;
        var flakes = new GameObject("Flakes", root.Transform).AddComponent<ParticleEmitter>();
        flakes.Sprite = Resources.LoadSpriteOrPlaceholder(FxSprites + "snowflake");
        flakes.SimulationSpace = ParticleSpace.World;
        flakes.SortingLayerName = "Effect";
        flakes.Shape = ParticleShape.Circle;
        flakes.ShapeRadius = 0.6f;
        // 8 flakes a second for at most 1.1 s gives about 9 alive, under the cap of 12.
        flakes.EmissionRate = 8f;
        flakes.StartLifetime = new FloatRange(0.6f, 1.1f);
        flakes.StartSpeed = new FloatRange(0.05f, 0.15f);
        flakes.StartSize = new FloatRange(0.08f, 0.14f);
        flakes.Gravity = new Vector2(0f, 0.25f);
        flakes.ColorOverLifetimeEnd = new Color(0.8f, 0.95f, 1f, 0f);
        flakes.MaxParticles = 12;
        var area = root.AddComponent<CircleCollider2D>();
        area.IsTrigger = true;
        // Matches the ring's radius at scale 1, so the area that triggers is the area the player
        // sees. A new ring picture of another size needs this changed too.
        area.Radius = 0.75f;
        var trap = root.AddComponent<Hero3Skill2IceTrap>();
        trap.collider = area;
        trap.picture = picture.Transform;
        return root;
    }

    /// <summary>The sun strike: a column of sunlight on a scorched ring; 0.75 units in radius at scale 1.</summary>
    private static GameObject SunStrike()
    {
        var root = new GameObject(SpawnBullet.Hero3Skill3SunStrikeName);
        var scorch = new GameObject("Scorch", root.Transform);
        var s = scorch.AddComponent<SpriteRenderer>();
        s.Sprite = Resources.LoadSpriteOrPlaceholder(FxSprites + "sun_scorch");
        s.SortingLayerName = "Ground";
        s.SortingOrder = 6;
        var beam = new GameObject("Beam", root.Transform);
        var b = beam.AddComponent<SpriteRenderer>();
        b.Sprite = Resources.LoadSpriteOrPlaceholder(FxSprites + "sun_beam");
        b.SortingLayerName = "Effect";
        b.SortingOrder = 4;
        var shine = beam.AddComponent<Animator>();
        var c = new AnimatorController(SpawnBullet.Hero3Skill3SunStrikeName);
        // The beam snaps open to 1.15 of its width by 0.12 s, settles at 0.3 s, then narrows and
        // fades to nothing at 1 s. It does not loop, so it remains invisible afterwards.
        c.DefaultState = c.AddState("Shine", new AnimationClip("shine", false)
            .AddCurve(AnimatedProperty.ScaleX, new Keyframe(0f, 0.2f), new Keyframe(0.12f, 1.15f), new Keyframe(0.3f, 1f), new Keyframe(0.8f, 0.7f), new Keyframe(1f, 0.1f))
            .AddCurve(AnimatedProperty.Alpha, new Keyframe(0f, 0.6f), new Keyframe(0.12f, 1f), new Keyframe(0.7f, 0.9f), new Keyframe(1f, 0f)));
        shine.Controller = c;
        var sparks = new GameObject("Sparks", root.Transform).AddComponent<ParticleEmitter>();
        sparks.Sprite = Resources.LoadSpriteOrPlaceholder(FxSprites + "sun_spark");
        sparks.SimulationSpace = ParticleSpace.World;
        sparks.SortingLayerName = "Effect";
        sparks.SortingOrder = 5;
        sparks.Shape = ParticleShape.Circle;
        sparks.ShapeRadius = 0.5f;
        sparks.EmissionRate = 0f;
        sparks.Looping = false;
        sparks.Duration = 1f;
        // The whole shower comes from this one burst, as the steady rate is 0. Its 16 sparks fill
        // the cap of 16 exactly, so a larger burst needs a larger MaxParticles.
        sparks.Bursts.Add(new ParticleBurst(0f, 16));
        sparks.StartLifetime = new FloatRange(0.3f, 0.7f);
        sparks.StartSpeed = new FloatRange(0.4f, 1f);
        sparks.StartSize = new FloatRange(0.08f, 0.16f);
        sparks.Gravity = new Vector2(0f, 0.6f);
        sparks.ColorOverLifetimeEnd = new Color(1f, 0.8f, 0.3f, 0f);
        sparks.MaxParticles = 16;
        var aoe = root.AddComponent<DamageToAOERange>();
        var sun = root.AddComponent<Hero3Skill3SunStrike>();
        sun.damageToAOERange = aoe;
        // Only the scorch is handed over, not the beam, so resizing through this reference leaves
        // the column of light at its own width.
        sun.scorch = scorch.Transform;
        return root;
    }

    /// <summary>
    /// Adds this hero's sprite folder to the picture name and leaves the rest to the shared
    /// BurstTemplates.Make, without passing it a layer or sorting order.
    /// </summary>
    private static GameObject Burst(string name, string sprite, float growPart, float startScale) =>
        BurstTemplates.Make(name, Resources.LoadSpriteOrPlaceholder(FxSprites + sprite), growPart, startScale);
}

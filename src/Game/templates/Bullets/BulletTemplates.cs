/*
 * Registers factories for the arrows, shells and magic bolts of the towers and for the effects
 * they leave behind. Each projectile factory starts from the shared Projectile base, then sets its
 * own motion, hit flags and effect names on the returned model and move controller. Projectiles
 * refer to effects by name, and the name helpers serve both registration and those references, so
 * the two sides agree. Burst effects go through BurstTemplates, while the stuck arrow is assembled
 * here because its picture is tilted and does not swell.
 */
using System.Globalization;
using System.Numerics;
using Gameplay;
using Pathwarden.Engine;

/// <summary>
/// The tower projectiles "Bullets/bullet_{line}_{level}" and the effects they leave: arrows that
/// arc and turn along their flight and strike what they touch; shells that arc, spin and burst
/// over an area; magic bolts that curve onto their target, glowing with a trail of light. Higher
/// levels are bigger and brighter.
/// </summary>
public static class BulletTemplates
{
    public const string SpritesFolder = "Sprites/Bullets/";
    public const string FxSprites = "Sprites/FX/Explosions/";
    public const string ArrowHit = "ArrowHit";
    public const int Levels = 5;
    public static readonly int[] Lines = { 0, 2, 3 };

    /// <summary>World units per second²: arrows fly flatter than shells.</summary>
    public const float ArrowGravity = -5f, ShellGravity = -8f;

    /// <summary>
    /// Uses SpawnBullet's own folder and naming helper, so registered paths follow the names used
    /// there.
    /// </summary>
    public static string Path(int line, int level) => SpawnBullet.BulletFolder + SpawnBullet.TowerBulletName(line, level);

    /// <summary>
    /// Gives the bare effect name, "ShellExplosion_2" for level 2. Register puts the effects folder
    /// in front, while the projectiles store the name without it.
    /// </summary>
    public static string ShellExplosion(int level) => "ShellExplosion_" + N(level);
    public static string MagicHit(int level) => "MagicHit_" + N(level);
    public static string ArrowOnTheGround(int level) => SpawnFX.ARROW_ON_THE_GROUND + "_" + N(level);

    public static void Register()
    {
        for (int level = 0; level < Levels; level++)
        {
            // Copied because the lambdas below capture it; the loop variable itself would read 5
            // by the time a factory ran later.
            int l = level;
            Resources.RegisterTemplate(Path(0, l), () => Arrow(l));
            Resources.RegisterTemplate(Path(2, l), () => Shell(l));
            Resources.RegisterTemplate(Path(3, l), () => Bolt(l));
            Resources.RegisterTemplate(SpawnFX.FxFolder + ShellExplosion(l), () => Burst(ShellExplosion(l), FxSprites + "shell_explosion_" + N(l), 0.3f));
            Resources.RegisterTemplate(SpawnFX.FxFolder + MagicHit(l), () => Burst(MagicHit(l), FxSprites + "magic_hit_" + N(l), 0.4f));
            Resources.RegisterTemplate(SpawnFX.FxFolder + ArrowOnTheGround(l), () => StuckArrow(l));
        }
        // Arrows of all levels share this one hit effect, so it is registered once, outside the
        // loop.
        Resources.RegisterTemplate(SpawnFX.FxFolder + ArrowHit, () => Burst(ArrowHit, FxSprites + "arrow_hit", 0.5f));
    }

    // ---- projectiles

    private static (GameObject root, BulletModel model, BulletMoveController move) Projectile(int line, int level, BulletMoveController.MoveType moveType) =>
        Projectile(SpawnBullet.TowerBulletName(line, level), moveType);

    /// <summary>A projectile named after its sprite: its look, single and area hits, body, model and move.</summary>
    internal static (GameObject root, BulletModel model, BulletMoveController move) Projectile(string name, BulletMoveController.MoveType moveType)
    {
        var root = new GameObject(name);
        var sprite = root.AddComponent<SpriteRenderer>();
        sprite.Sprite = Resources.LoadSpriteOrPlaceholder(SpritesFolder + name);
        sprite.SortingLayerName = "Projectile";
        // One step above the bolt's glow and trail, which use order 0 on the same layer and so
        // stay behind the picture.
        sprite.SortingOrder = 1;
        // Both kinds of hit are attached to any projectile; the factories choose between them
        // through hasExplosionInTarget and hasExplosionAOE on the model. The area hit is given the
        // single hit to work with.
        var single = root.AddComponent<DamageToSingleEnemy>();
        var area = root.AddComponent<DamageToAOERange>();
        area.damageToSingleEnemy = single;
        var body = root.AddComponent<Rigidbody2D>();
        var model = root.AddComponent<BulletModel>();
        model.spriteRenderer = sprite;
        model.damageToSingleEnemy = single;
        model.damageToAOERange = area;
        var move = root.AddComponent<BulletMoveController>();
        move.moveType = moveType;
        move.bulletModel = model;
        move.rigid2D = body;
        return (root, model, move);
    }

    /// <summary>The sky reinforcement's arrow: an archer's level-1 arrow under its own name.</summary>
    internal static GameObject SkyArrow(string name)
    {
        // Only the object's name changes: the sprite, the 0.12 tip radius and the ground effect
        // remain those of a level 1 arrow.
        var go = Arrow(1);
        go.Name = name;
        return go;
    }

    private static GameObject Arrow(int level)
    {
        var (root, model, move) = Projectile(0, level, BulletMoveController.MoveType.ParabolShot);
        move.gravity = ArrowGravity;
        root.AddComponent<BulletLookAtTarget>();
        // an arrow strikes what it touches; the landing point has no splash of its own
        var tip = root.AddComponent<CircleCollider2D>();
        // As a trigger the tip reports overlaps without pushing the units it meets.
        tip.IsTrigger = true;
        // Grows from 0.1 at level 0 to 0.18 at level 4, so higher levels touch targets a little
        // more easily.
        tip.Radius = 0.1f + 0.02f * level;
        model.hasExplosionInTarget = true;
        model.explosionFXName = ArrowHit;
        model.explosionDuration = 0.3f;
        var stuck = root.AddComponent<CastEffectOnDiedTarget>();
        // Must be a name that Register has stored under the effects folder, hence the shared
        // helper.
        stuck.effectName = ArrowOnTheGround(level);
        stuck.effectDuration = 0.8f;
        move.castEffectOnDiedTarget = stuck;
        return root;
    }

    private static GameObject Shell(int level)
    {
        var (root, model, move) = Projectile(2, level, BulletMoveController.MoveType.ParabolShot);
        move.gravity = ShellGravity;
        // The spin rises with the level, from 4 at level 0 to 8 at level 4.
        root.AddComponent<BulletRotationOverTime>().rotationSpeed = 4f + level;
        model.hasExplosionAOE = true;
        model.explosionFXName = ShellExplosion(level);
        // Bigger blasts stay longer: 0.45 s at level 0 up to 0.65 s at level 4.
        model.explosionDuration = 0.45f + 0.05f * level;
        // the siege battery's shells carry its incendiary skill
        if (level == 3) root.AddComponent<Tower2Ultimate1Bullet>().bulletModel = model;
        return root;
    }

    private static GameObject Bolt(int level)
    {
        // No gravity is set for this move type, unlike the two parabolic projectiles.
        var (root, model, move) = Projectile(3, level, BulletMoveController.MoveType.TrajectoryShot);
        root.AddComponent<BulletLookAtTarget>();
        model.hasExplosionInTarget = true;
        model.explosionFXName = MagicHit(level);
        model.explosionDuration = 0.35f + 0.05f * level;
        // a bolt whose target is gone fades out in a flash where it is
        var fizzle = root.AddComponent<CastEffectOnDiedTarget>();
        // Reuses the hit flash of the same level but for 0.25 s, shorter than the 0.35 to 0.55 s
        // of a real hit.
        fizzle.effectName = MagicHit(level);
        fizzle.effectDuration = 0.25f;
        move.castEffectOnDiedTarget = fizzle;

        var glowSprite = Resources.LoadSpriteOrPlaceholder(FxSprites + "magic_glow_" + N(level));
        var glow = new GameObject("Glow", root.Transform);
        var halo = glow.AddComponent<SpriteRenderer>();
        halo.Sprite = glowSprite;
        halo.SortingLayerName = "Projectile";
        halo.SortingOrder = 0;

        var trail = new GameObject("Trail", root.Transform).AddComponent<ParticleEmitter>();
        trail.Sprite = glowSprite;
        // Particles stay where they were emitted, so the moving bolt draws a tail; in local space
        // they would travel along with it.
        trail.SimulationSpace = ParticleSpace.World;
        trail.SortingLayerName = "Projectile";
        trail.SortingOrder = 0;
        trail.EmissionRate = 30f + 10f * level;
        trail.StartLifetime = new FloatRange(0.2f, 0.35f + 0.03f * level);
        trail.StartSpeed = new FloatRange(0f, 0.2f);
        // Sizes run from 0.18 to 0.26 at level 0 and from 0.30 to 0.42 at level 4.
        trail.StartSize = new FloatRange(0.18f + 0.03f * level, 0.26f + 0.04f * level);
        trail.SizeOverLifetimeEnd = 0.2f;
        trail.ColorOverLifetimeEnd = new Color(1f, 1f, 1f, 0f);
        // Level 4 emits 70 a second living 0.2 to 0.47 s, about 23 alive on average, so the cap
        // leaves some headroom. Raising the rate or lifetime much further would run into it.
        trail.MaxParticles = 32;
        return root;
    }

    // ---- effects

    private static GameObject Burst(string name, string spritePath, float growPart) =>
        BurstTemplates.Make(name, Resources.LoadSpriteOrPlaceholder(spritePath), growPart);

    private static GameObject StuckArrow(int level)
    {
        var go = new GameObject(ArrowOnTheGround(level));
        // the arrow standing in the ground, head down, then gone
        var shaft = new GameObject("Arrow", go.Transform);
        // The tilt is on the child, so the effect's root stays unrotated and can be placed freely.
        shaft.Transform.LocalRotation = -65f;
        var r = shaft.AddComponent<SpriteRenderer>();
        r.Sprite = Resources.LoadSpriteOrPlaceholder(SpritesFolder + SpawnBullet.TowerBulletName(0, level));
        r.SortingLayerName = "Effect";
        go.AddComponent<EffectController>();
        var fade = go.AddComponent<ExplosionBurst>();
        // Full scale from the start and no growing part: the arrow stands still and then fades,
        // where a burst would swell first.
        fade.startScale = 1f;
        fade.growPart = 0f;
        fade.fadeFrom = 0.6f;
        fade.sprite = r;
        return go;
    }

    private static string N(int n) => n.ToString(CultureInfo.InvariantCulture);
}

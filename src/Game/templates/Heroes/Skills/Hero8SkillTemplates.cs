/*
 * Registers the templates behind hero 8's skills (a homing missile, its burst, a ground reticle)
 * and puts the four skill components on the hero's object. Register ties each path to a builder,
 * and AddTo loads the missile by that same path, so Register has to run first. Missile, Burst and
 * AimingMark each put one object together from components and sprites. The missile's path, object
 * name and sprite file are all formed from one constant, so a rename has to reach the art too.
 */
using System.Numerics;
using Gameplay;
using Pathwarden.Engine;

/// <summary>
/// Hero 8's skills on her template (the salvo's two pack barrels, the stun's pick centre), her
/// missile "Bullets/hero_8_missile" and the aiming mark "FXs/GroundAiming1".
/// </summary>
public static class Hero8SkillTemplates
{
    public const string MissileName = "hero_8_missile";
    public const string MissilePath = SpawnBullet.BulletFolder + MissileName;
    public const string MissileBurst = "Hero8MissileBurst";
    public const string FxSprites = "Sprites/FX/HeroSkills/";

    // the pack's two tubes on the 130 x 96 picture (pivot bottom centre at 65, 96), 80 px a unit
    private static readonly Vector2[] Barrels = { new((46f - 65f) / 80f, (96f - 26f) / 80f), new((51.5f - 65f) / 80f, (96f - 26f) / 80f) };

    public static void Register()
    {
        Resources.RegisterTemplate(MissilePath, Missile);
        // The template is filed under the effects folder plus the name, while the missile keeps
        // only the bare name in explosionFXName; both come from MissileBurst and must stay the
        // same.
        Resources.RegisterTemplate(SpawnFX.FxFolder + MissileBurst, static () => Burst(MissileBurst, FxSprites + "hero_8_missile_burst", 0.25f));
        Resources.RegisterTemplate(SpawnFX.FxFolder + SpawnFX.GROUND_AIMING_1, AimingMark);
    }

    public static void AddTo(GameObject root, HeroSkillController skills)
    {
        var salvo = root.AddComponent<Hero8Skill0>();
        salvo.missileTemplate = Resources.LoadTemplate(MissilePath);
        salvo.missileName = MissileName;
        salvo.listGunBarrel = new Transform[Barrels.Length];
        for (int i = 0; i < Barrels.Length; i++)
        {
            var barrel = new GameObject("MissileBarrel" + (i == 0 ? "A" : "B"), root.Transform);
            // Local to the hero's root: barrel A works out at (-0.2375, 0.875) and barrel B at
            // (-0.16875, 0.875), so both tubes are left of centre at one height.
            barrel.Transform.LocalPosition = new Vector3(Barrels[i].X, Barrels[i].Y, 0f);
            salvo.listGunBarrel[i] = barrel.Transform;
        }
        var shell = root.AddComponent<Hero8Skill1>();
        var stun = root.AddComponent<Hero8Skill2>();
        stun.damageToEnemiesInRange = root.AddComponent<DamageToEnemiesInRange>();
        var barrelLength = root.AddComponent<Hero8Skill3>();
        // Added in the order of the class numbers, 0 to 3; another order would change the position
        // at which each skill stands in the list.
        skills.listHeroSkill.Add(salvo);
        skills.listHeroSkill.Add(shell);
        skills.listHeroSkill.Add(stun);
        skills.listHeroSkill.Add(barrelLength);
    }

    /// <summary>The missile: launched up out of the pack, it steers onto its point and bursts there.</summary>
    private static GameObject Missile()
    {
        var root = new GameObject(MissileName);
        var area = root.AddComponent<DamageToAOERange>();
        // One DamageToSingleEnemy serves both the area damage and the bullet model, which is
        // handed the same instance below.
        area.damageToSingleEnemy = root.AddComponent<DamageToSingleEnemy>();
        root.AddComponent<Rigidbody2D>();
        // The picture has a child of its own, so the move controller can be given its transform
        // (missileSprite) apart from the root that carries the body and the damage.
        var look = new GameObject("Look", root.Transform);
        var sprite = look.AddComponent<SpriteRenderer>();
        sprite.Sprite = Resources.LoadSpriteOrPlaceholder(BulletTemplates.SpritesFolder + MissileName);
        sprite.SortingLayerName = "Projectile";
        sprite.SortingOrder = 2;
        var model = root.AddComponent<BulletModel>();
        model.spriteRenderer = sprite;
        model.damageToAOERange = area;
        model.damageToSingleEnemy = area.damageToSingleEnemy;
        model.hasExplosionAOE = true;
        model.explosionFXName = MissileBurst;
        model.explosionDuration = 0.45f;
        var move = root.AddComponent<BulletMoveController>();
        move.moveType = BulletMoveController.MoveType.HomingMissileShot;
        move.bulletModel = model;
        move.missileSprite = look.Transform;
        move.maxSpeed = 0.13f;
        move.kProportionalConst = 7f;
        move.hitDistance = 0.18f;

        var trail = new GameObject("Trail", root.Transform).AddComponent<ParticleEmitter>();
        trail.Sprite = Resources.LoadSpriteOrPlaceholder(FxSprites + "hero_8_missile_smoke");
        // Puffs are kept in world space, so they stay where they were let out and form a trail
        // instead of travelling with the missile.
        trail.SimulationSpace = ParticleSpace.World;
        trail.SortingLayerName = "Projectile";
        // One below the missile's order of 2 on the same layer, so the smoke is drawn behind it.
        trail.SortingOrder = 1;
        trail.EmissionRate = 40f;
        trail.StartLifetime = new FloatRange(0.25f, 0.45f);
        trail.StartSpeed = new FloatRange(0f, 0.15f);
        trail.StartSize = new FloatRange(0.16f, 0.24f);
        trail.SizeOverLifetimeEnd = 1.8f;
        trail.ColorOverLifetimeEnd = new Color(1f, 1f, 1f, 0f);
        // Room to spare: 40 puffs a second living at most 0.45 s means about 18 alive at once.
        trail.MaxParticles = 40;
        return root;
    }

    private static GameObject Burst(string name, string spritePath, float growPart) =>
        BurstTemplates.Make(name, Resources.LoadSpriteOrPlaceholder(spritePath), growPart, order: 6);

    /// <summary>The red reticle on the ground where the salvo will fall, turning slowly.</summary>
    private static GameObject AimingMark()
    {
        var go = new GameObject(SpawnFX.GROUND_AIMING_1);
        var picture = new GameObject("Reticle", go.Transform);
        var r = picture.AddComponent<SpriteRenderer>();
        r.Sprite = Resources.LoadSpriteOrPlaceholder(FxSprites + "ground_aiming_1");
        // on the road, under the build slots: it marks the ground the salvo falls on
        r.SortingLayerName = "Road";
        r.SortingOrder = 50;
        go.AddComponent<EffectController>();
        var pulse = picture.AddComponent<Animator>();
        var c = new AnimatorController(SpawnFX.GROUND_AIMING_1);
        // The clip loops every 0.8 s, drawing both axes in to 0.88 and back to 1. The animator
        // sits on the child picture, so the root's own scale is left alone.
        c.DefaultState = c.AddState("Pulse", new AnimationClip("pulse", true)
            .AddCurve(AnimatedProperty.ScaleX, new Keyframe(0f, 1f), new Keyframe(0.4f, 0.88f), new Keyframe(0.8f, 1f))
            .AddCurve(AnimatedProperty.ScaleY, new Keyframe(0f, 1f), new Keyframe(0.4f, 0.88f), new Keyframe(0.8f, 1f)));
        pulse.Controller = c;
        return go;
    }
}

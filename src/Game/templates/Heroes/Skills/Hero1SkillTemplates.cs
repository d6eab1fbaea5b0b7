using System.Numerics;
using Gameplay;
using Pathwarden.Engine;

/// <summary>
/// Hero 1's skills on its template (lightning storm, keen eye, quick draw, frost volley) and the
/// muzzle of the frost arrows; the storm's bolt "LightningProjectile", its shadow, explosion and the
/// screen dimming, the frost arrow "Bullets/hero_1_bullet_1" and the slow mark on a struck enemy.
/// </summary>
public static class Hero1SkillTemplates
{
    public const string SkillSprites = "Sprites/FX/Skills/";
    public static string BoltPath => SpawnBullet.BulletFolder + SpawnBullet.LightningProjectileName;
    public static string FrostArrowName => SpawnBullet.HeroBulletName(1, Hero1Skill3.BulletIndex);

    public static void Register()
    {
        Resources.RegisterTemplate(BoltPath, Bolt);
        Resources.RegisterTemplate(SpawnBullet.BulletFolder + FrostArrowName, FrostArrow);
        Resources.RegisterTemplate(SpawnFX.FxFolder + SpawnFX.LIGHTNING_PROJECTILE_SHADOW, Shadow);
        Resources.RegisterTemplate(SpawnFX.FxFolder + SpawnFX.LIGHTNING_EXPLOSION, Explosion);
        Resources.RegisterTemplate(SpawnFX.FxFolder + SpawnFX.EFFECT_FADE_SCREEN, FadeScreen);
        if (!EngineWorld.Current.Resources.HasTemplate(SpawnFX.FxFolder + SpawnFX.EFFECT_SLOW))
            Resources.RegisterTemplate(SpawnFX.FxFolder + SpawnFX.EFFECT_SLOW, SlowMark);
    }

    public static void AddTo(GameObject root, HeroSkillController skills)
    {
        var storm = root.AddComponent<Hero1Skill0>();
        storm.projectileTemplate = Resources.LoadTemplate(BoltPath);
        storm.markWorldSize = Resources.LoadSpriteOrPlaceholder(ArcherUltimateTemplates.RainMarkSprite).WorldSize.X;
        var eye = root.AddComponent<Hero1Skill1>();
        var draw = root.AddComponent<Hero1Skill2>();
        var volley = root.AddComponent<Hero1Skill3>();
        var gun = new GameObject("FrostGunPos", root.Transform);
        gun.Transform.LocalPosition = new Vector3(0.22f, 0.6f, 0f);
        volley.gunPos = gun.Transform;
        skills.listHeroSkill.Add(storm);
        skills.listHeroSkill.Add(eye);
        skills.listHeroSkill.Add(draw);
        skills.listHeroSkill.Add(volley);
    }

    private static SpriteRenderer Picture(GameObject go, string sprite, string layer, int order)
    {
        var r = go.AddComponent<SpriteRenderer>();
        r.Sprite = Resources.LoadSpriteOrPlaceholder(SkillSprites + sprite);
        r.SortingLayerName = layer;
        r.SortingOrder = order;
        return r;
    }

    /// <summary>A lightning arrow falling point first; its blast is the area part on the same object.</summary>
    private static GameObject Bolt()
    {
        var root = new GameObject(SpawnBullet.LightningProjectileName);
        Picture(root, "lightning_bolt", "Projectile", 5);
        var bolt = root.AddComponent<Hero1Skill0Projectile>();
        bolt.damageToAOERange = root.AddComponent<DamageToAOERange>();
        return root;
    }

    private static GameObject FrostArrow()
    {
        var (root, _, _) = BulletTemplates.Projectile(FrostArrowName, BulletMoveController.MoveType.TrajectoryShot);
        root.AddComponent<BulletLookAtTarget>();
        return root;
    }

    // drawn over the dimmed field, under the bolts
    private static GameObject Shadow()
    {
        var go = new GameObject(SpawnFX.LIGHTNING_PROJECTILE_SHADOW);
        Picture(go, "lightning_shadow", "Effect", -400);
        go.AddComponent<EffectController>();
        return go;
    }

    private static GameObject Explosion()
    {
        var go = new GameObject(SpawnFX.LIGHTNING_EXPLOSION);
        var r = Picture(go, "lightning_explosion", "Effect", 20);
        go.AddComponent<EffectController>();
        var burst = go.AddComponent<ExplosionBurst>();
        burst.sprite = r;
        burst.startScale = 0.4f;
        burst.growPart = 0.15f;
        burst.fadeFrom = 0.35f;
        return go;
    }

    /// <summary>A dark veil over the whole field, below the effects: the storm's sky.</summary>
    private static GameObject FadeScreen()
    {
        var go = new GameObject(SpawnFX.EFFECT_FADE_SCREEN);
        var veil = new GameObject("Veil", go.Transform);
        var r = Picture(veil, "fade_screen", "Effect", -1000);
        float across = MathF.Max(r.Sprite!.WorldSize.X, 0.01f);
        float s = 26f / across; // wider than any view of the field
        veil.Transform.LocalScale = new Vector3(s, s, 1f);
        go.AddComponent<EffectController>();
        return go;
    }

    private static GameObject SlowMark()
    {
        var go = new GameObject(SpawnFX.EFFECT_SLOW);
        Picture(go, "frost_slow", "Effect", 5);
        go.AddComponent<EffectController>();
        return go;
    }
}

using Pathwarden.Engine;

/// <summary>
/// The ranged heroes' projectiles "Bullets/hero_{id}_bullet_0": a bolt that flies straight at its
/// target, turned along its way, and strikes the one enemy it reaches.
/// </summary>
public static class HeroBulletTemplates
{
    public static string Name(int id) => SpawnBullet.HeroBulletName(id, 0);

    public static GameObject Build(int id)
    {
        var root = new GameObject(Name(id));
        var sprite = root.AddComponent<SpriteRenderer>();
        sprite.Sprite = Resources.LoadSpriteOrPlaceholder(BulletTemplates.SpritesFolder + Name(id));
        sprite.SortingLayerName = "Projectile";
        sprite.SortingOrder = 1;
        var single = root.AddComponent<DamageToSingleEnemy>();
        var area = root.AddComponent<DamageToAOERange>();
        area.damageToSingleEnemy = single;
        var body = root.AddComponent<Rigidbody2D>();
        var model = root.AddComponent<BulletModel>();
        model.spriteRenderer = sprite;
        model.damageToSingleEnemy = single;
        model.damageToAOERange = area;
        var move = root.AddComponent<BulletMoveController>();
        move.moveType = BulletMoveController.MoveType.TrajectoryShot;
        move.bulletModel = model;
        move.rigid2D = body;
        root.AddComponent<BulletLookAtTarget>();
        return root;
    }
}

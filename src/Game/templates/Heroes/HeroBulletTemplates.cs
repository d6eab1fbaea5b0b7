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
        var (root, _, _) = BulletTemplates.Projectile(Name(id), BulletMoveController.MoveType.TrajectoryShot);
        root.AddComponent<BulletLookAtTarget>();
        return root;
    }
}

using System.Numerics;
using Pathwarden.Engine;
using Pathwarden.Game.Tests.Battle;
using static Pathwarden.Game.Tests.Battle.LaneTestKit;

namespace Pathwarden.Game.Tests.Towers.Projectiles;

/// <summary>
/// A battle waiting for its first call, with enemies from the pool standing on given points (a
/// gate whose lanes start there for each, their kind's speed set to 0), a tower to fire from and
/// shots taken from the bullet pools the way a gun takes them.
/// </summary>
internal sealed class ProjectileBattle : IDisposable
{
    public readonly EnemyBattle Battle;
    public HeadlessHost Host => Battle.Host;

    public ProjectileBattle(params Vector2[] stands)
    {
        Battle = new EnemyBattle(V(-5, -3), V(5, -3));
        var gates = new Vector3[stands.Length][][];
        for (int g = 0; g < stands.Length; g++)
        {
            var from = V(stands[g].X, stands[g].Y);
            gates[g] = new[] { new[] { from, from + V(20, 0) }, new[] { from, from + V(20, 0) }, new[] { from, from + V(20, 0) } };
        }
        Map(gates);
        // kind 0 on the ground, kind 1 in the air; both sturdy, unarmoured, standing
        EnemyBattle.SetRow(0, r => { r.health = 1000; r.armor_physics = 0; r.armor_magic = 0; r.change_avoid_melee = 0; r.speed = 0; r.isAir = false; r.isUnderGround = false; return r; });
        EnemyBattle.SetRow(1, r => { r.health = 1000; r.armor_physics = 0; r.armor_magic = 0; r.change_avoid_melee = 0; r.speed = 0; r.isAir = true; r.isUnderGround = false; return r; });
    }

    /// <summary>An enemy from its pool, standing on the stand point of that number.</summary>
    public EnemyModel Enemy(int stand, bool air = false)
    {
        var e = Battle.Spawn(air ? 1 : 0, gate: stand);
        Host.Step();
        e.preMovePos = e.Transform.Position;
        return e;
    }

    public static Vector2 P(float x, float y) => new(x, y);

    public static int Lost(EnemyModel e) => EnemyBattle.Lost(e);

    /// <summary>A tower object of the line and level standing at the point.</summary>
    public TowerModel Tower(int line, int level, float x, float y)
    {
        var tower = new GameObject("tower_" + line + "_" + level).AddComponent<TowerModel>();
        tower.id = line;
        tower.level = level;
        tower.PlaceAt(new Vector3(x, y, 0f));
        return tower;
    }

    /// <summary>A gun's shot: the tower's projectile at the muzzle, its own packet filled, armed at the target.</summary>
    public BulletModel Fire(TowerModel tower, Vector3 muzzle, EnemyModel? target, int physics, int magic = 0, float aoe = 0f, Action<CommonAttackDamage>? more = null)
    {
        SpawnBullet.Instance.InitBulletsFromTower(tower.id, tower.level);
        var bullet = SpawnBullet.Instance.GetForTower(tower.id, tower.level)!;
        bullet.Transform.Position = muzzle;
        var p = bullet.commonAttackDamage;
        p.Reset();
        p.physicsDamage = physics;
        p.magicDamage = magic;
        p.aoeRange = aoe;
        p.maxRange = 3f;
        more?.Invoke(p);
        bullet.InitFromTower(tower, p, target);
        return bullet;
    }

    public static bool InPool(BulletModel bullet) => !bullet.GameObject.ActiveSelf;

    public void Dispose() => Battle.Dispose();
}

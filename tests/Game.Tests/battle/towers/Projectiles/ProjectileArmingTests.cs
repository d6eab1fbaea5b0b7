/*
 * Checks what a projectile carries once armed, how copies move in and out of the pool, and what
 * the different moves strike. The order is the same throughout: register a bullet with
 * SpawnBullet, take a copy, reset and fill its damage packet, then call InitFromTower or
 * InitFromHero, which completes the packet and sends it off. Damage only shows up after the host
 * has stepped long enough for the projectile to arrive.
 */
using System.Numerics;
using Pathwarden.Engine;
using static Pathwarden.Game.Tests.Towers.Projectiles.ProjectileBattle;

namespace Pathwarden.Game.Tests.Towers.Projectiles;

/// <summary>Arming a projectile: the rolls, the source, the pools it comes from, and moves of other shooters.</summary>
public sealed class ProjectileArmingTests
{
    /// <summary>
    /// Chance 100 makes the roll certain and 0 rules it out; a negative chance behaves like 0. In
    /// the first row 10 and 4 become 20 and 8, and the enemy loses their sum of 28.
    /// </summary>
    [Theory]
    // crit chance, physical, magic → carried physical, magic, crit
    [InlineData(100, 10, 4, 20, 8, true)]
    [InlineData(0, 10, 4, 10, 4, false)]
    [InlineData(-5, 10, 4, 10, 4, false)]
    public void A_critical_tower_shot_doubles_both_damages_and_the_enemy_takes_the_doubled_hit(int chance, int physics, int magic, int carriedPhysics, int carriedMagic, bool crit)
    {
        using var b = new ProjectileBattle(P(2f, 0f));
        var target = b.Enemy(0);
        var tower = b.Tower(3, 2, 0f, -0.5f);
        var bolt = b.Fire(tower, Vector3.Zero, target, physics, magic, more: p => p.criticalStrikeChance = chance);
        Assert.Equal(carriedPhysics, bolt.commonAttackDamage.physicsDamage);
        Assert.Equal(carriedMagic, bolt.commonAttackDamage.magicDamage);
        Assert.Equal(crit, bolt.commonAttackDamage.isCrit);
        Assert.Equal(CharacterType.Tower, bolt.commonAttackDamage.damageSource);
        Assert.Equal(23, bolt.commonAttackDamage.sourceId); // line + 10 × level
        b.Host.Step(60);
        Assert.Equal(carriedPhysics + carriedMagic, Lost(target));
    }

    /// <summary>
    /// The chance of 100 is there to tell the two paths apart: a hero's shot leaves isInstantKill
    /// false, as the caller set it, while a tower's shot rolls the chance and turns it true. The
    /// hero path also replaces the packet's radius of 0.2 with the bullet's own 1.5.
    /// </summary>
    [Fact]
    public void A_hero_shot_keeps_the_callers_instant_kill_flag_and_takes_its_splash_radius_while_a_tower_shot_rolls_it()
    {
        using var b = new ProjectileBattle(P(2f, 0f));
        var target = b.Enemy(0);
        var hero = new GameObject("hero").AddComponent<BareHero>();
        hero.heroID = 3;
        SpawnBullet.Instance.InitBulletsFromTower(3, 0);
        var bullet = SpawnBullet.Instance.GetForTower(3, 0)!;
        bullet.damageAOERange = 1.5f;
        var p = bullet.commonAttackDamage;
        // The packet lives on the pooled bullet, so values from an earlier shot must be wiped
        // before new ones go in.
        p.Reset();
        p.physicsDamage = 5;
        p.instantKillChance = 100;
        p.aoeRange = 0.2f;
        bullet.InitFromHero(hero, p, target);
        Assert.False(p.isInstantKill);
        Assert.Equal(1.5f, p.aoeRange);
        Assert.Equal(CharacterType.Hero, p.damageSource);
        Assert.Equal(3, p.sourceId);
        b.Host.Step(60);
        Assert.Equal(5, Lost(target)); // no instant kill of a sturdy enemy

        var tower = b.Tower(3, 0, 0f, 0f);
        var shot = b.Fire(tower, Vector3.Zero, target, 5, more: q => q.instantKillChance = 100);
        Assert.True(shot.commonAttackDamage.isInstantKill);
    }

    [Fact]
    public void Registering_a_towers_bullets_at_every_appearance_keeps_one_copy_and_bad_ids_get_none()
    {
        using var b = new ProjectileBattle(P(0f, 0f));
        var spawner = SpawnBullet.Instance;
        string key = spawner.PoolKey(SpawnBullet.TowerBulletName(2, 3));
        for (int i = 0; i < 10; i++) spawner.InitBulletsFromTower(2, 3);
        // Towers register on every appearance, so without this rule the pool would grow with each
        // build or upgrade.
        Assert.Equal(1, b.Host.World.Pool.IdleCount(key));

        var shell = spawner.GetForTower(2, 3)!;
        Assert.Equal("bullet_2_3(Clone)", shell.GameObject.Name);
        Assert.True(shell.GameObject.ActiveSelf);
        Assert.Same(spawner.Transform, shell.Transform.Parent);
        shell.ReturnPool();
        // A second return must not queue the same copy again, or two later shots could share one
        // object.
        shell.ReturnPool(); // twice: still one copy waiting
        for (int i = 0; i < 10; i++) spawner.InitBulletsFromTower(2, 3);
        Assert.Equal(1, b.Host.World.Pool.IdleCount(key));
        Assert.Equal(ObjectPool.ParkPosition, shell.Transform.Position);
        Assert.Same(shell, spawner.GetForTower(2, 3));

        // A negative line or a level past the last gives null instead of an exception, so callers
        // have to check the result.
        Assert.Null(spawner.GetForTower(-1, 0));
        Assert.Null(spawner.GetForTower(0, 5));
        Assert.Null(spawner.GetForHero(-1, 0));
    }

    // a test shooter's projectile: one of the moves that need no tower template
    private static GameObject TestShot(BulletMoveController.MoveType move, bool touches)
    {
        var root = new GameObject("test_shot_" + move);
        root.AddComponent<SpriteRenderer>();
        root.AddComponent<Rigidbody2D>();
        root.AddComponent<DamageToSingleEnemy>();
        root.AddComponent<DamageToAOERange>();
        // The trigger collider is what lets a shot hit enemies along its path. The missile is
        // built without one and can only do damage through its splash at the end.
        if (touches)
        {
            var c = root.AddComponent<CircleCollider2D>();
            c.IsTrigger = true;
            c.Radius = 0.1f;
        }
        root.AddComponent<BulletModel>();
        var m = root.AddComponent<BulletMoveController>();
        m.moveType = move;
        m.directShotSpeed = 6f;
        m.lineShotSpeed = 6f;
        m.lineShotMaxRange = 4f;
        m.maxSpeed = 0.05f;
        return root;
    }

    public static TheoryData<BulletMoveController.MoveType> StraightMoves => new()
    {
        BulletMoveController.MoveType.DirectShot,
        BulletMoveController.MoveType.LineShot,
    };

    /// <summary>
    /// Two enemies lie on the line y = 0 and one stands 1.5 above it. The target at 1 does not stop
    /// the shot, which goes on to the one at 2.5, within the maximum range of 4, and is inactive by
    /// the end.
    /// </summary>
    [Theory]
    [MemberData(nameof(StraightMoves))]
    public void Straight_and_line_shots_strike_every_enemy_they_touch_on_their_way_and_none_beside_it(BulletMoveController.MoveType move)
    {
        using var b = new ProjectileBattle(P(1f, 0f), P(2.5f, 0f), P(1.5f, 1.5f));
        var target = b.Enemy(0);
        var behind = b.Enemy(1);
        var aside = b.Enemy(2);
        var spawner = SpawnBullet.Instance;
        var template = new Template("Bullets/test_shot_" + move, () => TestShot(move, touches: true));
        spawner.InitExtendBullet(template);
        var tower = b.Tower(0, 0, 0f, 0f);
        var shot = spawner.GetBulletByName(template.Name)!;
        shot.Transform.Position = Vector3.Zero;
        var p = shot.commonAttackDamage;
        p.Reset();
        p.physicsDamage = 9;
        p.maxRange = 4f;
        shot.InitFromTower(tower, p, target);
        b.Host.Step(120);
        Assert.Equal(9, Lost(target));
        Assert.Equal(9, Lost(behind));
        Assert.Equal(0, Lost(aside));
        Assert.False(shot.GameObject.ActiveSelf);
    }

    /// <summary>
    /// The missile is given a point, not an enemy. Its splash of 0.5 at x = 2.5 cannot reach the
    /// enemy at x = 1, so any loss there would mean a hit in passing.
    /// </summary>
    [Fact]
    public void A_missile_passes_over_enemies_on_its_way_and_strikes_only_at_its_point()
    {
        using var b = new ProjectileBattle(P(1f, 0f), P(2.5f, 0f));
        var onTheWay = b.Enemy(0);
        var atThePoint = b.Enemy(1);
        var spawner = SpawnBullet.Instance;
        var template = new Template("Bullets/test_missile", () => TestShot(BulletMoveController.MoveType.HomingMissileShot, touches: false));
        spawner.InitExtendBullet(template);
        var hero = new GameObject("hero").AddComponent<TestCharacter>();
        var missile = spawner.GetBulletByName(template.Name)!;
        var p = missile.commonAttackDamage;
        p.Reset();
        p.physicsDamage = 11;
        p.aoeRange = 0.5f;
        missile.InitFromHero(hero, p, 2.5f, 0f);
        // Flight time is not fixed here, so the test waits for the missile to switch itself off,
        // with 600 frames as the limit.
        Assert.True(b.Host.StepUntil(() => !missile.GameObject.ActiveSelf, 600));
        Assert.Equal(0, Lost(onTheWay));
        Assert.Equal(11, Lost(atThePoint));
    }
}

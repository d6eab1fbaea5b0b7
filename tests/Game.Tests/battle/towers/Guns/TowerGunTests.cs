/*
 * Checks how a tower's gun turns one attack into shots: the damage each projectile carries, the
 * timing of turns and muzzles, and the beam that needs no projectile. Each test builds a tower
 * from the two rows below, adjusts its gun or buffs, subscribes to the gun's events and then steps
 * the battle. Subscribing has to come before stepping, since the events are the only record of
 * when a shot was created or fired.
 */
using System.Numerics;
using Pathwarden.Engine;
using static Pathwarden.Game.Tests.Battle.LaneTestKit;

namespace Pathwarden.Game.Tests.Battle.Towers;

public sealed class TowerGunTests
{
    private static readonly (int, int, string)[] Rows =
    {
        (0, 0, "reload=4000;attack_range=200;damage_physics_min=10;damage_physics_max=10;critical_strike_chance=0;round_attack=1;air_attack=1"),
        (3, 4, "reload=1300;attack_range=200;damage_magic_min=80;damage_magic_max=80;round_attack=1;air_attack=1"),
    };

    private static TowerAttackSingleTargetCommonController Gun(TowerModel tower) =>
        tower.GetComponentInChildren<TowerAttackSingleTargetCommonController>()!;

    /// <summary>
    /// Buffs are percentages of the row's 10 damage: +20 gives 12 and -50 gives 5. With +20 and
    /// -150 together the result would be negative, and it is held at 0.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 10)]
    [InlineData(20f, 0f, 12)]
    [InlineData(20f, 150f, 0)]
    [InlineData(0f, 50f, 5)]
    public void Each_projectile_carries_the_buffed_damage_in_its_own_packet(float increment, float decrement, int damage)
    {
        using var b = new TowerBattle(Rows, new[] { V(0, 0), V(6, 0) });
        TowerBattle.Enemy();
        var tower = TowerBattle.Build(0, new Vector3(0f, 1f, 0f));
        var holder = tower.buffsHolder;
        if (increment != 0f) holder.AddBuff(BuffKeysToTower.DamageIncrementCommon, new Buff(true, increment, 60f), BuffStackLogic.ChooseNew, BuffStackLogic.ChooseNew);
        if (decrement != 0f) holder.AddBuff(BuffKeysToTower.DamageDecrementCommon, new Buff(false, decrement, 60f), BuffStackLogic.ChooseNew, BuffStackLogic.ChooseNew);
        var shots = new List<(BulletModel bullet, int physics, float range, float aoe)>();
        // The numbers are copied at the moment of firing, because the packet belongs to the bullet
        // and can be refilled when that bullet is used again.
        Gun(tower).OnFireBullet += (bullet, _) => shots.Add((bullet, bullet.commonAttackDamage.physicsDamage, bullet.commonAttackDamage.maxRange, bullet.commonAttackDamage.aoeRange));
        // One reload of 4 s fits into 4.5 s, hence a single shot. Its range of 2.5 is the row's
        // 200 px in world units.
        b.Seconds(4.5);
        var shot = Assert.Single(shots);
        Assert.Equal((damage, 2.5f, 0f), (shot.physics, shot.range, shot.aoe));
        Assert.Same(tower, shot.bullet.towerModel);

        // the buff gone, the next projectile is back on the row
        holder.RemoveBuffs(BuffKeysToTower.DamageIncrementCommon, BuffKeysToTower.DamageDecrementCommon);
        b.Seconds(4);
        Assert.Equal(10, shots[^1].physics);
    }

    [Fact]
    public void Turns_fire_after_their_waits_and_each_muzzle_after_its_delay()
    {
        using var b = new TowerBattle(Rows, new[] { V(0, 0), V(6, 0) });
        TowerBattle.Enemy();
        var tower = TowerBattle.Build(0, new Vector3(0f, 1f, 0f));
        var gun = Gun(tower);
        gun.turnCount = 3;
        gun.turnInterval = 0.5f;
        gun.bulletParametersInOneTurn[0].delayTime = 0.3f;
        var created = new List<double>();
        var fired = new List<double>();
        gun.bulletParametersInOneTurn[0].OnCreateBullet.AddSlot(() => created.Add(Time.GameTime));
        gun.OnFireBullet += (_, _) => fired.Add(Time.GameTime);
        var attacks = b.AttackTimes(tower);
        b.Seconds(6);
        double start = Assert.Single(attacks);
        Assert.Equal(3, fired.Count);
        // Turn i starts 0.5 × (i + 1) s after the attack. The first projectile is therefore
        // created at 0.6 s and fired at 0.8 s, the last at 1.6 s and 1.8 s. The 0.3 s delay counts
        // from the start of the turn, not from creation.
        for (int i = 0; i < 3; i++)
        {
            Assert.Equal(0.5 * (i + 1) + 0.1, created[i] - start, 1);
            Assert.Equal(0.5 * (i + 1) + 0.3, fired[i] - start, 1);
        }
    }

    /// <summary>
    /// Nine seconds cover two full reloads, so the gun had its chances to attack and still fired
    /// nothing.
    /// </summary>
    [Fact]
    public void No_turns_fire_nothing()
    {
        using var b = new TowerBattle(Rows, new[] { V(0, 0), V(6, 0) });
        TowerBattle.Enemy();
        var tower = TowerBattle.Build(0, new Vector3(0f, 1f, 0f));
        Gun(tower).turnCount = 0;
        int fired = 0;
        Gun(tower).OnFireBullet += (_, _) => fired++;
        b.Seconds(9);
        Assert.Equal(0, fired);
    }

    [Fact]
    public void The_beam_takes_no_projectile_and_hits_every_enemy_its_tip_crosses_once()
    {
        // three enemies in a column under the spire: the beam runs down through all of them
        using var b = new TowerBattle(Rows, new[] { V(0, 0), V(6, 0) });
        var enemies = new List<EnemyModel>();
        for (int i = 0; i < 3; i++)
        {
            var e = TowerBattle.Enemy(i);
            // The column reaches down to y = -1.2, which is 2.4 from the spire and just inside its
            // range of 2.5.
            e.Transform.Position = new Vector3(0f, -0.6f * i, 0f);
            enemies.Add(e);
        }
        var tower = TowerBattle.Build(3, new Vector3(0f, 1.2f, 0f), level: 4);
        int fired = 0;
        Gun(tower).OnFireBullet += (_, _) => fired++;
        int bulletsOut = CountActive("bullet_3_4(Clone)");
        // One reload plus a second for the beam to sweep the column. The second beam starts at
        // about 2.6 s and the next check comes at 3.6 s, before a third is due at 3.9 s.
        b.Seconds(1.3 + 1.0);
        Assert.Equal(0, fired);
        Assert.Equal(bulletsOut, CountActive("bullet_3_4(Clone)"));
        Assert.Equal(new[] { 80, 80, 80 }, enemies.Select(TowerBattle.Lost));
        // a second beam, a second hit each: never two from one beam
        b.Seconds(1.3);
        Assert.Equal(new[] { 160, 160, 160 }, enemies.Select(TowerBattle.Lost));
    }

    private static int CountActive(string name)
    {
        var all = new List<BulletModel>();
        // Inactive copies are left out, so bullets waiting in the pool do not count as taken.
        GameObject.FindObjectsOfType(all, includeInactive: false);
        return all.Count(x => x.Name == name);
    }
}

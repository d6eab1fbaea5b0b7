/*
 * Checks ranged enemies at two levels. The first two tests take arrows from the bullet pool, aim
 * them by hand and watch the homing, the landing event and the return to the pool. The others
 * spawn shooters on a road, let them find a mark themselves, and judge them by the mark's recorded
 * hits or lost health. Parameter rows are changed before the enemy that relies on them is spawned,
 * and time moves on only when the battle is stepped. The last test measures allocation in a
 * running barracks fight.
 */
using System.Numerics;
using Pathwarden.Engine;
using Pathwarden.Game.Tests.Battle.Towers;
using static Pathwarden.Game.Tests.Battle.LaneTestKit;

namespace Pathwarden.Game.Tests.Battle;

/// <summary>The shooters: their scan, their bullets' homing arc and landing, and shots that find nobody.</summary>
public sealed class EnemyBulletTests
{
    private static EnemyBulletController Arrow(Vector3 at)
    {
        // The pool may hand back a bullet that an earlier shot used, so its old position is
        // overwritten here; the caller then has only to call Init to send it off.
        var bullet = SpawnBullet.Instance.GetEnemyBulletByName(EnemyAttackTemplates.Arrow)!;
        Assert.NotNull(bullet);
        bullet.Transform.Position = at;
        return bullet;
    }

    private static (List<Vector3> at, List<float> flight) Landings(EnemyBulletController bullet)
    {
        var at = new List<Vector3>();
        var flight = new List<float>();
        // Position and flight clock are read inside the event, because the bullet returns to its
        // pool after landing and can be sent out again. Each call makes new lists, so a second
        // shot is judged on its own landing.
        bullet.OnLanded += b => { at.Add(b.Transform.Position); flight.Add(b.counter); };
        return (at, flight);
    }

    [Fact]
    public void A_bullet_lands_on_a_hero_standing_two_units_away_at_the_29th_step_and_homes_on_one_that_walks_off()
    {
        using var b = new HeroBattle(V(-6, -3), V(6, -3));
        var hero = b.Place(0, V(0, 0));
        b.Step(5);
        // The count of 29 below holds only for this fixed step: 29 * 0.02 s is a flight of 0.58 s.
        Assert.Equal(0.02f, Time.FixedDeltaTime, 4);
        int full = hero.GetCurHp();

        var bullet = Arrow(V(-2, 0));
        var (at, flight) = Landings(bullet);
        bullet.Init(hero, 40);
        // 28 steps of 0.02 s still leave it more than 0.2 short; the 29th starts within it
        Assert.True(b.Host.StepUntil(() => at.Count > 0, 120));
        // The clock is a sum of float steps, so the quotient is rounded before it is compared with
        // a whole number.
        Assert.Equal(29, (int)MathF.Round(flight[0] / 0.02f));
        Assert.True(hero.GetCurHp() < full, "the hero was struck");
        Assert.False(bullet.GameObject.ActiveSelf, "back in its pool");

        // the next shot finds the hero walking up and away: the bullet follows and still lands on it
        var again = Arrow(hero.Transform.Position + V(-2, 0));
        Assert.Same(bullet, again);
        (at, flight) = Landings(again);
        again.Init(hero, 40);
        int hp = hero.GetCurHp();
        for (int i = 0; i < 120 && at.Count == 0; i++)
        {
            // The hero shifts about 0.03 units before each frame, so an arrow flying to the old
            // spot would miss. The loop stops on the landing frame, before the hero moves again,
            // which keeps the two positions below comparable.
            hero.Transform.Position += V(0.01f, 0.03f);
            b.Step();
        }
        Assert.Single(at);
        // Only X and Y count. The allowance is wider than the 0.2 landing distance to leave room
        // for the hero's last shift.
        Assert.True(Vector2.Distance(new Vector2(at[0].X, at[0].Y), new Vector2(hero.Transform.Position.X, hero.Transform.Position.Y)) < 0.35f);
        Assert.True(flight[0] > 0.58f, "a longer chase than the standing shot");
        Assert.True(hero.GetCurHp() < hp);
    }

    [Fact]
    public void A_bullet_whose_hero_died_in_flight_lands_harmless_and_one_aimed_off_the_field_is_dropped_at_its_first_step()
    {
        using var b = new HeroBattle(V(-6, -3), V(6, -3));
        var hero = b.Place(0, V(0, 0));
        b.Step(5);
        var bullet = Arrow(V(-2, 0));
        var (at, _) = Landings(bullet);
        bullet.Init(hero, 40);
        b.Step(10);
        // Ten frames are about 0.17 s of a flight that would take 0.58 s, so the arrow is still in
        // the air when this damage kills the hero.
        hero.ChangeHealth(1_000_000, 0, 0);
        Assert.False(hero.IsAlive);
        Assert.True(b.Host.StepUntil(() => !bullet.GameObject.ActiveSelf, 120));
        Assert.Empty(at);

        var far = new GameObject("far off").AddComponent<TestCharacter>();
        // The road ends at x = 6, so this mark stands beyond it while the arrow starts inside, at
        // x = 5.
        far.Transform.Position = V(6.6f, 0);
        var off = Arrow(V(5, 0));
        off.Init(far, 40);
        // A frame lasts 1/60 s and a fixed step 0.02 s, so a frame can pass without a step.
        // Waiting for the clock to leave zero finds the first step whichever frame it falls in.
        b.Host.StepUntil(() => off.counter > 0f, 10);
        Assert.Equal(0.02f, off.counter, 4);
        b.Step();
        Assert.False(off.GameObject.ActiveSelf);
        Assert.Empty(far.hits);
    }

    [Fact]
    public void An_archer_walking_past_an_ally_in_reach_stops_to_shoot_it_weakened_by_the_debuff_and_walks_on_once_it_is_out_of_reach()
    {
        using var b = new EnemyBattle(V(-6, 0), V(6, 0));
        // A range of 160 becomes a reach of 2 units, as asserted below. The upper attack bound is
        // not drawn, so 20 to 21 deals exactly 20 and the hits can be compared by value.
        EnemyBattle.SetRow(3, r => { r.speed = 60; r.attack_range_max = 160; r.attack_cooldown = 1000; r.attack_physics_min = 20; r.attack_physics_max = 21; r.health = 100_000; return r; });
        var ally = new GameObject("ally").AddComponent<TestCharacter>();
        // With the ally 1.5 units above the road, a reach of 2 is met when the archer is about
        // 1.32 units short of it along X, near x = -3.82.
        ally.Transform.Position = V(-2.5f, 1.5f);
        GameData.Instance.listActiveAlly.Add(ally);

        var archer = b.Spawn(3);
        Assert.True(archer.enemyAttackController!.rangeAttack);
        Assert.Equal(2f, archer.enemyAttackController.GetRangerAtkRange());
        Assert.True(b.Host.StepUntil(() => archer.curState == EntityStateEnum.EnemyRangerAtk, 60 * 10));
        float reach = Vector2.Distance(new Vector2(archer.Transform.Position.X, archer.Transform.Position.Y), new Vector2(-2.5f, 1.5f));
        Assert.InRange(reach, 1.85f, 2f); // found within a scan of coming into reach
        Assert.Same(ally, archer.enemyFindTargetController!.Target);
        var stand = archer.Transform.Position;
        Assert.True(b.Host.StepUntil(() => ally.hits.Count >= 2, 60 * 4));
        Assert.All(ally.hits, h => Assert.Equal((DamageType.Range, 20, 0), (h.type, h.physics, h.magic)));
        Assert.Equal(stand, archer.Transform.Position);

        archer.ProcessEffect(BuffKeysToEnemy.DECREASE_ATTACK_BY_PERCENTAGE, 50, 100f, DamageFXType.None);
        int before = ally.hits.Count;
        // Waits for two more hits, since an arrow already in flight when the debuff lands could
        // still carry the old damage. The last hit is then half of 20.
        Assert.True(b.Host.StepUntil(() => ally.hits.Count > before + 1, 60 * 4));
        Assert.Equal(10, ally.hits[^1].physics);

        // Four units from the road is twice the archer's reach, so no point of its walk brings the
        // ally back into range.
        ally.Transform.Position = V(-2.5f, 4f);
        b.Seconds(archer.enemyAttackController.GetCooldownTime() + 0.1);
        Assert.Equal(EntityStateEnum.EnemyMove, archer.curState);
        b.Step(20);
        Assert.True(archer.Transform.Position.X > stand.X, "walking on");
    }

    /// <summary>Every kind that shoots, with and without magic armour on its mark.</summary>
    public static TheoryData<int, int> Shooters()
    {
        var data = new TheoryData<int, int>();
        foreach (int kind in new[] { 3, 4, 15, 19, 22, 23 })
            foreach (int armour in new[] { 0, 50 })
                data.Add(kind, armour);
        return data;
    }

    [Theory]
    [MemberData(nameof(Shooters))]
    public void Each_shooting_kinds_bullet_carries_both_parts_of_its_row_through_the_marks_armour(int kind, int magicArmour)
    {
        using var b = new HeroBattle(V(-6, 0), V(6, 0));
        // The minimums are read before the row is changed. The change below lowers only the
        // maximums onto them, so these two numbers remain the expected damage.
        var row = EnemyParameterManager.Instance.GetEnemyParameter(kind, 0);
        int physics = row.attack_physics_min, magic = row.attack_magic_min;
        Assert.True(physics > 0 || magic > 0, "the row deals something");
        // equal bounds draw that value: one landing shows the whole packet
        EnemyBattle.SetRow(kind, r => { r.health = 1_000_000; r.speed = 30; r.attack_physics_max = r.attack_physics_min; r.attack_magic_max = r.attack_magic_min; return r; });
        // the mark never walks up to fight: it only stands and takes the shots
        HeroBattle.SetRow(0, r => { r.health = 1_000_000; r.health_regen = 0; r.armor_physics = 0; r.armor_magic = magicArmour; r.attack_range_min = 1; r.attack_range_average = 1; r.attack_range_max = 1; r.activate_range = 1; return r; });

        var shooter = b.Battle.Spawn(kind);
        if (shooter.GetComponent<SoldierHunter>() is { } hunter) hunter.Enabled = false; // its own missile is another test's
        if (shooter.GetComponent<LogicEnemyBossW3>() is { } witch) witch.turnAlliesChance = 0f;
        // the frost witch walks only between her flights: her mark waits for her there
        Assert.True(b.Host.StepUntil(() => shooter.curState == EntityStateEnum.EnemyMove, 60 * 30), "never walked");
        // The offset puts the mark about 1.52 units from the shooter, wherever on the road that
        // shooter was first seen walking.
        var hero = b.Place(0, shooter.Transform.Position + V(0.6f, 1.4f));
        int full = hero.GetCurHp();
        Assert.True(b.Host.StepUntil(() => hero.GetCurHp() < full, 60 * 8), "never shot its mark");
        Assert.Equal(EntityStateEnum.EnemyRangerAtk, shooter.curState);

        // The armour's share is cut to a whole number before it is subtracted, and a positive
        // amount still costs at least 1. With armour 50, 15 loses 7 and costs 8, while 1 loses 0
        // and costs 1.
        static int Loss(int amount, int armour) => amount <= 0 ? 0 : armour <= 0 ? amount : Math.Max(1, amount - (int)(armour / 100f * amount));
        Assert.Equal(Loss(physics, 0) + Loss(magic, magicArmour), full - hero.GetCurHp());
    }

    [Fact]
    public void A_shooter_neither_finds_an_invisible_ally_nor_scans_from_a_tunnel()
    {
        using var b = new EnemyBattle(V(-6, 0), V(6, 0));
        EnemyBattle.SetRow(3, r => { r.speed = 60; r.attack_range_max = 160; r.health = 100_000; return r; });
        var ally = new GameObject("ally").AddComponent<TestCharacter>();
        ally.Transform.Position = V(-4.5f, 1f);
        ally.IsInvisible = true;
        GameData.Instance.listActiveAlly.Add(ally);
        // The flag is set before the state machine starts, so the archer has no moment in the open
        // in which it could scan.
        var archer = b.Spawn(3, beforeMachine: e => e.IsInTunnel = true);
        GameData.Instance.RemoveEnemyFromListActiveEnemy(archer);
        ally.IsInvisible = false; // seen now, but the archer is inside the tunnel
        b.Seconds(1.5);
        Assert.Equal(EntityStateEnum.EnemyMove, archer.curState);
        Assert.Empty(ally.hits);

        // No frame runs between these three lines, so the archer's first scan outside the tunnel
        // already meets an invisible ally. That leaves invisibility as the only thing holding its
        // fire.
        archer.IsInTunnel = false;
        GameData.Instance.AddEnemyToListActiveEnemy(archer);
        ally.IsInvisible = true;
        b.Seconds(0.5);
        Assert.Equal(EntityStateEnum.EnemyMove, archer.curState);
        ally.IsInvisible = false;
        Assert.True(b.Host.StepUntil(() => archer.curState == EntityStateEnum.EnemyRangerAtk, 30));
    }

    [Fact]
    public void Enemies_fighting_soldiers_and_shooting_them_allocate_nothing_frame_after_frame()
    {
        // The soldiers get enough health to outlast the fight, because a death and a replacement
        // would disturb the steady state being measured.
        using var b = new BarracksKit(level0: BarracksKit.Level0.Replace("unit_health=50", "unit_health=100000"));
        var tower = b.Build();
        b.Host.StepSeconds(3);
        b.Host.CallWave();
        EnemyBattle.SetRow(3, r => { r.attack_range_max = 320; r.attack_physics_min = 1; r.attack_physics_max = 3; return r; });
        var enemies = new List<EnemyModel>();
        for (int lane = 0; lane < 2; lane++)
        {
            enemies.Add(TowerBattle.Enemy(0, speed: 40, health: 10_000_000, lane: lane));
            b.Host.StepSeconds(0.5);
        }
        var archers = new List<EnemyModel>();
        for (int lane = 0; lane < 2; lane++)
        {
            archers.Add(TowerBattle.Enemy(3, speed: 40, health: 10_000_000, lane: lane));
            b.Host.StepSeconds(0.3);
        }
        Assert.True(b.Host.StepUntil(() => archers.All(a => a.curState == EntityStateEnum.EnemyRangerAtk), 60 * 40), "the archers never shot");
        Assert.True(b.Host.StepUntil(() => BarracksKit.Squad(tower).Count(s => s.IsMeleeAttacking()) >= 2, 60 * 40));
        // Fifteen seconds of fighting let pools and lists grow to their working size first, so
        // one-time allocations stay out of the measurement.
        b.Host.Step(900);
        // Both sums are taken outside the measured call, so whatever they allocate themselves is
        // not counted.
        int fired = archers.Sum(a => a.enemyAttackController!.BulletsFired);
        int health = BarracksKit.Squad(tower).Sum(s => s.GetCurHp());
        long allocated = Allocations.During(() => b.Host.Step(600));
        // Zero bytes would mean nothing if the fight had stalled, so at least five more shots and
        // some lost health are required as well.
        Assert.True(archers.Sum(a => a.enemyAttackController!.BulletsFired) > fired + 4, "the archers kept shooting");
        Assert.True(BarracksKit.Squad(tower).Sum(s => s.GetCurHp()) < health, "the soldiers were struck");
        Assert.True(allocated == 0, $"{allocated} bytes allocated over 600 frames");
    }
}

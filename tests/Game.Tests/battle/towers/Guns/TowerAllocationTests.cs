/*
 * Proves that a busy battle allocates no managed memory per frame once it is warm. Both tests
 * follow one order: fill the parameter rows, call the wave, add enemies, build towers, step until
 * everything has been used, prime the pools, hit each enemy once, step again, and only then count
 * 600 frames. The order matters because anything created on first use inside the counted frames
 * would fail the test. Damage, money and movement are compared across the same frames, so an idle
 * battle cannot pass.
 */
using System.Numerics;
using Pathwarden.Engine;
using static Pathwarden.Game.Tests.Battle.LaneTestKit;

namespace Pathwarden.Game.Tests.Battle.Towers;

public sealed class TowerAllocationTests
{
    [Fact]
    public void Archers_artillery_mages_and_the_spire_of_every_level_firing_at_a_crowd_allocate_nothing_frame_after_frame()
    {
        var rows = new List<(int, int, string)>();
        // Shots of 1 to 3 damage against 1,000,000 health keep every enemy alive throughout, so
        // deaths never interrupt the shooting.
        for (int level = 0; level < 5; level++)
        {
            rows.Add((0, level, "reload=500;attack_range=480;damage_physics_min=1;damage_physics_max=3;round_attack=1;air_attack=1"));
            rows.Add((2, level, "reload=500;attack_range=480;damage_physics_min=1;damage_physics_max=3;round_attack=1;bull_aoe=60"));
            rows.Add((3, level, "reload=500;attack_range=480;damage_magic_min=1;damage_magic_max=3;round_attack=1;air_attack=1"));
        }
        // one wave, so no later wave comes in while the frames are counted
        using var b = new TowerBattle(rows, new[] { V(-1, 0), V(6, 0) },
            kit =>
            {
                kit.Waves("Parameters/MapCampaign/map_0", 20, 250, 10000, new[] { 0, 0, 0, 0 });
            });
        b.Host.CallWave();
        var enemies = new List<EnemyModel>();
        for (int i = 0; i < 40; i++)
        {
            // Even enemies walk and odd ones fly, which gives targets to towers with air_attack
            // and to those without. Speed 0 keeps the crowd where it enters.
            enemies.Add(TowerBattle.Enemy(i % 2 == 0 ? 0 : 1, speed: 0, health: 1_000_000, air: i % 2 == 1, lane: i % 3));
            b.Step(3);
        }
        int built = 0;
        for (int line = 0; line < 5; line++)
        {
            if (line == 1 || line == 4) continue;
            for (int level = 0; level < 5; level++)
                TowerBattle.Build(line, new Vector3(-2f + 1f * level, line % 2 == 0 ? 1.3f : -1.3f, 0f), regionID: built++, level: level);
        }
        b.Step(900); // warm: every pool, list and routine in use
        // give every pool of shots and effects a few spare copies now, as a battle's peak would
        Allocations.PrimePools(enemies.Count);
        // and every enemy has been hit once, so each shows its health bar already
        foreach (var e in enemies) e.ProcessDamage(DamageType.Range, new CommonAttackDamage(1, 0, 0f));
        b.Step(600);
        int hitBefore = enemies.Sum(TowerBattle.Lost);
        long allocated = Allocations.During(() => b.Step(600));
        // A margin of over 100 damage shows real firing during the count; without it, silent
        // towers would also give zero bytes.
        Assert.True(enemies.Sum(TowerBattle.Lost) > hitBefore + 100, "the towers kept shooting");
        Assert.All(enemies, e => Assert.True(e.IsAlive));
        Assert.True(allocated == 0, $"{allocated} bytes allocated over 600 frames");
    }

    [Fact]
    public void Towers_of_every_line_firing_at_walking_enemies_and_the_mines_paying_out_allocate_nothing()
    {
        var rows = new List<(int, int, string)>();
        for (int level = 0; level < 5; level++)
        {
            rows.Add((0, level, "reload=400;attack_range=480;damage_physics_min=1;damage_physics_max=3;round_attack=1;air_attack=1"));
            rows.Add((1, level, "reload=400;attack_range=480;damage_physics_min=1;damage_physics_max=3;round_attack=1"));
            rows.Add((2, level, "reload=400;attack_range=480;damage_physics_min=1;damage_physics_max=3;round_attack=1;bull_aoe=60"));
            rows.Add((3, level, "reload=400;attack_range=480;damage_magic_min=1;damage_magic_max=3;round_attack=1;air_attack=1"));
            rows.Add((4, level, "reload=1500;gold_produce=5;auto_collect_time=2000;value=60"));
        }
        // a road that winds back and forth in reach of every tower, so the enemies walk all the while
        var lane = new List<Vector3>();
        // Each pass crosses nine units and the next one returns, with y cycling through -0.6,
        // -0.2, 0.2 and 0.6. That makes 216 units of crossing, so at this speed nobody reaches the
        // end while frames are counted.
        for (int pass = 0; pass < 24; pass++)
        {
            float y = -0.6f + (pass % 4) * 0.4f;
            lane.Add(V(pass % 2 == 0 ? -4 : 5, y));
            lane.Add(V(pass % 2 == 0 ? 5 : -4, y));
        }
        using var b = new TowerBattle(rows, lane.ToArray(),
            kit => kit.Waves("Parameters/MapCampaign/map_0", 20, 5000, 10000, new[] { 0, 0, 0, 0 }));
        b.Host.CallWave();
        var enemies = new List<EnemyModel>();
        for (int i = 0; i < 30; i++)
        {
            enemies.Add(TowerBattle.Enemy(i % 2 == 0 ? 0 : 1, speed: 30, health: 1_000_000, air: i % 2 == 1, lane: i % 3));
            b.Step(12);
        }
        var towers = new List<TowerModel>();
        int slot = 0;
        for (int line = 0; line < 5; line++)
            for (int level = 0; level < 5; level += 2)
                towers.Add(TowerBattle.Build(line, new Vector3(-3f + 1.4f * level + 0.3f * line, line % 2 == 0 ? 1.5f : -1.5f, 0f), regionID: slot++, level: level));
        b.Step(900);
        Allocations.PrimePools(enemies.Count);
        foreach (var e in enemies) e.ProcessDamage(DamageType.Range, new CommonAttackDamage(1, 0, 0f));
        b.Step(600);
        int hitBefore = enemies.Sum(TowerBattle.Lost);
        int moneyBefore = TowerBattle.Data.Money;
        // The list is built before counting starts, as its own allocation would otherwise be
        // measured.
        var placesBefore = enemies.Select(e => e.Transform.Position).ToList();
        long allocated = Allocations.During(() => b.Step(600));
        Assert.True(enemies.Sum(TowerBattle.Lost) > hitBefore + 100, "the towers kept shooting");
        Assert.True(TowerBattle.Data.Money > moneyBefore, "the mines paid");
        Assert.All(enemies, e => Assert.True(e.IsAlive));
        Assert.All(enemies.Zip(placesBefore), p => Assert.True((p.First.Transform.Position - p.Second).Length() > 0.5f, "the enemies walk"));
        Assert.True(allocated == 0, $"{allocated} bytes allocated over 600 frames");
    }
}

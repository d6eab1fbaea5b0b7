/*
 * Measures the memory allocated over 600 frames of a full battle and requires it to be zero. Four
 * ultimate towers, each with both skills bought, fight a crowd of 24 enemies that cannot walk off.
 * The order matters: skill rows are set before the purchases, and a long warm-up comes before the
 * measurement, so that what is allocated on first use falls outside it.
 */
using System.Numerics;
using Pathwarden.Engine;
using static Pathwarden.Game.Tests.Battle.LaneTestKit;
using static Pathwarden.Game.Tests.Battle.Towers.UltimateTaps;

namespace Pathwarden.Game.Tests.Battle.Towers;

public sealed class UltimateAllocationTests
{
    [Fact]
    public void Archers_and_barracks_with_every_skill_casting_at_a_crowd_allocate_nothing_frame_after_frame()
    {
        const string archers = "reload=500;attack_range=480;damage_physics_min=1;damage_physics_max=3;round_attack=1";
        const string squad = "reload=3000;attack_range=400;damage_physics_min=1;damage_physics_max=2;unit_health=100000;unit_attackCooldown=600;" +
            "unit_attack_range_min=20;unit_attack_range_average=40;unit_attack_range_max=60;unit_moveSpeed=90";
        using var b = new TowerBattle(new[] { (0, 3, archers), (0, 4, archers), (1, 3, squad), (1, 4, squad) }, new[] { V(-3, 0), V(6, 0) },
            kit => kit.Waves("Parameters/MapCampaign/map_0", 20, 9000, 10000, new[] { 0, 0, 0, 0 }));
        b.Host.CallWave();
        // every skill casts on every attack
        SetSkillRow(0, 0, 0, 0, 10, 100, 6, 1, 60);
        SetSkillRow(0, 0, 1, 0, 10, 100, 1, 30, 2);
        SetSkillRow(0, 1, 0, 0, 10, 1, 999999);
        SetSkillRow(0, 1, 1, 0, 10, 100, 20, 3);
        SetSkillRow(1, 0, 0, 0, 10, 200);
        SetSkillRow(1, 0, 1, 0, 10, 10, 10);
        SetSkillRow(1, 1, 0, 0, 10, 10, 10);
        SetSkillRow(1, 1, 1, 0, 10, 0, 1, 2);
        var enemies = new List<EnemyModel>();
        for (int i = 0; i < 24; i++)
        {
            // Speed 0 and a million health keep the crowd in place and alive through all the
            // stepping. The 24 enemies alternate between two kinds and spread over three lanes,
            // eight in each.
            enemies.Add(TowerBattle.Enemy(i % 2, speed: 0, health: 1_000_000, lane: i % 3));
            b.Step(2);
        }
        GameData.Instance.Money = 9000;
        var towers = new List<TowerModel>();
        int slot = 0;
        foreach (var (line, level, x, y) in new[] { (0, 3, -2f, 2f), (0, 4, 1.5f, 2f), (1, 3, -1f, -1.6f), (1, 4, 2f, -1.6f) })
        {
            var tower = SpawnTower.Instance.Get(line, level);
            tower.PlaceAt(new Vector3(x, y, 0f));
            tower.StartBuild(line, level, -1 - slot++);
            tower.Appear();
            towers.Add(tower);
        }
        b.Seconds(1.5);
        foreach (var t in towers)
        {
            b.Host.BuySkill(t, 0);
            b.Host.BuySkill(t, 1);
            Assert.Equal(new[] { 0, 0 }, t.towerUltimateController!.currentLevelUpgrade);
        }
        b.Step(900); // warm: every pool, list and routine in use
        Allocations.PrimePools(enemies.Count);
        // Hurts the whole crowd in a single frame, a peak that ordinary fighting might first reach
        // during the measurement. The next 600 frames let it settle.
        foreach (var e in enemies) e.ProcessDamage(DamageType.Range, new CommonAttackDamage(1, 0, 0f));
        b.Step(600);
        var rain = Skill<Tower0Ultimate0Skill0>(towers[0], 0);
        // The starting figures are taken outside the measured lambda, so the work of summing is
        // not charged to the battle.
        int casts = rain.Casts, hitBefore = enemies.Sum(TowerBattle.Lost);
        long allocated = Allocations.During(() => b.Step(600));
        // Zero bytes would mean nothing if the battle had gone quiet, so casts and damage must
        // both have grown during the measured frames.
        Assert.True(rain.Casts > casts + 5, "the rain kept falling");
        Assert.True(enemies.Sum(TowerBattle.Lost) > hitBefore + 100, "the towers and soldiers kept striking");
        Assert.True(allocated == 0, $"{allocated} bytes allocated over 600 frames");
    }
}

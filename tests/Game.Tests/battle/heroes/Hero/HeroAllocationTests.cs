/*
 * Checks that a fight already under way allocates no memory: four heroes fight four motionless
 * enemies for 600 frames to warm up, and the next 600 are measured. Lost health and hero states
 * are checked too, so that a zero can't come from an idle battle.
 */
using System.Numerics;
using Pathwarden.Engine;
using static Pathwarden.Game.Tests.Battle.LaneTestKit;

namespace Pathwarden.Game.Tests.Battle;

public sealed class HeroAllocationTests
{
    [Fact]
    public void Heroes_fighting_on_foot_and_shooting_allocate_nothing_frame_after_frame()
    {
        using var b = new HeroBattle(V(0.5f, 0), V(20, 0));
        var enemies = new List<EnemyModel>();
        // With a million health and no speed the targets outlast both stretches and stay within
        // the heroes' reach.
        for (int i = 0; i < 4; i++) enemies.Add(b.Enemy(health: 1_000_000, speed: 0));
        var rook = b.Place(0, V(0, 0.8f));
        var ninja = b.Place(7, V(1, 0.8f));
        var mira = b.Place(1, V(-1, 2f));
        var sera = b.Place(8, V(1.5f, 2f));
        // a hurt hero keeps regenerating all along
        rook.ChangeHealth(200, 0, 0);
        b.Step(600); // warm: pools, lists, timers and tweens in use
        int before = enemies.Sum(EnemyBattle.Lost);
        long allocated = Allocations.During(() => b.Step(600));
        Assert.True(enemies.Sum(EnemyBattle.Lost) > before + 100, "the heroes kept fighting");
        Assert.Equal(EntityStateEnum.HeroMeleeAtk, HeroBattle.StateOf(rook));
        Assert.Equal(EntityStateEnum.HeroRangeAtk, HeroBattle.StateOf(mira));
        Assert.True(allocated == 0, $"{allocated} bytes allocated over 600 frames");
    }
}

/*
 * Fills a lane with a hundred enemies in mixed states and checks that 600 more frames allocate no
 * managed memory, as even a small allocation per enemy and frame would feed the garbage collector
 * throughout a battle.
 */
using Pathwarden.Engine;
using static Pathwarden.Game.Tests.Battle.LaneTestKit;

namespace Pathwarden.Game.Tests.Battle;

public sealed class EnemyAllocationTests
{
    [Fact]
    public void A_hundred_walking_enemies_allocate_nothing_frame_after_frame()
    {
        using var b = new EnemyBattle(V(-6, -3), V(-2, -3), V(-2, 3), V(2, 3), V(2, -3), V(6, -3), V(6, 3), V(40, 3));
        for (int i = 0; i < 100; i++)
        {
            var e = b.Spawn(i % 3 == 0 ? 2 : 0, lane: i % 3, beforeMachine: i % 5 != 0 ? null : e =>
            {
                var m = e.movementController!;
                m.haveRestOnTheWay = true;
                m.timeStepToRest = 1500f;
                m.restTimeMin = 200f;
                m.restTimeMax = 400f;
            });
            // some of them slowed, some burning, some resting now and then
            if (i % 4 == 0) e.ProcessEffect(BuffKeysToEnemy.SLOW, 30, 1000f, DamageFXType.Slow);
            if (i % 7 == 0) e.ProcessEffect(BuffKeysToEnemy.BURNING, 1, 1000f, DamageFXType.None);
            // Stepping between spawns spreads the enemies along the lane, so they are not all at
            // the same point of their walk.
            if (i % 2 == 0) b.Step();
        }
        b.Step(120); // warm: every lane built, every list grown, every clip sampled
        var first = EnemyBattle.Data.listActiveEnemy[0];
        var start = first.Transform.Position;
        long allocated = Allocations.During(() => b.Step(600));
        // A full list and a first enemy that has moved prove that the measured frames did real
        // work; an idle battle would pass the zero check for nothing.
        Assert.Equal(100, EnemyBattle.Data.listActiveEnemy.Count);
        Assert.True(System.Numerics.Vector3.Distance(start, first.Transform.Position) > 1f);
        Assert.True(allocated == 0, $"{allocated} bytes allocated over 600 frames");
    }
}

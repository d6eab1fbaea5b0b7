/*
 * Fires the same volleys before and during the count, so that pools and lists have grown to their
 * full need and any byte allocated afterwards comes from the shots themselves.
 */
using System.Numerics;
using static Pathwarden.Game.Tests.Towers.Projectiles.ProjectileBattle;

namespace Pathwarden.Game.Tests.Towers.Projectiles;

public sealed class ProjectileAllocationTests
{
    [Fact]
    public void Volleys_of_arrows_shells_and_bolts_allocate_nothing_once_their_pools_are_warm()
    {
        using var b = new ProjectileBattle(P(2f, 0f), P(2.4f, 0.3f), P(-1.5f, 1f));
        var enemies = new[] { b.Enemy(0), b.Enemy(1), b.Enemy(2) };
        var towers = new[] { b.Tower(0, 2, 0f, -0.5f), b.Tower(2, 2, 0f, -0.5f), b.Tower(3, 2, 0f, -0.5f) };

        void Volleys(int count)
        {
            for (int v = 0; v < count; v++)
            {
                // Nine shots a volley, three towers at three enemies, with splash only for the
                // shells of tower 1. The 75 frames after it let them land and return to the pool.
                for (int t = 0; t < towers.Length; t++)
                    for (int e = 0; e < enemies.Length; e++)
                        b.Fire(towers[t], Vector3.Zero, enemies[e], physics: 1, aoe: t == 1 ? 0.8f : 0f);
                b.Host.Step(75);
            }
        }

        Volleys(3); // warm: every copy made, every effect pooled, every list grown
        long allocated = Allocations.During(() => Volleys(4));
        foreach (var e in enemies) Assert.True(Lost(e) > 0);
        Assert.True(allocated == 0, $"{allocated} bytes allocated over four volleys");
    }
}

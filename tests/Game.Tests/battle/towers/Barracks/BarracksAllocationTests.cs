using Pathwarden.Engine;
using static Pathwarden.Game.Tests.Battle.Towers.BarracksKit;

namespace Pathwarden.Game.Tests.Battle.Towers;

public sealed class BarracksAllocationTests
{
    [Fact]
    public void A_squad_fighting_enemies_on_the_road_allocates_nothing_frame_after_frame()
    {
        using var b = new BarracksKit();
        var tower = b.Build();
        b.Host.StepSeconds(3);
        b.Host.CallWave();
        var enemies = new List<EnemyModel>();
        // as many as the squad holds: one walking past would cost lives, which is not the squad's doing
        for (int lane = 0; lane < 2; lane++)
        {
            enemies.Add(TowerBattle.Enemy(0, speed: 40, health: 10_000_000, lane: lane));
            b.Host.StepSeconds(0.5);
        }
        // warm: every soldier in its duel, every bar shown, every pool and table grown
        Assert.True(b.Host.StepUntil(() => Squad(tower).Count(s => s.IsMeleeAttacking()) >= 2, 60 * 40));
        b.Host.Step(900);
        int lost = enemies.Sum(TowerBattle.Lost);
        long allocated = Allocations.During(() => b.Host.Step(600));
        Assert.True(enemies.Sum(TowerBattle.Lost) > lost, "the soldiers kept striking");
        Assert.All(Squad(tower), s => Assert.True(s.IsAlive));
        Assert.All(enemies, e => Assert.Equal(EntityStateEnum.EnemyAttack, e.GetFSMController()!.GetCurrentState()!.entityStateEnum));
        Assert.True(allocated == 0, $"{allocated} bytes allocated over 600 frames");
    }
}

using System.Numerics;
using Pathwarden.Engine;
using Pathwarden.Game.Tests.Battle.Towers;
using static Pathwarden.Game.Tests.Battle.LaneTestKit;

namespace Pathwarden.Game.Tests.Battle;

/// <summary>
/// Shooters and marks that can never reach each other: the shooter stands and shoots a while,
/// then walks on, so no such pair holds a battle for ever.
/// </summary>
public sealed class ShooterStandOffTests
{
    private static bool Gone(EnemyModel e) => !GameData.Instance.IsListActiveEnemyContainThis(e);

    [Fact]
    public void An_archer_shooting_a_hero_who_never_comes_for_it_walks_on_to_the_exit()
    {
        using var b = new HeroBattle(V(-6, 0), V(6, 0));
        // two units off the road: inside the archer's reach, outside the hero's own
        var hero = b.Place(0, V(0, 2f));
        float heroReach = Math.Max(hero.GetMeleeRange(), hero.GetRangerRange());
        EnemyBattle.SetRow(3, r => { r.health = 100_000; return r; });
        var archer = b.Battle.Spawn(3);
        Assert.True(heroReach < 2f && archer.enemyAttackController!.GetRangerAtkRange() > 2f, "the fixture's reaches");

        Assert.True(b.Host.StepUntil(() => archer.curState == EntityStateEnum.EnemyRangerAtk, 60 * 30));
        var stand = archer.Transform.Position;
        int full = hero.GetMaxHp();
        b.Seconds(3);
        Assert.Equal(stand, archer.Transform.Position);
        Assert.Equal(EntityStateEnum.EnemyRangerAtk, archer.curState);
        Assert.True(archer.enemyAttackController.BulletsFired >= 2, "it stood and shot");

        Assert.True(b.Host.StepUntil(() => Gone(archer), 60 * 60), $"still shooting from {archer.Transform.Position} after a minute");
        Assert.True(GameData.Instance.CurrentHealth < 20, "it walked off at the exit");
        Assert.True(hero.IsAlive && hero.GetCurHp() <= full);
    }

    [Fact]
    public void Two_hexers_shooting_soldiers_who_cannot_reach_them_walk_on_into_the_soldiers_and_the_road_clears()
    {
        // soldiers who never fall, so only the hexers can end it
        using var b = new BarracksKit(level0: BarracksKit.Level0.Replace("unit_health=50", "unit_health=1000000"));
        var tower = b.Build();
        b.Host.StepSeconds(3);
        var squad = BarracksKit.Squad(tower);
        Assert.NotEmpty(squad);
        var hexers = new List<EnemyModel>();
        for (int i = 0; i < 2; i++)
        {
            hexers.Add(TowerBattle.Enemy(4, speed: 40, health: 300, lane: 1));
            b.Host.StepSeconds(0.6);
        }
        Assert.True(b.Host.StepUntil(() => hexers.All(h => h.curState == EntityStateEnum.EnemyRangerAtk), 60 * 40), "the hexers never stopped to shoot");
        foreach (var h in hexers)
        {
            var t = h.enemyFindTargetController!.Target;
            Assert.True(t is AllyModel, "shooting a soldier");
            // out of the soldier's reach from its post: it never walks up to the hexer
            Assert.False(t!.IsInMeleeRange(h) || t.IsInRangerRange(h));
        }

        Assert.True(b.Host.StepUntil(() => hexers.All(Gone), 60 * 120), "the hexers still hold the road after two minutes");
        Assert.True(hexers.All(h => !h.IsAlive), "the soldiers fought them once they came on");
    }
}

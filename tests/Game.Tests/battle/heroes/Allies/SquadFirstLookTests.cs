using System.Numerics;
using Pathwarden.Engine;
using Pathwarden.Game.Tests.Battle.Towers;

namespace Pathwarden.Game.Tests.Heroes.Allies;

/// <summary>Soldiers back from the pool still marked on the enemy they fought in their last life.</summary>
public sealed class SquadFirstLookTests
{
    [Fact]
    public void Two_soldiers_whose_first_looks_ask_after_each_other_each_build_their_machine_once()
    {
        using var b = new BarracksKit();
        b.Host.CallWave();
        var e = TowerBattle.Enemy(0, speed: 40, health: 10_000_000, lane: 1);
        b.Host.StepSeconds(1);
        e.movementController!.Speed = 0f;
        var squad = new List<AllyModel>();
        for (int i = 0; i < 2; i++)
        {
            var ally = SpawnAlly.Instance.Get(1, 0) ?? throw new Xunit.Sdk.XunitException("the barracks' pool is missing");
            ally.InitFromTower(Parameter.Tower.Empty with { id = 1, unit_health = 100, unit_attack_range_average = 60, unit_attack_range_max = 60, unit_attackCooldown = 1000 }, null);
            ally.Transform.Position = e.Transform.Position + new Vector3(0.3f * (i + 1), 0f, 0f);
            ally.SetAssignedPosition(ally.Transform.Position);
            // the enemy of its previous life, as a pooled soldier keeps it
            ally.AddTarget(e);
            ally.GameObject.SetActive(true);
            squad.Add(ally);
        }
        // the first look of either asks whether the other fights that enemy, whose machine is not made yet
        var first = squad[0].GetFSMController();
        Assert.NotNull(first);
        b.Host.StepSeconds(1);
        Assert.All(squad, s => Assert.NotNull(s.GetFSMController()));
        Assert.Same(first, squad[0].GetFSMController());
    }
}

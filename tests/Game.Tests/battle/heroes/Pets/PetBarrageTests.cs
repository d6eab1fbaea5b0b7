using System.Numerics;
using Pathwarden.Engine;

namespace Pathwarden.Game.Tests.Battle;

/// <summary>The baby dragon's barrages: at a gate when ready, beside its owner's steel barrage, each hitting around its own point.</summary>
public sealed class PetBarrageTests
{
    // a gate barrage ready after 1 s; a pet without blows of its own, so every loss is a barrage's
    private static PetBattle Dragon(int shards) => new(1010, petRow: r =>
    {
        r.skillvalues = new[] { 10, 10, 240, shards, 80, 1000 };
        r.atk_magic_min = r.atk_magic_max = 0;
        return r;
    });

    private static Pet1010Skill Rage(PetBattle b) => b.Pet.GetComponent<Pet1010Skill>()!;

    [Fact]
    public void Each_barrage_hits_around_its_own_point_with_its_own_share()
    {
        using var b = Dragon(5);
        var owner = b.Owner;
        var rage = Rage(b);
        var steel = HeroSkillKit.Skill<Hero10Skill0>(owner);
        var e = HeroSkillKit.StillEnemy(b.Host, health: 100_000);
        b.Host.StepSeconds(1.2);
        // an enemy at the gate, far from the one standing on the road: the gate barrage starts
        MapController.Instance.DispatchEventEnemyReachGate(0);
        Assert.True(PetBattle.Flat(rage.targetPos, e.Transform.Position) > 2f);
        b.Host.Step();
        Assert.IsType<NewHeroSpecialState>(b.Pet.GetFSMController()!.GetCurrentState());
        // and the owner's steel barrage on the enemy, while the gate's shards still fly
        int before = HeroSkillKit.Lost(e);
        b.B.Cast(10, e.Transform.Position);
        b.Host.StepSeconds(5);

        int m = steel.skillParams!.magic_damage;
        int ownShots = steel.ShotCount();
        int petShots = rage.ShotCount(steel.skillDuration + steel.moveToTargetDuration);
        Assert.True(ownShots > 0 && petShots > 0);
        int expected = ownShots * (int)MathF.Ceiling((float)m / ownShots) + petShots * (int)MathF.Ceiling((float)m / petShots);
        Assert.Equal(expected, HeroSkillKit.Lost(e) - before);
    }

    /// <summary>No gate barrage: a barrage too short for one shard, or a dead pet.</summary>
    [Theory]
    [InlineData(0, false)]
    [InlineData(5, true)]
    public void A_gate_barrage_fires_nothing_when_too_short_or_the_pet_is_dead(int shards, bool petDead)
    {
        using var b = Dragon(shards);
        var rage = Rage(b);
        b.Host.StepSeconds(1.2);
        if (petDead) b.Pet.ChangeHealth(1_000_000, 0, 0);
        MapController.Instance.DispatchEventEnemyReachGate(0);
        for (int frame = 0; frame < 60 * 3; frame++)
        {
            b.Host.Step();
            Assert.Empty(rage.projList);
        }
        Assert.Equal(0, rage.magicDamagePerHit);
    }
}

/// <summary>What owning its pet changes for the owner's own skills.</summary>
public sealed class UltimateHeroTests
{
    [Theory]
    [InlineData(false, 0)]
    [InlineData(true, 1)]
    public void An_owned_phoenix_chick_makes_the_phoenix_raise_one_fire_minion_more(bool owned, int more)
    {
        using var b = new PetBattle(1011, owned, before: HeroSkillKit.Trained((11, new[] { 1, 1, 1, 1 })));
        var minions = HeroSkillKit.Skill<Hero11Skill2>(b.Owner);
        Assert.Equal(minions.skillParams!.minion_quantity + more, minions.maxMinionQuantity);
        Assert.Equal(owned, b.Owner.GetPet is not null);
    }
}

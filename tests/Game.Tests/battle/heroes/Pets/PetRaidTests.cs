using System.Numerics;

namespace Pathwarden.Game.Tests.Battle;

/// <summary>The fire imp's raids: a fireball for its row's damage, and the owner healed by its share of the health taken.</summary>
public sealed class PetRaidTests
{
    [Theory]
    [InlineData(60, 50, true, 30)]
    [InlineData(60, 50, false, 0)]
    [InlineData(0, 50, true, 0)]
    public void The_imps_fireball_heals_its_living_owner_by_its_share_of_the_health_taken(int damage, int lifeSteal, bool ownerAlive, int healed)
    {
        using var b = new PetBattle(1003, petRow: r => { r.skillvalues = new[] { damage, damage, lifeSteal, 10, 4000, 400 }; return r; });
        var owner = b.Owner;
        var imp = b.Pet.GetComponent<Pet1003Skill>()!;
        b.SendOwner(HeroSkillKit.Spot + new Vector3(0f, -1.5f, 0f));
        b.Host.StepSeconds(4);
        owner.ChangeHealth(200, 0, 0);
        if (!ownerAlive) owner.ChangeHealth(1_000_000, 0, 0);
        int hp = owner.GetCurHp();
        var e = HeroSkillKit.StillEnemy(b.Host, health: 5000);
        Assert.True(b.Host.StepUntil(() => imp.curState == Pet1003Skill.NightRaidState.attack, 60 * 3), "no raid");
        Assert.True(b.Host.StepUntil(() => imp.curState == Pet1003Skill.NightRaidState.cooldown, 60 * 5));
        Assert.Equal(damage, HeroSkillKit.Lost(e));
        Assert.Equal(hp + healed, owner.GetCurHp());
    }

    /// <summary>
    /// The imp's target falls while it jumps: it throws at another enemy close by (within half
    /// its detect range), or, with none, throws nothing and comes back from its raid.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_imp_whose_target_fell_throws_at_one_close_by_or_jumps_back(bool another)
    {
        using var b = new PetBattle(1003, petRow: r => { r.skillvalues = new[] { 60, 60, 0, 10, 4000, 400 }; return r; });
        var imp = b.Pet.GetComponent<Pet1003Skill>()!;
        b.SendOwner(HeroSkillKit.Spot + new Vector3(0f, -1.5f, 0f));
        b.Host.StepSeconds(4);
        var first = HeroSkillKit.StillEnemy(b.Host, health: 5000);
        // a second one where the first stands: the imp picks the later, the first is left by it
        var second = another ? HeroSkillKit.StillEnemy(b.Host, health: 5000) : null;
        Assert.True(b.Host.StepUntil(() => imp.curState == Pet1003Skill.NightRaidState.attack, 60 * 3), "no raid");
        var aimed = imp.curTarget!;
        var other = ReferenceEquals(aimed, first) ? second : first;
        BattleTaps.Kill(aimed);
        bool threw = false;
        Assert.True(b.Host.StepUntil(() =>
        {
            threw |= imp.projectile is not null;
            return imp.curState == Pet1003Skill.NightRaidState.cooldown;
        }, 60 * 5), "the imp never came back from its raid");
        Assert.Equal(another, threw);
        if (another) Assert.Equal(60, HeroSkillKit.Lost(other!));
    }
}

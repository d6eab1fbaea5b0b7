namespace Pathwarden.Game.Tests.Battle;

/// <summary>The phoenix chick's heal: the most wounded unit of the player's side, by its row's share of that unit's maximum, under the chick's own flare.</summary>
public sealed class PetHealTests
{
    [Theory]
    [InlineData(0)]
    [InlineData(150)]
    public void The_phoenix_chick_heals_the_most_wounded_unit_only(int wound)
    {
        using var b = new PetBattle(1011, petRow: r => { r.skillvalues = new[] { 0, 0, 0, 8, 12, 25, 2000 }; return r; });
        var owner = b.Owner;
        var heal = b.Pet.GetComponent<Pet1011Skill>()!;
        if (wound > 0) owner.ChangeHealth(wound, 0, 0);
        int hurt = owner.GetCurHp();
        int max = owner.GetMaxHp();
        bool flew = b.Host.StepUntil(() => heal.isCastingSkill, 60 * 3);
        Assert.Equal(wound > 0, flew);
        if (!flew) return;
        // it heals under its own flare, which goes by itself
        var flares = new List<PetHealFlare>();
        int Flares()
        {
            flares.Clear();
            Pathwarden.Engine.GameObject.FindObjectsOfType(flares, false);
            return flares.Count;
        }
        Assert.True(b.Host.StepUntil(() => Flares() == 1, 60 * 10), "no flare of its own");
        b.Host.StepSeconds(1.1);
        Assert.Equal(0, Flares());
        Assert.True(b.Host.StepUntil(() => !heal.isCastingSkill, 60 * 10));
        Assert.Equal(Math.Min(max, hurt + (int)Math.Round(0.25 * max, MidpointRounding.ToEven)), owner.GetCurHp());
    }

    /// <summary>
    /// Two heroes wounded by shares of their maximum: the chick heals the lower share; on a tie,
    /// the one met first from the end of the player's list of units, that is its last.
    /// </summary>
    [Theory]
    [InlineData(50, 60)]
    [InlineData(70, 40)]
    [InlineData(50, 50)]
    public void The_phoenix_chick_picks_the_most_wounded_and_on_a_tie_the_last_in_the_list(int ownerLeft, int otherLeft)
    {
        // one health and no armour for both (no health from the chick), so equal wounds are equal ratios
        using var b = new PetBattle(1011, petRow: r => { r.skillvalues = new[] { 0, 0, 0, 8, 0, 25, 2000 }; return r; }, company: new[] { 0 },
            before: _ => { foreach (int id in new[] { 0, 11 }) HeroBattle.SetRow(id, r => { r.health = 400; r.armor_physics = r.armor_magic = 0; return r; }); });
        var owner = b.Owner;
        var other = HeroLineUpBattle.Hero(0);
        var heal = b.Pet.GetComponent<Pet1011Skill>()!;
        Assert.Equal(owner.GetMaxHp(), other.GetMaxHp());
        foreach (var (hero, left) in new[] { (owner, ownerLeft), (other, otherLeft) })
            hero.ChangeHealth(hero.GetMaxHp() - (int)Math.Round(hero.GetMaxHp() * left / 100.0), 0, 0);
        int ownerHp = owner.GetCurHp(), otherHp = other.GetCurHp();
        var allies = GameData.Instance.listActiveAlly;
        HeroModel expected = ownerLeft < otherLeft ? owner
            : otherLeft < ownerLeft ? other
            : allies.IndexOf(owner) > allies.IndexOf(other) ? owner : other;
        Assert.True(b.Host.StepUntil(() => heal.isCastingSkill, 60 * 3),
            $"the chick never flew: owner {owner.GetCurHp()}/{owner.GetMaxHp()} alive {owner.IsAlive}, other {other.GetCurHp()}/{other.GetMaxHp()} alive {other.IsAlive}, chick alive {b.Pet.IsAlive}, units {allies.Count}");
        Assert.True(b.Host.StepUntil(() => !heal.isCastingSkill, 60 * 10));
        var healed = owner.GetCurHp() > ownerHp ? owner : other.GetCurHp() > otherHp ? other : null;
        Assert.Same(expected, healed);
        Assert.Equal(ReferenceEquals(expected, owner) ? otherHp : ownerHp, ReferenceEquals(expected, owner) ? other.GetCurHp() : owner.GetCurHp());
    }
}

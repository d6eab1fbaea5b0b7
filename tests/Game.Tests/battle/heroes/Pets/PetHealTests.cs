namespace Pathwarden.Game.Tests.Battle;

/// <summary>The phoenix chick's heal: the most wounded unit of the player's side, by its row's share of that unit's maximum.</summary>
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
        Assert.True(b.Host.StepUntil(() => !heal.isCastingSkill, 60 * 10));
        Assert.Equal(Math.Min(max, hurt + (int)Math.Round(0.25 * max, MidpointRounding.ToEven)), owner.GetCurHp());
    }
}

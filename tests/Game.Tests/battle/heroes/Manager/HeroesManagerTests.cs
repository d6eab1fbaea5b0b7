/*
 * Checks how HeroesManager keeps heroes by ID, how its single choice is replaced and released, and
 * which releases raise events. The battle brings in heroes 2 and 0, in that order, so registration
 * order can be told from numeric order.
 */
using Pathwarden.Engine;

namespace Pathwarden.Game.Tests.Battle;

/// <summary>The heroes manager's registry and its choose events, as the bar, the heroes and the router rely on them.</summary>
public sealed class HeroesManagerTests : IDisposable
{
    private readonly HeroLineUpBattle b = new(new[] { 2, 0 });

    public void Dispose() => b.Dispose();

    [Fact]
    public void The_heroes_register_as_they_appear_and_stay_registered_while_dead_and_a_second_manager_gives_way()
    {
        var manager = HeroesManager.Instance;
        Assert.Equal(new[] { 2, 0 }, manager.RegisteredHeroIDs);
        var hero = manager.GetHero(2)!;
        Assert.Equal(2, hero.heroID);
        Assert.Null(manager.GetHero(5));
        // Death must not remove the hero from the registry: the same object has to be found
        // afterwards.
        hero.ChangeHealth(100_000, 0, 0);
        b.Host.Step();
        Assert.Same(hero, manager.GetHero(2));

        // The step gives the added component a frame to run; Instance must still be the first
        // manager after it.
        new GameObject("SecondHeroesManager").AddComponent<HeroesManager>();
        b.Host.Step();
        Assert.Same(manager, HeroesManager.Instance);
    }

    [Fact]
    public void Letting_go_of_no_hero_tells_nobody_but_disarming_no_skill_is_still_announced()
    {
        var manager = HeroesManager.Instance;
        var heard = new List<string>();
        manager.onUnChooseHero += id => heard.Add("hero " + id);
        manager.onUnChooseHeroSkill += id => heard.Add("skill " + id);
        manager.UnChooseHero(-1);
        manager.UnChooseHeroSkill(-1);
        Assert.Equal(new[] { "skill -1" }, heard);

        manager.ChooseHero(0);
        manager.ChooseHero(2); // one slot: the second choice replaces the first
        Assert.Equal((2, 2), (manager.heroIDChoosing, manager.lastHeroIDChoosed));
        manager.UnChooseHero(2);
        // Letting go clears the current choice but keeps the last chosen ID.
        Assert.Equal((-1, 2), (manager.heroIDChoosing, manager.lastHeroIDChoosed));
        // Only the last entry is read, as the choices above may have raised events too.
        Assert.Equal("hero 2", heard[^1]);
    }
}

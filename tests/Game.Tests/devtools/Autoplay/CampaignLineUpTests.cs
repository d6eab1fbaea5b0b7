using Middle;
using Pathwarden.Engine;

namespace Pathwarden.Game.Tests.Devtools.Autoplay;

/// <summary>
/// The line-up the battle runner brings: the heroes a player has won by play by that map (all of
/// them once the Easy campaign is done), no more than the map takes, at the level the difficulty
/// stands for, written into the save stores so the battle fields them as saved; with pets, each
/// owns its pet, which the battle summons beside it.
/// </summary>
public sealed class CampaignLineUpTests
{
    public static IEnumerable<object[]> Cases() => new[]
    {
        // map, difficulty, heroes in the battle (the map's slots cap them), level, with their pets
        new object[] { 0, BattleLevel.Easy, new[] { 2 }, 0, false },
        new object[] { 2, BattleLevel.Easy, new[] { 2 }, 0, false },          // Mira is won here, but the map takes one hero
        new object[] { 3, BattleLevel.Easy, new[] { 2, 1 }, 0, false },
        new object[] { 9, BattleLevel.Easy, new[] { 2, 1, 0 }, 0, false },
        new object[] { 0, BattleLevel.Normal, new[] { 2 }, CampaignLineUp.NormalLevel, false },
        new object[] { 5, BattleLevel.Normal, new[] { 2, 1 }, CampaignLineUp.NormalLevel, false },
        new object[] { 12, BattleLevel.Hard, new[] { 2, 1, 0 }, CampaignLineUp.HardLevel, false },
        new object[] { 3, BattleLevel.Easy, new[] { 2, 1 }, 0, true },
        new object[] { 12, BattleLevel.Hard, new[] { 2, 1, 0 }, CampaignLineUp.HardLevel, true },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_battle_fields_the_heroes_a_player_would_bring(int map, BattleLevel difficulty, int[] expected, int level, bool pets)
    {
        using var host = TestGame.Boot(SceneNames.MainMenu);
        var (heroes, given) = CampaignLineUp.Prepare(map, difficulty, pets);
        Assert.Equal(expected, heroes);
        Assert.Equal(level, given);

        var store = Data.ReadWriteDataHero.Instance;
        foreach (int hero in heroes)
        {
            Assert.True(store.IsHeroOwned(hero), $"hero {hero} not owned");
            Assert.Equal(level, store.GetCurrentHeroLevel(hero));
            // the points a level gives are spent, as a player spends them
            bool allMax = Enumerable.Range(0, Data.ReadWriteDataHero.SkillCount).All(s => store.IsMaxSkill(hero, s));
            Assert.True(store.GetCurrentSkillPoint(hero) == 0 || allMax, $"hero {hero} keeps {store.GetCurrentSkillPoint(hero)} points");
            Assert.Equal(pets, store.IsPetUnlocked(hero));
        }
        Assert.Equal(expected, Data.ReadWriteDataHeroPrepare.Instance.GetListHeroIDSaved().Where(id => id >= 0));

        ModeManager.Instance.gameMode = GameMode.CampaignMode;
        MiddleDelivery.Instance.MapIDSelected = map;
        MiddleDelivery.Instance.BattleLevel = difficulty;
        host.World.LoadSceneNow(SceneNames.Gameplay);
        host.Step(5);
        var fielded = new List<HeroModel>();
        GameObject.FindObjectsOfType(fielded);
        var inBattle = fielded.Where(h => !h.IsPet && h.GameObject.ActiveInHierarchy).OrderBy(h => Array.IndexOf(expected, h.HeroID)).ToArray();
        Assert.Equal(expected, inBattle.Select(h => h.HeroID));
        Assert.All(inBattle, h => Assert.Equal(level, h.level));
        Assert.All(inBattle, h => Assert.Equal(pets, h.GetPet is { } pet && pet.GameObject.ActiveInHierarchy));
    }

    [Fact]
    public void A_second_preparation_keeps_the_levels_and_does_not_add_owned_heroes_twice()
    {
        using var host = TestGame.Boot(SceneNames.MainMenu);
        CampaignLineUp.Prepare(12, BattleLevel.Hard);
        CampaignLineUp.Prepare(12, BattleLevel.Hard);
        var store = Data.ReadWriteDataHero.Instance;
        Assert.Equal(store.GetListHeroIDOwned().Distinct().Count(), store.GetListHeroIDOwned().Count);
        Assert.Equal(CampaignLineUp.HardLevel, store.GetCurrentHeroLevel(0));
    }
}

using Data;
using Pathwarden.Engine;
using Pathwarden.Game.Tests.Battle;

namespace Pathwarden.Game.Tests.Meta;

/// <summary>A campaign victory shares the battle's experience among its heroes, writes it with the other results, and shows it on the victory screen.</summary>
public sealed class HeroLevelUpTests
{
    private static float OpenDelay => Gameplay.UIRootController.Instance.endGamePopupController!.delayTimeToOpen;

    private static HeroesLevelUpItemGroupController Panel() =>
        Gameplay.UIRootController.Instance.endGamePopupController!.heroesLevelUpItemGroupController!;

    /// <summary>Plays to the victory with the battle's experience set to <paramref name="totalExp"/>, then waits for the victory's writes.</summary>
    private static void WinWith(HeroLineUpBattle b, int totalExp)
    {
        b.PlayToVictory();
        GameData.Instance.TotalExp = totalExp;
        b.Host.StepSeconds(GameLogicController.VictoryDelay + 0.1);
        Assert.True(GameData.Instance.IsGameOver);
    }

    [Theory]
    [InlineData(new[] { 0, 1, 2 }, 1000, 283, 379)] // 333 each, 85 % to 114 %
    [InlineData(new[] { 0, 1, 2 }, 100, 28, 37)]
    [InlineData(new[] { 2 }, 100, 85, 114)]
    public void Each_hero_gets_its_own_share_at_the_victory_and_keeps_it_when_the_player_leaves_at_once(int[] lineUp, int total, int min, int max)
    {
        using var data = new TestGame.DataDir();
        var kit = HeroLineUpBattle.NewKit();
        using (var b = new HeroLineUpBattle(lineUp, data.Path, kit: kit))
        {
            WinWith(b, total);
            var awards = HeroesManager.Instance.ExpAwards;
            Assert.Equal(lineUp, awards.Select(a => a.heroID));
            Assert.All(awards, a => Assert.InRange(a.amount, min, max));
            // the victory screen has not even opened: the player leaves now
            // and its chests count as left: otherwise the next start opens and pays them, which may raise a hero too
            Data.LuckyChestSave.Instance.Finish();
        }
        using var after = TestGame.Boot(SceneNames.MainMenu, dataDir: data.Path);
        var heroes = ReadWriteDataHero.Instance;
        var table = HeroParameter.Instance;
        foreach (var id in lineUp)
        {
            int got = heroes.GetCurrentHeroTotalExp(id);
            Assert.InRange(got, min, max);
            int level = heroes.GetCurrentHeroLevel(id);
            Assert.True(got < table.GetEXPForCurrentLevel(id, level) && (level == 0 || got >= table.GetEXPForCurrentLevel(id, level - 1)),
                $"hero {id} with {got} experience stands on level {level}");
        }
        kit.Dispose();
    }

    [Fact]
    public void The_victory_screen_shows_the_heroes_as_they_were_then_two_seconds_later_as_they_are_with_a_badge_for_a_level_up()
    {
        using var b = new HeroLineUpBattle(new[] { 0, 1 }, before: _ => ReadWriteDataHero.Instance.LevelUpTo(1, ReadWriteDataHero.maxLevel));
        int topTotal = ReadWriteDataHero.Instance.GetCurrentHeroTotalExp(1);
        WinWith(b, 1000); // 500 each: 425 to 569 for a hero of the first level, two or three levels up
        var panel = Panel();
        Assert.False(panel.GameObject.ActiveInHierarchy);
        b.Host.StepSeconds(OpenDelay + 0.1);
        Assert.True(panel.GameObject.ActiveInHierarchy);
        var rows = panel.listHeroLevelUpItem;
        Assert.Equal(new[] { 0, 1 }, rows.Select(r => r.heroID));
        var (rook, mira) = (rows[0], rows[1]);
        string level = HeroCurrentLevelInformationPopup.LevelWord();
        Assert.Equal((level + " 1", 0f), (rook.heroLevelText!.Value, rook.expBar!.SizeDelta.X));
        Assert.Equal((level + " 10", (float)rook.maxExpBarValue), (mira.heroLevelText!.Value, mira.expBar!.SizeDelta.X));
        Assert.False(rook.levelUpEffect!.ActiveSelf);

        b.Host.StepSeconds(HeroesLevelUpItemGroupController.AwardDelay - 0.4);
        Assert.False(panel.ShowsAward);
        b.Host.StepSeconds(0.5);
        Assert.True(panel.ShowsAward);
        var heroes = ReadWriteDataHero.Instance;
        int newLevel = heroes.GetCurrentHeroLevel(0);
        Assert.InRange(newLevel, 2, 3);
        Assert.Equal(level + " " + (newLevel + 1), rook.heroLevelText.Value);
        float span = HeroParameter.Instance.GetEXPForNextLevel(0, newLevel);
        Assert.Equal(heroes.GetCurrentExp(0) / (span / rook.maxExpBarValue), rook.expBar.SizeDelta.X, 2);
        Assert.True(rook.levelUpEffect.ActiveSelf);
        // the top-level hero: a full bar before and after, nothing gained, no badge
        Assert.Equal((level + " 10", (float)mira.maxExpBarValue, false), (mira.heroLevelText.Value, mira.expBar.SizeDelta.X, mira.levelUpEffect!.ActiveSelf));
        Assert.Equal(topTotal, heroes.GetCurrentHeroTotalExp(1));
        // the award was written once, at the victory
        Assert.Equal(HeroesManager.Instance.ExpAwards[0].amount, heroes.GetCurrentHeroTotalExp(0));
    }

    [Fact]
    public void A_victory_without_heroes_shares_nothing_and_shows_an_empty_panel()
    {
        using var log = new LogCapture();
        using var b = new HeroLineUpBattle(System.Array.Empty<int>());
        Assert.Empty(HeroesManager.Instance.RegisteredHeroIDs);
        WinWith(b, 500);
        Assert.True(HeroesManager.Instance.IsExpShared);
        Assert.Empty(HeroesManager.Instance.ExpAwards);
        b.Host.StepSeconds(OpenDelay + HeroesLevelUpItemGroupController.AwardDelay + 0.2);
        Assert.True(Panel().ShowsAward);
        Assert.Empty(Panel().listHeroLevelUpItem);
        Assert.Empty(log.Errors);
    }
}

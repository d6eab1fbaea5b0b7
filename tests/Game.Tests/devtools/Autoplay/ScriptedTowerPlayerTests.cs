using Middle;
using Pathwarden.Engine;

namespace Pathwarden.Game.Tests.Devtools.Autoplay;

/// <summary>
/// Map 0 as shipped, played with taps by the scripted player beside a new player's hero: with towers
/// it holds on Easy, with none the enemies walk through. Guards the towers' worth against the first
/// map's waves.
/// </summary>
public sealed class ScriptedTowerPlayerTests
{
    private static (bool won, int lives, ScriptedTowerPlayer player) Play(bool buildsNothing, bool withHero)
    {
        using var host = TestGame.Boot(SceneNames.MainMenu);
        if (withHero) Pathwarden.Meta.MenuStandIns.HandOverLineUp();
        ModeManager.Instance.gameMode = GameMode.CampaignMode;
        MiddleDelivery.Instance.MapIDSelected = 0;
        MiddleDelivery.Instance.BattleLevel = BattleLevel.Easy;
        host.World.LoadSceneNow(SceneNames.Gameplay);
        host.Step();
        var player = new ScriptedTowerPlayer(host, buildsNothing);
        long limit = host.Frame + 60 * 60 * 10;
        while (!GameData.Instance.IsGameOver && host.Frame < limit) player.Step();
        Assert.True(GameData.Instance.IsGameOver, "the battle did not end in ten minutes of play");
        return (GameData.Instance.IsVictory, GameData.Instance.CurrentHealth, player);
    }

    [Fact]
    public void Towers_hold_map_0_on_easy()
    {
        var (won, lives, player) = Play(buildsNothing: false, withHero: true);
        Assert.True(won, $"lost map 0 with {player.TowersBuilt} towers and {player.Upgrades} upgrades");
        Assert.True(lives > 0);
        Assert.True(player.TowersBuilt >= 3, $"only {player.TowersBuilt} towers were built");
    }

    [Fact]
    public void Without_towers_map_0_is_lost()
    {
        // no hero either: until enemies strike back a hero cannot fall, and holds the road alone
        var (won, lives, player) = Play(buildsNothing: true, withHero: false);
        Assert.False(won);
        Assert.Equal(0, lives);
        Assert.Equal(0, player.TowersBuilt);
    }

    [Fact]
    public void A_slot_it_cannot_tap_is_given_up_so_the_money_goes_to_upgrades()
    {
        // on map 11 one slot lies under the heroes' portraits in the HUD's corner: a tap there never opens the buy ring
        using var host = TestGame.Boot(SceneNames.MainMenu);
        CampaignLineUp.Prepare(11, BattleLevel.Easy);
        ModeManager.Instance.gameMode = GameMode.CampaignMode;
        MiddleDelivery.Instance.MapIDSelected = 11;
        MiddleDelivery.Instance.BattleLevel = BattleLevel.Easy;
        host.World.LoadSceneNow(SceneNames.Gameplay);
        host.Step();
        var player = new ScriptedTowerPlayer(host);
        long limit = host.Frame + 60 * 60 * 5;
        while (!GameData.Instance.IsGameOver && GameData.Instance.CurrentWave < 14 && host.Frame < limit) player.Step();
        Assert.True(GameData.Instance.CurrentWave >= 14, $"wave {GameData.Instance.CurrentWave} after five minutes");
        Assert.True(player.Upgrades > 0, $"{player.TowersBuilt} towers, no upgrade, {GameData.Instance.Money} gold unspent");
    }

    // map 9 on Normal beside the line-up a player would bring there
    private static HeadlessHost Map9OnNormal()
    {
        var host = TestGame.Boot(SceneNames.MainMenu);
        CampaignLineUp.Prepare(9, BattleLevel.Normal);
        ModeManager.Instance.gameMode = GameMode.CampaignMode;
        MiddleDelivery.Instance.MapIDSelected = 9;
        MiddleDelivery.Instance.BattleLevel = BattleLevel.Normal;
        host.World.LoadSceneNow(SceneNames.Gameplay);
        host.Step();
        return host;
    }

    // the plan's highest level: 4 specialises at level 2 and buys the ultimate towers' skills, 2 stops short
    [Theory]
    [InlineData(4)]
    [InlineData(2)]
    public void The_plan_specialises_its_archers_and_buys_their_skills_only_when_it_goes_past_level_2(int highest)
    {
        using var host = Map9OnNormal();
        var player = new ScriptedTowerPlayer(host, highestLevel: highest);
        var ultimates = new HashSet<TowerModel>();
        long limit = host.Frame + 60 * 60 * 8;
        while (!GameData.Instance.IsGameOver && host.Frame < limit)
        {
            player.Step();
            foreach (var t in GameData.Instance.listActiveTower)
                if (t.level >= 3) ultimates.Add(t);
        }
        Assert.True(GameData.Instance.IsGameOver && GameData.Instance.IsVictory, "map 9 on Normal was not won");
        if (highest == 2)
        {
            Assert.Empty(ultimates);
            Assert.Equal(0, player.SkillsBought);
            return;
        }
        Assert.NotEmpty(ultimates);
        Assert.All(ultimates.Where(t => t.id == 0), t => Assert.Equal(3, t.level));
        Assert.True(player.SkillsBought > 0, $"{ultimates.Count} ultimate towers, no skill bought, {GameData.Instance.Money} gold unspent");
        int levels = ultimates.Sum(t => t.towerUltimateController!.LevelOf(0) + 1 + t.towerUltimateController.LevelOf(1) + 1);
        Assert.Equal(player.SkillsBought, levels); // it never sells: every skill bought is on its tower
    }

    // what each plan may build, by line; the scripted plan never builds a mine
    [Theory]
    [InlineData("archers", new[] { TowerPlan.Archers })]
    [InlineData("barracks", new[] { TowerPlan.Barracks })]
    [InlineData("mages", new[] { TowerPlan.Mages })]
    [InlineData("artillery", new[] { TowerPlan.Artillery })]
    [InlineData("scripted", new[] { TowerPlan.Archers, TowerPlan.Barracks, TowerPlan.Mages, TowerPlan.Artillery })]
    [InlineData("mines", new[] { TowerPlan.Mine, TowerPlan.Archers, TowerPlan.Barracks, TowerPlan.Mages, TowerPlan.Artillery })]
    [InlineData("cheapest", new[] { TowerPlan.Archers, TowerPlan.Barracks, TowerPlan.Mages, TowerPlan.Artillery })]
    [InlineData("one-of-each", new[] { TowerPlan.Archers, TowerPlan.Barracks, TowerPlan.Mages, TowerPlan.Artillery, TowerPlan.Mine })]
    public void Each_plan_builds_only_its_lines_through_the_buy_ring(string name, int[] lines)
    {
        var plan = TowerPlan.Named(name)!;
        using var host = Map9OnNormal();
        var player = new ScriptedTowerPlayer(host, plan: plan);
        // the line of each tower in the order built, by slot
        var built = new List<(int slot, int line)>();
        long limit = host.Frame + 60 * 60 * 3;
        while (!GameData.Instance.IsGameOver && host.Frame < limit)
        {
            player.Step();
            foreach (var t in GameData.Instance.listActiveTower)
                if (!built.Exists(b => b.slot == t.regionID)) built.Add((t.regionID, t.id));
        }
        Assert.True(player.TowersBuilt >= 2, $"{name}: only {player.TowersBuilt} towers in three minutes");
        Assert.All(built, b => Assert.Contains(b.line, lines));
        var used = built.Select(b => b.line).Distinct().ToArray();
        switch (name)
        {
            case "cheapest":
                Assert.Single(used);
                Assert.Equal(0, player.Upgrades);
                break;
            case "mines":
                Assert.Contains(TowerPlan.Mine, used);
                Assert.Equal(2, used.Length);
                break;
            case "one-of-each":
                // a round of every line the map allows before a second tower of any
                int round = lines.Count(l => UpgradeTowerPopupController.LevelCap(l) >= 0);
                Assert.True(built.Count >= round, $"{built.Count} towers of {round} lines");
                Assert.Equal(round, built.Take(round).Select(b => b.line).Distinct().Count());
                Assert.True(player.Upgrades > 0);
                break;
            default:
                Assert.True(player.Upgrades > 0, $"{name}: no upgrade in three minutes, {GameData.Instance.Money} gold unspent");
                break;
        }
    }
}

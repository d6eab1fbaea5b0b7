using Pathwarden.Engine;

namespace Pathwarden.Game.Tests.Core;

/// <summary>The road a player walks with taps: title, world map, map-level popup, battle and back.</summary>
public class MenuFlowTests
{
    private static System.Numerics.Vector2 CentreOf(string name)
    {
        var go = GameObject.Find(name) ?? throw new Xunit.Sdk.XunitException($"no object {name}");
        return go.GetRectTransform().GetScreenRect().Center;
    }

    /// <summary>The curtain shuts, the scene loads behind it and the curtain opens again.</summary>
    private static void Arrive(HeadlessHost host, string scene)
    {
        Assert.True(host.StepUntil(() => host.World.ActiveScene.Name == scene, 300), $"never reached {scene}");
        Assert.True(host.StepUntil(() => !Loading.Instance!.IsLoading, 300), "the curtain stayed shut");
        host.Step(30); // popups and buttons have grown to their size
    }

    /// <summary>From the world map: map 0's node, then the popup's start button.</summary>
    private static void StartMap0(HeadlessHost host)
    {
        host.Tap(CentreOf("MapNode0"));
        host.Step(30);
        host.Tap(CentreOf("StartButton"));
        Arrive(host, SceneNames.Gameplay);
    }

    [Fact]
    public void Taps_walk_from_the_title_to_the_world_map_to_a_battle_and_back()
    {
        using var kit = new BattleKit().EnsureBattle(Middle.GameMode.CampaignMode, 0);
        using var host = TestGame.Boot(resourcesRoot: kit.Root);
        kit.RegisterFixtureEnemies(host.World);
        host.StepSeconds(1); // the menu's buttons appear in turn
        host.Tap(CentreOf("PlayButton"));
        Arrive(host, SceneNames.WorldMap);
        StartMap0(host);

        // the pause button opens the settings, whose leave button asks first and then leaves the battle
        host.Tap(CentreOf("PauseButton"));
        host.StepSeconds(0.5);
        host.Tap(CentreOf("QuitButton"));
        host.Tap(CentreOf("YesButton"));
        Arrive(host, SceneNames.WorldMap);
        Assert.True(CommonData.Instance);
        Assert.True(GameObject.Find("MapNode0") is { ActiveInHierarchy: true });

        // and the way home
        host.Tap(CentreOf("HomeButton"));
        Arrive(host, SceneNames.MainMenu);
    }

    [Fact]
    public void A_new_players_hero_joins_map_0_from_the_world_map_and_walks_where_the_player_sends_it()
    {
        using var host = TestGame.Boot();
        host.StepSeconds(1); // the menu's buttons appear in turn
        host.Tap(CentreOf("PlayButton"));
        Arrive(host, SceneNames.WorldMap);
        StartMap0(host);

        // the hero the player starts with, saved as the line-up, stands on the map
        int starter = Data.ReadWriteDataHero.Instance.GetListHeroIDOwned()[0];
        Assert.Equal(new[] { starter, -1, -1 }, Data.ReadWriteDataHeroPrepare.Instance.GetListHeroIDSaved());
        var hero = HeroesManager.Instance.GetHero(starter);
        Assert.NotNull(hero);
        Assert.True(hero!.GameObject.ActiveInHierarchy);
        var start = hero.Transform.Position;

        // its portrait on the hero bar, then a tap on open ground beside it
        var portrait = GameObject.FindObjectOfType<SelectHero>()!;
        Assert.Equal(starter, portrait.heroID);
        var r = portrait.GetRectTransform().GetScreenRect();
        host.Tap(r.X + r.Width / 2, r.Y + r.Height / 2);
        Assert.Equal(starter, HeroesManager.Instance.heroIDChoosing);
        host.StepSeconds(0.4); // past the moment a button's own release is kept from the map
        var target = start + new System.Numerics.Vector3(1.2f, 0f, 0f);
        host.TapWorld(target);
        host.StepSeconds(4);
        Assert.True(System.Numerics.Vector3.Distance(hero.Transform.Position, target) < 0.3f,
            $"the hero stands at {hero.Transform.Position}, sent to {target}");
    }

    [Fact]
    public void A_won_map_0_comes_back_starred_with_map_1_open_and_stays_so_after_a_restart()
    {
        using var data = new TestGame.DataDir();
        using (var host = TestGame.Boot(SceneNames.WorldMap, data.Path))
        {
            Arrive(host, SceneNames.WorldMap);
            host.Tap(CentreOf("MapNode0"));
            host.Step(30);
            host.Tap(CentreOf("ModeEasy"));
            host.Tap(CentreOf("StartButton"));
            Arrive(host, SceneNames.Gameplay);

            var player = new ScriptedTowerPlayer(host, buildsNothing: false);
            long limit = host.Frame + 60 * 60 * 10;
            while (!GameData.Instance.IsGameOver && host.Frame < limit) player.Step();
            Assert.True(GameData.Instance.IsVictory, "map 0 was not won");
            Assert.True(host.StepUntil(() => GameObject.Find("ContinueButton") is { ActiveInHierarchy: true }, 600), "no way on after the victory");
            host.Step(30);
            host.Tap(CentreOf("ContinueButton"));
            // a map's first victory leads on to the lucky chests, on map 0 after their explanation
            host.StepSeconds(0.6);
            for (int i = 0; i < 3; i++)
            {
                host.Tap(CentreOf("NextButton"));
                host.Step();
            }
            host.Tap(CentreOf("ContinueButton"));
            Arrive(host, SceneNames.WorldMap);
            AssertMap0WonAndMap1Open();
        }
        using (var again = TestGame.Boot(SceneNames.WorldMap, data.Path))
        {
            Arrive(again, SceneNames.WorldMap);
            AssertMap0WonAndMap1Open();
        }
    }

    private static void AssertMap0WonAndMap1Open()
    {
        // the node shows the stars the victory stored (the end of the battle stores them with its other results)
        var node0 = WorldMapKit.Node(0);
        Assert.Equal(Data.ReadWriteDataMap.Instance.GetStarEarnedByMap(0), WorldMapKit.StarsShown(node0.starGroupController!));
        Assert.Equal(1, Data.ReadWriteDataMap.Instance.GetMapModeResult(0));
        Assert.False(WorldMapKit.Node(1).IsLocked, "map 1 is still locked");
        Assert.True(WorldMapKit.Node(2).IsLocked);
        Assert.True(WorldMapKit.Shown("HeroCampButton"), "the first victory brings no new buttons");
    }
}

using Pathwarden.Engine;

namespace Pathwarden.Game.Tests.Core;

public class MenuFlowTests
{
    private static Vector2Screen CentreOf(string name)
    {
        var go = GameObject.Find(name) ?? throw new Xunit.Sdk.XunitException($"no object {name}");
        var r = go.GetRectTransform().GetScreenRect();
        return new Vector2Screen(r.X + r.Width / 2, r.Y + r.Height / 2);
    }

    private readonly record struct Vector2Screen(float X, float Y);

    /// <summary>The curtain shuts, the scene loads behind it and the curtain opens again.</summary>
    private static void Arrive(Pathwarden.Engine.HeadlessHost host, string scene)
    {
        Assert.True(host.StepUntil(() => host.World.ActiveScene.Name == scene, 300), $"never reached {scene}");
        Assert.True(host.StepUntil(() => !Loading.Instance!.IsLoading, 300), "the curtain stayed shut");
    }

    [Fact]
    public void Taps_walk_from_the_title_to_the_world_map_to_a_battle_and_back()
    {
        using var kit = new BattleKit().EnsureBattle(Middle.GameMode.CampaignMode, 0);
        using var host = TestGame.Boot(resourcesRoot: kit.Root);
        kit.RegisterFixtureEnemies(host.World);
        host.StepSeconds(1); // the menu's buttons appear in turn
        var p = CentreOf("PlayButton");
        host.Tap(p.X, p.Y);
        Arrive(host, SceneNames.WorldMap);

        p = CentreOf("BattleButton");
        host.Tap(p.X, p.Y);
        Arrive(host, SceneNames.Gameplay);

        // the pause button opens the settings, whose leave button asks first and then leaves the battle
        p = CentreOf("PauseButton");
        host.Tap(p.X, p.Y);
        host.StepSeconds(0.5);
        p = CentreOf("QuitButton");
        host.Tap(p.X, p.Y);
        p = CentreOf("YesButton");
        host.Tap(p.X, p.Y);
        Arrive(host, SceneNames.WorldMap);
        Assert.True(CommonData.Instance);
    }

    [Fact]
    public void A_new_players_hero_joins_map_0_from_the_world_map_and_walks_where_the_player_sends_it()
    {
        using var host = TestGame.Boot();
        host.StepSeconds(1); // the menu's buttons appear in turn
        var p = CentreOf("PlayButton");
        host.Tap(p.X, p.Y);
        Arrive(host, SceneNames.WorldMap);
        p = CentreOf("BattleButton");
        host.Tap(p.X, p.Y);
        Arrive(host, SceneNames.Gameplay);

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
}

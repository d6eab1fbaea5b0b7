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
        var p = CentreOf("PlayButton");
        host.Tap(p.X, p.Y);
        Arrive(host, SceneNames.WorldMap);

        p = CentreOf("BattleButton");
        host.Tap(p.X, p.Y);
        Arrive(host, SceneNames.Gameplay);

        // the pause button opens the settings, whose world-map button leaves the battle
        p = CentreOf("PauseButton");
        host.Tap(p.X, p.Y);
        p = CentreOf("QuitButton");
        host.Tap(p.X, p.Y);
        Arrive(host, SceneNames.WorldMap);
        Assert.True(CommonData.Instance);
    }
}

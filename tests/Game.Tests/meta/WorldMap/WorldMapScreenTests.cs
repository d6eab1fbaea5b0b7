using Pathwarden.Engine;
using WorldMap;

namespace Pathwarden.Game.Tests.Meta.WorldMap;

public class WorldMapScreenTests
{
    [Fact]
    public void A_new_player_sees_the_first_land_with_only_map_0_open()
    {
        using var log = new LogCapture();
        using var kit = new WorldMapKit();
        Assert.Equal(SceneNames.WorldMap, kit.Host.World.ActiveScene.Name);
        Assert.False(WorldMapKit.Node(0).IsLocked);
        for (int i = 1; i < 6; i++) Assert.True(WorldMapKit.Node(i).IsLocked, $"map {i} is open");
        Assert.Empty(log.Errors);
    }
}

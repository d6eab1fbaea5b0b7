using Pathwarden.Engine;

namespace Pathwarden.Game.Tests.Shell;

public class ScreenTableTests
{
    /// <summary>A button whose feature names no row would never open the screen that replaces its stand-in.</summary>
    [Fact]
    public void Every_stand_in_button_of_the_world_map_names_a_row_of_its_root()
    {
        using var kit = new WorldMapKit();
        kit.Progress(3); // every button group on show
        _ = WorldMapKit.Root.settingPopupController; // the gift-code button lives in the settings
        var buttons = new List<WorldMap.ComingSoonButtonStandIn>();
        GameObject.FindObjectsOfType(buttons, includeInactive: true);
        Assert.True(buttons.Count >= 10, $"{buttons.Count} stand-in buttons");
        Assert.All(buttons, b => Assert.True(WorldMapKit.Root.Screens.Find(b.feature) is { IsStandIn: true }, $"{b.GameObject.Name}: \"{b.feature}\""));
    }
}

using Gameplay;
using Pathwarden.Game.Tests.Battle.Settings;

namespace Pathwarden.Game.Tests.Battle.Hud;

public sealed class HudAllocationTests
{
    [Fact]
    public void The_hud_with_a_tip_waiting_and_an_open_popup_allocates_nothing_frame_after_frame()
    {
        using var kit = new BattleKit();
        kit.Map("map_campaign_0", BattleKit.StraightMap("map_campaign_0"));
        // the next wave's countdown outlasts the test: no new spawns in it
        kit.Waves("Parameters/MapCampaign/map_0", 20, 100, 600_000, new[] { 0, 0, 0, 0 }, new[] { 1, 0, 0, 0 });
        using var host = kit.Boot();
        host.CallWave();
        NewTipInformationUIManager.Instance!.TryActivateButton(TowerTipSubjects.MageTip);
        host.TapUI("FreeResourcesButton");
        host.Step(120); // warm: the popup open and settled, the tip's pulse running
        long paused = Allocations.During(() => host.Step(300));
        host.Back();
        // past the map's one-off check for its tower panel, 2.5 s into the battle
        host.Step(240);
        long playing = Allocations.During(() => host.Step(300));
        Assert.True(paused == 0 && playing == 0, $"{paused} bytes with the popup open, {playing} in play, over 300 frames each");
    }
}

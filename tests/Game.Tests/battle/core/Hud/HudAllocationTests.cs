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

    [Theory]
    [InlineData(12_345)]
    [InlineData(250_000)]
    public void Gold_past_four_figures_allocates_nothing_while_it_holds_or_comes_back_to_a_value_shown(int gold)
    {
        using var kit = new BattleKit();
        kit.Map("map_campaign_0", BattleKit.StraightMap("map_campaign_0"));
        kit.Waves("Parameters/MapCampaign/map_0", 20, 100, 600_000, new[] { 0, 0, 0, 0 }, new[] { 1, 0, 0, 0 });
        using var host = kit.Boot();
        host.Step(240); // past the map's one-off checks
        GameData.Instance.Money = gold;
        host.Step(60);
        long holding = Allocations.During(() => host.Step(300));
        // spent and earned back: the texts of the values it moves between were shown before
        void Swing()
        {
            for (int i = 0; i < 100; i++)
            {
                GameData.Instance.Money = gold + (i % 10) * 5;
                host.Step();
            }
        }
        Swing();
        long swinging = Allocations.During(Swing);
        Assert.True(holding == 0 && swinging == 0, $"{holding} bytes over 300 frames holding {gold} gold, {swinging} moving about it");
    }
}

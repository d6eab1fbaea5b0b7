using Pathwarden.Engine;

namespace Pathwarden.Game.Tests.Battle.Waves;

/// <summary>Once the battle is over the call-wave buttons take no call, pay no bonus and their countdown starts nothing.</summary>
public sealed class CallAfterTheEndTests
{
    [Fact]
    public void A_call_wave_tap_after_the_end_does_nothing_and_the_countdown_stops()
    {
        using var kit = new BattleKit();
        kit.Map("map_campaign_0", BattleKit.StraightMap("map_campaign_0"));
        kit.Waves("Parameters/MapCampaign/map_0", 20, 200, 3000, new[] { 0, 0, 0, 0 }, new[] { 1, 0, 0, 0 }, new[] { 2, 0, 0, 0 });
        using var host = kit.Boot();
        host.CallWave();
        Assert.True(host.StepUntil(() => BattleTaps.ShownWaveButtons().Count > 0, 120));
        var manager = InMapStartWaveButtonsManager.Instance!;
        Assert.True(manager.isCounting);
        host.StepSeconds(0.5);

        // what the end-of-battle popup does when a battle ends
        GameplayManager.Instance!.gameLogicController!.EndGame();
        var battle = GameData.Instance;
        Assert.True(battle.IsGameOver);
        var (wave, money, enemies) = (battle.CurrentWave, battle.Money, battle.listActiveEnemy.Count);
        var button = BattleTaps.ShownWaveButtons()[0];
        var r = button.Rect.GetScreenRect();
        // nothing covers the button: the taps below reach it
        Assert.Same(button.Transform, UISystem.Current.Raycast(r.Center)?.Transform.Parent);

        host.TapUI(button);
        var root = Gameplay.UIRootController.InstanceIfExists!;
        Assert.False(root.isIncomingWavePopupExist && root.incomingWavePopupController!.isOpen);
        Assert.Equal(ControlWaveButtonController.ButtonStatus.Available, button.buttonStatus);
        host.TapUI(button);
        Assert.Equal((wave, money), (battle.CurrentWave, battle.Money));
        Assert.Equal(0, manager.bonusMoney);

        // well past the countdown's end
        host.StepSeconds(4);
        Assert.Equal(wave, battle.CurrentWave);
        Assert.True(battle.listActiveEnemy.Count <= enemies);
    }
}

using Middle;
using Pathwarden.Engine;

namespace Pathwarden.Game.Tests.Battle.Towers;

/// <summary>The buy ring: a slot tapped, two taps on a tower button, permission and affordability.</summary>
public class BuyRingTests
{
    [Fact]
    public void Two_taps_on_a_tower_button_build_it_on_the_slot_take_its_price_and_close_the_ring()
    {
        using var kit = new BattleKit();
        using var host = RingTaps.Battle(kit, money: 500);
        var slot = RingTaps.Slot(0);
        Assert.True(slot.buildableImage!.ActiveSelf);

        host.TapSlot(0);
        Assert.True(RingTaps.BuyRing.isOpen);
        Assert.Same(slot, RingTaps.BuyRing.target);
        Assert.Equal(0, Config.Instance.currentTowerRegionIDSelected);

        var button = RingTaps.TowerButton(0);
        host.TapButton(button);
        Assert.Equal(ControllTowerButtonController.ButtonStatus.Confirm, button.buttonStatus);
        Assert.True(button.confirmImage!.ActiveSelf);
        Assert.Empty(GameData.Instance.listActiveTower);

        host.TapButton(button);
        host.StepSeconds(0.05);
        var tower = Assert.Single(GameData.Instance.listActiveTower);
        Assert.Equal((0, 0, 0), (tower.id, tower.level, tower.regionID));
        Assert.Equal(slot.Transform.Position, tower.Transform.Position);
        Assert.Equal(500 - TowerParameter.Instance.GetPrice(0, 0), GameData.Instance.Money);
        Assert.False(slot.buildableImage.ActiveSelf);
        Assert.False(slot.boxCollider!.Enabled);
        Assert.False(RingTaps.BuyRing.isOpen);
        Assert.False(RingTaps.Range.GameObject.ActiveSelf);
    }
}

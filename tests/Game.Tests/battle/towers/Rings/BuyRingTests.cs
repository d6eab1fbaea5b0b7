/*
 * Plays the buy ring through taps and checks what it builds, refuses and shows. Battles come from
 * RingTaps.Battle, which sets the money last; TapSlot then opens the ring and TapButton works its
 * buttons. A first tap puts a button in Confirm, a second on the same button orders the build,
 * which runs 0.01 s later, so the tests step 0.05 s before they look at listActiveTower.
 * Permission is read from the map rules when the ring opens, while affordability keeps following
 * the money. Expected prices come from TowerParameter, so a change to the price table does not
 * break them.
 */
using System.Globalization;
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
        // The slot's region index is kept in Config while the ring is open; the tower built below
        // carries the same 0 as its regionID.
        Assert.Equal(0, Config.Instance.currentTowerRegionIDSelected);

        var button = RingTaps.TowerButton(0);
        host.TapButton(button);
        Assert.Equal(ControllTowerButtonController.ButtonStatus.Confirm, button.buttonStatus);
        Assert.True(button.confirmImage!.ActiveSelf);
        // The first tap selects without building, so no tower may be listed yet.
        Assert.Empty(GameData.Instance.listActiveTower);

        host.TapButton(button);
        host.StepSeconds(0.05);
        var tower = Assert.Single(GameData.Instance.listActiveTower);
        Assert.Equal((0, 0, 0), (tower.id, tower.level, tower.regionID));
        Assert.Equal(slot.Transform.Position, tower.Transform.Position);
        Assert.Equal(500 - TowerParameter.Instance.GetPrice(0, 0), GameData.Instance.Money);
        // A built slot loses both its marker and its collider; selling the tower has to bring both
        // back.
        Assert.False(slot.buildableImage.ActiveSelf);
        Assert.False(slot.boxCollider!.Enabled);
        Assert.False(RingTaps.BuyRing.isOpen);
        Assert.False(RingTaps.Range.GameObject.ActiveSelf);
    }
}

/// <summary>
/// Covers what the ring refuses or greys out: lines the map or wave does not allow, prices the
/// money does not cover, and selections that were dropped.
/// </summary>
public class BuyRingRulesTests
{
    /// <summary>
    /// The sprite a button shows now, compared by reference with the group's lock sprite to tell a
    /// locked line from an open one.
    /// </summary>
    private static Sprite Face(TowerItem b) => b.buttonImage!.Sprite!;

    [Fact]
    public void A_campaign_map_locks_the_lines_it_does_not_allow_with_the_lock_sprite_and_no_price()
    {
        using var kit = new BattleKit();
        using var host = RingTaps.Battle(kit, map: 0);
        host.TapSlot(0);
        var locked = RingTaps.BuyRing.groupControllTowerButtons!.lockImage;
        // map 0 allows archers and barracks only
        for (int line = 0; line < 5; line++)
        {
            var b = RingTaps.TowerButton(line);
            bool allowed = line <= 1;
            Assert.Equal(allowed, b.isAllowedToUse);
            Assert.Equal(allowed, !ReferenceEquals(Face(b), locked));
            // A locked line shows an empty price instead of a number; the invariant culture keeps
            // the expected text independent of the machine's settings.
            Assert.Equal(allowed ? TowerParameter.Instance.GetPrice(line, 0).ToString(CultureInfo.InvariantCulture) : "", b.textPrice!.Value);
        }
        host.TapButton(RingTaps.TowerButton(3));
        host.TapButton(RingTaps.TowerButton(3));
        host.StepSeconds(0.05);
        Assert.Equal(ControllTowerButtonController.ButtonStatus.Available, RingTaps.TowerButton(3).buttonStatus);
        Assert.Empty(GameData.Instance.listActiveTower);
    }

    [Fact]
    public void In_the_daily_trial_a_line_unlocks_when_the_ring_opens_after_the_wave_that_allows_it_and_past_the_last_row_the_last_row_holds()
    {
        using var kit = new BattleKit();
        kit.DailyTrialDays(20, 500, 10000, new[] { 0, 0, 0, 0 }, new[] { 1, 0, 0, 0 }, new[] { 2, 0, 0, 0 });
        using var host = RingTaps.Battle(kit, GameMode.DailyTrialMode, before: _ => { });
        var rules = MapRuleParameter.Instance;
        rules.listMapRuleDaily.Clear();
        rules.SetMapRuleParameter(new DailyTrialMap { wave = 0, tower_0_level = 0, tower_1_level = -1, tower_2_level = -1, tower_3_level = -1, tower_4_level = -1, new_tower_id_slot_0 = -1, new_tower_id_slot_1 = -1, new_tower_id_slot_2 = -1 });
        rules.SetMapRuleParameter(new DailyTrialMap { wave = 1, tower_0_level = 1, tower_1_level = 0, tower_2_level = -1, tower_3_level = -1, tower_4_level = -1, new_tower_id_slot_0 = -1, new_tower_id_slot_1 = -1, new_tower_id_slot_2 = -1 });

        host.TapSlot(0);
        Assert.Equal(new[] { true, false }, new[] { RingTaps.TowerButton(0).isAllowedToUse, RingTaps.TowerButton(1).isAllowedToUse });
        GameData.Instance.CurrentWave = 1;
        Assert.False(RingTaps.TowerButton(1).isAllowedToUse); // read only when the ring opens
        // TapSlot closes the open ring before it taps the other slot, and this reopening is what
        // picks up the wave 1 row.
        host.TapSlot(1);
        Assert.True(RingTaps.TowerButton(1).isAllowedToUse);
        // a wave past the table's last row keeps its last row: the rings and the pool agree
        GameData.Instance.CurrentWave = 7;
        host.TapSlot(0);
        Assert.True(RingTaps.TowerButton(1).isAllowedToUse);
        // The table gives the same answer when asked directly: wave 7 yields the 1 of the last
        // row, and a negative wave yields 0, as the first row does.
        Assert.Equal(1, rules.GetMaxLevelTowerCanUpgrade_Daily(7, 0));
        Assert.Equal(0, rules.GetMaxLevelTowerCanUpgrade_Daily(-3, 0));
    }

    [Fact]
    public void Affordability_follows_the_money_0_2_s_after_it_changes_and_the_exact_price_is_enough()
    {
        using var kit = new BattleKit();
        using var host = RingTaps.Battle(kit, money: 0);
        int price = TowerParameter.Instance.GetPrice(0, 0);
        // Exactly the price, to pin the comparison: money equal to the price must count as enough.
        GameData.Instance.Money = price;
        host.TapSlot(0);
        var b = RingTaps.TowerButton(0);
        Assert.True(b.interactable);
        Assert.Equal(RingButtonLook.PriceYellow, b.textPrice!.Color);
        Assert.Equal(0f, b.effectAmount);

        // One coin short. The button may lag behind: at 0.1 s it still looks affordable, at 0.25 s
        // in total the 0.2 s refresh must have greyed it.
        GameData.Instance.DecreaseMoney(1);
        host.StepSeconds(0.1);
        Assert.True(b.interactable); // not yet
        host.StepSeconds(0.15);
        Assert.False(b.interactable);
        Assert.Equal(Color.White, b.textPrice.Color);
        Assert.Equal(1f, b.effectAmount);

        GameData.Instance.IncreaseMoney(1);
        host.StepSeconds(0.25);
        Assert.True(b.interactable);
    }

    [Fact]
    public void Buying_refuses_when_the_money_went_below_the_price_between_the_two_taps()
    {
        using var kit = new BattleKit();
        using var host = RingTaps.Battle(kit, money: 1000);
        int price = TowerParameter.Instance.GetPrice(0, 0);
        host.TapSlot(0);
        var b = RingTaps.TowerButton(0);
        host.TapButton(b);
        host.TapButton(b);
        // spent in the same hundredth of a second
        GameData.Instance.Money = price - 1;
        // The second tap was accepted while the money still covered the price, so the refusal has
        // to come from a check made when the delayed build runs. It must take no money, leave the
        // slot free and put the button back to Available with the ring still open.
        host.StepSeconds(0.05);
        Assert.Empty(GameData.Instance.listActiveTower);
        Assert.Equal(price - 1, GameData.Instance.Money);
        Assert.True(RingTaps.BuyRing.isOpen);
        Assert.True(RingTaps.Slot(0).buildableImage!.ActiveSelf);
        Assert.Equal(ControllTowerButtonController.ButtonStatus.Available, b.buttonStatus);
    }

    [Fact]
    public void The_selection_moves_between_buttons_and_a_release_outside_closes_the_ring_and_clears_it()
    {
        using var kit = new BattleKit();
        using var host = RingTaps.Battle(kit);
        host.TapSlot(0);
        var archers = RingTaps.TowerButton(0);
        var barracks = RingTaps.TowerButton(1);
        // The information popup is reached through the upgrade ring, yet the buy ring fills the
        // same one.
        var popup = RingTaps.UpgradeRing.nextLevelInfomationPopoup!;
        host.TapButton(archers);
        Assert.Equal((0, 0), (popup.towerID, popup.levelShown));
        Assert.Same(RingTaps.Slot(0).GameObject, RingTaps.Range.target);
        host.TapButton(barracks);
        Assert.Equal(ControllTowerButtonController.ButtonStatus.Available, archers.buttonStatus);
        Assert.False(archers.confirmImage!.ActiveSelf);
        Assert.Equal(ControllTowerButtonController.ButtonStatus.Confirm, barracks.buttonStatus);
        Assert.Equal(1, popup.towerID);
        // The circle previews the range of the selected line, not of a standing tower, converted
        // from table units by the division by 80.
        Assert.Equal(TowerParameter.Instance.GetRangeMax(1, 0) / 80f, RingTaps.Range.size);
        host.TapButton(archers); // selects it again, builds nothing
        Assert.Equal(ControllTowerButtonController.ButtonStatus.Confirm, archers.buttonStatus);
        Assert.Empty(GameData.Instance.listActiveTower);

        // A point away from the ring and its buttons; the release there must also hide the popup
        // and the range circle.
        host.Tap(20f, 300f);
        Assert.False(RingTaps.BuyRing.isOpen);
        Assert.False(popup.isActive);
        Assert.False(RingTaps.Range.GameObject.ActiveSelf);
        // Archers were left in Confirm when the ring closed. Opening on another slot must show no
        // leftover selection, or a single tap could build.
        host.TapSlot(1);
        Assert.All(RingTaps.BuyRing.groupControllTowerButtons!.listControllButton,
            b => Assert.Equal(ControllTowerButtonController.ButtonStatus.Available, b.buttonStatus));
    }
}

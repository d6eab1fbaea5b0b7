/*
 * Plays the ring that opens on a built tower: upgrading, branching at level 2, selling and buying
 * skills. Towers are placed with RingTaps.Prebuilt, which takes no money and ignores the map's
 * caps, so a test can start at any level; TapTower then opens the ring. As in the buy ring, the
 * first tap on a button selects and the second confirms, but here the results are checked straight
 * after the second tap, without a wait. Levels 3 and 4 are the two branches, so branch n leads to
 * level 3 + n and its skills are looked up under that branch.
 */
using System.Globalization;
using Middle;
using Pathwarden.Engine;

namespace Pathwarden.Game.Tests.Battle.Towers;

/// <summary>The upgrade ring: its buttons per level and cap, upgrading, branch 1, selling and the skill slots.</summary>
public class UpgradeRingTests
{
    /// <summary>
    /// Read anew from the UI root on each use, since each test boots its own battle.
    /// </summary>
    private static UpgradeTowerPopupController Ring => RingTaps.UpgradeRing;

    // campaign caps: map 0 archers 1; map 3 barracks 2; map 8 barracks 3, archers 4
    [Theory]
    [InlineData(0, 0, 1, true, false, false)]
    [InlineData(0, 0, 0, true, true, false)]
    [InlineData(3, 1, 2, false, false, false)]
    [InlineData(8, 1, 2, false, true, false)]
    [InlineData(8, 0, 2, false, true, true)]
    public void The_buttons_follow_the_level_and_the_maps_cap(int map, int line, int level, bool nextShown, bool firstAllowed, bool secondAllowed)
    {
        using var kit = new BattleKit();
        using var host = RingTaps.Battle(kit, map: map);
        var tower = RingTaps.Prebuilt(0, line, level);
        host.TapTower(tower);
        Assert.True(Ring.isOpen);
        // Below level 2 the ring offers one next-level button, at level 2 the two branch buttons.
        // With cap 1, a level 1 tower shows next but locked, as it would reach 2. With cap 3, a
        // level 2 tower may take branch 0 (level 3) but not branch 1 (level 4); cap 2 locks both
        // and cap 4 opens both.
        var next = Ring.upgradeButtonController!;
        var b0 = Ring.ultimateUpgradeButtonController[0];
        var b1 = Ring.ultimateUpgradeButtonController[1];
        Assert.Equal(nextShown, next.GameObject.ActiveSelf);
        Assert.Equal(!nextShown, b0.GameObject.ActiveSelf && b1.GameObject.ActiveSelf);
        // Skill slots belong to the branch towers of level 3 and 4, and the rows above stop at
        // level 2.
        Assert.False(Ring.upgradeUltimate0ButtonController!.GameObject.ActiveSelf);
        Assert.True(Ring.sellButtonController!.GameObject.ActiveSelf);
        Assert.Equal(line == 1, Ring.buttonChangePosition!.ActiveSelf);
        if (nextShown)
        {
            // With a single next button, firstAllowed describes that button and secondAllowed is
            // not used.
            Assert.Equal(firstAllowed, next.isAllowedToUpgrade);
            Assert.Equal(firstAllowed, !ReferenceEquals(next.icon!.Sprite, next.lockImage));
            Assert.Equal(firstAllowed, next.currentLevelPrice!.Transform.Parent!.GameObject.ActiveSelf);
        }
        else
        {
            Assert.Equal((firstAllowed, secondAllowed), (b0.isAllowedToUpgrade, b1.isAllowedToUpgrade));
            Assert.Equal(secondAllowed, b1.currentLevelPrice!.Transform.Parent!.GameObject.ActiveSelf);
        }
        // a locked upgrade cannot be tapped
        var locked = nextShown ? next : b1;
        // Rows in which the chosen button is allowed skip the tap, since it would go to Confirm
        // there.
        if (!locked.isAllowedToUpgrade)
        {
            host.TapButton(locked);
            Assert.Equal(ControllTowerButtonController.ButtonStatus.Available, locked.buttonStatus);
        }
    }

    [Fact]
    public void The_next_level_button_previews_its_range_and_row_then_upgrades_and_greys_while_unaffordable()
    {
        using var kit = new BattleKit();
        using var host = RingTaps.Battle(kit, money: 0);
        var tower = RingTaps.Prebuilt(0, 0, 0);
        int price = TowerParameter.Instance.GetPrice(0, 1);
        host.TapTower(tower);
        Assert.Same(tower.GameObject, RingTaps.Range.target);
        // Before anything is selected the circle shows the tower's own range, buffs included;
        // selecting the upgrade below switches it to the table range of the next level.
        Assert.Equal(tower.towerFindEnemyController!.BuffedAttackRangeMax, RingTaps.Range.size);
        var next = Ring.upgradeButtonController!;
        // Prebuilt charged nothing and the battle started with 0, so the upgrade is allowed by the
        // map but not affordable.
        Assert.False(next.interactable);
        Assert.Equal(1f, next.effectAmount);

        GameData.Instance.Money = price; // the next frame's status allows it
        host.Step();
        Assert.True(next.interactable);
        host.TapButton(next);
        Assert.Equal(TowerParameter.Instance.GetRangeMax(0, 1) / 80f, RingTaps.Range.size);
        var popup = Ring.nextLevelInfomationPopoup!;
        Assert.Equal((0, 1), (popup.towerID, popup.levelShown));
        host.TapButton(next);
        // Exactly one tower remains listed, so the upgraded one takes the old one's place on
        // region 0 rather than joining it.
        var upgraded = Assert.Single(GameData.Instance.listActiveTower);
        Assert.Equal((0, 1, 0), (upgraded.id, upgraded.level, upgraded.regionID));
        // The money was set to exactly the price, so 0 shows that the price was enough and was
        // taken once.
        Assert.Equal(0, GameData.Instance.Money);
        Assert.False(Ring.isOpen);
        Assert.False(popup.isActive);
    }

    [Fact]
    public void Branch_1_buys_the_level_4_tower_at_its_price_when_the_money_covers_it_but_not_branch_0s_confirmation_after_the_money_went()
    {
        using var kit = new BattleKit();
        using var host = RingTaps.Battle(kit, map: 8, money: 2000);
        var tower = RingTaps.Prebuilt(0, 0, 2);
        host.TapTower(tower);
        // Index 1 is the second branch: from level 2 it goes straight to level 4, skipping 3, and
        // so the range, popup and price below are those of level 4.
        var b1 = Ring.ultimateUpgradeButtonController[1];
        host.TapButton(b1);
        Assert.Equal(TowerParameter.Instance.GetRangeMax(0, 4) / 80f, RingTaps.Range.size);
        Assert.Equal(4, Ring.nextLevelInfomationPopoup!.levelShown);
        host.TapButton(b1);
        var built = Assert.Single(GameData.Instance.listActiveTower);
        Assert.Equal(4, built.level);
        Assert.Equal(2000 - TowerParameter.Instance.GetPrice(0, 4), GameData.Instance.Money);

        // an upgrade whose money is gone when it is confirmed is not performed; the ring stays open
        var other = RingTaps.Prebuilt(1, 0, 2);
        host.TapTower(other);
        var b0 = Ring.ultimateUpgradeButtonController[0];
        host.TapButton(b0);
        // Spent between the two taps. The button is already in Confirm, so the money has to be
        // checked again at the confirming tap.
        GameData.Instance.Money = 0;
        host.TapButton(b0);
        Assert.Equal(2, other.level);
        Assert.True(other.GameObject.ActiveSelf);
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 2)]
    [InlineData(4, 1)]
    public void Selling_refunds_the_rows_value_and_the_slot_can_be_built_on_again(int line, int level)
    {
        using var kit = new BattleKit();
        using var host = RingTaps.Battle(kit, map: 13, money: 100);
        var tower = RingTaps.Prebuilt(1, line, level);
        host.TapTower(tower);
        var sell = Ring.sellButtonController!;
        host.TapButton(sell);
        Assert.Equal(ControllTowerButtonController.ButtonStatus.Confirm, sell.buttonStatus);
        // The first tap only asks for confirmation; the tower must still be standing.
        Assert.Single(GameData.Instance.listActiveTower);
        host.TapButton(sell);
        Assert.Empty(GameData.Instance.listActiveTower);
        // The refund is the value column of the tower's own row, not its price, added to the 100
        // the battle started with.
        Assert.Equal(100 + TowerParameter.Instance.GetTowerParameter(line, level).value, GameData.Instance.Money);
        Assert.False(Ring.isOpen);
        var slot = RingTaps.Slot(1);
        Assert.True(slot.buildableImage!.ActiveSelf);
        Assert.True(slot.boxCollider!.Enabled);
        // Buy pays from the 100 plus the refund, which must cover the first archers' price. Its
        // closing lookup throws if no tower stands on region 1, so it also proves the slot takes
        // taps again.
        host.Buy(1, 0);
        Assert.Single(GameData.Instance.listActiveTower);
    }
}

/// <summary>The two skill slots of an ultimate tower's ring.</summary>
public class SkillButtonTests
{
    [Fact]
    public void Three_purchases_raise_the_skill_level_show_a_mark_each_and_hide_the_price_at_the_top()
    {
        using var kit = new BattleKit();
        using var host = RingTaps.Battle(kit, map: 13, money: 5000);
        // Level 3 is branch 0, which is why the costs below are asked for with tower 0, branch 0,
        // skill 0.
        var tower = RingTaps.Prebuilt(0, 0, 3);
        host.TapTower(tower);
        var ring = RingTaps.UpgradeRing;
        var skill = ring.upgradeUltimate0ButtonController!;
        Assert.True(skill.GameObject.ActiveSelf);
        Assert.True(ring.ultimateInforButtonController!.GameObject.ActiveSelf);
        Assert.False(ring.upgradeButtonController!.GameObject.ActiveSelf);
        var table = TowerSkillParameter.Instance;
        Assert.Equal(table.GetUltimateSkillUpgradeCost(0, 0, 0, 0).ToString(CultureInfo.InvariantCulture), skill.currentLevelPrice!.Value);
        Assert.All(skill.ultimateTiers, t => Assert.False(t.ActiveSelf));

        // A running total of what should be left: 5000 less each cost in turn, so a wrong or
        // doubled charge shows at the purchase that made it.
        int money = 5000;
        for (int level = 0; level <= 2; level++)
        {
            int cost = table.GetUltimateSkillUpgradeCost(0, 0, 0, level);
            // Each purchase closes the ring, so it has to be opened again; for level 0 it is still
            // open from above.
            if (level > 0) host.TapTower(tower);
            host.TapButton(skill);
            host.TapButton(skill);
            money -= cost;
            Assert.Equal(money, GameData.Instance.Money);
            // Skill levels count from 0 and -1 means not bought: the first purchase gives 0, the
            // third gives 2. The other skill must stay at -1 throughout.
            Assert.Equal(level, skill.towerUltimateController!.currentLevelUpgrade[0]);
            Assert.Equal(-1, skill.towerUltimateController.currentLevelUpgrade[1]);
            Assert.True(skill.towerUltimateController.listTowerUltimate[0].unlock);
            Assert.False(ring.isOpen);
            Assert.False(RingTaps.Range.GameObject.ActiveSelf);
        }
        host.TapTower(tower);
        Assert.All(skill.ultimateTiers, t => Assert.True(t.ActiveSelf));
        Assert.False(skill.currentLevelPriceHolder!.ActiveSelf);
        // Level 2 is the top, so two more taps must not charge anything.
        host.TapButton(skill);
        host.TapButton(skill);
        Assert.Equal(money, GameData.Instance.Money);
    }

    [Fact]
    public void A_skill_level_without_a_table_row_is_not_for_sale_and_the_gold_lines_slots_are_off()
    {
        using var kit = new BattleKit();
        using var host = RingTaps.Battle(kit, map: 13, money: 50);
        var table = TowerSkillParameter.Instance;
        // Without these rows the cost lookup has nothing to find and answers -1, which the ring
        // must treat as not for sale. Tower 2 at level 4 is branch 1, and the button used below is
        // its skill 1.
        table.listTowerSkillParams.RemoveAll(r => r.towerID == 2 && r.ultimateBranch == 1 && r.skillID == 1);
        Assert.Equal(-1, table.GetUltimateSkillUpgradeCost(2, 1, 1, 0));
        var tower = RingTaps.Prebuilt(0, 2, 4);
        host.TapTower(tower);
        var skill = RingTaps.UpgradeRing.upgradeUltimate1ButtonController!;
        Assert.False(skill.currentLevelPriceHolder!.ActiveSelf);
        host.TapButton(skill);
        host.TapButton(skill);
        // Subtracting a cost of -1 would leave 51, and 50 covers -1 in a plain comparison, so
        // affordability alone would let the purchase through.
        Assert.Equal(50, GameData.Instance.Money); // a cost of -1 never pays the player
        Assert.False(skill.canUpgrade);
        Assert.Equal(1f, skill.effectAmount);
        Assert.Equal(-1, skill.towerUltimateController!.currentLevelUpgrade[1]);

        var gold = RingTaps.Prebuilt(1, 4, 3);
        host.TapTower(gold);
        var g = RingTaps.UpgradeRing.upgradeUltimate0ButtonController!;
        Assert.False(g.interactable);
        Assert.False(g.icon!.GameObject.ActiveSelf);
        Assert.False(g.currentLevelPriceHolder!.ActiveSelf);
        Assert.False(g.tiersHolder!.ActiveSelf);
    }
}

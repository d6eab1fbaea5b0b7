/*
 * Drives the upgrade ring by taps, as a player would, and checks the button, the money and the
 * tower's skill holder after each purchase or refusal. Each test boots its own battle, places a
 * finished ultimate tower, opens its ring and taps a skill button twice, once to select and once
 * to confirm. A skill's level is an index: -1 while locked, then 0 to 2. The parameter table is
 * shared through its Instance, so the test that breaks a row does so after the boot and before any
 * purchase.
 */
using Pathwarden.Engine;
using static Pathwarden.Game.Tests.Battle.Towers.UltimateTaps;

namespace Pathwarden.Game.Tests.Battle.Towers;

/// <summary>Buying an ultimate tower's skills on its ring: prices, marks, money at the second tap, rows that are missing, a sold tower.</summary>
public class UltimateRingTests
{
    /// <summary>
    /// Expected prices are read from the live table, so a change of price in the data does not
    /// break these tests.
    /// </summary>
    private static int Cost(int line, int branch, int skill, int level) => TowerSkillParameter.Instance.GetUltimateSkillUpgradeCost(line, branch, skill, level);

    private static int MarksShown(TowerSkillUpgradeButtonController b) => b.ultimateTiers.Count(t => t.ActiveSelf);

    // every fighting line, both branches, both skills: three purchases at the table's price, one mark each
    [Theory]
    [InlineData(0, 3, 0)]
    [InlineData(0, 4, 1)]
    [InlineData(1, 3, 1)]
    [InlineData(1, 4, 0)]
    public void Each_purchase_pays_its_levels_price_adds_a_mark_and_offers_the_next_until_the_top(int line, int level, int skill)
    {
        using var kit = new BattleKit();
        using var host = RingTaps.Battle(kit, map: 13, money: 5000);
        var tower = RingTaps.Prebuilt(0, line, level);
        // Ultimate towers are levels 3 and 4, which gives branches 0 and 1.
        int branch = level - 3;
        var holder = tower.towerUltimateController!;
        host.TapTower(tower);
        var button = SkillButton(skill);
        var other = SkillButton(1 - skill);
        Assert.Same(TowerRingTemplates.SkillIcon(line, branch, skill), button.icon!.Sprite);
        Assert.NotSame(button.icon.Sprite, other.icon!.Sprite);
        int money = 5000;
        // The counter is both the number of levels already owned and the index of the level now on
        // sale. On the second pass it is 1: one mark shows, the price is that of level 1, and
        // LevelOf gives 1 once it is paid. The other skill has to stay at -1 throughout.
        for (int bought = 0; bought <= 2; bought++)
        {
            host.TapTower(tower);
            Assert.Equal(bought, MarksShown(button));
            Assert.Equal(Cost(line, branch, skill, bought).ToString(System.Globalization.CultureInfo.InvariantCulture), button.currentLevelPrice!.Value);
            Assert.True(button.currentLevelPriceHolder!.ActiveSelf);
            host.TapButton(button);
            Assert.Equal(money, GameData.Instance.Money); // the first tap only selects
            Assert.Equal(ControllTowerButtonController.ButtonStatus.Confirm, button.buttonStatus);
            host.TapButton(button);
            money -= Cost(line, branch, skill, bought);
            Assert.Equal(money, GameData.Instance.Money);
            Assert.Equal(bought, holder.LevelOf(skill));
            Assert.Equal(-1, holder.LevelOf(1 - skill));
            Assert.True(holder.listTowerUltimate[skill].unlock);
            Assert.False(holder.listTowerUltimate[1 - skill].unlock);
        }
        // at the top: three marks, no price, and two more taps buy nothing
        host.TapTower(tower);
        Assert.Equal(3, MarksShown(button));
        Assert.False(button.currentLevelPriceHolder!.ActiveSelf);
        // The amount is 0 at the top level, just as for a skill that can be afforded. It is 1 when
        // money is short or the level has no complete row, so the missing price is what tells a
        // finished skill apart.
        Assert.Equal(0f, button.effectAmount);
        host.TapButton(button);
        host.TapButton(button);
        Assert.Equal(money, GameData.Instance.Money);
        Assert.Equal(2, holder.LevelOf(skill));
    }

    [Fact]
    public void The_money_is_checked_again_at_the_second_tap_and_exactly_the_price_is_enough()
    {
        using var kit = new BattleKit();
        using var host = RingTaps.Battle(kit, map: 13);
        // Money equal to the price puts the check on its boundary: this much must buy, and one
        // less must not.
        int price = Cost(0, 0, 0, 0);
        GameData.Instance.Money = price;
        var tower = RingTaps.Prebuilt(0, 0, 3);
        var holder = tower.towerUltimateController!;
        host.TapTower(tower);
        var button = SkillButton(0);
        host.Step();
        Assert.True(button.canUpgrade);
        Assert.Equal(0f, button.effectAmount);
        host.TapButton(button);
        GameData.Instance.Money = price - 1; // spent elsewhere between the taps
        host.TapButton(button);
        // The refused tap must leave everything alone: the money, the level at -1 and the lock.
        // The amount of 1 shows that the button has also taken in the shortage.
        Assert.Equal(price - 1, GameData.Instance.Money);
        Assert.Equal(-1, holder.LevelOf(0));
        Assert.False(holder.listTowerUltimate[0].unlock);
        Assert.Equal(1f, button.effectAmount);

        GameData.Instance.Money = price;
        // Opening the ring afresh and tapping twice now succeeds and leaves exactly 0, so the
        // earlier refusal did not block the skill for good.
        host.BuySkill(tower, 0);
        Assert.Equal(0, GameData.Instance.Money);
        Assert.Equal(0, holder.LevelOf(0));
    }

    // a level the table cannot sell: no row at all, a row without a price, a row with a parameter missing
    [Theory]
    [InlineData("no row")]
    [InlineData("no price")]
    [InlineData("a parameter missing")]
    public void A_level_the_table_has_no_complete_row_for_shows_no_price_takes_no_money_and_keeps_the_skill_as_it_was(string fault)
    {
        using var kit = new BattleKit();
        using var host = RingTaps.Battle(kit, map: 13, money: 5000);
        var table = TowerSkillParameter.Instance;
        // level 0 of the rain stays as shipped; level 1 is broken
        var row = table.listTowerSkillParams.Last(r => r is { towerID: 0, ultimateBranch: 0, skillID: 0, skillLevel: 1 });
        table.listTowerSkillParams.RemoveAll(r => r is { towerID: 0, ultimateBranch: 0, skillID: 0, skillLevel: 1 });
        if (fault == "no price") table.SetParameter(row with { upgradeCost = -1 });
        if (fault == "a parameter missing") table.SetParameter(row with { param2 = -1 });
        var tower = RingTaps.Prebuilt(0, 0, 3);
        var rain = Skill<Tower0Ultimate0Skill0>(tower, 0);
        host.BuySkill(tower, 0);
        // Kept to show that the refused level 1 leaves no trace. With the shipped rows this is (8,
        // 6, 20), and a level 1 applied by mistake would give (10, 8, 25).
        var level0 = (rain.chanceToCastSkill, rain.numberOfArrow, rain.damagePerArrow);
        int money = GameData.Instance.Money;
        Assert.Equal(5000 - Cost(0, 0, 0, 0), money);

        host.TapTower(tower);
        var button = SkillButton(0);
        Assert.False(button.currentLevelPriceHolder!.ActiveSelf);
        Assert.Equal(1f, button.effectAmount);
        host.TapButton(button);
        host.TapButton(button);
        Assert.Equal(money, GameData.Instance.Money); // never pays the player a −1 either
        Assert.Equal(0, tower.towerUltimateController!.LevelOf(0));
        Assert.Equal(level0, (rain.chanceToCastSkill, rain.numberOfArrow, rain.damagePerArrow));
        // The single mark is the one for level 0, which was bought properly before the broken
        // level was tried.
        Assert.Equal(1, MarksShown(button));
    }

    [Fact]
    public void The_gold_lines_skill_buttons_show_nothing_and_buy_nothing()
    {
        using var kit = new BattleKit();
        using var host = RingTaps.Battle(kit, map: 13, money: 5000);
        foreach (int level in new[] { 3, 4 })
        {
            var gold = RingTaps.Prebuilt(level - 3, 4, level);
            for (int skill = 0; skill < 2; skill++)
            {
                host.TapTower(gold);
                var button = SkillButton(skill);
                Assert.False(button.interactable);
                Assert.False(button.imageButton!.Enabled);
                Assert.False(button.icon!.GameObject.ActiveSelf);
                Assert.False(button.currentLevelPriceHolder!.ActiveSelf);
                Assert.False(button.tiersHolder!.ActiveSelf);
                // A tap sent straight to the disabled button must have no effect either, so the
                // state is checked after two taps and not just by the button's look.
                host.TapButton(button);
                host.TapButton(button);
                Assert.Equal(5000, GameData.Instance.Money);
                Assert.Equal(-1, gold.towerUltimateController!.LevelOf(skill));
                Assert.False(gold.towerUltimateController.listTowerUltimate[skill].unlock);
            }
        }
    }

    [Fact]
    public void A_sold_ultimate_tower_built_again_from_its_pool_has_both_skills_locked_and_offers_level_0()
    {
        using var kit = new BattleKit();
        using var host = RingTaps.Battle(kit, map: 13, money: 5000);
        var tower = RingTaps.Prebuilt(0, 0, 4);
        // The skills go to different levels, three purchases for the first and two for the second,
        // so the reset is tested from the top and from halfway.
        host.BuySkillTo(tower, 0, 2);
        host.BuySkillTo(tower, 1, 1);
        // Proves that the buff was on the tower before the sale. Without this, its absence after
        // the rebuild would show nothing.
        Assert.True(tower.buffsHolder.ContainsBuffKey(Tower0Ultimate1Skill0.BuffKey));
        host.TapTower(tower);
        var sell = RingTaps.UpgradeRing.sellButtonController!;
        host.TapButton(sell);
        host.TapButton(sell);
        host.Step();

        // The same object carries whatever the sale did not clear, so levels, locks and buffs are
        // all checked on it before the ring is opened.
        var again = RingTaps.Prebuilt(0, 0, 4);
        Assert.Same(tower, again); // the pool hands the same object back
        var holder = again.towerUltimateController!;
        Assert.Equal(new[] { -1, -1 }, holder.currentLevelUpgrade);
        Assert.All(holder.listTowerUltimate, s => Assert.False(s.unlock));
        Assert.False(again.buffsHolder.ContainsBuffKey(Tower0Ultimate1Skill0.BuffKey));
        host.TapTower(again);
        for (int skill = 0; skill < 2; skill++)
        {
            var button = SkillButton(skill);
            Assert.Equal(0, MarksShown(button));
            Assert.Equal(Cost(0, 1, skill, 0).ToString(System.Globalization.CultureInfo.InvariantCulture), button.currentLevelPrice!.Value);
        }
    }

    [Fact]
    public void Every_lines_skills_have_icons_of_their_own_the_gold_lines_too()
    {
        using var kit = new BattleKit();
        using var host = RingTaps.Battle(kit, map: 13);
        // Collects 5 lines × 2 branches × 2 skills, 20 sprites in all. Add returns false for a
        // sprite already in the set, which is how a shared icon is found and named in the message.
        var seen = new HashSet<Sprite>();
        for (int line = 0; line < 5; line++)
            for (int branch = 0; branch < 2; branch++)
                for (int skill = 0; skill < 2; skill++)
                {
                    var icon = Resources.LoadSprite(UltimateTemplates.SkillIconPath(line, branch, skill));
                    Assert.True(icon is not null, $"no icon for line {line}, branch {branch}, skill {skill}");
                    Assert.Same(icon, TowerRingTemplates.SkillIcon(line, branch, skill));
                    Assert.True(seen.Add(icon!), $"line {line}, branch {branch}, skill {skill} shares its icon");
                }
    }
}

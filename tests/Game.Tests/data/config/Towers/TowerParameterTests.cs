/*
 * Tests the tower stat store from the arithmetic of single rows up to whole tables. ApplyTiers is
 * first checked on a made-up Row with made-up upgrade values, so the expected numbers can be
 * followed by hand. Lookups and changes are then tried on small stores built row by row. The
 * remaining tests call ReadDataTower on temporary or shipped tables and look at the shared
 * TowerParameter.Instance, including what is left there after a failed reading. Those that need
 * bought upgrades create the upgrade store and save purchases before reading, because the upgrades
 * are worked into the rows at that moment.
 */
using Data;
using Parameter;
using Pathwarden.Engine;

namespace Pathwarden.Game.Tests.Towers;

/// <summary>The tower stat store: row parsing, lookups and their neutral answers, the upgrade tiers, reading failures.</summary>
public class TowerParameterTests
{
    /// <summary>
    /// The id doubles as the tower line, which decides the upgrades a row receives. Both damage
    /// kinds are filled, so the same row shows that a physical upgrade leaves magic damage alone
    /// and the other way round. A price of 125 gives a whole 100 after a discount of 20.
    /// </summary>
    private static Tower Row(int id, int level = 0) => new()
    {
        id = id, level = level, name = "r", debuffKey = "Burning", debuffEffectValue = 3, debuffEffectDuration = 900, debuffChance = 10,
        price = 125, reload = 2000, attackRangeMax = 160, ignoreReloadChance = 5,
        damage_Physics_min = 10, damage_Physics_max = 14, damage_Magic_min = 20, damage_Magic_max = 24,
        criticalStrikeChance = 1, ignoreArmorChance = 2, unit_health = 100, unit_armor_physics = 10, value = 60,
    };

    // one distinct value per upgrade row, so a case shows which row a tier read
    private static int Fake(int upgradeRow) => upgradeRow switch { 0 => 20, 9 => 45, 10 => 35, 11 => 2500, _ => 100 + upgradeRow };

    /// <summary>
    /// Each case lists the full change up to its tier, not just the last step. An addend of 100 + n
    /// points to upgrade row n: 160 + 101 means the range took row 1. Rows 0, 9, 10 and 11 return
    /// the special values listed in Fake.
    /// </summary>
    public static IEnumerable<object[]> TierCases()
    {
        // line, tier bought, expected change on Row(line) after the tier-0 discount (125 → 100)
        yield return new object[] { 0, 1, (Func<Tower, Tower>)(t => t with { attackRangeMax = 160 + 101 }) };
        // The 261 is tier 1's range carried along, and 107 is what this tier adds from row 7.
        yield return new object[] { 0, 2, (Func<Tower, Tower>)(t => t with { attackRangeMax = 261, ignoreArmorChance = 2 + 107 }) };
        yield return new object[] { 0, 3, (Func<Tower, Tower>)(t => t with { attackRangeMax = 261 + 102, ignoreArmorChance = 109 }) };
        yield return new object[] { 0, 4, (Func<Tower, Tower>)(t => t with { attackRangeMax = 363, ignoreArmorChance = 109, criticalStrikeChance = 1 + 106 }) };
        // The barracks draw on row 12 for armour, then rows 1 and 3, then 13 for health and 5 for
        // ignoreReloadChance.
        yield return new object[] { 1, 1, (Func<Tower, Tower>)(t => t with { unit_armor_physics = 10 + 112 }) };
        // Reload is the number that goes down: 2000 - 103 leaves 1897, while the range rises by
        // row 1 as it does for the archer.
        yield return new object[] { 1, 2, (Func<Tower, Tower>)(t => t with { unit_armor_physics = 122, attackRangeMax = 261, reload = 2000 - 103 }) };
        yield return new object[] { 1, 3, (Func<Tower, Tower>)(t => t with { unit_armor_physics = 122, attackRangeMax = 261, reload = 1897, unit_health = 100 + 113 }) };
        yield return new object[] { 1, 4, (Func<Tower, Tower>)(t => t with { unit_armor_physics = 122, attackRangeMax = 261, reload = 1897, unit_health = 213, ignoreReloadChance = 5 + 105 }) };
        yield return new object[] { 2, 1, (Func<Tower, Tower>)(t => t with { reload = 2000 - 103 }) };
        // Both ends of the damage range rise by the same 108, so the spread of 4 stays. Magic
        // damage is not touched.
        yield return new object[] { 2, 2, (Func<Tower, Tower>)(t => t with { reload = 1897, damage_Physics_min = 10 + 108, damage_Physics_max = 14 + 108 }) };
        yield return new object[] { 2, 3, (Func<Tower, Tower>)(t => t with { reload = 1897, damage_Physics_min = 118, damage_Physics_max = 122, attackRangeMax = 261 }) };
        // A second cut on top of the first: 1897 - 104 = 1793, taken from row 4.
        yield return new object[] { 2, 4, (Func<Tower, Tower>)(t => t with { reload = 1897 - 104, damage_Physics_min = 118, damage_Physics_max = 122, attackRangeMax = 261 }) };
        yield return new object[] { 3, 1, (Func<Tower, Tower>)(t => t with { attackRangeMax = 261 }) };
        // Row 8 again, as for the artillery, but on this line it raises the magic pair and leaves
        // the physical one alone.
        yield return new object[] { 3, 2, (Func<Tower, Tower>)(t => t with { attackRangeMax = 261, damage_Magic_min = 20 + 108, damage_Magic_max = 24 + 108 }) };
        // Row 6 feeds the critical chance here at tier 3, while the archer reads the same row at
        // tier 4.
        yield return new object[] { 3, 3, (Func<Tower, Tower>)(t => t with { attackRangeMax = 261, damage_Magic_min = 128, damage_Magic_max = 132, criticalStrikeChance = 1 + 106 }) };
        // the table's burning debuff is replaced by the slow, not added to
        yield return new object[] { 3, 4, (Func<Tower, Tower>)(t => t with { attackRangeMax = 261, damage_Magic_min = 128, damage_Magic_max = 132, criticalStrikeChance = 107,
            debuffKey = "Slow", debuffEffectValue = 35, debuffEffectDuration = 2500, debuffChance = 45 }) };
        // tiers above 4 add nothing more
        yield return new object[] { 2, 7, (Func<Tower, Tower>)(t => t with { reload = 1793, damage_Physics_min = 118, damage_Physics_max = 122, attackRangeMax = 261 }) };
    }

    [Theory]
    [MemberData(nameof(TierCases))]
    public void Each_tier_adds_its_effect_to_those_below_it_and_never_touches_the_sell_value(int line, int tier, Func<Tower, Tower> expected)
    {
        var row = Row(line);
        var upgraded = TowerParameter.ApplyTiers(row, tier, Fake);
        // The discount belongs to tier 0, which all these cases include, so it is applied to the
        // row before the case's own change. Whole rows are compared, so a tier that touched an
        // extra field would fail.
        Assert.Equal(expected(row with { price = 100 }), upgraded);
        // The refund stays at the table's number although the price fell from 125 to 100.
        Assert.Equal(60, upgraded.value);
    }

    /// <summary>
    /// The price becomes (100 - discount) * price / 100 with the fraction dropped: 125 at 20
    /// percent gives 10000 / 100 = 100. Rounding would turn 5.6 into 6 and fail the second row.
    /// </summary>
    [Theory]
    [InlineData(125, 20, 100)]
    [InlineData(7, 20, 5)]    // 560 / 100 = 5.6, truncated
    [InlineData(99, 10, 89)]  // 89.1
    [InlineData(0, 10, 0)]
    public void The_tier_0_discount_truncates_toward_zero(int price, int discount, int expected) =>
        Assert.Equal(expected, TowerParameter.ApplyTiers(Row(0) with { price = price }, 0, r => r == 0 ? discount : 0).price);

    [Theory]
    [InlineData(0, -1)]
    [InlineData(4, 4)] // the gold line has no global upgrades
    [InlineData(5, 4)]
    public void Rows_without_a_purchase_and_the_gold_line_keep_their_numbers(int line, int tier) =>
        Assert.Equal(Row(line), TowerParameter.ApplyTiers(Row(line), tier, Fake));

    [Fact]
    public void A_row_reads_every_column_with_flags_above_zero_true_and_dollar_signs_as_line_breaks()
    {
        // The text overrides single columns of one row and the rest keep the helper's defaults,
        // such as the name t0_0. A flag of 2 must read as true and one of 0 as false.
        var table = TowerTestKit.TowerTable((0, 0, "air_attack=2;round_attack=0;debuff_effect_key=Slow$Burning;damage_magic_min=5;bull_aoe=40;value=33"));
        var t = CSVReader.Parse<Tower>(table)[0];
        Assert.True(t.isAirAttack);
        Assert.False(t.isRoundAttack);
        Assert.False(t.unlockUlti2);
        Assert.False(t.isMagicAttack);
        // The dollar sign in the cell has become a line break, which lets one CSV line hold a text
        // of several lines.
        Assert.Equal("Slow\nBurning", t.debuffKey);
        Assert.Equal((5, 40, 33, "t0_0"), (t.damage_Magic_min, t.bulletAoe, t.value, t.name));
    }

    /// <summary>
    /// Rows have to be passed grouped by id with levels rising from 0, since the store puts each at
    /// the next free place and throws on a gap.
    /// </summary>
    private static TowerParameter StoreOf(params Tower[] rows)
    {
        var store = new TowerParameter();
        foreach (var r in rows) store.SetTowerParameter(r);
        return store;
    }

    [Fact]
    public void Lookups_answer_the_row_or_their_neutral_values_out_of_range()
    {
        using var host = TestGame.Boot(); // no upgrade store: rows are stored as given
        using var log = new LogCapture();
        // With both physical numbers at 0 this row counts as magic, and the damage lookups have to
        // switch to the magic pair.
        var magic = Row(1) with { damage_Physics_min = 0, damage_Physics_max = 0, isAirAttack = true };
        var store = StoreOf(Row(0), Row(0, 1) with { price = 150, autoCollectTime = 2500, goldProduce = 7 }, magic, Row(1, 1));

        Assert.Equal((2, 2), (store.GetNumberOfTower(), store.GetNumberOfLevel()));
        Assert.Equal(150, store.GetPrice(0, 1));
        // The same reload is answered in two units: 2 seconds as the cooldown and the raw 2000 as
        // the attack speed.
        Assert.Equal((2f, 2000), (store.GetCooldownTime(0, 0), store.GetAttackSpeed(0, 0)));
        Assert.Equal((160, 100, 10, 7, 2.5f), (store.GetRangeMax(0, 0), store.GetUnitHealth(0, 0), store.GetUnitArmor(0, 0), store.GetGoldProduce(0, 1), store.GetAutoCollectProduceGoldTime(0, 1)));
        // The row has both kinds of damage, and the physical pair takes precedence.
        Assert.Equal((10, 14), (store.GetMinDamage(0, 0), store.GetMaxDamage(0, 0)));
        Assert.Equal((20, 24), (store.GetMinDamage(1, 0), store.GetMaxDamage(1, 0))); // magic-only row
        Assert.True(store.isPhysicsAttack(0));
        Assert.False(store.isPhysicsAttack(1));
        Assert.True(store.GetIsAirAttack(1));

        // The store holds ids 0 and 1 with levels 0 and 1, so these pairs step just outside on
        // each side, with one id far beyond.
        foreach (var (id, level) in new[] { (-1, 0), (0, -1), (2, 0), (0, 2), (5, 0) })
        {
            Assert.False(store.CheckParameter(id, level));
            Assert.Equal(Tower.Empty, store.GetTowerParameter(id, level));
            Assert.Equal(-1, store.GetPrice(id, level));
            Assert.Equal(-1f, store.GetCooldownTime(id, level));
            Assert.Equal(-1, store.GetRangeMax(id, level));
            Assert.Equal(-1, store.GetMinDamage(id, level));
            Assert.Equal(-1f, store.GetAutoCollectProduceGoldTime(id, level));
        }
        Assert.Equal("", store.GetTowerParameter(5, 0).name);
        // These two do not answer neutrally: an id that is not stored raises an exception, so a
        // caller has to pass a known one.
        Assert.Throws<ArgumentOutOfRangeException>(() => store.isPhysicsAttack(2));
        Assert.Throws<ArgumentOutOfRangeException>(() => store.GetIsAirAttack(-1));
        // With no rows there is no first line to count levels in, and the answer must be 0 and not
        // an exception.
        Assert.Equal(0, new TowerParameter().GetNumberOfLevel());

        // Levels 3 and 4 map to branches 0 and 1; the normal levels and anything outside the table
        // give -1.
        Assert.Equal(new[] { -1, -1, -1, 0, 1, -1 }, new[] { -1, 0, 2, 3, 4, 5 }.Select(store.GetUltimateBranchByLevel));
    }

    [Fact]
    public void Copies_handed_out_do_not_change_the_store_and_a_modified_row_is_stored_as_given()
    {
        using var host = TestGame.Boot();
        using var log = new LogCapture();
        var store = StoreOf(Row(0));
        var copy = store.GetTowerParameter(0, 0);
        // Changes the caller's row alone; the store must go on answering 125 until the row is
        // handed back.
        copy.price = 1;
        Assert.Equal(125, store.GetPrice(0, 0));
        store.ModifyTowerParameter(0, 0, copy);
        Assert.Equal(1, store.GetPrice(0, 0));
        // Level 3 was not stored, and modifying it throws instead of adding a row.
        Assert.Throws<ArgumentOutOfRangeException>(() => store.ModifyTowerParameter(0, 3, copy));
    }

    [Fact]
    public void Rows_out_of_order_fail_at_the_first_bad_row_keeping_the_rows_before_it_and_logging_the_table()
    {
        using var host = TestGame.Boot();
        using var dir = new TestGame.DataDir();
        using var log = new LogCapture();
        // After level 0 the next row claims level 2 while level 1 is still missing, so the
        // insertion fails there and the third row is not reached.
        TowerTestKit.UseTempResources(host, dir, (TowerParameter.FilePath, TowerTestKit.TowerTable((0, 0, ""), (0, 2, ""), (0, 1, ""))));

        Assert.Throws<ArgumentOutOfRangeException>(ReadDataTower.ReadTowerParameter);
        // Reading is not rolled back: the row stored before the failure remains available.
        Assert.Equal(1, TowerParameter.Instance.GetNumberOfLevel());
        Assert.Equal("t0_0", TowerParameter.Instance.GetTowerParameter(0, 0).name);
        // The logged Vietnamese sentence says that the file does not exist or that its data is not
        // in the right format, so one message covers both kinds of failure.
        Assert.True(log.HasError("File Parameters/tower_parameter.csv không tồn tại hoặc dữ liệu trong file không đúng định dạng."));
    }

    public static IEnumerable<object[]> MalformedTables()
    {
        yield return new object[] { "a line beyond those stored", TowerTestKit.TowerTable((0, 0, ""), (2, 0, "")) };
        yield return new object[] { "a text in a number cell", TowerTestKit.TowerTable((0, 0, "price=cheap")) };
        // Here the row itself is well formed, but the header offers three columns where the tower
        // row needs many more.
        yield return new object[] { "a missing column", "id,name,level\n0,x,0\n" };
    }

    [Theory]
    [MemberData(nameof(MalformedTables))]
    public void A_malformed_table_is_logged_and_raised(string what, string table)
    {
        using var host = TestGame.Boot();
        using var dir = new TestGame.DataDir();
        using var log = new LogCapture();
        TowerTestKit.UseTempResources(host, dir, (TowerParameter.FilePath, table));

        // Recorded and not asserted by type, because a gap in the rows and an unreadable cell
        // raise different exceptions. A null, meaning nothing was thrown, fails the check too.
        var e = Record.Exception(ReadDataTower.ReadTowerParameter);
        Assert.True(e is ArgumentOutOfRangeException or FormatException, what);
        Assert.True(log.HasError("Parameters/tower_parameter.csv"), what);
    }

    [Fact]
    public void A_missing_table_fails_the_reader_component_without_taking_the_scene_down()
    {
        using var host = TestGame.Boot();
        using var dir = new TestGame.DataDir();
        using var log = new LogCapture();
        // No table is supplied, so the temporary resources have nothing to offer under the tower
        // path.
        TowerTestKit.UseTempResources(host, dir);

        // Unlike the direct calls in the tests above, the failure must not come out of
        // AddComponent. The two steps then show that the host still runs.
        new GameObject("Readers").AddComponent<ReadDataTower>();
        host.Step(2);

        Assert.True(log.HasError("File Parameters/tower_parameter.csv"));
        // The shared store exists but is empty, so lookups fall back to their neutral answers.
        Assert.Equal(0, TowerParameter.Instance.GetNumberOfTower());
        Assert.Equal(-1, TowerParameter.Instance.GetPrice(0, 0));
    }

    [Fact]
    public void A_second_reading_replaces_the_rows_with_ones_carrying_the_upgrades_bought_since()
    {
        using var host = TestGame.Boot();
        var upgrades = TowerTestKit.CreateUpgradeStore();
        ReadDataTower.ReadTowerParameter();
        var store = TowerParameter.Instance;
        // Taken from the first reading, when nothing was bought, so it holds the undiscounted
        // price the last assertion starts from.
        var before = store.GetTowerParameter(2, 1);

        // Save takes the line first and the tier second, whereas GetUpgradeValue below takes the
        // upgrade row first and the line second. Swapping them would silently address another
        // upgrade.
        upgrades.Save(2, 0); // the artillery discount
        ReadDataTower.ReadTowerParameter();

        // The second reading has to clear the old rows first; adding to them would double the
        // levels of each line.
        Assert.Equal(5, store.GetNumberOfLevel()); // not 10: battle after battle the table stays its size
        Assert.Equal(5, store.GetNumberOfTower());
        int discount = upgrades.GetUpgradeValue(0, 2);
        // Repeats the store's arithmetic step by step, an integer product, a float division and a
        // truncating cast, so both sides lose the same fraction.
        Assert.Equal((int)((float)((100 - discount) * before.price) / 100f), store.GetPrice(2, 1));
    }

    [Fact]
    public void Bought_tiers_reach_every_level_of_their_line_as_the_table_is_read()
    {
        // Both hosts use the same folder, and the first is disposed before the second starts. The
        // first reading, with nothing bought, supplies the numbers that the second is measured
        // against.
        using var dir = new TestGame.DataDir();
        Tower[,] plain = new Tower[5, 5];
        using (var host = TestGame.Boot(dataDir: dir.Path))
        {
            TowerTestKit.CreateUpgradeStore();
            ReadDataTower.ReadTowerParameter();
            for (int line = 0; line < 5; line++)
                for (int level = 0; level < 5; level++) plain[line, level] = TowerParameter.Instance.GetTowerParameter(line, level);
        }
        using (var host = TestGame.Boot(dataDir: dir.Path))
        {
            var upgrades = TowerTestKit.CreateUpgradeStore();
            upgrades.Save(1, 2); // barracks: discount, soldier armour, rally range and respawn
            upgrades.Save(3, 4); // mage: everything, the slow included
            ReadDataTower.ReadTowerParameter();
            var store = TowerParameter.Instance;
            for (int level = 0; level < 5; level++)
            {
                var barracks = store.GetTowerParameter(1, level);
                // The barracks' second tier adds upgrade row 1 to the range and takes row 3 off
                // the reload, at the ultimate levels as well as the normal ones.
                Assert.Equal(plain[1, level].attackRangeMax + upgrades.GetUpgradeValue(1, 1), barracks.attackRangeMax);
                Assert.Equal(plain[1, level].reload - upgrades.GetUpgradeValue(3, 1), barracks.reload);
                Assert.Equal(plain[1, level].unit_health, barracks.unit_health); // tier 3 not bought
                Assert.Equal(plain[1, level].value, barracks.value);

                var mage = store.GetTowerParameter(3, level);
                // The values must equal the upgrade's own and not a sum with the table's, since
                // the slow replaces the debuff. Rows 10, 11 and 9 supply its strength, duration
                // and chance.
                Assert.Equal(("Slow", upgrades.GetUpgradeValue(10, 3), upgrades.GetUpgradeValue(11, 3), upgrades.GetUpgradeValue(9, 3)),
                    (mage.debuffKey, mage.debuffEffectValue, mage.debuffEffectDuration, mage.debuffChance));

                // Whole rows are compared, so purchases for the barracks and the mage must not
                // leak into another line.
                Assert.Equal(plain[0, level], store.GetTowerParameter(0, level)); // nothing bought
                Assert.Equal(plain[4, level], store.GetTowerParameter(4, level)); // never upgraded
            }
        }
    }
}

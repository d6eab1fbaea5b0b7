/*
 * Reads the shipped tower, skill and upgrade tables and holds their numbers to the game's design
 * rules, so an edit to a table that breaks the balance or the row order fails here. Rows checks a
 * table's header and number cells before parsing it, and TowerGrid builds on it to arrange the
 * tower rows by line and level. The balance tests then compare cells of that grid with one another
 * and with the upgrade table. The last test takes the game's own route instead, letting the
 * ReadDataTower component fill the shared stores.
 */
using Pathwarden.Game.Tests.Tables;
using Data;
using Parameter;
using Pathwarden.Engine;

namespace Pathwarden.Game.Tests.Towers;

/// <summary>The shipped tower, skill and upgrade tables: shape, types and the design rules they keep.</summary>
public class TowerContentTests
{
    /// <summary>
    /// Levels 0 to 2 are the normal ones; 3 and 4 are two alternative ultimates that both grow from
    /// level 2.
    /// </summary>
    private const int Lines = 5, Levels = 5;
    /// <summary>
    /// These are the values of the id column, and they also serve as the first index of the grid.
    /// </summary>
    private const int Archer = 0, Barracks = 1, Artillery = 2, Mage = 3, Gold = 4;

    // keys an enemy's buff holder understands, or none
    private static readonly string[] EnemyDebuffKeys = { "", "Slow", "Burning", "Stun", "Bleed", "ReduceMagicArmor" };

    /// <summary>
    /// These columns hold words, so they are left out of the check that number cells are filled.
    /// </summary>
    private static readonly string[] TextColumns = { "name", "debuff_effect_key" };

    /// <summary>The rows of a shipped table, read by the game's loader after checking its header and its number cells.</summary>
    private static List<TRow> Rows<TRow>(string path, string[] columns, params string[] textColumns) where TRow : new()
    {
        // Compared as a sequence, so a column that was moved fails as surely as one that was
        // renamed or dropped.
        Assert.Equal(columns, GameResources.Header(path + ".csv"));
        GameResources.AssertEveryNumberCellFilled(path + ".csv", textColumns);
        return CSVReader.Parse<TRow>(GameResources.ReadText(path + ".csv"), path);
    }

    /// <summary>
    /// Its assertions run for each test that calls it, so a misplaced row is reported as such
    /// before any balance rule is judged on the wrong cell.
    /// </summary>
    private static Tower[,] TowerGrid()
    {
        var rows = Rows<Tower>(TowerParameter.FilePath, TowerParameter.Columns, TextColumns);
        var grid = new Tower[Lines, Levels];
        Assert.Equal(Lines * Levels, rows.Count);
        for (int i = 0; i < rows.Count; i++)
        {
            var t = rows[i];
            // grouped by line, levels ascending from 0, no gaps: exactly what the store's insertion needs
            Assert.Equal(i / Levels, t.id);
            Assert.Equal(i % Levels, t.level);
            grid[t.id, t.level] = t;
        }
        return grid;
    }

    [Fact]
    public void Tower_table_has_every_column_typed_and_every_line_and_level_in_order()
    {
        var grid = TowerGrid();
        foreach (var t in grid)
        {
            Assert.False(string.IsNullOrWhiteSpace(t.name));
            Assert.Contains(t.debuffKey, EnemyDebuffKeys);
        }
    }

    [Fact]
    public void Prices_are_positive_and_rise_along_the_normal_levels_and_a_sale_refunds_less_than_was_paid()
    {
        var grid = TowerGrid();
        for (int line = 0; line < Lines; line++)
        {
            for (int level = 0; level < Levels; level++) Assert.True(grid[line, level].price > 0, $"line {line} level {level}");
            Assert.True(grid[line, 0].price < grid[line, 1].price && grid[line, 1].price < grid[line, 2].price, $"line {line}");
            // each ultimate branch costs more than the level it grows from
            Assert.True(grid[line, 3].price > grid[line, 2].price && grid[line, 4].price > grid[line, 2].price, $"line {line}");

            // The upper bound is one below the gold paid, because InRange includes both ends. A
            // sale must return at least 1.
            for (int level = 0; level < Levels; level++)
                Assert.InRange(grid[line, level].value, 1, Paid(grid, line, level) - 1);
        }
    }

    /// <summary>Gold spent to stand at a level: the normal levels add up, an ultimate adds its price to level 2's total.</summary>
    private static int Paid(Tower[,] grid, int line, int level)
    {
        // At level 4 this gives the prices of levels 0, 1 and 2 plus that of level 4. Level 3 is
        // left out, being the other branch and not a step on the way.
        int s = 0;
        for (int i = 0; i <= Math.Min(level, 2); i++) s += grid[line, i].price;
        return level > 2 ? s + grid[line, level].price : s;
    }

    [Fact]
    public void Each_line_keeps_its_role_at_every_level()
    {
        var grid = TowerGrid();
        for (int level = 0; level < Levels; level++)
        {
            var archer = grid[Archer, level];
            // A bulletAoe of 0 is what sets the archer apart from the artillery, which must have a
            // positive one.
            Assert.True(archer.isRoundAttack && archer.isAirAttack && archer.damage_Physics_max > 0 && archer.bulletAoe == 0);

            var barracks = grid[Barracks, level];
            // The barracks work through their soldiers, so the unit columns have to be filled. A
            // zero in health, cooldown or speed would leave a soldier that cannot do its part.
            Assert.True(barracks.unit_health > 0 && barracks.unit_attackCooldown > 0 && barracks.unit_moveSpeed > 0);
            Assert.True(barracks.unit_attack_range_min <= barracks.unit_attack_range_average
                && barracks.unit_attack_range_average <= barracks.unit_attack_range_max);

            var artillery = grid[Artillery, level];
            Assert.True(artillery.isRoundAttack && !artillery.isAirAttack && artillery.bulletAoe > 0 && artillery.damage_Physics_max > 0);
            // slow shells: the artillery reloads slowest of the shooting lines
            Assert.True(artillery.reload > archer.reload && artillery.reload > grid[Mage, level].reload);

            // The physical maximum has to be 0 here: the store's damage lookups prefer physical
            // numbers and turn to the magic ones for a row without any.
            var mage = grid[Mage, level];
            Assert.True(mage.isRoundAttack && mage.isAirAttack && mage.damage_Physics_max == 0 && mage.damage_Magic_max > 0);
            Assert.Equal("Slow", mage.debuffKey);

            // Payback in seconds is gold paid times reload in milliseconds, divided by the yield
            // and by 1000. For example, 200 gold at a reload of 5000 and a yield of 25 takes 40
            // seconds. The float cast keeps the fraction.
            var gold = grid[Gold, level];
            Assert.True(gold.goldProduce > 0 && gold.reload > 0 && !gold.isRoundAttack && gold.damage_Physics_max == 0 && gold.damage_Magic_max == 0);
            // the mine earns its build price back within a few waves (well under four minutes)
            Assert.InRange(Paid(grid, Gold, level) * (float)gold.reload / gold.goldProduce / 1000f, 30f, 240f);

            // The gold line is left out because it does not fight, so the limits on range and
            // damage do not apply to it.
            foreach (int line in new[] { Archer, Barracks, Artillery, Mage })
            {
                var t = grid[line, level];
                Assert.InRange(t.attackRangeMax, 80, 400); // 1 to 5 world units on a 12.8-unit field
                Assert.True(t.reload >= 100, $"line {line} level {level}");
                // Equal bounds are allowed, which also covers the damage kind a line does not use,
                // with 0 for both.
                Assert.True(t.damage_Physics_min <= t.damage_Physics_max && t.damage_Magic_min <= t.damage_Magic_max);
            }
        }
    }

    private static readonly (int line, int branch, int skill)[] UltimateSkills =
        (from line in Enumerable.Range(0, 4) from branch in new[] { 0, 1 } from skill in new[] { 0, 1 } select (line, branch, skill)).ToArray();

    [Fact]
    public void Ultimate_skill_table_holds_three_levels_of_every_skill_with_rising_costs_and_readable_previews()
    {
        var skills = Rows<TowerSkillParam>(TowerSkillParameter.FilePath, TowerSkillParameter.Columns, "tower_name", "skill_name", "param_preview");
        // Sixteen skills at three levels make 48 rows. Together with the level check below, this
        // leaves no room for stray or doubled rows.
        Assert.Equal(UltimateSkills.Length * 3, skills.Count);
        // A store of its own, filled from the parsed rows, keeps this test independent of the
        // shared Instance.
        var store = new TowerSkillParameter();
        foreach (var s in skills) store.SetParameter(s);

        foreach (var (line, branch, skill) in UltimateSkills)
        {
            // Sorting by level makes a gap or a duplicate visible: levels 0, 1, 1 would fail the
            // comparison on the next line.
            var levels = skills.Where(s => s.towerID == line && s.ultimateBranch == branch && s.skillID == skill).OrderBy(s => s.skillLevel).ToList();
            Assert.Equal(new[] { 0, 1, 2 }, levels.Select(s => s.skillLevel));
            // The first cost must be positive, but neighbouring levels may cost the same.
            Assert.True(levels[0].upgradeCost > 0 && levels[0].upgradeCost <= levels[1].upgradeCost && levels[1].upgradeCost <= levels[2].upgradeCost,
                $"skill {line}/{branch}/{skill}");
            foreach (var s in levels)
            {
                var shown = store.GetListParamNumber(line, branch, skill, s.skillLevel);
                // The store must find at least one parameter number in the preview; an empty list
                // would leave the player without a figure to read.
                Assert.NotEmpty(shown);
                Assert.All(shown, p => Assert.InRange(p, 0, 4));
            }
        }
    }

    [Fact]
    public void Default_skills_run_by_id_and_name_existing_tower_levels()
    {
        var skills = Rows<TowerDefaultSkill>(TowerDefaultSkillParameter.FilePath, TowerDefaultSkillParameter.Columns, "name", "skill_name");
        for (int i = 0; i < skills.Count; i++)
        {
            // Ids follow row position from 0, without gaps.
            Assert.Equal(i, skills[i].id);
            Assert.InRange(skills[i].towerID, 0, Lines - 1);
            Assert.InRange(skills[i].towerLevel, 0, Levels - 1);
        }
        // the marksman's long shot: closer targets take less, far ones more
        var longShot = skills.Single(s => s.towerID == Archer && s.towerLevel == 4);
        // Single has already thrown if this tower level had no skill row or more than one.
        Assert.True(longShot.skillParam0 > 0 && longShot.skillParam0 < longShot.skillParam1);
        // the spire's frost pulse: chance, range, slow percent, time, cooldown
        var pulse = skills.Single(s => s.towerID == Mage && s.towerLevel == 4);
        // The chance is a percentage and may reach 100, while the slow stops at 99 so that it
        // never becomes a full halt. The cooldown must outlast the effect, so one pulse ends
        // before the next can start.
        Assert.InRange(pulse.skillParam0, 1, 100);
        Assert.InRange(pulse.skillParam2, 1, 99);
        Assert.True(pulse.skillParam1 > 0 && pulse.skillParam3 > 0 && pulse.skillParam4 > pulse.skillParam3);
    }

    [Fact]
    public void Upgrade_tables_cover_every_row_the_tiers_read_and_the_stars_of_the_campaign()
    {
        // The expected header is put together from the reader's own column list, so table and
        // reader cannot drift apart unnoticed.
        var upgrades = Rows<GlobalUpgradeRow>(ReadWriteDataGlobalUpgrade.UpgradeTablePath, new[] { "id", "effect" }.Concat(ReadWriteDataGlobalUpgrade.UpgradeColumns).ToArray(), "effect");
        Assert.True(upgrades.Count >= 14, "tiers read rows 0 to 13");
        // The row selects the upgrade effect and the line selects the tower's column within it.
        int Value(int row, int line) => upgrades[row].Values()[line];
        for (int line = 0; line < 4; line++) Assert.InRange(Value(0, line), 1, 50); // a discount, never a surcharge or free towers

        // tier 4 of the mage replaces the table's slow: it must be a stronger one
        var grid = TowerGrid();
        // The upgrade overwrites the table's debuff, so a lower number at any level, ultimates
        // included, would make the purchase a downgrade. Equal numbers are accepted.
        for (int level = 0; level < Levels; level++)
        {
            Assert.True(Value(10, Mage) >= grid[Mage, level].debuffEffectValue);
            Assert.True(Value(11, Mage) >= grid[Mage, level].debuffEffectDuration);
            Assert.True(Value(9, Mage) >= grid[Mage, level].debuffChance);
            // reload cuts leave every reload positive
            Assert.True(grid[Artillery, level].reload - Value(3, Artillery) - Value(4, Artillery) >= 500);
            // The barracks lose row 3 once, whereas the artillery above loses rows 3 and 4 because
            // two of its tiers cut the reload.
            Assert.True(grid[Barracks, level].reload - Value(3, Barracks) > 0);
        }

        var stars = Rows<StarRequireRow>(ReadWriteDataGlobalUpgrade.StarTablePath, CSVReader.ColumnsOf<StarRequireRow>());
        Assert.Equal(4, stars.Count);
        int total = 0;
        for (int line = 0; line < 4; line++)
        {
            // The row's position has to equal its tower id, and there are four rows since the gold
            // line has no upgrades to buy.
            Assert.Equal(line, stars[line].tower_id);
            var prices = stars[line].Prices().ToArray();
            Assert.True(prices[0] > 0);
            // Later tiers may cost the same as the one before but not less, and the first may not
            // be free.
            for (int t = 1; t < prices.Length; t++) Assert.True(prices[t] >= prices[t - 1], $"line {line} tier {t}");
            total += prices.Sum();
        }
        // The upper end is 54 stars, the most the campaign can give; above that some upgrades
        // would stay out of reach.
        Assert.InRange(total, 40, 18 * 3); // 18 maps at 3 stars each can buy everything, and not much sooner
    }

    [Fact]
    public void The_reader_fills_all_three_stores_from_the_shipped_tables()
    {
        // The order matters: the host comes first, then the log capture so that it sees the
        // reading, then the upgrade store, which the rows are adjusted by as they are stored.
        using var host = TestGame.Boot();
        using var log = new LogCapture();
        TowerTestKit.CreateUpgradeStore();
        // Adding the component is enough to run the reading; the stores are inspected without
        // stepping the host.
        var reader = new GameObject("Readers").AddComponent<ReadDataTower>();
        Assert.Same(reader, ReadDataTower.Instance);

        var towers = TowerParameter.Instance;
        Assert.Equal(Lines, towers.GetNumberOfTower());
        Assert.Equal(Levels, towers.GetNumberOfLevel());
        // GetParam is asked below for level 0 alone, yet must return three numbers joined by
        // slashes, one for each skill level.
        Assert.Equal(UltimateSkills.Length * 3, TowerSkillParameter.Instance.listTowerSkillParams.Count);
        Assert.NotEmpty(TowerDefaultSkillParameter.Instance.listTowerDefaultSkillParams);
        // Only errors count here; a warning during the reading does not fail the test.
        Assert.DoesNotContain(log.Lines, l => l.Level == LogLevel.Error);

        // the description texts get every level of a skill at once
        Assert.Matches(@"^\d+/\d+/\d+$", TowerSkillParameter.Instance.GetParam(0, 0, 0, 0));
    }
}

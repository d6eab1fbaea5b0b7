/*
 * Checks how the hero skill tables are read into the shared HeroSkillParameter store. The usual
 * path is to boot a test host, copy the shipped Parameters folder to a temporary root, replace or
 * delete one CSV there, run ReadDataHero, then look at the store and the captured log. Overrides
 * have to be in place before the reading, since the reader works through the tables hero by hero
 * and skill by skill and stops at the first one that fails. The store is reached through its
 * static Instance, so what a test sees depends on the readings done before it.
 */
namespace Pathwarden.Game.Tests.Heroes;

/// <summary>The skill tables: column spellings, main values, registration and failures.</summary>
public class HeroSkillTableTests
{
    /// <summary>
    /// Joins the lines with "\n" and ends with one, so a call with just a header gives a table that
    /// has columns but no rows.
    /// </summary>
    private static string Table(params string[] lines) => string.Join("\n", lines) + "\n";

    [Fact]
    public void A_header_only_table_leaves_its_slot_empty_and_a_second_reading_replaces_the_tables()
    {
        using var host = HeroTestData.Boot();
        // The copy has to come first: a reading walks through all the skill tables and throws on
        // an absent one, so a root holding just the override would fail for the wrong reason.
        using var res = new TempResources(host).CopyShipped("Parameters")
            .Put("Parameters/HeroSkills/hero_skill_0_2", Table("skill_level,armor,description"));
        ReadDataHero.Read();
        var sp = HeroSkillParameter.Instance;
        // With no rows nothing is registered, so the slot answers null instead of an empty table
        // object.
        Assert.Null(sp.GetHeroSkillsParameter(0, 2));
        var first = sp.GetHeroSkillsParameter(0, 1);
        ReadDataHero.ReadHeroSkillParameter();
        Assert.NotSame(first, sp.GetHeroSkillsParameter(0, 1));
        Assert.Equal(3, sp.GetMainParams0(0, 1).Count); // not doubled
        // The two bad arguments fail differently: heroes are looked up by key, skills by index.
        // Ids run 0 to 11 and 0 to 3, so 12 and 4 are the first values past the end.
        Assert.Throws<KeyNotFoundException>(() => sp.GetHeroSkillsParameter(12, 0));
        Assert.Throws<IndexOutOfRangeException>(() => sp.GetHeroSkillsParameter(0, 4));
    }

    public static IEnumerable<object[]> ColumnSpellings()
    {
        // the table's own spelling reads; the other spelling is a missing column
        yield return new object[] { 2, 3, "skill_level,aoe_range,damage,slow_value,slow_duration,cooldown,description", true };
        yield return new object[] { 2, 3, "skill_level,aoe_range,damage,slow_value,slow_duration,cooldown_time,description", false };
        // This pair differs from the next one just in the case of one letter, which shows that
        // column names are matched case-sensitively.
        yield return new object[] { 0, 0, "skill_level,number_clone,parameter_scale,duration,cooldown_time,description,use_type", true };
        yield return new object[] { 0, 0, "skill_level,number_clone,parameter_Scale,duration,cooldown_time,description,use_type", false };
        yield return new object[] { 2, 0, "skill_level,number_clone,parameter_Scale,duration,cooldown_time,description,use_type", false };
        // Hero 9 skill 3 reads the capital-S spelling that the tables 0_0 and 2_0 refuse, so a
        // column name can't be unified across tables without changing the code that reads them as
        // well.
        yield return new object[] { 9, 3, "skill_level,number_clone,parameter_Scale,duration,cooldown_time,description", true };
        yield return new object[] { 9, 3, "skill_level,number_clone,parameter_scale,duration,cooldown_time,description", false };
        // The odd spellings here and in table 5_2 are the names the reader looks up; the
        // dictionary spelling counts as a missing column and fails the reading.
        yield return new object[] { 1, 1, "skill_level,ctitical_strike_change_bonus,description", true };
        yield return new object[] { 1, 1, "skill_level,critical_strike_change_bonus,description", false };
        yield return new object[] { 5, 2, "skill_level,skill_range,enemy_affectd,enemy_min,duration,cooldown_time,description", true };
        yield return new object[] { 5, 2, "skill_level,skill_range,enemy_affected,enemy_min,duration,cooldown_time,description", false };
        yield return new object[] { 9, 1, "skill_level,enemy_affected,knock_back_distance,knock_back_duration,skill_range,cooldown_time,description", true };
        yield return new object[] { 9, 1, "skill_level,enemy_affectd,knock_back_distance,knock_back_duration,skill_range,cooldown_time,description", false };
    }

    [Theory]
    [MemberData(nameof(ColumnSpellings))]
    public void Each_table_accepts_only_its_own_spelling_of_a_column(int hero, int skill, string header, bool reads)
    {
        using var host = HeroTestData.Boot();
        int columns = header.Split(',').Length;
        // Builds one data row to fit the header: "1" for the level, the 1-based column number for
        // numeric columns, and "text" for description and use_type. The header
        // "skill_level,ctitical_strike_change_bonus,description" gives "1,2,text", so a failure
        // can come from the column name alone and not from a badly typed cell.
        var row = string.Join(",", new[] { "1" }.Concat(Enumerable.Range(2, columns - 1).Select(i =>
            header.Split(',')[i - 1] is "description" or "use_type" ? "text" : i.ToString(System.Globalization.CultureInfo.InvariantCulture))));
        using var res = new TempResources(host).CopyShipped("Parameters")
            .Put(ReadDataHero.SkillTablePath(hero, skill), Table(header, row));
        using var log = new LogCapture();
        var sp = HeroSkillParameter.Instance;
        if (reads)
        {
            ReadDataHero.ReadHeroSkillParameter();
            Assert.Single(sp.GetMainParams0(hero, skill));
            Assert.Empty(log.Problems);
        }
        else
        {
            Assert.Throws<TableFormatException>(ReadDataHero.ReadHeroSkillParameter);
            // Assert.Single also proves that the failure is logged once. The Vietnamese text says
            // that the file does not exist or its data is not in the right format, and the match
            // is exact, so rewording the message breaks this test.
            Assert.Equal("File " + ReadDataHero.SkillTablePath(hero, skill) + ".csv không tồn tại hoặc dữ liệu trong file không đúng định dạng.", Assert.Single(log.Problems));
            // The exception comes before any row is registered, so the slot stays null.
            Assert.Null(sp.GetHeroSkillsParameter(hero, skill));
        }
    }

    [Fact]
    public void Main_values_are_computed_as_the_hero_camp_shows_them()
    {
        using var host = HeroTestData.Boot();
        using var res = new TempResources(host).CopyShipped("Parameters")
            .Put("Parameters/HeroSkills/hero_skill_0_1", Table("skill_level,damage,duration,change_percent,aoe_range,description", "1,10,2500,15,80,spin"))
            .Put("Parameters/HeroSkills/hero_skill_8_0", Table("skill_level,number_of_projectile,physics_damage,magic_damage,skill_range,cooldown_time,description,use_type",
                "1,6,50,9,60,40000,salvo,TapNClickToUse"))
            .Put("Parameters/HeroSkills/hero_skill_1_1", Table("skill_level,ctitical_strike_change_bonus,description", "1,5,eye"))
            .Put("Parameters/HeroSkills/hero_skill_11_3", Table("skill_level,total_heal,heal_range,heal_duration,cooldown_time", "1,95,140,3000,20000"))
            .Put("Parameters/HeroSkills/hero_skill_3_1", Table("skill_level,magic_damage_bonus,attack_speed_increase,duration,cooldown_time,description", "1,14,30,6000,15000,orb"));
        ReadDataHero.ReadHeroSkillParameter();
        var sp = HeroSkillParameter.Instance;
        Assert.Equal(100f, sp.GetMainParams0(0, 1)[0]);
        // 6 projectiles times 50 physics damage gives 300; the 9 magic damage is not counted.
        Assert.Equal(300f, sp.GetMainParams0(8, 0)[0]);
        // The displayed value is twice the column: 5 becomes 10.
        Assert.Equal(10f, sp.GetMainParams0(1, 1)[0]);
        // The duration is stored in milliseconds and shown in seconds, so 3000 becomes 3.
        Assert.Equal(3f, sp.GetMainParams0(11, 3)[0]);
        // Here the first main value is the attack speed increase (30) and the second the magic
        // damage bonus (14), the reverse of the column order.
        Assert.Equal(new[] { 30f }, sp.GetMainParams0(3, 1));
        Assert.Equal(new[] { 14f }, sp.GetMainParams1(3, 1));
        Assert.Same(((HeroSkillParameter_3_1)sp.GetHeroSkillsParameter(3, 1)!).mainParam0, sp.GetMainParams0(3, 1)); // the table's own list
        var row = ((HeroSkillParameter_3_1)sp.GetHeroSkillsParameter(3, 1)!).getParam(0);
        Assert.Equal((1, 14, 30, 6000, 15000, "orb"), (row.skill_level, row.magic_damage_bonus, row.attack_speed_increase, row.duration, row.cooldown_time, row.description));
    }

    [Fact]
    public void Two_values_are_shown_for_exactly_the_twelve_two_value_skills()
    {
        using var host = HeroTestData.Boot();
        ReadDataHero.Read();
        // Hero and skill pairs with a second main value. The loop visits all 48 slots of the
        // shipped tables, so the other 36 must answer exactly 1; giving a skill a second value
        // means adding its pair here.
        var twoValues = new HashSet<(int, int)> { (0, 0), (3, 1), (6, 1), (7, 1), (7, 2), (7, 3), (8, 1), (9, 0), (9, 1), (9, 3), (10, 0), (10, 1) };
        var sp = HeroSkillParameter.Instance;
        for (int h = 0; h < 12; h++)
            for (int s = 0; s < 4; s++)
                Assert.Equal(twoValues.Contains((h, s)) ? 2 : 1, sp.GetNumberOfMainParam(h, s));
    }

    [Fact]
    public void A_failure_in_a_table_keeps_the_tables_before_it_and_reads_none_after()
    {
        using var host = HeroTestData.Boot();
        // "lots" stands in the numeric bonus_damage column, so the table for hero 5, skill 1 fails
        // on its first row.
        using var res = new TempResources(host).CopyShipped("Parameters")
            .Put("Parameters/HeroSkills/hero_skill_5_1", Table("skill_level,bonus_damage,duration,description", "1,lots,20000,blessing"));
        using var log = new LogCapture();
        Assert.Throws<TableFormatException>(ReadDataHero.Read);
        Assert.Contains("File Parameters/HeroSkills/hero_skill_5_1.csv không tồn tại hoặc dữ liệu trong file không đúng định dạng.", log.Problems);
        var sp = HeroSkillParameter.Instance;
        // Reading order decides what is left: heroes 0 to 4 with four skills each, plus skill 0 of
        // hero 5, make 21 filled slots. The remaining 27 must be null.
        for (int h = 0; h < 12; h++)
            for (int s = 0; s < 4; s++)
                Assert.Equal(h < 5 || (h, s) == (5, 0), sp.GetHeroSkillsParameter(h, s) is not null);
        Assert.Equal(12, HeroParameter.Instance.GetNumberOfHero()); // the stat table came first
    }

    [Fact]
    public void A_later_bad_row_keeps_the_rows_before_it_registered()
    {
        using var host = HeroTestData.Boot();
        using var res = new TempResources(host).CopyShipped("Parameters")
            .Put("Parameters/HeroSkills/hero_skill_0_2", Table("skill_level,armor,description", "1,6,skin", "2,ten,hide"));
        Assert.Throws<TableFormatException>(ReadDataHero.ReadHeroSkillParameter); // a text in a number column
        // Rows are registered one at a time as they are read, so the level 1 row is already in the
        // store when "ten" fails. Nothing is rolled back, but the reading ends there and table 0_3
        // stays null.
        var table = (HeroSkillParameter_0_2)HeroSkillParameter.Instance.GetHeroSkillsParameter(0, 2)!;
        Assert.Single(table.listParam);
        Assert.Null(HeroSkillParameter.Instance.GetHeroSkillsParameter(0, 3));
    }

    [Fact]
    public void A_missing_table_is_reported_by_its_path()
    {
        using var host = HeroTestData.Boot();
        using var res = new TempResources(host).CopyShipped("Parameters");
        File.Delete(Path.Combine(res.Root, "Parameters/HeroSkills/hero_skill_10_2.csv"));
        using var log = new LogCapture();
        // An absent file throws FileNotFoundException where a malformed one throws
        // TableFormatException, yet both log the same message, so the exception type is what tells
        // them apart.
        Assert.Throws<FileNotFoundException>(ReadDataHero.ReadHeroSkillParameter);
        Assert.Contains("File Parameters/HeroSkills/hero_skill_10_2.csv không tồn tại hoặc dữ liệu trong file không đúng định dạng.", log.Problems);
        Assert.NotNull(HeroSkillParameter.Instance.GetHeroSkillsParameter(10, 1));
        Assert.Null(HeroSkillParameter.Instance.GetHeroSkillsParameter(10, 3));
    }
}

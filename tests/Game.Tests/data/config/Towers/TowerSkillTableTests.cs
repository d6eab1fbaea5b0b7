/*
 * Tests two skill stores: one finds ultimate skills by line, branch, skill and level, the other
 * finds default skills by line and level. The tests on fresh stores add rows through SetParameter
 * and query them directly. The reading tests go the longer way: they put CSV text in a temporary
 * folder, let ReadDataTower load it and then look at the store's shared Instance. For that the
 * game host has to be booted and the temporary resources set before a reader is called.
 */
namespace Pathwarden.Game.Tests.Towers;

/// <summary>The ultimate-skill and default-skill stores: last match wins, neutral answers, append rules, reading.</summary>
public class TowerSkillTableTests
{
    /// <summary>
    /// The five parameters run upwards from p0, so an expected number tells both the row and the
    /// index: 34 from a row made with p0 = 30 is its parameter 4.
    /// </summary>
    private static TowerSkillParam Skill(int level, int p0, string preview = "0_", int cost = 100, int line = 2, int branch = 1, int skill = 0) => new()
    {
        towerID = line, ultimateBranch = branch, skillID = skill, skillLevel = level, towerName = "T", skillName = "S",
        upgradeCost = cost, paramPreview = preview, param0 = p0, param1 = p0 + 1, param2 = p0 + 2, param3 = p0 + 3, param4 = p0 + 4,
    };

    [Fact]
    public void The_later_of_two_rows_with_the_same_keys_answers_and_both_previews_are_listed()
    {
        var store = new TowerSkillParameter();
        store.SetParameter(Skill(0, 10, "0_2", cost: 150));
        store.SetParameter(Skill(0, 30, "4_", cost: 175));

        Assert.Equal(30, store.GetParamBySkillLevel(2, 1, 0, 0, 0));
        Assert.Equal(34, store.GetParamBySkillLevel(2, 1, 0, 0, 4));
        Assert.Equal(175, store.GetUltimateSkillUpgradeCost(2, 1, 0, 0));
        // Values and cost come from the later row alone, but the preview list gathers both rows in
        // order: "0_2" gives 0 and 2, then "4_" gives 4. The empty piece after a trailing
        // underscore adds nothing.
        Assert.Equal(new[] { 0, 2, 4 }, store.GetListParamNumber(2, 1, 0, 0));
    }

    [Theory]
    [InlineData(2, 1, 0, 0, 5)]  // no parameter 5
    [InlineData(2, 1, 0, 0, -1)]
    [InlineData(2, 1, 1, 0, 0)]  // other skill
    [InlineData(2, 0, 0, 0, 0)]  // other branch
    [InlineData(3, 1, 0, 0, 0)]  // other line
    [InlineData(2, 1, 0, 2, 0)]  // level not in the table
    public void Lookups_without_a_match_answer_minus_one(int line, int branch, int skill, int level, int param)
    {
        var store = new TowerSkillParameter();
        store.SetParameter(Skill(0, 10));
        store.SetParameter(Skill(1, 20));
        Assert.Equal(-1, store.GetParamBySkillLevel(line, branch, skill, level, param));
        // Cost and preview take no parameter index. The cases with index 5 and -1 name a row that
        // exists, so these two lookups would find it; only the cases with a wrong key can expect
        // -1 and an empty list.
        if (param is >= 0 and <= 4) Assert.Equal(-1, store.GetUltimateSkillUpgradeCost(line, branch, skill, level));
        if (param is >= 0 and <= 4) Assert.Empty(store.GetListParamNumber(line, branch, skill, level));
    }

    [Fact]
    public void The_description_text_joins_the_three_levels_and_shows_a_missing_one_as_minus_one()
    {
        var store = new TowerSkillParameter();
        store.SetParameter(Skill(0, 10));
        store.SetParameter(Skill(1, 15));
        Assert.Equal("10/15/-1", store.GetParam(2, 1, 0, 0));
        // Parameter 3 lies three above p0, so the rows made with 10 and 15 show 13 and 18, and
        // level 2 has no row yet.
        Assert.Equal("13/18/-1", store.GetParam(2, 1, 0, 3));
        // With no row for the skill at any level the text is empty, not three times -1.
        Assert.Equal("", store.GetParam(2, 1, 1, 0));
        store.SetParameter(Skill(2, 20));
        // All three levels are held by now, so each -1 comes from the index 7, which no row has.
        // The German culture checks that the text does not change with the system's number format.
        TestGame.InCulture("de-DE", () => Assert.Equal("-1/-1/-1", store.GetParam(2, 1, 0, 7)));
    }

    [Fact]
    public void A_preview_piece_that_is_not_a_number_fails_the_preview_lookup()
    {
        var store = new TowerSkillParameter();
        store.SetParameter(Skill(0, 10, "0_x"));
        // SetParameter took the row without complaint; the bad piece "x" only throws once the list
        // is asked for.
        Assert.Throws<FormatException>(() => store.GetListParamNumber(2, 1, 0, 0));
    }

    [Fact]
    public void Default_skills_append_by_id_and_are_found_by_line_and_level()
    {
        var store = new TowerDefaultSkillParameter();
        TowerDefaultSkill Row(int id, int line, int level, int p0) => new() { id = id, towerID = line, towerLevel = level, name = "n", skillName = "s", skillParam0 = p0 };
        store.SetParameter(Row(0, 0, 4, 80));
        store.SetParameter(Row(1, 3, 4, 100));
        store.SetParameter(Row(3, 2, 3, 90)); // id 3 with two rows held goes to position 2
        store.SetParameter(Row(1, 3, 4, 1)); // an id already held is dropped

        Assert.Equal(3, store.listTowerDefaultSkillParams.Count);
        Assert.Equal(3, store.listTowerDefaultSkillParams[2].id);
        Assert.Equal(90, store.GetTowerParameter(2, 3).skillParam0);
        // 100 and not 1 shows that the second row with id 1 did not replace the first.
        Assert.Equal(100, store.GetTowerParameter(3, 4).skillParam0);
        Assert.Equal(TowerDefaultSkill.Empty, store.GetTowerParameter(1, 0));
        // Callers get empty strings for an unknown line and level, so they can use the names
        // without a null check.
        Assert.Equal(("", ""), (store.GetTowerParameter(9, 9).name, store.GetTowerParameter(9, 9).skillName));
    }

    private const string SkillHeader = "tower_id,ultimate_branch,skill_id,skill_level,tower_name,skill_name,upgrade_cost,param_preview,param_0,param_1,param_2,param_3,param_4\n";
    /// <summary>
    /// Rows written in the tests follow this column order by position; skill_name stands last here,
    /// after the numbers.
    /// </summary>
    private const string DefaultHeader = "id,tower_id,level,name,skill_param_0,skill_param_1,skill_param_2,skill_param_3,skill_param_4,skill_name\n";

    [Fact]
    public void Reading_empties_the_ultimate_store_but_never_the_default_one()
    {
        using var host = TestGame.Boot();
        using var dir = new TestGame.DataDir();
        TowerTestKit.UseTempResources(host, dir,
            (TowerSkillParameter.FilePath, SkillHeader + "0,0,0,0,Ranger$Lodge,Rain,150,0_1_,8,6,20,70,0\n0,0,0,1,Ranger$Lodge,Rain,175,0_1_,10,8,25,80,0\n"),
            (TowerDefaultSkillParameter.FilePath, DefaultHeader + "0,0,4,Marksman,80,130,0,0,0,Long Shot\n"));

        ReadDataTower.ReadTowerDefaultSkillParameter();
        ReadDataTower.ReadTowerSkillParameter();
        // The new row reuses id 0 with other values. Had the default store been emptied or
        // overwritten by the second read, it would hold "Other" below.
        File.WriteAllText(Path.Combine(dir.Path, "Parameters", "tower_default_skill_parameter.csv"), DefaultHeader + "0,1,1,Other,1,1,1,1,1,Other\n");
        host.World.Resources.Root = dir.Path; // forget the cached text
        ReadDataTower.ReadTowerDefaultSkillParameter();
        ReadDataTower.ReadTowerSkillParameter();

        var defaults = TowerDefaultSkillParameter.Instance.listTowerDefaultSkillParams;
        Assert.Single(defaults);
        Assert.Equal("Long Shot", defaults[0].skillName);
        var skills = TowerSkillParameter.Instance.listTowerSkillParams;
        // The same two rows were read twice; without the emptying there would be four.
        Assert.Equal(2, skills.Count);
        // The reader turns the $ in a name into a line break.
        Assert.Equal("Ranger\nLodge", skills[0].towerName);
        Assert.Equal(new[] { 0, 1 }, TowerSkillParameter.Instance.GetListParamNumber(0, 0, 0, 1));
    }

    [Fact]
    public void A_lone_index_is_a_preview_and_a_bad_cell_fails_the_whole_table_keeping_the_rows_before_it()
    {
        using var host = TestGame.Boot();
        using var dir = new TestGame.DataDir();
        using var log = new LogCapture();
        // The second row's preview is a bare 0 without an underscore, and the third row has a word
        // where upgrade_cost needs a number.
        TowerTestKit.UseTempResources(host, dir,
            (TowerSkillParameter.FilePath, SkillHeader + "1,0,0,0,Keep,Crossbows,150,0_,60,0,0,0,0\n1,0,0,1,Keep,Crossbows,150,0,90,0,0,0,0\n1,0,0,2,Keep,Crossbows,cheap,0,90,0,0,0,0\n"));

        Assert.Throws<TableFormatException>(ReadDataTower.ReadTowerSkillParameter);
        // Rows go into the store as they are read, so the two before the bad cell are still there
        // after the exception.
        Assert.Equal(2, TowerSkillParameter.Instance.listTowerSkillParams.Count);
        Assert.Equal(new[] { 0 }, TowerSkillParameter.Instance.GetListParamNumber(1, 0, 0, 1));
        Assert.True(log.HasError("File Parameters/TowerSkills/tower_skill_parameter.csv"));
    }
}

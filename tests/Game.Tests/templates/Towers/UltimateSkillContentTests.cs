/*
 * Checks that the list of ultimate skills, the tower-skill table and the built towers agree on the
 * same key of line, branch and skill. The first test compares the keys of the records with those
 * of the table, and the second builds the level 3 and 4 towers and reads the keys back from their
 * skills.
 */
namespace Pathwarden.Game.Tests.Battle.Towers;

/// <summary>The ultimate skills' records against the tower-skill table and the towers built from them.</summary>
public sealed class UltimateSkillContentTests
{
    const int GoldLine = 4;

    [Fact]
    public void Every_skill_of_the_table_has_one_record_and_every_record_but_the_gold_mine_s_has_rows()
    {
        using var kit = new BattleKit();
        using var host = RingTaps.Battle(kit);
        var keys = UltimateSkills.All.Select(s => (s.Line, s.Branch, s.Skill)).ToList();
        Assert.Equal(keys.Count, keys.Distinct().Count());
        var rows = TowerSkillParameter.Instance.listTowerSkillParams.Select(p => (p.towerID, p.ultimateBranch, p.skillID)).Distinct().Order().ToList();
        // Both sides are sorted, so only a missing or additional key can make them differ, not the
        // order of the table or the list.
        Assert.Equal(rows, keys.Where(k => k.Line != GoldLine).Order());
        // the gold mine's skills only record their purchase: they read no row
        Assert.Equal(4, keys.Count(k => k.Line == GoldLine));
        // The keys were shown to be distinct above, so IndexOf finds the very record each key came
        // from.
        foreach (var key in keys) Assert.Same(UltimateSkills.All[keys.IndexOf(key)], UltimateSkills.Of(key.Line, key.Branch, key.Skill));
    }

    [Fact]
    public void A_level_3_or_4_tower_holds_its_branch_s_two_skills_in_skill_order_each_knowing_its_key()
    {
        using var kit = new BattleKit();
        using var host = RingTaps.Battle(kit);
        for (int line = 0; line <= GoldLine; line++)
            for (int branch = 0; branch < 2; branch++)
            {
                // Branch 0 is level 3 and branch 1 is level 4, for the gold line as well.
                var tower = TowerTemplates.Build(line, 3 + branch).GetComponent<TowerModel>()!;
                var skills = tower.towerUltimateController!.listTowerUltimate;
                Assert.Equal(UltimateSkills.PerBranch, skills.Count);
                for (int skill = 0; skill < skills.Count; skill++)
                    Assert.Equal((line, branch, skill), (skills[skill].towerID, skills[skill].ultimateBranch, skills[skill].skillID));
            }
    }
}

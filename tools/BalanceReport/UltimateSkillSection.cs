/*
 * Prints one table row per ultimate skill: the per-level rows are grouped by tower, branch and
 * skill id, sorted by that tuple, and each group's levels are folded into slash-joined cells.
 */
namespace Pathwarden.BalanceReport;

/// <summary>The ultimate skills: what each of the three purchases costs and its parameters.</summary>
public sealed class UltimateSkillSection : IReportSection
{
    public int Order => 20;
    public string Title => "Ultimate skills";
    public string Key => "skills";

    public void Write(ReportContext context, TextWriter output)
    {
        var rows = context.ReadTable<TowerSkillParam>(TowerSkillParameter.FilePath);
        var table = new TextTable("tower", "skill", "line", "branch", "id", "cost L0/L1/L2", "total", "p0", "p1", "p2", "p3", "p4");
        foreach (var skill in rows.GroupBy(r => (r.towerID, r.ultimateBranch, r.skillID)).OrderBy(g => g.Key))
        {
            var levels = skill.OrderBy(r => r.skillLevel).ToList();
            // Walks the levels in ascending order, so costs of 100, 150 and 200 print as
            // 100/150/200 beside a total of 450; a level absent from the table shortens the string
            // and leaves no gap.
            string Joined(Func<TowerSkillParam, int> pick) => string.Join("/", levels.Select(pick));
            table.Add(levels[0].towerName.Replace('\n', ' '), levels[0].skillName.Replace('\n', ' '), skill.Key.towerID, skill.Key.ultimateBranch,
                skill.Key.skillID, Joined(r => r.upgradeCost), levels.Sum(r => r.upgradeCost),
                Joined(r => r.param0), Joined(r => r.param1), Joined(r => r.param2), Joined(r => r.param3), Joined(r => r.param4));
        }
        table.Write(output);
    }
}

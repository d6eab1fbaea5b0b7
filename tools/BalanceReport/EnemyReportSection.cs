namespace Pathwarden.BalanceReport;

/// <summary>Runs the enemy table section inside the report.</summary>
public sealed class EnemyReportSection : IReportSection
{
    public int Order => 50;
    public string Title => "Enemies";
    public string Key => "enemies";

    public void Write(ReportContext context, TextWriter output) => EnemySection.Print(output, context.ResourcesRoot);
}

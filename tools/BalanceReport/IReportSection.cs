namespace Pathwarden.BalanceReport;

/// <summary>
/// One part of the report. Every public class implementing this with a constructor without
/// arguments is found and run, in ascending <see cref="Order"/>: a new section is one new file.
/// </summary>
public interface IReportSection
{
    /// <summary>Place in the report; sections with equal order run by title.</summary>
    int Order { get; }

    string Title { get; }

    /// <summary>Short name for <c>--only</c>.</summary>
    string Key { get; }

    void Write(ReportContext context, TextWriter output);
}

/*
 * Collects rows as text and prints them under a header in aligned columns. Cells are formatted
 * when they are added, but widths are measured only in Write, once the rows are known.
 */
using System.Globalization;

namespace Pathwarden.BalanceReport;

/// <summary>A plain text table: a header, rows of cells, columns padded to their widest cell.</summary>
public sealed class TextTable
{
    private readonly string[] header;
    private readonly List<string[]> rows = new();

    public TextTable(params string[] header) => this.header = header;

    public void Add(params object[] cells)
    {
        // Gives each row the header's length: missing cells become empty and surplus ones are
        // dropped. Write relies on this when it indexes rows by column.
        var row = new string[header.Length];
        for (int i = 0; i < row.Length; i++) row[i] = i < cells.Length ? Format(cells[i]) : "";
        rows.Add(row);
    }

    /// <summary>
    /// Float and double must come before IFormattable, which they also implement, or they would
    /// lose their single decimal: 12.34 prints as 12.3, while an int 12 stays 12.
    /// </summary>
    public static string Format(object? cell) => cell switch
    {
        null => "",
        float f => f.ToString("0.0", CultureInfo.InvariantCulture),
        double d => d.ToString("0.0", CultureInfo.InvariantCulture),
        IFormattable x => x.ToString(null, CultureInfo.InvariantCulture),
        _ => cell.ToString() ?? "",
    };

    public void Write(TextWriter output)
    {
        var widths = new int[header.Length];
        for (int i = 0; i < header.Length; i++)
        {
            widths[i] = header[i].Length;
            foreach (var r in rows) widths[i] = Math.Max(widths[i], r[i].Length);
        }
        WriteRow(output, header, widths);
        output.WriteLine(string.Join("  ", widths.Select(w => new string('-', w))));
        foreach (var r in rows) WriteRow(output, r, widths);
    }

    // text columns (the first two) read left-aligned, numbers right-aligned
    private static void WriteRow(TextWriter output, string[] cells, int[] widths)
    {
        var parts = new string[cells.Length];
        for (int i = 0; i < cells.Length; i++)
            parts[i] = i < 2 ? cells[i].PadRight(widths[i]) : cells[i].PadLeft(widths[i]);
        // Trims the padding that an empty or short last text cell would leave at the end.
        output.WriteLine(string.Join("  ", parts).TrimEnd());
    }
}

/// <summary>
/// A table that does not fit its row class: a missing column, a missing cell or a cell that is
/// not of its column's kind. The message names the table, the row and the column.
/// </summary>
public sealed class TableFormatException : FormatException
{
    public TableFormatException(string table, int row, string? column, string message) : base(message)
    {
        Table = table;
        Row = row;
        Column = column;
    }

    /// <summary>The table's resource path (or the name the text was parsed under).</summary>
    public string Table { get; }

    /// <summary>The line of the file, counted from 1 for the header; 0 when the fault is the header's.</summary>
    public int Row { get; }

    public string? Column { get; }
}

using System.Globalization;

/// <summary>
/// Walks a CSV text one data row at a time, keeping the row's cells as places in the text, so a
/// number is read straight from the text and only a text cell becomes a string.
/// <para>
/// Lines end at CR LF, LF CR, LF or CR. Cells are split at commas outside double quotes (a quoted
/// cell may hold commas, never a line break). The header's cells are the column names as written.
/// A line whose first cell is empty is no row (blank lines, the one after the last line break).
/// A cell has its surrounding quotes trimmed and every backslash removed, then reads by its kind:
/// </para>
/// <list type="bullet">
/// <item>whole number: invariant digits with an optional sign, within 32 bits;</item>
/// <item>number: invariant, "1.5" or "2" or "1e3", finite;</item>
/// <item>flag: a whole number, true above 0;</item>
/// <item>text: the cell as it stands, digits or not ("$" becomes a line break in a multi-line text).</item>
/// </list>
/// An empty cell reads as 0, false or the empty text, in every table.
/// </summary>
public sealed class CsvCursor
{
    private const int IdShown = 32;

    private readonly string text;
    private int next;
    private bool atEnd;
    private int[] starts = new int[16];
    private int[] lengths = new int[16];
    private char[] scratch = new char[64];

    public CsvCursor(string table, string text)
    {
        Table = table;
        this.text = text;
        if (!NextLine(out int start, out int end))
        {
            Header = Array.Empty<string>();
            return;
        }
        Split(start, end);
        var header = new string[CellCount];
        for (int i = 0; i < header.Length; i++) header[i] = text.Substring(starts[i], lengths[i]);
        Header = header;
        Line = 1;
    }

    /// <summary>The table's resource path, named in every error.</summary>
    public string Table { get; }

    /// <summary>The column names, as the header writes them (quotes and all).</summary>
    public string[] Header { get; }

    /// <summary>The current row's line in the file; the header is line 1.</summary>
    public int Line { get; private set; }

    /// <summary>The current row's cells (a short line has fewer than the header; extra ones have no column).</summary>
    public int CellCount { get; private set; }

    /// <summary>Moves to the next data row; false past the last one.</summary>
    public bool MoveNext()
    {
        while (NextLine(out int start, out int end))
        {
            Line++;
            Split(start, end);
            if (lengths[0] > 0) return true;
        }
        CellCount = 0;
        return false;
    }

    /// <summary>The position of the column in the header (the last one when a name repeats); -1 when absent.</summary>
    public int ColumnIndex(string name) => Array.LastIndexOf(Header, name);

    /// <summary>Whether the current row has a cell in that column.</summary>
    public bool Has(int column) => column >= 0 && column < CellCount && column < Header.Length;

    public int Int(int column)
    {
        var cell = Cell(column);
        if (cell.IsEmpty) return 0;
        if (int.TryParse(cell, NumberStyles.Integer, CultureInfo.InvariantCulture, out int value)) return value;
        throw Fault(column, cell, "not a whole number");
    }

    public float Float(int column)
    {
        var cell = Cell(column);
        if (cell.IsEmpty) return 0f;
        if (float.TryParse(cell, NumberStyles.Float, CultureInfo.InvariantCulture, out float value) && float.IsFinite(value)) return value;
        throw Fault(column, cell, "not a number");
    }

    public bool Flag(int column)
    {
        var cell = Cell(column);
        if (cell.IsEmpty) return false;
        if (int.TryParse(cell, NumberStyles.Integer, CultureInfo.InvariantCulture, out int value)) return value > 0;
        throw Fault(column, cell, "not a flag (a whole number, true above 0)");
    }

    public string Text(int column)
    {
        var cell = Cell(column);
        return cell.IsEmpty ? "" : new string(cell);
    }

    public string Multiline(int column) => Text(column).Replace('$', '\n');

    /// <summary>The cell with its quotes trimmed and its backslashes removed; a missing cell is an error.</summary>
    private ReadOnlySpan<char> Cell(int column)
    {
        if (!Has(column))
            throw new TableFormatException(Table, Line, ColumnName(column),
                $"{Where()}: no cell in column \"{ColumnName(column)}\" (the row has {CellCount} of the header's {Header.Length}).");
        var cell = text.AsSpan(starts[column], lengths[column]).Trim('"');
        if (cell.IndexOf('\\') < 0) return cell;
        if (scratch.Length < cell.Length) scratch = new char[cell.Length];
        int n = 0;
        foreach (char c in cell)
            if (c != '\\') scratch[n++] = c;
        return scratch.AsSpan(0, n);
    }

    private string ColumnName(int column) => column >= 0 && column < Header.Length ? Header[column] : "#" + column;

    /// <summary>"table row N (first column value)": where every row error points.</summary>
    public string Where()
    {
        var id = CellCount > 0 ? text.AsSpan(starts[0], lengths[0]).Trim('"') : default;
        if (id.Length > IdShown) id = id[..IdShown];
        var first = Header.Length > 0 ? Header[0] : "";
        return $"{Table} row {Line} ({first} {id})";
    }

    private TableFormatException Fault(int column, ReadOnlySpan<char> cell, string what) =>
        new(Table, Line, ColumnName(column), $"{Where()}: column \"{ColumnName(column)}\" holds \"{cell}\", {what}.");

    private bool NextLine(out int start, out int end)
    {
        start = end = next;
        if (atEnd) return false;
        int i = text.AsSpan(next).IndexOfAny('\r', '\n');
        if (i < 0)
        {
            end = text.Length;
            atEnd = true;
            return true;
        }
        end = next + i;
        char c = text[end];
        int after = end + 1;
        // CR LF and LF CR are one break each
        if (after < text.Length && text[after] == (c == '\r' ? '\n' : '\r')) after++;
        next = after;
        return true;
    }

    private void Split(int start, int end)
    {
        int count = 0;
        int cellStart = start;
        bool quoted = false;
        for (int i = start; i <= end; i++)
        {
            if (i < end)
            {
                char c = text[i];
                if (c == '"') quoted = !quoted;
                if (c != ',' || quoted) continue;
            }
            if (count == starts.Length)
            {
                Array.Resize(ref starts, count * 2);
                Array.Resize(ref lengths, count * 2);
            }
            starts[count] = cellStart;
            lengths[count] = i - cellStart;
            count++;
            cellStart = i + 1;
        }
        CellCount = count;
    }
}

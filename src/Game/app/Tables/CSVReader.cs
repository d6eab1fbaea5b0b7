using Pathwarden.Engine;

/// <summary>
/// The one loader of the game's tables: a CSV text resource becomes typed rows, each public
/// field of the row class filled from the column of its name (see <see cref="ColumnAttribute"/>,
/// <see cref="OptionalColumnAttribute"/>, <see cref="MultilineAttribute"/>, <see cref="NotInTableAttribute"/>)
/// by the cell rules of <see cref="CsvCursor"/>. Numbers are read with the invariant culture, so a
/// table means the same on every machine. A fault names the table, the row and the column.
/// </summary>
public static class CSVReader
{
    /// <summary>
    /// Reads the table at <paramref name="file"/> (path without extension) and hands each row, in
    /// table order, to <paramref name="eachRow"/>. Any failure, reading or storing, is logged with
    /// the table's path and raised again; rows handed before it stay where they went.
    /// </summary>
    public static void ReadTable<TRow>(string file, Action<TRow> eachRow) where TRow : new()
    {
        try
        {
            Each(Open(file), eachRow);
        }
        catch (Exception)
        {
            LogTableError(file);
            throw;
        }
    }

    /// <summary>Every row of the table at <paramref name="file"/>; a missing table or a fault is raised, not logged.</summary>
    public static List<TRow> Read<TRow>(string file) where TRow : new()
    {
        var rows = new List<TRow>();
        Each<TRow>(Open(file), rows.Add);
        return rows;
    }

    /// <summary>Every row of a CSV text; <paramref name="table"/> names it in errors.</summary>
    public static List<TRow> Parse<TRow>(string text, string table = "table") where TRow : new()
    {
        var rows = new List<TRow>();
        Each<TRow>(new CsvCursor(table, text), rows.Add);
        return rows;
    }

    /// <summary>The columns a row class reads, in the order of its fields.</summary>
    public static string[] ColumnsOf<TRow>() where TRow : new() => RowMap<TRow>.Instance.Columns;

    /// <summary>The message every table reader logs when its table is missing or malformed.</summary>
    public static void LogTableError(string file) =>
        EngineLog.Error("File " + file + ".csv không tồn tại hoặc dữ liệu trong file không đúng định dạng.");

    private static CsvCursor Open(string file)
    {
        var text = Resources.LoadText(file) ?? throw new FileNotFoundException($"No text resource \"{file}\".");
        return new CsvCursor(file, text);
    }

    private static void Each<TRow>(CsvCursor cells, Action<TRow> eachRow) where TRow : new()
    {
        var map = RowMap<TRow>.Instance;
        int[]? columns = null;
        while (cells.MoveNext())
        {
            // bound at the first row: a table without rows asks nothing of its header
            columns ??= map.Bind(cells);
            eachRow(map.Read(cells, columns));
        }
    }
}

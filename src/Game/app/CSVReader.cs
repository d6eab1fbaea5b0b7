using System.Globalization;
using System.Text.RegularExpressions;
using Pathwarden.Engine;

/// <summary>
/// Turns a CSV text resource into rows: column name → int, float or string. Numbers are
/// read with the invariant culture, so a table means the same on every machine.
/// </summary>
public static class CSVReader
{
    public static readonly Regex LINE_SPLIT_RE = new(@"\r\n|\n\r|\n|\r", RegexOptions.CultureInvariant);
    public static readonly Regex SPLIT_RE = new(@",(?=(?:[^""]*""[^""]*"")*(?![^""]*""))", RegexOptions.CultureInvariant);
    public static readonly char[] TRIM_CHARS = { '"' };

    /// <summary>Reads the resource at <paramref name="file"/> (path without extension). A missing resource is an error.</summary>
    public static List<Dictionary<string, object>> Read(string file)
    {
        var text = Resources.LoadText(file) ?? throw new FileNotFoundException($"No text resource \"{file}\".");
        return Parse(text);
    }

    public static List<Dictionary<string, object>> Parse(string text)
    {
        var list = new List<Dictionary<string, object>>();
        var lines = LINE_SPLIT_RE.Split(text);
        if (lines.Length < 2) return list;
        var header = SPLIT_RE.Split(lines[0]);
        for (int i = 1; i < lines.Length; i++)
        {
            var values = SPLIT_RE.Split(lines[i]);
            if (values.Length == 0 || values[0] == "") continue;
            var entry = new Dictionary<string, object>(StringComparer.Ordinal);
            for (int j = 0; j < header.Length && j < values.Length; j++)
            {
                var value = values[j].Trim(TRIM_CHARS).Replace("\\", "");
                entry[header[j]] = Typed(value);
            }
            list.Add(entry);
        }
        return list;
    }

    private static object Typed(string value)
    {
        if (int.TryParse(value, NumberStyles.Integer, CultureInfo.InvariantCulture, out var n)) return n;
        if (float.TryParse(value, NumberStyles.Float | NumberStyles.AllowThousands, CultureInfo.InvariantCulture, out var f)) return f;
        return value;
    }

    // Typed reads for the table readers: a missing column or a wrong type is an error the reader reports.

    public static int Int(Dictionary<string, object> row, string column) => row[column] switch
    {
        int i => i,
        float f => checked((int)f),
        string s when s.Length == 0 => 0,
        var other => throw new FormatException($"Column \"{column}\" holds \"{other}\", not a whole number."),
    };

    public static float Float(Dictionary<string, object> row, string column) => row[column] switch
    {
        int i => i,
        float f => f,
        string s when s.Length == 0 => 0f,
        var other => throw new FormatException($"Column \"{column}\" holds \"{other}\", not a number."),
    };

    public static string Str(Dictionary<string, object> row, string column) => row[column] switch
    {
        string s => s,
        int i => i.ToString(CultureInfo.InvariantCulture),
        float f => f.ToString(CultureInfo.InvariantCulture),
        var other => other.ToString() ?? "",
    };

    public static bool Has(Dictionary<string, object> row, string column) => row.ContainsKey(column);

    /// <summary>
    /// Reads the table at <paramref name="file"/> and hands each row, in table order, to
    /// <paramref name="eachRow"/>. Any failure, reading or storing, is logged with the table's
    /// path and raised again; rows handed before it stay where they went.
    /// </summary>
    public static void ReadTable(string file, Action<Dictionary<string, object>> eachRow)
    {
        try
        {
            foreach (var row in Read(file))
                eachRow(row);
        }
        catch (Exception)
        {
            LogTableError(file);
            throw;
        }
    }

    /// <summary>The message every table reader logs when its table is missing or malformed.</summary>
    public static void LogTableError(string file) =>
        EngineLog.Error("File " + file + ".csv không tồn tại hoặc dữ liệu trong file không đúng định dạng.");
}

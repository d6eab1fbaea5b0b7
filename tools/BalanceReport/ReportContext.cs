namespace Pathwarden.BalanceReport;

/// <summary>Reads the game's tables from a resources folder with the game's own CSV rule.</summary>
public sealed class ReportContext
{
    public ReportContext(string resourcesRoot) => ResourcesRoot = resourcesRoot;

    public string ResourcesRoot { get; }

    /// <summary>The rows of a table by its resource path ("Parameters/tower_parameter").</summary>
    public List<TRow> ReadTable<TRow>(string resourcePath) where TRow : new()
    {
        var file = Path.Combine(ResourcesRoot, resourcePath.Replace('/', Path.DirectorySeparatorChar) + ".csv");
        if (!File.Exists(file)) throw new FileNotFoundException($"No table \"{resourcePath}\" under {ResourcesRoot}.", file);
        var text = File.ReadAllText(file);
        if (text.Length > 0 && text[0] == '\uFEFF') text = text[1..];
        return CSVReader.Parse<TRow>(text, resourcePath);
    }
}

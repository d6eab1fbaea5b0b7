using Pathwarden.Engine;
using Pathwarden.Engine.Services;

/// <summary>
/// The designers' data assets: JSON files under resources/Data, one per asset, fields named as
/// the records name them. A missing or malformed asset is reported and read as empty.
/// </summary>
public static class DesignerAssets
{
    public const string Folder = "Data/";

    public static T Load<T>(string name) where T : class, new()
    {
        var path = Folder + name;
        string? text;
        try
        {
            text = Resources.LoadText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            EngineLog.Error($"Designer asset \"{path}\" cannot be read: {e.Message}");
            return Loaded(new T());
        }
        if (text is null)
        {
            EngineLog.Error($"Designer asset \"{path}\" is missing.");
            return Loaded(new T());
        }
        try
        {
            return Loaded(Json.Deserialize<T>(text) ?? new T());
        }
        catch (JsonDataException e)
        {
            EngineLog.Error($"Designer asset \"{path}\" is malformed: {e.Message}");
            return Loaded(new T());
        }
    }

    private static T Loaded<T>(T asset)
    {
        if (asset is IDesignerAsset a) a.OnEnable();
        return asset;
    }

    /// <summary>An empty array in place of an absent one, so readers never meet null.</summary>
    internal static TItem[] OrEmpty<TItem>(TItem[]? array) => array ?? Array.Empty<TItem>();

    /// <summary>A list without absent entries (a JSON null in a list becomes a default entry).</summary>
    internal static List<TItem> Filled<TItem>(List<TItem>? list) where TItem : class, new()
    {
        list ??= new List<TItem>();
        for (int i = 0; i < list.Count; i++) list[i] ??= new TItem();
        return list;
    }
}

/// <summary>An asset that tidies itself when loaded: absent arrays and lists become empty ones.</summary>
public interface IDesignerAsset
{
    void OnEnable();
}

/// <summary>A row whose absent arrays become empty ones when its sheet is loaded.</summary>
public interface IAssetRow
{
    void OnLoaded();
}

public interface IRowSheet : IDesignerAsset
{
}

/// <summary>The shape every row-sheet asset shares: the sheet's names and its rows in sheet order.</summary>
public abstract class RowSheet<TRow> : IRowSheet where TRow : class, new()
{
    public string SheetName = "";
    public string WorksheetName = "";
    public TRow[] dataArray = Array.Empty<TRow>();

    /// <summary>
    /// Runs when the asset is loaded: an absent row array becomes an empty one, and an absent
    /// row becomes an empty row, so rows read by position keep their places.
    /// </summary>
    public void OnEnable()
    {
        SheetName ??= "";
        WorksheetName ??= "";
        dataArray ??= Array.Empty<TRow>();
        for (int i = 0; i < dataArray.Length; i++)
        {
            dataArray[i] ??= new TRow();
            (dataArray[i] as IAssetRow)?.OnLoaded();
        }
    }
}

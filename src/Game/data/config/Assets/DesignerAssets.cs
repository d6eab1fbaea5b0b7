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
        var text = Resources.LoadText(path);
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
        if (asset is IRowSheet sheet) sheet.OnEnable();
        return asset;
    }
}

public interface IRowSheet
{
    /// <summary>Runs when the asset is loaded: an absent row array becomes an empty one.</summary>
    void OnEnable();
}

/// <summary>The shape every row-sheet asset shares: the sheet's names and its rows in sheet order.</summary>
public abstract class RowSheet<TRow> : IRowSheet
{
    public string SheetName = "";
    public string WorksheetName = "";
    public TRow[] dataArray = Array.Empty<TRow>();

    public void OnEnable() => dataArray ??= Array.Empty<TRow>();
}

using Pathwarden.Engine;

/// <summary>One row of the power-up item sheet, with the sheet's field names.</summary>
public sealed class ItemSheetRow
{
    public int id;
    public string? name;
    /// <summary>Gems; 0 or less: not on sale (the item store skips it).</summary>
    public int price_to_buy;
    /// <summary>Milliseconds.</summary>
    public int time_cooldown;
    /// <summary>Milliseconds.</summary>
    public int activation_time;
    public int[]? customvalues;
}

/// <summary>
/// Where the power-up reader takes the item sheet from. The hub's copy of the sheet
/// (CommonData.itemConfig) is not in this tree yet, so this reads the same designer asset
/// "Data/ItemConfig" itself; once the hub holds the sheet, <see cref="Rows"/> should hand over
/// the hub's rows instead (keeping their customvalues arrays).
/// </summary>
internal static class ItemSheet
{
    public const string AssetName = "ItemConfig";

    private sealed class Sheet : RowSheet<ItemSheetRow> { }

    public static IReadOnlyList<ItemSheetRow> Rows()
    {
        var rows = DesignerAssets.Load<Sheet>(AssetName).dataArray;
        var list = new List<ItemSheetRow>(rows.Length);
        foreach (var r in rows)
        {
            if (r is null) { EngineLog.Error($"Designer asset \"{DesignerAssets.Folder}{AssetName}\" has an empty row."); continue; }
            list.Add(r);
        }
        return list;
    }
}

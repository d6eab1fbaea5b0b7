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

/// <summary>Where the power-up reader takes the item sheet from: the hub's copy of the designer asset.</summary>
internal static class ItemSheet
{
    public const string AssetName = "ItemConfig";

    public static IReadOnlyList<ItemSheetRow> Rows()
    {
        var rows = CommonData.Instance is { } hub && hub ? hub.itemConfig.dataArray : Array.Empty<ItemConfigData>();
        var list = new List<ItemSheetRow>(rows.Length);
        foreach (var r in rows)
        {
            if (r is null) { EngineLog.Error($"Designer asset \"{DesignerAssets.Folder}{AssetName}\" has an empty row."); continue; }
            list.Add(new ItemSheetRow
            {
                id = r.id, name = r.name, price_to_buy = r.price_to_buy, time_cooldown = r.time_cooldown,
                activation_time = r.activation_time, customvalues = r.customvalues,
            });
        }
        return list;
    }
}

using System.Text.Json.Serialization;

/// <summary>The power-up item sheet: ids 0 to 8 in order, each with a price above 0 to be on sale.</summary>
public sealed class ItemConfig : RowSheet<ItemConfigData>
{
}

public sealed class ItemConfigData : IAssetRow
{
    public int id;
    public string? name;
    /// <summary>Gems; 0 or less: not a power-up item (the item store skips it).</summary>
    public int price_to_buy;
    /// <summary>Milliseconds after a use before the next.</summary>
    public int time_cooldown;
    /// <summary>Milliseconds the effect lasts.</summary>
    public int activation_time;
    /// <summary>The item's own values; each item effect gives them their meaning.</summary>
    public int[] customvalues = Array.Empty<int>();

    [JsonIgnore] public int Id { get => id; set => id = value; }
    [JsonIgnore] public string? Name { get => name; set => name = value; }
    [JsonIgnore] public int Price_to_buy { get => price_to_buy; set => price_to_buy = value; }
    [JsonIgnore] public int Time_cooldown { get => time_cooldown; set => time_cooldown = value; }
    [JsonIgnore] public int Activation_time { get => activation_time; set => activation_time = value; }
    [JsonIgnore] public int[] Customvalues { get => customvalues; set => customvalues = value; }

    public void OnLoaded() => customvalues = DesignerAssets.OrEmpty(customvalues);
}

using System.Text.Json.Serialization;

/// <summary>How a store bundle is sold. Rows name it by text (<see cref="SaleBundleConfigData.bundletype"/>).</summary>
public enum StoreBundleType
{
    OneTimeOnly = 0,
    Subscription = 1,
    TimeLimited = 2,
    Starter = 3,
}

/// <summary>The store bundles, found by product identifier.</summary>
public sealed class SaleBundleConfig : RowSheet<SaleBundleConfigData>
{
    /// <summary>The last row whose <c>productid</c> equals <paramref name="productID"/> (ordinal); null when none does.</summary>
    public SaleBundleConfigData? GetDataSaleBundle(string? productID)
    {
        SaleBundleConfigData? found = null;
        foreach (var row in dataArray)
            if (string.Equals(row.productid, productID, StringComparison.Ordinal)) found = row;
        return found;
    }
}

public sealed class SaleBundleConfigData : IAssetRow
{
    public string? id;
    public string? title;
    public string? productid;
    /// <summary>One of the names of <see cref="StoreBundleType"/>, compared as text.</summary>
    public string? bundletype;
    /// <summary>Hours a "TimeLimited" bundle stays on sale.</summary>
    public int timecountdown;
    /// <summary>A "TimeLimited" bundle is offered only while this is below the unlocked map id.</summary>
    public int condition;
    public int[] heroid = Array.Empty<int>();
    /// <summary>0-based level of the bundle's single hero (shown + 1).</summary>
    public int herolevel;
    public bool havepet;
    public int[] itemids = Array.Empty<int>();
    /// <summary>Quantities of <see cref="itemids"/>, pairwise (the name is spelled so).</summary>
    public int[] itemquatities = Array.Empty<int>();
    public int gembonus;
    public float originalprice;
    public float defaultprice;
    public int saleoffpercent;
    /// <summary>Subscription length in days (the name is spelled so).</summary>
    public int subcribedur;

    [JsonIgnore] public string? Id { get => id; set => id = value; }
    [JsonIgnore] public string? Title { get => title; set => title = value; }
    [JsonIgnore] public string? Productid { get => productid; set => productid = value; }
    [JsonIgnore] public string? Bundletype { get => bundletype; set => bundletype = value; }
    [JsonIgnore] public int Timecountdown { get => timecountdown; set => timecountdown = value; }
    [JsonIgnore] public int Condition { get => condition; set => condition = value; }
    [JsonIgnore] public int[] Heroid { get => heroid; set => heroid = value; }
    [JsonIgnore] public int Herolevel { get => herolevel; set => herolevel = value; }
    [JsonIgnore] public bool Havepet { get => havepet; set => havepet = value; }
    [JsonIgnore] public int[] Itemids { get => itemids; set => itemids = value; }
    [JsonIgnore] public int[] Itemquatities { get => itemquatities; set => itemquatities = value; }
    [JsonIgnore] public int Gembonus { get => gembonus; set => gembonus = value; }
    [JsonIgnore] public float Originalprice { get => originalprice; set => originalprice = value; }
    [JsonIgnore] public float Defaultprice { get => defaultprice; set => defaultprice = value; }
    [JsonIgnore] public int Saleoffpercent { get => saleoffpercent; set => saleoffpercent = value; }
    [JsonIgnore] public int Subcribedur { get => subcribedur; set => subcribedur = value; }

    public void OnLoaded()
    {
        heroid = DesignerAssets.OrEmpty(heroid);
        itemids = DesignerAssets.OrEmpty(itemids);
        itemquatities = DesignerAssets.OrEmpty(itemquatities);
    }

    /// <summary>Whether <c>bundletype</c> is exactly one of the type names.</summary>
    public bool IsBundleType(StoreBundleType type) => string.Equals(bundletype, type.ToString(), StringComparison.Ordinal);
}

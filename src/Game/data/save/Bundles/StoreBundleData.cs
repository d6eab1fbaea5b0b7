/// <summary>Looks sale-bundle rows up by store product id.</summary>
public static class StoreBundleData
{
    /// <summary>The last row whose product id equals the given one (ordinal comparison); none when no row does.</summary>
    public static SaleBundleConfigData? GetDataSaleBundle(string? productID)
    {
        var rows = CommonData.Instance is { } hub && hub ? hub.saleBundleConfig.dataArray : Array.Empty<SaleBundleConfigData>();
        SaleBundleConfigData? found = null;
        for (int i = 0; i < rows.Length; i++)
            if (rows[i] is { } row && string.Equals(row.productid, productID, StringComparison.Ordinal)) found = row;
        return found;
    }
}

/// <summary>
/// One row of the sale-bundle sheet: only the fields the sale-bundle store reads. Stands in for
/// the designer asset until the common data hub carries the sheet.
/// </summary>
public sealed class SaleBundleConfigData
{
    public string? id;
    public string? productid;
    /// <summary>A bundle type name: "OneTimeOnly", "Subscription", "TimeLimited" or "Starter".</summary>
    public string? bundletype;
    /// <summary>Hours a time-limited bundle stays on sale.</summary>
    public int timecountdown;
    /// <summary>A time-limited bundle is offered only while this map id is below the unlocked frontier.</summary>
    public int condition;
}

/// <summary>The sale-bundle rows until the common data hub holds them; empty unless set.</summary>
public static class SaleBundleRowsStandIn
{
    private static SaleBundleConfigData[] rows = Array.Empty<SaleBundleConfigData>();
    private static bool resetHooked;

    public static SaleBundleConfigData[] Rows
    {
        get => rows;
        set
        {
            rows = value ?? Array.Empty<SaleBundleConfigData>();
            if (resetHooked) return;
            resetHooked = true;
            ProcessState.OnReset(static () => { rows = Array.Empty<SaleBundleConfigData>(); resetHooked = false; });
        }
    }
}

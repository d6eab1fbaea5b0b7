using Pathwarden.Engine;

/// <summary>What a tower asks of the build slots and the rings it stands among.</summary>
internal static class TowerSlots
{
    private static readonly WorldLocal<List<GameObject>> scratch = new(static () => new List<GameObject>());

    /// <summary>The slot object of that index in the map's slot list, or null.</summary>
    public static Transform? Find(int regionID)
    {
        if (regionID < 0) return null;
        var list = scratch.Value;
        GameObject.FindGameObjectsWithTag(GeneralVariable.GeneralVariable.BUILD_REGION_TAG, list);
        for (int i = 0; i < list.Count; i++)
            if (list[i].Name == SlotName(regionID)) return list[i].Transform;
        return null;
    }

    public static string SlotName(int regionID) => "BuildRegion_" + regionID.ToString(System.Globalization.CultureInfo.InvariantCulture);

    public static void ShowBuildable(int regionID) { }

    public static void ShowNotBuildable(int regionID) { }

    public static void OpenUpgradeRing(TowerModel tower) { }

    public static void CloseUpgradeRing() { }

    public static void HideRange() { }
}

using Pathwarden.Engine;

/// <summary>The battle's build slots, each at the index of its region id.</summary>
public sealed class BuildRegionManager : SingletonComponent<BuildRegionManager>
{
    public List<BuildRegionController> listRegions = new();

    protected override void Awake()
    {
        instance = this;
    }

    /// <summary>Acts as a tap on that slot; an id without a slot does nothing.</summary>
    public void InvokeClickk(int regionID)
    {
        if (regionID < 0 || regionID >= listRegions.Count) return;
        var slot = listRegions[regionID];
        if (slot.Exists()) slot.TryToClick();
    }

    /// <summary>The slot of that region id, or none.</summary>
    public BuildRegionController? GetRegion(int regionID) =>
        regionID >= 0 && regionID < listRegions.Count && listRegions[regionID].Exists() ? listRegions[regionID] : null;
}

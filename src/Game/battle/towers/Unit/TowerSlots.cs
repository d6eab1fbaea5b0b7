/// <summary>What a tower asks of the build slots and the rings it stands among.</summary>
internal static class TowerSlots
{
    /// <summary>
    /// Null when no region manager exists or it yields no region, so callers need their own
    /// fallback; TowerPrebuilder then looks for the slot point under the map.
    /// </summary>
    public static BuildRegionController? Find(int regionID) => BuildRegionManager.InstanceIfExists?.GetRegion(regionID);

    public static void ShowBuildable(int regionID) => Find(regionID)?.DisplayBuildable();

    public static void ShowNotBuildable(int regionID) => Find(regionID)?.DisplayNotBuildable();

    /// <summary>
    /// Does nothing when the interface root or its upgrade popup is absent, so a tower can call it
    /// in a scene without them.
    /// </summary>
    public static void OpenUpgradeRing(TowerModel tower) =>
        Gameplay.UIRootController.InstanceIfExists?.upgradeTowerPopupController?.Init(tower, tower.GameObject);

    public static void CloseUpgradeRing() => Gameplay.UIRootController.InstanceIfExists?.upgradeTowerPopupController?.Close();

    public static void HideRange() => GameplayManager.Instance?.CurrentTowerRange?.HideRange();
}

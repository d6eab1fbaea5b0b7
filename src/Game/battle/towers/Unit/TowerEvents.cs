/// <summary>Told of a tower's build, sale or return to the pool.</summary>
public delegate void TowerCommonEventHandler(TowerModel tower);

/// <summary>Told when a tower is replaced by its next level: the old object, then the new one.</summary>
public delegate void TowerUpgradeHandler(TowerModel oldTower, TowerModel newTower);

/// <summary>What the upgrade ring may offer for a level.</summary>
public enum CanUpgradeStatus
{
    CanUpgrade = 0,
    /// <summary>Not enough money.</summary>
    CannotUpgrade = 1,
    /// <summary>No row for the level above.</summary>
    MaxUpgrade = 2,
}

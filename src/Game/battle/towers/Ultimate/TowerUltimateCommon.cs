using Pathwarden.Engine;

/// <summary>
/// Base of every ultimate skill of a tower: inert until bought; each purchase hands it the level
/// bought, and the skill re-reads that level's row of the tower-skill table.
/// </summary>
public abstract class TowerUltimateCommon : CustomComponent
{
    public bool unlock;

    /// <summary>A purchase of <paramref name="level"/> (0, 1 or 2): overrides call this first for the sound.</summary>
    public virtual void UnlockUltimate(int level) => TowerControlSoundController.InstanceIfExists?.PlayUpgradeUltimate();

    /// <summary>When the tower is placed: the skill starts locked.</summary>
    public virtual void InitTowerModel(TowerModel tower) => unlock = false;

    public virtual void OnReturnPool() => unlock = false;
}

using Pathwarden.Engine;

/// <summary>
/// Base of every ultimate skill of a tower: inert until bought; each purchase hands it the level
/// bought, and the skill re-reads that level's row of the tower-skill table.
/// </summary>
public abstract class TowerUltimateCommon : CustomComponent
{
    public bool unlock;
    /// <summary>Its key: the tower line, the branch (tower level − 3) and the skill id (its place in the holder), given by its record when the tower is built.</summary>
    public int towerID, ultimateBranch, skillID;

    /// <summary>A purchase of <paramref name="level"/> (0, 1 or 2): overrides call this first for the sound.</summary>
    public virtual void UnlockUltimate(int level) => TowerControlSoundController.InstanceIfExists?.PlayUpgradeUltimate();

    /// <summary>When the tower is placed: the skill starts locked.</summary>
    public virtual void InitTowerModel(TowerModel tower) => unlock = false;

    public virtual void OnReturnPool() => unlock = false;

    /// <summary>
    /// Whether the table has every parameter this skill reads at that level: a missing row (or a
    /// −1 where a number is needed) must not be sold, or the skill would run on −1s.
    /// </summary>
    public virtual bool HasParameters(int level) => true;

    /// <summary>Parameters 0 to count − 1 of the row are all present (none −1).</summary>
    protected static bool HasParams(int line, int branch, int skill, int level, int count)
    {
        var table = TowerSkillParameter.Instance;
        if (table.GetUltimateSkillUpgradeCost(line, branch, skill, level) < 0) return false;
        for (int i = 0; i < count; i++)
            if (table.GetParamBySkillLevel(line, branch, skill, level, i) < 0) return false;
        return true;
    }

    protected static int Param(int line, int branch, int skill, int level, int index) =>
        TowerSkillParameter.Instance.GetParamBySkillLevel(line, branch, skill, level, index);

    /// <summary>A percent chance, rolled as an integer in 0..99 below it.</summary>
    protected static bool Roll(int chance) => chance > 0 && EngineWorld.Current.Services.Random.Range(0, 100) < chance;
}

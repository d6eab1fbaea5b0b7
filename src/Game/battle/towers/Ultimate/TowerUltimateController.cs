/// <summary>
/// The skill holder of an ultimate tower: its two skills (index = skill id) and the level bought of
/// each (−1 = not bought, at most 2), cleared whenever the tower is placed or returns to its pool.
/// </summary>
public sealed class TowerUltimateController : TowerController
{
    public const int MaxLevel = 2;

    public readonly List<TowerUltimateCommon> listTowerUltimate = new();
    public readonly List<int> currentLevelUpgrade = new() { -1, -1 };

    public override void OnAppear()
    {
        ClearDataUpgrade();
        AddDefaultData();
    }

    public override void OnReturnPool()
    {
        base.OnReturnPool();
        ClearDataUpgrade();
    }

    public void ClearDataUpgrade()
    {
        for (int i = 0; i < listTowerUltimate.Count; i++) listTowerUltimate[i].OnReturnPool();
        currentLevelUpgrade.Clear();
    }

    public void AddDefaultData()
    {
        for (int i = 0; i < listTowerUltimate.Count; i++) listTowerUltimate[i].InitTowerModel(towerModel);
        currentLevelUpgrade.Clear();
        currentLevelUpgrade.Add(-1);
        currentLevelUpgrade.Add(-1);
    }

    /// <summary>The bought level of a skill; −1 when not bought or not there.</summary>
    public int LevelOf(int skillID) => skillID >= 0 && skillID < currentLevelUpgrade.Count ? currentLevelUpgrade[skillID] : -1;

    public TowerUltimateCommon? SkillOf(int skillID) => skillID >= 0 && skillID < listTowerUltimate.Count ? listTowerUltimate[skillID] : null;

    /// <summary>
    /// The next level of the skill can be sold: a skill there, below the top level, and a table
    /// row with a price and every parameter the skill reads.
    /// </summary>
    public bool CanSellNextLevel(int skillID, int cost)
    {
        var skill = SkillOf(skillID);
        int next = LevelOf(skillID) + 1;
        return skill is not null && next <= MaxLevel && cost >= 0 && skill.HasParameters(next);
    }

    /// <summary>A paid purchase: the level goes up by one and the skill reads and applies it.</summary>
    public void Buy(int skillID)
    {
        int level = LevelOf(skillID) + 1;
        currentLevelUpgrade[skillID] = level;
        SkillOf(skillID)!.UnlockUltimate(level);
    }
}

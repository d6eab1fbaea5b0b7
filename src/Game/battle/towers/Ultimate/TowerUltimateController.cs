/// <summary>
/// The skill holder of an ultimate tower: its two skills (index = skill id) and the level bought of
/// each (−1 = not bought, at most 2), cleared whenever the tower is placed or returns to its pool.
/// </summary>
public sealed class TowerUltimateController : TowerController
{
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
}

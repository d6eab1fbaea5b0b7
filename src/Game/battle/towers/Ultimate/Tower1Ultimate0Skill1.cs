/// <summary>
/// Plate armour: the soldiers' physical and magic armour rise by the row's points.
/// </summary>
public sealed class Tower1Ultimate0Skill1 : TowerUltimateCommon
{
    public readonly int towerID = 1, ultimateBranch = 0, skillID = 1;
    public TowerModel? towerModel;
    public TowerSpawnAllyController? towerSpawnAllyController;
    /// <summary>Armour points (percent) added to the soldiers' own.</summary>
    public float bonusArmorPhysics, bonusArmorMagic;

    public override bool HasParameters(int level) => HasParams(towerID, ultimateBranch, skillID, level, 2);

    public override void InitTowerModel(TowerModel tower)
    {
        base.InitTowerModel(tower);
        towerModel = tower;
        towerSpawnAllyController = tower.GetComponentInChildren<TowerSpawnAllyController>(true);
    }

    public override void UnlockUltimate(int level)
    {
        base.UnlockUltimate(level);
        unlock = true;
        bonusArmorPhysics = Param(towerID, ultimateBranch, skillID, level, 0);
        bonusArmorMagic = Param(towerID, ultimateBranch, skillID, level, 1);
        TryToAddPassiveArmor();
    }

    /// <summary>After every spawn of soldiers (bound in the template), and at each purchase.</summary>
    public void TryToAddPassiveArmor()
    {
        // the soldiers keep armour as a fraction, the table as percent
        if (unlock) towerSpawnAllyController?.AddPassiveArmor(bonusArmorPhysics / 100f, bonusArmorMagic / 100f);
    }
}

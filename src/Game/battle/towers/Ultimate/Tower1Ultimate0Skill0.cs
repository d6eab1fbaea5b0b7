using Pathwarden.Engine;
/// <summary>
/// Crossbows: the barracks' soldiers shoot at enemies beyond their reach as well, farther with each purchase.
/// </summary>
public sealed class Tower1Ultimate0Skill0 : TowerUltimateCommon
{
    public TowerModel? towerModel;
    public TowerSpawnAllyController? towerSpawnAllyController;
    /// <summary>The soldiers' projectile (template).</summary>
    public Template? bulletTemplate;
    /// <summary>World units added to the soldiers' reach.</summary>
    public float attackRangeFar;

    public override bool HasParameters(int level) => HasParams(towerID, ultimateBranch, skillID, level, 1);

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
        if (bulletTemplate is not null) SpawnBullet.Instance.InitExtendBullet(bulletTemplate);
        attackRangeFar = Param(towerID, ultimateBranch, skillID, level, 0) / GameData.PIXEL_PER_UNIT;
        TryToUnlockRangeAttackAbility();
    }

    /// <summary>After every spawn of soldiers (bound in the template), and at each purchase.</summary>
    public void TryToUnlockRangeAttackAbility()
    {
        if (unlock) towerSpawnAllyController?.UnlockRangeAttackAbility(attackRangeFar);
    }
}

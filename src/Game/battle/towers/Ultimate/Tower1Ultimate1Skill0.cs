/// <summary>
/// Duelists: the soldiers dodge melee blows and pierce armour by the row's chances.
/// </summary>
public sealed class Tower1Ultimate1Skill0 : TowerUltimateCommon
{
    public readonly int towerID = 1, ultimateBranch = 1, skillID = 0;
    public TowerModel? towerModel;
    public TowerSpawnAllyController? towerSpawnAllyController;
    /// <summary>Percent.</summary>
    public int dodgeChance, ignoreArmorChance;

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
        dodgeChance = Param(towerID, ultimateBranch, skillID, level, 0);
        ignoreArmorChance = Param(towerID, ultimateBranch, skillID, level, 1);
        unlock = true;
        TryToUnlockAbility();
        towerModel?.towerSoundController?.PlayCastSkillSound(skillID);
    }

    /// <summary>After every spawn of soldiers (bound in the template), and at each purchase.</summary>
    public void TryToUnlockAbility()
    {
        if (!unlock) return;
        towerSpawnAllyController?.UnlockDodgeAbility(dodgeChance);
        towerSpawnAllyController?.UnlockIgnoreArmorAbility(ignoreArmorChance);
    }
}

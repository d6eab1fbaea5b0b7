/// <summary>
/// Whirlwind: the soldiers learn the slash, a spinning strike they unleash in melee on its cooldown.
/// </summary>
public sealed class Tower1Ultimate1Skill1 : TowerUltimateCommon
{
    public readonly int towerID = 1, ultimateBranch = 1, skillID = 1;
    public TowerModel? towerModel;
    public TowerSpawnAllyController? towerSpawnAllyController;
    /// <summary>The text handed to the soldiers' slash (template).</summary>
    public string description = "";
    /// <summary>Seconds: the slash's special state, and the wait between two.</summary>
    public float duration, cooldownTime;

    public override bool HasParameters(int level) =>
        HasParams(towerID, ultimateBranch, skillID, level, 3) && Param(towerID, ultimateBranch, skillID, level, 2) > 0;

    public override void InitTowerModel(TowerModel tower)
    {
        base.InitTowerModel(tower);
        towerModel = tower;
        towerSpawnAllyController = tower.GetComponentInChildren<TowerSpawnAllyController>(true);
    }

    public override void UnlockUltimate(int level)
    {
        base.UnlockUltimate(level);
        duration = Param(towerID, ultimateBranch, skillID, level, 1);
        cooldownTime = Param(towerID, ultimateBranch, skillID, level, 2);
        unlock = true;
        TryToUnlockSkillSlash();
        towerModel?.towerSoundController?.PlayCastSkillSound(skillID);
    }

    /// <summary>After every spawn of soldiers (bound in the template), and at each purchase.</summary>
    public void TryToUnlockSkillSlash()
    {
        if (unlock) towerSpawnAllyController?.UnlockSkillSlash(duration, cooldownTime, description, true);
    }
}

/// <summary>
/// Deadeye: each purchase gives the tower's shots an instant-kill chance (percentage points) for
/// the row's duration; the larger of a running buff and the new one is kept.
/// </summary>
public sealed class Tower0Ultimate1Skill0 : TowerUltimateCommon
{
    public const string BuffKey = BuffKeysToTower.InstantKillRateIncrementCommon;
    public string buffKey = BuffKey;
    public TowerModel? towerModel;
    public int chanceToInstantKill;
    /// <summary>Seconds.</summary>
    public float duration;

    public override bool HasParameters(int level) => HasParams(towerID, ultimateBranch, skillID, level, 2);

    public override void InitTowerModel(TowerModel tower)
    {
        base.InitTowerModel(tower);
        towerModel = tower;
    }

    public override void UnlockUltimate(int level)
    {
        base.UnlockUltimate(level);
        ReadParameter(level);
        var tower = towerModel;
        if (tower is null) return;
        tower.buffsHolder.AddBuff(buffKey, new Buff(true, chanceToInstantKill, duration), BuffStackLogic.ChooseMax, BuffStackLogic.ChooseMax);
        tower.towerSoundController?.PlayCastSkillSound(skillID);
    }

    private void ReadParameter(int level)
    {
        chanceToInstantKill = Param(towerID, ultimateBranch, skillID, level, 0);
        duration = Param(towerID, ultimateBranch, skillID, level, 1);
        unlock = true;
    }
}

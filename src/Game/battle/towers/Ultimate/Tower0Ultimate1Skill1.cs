using Gameplay;

/// <summary>
/// Bleeding shot: by chance on each attack the first target bleeds, taking every hit larger by the
/// row's percentage while it lasts.
/// </summary>
public sealed class Tower0Ultimate1Skill1 : TowerUltimateCommon
{
    public const string BuffKey = "Bleed";
    public string buffKey = BuffKey;
    public TowerModel? towerModel;
    public int chanceToBleed, bonusDamagePercentage;
    /// <summary>Seconds.</summary>
    public float duration;

    public override bool HasParameters(int level) => HasParams(towerID, ultimateBranch, skillID, level, 3);

    public override void InitTowerModel(TowerModel tower)
    {
        base.InitTowerModel(tower);
        towerModel = tower;
    }

    public override void UnlockUltimate(int level)
    {
        base.UnlockUltimate(level);
        ReadParameter(level);
    }

    private void ReadParameter(int level)
    {
        chanceToBleed = Param(towerID, ultimateBranch, skillID, level, 0);
        bonusDamagePercentage = Param(towerID, ultimateBranch, skillID, level, 1);
        duration = Param(towerID, ultimateBranch, skillID, level, 2);
        unlock = true;
        if (SpawnFX.Exists) SpawnFX.Instance.InitFX(SpawnFX.EFFECT_BLEED);
    }

    /// <summary>Per attack of the tower (bound in its template).</summary>
    public void TryToCastBleed()
    {
        if (!unlock) return;
        if (!Roll(chanceToBleed)) return;
        var tower = towerModel;
        var targets = tower?.towerFindEnemyController?.Targets;
        if (tower is null || targets is null || targets.Count == 0) return;
        targets[0].ProcessEffect(buffKey, bonusDamagePercentage, duration, DamageFXType.Bleed);
        tower.towerSoundController?.PlayCastSkillSound(skillID);
    }
}

using Gameplay;
using Pathwarden.Engine;

/// <summary>
/// The thunder mortar's shock: on its cooldown, by chance, a number of strikes on ground enemies
/// drawn at random near the tower (the same one maybe again), each stunning it under a thunderclap.
/// A failed roll waits a whole cooldown. Each purchase casts at once.
/// </summary>
public sealed class Tower2Ultimate1Skill0 : TowerUltimateCooldownCast
{
    public int chanceToCast;
    /// <summary>Seconds.</summary>
    public float stunDuration;

    public EffectAttack effectAttack;

    protected override void ReadParameter(int level)
    {
        var table = TowerSkillParameter.Instance;
        chanceToCast = table.GetParamBySkillLevel(towerID, ultimateBranch, skillID, level, 0);
        enemyAffected = table.GetParamBySkillLevel(towerID, ultimateBranch, skillID, level, 1);
        stunDuration = table.GetParamBySkillLevel(towerID, ultimateBranch, skillID, level, 2);
        skillRange = table.GetParamBySkillLevel(towerID, ultimateBranch, skillID, level, 3) * GameData.REVERSE_PIXEL_PER_UNIT;
        cooldownTime = table.GetParamBySkillLevel(towerID, ultimateBranch, skillID, level, 4);
        unlock = true;
        timeTracking = cooldownTime;
        commonAttackDamage.Reset();
        commonAttackDamage.aoeRange = skillRange;
        commonAttackDamage.damageSource = CharacterType.Tower;
        effectAttack = new EffectAttack
        {
            buffKey = BuffKeysToEnemy.STUN,
            debuffChance = 100,
            debuffEffectValue = 100,
            debuffEffectDuration = stunDuration,
            damageFXType = DamageFXType.Thunder,
        };
        SpawnFX.Instance.InitFX(SpawnFX.EFFECT_THUNDER);
    }

    public override void TryToCastSkill()
    {
        if (!unlock) return;
        if (chanceToCast > 0 && EngineWorld.Current.Services.Random.Range(0, 100) < chanceToCast && damageToEnemiesInRange is not null)
        {
            GameTools.GetListEnemiesInRange(damageToEnemiesInRange.Transform.Position, commonAttackDamage, inRange);
            if (inRange.Count > 0)
            {
                if (towerModel is not null) commonAttackDamage.sourceId = GameTools.GetTowerSourceId(towerModel.level, towerModel.id);
                damageToEnemiesInRange.CastDamage(enemyAffected, DamageType.Range, commonAttackDamage, effectAttack);
                towerModel?.towerSoundController?.PlayCastSkillSound(skillID);
            }
        }
        timeTracking = cooldownTime;
    }
}

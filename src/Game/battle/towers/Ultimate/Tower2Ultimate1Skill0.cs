using Gameplay;
using Pathwarden.Engine;

/// <summary>
/// The thunder mortar's shock: on its cooldown, by chance, a number of strikes on ground enemies
/// drawn at random near the tower (the same one maybe again), each stunning it under a thunderclap.
/// A failed roll waits a whole cooldown. Each purchase casts at once.
/// </summary>
public sealed class Tower2Ultimate1Skill0 : TowerUltimateCommon
{
    public const int towerID = 2, ultimateBranch = 1, skillID = 0;

    public int chanceToCast;
    public int enemyAffected;
    /// <summary>Seconds.</summary>
    public float stunDuration;
    /// <summary>World units.</summary>
    public float skillRange;
    /// <summary>Seconds.</summary>
    public float cooldownTime;
    public float timeTracking;

    // template
    public DamageToEnemiesInRange? damageToEnemiesInRange;

    public readonly CommonAttackDamage commonAttackDamage = new();
    public EffectAttack effectAttack;
    private readonly List<EnemyModel> inRange = new();
    private TowerModel? towerModel;

    public bool isCooldownDone => timeTracking == 0f;

    public override void InitTowerModel(TowerModel tower)
    {
        base.InitTowerModel(tower);
        towerModel = tower;
        timeTracking = 0f;
    }

    public override void UnlockUltimate(int level)
    {
        base.UnlockUltimate(level);
        ReadParameter(level);
        TryToCastSkill();
    }

    private void ReadParameter(int level)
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

    protected override void Update()
    {
        if (!unlock || GameData.InstanceIfExists is not { IsGameOver: false }) return;
        if (timeTracking == 0f) TryToCastSkill();
        float dt = Time.DeltaTime;
        timeTracking = timeTracking > dt ? timeTracking - dt : 0f;
    }

    public void TryToCastSkill()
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

using Gameplay;
using Pathwarden.Engine;

/// <summary>
/// The arcane spire's shred: on its cooldown, every ground enemy near the tower loses magic armour
/// for a while (a repeat never weakens or shortens a running shred). The first cast comes in the
/// first frame after the purchase.
/// </summary>
public sealed class Tower3Ultimate1Skill1 : TowerUltimateCommon
{
    public const string buffKey = BuffKeysToEnemy.REDUCE_MAGIC_ARMOR;

    public int magicArmorDecrease;
    /// <summary>World units.</summary>
    public float skillRange;

    // template: the table does not set them
    /// <summary>Seconds the shred lasts on an enemy.</summary>
    public float duration = 3.5f;
    /// <summary>Seconds between two casts.</summary>
    public float cooldownTime = 3f;
    public DamageToAOERange? damageToAOERange;
    /// <summary>The pulse shown round the tower when a cast reaches someone.</summary>
    public string pulseEffectName = "";

    public float timeTracking;
    public EffectAttack effectAttack;
    private readonly CommonAttackDamage packet = new();
    private TowerModel? towerModel;

    /// <summary>Casts that reached at least one enemy, over the object's life.</summary>
    public int Shreds { get; private set; }

    public override void InitTowerModel(TowerModel tower)
    {
        base.InitTowerModel(tower);
        towerModel = tower;
        timeTracking = 0f;
    }

    public override void UnlockUltimate(int level)
    {
        base.UnlockUltimate(level);
        var table = TowerSkillParameter.Instance;
        magicArmorDecrease = table.GetParamBySkillLevel(towerID, ultimateBranch, skillID, level, 0);
        skillRange = table.GetParamBySkillLevel(towerID, ultimateBranch, skillID, level, 1) * GameData.REVERSE_PIXEL_PER_UNIT;
        unlock = true;
        effectAttack = new EffectAttack
        {
            buffKey = buffKey,
            debuffChance = 100,
            debuffEffectValue = magicArmorDecrease,
            debuffEffectDuration = duration,
            damageFXType = DamageFXType.None,
        };
        if (pulseEffectName.Length > 0) SpawnFX.Instance.InitFX(pulseEffectName);
    }

    protected override void Update()
    {
        var battle = GameData.InstanceIfExists;
        if (!unlock || battle is null || !battle.IsGameStart || battle.IsGameOver) return;
        if (timeTracking == 0f) Cast();
        float dt = Time.DeltaTime;
        timeTracking = timeTracking > dt ? timeTracking - dt : 0f;
    }

    private void Cast()
    {
        timeTracking = cooldownTime;
        if (damageToAOERange is null) return;
        packet.Reset();
        packet.aoeRange = skillRange;
        packet.damageSource = CharacterType.Tower;
        damageToAOERange.CastDamage(DamageType.Range, packet, effectAttack);
        // an empty field stays quiet: the pulse and its sound mark a cast that reached someone
        if (damageToAOERange.enemiesInAoeRange.Count == 0) return;
        Shreds++;
        if (pulseEffectName.Length > 0)
        {
            var p = Transform.Position;
            SpawnFX.Instance.GetEffect(pulseEffectName).Init(0.7f, p.X, p.Y);
        }
        towerModel?.towerSoundController?.PlayCastSkillSound(skillID);
    }
}

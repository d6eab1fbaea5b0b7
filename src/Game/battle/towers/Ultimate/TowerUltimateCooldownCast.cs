using Gameplay;
using Pathwarden.Engine;

/// <summary>
/// An ultimate skill that casts on its own cooldown at enemies near the tower: each purchase reads
/// its level's row and casts at once; then, while the battle runs, it casts whenever the cooldown
/// has run out.
/// </summary>
public abstract class TowerUltimateCooldownCast : TowerUltimateCommon
{
    public int enemyAffected;
    /// <summary>Seconds.</summary>
    public float cooldownTime;
    /// <summary>World units.</summary>
    public float skillRange;
    public float timeTracking;

    // template
    public DamageToEnemiesInRange? damageToEnemiesInRange;

    public readonly CommonAttackDamage commonAttackDamage = new();
    protected readonly List<EnemyModel> inRange = new();
    protected TowerModel? towerModel;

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

    /// <summary>Reads the level's row, unlocks the skill and starts its cooldown.</summary>
    protected abstract void ReadParameter(int level);

    /// <summary>One cast, then the cooldown starts again.</summary>
    public abstract void TryToCastSkill();

    protected override void Update()
    {
        if (!unlock || GameData.InstanceIfExists is not { IsGameOver: false }) return;
        if (timeTracking == 0f) TryToCastSkill();
        float dt = Time.DeltaTime;
        timeTracking = timeTracking > dt ? timeTracking - dt : 0f;
    }
}

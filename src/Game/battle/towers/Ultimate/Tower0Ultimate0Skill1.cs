using Pathwarden.Engine;
using Gameplay;

/// <summary>
/// Freezing arrow: by chance on an attack (and once at each purchase) the tower looses one icy arrow
/// at its first target; its hit deals the row's damage and always slows the enemy.
/// </summary>
public sealed class Tower0Ultimate0Skill1 : TowerUltimateCommon
{
    public const string SlowKey = "Slow";
    public string buffKey = SlowKey;
    public Template? bulletTemplate;
    public string bulletName = "";
    public TowerModel? towerModel;
    public int chanceToCastSkill, damage, slowPercent;
    /// <summary>Seconds.</summary>
    public float slowTime;
    public EffectAttack effectAttack;
    // the arrow copies this into its own packet when armed
    private readonly CommonAttackDamage packet = new();

    public int Casts { get; private set; }

    public override bool HasParameters(int level) => HasParams(towerID, ultimateBranch, skillID, level, 4);

    public override void InitTowerModel(TowerModel tower)
    {
        base.InitTowerModel(tower);
        towerModel = tower;
        Casts = 0;
    }

    public override void UnlockUltimate(int level)
    {
        base.UnlockUltimate(level);
        unlock = true;
        chanceToCastSkill = Param(towerID, ultimateBranch, skillID, level, 0);
        damage = Param(towerID, ultimateBranch, skillID, level, 1);
        slowPercent = Param(towerID, ultimateBranch, skillID, level, 2);
        slowTime = Param(towerID, ultimateBranch, skillID, level, 3);
        effectAttack = new EffectAttack(buffKey, 100, slowPercent, slowTime, DamageFXType.Freezing);
        if (bulletTemplate is not null) SpawnBullet.Instance.InitExtendBullet(bulletTemplate);
        if (SpawnFX.Exists) SpawnFX.Instance.InitFX(SpawnFX.EFFECT_ITEM_FREEZE);
        CastSkill();
    }

    /// <summary>Per attack of the tower (bound in its template).</summary>
    public void TryToCastFreezingArrow()
    {
        if (!unlock || chanceToCastSkill <= 0) return;
        if (Pathwarden.Engine.EngineWorld.Current.Services.Random.Range(0, 100) < chanceToCastSkill) CastSkill();
    }

    public void CastSkill()
    {
        var tower = towerModel;
        var targets = tower?.towerFindEnemyController?.Targets;
        if (tower is null || targets is null || targets.Count == 0 || bulletName.Length == 0) return;
        var arrow = SpawnBullet.Instance.GetBulletByName(bulletName);
        if (arrow is null) return;
        var muzzle = tower.gunBarrel ?? tower.Transform;
        arrow.Transform.Position = muzzle.Position;
        arrow.GameObject.SetActive(true);
        arrow.Show();
        packet.Reset();
        packet.physicsDamage = damage;
        packet.magicDamage = 0;
        packet.aoeRange = 0f;
        arrow.InitFromTower(tower, packet, effectAttack, targets[0]);
        Casts++;
        tower.towerSoundController?.PlayCastSkillSound(skillID);
    }
}

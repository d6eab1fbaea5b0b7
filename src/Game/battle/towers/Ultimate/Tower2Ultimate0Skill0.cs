using Pathwarden.Engine;

/// <summary>
/// The siege battery's heavy shell: on its cooldown, one great shell at the on-screen ground enemy
/// with the most health, wherever it stands; its splash strikes every ground enemy around it.
/// Each purchase fires one at once.
/// </summary>
public sealed class Tower2Ultimate0Skill0 : TowerUltimateCommon
{
    /// <summary>Physical damage of the shell.</summary>
    public int damage;
    /// <summary>Splash radius, world units.</summary>
    public float skillRange;
    /// <summary>Seconds between two shells.</summary>
    public float cooldownTime;
    /// <summary>Seconds to the next shell.</summary>
    public float timeTracking;

    // template
    public Transform? gunPos;
    public Template? bulletTemplate;
    public string bulletName = "";

    private TowerModel? towerModel;

    /// <summary>Shells fired over the object's life.</summary>
    public int ShellsFired { get; private set; }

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
        unlock = true;
        ReadParameter(level);
        if (bulletTemplate is not null) SpawnBullet.Instance.InitExtendBullet(bulletTemplate);
        TryToCastSkill();
    }

    private void ReadParameter(int level)
    {
        var table = TowerSkillParameter.Instance;
        damage = table.GetParamBySkillLevel(towerID, ultimateBranch, skillID, level, 0);
        skillRange = table.GetParamBySkillLevel(towerID, ultimateBranch, skillID, level, 1) * GameData.REVERSE_PIXEL_PER_UNIT;
        cooldownTime = table.GetParamBySkillLevel(towerID, ultimateBranch, skillID, level, 2);
        timeTracking = cooldownTime;
    }

    protected override void Update()
    {
        if (!unlock || GameData.InstanceIfExists is not { IsGameOver: false }) return;
        if (timeTracking == 0f) TryToCastSkill();
        float dt = Time.DeltaTime;
        timeTracking = timeTracking > dt ? timeTracking - dt : 0f;
    }

    /// <summary>Fires now when unlocked and some on-screen ground enemy exists; with none the cooldown stays where it is.</summary>
    public void TryToCastSkill()
    {
        if (!unlock || towerModel is null) return;
        var battle = GameData.Instance;
        if (battle.listActiveEnemy.Count == 0) return;
        var target = battle.getEnemyWithHighestHealth(false, false);
        if (target is null) return;
        var shell = SpawnBullet.Instance.GetBulletByName(bulletName);
        if (shell is null) return;
        shell.Transform.Position = (gunPos ?? Transform).Position;
        shell.GameObject.SetActive(true);
        var packet = shell.commonAttackDamage;
        packet.Reset();
        packet.physicsDamage = damage;
        packet.aoeRange = skillRange;
        shell.effectAttack = default;
        shell.InitFromTower(towerModel, packet, target);
        ShellsFired++;
        timeTracking = cooldownTime;
    }
}

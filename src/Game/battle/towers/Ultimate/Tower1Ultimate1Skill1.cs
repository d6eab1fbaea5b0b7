using Pathwarden.Engine;
/// <summary>
/// Whirlwind: the soldiers learn the slash, a spinning strike they unleash in melee on its cooldown.
/// </summary>
public sealed class Tower1Ultimate1Skill1 : TowerUltimateCommon
{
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

/// <summary>
/// On a blademaster: while its slash plays, the soldier spins in a ring of steel that strikes every
/// ground enemy within its reach a few times a second.
/// </summary>
public sealed class SlashWhirl : AllyController
{
    public const float StrikeInterval = 0.35f, SpinDegreesPerSecond = 720f, ReachSlack = 0.35f;
    public AllySkillSlash? slash;
    public AllyAttackController? attack;
    public GameObject? look;
    private float strikeLeft;
    private bool spinning;

    /// <summary>Enemies struck by the whirl over the object's life.</summary>
    public int Strikes { get; private set; }

    public bool Spinning => spinning;

    protected override void Update()
    {
        var ally = allyModel;
        bool on = slash is { unLock: true } && ally is { IsAlive: true, IsSpecialState: true }
            && ally.specialStateAnimationName == AllyAnimationController.animActiveSkill;
        if (on != spinning)
        {
            spinning = on;
            strikeLeft = 0f;
            if (look.Exists()) look.SetActive(on);
        }
        if (!on) return;
        float dt = Pathwarden.Engine.Time.DeltaTime;
        if (look.Exists()) look.Transform.LocalRotation -= SpinDegreesPerSecond * dt;
        strikeLeft -= dt;
        if (strikeLeft > 0f || attack is null) return;
        strikeLeft = StrikeInterval;
        float reach = ally!.attackRangeAverage + ReachSlack;
        var p = ally.Transform.Position;
        var enemies = GameData.Instance.listActiveEnemy;
        for (int i = enemies.Count - 1; i >= 0; i--)
        {
            var e = enemies[i];
            if (!GameTools.IsValidEnemy(e) || e.IsAir || e.IsUnderground) continue;
            if (GameData.SqrDistance(p, e.Transform.Position) > reach * reach) continue;
            attack.DamageToEnemy(e);
            Strikes++;
        }
    }

    public override void OnReturnPool()
    {
        spinning = false;
        if (look.Exists()) look.SetActive(false);
    }
}

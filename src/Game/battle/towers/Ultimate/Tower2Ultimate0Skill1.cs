using Gameplay;
using Pathwarden.Engine;

/// <summary>
/// The siege battery's incendiary shells: a splash of the tower's own shells may set every enemy
/// it struck on fire; the first splash after each purchase always does.
/// </summary>
public sealed class Tower2Ultimate0Skill1 : TowerUltimateCommon
{
    public const string BurningBuffKey = BuffKeysToEnemy.BURNING;

    public int chanceToCastSkill;
    /// <summary>Damage a second while burning.</summary>
    public int damageBurn;
    /// <summary>Seconds.</summary>
    public float duration;
    /// <summary>World units; the splash itself decides whom the fire reaches.</summary>
    public float skillRange;
    /// <summary>The next splash burns for sure.</summary>
    public bool firstTimeUpgrade;

    private TowerModel? towerModel;

    public int DamageBurn { get => damageBurn; set => damageBurn = value; }
    public int ChanceToCastSkill { get => chanceToCastSkill; set => chanceToCastSkill = value; }
    public float Duration { get => duration; set => duration = value; }

    public override void InitTowerModel(TowerModel tower)
    {
        base.InitTowerModel(tower);
        towerModel = tower;
    }

    public override void UnlockUltimate(int level)
    {
        base.UnlockUltimate(level);
        firstTimeUpgrade = true;
        unlock = true;
        var table = TowerSkillParameter.Instance;
        chanceToCastSkill = table.GetParamBySkillLevel(towerID, ultimateBranch, skillID, level, 0);
        damageBurn = table.GetParamBySkillLevel(towerID, ultimateBranch, skillID, level, 1);
        duration = table.GetParamBySkillLevel(towerID, ultimateBranch, skillID, level, 2);
        skillRange = table.GetParamBySkillLevel(towerID, ultimateBranch, skillID, level, 3) * GameData.REVERSE_PIXEL_PER_UNIT;
        var fx = SpawnFX.Instance;
        fx.InitFX(SpawnFX.METEOR_EXPLOSION);
        fx.InitFX(SpawnFX.EFFECT_BURNING);
    }

    public override void OnReturnPool()
    {
        base.OnReturnPool();
        firstTimeUpgrade = false;
    }

    /// <summary>A splash of one of the tower's shells, with the enemies it struck.</summary>
    public void OnShellSplash(BulletModel shell, List<EnemyModel> struck)
    {
        if (!unlock) return;
        if (firstTimeUpgrade) firstTimeUpgrade = false;
        else if (chanceToCastSkill <= 0 || EngineWorld.Current.Services.Random.Range(0, 100) >= chanceToCastSkill) return;
        for (int i = 0; i < struck.Count; i++)
        {
            var enemy = struck[i];
            if (!enemy.Exists()) continue;
            // flames already on it that outlast half of this fire stay: a crowd under shells gets one set each, not one a splash
            bool lit = enemy.buffsHolder.TryGetBuff(BurningBuffKey, out var burning) && burning.duration > duration * 0.5f;
            enemy.buffsHolder.AddBuff(BurningBuffKey, new Buff(false, damageBurn, duration), BuffStackLogic.ChooseMax, BuffStackLogic.ChooseMax);
            if (!lit) enemy.effectController?.PlayFXBurning(duration);
        }
        var p = shell.Transform.Position;
        SpawnFX.Instance.GetExplosion(SpawnFX.METEOR_EXPLOSION).Init(duration, p.X, p.Y);
    }

    /// <summary>The skill on a tower, if it has one.</summary>
    public static Tower2Ultimate0Skill1? Of(TowerModel? tower)
    {
        var holder = tower.Exists() ? tower.towerUltimateController : null;
        if (holder is null) return null;
        var skills = holder.listTowerUltimate;
        for (int i = 0; i < skills.Count; i++)
            if (skills[i] is Tower2Ultimate0Skill1 burn) return burn;
        return null;
    }
}

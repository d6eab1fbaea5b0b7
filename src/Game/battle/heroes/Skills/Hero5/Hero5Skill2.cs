using Pathwarden.Engine;

/// <summary>
/// Hero 5's roots: when enough ground enemies crowd around her, roots hold a number of them (a
/// slow of 100). The countdown (starting at 0.4 of full) runs only while she stands, not while
/// she walks to a point the player gave.
/// </summary>
public sealed class Hero5Skill2 : HeroSkillCommon
{
    public const float StartShare = 0.4f;
    /// <summary>The enemy kind roots never hold.</summary>
    public const int UnrootableEnemy = 25;

    public float skillRange;
    public int enemyAffected, enemyMin;
    public float cooldownTime;
    public float duration;
    public float timeTracking;
    public string description = "";
    public readonly List<EnemyModel> enemiesInRange = new();
    public string buffKey = BuffKeysToEnemy.SLOW;
    /// <summary>Seconds of the special state, and from its start to the roots.</summary>
    public float animDuration = 1f, delayTime = 0.4f;

    private readonly Action root;
    private static readonly TargetType groundOnly = default;

    public Hero5Skill2() : base(5, 2) => root = CastRoot;

    public override void Init(HeroModel heroModel)
    {
        base.Init(heroModel);
        if (Row<Hero5Skill2Param>() is not { } row) return;
        skillRange = Units(row.skill_range);
        enemyAffected = row.enemy_affected;
        enemyMin = row.enemy_min;
        duration = Seconds(row.duration);
        cooldownTime = Seconds(row.cooldown_time);
        description = row.description;
        Gameplay.SpawnFX.Instance.InitFX(Gameplay.SpawnFX.EFFECT_ROOT);
        timeTracking = StartShare * cooldownTime;
    }

    protected override void Update()
    {
        if (!unLock || !HeroAlive || heroModel.heroMovementController.isMoving) return;
        if (timeTracking == 0f) TryToCastSkill();
        timeTracking = TowardZero(timeTracking, Time.DeltaTime);
    }

    public void TryToCastSkill()
    {
        GetEnemiesInAoeRange();
        if (enemiesInRange.Count < enemyMin || enemiesInRange.Count == 0) return;
        timeTracking = cooldownTime;
        StartCast(root, AnimPassive1, animDuration, delayTime);
    }

    public void GetEnemiesInAoeRange()
    {
        enemiesInRange.Clear();
        var active = GameData.Instance.listActiveEnemy;
        var at = Transform.Position;
        float r2 = skillRange * skillRange;
        for (int i = 0; i < active.Count; i++)
        {
            var e = active[i];
            if (GameTools.IsInReachOf(e, groundOnly) && GameData.SqrDistance(at, e.Transform.Position) <= r2) enemiesInRange.Add(e);
        }
    }

    /// <summary>The enemies gathered when the cast began, even those that walked out of range since.</summary>
    public void CastRoot()
    {
        int n = Math.Min(enemyAffected, enemiesInRange.Count);
        for (int i = 0; i < n; i++)
        {
            var e = enemiesInRange[i];
            if (e.OriginalParameter.id == UnrootableEnemy || !e.Exists() || !e.IsAlive) continue;
            e.ProcessEffect(buffKey, 100, duration, DamageFXType.Root);
        }
        timeTracking = cooldownTime;
    }

    public bool IsCooldownDone() => timeTracking == 0f;
}

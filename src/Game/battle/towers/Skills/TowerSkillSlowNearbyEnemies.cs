/*
 * Casts an area slow at a fixed interval around a tower. OnAppear reads the skill row and prepares
 * three strengths of the effect, and Update counts down and calls Cast, which finds the enemies in
 * range and gives each the effect for its kind. The packet and the enemy list are reused between
 * casts, so Cast resets the one before use and empties the other at the end.
 */
using Pathwarden.Engine;

/// <summary>
/// Every cooldown the tower casts a slow on the ground enemies around it (bosses feel a quarter of
/// it, the one kind that shrugs off little feels much more); the frost look shows while enemies were in reach.
/// </summary>
public sealed class TowerSkillSlowNearbyEnemies : TowerController
{
    /// <summary>The enemy kind that takes the super slow.</summary>
    public const int SuperSlowEnemyId = 18;

    public int towerID, towerLevel;
    public GameObject? slowEffect;
    public bool skillReady;
    public float skillRange;
    public int chanceToCast, slowPercent;
    /// <summary>
    /// Time left until the next cast; 0 means a cast is due.
    /// </summary>
    public float slowTime, cooldownTime, timeTracking;
    public EffectAttack effectAttack, effectAttackSuper, effectAttackOnBoss;
    public TowerDefaultSkill towerDefaultSkill = TowerDefaultSkill.Empty;
    private bool showingSlowEffect;
    private readonly CommonAttackDamage packet = new();
    private readonly List<EnemyModel> inRange = new();

    public override void OnAppear()
    {
        towerDefaultSkill = TowerDefaultSkillParameter.Instance.GetTowerParameter(towerID, towerLevel);
        chanceToCast = towerDefaultSkill.skillParam0;
        skillRange = towerDefaultSkill.skillParam1 * GameData.REVERSE_PIXEL_PER_UNIT;
        slowPercent = towerDefaultSkill.skillParam2;
        // The row holds milliseconds, so 1500 becomes 1.5 s; the cooldown is converted the same
        // way.
        slowTime = towerDefaultSkill.skillParam3 / 1000f;
        cooldownTime = towerDefaultSkill.skillParam4 / 1000f;
        effectAttack = Slow(slowPercent);
        // Adds 65% of the speed still left, so the result stays below 100 for any slow below 100.
        // A slow of 50 gives 50 + 32 = 82, and the boss version below gives 12, both cut down to
        // whole numbers.
        effectAttackSuper = Slow(slowPercent + (int)((100 - slowPercent) * 0.65f));
        effectAttackOnBoss = Slow((int)(slowPercent * 0.25f));
        Gameplay.SpawnFX.InstanceIfExists?.InitFX(Gameplay.SpawnFX.EFFECT_ELECTRIC);
        skillReady = true;
    }

    /// <summary>
    /// Reads chanceToCast and slowTime, so both must be loaded before the three effects are built.
    /// </summary>
    private EffectAttack Slow(int value) =>
        new(BuffKeysToEnemy.SLOW, chanceToCast, value, slowTime, DamageFXType.Electric);

    public override void OnReturnPool()
    {
        skillReady = false;
        SetSlowEffect(false);
    }

    protected override void Update()
    {
        if (!skillReady || GameData.InstanceIfExists is not { IsGameStart: true }) return;
        if (timeTracking == 0f)
        {
            Cast();
            timeTracking = cooldownTime;
        }
        float dt = Time.DeltaTime;
        // Stops at exactly 0, since the test above compares with 0.
        timeTracking = timeTracking > dt ? timeTracking - dt : 0f;
    }

    private void Cast()
    {
        packet.Reset();
        packet.aoeRange = skillRange;
        packet.damageSource = CharacterType.Tower;
        packet.sourceId = GameTools.GetTowerSourceId(towerModel.level, towerModel.id);
        GameTools.GetListEnemiesInRange(Transform.Position, packet, inRange);
        for (int i = inRange.Count - 1; i >= 0; i--)
        {
            var e = inRange[i];
            // The boss test comes first, so a boss gets the weak slow whatever its id.
            var effect = e.OriginalParameter.isBoss ? effectAttackOnBoss : e.id == SuperSlowEnemyId ? effectAttackSuper : effectAttack;
            e.ProcessDamage(DamageType.Range, packet, effect);
        }
        // Must read the count before the list is cleared. The look then holds until the next cast,
        // even if the enemies leave sooner.
        SetSlowEffect(inRange.Count > 0);
        inRange.Clear();
    }

    private void SetSlowEffect(bool show)
    {
        if (show == showingSlowEffect) return;
        showingSlowEffect = show;
        if (slowEffect is not null) slowEffect.SetActive(show);
    }
}

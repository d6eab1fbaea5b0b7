using Gameplay;
using Pathwarden.Engine;

/// <summary>
/// Blows itself up against the hero or ally it fights once that one stands close enough: the
/// row's damage lands on it as magic, and the enemy dies there (paid as a kill) and goes back to
/// its pool.
/// </summary>
public sealed class LogicEnemySkillExplosionItself : EnemyController
{
    /// <summary>How close the target must stand in height, world units.</summary>
    public const float HeightTolerance = 0.1f;

    public Parameter.Enemy originalParameter = Parameter.Enemy.Empty;
    private EnemyFindTargetController? enemyFindTargetController;
    private EnemyMovementController? enemyMovementController;
    public CharacterModel? target;
    /// <summary>World units.</summary>
    public float attackRangeAverage;
    public readonly CommonAttackDamage commonAttackDamageSender = new();
    /// <summary>The burst shown where it blew up (an effect of the battle's effect pool), or none.</summary>
    public string explosionEffectName = "";
    private Action<int>? onStartRun;

    /// <summary>Explosions in this object's life.</summary>
    public int Explosions { get; private set; }

    public override void Initialize()
    {
        enemyFindTargetController = enemyModel.enemyFindTargetController ?? GetComponent<EnemyFindTargetController>();
        enemyMovementController = enemyModel.movementController;
        onStartRun ??= SetParameter;
        enemyModel.OnStartRun += onStartRun;
        if (explosionEffectName.Length > 0) SpawnFX.InstanceIfExists?.InitFX(explosionEffectName);
    }

    public void SetParameter(int line)
    {
        originalParameter = enemyModel.OriginalParameter;
        attackRangeAverage = originalParameter.attack_range_average * GameData.REVERSE_PIXEL_PER_UNIT;
    }

    public bool IsAliveAndHaveTarget()
    {
        target = enemyFindTargetController?.Target;
        return IsEnemyAlive() && target.Exists() && target.IsAlive;
    }

    public bool IsCloseToTarget()
    {
        var t = target!.Transform.Position;
        var p = Transform.Position;
        return MathF.Abs(t.X - p.X) <= attackRangeAverage && MathF.Abs(t.Y - p.Y) < HeightTolerance;
    }

    protected override void Update()
    {
        if (!IsEnemyAlive() || !EnemySkillCasting.BattleRuns) return;
        if (IsAliveAndHaveTarget() && IsCloseToTarget()) DamageToAlly(target!);
    }

    /// <summary>Readies the packet from the row's bounds.</summary>
    public void PrepareToExplode()
    {
        var random = EngineWorld.Current.Services.Random;
        var row = originalParameter;
        commonAttackDamageSender.Reset();
        commonAttackDamageSender.physicsDamage = random.Range(row.attack_physics_min, row.attack_physics_max);
        commonAttackDamageSender.magicDamage = random.Range(row.attack_magic_min, row.attack_magic_max);
        commonAttackDamageSender.criticalStrikeChance = 0;
        commonAttackDamageSender.damageSource = CharacterType.Enemy;
        commonAttackDamageSender.sourceId = row.id;
    }

    public void DamageToAlly(CharacterModel characterModel)
    {
        PrepareToExplode();
        Explosions++;
        characterModel.ProcessDamage(DamageType.Magic, commonAttackDamageSender);
        if (explosionEffectName.Length > 0 && SpawnFX.InstanceIfExists is { } fx)
        {
            var p = Transform.Position;
            fx.GetEffect(explosionEffectName).Init(0.6f, p.X, p.Y + 0.15f);
        }
        enemyModel.enemyAnimationController?.ToDieState();
        enemyModel.Dead();
        enemyModel.ReturnPool(1f);
    }
}

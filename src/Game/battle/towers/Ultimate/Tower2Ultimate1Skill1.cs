using System.Numerics;
using Gameplay;
using Pathwarden.Engine;

/// <summary>
/// The thunder mortar's chain lightning: on its cooldown, a number of strikes on enemies drawn at
/// random near the tower, flying ones too, each under a bolt from the mortar's rod. Each purchase
/// casts at once.
/// </summary>
public sealed class Tower2Ultimate1Skill1 : TowerUltimateCooldownCast
{
    public const float ElectricSeconds = 0.75f;

    public int physicsDamage;
    /// <summary>Magic damage of each strike (template; 0 unless set).</summary>
    public int magicDamage;

    // template
    public AttackAnimationController? attackAnimationController;

    public AttackWithSpecialEffect attackWithSpecialEffect;

    protected override void ReadParameter(int level)
    {
        var table = TowerSkillParameter.Instance;
        physicsDamage = table.GetParamBySkillLevel(towerID, ultimateBranch, skillID, level, 0);
        enemyAffected = table.GetParamBySkillLevel(towerID, ultimateBranch, skillID, level, 1);
        cooldownTime = table.GetParamBySkillLevel(towerID, ultimateBranch, skillID, level, 2);
        skillRange = table.GetParamBySkillLevel(towerID, ultimateBranch, skillID, level, 3) * GameData.REVERSE_PIXEL_PER_UNIT;
        unlock = true;
        timeTracking = cooldownTime;
        attackWithSpecialEffect = new AttackWithSpecialEffect { attackFXType = AttackFXType.Electric, duration = ElectricSeconds };
        SpawnFX.Instance.InitFX(SpawnFX.EFFECT_ELECTRIC);
    }

    // the packet is filled afresh before each cast: the strikes' intakes work on copies
    private void FillPacket()
    {
        var p = commonAttackDamage;
        p.Reset();
        p.physicsDamage = physicsDamage;
        p.magicDamage = magicDamage;
        p.aoeRange = skillRange;
        p.targetType.isAir = true;
        p.damageSource = CharacterType.Tower;
        if (towerModel is not null) p.sourceId = GameTools.GetTowerSourceId(towerModel.level, towerModel.id);
    }

    public override void TryToCastSkill()
    {
        if (!unlock) return;
        if (damageToEnemiesInRange is not null)
        {
            FillPacket();
            GameTools.GetListEnemiesInRange(damageToEnemiesInRange.Transform.Position, commonAttackDamage, inRange);
            if (inRange.Count > 0)
            {
                damageToEnemiesInRange.CastDamage(enemyAffected, DamageType.Range, commonAttackDamage, attackWithSpecialEffect);
                towerModel?.towerSoundController?.PlayCastSkillSound(skillID);
            }
        }
        timeTracking = cooldownTime;
    }

    public override void OnReturnPool()
    {
        base.OnReturnPool();
        attackAnimationController?.OnReturnPool();
    }
}

/// <summary>
/// The bolts of the chain lightning: each strike takes the next of a few jagged bolts from the rod
/// to the struck enemy, with a crackle on it, so every strike of a cast shows its own bolt.
/// </summary>
public sealed class ElectricStrikeBolts : AttackAnimationController
{
    public readonly List<ElectricBolt> bolts = new();
    private int next;

    public override void Init(GameObject target, float lifeTime)
    {
        if (bolts.Count == 0) return;
        var bolt = bolts[next];
        next = (next + 1) % bolts.Count;
        bolt.source = source;
        bolt.Init(target, lifeTime);
        if (SpawnFX.InstanceIfExists is { } fx && fx.IsRegistered(SpawnFX.EFFECT_ELECTRIC))
            fx.GetEffect(SpawnFX.EFFECT_ELECTRIC).Init(lifeTime, target.Transform);
    }

    public override void Run() { }

    /// <summary>Every bolt out at once; the holder itself stays.</summary>
    public override void OnReturnPool()
    {
        for (int i = 0; i < bolts.Count; i++) bolts[i].OnReturnPool();
        next = 0;
    }
}

/// <summary>One bolt: a zigzag line from its source to its target, its kinks thrown anew a few times a second.</summary>
public sealed class ElectricBolt : AttackAnimationController
{
    public const int Points = 9;
    public LineRenderer? line;
    /// <summary>World units the kinks stray from the straight line, at most.</summary>
    public float jitter = 0.16f;
    /// <summary>Seconds between two new shapes.</summary>
    public float flicker = 0.06f;
    private readonly Vector3[] points = new Vector3[Points];
    private readonly float[] offsets = new float[Points];
    private float untilFlicker;

    public override void Init(GameObject target, float lifeTime)
    {
        base.Init(target, lifeTime);
        untilFlicker = 0f;
        Run();
        Draw();
    }

    protected override void LateUpdate() => Draw();

    private void Draw()
    {
        if (line is null || !target.Exists()) return;
        untilFlicker -= Time.DeltaTime;
        if (untilFlicker <= 0f)
        {
            untilFlicker = flicker;
            var random = EngineWorld.Current.Services.Random;
            for (int i = 1; i < Points - 1; i++) offsets[i] = random.Range(-jitter, jitter);
        }
        var from = (source.Exists() ? source : GameObject).Transform.Position;
        var to = target.Transform.Position + new Vector3(0f, 0.25f, 0f);
        var along = to - from;
        float length = MathF.Sqrt(along.X * along.X + along.Y * along.Y);
        var side = length > 1e-4f ? new Vector3(-along.Y / length, along.X / length, 0f) : Vector3.UnitY;
        for (int i = 0; i < Points; i++)
        {
            float t = i / (float)(Points - 1);
            points[i] = from + along * t + side * offsets[i];
        }
        line.SetPositions(points);
    }
}

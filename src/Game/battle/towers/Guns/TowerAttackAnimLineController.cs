using System.Numerics;
using Pathwarden.Engine;

/// <summary>
/// The beam over a gun: each shot is a laser whose tip grows from the tower toward the target and
/// hits, once each, every enemy it touches with the row's magic damage (no buffs, no crit).
/// </summary>
public sealed class TowerAttackAnimLineController : TowerController
{
    /// <summary>The enemy kind a beam goes for first when one is in range.</summary>
    public const int PreferredEnemyId = 22;

    public LazeController? lazeController;
    /// <summary>World units per second.</summary>
    public float lineShotSpeed = 12f;
    /// <summary>World units.</summary>
    public float lineShotMaxRange = 3f;
    public float bulletRadius = 0.45f;
    private float bulletRadiusSquared;
    private Vector3 rootPositionLineShot, moveDir, endPos;
    private float moveDisLeft;
    private readonly HashSet<int> enemyFlag = new();
    private int towerSourceId, minMagicDam, maxMagicDam;
    public TowerAttackSingleTargetCommonController? towerAttackSingleTargetCommonController;
    /// <summary>The effect shown on each enemy the beam hits ("FXs/" + name).</summary>
    public string hitEffectName = "";
    private readonly CommonAttackDamage packet = new();

    public bool IsRunning => moveDisLeft > 0f;

    public override void Initialize()
    {
        towerAttackSingleTargetCommonController ??= GetComponent<TowerAttackSingleTargetCommonController>();
        if (towerAttackSingleTargetCommonController is not null) towerAttackSingleTargetCommonController.beam = this;
    }

    public override void OnAppear()
    {
        if (hitEffectName.Length > 0) Gameplay.SpawnFX.InstanceIfExists?.InitFX(hitEffectName, 3);
        Stop();
    }

    public override void OnReturnPool() => Stop();

    private void Stop()
    {
        moveDisLeft = 0f;
        enemyFlag.Clear();
        lazeController?.StopImmediate();
    }

    /// <summary>A shot of the gun: the beam starts toward the preferred enemy in range, else the finder's first target.</summary>
    public void Shoot(EnemyModel? gunTarget)
    {
        var finder = towerModel.towerFindEnemyController;
        if (finder is null || finder.Targets.Count == 0) return;
        var row = towerModel.tower;
        towerSourceId = GameTools.GetTowerSourceId(row.level, row.id);
        minMagicDam = row.damage_Magic_min;
        maxMagicDam = row.damage_Magic_max;
        bulletRadiusSquared = bulletRadius * bulletRadius;
        var target = PickTarget(finder);
        rootPositionLineShot = towerModel.Transform.Position;
        var d = target.Transform.Position - rootPositionLineShot;
        d.Z = 0f;
        moveDir = d.LengthSquared() > 0f ? Vector3.Normalize(d) : Vector3.UnitX;
        endPos = rootPositionLineShot + moveDir * 0.4f;
        moveDisLeft = lineShotMaxRange;
        enemyFlag.Clear();
        lazeController?.Init();
        towerModel.towerSoundController?.PlayAttack();
    }

    private EnemyModel PickTarget(TowerFindEnemyController finder)
    {
        var active = GameData.Instance.listActiveEnemy;
        float r2 = finder.AttackRangeMax * finder.AttackRangeMax;
        var p = towerModel.Transform.Position;
        for (int i = active.Count - 1; i >= 0; i--)
        {
            var e = active[i];
            if (e.id == PreferredEnemyId && GameData.SqrDistance(p, e.Transform.Position) <= r2) return e;
        }
        return finder.Targets[0];
    }

    protected override void Update()
    {
        // a beam may cross the whole crowd: its set grows with the crowd, not at a first shot late in the battle
        if (GameData.InstanceIfExists is { } battle) enemyFlag.EnsureCapacity(battle.listActiveEnemy.Count);
        if (moveDisLeft <= 0f) return;
        float step = Time.DeltaTime * lineShotSpeed;
        moveDisLeft -= step;
        endPos += moveDir * step;
        lazeController?.Resize(endPos);
        var active = GameData.Instance.listActiveEnemy;
        for (int i = active.Count - 1; i >= 0; i--)
        {
            if (i >= active.Count) continue;
            var e = active[i];
            if (enemyFlag.Contains(e.InstanceId)) continue;
            if (GameData.SqrDistance(endPos, e.Transform.Position) >= bulletRadiusSquared) continue;
            enemyFlag.Add(e.InstanceId);
            Hit(e);
        }
        if (moveDisLeft <= 0f) lazeController?.StopImmediate();
    }

    private void Hit(EnemyModel enemy)
    {
        if (hitEffectName.Length > 0 && Gameplay.SpawnFX.InstanceIfExists is { } fx)
        {
            var p = enemy.Transform.Position;
            fx.GetEffect(hitEffectName).Init(0.4f, p.X, p.Y + 0.3f);
        }
        packet.Reset();
        packet.damageSource = CharacterType.Tower;
        packet.sourceId = towerSourceId;
        packet.magicDamage = minMagicDam == maxMagicDam ? minMagicDam : EngineWorld.Current.Services.Random.Range(minMagicDam, maxMagicDam);
        enemy.ProcessDamage(DamageType.Range, packet);
    }
}

/// <summary>Draws a laser from its fire point to a tip, with a glow at both ends.</summary>
public sealed class LazeController : CustomComponent
{
    public LineRenderer? line;
    public GameObject? effectStart, effectEnd;
    public Transform? firePosition;
    public bool isRunning;
    private readonly Vector3[] points = new Vector3[2];

    private Vector3 From => (firePosition ?? Transform).Position;

    public void Init()
    {
        isRunning = true;
        GameObject.SetActive(true);
        points[0] = points[1] = From;
        line?.SetPositions(points);
    }

    public void Resize(Vector3 end)
    {
        var from = From;
        points[0] = from;
        points[1] = new Vector3(end.X, end.Y, from.Z);
        line?.SetPositions(points);
        Show(effectStart, from);
        Show(effectEnd, points[1]);
    }

    private static void Show(GameObject? effect, Vector3 at)
    {
        if (effect is null) return;
        effect.SetActive(true);
        effect.Transform.Position = at;
    }

    public void StopImmediate()
    {
        points[0] = points[1] = From;
        line?.SetPositions(points);
        isRunning = false;
        effectStart?.SetActive(false);
        effectEnd?.SetActive(false);
    }
}

using System.Collections;
using System.Numerics;
using Pathwarden.Engine;
using Pathwarden.Engine.Tweening;

/// <summary>
/// The boss that breaks out of the ice statue, then flies to a random point of a random road,
/// summons a group there (turning the player's soldiers into its own when the draw allows) and
/// walks toward the exit, ten times; after the tenth it flies once more and walks to the exit.
/// Each phase is an object of its own; P2 works per frame, the others as routines on the boss.
/// </summary>
public sealed class LogicEnemyBossW3 : EnemyController
{
    public const string AnimTurnToBird = "TurnToBird", AnimBirdRun = "Bird-Run-Right", AnimTurnToBoss = "TurnToBoss";
    public const int SummonRounds = 10;
    public static readonly int[] MinionIds = { 18, 20, 21 };

    public Animator? animator;
    /// <summary>Effect names in the effect pool ("FXs/" + name).</summary>
    public string allyHitEffect = "", transformEffect = "", summonEffect = "";
    /// <summary>Flying speed, world units per second.</summary>
    public float teleSpeed = 4f;
    /// <summary>Chance (0..1) that a summon phase first turns the soldiers on the field.</summary>
    public float turnAlliesChance = 0.7f;

    public BossW3BaseState? curState;
    /// <summary>Summon phases left in this appearance.</summary>
    public int summonRoutineCountdown;

    internal readonly BossW3_Spawn_P0 p0;
    internal readonly BossW3_TurnAndSummonEnemies_P1 p1;
    internal readonly BossW3_MoveCloseToGoal_P2 p2;
    internal readonly BossW3_Teleport_P3 p3;
    internal readonly BossW3_MoveToGoal_P4 p4;
    private readonly object[] specialArgs = { EnemyAnimationController.animSpecialAttack };
    private readonly Dictionary<float, WaitForSeconds> waits = new();

    /// <summary>Raised as each phase begins (tests and the cinematic follow it).</summary>
    public event Action<BossW3BaseState>? PhaseStarted;

    public LogicEnemyBossW3()
    {
        p0 = new BossW3_Spawn_P0(this);
        p1 = new BossW3_TurnAndSummonEnemies_P1(this);
        p2 = new BossW3_MoveCloseToGoal_P2(this);
        p3 = new BossW3_Teleport_P3(this);
        p4 = new BossW3_MoveToGoal_P4(this);
    }

    public override void Initialize()
    {
        animator ??= GetComponent<Animator>();
        summonRoutineCountdown = SummonRounds;
        if (SpawnEnemy.InstanceIfExists is { } spawner)
            for (int i = 0; i < MinionIds.Length; i++)
                if (!spawner.HasPool(MinionIds[i])) spawner.InitAdditionEnemy(MinionIds[i]);
    }

    public override void OnAppear()
    {
        // every appearance summons its ten rounds, a pooled boss used again too
        summonRoutineCountdown = SummonRounds;
        StopAllCoroutines();
        Begin(p0);
    }

    public override void OnReturnPool()
    {
        StopAllCoroutines();
        curState = null;
    }

    protected override void Update()
    {
        if (curState is not null && GameTools.IsValidEnemy(enemyModel)) curState.OnUpdate(Time.DeltaTime);
    }

    internal void Begin(BossW3BaseState phase)
    {
        curState = phase;
        PhaseStarted?.Invoke(phase);
        var routine = phase.Enter();
        if (routine is not null && GameObject.ActiveInHierarchy) RunCoroutine(routine);
    }

    internal WaitForSeconds WaitOf(float seconds)
    {
        if (waits.Count > 64) waits.Clear();
        if (!waits.TryGetValue(seconds, out var w)) waits[seconds] = w = new WaitForSeconds(seconds);
        return w;
    }

    internal void Play(string state)
    {
        if (animator.Exists() && animator.HasState(state)) animator.Play(state);
    }

    /// <summary>Stands still in the special state until a phase sends it walking.</summary>
    internal void EnterSpecialState()
    {
        enemyModel.SetSpecialStateDuration(999999f);
        enemyModel.SetSpecialStateAnimationName(EnemyAnimationController.animSpecialAttack);
        if (enemyModel.enemyFsmController?.CurrentState is NewEntityState state) state.SetTransition(EntityStateEnum.EnemySpecialState);
    }

    internal void EnterMoveState()
    {
        if (enemyModel.enemyFsmController?.CurrentState is NewEntityState state) state.SetTransition(EntityStateEnum.EnemyMove);
    }

    internal void PlaySpecialAttack() => Play(EnemyAnimationController.animSpecialAttack);

    internal void SpawnEffect(string name, Vector3 at)
    {
        if (name.Length == 0 || Gameplay.SpawnFX.InstanceIfExists is not { } fx) return;
        fx.GetEffect(name).Init(BossTemplates.LifeOf(name), at.X, at.Y);
    }

    /// <summary>A random gate and lane of the map, and a point on it between the two fractions of its length.</summary>
    public MonsterPathAnchor GetRandomPosOnRoad(float minLineProp, float maxLineProp) =>
        LineManager.RequireCurrent().GetRandomPosOnRoad(minLineProp, maxLineProp);

    /// <summary>Puts an enemy on a lane at the anchor's place; the end of the lane costs lives as for any enemy.</summary>
    internal static void PlaceOnPath(EnemyModel enemy, MonsterPathAnchor anchor)
    {
        var path = enemy.monsterPathData;
        if (path is null)
        {
            var move = enemy.enemyFsmController?.GetState(EntityStateEnum.EnemyMove) as NewEnemyMoveState;
            Action onEnd = move is not null ? move.OnMoveToEndPoint : () => GameEventCenter.Instance.Trigger(GameEventType.OnEnemyMoveToEndPoint, enemy);
            enemy.monsterPathData = new MonsterPathData(anchor, onEnd);
        }
        else
        {
            var onEnd = path.OnCompletePath;
            path.firstAnchor.CopyFrom(anchor);
            path.secondAnchor.CopyFrom(anchor);
            LineManager.MoveMonsterAnchor(path.firstAnchor, -MonsterPathData.HalfSpan);
            LineManager.MoveMonsterAnchor(path.secondAnchor, MonsterPathData.HalfSpan);
            path.curLineIndex = anchor.curLineIndex;
            if (onEnd is null && enemy.enemyFsmController?.GetState(EntityStateEnum.EnemyMove) is NewEnemyMoveState move)
                onEnd = move.OnMoveToEndPoint;
            path.OnCompletePath = onEnd;
        }
        if (enemy.movementController is { } movement) movement.currentLine = anchor.curLineIndex % 100;
        enemy.Transform.Position = enemy.monsterPathData!.GetCurPos();
    }

    internal bool IsValid => GameTools.IsValidEnemy(enemyModel);
    internal EnemyModel Model => enemyModel;
}

/// <summary>One phase of the teleporting boss.</summary>
public abstract class BossW3BaseState
{
    protected readonly LogicEnemyBossW3 logicEnemy;

    protected BossW3BaseState(LogicEnemyBossW3 logicEnemy) => this.logicEnemy = logicEnemy;

    protected EnemyModel enemyModel => logicEnemy.Model;

    /// <summary>Starts the phase; a routine to run on the boss, or none.</summary>
    public abstract IEnumerator? Enter();

    public virtual void OnUpdate(float dt) { }
}

/// <summary>Breaks out of the ice statue (or, on a map without one, starts where it spawned).</summary>
public sealed class BossW3_Spawn_P0 : BossW3BaseState
{
    public BossW3_Spawn_P0(LogicEnemyBossW3 logicEnemy) : base(logicEnemy) { }

    public override IEnumerator? Enter() => Run();

    private IEnumerator Run()
    {
        logicEnemy.EnterSpecialState();
        var statue = BossW3StatueManager.InstanceIfExists;
        if (statue is not null)
        {
            // she is the one frozen in the ice: no second witch at the gate while it cracks
            enemyModel.Transform.Position = statue.BossPosition;
            statue.HideFigure();
            statue.BreakIce();
        }
        yield return logicEnemy.WaitOf(1.5f);
        if (statue is not null)
        {
            enemyModel.Transform.Position = statue.BossPosition;
            statue.HideStatue();
        }
        yield return logicEnemy.WaitOf(2f);
        Gameplay.CameraController.InstanceIfExists?.MoveAndZoomToPosition(enemyModel.Transform.Position, 2f, 3.9f);
        logicEnemy.p3.Set(0.55f, 0.7f);
        logicEnemy.Begin(logicEnemy.p3);
    }
}

/// <summary>Turns into a bird, flies to a random point of a road and turns back there.</summary>
public sealed class BossW3_Teleport_P3 : BossW3BaseState
{
    public float minLineProp, maxLineProp;

    public BossW3_Teleport_P3(LogicEnemyBossW3 logicEnemy) : base(logicEnemy) { }

    public void Set(float min, float max)
    {
        minLineProp = min;
        maxLineProp = max;
    }

    public override IEnumerator? Enter() => logicEnemy.IsValid ? Run() : null;

    private IEnumerator Run()
    {
        logicEnemy.EnterSpecialState();
        logicEnemy.Play(LogicEnemyBossW3.AnimTurnToBird);
        yield return logicEnemy.WaitOf(1.15f);
        var target = logicEnemy.GetRandomPosOnRoad(minLineProp, maxLineProp);
        var p = target.pos;
        var t = enemyModel.Transform;
        float d = Vector3.Distance(t.Position, p);
        logicEnemy.Play(LogicEnemyBossW3.AnimBirdRun);
        t.LocalScale = t.Position.X < p.X ? Vector3.One : NewEnemyMoveState.invertXVector;
        float flight = d / MathF.Max(logicEnemy.teleSpeed, 0.01f);
        Tweens.Move(t, p, flight);
        yield return logicEnemy.WaitOf(flight + 0.1f);
        logicEnemy.Play(LogicEnemyBossW3.AnimTurnToBoss);
        LogicEnemyBossW3.PlaceOnPath(enemyModel, target);
        yield return logicEnemy.WaitOf(1.15f);
        if (logicEnemy.summonRoutineCountdown <= 0) logicEnemy.Begin(logicEnemy.p4);
        else logicEnemy.Begin(logicEnemy.p1);
    }
}

/// <summary>Summons a group where it landed, first turning the soldiers on the field into its own when the draw allows.</summary>
public sealed class BossW3_TurnAndSummonEnemies_P1 : BossW3BaseState
{
    private readonly List<Vector3> turned = new();

    public BossW3_TurnAndSummonEnemies_P1(LogicEnemyBossW3 logicEnemy) : base(logicEnemy) { }

    public override IEnumerator? Enter() => logicEnemy.IsValid ? Run() : null;

    private static bool AnySoldier()
    {
        var allies = GameData.Instance.listActiveAlly;
        for (int i = 0; i < allies.Count; i++)
            if (allies[i] is AllyModel a && a) return true;
        return false;
    }

    private IEnumerator Run()
    {
        logicEnemy.EnterSpecialState();
        logicEnemy.summonRoutineCountdown--;
        var random = EngineWorld.Current.Services.Random;
        if (random.Value < logicEnemy.turnAlliesChance && AnySoldier())
        {
            logicEnemy.PlaySpecialAttack();
            yield return logicEnemy.WaitOf(0.9f);
            turned.Clear();
            var allies = GameData.Instance.listActiveAlly;
            for (int i = allies.Count - 1; i >= 0; i--)
            {
                if (i >= allies.Count || allies[i] is not AllyModel soldier || !soldier) continue;
                var at = soldier.Transform.Position;
                turned.Add(at);
                soldier.Dead();
                soldier.ReturnPool(0f);
                logicEnemy.SpawnEffect(logicEnemy.allyHitEffect, at);
                logicEnemy.SpawnEffect(logicEnemy.transformEffect, at);
            }
            yield return logicEnemy.WaitOf(0.8f);
            var lanes = LineManager.RequireCurrent();
            for (int i = 0; i < turned.Count; i++)
            {
                var thrall = GameTools.SummonEnemy(21, 0);
                if (thrall is null) continue;
                var (_, anchor) = lanes.FindNearestLine(turned[i]);
                LogicEnemyBossW3.PlaceOnPath(thrall, anchor);
                thrall.Transform.Position = turned[i];
            }
            yield return logicEnemy.WaitOf(1f);
        }
        var a = logicEnemy.GetRandomPosOnRoad(0.45f, 0.65f);
        float r = random.Range(0f, 100f);
        int id, count;
        float spacing;
        if (r < 33f) { id = 21; count = random.Range(4, 8); spacing = 0.55f; }
        else if (r < 66f) { id = 20; count = random.Range(2, 4); spacing = 1.2f; }
        else { id = 18; count = random.Range(6, 12); spacing = 0.4f; }
        logicEnemy.PlaySpecialAttack();
        yield return logicEnemy.WaitOf(0.9f);
        for (int i = 0; i < count; i++)
        {
            var minion = GameTools.SummonEnemy(id, 0);
            if (minion is not null)
            {
                logicEnemy.SpawnEffect(logicEnemy.summonEffect, a.pos);
                LogicEnemyBossW3.PlaceOnPath(minion, a);
            }
            LineManager.MoveMonsterAnchor(a, spacing);
        }
        logicEnemy.Begin(logicEnemy.p2);
    }
}

/// <summary>Walks toward the exit until near it (or 30 s have gone by), then flies again.</summary>
public sealed class BossW3_MoveCloseToGoal_P2 : BossW3BaseState
{
    public float moveMaxDuration = 30f;
    public float countdown;
    public int nearGateSegmentId;
    public float nearGateLenProgress;

    public BossW3_MoveCloseToGoal_P2(LogicEnemyBossW3 logicEnemy) : base(logicEnemy) { }

    public override IEnumerator? Enter()
    {
        if (!logicEnemy.IsValid) return null;
        logicEnemy.EnterMoveState();
        countdown = moveMaxDuration;
        nearGateSegmentId = int.MaxValue;
        nearGateLenProgress = 0f;
        if (enemyModel.monsterPathData is { } path)
        {
            var line = path.secondAnchor.lineData;
            line.SegmentAtDistance(EngineWorld.Current.Services.Random.Range(0.8f, 0.9f) * line.length, out nearGateSegmentId, out nearGateLenProgress);
        }
        return null;
    }

    public override void OnUpdate(float dt)
    {
        countdown -= dt;
        var front = enemyModel.monsterPathData?.secondAnchor;
        bool near = front is not null && (front.pathSegmentId > nearGateSegmentId
            || (front.pathSegmentId == nearGateSegmentId && front.lenProgress >= nearGateLenProgress));
        if (countdown <= 0f || near)
        {
            logicEnemy.p3.Set(0.35f, 0.65f);
            logicEnemy.Begin(logicEnemy.p3);
        }
    }
}

/// <summary>The last walk, to the exit.</summary>
public sealed class BossW3_MoveToGoal_P4 : BossW3BaseState
{
    public BossW3_MoveToGoal_P4(LogicEnemyBossW3 logicEnemy) : base(logicEnemy) { }

    public override IEnumerator? Enter()
    {
        if (logicEnemy.IsValid) logicEnemy.EnterMoveState();
        return null;
    }
}

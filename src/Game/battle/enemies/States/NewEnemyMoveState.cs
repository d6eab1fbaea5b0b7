using System.Numerics;
using Pathwarden.Engine;

/// <summary>
/// Walking the lane: rests now and then, a shooter scans for heroes and allies in range, the path
/// is walked by speed × time, and the run animation follows the direction of travel.
/// </summary>
public sealed class NewEnemyMoveState : NewEnemyState
{
    public bool haveRestOnTheWay;
    public float delayRest;
    public float countdownToRest;
    public bool isRanger;
    public float delayFindTarget = 0.12f;
    public float countdownFindTarget;
    public float rangerRange;
    public float sqRangerRange;
    /// <summary>Seconds left in which a shooter that gave up on its mark walks without scanning.</summary>
    public float holdFireFor;
    public static readonly Vector3 invertXVector = new(-1f, 1f, 1f);
    private readonly Action onMoveToEndPoint;

    public NewEnemyMoveState(EnemyModel enemyModel, INewFSMController fsmController) : base(enemyModel, fsmController)
    {
        var movement = enemyModel.movementController;
        if (movement is not null)
        {
            haveRestOnTheWay = movement.HaveRestOnTheWay;
            delayRest = movement.DelayToRest;
            countdownToRest = delayRest; // the first rest comes after a whole walking interval
        }
        ReadReach();
        onMoveToEndPoint = OnMoveToEndPoint;
        // a new enemy first stands at the start of its gate's lane 0
        if (LineManager.Current is { } lanes) enemyModel.Transform.Position = lanes.GetLine(enemyModel.gate, 0).position;
    }

    /// <summary>
    /// Read at every walk: a machine made before the run's set-up (a boss whose appearance sends it
    /// into a phase) would otherwise keep a reach of 0 and never shoot.
    /// </summary>
    private void ReadReach()
    {
        if (enemyModel.enemyAttackController is not { } attack) return;
        isRanger = attack.rangeAttack;
        rangerRange = attack.GetRangerAtkRange();
        sqRangerRange = rangerRange * rangerRange;
    }

    public override void OnStartState()
    {
        ReadReach();
        if (enemyModel.monsterPathData is null)
        {
            int lane = enemyModel.OriginalParameter.isBoss ? 0 : enemyModel.moveLine;
            int lineIndex = LineManager.GetLineIndex(enemyModel.gate, lane);
            if (enemyModel.movementController is { } movement) movement.currentLine = lane;
            enemyModel.monsterPathData = enemyModel.NewPathData(lineIndex, onMoveToEndPoint);
        }
        // an enemy in a tunnel is off the active list, so it would count as taken: nobody fights it there
        if (!enemyModel.IsInTunnel && GameTools.IsUnderTargetOfAnyHero(enemyModel, false, 0))
        {
            SetTransition(EntityStateEnum.EnemyWaitForAtk);
            return;
        }
        countdownFindTarget = 0f;
        enemyModel.enemyAnimationController?.ToRunState(EnemyAnimationController.animRunRight);
    }

    public override void Update(float dt)
    {
        if (haveRestOnTheWay)
        {
            countdownToRest -= dt;
            if (countdownToRest <= 0f)
            {
                countdownToRest += delayRest;
                SetTransition(EntityStateEnum.EnemyRest);
            }
        }
        if (holdFireFor > 0f) holdFireFor -= dt;
        else if (isRanger && !enemyModel.IsInTunnel)
        {
            countdownFindTarget -= dt;
            if (countdownFindTarget <= 0f)
            {
                countdownFindTarget = delayFindTarget;
                var found = FindTarget();
                if (found is not null)
                {
                    Target = found;
                    SetTransition(EntityStateEnum.EnemyRangerAtk);
                }
            }
        }
        var path = enemyModel.monsterPathData;
        if (path is not null && enemyModel.movementController is { } movement)
            LineManager.RequestMove(enemyModel, path, movement.Speed * dt);
        ChangeAnimationRun();
    }

    public override void OnInput(StateInputType inputType, object[] args)
    {
        switch (inputType)
        {
            case StateInputType.Die:
                enemyModel.monsterPathData = null;
                break;
            case StateInputType.SetEnemyIdleWaitForMeleeAtk:
                Target = UnitOf(args);
                SetTransition(EntityStateEnum.EnemyWaitForAtk);
                break;
            default:
                base.OnInput(inputType, args);
                break;
        }
    }

    public void HoldFire(float seconds) => holdFireFor = seconds;

    private CharacterModel? FindTarget()
    {
        var allies = GameData.Instance.listActiveAlly;
        var p = enemyModel.Transform.Position;
        for (int i = allies.Count - 1; i >= 0; i--)
        {
            var c = allies[i];
            if (!IsThere(c)) continue;
            if (GameData.SqrDistance(p, c.Transform.Position) <= sqRangerRange && !c.IsInvisible) return c;
        }
        return null;
    }

    /// <summary>Faces the way the enemy went since its last position sample.</summary>
    private void ChangeAnimationRun()
    {
        var anim = enemyModel.enemyAnimationController;
        if (anim is null) return;
        if (enemyModel.IsUnderground)
        {
            anim.ToRunState(EnemyAnimationController.animRunUnderground);
            return;
        }
        var d = enemyModel.Transform.Position - enemyModel.CachedPosition;
        if (d.X == 0f && d.Y == 0f) return;
        float angle = MathF.Atan2(MathF.Abs(d.Y), d.X) * (180f / MathF.PI);
        // straight along x counts too, so a pooled enemy never keeps the last run's facing
        if (angle < 60f)
        {
            anim.ToRunState(EnemyAnimationController.animRunRight);
            enemyModel.Transform.LocalScale = Vector3.One;
        }
        else if (angle > 120f)
        {
            anim.ToRunState(EnemyAnimationController.animRunRight);
            enemyModel.Transform.LocalScale = invertXVector;
        }
        else if (angle > 60f && angle < 120f)
        {
            anim.ToRunState(d.Y > 0f ? EnemyAnimationController.animRunUp : EnemyAnimationController.animRunDown);
        }
    }

    /// <summary>The path's end: the bus tells every enemy, and this one's movement takes the lives.</summary>
    public void OnMoveToEndPoint() => GameEventCenter.Instance.Trigger(GameEventType.OnEnemyMoveToEndPoint, enemyModel);
}

using Nimb.Core.Architecture;
using Pathwarden.Engine;
using Pathwarden.Engine.Tweening;

/// <summary>
/// An enemy's walking speed, lowered by "Slow" and "Stun" (a stun decides the speed while it
/// lasts, the slow again once it ends), its rests on the way, and the end of its path: lives lost,
/// the enemy total lowered, back to the pool.
/// </summary>
public sealed class EnemyMovementController : EnemyController
{
    public readonly List<string> slowBuffKeys = new() { BuffKeysToEnemy.SLOW };
    public readonly List<string> stunBuffKeys = new() { BuffKeysToEnemy.STUN };
    public OrderedEventDispatcher onStartRun = new();
    /// <summary>Raised when the enemy reaches the exit.</summary>
    public OrderedEventDispatcher onFinishPath = new();

    public bool haveRestOnTheWay;
    /// <summary>Milliseconds of walking between rests.</summary>
    public float timeStepToRest;
    /// <summary>Milliseconds a rest lasts, at least and at most.</summary>
    public float restTimeMin, restTimeMax;
    public int currentLine;

    private float speed;
    private float originSpeed;
    private float boostedSpeed;
    private float currentSlowPercentage;
    private float currentStunPercentage;
    private BuffsHolder buffsHolder = null!;
    private BuffValueChangedHandler? onBuffChanged;
    private GameEventCenter.EnemySubscribeMethod? onEndPoint;

    public bool HaveRestOnTheWay => haveRestOnTheWay;
    public float DelayToRest => timeStepToRest / 1000f;
    public float MinRestDuration => restTimeMin / 1000f;
    public float MaxRestDuration => restTimeMax / 1000f;

    /// <summary>World units per second now.</summary>
    public float Speed { get => speed; set => speed = value; }
    /// <summary>The row's speed in world units per second.</summary>
    public float OriginSpeed { get => originSpeed; set => originSpeed = value; }
    public float BoostedSpeed { get => boostedSpeed; set => boostedSpeed = value; }
    public float SpeedMultiplier => originSpeed > 0f ? (speed + boostedSpeed) / originSpeed : 0f;
    public float CurrentSlowPercentage => currentSlowPercentage;
    public float CurrentStunPercentage => currentStunPercentage;

    public override void Initialize()
    {
        buffsHolder = enemyModel.buffsHolder;
        onBuffChanged ??= OnBuffChanged;
        buffsHolder.OnBuffValueChanged += onBuffChanged;
        onEndPoint ??= OnMoveToEndPoint;
        // kept for the object's life: every enemy hears every exit and checks it is the one meant
        GameEventCenter.Instance.Subscribe(GameEventType.OnEnemyMoveToEndPoint, new EnemySubscriberData(GameTools.GetUniqueId(), onEndPoint));
        enemyModel.movementController ??= this;
    }

    public override void OnAppear()
    {
        boostedSpeed = 0f;
        originSpeed = enemyModel.OriginalParameter.speed / GameData.PIXEL_PER_UNIT;
        speed = originSpeed;
        // the buffs were emptied just before: no slow or stun of the last run stays
        currentSlowPercentage = 0f;
        currentStunPercentage = 0f;
    }

    public override void OnReturnPool() => Tweens.Kill(GameObject);

    private void OnBuffChanged(string key, bool added)
    {
        if (!slowBuffKeys.Contains(key) && !stunBuffKeys.Contains(key)) return;
        currentSlowPercentage = buffsHolder.GetBuffsValue(slowBuffKeys);
        currentStunPercentage = buffsHolder.GetBuffsValue(stunBuffKeys);
        float taken = currentStunPercentage > 0f ? currentStunPercentage : currentSlowPercentage;
        // never faster than the enemy's own speed, never backwards
        speed = Math.Clamp(originSpeed * (1f - taken / 100f), 0f, originSpeed);
    }

    /// <summary>A distance past <paramref name="fullPos"/> by up to <paramref name="randomPosition"/>.</summary>
    public float MoveToPosition(float fullPos, float randomPosition) =>
        fullPos + EngineWorld.Current.Services.Random.Range(0f, randomPosition);

    public void MoveToPosition(float fullPos, float parentSpeed, int obsolete) =>
        enemyModel.startPosRatio = originSpeed > 0f ? parentSpeed / originSpeed * fullPos : 0f;

    /// <summary>The exit: the camera shakes, the lives and the enemy total go down, the enemy goes back to its pool.</summary>
    public void OnMoveToEndPoint(EnemyModel? model)
    {
        if (model is null || model.InstanceId != enemyModel.InstanceId) return;
        Gameplay.CameraController.InstanceIfExists?.ShakeNormal();
        onFinishPath.Dispatch();
        var row = enemyModel.OriginalParameter;
        GameplayManager.Instance?.gameLogicController?.DecreaseHealth(row.lifeTaken);
        GameData.Instance.TotalEnemy -= EnemyParameterManager.Instance.IsEnemyHasMoreThanOneLife(row.id) ? row.lifeCount : 1;
        enemyModel.ReturnPool(0f);
    }
}

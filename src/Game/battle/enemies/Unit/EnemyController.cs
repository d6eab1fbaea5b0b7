/// <summary>
/// Base of an enemy object's controllers: the model hands itself over and initialises each once,
/// then tells them of every appearance and every return to the pool.
/// </summary>
public abstract class EnemyController : CustomComponent
{
    protected EnemyModel enemyModel = null!;

    public EnemyModel EnemyModel
    {
        get => enemyModel;
        set => enemyModel = value;
    }

    /// <summary>Once per object, before its first run.</summary>
    public virtual void Initialize() { }

    /// <summary>At every spawn, after the stat row is set.</summary>
    public virtual void OnAppear() { }

    public virtual void OnReturnPool() { }

    public bool IsCurrentSpeedGreaterThanMinSpeed() => enemyModel.movementController is { } m && m.Speed > 0.05f;

    public bool IsEnemyAlive() => enemyModel.IsAlive;
}

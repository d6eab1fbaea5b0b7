using System.Numerics;
using Pathwarden.Engine;
using Pathwarden.Engine.Tweening;

/// <summary>An ally's walking speed and the post it holds; a rally order goes to its state machine.</summary>
public sealed class AllyMovementController : AllyController
{
    public readonly List<string> increaseMovementSpeedBuffKeys = new() { BuffKeysToAlly.INCREASE_MOVEMENT_SPEED };
    public Vector3 assignedPosition;
    public Vector3 PoolPos = new(1000f, 1000f, 0f);
    /// <summary>Pixels per second in force.</summary>
    public float moveSpeed;
    public TowerSpawnAllyController? towerSpawnAllyController;
    public Parameter.Tower originalParameter = Parameter.Tower.Empty;
    // one argument array for every order: the state reads it at once
    private readonly object[] moveArgs = new object[1];
    private BuffsHolder? holder;

    public override void OnAppear()
    {
        SetParameter();
        Tweens.Kill(allyModel.Transform);
        if (allyModel.controlledAlly && allyModel.towerSpawnAllyController is { } barracks)
        {
            towerSpawnAllyController = barracks;
            originalParameter = allyModel.towerParameter;
        }
        var h = allyModel.BuffsHolder;
        if (!ReferenceEquals(h, holder))
        {
            if (holder is not null) holder.OnBuffValueChanged -= BuffsHolder_OnBuffValueChanged;
            holder = h;
            if (holder is not null) holder.OnBuffValueChanged += BuffsHolder_OnBuffValueChanged;
        }
    }

    protected override void OnDestroy()
    {
        if (holder is not null) holder.OnBuffValueChanged -= BuffsHolder_OnBuffValueChanged;
    }

    public override void OnReturnPool() => Tweens.Kill(allyModel.Transform);

    public void SetParameter() => moveSpeed = allyModel.moveSpeed;

    private void BuffsHolder_OnBuffValueChanged(string buffKey, bool added)
    {
        if (buffKey != BuffKeysToAlly.INCREASE_MOVEMENT_SPEED || holder is null) return;
        float s = holder.GetBuffsValue(increaseMovementSpeedBuffKeys);
        moveSpeed = allyModel.moveSpeed + (int)(s * allyModel.moveSpeed / 100f);
    }

    /// <summary>Posts the ally at the point; its machine (made now if it has none) walks it there.</summary>
    public void MoveToReadyPos(Vector3 position)
    {
        assignedPosition = position;
        moveArgs[0] = position;
        allyModel.GetFSMController()?.SendInput(StateInputType.UserAssignPosition, moveArgs);
        moveArgs[0] = null!;
    }

    public void MoveToReadyPosImmediately(Vector3 position, float time) => MoveToReadyPos(position);
}

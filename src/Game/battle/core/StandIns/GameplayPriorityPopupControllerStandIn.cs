using System.Numerics;
using Pathwarden.Engine;
using Pathwarden.Engine.Tweening;

/// <summary>Stands in for <c>GameplayPriorityPopupController</c>: a popup shown through the priority queue.</summary>
public class GameplayPriorityPopupControllerStandIn : GameplayPopupControllerStandIn
{
    public bool isInQueue;
    public PopupPriorityEnum priority;
    public bool isRecyclable;
    public RectTransform? rectTrans;

    public virtual void AddPriority(PopupPriorityEnum priority)
    {
        if (isInQueue) return;
        this.priority = priority;
        isInQueue = true;
        PriorityPopupManager.Instance?.AddPopup(this);
    }

    public override void OnCloseAnimationComplete()
    {
        base.OnCloseAnimationComplete();
        if (isInQueue)
        {
            isInQueue = false;
            PriorityPopupManager.Instance?.RemoveCurrentPopup(this);
        }
        if (isRecyclable) EngineWorld.Current.Pool.Despawn(GameObject);
    }

    /// <summary>Stretches the popup over its parent, queues it and marks it for the pool.</summary>
    public virtual void InitPriority(PopupPriorityEnum priority)
    {
        rectTrans ??= Transform as RectTransform;
        rectTrans?.Stretch();
        AddPriority(priority);
        isRecyclable = true;
    }
}

using Pathwarden.Engine;

/// <summary>A popup that must not overlap the others like it: it waits in the priority queue and shows when its turn comes.</summary>
public class GameplayPriorityPopupController : GameplayPopupController
{
    public bool isInQueue;
    public PopupPriorityEnum priority;
    public bool isRecyclable;
    public RectTransform? rectTrans;

    /// <summary>Called by the queue when it makes the popup from its template: stretched over its parent, queued, recycled when done.</summary>
    public virtual void InitPriority(PopupPriorityEnum priority)
    {
        rectTrans ??= Transform as RectTransform;
        rectTrans?.Stretch();
        if (!isInQueue)
        {
            this.priority = priority;
            isInQueue = true;
            PriorityPopupManager.Instance?.AddPopup(this);
        }
        isRecyclable = true;
    }

    /// <summary>A queued popup must close with the animation for the next one to show.</summary>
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
}

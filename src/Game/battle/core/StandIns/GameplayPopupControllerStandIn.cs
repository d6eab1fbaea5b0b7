using System.Numerics;
using Pathwarden.Engine;
using Pathwarden.Engine.Tweening;

// Placeholders for the battle's popup classes GameplayPopupController and
// GameplayPriorityPopupController, until the battle brings them. The queue names them through
// the alias "GameplayPriorityPopupController = GameplayPriorityPopupControllerStandIn" in
// PriorityPopupManager.cs: when the real classes arrive, delete these two files and the alias line.

/// <summary>Stands in for <c>GameplayPopupController</c>: opens and closes with a scale animation on unscaled time.</summary>
public class GameplayPopupControllerStandIn : PopupController
{
    /// <summary>What the animation scales; the popup's own object when not set.</summary>
    public Transform? content;
    public Vector3 openScale = Vector3.One;

    private Action? closeDone;

    private Transform Holder => content.Exists() ? content : Transform;

    public virtual void OpenWithScaleAnimation()
    {
        Open();
        GameObject.SetActive(true);
        tween.Kill();
        var holder = Holder;
        holder.LocalScale = Vector3.Zero;
        tween = Tweens.Sequence()
            .Append(Tweens.Scale(holder, openScale, timeToOpen).SetEase(Ease.OutBack))
            .SetUpdate(true);
        UISoundManager.Instance?.PlayOpenPopup();
    }

    public virtual void CloseWithScaleAnimation()
    {
        Close();
        tween.Kill();
        closeDone ??= FinishClose;
        tween = Tweens.Sequence()
            .Append(Tweens.Scale(Holder, Vector3.Zero, timeToClose).SetEase(Ease.InBack))
            .AppendCallback(closeDone)
            .SetUpdate(true);
        UISoundManager.Instance?.PlayClosePopup();
    }

    private void FinishClose()
    {
        GameObject.SetActive(false);
        OnCloseAnimationComplete();
    }

    public virtual void OnCloseAnimationComplete() { }
}

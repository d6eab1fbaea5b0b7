using System.Numerics;
using Pathwarden.Engine;
using Pathwarden.Engine.Tweening;

/// <summary>
/// The popup base of the whole game: the battle's popup-open flag (through <see cref="PopupFlag"/>), the
/// open and close sounds and a scale animation that runs on unscaled time, so it plays at normal pace
/// while a battle is paused.
/// </summary>
public class GameplayPopupController : PopupController
{
    /// <summary>What scales; may be absent.</summary>
    public Transform? contentHolder;
    public float scaleOpen = 1.1f;
    public float scaleNormal = 1f;
    /// <summary>Pop in after the content; each may be absent.</summary>
    public Transform? buttonScalerHolder, titleScaleHolder;

    private Action? contentSettle, buttonsSettle, titleSettle, closeDone;
    private Tween buttonsTween, titleTween;

    public override void Open()
    {
        base.Open();
        SetPopupFlag(true);
        UISoundManager.Instance?.PlayOpenPopup();
    }

    public override void Close()
    {
        base.Close();
        SetPopupFlag(false);
        UISoundManager.Instance?.PlayClosePopup();
    }

    public virtual void DefaultInit() { }

    public virtual void OpenWithScaleAnimation()
    {
        isOpen = true;
        GameObject.SetActive(true);
        if (Alive(contentHolder))
        {
            tween.Kill();
            contentHolder!.LocalScale = Vector3.Zero;
            contentSettle ??= () => tween = Tweens.Scale(contentHolder!, scaleNormal, 0.2f).SetUpdate(true);
            tween = Tweens.Scale(contentHolder, scaleOpen, timeToOpen).SetUpdate(true).OnComplete(contentSettle);
        }
        SetPopupFlag(true);
        UISoundManager.Instance?.PlayOpenPopup();
        if (Alive(buttonScalerHolder))
        {
            buttonsTween.Kill();
            buttonScalerHolder!.LocalScale = Vector3.Zero;
            buttonsSettle ??= () => buttonsTween = Tweens.Scale(buttonScalerHolder!, 1f, 0.15f).SetUpdate(true);
            buttonsTween = Tweens.Scale(buttonScalerHolder, 1.3f, 0.25f).SetDelay(timeToOpen / 1.5f).SetUpdate(true).OnComplete(buttonsSettle);
        }
        if (Alive(titleScaleHolder))
        {
            titleTween.Kill();
            titleScaleHolder!.LocalScale = Vector3.Zero;
            titleSettle ??= () => titleTween = Tweens.Scale(titleScaleHolder!, 1f, 0.15f).SetUpdate(true);
            titleTween = Tweens.Scale(titleScaleHolder, 1.5f, 0.25f).SetDelay(timeToOpen).SetUpdate(true).OnComplete(titleSettle);
        }
    }

    public virtual void CloseWithScaleAnimation()
    {
        isOpen = false;
        Tweens.Kill(Transform);
        tween.Kill();
        closeDone ??= FinishClose;
        var sequence = Tweens.Sequence();
        if (Alive(contentHolder)) sequence.Append(Tweens.Scale(contentHolder!, 0f, timeToClose));
        tween = sequence.AppendCallback(closeDone).SetUpdate(true);
    }

    private void FinishClose()
    {
        GameObject.SetActive(false);
        SetPopupFlag(false);
        UISoundManager.Instance?.PlayClosePopup();
        OnCloseAnimationComplete();
    }

    public virtual void OnCloseAnimationComplete() { }

    public void CloseContentHolder()
    {
        if (Alive(contentHolder)) contentHolder!.GameObject.SetActive(false);
    }

    private static bool Alive(Transform? t) => t.Exists();

    private static readonly WorldLocal<Action<bool>?> popupFlag = new();

    /// <summary>
    /// Where the popup-open flag goes: the running battle puts its setter here while it lives, so the
    /// shell's popups need not know the battle. Outside a battle it is empty and the flag is left alone.
    /// </summary>
    public static Action<bool>? PopupFlag
    {
        get => popupFlag.Value;
        set => popupFlag.Value = value;
    }

    /// <summary>One flag for all popups: closing any clears it, even while another is open.</summary>
    private static void SetPopupFlag(bool open) => popupFlag.Value?.Invoke(open);
}

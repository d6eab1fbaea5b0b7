using System.Numerics;
using Pathwarden.Engine;
using Pathwarden.Engine.Tweening;

/// <summary>The base of the game's popups: open and closed, and taps inside and outside.</summary>
public class PopupController : CustomComponent, IPopup, IPopupTapHooks
{
    public Tween tween;
    public float timeToOpen = 0.2f;
    public float timeToClose = 0.1f;
    public bool isOpen;

    void IPopup.Open() => Open();
    void IPopup.Close() => Close();

    protected override void Update() => PopupTapDetection.Run(this, this);

    public virtual void OnClickOutsideUp() { }
    public virtual void OnClickOutsideDown() { }
    public virtual void OnClick() { }

    public virtual void Open() => isOpen = true;
    public virtual void Close() => isOpen = false;
}

using System.Numerics;
using Pathwarden.Engine;
using Pathwarden.Engine.Tweening;

/// <summary>The same tap detection for a popup of which one instance is reached from anywhere.</summary>
public class PopupSingleton : SingletonComponent<PopupSingleton>, IPopupTapHooks
{
    public bool isOpen;

    protected override void Update() => PopupTapDetection.Run(this, this);

    public virtual void OnClickOutsideUp() { }
    public virtual void OnClickOutsideDown() { }
    public virtual void OnClick() { }

    public virtual void Toggle()
    {
        if (isOpen) Close();
        else Open();
    }

    /// <summary>A hook: the base leaves <see cref="isOpen"/> alone.</summary>
    public virtual void Open() { }

    public virtual void Close() { }

    public virtual void OnClickOutSide() { }
}

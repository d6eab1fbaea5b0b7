using System.Numerics;
using Pathwarden.Engine;
using Pathwarden.Engine.Tweening;

/// <summary>A simple popup that shows and hides its object with a sound (notices, guide pages).</summary>
public class GeneralPopupController : CustomComponent
{
    public bool isOpen;

    public virtual void OnClick() { }

    public virtual void Open()
    {
        isOpen = true;
        GameObject.SetActive(true);
        UISoundManager.Instance?.PlayOpenPopup();
    }

    public virtual void Close()
    {
        isOpen = false;
        GameObject.SetActive(false);
        UISoundManager.Instance?.PlayClosePopup();
    }

    public virtual void Toggle()
    {
        if (isOpen) Close();
        else Open();
    }
}

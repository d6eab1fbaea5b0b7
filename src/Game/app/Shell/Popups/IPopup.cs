using System.Numerics;
using Pathwarden.Engine;
using Pathwarden.Engine.Tweening;

public interface IPopup
{
    void Open();
    void Close();
}
/// <summary>What a popup's tap detection calls.</summary>
public interface IPopupTapHooks
{
    void OnClick();
    void OnClickOutsideDown();
    void OnClickOutsideUp();
}

using System.Numerics;
using Pathwarden.Engine;
using Pathwarden.Engine.Tweening;

/// <summary>
/// The tap detection shared by the popup bases: a press outside the popup's rectangle, and a
/// release inside or outside it, each in the frame it happens. Skipped while a tutorial popup is up.
/// </summary>
public static class PopupTapDetection
{
    public static void Run(Behaviour popup, IPopupTapHooks hooks)
    {
        if (GameData.InstanceIfExists?.IsAnyTutorialPopupOpen == true) return;
        bool down = Input.GetMouseButtonDown(0);
        bool up = Input.GetMouseButtonUp(0);
        if (!down && !up) return;
        var pointer = Input.MousePosition;
        var go = popup.GameObject;
        if (down && go.ActiveInHierarchy && !IsInside(popup.Transform, pointer)) hooks.OnClickOutsideDown();
        if (up && go.ActiveInHierarchy)
        {
            if (IsInside(popup.Transform, pointer)) hooks.OnClick();
            else hooks.OnClickOutsideUp();
        }
    }

    /// <summary>Whether a screen point falls in the popup's rectangle on screen; a popup without one has no inside.</summary>
    public static bool IsInside(Transform t, Vector2 screen) => t is RectTransform rt && rt.ContainsScreenPoint(screen);
}

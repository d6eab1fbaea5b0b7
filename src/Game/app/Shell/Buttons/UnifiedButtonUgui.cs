/*
 * Forwards the UI event system's pointer down, up and click callbacks to the press, release and
 * click steps inherited from UnifiedButton.
 */
using Nimb.Core.Architecture;
using Pathwarden.Engine;

/// <summary>A unified button on a UI element.</summary>
public class UnifiedButtonUgui : UnifiedButton, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler
{
    public virtual void OnPointerDown(PointerEventData e) => SetMouseDown();

    public virtual void OnPointerUp(PointerEventData e) => SetMouseUp();

    public virtual void OnPointerClick(PointerEventData e) => SetMouseUpAsButton();
}

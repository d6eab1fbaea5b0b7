using Nimb.Core.Architecture;
using Pathwarden.Engine;

/// <summary>
/// The base of the game's buttons: a tap raises the listeners in order, then clicks audibly.
/// A tap reaches it through the UI (it takes the click itself; no engine button is needed, and
/// one on the same object only adds its tint and its own listeners).
/// </summary>
public class ButtonController : CustomComponent, IPointerClickHandler
{
    public OrderedEventDispatcher onClick = new();

    void IPointerClickHandler.OnPointerClick(PointerEventData e)
    {
        // a disabled look on the same object means the button is off
        var selectable = GetComponent<Selectable>();
        if (selectable is not null && !selectable.IsInteractable()) return;
        OnClick();
    }

    public virtual void OnClick()
    {
        onClick.Dispatch();
        UISoundManager.Instance?.PlayClick();
    }

    public virtual void UpdateButtonStatus() { }
}

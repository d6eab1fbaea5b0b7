/// <summary>The base of the battle's two-tap map buttons (call-wave buttons, tower rings); the subclasses hold the taps.</summary>
public class GameplayButtonController : CustomComponent
{
    public virtual void OnClick() { }

    /// <summary>A press on the button's collider.</summary>
    public virtual void OnPointerDown() { }
}

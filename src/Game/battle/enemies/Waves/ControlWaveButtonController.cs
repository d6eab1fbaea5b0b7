using Pathwarden.Engine;

/// <summary>The base of a call-wave button: available, or armed by a first tap and waiting for the second.</summary>
public class ControlWaveButtonController : GameplayButtonController
{
    public enum ButtonStatus
    {
        Available = 0,
        Confirm = 1,
    }

    public GameObject? confirmImage;
    public ButtonStatus buttonStatus = ButtonStatus.Available;

    public virtual void OnClickOutsideUp() { }
    public virtual void OnClickOutsideDown() { }
    public virtual void Init() { }

    public virtual void OnClickAvailable()
    {
        buttonStatus = ButtonStatus.Confirm;
        if (confirmImage.Exists()) confirmImage.SetActive(true);
    }

    public virtual void OnConfirm() { }

    /// <summary>An armed button goes back to available.</summary>
    public virtual void DisableConfirm()
    {
        if (buttonStatus != ButtonStatus.Confirm) return;
        buttonStatus = ButtonStatus.Available;
        if (confirmImage.Exists()) confirmImage.SetActive(false);
    }

    public virtual void UpdateBuyState() { }
}

using Pathwarden.Engine;

/// <summary>
/// The two-tap base of every tower-ring button: the first tap selects (a mark shows), the second
/// acts. At most one button of both rings is selected at a time.
/// </summary>
public class ControllTowerButtonController : GameplayButtonController, IPointerClickHandler
{
    public enum ButtonStatus
    {
        Available = 0,
        Confirm = 1,
    }

    private static readonly ClickedObjectData clickPayload = new(ClickedObjectType.TowerControlBtn);

    public GameObject? confirmImage;
    public ButtonStatus buttonStatus = ButtonStatus.Available;

    void IPointerClickHandler.OnPointerClick(PointerEventData e) => OnClick();

    /// <summary>Tells the battle's input to let this tap's release go.</summary>
    public override void OnClick() => GameEventCenter.Instance.Trigger(GameEventType.OnClickButton, clickPayload);

    public virtual void Init(bool isAllowedToUse, Sprite? normalSprite, Sprite? lockSprite) { }

    public virtual void OnClickAvailable()
    {
        buttonStatus = ButtonStatus.Confirm;
        if (confirmImage.Exists()) confirmImage.SetActive(true);
        var root = Gameplay.UIRootController.InstanceIfExists;
        root?.upgradeTowerPopupController?.groupControllTowerButtons?.DisableConfirmOtherButtons(this);
        root?.buyTowerPopupController?.groupControllTowerButtons?.DisableConfirmOtherButtons(this);
    }

    public virtual void OnConfirm()
    {
        if (confirmImage.Exists()) confirmImage.SetActive(false);
        Gameplay.UIRootController.InstanceIfExists?.upgradeTowerPopupController?.Close();
    }

    /// <summary>A selected button goes back to available; an available one is left alone.</summary>
    public virtual void DisableConfirm()
    {
        if (buttonStatus != ButtonStatus.Confirm) return;
        buttonStatus = ButtonStatus.Available;
        if (confirmImage.Exists()) confirmImage.SetActive(false);
    }

    public virtual void UpdateBuyState() { }

    /// <summary>The second tap acts, the first selects.</summary>
    protected void Dispatch()
    {
        if (buttonStatus == ButtonStatus.Available) OnClickAvailable();
        else OnConfirm();
    }
}

/// <summary>The greyed look of a ring button that cannot be afforded (drawn in colour at 0, grey at 1).</summary>
public static class RingButtonLook
{
    public static readonly Color Grey = new(0.55f, 0.55f, 0.58f, 1f);
    public static readonly Color PriceYellow = new(1f, 0.86f, 0.3f, 1f);

    public static void SetEffectAmount(Image? image, float amount)
    {
        if (image.Exists()) image.Color = amount >= 0.5f ? Grey : Color.White;
    }
}

/// <summary>The HUD's pause button: opens the battle's settings popup, which pauses; nothing once the battle is over.</summary>
public sealed class PauseButtonController : ButtonController
{
    public override void OnClick()
    {
        base.OnClick();
        var battle = GameData.InstanceIfExists;
        if (battle is null || battle.IsGameOver) return;
        Gameplay.UIRootController.InstanceIfExists?.settingPopupController?.Open();
    }
}

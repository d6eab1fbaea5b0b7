/*
 * Opens one kind of popup per case in a running battle, then presses back and checks what closed.
 * The switch leaves the popup to watch in open, and the half-second steps give popups time to open
 * and close. Three cases share the ending, where a second press opens the settings and pauses. The
 * case with a message over the settings has two layers to close, so it returns early with its own
 * checks.
 */
using Gameplay;
using Pathwarden.Engine;
using Pathwarden.Game.Tests.Battle.Settings;

namespace Pathwarden.Game.Tests.Battle.Hud;

/// <summary>The back key closes the topmost popup the HUD root knows, one per press, before it toggles the settings.</summary>
public class BackKeyTests
{
    public enum Top { MessageOverSettings, FreeResources, TowerPanel, TipCard }

    [Theory]
    [InlineData(Top.MessageOverSettings)]
    [InlineData(Top.FreeResources)]
    [InlineData(Top.TowerPanel)]
    [InlineData(Top.TipCard)]
    public void One_press_closes_only_the_topmost_popup_and_the_next_one_reaches_the_settings(Top top)
    {
        using var kit = SettingsPopupTests.Kit();
        using var host = kit.Boot();
        host.CallWave();
        var root = UIRootController.Instance;
        PopupController open;
        switch (top)
        {
            case Top.MessageOverSettings:
                host.TapUI("PauseButton");
                LifetimeCanvasStandIn.NotifyById(FreeResourcesPopupController.NoVideoNotice);
                // Watches the settings, not the message above them; the message is checked through
                // IsNotifyOpen.
                open = root.settingPopupController!;
                break;
            case Top.FreeResources:
                host.TapUI("FreeResourcesButton");
                open = root.freeResourcesPopupController!;
                break;
            case Top.TowerPanel:
                NewTowerInformationUIManager.Instance!.InitNewTowerInformationPanel();
                open = NewTowerInformationUIManager.Instance.NewTowerInforPanel!;
                break;
            default:
                root.GameplayTipPopup!.Init(TowerTipSubjects.ArtilleryTip);
                open = root.GameplayTipPopup;
                break;
        }
        host.StepSeconds(0.5);
        Assert.True(open.isOpen);

        host.Back();
        host.StepSeconds(0.5);
        if (top == Top.MessageOverSettings)
        {
            Assert.False(LifetimeCanvasStandIn.IsNotifyOpen);
            Assert.True(open.isOpen); // the settings under it stay
            host.Back();
            host.StepSeconds(0.5);
            Assert.False(open.isOpen);
            // Closing the settings by the back key must also end the pause, so the scale is back
            // at 1.
            Assert.Equal(1f, Time.TimeScale);
            return;
        }
        Assert.False(open.isOpen);
        // The existence flag is tested first, so the settings controller is read only once the
        // popup has been created.
        Assert.False(root.isSettingPopupExist && root.settingPopupController!.isOpen);
        Assert.Equal(1f, Time.TimeScale);

        host.Back();
        // No time is stepped after this press: the open flag and the pause must be set at once,
        // without waiting for the popup's animation.
        Assert.True(root.settingPopupController!.isOpen);
        Assert.True(GameData.Instance.IsPause);
    }
}

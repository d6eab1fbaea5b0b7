/*
 * Drives the free-resources button and its popup through a headless battle, with the kit and the
 * back key shared from the settings tests. The tests tap an offer and read the notice it raises,
 * feed the popup reward data with an entry missing, set the two "played" marks by hand, and click
 * the button after the battle is lost. The marks live in GameData, and the popup and the HUD
 * button pick them up on a later step.
 */
using System.Globalization;
using Gameplay;
using Pathwarden.Engine;

namespace Pathwarden.Game.Tests.Battle.Settings;

/// <summary>The free-resources button and popup: the offers' amounts, the notice instead of a video, the button gone once both are used.</summary>
public class FreeResourcesTests
{
    /// <summary>
    /// Read this only after the HUD button has been tapped: the null check is merely silenced here.
    /// </summary>
    private static FreeResourcesPopupController Popup => UIRootController.Instance.freeResourcesPopupController!;

    [Fact]
    public void An_offer_only_says_no_video_grants_nothing_and_the_back_key_closes_the_notice_before_the_popup()
    {
        using var kit = SettingsPopupTests.Kit();
        using var host = kit.Boot();
        host.CallWave();
        var battle = GameData.Instance;
        // Noted before the popup opens and compared after both offers were tapped. The battle is
        // paused in between, so a difference would mean that an offer paid out.
        int money = battle.Money, lives = battle.CurrentHealth;

        host.TapUI("FreeResourcesButton");
        var popup = Popup;
        Assert.True(popup.isOpen);
        Assert.True(battle.IsPause);
        host.StepSeconds(0.5);
        var rewards = DesignerAssets.Load<AdsReward>("AdsReward");
        Assert.Equal(rewards.GetRewardValue("gameplay_video_money").ToString(CultureInfo.InvariantCulture), popup.VideoMoney!.rewardValueText!.Value);
        Assert.Equal(rewards.GetRewardValue("gameplay_video_life").ToString(CultureInfo.InvariantCulture), popup.VideoLife!.rewardValueText!.Value);

        // The notice text marks its line breaks with '@', so the expected text gets the same
        // replacement before it is compared with what was shown.
        string noVideo = NotificationDescription.Instance.GetNotiContent(FreeResourcesPopupController.NoVideoNotice).Replace('@', '\n');
        foreach (var offer in new[] { "VideoMoney", "VideoLife" })
        {
            host.TapUI(offer);
            host.StepSeconds(0.5);
            Assert.True(LifetimeCanvasStandIn.IsNotifyOpen);
            Assert.Equal(noVideo, LifetimeCanvasStandIn.Current.lastNotice);
            Assert.False(LifetimeCanvasStandIn.Current.lastShowFreeResources || LifetimeCanvasStandIn.Current.lastShowStore);
            // The notice lies over the popup, so this press may close only the notice; the popup
            // must still be open for the next offer.
            host.Back();
            host.StepSeconds(0.5);
            Assert.False(LifetimeCanvasStandIn.IsNotifyOpen);
            Assert.True(popup.isOpen);
        }
        Assert.Equal((money, lives), (battle.Money, battle.CurrentHealth));
        Assert.True(popup.VideoMoney.listButtons[0].Interactable && popup.VideoLife.listButtons[0].Interactable);
        Assert.True(GameObject.Find("FreeResourcesButton") is not null);

        host.Back();
        host.StepSeconds(0.5);
        Assert.False(popup.isOpen);
        Assert.False(popup.GameObject.ActiveSelf);
        Assert.Equal(1f, Time.TimeScale);
        // Shows that each back press so far was used up by a notice or the popup, and none reached
        // the settings.
        Assert.False(UIRootController.Instance.isSettingPopupExist);
        host.Back(); // nothing else is open: the settings
        Assert.True(SettingsPopupTests.Settings.isOpen);
    }

    [Fact]
    public void A_reward_missing_from_the_reward_data_shows_minus_one()
    {
        using var kit = SettingsPopupTests.Kit();
        // Written before the boot so that the battle loads it. Only the money reward is listed, so
        // the lookup of "gameplay_video_life" finds nothing and the popup shows -1.
        kit.Write("Data/AdsReward.json", "{\"listReward\":[{\"name\":\"gold\",\"rewardID\":\"gameplay_video_money\",\"rewardValue\":120}]}");
        using var host = kit.Boot();
        host.TapUI("FreeResourcesButton");
        host.Step();
        Assert.Equal("120", Popup.VideoMoney!.rewardValueText!.Value);
        Assert.Equal("-1", Popup.VideoLife!.rewardValueText!.Value);
    }

    [Fact]
    public void Once_both_offers_are_marked_used_they_grey_out_and_the_hud_button_goes()
    {
        using var kit = SettingsPopupTests.Kit();
        using var host = kit.Boot();
        host.TapUI("FreeResourcesButton");
        host.Step();
        var popup = Popup;
        var battle = GameData.Instance;
        // the marks a watched video would set
        battle.playedGameplayVideo_ForMoney = true;
        // The marks are plain fields, so the buttons change only once a step has run after setting
        // them.
        host.Step();
        Assert.False(popup.VideoMoney!.listButtons[0].Interactable);
        Assert.Equal(GameplayVideoButtonController.PlayedTint, popup.VideoMoney.listImages[0].Color);
        Assert.True(popup.VideoLife!.listButtons[0].Interactable);
        // One offer is still open, so the HUD button has to stay until the second mark is set.
        Assert.True(GameObject.Find("FreeResourcesButton") is not null);

        battle.playedGameplayVideo_ForLife = true;
        host.Step();
        Assert.False(popup.VideoLife.listButtons[0].Interactable);
        Assert.Null(GameObject.Find("FreeResourcesButton"));
    }

    [Fact]
    public void The_button_does_nothing_once_the_battle_is_over()
    {
        // With a single life, the first enemy to get through ends the battle.
        using var kit = SettingsPopupTests.Kit(health: 1);
        using var host = kit.Boot();
        host.CallWave();
        Assert.True(host.StepUntil(() => GameData.Instance.IsGameOver, 60 * 40));
        // Clicked in code and searched for among inactive objects too, so the check does not
        // depend on the button being visible or within reach of a tap at the end of a battle.
        GameObject.FindObjectOfType<FreeResourcesButtonController>(true)!.OnClick();
        host.Step();
        Assert.False(UIRootController.Instance.isGameplayVideoPopupExist);
        Assert.False(GameData.Instance.IsPause);
    }
}

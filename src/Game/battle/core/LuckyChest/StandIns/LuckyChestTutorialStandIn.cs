using Data;

/// <summary>
/// Stands in for the lucky-chest tutorial until the battle tutorial exists: on the first map, the
/// first time the chests show, it opens their three-step explanation; once read, the step is passed
/// and the way out of the chests shows. The video-chest step has nothing to teach without videos.
/// </summary>
public sealed class LuckyChestTutorialStandIn : Tutorial.TutorialUnit
{
    public LuckyChestIntroPopupController? introPopup;
    public EndGameRewardPopupController? popup;
    /// <summary>False for the video-chest step, which never starts.</summary>
    public bool explainsChests = true;

    private bool wired;

    /// <summary>Whether the chest tutorial has been passed in this save.</summary>
    public static bool IsTutorialDone =>
        ReadWriteDataTutorial.HasInstance && ReadWriteDataTutorial.Instance.GetTutorialStatus(ReadWriteDataTutorial.TUTORIAL_ID_LUCKY_CHEST);

    protected override void Awake() => TutorialID = ReadWriteDataTutorial.TUTORIAL_ID_LUCKY_CHEST;

    public void CheckCondition()
    {
        if (!explainsChests || IsShowing || IsTutorialDone || !GameplayTutorialManagerStandIn.IsTutorialMap || introPopup is null) return;
        if (!wired)
        {
            wired = true;
            introPopup.OnShowDescriptionComplete.AddSlot(Done);
        }
        MarkShowing();
        if (GameData.InstanceIfExists is { } battle) battle.IsAnyTutorialPopupOpen = true;
        introPopup.currentStep = 0;
        introPopup.Init();
    }

    private void Done()
    {
        if (GameData.InstanceIfExists is { } battle) battle.IsAnyTutorialPopupOpen = false;
        introPopup?.Close();
        SetTutorialPassed();
        popup?.EnableContinueGroup();
    }
}

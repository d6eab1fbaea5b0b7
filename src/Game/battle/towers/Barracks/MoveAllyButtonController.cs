/// <summary>The rally button of the barracks ring: the next tap on the road sets the squad's rally point.</summary>
public sealed class MoveAllyButtonController : ButtonController
{
    public override void OnClick()
    {
        base.OnClick();
        GameData.Instance.recordingPosition = true;
        GameData.Instance.currentTowerSelected?.GetComponent<TowerSpawnAllyController>()?.AnswerCall();
        // this tap's release must not reach the map as the rally tap itself
        Gameplay.InputFilterManager.Instance?.SetIsClickingUI();
        // the ring goes; the barracks stays the chosen tower for the order
        Gameplay.UIRootController.InstanceIfExists?.upgradeTowerPopupController?.Close();
    }
}

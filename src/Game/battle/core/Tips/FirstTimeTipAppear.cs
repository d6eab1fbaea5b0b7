using Middle;

namespace Gameplay
{
    /// <summary>Offers its tip the first time ever its subject shows; the scene wires <see cref="TryToGetTip"/> to that moment.</summary>
    public sealed class FirstTimeTipAppear : CustomComponent
    {
        public int tipID;

        public void TryToGetTip()
        {
            // a tip due as the battle ends would be spent on a screen nobody sees
            if (GameData.InstanceIfExists is { IsGameOver: true }) return;
            var tips = UnlockedGameplayTips.instance;
            if (tips is null || !tips) return;
            if (tips.IsTipFirstTime(tipID)) NewTipInformationUIManager.Instance?.TryActivateButton(tipID);
        }
    }
}

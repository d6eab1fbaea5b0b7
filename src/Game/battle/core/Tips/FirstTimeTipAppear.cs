using Middle;

namespace Gameplay
{
    /// <summary>Offers its tip the first time ever its subject shows; the scene wires <see cref="TryToGetTip"/> to that moment.</summary>
    public sealed class FirstTimeTipAppear : CustomComponent
    {
        public int tipID;

        public void TryToGetTip()
        {
            var tips = UnlockedGameplayTips.instance;
            if (tips is null || !tips) return;
            if (tips.IsTipFirstTime(tipID)) NewTipInformationUIManager.Instance?.TryActivateButton(tipID);
        }
    }
}

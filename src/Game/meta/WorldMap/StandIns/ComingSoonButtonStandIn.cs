using Pathwarden.Engine;

namespace WorldMap
{
    /// <summary>
    /// Stands in for a world-map button whose screen is not built yet (hero camp, upgrades, guide,
    /// store, daily trial, ...): a tap says "Coming soon!" in the message box.
    /// </summary>
    public sealed class ComingSoonButtonStandIn : ButtonController
    {
        public const int ComingSoonNotice = 2;

        /// <summary>What the button stands for, for tests and the log.</summary>
        public string feature = "";

        public override void OnClick()
        {
            base.OnClick();
            ShowNotice();
        }

        public static void ShowNotice() => LifetimeCanvasStandIn.NotifyById(ComingSoonNotice);
    }
}

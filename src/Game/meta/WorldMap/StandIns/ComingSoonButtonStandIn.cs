using Pathwarden.Engine;

namespace WorldMap
{
    /// <summary>
    /// Stands in for a world-map button whose screen is not built yet (hero camp, upgrades, guide,
    /// daily trial, ...): a tap opens the root's row of its feature, and a row that is still a
    /// stand-in says "Coming soon!" in the message box. The screen that comes replaces the row.
    /// </summary>
    public sealed class ComingSoonButtonStandIn : ButtonController
    {
        public const int ComingSoonNotice = 2;

        /// <summary>The root's row the button opens.</summary>
        public string feature = "";

        public override void OnClick()
        {
            base.OnClick();
            if (UIRootController.InstanceIfExists?.Screens.Find(feature) is { } row) row.Open();
            else ShowNotice();
        }

        public static void ShowNotice() => LifetimeCanvasStandIn.NotifyById(ComingSoonNotice);
    }
}

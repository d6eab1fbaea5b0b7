using Pathwarden.Engine;

/// <summary>
/// Buttons that open one of the game's pages. The link goes to the device's link opener as one
/// argument (web links only, never through a shell); no click sound plays, as the page takes over.
/// </summary>
public abstract class LinkButtonController : ButtonController
{
    protected abstract string Link { get; }

    public override void OnClick()
    {
        onClick.Dispatch();
        EngineWorld.Current.Services.LinkOpener.Open(Link);
    }
}

public sealed class MoreGameButtonController : LinkButtonController
{
    protected override string Link => MarketingConfig.moreGameLink;
}

public sealed class OpenFBFanpageButtonController : LinkButtonController
{
    protected override string Link => MarketingConfig.fbFanpageLinkWeb;
}

public sealed class RateGameButtonController : LinkButtonController
{
    protected override string Link => MarketingConfig.rateGameLink;
}

/// <summary>A tip card's popup; it has no behaviour of its own.</summary>
public sealed class GeneralTipInformationPopup : CustomComponent
{
}

namespace Endless
{
    /// <summary>The endless mode's popup: opens with the popup scale; its content comes with the mode.</summary>
    public sealed class EndlessPopupController : GameplayPopupController
    {
        public void Init() => OpenWithScaleAnimation();
    }
}

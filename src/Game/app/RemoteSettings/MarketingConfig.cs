/// <summary>
/// The store's marketing constants: the remote-setting keys and the special packs sold one at a
/// time. Only what the remote settings and the sale-bundle store read so far; the store adds the
/// product ids and links it needs.
/// </summary>
public static class MarketingConfig
{
    public const string REMOTE_KEY_ADS_END_GAME = "chance_to_show_endgame_ads";
    public const string REMOTE_KEY_ADS_LOADING = "chance_to_show_loading_ads";
    public const string REMOTE_KEY_ASK_RATING = "chance_to_show_ask_rating";
    public const string REMOTE_KEY_RATING_BEHAVIOR = "rating_behavior";
    public const string REMOTE_KEY_HERO_BUNDLE_OPTION = "sale_hero_bundle_option";

    // outgoing links: the game's pages and the support mail (reserved example domains until there is a store page)
    public const string rateGameLink = "https://pathwarden.example.org/rate";
    public const string moreGameLink = "https://pathwarden.example.org/games";
    public const string fbFanpageLinkWeb = "https://pathwarden.example.org/community";
    public const string companyEmail = "support@pathwarden.example.org";
    public const string feedbackTitle = "[QX]-Feedback";

    /// <summary>The special packs in the order they are offered.</summary>
    public static readonly string[] productIDSpecialPack =
    {
        "qx.sale.bundle.starter",
        "qx.sale.bundle.comboherotrinity",
        "qx.sale.bundle.comboherocorvinduo",
        "qx.sale.bundle.comboherotwogod",
        "qx.sale.bundle.dailybooster",
        "qx.sale.hero.max.level",
        "qx.sale.hero.pet",
        "qx.sale.bundle.boosterone",
        "qx.sale.bundle.boostertwo",
    };
}

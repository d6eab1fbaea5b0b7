using System.Globalization;
using Pathwarden.Engine;

namespace ApplicationEntry
{
    /// <summary>How the ask-to-rate popup answers a low rating; stored and compared by name.</summary>
    public enum RatingBehavior
    {
        thanknhide = 0,
        tostore = 1,
    }

    /// <summary>
    /// The operator's settings (free-gem offer chance, interstitial chances, ask-to-rate chance
    /// and behaviour, hero sale-bundle variant, holiday event), copied from the remote values or
    /// their built-in defaults into the preferences store, where the screens read them back.
    /// Lives on the persistent application object.
    /// </summary>
    public sealed class ReadWriteRemoteSettingData : CustomComponent
    {
        public const string REMOTE_KEY_FREE_GEM = "free_gem_config";
        public const string REMOTE_KEY_HOLIDAY_EVENT_ID = "holiday_event_id";
        public const string REMOTE_KEY_HOLIDAY_EVENT_START_DAY = "holiday_event_start_day";

        public const string KEY_FREE_GEM = "current_remote_setting_value";
        public const string KEY_ADS_END_GAME = "remote_value_ads_endGame";
        public const string KEY_ADS_LOADING = "remote_value_ads_loading";
        public const string KEY_ASK_RATING = "remote_chance_to_show_ask_rating";
        public const string KEY_RATING_BEHAVIOR = "remote_rating_behavior";
        public const string KEY_HERO_BUNDLE_OPTION = "remote_sale_hero_bundle_option";

        /// <summary>The shipped defaults the first scene gives the component (see <see cref="AddTo"/>).</summary>
        public const int ShippedFreeGemChance = 50;
        public const int ShippedAdsChance = 0;
        public const int ShippedAskRatingChance = 30;
        public const int ShippedHeroBundleOption = 0;

        /// <summary>The component of the persistent application object; a duplicate in a reloaded first scene does nothing.</summary>
        private static readonly WorldLocal<ReadWriteRemoteSettingData?> instance = new();
        public static ReadWriteRemoteSettingData? Instance { get => instance.Value; private set => instance.Value = value; }

        public int defaultRemoteSettingValue_gem;
        public int remoteSettingValue_gem;
        public int defaultRemoteSettingValue_ads;
        public int remoteSettingValue_ads;
        public int defaultRemoteSettingValue_askRating;
        public int remoteSettingValue_askRating;
        public string defaultRemoteValueRatingBehavior = nameof(RatingBehavior.thanknhide);
        public string remoteValueRatingBehavior = "";
        public int defaultRemoteSettingValue_heroBundleOption;
        public int remoteSettingValue_heroBundleOption;
        public string HOLIDAY_EVENT_ID_KEY = REMOTE_KEY_HOLIDAY_EVENT_ID;
        public string HOLIDAY_EVENT_START_DAY = REMOTE_KEY_HOLIDAY_EVENT_START_DAY;
        public int defaultHolidayEventId = -1;
        public string defaultHolidayEventStartDay = "0";
        public int holidayEventId;
        public string? holidayEventStartDay;

        private static RemoteConfigFile Remote => RemoteConfigFile.Instance;

        /// <summary>Adds the component with the shipped defaults (inside a scene build, before it is created).</summary>
        public static ReadWriteRemoteSettingData AddTo(GameObject go)
        {
            var c = go.AddComponent<ReadWriteRemoteSettingData>();
            c.defaultRemoteSettingValue_gem = ShippedFreeGemChance;
            c.defaultRemoteSettingValue_ads = ShippedAdsChance;
            c.defaultRemoteSettingValue_askRating = ShippedAskRatingChance;
            c.defaultRemoteSettingValue_heroBundleOption = ShippedHeroBundleOption;
            return c;
        }

        private bool IsDuplicate => Instance.Exists() && !ReferenceEquals(Instance, this);

        protected override void Awake()
        {
            if (IsDuplicate) return;
            Instance = this;
            WriteDefaultRemoteSettingValue_Gem();
            WriteDefaultRemoteSettingValue_Ads();
            WriteDefaultRemoteSettingValue_AskRating();
            WriteDefaultRemoteSettingValue_RatingBehavior();
            WriteDefaultRemoteSettingValue_HeroBundleOption();
        }

        protected override void Start()
        {
            if (!ReferenceEquals(Instance, this)) return;
            Remote.RegisterUpdateHandler(RemoteSettingHandleUpdate);
        }

        /// <summary>Rolls the free-gem offer: shown when a draw from 0-99 is below the chance.</summary>
        public void WriteDefaultRemoteSettingValue_Gem()
        {
            remoteSettingValue_gem = Remote.GetInt(REMOTE_KEY_FREE_GEM, defaultRemoteSettingValue_gem);
            int roll = EngineWorld.Current.Services.Random.Range(0, 100);
            GamePrefs.SetInt(KEY_FREE_GEM, roll < remoteSettingValue_gem ? 1 : 0);
        }

        /// <summary>Both interstitial chances share one default; the field ends with the loading chance.</summary>
        public void WriteDefaultRemoteSettingValue_Ads()
        {
            remoteSettingValue_ads = Remote.GetInt(MarketingConfig.REMOTE_KEY_ADS_END_GAME, defaultRemoteSettingValue_ads);
            GamePrefs.SetInt(KEY_ADS_END_GAME, remoteSettingValue_ads);
            remoteSettingValue_ads = Remote.GetInt(MarketingConfig.REMOTE_KEY_ADS_LOADING, defaultRemoteSettingValue_ads);
            GamePrefs.SetInt(KEY_ADS_LOADING, remoteSettingValue_ads);
        }

        public void WriteDefaultRemoteSettingValue_AskRating()
        {
            remoteSettingValue_askRating = Remote.GetInt(MarketingConfig.REMOTE_KEY_ASK_RATING, defaultRemoteSettingValue_askRating);
            GamePrefs.SetInt(KEY_ASK_RATING, remoteSettingValue_askRating);
        }

        public void WriteDefaultRemoteSettingValue_RatingBehavior()
        {
            remoteValueRatingBehavior = Remote.GetString(MarketingConfig.REMOTE_KEY_RATING_BEHAVIOR, defaultRemoteValueRatingBehavior);
            GamePrefs.SetString(KEY_RATING_BEHAVIOR, remoteValueRatingBehavior);
        }

        public void WriteDefaultRemoteSettingValue_HeroBundleOption()
        {
            remoteSettingValue_heroBundleOption = Remote.GetInt(MarketingConfig.REMOTE_KEY_HERO_BUNDLE_OPTION, defaultRemoteSettingValue_heroBundleOption);
            GamePrefs.SetInt(KEY_HERO_BUNDLE_OPTION, remoteSettingValue_heroBundleOption);
        }

        /// <summary>The holiday event id, then its start day; only on a remote update, never at creation.</summary>
        public void GetHolidayEvent()
        {
            holidayEventId = Remote.GetInt(HOLIDAY_EVENT_ID_KEY, defaultHolidayEventId);
            GamePrefs.SetInt(HOLIDAY_EVENT_ID_KEY, holidayEventId);
            holidayEventStartDay = Remote.GetString(HOLIDAY_EVENT_START_DAY, defaultHolidayEventStartDay);
            GamePrefs.SetString(HOLIDAY_EVENT_START_DAY, holidayEventStartDay);
        }

        public void RemoteSettingHandleUpdate()
        {
            WriteDefaultRemoteSettingValue_Gem();
            WriteDefaultRemoteSettingValue_Ads();
            WriteDefaultRemoteSettingValue_AskRating();
            WriteDefaultRemoteSettingValue_RatingBehavior();
            GetHolidayEvent();
            WriteDefaultRemoteSettingValue_HeroBundleOption();
        }

        public bool isDisplayFreeGem() => GamePrefs.GetInt(KEY_FREE_GEM) == 1;

        public int ChanceToShowInterAds_EndGame() => GamePrefs.GetInt(KEY_ADS_END_GAME);

        public int ChanceToShowInterAds_Loading() => GamePrefs.GetInt(KEY_ADS_LOADING);

        public int GetChanceToShowAskRating() => GamePrefs.GetInt(KEY_ASK_RATING);

        public string GetRatingBehavior() => GamePrefs.GetString(KEY_RATING_BEHAVIOR, "");

        public int GetHolidayEventId() => GamePrefs.GetInt(HOLIDAY_EVENT_ID_KEY, -1);

        /// <summary>The start day as a 64-bit number; 0 when missing or not a decimal number.</summary>
        public long GetHolidayStartDay()
        {
            var text = GamePrefs.GetString(HOLIDAY_EVENT_START_DAY, holidayEventStartDay ?? "");
            return long.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out long day) ? day : 0;
        }

        public int GetHeroBundleOption() => GamePrefs.GetInt(KEY_HERO_BUNDLE_OPTION);
    }
}

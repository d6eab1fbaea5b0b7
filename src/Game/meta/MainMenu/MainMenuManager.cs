using Pathwarden.Engine;

namespace MainMenu
{
    /// <summary>The menu scene's manager: counts the app's starts once per run.</summary>
    public sealed class MainMenuManager : SingletonComponent<MainMenuManager>
    {
        public const string AppStartsKey = "app_start_count";
        private static readonly WorldLocal<bool> counted = new();

        protected override void Awake()
        {
            if (counted.Value) return;
            counted.Value = true;
            GamePrefs.SetInt(AppStartsKey, GamePrefs.GetInt(AppStartsKey) + 1);
        }
    }

    /// <summary>The interstitial before the world map loads: the draw is made, nothing is shown (the game has no adverts).</summary>
    public sealed class VideoPlayerManager : Singleton<VideoPlayerManager>
    {
        public bool lastDrawWouldShow;

        public void TryToShowInterstitialAds_Loading()
        {
            lastDrawWouldShow = false;
            if (GamePrefs.GetInt(MainMenuManager.AppStartsKey) <= 1) return;
            int chance = ApplicationEntry.ReadWriteRemoteSettingData.Instance?.ChanceToShowInterAds_Loading() ?? 0;
            lastDrawWouldShow = EngineWorld.Current.Services.Random.Range(0, 100) < chance;
        }
    }
}

using Pathwarden.Engine;

namespace ApplicationEntry
{
    /// <summary>The root object of the app: fixes the frame rate and runs the daily reset once per start.</summary>
    public sealed class ApplicationEntry : CustomComponent
    {
        private static readonly WorldLocal<ApplicationEntry?> instance = new();
        private static readonly WorldLocal<Action?> dailyReset = new();

        public static ApplicationEntry? Instance { get => instance.Value; private set => instance.Value = value; }

        public ReadWriteRemoteSettingData? readWriteRemoteSettingData;
        public ReadWriteRemoteSettingData? ReadWriteRemoteSettingData => readWriteRemoteSettingData;

        /// <summary>The daily reset, run when the entry is first started (set by the code that owns it).</summary>
        public static Action? DailyReset { get => dailyReset.Value; set => dailyReset.Value = value; }

        protected override void Awake()
        {
            if (Instance.Exists())
            {
                EngineObject.Destroy(GameObject);
                return;
            }
            Instance = this;
            EngineObject.DontDestroyOnLoad(GameObject);
            Time.TargetFrameRate = 60;
        }

        protected override void Start()
        {
            if (!ReferenceEquals(Instance, this)) return;
            DailyReset?.Invoke();
        }
    }
}

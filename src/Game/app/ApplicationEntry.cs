using Pathwarden.Engine;

namespace ApplicationEntry
{
    /// <summary>The root object of the app: fixes the frame rate and runs the daily reset once per start.</summary>
    public sealed class ApplicationEntry : CustomComponent
    {
        public static ApplicationEntry? Instance { get; private set; }

        public ReadWriteRemoteSettingData? readWriteRemoteSettingData;
        public ReadWriteRemoteSettingData? ReadWriteRemoteSettingData => readWriteRemoteSettingData;

        /// <summary>The daily reset, run when the entry is first started (set by the code that owns it).</summary>
        public static Action? DailyReset;

        protected override void Awake()
        {
            if (Instance is not null && Instance)
            {
                EngineObject.Destroy(GameObject);
                return;
            }
            Instance = this;
            ProcessState.OnReset(static () => { Instance = null; DailyReset = null; });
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

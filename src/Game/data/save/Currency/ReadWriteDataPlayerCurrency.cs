using Pathwarden.Engine.Nrbf;

namespace Data
{
    /// <summary>The currency file's root record.</summary>
    public sealed class PlayerCurrencyData
    {
        public int totalGem;
    }

    /// <summary>
    /// The player's gems, kept in "/playerCurrencyInfor.dat"; the gem getter rereads the file. Also
    /// answers the player's stars, which are not saved here but summed from the map progress.
    /// </summary>
    public sealed class ReadWriteDataPlayerCurrency : SaveStore<ReadWriteDataPlayerCurrency, PlayerCurrencyData>
    {
        public const string DB_NAME = "/playerCurrencyInfor.dat";
        public const int DefaultGem = 20;
        public const string KEY_TEST_GEM_NUMBER = "TESTgemNumber";
        public const string KEY_TEST_STARS_NUMBER = "TESTstarsNumber";

        /// <summary>The developer settings' gem and star numbers (0 while unset), wired by the boot to the developer tools.</summary>
        public static ref Func<int>? TestGemNumber => ref testGemNumber.Value;
        public static ref Func<int>? TestStarsNumber => ref testStarsNumber.Value;
        private static readonly Pathwarden.Engine.WorldLocal<Func<int>?> testGemNumber = new();
        private static readonly Pathwarden.Engine.WorldLocal<Func<int>?> testStarsNumber = new();

        private static readonly NrbfSchema schema = BuildSchema();

        private static NrbfSchema BuildSchema()
        {
            var s = new NrbfSchema(Data.SaveLibrary.Name);
            s.Class("Data.PlayerCurrencyData", () => new PlayerCurrencyData())
                .Member("totalGem", d => d.totalGem, (d, v) => d.totalGem = v);
            return s;
        }

        /// <summary>Raised after a gem change made with the dispatch flag.</summary>
        public event Action? OnGemChangeEvent;

        protected override string DbName => DB_NAME;
        protected override NrbfSchema Schema => schema;

        /// <summary>The record classes of the file, for tools and tests that read it.</summary>
        public static NrbfSchema FileSchema => schema;
        protected override PlayerCurrencyData CreateDefaults() => new() { totalGem = DefaultGem };

        /// <summary>More gems than anyone earns: a total above it is held to it, and no change passes it.</summary>
        public const int MaxGem = 99_999_999;

        /// <summary>A gem total below 0 or above the most is held to the range: the record stays meaningful.</summary>
        protected override string? CheckRanges(PlayerCurrencyData read, List<string> held)
        {
            read.totalGem = Hold(read.totalGem, 0, MaxGem, "gems", held);
            return null;
        }

        protected override void OnCreated()
        {
            // developer tools: the cheat panel's gems are granted at every creation
            if (GamePrefs.GetInt(KEY_TEST_GEM_NUMBER) > 0) ChangeGem(TestGemNumber?.Invoke() ?? 0, true);
        }

        /// <summary>The gem total, after rereading the file.</summary>
        public int GetCurrentGem()
        {
            Load();
            return data.totalGem;
        }

        /// <summary>
        /// Adds a signed amount (no floor: callers check the balance before they spend) and writes the
        /// file. Spending first tells the event quests how much was spent.
        /// </summary>
        public void ChangeGem(int gemAmount, bool isDispatchEventChange)
        {
            if (gemAmount < 0)
                GameEventCenter.Instance.Trigger(GameEventType.EventUseGem,
                    new EventTriggerData(EventTriggerType.UseGem, -gemAmount, true));
            // no floor (callers check the balance), but no overflow either
            data.totalGem = (int)Math.Min((long)data.totalGem + gemAmount, MaxGem);
            SaveAll();
            DispatchGemChangeEvent(isDispatchEventChange);
        }

        /// <summary>Sets the gem total and writes the file.</summary>
        public void Save(int gem)
        {
            data.totalGem = gem;
            SaveAll();
        }

        /// <summary>The cheat panel's stars when its preference is set; otherwise the best stars of the campaign maps.</summary>
        public int GetCurrentStar()
        {
            if (GamePrefs.GetInt(KEY_TEST_STARS_NUMBER) > 0) return TestStarsNumber?.Invoke() ?? 0;
            return ReadWriteDataMap.HasInstance ? ReadWriteDataMap.Instance.GetTotalStarEarned() : 0;
        }

        public void DispatchGemChangeEvent(bool isDispatchEventChange)
        {
            if (isDispatchEventChange) OnGemChangeEvent?.Invoke();
        }
    }
}

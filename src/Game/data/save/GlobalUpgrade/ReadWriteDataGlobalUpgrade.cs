using Pathwarden.Engine.Nrbf;

namespace Data
{
    /// <summary>
    /// The global tower upgrades bought with stars: the tier each of the four upgradable lines
    /// reached (-1 none, else 0-4), kept in "/upgradeInfor.dat". Also holds the two tables of the
    /// feature: what each upgrade row gives each line, and the stars each tier costs.
    /// The level getter rereads the file.
    /// </summary>
    public sealed class ReadWriteDataGlobalUpgrade : SaveStore<ReadWriteDataGlobalUpgrade, ReadWriteDataGlobalUpgrade.UpgradeSerializeData>
    {
        public const string DB_NAME = "/upgradeInfor.dat";
        public const string UpgradeTablePath = "Parameters/global_upgrade_parameter";
        public const string StarTablePath = "Parameters/global_upgrade_star_require";

        /// <summary>The upgradable tower lines (the gold line has no global upgrades).</summary>
        public const int NumberOfLines = 4;
        public const int MaxTier = 4;

        public static readonly string[] UpgradeColumns = { "tower_0", "tower_1", "tower_2", "tower_3" };
        public static readonly string[] StarColumns = { "star_tier_0", "star_tier_1", "star_tier_2", "star_tier_3", "star_tier_4" };

        /// <summary>The save file's root record.</summary>
        public sealed class UpgradeSerializeData
        {
            public Dictionary<int, UpgradeData> listUpgradeData = new();
        }

        /// <summary>One line's purchase: the highest bought tier, -1 when none.</summary>
        public sealed class UpgradeData
        {
            public int towerID;
            public int currentUpgradeLevel;
        }

        private static readonly NrbfSchema schema = BuildSchema();

        private static NrbfSchema BuildSchema()
        {
            var s = new NrbfSchema(Data.SaveLibrary.Name);
            s.Class("Data.ReadWriteDataGlobalUpgrade+UpgradeSerializeData", () => new UpgradeSerializeData())
                .Member("listUpgradeData", d => d.listUpgradeData, (d, v) => d.listUpgradeData = v);
            s.Class("Data.ReadWriteDataGlobalUpgrade+UpgradeData", () => new UpgradeData())
                .Member("towerID", d => d.towerID, (d, v) => d.towerID = v)
                .Member("currentUpgradeLevel", d => d.currentUpgradeLevel, (d, v) => d.currentUpgradeLevel = v);
            return s;
        }

        /// <summary>
        /// Stand-in for the stars the player has earned, until the currency store answers them.
        /// Used only by <see cref="GetFreeStars"/>; 0 while unset.
        /// </summary>
        public static ref Func<int>? EarnedStarsSource => ref earnedStarsSource.Value;
        private static readonly Pathwarden.Engine.WorldLocal<Func<int>?> earnedStarsSource = new();

        /// <summary>What each upgrade row gives tower lines 0-3; the row index is the upgrade id.</summary>
        public readonly List<TierOptionParameter> tierParameters = new();

        /// <summary>The star prices of tiers 0-4; the row index (not the "tower_id" column) is the line.</summary>
        public readonly List<StarUpgradeParameter> starParameters = new();

        /// <summary>Raised after a purchase or a reset, so star counters and badges refresh.</summary>
        public event Action? OnStarChangeEvent;

        protected override string DbName => DB_NAME;
        protected override NrbfSchema Schema => schema;

        protected override UpgradeSerializeData CreateDefaults()
        {
            var d = new UpgradeSerializeData();
            for (int line = 0; line < NumberOfLines; line++)
                d.listUpgradeData[line] = new UpgradeData { towerID = line, currentUpgradeLevel = -1 };
            return d;
        }

        protected override void OnCreated()
        {
            ReadUpgradeTable(tierParameters);
            ReadStarTable(starParameters);
        }

        /// <summary>Rereads the file.</summary>
        public void LoadData() => Load();

        /// <summary>The line's bought tier (-1 none), after rereading the file. A line without a record is an error.</summary>
        public int GetCurrentUpgradeLevel(int towerID)
        {
            Load();
            return data.listUpgradeData[towerID].currentUpgradeLevel;
        }

        /// <summary>Sets the line's tier and writes the file: the new tier after a purchase, -1 after a reset.</summary>
        public void Save(int towerID, int currentUpgradeLevel)
        {
            data.listUpgradeData[towerID].currentUpgradeLevel = currentUpgradeLevel;
            SaveAll();
        }

        /// <summary>Element <paramref name="towerID"/> (0-3) of upgrade row <paramref name="upgradeID"/>.</summary>
        public int GetUpgradeValue(int upgradeID, int towerID) => tierParameters[upgradeID].Value[towerID];

        /// <summary>The star price of a tier: -1 for a negative line, 0 above tier 4 (nothing left), tier 0's price for tier -1.</summary>
        public int GetStarRequireForUpgrade(int towerID, int tier)
        {
            if (towerID < 0) return -1;
            if (tier > MaxTier) return 0;
            if (tier < 0) tier = 0;
            return starParameters[towerID].Value[tier];
        }

        /// <summary>Stars paid for every bought tier of lines 0-3.</summary>
        public int GetStarsSpent()
        {
            int spent = 0;
            for (int line = 0; line < NumberOfLines; line++)
            {
                int bought = Math.Min(GetCurrentUpgradeLevel(line), MaxTier);
                for (int tier = 0; tier <= bought; tier++) spent += GetStarRequireForUpgrade(line, tier);
            }
            return spent;
        }

        /// <summary>Stars earned (through <see cref="EarnedStarsSource"/>) less the stars the bought tiers cost.</summary>
        public int GetFreeStars() => (EarnedStarsSource?.Invoke() ?? 0) - GetStarsSpent();

        public void OnStarChange(bool isDispatchEventChange)
        {
            if (isDispatchEventChange) OnStarChangeEvent?.Invoke();
        }

        /// <summary>Every row of the upgrade table, its four line columns as integers.</summary>
        public static void ReadUpgradeTable(List<TierOptionParameter> into)
        {
            CSVReader.ReadTable<GlobalUpgradeRow>(UpgradeTablePath, row => into.Add(new TierOptionParameter { value = row.Values() }));
        }

        /// <summary>Every row of the star table, its five tier prices as integers ("tower_id" is read and not used).</summary>
        public static void ReadStarTable(List<StarUpgradeParameter> into)
        {
            CSVReader.ReadTable<StarRequireRow>(StarTablePath, row => into.Add(new StarUpgradeParameter { starPerTier = row.Prices() }));
        }
    }
}

/// <summary>One row of the global-upgrade table: what this upgrade gives tower lines 0 to 3.</summary>
public sealed class TierOptionParameter
{
    public List<int> value = new();

    public TierOptionParameter() { }

    public TierOptionParameter(List<int> value) => this.value = value;

    public List<int> Value => value;
}

/// <summary>One row of the star-price table: the stars tiers 0 to 4 of a line cost.</summary>
public sealed class StarUpgradeParameter
{
    public List<int> starPerTier = new();

    public StarUpgradeParameter() { }

    public StarUpgradeParameter(List<int> starPerTier) => this.starPerTier = starPerTier;

    public List<int> Value => starPerTier;
}

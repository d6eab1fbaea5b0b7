using Pathwarden.Engine.Nrbf;

namespace Data
{
    /// <summary>The daily-trial file's root record.</summary>
    public sealed class DailyTrialSerializeData
    {
        /// <summary>Today's trial day, 0 to 6.</summary>
        public int currentDay;
        /// <summary>One record per trial day.</summary>
        public Dictionary<int, DailyTrialData> listDailyTrialData = new();
    }

    /// <summary>One trial day's progress.</summary>
    public sealed class DailyTrialData
    {
        /// <summary>-1 when no tier is done, else the highest completed reward tier (0 to 2).</summary>
        public int missionDoneTier;
        public int playCount;
    }

    /// <summary>
    /// The seven-day daily trial: which day is current and, per day, the highest reward tier done
    /// and a play count, kept in "/dailyTrialData.dat". Every getter and setter rereads the file
    /// first. When created it also reads the two daily-trial tables into
    /// <see cref="DailyTrialParameter"/>, once per run.
    /// </summary>
    public sealed class ReadWriteDataDailyTrial : SaveStore<ReadWriteDataDailyTrial, DailyTrialSerializeData>
    {
        public const string DB_NAME = "/dailyTrialData.dat";
        public const string ParamTablePath = "Parameters/MapDailyTrial/map_daily_param";
        public const string RewardTablePath = "Parameters/MapDailyTrial/map_daily_reward";

        /// <summary>The level at which the trial shows and fields its heroes.</summary>
        public const int HeroDailyTrialLevel = 9;

        public readonly int minDay = 0;
        public readonly int maxDay = 6;
        /// <summary>The top reward tier.</summary>
        public readonly int missionDoneMaxTier = 2;

        private static readonly NrbfSchema schema = BuildSchema();

        private static NrbfSchema BuildSchema()
        {
            var s = new NrbfSchema(Data.SaveLibrary.Name);
            s.Class("Data.DailyTrialSerializeData", () => new DailyTrialSerializeData())
                .Member("currentDay", d => d.currentDay, (d, v) => d.currentDay = v)
                .Member("listDailyTrialData", d => d.listDailyTrialData, (d, v) => d.listDailyTrialData = v);
            s.Class("Data.DailyTrialData", () => new DailyTrialData())
                .Member("missionDoneTier", d => d.missionDoneTier, (d, v) => d.missionDoneTier = v)
                .Member("playCount", d => d.playCount, (d, v) => d.playCount = v);
            return s;
        }

        // The tables are read once per world: a second reading would insert every reward level again.
        private static readonly Pathwarden.Engine.WorldLocal<bool> tablesReadSlot = new();
        private static ref bool tablesRead => ref tablesReadSlot.Value;

        protected override string DbName => DB_NAME;
        protected override NrbfSchema Schema => schema;

        protected override DailyTrialSerializeData CreateDefaults()
        {
            var d = new DailyTrialSerializeData { currentDay = minDay };
            for (int day = minDay; day <= maxDay; day++)
                d.listDailyTrialData[day] = new DailyTrialData { missionDoneTier = -1, playCount = 0 };
            return d;
        }

        protected override void OnCreated()
        {
            RepairDays();
            if (tablesRead) return;
            tablesRead = true;
            ReadDailyTrialParameter();
            ReadDailyTrialReward();
        }

        /// <summary>
        /// A file without a record for some day (or with a day outside 0 to 6) would fail every
        /// lookup of that day: the missing days get new-day records and the day is brought in range.
        /// </summary>
        private void RepairDays()
        {
            bool changed = false;
            data.listDailyTrialData ??= new Dictionary<int, DailyTrialData>();
            for (int day = minDay; day <= maxDay; day++)
            {
                if (data.listDailyTrialData.TryGetValue(day, out var record) && record is not null) continue;
                data.listDailyTrialData[day] = new DailyTrialData { missionDoneTier = -1, playCount = 0 };
                changed = true;
            }
            int clamped = Math.Clamp(data.currentDay, minDay, maxDay);
            if (clamped != data.currentDay) { data.currentDay = clamped; changed = true; }
            if (changed) SaveAll();
        }

        public int GetCurrentDayIndex()
        {
            Load();
            return data.currentDay;
        }

        /// <summary>The next trial day, but not past the last; the file is written either way.</summary>
        public void IncreaseDay()
        {
            Load();
            if (data.currentDay < maxDay) data.currentDay++;
            SaveAll();
        }

        /// <summary>The day's highest completed tier (-1 none). A day outside 0 to 6 is a lookup failure.</summary>
        public int GetDoneMissionTier(int day)
        {
            Load();
            return data.listDailyTrialData[day].missionDoneTier;
        }

        /// <summary>Saves the tier as given: the reward screen passes the tier it has just granted.</summary>
        public void SetDoneMissionTier(int day, int currentTier)
        {
            Load();
            data.listDailyTrialData[day].missionDoneTier = currentTier;
            SaveAll();
        }

        public bool IsDoneMaxTierMission(int day)
        {
            Load();
            return data.listDailyTrialData[day].missionDoneTier == missionDoneMaxTier;
        }

        public void IncreasePlayCount(int day)
        {
            Load();
            data.listDailyTrialData[day].playCount++;
            SaveAll();
        }

        public int GetPlayCount(int day)
        {
            Load();
            return data.listDailyTrialData[day].playCount;
        }

        public int GetHeroDailyTrialLevel() => HeroDailyTrialLevel;

        /// <summary>Hands every row of the day table to the parameter store; an error is logged and passed on.</summary>
        public static void ReadDailyTrialParameter()
        {
            CSVReader.ReadTable<DailyTrialParam>(ParamTablePath, DailyTrialParameter.Instance.SetParameter);
        }

        /// <summary>Hands every row of the reward table to the parameter store; an error is logged and passed on.</summary>
        public static void ReadDailyTrialReward()
        {
            CSVReader.ReadTable<DailyTrialRewardParam>(RewardTablePath, DailyTrialParameter.Instance.SetRewardParameter);
        }
    }
}

using Pathwarden.Engine;
using Pathwarden.Engine.Nrbf;

namespace Data
{
    /// <summary>The check-in calendar file's root: today's calendar day and one record per day.</summary>
    public sealed class DailyRewardSerializeData
    {
        public int currentDay;
        public List<DailyRewardData> listDailyRewardData = new();
    }

    /// <summary>One calendar day: whether its reward and its bonus were claimed.</summary>
    public sealed class DailyRewardData
    {
        public int day;
        public bool isReceivedReward;
        public bool isReceivedBonus;
    }

    /// <summary>
    /// The fourteen-day check-in calendar, kept in "/dailyRewardData.dat". The calendar moves on
    /// only over days whose reward was claimed and starts over with fresh flags after the last day.
    /// Its getters and the day step reread the file.
    /// </summary>
    public sealed class ReadWriteDataDailyReward : SaveStore<ReadWriteDataDailyReward, DailyRewardSerializeData>
    {
        public const string DB_NAME = "/dailyRewardData.dat";

        public int minDay;
        public int maxDay = 13;

        private static readonly NrbfSchema schema = BuildSchema();

        private static NrbfSchema BuildSchema()
        {
            var s = new NrbfSchema(Data.SaveLibrary.Name);
            s.Class("Data.DailyRewardSerializeData", () => new DailyRewardSerializeData())
                .Member("currentDay", d => d.currentDay, (d, v) => d.currentDay = v)
                .Member("listDailyRewardData", d => d.listDailyRewardData, (d, v) => d.listDailyRewardData = v);
            s.Class("Data.DailyRewardData", () => new DailyRewardData())
                .Member("day", d => d.day, (d, v) => d.day = v)
                .Member("isReceivedReward", d => d.isReceivedReward, (d, v) => d.isReceivedReward = v)
                .Member("isReceivedBonus", d => d.isReceivedBonus, (d, v) => d.isReceivedBonus = v);
            return s;
        }

        protected override string DbName => DB_NAME;
        protected override NrbfSchema Schema => schema;

        protected override DailyRewardSerializeData CreateDefaults()
        {
            var d = new DailyRewardSerializeData();
            for (int day = minDay; day <= maxDay; day++) d.listDailyRewardData.Add(new DailyRewardData { day = day });
            return d;
        }

        protected override void OnCreated() => Mend();

        public int GetCurrentDay()
        {
            Reload();
            return data.currentDay;
        }

        /// <summary>A day outside the calendar is the caller's error.</summary>
        public bool IsReceivedReward(int dayIndex)
        {
            Reload();
            return data.listDailyRewardData[dayIndex].isReceivedReward;
        }

        public bool IsReceivedBonus(int dayIndex)
        {
            Reload();
            return data.listDailyRewardData[dayIndex].isReceivedBonus;
        }

        public void SetReceiveRewardStatus(int dayIndex)
        {
            data.listDailyRewardData[dayIndex].isReceivedReward = true;
            SaveAll();
        }

        public void SetReceiveBonusStatus(int dayIndex)
        {
            data.listDailyRewardData[dayIndex].isReceivedBonus = true;
            SaveAll();
        }

        /// <summary>Moves on one day when today's reward was claimed; past the last day it starts over, every flag cleared.</summary>
        public void TryIncreaseDay()
        {
            Reload();
            if (!data.listDailyRewardData[data.currentDay].isReceivedReward) return;
            data.currentDay++;
            if (data.currentDay > maxDay)
            {
                data.currentDay = minDay;
                ResetData();
            }
            SaveAll();
        }

        public void ResetData()
        {
            for (int day = 0; day <= maxDay; day++)
            {
                data.listDailyRewardData[day].isReceivedReward = false;
                data.listDailyRewardData[day].isReceivedBonus = false;
            }
            SaveAll();
        }

        private void Reload()
        {
            Load();
            Mend();
        }

        // A file that decodes but lacks day records or holds a day outside the calendar must not
        // stop the start (the day step runs then): missing records are made, the day is kept in range.
        private void Mend()
        {
            var list = data.listDailyRewardData ??= new List<DailyRewardData>();
            bool mended = false;
            for (int day = 0; day <= maxDay; day++)
            {
                if (day >= list.Count) { list.Add(new DailyRewardData { day = day }); mended = true; }
                else if (list[day] is null) { list[day] = new DailyRewardData { day = day }; mended = true; }
            }
            if (data.currentDay < minDay || data.currentDay > maxDay)
            {
                data.currentDay = Math.Clamp(data.currentDay, minDay, maxDay);
                mended = true;
            }
            if (mended) EngineLog.Warning($"{DB_NAME.TrimStart('/')} lacked day records or held a day outside the calendar; it was mended.");
        }
    }
}

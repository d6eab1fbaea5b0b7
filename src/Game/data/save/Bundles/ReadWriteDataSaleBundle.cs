using System.Globalization;
using Pathwarden.Engine;
using Pathwarden.Engine.Nrbf;

namespace Data
{
    /// <summary>The sale-bundle file's root: one record per special pack and the countdown stamp.</summary>
    public sealed class SaleBundleData
    {
        public List<SerializeBundleItem> listSpecialBundleData = new();
        /// <summary>The decimal text of a binary date-time (ticks and kind); absent in a new file.</summary>
        public string? lastTimePlayed;
    }

    /// <summary>One special pack: whether it is expired or bought.</summary>
    public sealed class SerializeBundleItem
    {
        public string? bundleID;
        public bool isExpired;
        public bool isBought;
    }

    /// <summary>
    /// The nine special packs sold one at a time, kept in "/saleBundleInfor.dat": the first pack
    /// neither bought nor expired is the current one, and time-limited packs count down from the
    /// play-time stamp, which is renewed at every start, quit and expiry. Its getters reread the file.
    /// </summary>
    public sealed class ReadWriteDataSaleBundle : SaveStore<ReadWriteDataSaleBundle, SaleBundleData>
    {
        public const string DB_NAME = "/saleBundleInfor.dat";

        public const string BundleTypeStarter = "Starter";
        public const string BundleTypeTimeLimited = "TimeLimited";

        /// <summary>The highest unlocked campaign map, from the map progress store; 0 while unset.</summary>
        public static ref Func<int>? MapIDUnlockedSource => ref mapIDUnlockedSource.Value;
        private static readonly WorldLocal<Func<int>?> mapIDUnlockedSource = new();

        public string[] listSpecialBundleID = MarketingConfig.productIDSpecialPack;

        private static readonly NrbfSchema schema = BuildSchema();

        private static NrbfSchema BuildSchema()
        {
            var s = new NrbfSchema(Data.SaveLibrary.Name);
            s.Class("Data.SaleBundleData", () => new SaleBundleData())
                .Member("listSpecialBundleData", d => d.listSpecialBundleData, (d, v) => d.listSpecialBundleData = v)
                .Member("lastTimePlayed", d => d.lastTimePlayed, (d, v) => d.lastTimePlayed = v);
            s.Class("Data.SerializeBundleItem", () => new SerializeBundleItem())
                .Member("bundleID", d => d.bundleID, (d, v) => d.bundleID = v)
                .Member("isExpired", d => d.isExpired, (d, v) => d.isExpired = v)
                .Member("isBought", d => d.isBought, (d, v) => d.isBought = v);
            return s;
        }

        protected override string DbName => DB_NAME;
        protected override NrbfSchema Schema => schema;

        /// <summary>One open record per pack, named by the pack's sheet row (the pack id itself when the sheet lacks it).</summary>
        protected override SaleBundleData CreateDefaults()
        {
            var d = new SaleBundleData();
            foreach (var packID in listSpecialBundleID)
            {
                var row = StoreBundleData.GetDataSaleBundle(packID);
                if (row is null) EngineLog.Error($"The sale-bundle sheet has no row for the special pack \"{packID}\".");
                d.listSpecialBundleData.Add(new SerializeBundleItem { bundleID = row?.productid ?? packID });
            }
            return d;
        }

        protected override void OnCreated()
        {
            Mend();
        }

        protected override void OnApplicationQuit() => SetLastTimePlay();

        /// <summary>Stamps now (the clock that resists device-time changes) and writes.</summary>
        public void SetLastTimePlay()
        {
            data.lastTimePlayed = GameTools.GetNow().ToBinary().ToString(CultureInfo.InvariantCulture);
            SaveAll();
        }

        /// <summary>The stamp; an absent or unreadable one reads as the earliest date-time, so every countdown has run out.</summary>
        public DateTime GetLastTimePlay()
        {
            Reload();
            var text = data.lastTimePlayed;
            if (text is null) return DateTime.MinValue;
            if (long.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out long binary))
            {
                try { return DateTime.FromBinary(binary); }
                catch (ArgumentException) { }
            }
            EngineLog.Error($"{DB_NAME.TrimStart('/')}: the play-time stamp \"{text}\" is not a date-time; it reads as none.");
            return DateTime.MinValue;
        }

        /// <summary>The last record of that pack id (ordinal comparison); none when there is none.</summary>
        public SerializeBundleItem? GetSerializeBundleItem(string? bundleID)
        {
            SerializeBundleItem? found = null;
            var list = data?.listSpecialBundleData;
            if (list is null) return null;
            for (int i = 0; i < list.Count; i++)
                if (list[i] is { } item && string.Equals(item.bundleID, bundleID, StringComparison.Ordinal)) found = item;
            return found;
        }

        /// <summary>The index of the first pack neither bought nor expired; -1 when none is left.</summary>
        public int GetCurrentSpecialPackIndex()
        {
            if (data?.listSpecialBundleData is null) Reload();
            for (int i = 0; i < listSpecialBundleID.Length; i++)
            {
                if (data is null || data.listSpecialBundleData is null)
                {
                    EngineLog.Error(data is null ? "The sale-bundle data is missing." : "The sale-bundle list is missing.");
                    return -1;
                }
                var item = GetSerializeBundleItem(listSpecialBundleID[i]);
                if (item is null || item.isBought || item.isExpired) continue;
                return i;
            }
            return -1;
        }

        /// <summary>
        /// The current pack when it may be offered now: a starter pack always; a time-limited one
        /// while open and while its map condition is below the frontier; -1 otherwise.
        /// </summary>
        public int GetCurrentAvailableSpeciakPackIndex()
        {
            Reload();
            int p = GetCurrentSpecialPackIndex();
            if (p < 0) return -1;
            var packID = listSpecialBundleID[p];
            var row = StoreBundleData.GetDataSaleBundle(packID);
            if (row is null) return -1;
            if (string.Equals(row.bundletype, BundleTypeStarter, StringComparison.Ordinal)) return p;
            if (string.Equals(row.bundletype, BundleTypeTimeLimited, StringComparison.Ordinal))
            {
                var item = GetSerializeBundleItem(packID);
                int frontier = MapIDUnlockedSource?.Invoke() ?? 0;
                return item is { isExpired: false, isBought: false } && row.condition < frontier ? p : -1;
            }
            return -1;
        }

        /// <summary>The pack's sale hours less the time since the stamp; zero once it has run out (never negative).</summary>
        public TimeSpan getCountdownTime(string bundleID)
        {
            var row = StoreBundleData.GetDataSaleBundle(bundleID);
            if (row is null) return TimeSpan.Zero;
            var elapsed = GameTools.GetNow() - GetLastTimePlay();
            var remaining = TimeSpan.FromHours(row.timecountdown) - elapsed;
            return remaining > TimeSpan.Zero ? remaining : TimeSpan.Zero;
        }

        public void SetSpecialPackExpired(string bundleID) => SetFlag(bundleID, expired: true);

        public void SetSpecialPackBought(string bundleID) => SetFlag(bundleID, expired: false);

        public bool GetSpecialPackExpireStatus(string bundleID)
        {
            Reload();
            return GetSerializeBundleItem(bundleID)?.isExpired ?? false;
        }

        public bool GetSpecialPackBuyStatus(string bundleID)
        {
            Reload();
            return GetSerializeBundleItem(bundleID)?.isBought ?? false;
        }

        private void SetFlag(string bundleID, bool expired)
        {
            var item = GetSerializeBundleItem(bundleID);
            if (item is null)
            {
                EngineLog.Error($"No special pack \"{bundleID}\" in {DB_NAME.TrimStart('/')}; nothing was marked.");
                return;
            }
            if (expired) item.isExpired = true;
            else item.isBought = true;
            SaveAll();
        }

        private void Reload()
        {
            Load();
            Mend();
        }

        // A decodable file without a pack's record would leave that pack unmarkable: it gets a fresh open record.
        private void Mend()
        {
            var list = data.listSpecialBundleData ??= new List<SerializeBundleItem>();
            for (int i = list.Count - 1; i >= 0; i--)
                if (list[i] is null) list.RemoveAt(i);
            foreach (var packID in listSpecialBundleID)
            {
                if (GetSerializeBundleItem(packID) is not null) continue;
                list.Add(new SerializeBundleItem { bundleID = packID });
                EngineLog.Warning($"{DB_NAME.TrimStart('/')} had no record of the special pack \"{packID}\"; an open one was added.");
            }
        }
    }
}

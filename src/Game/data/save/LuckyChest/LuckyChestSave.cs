using Pathwarden.Engine;
using Pathwarden.Engine.Nrbf;

namespace Data
{
    /// <summary>The root record of "/luckyChests.dat": the chests of the last first victory on a map, while they are open.</summary>
    public sealed class LuckyChestData
    {
        /// <summary>True from the victory until the chests are left.</summary>
        public bool pending;
        public int mapID;
        public int turnsLeft;
        /// <summary>Purchases of more turns still allowed.</summary>
        public int offersLeft;
        public int turnsBought;
        public int gemsSpent;
        /// <summary>Per chest: the reward kind drawn, or -1 while closed.</summary>
        public int[]? rewardIDs;
        public int[]? rewardValues;
    }

    /// <summary>
    /// The lucky chests' state kept with the gems it spent: written in the same commit as the
    /// victory, each chest opened (with its prize) and each turn bought (with its gems). A start
    /// that finds the chests still pending opens the closed ones with the turns left, as the way
    /// out of the chests does, and pays their prizes, so nothing won or paid for is lost.
    /// </summary>
    public sealed class LuckyChestSave : ISaveParticipant
    {
        public const string DB_NAME = "/luckyChests.dat";
        public const string KEY_OPENED = "NOTICE_CHESTS_OPENED";
        public const int MaxChests = 9;
        /// <summary>More turns than a battle's chests ever hold: a record with more is not ours.</summary>
        public const int MaxTurns = 99;

        private static readonly WorldLocal<LuckyChestSave?> instanceSlot = new();
        private static readonly NrbfSchema schema = BuildSchema();

        private readonly SaveFile<LuckyChestData> file;
        private LuckyChestData data;
        private bool unsaved;

        private static NrbfSchema BuildSchema()
        {
            var s = new NrbfSchema(SaveLibrary.Name);
            s.Class("Data.LuckyChestData", () => new LuckyChestData())
                .Member("pending", d => d.pending, (d, v) => d.pending = v)
                .Member("mapID", d => d.mapID, (d, v) => d.mapID = v)
                .Member("turnsLeft", d => d.turnsLeft, (d, v) => d.turnsLeft = v)
                .Member("offersLeft", d => d.offersLeft, (d, v) => d.offersLeft = v)
                .Member("turnsBought", d => d.turnsBought, (d, v) => d.turnsBought = v)
                .Member("gemsSpent", d => d.gemsSpent, (d, v) => d.gemsSpent = v)
                .Member("rewardIDs", d => d.rewardIDs, (d, v) => d.rewardIDs = v)
                .Member("rewardValues", d => d.rewardValues, (d, v) => d.rewardValues = v);
            return s;
        }

        public static NrbfSchema FileSchema => schema;

        /// <summary>This world's record, read from the data folder on first use.</summary>
        public static LuckyChestSave Instance => instanceSlot.Value ??= new LuckyChestSave();

        private LuckyChestSave()
        {
            file = new SaveFile<LuckyChestData>(FilePath, schema, static () => new LuckyChestData());
            data = new LuckyChestData();
            var found = file.Load();
            if (found.Data is not null) data = found.Data;
            SaveNotices.Damaged(found.Outcome, file.FileName, found.Problem);
            if (!Meaningful(data, out var why))
            {
                EngineLog.Warning($"{file.FileName} holds chests that cannot be ({why}); they are dropped.");
                data = new LuckyChestData();
            }
        }

        public string FilePath => EngineWorld.Current.Services.DataFolder.FullPath + DB_NAME;
        public bool WritesSuspended => file.WritesSuspended;
        public LuckyChestData Data => data;
        public bool IsPending => data.pending;

        /// <summary>Chests that are closed, with a turn left to open one.</summary>
        public bool HasTurnsForClosedChests => data.pending && data.turnsLeft > 0 && Array.IndexOf(data.rewardIDs!, -1) >= 0;

        private static bool Meaningful(LuckyChestData d, out string why)
        {
            why = "";
            if (!d.pending) return true;
            if (d.rewardIDs is null || d.rewardValues is null || d.rewardIDs.Length != d.rewardValues.Length || d.rewardIDs.Length is 0 or > MaxChests)
                why = "the chests' list is missing or of the wrong length";
            else if (d.turnsLeft is < 0 or > MaxTurns || d.offersLeft is < 0 or > LuckyChestParameter.NumberOfTurns - 1)
                why = $"{d.turnsLeft} turns and {d.offersLeft} offers left";
            else if (d.mapID is < 0 or > 100)
                why = $"map {d.mapID}";
            else
            {
                foreach (var id in d.rewardIDs)
                    if (id is < -1 or >= LuckyChestParameter.NumberOfKinds) { why = $"a reward of kind {id}"; break; }
            }
            return why.Length == 0;
        }

        /// <summary>The chests of a first victory, before any is opened; written with the victory.</summary>
        public void Begin(int mapID, int chests, int turns, int offers)
        {
            chests = Math.Clamp(chests, 1, MaxChests);
            data = new LuckyChestData
            {
                pending = true,
                mapID = mapID,
                turnsLeft = turns,
                offersLeft = offers,
                rewardIDs = Enumerable.Repeat(-1, chests).ToArray(),
                rewardValues = new int[chests],
            };
            Save();
        }

        /// <summary>A chest opened for a turn, with what it paid.</summary>
        public void Opened(int chestID, int rewardID, int rewardValue, int turnsLeft)
        {
            if (!data.pending || chestID < 0 || chestID >= data.rewardIDs!.Length) return;
            data.rewardIDs[chestID] = Math.Max(rewardID, 0);
            data.rewardValues![chestID] = rewardValue;
            data.turnsLeft = Math.Max(turnsLeft, 0);
            Save();
        }

        /// <summary>More turns bought for gems.</summary>
        public void Bought(int turns, int gems, int turnsLeft, int offersLeft)
        {
            if (!data.pending) return;
            data.turnsBought += turns;
            data.gemsSpent += gems;
            data.turnsLeft = turnsLeft;
            data.offersLeft = Math.Max(offersLeft, 0);
            Save();
        }

        /// <summary>The chests were left: nothing is pending any more.</summary>
        public void Finish()
        {
            if (!data.pending) return;
            data = new LuckyChestData();
            Save();
        }

        private void Save()
        {
            if (SaveCommit.Enlist(this)) return;
            WriteAlone();
        }

        public void WriteAlone()
        {
            var write = file.Save(data);
            Told(write);
        }

        public byte[] StagedBytes() => file.Bytes(data);

        public void Committed(bool written, string? problem) => Told(file.Report(written, problem));

        private void Told(SaveFileWrite write)
        {
            unsaved = !write.Written;
            if (!write.Written && write.FirstFailure) SaveNotices.WriteFailed(write.Problem!);
        }

        public void Reread()
        {
            if (unsaved || WritesSuspended) return;
            var found = file.Load();
            data = found.Data is { } read && Meaningful(read, out _) ? read : new LuckyChestData();
        }
    }
}

using Middle;
using Pathwarden.Engine;
using Pathwarden.Engine.Nrbf;

namespace Data
{
    /// <summary>One campaign map's record in the progress file.</summary>
    public sealed class MapData
    {
        public int playCount;
        public int starEarned;
        /// <summary>Highest difficulty won plus one: 0 none, 1 easy, 2 normal, 3 hard.</summary>
        public int modePassed;
        public int playCount_victory;
        public int playCount_defeat;
    }

    /// <summary>The root record of "/mapInfor.dat".</summary>
    public sealed class MapSerializeData
    {
        /// <summary>The frontier: the highest campaign map the player may play (18 once the last is won).</summary>
        public int mapIDUnlocked;
        public int lastMapIDPlayed;
        /// <summary>Difficulty last chosen on the map-level popup plus one; 0 before any choice.</summary>
        public int lastMapModeChoose;
        public Dictionary<int, MapData> listMapsData = new();
    }

    /// <summary>
    /// The campaign progress: the frontier, best stars and difficulty per map, play counts and the
    /// last choice on the map-level popup. Read once when created; every setter writes the file.
    /// </summary>
    public sealed class ReadWriteDataMap : SaveStore<ReadWriteDataMap, MapSerializeData>
    {
        public const string DB_NAME = "/mapInfor.dat";
        public const string MIGRATION_KEY = "UpdateDataVersionFrom105To106";
        public const string TEST_UNLOCK_ALL_MAP_KEY = "TESTunlockAllMap";

        /// <summary>Battle results the play counters tell apart.</summary>
        public const int STATUS_VICTORY = 0;
        public const int STATUS_DEFEAT = 1;

        public readonly int mapIDMax = 100;
        public readonly int currentMapIDMax = 17;
        public readonly int modeResultMax = 3;

        /// <summary>Maps of the version whose files need the migration.</summary>
        private const int MapsOfVersion105 = 12;

        private static readonly NrbfSchema schema = BuildSchema();

        private static NrbfSchema BuildSchema()
        {
            var s = new NrbfSchema(Data.SaveLibrary.Name);
            s.Class("Data.MapSerializeData", () => new MapSerializeData())
                .Member("mapIDUnlocked", d => d.mapIDUnlocked, (d, v) => d.mapIDUnlocked = v)
                .Member("lastMapIDPlayed", d => d.lastMapIDPlayed, (d, v) => d.lastMapIDPlayed = v)
                .Member("lastMapModeChoose", d => d.lastMapModeChoose, (d, v) => d.lastMapModeChoose = v)
                .Member("listMapsData", d => d.listMapsData, (d, v) => d.listMapsData = v);
            s.Class("Data.MapData", () => new MapData())
                .Member("playCount", m => m.playCount, (m, v) => m.playCount = v)
                .Member("starEarned", m => m.starEarned, (m, v) => m.starEarned = v)
                .Member("modePassed", m => m.modePassed, (m, v) => m.modePassed = v)
                .Member("playCount_victory", m => m.playCount_victory, (m, v) => m.playCount_victory = v)
                .Member("playCount_defeat", m => m.playCount_defeat, (m, v) => m.playCount_defeat = v);
            return s;
        }

        /// <summary>The record classes of the file, for tools and tests that read it.</summary>
        public static NrbfSchema FileSchema => schema;

        protected override string DbName => DB_NAME;
        protected override NrbfSchema Schema => schema;

        /// <summary>
        /// A frontier outside the campaign (below 0, past the map after the last) makes the file
        /// damaged: no clamp tells which maps were really won. Every other value is held to its range.
        /// </summary>
        protected override string? CheckRanges(MapSerializeData read, List<string> held)
        {
            if (read.mapIDUnlocked < 0 || read.mapIDUnlocked > currentMapIDMax + 1)
                return FormattableString.Invariant($"the frontier is map {read.mapIDUnlocked}, not 0 to {currentMapIDMax + 1}");
            read.lastMapIDPlayed = Hold(read.lastMapIDPlayed, 0, mapIDMax, "the last map played", held);
            read.lastMapModeChoose = Hold(read.lastMapModeChoose, 0, modeResultMax, "the last difficulty chosen", held);
            if (read.listMapsData is null) return null;
            foreach (var (id, map) in read.listMapsData)
            {
                if (map is null) continue;
                map.starEarned = Hold(map.starEarned, 0, 3, $"map {id} stars", held);
                map.modePassed = Hold(map.modePassed, 0, modeResultMax, $"map {id} difficulty won", held);
                map.playCount = Hold(map.playCount, 0, int.MaxValue, $"map {id} plays", held);
                map.playCount_victory = Hold(map.playCount_victory, 0, int.MaxValue, $"map {id} victories", held);
                map.playCount_defeat = Hold(map.playCount_defeat, 0, int.MaxValue, $"map {id} defeats", held);
            }
            return null;
        }

        protected override MapSerializeData CreateDefaults()
        {
            var d = new MapSerializeData();
            for (int i = 0; i <= mapIDMax; i++) d.listMapsData.Add(i, new MapData());
            return d;
        }

        protected override void OnCreated()
        {
            if (data.listMapsData is null)
            {
                // a file without records: give every map a fresh one and keep the rest
                data.listMapsData = CreateDefaults().listMapsData;
                SaveAll();
            }
            UpdateDataVersionFrom105To106();
        }

        /// <summary>
        /// A file of version 1.05 knew twelve maps: it opens map 12 and gains records for 12 to 17.
        /// Runs at every creation; the preference makes it a one-time step.
        /// </summary>
        public void UpdateDataVersionFrom105To106()
        {
            if (GamePrefs.GetInt(MIGRATION_KEY) != 0) return;
            var maps = data.listMapsData;
            if (maps.Count > MapsOfVersion105) return;
            for (int id = MapsOfVersion105; id <= currentMapIDMax; id++)
            {
                if (maps.ContainsKey(id))
                {
                    EngineLog.Warning($"{DB_NAME.TrimStart('/')} holds {maps.Count} map records including map {id}; it is not a file of version 1.05 and was left as it is.");
                    return;
                }
            }
            data.mapIDUnlocked = MapsOfVersion105;
            for (int id = MapsOfVersion105; id <= currentMapIDMax; id++) maps.Add(id, new MapData());
            SaveAll();
            GamePrefs.SetInt(MIGRATION_KEY, 1);
            GamePrefs.Save();
        }

        /// <summary>The stored record, or a fresh zero record (not stored) for a map without one.</summary>
        public MapData GetMapDataByID(int mapID) =>
            data.listMapsData.TryGetValue(mapID, out var record) && record is not null ? record : new MapData();

        public void SaveLastMapPlayed(int mapID)
        {
            data.lastMapIDPlayed = mapID;
            SaveAll();
        }

        public int GetLastMapIDPlayed() => data.lastMapIDPlayed;

        public void SaveLastMapModeChoose(int mode)
        {
            data.lastMapModeChoose = mode;
            SaveAll();
        }

        public int GetLastMapModeChoose() => data.lastMapModeChoose;

        public int GetCurrentPlayCount(int mapID) => GetMapDataByID(mapID).playCount;

        public void IncreaseMapPlaycount(int mapID)
        {
            GetMapDataByID(mapID).playCount++;
            SaveAll();
        }

        /// <summary>Counts a victory (0) or a defeat (1); any other result (the endless one) counts nothing.</summary>
        public void IncreaseMapPlaycount(int mapID, int status)
        {
            switch (status)
            {
                case STATUS_VICTORY:
                    GetMapDataByID(mapID).playCount_victory++;
                    break;
                case STATUS_DEFEAT:
                    GetMapDataByID(mapID).playCount_defeat++;
                    break;
                default:
                    return;
            }
            SaveAll();
        }

        public int GetCurrentPlayCount_Victory(int mapID) => GetMapDataByID(mapID).playCount_victory;
        public int GetCurrentPlayCount_Defeat(int mapID) => GetMapDataByID(mapID).playCount_defeat;

        /// <summary>Keeps the best: only more stars than saved are written.</summary>
        public void SaveStarEarned(int mapID, int starEarned)
        {
            var record = GetMapDataByID(mapID);
            if (starEarned <= record.starEarned) return;
            record.starEarned = starEarned;
            SaveAll();
        }

        public int GetStarEarnedByMap(int mapID) => GetMapDataByID(mapID).starEarned;

        public int GetTotalStarEarned()
        {
            int total = 0;
            for (int id = 0; id <= currentMapIDMax; id++) total += GetMapDataByID(id).starEarned;
            return total;
        }

        /// <summary>The highest campaign map with at least one star; -1 when none.</summary>
        public int GetMapIDPassed()
        {
            for (int id = currentMapIDMax; id >= 0; id--)
                if (GetMapDataByID(id).starEarned > 0) return id;
            return -1;
        }

        /// <summary>The frontier; the test switch opens every map without touching the file.</summary>
        public int GetMapIDUnlocked() => GamePrefs.GetInt(TEST_UNLOCK_ALL_MAP_KEY) > 0 ? currentMapIDMax : data.mapIDUnlocked;

        public bool IsMapUnlocked(int mapID) => mapID == GetMapIDUnlocked();

        /// <summary>A victory at the frontier opens the next map.</summary>
        public void IncreaseMapIdUnlock(int currentMapID)
        {
            if (currentMapID != GetMapIDUnlocked()) return;
            data.mapIDUnlocked = currentMapID + 1;
            SaveAll();
        }

        public int GetTotalMap() => currentMapIDMax + 1;

        public int GetMapModeResult(int mapID) => GetMapDataByID(mapID).modePassed;

        public void SaveMapModeResult(int mapID, int result)
        {
            GetMapDataByID(mapID).modePassed = result;
            SaveAll();
        }

        /// <summary>Records the difficulty of the battle just won when it beats the saved one.</summary>
        public void IncreaseModeResult(int mapID)
        {
            int d = (int)MiddleDelivery.Instance.BattleLevel;
            if (GetMapModeResult(mapID) < d + 1)
                SaveMapModeResult(mapID, Math.Clamp(d + 1, 0, modeResultMax));
        }
    }
}

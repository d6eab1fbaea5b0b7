using Pathwarden.Engine;
using Pathwarden.Engine.Nrbf;

namespace Data
{
    /// <summary>The root of "/heroPrepareInfor.dat".</summary>
    public sealed class HeroPrepareSerializeData
    {
        /// <summary>The hero ids of the three battle slots; -1 for an empty slot.</summary>
        public int[] listHeroIDSaved = { -1, -1, -1 };
    }

    /// <summary>The three heroes last chosen for a battle. Its getter reads the file again.</summary>
    public sealed class ReadWriteDataHeroPrepare : SaveStore<ReadWriteDataHeroPrepare, HeroPrepareSerializeData>
    {
        public const string DB_NAME = "/heroPrepareInfor.dat";
        public const int SlotCount = 3;

        private static readonly NrbfSchema schema = BuildSchema();

        protected override string DbName => DB_NAME;
        protected override NrbfSchema Schema => schema;

        internal static NrbfSchema BuildSchema()
        {
            var s = new NrbfSchema(Data.SaveLibrary.Name);
            s.Class("Data.HeroPrepareSerializeData", () => new HeroPrepareSerializeData())
                .Member("listHeroIDSaved", d => d.listHeroIDSaved, (d, v) => d.listHeroIDSaved = v);
            return s;
        }

        protected override HeroPrepareSerializeData CreateDefaults() => new();

        protected override void OnCreated() => MakeWhole();

        /// <summary>Copies the first three ids (the array must hold at least three) and writes the file.</summary>
        public void Save(int[] listHeroID)
        {
            var saved = new int[SlotCount];
            for (int i = 0; i < SlotCount; i++) saved[i] = listHeroID[i];
            data.listHeroIDSaved = saved;
            SaveAll();
        }

        /// <summary>Reads the file again and returns the saved slots (the live array).</summary>
        public int[] GetListHeroIDSaved()
        {
            Load();
            MakeWhole();
            return data.listHeroIDSaved;
        }

        // Callers index three slots: a file with fewer (or none) reads the missing ones as empty.
        private void MakeWhole()
        {
            var saved = data.listHeroIDSaved;
            if (saved is not null && saved.Length >= SlotCount) return;
            var whole = new[] { -1, -1, -1 };
            for (int i = 0; saved is not null && i < saved.Length; i++) whole[i] = saved[i];
            data.listHeroIDSaved = whole;
            EngineLog.Warning($"{DB_NAME} held {(saved is null ? "no" : saved.Length.ToString(System.Globalization.CultureInfo.InvariantCulture))} battle slots; the missing ones read as empty.");
        }
    }
}

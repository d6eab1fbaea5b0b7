using Pathwarden.Engine.Nrbf;

namespace Data
{
    /// <summary>The item file's root record: one quantity per item id.</summary>
    public sealed class PowerUpItemData
    {
        public int[]? itemQuantity;
    }

    /// <summary>
    /// How many of each of the nine power-up items the player holds, kept in
    /// "/powerUpItemQuantity.dat". Read once when created; every change is written through.
    /// </summary>
    public sealed class ReadWriteDataPowerUpItem : SaveStore<ReadWriteDataPowerUpItem, PowerUpItemData>
    {
        public const string DB_NAME = "/powerUpItemQuantity.dat";
        public const int totalPowerupItem = 9;

        private static readonly NrbfSchema schema = BuildSchema();

        private static NrbfSchema BuildSchema()
        {
            var s = new NrbfSchema(Data.SaveLibrary.Name);
            s.Class("Data.PowerUpItemData", () => new PowerUpItemData())
                .Member("itemQuantity", d => d.itemQuantity, (d, v) => d.itemQuantity = v);
            return s;
        }

        /// <summary>The quantities by item id; each write builds a fresh root record from them.</summary>
        private readonly int[] quantities = new int[totalPowerupItem];

        /// <summary>Raised after every quantity change, also one of 0.</summary>
        public event Action? OnItemQuantityChangeEvent;

        protected override string DbName => DB_NAME;
        protected override NrbfSchema Schema => schema;

        /// <summary>The record classes of the file, for tools and tests that read it.</summary>
        public static NrbfSchema FileSchema => schema;
        protected override PowerUpItemData CreateDefaults() => new() { itemQuantity = new int[totalPowerupItem] };

        /// <summary>More of an item than anyone holds.</summary>
        public const int MaxQuantity = 9_999;

        /// <summary>Each count below 0 or above the most is held to the range: the other counts stay good.</summary>
        protected override string? CheckRanges(PowerUpItemData read, List<string> held)
        {
            var q = read.itemQuantity;
            if (q is null) return null;
            for (int i = 0; i < q.Length; i++) q[i] = Hold(q[i], 0, MaxQuantity, $"item {i}", held);
            return null;
        }

        protected override void OnCreated() => CopyQuantities();

        protected override void OnReread() => CopyQuantities();

        private void CopyQuantities()
        {
            // a shorter (or absent) array reads 0 for the missing items; a longer one loses its extra entries at the next write
            var saved = data.itemQuantity ?? Array.Empty<int>();
            for (int i = 0; i < totalPowerupItem; i++) quantities[i] = i < saved.Length ? saved[i] : 0;
        }

        /// <summary>The quantity in memory. An item id outside 0 to 8 is a range failure.</summary>
        public int GetCurrentItemQuantity(int itemID) => quantities[itemID];

        /// <summary>Adds a signed amount (negative to use items), never below 0, writes the file and raises the change event.</summary>
        public void ChangeItemQuantity(int itemID, int addedQuantity)
        {
            quantities[itemID] = Math.Max(0, quantities[itemID] + addedQuantity);
            Write();
            OnItemQuantityChangeEvent?.Invoke();
        }

        /// <summary>Sets the quantity and writes the file.</summary>
        public void Save(int powerUpItemID, int quantity)
        {
            quantities[powerUpItemID] = quantity;
            Write();
        }

        private void Write()
        {
            data = new PowerUpItemData { itemQuantity = (int[])quantities.Clone() };
            SaveAll();
        }
    }
}

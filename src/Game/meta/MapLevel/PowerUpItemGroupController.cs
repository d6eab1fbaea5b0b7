using System.Globalization;
using Pathwarden.Engine;

namespace MapLevel
{
    /// <summary>The stock of the nine power-up items, refreshed whenever a quantity changes.</summary>
    public sealed class PowerUpItemGroupController : CustomComponent
    {
        public readonly List<PowerUpItem> listPowerUpItem = new();

        private Action? onChange;
        private Data.ReadWriteDataPowerUpItem? subscribed;

        protected override void Awake()
        {
            if (!Data.ReadWriteDataPowerUpItem.HasInstance) return;
            onChange ??= RefreshPowerupItems;
            subscribed = Data.ReadWriteDataPowerUpItem.Instance;
            subscribed.OnItemQuantityChangeEvent += onChange;
        }

        protected override void OnDestroy()
        {
            if (subscribed is not null && onChange is not null) subscribed.OnItemQuantityChangeEvent -= onChange;
            subscribed = null;
        }

        public void RefreshPowerupItems()
        {
            foreach (var item in listPowerUpItem)
                if (item.Exists()) item.Refresh();
        }
    }

    /// <summary>One item of the stock: its icon and how many the player holds.</summary>
    public sealed class PowerUpItem : CustomComponent
    {
        public int powerUpItemID;
        public Text? quantityText;
        public int quantity;

        public void Refresh()
        {
            var store = Data.ReadWriteDataPowerUpItem.HasInstance ? Data.ReadWriteDataPowerUpItem.Instance : null;
            quantity = store is not null && powerUpItemID >= 0 && powerUpItemID < Data.ReadWriteDataPowerUpItem.totalPowerupItem
                ? store.GetCurrentItemQuantity(powerUpItemID) : 0;
            if (quantityText.Exists()) quantityText.Value = quantity.ToString(CultureInfo.InvariantCulture);
        }

        public const int ItemsTab = 1;

        /// <summary>The store (opened by the same tap), its power-up tab brought to the front a frame later.</summary>
        public void OpenPowerupItemTab() => CustomInvoke(nameof(DoOpen), static (PowerUpItem p) => p.DoOpen(), Time.DeltaTime);

        public void DoOpen() => global::WorldMap.Store.SelectTab(ItemsTab);
    }
}

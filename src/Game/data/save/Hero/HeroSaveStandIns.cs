// Least stand-ins for the map and currency stores, named as the real ones through these aliases;
// delete this file (with src/Game/data/config/Heroes/HeroStandIns.cs) when the real stores are in.
global using ReadWriteDataMap = Data.ReadWriteDataMapStandIn;
global using ReadWriteDataPlayerCurrency = Data.ReadWriteDataPlayerCurrencyStandIn;

using Pathwarden.Engine;

namespace Data
{
    /// <summary>The campaign frontier, kept in memory only.</summary>
    public sealed class ReadWriteDataMapStandIn : Behaviour
    {
        private static ReadWriteDataMapStandIn? instance;
        private int mapIDUnlocked;

        public static ReadWriteDataMapStandIn Instance =>
            instance ?? throw new InvalidOperationException("The map store has not been created yet.");

        protected override void Awake()
        {
            instance = this;
            ProcessState.OnReset(static () => instance = null);
        }

        public int GetMapIDUnlocked() => mapIDUnlocked;

        public void IncreaseMapIdUnlock(int currentMapID)
        {
            if (currentMapID == mapIDUnlocked) mapIDUnlocked = currentMapID + 1;
        }
    }

    /// <summary>The gem total, kept in memory only; a new player has 20.</summary>
    public sealed class ReadWriteDataPlayerCurrencyStandIn : Behaviour
    {
        private static ReadWriteDataPlayerCurrencyStandIn? instance;
        private int totalGem = 20;

        public static ReadWriteDataPlayerCurrencyStandIn Instance =>
            instance ?? throw new InvalidOperationException("The currency store has not been created yet.");

        public event Action? OnGemChangeEvent;

        protected override void Awake()
        {
            instance = this;
            ProcessState.OnReset(static () => instance = null);
        }

        public int GetCurrentGem() => totalGem;

        public void Save(int gem) => totalGem = gem;

        public void ChangeGem(int gemAmount, bool isDispatchEventChange)
        {
            totalGem += gemAmount;
            if (isDispatchEventChange) OnGemChangeEvent?.Invoke();
        }
    }
}

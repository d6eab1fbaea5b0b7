// Stand-in for the map store until it is in the build: then delete this file (and the
// ReadWriteDataMap alias in tests/Game.Tests/Heroes/HeroTestSupport.cs).
global using ReadWriteDataMap = Data.ReadWriteDataMapStandIn;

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
}

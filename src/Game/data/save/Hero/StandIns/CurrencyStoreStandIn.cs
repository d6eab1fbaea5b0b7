// Stand-in for the currency store until it is in the build: then delete this file (and the
// ReadWriteDataPlayerCurrency alias in tests/Game.Tests/Heroes/HeroTestSupport.cs).
global using ReadWriteDataPlayerCurrency = Data.ReadWriteDataPlayerCurrencyStandIn;

using Pathwarden.Engine;

namespace Data
{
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

// The developer settings the cheat panel fills, until the developer tools exist. The currency
// store reads them through its two hooks, which GameBoot.Connect points here; when the real class
// arrives, those two lines point at it and this stand-in goes.

namespace Data.StandIns
{
    /// <summary>Stands in for the developer settings <c>TestConfig</c>: 0 unless the cheat panel applied its values.</summary>
    public sealed class TestConfigStandIn : Singleton<TestConfigStandIn>
    {
        public int gemNumber;
        public int starsNumber;
    }
}

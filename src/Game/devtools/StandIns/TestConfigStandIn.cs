// The developer settings the cheat panel fills, until the developer tools exist. The currency
// store names it through a file-level alias (TestConfig = ...): when the real class arrives, the
// alias clashes with it at compile time, and this stand-in and that alias line go.

namespace Data.StandIns
{
    /// <summary>Stands in for the developer settings <c>TestConfig</c>: 0 unless the cheat panel applied its values.</summary>
    public sealed class TestConfigStandIn : Singleton<TestConfigStandIn>
    {
        public int gemNumber;
        public int starsNumber;
    }
}

using Pathwarden.Game.Tests.Heroes;

namespace Pathwarden.Game.Tests.Battle;

/// <summary>
/// The pet sheet read the way the pets' skills read it: each entry in its unit (milliseconds,
/// seconds, percent, pixels) within sense, and the numbers each pet's text shows the very ones its
/// skill uses.
/// </summary>
public sealed class PetSheetTests
{
    /// <summary>
    /// By pet: its skill values' units ("ms", "s", "%", "px", "n" a count or amount, "-" not read)
    /// and the description's numbers from them ("v1/1000" is value 1 in seconds).
    /// </summary>
    public static TheoryData<int, string, string> Pets => new()
    {
        { 1000, "%", "v0" },
        { 1001, "- ms n", "v1/1000 v2" },
        { 1002, "s - ms", "v0 v2/1000" },
        { 1003, "n n % % ms px", "v0 v1 v2 v3" },
        { 1004, "%", "v0" },
        { 1005, "% ms - %", "v0 v3" },
        { 1006, "% s - s", "v3 v0 v1" },
        { 1007, "", "" },
        { 1008, "s s %", "v0 v1 v2" },
        { 1009, "% n px s", "v3 v1 v0" },
        { 1010, "% % n n px ms", "v0 v1" },
        { 1011, "- - - % % % ms", "v6/1000 v5 v3 v4" },
    };

    [Theory]
    [MemberData(nameof(Pets))]
    public void A_pets_values_are_in_their_units_and_its_text_shows_the_numbers_its_skill_uses(int petId, string units, string shown)
    {
        using var host = TestGame.Boot();
        var row = HeroTestData.PetRows()[petId - PetConfig.PetIdBase];
        var unit = units.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal(unit.Length, row.skillvalues.Length);
        for (int i = 0; i < unit.Length; i++)
        {
            int v = row.skillvalues[i];
            string what = $"pet {petId} value {i} ({v} {unit[i]})";
            switch (unit[i])
            {
                // a cooldown or stun written in seconds where milliseconds are read would fire every frame
                case "ms": Assert.True(v >= 500 && v <= 120_000, what); break;
                case "s": Assert.True(v >= 1 && v <= 120, what); break;
                case "%": Assert.True(v > 0 && v <= 100, what); break;
                case "px": Assert.True(v >= 20 && v <= 600, what); break;
                case "n": Assert.True(v > 0, what); break;
            }
        }
        var expected = Array.ConvertAll(shown.Split(' ', StringSplitOptions.RemoveEmptyEntries), e =>
        {
            var parts = e.Split('/');
            int v = row.skillvalues[int.Parse(parts[0][1..], System.Globalization.CultureInfo.InvariantCulture)];
            return parts.Length == 1 ? v : v / int.Parse(parts[1], System.Globalization.CultureInfo.InvariantCulture);
        });
        Assert.Equal(expected, row.desc_values);
    }

    [Fact]
    public void The_baby_dragons_gate_barrage_fires_and_the_fire_imps_damage_is_a_range()
    {
        using var host = TestGame.Boot();
        var pets = HeroTestData.PetRows();
        // a gate barrage lasts 0.4 s a projectile and fires floor((that - 0.15) / 0.4) of them
        int n = pets[10].skillvalues[3];
        Assert.True((int)Math.Floor((0.4 * n - 0.15) / 0.4) >= 1, $"a barrage of {n} fires nothing");
        Assert.True(pets[3].skillvalues[0] <= pets[3].skillvalues[1], "the imp's least damage is above its most");
    }
}

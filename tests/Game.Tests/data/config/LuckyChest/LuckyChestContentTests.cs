/*
 * Validates the shipped chest tables as game data, map by map. The first test reads a map's raw
 * CSV rows to check their order, then loads the same table into LuckyChestParameter and plays all
 * 100 possible draws for each turn. The second walks the maps in ascending order and compares
 * values and hero chances with the previous map and the previous turn. Both reuse one shared
 * store, so ReadParameter has to run for a map before its lookups are asked.
 */
namespace Pathwarden.Game.Tests.Items;

/// <summary>The 18 shipped chest tables: every kind and turn present, rates cumulative, every draw pays.</summary>
public class LuckyChestContentTests
{
    private const int Maps = 18;
    private const int Kinds = 15;
    private const int Turns = 3;
    private const int PreviewSlots = 6;

    // kinds that pay their value: gems (4-6), items (7-11), and the hero kinds that pay gems once the hero is owned
    private static readonly int[] GemKinds = { 4, 5, 6 };
    private static readonly int[] ItemKinds = { 7, 8, 9, 10, 11 };
    /// <summary>
    /// These kinds need a positive value too, but they are not required to come up in a draw.
    /// </summary>
    private static readonly int[] GemFallbackKinds = { 0, 1, 12, 13 };

    public static IEnumerable<object[]> AllMaps() => Enumerable.Range(0, Maps).Select(m => new object[] { m });

    /// <summary>The end-of-battle roll: a draw a of 0 to 99 against the cumulative bounds.</summary>
    private static int Roll(int[] rates, int a)
    {
        // A draw equal to a bound belongs to the next kind, because later matches overwrite
        // earlier ones. With bounds 5, 5, 20 a draw of 4 gives kind 0 and a draw of 5 gives kind
        // 2; kind 1 has no width and never comes up. The result stays -1 if no band holds the
        // draw.
        int result = a < rates[0] ? 0 : -1;
        for (int i = 0; i < rates.Length - 1; i++)
            if (rates[i] <= a && a <= rates[i + 1]) result = i + 1;
        return result;
    }

    [Theory]
    [MemberData(nameof(AllMaps))]
    public void Every_map_has_a_full_table_whose_draws_all_pay(int map)
    {
        using var host = TestGame.Boot();
        var rows = CSVReader.Read<LuckyChest>(ReadDataLuckyChest.FilePath(map));
        Assert.Equal(Kinds * Turns, rows.Count);
        for (int i = 0; i < rows.Count; i++)
        {
            // Rows are sorted by kind and then turn, so with three turns row 13 is kind 4, turn 1.
            Assert.Equal(i / Turns, rows[i].id);
            Assert.Equal(i % Turns, rows[i].turn);
            Assert.InRange(rows[i].isPreview, 0, 1);
            Assert.False(string.IsNullOrWhiteSpace(rows[i].name));
        }

        ReadDataLuckyChest.ReadParameter(map);
        var store = LuckyChestParameter.Instance;
        Assert.Equal(Kinds, store.GetNumberOfItem());
        for (int turn = 0; turn < Turns; turn++)
        {
            var rates = new int[Kinds];
            for (int k = 0; k < Kinds; k++) rates[k] = store.GetChestRate(k, turn);
            Assert.True(rates[0] >= 0);
            for (int k = 1; k < Kinds; k++)
                Assert.True(rates[k] >= rates[k - 1], $"map {map} turn {turn}: the rate of kind {k} falls below kind {k - 1}");
            // Draws end at 99, so a last bound of 100 leaves none without a kind.
            Assert.Equal(100, rates[Kinds - 1]);

            var drawn = new HashSet<int>();
            for (int a = 0; a < 100; a++)
            {
                int kind = Roll(rates, a);
                Assert.InRange(kind, 0, Kinds - 1);
                drawn.Add(kind);
            }
            foreach (var k in GemKinds.Concat(ItemKinds)) Assert.Contains(k, drawn); // every gem and item kind can come up

            foreach (var k in GemKinds.Concat(ItemKinds).Concat(GemFallbackKinds))
                Assert.True(store.GetChestValue(k, turn) > 0, $"map {map} turn {turn}: kind {k} pays nothing");
        }
        var preview = store.GetListItemsPreview();
        Assert.True(preview.Count >= PreviewSlots, $"map {map} previews {preview.Count} kinds");
    }

    [Fact]
    public void Later_maps_and_bought_turns_never_pay_less()
    {
        using var host = TestGame.Boot();
        var store = LuckyChestParameter.Instance;
        // Starts at zero, so map 0 passes with any value that is not negative; later maps are held
        // to the one before. Equal values are allowed.
        var previous = new int[Kinds, Turns];
        var previousHeroRate = new int[Turns];
        for (int map = 0; map < Maps; map++)
        {
            ReadDataLuckyChest.ReadParameter(map);
            for (int k = 0; k < Kinds; k++)
                for (int turn = 0; turn < Turns; turn++)
                {
                    int value = store.GetChestValue(k, turn);
                    Assert.True(value >= previous[k, turn], $"kind {k} turn {turn} pays less on map {map}");
                    if (turn > 0) Assert.True(value >= store.GetChestValue(k, turn - 1), $"map {map} kind {k}: a bought turn pays less");
                    previous[k, turn] = value;
                }
            for (int turn = 0; turn < Turns; turn++)
            {
                // Kind 0 comes first in the cumulative rates, so its bound is its whole chance.
                // For another kind the bound below it would have to be subtracted.
                int heroRate = store.GetChestRate(0, turn);
                Assert.True(heroRate >= previousHeroRate[turn], $"map {map}: the hero chance drops");
                if (turn > 0) Assert.True(heroRate >= store.GetChestRate(0, turn - 1), $"map {map}: a bought turn finds heroes less often");
                previousHeroRate[turn] = heroRate;
            }
        }
    }
}

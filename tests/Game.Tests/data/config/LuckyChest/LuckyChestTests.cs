/*
 * Tests the chest store and its reader apart from the shipped balance. The first tests fill a
 * LuckyChestParameter by hand through SetParameter, which expects kinds and turns in order, and
 * probe its lookups. The later ones boot a host and let ReadDataLuckyChest load tables by map,
 * including a malformed one, and then price extra turns. The store keeps a list of rows per kind,
 * and the turn passed to a lookup is a position in that list.
 */
using Middle;
using Pathwarden.Engine;

namespace Pathwarden.Game.Tests.Items;

public class LuckyChestTests
{
    /// <summary>A full table in table order: kind k at turn t has rate base + k, value 100 * map + k.</summary>
    private static void AddTable(LuckyChestParameter p, int map, int rateBase, int kinds = 15, int turns = 3)
    {
        for (int id = 0; id < kinds; id++)
            for (int turn = 0; turn < turns; turn++)
                p.SetParameter(id, "kind" + id, turn, rateBase + id, 100 * map + id, 0);
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(15)]
    public void A_kind_outside_the_table_has_rate_and_value_minus_one(int kind)
    {
        var p = new LuckyChestParameter();
        AddTable(p, 0, 10);
        Assert.Equal(-1, p.GetChestRate(kind, 0));
        Assert.Equal(-1, p.GetChestValue(kind, 0));
        Assert.False(p.CheckParameter(kind, 0));
        // GetChestParameter answers an unknown kind with a blank row, rate 0 and empty name, where
        // the two lookups above answer -1.
        Assert.Equal(0, p.GetChestParameter(kind, 0).rate);
        Assert.Equal("", p.GetChestParameter(kind, 0).name);
    }

    [Fact]
    public void The_preview_lists_the_kinds_marked_on_turn_0_in_ascending_order()
    {
        var p = new LuckyChestParameter();
        for (int id = 0; id < 10; id++)
            for (int turn = 0; turn < 2; turn++)
            {
                // Kind 9 is marked on turn 1 alone, which shows that marks on later turns do not
                // count for the preview.
                bool marked = (turn == 0 && (id == 4 || id == 7)) || (turn == 1 && id == 9);
                p.SetParameter(id, "", turn, id, 1, marked ? 1 : 0);
            }
        Assert.Equal(new[] { 4, 7 }, p.GetListItemsPreview());
    }

    [Fact]
    public void A_later_table_is_read_in_front_of_the_earlier_one()
    {
        var p = new LuckyChestParameter();
        AddTable(p, 2, 10);
        // Each row goes in at the position of its turn, so this table takes positions 0 to 2 and
        // pushes the map 2 rows to 3 to 5. Value 503 is 100 * 5 + 3.
        AddTable(p, 5, 40);
        for (int turn = 0; turn < 3; turn++)
        {
            Assert.Equal(40, p.GetChestRate(0, turn));
            Assert.Equal(503, p.GetChestValue(3, turn));
        }
        Assert.Equal(6, p.GetNumberOfLevel()); // both readings' rows are held
        Assert.True(p.CheckParameter(0, 5));
        Assert.Equal(10, p.GetChestParameter(0, 3).rate); // the earlier table's turn 0, behind
    }

    [Fact]
    public void A_turn_not_held_is_an_error_and_rows_out_of_order_are_refused_clearly()
    {
        var p = new LuckyChestParameter();
        AddTable(p, 0, 10, kinds: 2, turns: 3);
        Assert.Throws<ArgumentOutOfRangeException>(() => p.GetChestRate(1, 3));
        // Kinds 0 and 1 are held, so kind 3 would leave a gap at 2. The next two calls are refused
        // as well: a new kind has to begin with turn 0, and turn 5 would leave a gap after turns 0
        // to 2.
        var gap = Assert.Throws<InvalidDataException>(() => p.SetParameter(3, "", 0, 1, 1, 0));
        Assert.Contains("kind 3", gap.Message);
        Assert.Throws<InvalidDataException>(() => p.SetParameter(2, "", 1, 1, 1, 0));
        Assert.Throws<InvalidDataException>(() => p.SetParameter(1, "", 5, 1, 1, 0));
        // The refused rows leave no half-added kind behind.
        Assert.Equal(2, p.GetNumberOfItem());
    }

    [Fact]
    public void The_reader_reads_the_handed_over_map_when_first_started()
    {
        using var host = TestGame.Boot();
        // Has to be set before the step, because the reader takes the selected map when it starts.
        MiddleDelivery.Instance.MapIDSelected = 5;
        new GameObject("Readers").AddComponent<ReadDataLuckyChest>();
        Assert.Equal(0, LuckyChestParameter.Instance.GetNumberOfItem()); // not before its start
        host.Step();
        Assert.Equal(15, LuckyChestParameter.Instance.GetNumberOfItem());
        var map5 = CSVReader.Read<LuckyChest>(ReadDataLuckyChest.FilePath(5));
        // With three turns per kind, row 4 * 3 = 12 is kind 4, turn 0.
        Assert.Equal(map5[4 * 3].value, LuckyChestParameter.Instance.GetChestValue(4, 0));
    }

    [Fact]
    public void After_maps_2_5_and_5_again_the_lookups_answer_map_5_and_hold_only_its_rows()
    {
        using var host = TestGame.Boot();
        ReadDataLuckyChest.ReadParameter(2);
        ReadDataLuckyChest.ReadParameter(5);
        ReadDataLuckyChest.ReadParameter(5);
        var map5 = CSVReader.Read<LuckyChest>(ReadDataLuckyChest.FilePath(5));
        var store = LuckyChestParameter.Instance;
        foreach (var row in map5)
        {
            Assert.Equal(row.rate, store.GetChestRate(row.id, row.turn));
            Assert.Equal(row.value, store.GetChestValue(row.id, row.turn));
        }
        // Three rows per kind after three readings: ReadParameter drops the earlier rows, whereas
        // SetParameter by itself stacks them as in the test above.
        Assert.Equal(3, store.GetNumberOfLevel());
        Assert.False(store.CheckParameter(0, 3));
        Assert.Equal(15, store.GetNumberOfItem());
    }

    [Fact]
    public void A_malformed_table_is_logged_with_its_path_and_the_rows_before_stay()
    {
        using var root = new TestGame.DataDir();
        Directory.CreateDirectory(Path.Combine(root.Path, "Parameters/LuckyChest"));
        // The first row is valid and the second has "five" in the numeric rate_scale column, so
        // one row is stored before the reading fails.
        File.WriteAllText(Path.Combine(root.Path, "Parameters/LuckyChest/lucky_chest_param_map_3.csv"),
            "id,name,turn,rate_scale,value,preview\n0,hero,0,5,10,1\n0,hero,1,five,10,1\n");
        var logged = new List<string>();
        var oldSink = EngineLog.Sink;
        try
        {
            using var host = TestGame.Boot();
            EngineWorld.Current.Resources.Root = root.Path;
            // Set after boot, so messages logged while booting do not reach the list.
            EngineLog.Sink = (level, message) => { if (level == LogLevel.Error) logged.Add(message); };
            Assert.Throws<TableFormatException>(() => ReadDataLuckyChest.ReadParameter(3));
            Assert.Equal(new[] { "File Parameters/LuckyChest/lucky_chest_param_map_3.csv không tồn tại hoặc dữ liệu trong file không đúng định dạng." }, logged);
            Assert.Equal(1, LuckyChestParameter.Instance.GetNumberOfLevel());
            Assert.Throws<FileNotFoundException>(() => ReadDataLuckyChest.ReadParameter(4));
        }
        finally
        {
            // The sink is static and would stay in place for other tests, so it is put back even
            // when an assertion fails.
            EngineLog.Sink = oldSink;
        }
    }

    /// <summary>
    /// With two prices, the index is 2 minus the offers left: 2 left gives index 0 and 20 gems, 1
    /// left gives index 1 and 45. With 0 left there is no price, and the call throws.
    /// </summary>
    [Theory]
    [InlineData(2, 20)]
    [InlineData(1, 45)]
    public void Extra_turns_are_priced_by_the_number_of_purchases_made(int offersLeft, int price)
    {
        using var host = TestGame.Boot();
        var reader = new GameObject("Readers").AddComponent<ReadDataLuckyChest>();
        reader.freeChestOffer = FreeChestOfferSettings.FromJson("""{"param":{"turnAmountToBuyEach":3,"gemAmountToBuyTurn":[20,45]}}""");
        Assert.Equal(3, reader.GetTurnAmountToBuyEach());
        Assert.Equal(price, reader.GetGemAmountToBuyTurn(offersLeft));
        // The overload without an argument takes the offers left from GameData, so it must agree
        // with the explicit call.
        new GameObject("Battle").AddComponent<GameData>().CurrentOpenChestOffer = offersLeft;
        Assert.Equal(price, reader.GetGemAmountToBuyTurn());
        Assert.Throws<InvalidOperationException>(() => reader.GetGemAmountToBuyTurn(0));
    }

    [Fact]
    public void Without_the_battle_state_the_first_price_is_asked_for()
    {
        using var host = TestGame.Boot();
        var reader = new GameObject("Readers").AddComponent<ReadDataLuckyChest>();
        reader.freeChestOffer = FreeChestOfferSettings.FromJson("""{"param":{"gemAmountToBuyTurn":[20,45]}}""");
        // No GameData exists here, so the offers left are unknown and the answer is the first
        // entry, 20.
        Assert.Equal(20, reader.GetGemAmountToBuyTurn());
    }
}

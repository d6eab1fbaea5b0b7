/*
 * Checks the store of nine power-up item counts both through its getters and by decoding the file
 * it writes. Each test boots a game first and then adds the store as a component; tests about odd
 * files plant one with ItemFile before the boot. SavedQuantities reads the result with the
 * platform's own decoder instead of the project's schema, so a mistake shared by the schema's
 * reader and writer would still show.
 */
using System.Formats.Nrbf;
using Data;
using Pathwarden.Engine;
using Pathwarden.Engine.Nrbf;

namespace Pathwarden.Game.Tests.Currency;

public class PowerUpItemStoreTests
{
    /// <summary>
    /// The store answers as soon as the component is added; the tests read counts without stepping
    /// the game in between.
    /// </summary>
    private static ReadWriteDataPowerUpItem Create() => new GameObject("Stores").AddComponent<ReadWriteDataPowerUpItem>();

    private static byte[] ItemFile(int[]? quantities)
    {
        // The schema is declared here by hand, so a test can store an array of a length the store
        // itself would not write, or null.
        var schema = new NrbfSchema(Data.SaveLibrary.Name);
        schema.Class("Data.PowerUpItemData", () => new PowerUpItemData())
            .Member("itemQuantity", d => d.itemQuantity, (d, v) => d.itemQuantity = v);
        return schema.Write(new PowerUpItemData { itemQuantity = quantities });
    }

    private static int[] SavedQuantities(string path)
    {
        using var stream = File.OpenRead(path);
        var root = NrbfDecoder.DecodeClassRecord(stream);
        // The class and member names are part of the stored format, so renaming either in the data
        // class must not change what is written.
        Assert.Equal("Data.PowerUpItemData", root.TypeName.FullName);
        Assert.Equal(new[] { "itemQuantity" }, root.MemberNames);
        return Assert.IsAssignableFrom<SZArrayRecord<int>>(root.GetArrayRecord("itemQuantity")).GetArray();
    }

    [Fact]
    public void A_new_player_holds_none_of_the_nine_items()
    {
        using var host = TestGame.Boot();
        var store = Create();
        for (int id = 0; id < 9; id++) Assert.Equal(0, store.GetCurrentItemQuantity(id));
        // The file already exists with nine zeros before a change is made.
        Assert.Equal(new int[9], SavedQuantities(store.FilePath));
    }

    [Fact]
    public void Every_change_is_announced_also_of_zero_and_written_through()
    {
        using var dir = new TestGame.DataDir();
        using (TestGame.Boot(dataDir: dir.Path))
        {
            var store = Create();
            int changes = 0;
            store.OnItemQuantityChangeEvent += () => changes++;
            store.ChangeItemQuantity(1, 3);
            store.ChangeItemQuantity(1, -1);
            store.ChangeItemQuantity(2, 0);
            store.Save(8, 4);
            // The three ChangeItemQuantity calls raise the event once each, the change of zero
            // included. Save raises nothing, yet its 4 is in the file.
            Assert.Equal(3, changes);
            Assert.Equal(new[] { 0, 2, 0, 0, 0, 0, 0, 0, 4 }, SavedQuantities(store.FilePath));
        }
        using (TestGame.Boot(dataDir: dir.Path))
        {
            var store = Create();
            Assert.Equal(2, store.GetCurrentItemQuantity(1));
            Assert.Equal(4, store.GetCurrentItemQuantity(8));
        }
    }

    [Fact]
    public void Taking_more_than_the_player_holds_leaves_none_and_never_writes_a_negative_count()
    {
        using var host = TestGame.Boot();
        var store = Create();
        store.ChangeItemQuantity(3, 2);
        // 2 - 5 would be -3, and the floor makes it 0; item 4 starts at 0 and is held in the same
        // way.
        store.ChangeItemQuantity(3, -5);
        store.ChangeItemQuantity(4, -1);
        Assert.Equal(0, store.GetCurrentItemQuantity(3));
        Assert.Equal(0, store.GetCurrentItemQuantity(4));
        Assert.Equal(new int[9], SavedQuantities(store.FilePath));
        store.ChangeItemQuantity(3, 1);
        Assert.Equal(1, store.GetCurrentItemQuantity(3)); // the floor owes nothing to a later gain
    }

    [Fact]
    public void A_short_array_reads_zeros_for_the_missing_items_and_is_written_back_whole()
    {
        using var dir = new TestGame.DataDir();
        File.WriteAllBytes(Path.Combine(dir.Path, "powerUpItemQuantity.dat"), ItemFile(new[] { 1, 2, 3, 4, 5 }));
        using var host = TestGame.Boot(dataDir: dir.Path);
        var store = Create();
        Assert.Equal(5, store.GetCurrentItemQuantity(4));
        for (int id = 5; id < 9; id++) Assert.Equal(0, store.GetCurrentItemQuantity(id));
        Assert.Equal(5, SavedQuantities(store.FilePath).Length); // untouched until a change
        // The first change writes the widened array: item 0 goes from 1 to 2 and the four missing
        // items are stored as zeros.
        store.ChangeItemQuantity(0, 1);
        Assert.Equal(new[] { 2, 2, 3, 4, 5, 0, 0, 0, 0 }, SavedQuantities(store.FilePath));
    }

    [Theory]
    [InlineData(null)]
    [InlineData(new[] { 1, 2, 3, 4, 5, 6, 7, 8, 9, 10, 11 })]
    public void An_absent_or_long_array_still_gives_nine_items(int[]? saved)
    {
        using var dir = new TestGame.DataDir();
        File.WriteAllBytes(Path.Combine(dir.Path, "powerUpItemQuantity.dat"), ItemFile(saved));
        using var host = TestGame.Boot(dataDir: dir.Path);
        var store = Create();
        // A change of zero is enough to force a write, so the length on disk can be checked
        // without altering a count.
        store.ChangeItemQuantity(0, 0);
        Assert.Equal(9, SavedQuantities(store.FilePath).Length);
        // The long array counts up from 1, so item 8 holds 9, and the last two entries, 10 and 11,
        // are dropped.
        Assert.Equal(saved is null ? 0 : 9, store.GetCurrentItemQuantity(8));
    }

    /// <summary>
    /// The two ids lie just outside either end of the valid range.
    /// </summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(9)]
    public void An_item_id_outside_0_to_8_is_a_range_failure_and_writes_nothing(int id)
    {
        using var host = TestGame.Boot();
        var store = Create();
        // The bytes are taken before the failing calls, so the comparison shows that the range
        // failure comes ahead of the write.
        var before = File.ReadAllBytes(store.FilePath);
        Assert.Throws<IndexOutOfRangeException>(() => store.ChangeItemQuantity(id, 1));
        Assert.Throws<IndexOutOfRangeException>(() => store.GetCurrentItemQuantity(id));
        Assert.Equal(before, File.ReadAllBytes(store.FilePath));
    }
}

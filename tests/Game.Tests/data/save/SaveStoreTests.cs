/*
 * Tests the save behaviour that stores inherit from SaveStore, by way of a small store with its
 * own schema and defaults. Adding the component loads the file or writes the defaults, so the data
 * can be used as soon as Create returns. The recovery tests boot a host, let the store write,
 * spoil the file after or during that run, and boot again over the same folder to see what the new
 * store holds and what the player is told.
 */
using Data;
using Pathwarden.Engine;
using Pathwarden.Engine.Nrbf;

namespace Pathwarden.Game.Tests.Core;

public class SaveStoreTests
{
    public sealed class CoinRecord { public int totalGem; public string? note; }
    public sealed class OtherRecord { public int x; }

    /// <summary>
    /// A subclass supplies the file name, the schema and the defaults; the base class owns the data
    /// field, the loading and the saving.
    /// </summary>
    public sealed class CoinStore : SaveStore<CoinStore, CoinRecord>
    {
        private static readonly NrbfSchema schema = Build();
        private static NrbfSchema Build()
        {
            var s = new NrbfSchema(Data.SaveLibrary.Name);
            s.Class("Data.CoinRecord", () => new CoinRecord())
                .Member("totalGem", r => r.totalGem, (r, v) => r.totalGem = v)
                .Member("note", r => r.note, (r, v) => r.note = v);
            return s;
        }
        protected override string DbName => "/coins.dat";
        protected override NrbfSchema Schema => schema;
        /// <summary>
        /// 50 rather than 0, so that defaults can be told from a record that was merely left blank.
        /// </summary>
        protected override CoinRecord CreateDefaults() => new() { totalGem = 50 };
        /// <summary>
        /// Changing the data alone does not reach the disk; SaveAll writes the whole record after
        /// each change.
        /// </summary>
        public void AddGems(int n) { data.totalGem += n; SaveAll(); }
    }

    private static byte[] OtherClassFile()
    {
        var s = new NrbfSchema(Data.SaveLibrary.Name);
        s.Class("Data.OtherRecord", () => new OtherRecord()).Member("x", r => r.x, (r, v) => r.x = v);
        return s.Write(new OtherRecord { x = 3 });
    }

    private static CoinStore Create() => new GameObject("Stores").AddComponent<CoinStore>();

    [Fact]
    public void First_run_writes_defaults_and_a_restart_reads_the_changes_back()
    {
        using var dir = new TestGame.DataDir();
        using (TestGame.Boot(dataDir: dir.Path))
        {
            var store = Create();
            Assert.Equal(50, store.data.totalGem);
            Assert.True(File.Exists(store.FilePath));
            store.AddGems(25);
        }
        using (TestGame.Boot(dataDir: dir.Path))
        {
            // 50 from the defaults plus the 25 added in the first run; the empty history below
            // shows that a normal restart raises no notice.
            Assert.Equal(75, Create().data.totalGem);
            Assert.Empty(PlayerNotices.History);
        }
    }

    [Fact]
    public void The_file_is_one_graph_the_standard_decoder_reads()
    {
        using var host = TestGame.Boot();
        var store = Create();
        // Reads the file with the platform's own decoder, so a mistake shared by the game's writer
        // and reader would still be caught.
        var root = System.Formats.Nrbf.NrbfDecoder.DecodeClassRecord(File.OpenRead(store.FilePath));
        Assert.Equal("Data.CoinRecord", root.TypeName.FullName);
        Assert.Equal(50, root.GetInt32("totalGem"));
    }

    /// <summary>
    /// Each case turns the good bytes into bad ones. The random case has a fixed seed and so gives
    /// the same bytes on every run, while the wrong-class case is a valid file with a foreign root.
    /// </summary>
    public static IEnumerable<object[]> BadFiles()
    {
        yield return new object[] { "truncated", (Func<byte[], byte[]>)(good => good[..(good.Length / 2)]) };
        yield return new object[] { "random", (Func<byte[], byte[]>)(_ => { var b = new byte[200]; new Random(7).NextBytes(b); return b; }) };
        yield return new object[] { "wrong class", (Func<byte[], byte[]>)(_ => OtherClassFile()) };
        yield return new object[] { "empty", (Func<byte[], byte[]>)(_ => Array.Empty<byte>()) };
    }

    [Theory]
    [MemberData(nameof(BadFiles))]
    public void A_bad_file_is_kept_aside_the_backup_is_used_and_the_player_is_told(string what, Func<byte[], byte[]> spoil)
    {
        using var dir = new TestGame.DataDir();
        string path;
        using (TestGame.Boot(dataDir: dir.Path))
        {
            var store = Create();
            store.AddGems(10); // 60, and the .bak holds 50
            path = store.FilePath;
        }
        var good = File.ReadAllBytes(path);
        // Only the main file is spoiled. The backup is one save behind it, so recovery gives 50
        // and the last 10 gems are lost.
        File.WriteAllBytes(path, spoil(good));
        using (TestGame.Boot(dataDir: dir.Path))
        {
            var store = Create();
            Assert.Equal(50, store.data.totalGem); // from the backup
            Assert.Single(PlayerNotices.History);
            Assert.Single(Directory.GetFiles(dir.Path, "coins.dat.corrupt-*"));
            Assert.True(what.Length > 0);
        }
    }

    [Fact]
    public void Without_a_good_backup_the_store_starts_afresh_and_keeps_the_damaged_file()
    {
        using var dir = new TestGame.DataDir();
        using (TestGame.Boot(dataDir: dir.Path))
        {
            var store = Create();
            File.WriteAllBytes(store.FilePath, new byte[] { 0, 1, 0, 0 });
            // Makes sure that no backup is left to recover from; File.Delete does nothing if the
            // file is not there.
            File.Delete(store.FilePath + ".bak");
        }
        using (TestGame.Boot(dataDir: dir.Path))
        {
            var store = Create();
            Assert.Equal(50, store.data.totalGem);
            // The key tells a fresh start apart from a recovery by backup without depending on the
            // wording, which is checked after it.
            Assert.Equal(SaveNotices.KEY_AFRESH, PlayerNotices.HistoryKeys.Single());
            GameTools.ForgetLocalizationMap();
            var notice = PlayerNotices.History.Single();
            Assert.Contains("afresh", notice);
            Assert.Contains("coins.dat", notice);
            Assert.Contains(dir.Path, notice); // where the damaged file was kept
            Assert.Single(Directory.GetFiles(dir.Path, "coins.dat.corrupt-*"));
            // Saving must work again after the recovery: the next run reads 50 + 1 = 51.
            store.AddGems(1);
        }
        using (TestGame.Boot(dataDir: dir.Path))
            Assert.Equal(51, Create().data.totalGem);
    }
}

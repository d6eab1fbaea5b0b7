using Data;
using Pathwarden.Engine;

namespace Pathwarden.Game.Tests.Currency;

public class CurrencyFileFixtureTests
{
    // The currency file the store writes for a new player, record by record.
    private static readonly byte[] NewPlayerCurrencyFile =
    [
        // SerializationHeader: record type 0, root id 1, header id -1, major version 1, minor version 0
        0x00, 0x01, 0x00, 0x00, 0x00, 0xFF, 0xFF, 0xFF, 0xFF, 0x01, 0x00, 0x00, 0x00, 0x00, 0x00, 0x00, 0x00,
        // BinaryLibrary: record type 12, library id 2, name of 65 bytes
        0x0C, 0x02, 0x00, 0x00, 0x00, 0x41,
        .. "Pathwarden, Version=1.0.0.0, Culture=neutral, PublicKeyToken=null"u8,
        // ClassWithMembersAndTypes: record type 5, object id 1, class name of 23 bytes
        0x05, 0x01, 0x00, 0x00, 0x00, 0x17,
        .. "Data.PlayerCurrencyData"u8,
        //   one member, named "totalGem" (8 bytes)
        0x01, 0x00, 0x00, 0x00, 0x08,
        .. "totalGem"u8,
        //   member type Primitive, primitive type Int32, library id 2
        0x00, 0x08, 0x02, 0x00, 0x00, 0x00,
        //   totalGem = 20, the new player's gems
        0x14, 0x00, 0x00, 0x00,
        // MessageEnd: record type 11
        0x0B,
    ];

    [Fact]
    public void A_new_players_currency_file_is_exactly_these_bytes()
    {
        using var host = TestGame.Boot();
        var store = new GameObject("Stores").AddComponent<ReadWriteDataPlayerCurrency>();
        Assert.Equal(NewPlayerCurrencyFile, File.ReadAllBytes(store.FilePath));
    }

    [Fact]
    public void The_store_reads_the_same_layout_back()
    {
        using var dir = new TestGame.DataDir();
        var bytes = (byte[])NewPlayerCurrencyFile.Clone();
        bytes[^5] = 0x2A; // 42 gems
        File.WriteAllBytes(Path.Combine(dir.Path, "playerCurrencyInfor.dat"), bytes);
        using var host = TestGame.Boot(dataDir: dir.Path);
        Assert.Equal(42, new GameObject("Stores").AddComponent<ReadWriteDataPlayerCurrency>().GetCurrentGem());
    }
}

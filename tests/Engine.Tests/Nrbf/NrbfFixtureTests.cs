using Pathwarden.Engine.Nrbf;
using static Pathwarden.Engine.Tests.Nrbf.NrbfTestSchema;

namespace Pathwarden.Engine.Tests.Nrbf;

public class NrbfFixtureTests
{
    // The currency file of a new player, record by record.
    private static readonly byte[] CurrencyFile =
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
        //   totalGem = 0
        0x00, 0x00, 0x00, 0x00,
        // MessageEnd: record type 11
        0x0B,
    ];

    [Fact]
    public void CurrencyFile_MatchesTheHandCheckedBytes()
    {
        var schema = Create();

        Assert.Equal(CurrencyFile, schema.Write(new Currency { totalGem = 0 }));
        Assert.Equal(0, schema.Read<Currency>(CurrencyFile).totalGem);
        Assert.Equal(0, DecodeRoot(CurrencyFile, "Data.PlayerCurrencyData", ["totalGem"]).GetInt32("totalGem"));
    }
}

/*
 * Checks that damaged, foreign or oversized data is refused with an NrbfFormatException or
 * NrbfWrongClassException and not with some other failure. Typically a valid object is written,
 * then its bytes are cut, patched or corrupted, or read under tighter limits or as another type.
 * SmallRoster and Chain supply objects to write, and Patch edits a byte pattern in place. The
 * limit tests let the shared schema produce the file, since the limited one refuses to write it as
 * well.
 */
using System.Diagnostics;
using Pathwarden.Engine.Nrbf;
using static Pathwarden.Engine.Tests.Nrbf.NrbfTestSchema;

namespace Pathwarden.Engine.Tests.Nrbf;

public class NrbfRejectionTests
{
    private readonly NrbfSchema _schema = Create();

    /// <summary>
    /// Mixes filled collections, empty ones (unlocked, named) and a null inside tags, so that cuts
    /// and corrupted bytes can hit many kinds of record.
    /// </summary>
    private static Roster SmallRoster() => new()
    {
        heroes = new() { [1] = new Hero { level = 2, name = "Ann", skillPoints = [1, 2], tags = ["x", null], pet = new Hero.Pet { kind = "owl" } } },
        owned = [1, 5],
        team = [new Hero { level = 3 }],
        offers = new() { ["starter"] = true },
        statues = new() { [4] = 2 },
        unlocked = new(),
        counters = new() { ["c"] = 1 },
        named = new(),
        keys = ["k"],
    };

    /// <summary>
    /// Overwrites the one place where find occurs, and fails the test when there is none or more
    /// than one. The file keeps its length, so replace has to be as long as find, or it also
    /// overwrites the bytes that follow.
    /// </summary>
    private static byte[] Patch(byte[] bytes, byte[] find, byte[] replace)
    {
        int at = bytes.AsSpan().IndexOf(find);
        Assert.True(at >= 0, "pattern not found");
        Assert.True(bytes.AsSpan(at + 1).IndexOf(find) < 0, "pattern found twice");
        var patched = (byte[])bytes.Clone();
        replace.CopyTo(patched, at);
        return patched;
    }

    [Fact]
    public void EveryTruncation_IsAFormatError()
    {
        var bytes = _schema.Write(SmallRoster());

        // Stops one byte short of the full file, so even the loss of the last byte alone has to be
        // noticed.
        for (int length = 0; length < bytes.Length; length++)
        {
            var error = Record.Exception(() => _schema.Read<Roster>(bytes.AsSpan(0, length)));
            Assert.True(error is NrbfFormatException, $"prefix of {length} bytes: {error?.GetType().Name ?? "no error"}");
        }
    }

    [Fact]
    public void RandomBytes_AreAFormatError()
    {
        var random = new Random(20240607);
        var header = _schema.Write(new Currency()).AsSpan(0, 17).ToArray();
        for (int i = 0; i < 2000; i++)
        {
            var bytes = new byte[random.Next(0, 400)];
            random.NextBytes(bytes);
            if (i % 2 == 1 && bytes.Length >= header.Length)
                header.CopyTo(bytes, 0); // past the header check, into the decoder
            var error = Record.Exception(() => _schema.Read<Roster>(bytes));
            Assert.True(error is NrbfFormatException, $"case {i}: {error?.GetType().Name ?? "no error"}");
        }
    }

    [Fact]
    public void CorruptedBytes_ReadOrFailAsFormatErrors()
    {
        var bytes = _schema.Write(SmallRoster());
        var random = new Random(7);
        var watch = Stopwatch.StartNew();
        for (int i = 0; i < 3000; i++)
        {
            var corrupt = (byte[])bytes.Clone();
            // One to three bytes change, and a draw may repeat the old value or still give a
            // readable file, so no error at all is accepted too.
            for (int n = random.Next(1, 4); n > 0; n--)
                corrupt[random.Next(corrupt.Length)] = (byte)random.Next(256);
            var error = Record.Exception(() => _schema.Read<Roster>(corrupt));
            Assert.True(error is null or NrbfFormatException, $"case {i}: {error}");
        }
        // Bounds the total time, so a corrupted count that sends the reader into very long work
        // fails the test as well.
        Assert.True(watch.Elapsed < TimeSpan.FromSeconds(20), $"took {watch.Elapsed}");
    }

    /// <summary>
    /// Each row holds a label, a writer, a reader that writes the same object and reads it as
    /// another type, and a part of the class name the error has to report.
    /// </summary>
    public static TheoryData<string, Func<NrbfSchema, byte[]>, Func<NrbfSchema, object>, string> WrongRoots => new()
    {
        { "another registered class", s => s.Write(new Currency()), s => s.Read<Roster>(s.Write(new Currency())), "Data.PlayerCurrencyData" },
        { "a list for a class", s => s.Write(new List<string> { "a" }), s => s.Read<Roster>(s.Write(new List<string> { "a" })), "List`1" },
        { "a class for a list", s => s.Write(new Currency()), s => s.Read<List<string>>(s.Write(new Currency())), "Data.PlayerCurrencyData" },
        { "a list of another item", s => s.Write(new List<int> { 1 }), s => s.Read<List<string>>(s.Write(new List<int> { 1 })), "System.Int32" },
    };

    [Theory]
    [MemberData(nameof(WrongRoots))]
    public void RootOfAnotherClass_IsAWrongClassError(string _, Func<NrbfSchema, byte[]> write, Func<NrbfSchema, object> read, string actual)
    {
        // Shows that writing alone succeeds, so the exception below comes from the read.
        Assert.NotEmpty(write(_schema));

        var error = Assert.Throws<NrbfWrongClassException>(() => read(_schema));

        Assert.Contains(actual, error.ActualClass);
    }

    [Fact]
    public void RightClassNameInAnotherLibrary_IsAWrongClassError()
    {
        // Both names have the same length, so the length stored before the library name stays
        // right and only the name is wrong.
        var bytes = Patch(_schema.Write(new Currency()), "Pathwarden, "u8.ToArray(), "Pathwardex, "u8.ToArray());

        var error = Assert.Throws<NrbfWrongClassException>(() => _schema.Read<Currency>(bytes));

        Assert.Contains("Pathwardex", error.ActualClass);
    }

    [Fact]
    public void UnregisteredNestedClass_IsRejected()
    {
        var other = Create(petName: "Evil.Payload");
        var bytes = other.Write(new Hero { pet = new Hero.Pet { kind = "x" } });

        var error = Assert.Throws<NrbfFormatException>(() => _schema.Read<Hero>(bytes));

        // A wrong class below the root is a plain format error, unlike the wrong roots above, and
        // its message names both the class and the member.
        Assert.IsNotType<NrbfWrongClassException>(error);
        Assert.Contains("Evil.Payload", error.Message);
        Assert.Contains("pet", error.Message);
    }

    /// <summary>
    /// Rows register Hero.Pet under the currency's class name with other members. In the first,
    /// totalGem is text holding "12", which must not be converted to an int.
    /// </summary>
    public static TheoryData<string, string, Action<NrbfClass<Hero.Pet>>> ForeignCurrencies => new()
    {
        { "member of another type", "expected int", c => c.Member("totalGem", p => p.kind, (p, v) => p.kind = v) },
        { "member missing", "'totalGem' is missing", c => { } },
        { "member renamed", "unexpected member 'gems'", c => c.Member("gems", p => p.power, (p, v) => p.power = v) },
        { "member unexpected", "unexpected member 'kind'", c => c.Member("totalGem", p => p.power, (p, v) => p.power = v).Member("kind", p => p.kind, (p, v) => p.kind = v) },
    };

    [Theory]
    [MemberData(nameof(ForeignCurrencies))]
    public void MembersThatDoNotMatchTheRegistration_AreRejected(string _, string message, Action<NrbfClass<Hero.Pet>> members)
    {
        var other = new NrbfSchema(NrbfTestSchema.GameLibrary);
        members(other.Class("Data.PlayerCurrencyData", () => new Hero.Pet()));
        var bytes = other.Write(new Hero.Pet { kind = "12", power = 12 });

        var error = Assert.Throws<NrbfFormatException>(() => _schema.Read<Currency>(bytes));

        Assert.Contains(message, error.Message);
    }

    [Fact]
    public void ArrayLongerThanTheLimit_IsRejected()
    {
        var limited = Create(new NrbfLimits { MaxArrayLength = 10 });
        var hero = new Hero { skillPoints = new int[11] };
        var bytes = _schema.Write(hero);

        var error = Assert.Throws<NrbfFormatException>(() => limited.Read<Hero>(bytes));
        Assert.Contains("11 elements", error.Message);
        Assert.Throws<NrbfFormatException>(() => limited.Write(hero)); // never write what cannot be read back
        // Nine items alone would fit; the writer stores the backing array, which doubles from 4 to
        // 8 to 16 slots and so exceeds 10.
        Assert.Throws<NrbfFormatException>(() => limited.Write(new List<int>(Enumerable.Range(0, 9)))); // capacity 16
        hero.skillPoints = new int[10];
        Assert.Equal(10, limited.Read<Hero>(limited.Write(hero)).skillPoints!.Length);
    }

    [Fact]
    public void HugeArrayClaimedInAFewBytes_IsRejected()
    {
        // A Hero whose tags claim two million elements, all of them one ObjectNullMultiple record.
        var bytes = _schema.Write(new Hero { tags = ["only"] });
        // The claimed length and the null record put in below agree on 2,000,000, so the refusal
        // has to come from the array limit and not from a mismatch between them.
        var claimed = BitConverter.GetBytes(2_000_000);
        var hostile = Patch(bytes, [0x11, .. BitConverter.GetBytes(3), 0x01, 0x00, 0x00, 0x00], [0x11, .. BitConverter.GetBytes(3), .. claimed]);
        // These ten bytes hold the single string; they give way to five, the tag 0x0E and the
        // four-byte count, and only + 10 resumes right behind them.
        int only = hostile.AsSpan().IndexOf("\x06\x04\x00\x00\x00\x04only"u8);
        hostile = [.. hostile.AsSpan(0, only), 0x0E, .. claimed, .. hostile.AsSpan(only + 10)];

        var error = Assert.Throws<NrbfFormatException>(() => _schema.Read<Hero>(hostile));

        Assert.Contains("2000000 elements", error.Message);
    }

    [Fact]
    public void FileLargerThanTheLimit_IsRefused()
    {
        var limited = Create(new NrbfLimits { MaxBytes = 1000 });
        var big = new Hero { skillPoints = new int[300] };
        var bytes = _schema.Write(big);

        Assert.Throws<NrbfFormatException>(() => limited.Read<Hero>(bytes));
        Assert.Throws<NrbfFormatException>(() => limited.Read<Hero>(new MemoryStream(bytes)));
        Assert.Throws<NrbfFormatException>(() => limited.Write(big));
    }

    [Fact]
    public void StringLongerThanTheLimit_IsRejected()
    {
        var limited = Create(new NrbfLimits { MaxStringLength = 5 });
        var bytes = _schema.Write(new Hero { name = "Abcdef" });

        Assert.Contains("6 characters", Assert.Throws<NrbfFormatException>(() => limited.Read<Hero>(bytes)).Message);
        // Uses tags instead of name, so the limit is shown to hold for strings in arrays too.
        Assert.Throws<NrbfFormatException>(() => limited.Write(new Hero { tags = ["Abcdef"] }));
    }

    /// <summary>
    /// Built from the tail, so the head carries the highest value: Chain(6) starts at 5 and ends at
    /// 0. A length of 0 would return null.
    /// </summary>
    private static Link Chain(int length)
    {
        Link? head = null;
        for (int i = 0; i < length; i++)
            head = new Link { value = i, next = head };
        return head!;
    }

    [Fact]
    public void NestingDeeperThanTheLimit_IsRejected()
    {
        var limited = Create(new NrbfLimits { MaxDepth = 5 });
        var bytes = _schema.Write(Chain(6));

        Assert.Contains("deeper than 5", Assert.Throws<NrbfFormatException>(() => limited.Read<Link>(bytes)).Message);
        Assert.Throws<NrbfFormatException>(() => limited.Write(Chain(6)));
        // Five links are exactly at the limit and pass; the head holds 4.
        Assert.Equal(4, limited.Read<Link>(limited.Write(Chain(5))).value);
    }

    [Fact]
    public void RecordThatContainsItself_IsRejected()
    {
        var loop = new Link { value = 1 };
        loop.next = loop;

        var bytes = _schema.Write(loop);

        Assert.Contains("contains itself", Assert.Throws<NrbfFormatException>(() => _schema.Read<Link>(bytes)).Message);
    }

    [Fact]
    public void ListSizeBeyondItsBackingArray_IsRejected()
    {
        // The other collections are null so that the size and version bytes occur only once, as
        // Patch requires.
        var roster = new Roster { heroes = null, team = null, offers = null, statues = null, unlocked = null, counters = null, named = null, keys = null };
        roster.owned = [100, 101, 102, 103, 104];
        byte[] sizeAndVersion = [5, 0, 0, 0, 5, 0, 0, 0];

        // Five items are stored in eight slots, so 9 is the smallest size that no longer fits.
        var bytes = Patch(_schema.Write(roster), sizeAndVersion, [9, 0, 0, 0, 5, 0, 0, 0]);

        Assert.Contains("size 9", Assert.Throws<NrbfFormatException>(() => _schema.Read<Roster>(bytes)).Message);
    }

    [Fact]
    public void DuplicateDictionaryKey_IsRejected()
    {
        var roster = new Roster { heroes = null, owned = null, team = null, offers = null, unlocked = null, counters = null, named = null, keys = null };
        // Keys of four equal bytes are easy to find; turning the second into the first gives two
        // entries with the same key.
        roster.statues = new() { [0x11111111] = 1, [0x22222222] = 2 };

        var bytes = Patch(_schema.Write(roster), [0x22, 0x22, 0x22, 0x22], [0x11, 0x11, 0x11, 0x11]);

        Assert.Contains("twice", Assert.Throws<NrbfFormatException>(() => _schema.Read<Roster>(bytes)).Message);
    }
}

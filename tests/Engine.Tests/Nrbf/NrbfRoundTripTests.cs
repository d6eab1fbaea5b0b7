/*
 * Checks that what the schema writes reads back equal, and that the bytes have the layout of
 * .NET's binary format. The usual path goes through RoundTrip, which writes, reads and writes
 * again, and then through DecodeRoot, which hands back System.Formats.Nrbf records of the same
 * bytes, so record types, type names and member names are judged by a second reader and not by the
 * schema itself. EmptyRoster gives a Roster without collections, to which a test adds the ones it
 * is about; NewHero supplies distinct values and AssertHero compares them member by member.
 */
using System.Formats.Nrbf;
using Pathwarden.Engine.Nrbf;
using static Pathwarden.Engine.Tests.Nrbf.NrbfTestSchema;

namespace Pathwarden.Engine.Tests.Nrbf;

public class NrbfRoundTripTests
{
    private readonly NrbfSchema _schema = Create();

    /// <summary>
    /// Sets each collection to null explicitly, so the file holds only what a test adds and does
    /// not depend on what a new Roster starts with.
    /// </summary>
    private static Roster EmptyRoster() => new()
    {
        heroes = null, owned = null, team = null, offers = null, statues = null,
        unlocked = null, counters = null, named = null, keys = null,
    };

    /// <summary>
    /// Values follow from level, so heroes of different levels can be told apart: level 2 gives
    /// ratio 0.2, speed 3, havePet true and pet power 20. totalExp starts above the int range to
    /// catch a cut to 32 bits, and tags has a null between two strings.
    /// </summary>
    private static Hero NewHero(int level, string? name) => new()
    {
        level = level,
        totalExp = 10_000_000_000L + level,
        ratio = 0.1 * level,
        speed = 1.5f * level,
        havePet = level % 2 == 0,
        name = name,
        skillPoints = [level, level + 1, 0, -1],
        badges = [true, false, true],
        weights = [0.25f, -3.5f],
        tags = ["a", null, "b"],
        pet = new Hero.Pet { kind = "owl", power = level * 10 },
    };

    /// <summary>Writes, checks that a second write of what was read gives the same bytes, and returns the read copy.</summary>
    private T RoundTrip<T>(T value, out byte[] bytes) where T : class
    {
        bytes = _schema.Write(value);
        var back = _schema.Read<T>(bytes);
        Assert.NotSame(value, back);
        // Equal bytes mean that order, list capacity, hash size and shared references all
        // survived, which comparing members alone would not show.
        Assert.Equal(bytes, _schema.Write(back));
        return back;
    }

    /// <summary>
    /// Expected must be a real hero; for a null entry the tests assert null directly. The pet's
    /// power is an int, so a null pet does not pass for one that exists with power 0.
    /// </summary>
    private static void AssertHero(Hero expected, Hero? actual)
    {
        Assert.NotNull(actual);
        Assert.Equal(expected.level, actual.level);
        Assert.Equal(expected.totalExp, actual.totalExp);
        Assert.Equal(expected.ratio, actual.ratio);
        Assert.Equal(expected.speed, actual.speed);
        Assert.Equal(expected.havePet, actual.havePet);
        Assert.Equal(expected.name, actual.name);
        Assert.Equal(expected.skillPoints, actual.skillPoints);
        Assert.Equal(expected.badges, actual.badges);
        Assert.Equal(expected.weights, actual.weights);
        Assert.Equal(expected.tags, actual.tags);
        Assert.Equal(expected.pet?.kind, actual.pet?.kind);
        Assert.Equal(expected.pet?.power, actual.pet?.power);
    }

    [Fact]
    public void IntList_IsWrittenWithCapacityLongBackingArray()
    {
        var roster = EmptyRoster();
        roster.owned = [100, 101, 102, 103, 104];

        var back = RoundTrip(roster, out var bytes);

        Assert.Equal([100, 101, 102, 103, 104], back.owned);
        var list = DecodeRoot(bytes, "Test.Roster", RosterMembers).GetClassRecord("owned")!;
        Assert.Equal(SerializationRecordType.SystemClassWithMembersAndTypes, list.RecordType);
        Assert.Equal(ListOf(Int32Arg), list.TypeName.FullName);
        Assert.Equal(["_items", "_size", "_version"], list.MemberNames);
        var items = Assert.IsAssignableFrom<SZArrayRecord<int>>(list.GetArrayRecord("_items"));
        // Five items sit in eight slots; the three zeros are unused room, and only _size, checked
        // below, tells them from real zeros.
        Assert.Equal([100, 101, 102, 103, 104, 0, 0, 0], items.GetArray());
        Assert.Equal(5, list.GetInt32("_size"));
    }

    /// <summary>
    /// Capacity starts at 4 and doubles when full, so 17 items pass 4, 8 and 16 and end at 32,
    /// while an empty list has 0.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 4)]
    [InlineData(4, 4)]
    [InlineData(5, 8)]
    [InlineData(17, 32)]
    public void ListCapacity_GrowsLikeAddedOneByOne(int count, int capacity)
    {
        var roster = EmptyRoster();
        roster.owned = Enumerable.Range(0, count).ToList();

        var back = RoundTrip(roster, out var bytes);

        Assert.Equal(roster.owned, back.owned);
        var list = DecodeRoot(bytes, "Test.Roster", RosterMembers).GetClassRecord("owned")!;
        Assert.Equal(capacity, list.GetArrayRecord("_items")!.Lengths[0]);
    }

    [Fact]
    public void ClassList_UsesBinaryArrayAndReusesClassMetadata()
    {
        var first = NewHero(1, "Ann");
        var second = NewHero(2, "Bo");
        var roster = EmptyRoster();
        roster.team = [first, second, null];

        var back = RoundTrip(roster, out var bytes);

        Assert.Equal(3, back.team!.Count);
        AssertHero(first, back.team[0]);
        AssertHero(second, back.team[1]);
        Assert.Null(back.team[2]);

        var list = DecodeRoot(bytes, "Test.Roster", RosterMembers).GetClassRecord("team")!;
        Assert.Equal(ListOf(HeroArg), list.TypeName.FullName);
        Assert.Equal(["_items", "_size", "_version"], list.MemberNames);
        var itemsRecord = list.GetArrayRecord("_items")!;
        Assert.Equal(SerializationRecordType.BinaryArray, itemsRecord.RecordType);
        Assert.Equal("Test.Hero[]", itemsRecord.TypeName.FullName);
        var items = Assert.IsAssignableFrom<SZArrayRecord<SerializationRecord>>(itemsRecord).GetArray(allowNulls: true);
        // Three entries take four slots. items[2] is the null that was added and items[3] is
        // padding; _size tells them apart.
        Assert.Equal(4, items.Length);
        // The first hero carries the member names and types, and the second only points to them by
        // id.
        Assert.Equal(SerializationRecordType.ClassWithMembersAndTypes, items[0]!.RecordType);
        Assert.Equal(SerializationRecordType.ClassWithId, items[1]!.RecordType);
        Assert.Equal("Test.Hero", items[1]!.TypeName.FullName);
        Assert.Null(items[2]);
        Assert.Null(items[3]);
        Assert.Equal(3, list.GetInt32("_size"));
    }

    [Fact]
    public void IntClassDictionary_GoesThroughTheSerialisationHook()
    {
        var roster = EmptyRoster();
        roster.heroes = new() { [3] = NewHero(3, "Cy"), [8] = NewHero(8, null), [9] = null };

        var back = RoundTrip(roster, out var bytes);

        // Keys are compared in the order they were added, which the file has to keep.
        Assert.Equal([3, 8, 9], back.heroes!.Keys);
        AssertHero(roster.heroes[3]!, back.heroes[3]);
        AssertHero(roster.heroes[8]!, back.heroes[8]);
        Assert.Null(back.heroes[9]);

        var dictionary = DecodeRoot(bytes, "Test.Roster", RosterMembers).GetClassRecord("heroes")!;
        Assert.Equal(DictionaryOf(Int32Arg, HeroArg), dictionary.TypeName.FullName);
        Assert.Equal(["Version", "Comparer", "HashSize", "KeyValuePairs"], dictionary.MemberNames);
        Assert.Equal(3, dictionary.GetInt32("HashSize"));
        var comparer = dictionary.GetClassRecord("Comparer")!;
        Assert.Equal("System.Collections.Generic.GenericEqualityComparer`1[" + Int32Arg + "]", comparer.TypeName.FullName);
        // The comparer has no members, only its type name, which depends on the key type.
        Assert.Empty(comparer.MemberNames);
        var pairs = Assert.IsAssignableFrom<SZArrayRecord<SerializationRecord>>(dictionary.GetArrayRecord("KeyValuePairs")).GetArray();
        Assert.Equal(3, pairs.Length);
        // Index 1 is the pair with key 8, the second one added.
        var pair = Assert.IsAssignableFrom<ClassRecord>(pairs[1]);
        Assert.Equal("System.Collections.Generic.KeyValuePair`2[" + Int32Arg + "," + HeroArg + "]", pair.TypeName.FullName);
        Assert.Equal(["key", "value"], pair.MemberNames);
        Assert.Equal(8, pair.GetInt32("key"));
        Assert.Equal("Test.Hero", pair.GetClassRecord("value")!.TypeName.FullName);
    }

    [Fact]
    public void StringBoolDictionary_RoundTripsInOrder()
    {
        var roster = EmptyRoster();
        roster.offers = new() { ["starter"] = true, ["weekend"] = false, [""] = true };

        var back = RoundTrip(roster, out var bytes);

        Assert.Equal(roster.offers, back.offers);
        // Dictionary equality above ignores order, so the order needs a check of its own.
        Assert.Equal(["starter", "weekend", ""], back.offers!.Keys);
        var dictionary = DecodeRoot(bytes, "Test.Roster", RosterMembers).GetClassRecord("offers")!;
        Assert.Equal(DictionaryOf(StringArg, BooleanArg), dictionary.TypeName.FullName);
        Assert.Equal(["Version", "Comparer", "HashSize", "KeyValuePairs"], dictionary.MemberNames);
        Assert.Equal("System.Collections.Generic.GenericEqualityComparer`1[" + StringArg + "]",
            dictionary.GetClassRecord("Comparer")!.TypeName.FullName);
        var pairs = Assert.IsAssignableFrom<SZArrayRecord<SerializationRecord>>(dictionary.GetArrayRecord("KeyValuePairs")).GetArray();
        var first = Assert.IsAssignableFrom<ClassRecord>(pairs[0]);
        Assert.Equal("starter", first.GetString("key"));
        Assert.True(first.GetBoolean("value"));
    }

    /// <summary>
    /// Bucket counts are primes, and a full table grows to the next listed prime that is at least
    /// twice the old count: 3, 7, 17, 37, 89. So 4 entries no longer fit 3 and give 7, and 40 no
    /// longer fit 37 and give 89.
    /// </summary>
    [Theory]
    [InlineData(1, 3)]
    [InlineData(3, 3)]
    [InlineData(4, 7)]
    [InlineData(8, 17)]
    [InlineData(40, 89)]
    public void HashSize_IsTheBucketCountAfterAddingOneByOne(int count, int hashSize)
    {
        var roster = EmptyRoster();
        roster.statues = Enumerable.Range(0, count).ToDictionary(i => i, i => i * 7);

        var back = RoundTrip(roster, out var bytes);

        Assert.Equal(roster.statues, back.statues);
        var dictionary = DecodeRoot(bytes, "Test.Roster", RosterMembers).GetClassRecord("statues")!;
        Assert.Equal(hashSize, dictionary.GetInt32("HashSize"));
        // Each add raises the version by one, so it equals the count.
        Assert.Equal(count, dictionary.GetInt32("Version"));
    }

    [Fact]
    public void EmptyDictionary_LeavesOutKeyValuePairs()
    {
        var roster = EmptyRoster();
        roster.heroes = new();

        var back = RoundTrip(roster, out var bytes);

        Assert.NotNull(back.heroes);
        Assert.Empty(back.heroes);
        var dictionary = DecodeRoot(bytes, "Test.Roster", RosterMembers).GetClassRecord("heroes")!;
        Assert.Equal(DictionaryOf(Int32Arg, HeroArg), dictionary.TypeName.FullName);
        // KeyValuePairs is left out as a member, not written as null, so the class metadata of an
        // empty dictionary differs from that of a filled one.
        Assert.Equal(["Version", "Comparer", "HashSize"], dictionary.MemberNames);
        Assert.Equal(0, dictionary.GetInt32("HashSize"));
        Assert.Equal(0, dictionary.GetInt32("Version"));
    }

    [Fact]
    public void EmptyDictionaryWithBuckets_IsReadToo()
    {
        // The form a dictionary takes once items were added and removed again: buckets, but no pairs.
        string dictionaryName = DictionaryOf(StringArg, BooleanArg);
        string pairName = "System.Collections.Generic.KeyValuePair`2[" + StringArg + "," + BooleanArg + "]";
        var stream = new MemoryStream();
        // The file is put together by hand because the schema itself leaves KeyValuePairs out for
        // an empty dictionary. BinaryWriter fits the format: ints as four little-endian bytes,
        // strings behind a length prefix.
        var w = new BinaryWriter(stream);
        w.Write((byte)0); w.Write(1); w.Write(-1); w.Write(1); w.Write(0);
        w.Write((byte)12); w.Write(2); w.Write(GameLibrary);
        w.Write((byte)5); w.Write(1); w.Write("Test.Offers"); w.Write(1); w.Write("offers");
        w.Write((byte)3); w.Write(dictionaryName); w.Write(2);
        // The member value is a reference to object 3, which is defined next; objects 4 and 5 are
        // referred to and defined in the same way.
        w.Write((byte)9); w.Write(3);
        w.Write((byte)4); w.Write(3); w.Write(dictionaryName); w.Write(4);
        w.Write("Version"); w.Write("Comparer"); w.Write("HashSize"); w.Write("KeyValuePairs");
        w.Write([(byte)0, (byte)3, (byte)0, (byte)3]);
        w.Write((byte)8); w.Write("System.Collections.Generic.GenericEqualityComparer`1[" + StringArg + "]"); w.Write((byte)8); w.Write(pairName + "[]");
        // The values follow the order of the member names: version 2, comparer in object 4, 3
        // buckets, pairs in object 5.
        w.Write(2); w.Write((byte)9); w.Write(4); w.Write(3); w.Write((byte)9); w.Write(5);
        w.Write((byte)4); w.Write(4); w.Write("System.Collections.Generic.GenericEqualityComparer`1[" + StringArg + "]"); w.Write(0);
        // Object 5 is the pairs array with a length of 0, the case the reader has to accept.
        w.Write((byte)7); w.Write(5); w.Write((byte)0); w.Write(1); w.Write(0); w.Write((byte)3); w.Write(pairName);
        w.Write((byte)11);

        // Test.Offers gets a schema of its own, which maps the class onto Roster with offers as
        // the single member.
        var schema = new NrbfSchema(NrbfTestSchema.GameLibrary);
        schema.Class("Test.Offers", () => new Roster()).Member("offers", r => r.offers, (r, v) => r.offers = v);
        var back = schema.Read<Roster>(stream.ToArray());

        Assert.NotNull(back.offers);
        Assert.Empty(back.offers);
    }

    [Fact]
    public void EveryMemberKind_RoundTrips()
    {
        // One hero is put into both team and named, so that the read copy can be checked for a
        // single shared object.
        var shared = NewHero(4, "Dee");
        var roster = new Roster
        {
            heroes = new() { [1] = NewHero(1, "Ann") },
            owned = [int.MinValue, -1, 0, int.MaxValue],
            team = [shared],
            offers = new() { ["x"] = true },
            statues = new() { [2] = 5, [-7] = int.MaxValue },
            unlocked = new() { [1] = true, [2] = false },
            counters = new() { ["Việt Nam"] = 3, ["日本語"] = -4, ["🙂"] = 0 },
            named = new() { ["dee"] = shared, ["none"] = null },
            keys = ["WritableData_a", null, "", "b"],
        };
        var extreme = roster.heroes[1]!;
        // Boundary values replace the usual ones: the lowest long, the smallest positive double
        // and NaN. NaN passes AssertHero because Assert.Equal goes by Equals, where NaN equals
        // itself, unlike ==.
        extreme.totalExp = long.MinValue;
        extreme.ratio = double.Epsilon;
        extreme.speed = float.NaN;
        extreme.name = "Ж 漢字 한글 ü";

        var back = RoundTrip(roster, out var bytes);

        AssertHero(extreme, back.heroes![1]);
        Assert.Equal(roster.owned, back.owned);
        AssertHero(shared, back.team![0]);
        Assert.Equal(roster.offers, back.offers);
        Assert.Equal(roster.statues, back.statues);
        Assert.Equal(roster.unlocked, back.unlocked);
        Assert.Equal(roster.counters, back.counters);
        Assert.Same(back.team[0], back.named!["dee"]);
        Assert.Null(back.named["none"]);
        Assert.Equal(roster.keys, back.keys);
        // The result is not needed; the call checks that the second decoder accepts the file with
        // the expected root and members.
        DecodeRoot(bytes, "Test.Roster", RosterMembers);
    }

    [Fact]
    public void NullMembers_AreWrittenAsNullsAndReadBackAsNulls()
    {
        var hero = new Hero { level = 7 };

        var back = RoundTrip(hero, out var bytes);

        Assert.Equal(7, back.level);
        Assert.Null(back.name);
        Assert.Null(back.pet);
        Assert.Null(back.skillPoints);
        Assert.Null(back.tags);
        var record = DecodeRoot(bytes, "Test.Hero", HeroMembers);
        // Null members stay in the record with a null value; they are not left out like the pairs
        // of an empty dictionary.
        Assert.Null(record.GetRawValue("name"));
        Assert.Null(record.GetRawValue("pet"));
        Assert.Null(record.GetRawValue("skillPoints"));
        Assert.Null(record.GetRawValue("tags"));

        var roster = RoundTrip(EmptyRoster(), out bytes);
        Assert.Null(roster.heroes);
        Assert.Null(roster.owned);
        Assert.Null(roster.team);
        Assert.Null(roster.keys);
        DecodeRoot(bytes, "Test.Roster", RosterMembers);
    }

    [Fact]
    public void NestedClassName_KeepsThePlusSign()
    {
        var back = RoundTrip(NewHero(2, "Eve"), out var bytes);

        Assert.Equal("owl", back.pet!.kind);
        var pet = DecodeRoot(bytes, "Test.Hero", HeroMembers).GetClassRecord("pet")!;
        // The plus sign is how reflection names a nested class; a dot would name another type.
        Assert.Equal("Test.Hero+Pet", pet.TypeName.FullName);
        Assert.Equal(GameLibrary, pet.TypeName.AssemblyName?.FullName);
        Assert.Equal(["kind", "power"], pet.MemberNames);
    }

    [Fact]
    public void StringListRoot_IsAPlainSystemList()
    {
        List<string> keys = ["WritableData_one", "two", "three"];

        var bytes = _schema.Write(keys);
        var back = _schema.Read<List<string>>(bytes);

        Assert.Equal(keys, back);
        var root = NrbfDecoder.DecodeClassRecord(new MemoryStream(bytes));
        Assert.Equal(ListOf(StringArg), root.TypeName.FullName);
        Assert.Equal(["_items", "_size", "_version"], root.MemberNames);
        var items = Assert.IsAssignableFrom<SZArrayRecord<string>>(root.GetArrayRecord("_items"));
        Assert.Equal(SerializationRecordType.ArraySingleString, items.RecordType);
        // Three strings go into a backing array of four, so the last slot is null although no null
        // was added.
        Assert.Equal(new string?[] { "WritableData_one", "two", "three", null }, items.GetArray(allowNulls: true));
        Assert.Equal(-1, bytes.AsSpan().IndexOf("Pathwarden"u8)); // no game class, no library record

        Assert.Empty(_schema.Read<List<string>>(_schema.Write(new List<string>())));
    }

    [Fact]
    public void CollectionAndArrayRoots_RoundTrip()
    {
        // A root need not be a single class object: a dictionary, an array of heroes with a null
        // in it and an int array go through the same calls.
        var counters = new Dictionary<string, int> { ["a"] = 1, ["b"] = 2 };
        Assert.Equal(counters, RoundTrip(counters, out _));

        var heroes = RoundTrip(new Hero?[] { NewHero(1, "Ann"), null }, out var bytes);
        AssertHero(NewHero(1, "Ann"), heroes[0]);
        Assert.Null(heroes[1]);
        Assert.Equal("Test.Hero[]", NrbfDecoder.Decode(new MemoryStream(bytes)).TypeName.FullName);

        Assert.Equal([3, 1, 2], RoundTrip(new[] { 3, 1, 2 }, out _));
    }

    [Fact]
    public void Clone_IsDeepAndKeepsSharedReferencesShared()
    {
        var shared = NewHero(5, "Fay");
        var roster = EmptyRoster();
        roster.team = [shared, shared];
        // With this, three references lead to one hero; the clone has to hold one new hero behind
        // all three.
        roster.heroes = new() { [5] = shared };

        var copy = _schema.Clone(roster);

        Assert.NotSame(shared, copy.team![0]);
        Assert.Same(copy.team[0], copy.team[1]);
        Assert.Same(copy.team[0], copy.heroes![5]);
        copy.team[0]!.skillPoints![0] = 99;
        copy.team[0]!.pet!.power = -1;
        // Changing the array and pet of the clone leaves the source at NewHero's values for level
        // 5: first skill point 5 and pet power 5 * 10 = 50.
        Assert.Equal(5, shared.skillPoints![0]);
        Assert.Equal(50, shared.pet!.power);
    }

    [Fact]
    public void Read_FromStream_GivesTheSameRoot()
    {
        var bytes = _schema.Write(new Currency { totalGem = 1234 });

        Assert.Equal(1234, _schema.Read<Currency>(new MemoryStream(bytes)).totalGem);
    }
}

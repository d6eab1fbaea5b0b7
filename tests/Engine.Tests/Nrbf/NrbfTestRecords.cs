/*
 * Supplies the record classes, the schema and the expected names that NRBF tests share. Create
 * registers each record class under a fixed type name with a getter and setter per member. The
 * name arrays and the Arg, ListOf and DictionaryOf helpers spell out what should then appear in
 * the encoded bytes. DecodeRoot reads those bytes with System.Formats.Nrbf instead of NrbfSchema,
 * so a mistake made alike by the schema's writer and reader can still be caught.
 */
using System.Formats.Nrbf;
using Pathwarden.Engine.Nrbf;

namespace Pathwarden.Engine.Tests.Nrbf;

// Small record classes shaped like the game's save records, registered only for these tests.

public sealed class Currency
{
    public int totalGem;
}

public sealed class Hero
{
    public int level;
    public long totalExp;
    public double ratio;
    public float speed;
    public bool havePet;
    public string? name;
    public int[]? skillPoints;
    public bool[]? badges;
    public float[]? weights;
    public string?[]? tags;
    public Pet? pet;

    /// <summary>
    /// Nesting is what puts the plus sign in the default registered name, "Test.Hero+Pet".
    /// </summary>
    public sealed class Pet
    {
        public string? kind;
        public int power;
    }
}

public sealed class Roster
{
    /// <summary>
    /// The collections here start empty instead of null, so a plain new Roster exercises empty
    /// collections and a test of null has to assign it.
    /// </summary>
    public Dictionary<int, Hero?>? heroes = new();
    public List<int>? owned = new();
    public List<Hero?>? team = new();
    public Dictionary<string, bool>? offers = new();
    public Dictionary<int, int>? statues = new();
    public Dictionary<int, bool>? unlocked = new();
    public Dictionary<string, int>? counters = new();
    public Dictionary<string, Hero?>? named = new();
    public List<string?>? keys = new();
}

/// <summary>A chain, for depth and cycle tests.</summary>
public sealed class Link
{
    public int value;
    public Link? next;
}

internal static class NrbfTestSchema
{
    public const string Mscorlib = "mscorlib, Version=4.0.0.0, Culture=neutral, PublicKeyToken=b77a5c561934e089";
    public const string GameLibrary = "Pathwarden, Version=1.0.0.0, Culture=neutral, PublicKeyToken=null";

    /// <summary>
    /// Returns a fresh schema on each call, since a schema accepts no registration after its first
    /// use. A test can pass petName to register the nested class under another name while Hero and
    /// its "pet" member stay the same.
    /// </summary>
    public static NrbfSchema Create(NrbfLimits? limits = null, string petName = "Test.Hero+Pet")
    {
        var schema = new NrbfSchema(GameLibrary, limits);
        schema.Class("Data.PlayerCurrencyData", () => new Currency())
            .Member("totalGem", c => c.totalGem, (c, v) => c.totalGem = v);
        // Keep these Member calls in step with HeroMembers, in names and in order.
        schema.Class("Test.Hero", () => new Hero())
            .Member("level", h => h.level, (h, v) => h.level = v)
            .Member("totalExp", h => h.totalExp, (h, v) => h.totalExp = v)
            .Member("ratio", h => h.ratio, (h, v) => h.ratio = v)
            .Member("speed", h => h.speed, (h, v) => h.speed = v)
            .Member("havePet", h => h.havePet, (h, v) => h.havePet = v)
            .Member("name", h => h.name, (h, v) => h.name = v)
            .Member("skillPoints", h => h.skillPoints, (h, v) => h.skillPoints = v)
            .Member("badges", h => h.badges, (h, v) => h.badges = v)
            .Member("weights", h => h.weights, (h, v) => h.weights = v)
            .Member("tags", h => h.tags, (h, v) => h.tags = v)
            .Member("pet", h => h.pet, (h, v) => h.pet = v);
        // Registered after Hero, whose "pet" member already refers to it; this works because
        // member classes are resolved at first use.
        schema.Class(petName, () => new Hero.Pet())
            .Member("kind", p => p.kind, (p, v) => p.kind = v)
            .Member("power", p => p.power, (p, v) => p.power = v);
        schema.Class("Test.Roster", () => new Roster())
            .Member("heroes", r => r.heroes, (r, v) => r.heroes = v)
            .Member("owned", r => r.owned, (r, v) => r.owned = v)
            .Member("team", r => r.team, (r, v) => r.team = v)
            .Member("offers", r => r.offers, (r, v) => r.offers = v)
            .Member("statues", r => r.statues, (r, v) => r.statues = v)
            .Member("unlocked", r => r.unlocked, (r, v) => r.unlocked = v)
            .Member("counters", r => r.counters, (r, v) => r.counters = v)
            .Member("named", r => r.named, (r, v) => r.named = v)
            .Member("keys", r => r.keys, (r, v) => r.keys = v);
        schema.Class("Test.Link", () => new Link())
            .Member("value", l => l.value, (l, v) => l.value = v)
            .Member("next", l => l.next, (l, v) => l.next = v);
        return schema;
    }

    /// <summary>
    /// DecodeRoot compares such an array with the decoded names as a sequence, so a member moved or
    /// added in Create must be moved or added here too.
    /// </summary>
    public static readonly string[] HeroMembers =
        ["level", "totalExp", "ratio", "speed", "havePet", "name", "skillPoints", "badges", "weights", "tags", "pet"];

    public static readonly string[] RosterMembers =
        ["heroes", "owned", "team", "offers", "statues", "unlocked", "counters", "named", "keys"];

    public static string Arg(string fullName, string assembly) => "[" + fullName + ", " + assembly + "]";

    /// <summary>
    /// Expects an argument already bracketed by Arg, so ListOf(Int32Arg) ends up with double
    /// brackets: "List`1[[System.Int32, mscorlib, ...]]".
    /// </summary>
    public static string ListOf(string argument) => "System.Collections.Generic.List`1[" + argument + "]";

    /// <summary>
    /// No space follows the comma between key and value, unlike the comma inside Arg; a comparison
    /// of full names would notice the difference.
    /// </summary>
    public static string DictionaryOf(string key, string value) => "System.Collections.Generic.Dictionary`2[" + key + "," + value + "]";

    public static readonly string Int32Arg = Arg("System.Int32", Mscorlib);
    public static readonly string StringArg = Arg("System.String", Mscorlib);
    public static readonly string BooleanArg = Arg("System.Boolean", Mscorlib);
    public static readonly string HeroArg = Arg("Test.Hero", GameLibrary);

    /// <summary>Decodes with Microsoft's decoder alone and checks the root's class and member names.</summary>
    public static ClassRecord DecodeRoot(byte[] bytes, string className, string[] memberNames)
    {
        // The caller gets the record back to check values itself, after the identity checks below
        // have passed.
        var root = NrbfDecoder.DecodeClassRecord(new MemoryStream(bytes));
        Assert.Equal(className, root.TypeName.FullName);
        // A root without an assembly name yields null here and fails the assertion instead of
        // throwing a NullReferenceException.
        Assert.Equal(GameLibrary, root.TypeName.AssemblyName?.FullName);
        Assert.Equal(memberNames, root.MemberNames);
        return root;
    }
}

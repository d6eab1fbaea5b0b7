/*
 * Translates values to and from NRBF records, with one codec per value shape that both emits bytes
 * through NrbfWriter and interprets what System.Formats.Nrbf decoded for NrbfReader. Codecs nest:
 * a container holds the codecs of its parts and calls WriteSlot or ReadSlot on them, going one
 * depth level down at each record. Primitives are written straight into their slot, strings go
 * through WriteString, and RefCodec types go through WriteReference, with WriteRecord emitting the
 * body under an id already given out. On reading, a record must pass Matches before Read builds
 * the value. Codecs hold only what their constructors set, so the changing state of a run lives in
 * the writer or reader.
 */
using System.Collections;
using System.Formats.Nrbf;

namespace Pathwarden.Engine.Nrbf;

// How each value shape is written and read. One codec per CLR type, built by NrbfSchema.
// Containers are created through the element codec's generic helpers, so no type is ever made by reflection.

/// <summary>Member type of a class record (MS-NRBF BinaryTypeEnumeration).</summary>
internal enum WireType : byte
{
    /// <summary>
    /// The numbers themselves go into the stream, for instance as the item type byte of a
    /// BinaryArray header, so members must not be renumbered.
    /// </summary>
    Primitive = 0,
    String = 1,
    Object = 2,
    SystemClass = 3,
    Class = 4,
    ObjectArray = 5,
    StringArray = 6,
    PrimitiveArray = 7,
}

/// <summary>MS-NRBF PrimitiveTypeEnumeration, for the primitives we write.</summary>
internal enum PrimitiveCode : byte
{
    /// <summary>
    /// Not a code to write: it is the answer of every codec whose slots are not primitives or
    /// arrays of primitives.
    /// </summary>
    None = 0,
    Boolean = 1,
    Double = 6,
    Int32 = 8,
    Int64 = 9,
    Single = 11,
}

internal static class SystemNames
{
    /// <summary>
    /// Appended to a system type's name only where the type is a generic argument. The names given
    /// to BeginClass for system classes carry no library after their outermost type.
    /// </summary>
    public const string CoreLibrary = "mscorlib, Version=4.0.0.0, Culture=neutral, PublicKeyToken=b77a5c561934e089";
    public const string List = "System.Collections.Generic.List`1";
    public const string Dictionary = "System.Collections.Generic.Dictionary`2";
    public const string KeyValuePair = "System.Collections.Generic.KeyValuePair`2";
    public const string EqualityComparer = "System.Collections.Generic.GenericEqualityComparer`1";

    /// <summary>
    /// Each argument gets its own brackets inside the outer pair, because its assembly name
    /// contains commas. With string and int, Dictionary`2 becomes Dictionary`2[[System.String,
    /// mscorlib, ...],[System.Int32, mscorlib, ...]]. A codec that does not override ArgumentName,
    /// such as ArrayCodec, makes this throw while the containing codec is being constructed.
    /// </summary>
    public static string Generic(string definition, params Codec[] arguments)
    {
        var parts = new string[arguments.Length];
        for (int i = 0; i < arguments.Length; i++)
            parts[i] = "[" + arguments[i].ArgumentName + "]";
        return definition + "[" + string.Join(",", parts) + "]";
    }
}

/// <summary>
/// The contract shared by all shapes: Wire, Primitive and WireClassName describe a slot, while
/// WriteSlot and ReadSlot move its content. The two name properties throw by default, so asking for
/// a name that a shape does not have fails at once instead of putting a wrong name in the stream.
/// </summary>
internal abstract class Codec
{
    protected Codec(Type type, string display)
    {
        Type = type;
        Display = display;
    }

    /// <summary>The CLR type this codec writes and reads.</summary>
    public Type Type { get; }

    /// <summary>How the type is shown in messages: "int", "List&lt;Data.HeroData&gt;".</summary>
    public string Display { get; }

    /// <summary>How a member of this type is declared in a class record.</summary>
    public abstract WireType Wire { get; }

    /// <summary>Extra type information for <see cref="WireType.Primitive"/> and <see cref="WireType.PrimitiveArray"/>.</summary>
    public virtual PrimitiveCode Primitive => PrimitiveCode.None;

    /// <summary>Class name for <see cref="WireType.Class"/> and <see cref="WireType.SystemClass"/>.</summary>
    public virtual string WireClassName => throw new InvalidOperationException(Display + " has no class name.");

    /// <summary>Assembly-qualified name, as written for a generic argument.</summary>
    public virtual string ArgumentName => throw new InvalidOperationException(Display + " cannot be a generic argument.");

    /// <summary>Writes a value into a member slot or an array element.</summary>
    public abstract void WriteSlot(NrbfWriter writer, object? value);

    /// <summary>Maps what the decoder gives for a member slot or array element onto a value.</summary>
    public abstract object? ReadSlot(NrbfReader reader, object? raw, int depth);
}

/// <summary>A value written as a record of its own: classes, lists, dictionaries, arrays.</summary>
internal abstract class RefCodec : Codec
{
    protected RefCodec(Type type, string display) : base(type, display) { }

    /// <summary>
    /// The codec travels with the value because the value alone does not tell how to write it: a
    /// list's backing array, for example, arrives as an ArrayCodec.Backing and not as an array.
    /// </summary>
    public override void WriteSlot(NrbfWriter writer, object? value) => writer.WriteReference(this, value);

    public override object? ReadSlot(NrbfReader reader, object? raw, int depth)
    {
        // Null is a valid content for any reference slot. Callers that cannot accept it test the
        // result themselves, as ListCodec does for _items and DictionaryCodec for its comparer.
        if (raw is null)
            return null;
        if (raw is not SerializationRecord record)
            throw reader.Fail($"expected {Display}, found {NrbfReader.Describe(raw)}");
        // The depth is passed on unchanged, since it is already that of this record; whoever reads
        // the parts of a record adds one before calling ReadSlot.
        return reader.ReadRecord(this, record, depth);
    }

    /// <summary>Writes the record of <paramref name="value"/> under the object id already given to it.</summary>
    public abstract void WriteRecord(NrbfWriter writer, int id, object value);

    /// <summary>Whether the record is of this codec's type; checked before <see cref="Read"/>.</summary>
    public abstract bool Matches(SerializationRecord record);

    /// <summary>Builds the value of a record that <see cref="Matches"/>; <paramref name="depth"/> is the record's own.</summary>
    public abstract object Read(NrbfReader reader, SerializationRecord record, int depth);
}

/// <summary>A type that can be a list item, an array element or a dictionary value.</summary>
internal interface IElement
{
    Codec Codec { get; }

    /// <summary>The CLR array type of this element.</summary>
    Type ArrayType { get; }

    /// <summary>The member type of an array of this element (a list's <c>_items</c>).</summary>
    WireType ArrayWire { get; }

    /// <summary>Class name of the array type, when <see cref="ArrayWire"/> is a class.</summary>
    string ArrayWireClassName { get; }

    /// <summary>The zero-length array shared by all empty lists of this element, as the system list shares one.</summary>
    object EmptyArray { get; }

    /// <summary>Writes an array record of <paramref name="length"/> slots holding the first <paramref name="count"/> items.</summary>
    void WriteArray(NrbfWriter writer, int id, IList items, int count, int length);

    /// <summary>
    /// Judges the element type only; ArrayCodec.Matches has tested the rank before it asks.
    /// </summary>
    bool MatchesArray(ArrayRecord record);

    /// <summary>Reads all elements of a matching array record into a new typed array.</summary>
    Array ReadArray(NrbfReader reader, ArrayRecord record, int depth);

    /// <summary>
    /// The array must be one that ReadArray of the same element made, because it is cast to the
    /// typed array. Only the first count items are taken, so unused capacity does not become list
    /// items.
    /// </summary>
    IList NewList(Array items, int count);

    /// <summary>
    /// Keys are strings when the flag is set and ints otherwise; there is no third key type.
    /// </summary>
    IDictionary NewDictionary(bool stringKeys);
}

internal static class Containers<TItem>
{
    /// <summary>
    /// One instance per item type. ListCodec hands this same object to WriteReference for every
    /// empty list of that type.
    /// </summary>
    public static readonly TItem[] Empty = [];

    public static IList NewList(Array items, int count)
    {
        var source = (TItem[])items;
        // The new list is sized to the item count, not to the stored capacity: a backing array of
        // 8 slots with 5 items gives a list with capacity 5.
        var list = new List<TItem>(count);
        for (int i = 0; i < count; i++)
            list.Add(source[i]);
        return list;
    }

    /// <summary>
    /// No capacity and no comparer are passed, so the result grows as pairs are added and uses the
    /// default comparer of its key type.
    /// </summary>
    public static IDictionary NewDictionary(bool stringKeys) =>
        stringKeys ? new Dictionary<string, TItem>() : new Dictionary<int, TItem>();
}

/// <summary>
/// Handles values that sit directly in their slot, with no object id and no form for null. This is
/// why it derives from Codec and not from RefCodec.
/// </summary>
internal sealed class PrimitiveCodec<T> : Codec, IElement where T : unmanaged
{
    private readonly PrimitiveCode _code;
    private readonly string _systemName;
    /// <summary>
    /// Writes one value in its binary form; used for slots, for array elements and for the padding
    /// after them.
    /// </summary>
    private readonly Action<BinaryWriter, T> _write;

    public PrimitiveCodec(string display, PrimitiveCode code, string systemName, Action<BinaryWriter, T> write)
        : base(typeof(T), display)
    {
        _code = code;
        _systemName = systemName;
        _write = write;
    }

    public Codec Codec => this;
    public override WireType Wire => WireType.Primitive;
    public override PrimitiveCode Primitive => _code;
    public override string ArgumentName => _systemName + ", " + SystemNames.CoreLibrary;
    public Type ArrayType => typeof(T[]);
    public WireType ArrayWire => WireType.PrimitiveArray;
    public string ArrayWireClassName => throw new InvalidOperationException(Display + "[] is not a class.");
    public object EmptyArray => Containers<T>.Empty;

    /// <summary>
    /// Unboxing needs exactly T: a boxed int given to the long codec throws InvalidCastException,
    /// and null throws as well.
    /// </summary>
    public override void WriteSlot(NrbfWriter writer, object? value) => _write(writer.Output, (T)value!);

    /// <summary>
    /// No conversion is attempted, so an Int32 found where a long is expected is a failure even
    /// though the number would fit.
    /// </summary>
    public override object? ReadSlot(NrbfReader reader, object? raw, int depth) =>
        raw is T value ? value : throw reader.Fail($"expected {Display}, found {NrbfReader.Describe(raw)}");

    public void WriteArray(NrbfWriter writer, int id, IList items, int count, int length)
    {
        // Both T[] and List<T> implement IList<T>, so plain arrays and list backings share this
        // path, and items are read without boxing each one.
        var typed = (IList<T>)items;
        var output = writer.Output;
        output.Write((byte)SerializationRecordType.ArraySinglePrimitive);
        output.Write(id);
        output.Write(length);
        output.Write((byte)_code);
        for (int i = 0; i < count; i++)
            _write(output, typed[i]);
        // A primitive array has no null records to stand for unused slots, so they are filled with
        // default values: 5 ints in a backing array of 8 are followed by three zeros.
        for (int i = count; i < length; i++)
            _write(output, default);
    }

    public bool MatchesArray(ArrayRecord record) => record is SZArrayRecord<T>;

    /// <summary>
    /// The elements need no check of their own, as the record's type already fixes them;
    /// ArrayCodec.Read has run CheckArray before this call creates the array.
    /// </summary>
    public Array ReadArray(NrbfReader reader, ArrayRecord record, int depth) => ((SZArrayRecord<T>)record).GetArray();

    public IList NewList(Array items, int count) => Containers<T>.NewList(items, count);

    public IDictionary NewDictionary(bool stringKeys) => Containers<T>.NewDictionary(stringKeys);
}

internal static class Primitives
{
    /// <summary>
    /// The type argument selects the BinaryWriter overload and so the number of bytes: 4 for int, 1
    /// for bool, 8 for long. Nothing compares it with the code and the system name beside it, so
    /// the three must be kept in agreement by hand.
    /// </summary>
    public static readonly PrimitiveCodec<int> Int32 = new("int", PrimitiveCode.Int32, "System.Int32", (w, v) => w.Write(v));
    public static readonly PrimitiveCodec<bool> Boolean = new("bool", PrimitiveCode.Boolean, "System.Boolean", (w, v) => w.Write(v));
    public static readonly PrimitiveCodec<float> Single = new("float", PrimitiveCode.Single, "System.Single", (w, v) => w.Write(v));
    public static readonly PrimitiveCodec<long> Int64 = new("long", PrimitiveCode.Int64, "System.Int64", (w, v) => w.Write(v));
    public static readonly PrimitiveCodec<double> Double = new("double", PrimitiveCode.Double, "System.Double", (w, v) => w.Write(v));
}

/// <summary>
/// Strings are references in .NET but do not use RefCodec: they have their own record kind, their
/// own member type and their own writer method.
/// </summary>
internal sealed class StringCodec : Codec, IElement
{
    /// <summary>
    /// The sole instance, which the private constructor guarantees. DictionaryCodec relies on it,
    /// recognising string keys by comparing the key codec with this object.
    /// </summary>
    public static readonly StringCodec Instance = new();

    private StringCodec() : base(typeof(string), "string") { }

    public Codec Codec => this;
    public override WireType Wire => WireType.String;
    public override string ArgumentName => "System.String, " + SystemNames.CoreLibrary;
    public Type ArrayType => typeof(string[]);
    public WireType ArrayWire => WireType.StringArray;
    public string ArrayWireClassName => throw new InvalidOperationException(Display + "[] is not a class.");
    public object EmptyArray => Containers<string?>.Empty;

    public override void WriteSlot(NrbfWriter writer, object? value) => writer.WriteString((string?)value);

    public override object? ReadSlot(NrbfReader reader, object? raw, int depth)
    {
        // The decoder may give a string as plain text or as the record around it; unwrapping first
        // lets both take the same path through CheckString.
        if (raw is PrimitiveTypeRecord<string> record)
            raw = record.Value;
        return raw switch
        {
            null => null,
            string text => reader.CheckString(text),
            _ => throw reader.Fail($"expected a string, found {NrbfReader.Describe(raw)}"),
        };
    }

    public void WriteArray(NrbfWriter writer, int id, IList items, int count, int length)
    {
        writer.Output.Write((byte)SerializationRecordType.ArraySingleString);
        writer.Output.Write(id);
        writer.Output.Write(length);
        // Nulls are counted and written as one run when the next text or the end comes. For "a",
        // null, null, "b" in 4 slots the calls are run 0, "a", run 2, "b", run 0, so WriteNullRun
        // must accept zero.
        int nulls = 0;
        for (int i = 0; i < count; i++)
        {
            var text = (string?)items[i];
            if (text is null)
            {
                nulls++;
                continue;
            }
            // The pending nulls must go out before the text, or each following item would be read
            // back into too early a slot.
            writer.WriteNullRun(nulls);
            nulls = 0;
            writer.WriteString(text);
        }
        // Trailing null items and unused capacity form a single run. With 5 items of which the
        // last is null, in 8 slots, it is 1 + 8 - 5 = 4.
        writer.WriteNullRun(nulls + length - count);
    }

    public bool MatchesArray(ArrayRecord record) => record is SZArrayRecord<string>;

    public Array ReadArray(NrbfReader reader, ArrayRecord record, int depth)
    {
        // Without allowNulls the decoder would throw on a null element, yet both null items and
        // the unused capacity of a list arrive as nulls.
        var items = ((SZArrayRecord<string>)record).GetArray(allowNulls: true);
        foreach (var text in items)
        {
            // These strings do not pass through ReadSlot, so the check made there has to be made
            // here too.
            if (text is not null)
                reader.CheckString(text);
        }
        return items;
    }

    public IList NewList(Array items, int count) => Containers<string?>.NewList(items, count);

    public IDictionary NewDictionary(bool stringKeys) => Containers<string?>.NewDictionary(stringKeys);
}

/// <summary>
/// An array record: a plain array member (<c>int[]</c>, <c>string[]</c>, ...) or a list's backing array,
/// which is written as a <see cref="Backing"/> longer than the list.
/// </summary>
internal sealed class ArrayCodec : RefCodec
{
    public ArrayCodec(IElement element) : base(element.ArrayType, element.Codec.Display + "[]")
    {
        Element = element;
    }

    public IElement Element { get; }

    /// <summary>
    /// How the array is declared depends on the element: primitives, strings and game classes each
    /// have a different member type, and only the last of them has a class name.
    /// </summary>
    public override WireType Wire => Element.ArrayWire;
    public override PrimitiveCode Primitive => Element.Codec.Primitive;
    public override string WireClassName => Element.ArrayWireClassName;

    public override void WriteRecord(NrbfWriter writer, int id, object value)
    {
        // A backing array is never built in memory: the list itself supplies the items, and Length
        // tells how many slots to declare and pad.
        if (value is Backing backing)
        {
            Element.WriteArray(writer, id, backing.Items, backing.Count, backing.Length);
            return;
        }
        var items = (IList)value;
        // Only the plain array is checked here. ListCodec.WriteRecord has already checked the
        // capacity of a backing before wrapping it.
        writer.CheckArrayLength(items.Count);
        Element.WriteArray(writer, id, items, items.Count, items.Count);
    }

    public override bool Matches(SerializationRecord record) =>
        record is ArrayRecord array && array.Rank == 1 && Element.MatchesArray(array);

    public override object Read(NrbfReader reader, SerializationRecord record, int depth)
    {
        var array = (ArrayRecord)record;
        // The check comes before ReadArray, which allocates an array of the length that the record
        // states.
        reader.CheckArray(array);
        return Element.ReadArray(reader, array, depth);
    }

    /// <summary>A list's items in a backing array of <see cref="Length"/> slots.</summary>
    public sealed record Backing(IList Items, int Count, int Length);
}

/// <summary>A registered game class, written as ClassWithMembersAndTypes in the game's library.</summary>
internal sealed class ClassCodec<T> : RefCodec, IElement where T : class
{
    private readonly NrbfClass<T> _class;

    public ClassCodec(NrbfClass<T> registered) : base(typeof(T), registered.Name)
    {
        _class = registered;
    }

    public Codec Codec => this;
    public override WireType Wire => WireType.Class;
    public override string WireClassName => _class.Name;
    public override string ArgumentName => _class.Name + ", " + _class.LibraryName;
    public Type ArrayType => typeof(T[]);
    /// <summary>
    /// An array of game objects has no member type of its own, so it is declared as a class whose
    /// name ends in [].
    /// </summary>
    public WireType ArrayWire => WireType.Class;
    public string ArrayWireClassName => _class.Name + "[]";
    public object EmptyArray => Containers<T?>.Empty;

    public override void WriteRecord(NrbfWriter writer, int id, object value)
    {
        // The type must be exactly T. A subclass instance would be written under the base name
        // with the base members only, and would come back as a different type without its extra
        // data.
        if (value.GetType() != typeof(T))
            throw new ArgumentException($"An object of type {value.GetType()} was given where {_class.Name} ({typeof(T)}) is registered; subclasses are not written.");
        var members = _class.Members;
        writer.BeginClass(id, _class.Name, system: false, _class.MemberNames, _class.MemberCodecs);
        var target = (T)value;
        // The stream stores member values by position, without names, so they must follow in the
        // order of the MemberNames and MemberCodecs given to BeginClass.
        for (int i = 0; i < members.Count; i++)
            members[i].Codec.WriteSlot(writer, members[i].Get(target));
    }

    public override bool Matches(SerializationRecord record) =>
        record is ClassRecord && NrbfReader.IsGameClass(record.TypeName, _class.Name, _class.LibraryName);

    public override object Read(NrbfReader reader, SerializationRecord record, int depth)
    {
        var classRecord = (ClassRecord)record;
        // The set of members is checked first, since the loop below looks each one up by name.
        reader.CheckMembers(classRecord, _class.MemberNames);
        var target = _class.Create();
        var members = _class.Members;
        for (int i = 0; i < members.Count; i++)
        {
            var member = members[i];
            // Enter and Leave form a pair around each member. When ReadSlot throws, Leave is not
            // reached, so the member just entered is still the current one at the point of
            // failure.
            reader.Enter(member.Name);
            member.Set(target, member.Codec.ReadSlot(reader, classRecord.GetRawValue(member.Name), depth + 1));
            reader.Leave();
        }
        return target;
    }

    public void WriteArray(NrbfWriter writer, int id, IList items, int count, int length)
    {
        // The header below refers to LibraryId, and the library's own record cannot be placed
        // inside an array header, so it has to be dealt with before the first byte of this record.
        writer.EnsureLibrary();
        var output = writer.Output;
        output.Write((byte)SerializationRecordType.BinaryArray);
        output.Write(id);
        output.Write((byte)0); // BinaryArrayType.Single
        output.Write(1); // rank
        output.Write(length);
        output.Write((byte)WireType.Class);
        // The array record names its element type, without the [] that a member declaration of the
        // same array carries. The library id must follow the name directly for a game class.
        writer.WriteLengthPrefixed(_class.Name);
        output.Write(writer.LibraryId);
        int nulls = 0;
        for (int i = 0; i < count; i++)
        {
            var item = items[i];
            if (item is null)
            {
                nulls++;
                continue;
            }
            // As with strings, waiting nulls go out before the item so that it keeps its index.
            writer.WriteNullRun(nulls);
            nulls = 0;
            writer.WriteReference(this, item);
        }
        // Covers trailing nulls and spare slots together: 3 items in 4 slots with no null pending
        // give a run of 1.
        writer.WriteNullRun(nulls + length - count);
    }

    /// <summary>
    /// The array's own type name ends in [], so the element type is taken out of it before being
    /// compared with the registered name and library.
    /// </summary>
    public bool MatchesArray(ArrayRecord record) =>
        record is SZArrayRecord<SerializationRecord> && NrbfReader.IsGameClass(record.TypeName.GetElementType(), _class.Name, _class.LibraryName);

    public Array ReadArray(NrbfReader reader, ArrayRecord record, int depth)
    {
        var records = ((SZArrayRecord<SerializationRecord>)record).GetArray(allowNulls: true);
        // The array is created with the exact element type, because Containers.NewList casts it
        // back to that type.
        var items = new T?[records.Length];
        // Items are records of their own, one level below the array. A null record stays a null
        // item.
        for (int i = 0; i < records.Length; i++)
            items[i] = (T?)ReadSlot(reader, records[i], depth + 1);
        return items;
    }

    public IList NewList(Array items, int count) => Containers<T?>.NewList(items, count);

    public IDictionary NewDictionary(bool stringKeys) => Containers<T?>.NewDictionary(stringKeys);
}

/// <summary>List&lt;E&gt; in its standard serialised form: <c>_items</c> (capacity-long), <c>_size</c>, <c>_version</c>.</summary>
internal sealed class ListCodec : RefCodec
{
    /// <summary>
    /// Has to stay in step with the codecs set in the constructor and with the order of writes in
    /// WriteRecord.
    /// </summary>
    private static readonly string[] Names = ["_items", "_size", "_version"];

    private readonly IElement _element;
    private readonly ArrayCodec _items;
    private readonly Codec[] _codecs;
    private readonly string _name;

    /// <summary>
    /// The array codec must be for the same element: Read passes the array it produces to the
    /// element's NewList, which casts it.
    /// </summary>
    public ListCodec(Type type, IElement element, ArrayCodec items) : base(type, "List<" + element.Codec.Display + ">")
    {
        _element = element;
        _items = items;
        _codecs = [items, Primitives.Int32, Primitives.Int32];
        _name = SystemNames.Generic(SystemNames.List, element.Codec);
    }

    public override WireType Wire => WireType.SystemClass;
    public override string WireClassName => _name;
    public override string ArgumentName => _name + ", " + SystemNames.CoreLibrary;

    /// <summary>The capacity a list reaches when its items are added one by one.</summary>
    public static int Capacity(int count)
    {
        if (count == 0)
            return 0;
        int capacity = 4;
        // Starts at 4 and doubles until the items fit: 4 items give 4, 5 give 8 and 9 give 16.
        // Once the value is above half of int.MaxValue, at 1073741824, it jumps to int.MaxValue,
        // because doubling would overflow to a negative number.
        while (capacity < count)
            capacity = capacity > int.MaxValue / 2 ? int.MaxValue : capacity * 2;
        return capacity;
    }

    public override void WriteRecord(NrbfWriter writer, int id, object value)
    {
        var list = (IList)value;
        int count = list.Count;
        int capacity = Capacity(count);
        // The capacity is checked rather than the count, since it is the length the array record
        // will declare: 5 items are checked as 8.
        writer.CheckArrayLength(capacity);
        writer.BeginClass(id, _name, system: true, Names, _codecs);
        // An empty list refers to the shared empty array, which ArrayCodec writes as a plain array
        // of length 0. Other lists get a new Backing over the live list, with no items copied.
        writer.WriteReference(_items, count == 0 ? _element.EmptyArray : new ArrayCodec.Backing(list, count, capacity));
        writer.Output.Write(count);
        writer.Output.Write(count); // _version: one change per item added
    }

    public override bool Matches(SerializationRecord record) =>
        record is ClassRecord && NrbfReader.IsSystemClass(record.TypeName, _name);

    public override object Read(NrbfReader reader, SerializationRecord record, int depth)
    {
        var classRecord = (ClassRecord)record;
        reader.CheckMembers(classRecord, Names);
        reader.Enter("_items");
        // ReadSlot lets a null reference through, but a list cannot be rebuilt without its array,
        // so null becomes a failure here.
        var items = (Array?)_items.ReadSlot(reader, classRecord.GetRawValue("_items"), depth + 1)
            ?? throw reader.Fail("a list without a backing array");
        reader.Leave();
        int size = reader.ReadInt(classRecord, "_size");
        // Read only so that the member goes through ReadInt; the value is dropped, as the rebuilt
        // list keeps its own version.
        reader.ReadInt(classRecord, "_version");
        // With a backing array of 8, sizes 0 to 8 are accepted, while -1 and 9 fail. Past this
        // point NewList can copy without going outside the array.
        if (size < 0 || size > items.Length)
            throw reader.Fail($"list size {size} outside its backing array of {items.Length}");
        return _element.NewList(items, size);
    }
}

/// <summary>
/// The default equality comparer a dictionary writes for its key type: a class with no members. The codec
/// itself stands for the comparer object, so all dictionaries with one key type share its record.
/// </summary>
internal sealed class ComparerCodec : RefCodec
{
    public static readonly ComparerCodec Int32 = new(Primitives.Int32);
    public static readonly ComparerCodec String = new(StringCodec.Instance);

    private readonly string _name;

    /// <summary>
    /// Only the two static instances exist, one for each supported key type, and that is what makes
    /// each usable as the identity of its comparer.
    /// </summary>
    private ComparerCodec(Codec key) : base(typeof(ComparerCodec), "comparer of " + key.Display)
    {
        _name = SystemNames.Generic(SystemNames.EqualityComparer, key);
    }

    public override WireType Wire => WireType.SystemClass;
    public override string WireClassName => _name;

    /// <summary>
    /// The class has no members, so no values follow its header.
    /// </summary>
    public override void WriteRecord(NrbfWriter writer, int id, object value) =>
        writer.BeginClass(id, _name, system: true, [], []);

    public override bool Matches(SerializationRecord record) =>
        record is ClassRecord && NrbfReader.IsSystemClass(record.TypeName, _name);

    public override object Read(NrbfReader reader, SerializationRecord record, int depth)
    {
        reader.CheckMembers((ClassRecord)record, []);
        // Any non-null result would do: DictionaryCodec only tests that a comparer is present, and
        // then builds its dictionary with the default one.
        return this;
    }
}

/// <summary>
/// Dictionary&lt;K, V&gt; through its serialisation hook: <c>Version</c>, <c>Comparer</c>, <c>HashSize</c> and,
/// once it has buckets, <c>KeyValuePairs</c>.
/// </summary>
internal sealed class DictionaryCodec : RefCodec
{
    /// <summary>
    /// The two layouts differ only in the last member. Both orders must match the codec arrays from
    /// the constructor and the writes in WriteRecord.
    /// </summary>
    private static readonly string[] EmptyNames = ["Version", "Comparer", "HashSize"];
    private static readonly string[] FullNames = ["Version", "Comparer", "HashSize", "KeyValuePairs"];

    // Bucket counts a dictionary passes through when items are added one by one; past the table it doubles to the next prime.
    private static readonly int[] BucketCounts = [3, 7, 17, 37, 89, 197, 431, 919, 1931, 4049, 8419, 17519, 36353, 75431, 156437, 324449, 672827, 1395263, 2893249, 5999471];

    /// <summary>
    /// Used only to create the typed dictionary when reading; the values themselves are read and
    /// written by the pair codec.
    /// </summary>
    private readonly IElement _value;
    private readonly ComparerCodec _comparer;
    private readonly PairArrayCodec _pairs;
    private readonly Codec[] _emptyCodecs;
    private readonly Codec[] _fullCodecs;
    private readonly string _name;

    public DictionaryCodec(Type type, Codec key, IElement value)
        : base(type, $"Dictionary<{key.Display}, {value.Codec.Display}>")
    {
        // Any key codec other than the string one is treated as int from here on, so the caller
        // must pass one of the two.
        bool stringKeys = key == StringCodec.Instance;
        StringKeys = stringKeys;
        _value = value;
        _comparer = stringKeys ? ComparerCodec.String : ComparerCodec.Int32;
        _pairs = new PairArrayCodec(new PairCodec(key, value.Codec));
        _emptyCodecs = [Primitives.Int32, _comparer, Primitives.Int32];
        _fullCodecs = [Primitives.Int32, _comparer, Primitives.Int32, _pairs];
        _name = SystemNames.Generic(SystemNames.Dictionary, key, value.Codec);
    }

    public bool StringKeys { get; }

    public override WireType Wire => WireType.SystemClass;
    public override string WireClassName => _name;
    public override string ArgumentName => _name + ", " + SystemNames.CoreLibrary;

    /// <summary>
    /// Takes the first table entry that is not below the count: 1 gives 3, 4 gives 7 and 18 gives
    /// 37. Zero would give 3, but WriteRecord handles an empty dictionary itself and writes 0.
    /// </summary>
    public static int HashSize(int count)
    {
        foreach (int size in BucketCounts)
        {
            if (size >= count)
                return size;
        }
        // Held as a long so that doubling cannot overflow, and cut back to int.MaxValue at the
        // end. Beyond 5999471 items the first search for a prime starts from 11998942.
        long grown = BucketCounts[^1];
        while (grown < count)
            grown = NextPrime(grown * 2);
        return (int)Math.Min(grown, int.MaxValue);
    }

    private static long NextPrime(long from)
    {
        // Setting the lowest bit makes an even start odd, so 11998942 becomes 11998943, and only
        // odd candidates and odd divisors need trying. The start must be above 1, because 1 itself
        // would pass as prime.
        for (long candidate = from | 1; ; candidate += 2)
        {
            bool prime = true;
            // A composite number has a divisor no larger than its square root, so the search can
            // stop there.
            for (long divisor = 3; divisor * divisor <= candidate; divisor += 2)
            {
                if (candidate % divisor == 0)
                {
                    prime = false;
                    break;
                }
            }
            if (prime)
                return candidate;
        }
    }

    public override void WriteRecord(NrbfWriter writer, int id, object value)
    {
        var dictionary = (IDictionary)value;
        int count = dictionary.Count;
        if (count == 0)
        {
            // Never had buckets: the hook leaves KeyValuePairs out.
            writer.BeginClass(id, _name, system: true, EmptyNames, _emptyCodecs);
            writer.Output.Write(0);
            writer.WriteReference(_comparer, _comparer); // the default comparer is one object per key type
            writer.Output.Write(0);
            return;
        }
        // The count is the exact length of the pair array, which has no spare slots as a list's
        // backing array does.
        writer.CheckArrayLength(count);
        writer.BeginClass(id, _name, system: true, FullNames, _fullCodecs);
        writer.Output.Write(count); // Version: one change per item added
        writer.WriteReference(_comparer, _comparer); // the default comparer is one object per key type
        writer.Output.Write(HashSize(count));
        // The dictionary object already stands for the record being written here, so its pair
        // array needs a separate object to be referred to by.
        writer.WriteReference(_pairs, new PairArrayCodec.Entries(dictionary));
    }

    public override bool Matches(SerializationRecord record) =>
        record is ClassRecord && NrbfReader.IsSystemClass(record.TypeName, _name);

    public override object Read(NrbfReader reader, SerializationRecord record, int depth)
    {
        var classRecord = (ClassRecord)record;
        // Whether the pairs are present decides which layout applies, and the members are then
        // checked against exactly that one.
        bool hasPairs = classRecord.HasMember("KeyValuePairs");
        reader.CheckMembers(classRecord, hasPairs ? FullNames : EmptyNames);
        reader.ReadInt(classRecord, "Version");
        reader.Enter("Comparer");
        // The comparer is read to prove that it is present and of the expected type. The result is
        // then dropped.
        if (_comparer.ReadSlot(reader, classRecord.GetRawValue("Comparer"), depth + 1) is null)
            throw reader.Fail("a dictionary without its comparer");
        reader.Leave();
        // Only the sign matters. The number is not used to size the new dictionary, so a large
        // stored value reserves no memory.
        if (reader.ReadInt(classRecord, "HashSize") < 0)
            throw reader.Fail("a negative HashSize");
        var dictionary = _value.NewDictionary(StringKeys);
        if (!hasPairs)
            return dictionary;
        reader.Enter("KeyValuePairs");
        // The result is a flat array of keys and values in turn, always of even length, so the
        // index i + 1 below stays in range.
        var pairs = (object?[]?)_pairs.ReadSlot(reader, classRecord.GetRawValue("KeyValuePairs"), depth + 1)
            ?? throw reader.Fail("a null KeyValuePairs array");
        for (int i = 0; i < pairs.Length; i += 2)
        {
            var key = pairs[i] ?? throw reader.Fail("a null key");
            // Tested beforehand so that a repeated key is reported through reader.Fail; Add would
            // throw an ArgumentException instead.
            if (dictionary.Contains(key))
                throw reader.Fail($"the key {key} twice");
            // This untyped Add casts to the real key and value types, which works because the pair
            // codec's slots have already checked both.
            dictionary.Add(key, pairs[i + 1]);
        }
        reader.Leave();
        return dictionary;
    }

    /// <summary>KeyValuePair&lt;K, V&gt;[]: a BinaryArray of inline pair records. Reads as [key0, value0, key1, ...].</summary>
    private sealed class PairArrayCodec : RefCodec
    {
        private readonly PairCodec _pair;

        /// <summary>
        /// The CLR type given here is that of the flat array Read returns. Writing takes an Entries
        /// object instead.
        /// </summary>
        public PairArrayCodec(PairCodec pair) : base(typeof(object?[]), pair.Display + "[]")
        {
            _pair = pair;
        }

        public override WireType Wire => WireType.SystemClass;
        public override string WireClassName => _pair.WireClassName + "[]";

        public override void WriteRecord(NrbfWriter writer, int id, object value)
        {
            var dictionary = ((Entries)value).Dictionary;
            var output = writer.Output;
            output.Write((byte)SerializationRecordType.BinaryArray);
            output.Write(id);
            output.Write((byte)0); // BinaryArrayType.Single
            output.Write(1); // rank
            output.Write(dictionary.Count);
            // For a system class the name alone completes the type information; unlike the game
            // class array, no library id follows.
            output.Write((byte)WireType.SystemClass);
            writer.WriteLengthPrefixed(_pair.WireClassName);
            var entries = dictionary.GetEnumerator();
            // Pairs are structs, so they are written inside the array instead of by reference.
            // They go out in enumeration order, which is also the order in which Read adds them.
            while (entries.MoveNext())
                writer.WriteInline(_pair, entries.Entry);
        }

        /// <summary>
        /// An SZArrayRecord is always one-dimensional and zero-based, so no rank test is needed.
        /// </summary>
        public override bool Matches(SerializationRecord record) =>
            record is SZArrayRecord<SerializationRecord> array
            && NrbfReader.IsSystemClass(array.TypeName.GetElementType(), _pair.WireClassName);

        public override object Read(NrbfReader reader, SerializationRecord record, int depth)
        {
            var array = (SZArrayRecord<SerializationRecord>)record;
            reader.CheckArray(array);
            // Nulls are let through so that the loop below can report a missing pair through
            // reader.Fail.
            var records = array.GetArray(allowNulls: true);
            var pairs = new object?[records.Length * 2];
            for (int i = 0; i < records.Length; i++)
            {
                var pair = (DictionaryEntry?)_pair.ReadSlot(reader, records[i], depth + 1)
                    ?? throw reader.Fail("a null key/value pair");
                // Pair i fills slots 2i and 2i + 1, so the third pair lands in slots 4 and 5.
                pairs[2 * i] = pair.Key;
                pairs[2 * i + 1] = pair.Value;
            }
            return pairs;
        }

        /// <summary>A fresh identity for the pair array of one dictionary.</summary>
        public sealed class Entries(IDictionary dictionary)
        {
            public IDictionary Dictionary { get; } = dictionary;
        }
    }

    /// <summary>KeyValuePair&lt;K, V&gt;: members <c>key</c> and <c>value</c>. Reads as a <see cref="DictionaryEntry"/>.</summary>
    private sealed class PairCodec : RefCodec
    {
        private static readonly string[] Names = ["key", "value"];

        private readonly Codec[] _codecs;
        private readonly string _name;

        public PairCodec(Codec key, Codec value) : base(typeof(DictionaryEntry), $"KeyValuePair<{key.Display}, {value.Display}>")
        {
            // Index 0 is the key and index 1 the value, here as in Names and in both methods
            // below.
            _codecs = [key, value];
            _name = SystemNames.Generic(SystemNames.KeyValuePair, key, value);
        }

        public override WireType Wire => WireType.SystemClass;
        public override string WireClassName => _name;

        public override void WriteRecord(NrbfWriter writer, int id, object value)
        {
            var entry = (DictionaryEntry)value;
            writer.BeginClass(id, _name, system: true, Names, _codecs);
            _codecs[0].WriteSlot(writer, entry.Key);
            _codecs[1].WriteSlot(writer, entry.Value);
        }

        public override bool Matches(SerializationRecord record) =>
            record is ClassRecord && NrbfReader.IsSystemClass(record.TypeName, _name);

        public override object Read(NrbfReader reader, SerializationRecord record, int depth)
        {
            var classRecord = (ClassRecord)record;
            reader.CheckMembers(classRecord, Names);
            reader.Enter("key");
            var key = _codecs[0].ReadSlot(reader, classRecord.GetRawValue("key"), depth + 1);
            reader.Leave();
            reader.Enter("value");
            var value = _codecs[1].ReadSlot(reader, classRecord.GetRawValue("value"), depth + 1);
            reader.Leave();
            // A null string key is passed on as it is; DictionaryCodec.Read refuses it when it
            // adds the pairs.
            return new DictionaryEntry(key!, value);
        }
    }
}

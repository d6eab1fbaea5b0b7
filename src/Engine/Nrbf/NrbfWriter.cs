using System.Formats.Nrbf;
using System.Text;

namespace Pathwarden.Engine.Nrbf;

/// <summary>
/// Writes one object graph in the MS-NRBF layout our files use: the root first, then every
/// referenced object in the order it was first met (breadth first), strings inline where they first occur,
/// value-type pairs inline in their array, one object id per object, and class metadata reused by ClassWithId.
/// </summary>
internal sealed class NrbfWriter
{
    // Lone surrogates become U+FFFD rather than failing the whole save.
    private static readonly UTF8Encoding Utf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: false);

    private readonly NrbfLimits _limits;
    private readonly MemoryStream _stream = new();
    private readonly Dictionary<object, int> _ids = new(ReferenceEqualityComparer.Instance);
    private readonly Queue<Pending> _pending = new();
    private readonly Dictionary<string, ClassMap> _maps = new(StringComparer.Ordinal);
    private int _nextId = 1;
    private int _depth;
    private long _elements;

    private readonly string _libraryName;

    private NrbfWriter(NrbfLimits limits, string libraryName)
    {
        _limits = limits;
        _libraryName = libraryName;
        Output = new BinaryWriter(_stream, Utf8);
    }

    public BinaryWriter Output { get; }

    /// <summary>Id of the game's library record; 0 until it is written.</summary>
    public int LibraryId { get; private set; }

    public static byte[] Write(RefCodec codec, object root, NrbfLimits limits, string libraryName)
    {
        var writer = new NrbfWriter(limits, libraryName);
        var output = writer.Output;
        output.Write((byte)SerializationRecordType.SerializedStreamHeader);
        output.Write(1); // root id: the root is the first object met
        output.Write(-1); // header id
        output.Write(1); // major version
        output.Write(0); // minor version
        writer.WriteReferenceSilently(codec, root);
        while (writer._pending.TryDequeue(out var next))
        {
            writer._depth = next.Depth;
            if (next.Depth > limits.MaxDepth)
                throw new NrbfFormatException($"Cannot write the graph: it nests deeper than {limits.MaxDepth} levels.");
            next.Codec.WriteRecord(writer, next.Id, next.Value);
        }
        output.Write((byte)SerializationRecordType.MessageEnd);
        output.Flush();
        if (writer._nextId - 1 > limits.MaxRecords)
            throw new NrbfFormatException($"Cannot write the graph: it needs more than {limits.MaxRecords} records.");
        if (writer._stream.Length > limits.MaxBytes)
            throw new NrbfFormatException($"Cannot write the graph: it takes {writer._stream.Length} bytes, more than the {limits.MaxBytes} allowed.");
        return writer._stream.ToArray();
    }

    /// <summary>A member or element that refers to an object: null, a reference to its record, the record queued if new.</summary>
    public void WriteReference(RefCodec codec, object? value)
    {
        if (value is null)
        {
            Output.Write((byte)SerializationRecordType.ObjectNull);
            return;
        }
        Output.Write((byte)SerializationRecordType.MemberReference);
        Output.Write(WriteReferenceSilently(codec, value));
    }

    private int WriteReferenceSilently(RefCodec codec, object value)
    {
        if (_ids.TryGetValue(value, out int id))
            return id;
        id = _nextId++;
        _ids.Add(value, id);
        _pending.Enqueue(new Pending(codec, id, value, _depth + 1));
        return id;
    }

    /// <summary>A record written in place with a fresh id (value types inside an array).</summary>
    public void WriteInline(RefCodec codec, object value)
    {
        _depth++;
        codec.WriteRecord(this, _nextId++, value);
        _depth--;
    }

    public void WriteString(string? text)
    {
        if (text is null)
        {
            Output.Write((byte)SerializationRecordType.ObjectNull);
            return;
        }
        if (_ids.TryGetValue(text, out int id))
        {
            Output.Write((byte)SerializationRecordType.MemberReference);
            Output.Write(id);
            return;
        }
        if (text.Length > _limits.MaxStringLength)
            throw new NrbfFormatException($"Cannot write a string of {text.Length} characters; at most {_limits.MaxStringLength} are allowed.");
        id = _nextId++;
        _ids.Add(text, id);
        Output.Write((byte)SerializationRecordType.BinaryObjectString);
        Output.Write(id);
        WriteLengthPrefixed(text);
    }

    /// <summary>A run of null array elements: ObjectNull for one, ObjectNullMultiple256 or ObjectNullMultiple for more.</summary>
    public void WriteNullRun(int count)
    {
        if (count == 0)
            return;
        if (count == 1)
        {
            Output.Write((byte)SerializationRecordType.ObjectNull);
        }
        else if (count < 256)
        {
            Output.Write((byte)SerializationRecordType.ObjectNullMultiple256);
            Output.Write((byte)count);
        }
        else
        {
            Output.Write((byte)SerializationRecordType.ObjectNullMultiple);
            Output.Write(count);
        }
    }

    /// <summary>MS-NRBF LengthPrefixedString: 7-bit encoded UTF-8 byte count, then the bytes.</summary>
    public void WriteLengthPrefixed(string text) => Output.Write(text);

    public void CheckArrayLength(int length)
    {
        if (length > _limits.MaxArrayLength)
            throw new NrbfFormatException($"Cannot write an array of {length} elements; at most {_limits.MaxArrayLength} are allowed.");
        _elements += length;
        if (_elements > _limits.MaxTotalArrayElements)
            throw new NrbfFormatException($"Cannot write the graph: its arrays hold more than {_limits.MaxTotalArrayElements} elements.");
    }

    /// <summary>The library record of the game's classes, written once, just before the first record that names it.</summary>
    public void EnsureLibrary()
    {
        if (LibraryId != 0)
            return;
        LibraryId = _nextId++;
        Output.Write((byte)SerializationRecordType.BinaryLibrary);
        Output.Write(LibraryId);
        WriteLengthPrefixed(_libraryName);
    }

    /// <summary>
    /// Starts a class record: ClassWithId when an earlier record of the same class carried the same members,
    /// otherwise (System)ClassWithMembersAndTypes with member names and types. The member values follow.
    /// </summary>
    public void BeginClass(int id, string name, bool system, string[] memberNames, Codec[] memberCodecs)
    {
        bool needsLibrary = !system;
        foreach (var codec in memberCodecs)
            needsLibrary |= codec.Wire == WireType.Class;
        if (needsLibrary)
            EnsureLibrary();

        if (_maps.TryGetValue(name, out var map) && map.Fits(memberNames, memberCodecs))
        {
            Output.Write((byte)SerializationRecordType.ClassWithId);
            Output.Write(id);
            Output.Write(map.Id);
            return;
        }
        _maps[name] = new ClassMap(id, memberNames, memberCodecs);

        Output.Write((byte)(system ? SerializationRecordType.SystemClassWithMembersAndTypes : SerializationRecordType.ClassWithMembersAndTypes));
        Output.Write(id);
        WriteLengthPrefixed(name);
        Output.Write(memberNames.Length);
        foreach (var memberName in memberNames)
            WriteLengthPrefixed(memberName);
        foreach (var codec in memberCodecs)
            Output.Write((byte)codec.Wire);
        foreach (var codec in memberCodecs)
        {
            switch (codec.Wire)
            {
                case WireType.Primitive:
                case WireType.PrimitiveArray:
                    Output.Write((byte)codec.Primitive);
                    break;
                case WireType.SystemClass:
                    WriteLengthPrefixed(codec.WireClassName);
                    break;
                case WireType.Class:
                    WriteLengthPrefixed(codec.WireClassName);
                    Output.Write(LibraryId);
                    break;
            }
        }
        if (!system)
            Output.Write(LibraryId);
    }

    private readonly record struct Pending(RefCodec Codec, int Id, object Value, int Depth);

    private sealed class ClassMap(int id, string[] names, Codec[] codecs)
    {
        public int Id { get; } = id;

        public bool Fits(string[] otherNames, Codec[] otherCodecs) =>
            names.AsSpan().SequenceEqual(otherNames) && codecs.AsSpan().SequenceEqual(otherCodecs);
    }
}

/*
 * Turns the bytes of a save file into live objects in two stages. Read has NrbfDecoder parse the
 * bytes into records, checks the root, then starts ReadRecord at depth 1. ReadRecord finds or
 * builds the object for a record by handing the reader itself to the codec, which can call back
 * for nested records and use the check helpers. The finished objects, open records, member path
 * and element total belong to one instance, and Read makes a new one per file.
 */
using System.Formats.Nrbf;
using System.Reflection.Metadata;

namespace Pathwarden.Engine.Nrbf;

/// <summary>
/// Maps the records Microsoft's decoder hands out onto registered classes and collections, within the limits.
/// Each record becomes one object (shared references stay shared); a cycle is refused.
/// </summary>
internal sealed class NrbfReader
{
    private static readonly PayloadOptions Options = new() { UndoTruncatedTypeNames = false };

    private readonly NrbfLimits _limits;
    /// <summary>
    /// Finished objects by record id; an entry is added only once its codec has returned.
    /// </summary>
    private readonly Dictionary<SerializationRecordId, object> _done = new();
    /// <summary>
    /// Ids whose codec is still running, in effect the chain from the root down to the current
    /// record.
    /// </summary>
    private readonly HashSet<SerializationRecordId> _open = new();
    private readonly List<string> _path = new();
    private long _elements;

    private NrbfReader(NrbfLimits limits)
    {
        _limits = limits;
    }

    public static object Read(RefCodec root, ReadOnlySpan<byte> bytes, NrbfLimits limits)
    {
        // Tested before the bytes are copied for the decoder's stream, so an oversized file costs
        // no copy.
        if (bytes.Length > limits.MaxBytes)
            throw new NrbfFormatException($"The file is {bytes.Length} bytes long; at most {limits.MaxBytes} are allowed.");
        if (!NrbfDecoder.StartsWithPayloadHeader(bytes))
            throw new NrbfFormatException("The file does not start with an MS-NRBF header.");
        try
        {
            SerializationRecord record;
            IReadOnlyDictionary<SerializationRecordId, SerializationRecord> records;
            using (var stream = new MemoryStream(bytes.ToArray(), writable: false))
                record = NrbfDecoder.Decode(stream, out records, Options, leaveOpen: false);
            if (records.Count > limits.MaxRecords)
                throw new NrbfFormatException($"The file holds {records.Count} records; at most {limits.MaxRecords} are allowed.");
            if (!root.Matches(record))
                throw new NrbfWrongClassException(root.Display, Describe(record));
            return new NrbfReader(limits).ReadRecord(root, record, 1);
        }
        catch (NrbfFormatException)
        {
            // Rethrown as is, so that NrbfWrongClassException, a subclass, reaches the caller
            // unwrapped by the general catch below.
            throw;
        }
        catch (Exception e)
        {
            throw new NrbfFormatException($"The file is not a valid object graph: {e.Message}", e);
        }
    }

    public object ReadRecord(RefCodec codec, SerializationRecord record, int depth)
    {
        if (!codec.Matches(record))
            throw Fail($"expected {codec.Display}, found {Describe(record)}");
        // A finished record returns before the depth test, so a shared object is measured only
        // along the path that first reached it.
        if (_done.TryGetValue(record.Id, out var done))
        {
            if (done.GetType() != codec.Type)
                throw Fail($"one record read both as {done.GetType().Name} and as {codec.Display}");
            return done;
        }
        // The root is level 1, so with a limit of 64 a record at level 64 is read and one at 65 is
        // refused.
        if (depth > _limits.MaxDepth)
            throw Fail($"objects nested deeper than {_limits.MaxDepth} levels");
        // Add returns false when the id is still open, meaning the record was reached again from
        // inside itself.
        if (!_open.Add(record.Id))
            throw Fail("a record that contains itself");
        var value = codec.Read(this, record, depth);
        _open.Remove(record.Id);
        _done.Add(record.Id, value);
        return value;
    }

    /// <summary>Names the member being read, for messages.</summary>
    public void Enter(string member) => _path.Add(member);

    public void Leave() => _path.RemoveAt(_path.Count - 1);

    /// <summary>
    /// Returns the exception instead of throwing it, so callers can use it in throw expressions.
    /// Entering "hero" and then "level" gives the location "hero.level".
    /// </summary>
    public NrbfFormatException Fail(string problem)
    {
        string where = _path.Count == 0 ? "the root" : string.Join(".", _path);
        return new NrbfFormatException($"The file is not a valid save file: {problem} (at {where}).");
    }

    public string CheckString(string text) =>
        text.Length <= _limits.MaxStringLength
            ? text
            : throw Fail($"a string of {text.Length} characters; at most {_limits.MaxStringLength} are allowed");

    public void CheckArray(ArrayRecord array)
    {
        if (array.Rank != 1)
            throw Fail($"an array of rank {array.Rank}");
        int length = array.Lengths[0];
        if (length > _limits.MaxArrayLength)
            throw Fail($"an array of {length} elements; at most {_limits.MaxArrayLength} are allowed");
        // The total is a long and runs across arrays: at the default limits four arrays of
        // 1,000,000 elements pass, and one more element fails.
        _elements += length;
        if (_elements > _limits.MaxTotalArrayElements)
            throw Fail($"arrays of more than {_limits.MaxTotalArrayElements} elements in all");
    }

    /// <summary>The record has exactly these members, in any order.</summary>
    public void CheckMembers(ClassRecord record, string[] names)
    {
        int count = 0;
        foreach (var name in record.MemberNames)
        {
            if (Array.IndexOf(names, name) < 0)
                throw Fail($"an unexpected member '{name}' in {record.TypeName.FullName}");
            count++;
        }
        // Every name counted is an expected one, so a differing count points to a missing member,
        // which the loop then names.
        if (count != names.Length)
        {
            foreach (var name in names)
            {
                if (!record.HasMember(name))
                    throw Fail($"the member '{name}' is missing from {record.TypeName.FullName}");
            }
        }
    }

    /// <summary>
    /// The value must be a boxed int; null or a long fails, with no conversion.
    /// </summary>
    public int ReadInt(ClassRecord record, string member) =>
        record.GetRawValue(member) is int value
            ? value
            : throw Fail($"the member '{member}' of {record.TypeName.FullName} is not an int");

    public static bool IsGameClass(TypeName type, string fullName, string libraryName) =>
        type.FullName == fullName && type.AssemblyName?.FullName == libraryName;

    public static bool IsSystemClass(TypeName type, string fullName) => type.FullName == fullName;

    public static string Describe(object? raw)
    {
        try
        {
            // ClassRecord and ArrayRecord derive from SerializationRecord, so their arms must come
            // first.
            return raw switch
            {
                null => "null",
                ClassRecord record => "class " + record.TypeName.AssemblyQualifiedName,
                ArrayRecord record => "array " + record.TypeName.AssemblyQualifiedName,
                SerializationRecord record => record.RecordType + " record",
                _ => "value of type " + raw.GetType().Name,
            };
        }
        catch (Exception)
        {
            // Describe feeds error messages, so a failure here must not replace the error being
            // reported.
            return "a record of unknown type";
        }
    }
}

// Save files as MS-NRBF object graphs, in the published record layout.
//
// Game code declares its record classes once, explicitly; names and member order are the file format:
//
//     var schema = new NrbfSchema(libraryName);                // the library record of the classes
//     schema.Class("Data.HeroData", () => new HeroData())
//         .Member("level", h => h.level, (h, v) => h.level = v)
//         .Member("skillPoints", h => h.skillPoints, (h, v) => h.skillPoints = v);
//     schema.Class("Data.HeroSerializeData", () => new HeroSerializeData())
//         .Member("listHeroesData", d => d.listHeroesData, (d, v) => d.listHeroesData = v);
//
//     byte[] bytes = schema.Write(data);                       // NrbfFormatException past the limits
//     var back = schema.Read<HeroSerializeData>(bytes);        // NrbfFormatException on any bad file,
//                                                              // NrbfWrongClassException on another root class
//     var copy = schema.Clone(data);                           // deep copy by a write and a read
//
// Member types: E, E[], List<E>, Dictionary<int, E> and Dictionary<string, E>, where E is int, bool, float,
// long, double, string or a registered class. References may be null; an object met twice is written once
// and read back shared. A root is a registered class, a List<E> (the key list is a List<string>),
// a Dictionary or an array. NrbfLimits caps size, array lengths, strings, depth and records, both ways.
//
// Writing: header, one library record (the schema's library name) for all game classes, the root and every object it
// refers to in the order they are met, MessageEnd. Lists are written as _items/_size/_version, dictionaries
// through their serialisation hook (Version, Comparer, HashSize, KeyValuePairs), with system generic names.
// Reading goes through System.Formats.Nrbf's NrbfDecoder and maps class records by name onto the registered
// classes only; no type named in a file is ever loaded. Missing or unexpected members are errors.
//
// A schema is filled once and then used; the first Write, Read or Clone closes it to further registration.

namespace Pathwarden.Engine.Nrbf;

/// <summary>The registered record classes of a set of save files, and the writer and reader over them.</summary>
public sealed class NrbfSchema
{

    private readonly object _lock = new();
    private readonly Dictionary<Type, Codec> _codecs = new();
    private readonly Dictionary<string, Type> _classNames = new(StringComparer.Ordinal);
    private readonly List<IRegisteredClass> _classes = new();
    private bool _closed;

    /// <param name="libraryName">The library record that every registered class belongs to, in the files written and read.</param>
    public NrbfSchema(string libraryName, NrbfLimits? limits = null)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(libraryName);
        LibraryName = libraryName;
        Limits = limits ?? NrbfLimits.Default;
    }

    /// <summary>The library record that every registered class belongs to.</summary>
    public string LibraryName { get; }

    public NrbfLimits Limits { get; }

    /// <summary>
    /// Registers a record class under its full NRBF class name ("Data.HeroData"; a nested class as
    /// "Data.Outer+Inner"). Add its members, in declaration order, on the returned builder.
    /// </summary>
    public NrbfClass<T> Class<T>(string name, Func<T> factory) where T : class
    {
        ArgumentNullException.ThrowIfNull(factory);
        CheckClassName(name);
        lock (_lock)
        {
            ThrowIfClosed();
            if (typeof(T) == typeof(string) || typeof(T).IsArray || typeof(T).IsGenericType)
                throw new ArgumentException($"{typeof(T)} cannot be a record class.");
            if (_codecs.ContainsKey(typeof(T)))
                throw new ArgumentException($"{typeof(T)} is already registered.");
            if (!_classNames.TryAdd(name, typeof(T)))
                throw new ArgumentException($"The class name '{name}' is already registered for {_classNames[name]}.");
            var registered = new NrbfClass<T>(this, name, factory);
            _codecs.Add(typeof(T), registered.Codec);
            _classes.Add(registered);
            return registered;
        }
    }

    /// <summary>The bytes of the graph under <paramref name="root"/>.</summary>
    /// <exception cref="NrbfFormatException">The graph exceeds the limits, so it could not be read back.</exception>
    public byte[] Write<T>(T root) where T : class
    {
        ArgumentNullException.ThrowIfNull(root);
        return NrbfWriter.Write(RootCodec(typeof(T)), root, Limits, LibraryName);
    }

    /// <summary>The root of the graph in <paramref name="bytes"/>, which must be a <typeparamref name="T"/>.</summary>
    /// <exception cref="NrbfWrongClassException">The root is of another class.</exception>
    /// <exception cref="NrbfFormatException">Anything else wrong with the bytes.</exception>
    public T Read<T>(ReadOnlySpan<byte> bytes) where T : class => (T)NrbfReader.Read(RootCodec(typeof(T)), bytes, Limits);

    /// <summary>Reads the rest of <paramref name="stream"/> as one file; a stream longer than the limit is refused unread.</summary>
    public T Read<T>(Stream stream) where T : class
    {
        ArgumentNullException.ThrowIfNull(stream);
        var buffer = new MemoryStream();
        var chunk = new byte[81920];
        int read;
        while ((read = stream.Read(chunk, 0, chunk.Length)) > 0)
        {
            buffer.Write(chunk, 0, read);
            if (buffer.Length > Limits.MaxBytes)
                throw new NrbfFormatException($"The file is longer than the {Limits.MaxBytes} bytes allowed.");
        }
        return Read<T>(buffer.GetBuffer().AsSpan(0, (int)buffer.Length));
    }

    /// <summary>A deep copy by a write and a read; shared references stay shared.</summary>
    public T Clone<T>(T value) where T : class => Read<T>(Write(value));

    private RefCodec RootCodec(Type type)
    {
        lock (_lock)
        {
            Close();
            return Resolve(type) as RefCodec
                ?? throw new ArgumentException($"{type} cannot be the root of a file; a root is a class, list, dictionary or array.");
        }
    }

    private void Close()
    {
        if (_closed)
            return;
        foreach (var registered in _classes)
            registered.ResolveMembers(this);
        _closed = true;
    }

    internal void ThrowIfClosed()
    {
        if (_closed)
            throw new InvalidOperationException("The schema is in use; register every class and member before the first write or read.");
    }

    /// <summary>The codec of a member or root type; call under the lock.</summary>
    internal Codec Resolve(Type type)
    {
        if (_codecs.TryGetValue(type, out var known))
            return known;
        Codec codec;
        if (type == typeof(int))
            codec = Primitives.Int32;
        else if (type == typeof(bool))
            codec = Primitives.Boolean;
        else if (type == typeof(float))
            codec = Primitives.Single;
        else if (type == typeof(long))
            codec = Primitives.Int64;
        else if (type == typeof(double))
            codec = Primitives.Double;
        else if (type == typeof(string))
            codec = StringCodec.Instance;
        else if (type.IsSZArray)
            codec = new ArrayCodec(ResolveElement(type.GetElementType()!, type));
        else if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
        {
            var element = ResolveElement(type.GetGenericArguments()[0], type);
            codec = new ListCodec(type, element, (ArrayCodec)Resolve(element.ArrayType));
        }
        else if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(Dictionary<,>))
        {
            var arguments = type.GetGenericArguments();
            if (arguments[0] != typeof(int) && arguments[0] != typeof(string))
                throw new InvalidOperationException($"{type}: dictionary keys must be int or string.");
            codec = new DictionaryCodec(type, Resolve(arguments[0]), ResolveElement(arguments[1], type));
        }
        else
            throw new InvalidOperationException($"{type} is neither a supported member type nor a registered class.");
        _codecs.Add(type, codec);
        return codec;
    }

    private IElement ResolveElement(Type type, Type container) =>
        Resolve(type) as IElement
        ?? throw new InvalidOperationException($"{container}: items must be primitives, strings or registered classes.");

    /// <summary>Shapes a member may have; class types are checked against the registrations when the schema closes.</summary>
    internal static void CheckShape(Type type)
    {
        if (IsElementShape(type))
            return;
        if (type.IsSZArray && IsElementShape(type.GetElementType()!))
            return;
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>) && IsElementShape(type.GetGenericArguments()[0]))
            return;
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(Dictionary<,>))
        {
            var arguments = type.GetGenericArguments();
            if ((arguments[0] == typeof(int) || arguments[0] == typeof(string)) && IsElementShape(arguments[1]))
                return;
        }
        throw new ArgumentException($"{type} is not a supported member type.");
    }

    private static bool IsElementShape(Type type) =>
        type == typeof(int) || type == typeof(bool) || type == typeof(float) || type == typeof(long) || type == typeof(double)
        || type == typeof(string)
        || (type.IsClass && !type.IsArray && !type.IsGenericType);

    private static void CheckClassName(string name)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        bool simple = System.Reflection.Metadata.TypeName.TryParse(name.AsSpan(), out var parsed)
            && parsed.FullName == name && parsed.AssemblyName is null && !parsed.IsArray && !parsed.IsConstructedGenericType;
        if (!simple)
            throw new ArgumentException($"'{name}' is not a plain class name such as \"Data.HeroData\" or \"Data.Outer+Inner\".");
    }
}

internal interface IRegisteredClass
{
    void ResolveMembers(NrbfSchema schema);
}

/// <summary>A registered record class; add its members in declaration order.</summary>
public sealed class NrbfClass<T> : IRegisteredClass where T : class
{
    private readonly NrbfSchema _schema;
    private readonly Func<T> _factory;
    private readonly List<RegisteredMember> _members = new();

    internal NrbfClass(NrbfSchema schema, string name, Func<T> factory)
    {
        _schema = schema;
        _factory = factory;
        Name = name;
        Codec = new ClassCodec<T>(this);
    }

    /// <summary>The full NRBF class name.</summary>
    public string Name { get; }

    internal string LibraryName => _schema.LibraryName;

    internal ClassCodec<T> Codec { get; }

    internal IReadOnlyList<RegisteredMember> Members => _members;

    internal string[] MemberNames { get; private set; } = [];

    internal Codec[] MemberCodecs { get; private set; } = [];

    /// <summary>Adds the next member. Its type decides how it is written (see the summary of NrbfSchema.cs).</summary>
    public NrbfClass<T> Member<TValue>(string name, Func<T, TValue> get, Action<T, TValue> set)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(get);
        ArgumentNullException.ThrowIfNull(set);
        NrbfSchema.CheckShape(typeof(TValue));
        _schema.ThrowIfClosed();
        foreach (var member in _members)
        {
            if (member.Name == name)
                throw new ArgumentException($"{Name} already has a member '{name}'.");
        }
        _members.Add(new RegisteredMember(name, typeof(TValue), target => get(target), (target, value) => set(target, (TValue)value!)));
        return this;
    }

    internal T Create() => _factory() ?? throw new InvalidOperationException($"The factory of {Name} returned null.");

    void IRegisteredClass.ResolveMembers(NrbfSchema schema)
    {
        var names = new string[_members.Count];
        var codecs = new Codec[_members.Count];
        for (int i = 0; i < _members.Count; i++)
        {
            var member = _members[i];
            try
            {
                member.Codec = schema.Resolve(member.Type);
            }
            catch (InvalidOperationException e)
            {
                throw new InvalidOperationException($"Member '{member.Name}' of {Name}: {e.Message}", e);
            }
            names[i] = member.Name;
            codecs[i] = member.Codec;
        }
        MemberNames = names;
        MemberCodecs = codecs;
    }

    internal sealed class RegisteredMember(string name, Type type, Func<T, object?> get, Action<T, object?> set)
    {
        public string Name { get; } = name;
        public Type Type { get; } = type;
        public Func<T, object?> Get { get; } = get;
        public Action<T, object?> Set { get; } = set;
        public Codec Codec { get; set; } = null!;
    }
}

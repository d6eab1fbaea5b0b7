namespace Pathwarden.Engine.Nrbf;

/// <summary>
/// The bytes are not a save file we can read (truncated, corrupt, hostile, over a limit, naming a class we
/// do not know), or a graph cannot be written within the limits. Every reading failure comes out as this type.
/// </summary>
public class NrbfFormatException : Exception
{
    public NrbfFormatException(string message) : base(message) { }

    public NrbfFormatException(string message, Exception inner) : base(message, inner) { }
}

/// <summary>
/// A well-formed file whose root is not of the class the caller asked for. Callers treat it like a failed cast.
/// </summary>
public sealed class NrbfWrongClassException : NrbfFormatException
{
    public NrbfWrongClassException(string expectedClass, string actualClass)
        : base($"The root of the file is {actualClass}, not {expectedClass}.")
    {
        ExpectedClass = expectedClass;
        ActualClass = actualClass;
    }

    public string ExpectedClass { get; }

    public string ActualClass { get; }
}

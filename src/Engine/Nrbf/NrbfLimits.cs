namespace Pathwarden.Engine.Nrbf;

/// <summary>
/// Caps that keep a hostile file from costing us memory or time. The writer keeps to the same caps,
/// so a graph we write is always one we can read back.
/// </summary>
public sealed record NrbfLimits
{
    public static NrbfLimits Default { get; } = new();

    /// <summary>Largest file, in bytes.</summary>
    public int MaxBytes { get; init; } = 8 * 1024 * 1024;

    /// <summary>Longest single array (a list's backing array counts with its capacity).</summary>
    public int MaxArrayLength { get; init; } = 1_000_000;

    /// <summary>All array elements of one file together; a few bytes can claim a long run of nulls.</summary>
    public int MaxTotalArrayElements { get; init; } = 4_000_000;

    /// <summary>Longest string, in UTF-16 code units.</summary>
    public int MaxStringLength { get; init; } = 1_000_000;

    /// <summary>Deepest chain of objects from the root (a list, its backing array and its items are three levels).</summary>
    public int MaxDepth { get; init; } = 64;

    /// <summary>Most records with an object id in one file.</summary>
    public int MaxRecords { get; init; } = 1_000_000;
}

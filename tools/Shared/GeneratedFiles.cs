using System.Text;

namespace Pathwarden.Tools;

/// <summary>
/// Where a generator puts its files: written under the root, or with --verify compared with the
/// committed ones there, so a hand edit or a stale file shows instead of being overwritten.
/// </summary>
public sealed class GeneratedFiles
{
    private static readonly UTF8Encoding Utf8 = new(false);
    private readonly string root;
    private readonly List<string> differing = new();

    public bool Verify { get; }
    public int Count { get; private set; }

    public GeneratedFiles(string root, bool verify)
    {
        this.root = Path.GetFullPath(root);
        Verify = verify;
    }

    /// <summary>Takes "--verify" out of the arguments; true when it was there.</summary>
    public static bool TakeVerify(ref string[] args)
    {
        bool found = args.Contains("--verify");
        if (found) args = args.Where(a => a != "--verify").ToArray();
        return found;
    }

    public void Text(string relative, string text) => Bytes(relative, Utf8.GetBytes(text));

    public void Bytes(string relative, byte[] bytes)
    {
        string file = Path.Combine(root, relative.Replace('/', Path.DirectorySeparatorChar));
        Count++;
        if (Verify)
        {
            if (!File.Exists(file)) differing.Add(relative + " (missing)");
            else if (!File.ReadAllBytes(file).AsSpan().SequenceEqual(bytes)) differing.Add(relative);
            return;
        }
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        File.WriteAllBytes(file, bytes);
    }

    /// <summary>Prints what happened; the exit code: 1 when a committed file is not what the generator makes.</summary>
    public int Finish()
    {
        if (!Verify)
        {
            Console.WriteLine($"{Count} files written under {root}");
            return 0;
        }
        foreach (var d in differing) Console.WriteLine("differs: " + d);
        Console.WriteLine(differing.Count == 0
            ? $"verified: {Count} files under {root} are what the generator makes"
            : $"{differing.Count} of {Count} files under {root} differ from what the generator makes");
        return differing.Count == 0 ? 0 : 1;
    }
}

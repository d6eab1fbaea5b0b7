/*
 * Command-line tool that renders the selected clips of Catalogue in parallel and either writes
 * them as WAV files or compares them byte for byte with the files on disk. If that step succeeds,
 * Verifier.Check then examines the files in both modes. The exit code is 0 for success, 1 for a
 * failed render, difference or check, and 2 for bad arguments or a filter that matches nothing.
 */
using System.Globalization;
using Pathwarden.SoundSynth;
using Pathwarden.SoundSynth.Dsp;

// Renders every sound of the game into <output dir> (resources/AudioSources), then
// reads the files back and checks them. "--verify" renders in memory and checks that the
// files hold exactly that, writing nothing; "--only TEXT" limits both to clips whose path
// contains TEXT.
CultureInfo.DefaultThreadCurrentCulture = CultureInfo.InvariantCulture;
// Set for this thread as well as the worker default, so number formatting does not depend on the
// machine's locale.
CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;

string? outDir = null;
string? only = null;
bool verifyOnly = false;
for (int i = 0; i < args.Length; i++)
{
    switch (args[i])
    {
        case "--verify": verifyOnly = true; break;
        // Without a value after it, "--only" falls through to the unknown-argument case.
        case "--only" when i + 1 < args.Length: only = args[++i]; break;
        case var a when !a.StartsWith("--", StringComparison.Ordinal) && outDir is null: outDir = a; break;
        default:
            Console.Error.WriteLine($"Unknown argument '{args[i]}'.");
            return Usage();
    }
}
if (outDir is null) return Usage();

var specs = Catalogue.All.Where(s => only is null || s.Path.Contains(only, StringComparison.Ordinal)).ToArray();
if (specs.Length == 0)
{
    Console.Error.WriteLine($"No clip path contains '{only}'.");
    return 2;
}

string FileOf(SoundSpec s) => Path.Combine(outDir, s.Path.Replace('/', Path.DirectorySeparatorChar) + ".wav");

if (verifyOnly)
{
    // Filled from several threads at once, hence the concurrent bag; it has no order, so output is
    // sorted.
    var differing = new System.Collections.Concurrent.ConcurrentBag<string>();
    Parallel.ForEach(specs, spec =>
    {
        string file = FileOf(spec);
        // A missing file counts as differing and skips the render.
        if (!File.Exists(file) || !File.ReadAllBytes(file).AsSpan().SequenceEqual(Wav.Encode(Catalogue.Produce(spec))))
            differing.Add(spec.Path);
    });
    foreach (string d in differing.Order(StringComparer.Ordinal)) Console.WriteLine("differs: " + d);
    if (!differing.IsEmpty)
    {
        Console.WriteLine($"{differing.Count} of {specs.Length} clips differ from what the tool renders");
        return 1;
    }
    Console.WriteLine($"verified: the {specs.Length} clips are what the tool renders");
}
else
{
    var failed = new System.Collections.Concurrent.ConcurrentBag<string>();
    Parallel.ForEach(specs, spec =>
    {
        // One clip's failure is recorded and the others still render.
        try
        {
            Wav.Write(FileOf(spec), Catalogue.Produce(spec));
        }
        catch (Exception e) when (e is FormatException or IOException or InvalidOperationException or UnauthorizedAccessException)
        {
            failed.Add($"{spec.Path}: {e.Message}");
        }
    });
    if (!failed.IsEmpty)
    {
        foreach (string f in failed.Order(StringComparer.Ordinal)) Console.Error.WriteLine("FAIL " + f);
        return 1;
    }
}

return Verifier.Check(specs, FileOf) ? 0 : 1;

static int Usage()
{
    Console.Error.WriteLine("usage: SoundSynth <output dir> [--only TEXT] [--verify]");
    Console.Error.WriteLine("  e.g. dotnet run --project tools/SoundSynth -- resources/AudioSources");
    return 2;
}

/*
 * Runs the content generators as child processes in their --verify mode and judges them by exit
 * code and output. Command picks the executable and arguments for a generator, and Run starts it
 * and collects what it prints. One test checks the repository's resources as they stand; the other
 * copies them to a temporary folder, changes one file there and expects the check to fail and name
 * it. The C# generators must be built beforehand, and the python ones need python3 on the path.
 */
using System.Diagnostics;
using System.Reflection;
using Pathwarden.Game.Tests.Tables;

namespace Pathwarden.Game.Tests.Tools;

/// <summary>
/// The committed files a generator under tools/ makes are exactly what it makes today: each
/// generator's --verify compares without writing, so a hand edit to generated art, sound or maps
/// (which the next run would throw away) fails here.
/// </summary>
public sealed class GeneratedContentTests
{
    /// <summary>
    /// The tools are looked up in the bin folder of the configuration these tests were built in, so
    /// a Release run uses Release tools; Debug is the fallback when the attribute is absent.
    /// </summary>
    private static readonly string Configuration =
        typeof(GeneratedContentTests).Assembly.GetCustomAttribute<AssemblyConfigurationAttribute>()?.Configuration ?? "Debug";

    private static string RepositoryRoot => Path.GetDirectoryName(GameResources.Root)!;

    /// <summary>A built C# tool (the test project builds them) or a python script, with its arguments.</summary>
    private static (string file, string[] args) Command(string generator, string resources) => generator switch
    {
        "EnemyArt" or "HeroArt" => (Tool(generator), [resources, "--verify"]),
        "MapMaker" => (Tool(generator), [Path.Combine(resources, "Maps"), "--verify"]),
        "SoundSynth" => (Tool(generator), [Path.Combine(resources, "AudioSources"), "--verify"]),
        "TowerArt" => ("python3", [Path.Combine(RepositoryRoot, "tools", "TowerArt", "all.py"), "--verify"]),
        "WorldMapArt" => ("python3", [Path.Combine(RepositoryRoot, "tools", "WorldMapArt", "gen.py"), "--verify"]),
        _ => throw new ArgumentException(generator),
    };

    private static string Tool(string name) => Path.Combine(RepositoryRoot, "tools", name, "bin", Configuration, "net10.0", name + ".dll");

    /// <summary>
    /// A .dll is handed to dotnet as its first argument, while another command is started by its
    /// own name. Returns the exit code with standard output followed by standard error.
    /// </summary>
    private static (int code, string output) Run((string file, string[] args) command, string workingDirectory)
    {
        var psi = new ProcessStartInfo(command.file.EndsWith(".dll", StringComparison.Ordinal) ? "dotnet" : command.file)
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            WorkingDirectory = workingDirectory,
        };
        if (command.file.EndsWith(".dll", StringComparison.Ordinal))
        {
            // Checked here so that an unbuilt tool is reported by its path and not through an
            // error from dotnet.
            Assert.True(File.Exists(command.file), $"the generator is not built: {command.file}");
            psi.ArgumentList.Add(command.file);
        }
        foreach (var a in command.args) psi.ArgumentList.Add(a);
        Process p;
        try { p = Process.Start(psi)!; }
        catch (System.ComponentModel.Win32Exception e) { throw new InvalidOperationException($"cannot start {psi.FileName} (the python generators need python3): {e.Message}", e); }
        using (p)
        {
            // Both streams are read while the process runs; waiting first could hang, because a
            // child that fills a pipe blocks until someone reads it.
            var stdout = p.StandardOutput.ReadToEndAsync();
            var stderr = p.StandardError.ReadToEndAsync();
            // the maps and the sounds take a while on a busy machine
            Assert.True(p.WaitForExit(TimeSpan.FromMinutes(10)), $"{psi.FileName} {string.Join(' ', psi.ArgumentList)} did not finish");
            p.WaitForExit();
            return (p.ExitCode, stdout.Result + stderr.Result);
        }
    }

    [Theory]
    [InlineData("EnemyArt")]
    [InlineData("HeroArt")]
    [InlineData("MapMaker")]
    [InlineData("SoundSynth")]
    [InlineData("TowerArt")]
    [InlineData("WorldMapArt")]
    public void The_committed_files_are_what_their_generator_makes(string generator)
    {
        var (code, output) = Run(Command(generator, GameResources.Root), RepositoryRoot);
        Assert.True(code == 0, $"{generator} --verify:\n{output}");
        // Exit code 0 alone is not enough: a generator that ignored --verify and ended normally
        // would lack this word.
        Assert.Contains("verified", output);
    }

    [Theory]
    [InlineData("EnemyArt", "Sprites/Enemies/enemy_0/walk_0.svg")]
    [InlineData("MapMaker", "Maps/map_campaign_11.json")]
    [InlineData("WorldMapArt", "UI/WorldMap/lock.svg")]
    public void A_hand_edited_generated_file_fails_the_check_by_name(string generator, string file)
    {
        // A new name for each case keeps runs from meeting in the same folder.
        var copy = Path.Combine(Path.GetTempPath(), "pathwarden-generated-" + Guid.NewGuid().ToString("N"));
        try
        {
            var resources = Path.Combine(copy, "resources");
            CopyTree(GameResources.Root, resources);
            // A trailing newline changes neither the picture nor the JSON data, so the check has
            // to compare the text itself to notice it.
            File.AppendAllText(Path.Combine(resources, file), "\n");
            // the python scripts write relative to the folder they run in
            var command = Command(generator, resources);
            // one map is enough to show the check names it
            if (generator == "MapMaker") command.args = [.. command.args, "--only", Path.GetFileNameWithoutExtension(file)];
            // The python script still comes from the repository, but the copy as working folder
            // makes it compare the changed files.
            var (code, output) = Run(command, copy);
            Assert.True(code == 1, $"{generator} --verify passed a changed {file}:\n{output}");
            // Exit code 1 can also come from a crash, so the output must name the changed file.
            Assert.Contains(Path.GetFileName(file), output);
        }
        finally
        {
            // A failure before the first directory was made leaves nothing to delete.
            if (Directory.Exists(copy)) Directory.Delete(copy, true);
        }
    }

    /// <summary>
    /// Creates the folders before the files because File.Copy does not make missing ones. The
    /// target must not hold the same files yet, as File.Copy refuses to overwrite.
    /// </summary>
    private static void CopyTree(string from, string to)
    {
        foreach (var dir in Directory.GetDirectories(from, "*", SearchOption.AllDirectories))
            Directory.CreateDirectory(Path.Combine(to, Path.GetRelativePath(from, dir)));
        Directory.CreateDirectory(to);
        foreach (var f in Directory.GetFiles(from, "*", SearchOption.AllDirectories))
            File.Copy(f, Path.Combine(to, Path.GetRelativePath(from, f)));
    }
}

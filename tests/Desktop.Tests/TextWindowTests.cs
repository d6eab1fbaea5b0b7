using System.Globalization;
using System.Text.RegularExpressions;
using Xunit.Abstractions;

namespace Pathwarden.Desktop.Tests;

/// <summary>
/// Text in the real window: the Numbers scene's 200 numbers that change every frame (frame rate,
/// allocation, what shows), and the fonts found with one question to fontconfig.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class TextWindowTests : IDisposable
{
    // the counters' colour and the Vietnamese panels' colour (NumbersScene)
    private static readonly (byte r, byte g, byte b) Counter = (230, 236, 245), Panel = (40, 52, 70);

    private readonly XvfbFixture x;
    private readonly ITestOutputHelper output;
    private readonly string dataDir = HostProcess.NewDataDirectory();
    private readonly List<string> tempDirs = new();

    public TextWindowTests(XvfbFixture x, ITestOutputHelper output)
    {
        this.x = x;
        this.output = output;
    }

    public void Dispose()
    {
        foreach (var d in tempDirs.Append(dataDir))
            if (Directory.Exists(d)) Directory.Delete(d, true);
    }

    /// <summary>Three quarters of a 60 fps frame: the rest is the window's own drawing and swap.</summary>
    private const double WorkBudgetMs = 12.5;

    [WindowFact]
    public void Two_hundred_numbers_changing_every_frame_hold_60_fps_and_allocate_nothing()
    {
        x.Require();
        // the machine is shared (other test assemblies run beside this one): a run slowed by a busy
        // moment gets another go, a slow host fails them all; allocation must be nil in every run
        var rates = new List<string>();
        for (int attempt = 0; attempt < 3; attempt++)
        {
            if (attempt > 0) Thread.Sleep(TimeSpan.FromSeconds(3));
            var (fps, bytes, frames, work) = RunNumbers();
            rates.Add(string.Create(CultureInfo.InvariantCulture, $"{fps:0.0} fps ({work} ms of work a frame)"));
            Assert.True(bytes == 0, $"{bytes} bytes allocated over {frames} frames in steady state");
            // 60 fps on a quiet machine; on a loaded one the frame's own work must still fit well inside 1/60 s
            if (fps >= 58 || double.Parse(work, CultureInfo.InvariantCulture) < WorkBudgetMs) return;
        }
        Assert.Fail("the numbers ran at " + string.Join(", then ", rates));
    }

    private (double fps, long bytes, int frames, string work) RunNumbers()
    {
        // two seconds of warm-up: every size a popping number passes through has its atlas by then
        var run = HostProcess.Run(["--scene", "Numbers", "--frames", "720", "--warmup-frames", "120", "--fps-report", "--data-dir", dataDir], x.Display);
        output.WriteLine(run.ToString());
        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.Contains("numbers: 120 counters and 80 damage numbers", run.Stdout);
        var m = Regex.Match(run.Stdout, @"average-fps=(?<fps>[\d.]+) work-ms=(?<work>[\d.]+).* alloc-bytes=(?<bytes>\d+) counted-frames=(?<frames>\d+)");
        Assert.True(m.Success, "no fps report in:\n" + run.Stdout);
        double fps = double.Parse(m.Groups["fps"].Value, CultureInfo.InvariantCulture);
        long bytes = long.Parse(m.Groups["bytes"].Value, CultureInfo.InvariantCulture);
        int frames = int.Parse(m.Groups["frames"].Value, CultureInfo.InvariantCulture);
        var line = $"200 changing numbers under Xvfb: {fps:0.0} fps, {m.Groups["work"].Value} ms work/frame, {bytes} B allocated in {frames} frames after warm-up";
        output.WriteLine(line);
        Console.WriteLine("[Desktop.Tests] " + line);
        return (fps, bytes, frames, m.Groups["work"].Value);
    }

    [WindowFact]
    public void The_numbers_show_and_a_vietnamese_line_draws_alike_composed_and_with_its_marks_apart()
    {
        x.Require();
        var shot = Path.Combine(HostProcess.OutputFolder, "numbers.png");
        File.Delete(shot);
        var run = HostProcess.Run(["--scene", "Numbers", "--fixed-step", "--frames", "40", "--screenshot", shot, "--data-dir", dataDir], x.Display);
        output.WriteLine("screenshot: " + shot);
        output.WriteLine(run.ToString());
        Assert.True(run.ExitCode == 0, run.ToString());
        var png = Png.Read(shot);

        // the counters' grid, in the top half
        var (light, area) = png.CountIn(0, 0, png.Width, png.Height / 2, Counter.r, Counter.g, Counter.b, 10);
        Assert.True(light > 3000, $"only {light} of {area} pixels in the counters' grid are the counters' colour");

        var composed = ScreenBox.Find(run.Stdout, "composed");
        var decomposed = ScreenBox.Find(run.Stdout, "decomposed");
        Assert.True(composed is not null && decomposed is not null, "the scene did not say where its panels are:\n" + run.Stdout);
        var (ax, ay, ax1, ay1) = composed.Value.PictureArea(1f);
        var (bx, by, _, _) = decomposed.Value.PictureArea(1f);
        int ink = 0, differing = 0;
        for (int yy = 0; yy < ay1 - ay; yy++)
            for (int xx = 0; xx < ax1 - ax; xx++)
            {
                var a = png[ax + xx, ay + yy];
                if (a != png[bx + xx, by + yy]) differing++;
                if (Math.Abs(a.r - Panel.r) + Math.Abs(a.g - Panel.g) + Math.Abs(a.b - Panel.b) > 60) ink++;
            }
        output.WriteLine($"panels: {ink} pixels of text, {differing} differ");
        Assert.True(ink > 800, $"only {ink} pixels of text on the composed panel");
        Assert.True(differing == 0, $"{differing} pixels differ between the composed line and the one with separate marks");
    }

    [WindowFact]
    public void Start_up_asks_fontconfig_once()
    {
        x.Require();
        var spy = FontConfigSpy.Create();
        tempDirs.Add(spy.Folder);
        var run = HostProcess.Run(["--scene", "Demo", "--frames", "10", "--data-dir", dataDir], x.Display, spy.Environment);
        output.WriteLine(run.ToString());
        Assert.True(run.ExitCode == 0, run.ToString());
        var calls = spy.Calls();
        output.WriteLine(string.Join("\n", calls));
        Assert.True(calls.Count == 1, $"fontconfig was asked {calls.Count} times:\n{string.Join("\n", calls)}");
        // and what it said was used: the demo's scripts were all found
        Assert.DoesNotContain("no fonts found", run.Stderr);
    }
}

/// <summary>fc-match and fc-list on a PATH of their own that log every call before running the real tools.</summary>
public sealed class FontConfigSpy
{
    public string Folder { get; }
    private string Log => Path.Combine(Folder, "calls.log");

    private FontConfigSpy(string folder) => Folder = folder;

    public static FontConfigSpy Create()
    {
        var spy = new FontConfigSpy(Path.Combine(Path.GetTempPath(), "pathwarden-tests", "fc-spy-" + Guid.NewGuid().ToString("N")));
        Directory.CreateDirectory(spy.Folder);
        foreach (var tool in new[] { "fc-match", "fc-list" })
        {
            var real = TestMachine.FindTool(tool) ?? throw new InvalidOperationException(tool + " is not installed");
            var script = Path.Combine(spy.Folder, tool);
            // one line a call, whatever newlines the arguments hold
            File.WriteAllText(script, $"#!/bin/sh\nprintf '%s\\n' \"{tool} $(printf '%s ' \"$@\" | tr '\\n\\t' '  ')\" >> '{spy.Log}'\nexec '{real}' \"$@\"\n");
            if (!OperatingSystem.IsWindows()) File.SetUnixFileMode(script, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        }
        return spy;
    }

    public Dictionary<string, string> Environment => new()
    {
        ["PATH"] = Folder + Path.PathSeparator + (System.Environment.GetEnvironmentVariable("PATH") ?? ""),
    };

    public List<string> Calls() => File.Exists(Log) ? File.ReadAllLines(Log).Where(l => l.Length > 0).ToList() : new();
}

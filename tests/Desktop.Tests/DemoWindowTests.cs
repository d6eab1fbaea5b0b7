/*
 * Launches the game host on its demo scene under a virtual display and checks it from outside,
 * through its exit code, its printed text and its screenshots. The first test combines two of
 * these: the host prints where the Play button is, ScreenBox turns that into picture coordinates,
 * and the pixels there are counted, so text and picture must come from the same run. The others
 * read the printed frame report, or swap in a small resource folder with damaged art. Expected
 * colours are repeated here as constants and have to follow the demo scene when it changes.
 */
using System.Globalization;
using System.Text.RegularExpressions;
using Xunit.Abstractions;

namespace Pathwarden.Desktop.Tests;

/// <summary>The real window under Xvfb: the demo scene drawn, screenshotted and timed.</summary>
[Collection(WindowCollection.Name)]
public sealed class DemoWindowTests : IDisposable
{
    // the demo camera's clear colour, the cooldown dial's fill and the title's highlight (DemoScene, DemoUI)
    private const byte BgR = 28, BgG = 40, BgB = 64;
    /// <summary>
    /// The dial is matched within 2 per channel, the title within 8, because smoothed text edges
    /// blend with what lies behind them.
    /// </summary>
    private static readonly (byte r, byte g, byte b) Dial = (0x30, 0xe0, 0xc8), TitleAccent = (0x5f, 0xd7, 0xff);

    private readonly XvfbFixture x;
    private readonly ITestOutputHelper output;
    /// <summary>
    /// Each test case gets its own instance and so its own data folder, which keeps saved state
    /// from passing between runs.
    /// </summary>
    private readonly string dataDir = HostProcess.NewDataDirectory();
    private readonly List<string> tempDirs = new();

    public DemoWindowTests(XvfbFixture x, ITestOutputHelper output)
    {
        this.x = x;
        this.output = output;
    }

    public void Dispose()
    {
        // Append yields a new sequence and leaves tempDirs unchanged. The data folder may be
        // absent if the host never ran, hence the check.
        foreach (var d in tempDirs.Append(dataDir))
            if (Directory.Exists(d)) Directory.Delete(d, true);
    }

    /// <summary>
    /// A width of 0 means no size arguments are passed, so the first row covers the default window
    /// and the second a requested size.
    /// </summary>
    [WindowTheory]
    [InlineData(0, 0, "demo.png")]
    [InlineData(800, 600, "demo-800x600.png")]
    public void Demo_screenshot_shows_the_world_over_the_camera_background_and_the_canvas_over_it(int width, int height, string file)
    {
        x.Require();
        var shot = Path.Combine(HostProcess.OutputFolder, file);
        // A picture left by an earlier run would let the test pass even if the host wrote none.
        // File.Delete accepts a missing file.
        File.Delete(shot);
        var args = new List<string> { "--scene", "Demo", "--screenshot", shot, "--frames", "30", "--data-dir", dataDir };
        // In the default case the expected size is filled in here, so the assertions below serve
        // both rows.
        if (width > 0) args.AddRange(["--width", width.ToString(CultureInfo.InvariantCulture), "--height", height.ToString(CultureInfo.InvariantCulture)]);
        else (width, height) = (1280, 720);
        var run = HostProcess.Run(args, x.Display);
        output.WriteLine("screenshot: " + shot);
        output.WriteLine(run.ToString());

        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.True(Directory.Exists(dataDir), "--data-dir should create the folder");
        var png = Png.Read(shot);
        Assert.Equal((width, height), (png.Width, png.Height));
        int colours = png.DistinctColours();
        Assert.True(colours > 200, $"only {colours} distinct colours: the window looks blank");
        int background = png.Count(BgR, BgG, BgB);
        output.WriteLine($"{colours} colours, {background} of {png.Width * png.Height} pixels background");
        // The limits scale with the window: of 921,600 pixels at 1280x720, the background must
        // take more than 23,040 and fewer than 460,800.
        Assert.True(background > png.Width * png.Height / 40, $"only {background} pixels of the camera's background colour");
        // the background does not cover everything: the scene is drawn over it
        Assert.True(background < png.Width * png.Height / 2, $"{background} background pixels: the scene is mostly missing");

        // the canvas: the Play button stands over the background, where nothing else is drawn
        var button = ScreenBox.Find(run.Stdout, "button");
        Assert.True(button is not null, "the demo did not say where its button is:\n" + run.Stdout);
        // The box's y is flipped using the printed screen height, so a size differing from the
        // picture's would put the search in the wrong place.
        Assert.Equal((width, height), (button.Value.ScreenWidth, button.Value.ScreenHeight));
        // Keeping 0.8 of each side trims a tenth from every edge, so background showing at the
        // border is not counted: a 200-pixel width keeps its middle 160.
        var (x0, y0, x1, y1) = button.Value.PictureArea(0.8f);
        var (bgInButton, area) = png.CountIn(x0, y0, x1, y1, BgR, BgG, BgB, 6);
        // Requiring over 1000 pixels rejects a tiny or off-screen box. Under a twentieth may be
        // background, so an area of 8000 allows 399.
        Assert.True(area > 1000 && bgInButton < area / 20, $"{bgInButton} of the {area} pixels inside the button are background: the button is not drawn");
        // the radial dial (a plain fill, so its exact colour) and the rich-text colour of the title
        int dial = png.Count(Dial.r, Dial.g, Dial.b, 2);
        Assert.True(dial > 300, $"only {dial} pixels of the cooldown dial's colour");
        int accent = png.Count(TitleAccent.r, TitleAccent.g, TitleAccent.b, 8);
        Assert.True(accent > 20, $"only {accent} pixels of the title's <color> highlight");
    }

    [WindowFact]
    public void Demo_holds_the_frame_rate_without_allocating_each_frame()
    {
        x.Require();
        var run = HostProcess.Run(["--scene", "Demo", "--frames", "240", "--fps-report", "--data-dir", dataDir], x.Display);
        output.WriteLine(run.ToString());
        Assert.True(run.ExitCode == 0, run.ToString());
        // The pattern is tied to the host's report line: renaming a field or reordering these
        // three breaks the match, while text between work-ms and the allocation figure is skipped.
        var m = Regex.Match(run.Stdout, @"average-fps=(?<fps>[\d.]+) work-ms=(?<work>[\d.]+).* alloc-bytes-per-frame=(?<alloc>\d+)");
        Assert.True(m.Success, "no fps report in:\n" + run.Stdout);
        // Parsing with the invariant culture keeps the decimal point valid on machines whose
        // locale uses a comma.
        double fps = double.Parse(m.Groups["fps"].Value, CultureInfo.InvariantCulture);
        double alloc = double.Parse(m.Groups["alloc"].Value, CultureInfo.InvariantCulture);
        output.WriteLine($"demo under Xvfb: {fps:0.0} fps, {m.Groups["work"].Value} ms of work a frame, {alloc} bytes allocated a frame");
        Console.WriteLine($"[Desktop.Tests] demo under Xvfb: {fps:0.0} fps, {m.Groups["work"].Value} ms work/frame, {alloc} B allocated/frame");
        // This floor only catches a collapse in speed; it is not a target rate.
        Assert.True(fps > 10, $"the demo ran at {fps} fps");
        // a few bytes are tolerated (a sort comparer); a per-frame string, list or closure is not
        Assert.True(alloc <= 256, $"{alloc} bytes allocated every frame in steady state");
    }

    [WindowFact]
    public void Broken_and_missing_art_shows_placeholders_while_good_art_draws()
    {
        x.Require();
        var res = Path.Combine(Path.GetTempPath(), "pathwarden-tests", "res-" + Guid.NewGuid().ToString("N"));
        // Registered before anything is created, so Dispose clears the folder even when a later
        // step throws.
        tempDirs.Add(res);
        Directory.CreateDirectory(Path.Combine(res, "Sprites", "Ground"));
        Directory.CreateDirectory(Path.Combine(res, "Sprites", "Towers"));
        // Two kinds of bad art: malformed XML here and an empty file next. The valid tower after
        // them shows that one bad file does not stop the others from drawing.
        File.WriteAllText(Path.Combine(res, "Sprites", "Ground", "ground_0.svg"), "<svg xmlns='http://www.w3.org/2000/svg' width='128' height='128'><rect <<< broken");
        File.WriteAllText(Path.Combine(res, "Sprites", "Ground", "ground_1.svg"), "");
        File.WriteAllText(Path.Combine(res, "Sprites", "Towers", "tower_0_0.svg"),
            "<svg xmlns='http://www.w3.org/2000/svg' width='96' height='112'><rect x='8' y='8' width='80' height='96' fill='#d02020'/></svg>");
        var shot = Path.Combine(HostProcess.OutputFolder, "broken-art.png");
        File.Delete(shot);

        // Nothing is linked in, so this folder holds just the three files above and other art
        // sought in it is missing.
        var run = HostProcess.Run(["--scene", "Demo", "--screenshot", shot, "--frames", "5", "--data-dir", dataDir], x.Display,
            new Dictionary<string, string> { ["PATHWARDEN_RESOURCES"] = res });
        output.WriteLine("screenshot: " + shot);
        output.WriteLine(run.ToString());

        Assert.True(run.ExitCode == 0, run.ToString());
        // Exactly one match over five frames means the failure is not reported again on each draw.
        Assert.Single(Regex.Matches(run.Stderr, @"unreadable SVG.*ground_0"));
        Assert.Contains("ground_1", run.Stderr);
        var png = Png.Read(shot);
        Assert.True(png.Count(255, 0, 255) > 1000, "no magenta placeholder checker drawn");
        // The fill is the rectangle's #d02020, found only if the tower came from this test's
        // folder.
        Assert.True(png.Count(0xd0, 0x20, 0x20, 2) > 500, "the good tower SVG was not drawn");
    }
}

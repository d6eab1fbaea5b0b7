/*
 * Runs the desktop host as a separate process, has it draw a battle map into a screenshot, and
 * checks the picture against that map's own JSON. Each test calls Require on the shared display
 * fixture, runs the host to its end, checks the exit code and only then decodes the shot with Png.
 * The theory samples small squares: Window turns JSON field points into window pixels and Share
 * gives the percentage of matching colour there. The second test counts overlay pixels over the
 * whole picture and checks how an unknown map is reported.
 */
using System.Globalization;
using System.Text.Json;
using Xunit.Abstractions;

namespace Pathwarden.Desktop.Tests;

/// <summary>
/// The battle maps as the window draws them (<c>--scene MapPreview</c>): one map of each theme, its
/// road where its lanes run, its build-slot plots where its slots are, and the overlay of lanes over it.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class MapPreviewWindowTests : IDisposable
{
    // road band and slot earth per theme (MapVisuals, build_slot.svg); the ground is the theme's tile
    private static readonly (byte r, byte g, byte b)[] RoadBand = { (0xb9, 0x8a, 0x55), (0xc5, 0x8f, 0x5a), (0xc6, 0xd0, 0xdc) };
    /// <summary>
    /// Indexed by theme like RoadBand. The two differ by 8 to 12 per channel, so a tolerance of 3
    /// round the band leaves the stripe out.
    /// </summary>
    private static readonly (byte r, byte g, byte b)[] RoadStripe = { (0xc3, 0x94, 0x61), (0xcf, 0x9b, 0x66), (0xd2, 0xda, 0xe4) };
    /// <summary>
    /// Passed to Share whole, not indexed by theme, so a pixel near any of the three colours counts
    /// on every map.
    /// </summary>
    private static readonly (byte r, byte g, byte b)[] SlotEarth = { (0xa5, 0x7a, 0x4a), (0xb6, 0x8b, 0x58), (0x7a, 0x55, 0x31) };
    private static readonly (byte r, byte g, byte b) Gate0Lane = (230, 60, 60);

    private readonly XvfbFixture x;
    private readonly ITestOutputHelper output;
    /// <summary>
    /// xUnit builds a new instance for each test case, so this initializer runs again for each one
    /// and Dispose removes only that case's directory.
    /// </summary>
    private readonly string dataDir = HostProcess.NewDataDirectory();

    public MapPreviewWindowTests(XvfbFixture x, ITestOutputHelper output)
    {
        this.x = x;
        this.output = output;
    }

    public void Dispose()
    {
        // Directory.Delete throws when the directory is missing, hence the check.
        if (Directory.Exists(dataDir)) Directory.Delete(dataDir, true);
    }

    /// <summary>A field pixel (origin bottom-left, y up) in the 1280×720 window: the preview shows the field's full height.</summary>
    private static (int x, int y) Window(float fx, float fy)
    {
        // 0.9375 window pixels per field unit, with field centre (512, 384) landing on (640, 360).
        // Field (0, 0) gives x = 640 - 480 = 160 and y = 360 + 360 = 720, one row below the
        // picture, which Share skips.
        const float scale = 720f / 768f;
        return ((int)MathF.Round(640 + (fx - 512) * scale), (int)MathF.Round(360 - (fy - 384) * scale));
    }

    /// <summary>
    /// The returned element reads from its JsonDocument, so disposing the document here would make
    /// later property reads throw.
    /// </summary>
    private static JsonElement MapJson(string map) =>
        JsonDocument.Parse(File.ReadAllText(Path.Combine(HostProcess.RepositoryRoot, "resources", "Maps", map + ".json"))).RootElement;

    private static (float x, float y) Point(JsonElement p) => (p[0].GetSingle(), p[1].GetSingle());

    /// <summary>The point halfway along a polyline.</summary>
    private static (float x, float y) Halfway(JsonElement lane)
    {
        // Measures the whole lane first, then walks it again using up half that length. For (0,0),
        // (100,0), (100,300) the total is 400 and left starts at 200; the first segment takes 100,
        // and the remaining 100 of 300 gives (100, 100).
        var pts = lane.EnumerateArray().Select(Point).ToList();
        float total = 0;
        for (int i = 1; i < pts.Count; i++) total += MathF.Sqrt(MathF.Pow(pts[i].x - pts[i - 1].x, 2) + MathF.Pow(pts[i].y - pts[i - 1].y, 2));
        float left = total / 2;
        for (int i = 1; i < pts.Count; i++)
        {
            float d = MathF.Sqrt(MathF.Pow(pts[i].x - pts[i - 1].x, 2) + MathF.Pow(pts[i].y - pts[i - 1].y, 2));
            // A repeated point makes a segment of length zero; without the d > 0 test, 0 / 0 would
            // turn the result into NaN.
            if (left <= d) { float t = d > 0 ? left / d : 0; return (pts[i - 1].x + (pts[i].x - pts[i - 1].x) * t, pts[i - 1].y + (pts[i].y - pts[i - 1].y) * t); }
            left -= d;
        }
        // Reached by a lane of one point, or when rounding leaves a little of left after the last
        // segment. An empty lane throws here.
        return pts[^1];
    }

    /// <summary>
    /// Whole percentage, rounded down, of the pixels in a square of side 2 * half + 1 that lie near
    /// any of the colours. Pixels outside the picture count neither as hits nor in the total, and a
    /// square wholly outside gives 0.
    /// </summary>
    private static int Share(Png png, (int x, int y) at, int half, (byte r, byte g, byte b)[] colours, int tolerance)
    {
        int hits = 0, total = 0;
        for (int y = at.y - half; y <= at.y + half; y++)
            for (int x = at.x - half; x <= at.x + half; x++)
            {
                if (x < 0 || y < 0 || x >= png.Width || y >= png.Height) continue;
                total++;
                var (r, g, b, _) = png[x, y];
                if (colours.Any(c => Math.Abs(r - c.r) <= tolerance && Math.Abs(g - c.g) <= tolerance && Math.Abs(b - c.b) <= tolerance)) hits++;
            }
        return total == 0 ? 0 : hits * 100 / total;
    }

    [WindowTheory]
    [InlineData("map_campaign_3", 0)]
    [InlineData("map_campaign_8", 1)]
    [InlineData("map_campaign_13", 2)]
    public void A_map_of_each_theme_draws_its_roads_on_its_lanes_and_its_plots_on_its_slots(string map, int theme)
    {
        x.Require();
        var shot = Path.Combine(HostProcess.OutputFolder, $"map-{map}.png");
        // The file name is fixed, so a shot left by an earlier run could be read as this run's
        // result if the host wrote none.
        File.Delete(shot);
        // The overlay is switched off so that lane marks do not cover the road pixels sampled
        // below.
        var run = HostProcess.Run(["--scene", "MapPreview", "--map", map, "--no-overlay", "--screenshot", shot, "--frames", "10", "--data-dir", dataDir], x.Display);
        output.WriteLine("screenshot: " + shot);
        output.WriteLine(run.ToString());
        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.DoesNotContain("Exception", run.Stderr);
        Assert.Contains($"map preview: {map} theme {theme}", run.Stdout);

        var png = Png.Read(shot);
        Assert.Equal((1280, 720), (png.Width, png.Height));
        Assert.True(png.DistinctColours() > 300, "the map drew a flat picture");
        var road = RoadBand[theme];
        int roadPixels = png.Count(road.r, road.g, road.b, 3);
        output.WriteLine($"{map}: {roadPixels} road pixels of {png.Width * png.Height}");
        // The threshold is 921600 / 25, so more than 36864 pixels must be within 3 of the band
        // colour.
        Assert.True(roadPixels > png.Width * png.Height / 25, $"only {roadPixels} pixels of the road's colour");

        var json = MapJson(map);
        foreach (var gate in json.GetProperty("gates").EnumerateArray())
        {
            // halfway along the middle lane, unless a tunnel hides that stretch
            var (hx, hy) = Halfway(gate.GetProperty("lanes")[1]);
            // A tunnel counts as hiding the point when it falls in the box spanned by its two
            // ends, widened by 60 field units. Ends (300, 400) and (500, 400) cover x 240 to 560
            // and y 340 to 460.
            bool underRock = json.GetProperty("tunnels").EnumerateArray().Any(t =>
            {
                var (ax, ay) = Point(t.GetProperty("enter"));
                var (bx, by) = Point(t.GetProperty("exit"));
                return hx >= Math.Min(ax, bx) - 60 && hx <= Math.Max(ax, bx) + 60 && hy >= Math.Min(ay, by) - 60 && hy <= Math.Max(ay, by) + 60;
            });
            if (underRock) continue;
            // A 7×7 square has 49 pixels, so 60% needs at least 30 of band or stripe.
            int onRoad = Share(png, Window(hx, hy), 3, new[] { RoadBand[theme], RoadStripe[theme] }, 8);
            Assert.True(onRoad >= 60, $"{map}: only {onRoad}% of the pixels halfway along a gate's middle lane ({hx:0}, {hy:0}) are road");
        }
        int slot = 0;
        foreach (var s in json.GetProperty("buildSlots").EnumerateArray())
        {
            var (sx, sy) = Point(s.GetProperty("pos"));
            // the raked earth lies just below the plot's centre
            int earth = Share(png, Window(sx, sy - 6), 5, SlotEarth, 14);
            Assert.True(earth >= 40, $"{map}: slot {slot} at ({sx:0}, {sy:0}) shows only {earth}% of its earth");
            slot++;
        }
    }

    [WindowFact]
    public void The_overlay_marks_the_lanes_over_the_road_and_an_unknown_map_is_named()
    {
        x.Require();
        var shot = Path.Combine(HostProcess.OutputFolder, "map-overlay-map_tournament_3.png");
        File.Delete(shot);
        var run = HostProcess.Run(["--scene", "MapPreview", "--map", "map_tournament_3", "--screenshot", shot, "--frames", "10", "--data-dir", dataDir], x.Display);
        output.WriteLine("screenshot: " + shot);
        output.WriteLine(run.ToString());
        Assert.True(run.ExitCode == 0, run.ToString());
        var png = Png.Read(shot);
        // The wide tolerance accepts red from 190 up and green and blue from 20 to 100, so marks
        // blended with the road beneath can still count.
        int lane = png.Count(Gate0Lane.r, Gate0Lane.g, Gate0Lane.b, 40);
        Assert.True(lane > 500, $"only {lane} pixels of gate 0's lane marks");

        // An unknown map must end normally and be named on standard output, so exit code 0 is
        // expected here too.
        var missing = HostProcess.Run(["--scene", "MapPreview", "--map", "map_nowhere_9", "--frames", "3", "--data-dir", dataDir], x.Display);
        Assert.True(missing.ExitCode == 0, missing.ToString());
        Assert.Contains("map preview: no map \"map_nowhere_9\"", missing.Stdout);
    }
}

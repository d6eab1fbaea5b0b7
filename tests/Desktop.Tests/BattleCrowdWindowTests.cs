using System.Globalization;
using System.Text.RegularExpressions;
using Xunit.Abstractions;

namespace Pathwarden.Desktop.Tests;

/// <summary>
/// The window's battle benchmark: 500 enemies, 40 towers and three heroes on a campaign map. Its
/// frame rate is the benchmark's figure; here it must draw the crowd from a few textures in one
/// flush a frame, and its drawing must allocate nothing once the battle has settled (the engine's
/// layout of changing texts is counted apart).
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class BattleCrowdWindowTests : WindowTest
{
    public BattleCrowdWindowTests(XvfbFixture x, ITestOutputHelper output) : base(x, output) { }

    [WindowFact]
    public void The_crowd_draws_from_a_few_textures_in_one_flush_and_its_drawing_allocates_nothing()
    {
        x.Require();
        var shot = Shot("battle-crowd");
        var run = HostProcess.Run(["--scene", "BattleCrowd", "--fixed-step", "--seed", "3", "--frames", "360", "--warmup-frames", "240",
            "--fps-report", "--screenshot", shot, "--data-dir", dataDir], x.Display, timeoutSeconds: 240);
        output.WriteLine(run.ToString());
        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.Contains("battle crowd: map 10, 40 towers, 500 enemies", run.Stdout);
        var m = Regex.Match(run.Stdout, @"draw-stats: quads/frame=(?<quads>\d+) texture-switches/frame=(?<switches>\d+) quad-area-px/frame=(?<area>\d+) batch-flushes/frame=(?<flushes>[\d.]+) draw-alloc-bytes=(?<alloc>\d+) ui-layout-alloc-bytes=(?<layout>\d+)");
        Assert.True(m.Success, "no draw stats in:\n" + run.Stdout);
        int Whole(string name) => int.Parse(m.Groups[name].Value, CultureInfo.InvariantCulture);
        // every enemy is a sprite and a health bar: the crowd is on the screen
        Assert.True(Whole("quads") > 1500, m.Value);
        Assert.True(Whole("switches") < 100, "the crowd's sprites should come from a few atlas pages: " + m.Value);
        Assert.True(double.Parse(m.Groups["flushes"].Value, CultureInfo.InvariantCulture) <= 1.0, m.Value);
        Assert.True(Whole("alloc") == 0, "the drawing allocated in steady state: " + m.Value);
        output.WriteLine($"the engine's UI layout allocated {m.Groups["layout"].Value} B in the counted frames");

        // the field under the crowd shows, with the enemies' red health bars over it
        var png = Png.Read(shot);
        int red = 0;
        for (int y = 0; y < png.Height; y += 2)
            for (int x = 0; x < png.Width; x += 2)
            {
                var (r, g, b, _) = png[x, y];
                if (r > 180 && g < 60 && b < 70) red++;
            }
        Assert.True(red > 500, $"{red} health-bar pixels (of a quarter of the window)");
    }
}

/*
 * Plays boss battles in the real game host and judges them by comparing screenshots pixel by
 * pixel. Each test links the shipped resources into a temporary folder, puts another map's layout
 * and a one-row wave table in map 0's place, and works out from that layout where gate 0's call
 * button appears. Only then does it start the host, which finds the folder through
 * PATHWARDEN_RESOURCES and follows taps, scrolls and shots tied to frame numbers. The pictures are
 * read once the host has exited.
 */
using System.Text.Json;
using Xunit.Abstractions;
using static Pathwarden.Desktop.Tests.BattleField;

namespace Pathwarden.Desktop.Tests;

/// <summary>
/// A boss and its minions in the real window: map 5's forest roads stand in for map 0, whose
/// wave is the goblin warlord alone. Called in, he walks a while, raises his special attack, and
/// his goblins come through the other gate one after another.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class BossWindowTests : WindowTest
{
    /// <summary>
    /// A table distance of 100 becomes 93.75 window pixels (720 / 768 = 0.9375).
    /// </summary>
    private const float WindowPixelsPerTablePixel = 720f / 768f;
    /// <summary>
    /// xUnit builds a new instance for each test, so the Guid keeps the two tests from overwriting
    /// each other's map 0.
    /// </summary>
    private readonly string resources = Path.Combine(Path.GetTempPath(), "pathwarden-window-boss-" + Guid.NewGuid().ToString("N"));

    public BossWindowTests(XvfbFixture x, ITestOutputHelper output) : base(x, output) { }

    public override void Dispose()
    {
        // A test that stops early may have no folder yet, and Directory.Delete throws on a missing
        // one.
        if (Directory.Exists(resources)) Directory.Delete(resources, true);
        base.Dispose();
    }

    [WindowFact]
    public void The_warlord_comes_in_and_his_goblins_arrive_through_the_other_gate()
    {
        x.Require();
        var shipped = Path.Combine(HostProcess.RepositoryRoot, "resources");
        // The listed folders are the ones written to below, Maps and Parameters/MapCampaign, plus
        // the latter's parent.
        LinkResources(resources, shipped, "", new[] { "Maps", "Parameters", "Parameters/MapCampaign" });
        // The id inside the layout has to agree with the file name it is saved under. Matching the
        // quotes too keeps a longer id that begins the same way untouched.
        var layout = File.ReadAllText(Path.Combine(shipped, "Maps", "map_campaign_5.json")).Replace("\"map_campaign_5\"", "\"map_campaign_0\"");
        WriteResource(resources, "Maps/map_campaign_0.json", layout);
        // The single row sends enemy 7 through gate 0 at time 0, so further enemies can only come
        // from the boss himself.
        WriteResource(resources, "Parameters/MapCampaign/map_0.csv",
            "health,money,delta_time,wave,time,enemy_id,gate,formation_id,min_difficulty\n20,250,60000,0,0,7,0,0,0\n");
        using var doc = JsonDocument.Parse(layout);
        var marker = doc.RootElement.GetProperty("gates")[0].GetProperty("marker");
        // The table's centre (512, 384) lands on the window's centre (640, 360). A marker at (40,
        // 384) gives mx = 640 - 472 * 0.9375 = 197.5 and my = 360.
        float mx = 640f + (marker[0].GetSingle() - 512f) * WindowPixelsPerTablePixel;
        float my = 360f + (marker[1].GetSingle() - 384f) * WindowPixelsPerTablePixel;
        // The button is held 40 pixels inside the edges, so the tap is clamped alike. Table y
        // points up and window y down, hence the subtraction: my = 700 is clamped to 680 and gives
        // tapY = 40.
        int tapX = (int)Math.Clamp(mx, 40f, 1240f), tapY = (int)(720f - Math.Clamp(my, 40f, 680f));

        // This shot is due at frame 40, before the first tap at 60, so it shows the empty field
        // that the later picture is measured against.
        var before = Shot("boss-before-call");
        var minions = Shot("boss-minions-arriving");
        // the boss's entrance zooms onto his gate; the wheel takes the view back out to both gates
        var run = HostProcess.Run(
            ["--fixed-step", "--data-dir", dataDir, "--scene", "Gameplay", "--frames", "1180",
             "--shot-at", "40:" + before,
             "--tap-at", $"60:{tapX},{tapY}", "--tap-at", $"80:{tapX},{tapY}",
             "--scroll-at", "300:-10",
             "--shot-at", "1160:" + minions],
            x.Display, new Dictionary<string, string> { ["PATHWARDEN_RESOURCES"] = resources });
        output.WriteLine(run.ToString());
        Assert.True(run.ExitCode == 0, run.ToString());
        // An exit code of 0 does not rule out an exception that was caught and logged, so stderr
        // is searched as well.
        Assert.DoesNotContain("Exception", run.Stderr);

        var idle = Png.Read(before);
        var arriving = Png.Read(minions);
        Assert.Equal((1280, 720), (arriving.Width, arriving.Height));
        // the goblins walking in from the other gate change a good part of the field
        int changed = 0;
        // Rows above 140 hold the HUD, whose changing numbers would otherwise count as movement.
        for (int y = 140; y < idle.Height; y++)
            for (int xx = 0; xx < idle.Width; xx++)
            {
                var p = idle[xx, y];
                var q = arriving[xx, y];
                // The three channel differences are summed: 25 + 20 + 20 = 65 counts as changed,
                // while 20 + 20 + 20 = 60 does not.
                if (Math.Abs(p.r - q.r) + Math.Abs(p.g - q.g) + Math.Abs(p.b - q.b) > 60) changed++;
            }
        output.WriteLine($"pixels changed by the boss and his goblins: {changed}");
        // The scanned area is 1280 * 580 = 742,400 pixels, so the limit asks for a little over
        // half a percent of it.
        Assert.True(changed > 4000, $"only {changed} pixels changed: the boss and his minions did not show");
    }

    [WindowFact]
    public void The_frozen_witch_breaks_out_of_her_ice_flies_off_as_an_owl_and_lands_with_her_minions()
    {
        x.Require();
        var shipped = Path.Combine(HostProcess.RepositoryRoot, "resources");
        LinkResources(resources, shipped, "", new[] { "Maps", "Parameters", "Parameters/MapCampaign" });
        var layout = File.ReadAllText(Path.Combine(shipped, "Maps", "map_campaign_17.json")).Replace("\"map_campaign_17\"", "\"map_campaign_0\"");
        WriteResource(resources, "Maps/map_campaign_0.json", layout);
        // Again a lone boss, here enemy 19, so her minions are not part of the wave table.
        WriteResource(resources, "Parameters/MapCampaign/map_0.csv",
            "health,money,delta_time,wave,time,enemy_id,gate,formation_id,min_difficulty\n20,250,60000,0,0,19,0,0,0\n");
        using var doc = JsonDocument.Parse(layout);
        var marker = doc.RootElement.GetProperty("gates")[0].GetProperty("marker");
        float mx = 640f + (marker[0].GetSingle() - 512f) * WindowPixelsPerTablePixel;
        float my = 360f + (marker[1].GetSingle() - 384f) * WindowPixelsPerTablePixel;
        int tapX = (int)Math.Clamp(mx, 40f, 1240f), tapY = (int)(720f - Math.Clamp(my, 40f, 680f));

        var before = Shot("witch-before-call");
        var breaking = Shot("witch-ice-breaking");
        var flying = Shot("witch-owl-flying");
        var landed = Shot("witch-minions-summoned");
        // The wheel is turned before each later shot (100 for 170, 380 for 385, 700 for 880) to
        // bring the view back out in time. Moving a shot means moving its scroll too.
        var run = HostProcess.Run(
            ["--fixed-step", "--data-dir", dataDir, "--scene", "Gameplay", "--frames", "900",
             "--shot-at", "40:" + before,
             "--tap-at", $"60:{tapX},{tapY}", "--tap-at", $"80:{tapX},{tapY}",
             "--scroll-at", "100:-10",
             "--shot-at", "170:" + breaking,
             "--scroll-at", "380:-10",
             "--shot-at", "385:" + flying,
             "--scroll-at", "700:-10",
             "--shot-at", "880:" + landed],
            x.Display, new Dictionary<string, string> { ["PATHWARDEN_RESOURCES"] = resources });
        output.WriteLine(run.ToString());
        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.DoesNotContain("Exception", run.Stderr);
        var idle = Png.Read(before);
        var summoned = Png.Read(landed);
        // Only the first and last shots are measured; the ice and owl pictures are kept for
        // viewing.
        int changed = 0;
        for (int y = 140; y < idle.Height; y++)
            for (int xx = 0; xx < idle.Width; xx++)
            {
                var p = idle[xx, y];
                var q = summoned[xx, y];
                if (Math.Abs(p.r - q.r) + Math.Abs(p.g - q.g) + Math.Abs(p.b - q.b) > 60) changed++;
            }
        output.WriteLine($"pixels changed by the witch and her minions: {changed}");
        Assert.True(changed > 4000, $"only {changed} pixels changed: the witch and her minions did not show");
    }
}

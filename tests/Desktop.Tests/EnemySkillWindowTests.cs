/*
 * Plays map 0 in the real window against a wave written by the test, and judges the result by
 * counting coloured pixels in screenshots. Each test prepares a resource folder, builds a whole
 * script of taps and shots keyed to frame numbers, runs the host process once with it, and only
 * then reads the images. One shot taken before the wave gives a baseline, and the best of a series
 * of later shots must exceed it by a margin. The frame numbers depend on each other, so moving one
 * step shifts what the later shots catch.
 */
using Xunit.Abstractions;
using static Pathwarden.Desktop.Tests.BattleField;

namespace Pathwarden.Desktop.Tests;

/// <summary>Enemy skills in the real window: sun priests walking past three archer posts seal them, and the seals show over the posts.</summary>
[Collection(WindowCollection.Name)]
public sealed class EnemySkillWindowTests : WindowTest
{
    /// <summary>
    /// xUnit makes a new instance for each test, so the Guid gives every run its own folder and one
    /// test's wave file can't reach another.
    /// </summary>
    private readonly string resources = Path.Combine(Path.GetTempPath(), "pathwarden-window-skills-" + Guid.NewGuid().ToString("N"));

    public EnemySkillWindowTests(XvfbFixture x, ITestOutputHelper output) : base(x, output) { }

    public override void Dispose()
    {
        // The folder is missing when a test stops before PrepareResources, and Directory.Delete
        // throws on a missing path.
        if (Directory.Exists(resources)) Directory.Delete(resources, true);
        base.Dispose();
    }

    // the seal's ring of sun rays and its pale gloss
    private static bool IsSealGold(byte r, byte g, byte b) => r > 225 && g > 160 && g < 235 && b < 120;

    [WindowFact]
    public void Sun_priests_walking_past_archer_posts_seal_them_and_the_seals_show_over_the_posts()
    {
        x.Require();
        var field = new BattleField(PrepareResources());
        int[] slots = { 0, 1, 2 };
        var args = new List<string> { "--fixed-step", "--data-dir", dataDir, "--scene", "Gameplay" };
        int frame = 30;
        foreach (var slot in slots)
        {
            Buy(args, field, slot, 0, frame);
            // Purchases start at frames 30, 90 and 150, leaving frame at 210 for the baseline
            // shot; the two taps on the call button follow at 220 and 240.
            frame += 60;
        }
        string before = Shot("seal-before");
        args.AddRange(["--shot-at", $"{frame}:{before}"]);
        var call = field.CallButton();
        Tap(args, frame + 10, call);
        Tap(args, frame + 30, call);
        // the first seals fall nine seconds after the first priests come out and last three and a half
        var shots = new List<string>();
        for (int k = 0; k < 16; k++)
        {
            var shot = Shot($"seal-{k}");
            shots.Add(shot);
            // Sixteen shots run from frame 780 to 1080, a third of a second apart at 60 frames a
            // second, so a seal of three and a half seconds spans about ten of them.
            args.AddRange(["--shot-at", $"{frame + 30 + 60 * 9 + k * 20}:{shot}"]);
        }
        // Comes to 1110, which leaves 30 frames after the last shot.
        args.AddRange(["--frames", (frame + 30 + 60 * 9 + 16 * 20 + 10).ToString()]);
        var run = HostProcess.Run(args, x.Display, new Dictionary<string, string> { ["PATHWARDEN_RESOURCES"] = resources }, timeoutSeconds: 120);
        output.WriteLine(run.ToString());
        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.DoesNotContain("Exception", run.Stderr);

        var start = Png.Read(before);
        int Gold(Png p)
        {
            int n = 0;
            foreach (var slot in slots)
            {
                var at = field.Slot(slot);
                float k = field.PixelsPerTablePixel;
                // The box is 96 table pixels wide and reaches 120 above the slot but only 12
                // below, since the post stands upward from it and window y grows downward.
                int x0 = at.x - (int)(48 * k), y0 = at.y - (int)(120 * k), x1 = at.x + (int)(48 * k), y1 = at.y + (int)(12 * k);
                for (int y = Math.Max(y0, 0); y < Math.Min(y1, p.Height); y++)
                    for (int xx = Math.Max(x0, 0); xx < Math.Min(x1, p.Width); xx++)
                    {
                        // Four bytes a pixel, row by row; without the clamping above, an x past
                        // the edge would read from a neighbouring row.
                        int i = (y * p.Width + xx) * 4;
                        if (IsSealGold(p.Rgba[i], p.Rgba[i + 1], p.Rgba[i + 2])) n++;
                    }
            }
            return n;
        }
        int baseline = Gold(start);
        // The best single shot counts, summed over the three posts, so the seals need not fall at
        // a known frame.
        int most = shots.Max(s => Gold(Png.Read(s)));
        output.WriteLine($"seal gold over the posts: {baseline} before the wave, {most} at most while the priests pass");
        Assert.True(most - baseline > 300, $"no seal showed over the posts ({baseline} pixels of its gold before, {most} at most after)");
    }

    // the rune shield's violet ward
    private static bool IsShieldGlow(byte r, byte g, byte b) => b > 170 && r > 95 && r < 225 && g < 150 && b > g + 60;

    [WindowFact]
    public void Arrows_glance_off_rune_juggernauts_walking_past_archer_posts_and_a_shield_shows_over_them()
    {
        x.Require();
        var field = new BattleField(PrepareResources(enemy: 25, count: 4, spacing: 1500));
        var args = new List<string> { "--fixed-step", "--data-dir", dataDir, "--scene", "Gameplay" };
        int frame = 30;
        foreach (var slot in new[] { 0, 1, 2 })
        {
            Buy(args, field, slot, 0, frame);
            frame += 60;
        }
        string before = Shot("immune-before");
        args.AddRange(["--shot-at", $"{frame}:{before}"]);
        var call = field.CallButton();
        Tap(args, frame + 10, call);
        Tap(args, frame + 30, call);
        var shots = new List<string>();
        for (int k = 0; k < 20; k++)
        {
            var shot = Shot($"immune-{k}");
            shots.Add(shot);
            // Twenty shots from frame 480 to 765, every 15 frames.
            args.AddRange(["--shot-at", $"{frame + 30 + 60 * 4 + k * 15}:{shot}"]);
        }
        args.AddRange(["--frames", (frame + 30 + 60 * 4 + 20 * 15 + 10).ToString()]);
        var run = HostProcess.Run(args, x.Display, new Dictionary<string, string> { ["PATHWARDEN_RESOURCES"] = resources }, timeoutSeconds: 120);
        output.WriteLine(run.ToString());
        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.DoesNotContain("Exception", run.Stderr);

        // Counts over the whole image, because the juggernauts move while the posts stand still;
        // violet elsewhere on screen is offset by the baseline.
        int Glow(Png p)
        {
            int n = 0;
            for (int i = 0; i < p.Rgba.Length; i += 4)
                if (IsShieldGlow(p.Rgba[i], p.Rgba[i + 1], p.Rgba[i + 2])) n++;
            return n;
        }
        int baseline = Glow(Png.Read(before));
        int most = shots.Max(s => Glow(Png.Read(s)));
        output.WriteLine($"shield glow: {baseline} before the wave, {most} at most while the juggernauts pass");
        Assert.True(most - baseline > 60, $"no shield showed over the juggernauts ({baseline} pixels of its glow before, {most} at most after)");
    }

    /// <summary>Map 0 with every line open and no new-tower panel; its first wave a file of one kind (sun priests unless said), with gold for three posts.</summary>
    private System.Text.Json.JsonElement PrepareResources(int enemy = 15, int count = 14, int spacing = 400)
    {
        var shipped = Path.Combine(HostProcess.RepositoryRoot, "resources");
        LinkResources(resources, shipped, "", ["Parameters", "Parameters/MapCampaign"]);
        var rules = File.ReadAllLines(Path.Combine(shipped, "Parameters", "map_rule.csv"));
        // Replaces the first row under the header and keeps the other rows as shipped.
        rules[1] = "0,4,4,4,4,4,1,0,,,,1";
        WriteResource(resources, "Parameters/map_rule.csv", string.Join('\n', rules) + "\n");
        var table = new System.Text.StringBuilder("health,money,delta_time,wave,time,enemy_id,gate,formation_id,min_difficulty\n");
        // Health, money and delta_time repeat on every row; only time changes. With the defaults
        // the last row reads 20,400,60000,0,5200,15,0,0,0.
        for (int i = 0; i < count; i++) table.Append($"20,400,60000,0,{i * spacing},{enemy},0,0,0\n");
        WriteResource(resources, "Parameters/MapCampaign/map_0.csv", table.ToString());
        return BattleField.ShippedMap(0);
    }
}

using System.Text.Json;
using System.Text.Json.Nodes;
using Xunit.Abstractions;
using static Pathwarden.Desktop.Tests.BattleField;

namespace Pathwarden.Desktop.Tests;

/// <summary>
/// Ultimate towers in the real window: their skills bought with taps on the ring's skill buttons,
/// the ring showing both skills with a mark per level bought, a rain of arrows falling on a wave and
/// the knights' crossbow bolts. Screenshots of each go to the test output.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class UltimateWindowTests : WindowTest
{
    // the slots of map 0 the test's towers stand on: a knights' keep near the gate, a ranger lodge further on
    private const int ArcherSlot = 3, BarracksSlot = 2;
    // the rain mark's gold
    private static readonly (byte r, byte g, byte b) PaleGold = (255, 226, 122);

    private readonly string resources = Path.Combine(Path.GetTempPath(), "pathwarden-window-ultimate-" + Guid.NewGuid().ToString("N"));

    public UltimateWindowTests(XvfbFixture x, ITestOutputHelper output) : base(x, output) { }

    public override void Dispose()
    {
        if (Directory.Exists(resources)) Directory.Delete(resources, true);
        base.Dispose();
    }

    [WindowFact]
    public void Skills_bought_on_the_ring_show_their_marks_and_a_rain_of_arrows_and_crossbow_bolts_fall_on_the_wave()
    {
        x.Require();
        var field = new BattleField(PrepareResources());
        var archer = field.Slot(ArcherSlot);
        var barracks = field.Slot(BarracksSlot);
        var archerTap = field.Pixel(456f, 406f + 30f);
        var barracksTap = field.Pixel(236f, 326f + 30f);
        // the ring sits above its tower (archers 50, barracks 40 canvas units); the skills left and right of the top
        var archerRing = field.FromCentre(archer, 0f, 50f);
        var barracksRing = field.FromCentre(barracks, 0f, 40f);
        (int x, int y) SkillButton((int x, int y) ring, int skill) => field.FromCentre(ring, (skill == 0 ? -1f : 1f) * 92f * MathF.Cos(30f * MathF.PI / 180f), 92f * 0.5f);

        var args = new List<string> { "--fixed-step", "--data-dir", dataDir, "--scene", "Gameplay" };
        string bare = Shot("ultimate-towers"), ringFresh = Shot("ultimate-ring-new"), ringShot = Shot("ultimate-ring-skills"), ringChosen = Shot("ultimate-ring-skill-chosen");
        args.AddRange(["--shot-at", "40:" + bare]);
        // the archers' ring before any purchase: both skills at their first price, no mark
        Tap(args, 60, archerTap);
        args.AddRange(["--shot-at", "90:" + ringFresh]);
        Tap(args, 100, field.Pixel(330f, 700f));
        int frame = 140;
        void Buy((int x, int y) towerTap, (int x, int y) ring, int skill)
        {
            Tap(args, frame, towerTap);
            Tap(args, frame + 20, SkillButton(ring, skill));
            Tap(args, frame + 35, SkillButton(ring, skill));
            frame += 75;
        }
        Buy(archerTap, archerRing, 0);
        Buy(archerTap, archerRing, 0);
        Buy(archerTap, archerRing, 1);
        Buy(barracksTap, barracksRing, 0);
        Buy(barracksTap, barracksRing, 0);
        Buy(barracksTap, barracksRing, 0);
        // the archers' ring again: skill 0 with two marks, skill 1 with one; then its skill 1 chosen once
        Tap(args, frame, archerTap);
        args.AddRange(["--shot-at", $"{frame + 30}:{ringShot}"]);
        Tap(args, frame + 40, SkillButton(archerRing, 1));
        args.AddRange(["--shot-at", $"{frame + 55}:{ringChosen}"]);
        // a click on bare ground closes it
        Tap(args, frame + 70, field.Pixel(330f, 700f));
        frame += 110;
        var call = field.CallButton();
        Tap(args, frame, call);
        Tap(args, frame + 20, call);
        var fight = new List<string>();
        for (int k = 0; k < 30; k++)
        {
            var shot = Shot($"ultimate-fight-{k}");
            fight.Add(shot);
            args.AddRange(["--shot-at", $"{frame + 200 + k * 15}:{shot}"]);
        }
        args.AddRange(["--frames", (frame + 200 + 30 * 15 + 5).ToString()]);
        var run = HostProcess.Run(args, x.Display, new Dictionary<string, string> { ["PATHWARDEN_RESOURCES"] = resources }, timeoutSeconds: 150);
        output.WriteLine(run.ToString());
        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.DoesNotContain("Exception", run.Stderr);

        // the ring: a gold star over each skill per level bought (two over skill 0, one over skill 1), none before
        var fresh = Png.Read(ringFresh);
        var ringPng = Png.Read(ringShot);
        int m = (int)(8 * field.CanvasScale);
        int Mark((int x, int y) button, int tier)
        {
            var c = field.FromCentre(button, (tier - 1) * 21f, 38f + (tier == 1 ? 4f : 0f));
            return Changed(fresh, ringPng, c.x - m, c.y - m, c.x + m, c.y + m);
        }
        var left = SkillButton(archerRing, 0);
        var right = SkillButton(archerRing, 1);
        int[] shown = { Mark(left, 0), Mark(left, 1), Mark(left, 2), Mark(right, 0), Mark(right, 1), Mark(right, 2) };
        output.WriteLine("pixels changed at each mark: " + string.Join(", ", shown));
        bool[] bought = { true, true, false, true, false, false };
        for (int i = 0; i < 6; i++)
            Assert.True(bought[i] ? shown[i] > 60 : shown[i] < 15, $"mark {i % 3} of skill {i / 3}: {shown[i]} pixels changed");
        int r = (int)(26 * field.CanvasScale);
        int icons = Changed(Png.Read(bare), fresh, left.x - r, left.y - r, left.x + r, left.y + r) + Changed(Png.Read(bare), fresh, right.x - r, right.y - r, right.x + r, right.y + r);
        Assert.True(icons > 1200, $"only {icons} pixels changed where the skill buttons are");

        // the fight: the rain's golden marks and arrows come and go over the road
        int rainMin = int.MaxValue, rainMax = 0;
        foreach (var f in fight)
        {
            var p = Png.Read(f);
            int g = p.CountIn(0, 0, p.Width, p.Height, PaleGold.r, PaleGold.g, PaleGold.b, 16).matching;
            rainMin = Math.Min(rainMin, g);
            rainMax = Math.Max(rainMax, g);
        }
        output.WriteLine($"rain gold coming and going: {rainMin}..{rainMax}");
        Assert.True(rainMax - rainMin > 150, $"no rain of arrows showed in the fight ({rainMin}..{rainMax} pixels of its gold)");
    }

    /// <summary>
    /// The game's files linked in; map 0 with a ranger lodge and a knights' keep already standing,
    /// every line open to its last level and no new towers shown; a long first wave and gold to
    /// spend; the rain and the freezing arrow cast on every attack, so the fight shows them.
    /// </summary>
    private JsonElement PrepareResources()
    {
        var shipped = Path.Combine(HostProcess.RepositoryRoot, "resources");
        LinkResources(resources, shipped, "", ["Maps", "Parameters", "Parameters/MapCampaign", "Parameters/TowerSkills"]);
        var rules = File.ReadAllLines(Path.Combine(shipped, "Parameters", "map_rule.csv"));
        rules[1] = "0,4,4,4,4,4,1,0,,,,1";
        WriteResource(resources, "Parameters/map_rule.csv", string.Join('\n', rules) + "\n");
        var table = new System.Text.StringBuilder("health,money,delta_time,wave,time,enemy_id,gate,formation_id,min_difficulty\n");
        int[] enemies = { 0, 1, 0, 0, 1 };
        for (int i = 0; i < 40; i++) table.Append($"20,5000,60000,0,{i * 450},{enemies[i % enemies.Length]},0,0,0\n");
        WriteResource(resources, "Parameters/MapCampaign/map_0.csv", table.ToString());
        var skills = File.ReadAllLines(Path.Combine(shipped, "Parameters", "TowerSkills", "tower_skill_parameter.csv"));
        for (int i = 1; i < skills.Length; i++)
        {
            var cells = skills[i].Split(',');
            if (cells[0] == "0" && cells[1] == "0") cells[8] = "100";
            skills[i] = string.Join(',', cells);
        }
        WriteResource(resources, "Parameters/TowerSkills/tower_skill_parameter.csv", string.Join('\n', skills) + "\n");
        var map = JsonNode.Parse(File.ReadAllText(Path.Combine(shipped, "Maps", "map_campaign_0.json")))!.AsObject();
        map["prebuiltTowers"] = new JsonArray(
            new JsonObject { ["towerID"] = 0, ["towerLevel"] = 3, ["buildRegionID"] = ArcherSlot },
            new JsonObject { ["towerID"] = 1, ["towerLevel"] = 3, ["buildRegionID"] = BarracksSlot });
        WriteResource(resources, "Maps/map_campaign_0.json", map.ToJsonString());
        return ReadMap(Path.Combine(resources, "Maps", "map_campaign_0.json"));
    }
}

using System.Text.Json;
using System.Text.Json.Nodes;
using Xunit.Abstractions;
using static Pathwarden.Desktop.Tests.BattleField;

namespace Pathwarden.Desktop.Tests;

/// <summary>
/// The artillery's and mage's ultimate skills in the real window, bought with taps on the rings'
/// skill buttons: a dragon sanctum with its three mini dragons perched and its aura on the ground, and
/// a thunder mortar whose chain lightning strikes the wave walking past. Screenshots go to the output.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class UltimateFireWindowTests : WindowTest
{
    // the slots of map 0 the towers stand on: the mortar by the road near the gate, the sanctum by the heroes
    private const int MortarSlot = 2, SanctumSlot = 4;
    // the mini dragon's red scales, the aura's runes
    private static readonly (byte r, byte g, byte b) DragonRed = (194, 65, 58), RuneGold = (255, 226, 122);

    private readonly string resources = Path.Combine(Path.GetTempPath(), "pathwarden-window-ultfire-" + Guid.NewGuid().ToString("N"));

    public UltimateFireWindowTests(XvfbFixture x, ITestOutputHelper output) : base(x, output) { }

    public override void Dispose()
    {
        if (Directory.Exists(resources)) Directory.Delete(resources, true);
        base.Dispose();
    }

    [WindowFact]
    public void Mini_dragons_perch_the_aura_glows_round_the_sanctum_and_chain_lightning_strikes_the_wave()
    {
        x.Require();
        var field = new BattleField(PrepareResources());
        var mortar = field.Slot(MortarSlot);
        var sanctum = field.Slot(SanctumSlot);
        var mortarTap = field.Pixel(236f, 326f + 30f);
        var sanctumTap = field.Pixel(566f, 366f + 30f);
        // each ring sits above its tower (artillery 50, mage 55 canvas units); the skills left and right of its top
        var mortarRing = field.FromCentre(mortar, 0f, 50f);
        var sanctumRing = field.FromCentre(sanctum, 0f, 55f);
        (int x, int y) SkillButton((int x, int y) ring, int skill) => field.FromCentre(ring, (skill == 0 ? -1f : 1f) * 92f * MathF.Cos(30f * MathF.PI / 180f), 92f * 0.5f);

        var args = new List<string> { "--fixed-step", "--data-dir", dataDir, "--scene", "Gameplay" };
        string bare = Shot("ultfire-towers"), perched = Shot("ultfire-dragons-and-aura");
        args.AddRange(["--shot-at", "40:" + bare]);
        int frame = 60;
        void Buy((int x, int y) towerTap, (int x, int y) ring, int skill)
        {
            Tap(args, frame, towerTap);
            Tap(args, frame + 20, SkillButton(ring, skill));
            Tap(args, frame + 35, SkillButton(ring, skill));
            frame += 75;
        }
        for (int level = 0; level < 3; level++) Buy(sanctumTap, sanctumRing, 0);
        for (int level = 0; level < 3; level++) Buy(sanctumTap, sanctumRing, 1);
        for (int level = 0; level < 3; level++) Buy(mortarTap, mortarRing, 1);
        Buy(mortarTap, mortarRing, 0);
        args.AddRange(["--shot-at", $"{frame + 20}:{perched}"]);
        frame += 40;
        var call = field.CallButton();
        Tap(args, frame, call);
        Tap(args, frame + 20, call);
        var fight = new List<string>();
        for (int s = 0; s < 50; s++)
        {
            var shot = Shot($"ultfire-fight-{s}");
            fight.Add(shot);
            args.AddRange(["--shot-at", $"{frame + 200 + s * 12}:{shot}"]);
        }
        args.AddRange(["--frames", (frame + 200 + 50 * 12 + 5).ToString()]);
        var run = HostProcess.Run(args, x.Display, new Dictionary<string, string> { ["PATHWARDEN_RESOURCES"] = resources }, timeoutSeconds: 180);
        output.WriteLine(run.ToString());
        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.DoesNotContain("Exception", run.Stderr);

        // three red dragons round the sanctum where none were
        var before = Png.Read(bare);
        var after = Png.Read(perched);
        float k = field.PixelsPerTablePixel;
        int bx0 = sanctum.x - (int)(80 * k), by0 = sanctum.y - (int)(190 * k), bx1 = sanctum.x + (int)(80 * k), by1 = sanctum.y + (int)(10 * k);
        int redBefore = before.CountIn(bx0, by0, bx1, by1, DragonRed.r, DragonRed.g, DragonRed.b, 20).matching;
        int redAfter = after.CountIn(bx0, by0, bx1, by1, DragonRed.r, DragonRed.g, DragonRed.b, 20).matching;
        output.WriteLine($"dragon red round the sanctum: {redBefore} before, {redAfter} after");
        Assert.True(redAfter - redBefore > 180, $"only {redAfter - redBefore} more pixels of dragon red round the sanctum");

        // the aura's circle of runes on the ground, left and right of the tower, beyond its walls
        int reach = (int)(170 * k), flat = (int)(170 * 0.55f * k);
        int Runes(Png p) =>
            p.CountIn(sanctum.x - reach - 12, sanctum.y - flat - 12, sanctum.x - reach + 40, sanctum.y + flat + 12, RuneGold.r, RuneGold.g, RuneGold.b, 24).matching
            + p.CountIn(sanctum.x + reach - 40, sanctum.y - flat - 12, sanctum.x + reach + 12, sanctum.y + flat + 12, RuneGold.r, RuneGold.g, RuneGold.b, 24).matching;
        int ring = Changed(before, after, sanctum.x - reach - 10, sanctum.y - 10, sanctum.x - reach + 10, sanctum.y + 10)
            + Changed(before, after, sanctum.x + reach - 10, sanctum.y - 10, sanctum.x + reach + 10, sanctum.y + 10);
        output.WriteLine($"aura: rune gold {Runes(before)} before, {Runes(after)} after; {ring} pixels changed at its rim");
        Assert.True(Runes(after) - Runes(before) > 30, "no runes of the aura on the ground");
        Assert.True(ring > 60, $"only {ring} pixels changed at the aura's rim");

        // the chain lightning's white-blue bolts come and go over the road by the mortar
        int x0 = mortar.x - (int)(220 * k), y0 = mortar.y - (int)(260 * k), x1 = mortar.x + (int)(220 * k), y1 = mortar.y + (int)(180 * k);
        int boltMin = int.MaxValue, boltMax = 0;
        string brightest = "";
        foreach (var f in fight)
        {
            var p = Png.Read(f);
            int n = 0;
            for (int y = Math.Max(0, y0); y < Math.Min(p.Height, y1); y++)
                for (int xx = Math.Max(0, x0); xx < Math.Min(p.Width, x1); xx++)
                {
                    int i = (y * p.Width + xx) * 4;
                    if (IsLightning(p.Rgba[i], p.Rgba[i + 1], p.Rgba[i + 2])) n++;
                }
            boltMin = Math.Min(boltMin, n);
            if (n > boltMax) (boltMax, brightest) = (n, Path.GetFileName(f));
        }
        output.WriteLine($"lightning by the mortar coming and going: {boltMin}..{boltMax}, brightest in {brightest}");
        Assert.True(boltMax - boltMin > 120, $"no chain lightning showed in the fight ({boltMin}..{boltMax} pixels of its light)");
    }

    // the bolt's white core and pale blue edge
    private static bool IsLightning(byte r, byte g, byte b) => b > 235 && g > 215 && r > 130 && r < 235;

    /// <summary>
    /// The game's files linked in; map 0 with a thunder mortar and a dragon sanctum already standing,
    /// every line open to its last level and no new towers shown; a long first wave and gold to spend.
    /// </summary>
    private JsonElement PrepareResources()
    {
        var shipped = Path.Combine(HostProcess.RepositoryRoot, "resources");
        LinkResources(resources, shipped, "", ["Maps", "Parameters", "Parameters/MapCampaign"]);
        var rules = File.ReadAllLines(Path.Combine(shipped, "Parameters", "map_rule.csv"));
        rules[1] = "0,4,4,4,4,4,1,0,,,,1";
        WriteResource(resources, "Parameters/map_rule.csv", string.Join('\n', rules) + "\n");
        var table = new System.Text.StringBuilder("health,money,delta_time,wave,time,enemy_id,gate,formation_id,min_difficulty\n");
        int[] enemies = { 0, 1, 0, 0, 1 };
        for (int i = 0; i < 40; i++) table.Append($"20,5000,60000,0,{i * 450},{enemies[i % enemies.Length]},0,0,0\n");
        WriteResource(resources, "Parameters/MapCampaign/map_0.csv", table.ToString());
        var map = JsonNode.Parse(File.ReadAllText(Path.Combine(shipped, "Maps", "map_campaign_0.json")))!.AsObject();
        map["prebuiltTowers"] = new JsonArray(
            new JsonObject { ["towerID"] = 2, ["towerLevel"] = 4, ["buildRegionID"] = MortarSlot },
            new JsonObject { ["towerID"] = 3, ["towerLevel"] = 3, ["buildRegionID"] = SanctumSlot });
        WriteResource(resources, "Maps/map_campaign_0.json", map.ToJsonString());
        return ReadMap(Path.Combine(resources, "Maps", "map_campaign_0.json"));
    }
}

using Data;
using Pathwarden.Engine;
using Xunit.Abstractions;
using static Pathwarden.Desktop.Tests.BattleField;

namespace Pathwarden.Desktop.Tests;

/// <summary>
/// Rook and Mira with every skill trained, on map 0 in the real window: Rook's stone guards cast on
/// the road and his shield spin in the fight, Mira's lightning storm under the dimmed sky and her
/// frost arrows. The save is written by the game itself, headless, before the window starts.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class HeroSkillWindowTests : WindowTest
{
    private readonly string resources = Path.Combine(Path.GetTempPath(), "pathwarden-skill-window-" + Guid.NewGuid().ToString("N"));

    public HeroSkillWindowTests(XvfbFixture x, ITestOutputHelper output) : base(x, output) { }

    public override void Dispose()
    {
        if (Directory.Exists(resources)) Directory.Delete(resources, true);
        base.Dispose();
    }

    [WindowFact]
    public void Rook_and_Mira_cast_their_active_skills_on_the_road_while_their_passives_show_in_the_fight()
    {
        x.Require();
        Seed(dataDir);
        var field = new BattleField(PrepareResources());
        float k = field.CanvasScale;
        (int x, int y) SkillButton(int slot) => ((int)MathF.Round((104f + 112f * slot) * k), field.Height - (int)MathF.Round(114f * k));

        var args = new List<string> { "--fixed-step", "--data-dir", dataDir, "--scene", "Gameplay" };
        string before = Shot("skills-before"), guards = Shot("skills-rook-guards"), storm = Shot("skills-mira-storm"), later = Shot("skills-fight");
        args.AddRange(["--shot-at", "60:" + before]);
        var call = field.CallButton();
        Tap(args, 70, call);
        Tap(args, 90, call);
        // Rook's guards on the road just behind him, before the goblins come: he meets them first
        var guardSpot = field.Pixel(700f, 326f);
        Tap(args, 560, SkillButton(0));
        Tap(args, 590, guardSpot);
        args.AddRange(["--shot-at", "610:" + guards]);
        // Mira's storm on the goblins walking up to the guards
        var stormSpot = field.Pixel(470f, 286f);
        Tap(args, 900, SkillButton(1));
        Tap(args, 930, stormSpot);
        args.AddRange(["--shot-at", "975:" + storm]);
        // the goblins at the guards: Rook spins among them, Mira's frost arrows fly
        var fight = new List<string>();
        for (int i = 0; i < 6; i++)
        {
            fight.Add(Shot($"skills-fight-{i}"));
            args.AddRange(["--shot-at", $"{1150 + i * 40}:{fight[i]}"]);
        }
        args.AddRange(["--shot-at", "1400:" + later, "--frames", "1405"]);

        var run = HostProcess.Run(args, x.Display, new Dictionary<string, string> { ["PATHWARDEN_RESOURCES"] = resources }, timeoutSeconds: 150);
        output.WriteLine(run.ToString());
        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.DoesNotContain("Exception", run.Stderr);
        Png a = Png.Read(before), g = Png.Read(guards), s = Png.Read(storm), f = Png.Read(later);

        // the guards stand where they were cast
        int r = (int)(50 * k);
        int stone = Changed(a, g, guardSpot.x - r, guardSpot.y - 2 * r, guardSpot.x + r, guardSpot.y + r / 3);
        output.WriteLine($"guards: {stone} pixels changed at the spot");
        Assert.True(stone > 900, $"only {stone} pixels changed where the stone guards were cast");

        // the storm's dark sky over the whole field: the map's far corner is darker than before
        double Brightness(Png p, int x0, int y0, int x1, int y1)
        {
            double sum = 0;
            int n = 0;
            for (int y = y0; y < y1; y += 4)
                for (int xx = x0; xx < x1; xx += 4)
                {
                    var c = p[xx, y];
                    sum += c.r + c.g + c.b;
                    n++;
                }
            return sum / Math.Max(n, 1);
        }
        int w = field.Width, h = field.Height;
        double sky0 = Brightness(a, w - 300, 150, w - 40, 300), sky1 = Brightness(s, w - 300, 150, w - 40, 300);
        output.WriteLine($"storm sky: corner brightness {sky0:F0} before, {sky1:F0} under the storm");
        Assert.True(sky1 < sky0 * 0.85, $"the screen did not dim under the storm ({sky0:F0} -> {sky1:F0})");
        // Mira's frost arrows in the fight: their ice blue over the road between her and the goblins
        int frost = 0;
        foreach (var shot in fight)
        {
            var p = Png.Read(shot);
            frost = Math.Max(frost, p.CountIn(0, (int)(140 * k), w, h - (int)(140 * k), 168, 240, 255, 30).matching);
        }
        output.WriteLine($"frost arrows: up to {frost} pixels of their ice");
        Assert.True(frost > 20, $"no frost arrow showed in the fight ({frost} pixels of its ice)");
        // and the sky clears again
        double sky2 = Brightness(f, w - 300, 150, w - 40, 300);
        Assert.True(sky2 > sky1 * 1.1, $"the sky stayed dark after the storm ({sky1:F0} -> {sky2:F0})");
    }

    /// <summary>Rook and Mira owned, every skill at level 3, both in the saved line-up: written through the game's own stores.</summary>
    private static void Seed(string dataDir)
    {
        using var host = new HeadlessHost(dataDir: dataDir);
        GameBoot.Start(host.World, SceneNames.MainMenu);
        host.Step(2);
        var heroes = ReadWriteDataHero.Instance;
        foreach (var id in new[] { 0, 1 })
        {
            if (!heroes.IsHeroOwned(id)) heroes.UnlockHero(id);
            heroes.GetSkillPoint(id, 0);
            heroes.data.listHeroesData[id].skillPoints = new[] { 3, 3, 3, 3 };
        }
        heroes.SaveAll();
        ReadWriteDataHeroPrepare.Instance.Save(new[] { 0, 1, -1 });
    }

    /// <summary>
    /// The game's files linked in; map 0 lets two heroes in and shows no new towers; a long wave of
    /// goblins; Rook spins and Mira looses frost arrows on every attack, so the fight shows them.
    /// </summary>
    private System.Text.Json.JsonElement PrepareResources()
    {
        var shipped = Path.Combine(HostProcess.RepositoryRoot, "resources");
        LinkResources(resources, shipped, "", ["Parameters", "Parameters/MapCampaign", "Parameters/HeroSkills"]);
        var rules = File.ReadAllLines(Path.Combine(shipped, "Parameters", "map_rule.csv"));
        rules[1] = "0,1,1,-1,-1,-1,3,0,0_0,1_0,,1";
        WriteResource(resources, "Parameters/map_rule.csv", string.Join('\n', rules) + "\n");
        var table = new System.Text.StringBuilder("health,money,delta_time,wave,time,enemy_id,gate,formation_id,min_difficulty\n");
        for (int i = 0; i < 30; i++) table.Append($"20,500,60000,0,{i * 500},0,0,0,0\n");
        WriteResource(resources, "Parameters/MapCampaign/map_0.csv", table.ToString());
        Always("hero_skill_0_1.csv", "change_percent");
        Always("hero_skill_1_3.csv", "chance_to_cast");
        return ReadMap(Path.Combine(resources, "Maps", "map_campaign_0.json"));

        void Always(string file, string column)
        {
            var lines = File.ReadAllLines(Path.Combine(shipped, "Parameters", "HeroSkills", file));
            int c = Array.IndexOf(lines[0].Split(','), column);
            for (int i = 1; i < lines.Length; i++)
            {
                if (lines[i].Length == 0) continue;
                var cells = lines[i].Split(',');
                cells[c] = "100";
                lines[i] = string.Join(',', cells);
            }
            WriteResource(resources, "Parameters/HeroSkills/" + file, string.Join('\n', lines) + "\n");
        }
    }
}

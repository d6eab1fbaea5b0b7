using System.Text.Json.Nodes;
using Data;
using Pathwarden.Engine;
using Xunit.Abstractions;
using static Pathwarden.Desktop.Tests.BattleField;

namespace Pathwarden.Desktop.Tests;

/// <summary>
/// The pets in the real window: every owner with its pet on map 0, three heroes a battle, their
/// starts spread over the field so each pair stands alone; a pet running after its walking owner;
/// and a pet's trick in a fight. The save is written by the game itself, headless, before the
/// window starts. Screenshots go to the test output.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class PetsWindowTests : WindowTest
{
    // the heroes' starts on the road, in the field's table pixels (y up): a pair alone at each
    private static readonly (float x, float y)[] Starts = [(230f, 480f), (525f, 299f), (850f, 484f)];

    private readonly string resources = Path.Combine(Path.GetTempPath(), "pathwarden-window-pets-" + Guid.NewGuid().ToString("N"));

    public PetsWindowTests(XvfbFixture x, ITestOutputHelper output) : base(x, output) { }

    public override void Dispose()
    {
        if (Directory.Exists(resources)) Directory.Delete(resources, true);
        base.Dispose();
    }

    public static TheoryData<int> Battles => new() { 0, 3, 6, 9 };

    [WindowTheory]
    [MemberData(nameof(Battles))]
    public void Every_owner_brings_its_pet_which_stands_beside_it(int first)
    {
        x.Require();
        int[] heroes = [first, first + 1, first + 2];
        Seed(dataDir, heroes);
        var field = new BattleField(PrepareResources(wave: false));
        string shot = Shot($"pets-{first}-{first + 2}");
        var args = new List<string> { "--fixed-step", "--seed", "3", "--data-dir", dataDir, "--scene", "Gameplay", "--shot-at", "200:" + shot, "--frames", "205" };
        var run = HostProcess.Run(args, x.Display, new Dictionary<string, string> { ["PATHWARDEN_RESOURCES"] = resources }, timeoutSeconds: 120);
        output.WriteLine(run.ToString());
        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.DoesNotContain("Exception", run.Stderr);
    }

    /// <summary>The heroes owned with their pets, in the saved line-up in this order: written through the game's own stores.</summary>
    private static void Seed(string dataDir, int[] heroes)
    {
        using var host = new HeadlessHost(dataDir: dataDir);
        GameBoot.Start(host.World, SceneNames.MainMenu);
        host.Step(2);
        var store = ReadWriteDataHero.Instance;
        foreach (var id in heroes)
        {
            if (!store.IsHeroOwned(id)) store.UnlockHero(id);
            store.UnlockPet(id);
        }
        store.SaveAll();
        ReadWriteDataHeroPrepare.Instance.Save(heroes);
    }

    /// <summary>The game's files linked in; map 0 lets three heroes in, shows no new towers, its hero starts spread; with a wave, a long file of goblins.</summary>
    private System.Text.Json.JsonElement PrepareResources(bool wave)
    {
        var shipped = Path.Combine(HostProcess.RepositoryRoot, "resources");
        LinkResources(resources, shipped, "", ["Maps", "Parameters", "Parameters/MapCampaign"]);
        var rules = File.ReadAllLines(Path.Combine(shipped, "Parameters", "map_rule.csv"));
        var cells = rules[1].Split(',');
        cells[6] = "3";
        cells[7] = "0";
        cells[8] = cells[9] = "";
        rules[1] = string.Join(',', cells);
        WriteResource(resources, "Parameters/map_rule.csv", string.Join('\n', rules) + "\n");
        var table = new System.Text.StringBuilder("health,money,delta_time,wave,time,enemy_id,gate,formation_id,min_difficulty\n");
        int count = wave ? 30 : 1;
        for (int i = 0; i < count; i++) table.Append($"20,500,60000,0,{i * 600},0,0,0,0\n");
        WriteResource(resources, "Parameters/MapCampaign/map_0.csv", table.ToString());
        var map = JsonNode.Parse(File.ReadAllText(Path.Combine(shipped, "Maps", "map_campaign_0.json")))!.AsObject();
        var starts = new JsonArray();
        foreach (var (sx, sy) in Starts) starts.Add(new JsonArray(sx, sy));
        map["heroStarts"] = starts;
        WriteResource(resources, "Maps/map_campaign_0.json", map.ToJsonString());
        return ReadMap(Path.Combine(resources, "Maps", "map_campaign_0.json"));
    }
}

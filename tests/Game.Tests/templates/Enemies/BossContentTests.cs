/*
 * Checks the bosses' template settings against the shipped wave tables and map layouts. WaveTables
 * reads the enemy ids of a map straight from the resource files, and the tests keep the maps whose
 * ids contain a given boss. For those maps they compare the layout loaded through MapLayout, or
 * the map built from it, with the components on the boss's template. A host is created before
 * anything is loaded and lives until the test ends. The malformed-map test instead edits the text
 * of one shipped map and expects the parser to refuse it.
 */
using System.Text.Json;
using Pathwarden.Engine;

namespace Pathwarden.Game.Tests.Templates.Enemies;

/// <summary>The shipped bosses fit the maps whose waves name them.</summary>
public sealed class BossContentTests
{
    private static string Root => TestGame.RealResources;

    /// <summary>Map name and the enemy ids its shipped waves name: campaign, daily trial and the tournament's copies.</summary>
    public static IEnumerable<(string map, HashSet<int> ids)> WaveTables()
    {
        // The loop ends at the first number with no file, so the numbering must have no gaps: with
        // map_0, map_1 and map_3 on disk, only the first two are read. The table file is called
        // map_N, but the name yielded is map_campaign_N, because that is what the layout is loaded
        // by.
        for (int i = 0; File.Exists(Path.Combine(Root, "Parameters", "MapCampaign", $"map_{i}.csv")); i++)
            yield return ($"map_campaign_{i}", Ids(Path.Combine(Root, "Parameters", "MapCampaign", $"map_{i}.csv")));
        for (int i = 0; File.Exists(Path.Combine(Root, "Parameters", "MapDailyTrial", $"map_daily_{i}.csv")); i++)
            yield return ($"map_daily_{i}", Ids(Path.Combine(Root, "Parameters", "MapDailyTrial", $"map_daily_{i}.csv")));
        for (int i = 0; File.Exists(Path.Combine(Root, "Tournament", $"map_tournament_wave_{i}.json")); i++)
        {
            using var doc = JsonDocument.Parse(File.ReadAllText(Path.Combine(Root, "Tournament", $"map_tournament_wave_{i}.json")));
            // ToHashSet copies the ids out at once, so the set stays usable after the iterator
            // moves on and disposes the document.
            yield return ($"map_tournament_{i}", doc.RootElement.EnumerateArray().Select(r => r.GetProperty("enemy_id").GetInt32()).ToHashSet());
        }
    }

    private static HashSet<int> Ids(string csv)
    {
        var lines = File.ReadAllLines(csv);
        // The column is looked up by its header, so columns may be reordered. A missing header
        // gives -1, and the first data row then throws instead of yielding wrong ids. Cells are
        // split at plain commas, so no cell before this one may contain a comma.
        int col = Array.IndexOf(lines[0].Split(','), "enemy_id");
        // Blank lines, such as one at the end of the file, are dropped before parsing, and an
        // enemy that appears in many waves is kept once.
        return lines.Skip(1).Where(l => l.Length > 0).Select(l => int.Parse(l.Split(',')[col], System.Globalization.CultureInfo.InvariantCulture)).ToHashSet();
    }

    /// <summary>
    /// A missing map loads as null; turning that into an exception makes the failure name the map
    /// instead of surfacing later as a null reference.
    /// </summary>
    private static MapLayout Layout(string map) => MapLayout.Load(map) ?? throw new FileNotFoundException(map);

    /// <summary>
    /// Returns the component of a fresh instance of the enemy's template, so the values read are
    /// those a spawned enemy would start with.
    /// </summary>
    private static T Part<T>(int id) where T : Component
    {
        var go = GameObject.Instantiate(Resources.LoadTemplate(EnemyTemplates.Path(id))!);
        return go.GetComponent<T>()!;
    }

    public static TheoryData<int> MinionBosses => new() { BossTemplates.GoblinWarlord, BossTemplates.SandColossus };

    [Theory]
    [MemberData(nameof(MinionBosses))]
    public void A_minion_boss_s_gates_are_gates_of_its_campaign_and_daily_maps_and_its_minions_are_met_in_its_land(int boss)
    {
        using var host = TestGame.Boot();
        var logic = Part<MinionSummoningBoss>(boss);
        Assert.NotEmpty(logic.minionGate);
        Assert.True(host.World.Resources.HasTemplate(EnemyTemplates.Path(logic.minionId)));
        var tables = WaveTables().ToList();
        var maps = tables.Where(t => t.ids.Contains(boss)).Select(t => t.map).ToList();
        // Without this, a boss that no wave names would pass, because the loop below would have
        // nothing to check.
        Assert.NotEmpty(maps);
        foreach (var map in maps)
        {
            // Gate numbers count from 0, so a map with two gates has 0 and 1. If a boss listed
            // gates 0 and 2, such a campaign or daily map would fail on 2, while a tournament map
            // would pass because 0 exists there.
            var layout = Layout(map);
            // the tournament's tables come from a download: there the boss keeps to the gates the map has
            if (!map.StartsWith("map_tournament_", StringComparison.Ordinal))
                Assert.All(logic.minionGate, g => Assert.True(g >= 0 && g < layout.gates.Count, $"{map} has no gate {g}"));
            else Assert.Contains(logic.minionGate, g => g < layout.gates.Count);
            // minions of the land: the same kind walks some map of that theme
            Assert.Contains(tables, t => t.ids.Contains(logic.minionId) && Layout(t.map).theme == layout.theme);
        }
    }

    [Fact]
    public void Every_map_whose_waves_name_the_frozen_witch_has_her_statue_off_the_roads()
    {
        using var host = TestGame.Boot();
        var maps = WaveTables().Where(t => t.ids.Contains(BossTemplates.FrostWitch)).Select(t => t.map).ToList();
        // Pins one map that must name her, so the loop cannot run over an empty list.
        Assert.Contains("map_campaign_17", maps);
        foreach (var map in maps)
        {
            var layout = Layout(map);
            Assert.True(layout.bossStatue is { Length: 2 }, $"{map} names the frozen witch but has no statue");
            var at = MapLayout.ToWorld(layout.bossStatue!);
            Assert.InRange(layout.bossStatue![0], 0f, MapLayout.FieldWidth);
            Assert.InRange(layout.bossStatue[1], 0f, MapLayout.FieldHeight);
            // The road check stays in the layout's own field units, the ones lanes and roadWidth
            // use; the converted point is only compared with the built statue's position.
            var p = new System.Numerics.Vector2(layout.bossStatue[0], layout.bossStatue[1]);
            // A lane of n points is checked as n - 1 segments, and the statue must be further than
            // half a road's width from the nearest point of each, not just from the lane's
            // corners.
            foreach (var gate in layout.gates)
                foreach (var lane in gate.lanes)
                    for (int i = 0; i + 1 < lane.Count; i++)
                        Assert.True(Apart(p, lane[i], lane[i + 1]) > layout.roadWidth / 2f, $"{map}'s statue stands on a road");
            // the built map carries the statue with its ice that breaks
            var root = MapTemplate.Build(map, layout);
            var statue = root.GetComponentInChildren<BossW3StatueManager>(true);
            Assert.NotNull(statue);
            Assert.Equal(at, statue!.BossPosition);
            Assert.True(statue.iceAnimator!.HasState(BossW3StatueManager.IceBreakAnim));
            // Removes the built map before the next one is built in the same host.
            EngineObject.Destroy(root);
        }
    }

    /// <summary>
    /// Distance from p to the segment a-b. The projection of p onto the line is clamped to the
    /// segment: for a (0, 0), b (10, 0) and p (13, 4), t is 1.3 and becomes 1, so the nearest point
    /// is b and the result is 5. Two equal points would divide by zero, so t is then 0 and the
    /// distance is taken to a.
    /// </summary>
    private static float Apart(System.Numerics.Vector2 p, float[] a, float[] b)
    {
        var u = new System.Numerics.Vector2(a[0], a[1]);
        var d = new System.Numerics.Vector2(b[0], b[1]) - u;
        float t = d.LengthSquared() > 0 ? Math.Clamp(System.Numerics.Vector2.Dot(p - u, d) / d.LengthSquared(), 0f, 1f) : 0f;
        return System.Numerics.Vector2.Distance(p, u + d * t);
    }

    [Fact]
    public void The_frozen_witch_has_her_three_transformations_and_her_minions_exist()
    {
        using var host = TestGame.Boot();
        var logic = Part<LogicEnemyBossW3>(BossTemplates.FrostWitch);
        // The state's name doubles as the failure message, so a failing run says which animation
        // is missing; the effects below do the same.
        foreach (var state in new[] { LogicEnemyBossW3.AnimTurnToBird, LogicEnemyBossW3.AnimBirdRun, LogicEnemyBossW3.AnimTurnToBoss, EnemyAnimationController.animSpecialAttack })
            Assert.True(logic.animator!.HasState(state), state);
        foreach (var id in LogicEnemyBossW3.MinionIds) Assert.True(host.World.Resources.HasTemplate(EnemyTemplates.Path(id)));
        foreach (var fx in new[] { logic.allyHitEffect, logic.transformEffect, logic.summonEffect })
            Assert.True(host.World.Resources.HasTemplate(Gameplay.SpawnFX.FxFolder + fx), fx);
        // a flight at no speed would never land
        Assert.True(logic.teleSpeed > 0f, $"the witch flies at {logic.teleSpeed}");
    }

    [Theory]
    [MemberData(nameof(MinionBosses))]
    public void A_minion_boss_s_call_has_a_cooldown_and_a_pause_range_that_is_a_range(int boss)
    {
        using var host = TestGame.Boot();
        var logic = Part<MinionSummoningBoss>(boss);
        Assert.True(logic.coolDownTime > 0f);
        Assert.True(logic.minionAmount > 0);
        // One range check covers two rules: the shortest delay is not negative, and it does not
        // exceed the longest. Equal values pass, which gives a fixed delay; 2 and 1 would fail.
        Assert.InRange(logic.randomTimeDelayMin, 0f, logic.randomTimeDelayMax);
    }

    /// <summary>
    /// One coordinate, three coordinates, and a string where a list belongs.
    /// </summary>
    [Theory]
    [InlineData("[240]")]
    [InlineData("[240, 420, 3]")]
    [InlineData("\"here\"")]
    public void A_malformed_statue_point_is_named_when_the_map_is_read(string statue)
    {
        using var host = new HeadlessHost();
        // Replace needs the shipped file to hold this exact text, spacing included. If the statue
        // moves in that map, nothing is replaced, the json parses and the test fails for want of
        // an exception, so this string must be changed along with the map.
        var json = File.ReadAllText(Path.Combine(Root, "Maps", "map_campaign_17.json"))
            .Replace("\"bossStatue\": [240, 420]", "\"bossStatue\": " + statue);
        // ThrowsAny also accepts exceptions derived from FormatException.
        var e = Assert.ThrowsAny<FormatException>(() => MapLayout.Parse(json, "map_campaign_17"));
        Assert.Contains("map_campaign_17", e.Message);
    }
}

/*
 * Checks the wave tables as data, without running a battle. Tables lists each file with its map
 * name and gate count, and the theories read it through CSVReader and test its header, start
 * values, wave order, references and last spawn. The facts then compare tables with each other:
 * bosses and new enemies across the campaign, daily waves against the daily rules, tournament
 * waves against the season loops. A last theory holds each tournament table against its JSON copy.
 * Several checks take the last line's wave as the highest, which rests on the wave order tested
 * here.
 */
using System.Text.Json;
using Parameter;
using Pathwarden.Game.Tests.Tables;

namespace Pathwarden.Game.Tests.Waves;

/// <summary>
/// The shipped wave tables: the campaign maps, the daily trials and the tournament maps with
/// their downloadable JSON copies. Each must read through the game's table loader and pass the
/// wave reader's checks against its map, end on its last spawn at every difficulty, and keep
/// to the campaign's pace of new enemies.
/// </summary>
public class WaveTableContentTests
{
    /// <summary>
    /// Compared with the header as a sequence, so a column in another place fails just like a
    /// missing one.
    /// </summary>
    private static readonly string[] Columns = { "health", "money", "delta_time", "wave", "time", "enemy_id", "gate", "formation_id", "min_difficulty" };

    // the gates the maps are drawn with (every gate has three lanes); a map's own file, once it
    // ships, must agree
    private static readonly int[] CampaignGates = { 1, 1, 2, 1, 2, 2, 2, 2, 2, 3, 2, 3, 2, 3, 2, 3, 3, 3 };
    private static readonly int[] DailyGates = { 2, 2, 2, 3, 2, 2, 3 };
    private static readonly int[] TournamentGates = { 2, 2, 3, 2, 3, 3 };
    /// <summary>
    /// One boss enemy id for each block of six maps, picked by map / 6.
    /// </summary>
    private static readonly int[] CampaignBosses = { 7, 16, 19 };

    /// <summary>
    /// Gives 18 + 7 + 6 = 31 cases. The daily parameter table is read while the cases are being
    /// listed, so GameResources has to work before a test body has run.
    /// </summary>
    public static IEnumerable<object[]> Tables()
    {
        for (int i = 0; i < 18; i++) yield return new object[] { $"Parameters/MapCampaign/map_{i}.csv", $"map_campaign_{i}", CampaignGates[i] };
        var days = CSVReader.Parse<DailyTrialParam>(GameResources.ReadText("Parameters/MapDailyTrial/map_daily_param.csv"), "map_daily_param");
        // The wave file is numbered by day, but the map name comes from map_id in the row at that
        // position, so the two numbers may differ. The gate count goes by day.
        for (int i = 0; i < 7; i++) yield return new object[] { $"Parameters/MapDailyTrial/map_daily_{i}.csv", $"map_daily_{days[i].map_id}", DailyGates[i] };
        for (int i = 0; i < 6; i++) yield return new object[] { $"Parameters/MapTournament/map_tournament_{i}.csv", $"map_tournament_{i}", TournamentGates[i] };
    }

    private static List<WaveTableRow> Read(string file) => CSVReader.Parse<WaveTableRow>(GameResources.ReadText(file), file);

    /// <summary>
    /// Returns the agreed count while the map has no layout file. Once there is one, its gates are
    /// counted and a difference fails the test, so changing a map's gates also means changing the
    /// arrays above and looking at its waves.
    /// </summary>
    private static int Gates(string map, int agreed)
    {
        string file = Path.Combine(GameResources.Root, "Maps", map + ".json");
        if (!File.Exists(file)) return agreed;
        int drawn = MapLayout.Parse(File.ReadAllText(file), map).gates.Count;
        Assert.True(drawn == agreed, $"{map} is drawn with {drawn} gates, its waves were made for {agreed}");
        return drawn;
    }

    /// <summary>
    /// ToDictionary throws on a repeated key, so just the level 1 row of each enemy is kept; two
    /// level 1 rows with one id would fail here.
    /// </summary>
    private static Dictionary<int, Enemy> Enemies() =>
        CSVReader.Parse<Enemy>(GameResources.ReadText("Parameters/enemy_parameter.csv"), "enemy_parameter")
            .Where(e => e.level == 1).ToDictionary(e => e.id);

    /// <summary>
    /// Formation ids may repeat in the table; the set keeps one of each.
    /// </summary>
    private static HashSet<int> Formations() =>
        CSVReader.Parse<FormationRow>(GameResources.ReadText("Parameters/MapCampaign/enemy_formation.csv"), "enemy_formation")
            .Select(f => f.formation_id).ToHashSet();

    [Theory]
    [MemberData(nameof(Tables))]
    public void A_table_reads_whole_through_the_loader_with_sane_start_values(string file, string map, int gates)
    {
        // The shared member data passes three values, so the method has to accept all three; this
        // marks the two it has no use for.
        _ = (map, gates);
        Assert.Equal(Columns, GameResources.Header(file));
        GameResources.AssertEveryNumberCellFilled(file);
        var lines = Read(file);
        Assert.NotEmpty(lines);
        // the loader skips a line whose first cell is empty, so a line missing its start values
        // would vanish from the battle: every written line must come through
        var written = GameResources.ReadText(file).Split('\n').Skip(1).Count(line => line.Trim().Length > 0);
        Assert.True(written == lines.Count, $"{file}: {written} lines written, {lines.Count} read");
        var first = lines[0];
        Assert.Equal(20, first.health);
        Assert.InRange(first.money, 150, 800);
        Assert.InRange(first.delta_time, 20000, 30000);
        // The start values stand on each line of the table, and each line must repeat those of the
        // first.
        Assert.All(lines, l => Assert.Equal((first.health, first.money, first.delta_time), (l.health, l.money, l.delta_time)));
    }

    [Theory]
    [MemberData(nameof(Tables))]
    public void Waves_come_in_order_without_gaps_and_name_only_what_exists(string file, string map, int gates)
    {
        var lines = Read(file);
        var enemies = Enemies();
        var formations = Formations();
        // From here on the count is the drawn one if the map has a layout, and the gate check
        // below uses it.
        gates = Gates(map, gates);
        // the checks the wave reader makes before a battle starts
        var known = new WaveTableChecks.Known(enemies.ContainsKey, formations.Contains, gates);
        Assert.True(WaveTableChecks.Check(lines, known, out var error), $"{file}: {error}");
        int wave = 0;
        for (int i = 0; i < lines.Count; i++)
        {
            var l = lines[i];
            string at = $"{file} line {i + 2}";
            Assert.True(l.wave == wave || l.wave == wave + 1, $"{at}: wave {l.wave} after wave {wave}");
            // The step rule above would accept a table that starts at wave 1, since 1 == 0 + 1;
            // this closes that gap for the first line.
            Assert.True(i > 0 || l.wave == 0, $"{at}: the first wave is wave 0");
            wave = l.wave;
            Assert.True(l.time >= 0, $"{at}: time {l.time}");
            Assert.True(enemies.ContainsKey(l.enemy_id), $"{at}: no enemy {l.enemy_id}");
            Assert.True(l.gate >= 0 && l.gate < gates, $"{at}: gate {l.gate} on a map of {gates}");
            // Formation 0 is accepted without being in the formation table.
            Assert.True(l.formation_id == 0 || formations.Contains(l.formation_id), $"{at}: no formation {l.formation_id}");
            Assert.InRange(l.min_difficulty, 0, 2);
        }
    }

    [Theory]
    [MemberData(nameof(Tables))]
    public void At_every_difficulty_every_wave_brings_enemies_and_the_last_line_is_the_last_spawn(string file, string map, int gates)
    {
        _ = (map, gates);
        var lines = Read(file);
        int waves = lines[^1].wave + 1;
        for (int level = 0; level < 3; level++)
        {
            // A line plays at its min_difficulty and above: one with 1 is left out at level 0 and
            // kept at levels 1 and 2.
            var kept = lines.Where(l => l.min_difficulty <= level).ToList();
            for (int w = 0; w < waves; w++)
                Assert.True(kept.Any(l => l.wave == w), $"{file}: wave {w} is empty at level {level}");
            // the battle is won once its last line has spawned and the field is clear: a later
            // spawn in the last wave would never come
            int latest = kept.Where(l => l.wave == waves - 1).Max(l => l.time);
            // Compares the last line in file order with the latest time in the last wave. Times 0,
            // 4000, 3000 fail, as 3000 is not 4000; two lines sharing the latest time pass. The
            // filter can change which line is last, so each level is checked.
            Assert.True(kept[^1].time == latest, $"{file} at level {level}: the last line spawns at {kept[^1].time}, another at {latest}");
        }
    }

    [Fact]
    public void Each_campaign_map_brings_in_at_most_two_new_enemies_and_ends_its_theme_with_the_boss()
    {
        var enemies = Enemies();
        // Carried from map to map, so the maps must be visited in campaign order for "new" to mean
        // not met before.
        var seen = new HashSet<int>();
        for (int map = 0; map < 18; map++)
        {
            var lines = Read($"Parameters/MapCampaign/map_{map}.csv");
            var fresh = lines.Select(l => l.enemy_id).Distinct().Where(id => !seen.Contains(id)).ToList();
            // The limit holds for map 0 too, where each enemy is new. Over 18 maps at most 36
            // enemies can be brought in, and the final check needs the whole enemy table covered.
            Assert.True(fresh.Count <= 2, $"map {map} brings in {string.Join(", ", fresh)}");
            seen.UnionWith(fresh);

            int last = lines[^1].wave;
            var bosses = lines.Where(l => enemies[l.enemy_id].isBoss).ToList();
            // True for maps 5, 11 and 17. Map 11 gives 11 / 6 = 1 and so expects enemy 16.
            if (map % 6 == 5)
            {
                // Single allows one boss line in the whole table, so a second spawn of the same
                // boss fails as well.
                Assert.Equal(CampaignBosses[map / 6], Assert.Single(bosses).enemy_id);
                Assert.Equal(last, bosses[0].wave);
                // With a higher value the boss would be missing at the easiest level.
                Assert.Equal(0, bosses[0].min_difficulty);
            }
            else Assert.Empty(bosses);
            Assert.InRange(last + 1, 6, 20);
        }
        // by the end every enemy has been met
        Assert.Equal(enemies.Keys.OrderBy(x => x), seen.OrderBy(x => x));
    }

    [Fact]
    public void A_daily_trial_has_a_wave_for_every_row_of_its_rules()
    {
        for (int day = 0; day < 7; day++)
        {
            var rules = CSVReader.Parse<DailyTrialMap>(GameResources.ReadText($"Parameters/MapDailyTrial/daily_trial_map_rule_{day}.csv"), "daily rule");
            var lines = Read($"Parameters/MapDailyTrial/map_daily_{day}.csv");
            // Waves count from 0, so the last wave plus one is the number of waves.
            Assert.Equal(rules.Count, lines[^1].wave + 1);
        }
    }

    [Fact]
    public void Each_tournament_table_covers_its_seasons_loop()
    {
        var seasons = CSVReader.Parse<TournamentMap>(GameResources.ReadText("Parameters/MapTournament/map_tournament_rule.csv"), "tournament rule");
        Assert.NotEmpty(seasons);
        foreach (var season in seasons)
        {
            var lines = Read($"Parameters/MapTournament/map_tournament_{season.mapID}.csv");
            int waves = lines[^1].wave + 1;
            Assert.True(season.wave_loop_begin <= season.wave_loop_end, $"{season.seasonID}: loop {season.wave_loop_begin}..{season.wave_loop_end}");
            // The loop's end is a wave number counted from 0 and belongs to the loop: an end at
            // wave 9 needs at least 10 waves.
            Assert.True(waves >= season.wave_loop_end + 1, $"{season.seasonID}: {waves} waves for a loop ending at wave {season.wave_loop_end}");
        }
    }

    public static IEnumerable<object[]> TournamentMaps() => Enumerable.Range(0, 6).Select(i => new object[] { i });

    [Theory]
    [MemberData(nameof(TournamentMaps))]
    public void The_downloadable_json_holds_the_same_lines_as_the_table(int map)
    {
        var csv = Read($"Parameters/MapTournament/map_tournament_{map}.csv");
        using var doc = JsonDocument.Parse(GameResources.ReadText($"Tournament/map_tournament_wave_{map}.json"));
        var array = doc.RootElement;
        Assert.Equal(JsonValueKind.Array, array.ValueKind);
        Assert.Equal(csv.Count, array.GetArrayLength());

        // every value a JSON integer, as the download reader demands
        static int Int(JsonElement e, string key)
        {
            Assert.True(e.TryGetProperty(key, out var v), $"no \"{key}\" in {e}");
            // TryGetInt32 throws on a value that is not a number, so the kind is checked first. A
            // quoted "5" fails here, while 5.5 or a number too big for an int fails on the next
            // line.
            Assert.Equal(JsonValueKind.Number, v.ValueKind);
            Assert.True(v.TryGetInt32(out int n), $"\"{key}\" is not a whole number in {e}");
            return n;
        }

        var head = array[0];
        // Start values are read from the first JSON element only; the other elements are compared
        // on their spawn values alone.
        Assert.Equal((csv[0].health, csv[0].money, csv[0].delta_time), (Int(head, "health"), Int(head, "money"), Int(head, "delta_time")));
        int i = 0;
        foreach (var e in array.EnumerateArray())
        {
            // Pairs the lines by position. The equal counts checked above keep the index inside
            // the list.
            var l = csv[i++];
            Assert.Equal((l.wave, l.time, l.enemy_id, l.gate, l.formation_id, l.min_difficulty),
                (Int(e, "wave"), Int(e, "time"), Int(e, "enemy_id"), Int(e, "gate"), Int(e, "formation_id"), Int(e, "min_difficulty")));
        }
    }
}

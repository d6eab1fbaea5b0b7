/*
 * Boots battles on a BattleKit, whose data files a test may overwrite, and checks either the state
 * the battle starts in or its retreat to the world map. The order matters: files are written
 * first, then the log capture starts, then the host boots and is stepped. A retreat is judged by
 * the active scene and, in most cases, by the popup the player sees and the log line that names
 * the faulty file. Scenes and curtains take frames to change, so these checks wait with a frame
 * limit instead of looking at once.
 */
using Middle;
using Pathwarden.Engine;

namespace Pathwarden.Game.Tests.Battle;

/// <summary>A battle sets itself up from its map and wave table, or tells the player why it cannot and goes back.</summary>
public class BattleSetUpTests
{
    /// <summary>
    /// Reads the text on the child called Value under the named plate. A missing object, child or
    /// Text throws here, so a renamed plate shows up as an exception and not as a wrong number.
    /// </summary>
    private static string Shown(string plate) =>
        GameObject.Find(plate)!.Transform.Find("Value")!.GameObject.GetComponent<Text>()!.Value;

    [Fact]
    public void Map_0_loads_with_its_tables_lives_and_gold_and_waits_for_the_first_call()
    {
        using var kit = new BattleKit().EnsureBattle(GameMode.CampaignMode, 0);
        // The expected lives and gold are read from the same table the battle uses, so new balance
        // numbers need no change in this test.
        var (health, money, _) = kit.StartValues("Parameters/MapCampaign/map_0");
        var layout = MapLayout.Parse(File.ReadAllText(Path.Combine(kit.Root, "Maps/map_campaign_0.json")), "map_campaign_0");
        using var log = new LogCapture();
        using var host = kit.Boot();
        host.Step(40);

        var battle = GameData.Instance;
        Assert.Equal(health, battle.TotalHealth);
        Assert.Equal(health, battle.CurrentHealth);
        Assert.Equal(money, battle.Money);
        Assert.Equal(health.ToString(System.Globalization.CultureInfo.InvariantCulture), Shown("Lives"));
        Assert.Equal(money.ToString(System.Globalization.CultureInfo.InvariantCulture), Shown("Gold"));
        Assert.False(Loading.Instance!.IsLoading);

        // the map's logic objects: a gate of three lanes per layout gate, an exit each, a marker each
        var map = MapController.InstanceIfExists!;
        Assert.Equal(layout.gates.Count, map.GateCount);
        Assert.Equal(layout.gates.Count, LineManager.Current!.GateCount);
        Assert.Equal(layout.gates.Count * 3, LineManager.Current.linesData.Count);
        Assert.Equal(layout.gates.Count, StartWavePositionManager.InstanceIfExists!.listStartPosition.Count);
        Assert.Equal(layout.buildSlots.Count, GameObject.Find("BuildSlots")!.Transform.ChildCount);

        // wave 0's buttons without a countdown: nothing comes until the player calls
        var gates = EnemyParameterManager.Instance.getListEnemyGate(0)!;
        // One button is expected per gate that wave 0 uses, which may be fewer than the gates of
        // the map.
        Assert.Equal(gates.Count, BattleTaps.ShownWaveButtons().Count);
        Assert.False(InMapStartWaveButtonsManager.Instance!.isCounting);
        // Thirty seconds without a call must leave the field empty and the wave at 0. A hidden
        // countdown would show up here.
        host.StepSeconds(30);
        Assert.Empty(battle.listActiveEnemy);
        Assert.Equal(0, battle.CurrentWave);
        Assert.False(battle.IsGameStart);
        Assert.Empty(log.Errors);
    }

    [Theory]
    [InlineData(BattleLevel.Easy, new[] { 5000, 5600 })]
    [InlineData(BattleLevel.Normal, new[] { 5000, 5600, 100 })]
    public void The_schedule_keeps_the_lines_of_the_difficulty_and_spreads_formations_over_their_offsets(BattleLevel level, int[] times)
    {
        using var kit = new BattleKit().EnsureBattle(GameMode.CampaignMode, 0);
        // formation 1: offsets 0 and 600 ms; the last line counts from Normal on
        kit.Waves("Parameters/MapCampaign/map_0", 10, 100, 5000,
            new[] { 0, 5000, 0, 0, 1, 0 }, new[] { 0, 100, 1, 0, 0, 1 }, new[] { 1, 300, 2, 0 }, new[] { 1, 300, 0, 0 });
        using var host = kit.Boot(level: level);

        var waves = GameData.Instance.listAllEnemyWave;
        Assert.Equal(2, GameData.Instance.TotalWave);
        // The records stay in the order of the rows and are not sorted by time: on Normal the one
        // at 100 comes third.
        Assert.Equal(times, waves[0].Select(r => r.time));
        Assert.Equal(new[] { 1, 1 }, waves[0].Take(2).Select(r => r.formationId));
        // The mark goes to the latest time, not to the end of the list, so 5600 keeps it on Normal
        // although the record at 100 stands after it.
        Assert.True(waves[0][1].isLastInWave);
        // of two equal latest times the first listed is the wave's last
        Assert.Equal(new[] { true, false }, waves[1].Select(r => r.isLastInWave));
        // Enemy 1 appears only in the row that Easy drops, so its id must be missing from the
        // battle's enemy list there.
        Assert.Equal(level == BattleLevel.Easy ? new[] { 0, 2 } : new[] { 0, 1, 2 }, GameData.Instance.listEnemyID);
    }

    /// <summary>
    /// Each table has one fault. The first string only serves as the failure message, the second is
    /// the whole file. In the skipped-wave case the rows go from wave 0 to wave 2, while each cell
    /// by itself is valid.
    /// </summary>
    public static readonly TheoryData<string, string> BadTables = new()
    {
        { "a cell that is not a number", BattleKit.WaveHeader + "\n20,100,5000,0,zero,0,0,0,0\n" },
        { "a gate the map lacks", BattleKit.WaveHeader + "\n20,100,5000,0,0,0,4,0,0\n" },
        { "an enemy that does not exist", BattleKit.WaveHeader + "\n20,100,5000,0,0,99,0,0,0\n" },
        { "a skipped wave", BattleKit.WaveHeader + "\n20,100,5000,0,0,0,0,0,0\n20,100,5000,2,0,0,0,0,0\n" },
        { "a formation that does not exist", BattleKit.WaveHeader + "\n20,100,5000,0,0,0,0,77,0\n" },
        { "a missing column", "health,money,wave,time,enemy_id,gate\n20,100,0,0,0,0\n" },
        { "no lives", BattleKit.WaveHeader + "\n0,100,5000,0,0,0,0,0,0\n" },
        { "a negative time", BattleKit.WaveHeader + "\n20,100,5000,0,-40,0,0,0,0\n" },
    };

    [Theory]
    [MemberData(nameof(BadTables))]
    public void A_wave_table_that_cannot_be_read_tells_the_player_and_goes_back_to_the_world_map(string fault, string csv)
    {
        using var kit = new BattleKit().EnsureBattle(GameMode.CampaignMode, 0);
        // Has to happen before the boot, because the battle reads the table while it sets itself
        // up.
        kit.Write("Parameters/MapCampaign/map_0.csv", csv);
        using var log = new LogCapture();
        using var host = kit.Boot();

        Assert.True(host.StepUntil(() => host.World.ActiveScene.Name == SceneNames.WorldMap, 180), fault);
        // Reaching the world map is not enough: with the curtain still closed the player could not
        // see the map or the notice.
        Assert.True(host.StepUntil(() => !Loading.Instance!.IsLoading, 120), "the curtain stayed shut");
        Assert.Equal(GameMode.CampaignMode, ModeManager.Instance.gameMode);
        var notice = Assert.IsType<MessagePopup>(PriorityPopupManager.Instance!.currentPopup);
        // The stored notice marks its line breaks with '@', and the popup shows real ones, so the
        // expected text is converted first.
        Assert.Equal(NotificationDescription.Instance.GetNotiContent(ReadDataWave.NoticeUnreadable).Replace('@', '\n'), notice.message!.Value);
        // The popup's text is the same for each of these faults; only the log tells a maintainer
        // which file to look at.
        Assert.True(log.HasError("File Parameters/MapCampaign/map_0.csv"), log.All);
    }

    /// <summary>The shipped table with one cell of its first row replaced.</summary>
    private static string WithCell(string table, string column, string value)
    {
        // Changes the first row under the header and leaves the rest as shipped. A column name
        // that the header lacks gives index -1, and the write to the cell then throws, so a
        // misspelt column cannot pass unnoticed.
        var lines = File.ReadAllLines(Path.Combine(TestGame.RealResources, table));
        int col = Array.IndexOf(lines[0].Split(','), column);
        var cells = lines[1].Split(',');
        cells[col] = value;
        lines[1] = string.Join(',', cells);
        return string.Join('\n', lines) + "\n";
    }

    /// <summary>
    /// Most of these values parse well and are wrong only by their range, such as a price of -70.
    /// An empty column name means that the last string is the content of the whole file, not of one
    /// cell.
    /// </summary>
    public static TheoryData<string, string, string, string> HostileCells() => new()
    {
        { "a tower price of -70", "Parameters/tower_parameter.csv", "price", "-70" },
        { "an enemy health of -30", "Parameters/enemy_parameter.csv", "health", "-30" },
        { "an enemy health of 0", "Parameters/enemy_parameter.csv", "health", "0" },
        { "a tower range of -1", "Parameters/tower_parameter.csv", "attack_range", "-1" },
        { "a chest-offer price of -30", "Data/FreeChestOffer.json", "", "{ \"param\": {\"turnAmountToBuyEach\": 3, \"gemAmountToBuyTurn\": [-30, 60]} }" },
        { "a chest offer of -3 turns", "Data/FreeChestOffer.json", "", "{ \"param\": {\"turnAmountToBuyEach\": -3, \"gemAmountToBuyTurn\": [30, 60]} }" },
        { "a tower table without towers", "Parameters/tower_parameter.csv", "", "" },
        { "a tower table that cannot be read", "Parameters/tower_parameter.csv", "", "id,name,level,price\n0,a,zero,70\n" },
    };

    [Theory]
    [MemberData(nameof(HostileCells))]
    public void A_table_cell_out_of_its_columns_range_tells_the_player_and_goes_back_to_the_world_map(string fault, string table, string column, string value)
    {
        using var kit = new BattleKit().EnsureBattle(GameMode.CampaignMode, 0);
        // Three cases: a column name replaces one cell of the shipped table; no column but a
        // value, or a JSON file, writes the value as the whole file; neither, for a CSV, keeps
        // just the shipped header line, which gives a table without towers.
        string text = column.Length > 0 ? WithCell(table, column, value)
            : value.Length > 0 || table.EndsWith(".json", StringComparison.Ordinal) ? value
            : File.ReadAllLines(Path.Combine(TestGame.RealResources, table))[0] + "\n";
        kit.Write(table, text);
        using var log = new LogCapture();
        using var host = kit.Boot();

        Assert.True(host.StepUntil(() => host.World.ActiveScene.Name == SceneNames.WorldMap, 180), fault);
        var notice = Assert.IsType<MessagePopup>(PriorityPopupManager.Instance!.currentPopup);
        Assert.Equal(NotificationDescription.Instance.GetNotiContent(ReadDataWave.NoticeUnreadable).Replace('@', '\n'), notice.message!.Value);
        // The log names the table by its resource path without extension, for example
        // Parameters/tower_parameter, so the ending is cut off before the comparison.
        Assert.True(log.HasError("The battle's data could not be read: " + table.Replace(".csv", "", StringComparison.Ordinal).Replace(".json", "", StringComparison.Ordinal)), fault + ": " + log.All);
    }

    [Fact]
    public void The_shipped_tables_keep_every_range()
    {
        using var kit = new BattleKit().EnsureBattle(GameMode.CampaignMode, 0);
        using var host = kit.Boot();
        host.Step(5);
        // The counterpart of the bad cells: the shipped data must pass the range check. The error
        // text it hands back becomes the failure message.
        Assert.True(TableRangeChecks.Check(FreeChestOfferSettings.Load(), out var error), error);
    }

    [Fact]
    public void A_broken_map_layout_is_logged_in_english_under_its_own_file_and_goes_back_the_same_way()
    {
        using var kit = new BattleKit().EnsureBattle(GameMode.CampaignMode, 0);
        // The JSON stops inside the gates array, so the parser fails before there is any layout to
        // check.
        kit.Write("Maps/map_campaign_0.json", "{ \"gates\": [ ");
        using var log = new LogCapture();
        using var host = kit.Boot();

        Assert.True(host.StepUntil(() => host.World.ActiveScene.Name == SceneNames.WorldMap, 180));
        Assert.True(log.HasError("The battle's map could not be read (resources/Maps/map_campaign_0.json)"), log.All);
        // The wave table is intact here, and blaming it would send a maintainer to the wrong file.
        Assert.DoesNotContain(log.Errors, e => e.Contains("map_0.csv", StringComparison.Ordinal));
    }

    [Fact]
    public void A_missing_wave_table_or_map_goes_back_the_same_way()
    {
        using var kit = new BattleKit().EnsureBattle(GameMode.CampaignMode, 0);
        using var host = kit.Boot(map: 40); // no table and no map of that id ship
        Assert.True(host.StepUntil(() => host.World.ActiveScene.Name == SceneNames.WorldMap, 180));
        Assert.True(host.StepUntil(() => !Loading.Instance!.IsLoading, 120));
    }
}

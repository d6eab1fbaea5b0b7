/*
 * Boots the game in a test host and checks what the CommonData hub holds afterwards: the event and
 * formation lookups built from the config tables, the one hub that survives a scene change, and
 * the settings written at the first start. Tests that need tables of their own write them through
 * TempResources and boot from it, so the writing has to come before Boot. CommonData.Instance is
 * static, so each test boots its own host before reading it.
 */
using Pathwarden.Engine;
using Pathwarden.Scenes;

namespace Pathwarden.Game.Tests.ConfigData;

public class CommonDataTests
{
    private const string FormationFile = "Parameters/MapCampaign/enemy_formation.csv";
    private const string FormationError =
        "File Parameters/MapCampaign/enemy_formation.csv không tồn tại hoặc dữ liệu trong file không đúng định dạng.";

    /// <summary>
    /// The doubled braces come out as single ones in the JSON. The title key joins id and type, so
    /// two rows sharing an id still differ: row1_Easy and row1_Hard.
    /// </summary>
    private static string Event(int id, string type, int days) =>
        $"{{\"eventid\": {id}, \"eventquesttype\": \"{type}\", \"durationinday\": {days}, \"eventtitlekey\": \"row{id}_{type}\"}}";

    [Fact]
    public void A_second_hub_in_a_later_scene_destroys_itself_and_the_first_keeps_its_data()
    {
        using var host = TestGame.Boot();
        var first = CommonData.Instance!;
        var pets = first.petConfig;
        // Counted before the second hub exists, so rows appended or lost by its start would show
        // in the later comparison.
        int formations = first.formationData.Count, events = first.eventIdToEventData.Count;

        host.LoadScene(SceneNames.WorldMap);
        var copy = new GameObject("CommonData").AddComponent<CommonData>();
        host.Step();

        // The reference itself is not null here; the conversion to bool is what reports the
        // destroyed object.
        Assert.False(copy);
        Assert.Same(first, CommonData.Instance);
        Assert.True(first);
        Assert.Same(pets, first.petConfig);
        Assert.Equal(formations, first.formationData.Count);
        Assert.Equal(events, first.eventIdToEventData.Count);
        Assert.NotEmpty(first.formationData);
    }

    [Fact]
    public void Event_quests_are_indexed_by_type_in_sheet_order_and_by_id_without_the_rows_of_no_duration()
    {
        // Row 2 lasts 0 days and row 4 lasts -1, so both must be skipped, while id 1 comes twice
        // under different types.
        using var res = new TempResources().Write("Data/EventConfig.json",
            "{\"dataArray\": [" + string.Join(",",
                Event(1, "Easy", 1), Event(2, "Hard", 0), Event(3, "Easy", 2), Event(1, "Hard", 1), Event(4, "Event", -1)) + "]}");
        using var host = res.Boot();
        var hub = CommonData.Instance!;
        var rows = hub.eventConfig.dataArray;

        Assert.Equal(new[] { rows[0], rows[2] }, hub.eventTypeToEventData[EventQuestType.Easy]);
        Assert.Equal(new[] { rows[3] }, hub.eventTypeToEventData[EventQuestType.Hard]);
        // The only row of this type was skipped, so the type gets no key at all rather than an
        // empty list.
        Assert.False(hub.eventTypeToEventData.ContainsKey(EventQuestType.Event));
        Assert.Same(rows[3], hub.eventIdToEventData[1]); // the later row of an id wins the id map
        Assert.Same(rows[2], hub.eventIdToEventData[3]);
        Assert.False(hub.eventIdToEventData.ContainsKey(2));
        Assert.False(hub.eventIdToEventData.ContainsKey(4));
    }

    [Fact]
    public void Formation_rows_need_not_be_adjacent_and_offsets_are_read_as_seconds()
    {
        // Formation 7 is split by the row of formation 8, yet both its offsets must land in one
        // entry. Offsets are whole milliseconds in the table: 300 becomes 0.3.
        using var res = new TempResources().Write(FormationFile, "formation_id,time\n7,0\n8,300\n7,500\n9,0\n9,500\n9,1200\n");
        using var host = res.Boot();
        var formations = CommonData.Instance!.formationData;

        Assert.Equal(new[] { 0f, 0.5f }, formations[7].times);
        Assert.Equal(new[] { 0.3f }, formations[8].times);
        Assert.Equal(new[] { 0f, 0.5f, 1.2f }, formations[9].times);
        // The duration is the last offset, not the sum of the offsets.
        Assert.Equal(1.2f, formations[9].GetDuration());
        Assert.Equal(3, formations.Count);
    }

    [Theory]
    [InlineData("formation_id,time\n3,0\n3,soon\n4,0\n", 1)] // a bad cell stops the reading; what came before stays
    [InlineData(null, 0)] // no table at all
    public void A_bad_or_missing_formation_table_is_reported_and_the_hub_still_stands(string? table, int formationsKept)
    {
        // Capturing starts before the boot because the table is read, and the error logged, while
        // the hub starts.
        using var log = new LogCapture();
        using var res = new TempResources();
        if (table is not null) res.Write(FormationFile, table);
        using var host = res.Boot();
        host.Step();

        var hub = CommonData.Instance!;
        Assert.True(hub);
        Assert.Contains(FormationError, log.Errors);
        Assert.Equal(formationsKept, hub.formationData.Count);
        if (formationsKept > 0) Assert.Equal(new[] { 0f }, hub.formationData[3].times);
    }

    private sealed class CountingReloader : IDescriptionTablesReloader
    {
        public int Reloads;
        public void ReloadParameters() => Reloads++;
    }

    [Fact]
    public void The_first_start_writes_the_first_run_settings_once_and_reloads_the_descriptions_through_the_held_reader()
    {
        // Boot runs this as its persistentObjects step; the hub must already be in the scene for
        // the lookup to find it.
        var reloader = new CountingReloader();
        // the scene composition sets the reader on the hub before the hub starts
        void Hold() => GameObject.FindObjectOfType<CommonData>()!.multiLanguaguageDataReader = reloader;
        // Both boots share this directory, so the second one finds the settings saved by the
        // first.
        using var dir = new TestGame.DataDir();
        using (var host = TestGame.Boot(dataDir: dir.Path, persistentObjects: Hold))
        {
            Assert.Equal(1, GamePrefs.GetInt("setting"));
            Assert.True(GamePrefs.HasKey("language_"));
            Assert.Equal(1, reloader.Reloads);
            // Differs from the default, so that writing the defaults again at the second boot
            // would be noticed.
            GamePrefs.SetInt("sound", 0);
            host.Step();
        }
        using (var host = TestGame.Boot(dataDir: dir.Path, persistentObjects: Hold))
        {
            Assert.Equal(1, reloader.Reloads);
            Assert.Equal(0, GamePrefs.GetInt("sound")); // the defaults are not written again
        }
    }

    [Fact]
    public void The_armour_break_effect_is_found_once_the_battle_registers_it()
    {
        using var host = TestGame.Boot();
        var hub = CommonData.Instance!;
        Assert.Null(hub.IgnoreDefTemplate);
        Resources.RegisterTemplate(CommonData.IgnoreDefTemplatePath, () => new GameObject("IgnoreDef"));
        // The same hub answered null just before, so a failed lookup must not be remembered.
        Assert.Equal(CommonData.IgnoreDefTemplatePath, hub.IgnoreDefTemplate?.Path);
    }
}

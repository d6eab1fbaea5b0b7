/*
 * Feeds damaged, sparse or absent JSON to DesignerAssets.Load and checks what the game gets
 * instead. LoadFrom writes one asset into a temporary resource folder, starts a world on it and
 * returns the loaded object; the last test boots a whole hub on an empty folder. A LogCapture
 * opened before the load separates faults that must be reported from gaps that are filled quietly.
 */
namespace Pathwarden.Game.Tests.ConfigData;

/// <summary>Asset files as they may really arrive: missing, malformed, half filled, with absent rows.</summary>
public class DesignerAssetLoadingTests
{
    private static T LoadFrom<T>(string name, string? json) where T : class, new()
    {
        using var res = new TempResources();
        // A null json writes no file, which is the missing case. The text "null" is written and
        // counts as malformed.
        if (json is not null) res.Write($"Data/{name}.json", json);
        using var host = res.World();
        return DesignerAssets.Load<T>(name);
    }

    /// <summary>
    /// Pairs of file content and the words the error must contain.
    /// </summary>
    public static TheoryData<string?, string> BadFiles => new()
    {
        { null, "is missing" },
        { "{ \"dataArray\": [ {\"id\": 1,", "is malformed" },                        // cut off
        { "{ \"dataArray\": 5 }", "is malformed" },                                  // wrong shape
        { "{ \"dataArray\": [ {\"eventid\": \"one\"} ] }", "is malformed" },         // wrong cell type
        { "null", "is malformed" },
        { "{ \"dataArray\": [ {\"eventquesttype\": \"Sometimes\"} ] }", "is malformed" }, // no such enum name
    };

    [Theory]
    [MemberData(nameof(BadFiles))]
    public void A_missing_or_malformed_asset_reads_as_empty_and_is_reported(string? json, string complaint)
    {
        using var log = new LogCapture();
        var events = LoadFrom<EventConfig>("EventConfig", json);
        Assert.Empty(events.dataArray);
        // Exactly one error per bad file: neither silence nor a second report of the same fault.
        var error = Assert.Single(log.Errors);
        Assert.Contains("Data/EventConfig", error);
        Assert.Contains(complaint, error);
    }

    [Fact]
    public void An_asset_without_rows_or_lists_loads_empty_without_a_complaint()
    {
        // These files are valid JSON that leaves things out, so the defaults must come without a
        // logged error.
        using var log = new LogCapture();
        Assert.Empty(LoadFrom<PetConfig>("PetConfig", "{}").dataArray);
        Assert.Empty(LoadFrom<PetConfig>("PetConfig", "{\"dataArray\": null}").dataArray);
        Assert.Empty(LoadFrom<ShopItemAttribute>("ShopItemAttribute", "{\"listGemPack\": null}").listGemPack);
        // With no volume data the music plays at full volume, 1, and not silently at 0.
        Assert.Equal(1f, LoadFrom<VolumeAdjust>("VolumeAdjust", "{\"volumeAttribute\": null}").GetVolume_BGM());
        Assert.Empty(LoadFrom<FreeChestOffer>("FreeChestOffer", "{\"param\": {\"gemAmountToBuyTurn\": null}}").param.gemAmountToBuyTurn);
        Assert.Empty(log.Errors);
    }

    [Fact]
    public void An_absent_row_keeps_its_place_and_absent_arrays_become_empty()
    {
        // Rows are found by position, so the null row must become an empty one. If it were
        // dropped, Hoot would move to index 0 and pet 1001, which is row 1, would lose its name.
        var pets = LoadFrom<PetConfig>("PetConfig", "{\"dataArray\": [null, {\"id\": 1, \"skillvalues\": null, \"petname\": \"Hoot\"}]}");
        Assert.Equal(2, pets.dataArray.Length);
        Assert.Empty(pets.dataArray[0].skillvalues);
        Assert.Empty(pets.dataArray[1].skillvalues);
        Assert.Empty(pets.dataArray[1].desc_values);
        Assert.Equal("Hoot", pets.GetPetName(1001));
    }

    [Fact]
    public void Enums_read_by_name_or_number_and_properties_mirror_the_fields()
    {
        // The icon type is given as the number 7 and the other enums by name; both forms must
        // load.
        var events = LoadFrom<EventConfig>("EventConfig",
            "{\"dataArray\": [{\"eventid\": 9, \"eventicontype\": 7, \"eventtriggertype\": \"UseGem\", \"rewardtype\": \"Item\", \"comparevaluemode\": \"OneAmong\"}]}");
        var row = events.dataArray[0];
        Assert.Equal(EventIconType.Gem, row.EVENTICONTYPE);
        Assert.Equal(EventTriggerType.UseGem, row.Eventtriggertype);
        Assert.Equal(RewardType.Item, row.REWARDTYPE);
        Assert.Equal(CompareValueMode.OneAmong, row.COMPAREVALUEMODE);
        // Writing through the property must reach the field, since game code may use either.
        row.Eventid = 12;
        Assert.Equal(12, row.eventid);
    }

    [Fact]
    public void A_hub_with_no_asset_files_at_all_still_starts_with_empty_assets()
    {
        // Opened before the boot, because the errors checked at the end are logged while the hub
        // starts.
        using var log = new LogCapture();
        using var res = new TempResources();
        using var host = res.Boot();
        host.Step();
        var hub = CommonData.Instance!;
        Assert.True(hub);
        Assert.Empty(hub.petConfig.dataArray);
        Assert.Empty(hub.tdLocalizationConfig.dataArray);
        Assert.Empty(hub.eventIdToEventData);
        // Without a localization table a text lookup gives an empty string, not null or an
        // exception.
        Assert.Equal("", GameTools.GetLocalization("PLAY"));
        Assert.Equal(1, GamePrefs.GetInt("setting"));
        // Each asset must be reported under its own name, so one missing file may not stop the
        // loading of the next.
        foreach (var asset in new[] { "PetConfig", "TdLocalization", "ItemConfig", "EventConfig", "SaleBundleConfig", "DailyRewardConfig" })
            Assert.Contains(log.Errors, e => e.Contains($"\"Data/{asset}\" is missing"));
    }
}

/*
 * Checks that the description stores follow the language in Config.Instance.LanguageID. A test
 * boots a headless host, lets the MultiLanguaguageDataReader or a single reader fill the stores,
 * then looks texts up through the stores' Instance properties. To change language, LanguageID is
 * set first and ReloadParameters called second, because the reload picks its tables by the
 * language held at that moment. The remaining tests cover a missing table, an unknown stored
 * language, the first-run language and the reader's life across scene loads.
 */
using Pathwarden.Engine;
using Pathwarden.Engine.Services;
using Pathwarden.Game.Tests.ConfigData;
using Pathwarden.Scenes;

namespace Pathwarden.Game.Tests.Descriptions;

/// <summary>The multi-language reader: reading on creation, reloading after a language change, and the language guard.</summary>
public class DescriptionReloadTests
{
    private const string Folder = "Parameters/Description/";

    [Fact]
    public void Switching_the_language_rereads_every_table_in_the_new_language()
    {
        using var host = TestGame.Boot();
        var reader = MultiLanguaguageDataReader.Build();
        host.Step();
        Assert.Same(reader, CommonData.Instance!.multiLanguaguageDataReader);
        // Nine readers cover ten tables, since the tower reader also reads the tower skill table.
        Assert.Equal(9, reader.listDescriptionReader.Count);

        Assert.Equal("Victory!", NotificationDescription.Instance.GetNotiContent(44));
        Assert.Equal("Archer Post", TowerDescription.Instance.GetTowerName(0));
        Assert.Equal("Rain of Arrows", TowerDescription.Instance.GetTowerUltimateName(0, 3, 0));
        Assert.Equal("Mira", HeroDescription.Instance.GetHeroName(1));
        Assert.Equal("Goblin Grunt", EnemyDescription.Instance.GetEnemyName(0));
        Assert.Equal("Freezing", PowerupItemDescription.Instance.GetName(0));
        Assert.Equal("Lives", GameplayTipsDescription.Instance.GetName(5));
        Assert.Equal("Cheap Timber", GlobalUpgradeDescription.Instance.GetTitle(0));
        Assert.Equal("Skip tutorial", TutorialDescription.Instance.GetDescription("TUT_SKIP"));
        // Taken before the reload, so that tips added on top of the old ones would show as a
        // larger count afterwards.
        int tipCount = TextTipParameter.Instance.GetNumberTextTipByLevel(0);

        // Must come before the reload; the readers look the language up while they run.
        Config.Instance.LanguageID = "lg_french";
        reader.ReloadParameters();

        Assert.Equal("Victoire !", NotificationDescription.Instance.GetNotiContent(44));
        Assert.Equal("Poste d'archers", TowerDescription.Instance.GetTowerName(0));
        Assert.Equal("Pluie de flèches", TowerDescription.Instance.GetTowerUltimateName(0, 3, 0));
        // The name is the same in both languages, so this line alone would not show a missed
        // reload.
        Assert.Equal("Mira", HeroDescription.Instance.GetHeroName(1));
        Assert.Equal("Gobelin fantassin", EnemyDescription.Instance.GetEnemyName(0));
        Assert.Equal("Gel", PowerupItemDescription.Instance.GetName(0));
        Assert.Equal("Vies", GameplayTipsDescription.Instance.GetName(5));
        Assert.Equal("Bois bon marché", GlobalUpgradeDescription.Instance.GetTitle(0));
        Assert.Equal("Passer le tutoriel", TutorialDescription.Instance.GetDescription("TUT_SKIP"));
        // a reading replaces the old rows rather than adding to them
        Assert.Equal(tipCount, TextTipParameter.Instance.GetNumberTextTipByLevel(0));
        Assert.Equal(5, TowerDescription.Instance.listTowerDes.Count);
        // Skill texts sit in one flat list whose lookup takes the last match. Had the reload
        // appended, the French names would still come out right and just this count would give it
        // away, at 32.
        Assert.Equal(16, TowerDescription.Instance.listTowerSkillDes.Count);
    }

    [Fact]
    public void A_table_missing_in_the_new_language_stops_the_run_at_its_reader()
    {
        // The German tutorial table is left out on purpose, while the tables before and after it
        // in the run exist in both languages.
        using var res = new TempResources()
            .Write(Folder + "notification_lg_en.csv", "noti_id,noti_content\n0,Hello\n")
            .Write(Folder + "notification_lg_german.csv", "noti_id,noti_content\n0,Hallo\n")
            .Write(Folder + "tutorial_lg_en.csv", "tut_id,tut_description\nTUT_A,Tap here\n")
            .Write(Folder + "gameplay_tip_lg_en.csv", "tip_id,tip_name,tip_description\n0,Gold,Spend it\n")
            .Write(Folder + "gameplay_tip_lg_german.csv", "tip_id,tip_name,tip_description\n0,Gold,Ausgeben\n");
        using var log = new LogCapture();
        using var host = res.Boot();
        host.World.DestroyImmediate(MultiLanguaguageDataReader.Instance!.GameObject); // this test brings its own readers
        var go = new GameObject("Readers");
        var multi = new MultiLanguaguageDataReader();
        // The order of this list is the order of the reload: notifications, then tutorial, then
        // gameplay tips. The assertions below depend on the failing reader being in the middle.
        multi.listDescriptionReader.Add(go.AddComponent<ReadNotificationsDescription>());
        multi.listDescriptionReader.Add(go.AddComponent<ReadTutorialDescription>());
        multi.listDescriptionReader.Add(go.AddComponent<ReadGameplayTips>());
        go.AddComponent(multi);
        // ReloadParameters has not been called yet, so adding the components was enough to read
        // the English tables.
        Assert.Equal("Tap here", TutorialDescription.Instance.GetDescription("TUT_A"));

        Config.Instance.LanguageID = "lg_german";
        // The reader's exception leaves ReloadParameters unhandled, which is what ends the run
        // there.
        Assert.Throws<FileNotFoundException>(multi.ReloadParameters);

        // Nothing is rolled back: the reader that ran before the failure keeps its German rows, so
        // the stores are left in mixed languages.
        Assert.Equal("Hallo", NotificationDescription.Instance.GetNotiContent(0));
        Assert.Equal("", TutorialDescription.Instance.GetDescription("TUT_A")); // emptied, then its table was missing
        Assert.Equal("Spend it", GameplayTipsDescription.Instance.GetDescription(0)); // not reached
        Assert.Contains("File " + Folder + "tutorial_lg_german.csv không tồn tại hoặc dữ liệu trong file không đúng định dạng.", log.Errors);
    }

    /// <summary>
    /// The code must match exactly: lg_french is a known language, yet LG_FRENCH is refused.
    /// </summary>
    [Theory]
    [InlineData("lg_klingon")]
    [InlineData("LG_FRENCH")]
    [InlineData("../../Data/ItemConfig")]
    [InlineData("")]
    public void An_unknown_stored_language_reads_english_and_never_reaches_a_resource_path(string stored)
    {
        // Tables for refused codes exist here with texts of their own, so a guard that let such a
        // code through would show the wrong text instead of merely failing on a missing file.
        using var res = new TempResources()
            .Write(Folder + "notification_lg_en.csv", "noti_id,noti_content\n0,English\n")
            .Write(Folder + "notification_lg_klingon.csv", "noti_id,noti_content\n0,Klingon\n")
            .Write(Folder + "notification_LG_FRENCH.csv", "noti_id,noti_content\n0,Shouting\n")
            .Write(Folder + "notification_.csv", "noti_id,noti_content\n0,Nameless\n");
        using var host = res.Boot();
        // Written straight to the preference that Config.Instance.LanguageID reads, as a value
        // left in a save would be.
        GamePrefs.SetString("language_", stored);

        Assert.Equal("lg_en", ReadCommonDescription.CurrentLanguageCode());
        // The resource path carries no extension, although the table is written as a .csv file.
        Assert.Equal(Folder + "notification_lg_en", ReadCommonDescription.TablePath(ReadNotificationsDescription.FileName));
        ReadNotificationsDescription.Read();
        Assert.Equal("English", NotificationDescription.Instance.GetNotiContent(0));
        Assert.Equal(stored, Config.Instance.LanguageID); // the guard reads around the stored value, it does not rewrite it
    }

    [Fact]
    public void The_first_run_language_from_the_device_is_read_through_the_hubs_reader()
    {
        // The host is made by hand rather than by TestGame.Boot, because the device language has
        // to be set before GameBoot.Start runs.
        using var host = new HeadlessHost();
        // Registers the reader with the main menu's persistent objects; the test itself never
        // calls a read or a reload.
        MainMenuScene.PersistentObjectBuilders.Add(static () => MultiLanguaguageDataReader.Build());
        ((HeadlessDeviceInfo)host.Services.Device).SystemLanguage = "ja";
        GameBoot.Start(host.World);

        Assert.Equal("lg_japanese", Config.Instance.LanguageID);
        // Japanese text here proves the language was chosen before the tables were read; the other
        // order would leave another language in the store.
        Assert.Equal("勝利！", NotificationDescription.Instance.GetNotiContent(44));
        Assert.Equal("弓兵の見張り台", TowerDescription.Instance.GetTowerName(0));
    }

    [Fact]
    public void The_reader_outlives_scene_loads_and_a_later_copy_gives_way_to_it()
    {
        using var host = TestGame.Boot();
        var first = MultiLanguaguageDataReader.Build();
        host.Step();

        host.LoadScene(SceneNames.WorldMap);
        Assert.Same(first, MultiLanguaguageDataReader.Build()); // building again keeps the one there is
        // Goes round Build, which would return the existing reader, so the component itself has to
        // deal with being a second copy.
        var copy = new GameObject("copy").AddComponent<MultiLanguaguageDataReader>();
        host.Step();

        Assert.True(first);
        // A destroyed component converts to false even though the variable still holds a
        // reference.
        Assert.False(copy);
        Assert.Same(first, MultiLanguaguageDataReader.Instance);
        Assert.Same(first, CommonData.Instance!.multiLanguaguageDataReader);
        Config.Instance.LanguageID = "lg_vi";
        // Reloading after the scene change shows that the surviving reader still has working
        // readers in its list.
        first.ReloadParameters();
        Assert.Equal("Chiến thắng!", NotificationDescription.Instance.GetNotiContent(44));
    }
}

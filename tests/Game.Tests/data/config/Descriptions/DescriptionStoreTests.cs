/*
 * Exercises the description stores and the static Read methods that fill them. A test either puts
 * rows in through the stores' setters or writes small CSV tables with English, boots a host on
 * them and calls a reader, then checks the answers of the singleton stores. Keys that are not held
 * get a neutral answer, which differs from store to store. When a table fails, its reader logs the
 * message built by ErrorFor, lets the exception out and leaves the rows read so far in place. The
 * last tests cover the filling of skill parameters into ultimate texts and the random loading
 * tips.
 */
using Pathwarden.Engine;
using Pathwarden.Game.Tests.ConfigData;

namespace Pathwarden.Game.Tests.Descriptions;

/// <summary>The stores' lookups and neutral answers, and how the readers store and refuse rows.</summary>
public class DescriptionStoreTests
{
    private const string Folder = "Parameters/Description/";

    /// <summary>
    /// Takes the table's name with its trailing underscore, such as "tutorial_". The checks compare
    /// whole log entries, so the wording must equal the readers' message exactly; if it drifted,
    /// the DoesNotContain check would pass without proving anything.
    /// </summary>
    private static string ErrorFor(string file) =>
        "File " + Folder + file + "lg_en.csv không tồn tại hoặc dữ liệu trong file không đúng định dạng.";

    /// <summary>
    /// Writes the tables under their English names and hands the resources to the caller, who
    /// disposes them. Nothing is read until the caller boots a host on them and calls a reader.
    /// </summary>
    private static TempResources English(params (string file, string text)[] tables)
    {
        var res = new TempResources();
        foreach (var (file, text) in tables) res.Write(Folder + file + "lg_en.csv", text);
        return res;
    }

    [Fact]
    public void Lookups_of_keys_not_held_answer_the_neutral_texts()
    {
        using var host = TestGame.BootBare();
        var heroes = HeroDescription.Instance;
        // Ids go in from 0 upwards with no gap, because the stores place rows by position. The
        // level is left at 0, so each hero gets a single row.
        for (int h = 0; h < 12; h++) heroes.SetHeroParameter(new HeroDes { id = h, name = $"hero {h}", skillName = "s" });
        var towers = TowerDescription.Instance;
        for (int line = 0; line < 5; line++) towers.SetTowerParameter(new TowerDes { id = line, name = $"line {line}", type = "t" });
        var noti = NotificationDescription.Instance;
        for (int i = 0; i < 3; i++) noti.SetNotiParameter(new Notification { notiID = i, notiContent = $"n{i}" });

        Assert.Equal("--", noti.GetNotiContent(-1));
        // Three messages are held at 0 to 2, so 3 is the first number past the end.
        Assert.Equal("--", noti.GetNotiContent(3));
        Assert.Equal("n2", noti.GetNotiContent(2));
        Assert.Equal("_", heroes.GetHeroName(12));
        Assert.Equal("_", heroes.GetHeroName(-1));
        Assert.Equal("_", heroes.GetHeroSkillName(12, 0));
        Assert.Equal("hero 11", heroes.GetHeroName(11));
        // Counts the rows of one hero, not the heroes: twelve are stored and the answer is 1.
        Assert.Equal(1, heroes.GetNumberOfLevel());
        Assert.Equal(default, heroes.GetHeroParameter(0, 1)); // only one row per hero
        Assert.Equal("hero 3", heroes.GetHeroParameter(3, 0).name);
        // The tower store answers null where the hero and enemy stores answer "_" and the message
        // store "--", so a caller cannot use one test for a missing text everywhere.
        Assert.Null(towers.GetTowerName(5));
        Assert.Null(towers.GetTowerType(-1));
        Assert.Null(towers.GetTowerDescription(5, 0));
        Assert.Equal(default, towers.GetTowerParameter(0, 1));
        Assert.Equal("line 4", towers.GetTowerParameter(4, 0).name);

        var enemies = EnemyDescription.Instance;
        Assert.Equal("_", enemies.GetEnemyName(0));
        // CheckParameter tells a missing row from a held one, which the neutral name alone does
        // not do clearly.
        Assert.False(enemies.CheckParameter(0));
        enemies.SetEnemyDescription(new EnemyDes { id = 0, level = 0, name = "grunt", decription = "d", specialAbility = "a" });
        Assert.Equal("grunt", enemies.GetEnemyName(0));
        Assert.Equal("_", enemies.GetEnemySpecialAbility(1));
        Assert.Equal(default, enemies.GetEnemyParameter(0, 1));

        Assert.Equal("--", GameplayTipsDescription.Instance.GetName(0));
        Assert.Equal("--", GlobalUpgradeDescription.Instance.GetDescription(-1));
        Assert.Equal("--", PowerupItemDescription.Instance.GetName(9));
        Assert.False(PowerupItemDescription.Instance.CheckId(0));
        Assert.Equal("", TutorialDescription.Instance.GetDescription("TUT_NOT_THERE"));
        // A null key is answered like an unknown one, where a plain dictionary lookup would throw.
        Assert.Equal("", TutorialDescription.Instance.GetDescription(null!));

        var tips = TextTipParameter.Instance;
        // These three checks need the empty store, so they come before the first tip is set.
        Assert.Equal(0, tips.GetNumberTextTipByLevel(4)); // nothing stored yet
        Assert.Equal(default, tips.GetTextTipParameter(0, 0));
        Assert.Equal("", tips.GetRandomTextTipContent(4)); // a map without tips shows none
        tips.SetTextTipParameter(new TextTip { level = 0, id = 0, textTipContent = "only" });
        Assert.Equal(default, tips.GetTextTipParameter(0, 1));
        // One tip is now held for map 0, and map 1 is the first past the end.
        Assert.Equal("", tips.GetRandomTextTipContent(1));
    }

    [Fact]
    public void Message_numbers_are_list_positions_and_a_repeated_number_keeps_the_first_row()
    {
        // Rows 0 and 1 land at their own positions, and 3 is appended at position 2. The second
        // row numbered 1 finds that position taken and is dropped, which is why position 3 stays
        // empty.
        using var res = English(("notification_", "noti_id,noti_content\n0,zero\n1,one\n3,three\n1,again\n"));
        using var host = res.Boot();
        ReadNotificationsDescription.Read();
        var noti = NotificationDescription.Instance;
        Assert.Equal("one", noti.GetNotiContent(1));
        Assert.Equal("three", noti.GetNotiContent(2)); // number 3 skipped ahead and landed at position 2
        Assert.Equal("--", noti.GetNotiContent(3));
        // The row keeps the number it was given, so notiID and list position can differ after a
        // gap.
        Assert.Equal(3, noti.listNoti[2].notiID);
    }

    /// <summary>
    /// Each case holds a file prefix, a table with one key repeated, a lookup and the reader. The
    /// lookups are delegates so that they touch the stores after the host is booted and the table
    /// read, not while the cases are being listed. Tower skill texts are not among them, as their
    /// lookup takes the last match instead.
    /// </summary>
    public static IEnumerable<object[]> RepeatedKeys() => new[]
    {
        new object[] { "gameplay_tip_", "tip_id,tip_name,tip_description\n0,first,a\n0,second,b\n", (Func<string>)(() => GameplayTipsDescription.Instance.GetName(0)), (Action)ReadGameplayTips.Read },
        new object[] { "global_upgrade_description_", "upgrade_id,upgrade_title,upgrade_description\n0,first,a\n0,second,b\n", (Func<string>)(() => GlobalUpgradeDescription.Instance.GetTitle(0)), (Action)ReadGlobalUpgradeDescription.Read },
        new object[] { "powerup_item_description_", "item_id,item_name,item_description\n0,first,a\n0,second,b\n", (Func<string>)(() => PowerupItemDescription.Instance.GetName(0)), (Action)ReadPowerupItemDescription.Read },
        new object[] { "notification_", "noti_id,noti_content\n0,first\n0,second\n", (Func<string>)(() => NotificationDescription.Instance.GetNotiContent(0)), (Action)ReadNotificationsDescription.Read },
        new object[] { "tutorial_", "tut_id,tut_description\nTUT_A,first\nTUT_A,second\n", (Func<string>)(() => TutorialDescription.Instance.GetDescription("TUT_A")), (Action)ReadTutorialDescription.Read },
    };

    [Theory]
    [MemberData(nameof(RepeatedKeys))]
    public void A_repeated_number_or_key_keeps_the_first_row(string file, string table, Func<string> lookup, Action read)
    {
        using var res = English((file, table));
        using var host = res.Boot();
        read();
        Assert.Equal("first", lookup());
    }

    [Fact]
    public void Dollar_signs_become_line_breaks_only_in_the_marked_columns()
    {
        // All ten tables are written because ReadAll stops at the first one missing. The digits
        // after the dollar signs differ within a row, so a cell stored in the wrong field would be
        // noticed as well as a wrong replacement.
        using var res = English(
            ("hero_description_", "id,name,skill_id,short_description,full_description,skill_name,skill_type,skill_description,skill_unlock\n0,A$B,0,t$1,f$2,n$3,y$4,d$5,u$6\n"),
            ("enemy_description_", "id,name,level,desctiption,special_ability\n0,e$1,0,d$2,s$3\n"),
            ("tower_description_", "id,name,type,level,short_description,description,unlock_description\n0,t$0,y$0,0,s$1,d$2,u$3\n"),
            ("tower_skill_description_", "id,level,ultimate_id,skill_id,name,ultimate_name,ultimate_description\n0,3,0,0,n$0,u$1,d$2\n"),
            ("gameplay_tip_", "tip_id,tip_name,tip_description\n0,n$0,d$1\n"),
            ("global_upgrade_description_", "upgrade_id,upgrade_title,upgrade_description\n0,t$0,d$1\n"),
            ("powerup_item_description_", "item_id,item_name,item_description\n0,n$0,d$1\n"),
            ("notification_", "noti_id,noti_content\n0,a$b@c\n"),
            ("text_tip_", "level,id,text_tip_content\n0,0,a$b\n"),
            ("tutorial_", "tut_id,tut_description\nTUT_A,a$b\n"));
        using var host = res.Boot();
        DescriptionTestKit.ReadAll();

        var h = HeroDescription.Instance.GetHeroParameter(0, 0);
        // The hero's name keeps its dollar sign while the other text columns are converted.
        Assert.Equal(("A$B", "t\n1", "f\n2", "n\n3", "y\n4", "d\n5", "u\n6"),
            (h.name, h.shortDescription, h.fullDescription, h.skillName, h.skillType, h.skillDescription, h.skillUnlock));
        var e = EnemyDescription.Instance.GetEnemyParameter(0, 0);
        // No column of the enemy table is converted, not even the description.
        Assert.Equal(("e$1", "d$2", "s$3"), (e.name, e.decription, e.specialAbility));
        var t = TowerDescription.Instance.GetTowerParameter(0, 0);
        Assert.Equal(("t$0", "y$0", "s\n1", "d\n2", "u\n3"), (t.name, t.type, t.shortDescription, t.fullDescription, t.unlockDescription));
        var s = TowerDescription.Instance.listTowerSkillDes[0];
        Assert.Equal(("n$0", "u\n1", "d\n2"), (s.name, s.ultimateName, s.ultimateDescription));
        Assert.Equal(("n$0", "d\n1"), (GameplayTipsDescription.Instance.GetName(0), GameplayTipsDescription.Instance.GetDescription(0)));
        Assert.Equal(("t$0", "d\n1"), (GlobalUpgradeDescription.Instance.GetTitle(0), GlobalUpgradeDescription.Instance.GetDescription(0)));
        Assert.Equal(("n$0", "d\n1"), (PowerupItemDescription.Instance.GetName(0), PowerupItemDescription.Instance.GetDescription(0)));
        Assert.Equal("a$b@c", NotificationDescription.Instance.GetNotiContent(0)); // the screens turn "@" into a line break
        // The map has a single tip, so the random pick has a fixed result.
        Assert.Equal("a$b", TextTipParameter.Instance.GetRandomTextTipContent(0));
        Assert.Equal("a\nb", TutorialDescription.Instance.GetDescription("TUT_A"));
    }

    [Fact]
    public void Rows_go_in_by_id_and_level_and_one_that_skips_a_level_stops_the_table_keeping_the_rows_before_it()
    {
        const string header = "id,name,type,level,short_description,description,unlock_description\n";
        // Tower 1 has level 0 and then level 2. With one row held the next position is 1, so level
        // 2 is out of range and the reading stops there.
        using var res = English(("tower_description_", header + "0,a0,t,0,s,d,u\n0,a1,t,1,s,d,u\n1,b0,t,0,s,d,u\n1,b2,t,2,s,d,u\n"));
        using var log = new LogCapture();
        using var host = res.Boot();

        // ThrowsAny also accepts exception types derived from the named one.
        Assert.ThrowsAny<ArgumentOutOfRangeException>(ReadTowerDescription.Read);
        var towers = TowerDescription.Instance;
        Assert.Equal("a1", towers.GetTowerParameter(0, 1).name);
        Assert.Equal("b0", towers.GetTowerName(1));
        // The refused row left nothing behind: tower 1 still has just its level 0 row.
        Assert.Single(towers.listTowerDes[1]);
        Assert.Contains(ErrorFor("tower_description_"), log.Errors);
    }

    [Fact]
    public void A_failing_tower_table_leaves_the_skill_texts_unread()
    {
        // The skill table is valid and the tower table is absent, so whatever happens to the skill
        // texts is caused by the tower table's failure.
        using var res = English(("tower_skill_description_", "id,level,ultimate_id,skill_id,name,ultimate_name,ultimate_description\n0,3,0,0,n,u,d\n"));
        using var log = new LogCapture();
        using var host = res.Boot();
        var towers = TowerDescription.Instance;
        // A marker row: it would vanish if the skill list were emptied, and gain company if the
        // skill table were read.
        towers.SetTowerSkillParameter(new TowerSkillDes { ultimateName = "old" });

        Assert.Throws<FileNotFoundException>(ReadTowerDescription.Read);
        Assert.Equal("old", Assert.Single(towers.listTowerSkillDes).ultimateName);
        Assert.Contains(ErrorFor("tower_description_"), log.Errors);
        // The skill table is not reported either, because the reader never got as far as opening
        // it.
        Assert.DoesNotContain(ErrorFor("tower_skill_description_"), log.Errors);
    }

    [Fact]
    public void A_key_of_digits_is_a_text_and_a_row_short_of_a_cell_fails_its_table()
    {
        // The TUT_B row ends after its key, and a valid row follows it to show that reading does
        // not resume after a failure.
        using var res = English(("tutorial_", "tut_id,tut_description\nTUT_A,fine\n7,seven\nTUT_B\nTUT_C,never read\n"));
        using var log = new LogCapture();
        using var host = res.Boot();

        var error = Assert.Throws<TableFormatException>(ReadTutorialDescription.Read);
        // Rows are counted with the header as row 1, so TUT_A is row 2, the key 7 is row 3 and
        // TUT_B is row 4.
        Assert.Contains("row 4 (tut_id TUT_B)", error.Message);
        Assert.Equal("tut_description", error.Column);
        Assert.Equal("fine", TutorialDescription.Instance.GetDescription("TUT_A"));
        Assert.Equal("seven", TutorialDescription.Instance.GetDescription("7"));
        Assert.Equal("", TutorialDescription.Instance.GetDescription("TUT_C"));
        Assert.Contains(ErrorFor("tutorial_"), log.Errors);
    }

    /// <summary>
    /// Stores one parameter row per skill level, numbered from 0 in the order of the arrays. Each
    /// array must hold five values, for param0 to param4. The preview text lists the parameters to
    /// show by number, joined with underscores.
    /// </summary>
    private static void SkillRows(int line, int branch, int skill, string preview, params int[][] levels)
    {
        for (int level = 0; level < levels.Length; level++)
        {
            var p = levels[level];
            TowerSkillParameter.Instance.SetParameter(new TowerSkillParam
            {
                towerID = line, ultimateBranch = branch, skillID = skill, skillLevel = level, paramPreview = preview,
                param0 = p[0], param1 = p[1], param2 = p[2], param3 = p[3], param4 = p[4],
            });
        }
    }

    /// <summary>
    /// Derives the branch from the tower level, so a text finds its parameters only if SkillRows
    /// was given the same branch: in these tests level 3 goes with branch 0 and level 4 with branch
    /// 1.
    /// </summary>
    private static void SkillText(int line, int level, int skill, string name, string description) =>
        TowerDescription.Instance.SetTowerSkillParameter(new TowerSkillDes
        {
            id = line, level = level, ultimateBranch = TowerDescription.BranchOfLevel(level), skillID = skill, name = "tower",
            ultimateName = name, ultimateDescription = description,
        });

    [Fact]
    public void Ultimate_descriptions_fill_the_previewed_parameters_at_the_three_skill_levels()
    {
        using var host = TestGame.BootBare();
        using var log = new LogCapture();
        var towers = TowerDescription.Instance;
        // Preview "0_2" picks param0 and param2 and passes over param1. Placeholders count
        // positions in the preview, not parameter numbers, so {0} becomes 10/15/20 and {1} becomes
        // 20/25/30, one value for each skill level.
        SkillRows(1, 1, 0, "0_2", new[] { 10, 11, 20, 0, 0 }, new[] { 15, 12, 25, 0, 0 }, new[] { 20, 13, 30, 0, 0 });
        SkillText(1, 4, 0, "Old name", "old {0}");
        SkillText(1, 4, 0, "Strike", "Hits for {0}, lasts {1} s");
        Assert.Equal("Strike", towers.GetTowerUltimateName(1, 4, 0)); // the last match wins
        Assert.Equal("Hits for 10/15/20, lasts 20/25/30 s", towers.GetTowerUltimateDescription(1, 4, 0));
        Assert.Equal("", towers.GetTowerUltimateName(1, 3, 0)); // level 3 is the other branch
        // Level 2 has no ultimate text stored, so the answer is empty rather than null.
        Assert.Equal("", towers.GetTowerUltimateDescription(1, 2, 0));

        // no preview: the text as it stands; more than three values: skipped
        SkillRows(2, 0, 1, "_", new[] { 1, 2, 3, 4, 5 });
        // One skill level is enough here, since no value is put into the text.
        SkillText(2, 3, 1, "Plain", "No numbers here");
        Assert.Equal("No numbers here", towers.GetTowerUltimateDescription(2, 3, 1));
        SkillRows(3, 0, 0, "0_1_2_3", new[] { 1, 2, 3, 4, 5 });
        // Four previewed values are one more than the limit, so the text is dropped although every
        // placeholder could have been filled.
        SkillText(3, 3, 0, "Many", "{0} {1} {2} {3}");
        Assert.Equal("", towers.GetTowerUltimateDescription(3, 3, 0));
        // Has to stand before the cases below, which write to the same log: going over the limit
        // is skipped silently, unlike those.
        Assert.Empty(log.Errors);

        // a text asking for a value the skill does not preview is reported and skipped
        SkillRows(0, 1, 1, "0_", new[] { 7, 0, 0, 0, 0 });
        // The preview "0_" yields param0 alone, so {1} has no value to take.
        SkillText(0, 4, 1, "Broken", "{0} and {1}");
        Assert.Equal("", towers.GetTowerUltimateDescription(0, 4, 1));
        Assert.Contains(log.Errors, m => m.Contains("{0} and {1}"));

        // so is a preview list that is not made of parameter numbers
        SkillRows(4, 0, 0, "0_x", new[] { 1, 2, 3, 4, 5 });
        // The text itself is fine here; the "x" in the preview is what cannot be read as a
        // parameter number.
        SkillText(4, 3, 0, "Odd", "{0}");
        Assert.Equal("", towers.GetTowerUltimateDescription(4, 3, 0));
        // The message names line, level and skill, which is enough to find the row at fault in the
        // tables.
        Assert.Contains(log.Errors, m => m.Contains("line 4, level 3, skill 0"));
    }

    [Fact]
    public void A_random_loading_tip_comes_from_its_map_and_a_lone_tip_always_shows()
    {
        // Map 0 has one tip and map 1 has three, to compare a pick without choice with a real one.
        using var res = English(("text_tip_", "level,id,text_tip_content\n0,0,lone\n1,0,a\n1,1,b\n1,2,c\n"));
        using var host = res.Boot();
        ReadTextTipDescription.Read();
        var tips = TextTipParameter.Instance;
        Assert.Equal(2, tips.GetNumberOfLevel());
        Assert.Equal(3, tips.GetNumberTextTipByLevel(1));
        var seen = new HashSet<string>();
        // With even odds, the chance of 60 draws missing any one of the three tips is below one in
        // ten billion, so the test does not fail by bad luck in practice.
        for (int i = 0; i < 60; i++)
        {
            Assert.Equal("lone", tips.GetRandomTextTipContent(0));
            seen.Add(tips.GetRandomTextTipContent(1));
        }
        // Sorted first because a HashSet promises no order.
        Assert.Equal(new[] { "a", "b", "c" }, seen.OrderBy(s => s));
        Assert.Equal(("b", 1, 1), (tips.GetTextTipParameter(1, 1).textTipContent, tips.GetTextTipParameter(1, 1).level, tips.GetTextTipParameter(1, 1).id));
    }
}

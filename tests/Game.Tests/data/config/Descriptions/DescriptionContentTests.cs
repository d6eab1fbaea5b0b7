/*
 * Loads the description tables in one language after another and compares them with English, with
 * the panel widths and with the gameplay tables they describe. Setting Config.Instance.LanguageID
 * and then calling DescriptionTestKit.ReadAll refills shared stores such as
 * TowerDescription.Instance, so whatever a test asks of a store belongs to the language read last.
 * Most tests therefore repeat ReadIn and all their checks inside a loop over the languages. Some
 * tables are optional, and the checks that depend on them fall back to fixed counts or are
 * skipped.
 */
using System.Globalization;
using System.Text.RegularExpressions;
using Pathwarden.Engine;

namespace Pathwarden.Game.Tests.Descriptions;

/// <summary>The shipped description tables: complete in every language, and true to the tables they describe.</summary>
public class DescriptionContentTests
{
    public static IEnumerable<object[]> Languages() => Config.AllLanguageKeys.Select(code => new object[] { code });

    /// <summary>
    /// The language has to be set before ReadAll, which picks the texts by it. The result is a list
    /// of entries, so that two languages can be held side by side although the stores keep only
    /// one.
    /// </summary>
    private static List<DescriptionTestKit.Entry> ReadIn(string code)
    {
        Config.Instance.LanguageID = code;
        DescriptionTestKit.ReadAll();
        return DescriptionTestKit.Snapshot();
    }

    [Theory]
    [MemberData(nameof(Languages))]
    public void Every_table_holds_the_english_keys_with_a_real_text_in_every_field(string code)
    {
        using var host = TestGame.Boot();
        // English is read first and the tested language second, which leaves the stores in the
        // tested language.
        var english = ReadIn(Config.LANGUAGE_KEY_ENGLISH);
        var texts = ReadIn(code);

        // Compares table, key and field in order, so a missing, extra or moved row fails here.
        // This is what allows the loop below to pair the two lists by index.
        Assert.Equal(english.Select(e => (e.Table, e.Key, e.Field)), texts.Select(e => (e.Table, e.Key, e.Field)));
        int translated = 0;
        for (int i = 0; i < texts.Count; i++)
        {
            var (en, t) = (english[i], texts[i]);
            var where = $"{code} {t.Table} {t.Key} {t.Field}";
            Assert.False(string.IsNullOrWhiteSpace(t.Text), where + " is empty");
            // Spaces or line breaks at either end of a text are rejected.
            Assert.Equal(t.Text.Trim(), t.Text);
            Assert.DoesNotContain("$", t.Text); // every marked column turned it into a line break
            // A translation that loses a placeholder would hide a value from the player, and one
            // with an extra placeholder would have nothing to fill it.
            Assert.True(DescriptionTestKit.Placeholders(en.Text).SequenceEqual(DescriptionTestKit.Placeholders(t.Text)),
                $"{where}: placeholders of \"{t.Text}\" differ from \"{en.Text}\"");
            if (t.Text != en.Text) translated++;
        }
        // names such as Rook or Golem may stand as they are; the rest is translated
        if (code != Config.LANGUAGE_KEY_ENGLISH)
            Assert.True(translated > texts.Count * 0.85, $"{code}: only {translated} of {texts.Count} texts differ from English");
    }

    // Longest line (between line breaks and "@" marks) a panel takes, by table and field.
    private static int PanelWidth(string table, string field) => (table, field) switch
    {
        (_, "name") or (_, "title") or (_, "skill name") or ("tower_skill", "tower") => 28,
        ("tower", "type") => 26,
        ("hero", "skill type") => 12,
        ("hero", "skill unlock") or ("tower", "unlock") => 48,
        ("tower", "short") => 60,
        ("notification", _) => 64,
        _ => 110,
    };

    [Fact]
    public void Texts_fit_their_panels_in_every_language()
    {
        using var host = TestGame.Boot();
        foreach (var code in Config.AllLanguageKeys)
            foreach (var t in ReadIn(code))
                foreach (var line in t.Text.Split('\n', '@'))
                    Assert.True(line.Length <= PanelWidth(t.Table, t.Field),
                        $"{code} {t.Table} {t.Key} {t.Field}: \"{line}\" is {line.Length} long");
    }

    /// <summary>The message numbers the program shows, and those chosen for the screens' settings.</summary>
    public static readonly int[] ProgramNotices = { 9, 16, 17, 19, 20, 21, 22, 32, 53, 91, 114, 115, 116, 118, 119, 120, 121, 122, 133, 134, 145, 150, 152, 177, 178, 179 };
    public static readonly int[] SceneNotices = { 10, 11, 12, 13, 23, 24, 25, 54, 135, 136 };

    [Fact]
    public void The_message_table_runs_without_gaps_past_every_number_the_game_shows()
    {
        using var host = TestGame.Boot();
        // The rank asset holds message numbers, not texts; each of its arrays lists the words for
        // one stat from the message table.
        var rank = DesignerAssets.Load<AbilitiesRank>(nameof(AbilitiesRank));
        var rankNumbers = rank.AttackSpeedDescription.Concat(rank.AttackRangeDescription).Concat(rank.ArmorDescription).Concat(rank.MSpeedDescription).ToArray();
        Assert.Equal(4 + 4 + 5 + 4, rankNumbers.Length);
        // The largest number from the three sources fixes the size of the message table.
        int highest = ProgramNotices.Concat(SceneNotices).Concat(rankNumbers).Max();

        foreach (var code in Config.AllLanguageKeys)
        {
            ReadIn(code);
            var store = NotificationDescription.Instance;
            // Numbers start at 0, hence the 1 added: if the highest is 179, the table needs
            // exactly 180 rows. A spare row at the end fails too, so a new message must be added
            // in every language and to one of the lists above.
            Assert.Equal(highest + 1, store.listNoti.Count);
            for (int i = 0; i < store.listNoti.Count; i++)
                Assert.Equal(i, store.listNoti[i].notiID); // every number finds its own row
            // NoText is the answer for a number without a text, so getting it back means the
            // player would see no message.
            foreach (var n in ProgramNotices.Concat(SceneNotices).Concat(rankNumbers))
                Assert.NotEqual(NotificationDescription.NoText, store.GetNotiContent(n));
            Assert.Contains("{0}", store.GetNotiContent(21)); // the end-of-battle offer fills in the gems
            // each stat's rank words differ from one another, and armour 0 has a word of its own
            foreach (var words in new[] { rank.AttackSpeedDescription, rank.AttackRangeDescription, rank.ArmorDescription, rank.MSpeedDescription })
                Assert.Equal(words.Length, words.Select(store.GetNotiContent).Distinct().Count());
        }
    }

    [Fact]
    public void Every_map_has_loading_tips_and_every_tip_a_map_names_exists()
    {
        using var host = TestGame.Boot();
        var mapTips = new List<int>();
        // Without the map rules this list stays empty, and only the fixed battle tips below are
        // checked.
        if (Resources.LoadText("Parameters/map_rule") is not null)
            foreach (var row in CSVReader.Read<CampaignMap>("Parameters/map_rule"))
                mapTips.Add(row.tip_infor_id);

        foreach (var code in Config.AllLanguageKeys)
        {
            ReadIn(code);
            var loading = TextTipParameter.Instance;
            Assert.Equal(18, loading.GetNumberOfLevel());
            for (int map = 0; map < 18; map++)
            {
                // At least two tips per map, so that the random choice has something to choose
                // from.
                Assert.True(loading.GetNumberTextTipByLevel(map) >= 2, $"{code}: map {map} has too few loading tips");
                Assert.NotEqual("", loading.GetRandomTextTipContent(map));
            }
            var tips = GameplayTipsDescription.Instance;
            // Tips 0 to 6 must exist whether or not a map names them.
            for (int tip = 0; tip <= 6; tip++) Assert.True(tips.CheckId(tip), $"{code}: battle tip {tip}");
            // A tip id of 0 or less is not looked up, so a map may go without a tip of its own.
            foreach (var tip in mapTips.Where(t => t > 0)) Assert.True(tips.CheckId(tip), $"{code}: tip {tip} of the map rules");
        }
    }

    [Fact]
    public void Tower_texts_cover_the_tower_table_and_every_ultimate_skill_fills_its_values()
    {
        using var host = TestGame.Boot();
        // Pairs of line and level in table order, to be matched one by one with the descriptions.
        var rows = CSVReader.Read<Parameter.Tower>(TowerParameter.FilePath).Select(r => (r.id, r.level)).ToArray();
        ReadDataTower.ReadTowerSkillParameter();
        // Several rows can describe the same skill, so duplicates are removed before counting.
        var skills = TowerSkillParameter.Instance.listTowerSkillParams.Select(p => (p.towerID, p.ultimateBranch, p.skillID)).Distinct().ToArray();
        Assert.Equal(16, skills.Length);

        // Installed after the boot and the table reading, so it collects only errors logged while
        // the descriptions are read and queried.
        using var log = new TowerLog();
        foreach (var code in Config.AllLanguageKeys)
        {
            ReadIn(code);
            var towers = TowerDescription.Instance;
            // The outer position in the list serves as the tower line, so the descriptions must
            // stand in the same order as the tower table, with no level missing or added.
            Assert.Equal(rows, towers.listTowerDes.SelectMany((levels, line) => levels.Select(t => (line, t.level))).ToArray());
            Assert.Equal(skills.Length, towers.listTowerSkillDes.Count);
            foreach (var (line, branch, skill) in skills)
            {
                // Ultimates begin at level 3: branch 0 is asked for at level 3 and branch 1 at
                // level 4.
                int level = branch + 3;
                Assert.NotEqual("", towers.GetTowerUltimateName(line, level, skill));
                var text = towers.GetTowerUltimateDescription(line, level, skill);
                // Matches filled values such as 10/20/30. A brace left in the text would mean that
                // a placeholder found no value.
                Assert.Matches(@"\d+/\d+/\d+", text); // the values of the three skill levels
                Assert.DoesNotContain("{", text);
                Assert.Equal("", towers.GetTowerUltimateName(line, 2, skill)); // no ultimates below level 3
            }
        }
        // This covers the queries at level 2 as well: they must answer an empty text without
        // logging an error.
        Assert.Empty(log.Errors);
    }

    [Fact]
    public void Tower_unlock_texts_name_the_first_campaign_map_that_allows_the_level()
    {
        using var host = TestGame.Boot();
        if (Resources.LoadText("Parameters/map_rule") is null) return; // the map rules come with the maps
        var maps = CSVReader.Read<CampaignMap>("Parameters/map_rule");
        ReadIn(Config.LANGUAGE_KEY_ENGLISH);
        var towers = TowerDescription.Instance;
        for (int line = 0; line < 5; line++)
            for (int level = 0; level < 5; level++)
            {
                // FindIndex counts from 0 and the text counts maps from 1, so index 2 must read as
                // 3. The first map whose cap reaches the level decides, even if a later one has a
                // lower cap.
                int first = maps.FindIndex(m => m.TowerCap(line) >= level);
                var text = towers.GetTowerUnlockDescription(line, level)!;
                // Takes the first run of digits in the text, so no other number may stand before
                // the map number.
                Assert.Equal((first + 1).ToString(CultureInfo.InvariantCulture), Regex.Match(text, @"\d+").Value);
            }
    }

    /// <summary>Skills whose description shows two value lists; the others show one.</summary>
    private static readonly HashSet<(int, int)> TwoValueSkills = new()
    {
        (0, 0), (3, 1), (6, 1), (7, 1), (7, 2), (7, 3), (8, 1), (9, 0), (9, 1), (9, 3), (10, 0), (10, 1),
    };

    [Fact]
    public void Heroes_enemies_items_and_upgrades_cover_their_tables()
    {
        using var host = TestGame.Boot();
        // This count and the hero count below are what the descriptions must cover when the
        // matching table is absent; a table that is present replaces them with its number of
        // distinct ids.
        int enemies = 26;
        if (Resources.LoadText("Parameters/enemy_parameter") is not null)
            enemies = CSVReader.Read<Parameter.Enemy>("Parameters/enemy_parameter").Select(r => r.id).Distinct().Count();
        int heroes = 12;
        if (Resources.LoadText("Parameters/hero_parameter") is not null)
            heroes = CSVReader.Read<Parameter.Hero>("Parameters/hero_parameter").Select(r => r.id).Distinct().Count();
        int upgradeRows = CSVReader.Read<GlobalUpgradeRow>("Parameters/global_upgrade_parameter").Count;
        var itemIds = CommonData.Instance!.itemConfig.dataArray.Select(r => r.id).ToArray();
        // Item ids must be 0 to 8 in this order.
        Assert.Equal(Enumerable.Range(0, 9), itemIds);

        foreach (var code in Config.AllLanguageKeys)
        {
            ReadIn(code);
            var h = HeroDescription.Instance;
            Assert.Equal(heroes, h.GetNumberOfHero());
            for (int hero = 0; hero < heroes; hero++)
            {
                // Four entries per hero, one for each skill.
                Assert.Equal(4, h.listHeroDes[hero].Count);
                for (int skill = 0; skill < 4; skill++)
                {
                    var shown = DescriptionTestKit.Placeholders(h.GetHeroSkillDescription(hero, skill));
                    // Hero 7 with skill 2 is in the set, so its text must show {0} and {1}; hero 0
                    // with skill 1 is not, and shows only {0}. A skill that gains a second value
                    // list must be added to the set.
                    Assert.Equal(TwoValueSkills.Contains((hero, skill)) ? new[] { "{0}", "{1}" } : new[] { "{0}" }, shown);
                    // The hero's name is repeated in each skill entry, and the copies must agree.
                    Assert.Equal(h.GetHeroName(hero), h.listHeroDes[hero][skill].name);
                }
            }
            Assert.Equal(enemies, EnemyDescription.Instance.GetNumberOfEnemy());
            Assert.Equal(itemIds.Length, PowerupItemDescription.Instance.listPowerupItemDescription.Count);
            var upgrades = GlobalUpgradeDescription.Instance;
            Assert.Equal(upgradeRows, upgrades.listUpgradeDescription.Count);
            // Each upgrade text needs a place for its value.
            for (int i = 0; i < upgradeRows; i++) Assert.Contains("{0}", upgrades.GetDescription(i));
        }
    }

    /// <summary>Collects the error log while alive.</summary>
    private sealed class TowerLog : IDisposable
    {
        /// <summary>
        /// Field initializers run before the constructor body, so this keeps the sink that was
        /// active before the replacement. Logs that overlap must be disposed in reverse order, or
        /// an outdated sink is put back.
        /// </summary>
        private readonly Action<LogLevel, string>? previous = EngineLog.Sink;
        public readonly List<string> Errors = new();
        /// <summary>
        /// While this is alive the earlier sink receives nothing, and messages below the error
        /// level are dropped.
        /// </summary>
        public TowerLog() => EngineLog.Sink = (level, message) => { if (level == LogLevel.Error) Errors.Add(message); };
        public void Dispose() => EngineLog.Sink = previous;
    }
}

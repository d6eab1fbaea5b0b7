/*
 * Boots the game on its shipped content and checks the designer tables against each other and
 * against the limits the code relies on. The constructor starts the host and keeps the CommonData
 * hub; the tests then read its loaded tables, or load further assets by name. Ids are checked
 * against the hero, item, league and enemy counts, and text keys against the localization table. A
 * failure here usually means that a data file must change, or that a count or list in this class
 * must follow a deliberate change of content.
 */
using System.Globalization;
using System.Text.RegularExpressions;
using Pathwarden.Engine;

namespace Pathwarden.Game.Tests.ConfigData;

/// <summary>The shipped designer assets and the formation table: every row, id, enum and reference resolves.</summary>
public class DesignerContentTests : IDisposable
{
    /// <summary>
    /// Hero ids run from 0 to 11, and pets share them by position. A new hero needs a higher count
    /// here and a new entry in the pet test's skill value list.
    /// </summary>
    private const int HeroCount = 12;
    private const int ItemCount = 9;
    /// <summary>
    /// Leagues are numbered 0 to 6; the count also produces the LEAGUE_ text keys that must exist.
    /// </summary>
    private const int LeagueCount = 7;

    /// <summary>Enemies with a role of their own (bosses, split and summoned ones) that formations leave alone.</summary>
    private static readonly int[] SpecialEnemies = { 7, 10, 12, 16, 21, 24, 25 };

    /// <summary>
    /// The order counts: the sale table must list these ids in this sequence, and its first four
    /// rows are the ones that can become the special offer.
    /// </summary>
    private static readonly string[] SpecialPacks =
    {
        "qx.sale.bundle.starter", "qx.sale.bundle.comboherotrinity", "qx.sale.bundle.comboherocorvinduo",
        "qx.sale.bundle.comboherotwogod", "qx.sale.bundle.dailybooster", "qx.sale.hero.max.level", "qx.sale.hero.pet",
        "qx.sale.bundle.boosterone", "qx.sale.bundle.boostertwo",
    };

    /// <summary>
    /// Field initializers run before the constructor body, so the capture is already listening when
    /// the host boots.
    /// </summary>
    private readonly LogCapture log = new();
    private readonly HeadlessHost host;
    private readonly CommonData hub;

    /// <summary>
    /// xUnit creates a new instance for each test case, so every test gets a freshly booted hub.
    /// </summary>
    public DesignerContentTests()
    {
        host = TestGame.Boot();
        hub = CommonData.Instance!;
    }

    public void Dispose()
    {
        // The host goes first so that the log capture is still in place while it shuts down.
        host.Dispose();
        log.Dispose();
    }

    /// <summary>
    /// Builds a new set on each read, so tests with loops keep it in a local variable.
    /// </summary>
    private HashSet<string> Keys => hub.tdLocalizationConfig.dataArray.Select(r => r.key!).ToHashSet();

    [Fact]
    public void The_hub_boots_on_the_shipped_content_without_an_error()
    {
        // Both kinds of check are needed: the log shows files that failed to load, while a valid
        // file without rows loads empty and logs nothing.
        Assert.Empty(log.Errors);
        Assert.NotEmpty(hub.petConfig.dataArray);
        Assert.NotEmpty(hub.tdLocalizationConfig.dataArray);
        Assert.NotEmpty(hub.tournamentConstantConfig.dataArray);
        Assert.NotEmpty(hub.tournamentPrizeConfig.dataArray);
        Assert.NotEmpty(hub.itemConfig.dataArray);
        Assert.NotEmpty(hub.dailyRewardConfig.dataArray);
        Assert.NotEmpty(hub.saleBundleConfig.dataArray);
        Assert.NotEmpty(hub.eventConfig.dataArray);
        Assert.NotEmpty(hub.formationData);
    }

    [Fact]
    public void Every_text_key_has_a_text_in_all_eleven_languages_with_the_placeholders_of_the_english_one()
    {
        // Keys of buttons and headings. They must exist and are held to the shorter length limit
        // below.
        string[] shell =
        {
            "PLAY", "SETTINGS", "SOUND", "MUSIC", "VIBRATION", "NOTIFICATIONS", "LANGUAGE", "OK", "CANCEL", "CLOSE", "BACK",
            "YES", "NO", "LOADING", "VICTORY", "DEFEAT", "RETRY", "CONTINUE", "GEMS", "GOLD", "LIVES", "WAVE", "HEROES",
            "TOWERS", "UPGRADE", "SELL", "BUY", "FREE", "LOCKED", "LEVEL", "STARS", "EASY", "NORMAL", "HARD", "DAILY_TRIAL",
            "TOURNAMENT", "STORE", "CHECK_IN", "QUESTS", "PROFILE",
        };
        var rows = hub.tdLocalizationConfig.dataArray;
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var row in rows)
        {
            Assert.False(string.IsNullOrWhiteSpace(row.key));
            Assert.True(seen.Add(row.key!), $"duplicate key {row.key}");
            // The English text sets which placeholders the other languages must have. A missing
            // one would lose a value on screen, and an extra one could make formatting throw.
            var english = Placeholders(row.en!);
            foreach (Language language in Enum.GetValues<Language>())
            {
                var text = GameTools.TextOf(row, language);
                Assert.False(string.IsNullOrWhiteSpace(text), $"{row.key} has no {language} text");
                Assert.Equal(english, Placeholders(text!));
                int room = Array.IndexOf(shell, row.key) >= 0 ? 16 : 120; // button words stay short
                Assert.True(text!.Length <= room, $"{row.key} ({language}) is too long for its place");
            }
        }
        // Further keys that must exist; these may use the longer limit of 120 characters.
        string[] named =
        {
            "DAYS", "DAYS_LEFT", "TIME_LEFT", "RANK", "TWO_BOOSTER_WARNING", "CONFIRMED_BUY_ONE_LEVEL", "FREE_ENTRY_TEXT",
            "RULE_CONTENT_2", "INVITE_FRIEND_REQUIRE", "FB_LOGIN_REQUIRE", "COPY_USERID_SUCCESS", "COPY_USERID_NOT_SUCCESS",
            "dailyBooster", "doubleAttack", "fiftyPercentAtkBoost",
        };
        var keys = Keys;
        // Adds the keys that are built from a number, such as LEAGUE_0 to LEAGUE_6 and the seven
        // daily trial titles, to the fixed names.
        foreach (var k in shell.Concat(named).Concat(Config.AllLanguageKeys)
                     .Concat(Enumerable.Range(0, LeagueCount).Select(l => "LEAGUE_" + l))
                     .Concat(Enumerable.Range(0, 7).Select(d => "TITLE_DAILY_TRIAL_" + d)))
            Assert.Contains(k, keys);
    }

    [Fact]
    public void Each_language_name_is_written_in_its_own_language_in_every_column()
    {
        // The rows whose key is a language code. Their text must be the same in every column, so
        // that players can find their own language whatever is set now.
        var names = hub.tdLocalizationConfig.dataArray.Where(r => Config.IsKnownLanguage(r.key)).ToList();
        Assert.Equal(11, names.Count);
        foreach (var row in names)
            foreach (Language language in Enum.GetValues<Language>())
                Assert.Equal(row.en, GameTools.TextOf(row, language));
        Assert.Equal("Tiếng Việt", names.Single(r => r.key == "lg_vi").en);
    }

    [Fact]
    public void Pets_sit_at_their_hero_ids_with_the_values_their_skills_read_and_texts_that_format()
    {
        var pets = hub.petConfig.dataArray;
        Assert.Equal(HeroCount, pets.Length);
        // Number of skill values by pet id: pet 7 has none and pet 11 has seven. A skill reads its
        // values by position, so a shorter row would break it.
        int[] skillValueCount = { 1, 3, 3, 6, 1, 4, 4, 0, 3, 4, 6, 7 };
        var keys = Keys;
        for (int i = 0; i < pets.Length; i++)
        {
            var p = pets[i];
            Assert.Equal(i, p.id);
            Assert.False(string.IsNullOrEmpty(p.petname));
            Assert.Equal(skillValueCount[i], p.skillvalues.Length);
            Assert.True(p.is_available > 0 && p.price > 0 && p.speed > 0);
            Assert.True(p.atk_physics_min <= p.atk_physics_max && p.atk_magic_min <= p.atk_magic_max);
            // The three ranges must not cross: minimum, average, maximum.
            Assert.True(p.atk_range_min <= p.atk_range_avg && p.atk_range_avg <= p.atk_range_max);
            Assert.All(new[] { p.health, p.armor_physics, p.armor_magic, p.respawn_time, p.atk_cooldown }, v => Assert.True(v >= 0));
            // A pet with zero health is let off the respawn time; any other needs one above zero.
            if (p.health > 0) Assert.True(p.respawn_time > 0, $"pet {i} can die and must come back");
            // A pet that deals damage needs a cooldown above zero, while one without damage may
            // leave it at zero.
            if (p.atk_physics_min > 0 || p.atk_magic_min > 0) Assert.True(p.atk_cooldown > 0);
            // Pet ids are the hero id plus 1000, so hero 3 has pet 1003.
            Assert.Contains("PET_NAME_ID_" + (1000 + i), keys);
            Assert.Contains(p.desc!, keys);
            // Single also fails on a duplicate key, not just on a missing one.
            var row = hub.tdLocalizationConfig.dataArray.Single(r => r.key == p.desc);
            foreach (Language language in Enum.GetValues<Language>())
            {
                // The lookup passed in ignores the key and returns this row's text, so each
                // language is formatted without changing the game's setting. A brace left over
                // means a placeholder got no value.
                var text = p.FormatDescription(_ => GameTools.TextOf(row, language)!);
                Assert.DoesNotContain("{", text);
            }
        }
        // the stun-on-hit, stun-the-target and splash pets act through their own attacks
        foreach (var id in new[] { 5, 8, 9 }) Assert.True(pets[id].atk_physics_min + pets[id].atk_magic_min > 0);
        Assert.Equal("Fox Cub", hub.petConfig.GetPetName(1000));
        Assert.DoesNotContain("{", hub.petConfig.GetPetDescription(1003));
    }

    [Fact]
    public void Power_up_items_are_ids_0_to_8_in_order_on_sale_with_the_values_their_effects_read()
    {
        var items = hub.itemConfig.dataArray;
        Assert.Equal(ItemCount, items.Length);
        // Number of custom values by item id. Effects read them by position, so the counts must
        // match exactly.
        int[] customCount = { 0, 4, 2, 1, 2, 2, 10, 10, 3 };
        // Items 1 and 3 do not read an activation time, so theirs is not checked.
        bool[] readsActivation = { true, false, true, false, true, true, true, true, true };
        for (int i = 0; i < items.Length; i++)
        {
            var item = items[i];
            Assert.Equal(i, item.id);
            Assert.False(string.IsNullOrEmpty(item.name));
            Assert.True(item.price_to_buy > 0, $"item {i} must be on sale to keep its position");
            Assert.True(item.time_cooldown > 0);
            Assert.Equal(customCount[i], item.customvalues.Length);
            if (readsActivation[i]) Assert.True(item.activation_time > 0, $"item {i} reads its activation time");
            Assert.All(item.customvalues, v => Assert.True(v > 0));
        }
        // Items 6 and 7 both carry ten values, and the one at index 4 tells them apart: up to 100
        // means melee, above 100 means shooting.
        Assert.True(items[6].customvalues[4] <= 100, "ground reinforcement fights in melee");
        Assert.True(items[7].customvalues[4] > 100, "sky reinforcement shoots");
    }

    [Fact]
    public void Sale_bundles_cover_the_nine_special_packs_with_valid_types_heroes_and_items()
    {
        var rows = hub.saleBundleConfig.dataArray;
        Assert.Equal(SpecialPacks.Length, rows.Length);
        // Compares the whole sequence, so a row out of place fails as well as a missing one.
        Assert.Equal(SpecialPacks, rows.Select(r => r.productid));
        foreach (var r in rows)
        {
            // TryParse also accepts digits, even for values that have no name. IsDefined rejects
            // those, and comparing the name with the cell rejects a number written in place of a
            // name.
            Assert.True(Enum.TryParse<StoreBundleType>(r.bundletype, out var type) && Enum.IsDefined(type) && type.ToString() == r.bundletype,
                $"{r.productid}: bundle type {r.bundletype}");
            Assert.All(r.heroid, h => Assert.InRange(h, 0, HeroCount - 1));
            Assert.All(r.itemids, i => Assert.InRange(i, 0, ItemCount - 1));
            // The two arrays are parallel: the quantity at an index belongs to the item at that
            // index.
            Assert.Equal(r.itemids.Length, r.itemquatities.Length);
            Assert.All(r.itemquatities, q => Assert.True(q > 0));
            Assert.InRange(r.saleoffpercent, 0, 99);
            // The sale price may equal the original price but not exceed it.
            Assert.True(r.defaultprice > 0 && r.defaultprice <= r.originalprice);
            if (type == StoreBundleType.TimeLimited) Assert.True(r.timecountdown > 0 && r.heroid.Length > 0);
            if (type == StoreBundleType.Subscription) Assert.True(r.subcribedur >= 1);
        }
        // the daily booster hands out whole items every day
        var booster = hub.saleBundleConfig.GetDataSaleBundle("qx.sale.bundle.dailybooster")!;
        // The total is shared out over the subscription days without a remainder: 60 items over 30
        // days give 2 a day, while 45 would fail.
        Assert.All(booster.itemquatities, q => Assert.True(q / booster.subcribedur >= 1 && q % booster.subcribedur == 0));
        // only the first four packs can be the special offer: a starter or a time-limited pack
        for (int i = 0; i < 4; i++) Assert.True(rows[i].IsBundleType(StoreBundleType.Starter) || rows[i].IsBundleType(StoreBundleType.TimeLimited));
    }

    [Fact]
    public void Event_quests_have_valid_enums_rewards_and_titles_and_enough_rows_for_the_daily_draw()
    {
        var rows = hub.eventConfig.dataArray;
        // Events are looked up by id, so a repeated id would hide one of the rows.
        Assert.Equal(rows.Length, rows.Select(r => r.eventid).Distinct().Count());
        var keys = Keys;
        foreach (var r in rows)
        {
            // Ids must stay within the range of one byte.
            Assert.InRange(r.eventid, 0, 255);
            Assert.True(Enum.IsDefined(r.eventicontype) && Enum.IsDefined(r.eventquesttype) && Enum.IsDefined(r.eventtriggertype)
                        && Enum.IsDefined(r.comparevaluemode) && Enum.IsDefined(r.rewardtype), $"event {r.eventid}");
            Assert.True(r.rewardtype is RewardType.Gem or RewardType.Item, "only gems and items are granted");
            if (r.rewardtype == RewardType.Item) Assert.InRange(r.rewardid, 0, ItemCount - 1);
            Assert.True(r.rewardquantity > 0 && r.targetquantity > 0);
            Assert.Contains(r.eventtitlekey!, keys);
            var title = hub.tdLocalizationConfig.dataArray.Single(t => t.key == r.eventtitlekey);
            // The target quantity fills {0} and the extra text {1}. A title that asked for {2}
            // would make string.Format throw and fail the test.
            foreach (Language language in Enum.GetValues<Language>())
                Assert.DoesNotContain("{", string.Format(CultureInfo.InvariantCulture, GameTools.TextOf(title, language)!, r.targetquantity, r.textextradata));
            // A comparing mode needs something to compare with, so it may not have an empty value
            // list.
            if (r.comparevaluemode != CompareValueMode.None) Assert.NotEmpty(r.triggervalue);
            // What a trigger value means depends on the trigger type: an item, a hero or an enemy
            // id. Each is held to its own count.
            foreach (var v in r.triggervalue)
            {
                if (r.eventtriggertype == EventTriggerType.UseItem) Assert.InRange(v, 0, ItemCount - 1);
                if (r.eventtriggertype == EventTriggerType.UseHeroWinCampaign) Assert.InRange(v, 0, HeroCount - 1);
                if (r.eventtriggertype == EventTriggerType.KillMonster) Assert.InRange(v, 0, EnemyCount() - 1);
            }
            if (r.durationinday > 0) Assert.NotEqual(EventTriggerType.InviteFriend, r.eventtriggertype); // nothing raises it
        }
        // two easy and one hard quest run at once: the draw needs more rows than that to pick from
        Assert.True(hub.eventTypeToEventData[EventQuestType.Easy].Count > 2);
        // One hard quest runs at a time, so at least two rows are needed for a choice.
        Assert.True(hub.eventTypeToEventData[EventQuestType.Hard].Count > 1);
        Assert.NotEmpty(hub.eventTypeToEventData[EventQuestType.Event]);
    }

    [Fact]
    public void Check_in_has_fourteen_granted_days_rising_to_a_big_day_seven_and_a_bigger_day_fourteen()
    {
        var days = hub.dailyRewardConfig.dataArray;
        // The length must match the constant in DailyRewardConfig, not just a number written in
        // this test.
        Assert.Equal(DailyRewardConfig.NumberOfDays, days.Length);
        foreach (var d in days)
        {
            Assert.True(d.rewardtype is RewardType.Gem or RewardType.Item);
            Assert.True(d.bonustype is BonusType.Gem or BonusType.Item);
            if (d.rewardtype == RewardType.Item) Assert.InRange(d.rewardid, 0, ItemCount - 1);
            if (d.bonustype == BonusType.Item) Assert.InRange(d.bonusid, 0, ItemCount - 1);
            Assert.True(d.rewardquantity > 0 && d.bonusquantity > 0);
        }
        // Days that give an item count as 0 gems, so they cannot upset the comparison of gem days.
        int Gems(int day) => days[day].rewardtype == RewardType.Gem ? days[day].rewardquantity : 0;
        var gems = Enumerable.Range(0, days.Length).Select(Gems).ToArray();
        Assert.Equal(gems.Max(), gems[13]);
        // Index 6 is day seven. Leaving out day fourteen, it must hold the highest gem reward, and
        // the next check makes it strictly higher than days one to six and eight to thirteen.
        Assert.Equal(gems.Take(13).Max(), gems[6]);
        Assert.True(gems.Take(6).Max() < gems[6] && gems.Skip(7).Take(6).Max() < gems[6]);
    }

    [Fact]
    public void Tournament_constants_cover_leagues_0_to_6_and_every_league_has_contiguous_prize_ranges()
    {
        var constants = hub.tournamentConstantConfig.dataArray;
        Assert.Equal(Enumerable.Range(0, LeagueCount), constants.Select(c => c.leagueindex));
        Assert.All(constants, c => Assert.True(c.jfactor >= 1f && c.initgemquantity > 0));

        var prizes = hub.tournamentPrizeConfig;
        // The friend league stands outside the 0 to 6 numbering, so it is added by hand to get the
        // same checks.
        foreach (var league in Enumerable.Range(0, LeagueCount).Append(TournamentPrizeConfig.FriendLeague))
        {
            var rows = prizes.GetLeagueAllPrize(league);
            Assert.True(rows.Count >= 2, $"league {league}");
            Assert.All(rows, r => Assert.Equal(league, r.leagueindex));
            // Holds the rank at which the next row must start. Rows 1-1, 2-3 and 4-10 move it from
            // 1 to 2, 4 and 11; a gap or an overlap breaks the match.
            int next = 1; // best rank first, ranges adjacent
            foreach (var r in rows)
            {
                Assert.Equal(next, r.rankrangeupper);
                // The upper end is the better rank and so the smaller number; a row for a single
                // rank has both ends equal.
                Assert.True(r.rankrangelower >= r.rankrangeupper);
                next = r.rankrangelower + 1;
                // The reward types are one comma-separated cell, matched by position with the
                // quantities.
                var words = r.itemtypes!.Split(',');
                Assert.Equal(words.Length, r.itemquantities.Length);
                Assert.All(words, w => Assert.NotNull(r.RewardOfWord(w)));
                var rewards = r.GetTournamentRewardList();
                // As many rewards as words: none may be dropped on the way to the list.
                Assert.Equal(words.Length, rewards.Count);
                foreach (var reward in rewards)
                {
                    Assert.True(reward.value > 0 && reward.isDisplayQuantity);
                    // League 0 is not a valid prize, so the range starts at 1.
                    if (reward.rewardType == RewardType.League) Assert.InRange(reward.itemID, 1, LeagueCount - 1);
                    if (reward.rewardType == RewardType.Item) Assert.InRange(reward.itemID, 0, 3);
                }
            }
            // A last row that ends at rank 50 leaves next at 51. The friend league has no fixed
            // size and is left out.
            if (league != TournamentPrizeConfig.FriendLeague) Assert.Equal(51, next); // the whole group of 50
        }
    }

    [Fact]
    public void Store_video_social_and_offer_assets_hold_usable_values()
    {
        var shop = DesignerAssets.Load<ShopItemAttribute>(nameof(ShopItemAttribute));
        // Pack values must rise with the pack number, which the comparison with the sorted copy
        // checks.
        var packs = Enumerable.Range(1, 5).Select(i => shop.GetGemPackValue("qx.v2.gem_pack_" + i)).ToArray();
        Assert.All(packs, v => Assert.True(v > 0));
        Assert.Equal(packs.OrderBy(v => v), packs);
        // The store product and the hero are looked up in both directions, once by product id and
        // once by hero id.
        Assert.Equal(10, shop.GetHeroID("qx.hero.dragon"));
        Assert.Equal("qx.hero.phoenix", shop.GetHeroItemID(11));
        Assert.All(shop.listHeroItem, h => Assert.InRange(h.heroID, 0, HeroCount - 1));

        var ads = DesignerAssets.Load<AdsReward>(nameof(AdsReward));
        // Rewards are found by id, so a duplicate could never be reached.
        Assert.Equal(ads.listReward.Count, ads.listReward.Select(r => r.rewardID).Distinct().Count());
        Assert.All(ads.listReward, r => Assert.True(r.rewardValue > 0));
        Assert.True(ads.GetRewardValue("gameplay_video_money") > 0 && ads.GetRewardValue("gameplay_video_life") > 0);

        var social = DesignerAssets.Load<FacebookServicesReward>(nameof(FacebookServicesReward));
        Assert.Equal(social.listReward.Count, social.listReward.Select(r => r.rewardID).Distinct().Count());
        foreach (var id in new[] { "one_time_login", "one_time_like_fanpage", "one_time_join_group" })
            Assert.True(social.GetRewardAmount_Gem(id) > 0);

        var video = DesignerAssets.Load<EndGameVideo>(nameof(EndGameVideo));
        Assert.True(video.GetCountdownTime() > 0 && video.GetEndGameVideoReward() > 0);

        var chest = DesignerAssets.Load<FreeChestOffer>(nameof(FreeChestOffer));
        Assert.True(chest.GetTurnAmountToBuyEach() > 0);
        Assert.Equal(2, chest.param.gemAmountToBuyTurn.Length); // the battle's counter allows two purchases
        // The price for 1 may equal the price for 2 but not fall below it.
        Assert.True(chest.GetGemAmountToBuyTurn(2) > 0 && chest.GetGemAmountToBuyTurn(1) >= chest.GetGemAmountToBuyTurn(2));

        var volume = DesignerAssets.Load<VolumeAdjust>(nameof(VolumeAdjust));
        // The lower bound keeps a volume from being set to silence by mistake.
        foreach (var v in new[] { volume.GetVolume_BGM(), volume.GetVolume_UI(), volume.GetVolume_UIEffect(), volume.GetVolume_GameplayEffect() })
            Assert.InRange(v, 0.05f, 1f);

        var ranks = DesignerAssets.Load<AbilitiesRank>(nameof(AbilitiesRank));
        // Expected lengths in pairs of values and descriptions: three values go with four
        // descriptions, except armor, which has five.
        Assert.Equal(new[] { 3, 4, 3, 4, 3, 5, 3, 4 }, new[]
        {
            ranks.AttackSpeedValue.Length, ranks.AttackSpeedDescription.Length, ranks.AttackRangeValue.Length, ranks.AttackRangeDescription.Length,
            ranks.ArmorValue.Length, ranks.ArmorDescription.Length, ranks.MSpeedValue.Length, ranks.MSpeedDescription.Length,
        });
        // Attack speed values fall while the other three lists rise, so a sort in the wrong
        // direction would rank towers or heroes backwards.
        Assert.Equal(ranks.AttackSpeedValue.OrderByDescending(v => v), ranks.AttackSpeedValue);
        foreach (var rising in new[] { ranks.AttackRangeValue, ranks.ArmorValue, ranks.MSpeedValue })
            Assert.Equal(rising.OrderBy(v => v), rising);
        // Covers the boot and the loads above: an asset that failed and fell back to defaults
        // would have logged an error.
        Assert.Empty(log.Errors);
    }

    [Fact]
    public void Notice_sounds_are_named_by_path_and_load_as_clips()
    {
        // A separate folder with just the notice table and empty wav files. Empty is enough,
        // because the test looks at the clip paths and not at the sound.
        using var res = new TempResources().CopyFromGame("Data/SfxGameplayNoti.json");
        string[] names = { "before_call_enemy", "call_enemy", "new_enemy_button", "new_tips_button" };
        foreach (var n in names) res.Write($"AudioSources/Gameplay/{n}.wav", "");
        // The host has already booted on the shipped content; from here on its loads come from the
        // temporary folder.
        host.World.Resources.Root = res.Root;
        var sfx = DesignerAssets.Load<SfxGameplayNoti>(nameof(SfxGameplayNoti));
        var clips = new[] { sfx.beforeCallEnemy, sfx.callEnemy, sfx.newEnemyButton, sfx.newTipsButton };
        // A clip that did not load gives null here and fails the comparison, instead of throwing.
        Assert.Equal(names.Select(n => "AudioSources/Gameplay/" + n), clips.Select(c => c?.Path));
    }

    [Fact]
    public void The_formation_table_parses_and_names_only_ordinary_enemies_that_exist()
    {
        // Reads the table a second time with FormationNotes, because the hub's formation data does
        // not hold the enemies column.
        var rows = CSVReader.Read<FormationNotes>(CommonData.FormationTablePath);
        Assert.All(rows, r => Assert.True(r.formation_id > 0, "formation 0 is the single enemy"));
        int enemies = EnemyCount();
        var named = new HashSet<int>();
        foreach (var r in rows)
        {
            // Enemy ids are separated by spaces. Empty parts are dropped, so a blank cell or a
            // double space adds no id.
            foreach (var part in r.enemies.Split(' ', StringSplitOptions.RemoveEmptyEntries))
            {
                int id = int.Parse(part, CultureInfo.InvariantCulture);
                Assert.InRange(id, 0, enemies - 1);
                Assert.DoesNotContain(id, SpecialEnemies);
                named.Add(id);
            }
        }
        Assert.True(named.Count >= 15, "formations for the enemy mixes of all three worlds");
        foreach (var (id, f) in hub.formationData)
        {
            // Spawn times count from the first enemy, so they begin at 0 and must strictly rise;
            // two equal times would put enemies on top of each other.
            Assert.Equal(0f, f.times[0]);
            Assert.True(f.times.Count >= 2, $"formation {id} is a group");
            for (int i = 1; i < f.times.Count; i++) Assert.True(f.times[i] > f.times[i - 1]);
            Assert.InRange(f.GetDuration(), 0.1f, 10f);
        }
        // A formation may span several rows, so distinct ids are counted. Equal counts mean that
        // the hub dropped no formation.
        Assert.Equal(rows.Select(r => r.formation_id).Distinct().Count(), hub.formationData.Count);
    }

    /// <summary>A formation row with the designers' note of the enemies it suits, which the game does not read.</summary>
    public sealed class FormationNotes
    {
        public int formation_id;
        /// <summary>
        /// The empty default keeps Split working when the table has no such column.
        /// </summary>
        [OptionalColumn] public string enemies = "";
    }

    /// <summary>The enemy count of the enemy table when it ships; else the ids the battle rules name (0 to 25).</summary>
    private static int EnemyCount()
    {
        var text = Resources.LoadText("Parameters/enemy_parameter");
        // Ids 0 to 25 make 26.
        if (text is null) return 26;
        // An id may appear in several rows, so distinct ids are counted. Callers take the count
        // minus one as the highest id, which holds while ids run from 0 without gaps.
        return CSVReader.Parse<Parameter.Enemy>(text).Select(r => r.id).Distinct().Count();
    }

    /// <summary>
    /// Reduces a text to its set of numbered placeholders, sorted, so translations may reorder or
    /// repeat them: "{1} of {0}" and "{0}: {1}, {0}" both give "{0},{1}". A text without any gives
    /// an empty string.
    /// </summary>
    private static string Placeholders(string text) =>
        string.Join(",", Regex.Matches(text, @"\{\d+\}").Select(m => m.Value).Distinct().OrderBy(s => s, StringComparer.Ordinal));
}

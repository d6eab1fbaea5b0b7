/*
 * Covers three parts of the hero screens: the rules for unlocking heroes, the maxima in the
 * hero-camp table, and the words that rank a unit's abilities. The first two write small CSV
 * tables to a temporary root, run the matching reader and query its shared store, or fill an
 * UnlockHeroParameter directly. Unlock answers combine table rows with saved progress, so those
 * tests also create the hero, map and gem stores. The rank tests build a UnitAbilitiesRanking
 * whose thresholds pick a notice id, which is then turned into a word through
 * NotificationDescription.
 */
using Data;
using Pathwarden.Engine;

namespace Pathwarden.Game.Tests.Heroes;

/// <summary>The unlock rules, the hero-camp maxima and the ability rank words.</summary>
public class HeroUnlockAndRankTests
{
    /// <summary>
    /// Rows in these tests follow this column order: id, name, play flag, map, gem flag, gem price,
    /// real-money flag. So "0,A,1,3,0,0,0" is a hero earned by play at map 3.
    /// </summary>
    private const string UnlockHeader = "id,name,is_unlock_by_play,unlock_at_map,is_unlock_by_gem,gem_unlock_amount,is_unlock_by_real_money";

    /// <summary>
    /// Creates the three save-backed stores on one game object. It has to run after the host is
    /// booted, and the tests that change saved data boot the host on their own data folder.
    /// </summary>
    private static (ReadWriteDataHero heroes, ReadWriteDataMap map, ReadWriteDataPlayerCurrency gems) Stores()
    {
        var go = new GameObject("Stores");
        return (go.AddComponent<ReadWriteDataHero>(), go.AddComponent<ReadWriteDataMap>(), go.AddComponent<ReadWriteDataPlayerCurrency>());
    }

    [Fact]
    public void A_hero_of_map_3_is_available_once_map_3_is_unlocked_and_prices_are_met_by_the_gem_total()
    {
        using var dir = new TestGame.DataDir();
        using var host = HeroTestData.Boot(dir.Path);
        using var res = new TempResources(host).Put("Parameters/hero_unlock_parameter", string.Join("\n", UnlockHeader,
            "0,A,1,3,0,0,0", "1,B,0,0,1,300,0"));
        ReadDataUnlockHero.Read();
        var (_, map, gems) = Stores();
        var u = UnlockHeroParameter.Instance;
        // Unlocking map n moves the frontier to n + 1, so two calls leave it at 2, one short of
        // the map 3 that hero 0 needs.
        map.IncreaseMapIdUnlock(0);
        map.IncreaseMapIdUnlock(1);
        Assert.False(u.IsHeroAvailableToUnlock(0)); // frontier 2
        map.IncreaseMapIdUnlock(2);
        Assert.True(u.IsHeroAvailableToUnlock(0));
        // Save sets the gem total instead of adding to it. 299 is one below the price and 300
        // exactly on it, which shows that an equal amount is enough.
        gems.Save(299);
        Assert.False(u.IsHeroAvailableToBuy(1));
        gems.Save(300);
        Assert.True(u.IsHeroAvailableToBuy(1));
        // past the table the price and the map read -1, which anyone meets
        gems.Save(0);
        Assert.True(u.IsHeroAvailableToBuy(7));
        Assert.True(u.IsHeroAvailableToUnlock(-1));
    }

    [Fact]
    public void Ids_outside_the_table_answer_neutrally_and_only_a_flag_of_1_counts()
    {
        using var host = HeroTestData.Boot();
        var u = new UnlockHeroParameter(); // a fresh store: the first scene has read the real table
        // The three flags are 2, so a test for "not zero" would wrongly pass them. The map 5 and
        // price 100 are stored whatever the flags say.
        u.SetHeroUnlockParamParameter(0, "A", 2, 5, 2, 100, 2);
        Assert.False(u.IsHeroUnlockByPlay(0) || u.IsHeroUnlockByGem(0) || u.IsHeroUnlockByRealMoney(0));
        // -1 and 1 lie directly on either side of the single valid id 0.
        foreach (var id in new[] { -1, 1 })
        {
            Assert.False(u.IsHeroUnlockByPlay(id) || u.IsHeroUnlockByGem(id) || u.IsHeroUnlockByRealMoney(id));
            Assert.Equal(-1, u.GetMapIDToUnlockHero(id));
            Assert.Equal(-1, u.GetGemAmountToUnlockHero(id));
        }
        // Unlike the lookups above, GetWeapon has no neutral answer and throws for an id that is
        // not held.
        Assert.Throws<ArgumentOutOfRangeException>(() => u.GetWeapon(1));
        // The row is handed out as a copy: setting its price to 1 leaves 100 in the store, so
        // callers can't change the table through it.
        var copy = u.GetWeapon(0);
        copy.gemAmountToUnlock = 1;
        Assert.Equal(100, u.GetGemAmountToUnlockHero(0));
    }

    [Fact]
    public void The_missing_hero_lists_leave_out_owned_heroes_and_flags_other_than_1_and_a_second_reading_adds_nothing()
    {
        using var dir = new TestGame.DataDir();
        using var host = HeroTestData.Boot(dir.Path);
        // Heroes 0 and 3 have both flags at 1. Hero 1 has gem flag 2, hero 2 qualifies but is
        // already owned, and hero 4 is sold for real money alone, so both lists come out as 0 and
        // 3.
        using var res = new TempResources(host).Put("Parameters/hero_unlock_parameter", string.Join("\n", UnlockHeader,
            "0,A,1,1,1,100,0", "1,B,0,0,2,200,0", "2,C,1,0,1,300,0", "3,D,1,4,1,400,0", "4,E,0,0,0,0,1"));
        ReadDataUnlockHero.Read();
        ReadDataUnlockHero.Read();
        var (heroes, _, _) = Stores(); // owns hero 2
        var u = UnlockHeroParameter.Instance;
        Assert.Equal(5, u.listHeroUnlockParam.Count);
        Assert.Equal(new[] { 0, 3 }, u.GetListHeroNotOwnedByGem());
        Assert.Equal(new[] { 0, 3 }, u.GetListHeroNotOwnedByPlay());
        // The lists follow current ownership: once hero 3 is unlocked it drops out without the
        // table being read again.
        heroes.UnlockHero(3);
        Assert.Equal(new[] { 0 }, u.GetListHeroNotOwnedByGem());
    }

    [Fact]
    public void Unlock_rows_with_an_id_below_the_count_are_dropped()
    {
        using var host = HeroTestData.Boot();
        var u = new UnlockHeroParameter(); // a fresh store: the first scene has read the real table
        u.SetHeroUnlockParamParameter(0, "A", 1, 0, 0, 0, 0);
        // One row is held, so id 0 is below the count and this row is ignored; the first one keeps
        // its values.
        u.SetHeroUnlockParamParameter(0, "again", 0, 0, 1, 50, 0);
        u.SetHeroUnlockParamParameter(5, "gap", 0, 0, 1, 70, 0); // lands at position 1
        Assert.Equal(new[] { "A", "gap" }, u.listHeroUnlockParam.Select(r => r.name));
        // Lookups go by position, not by the id in the row: the row given id 5 answers to 1.
        Assert.Equal(70, u.GetGemAmountToUnlockHero(1));
    }

    [Fact]
    public void A_bad_unlock_table_is_reported_and_keeps_the_rows_before()
    {
        using var host = HeroTestData.Boot();
        // The "x" stands in the numeric unlock_at_map column of the second row, after hero 0 has
        // already been stored.
        using var res = new TempResources(host).Put("Parameters/hero_unlock_parameter", string.Join("\n", UnlockHeader,
            "0,A,1,1,0,0,0", "1,B,1,x,0,0,0"));
        using var log = new LogCapture();
        Assert.Throws<TableFormatException>(ReadDataUnlockHero.Read);
        Assert.Contains("File Parameters/hero_unlock_parameter.csv không tồn tại hoặc dữ liệu trong file không đúng định dạng.", log.Problems);
        Assert.Single(UnlockHeroParameter.Instance.listHeroUnlockParam);
    }

    [Fact]
    public void The_last_row_of_the_hero_camp_table_wins_and_a_bad_one_is_reported()
    {
        using var host = HeroTestData.Boot();
        // The last two columns, health_regen and move_speed, fill the fields health_regen_max and
        // movement_speed_max.
        const string header = "health_max,attack_damage_max,physics_armor_max,attack_speed_max,magic_armor_max,health_regen,move_speed";
        using var res = new TempResources(host).Put("Parameters/herocamp_config", string.Join("\n", header, "1,2,3,4,5,6,7", "10,20,30,40,50,60,70"));
        ReadDataHeroCampConfig.Read();
        var c = HeroCampConfig.Instance;
        Assert.Equal((10, 20, 30, 40, 50, 60, 70),
            (c.health_max, c.attack_damage_max, c.physics_armor_max, c.attack_speed_max, c.magic_armor_max, c.health_regen_max, c.movement_speed_max));

        // Five of the seven columns are absent here, so the row fails even though its health_max
        // of 5 could be read.
        res.Put("Parameters/herocamp_config", string.Join("\n", "health_max,attack_damage_max", "5,6"));
        // Without this the second reading would get the earlier, valid text again and would not
        // throw.
        host.World.Resources.Root = res.Root; // forget the cached text
        using var log = new LogCapture();
        Assert.Throws<TableFormatException>(ReadDataHeroCampConfig.Read);
        Assert.Contains("File Parameters/herocamp_config.csv không tồn tại hoặc dữ liệu trong file không đúng định dạng.", log.Problems);
        Assert.Equal(10, c.Health_max); // a row is read whole or not at all
    }

    /// <summary>
    /// Builds a ranking in which three thresholds separate four words for each ability; armour has
    /// a fifth entry, used for a value of 0. The description arrays hold notice ids, which equal
    /// positions in the words array: id 4 is "no armour" and id 9 is "short". Attack speed
    /// thresholds descend because they are reload times.
    /// </summary>
    private static UnitAbilitiesRanking Ranking()
    {
        var ranks = new GameObject("Ranks").AddComponent<UnitAbilitiesRanking>();
        ranks.abilitiesRank = new AbilitiesRank
        {
            ArmorValue = new[] { 10, 20, 30 }, ArmorDescription = new[] { 0, 1, 2, 3, 4 },
            AttackSpeedValue = new[] { 2000, 1000, 500 }, AttackSpeedDescription = new[] { 5, 6, 7, 8 },
            AttackRangeValue = new[] { 100, 200, 300 }, AttackRangeDescription = new[] { 9, 10, 11, 12 },
            MSpeedValue = new[] { 30, 60, 90 }, MSpeedDescription = new[] { 13, 14, 15, 16 },
        };
        var words = new[] { "armour 0", "armour 1", "armour 2", "armour 3", "no armour", "very slow", "slow", "fast", "very fast",
            "short", "medium", "long", "very long", "crawls", "walks", "runs", "races" };
        NotificationDescription.Instance.ClearData(); // these tests bring their own words
        for (int i = 0; i < words.Length; i++)
            NotificationDescription.Instance.SetNotiParameter(new Notification { notiID = i, notiContent = words[i], description = "" });
        return ranks;
    }

    /// <summary>
    /// The bands are below 10, 10 to 20, 20 to 30 and above 30. 20 belongs to two bands and takes
    /// the lower one, while 10 already counts as rank 1 because the first band excludes it.
    /// </summary>
    [Theory]
    [InlineData(0, "no armour")]
    [InlineData(5, "armour 0")]
    [InlineData(10, "armour 1")]
    [InlineData(20, "armour 1")]
    [InlineData(25, "armour 2")]
    [InlineData(30, "armour 2")]
    [InlineData(31, "armour 3")]
    public void Armour_ranks_take_the_lower_rank_on_a_shared_threshold_and_zero_its_own_word(int armor, string word)
    {
        using var host = HeroTestData.Boot();
        Assert.Equal(word, Ranking().GetArmorDescriptionByValue(armor));
    }

    /// <summary>
    /// Bands run downward: above 2000, 2000 to 1000, 1000 to 500 and below 500. The shared 1000
    /// goes to the slower word.
    /// </summary>
    [Theory]
    [InlineData(2500, "very slow")]
    [InlineData(2000, "slow")]
    [InlineData(1000, "slow")]
    [InlineData(700, "fast")]
    [InlineData(500, "fast")]
    [InlineData(499, "very fast")]
    public void Attack_speed_is_ranked_on_the_reload_so_a_longer_reload_is_slower(int reload, string word)
    {
        using var host = HeroTestData.Boot();
        Assert.Equal(word, Ranking().GetAttackSpeedDescriptionByValue(reload));
    }

    [Fact]
    public void Range_and_speed_rank_upward_and_short_data_answers_no_word()
    {
        using var host = HeroTestData.Boot();
        var ranks = Ranking();
        Assert.Equal(new[] { "short", "medium", "medium", "long", "very long" },
            new[] { 99, 100, 200, 201, 301 }.Select(ranks.GetAttackRangeDescriptionByValue));
        Assert.Equal(new[] { "crawls", "walks", "runs", "races" }, new[] { 0, 60, 61, 91 }.Select(ranks.GetMoveSpeedDescriptionByValue));
        Assert.Same(ranks, UnitAbilitiesRanking.Instance);

        ranks.abilitiesRank!.MSpeedValue = new[] { 90, 60, 30 }; // out of order: the first test that holds decides
        // 70 is below the first threshold, 90, and that test comes first, so the value is "crawls"
        // although 70 is also above the last threshold, 30. 95 fails the earlier tests and is
        // caught by the last one.
        Assert.Equal("crawls", ranks.GetMoveSpeedDescriptionByValue(70));
        Assert.Equal("races", ranks.GetMoveSpeedDescriptionByValue(95));
        // One threshold can't delimit four words, so the answer is an empty string and not an
        // exception.
        ranks.abilitiesRank.AttackRangeValue = new[] { 100 };
        Assert.Equal("", ranks.GetAttackRangeDescriptionByValue(150));
        ranks.abilitiesRank.ArmorDescription = new[] { 0, 1, 2, 3 }; // no word for armour 0
        Assert.Equal("", ranks.GetArmorDescriptionByValue(0));
        ranks.abilitiesRank.AttackSpeedDescription = new[] { 5, 6, 99, 8 }; // a notice that does not exist
        // 700 falls in the third band, whose id 99 has no notice. That gives "--", whereas a
        // ranking array that is too short gives an empty string.
        Assert.Equal("--", ranks.GetAttackSpeedDescriptionByValue(700));
    }
}

/*
 * Builds small reward, shop, pet and formation tables in memory and checks what their lookups and
 * formatting return. The cases centre on awkward input: duplicate identifiers, missing rows,
 * unknown words, too few quantities and patterns asking for too many values. Where a bad entry
 * should be reported and not thrown, a LogCapture is opened before the call and its errors are
 * inspected afterwards. The tests build their own objects, so they can run in any order.
 */
namespace Pathwarden.Game.Tests.ConfigData;

/// <summary>Reward records, prize words and the lookups by identifier (the last match wins, none gives a neutral answer).</summary>
public class RewardsAndLookupsTests
{
    /// <summary>
    /// Words and quantities are matched by position, the first word with the first number. The rank
    /// range is fixed at 1 to 1, since these tests tell rows apart by league and words alone.
    /// </summary>
    private static TournamentPrizeConfigData Prize(int league, string words, params int[] quantities) =>
        new() { leagueindex = league, rankrangeupper = 1, rankrangelower = 1, itemtypes = words, itemquantities = quantities };

    [Fact]
    public void Prize_words_become_rewards_in_order_and_unknown_words_are_skipped_with_their_quantity()
    {
        // The digit after Item is the item's id, so "Item2" with quantity 3 gives item 2 with
        // value 3. The League word in this row of league 4 yields 5 as its itemID.
        var league4 = Prize(4, "Gem,Item2,League", 100, 3, 1).GetTournamentRewardList();
        Assert.Equal(new[] { (RewardType.Gem, 0, 100), (RewardType.Item, 2, 3), (RewardType.League, 5, 1) },
            league4.Select(r => (r.rewardType, r.itemID, r.value)));
        Assert.All(league4, r => Assert.True(r.isDisplayQuantity));

        // The unknown word must use up its 7. If it did not, Item2 would be given 7 in place of 3.
        var skipped = Prize(0, "Gem,Bogus,Item2", 50, 7, 3).GetTournamentRewardList();
        Assert.Equal(new[] { (RewardType.Gem, 0, 50), (RewardType.Item, 2, 3) }, skipped.Select(r => (r.rewardType, r.itemID, r.value)));
    }

    [Fact]
    public void A_prize_word_without_a_quantity_is_reported_and_left_out()
    {
        using var log = new LogCapture();
        // Two words share one quantity: Gem takes the 40 and Item0 finds none. The reward already
        // built is kept and the gap is logged as an error.
        var rewards = Prize(2, "Gem,Item0", 40).GetTournamentRewardList();
        Assert.Equal(RewardType.Gem, Assert.Single(rewards).rewardType);
        Assert.Contains(log.Errors, e => e.Contains("no quantity for \"Item0\""));
    }

    [Fact]
    public void A_league_without_prize_rows_gets_the_rows_of_league_0()
    {
        // The two rows of league 0 stand on either side of league 3's, so the lookup has to scan
        // the whole table and keep its order.
        var a = Prize(0, "Gem", 10);
        var b = Prize(3, "Gem", 30);
        var c = Prize(0, "Gem", 5);
        var table = new TournamentPrizeConfig { dataArray = new[] { a, b, c } };
        Assert.Equal(new[] { a, c }, table.GetLeagueAllPrize(5));
        // A league with a row of its own gets that row alone, without those of league 0 added.
        Assert.Equal(new[] { b }, table.GetLeagueAllPrize(3));
        Assert.Empty(new TournamentPrizeConfig().GetLeagueAllPrize(2));
    }

    /// <summary>
    /// The value matters only when the quantity is to be shown: 0 hides the reward in the first row
    /// but not in the third.
    /// </summary>
    [Theory]
    [InlineData(true, 0, false)]
    [InlineData(true, 4, true)]
    [InlineData(false, 0, true)]
    [InlineData(false, 9, true)]
    public void A_reward_that_would_show_a_quantity_of_0_is_hidden(bool showQuantity, int value, bool shown)
    {
        Assert.Equal(shown, new RewardItem(RewardType.Item, 3, value, showQuantity).IsShown);
        // The constructor without an item id leaves itemID at 0.
        Assert.Equal(0, new RewardItem(RewardType.Gem, value, showQuantity).itemID);
    }

    [Fact]
    public void Identifier_lookups_take_the_last_match_and_answer_neutrally_for_none()
    {
        // "p" occurs with 1 and with 3, so an answer of 3 can only come from the later row. Asking
        // for "P" shows that case counts.
        var bundles = new SaleBundleConfig
        {
            dataArray = new[]
            {
                new SaleBundleConfigData { productid = "p", gembonus = 1 },
                new SaleBundleConfigData { productid = "q", gembonus = 2 },
                new SaleBundleConfigData { productid = "p", gembonus = 3 },
            },
        };
        Assert.Equal(3, bundles.GetDataSaleBundle("p")!.gembonus);
        Assert.Null(bundles.GetDataSaleBundle("P"));

        var shop = new ShopItemAttribute
        {
            listGemPack = { new GemPack { gemPackID = "g", gemPackValue = 100 }, new GemPack { gemPackID = "g", gemPackValue = 550 } },
            listHeroItem = { new HeroItem { heroID = 4, heroItemID = "h4" }, new HeroItem { heroID = 4, heroItemID = "h4b" } },
        };
        Assert.Equal(550, shop.GetGemPackValue("g"));
        Assert.Equal(-1, shop.GetGemPackValue("none"));
        Assert.Equal("h4b", shop.GetHeroItemID(4));
        Assert.Equal("", shop.GetHeroItemID(5));
        // The reverse lookup still finds the earlier "h4", although asking for hero 4 gives the
        // later "h4b".
        Assert.Equal(4, shop.GetHeroID("h4"));
        Assert.Equal(-1, shop.GetHeroID("none"));

        var ads = new AdsReward { listReward = { new AdReward { rewardID = "v", rewardValue = 1 }, new AdReward { rewardID = "v", rewardValue = 2 } } };
        Assert.Equal(2, ads.GetRewardValue("v"));
        Assert.Equal(-1, ads.GetRewardValue("w"));
        var social = new FacebookServicesReward { listReward = { new FBSReward { rewardID = "s", rewardAmount_Gem = 30 } } };
        Assert.Equal(30, social.GetRewardAmount_Gem("s"));
        // A null identifier is answered like an unknown one, with -1 and no exception.
        Assert.Equal(-1, social.GetRewardAmount_Gem(null));
    }

    [Fact]
    public void The_chest_offer_prices_the_first_purchase_of_a_battle_with_element_0()
    {
        var offer = new FreeChestOffer { param = new FreeChestOfferParam { turnAmountToBuyEach = 3, gemAmountToBuyTurn = new[] { 30, 60 } } };
        // The argument runs downwards: with 3 turns on offer, 2 picks element 0 and 1 picks
        // element 1, which fits 3 - 1 - argument.
        Assert.Equal(30, offer.GetGemAmountToBuyTurn(2));
        Assert.Equal(60, offer.GetGemAmountToBuyTurn(1));
    }

    [Fact]
    public void A_pet_description_fills_its_values_and_a_pattern_that_does_not_fit_is_shown_unfilled()
    {
        var pet = new PetConfigData { desc = "d", desc_values = new[] { 20, 300 } };
        Assert.Equal("every 20 s, up to 300", pet.FormatDescription(_ => "every {0} s, up to {1}"));
        using var log = new LogCapture();
        // "{2}" asks for a third value where there are two. The formatting failure must be caught,
        // logged once, and answered with the raw pattern.
        Assert.Equal("needs {2}", pet.FormatDescription(_ => "needs {2}"));
        Assert.Single(log.Errors);
        // German number formatting groups thousands with a dot; the description has to show plain
        // digits all the same.
        TestGame.InCulture("de-DE", () =>
            Assert.Equal("1234", new PetConfigData { desc_values = new[] { 1234 } }.FormatDescription(_ => "{0}")));
    }

    [Fact]
    public void A_pet_is_found_by_position_from_its_pet_id_or_its_hero_id()
    {
        // The rows carry no identifier, so position decides: 1001 and 1 both reach the second row,
        // 1000 the first. Reordering the array would therefore change which pet an id means.
        var pets = new PetConfig
        {
            dataArray = new[] { new PetConfigData { petname = "a", price = 400 }, new PetConfigData { petname = "b", is_available = 1, price = 600 } },
        };
        Assert.Equal("b", pets.GetPetName(1001));
        Assert.Equal("b", pets.GetPetName(1));
        Assert.True(pets.IsPetAvailable(1001));
        Assert.False(pets.IsPetAvailable(1000));
        Assert.Equal(600, pets.GetPetPrice(1001));
    }

    [Fact]
    public void A_formation_copy_owns_its_offsets_and_an_adopted_list_is_shared()
    {
        var list = new List<float> { 0f, 0.4f };
        var adopted = new FormationConfigData(list);
        var copy = new FormationConfigData(adopted);
        // Added after the copy was taken: the time shows up through the adopted list, while the
        // copy still ends at 0.4. The duration is the last time in the list, which is why an empty
        // formation throws.
        adopted.AddTime(0.9f);
        Assert.Same(list, adopted.times);
        Assert.Equal(0.9f, adopted.GetDuration());
        Assert.Equal(0.4f, copy.GetDuration());
        Assert.ThrowsAny<ArgumentOutOfRangeException>(() => new FormationConfigData().GetDuration());
    }
}

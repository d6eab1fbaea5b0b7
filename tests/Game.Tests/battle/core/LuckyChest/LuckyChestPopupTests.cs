/*
 * Plays the lucky chests that follow a won battle and checks draws, payments, turns, offers and
 * the way back to the world map. Most tests build a ChestBattle, fix the draw with EveryDrawGives,
 * win and open the popup through OpenChests, then tap chests and compare singletons such as
 * ReadWriteDataPlayerCurrency and GameData with values noted beforehand. The order matters: saved
 * state is prepared in the before callback, and the chest table and the offer are set before the
 * chests open. A battle starts with three free turns and two offers of extra ones. The draw rule
 * and the prize pictures are checked without a battle.
 */
using Data;
using Pathwarden.Engine;

namespace Pathwarden.Game.Tests.Battle;

/// <summary>The lucky chests after a first victory: the draw, what each prize pays, the turns, the offer and the ways out.</summary>
public sealed class LuckyChestPopupTests
{
    /// <summary>
    /// A draw equal to a bound passes on to the next kind: 9 gives kind 0, 10 gives kind 1. At the
    /// shared bound of 90, a draw of 89 gives kind 8, the first that has it, and 90 gives kind 14,
    /// the last. Above the highest bound nothing is drawn and the result is -1.
    /// </summary>
    [Theory]
    [InlineData(9, 0)]
    [InlineData(10, 1)]
    [InlineData(20, 2)]
    [InlineData(89, 8)]
    [InlineData(90, 14)] // a bound shared by several kinds goes to the highest of them
    [InlineData(91, -1)]
    [InlineData(99, -1)]
    public void A_draw_lands_on_the_kind_whose_cumulative_bound_it_is_under(int draw, int kind)
    {
        // bounds 10, 20, ... 90 for the first nine kinds, the rest never higher
        var rates = new int[LuckyChestParameter.NumberOfKinds];
        // Kind 0 gets 10 and kind 8 gets 90; from kind 9 on the cap holds, since 10 × 10 is
        // already over 90.
        for (int k = 0; k < rates.Length; k++) rates[k] = Math.Min(90, 10 * (k + 1));
        Assert.Equal(kind, ParameterInOneTurn.GetRewardByRate(rates, draw));
    }

    /// <summary>
    /// What the player owns before the battle. It decides whether a hero prize gives the hero or an
    /// offer, or turns into gems.
    /// </summary>
    public enum Owned { Nothing, Hero0, Hero1, AllHeroes }

    /// <summary>What one chest pays for a kind, seen in the save data and on the chest.</summary>
    [Theory]
    [InlineData(0, Owned.Nothing, "hero_", 0, -1)]
    [InlineData(0, Owned.AllHeroes, "gem", 10, -1)]
    [InlineData(1, Owned.Nothing, "hero_offer", 0, -1)]
    [InlineData(1, Owned.Hero0, "gem", 11, -1)]
    [InlineData(2, Owned.Nothing, "hero_1_max", 0, -1)]
    [InlineData(3, Owned.Nothing, "hero_2_max", 0, -1)]
    [InlineData(4, Owned.Nothing, "gem", 14, -1)]
    [InlineData(6, Owned.Nothing, "gem", 16, -1)]
    [InlineData(7, Owned.Nothing, "pw_0", 0, 0)]
    [InlineData(8, Owned.Nothing, "pw_1", 0, 1)]
    [InlineData(9, Owned.Nothing, "pw_2", 0, 2)]
    [InlineData(10, Owned.Nothing, "pw_3", 0, 3)]
    [InlineData(11, Owned.Nothing, "pw_1", 0, 1)]
    [InlineData(12, Owned.Nothing, "hero_0", 0, -1)]
    [InlineData(12, Owned.Hero0, "gem", 22, -1)]
    [InlineData(13, Owned.Hero1, "gem", 23, -1)]
    [InlineData(13, Owned.Nothing, "hero_1", 0, -1)]
    [InlineData(14, Owned.AllHeroes, "hero_offer", 0, -1)]
    [InlineData(-1, Owned.Nothing, "", 0, -1)]
    public void Each_prize_is_paid_into_the_save_data_and_shown_on_its_chest(int kind, Owned owned, string image, int gems, int item)
    {
        // Heroes are unlocked during the boot, before the battle is played, so the chests find
        // them owned when they are drawn.
        using var b = new ChestBattle(before: _ =>
        {
            var heroes = ReadWriteDataHero.Instance;
            // The pattern's "or" binds tighter than the &&, so this reads as (Hero0 or AllHeroes)
            // and not yet owned. A hero already in the save is not unlocked a second time.
            if (owned is Owned.Hero0 or Owned.AllHeroes && !heroes.IsHeroOwned(0)) heroes.UnlockHero(0);
            if (owned is Owned.Hero1 or Owned.AllHeroes && !heroes.IsHeroOwned(1)) heroes.UnlockHero(1);
            if (owned == Owned.AllHeroes)
                foreach (var id in heroes.GetListHeroIDNotOwned()) heroes.UnlockHero(id);
        });
        ChestBattle.EveryDrawGives(kind);
        b.OpenChests();
        var heroes = ReadWriteDataHero.Instance;
        // The starting values are noted after the victory and with the chests open, so that
        // whatever the win itself changed is not counted as part of the prize.
        int gemsBefore = ReadWriteDataPlayerCurrency.Instance.GetCurrentGem();
        var owners = heroes.GetListHeroIDOwned().ToList();
        int level1 = heroes.GetCurrentHeroLevel(1), level2 = heroes.GetCurrentHeroLevel(2);
        var itemsBefore = Enumerable.Range(0, 4).Select(ReadWriteDataPowerUpItem.Instance.GetCurrentItemQuantity).ToArray();
        int offersBefore = LifetimeCanvasStandIn.Current.offeredHeroes.Count;

        b.OpenChest(4);
        var chest = ChestBattle.ChestItems[4];
        Assert.True(chest.IsOpened);
        // One of the three free turns is spent even when the draw gives nothing, as in the case of
        // kind -1.
        Assert.Equal(2, GameData.Instance.CurrentOpenChestTurn);
        Assert.Equal(kind, chest.rewardID);
        // The table pays 10 + kind, so kind 12 gives 22 gems when hero 0 is already owned. Prizes
        // of another sort have 0 here and must leave the balance alone.
        Assert.Equal(gemsBefore + gems, ReadWriteDataPlayerCurrency.Instance.GetCurrentGem());
        // Only the expected item may grow, by the same 10 + kind: kinds 8 and 11 both give item 1,
        // adding 18 and 21.
        for (int i = 0; i < 4; i++)
            Assert.Equal(itemsBefore[i] + (i == item ? 10 + kind : 0), ReadWriteDataPowerUpItem.Instance.GetCurrentItemQuantity(i));
        // For kind 0 the hero is not known beforehand, so "hero_" is only a prefix. The new hero
        // is found as the single difference between the owned lists, and the picture must carry
        // its id.
        if (image == "hero_")
        {
            var newHero = Assert.Single(heroes.GetListHeroIDOwned().Except(owners));
            Assert.True(newHero >= 2);
            Assert.Equal("hero_" + newHero, chest.shownReward);
        }
        else Assert.Equal(image, chest.shownReward);
        // Kind 2 raises hero 1 by one level and kind 3 raises hero 2. For other kinds both levels
        // have to stay as they were.
        Assert.Equal(kind == 2 ? level1 + 1 : level1, heroes.GetCurrentHeroLevel(1));
        Assert.Equal(kind == 3 ? level2 + 1 : level2, heroes.GetCurrentHeroLevel(2));
        if (kind == 12 && owned == Owned.Nothing) Assert.True(heroes.IsHeroOwned(0));
        if (kind == 13 && owned == Owned.Nothing) Assert.True(heroes.IsHeroOwned(1));
        // an offer opens for a hero not owned; none for an owned one
        int offers = LifetimeCanvasStandIn.Current.offeredHeroes.Count - offersBefore;
        // The && pairs are grouped before the ||, and the result picks 1 or 0. With every hero
        // owned, kind 14 still shows the offer picture on the chest but opens no offer.
        Assert.Equal(kind == 1 && owned == Owned.Nothing || kind == 14 && owned != Owned.AllHeroes ? 1 : 0, offers);

        // what was shown: the prize's picture, and its amount only for gems and items
        Assert.Equal(image.Length > 0, chest.rewardImage!.GameObject.ActiveInHierarchy);
        // Heroes, levels and offers have a picture but no number; a draw of nothing has neither.
        bool valueShown = image is "gem" || image.StartsWith("pw_", StringComparison.Ordinal);
        Assert.Equal(valueShown, chest.rewardValueText!.GameObject.ActiveInHierarchy);
        if (valueShown) Assert.Equal(chest.rewardValue.ToString(System.Globalization.CultureInfo.InvariantCulture), chest.rewardValueText.Value);
    }

    [Fact]
    public void Three_turns_open_three_chests_then_a_closed_chest_only_tells_there_are_no_turns_left()
    {
        using var b = new ChestBattle();
        ChestBattle.EveryDrawGives(4);
        b.OpenChests();
        var unlock = ChestBattle.Chests.unlockCountGroupController!;
        // The counters change colour as turns are spent: three in the left colour before, three in
        // the spent colour after.
        Assert.All(unlock.listCountObject, i => Assert.Equal(UnlockCountGroupController.LeftColor, i.Color));
        for (int i = 0; i < 3; i++) b.OpenChest(i);
        Assert.All(unlock.listCountObject, i => Assert.Equal(UnlockCountGroupController.SpentColor, i.Color));
        int gems = ReadWriteDataPlayerCurrency.Instance.GetCurrentGem();
        int notices = LifetimeCanvasStandIn.Current.noticeCount;

        // Any notice still open is closed before the tap; the count going up by exactly one then
        // ties the text checked below to this tap.
        LifetimeCanvasStandIn.CloseNotify();
        b.TapChest(7);
        Assert.Equal(notices + 1, LifetimeCanvasStandIn.Current.noticeCount);
        // The notice texts hold '@' where a line break is shown, so the expected text is converted
        // before comparing.
        Assert.Equal(NotificationDescription.Instance.GetNotiContent(17).Replace('@', '\n'), LifetimeCanvasStandIn.Current.lastNotice);
        Assert.False(ChestBattle.ChestItems[7].IsOpened);
        Assert.Equal(gems, ReadWriteDataPlayerCurrency.Instance.GetCurrentGem());
        Assert.Equal(0, GameData.Instance.CurrentOpenChestTurn);
        // a chest already open takes no second turn, and shows its lid up
        Assert.False(ChestBattle.ChestItems[0].button!.Interactable);
        Assert.EndsWith("chest_open", ChestBattle.ChestItems[0].chestImage!.Sprite!.Path);
        Assert.EndsWith("chest_closed", ChestBattle.ChestItems[7].chestImage!.Sprite!.Path);
    }

    [Fact]
    public void The_extra_turn_offer_opens_only_while_a_chest_is_still_closed()
    {
        // six turns a purchase: the three free and six bought open all nine chests with one offer left
        using var b = new ChestBattle();
        // Three free turns and six bought ones match the nine chests exactly. The battle is on map
        // 0, where the first purchase costs no gems.
        ChestBattle.OfferGives(6);
        ChestBattle.EveryDrawGives(4);
        var chests = b.OpenChests();
        var offer = chests.chestOfferController!;
        for (int i = 0; i < 3; i++) b.OpenChest(i);
        Assert.True(offer.GameObject.ActiveSelf);
        Assert.True(chests.continueGroup!.ActiveSelf);
        Assert.True(offer.groupWatchVideo!.ActiveSelf); // the first offer shows the video beside the purchase
        b.Host.TapUI("BuyButton");
        // The purchase fills the turns up to 6 and uses one of the two offers.
        Assert.Equal((6, 1), (GameData.Instance.CurrentOpenChestTurn, GameData.Instance.CurrentOpenChestOffer));
        for (int i = 3; i < 9; i++) b.OpenChest(i);

        Assert.All(ChestBattle.ChestItems, c => Assert.True(c.IsOpened));
        // One offer is left, yet the panel stays hidden because no chest remains to be opened; the
        // highlighted continue button is then the way on.
        Assert.Equal((0, 1), (GameData.Instance.CurrentOpenChestTurn, GameData.Instance.CurrentOpenChestOffer));
        Assert.False(offer.GameObject.ActiveSelf);
        Assert.False(chests.autoOpenChestButton!.Interactable);
        Assert.True(chests.continueButton!.IsHighlighted);
    }

    /// <summary>
    /// 29 and 30 gems stand on either side of the first price of 30, on map 1. Map 0 with no gems
    /// shows that the first purchase there is free.
    /// </summary>
    [Theory]
    [InlineData(0, 0, true)]   // free on the first map, even with no gems
    [InlineData(1, 29, false)]
    [InlineData(1, 30, true)]
    public void Extra_turns_cost_the_offers_price_and_without_the_gems_the_notice_offers_the_ways_to_get_some(int map, int gems, bool bought)
    {
        using var b = new ChestBattle(map: map, before: _ => ReadWriteDataPlayerCurrency.Instance.Save(gems));
        ChestBattle.OfferGives(3, firstPrice: 30, secondPrice: 60);
        // Kind 7 pays power-up items, not gems, so the balance changes only through the purchase
        // and can be compared exactly.
        ChestBattle.EveryDrawGives(7);
        b.OpenChests();
        var offer = ChestBattle.Chests.chestOfferController!;
        for (int i = 0; i < 3; i++) b.OpenChest(i);
        // On the first map the label carries a text instead of a number, so a price of 0 is not
        // shown.
        Assert.Equal(map == 0 ? NotificationDescription.Instance.GetNotiContent(22) : "30", offer.gemAmountToBuyText!.Value);

        b.Host.TapUI("BuyButton");
        var battle = GameData.Instance;
        if (bought)
        {
            Assert.Equal((3, 1), (battle.CurrentOpenChestTurn, battle.CurrentOpenChestOffer));
            Assert.Equal(gems - (map == 0 ? 0 : 30), ReadWriteDataPlayerCurrency.Instance.GetCurrentGem());
            Assert.False(offer.GameObject.ActiveSelf);
            // the last offer: no video beside it, and the buy button pulses
            for (int i = 3; i < 6; i++) b.OpenChest(i);
            // The three bought turns are used up and the second offer comes by itself, this time
            // with the purchase as its only choice.
            Assert.True(offer.GameObject.ActiveSelf);
            Assert.False(offer.groupWatchVideo!.ActiveSelf);
            Assert.False(offer.titleOR!.ActiveSelf);
            b.Host.Step();
            Assert.True(offer.tweenAnimationBuyGemButton!.IsPlaying);
            Assert.Equal(1f, offer.imageButtonBuyGem!.Color.A);
        }
        else
        {
            // A refused purchase changes neither turns nor offers nor gems. The panel stays up, so
            // the player can come back to it with more gems.
            Assert.Equal((0, 2), (battle.CurrentOpenChestTurn, battle.CurrentOpenChestOffer));
            Assert.Equal(gems, ReadWriteDataPlayerCurrency.Instance.GetCurrentGem());
            Assert.True(offer.GameObject.ActiveSelf);
            var notice = LifetimeCanvasStandIn.Current;
            Assert.Equal(NotificationDescription.Instance.GetNotiContent(20).Replace('@', '\n'), notice.lastNotice);
            Assert.True(notice.lastShowFreeResources && notice.lastShowStore);
            Assert.False(offer.tweenAnimationBuyGemButton!.IsPlaying);
            // Too few gems show on the button as well: it is dimmed and does not pulse, unlike the
            // affordable one, which pulses at full alpha.
            Assert.Equal(ChestOfferController.DimmedAlpha, offer.imageButtonBuyGem!.Color.A, 3);
        }
    }

    [Fact]
    public void Open_all_spends_every_turn_on_the_first_closed_chests()
    {
        using var b = new ChestBattle();
        ChestBattle.EveryDrawGives(5);
        b.OpenChests();
        b.OpenChest(0);
        int gems = ReadWriteDataPlayerCurrency.Instance.GetCurrentGem();
        b.Host.TapUI("AutoOpenButton");
        b.Host.StepSeconds(0.6);
        var items = ChestBattle.ChestItems;
        // One chest was opened by hand, so two turns are left and go to chests 1 and 2, while
        // chest 3 stays closed. Kind 5 pays 15, hence 2 × 15 = 30 gems.
        Assert.Equal(new[] { true, true, true, false }, items.Take(4).Select(c => c.IsOpened));
        Assert.Equal(gems + 2 * 15, ReadWriteDataPlayerCurrency.Instance.GetCurrentGem());
        Assert.Equal(0, GameData.Instance.CurrentOpenChestTurn);
        Assert.False(ChestBattle.Chests.autoOpenChestButton!.Interactable);
    }

    [Fact]
    public void Continue_with_turns_left_opens_chests_for_them_then_leaves_for_the_world_map()
    {
        using var b = new ChestBattle();
        ChestBattle.EveryDrawGives(4);
        b.OpenChests();
        b.OpenChest(0);
        int gems = ReadWriteDataPlayerCurrency.Instance.GetCurrentGem();
        Assert.False(ChestBattle.Chests.continueButton!.IsHighlighted);
        b.Host.TapUI("ContinueButton");
        // Checked straight after the tap with no time run: the two remaining turns are spent at
        // once and pay 2 × 14 = 28 gems, so leaving early loses nothing.
        Assert.Equal(3, ChestBattle.ChestItems.Count(c => c.IsOpened));
        Assert.Equal(gems + 2 * 14, ReadWriteDataPlayerCurrency.Instance.GetCurrentGem());
        b.Host.StepSeconds(0.8);
        Assert.Equal(SceneNames.Gameplay, b.Host.World.ActiveScene.Name); // the rewards show first
        // The change of scene comes later by itself, within 300 steps and without another tap.
        Assert.True(b.Host.StepUntil(() => b.Host.World.ActiveScene.Name == SceneNames.WorldMap, 60 * 5));
        Assert.Equal(Middle.GameMode.CampaignMode, Middle.ModeManager.Instance.gameMode);
    }

    [Fact]
    public void On_the_first_map_the_chests_are_explained_once_before_the_way_out_shows()
    {
        // The save folder is shared by two boots. The first battle is disposed at the end of its
        // block, before the second boot opens the same folder.
        using var data = new TestGame.DataDir();
        using (var b = new ChestBattle(dataDir: data.Path, introRead: false))
        {
            var chests = b.OpenChests();
            var intro = chests.tutorialOpenLuckyChest!.introPopup!;
            Assert.True(intro.GameObject.ActiveSelf);
            Assert.True(GameData.Instance.IsAnyTutorialPopupOpen);
            // The way out stays hidden while the explanation is open, so it cannot be skipped by
            // tapping continue.
            Assert.False(chests.continueGroup!.ActiveSelf);
            // Three pages with the texts 23, 24 and 25; the index of the first active marker has
            // to move along with them, and the tap on the third page closes the popup.
            for (int step = 0; step < 3; step++)
            {
                Assert.Equal(NotificationDescription.Instance.GetNotiContent(23 + step).Replace('@', '\n'), intro.description!.Value);
                Assert.Equal(step, Array.FindIndex(intro.turns, t => t.ActiveSelf));
                b.Host.TapUI("NextButton");
            }
            Assert.False(intro.GameObject.ActiveSelf);
            Assert.False(GameData.Instance.IsAnyTutorialPopupOpen);
            Assert.True(chests.continueGroup.ActiveSelf);
        }
        using var again = TestGame.Boot(SceneNames.MainMenu, dataDir: data.Path);
        // Read after a fresh start from the same folder, so the flag must have been written to the
        // save and not only kept in memory.
        Assert.True(ReadWriteDataTutorial.Instance.GetTutorialStatus(ReadWriteDataTutorial.TUTORIAL_ID_LUCKY_CHEST));
    }

    [Fact]
    public void The_preview_shows_the_kinds_the_table_marks_with_their_amounts()
    {
        using var b = new ChestBattle();
        ChestBattle.EveryDrawGives(4); // kinds 0 to 5 marked
        var preview = b.OpenChests().previewRewardGroupController!;
        // kind 0 shows a hero past the first three; 1 an offer; 2 and 3 a level; 4 and 5 gems with their amounts
        Assert.StartsWith(EndGameRewardPopupController.ItemSpritePrefix + "hero_", preview.listItem[0].Sprite!.Path);
        // EveryDrawGives pays 10 + kind, so kinds 4 and 5 show 14 and 15. Heroes, the offer and
        // levels have an empty label, not a zero.
        Assert.Equal(new[] { "", "", "", "", "14", "15" }, preview.listItemQuantity.Select(t => t.Value));
        Assert.EndsWith("lucky_item_hero_offer", preview.listItem[1].Sprite!.Path);
        Assert.EndsWith("lucky_item_gem", preview.listItem[5].Sprite!.Path);
    }

    [Fact]
    public void Every_prize_a_chest_or_the_preview_can_show_has_its_picture()
    {
        using var host = TestGame.Boot();
        var names = new List<string> { "hero_offer", "hero_1_max", "hero_2_max", "gem", "pw_0", "pw_1", "pw_2", "pw_3" };
        foreach (var hero in HeroParameter.Instance.GetListHeroID()) names.Add(EndGameRewardPopupController.HeroImage(hero));
        // Collects the names without a sprite instead of stopping at the first, so a failure lists
        // everything that is missing.
        var missing = names.Where(n => Resources.LoadSprite(EndGameRewardPopupController.ItemSpritePrefix + n) is null).ToList();
        Assert.Empty(missing);
    }

    [Theory]
    [InlineData(4, 0)]
    [InlineData(4, -3)]
    [InlineData(7, 0)]
    [InlineData(12, -1)] // a hero already owned pays its gems instead
    public void A_chest_whose_value_is_not_positive_pays_nothing_and_shows_no_prize_or_zero(int kind, int value)
    {
        // Owning hero 0 makes kind 12 fall back to gems, which is how a value of -1 reaches a gem
        // payment.
        using var b = new ChestBattle(before: _ => ReadWriteDataHero.Instance.UnlockHero(0));
        ChestBattle.EveryDrawGives(kind);
        var table = LuckyChestParameter.Instance;
        // Written over the table just filled, for every turn and with the same bound of 100: the
        // draw still lands on this kind and only its value changes.
        for (int turn = 0; turn < LuckyChestParameter.NumberOfTurns; turn++) table.SetParameter(kind, "kind" + kind, turn, 100, value, 1);
        b.OpenChests();
        int gems = ReadWriteDataPlayerCurrency.Instance.GetCurrentGem();
        var items = Enumerable.Range(0, 9).Select(ReadWriteDataPowerUpItem.Instance.GetCurrentItemQuantity).ToArray();

        b.OpenChest(2);
        var chest = ChestBattle.ChestItems[2];
        Assert.True(chest.IsOpened);
        Assert.Equal(kind, chest.rewardID);
        // Waits out the chest's own opening time and a little more, so a payment or a picture that
        // comes late would still be seen.
        b.Host.StepSeconds(chest.timeToOpen + 0.2);
        Assert.Equal(gems, ReadWriteDataPlayerCurrency.Instance.GetCurrentGem());
        Assert.Equal(items, Enumerable.Range(0, 9).Select(ReadWriteDataPowerUpItem.Instance.GetCurrentItemQuantity));
        Assert.False(chest.rewardImage!.GameObject.ActiveInHierarchy, "a prize picture for nothing");
        Assert.False(chest.rewardValueText!.GameObject.ActiveInHierarchy);
        // Looks through the chest's visible texts for the digit 0, so a "0" shown by a label other
        // than the reward's own would fail too.
        Assert.DoesNotContain(chest.GetComponentsInChildren<Text>(), t => t.GameObject.ActiveInHierarchy && t.Value.Contains('0'));
    }

    [Fact]
    public void An_offer_asset_short_of_prices_shows_no_price_and_sells_nothing()
    {
        // A million gems rule out a lack of money as the reason for the refusal, and map 1 avoids
        // the free first purchase of map 0.
        using var b = new ChestBattle(map: 1, before: _ => ReadWriteDataPlayerCurrency.Instance.Save(1_000_000));
        // Three turns are on offer but the price list is empty. It is set before the chests open,
        // so the panel is already built from it.
        GameplayDataReader.Instance.readDataLuckyChest!.freeChestOffer = FreeChestOfferSettings.FromJson("{\"param\":{\"turnAmountToBuyEach\":3,\"gemAmountToBuyTurn\":[]}}");
        ChestBattle.EveryDrawGives(7);
        b.OpenChests();
        for (int i = 0; i < 3; i++) b.OpenChest(i);
        var offer = ChestBattle.Chests.chestOfferController!;
        Assert.True(offer.GameObject.ActiveSelf);
        Assert.Equal("", offer.gemAmountToBuyText!.Value);
        b.Host.TapUI("BuyButton");
        Assert.Equal(0, GameData.Instance.CurrentOpenChestTurn);
        Assert.Equal(1_000_000, ReadWriteDataPlayerCurrency.Instance.GetCurrentGem());
        // No text in the offer may show int.MaxValue, so a missing price cannot reach the player
        // as a huge number.
        Assert.DoesNotContain(offer.GetComponentsInChildren<Text>(), t => t.Value.Contains(int.MaxValue.ToString(System.Globalization.CultureInfo.InvariantCulture)));
    }

    [Fact]
    public void The_open_chests_with_their_offer_and_pulsing_buttons_allocate_nothing_frame_after_frame()
    {
        using var b = new ChestBattle();
        ChestBattle.EveryDrawGives(4);
        b.OpenChests();
        for (int i = 0; i < 3; i++) b.OpenChest(i);
        // Makes sure the offer is really up; without it the measurement would leave out the part
        // that pulses.
        Assert.True(ChestBattle.Chests.chestOfferController!.GameObject.ActiveSelf);
        // These steps let one-time allocations happen before the measurement. The next 120 must
        // then allocate nothing at all, since even a small amount per frame would add up while the
        // popup waits for the player.
        b.Host.Step(60);
        long allocated = Allocations.During(() => b.Host.Step(120));
        Assert.Equal(0, allocated);
    }
}

/*
 * Drives a map's popup through a WorldMapKit and checks what it shows, what it saves and what it
 * hands on. Each test builds a kit, writes the owned heroes, saved line-up, stock or subscription
 * answer it needs, and only then calls Open, because the popup takes that data up while opening.
 * Taps then change the slots or the difficulty, and the checks read both the controllers on screen
 * and the shared instances behind them, such as MiddleDelivery and the Data classes. LineUp, Slots
 * and ListButton look the popup up afresh at each call, so they still work after a Reload.
 */
using MapLevel;
using Middle;
using Pathwarden.Engine;

namespace Pathwarden.Game.Tests.Meta.MapLevel;

/// <summary>The map-level popup driven by taps: the line-up, the difficulty, the stock and the start.</summary>
public class MapLevelPopupTests
{
    private const int Starter = Data.ReadWriteDataHero.StarterHeroID;

    private static HeroesSelectedGroupController LineUp => WorldMapKit.MapLevelPopup.heroesInputGroupController!.HeroesSelectedController!;

    /// <summary>
    /// Gives one number per slot in slot order, with -1 for an empty one. IsInitValue decides
    /// whether a slot is filled, so a heroID in an unfilled slot is not counted.
    /// </summary>
    private static int[] Slots => LineUp.listHeroesSlot.Select(s => s.IsInitValue ? s.heroID : -1).ToArray();

    /// <summary>
    /// Searches the controller's list, not the scene, so a button that is switched off is found
    /// too. Single throws unless exactly one button carries the hero's id.
    /// </summary>
    private static HeroSelectButtonController ListButton(int hero) =>
        WorldMapKit.MapLevelPopup.heroesInputGroupController!.HeroesSelectController!.listHeroToSelect.Single(b => b.HeroID == hero);

    private static void Own(params int[] heroes)
    {
        foreach (var h in heroes) Data.ReadWriteDataHero.Instance.UnlockHero(h);
    }

    /// <summary>Opens the map's popup, the map taking three heroes (the first maps take one: those slots lock).</summary>
    private static void Open(WorldMapKit kit, int map = 0)
    {
        // The limit has to be in the rules before the node is tapped, since the popup locks its
        // slots by it. The changed rule is written back into the list, so the change also holds if
        // the rule is a value type and the local is only a copy.
        var rules = MapRuleParameter.Instance.listMapRuleCampaign;
        var rule = rules[map];
        rule.hero_allowed_max = 3;
        rules[map] = rule;
        kit.TapNode(map, 30);
    }

    [Fact]
    public void Each_item_shows_the_same_icon_in_the_popup_as_in_the_bag()
    {
        var popup = new List<string>();
        // The first kit is disposed at the end of this block, before the battle is built, so the
        // two never run side by side. Only the icon paths, plain strings, are carried over.
        using (var kit = new WorldMapKit())
        {
            Open(kit);
            for (int id = 0; id < Data.ReadWriteDataPowerUpItem.totalPowerupItem; id++)
                popup.Add(GameObject.Find("PowerUpItem" + id)!.GetComponent<Image>()!.Sprite!.Path);
        }
        var bag = new List<string>();
        using (var b = new Pathwarden.Game.Tests.Battle.Items.ItemBattle(GameMode.CampaignMode))
        {
            for (int id = 0; id < popup.Count; id++)
                bag.Add(Pathwarden.Game.Tests.Battle.Items.ItemBattle.Item(id).imageIcon!.Sprite!.Path);
        }
        // Both lists are in id order, so this compares item by item and a difference points at the
        // id.
        Assert.Equal(bag, popup);
        // Fails if two items share an icon, which the comparison with the bag alone would let
        // through.
        Assert.Equal(popup.Count, popup.Distinct().Count());
        foreach (var path in popup)
            Assert.True(File.Exists(Path.Combine(Pathwarden.Game.Tests.Tables.GameResources.Root, path + ".svg")), $"no art for {path}");
    }

    [Fact]
    public void A_new_player_finds_the_first_hero_in_the_line_up_and_normal_chosen()
    {
        using var kit = new WorldMapKit();
        Open(kit);
        var popup = WorldMapKit.MapLevelPopup;
        Assert.True(popup.isOpen);
        Assert.Equal("Map 1", popup.levelName!.Value);
        Assert.Equal(new[] { Starter, -1, -1 }, Slots);
        // The slots on screen and the list of ids are separate state that must agree, so both are
        // checked.
        Assert.Equal(new[] { Starter, -1, -1 }, LineUp.listHeroesIDSelected);
        Assert.False(ListButton(Starter).GameObject.ActiveSelf); // it stands in its slot, not in the list
        // the heroes not owned are grey, locked and listed after the owned ones
        var others = ListButton(0);
        Assert.True(others.lockImage!.ActiveSelf);
        Assert.Equal(HeroSelectButtonController.LockedTint, others.image!.Color);
        Assert.True(ListButton(Starter).Transform.GetSiblingIndex() < others.Transform.GetSiblingIndex());

        Assert.Equal(BattleLevel.Normal, MiddleDelivery.Instance.BattleLevel);
        var modes = popup.gameModeSelectGroupController!;
        Assert.Same(modes.selectedImageHolder[(int)BattleLevel.Normal], modes.selectedImage!.Transform.Parent);
        // The file stores the difficulty one higher than the enum value: Normal is 1 and is saved
        // as 2.
        Assert.Equal((int)BattleLevel.Normal + 1, Data.ReadWriteDataMap.Instance.GetLastMapModeChoose());
        var start = popup.startButtonController!;
        Assert.True(start.IsButtonEnabled);
        Assert.Equal("Ready for battle!", start.textNotification!.Value);
    }

    /// <summary>
    /// On opening, the saved ids are read from left to right, those not owned are dropped and the
    /// rest close up. With 4 owned, { 9, 4, -1 } loses the 9 and the 4 moves from slot 1 to slot 0.
    /// If nobody is left, the starter takes slot 0.
    /// </summary>
    public static readonly TheoryData<int[], int[], int[]> SavedLineUps = new()
    {
        // owned besides the starter, saved slots, slots after opening
        { new[] { 4 }, new[] { 4, -1, Starter }, new[] { 4, Starter, -1 } },
        { new[] { 4, 7 }, new[] { 7, 4, Starter }, new[] { 7, 4, Starter } },
        // a saved hero not owned (a damaged or older file) is passed over, no offer opens
        { new[] { 4 }, new[] { 9, 4, -1 }, new[] { 4, -1, -1 } },
        { Array.Empty<int>(), new[] { 9, -1, -1 }, new[] { Starter, -1, -1 } },
        { Array.Empty<int>(), new[] { 99, 1000, -5 }, new[] { Starter, -1, -1 } },
    };

    [Theory]
    [MemberData(nameof(SavedLineUps))]
    public void The_saved_line_up_comes_back_in_order(int[] owned, int[] saved, int[] slots)
    {
        using var kit = new WorldMapKit();
        Own(owned);
        // Saved before Open, as the line-up is restored during the opening.
        Data.ReadWriteDataHeroPrepare.Instance.Save(saved);
        Open(kit);
        Assert.Equal(slots, Slots);
        Assert.False(WorldMapKit.MapLevelPopup.heroesInputGroupController!.AskToBuyHeroPopupController!.isOpen);
    }

    [Fact]
    public void Slots_fill_from_the_lowest_empty_one_and_a_full_line_up_takes_no_more()
    {
        using var kit = new WorldMapKit();
        Own(4, 5, 6);
        Open(kit);
        kit.Tap(ListButton(4).GameObject);
        kit.Tap(ListButton(5).GameObject);
        Assert.Equal(new[] { Starter, 4, 5 }, Slots);
        // All three slots are taken by now, so this tap must change nothing: hero 6 replaces
        // nobody and its button stays in the list.
        kit.Tap(ListButton(6).GameObject);
        Assert.Equal(new[] { Starter, 4, 5 }, Slots);
        Assert.True(ListButton(6).GameObject.ActiveSelf);

        // the slot empties, its hero goes back to the list, and the next choice fills that slot
        kit.Tap(LineUp.listHeroesSlot[0].GameObject);
        Assert.Equal(new[] { -1, 4, 5 }, Slots);
        Assert.True(ListButton(Starter).GameObject.ActiveSelf);
        kit.Tap(ListButton(6).GameObject);
        Assert.Equal(new[] { 6, 4, 5 }, Slots);
        Assert.Equal(new[] { 6, 4, 5 }, LineUp.listHeroesIDSelected);
    }

    [Fact]
    public void A_hero_not_owned_opens_the_offer_and_fills_no_slot()
    {
        using var kit = new WorldMapKit();
        Open(kit);
        // Empties the starter's slot first, so that a line-up of only -1 proves the tap on the
        // locked hero filled nothing.
        kit.Tap(LineUp.listHeroesSlot[0].GameObject);
        kit.Tap(ListButton(0).GameObject, 30);
        var ask = WorldMapKit.MapLevelPopup.heroesInputGroupController!.AskToBuyHeroPopupController!;
        Assert.True(ask.isOpen);
        Assert.Equal(0, ask.currentHeroIDSelected);
        Assert.Equal(new[] { -1, -1, -1 }, Slots);
        // the way to the hero camp: not built yet, the message box says so
        kit.Tap("GoToHeroCampButton", 30);
        Assert.False(ask.isOpen);
        Assert.Equal("Coming soon!", LifetimeCanvasStandIn.Current.lastNotice);
        Assert.True(WorldMapKit.MapLevelPopup.isOpen);
    }

    [Fact]
    public void Backing_out_keeps_the_line_up_for_the_next_opening()
    {
        using var kit = new WorldMapKit();
        Own(4);
        Open(kit);
        // The starter has to leave slot 0 first. Then 4 takes slot 0 and the starter slot 1, an
        // order that differs from the { Starter, -1, -1 } a new player gets, so the later checks
        // can't pass on the default.
        kit.Tap(LineUp.listHeroesSlot[0].GameObject);
        kit.Tap(ListButton(4).GameObject);
        kit.Tap(ListButton(Starter).GameObject);
        kit.Tap("CloseButton", 30);
        Assert.False(WorldMapKit.MapLevelPopup.isOpen);
        // Closing the popup is enough to save the line-up; no battle has to start.
        Assert.Equal(new[] { 4, Starter, -1 }, Data.ReadWriteDataHeroPrepare.Instance.GetListHeroIDSaved());
        kit.Reload();
        Open(kit);
        Assert.Equal(new[] { 4, Starter, -1 }, Slots);
    }

    [Fact]
    public void Without_a_hero_the_start_button_is_grey_says_why_and_starts_nothing()
    {
        using var kit = new WorldMapKit();
        Open(kit);
        kit.Tap(LineUp.listHeroesSlot[0].GameObject, 3);
        var start = WorldMapKit.MapLevelPopup.startButtonController!;
        Assert.False(start.IsButtonEnabled);
        Assert.Same(start.greySprite, start.startButton!.Sprite);
        Assert.Equal("Choose at least one hero.", start.textNotification!.Value);
        // The tap goes to the grey button, and the wait gives a delayed start time to show itself
        // before the scene and the loading state are checked.
        kit.Tap("StartButton", 1);
        kit.Host.StepSeconds(1.5);
        Assert.False(start.IsStarting);
        Assert.Equal(SceneNames.WorldMap, kit.Host.World.ActiveScene.Name);
        Assert.False(Loading.Instance!.IsLoading);
    }

    /// <summary>
    /// Each row holds the enum value, the name of the button and the number in the file, which is
    /// the enum value plus one.
    /// </summary>
    public static readonly TheoryData<int, string, int> Difficulties = new() { { 0, "ModeEasy", 1 }, { 1, "ModeNormal", 2 }, { 2, "ModeHard", 3 } };

    [Theory]
    [MemberData(nameof(Difficulties))]
    public void The_difficulty_tapped_is_handed_over_and_chosen_again_at_the_next_opening(int level, string button, int stored)
    {
        using var kit = new WorldMapKit();
        Open(kit);
        kit.Tap(button);
        Assert.Equal((BattleLevel)level, MiddleDelivery.Instance.BattleLevel);
        Assert.Equal(stored, Data.ReadWriteDataMap.Instance.GetLastMapModeChoose());
        kit.Reload();
        // Overwrites what the tap left in MiddleDelivery, so that for normal and hard the expected
        // value can come back only through the opening of the popup.
        MiddleDelivery.Instance.BattleLevel = BattleLevel.Easy;
        Open(kit);
        var modes = WorldMapKit.MapLevelPopup.gameModeSelectGroupController!;
        Assert.Equal((BattleLevel)level, MiddleDelivery.Instance.BattleLevel);
        Assert.Same(modes.selectedImageHolder[level], modes.selectedImage!.Transform.Parent);
    }

    [Fact]
    public void A_damaged_difficulty_in_the_file_falls_back_to_normal()
    {
        using var kit = new WorldMapKit();
        // Valid stored numbers run from 1 to 3, so 9 matches no difficulty.
        Data.ReadWriteDataMap.Instance.SaveLastMapModeChoose(9);
        Open(kit);
        Assert.Equal(BattleLevel.Normal, MiddleDelivery.Instance.BattleLevel);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(3)]
    public void The_stars_earned_on_the_map_show_in_the_title(int stars)
    {
        using var kit = new WorldMapKit();
        // The key is the map's index, which starts at 0, while the title counts from 1: index 2 is
        // shown as "Map 3".
        kit.Progress(3, new Dictionary<int, (int, int)> { [2] = (stars, 1) });
        Open(kit, 2);
        Assert.Equal("Map 3", WorldMapKit.MapLevelPopup.levelName!.Value);
        Assert.Equal(stars, WorldMapKit.StarsShown(WorldMapKit.MapLevelPopup.starGroupController!));
    }

    [Fact]
    public void The_item_stock_shows_what_the_player_holds_and_follows_every_change()
    {
        using var kit = new WorldMapKit();
        var items = Data.ReadWriteDataPowerUpItem.Instance;
        // Item 0 is left unsaved to show that an item the player lacks reads "0" and is not
        // hidden; item 8 covers the last id and a number of two digits.
        items.Save(1, 4);
        items.Save(8, 12);
        Open(kit);
        var stock = WorldMapKit.MapLevelPopup.powerUpItemGroupController!.listPowerUpItem;
        Assert.Equal(9, stock.Count);
        // Reads the label again at each call, so the same helper sees the text before and after a
        // change.
        string Shown(int id) => stock.Single(i => i.powerUpItemID == id).quantityText!.Value;
        Assert.Equal(("0", "4", "12"), (Shown(0), Shown(1), Shown(8)));
        // The popup stays open here, so 4 - 1 = 3 must reach the label without a new opening.
        items.ChangeItemQuantity(1, -1);
        Assert.Equal("3", Shown(1));

        // a tap on an item asks for the store on its power-up tab
        var store = LifetimePopup.LifetimeCanvas.Instance.StorePopupController!;
        // The count is taken before the tap and compared by difference, so requests made earlier
        // don't matter.
        int asked = store.timesAsked;
        kit.Tap("PowerUpItem3", 5);
        Assert.Equal(asked + 1, store.timesAsked);
        // The global:: prefix is needed because inside this namespace the plain name MapLevel
        // means the tests' own namespace, which hides the game's.
        Assert.Equal(global::MapLevel.PowerUpItem.ItemsTab, store.selectedTab);
    }

    [Fact]
    public void A_booster_marks_every_filled_slot_and_stays_for_the_run()
    {
        using var kit = new WorldMapKit();
        Own(4);
        // The answer is set before Open, since the booster is taken up for the run from then on.
        SubscriptionStandIn.Answer = t => t == SubscriptionTypeEnum.doubleAttack;
        Open(kit);
        kit.Tap(ListButton(4).GameObject);
        var slots = LineUp.listHeroesSlot;
        Assert.True(slots[0].boosterObj!.ActiveSelf && slots[1].boosterObj!.ActiveSelf);
        Assert.Equal("x2", slots[1].boosterText!.Value);
        Assert.False(slots[2].boosterObj!.ActiveSelf);
        Assert.True(GameTools.cachedHavingBooster);

        // the subscription ends: the state set for the run stays
        SubscriptionStandIn.Answer = null;
        // Emptying and refilling the slot makes it write its label again while no subscription is
        // active, so "x2" can come only from the state cached in GameTools.
        kit.Tap(slots[1].GameObject);
        kit.Tap(ListButton(4).GameObject);
        Assert.Equal("x2", slots[1].boosterText!.Value);
        Assert.Equal(2f, GameTools.cachedBoosterMultiplier);
    }

    [Fact]
    public void The_half_booster_shows_its_multiplier_the_invariant_way()
    {
        // German writes one and a half as "1,5", so a label formatted by the current culture would
        // read "x1,5" and fail.
        TestGame.InCulture("de-DE", () =>
        {
            using var kit = new WorldMapKit();
            SubscriptionStandIn.Answer = t => t == SubscriptionTypeEnum.fiftyPercentAtkBoost;
            Open(kit);
            Assert.Equal("x1.5", LineUp.listHeroesSlot[0].boosterText!.Value);
        });
    }
}

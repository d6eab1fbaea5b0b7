/*
 * Plays a headless battle through the item bar and checks what a use costs, what it does and when
 * it is turned down. A test builds an ItemBattle with nine saved counts indexed by item id, the
 * rows as JSON and, for tournaments, a use limit, then acts through taps or a direct use and steps
 * the host's clock. Results are read from static accessors and singletons such as ItemBattle.Bar
 * and GameData.Instance, so the battle has to be built before anything is read or changed. Effects
 * arrive over simulated time, which is why checks sit between steps of chosen length.
 */
using System.Numerics;
using Gameplay;
using Middle;
using Pathwarden.Engine;

namespace Pathwarden.Game.Tests.Battle.Items;

/// <summary>The item bar played by taps: counts per mode, a use and its effect with the row's numbers, and the refusals.</summary>
public sealed class PowerUpItemTests
{
    // the sheet lists ids 0 to 8 in order (its positions are the ids); the shipped rows, but the meteor falls on the tapped spot itself so every one of them hits there
    internal const string Rows =
        "{\"id\":0,\"name\":\"Freezing\",\"price_to_buy\":40,\"time_cooldown\":30000,\"activation_time\":5000,\"customvalues\":[]}," +
        "{\"id\":1,\"name\":\"Meteor\",\"price_to_buy\":50,\"time_cooldown\":25000,\"activation_time\":0,\"customvalues\":[0,120,3,500]}," +
        "{\"id\":2,\"name\":\"Healing\",\"price_to_buy\":30,\"time_cooldown\":20000,\"activation_time\":5000,\"customvalues\":[120,40]}," +
        "{\"id\":3,\"name\":\"Gold\",\"price_to_buy\":30,\"time_cooldown\":30000,\"activation_time\":0,\"customvalues\":[250]}," +
        "{\"id\":4,\"name\":\"Speed\",\"price_to_buy\":40,\"time_cooldown\":30000,\"activation_time\":10000,\"customvalues\":[150,150]}," +
        "{\"id\":5,\"name\":\"Poison\",\"price_to_buy\":40,\"time_cooldown\":25000,\"activation_time\":8000,\"customvalues\":[30,100]}," +
        "{\"id\":6,\"name\":\"Ground\",\"price_to_buy\":50,\"time_cooldown\":30000,\"activation_time\":20000,\"customvalues\":[20,30,10,40,40,400,30,90,1000,2]}," +
        "{\"id\":7,\"name\":\"Sky\",\"price_to_buy\":60,\"time_cooldown\":35000,\"activation_time\":20000,\"customvalues\":[15,25,10,40,240,250,10,110,1200,2]}," +
        "{\"id\":8,\"name\":\"Storm\",\"price_to_buy\":60,\"time_cooldown\":35000,\"activation_time\":6000,\"customvalues\":[200,90,8]}";

    /// <summary>
    /// The world's origin, used as the target where the place does not decide the result: uses
    /// meant only to start a cooldown or spend the limit, and taps that must cast nothing.
    /// </summary>
    private static readonly Vector3 OnRoad = new(0f, 0f, 0f);

    /// <summary>
    /// Gives 22 cases: nine ids for the campaign, ids 0 to 3 for the daily trial and nine ids for
    /// the tournament.
    /// </summary>
    public static TheoryData<GameMode, int> Uses()
    {
        var data = new TheoryData<GameMode, int>();
        foreach (var mode in new[] { GameMode.CampaignMode, GameMode.DailyTrialMode, GameMode.TournamentMode })
            for (int id = 0; id <= 8; id++)
                // the day gives only the first four
                if (mode != GameMode.DailyTrialMode || id < 4) data.Add(mode, id);
        return data;
    }

    /// <summary>
    /// The first half is the same for all the cases: set the scene the item needs, use it once,
    /// check the counts. The switch then steps time and checks the effect against that item's row.
    /// </summary>
    [Theory]
    [MemberData(nameof(Uses))]
    public void A_use_takes_one_from_the_modes_count_and_does_what_the_row_says(GameMode mode, int id)
    {
        // Only the tested item has a saved count, and it is 2, so one is left after the use. The
        // limit of 5 keeps the tournament cases clear of a refusal.
        var saved = new int[9];
        saved[id] = 2;
        using var b = new ItemBattle(mode, saved, Rows, tournamentLimit: 5);
        // one that stands where it comes in, so the meteors find it
        EnemyBattle.SetRow(0, r => { r.health = 100_000; r.armor_physics = 0; r.change_avoid_melee = 0; r.speed = id == 0 || id == 8 ? r.speed : 0; return r; });
        // The row is changed before this spawn. 100,000 health outlasts the 360 damage of the
        // meteors, and zero armour lets the full 120 of each through. Items 0 and 8 keep the row's
        // speed, because a freeze or a drag back can only be seen on an enemy that walks.
        var enemy = b.Spawn();
        b.Host.StepSeconds(1.0);

        // In the daily trial the starting count comes from the current day's list and not from the
        // save, so it is looked up; elsewhere it is the 2 saved above.
        int before = mode == GameMode.DailyTrialMode
            ? DailyTrialParameter.Instance.getListInputItem(Data.ReadWriteDataDailyTrial.Instance.GetCurrentDayIndex())[id]
            : 2;
        Assert.True(before > 0);
        Assert.Equal(before.ToString(System.Globalization.CultureInfo.InvariantCulture), ItemBattle.Shown(id));
        int money = GameData.Instance.Money;
        var at = enemy.Transform.Position;
        var target = new Vector3(at.X, at.Y, 0f);
        CharacterModel? hero = null;
        int heroHp = 0;
        TowerModel? tower = null;
        // The hero has to be hurt first, or healing would have nothing to restore. heroHp is read
        // back after the change instead of being computed, so the check on the heals starts from
        // the health the hero really has.
        if (id == 2)
        {
            hero = GameData.Instance.listActiveAlly[0];
            hero.ChangeHealth(hero.GetMaxHp() / 2, 0, 0);
            heroHp = hero.GetCurHp();
            var hp = hero.Transform.Position;
            target = new Vector3(hp.X, hp.Y, 0f);
        }
        if (id == 8)
        {
            // a second along the road, so there is road behind it to be dragged back over
            var now = enemy.Transform.Position;
            target = new Vector3(now.X, now.Y, 0f);
        }
        // A fixed spot for the soldiers, away from the enemy. They are expected 0.3 to either side
        // of it, at x 1.2 and 1.8.
        if (id == 6 || id == 7) target = new Vector3(1.5f, -1f, 0f);
        if (id == 4)
        {
            // The tower is built on the target before the use, so it already stands there when the
            // aura comes up.
            target = new Vector3(1.5f, 1.5f, 0f);
            tower = Towers.TowerBattle.Build(0, target);
        }

        b.Use(id, target);

        // The daily trial spends from the bar's own quantity, the other modes from the save.
        // Reading the wrong one would miss the use: in a daily battle the saved count stays at 2.
        int after = mode == GameMode.DailyTrialMode ? ItemBattle.Bar.GetDailyItemQuantity(id) : ItemBattle.Saved(id);
        Assert.Equal(before - 1, after);
        Assert.Equal((before - 1).ToString(System.Globalization.CultureInfo.InvariantCulture), ItemBattle.Shown(id));
        // the daily trial's counts are its own: the saved one is left alone
        if (mode == GameMode.DailyTrialMode) Assert.Equal(2, ItemBattle.Saved(id));
        if (mode == GameMode.TournamentMode) Assert.Equal(1, PowerupItemData.Current!.totalPowerupItemUsed);
        Assert.True(ItemBattle.Item(id).IsCoolingDown);
        Assert.Equal(-1, ItemBattle.Bar.selectingItemID);

        // The times in these cases add up from the cast, since nothing has stepped the clock after
        // the use.
        switch (id)
        {
            case 0:
                // stopped for the 5 s of the row, under the frost screen
                var stoppedAt = enemy.Transform.Position;
                Assert.True(FrostEffect.Current!.IsOn);
                // The enemy must still be in place at 4.5 s and have moved on along +X by 5.5 s,
                // which brackets the row's 5,000 ms.
                b.Host.StepSeconds(4.5);
                Assert.Equal(stoppedAt.X, enemy.Transform.Position.X, 3);
                b.Host.StepSeconds(1.0);
                Assert.True(enemy.Transform.Position.X > stoppedAt.X + 0.01f);
                break;
            case 1:
                // three meteors 0.5 s apart, 120 each, all on the spot
                b.Host.StepSeconds(0.4);
                Assert.Equal(0, EnemyBattle.Lost(enemy));
                // At 0.4 s nothing has landed yet. By 3.4 s the three have, and 3 × 120 = 360 also
                // shows that none missed and none hit twice.
                b.Host.StepSeconds(3.0);
                Assert.Equal(3 * 120, EnemyBattle.Lost(enemy));
                break;
            case 2:
                // 40 a second, the first a second after the cast; four in the wand's 5 s
                var wand = UnityLikeFind<HealingWandController>();
                b.Host.StepSeconds(0.8);
                Assert.Equal(0, wand.Heals);
                // This brings the time to 5.8 s, past the row's 5,000 ms, so the count of heals is
                // final and the wand's object is already switched off.
                b.Host.StepSeconds(5.0);
                Assert.Equal(4, wand.Heals);
                Assert.False(wand.GameObject.ActiveSelf);
                // The floor is capped at full health: four heals give 160, but a hero only 100
                // short of the maximum can regain no more than 100. It is a lower bound, so health
                // gained in other ways does not fail it.
                Assert.True(hero!.GetCurHp() >= Math.Min(hero.GetMaxHp(), heroHp + 4 * 40));
                break;
            case 4:
                // 150 % of normal speed once the aura is up and has gone round once
                b.Host.StepSeconds(1.5);
                var attack = tower!.GetComponentInChildren<TowerAttackController>(true)!;
                // Attack speed of 150 % means the reload time is divided by 1.5: a reload of 1.2 s
                // would become 0.8 s.
                Assert.Equal(attack.OriginReloadTime / 1.5f, attack.CurrentReloadTime, 3);
                break;
            case 5:
                b.Host.StepSeconds(0.5);
                // Item 5 is named Poison in its row but acts through the BURNING buff, whose value
                // is the first of the row's custom values, 30.
                Assert.True(enemy.buffsHolder.TryGetBuff(BuffKeysToEnemy.BURNING, out var burn));
                Assert.Equal(30f, burn.value);
                break;
            case 6:
            case 7:
                // two soldiers of the row, 0.6 apart about the tap; the sky ones shoot (their reach is over 100 px)
                var soldiers = new List<AllyModel>();
                GameObject.FindObjectsOfType(soldiers);
                int allyID = id == 6 ? 1000 : 1001;
                // The search returns allies of other kinds too, so the item's own are picked by
                // being active and by the id in their object's name.
                var mine = soldiers.Where(a => a.GameObject.ActiveInHierarchy && a.GameObject.Name.StartsWith("ally_" + allyID, StringComparison.Ordinal)).ToList();
                Assert.Equal(2, mine.Count);
                Assert.All(mine, a => Assert.Equal(id == 6 ? 400 : 250, a.health));
                // Sorted, because the search promises no order and the two checks below need the
                // left one first.
                var xs = mine.Select(a => a.Transform.Position.X).OrderBy(x => x).ToArray();
                Assert.Equal(target.X - 0.3f, xs[0], 2);
                Assert.Equal(target.X + 0.3f, xs[1], 2);
                Assert.All(mine, a => Assert.Equal(id == 7, a.allyAttackController!.rangeAttack));
                break;
            case 8:
                // dragged back along its lane, and the storm ends once its 200 px are run, before its 6 s
                float castX = target.X;
                b.Host.StepSeconds(2.5);
                Assert.True(enemy.Transform.Position.X < castX - 0.3f, $"the enemy stands at {enemy.Transform.Position.X}, cast at {castX}");
                var storms = new List<StormController>();
                // Inactive objects are asked for as well, since the storm is expected to have
                // switched itself off by now, 2.5 s into its 6 s.
                GameObject.FindObjectsOfType(storms, true);
                var storm = Assert.Single(storms);
                Assert.Equal(1, storm.Sequences);
                Assert.False(storm.GameObject.ActiveSelf);
                break;
            case 3:
                // the gold comes with the chest's coins, not at the tap
                Assert.Equal(money, GameData.Instance.Money);
                // The payment is due within 1.6 s of the tap; the check before this step shows
                // that it was not made at once.
                b.Host.StepSeconds(1.6);
                Assert.Equal(money + 250, GameData.Instance.Money);
                break;
        }
    }

    /// <summary>
    /// Finds the one active component of a type. It fails when there is none and also when there
    /// are two, so a use that created a second wand would be caught here.
    /// </summary>
    private static T UnityLikeFind<T>() where T : Component
    {
        var all = new List<T>();
        GameObject.FindObjectsOfType(all);
        return Assert.Single(all, c => c.GameObject.ActiveInHierarchy);
    }

    /// <summary>
    /// NoneLeft starts from a count of 0. The other two start from 3 and make one good use first,
    /// which sets off the cooldown or reaches the limit of 1.
    /// </summary>
    public enum Refusal { NoneLeft, CoolingDown, TournamentLimit }

    /// <summary>
    /// Tries the refused use twice, first by a tap on the button and then by arming the item
    /// directly and casting. The second way shows that the cast checks for itself and does not rely
    /// on the button being disabled.
    /// </summary>
    [Theory]
    [InlineData(Refusal.NoneLeft, 0)]
    [InlineData(Refusal.NoneLeft, 3)]
    [InlineData(Refusal.CoolingDown, 0)]
    [InlineData(Refusal.CoolingDown, 3)]
    [InlineData(Refusal.TournamentLimit, 0)]
    [InlineData(Refusal.TournamentLimit, 3)]
    public void A_use_is_refused_at_the_use_itself_and_the_count_never_goes_below_zero(Refusal refusal, int id)
    {
        var saved = new int[9];
        saved[id] = refusal == Refusal.NoneLeft ? 0 : 3;
        var mode = refusal == Refusal.TournamentLimit ? GameMode.TournamentMode : GameMode.CampaignMode;
        using var b = new ItemBattle(mode, saved, Rows, tournamentLimit: 1);
        int money = GameData.Instance.Money;
        if (refusal != Refusal.NoneLeft) b.Use(id, OnRoad);
        // Read after the good use, so it is 2 for the cooldown and the limit and 0 for NoneLeft. A
        // refused use must leave this number as it is.
        int countBefore = ItemBattle.Saved(id);

        // the button, tapped as a player would
        b.OpenBar();
        if (refusal == Refusal.CoolingDown)
        {
            var catcher = ItemBattle.Item(id).imageCooldown!.GetComponent<CooldownTapCatcher>()!;
            // During the cooldown the tap lands on the catcher over the button; its counter proves
            // that the tap arrived and was swallowed, not that it missed.
            b.TapItem(id);
            Assert.Equal(1, catcher.tapsTaken);
        }
        else
        {
            // disabled when the panel opened; a tap does nothing
            Assert.False(ItemBattle.Item(id).IsEnabled);
            b.TapItem(id);
        }
        Assert.Equal(countBefore, ItemBattle.Saved(id));

        // and the use itself, reached with the item armed all the same
        ItemBattle.Bar.selectingItemID = id;
        ItemBattle.Bar.CastItemSkill();
        // Gold is paid with a delay, so two seconds are run before the money is compared. Checked
        // at once, a second payment would go unseen.
        b.Host.StepSeconds(2.0);
        Assert.Equal(countBefore, ItemBattle.Saved(id));
        Assert.True(ItemBattle.Saved(id) >= 0);
        Assert.Equal(-1, ItemBattle.Bar.selectingItemID);
        // Only item 3 pays gold, and only when the good use was made: 250 in total. A refused cast
        // that paid after all would make it 500.
        int paid = refusal == Refusal.NoneLeft || id != 3 ? 0 : 250;
        Assert.Equal(money + paid, GameData.Instance.Money);
    }

    /// <summary>
    /// Meteor keeps two of its four values and Gold loses its only one. Item 0 also has an empty
    /// list but stays enabled, so what counts is the number of values that item needs, not whether
    /// the list is empty.
    /// </summary>
    [Fact]
    public void An_item_whose_row_lacks_its_values_is_grey_from_the_start_with_a_line_in_the_log()
    {
        // Opened before the battle is built, so that errors logged during the start are held too.
        using var log = new LogCapture();
        // The replacements work on the literal text of Rows. If those rows are edited and no
        // longer match, nothing is replaced and the checks for disabled items fail.
        string rows = Rows.Replace("\"customvalues\":[0,120,3,500]", "\"customvalues\":[0,120]").Replace("\"customvalues\":[250]", "\"customvalues\":[]");
        using var b = new ItemBattle(GameMode.CampaignMode, new[] { 2, 2, 2, 2, 2, 2, 2, 2, 2 }, rows);
        b.OpenBar();
        Assert.True(ItemBattle.Item(0).IsEnabled);
        Assert.False(ItemBattle.Item(1).IsEnabled);
        Assert.False(ItemBattle.Item(3).IsEnabled);
        Assert.True(log.HasError("Power-up item 1 is disabled"));
        Assert.True(log.HasError("Power-up item 3 is disabled"));
        // no buy-more either: more of it would not help
        Assert.False(ItemBattle.Item(1).buttonBuyMore!.ActiveSelf);
        // Arms the disabled item directly and taps the road; the count staying at 2 shows that the
        // cast was refused.
        ItemBattle.Bar.selectingItemID = 1;
        b.TapWorld(OnRoad);
        Assert.Equal(2, ItemBattle.Saved(1));
    }

    [Theory]
    [InlineData(GameMode.CampaignMode, true)]
    [InlineData(GameMode.DailyTrialMode, false)]
    [InlineData(GameMode.TournamentMode, true)]
    public void An_empty_item_offers_buy_more_outside_the_daily_trial_and_the_store_holds_the_battle_while_it_shows(GameMode mode, bool offered)
    {
        using var b = new ItemBattle(mode, new int[9], Rows, tournamentLimit: 3);
        b.OpenBar();
        // items 4 to 8 are never given by the day
        var item = ItemBattle.Item(mode == GameMode.DailyTrialMode ? 5 : 0);
        Assert.False(item.IsEnabled);
        Assert.Equal(offered, item.buttonBuyMore!.ActiveSelf);
        // In the daily trial the missing button is the whole result; the rest follows the way
        // through the store.
        if (!offered) return;
        b.Host.TapUI(item.buttonBuyMore.GetComponent<Image>()!);
        b.Host.Step(2);
        var store = LifetimePopup.LifetimeCanvas.TryGet()?.StorePopupController;
        Assert.NotNull(store);
        Assert.Equal((1, 1), (store!.timesAsked, store.selectedTab));
        // the store's notice alone: no settings panel under it, the battle waiting
        var settings = UIRootController.InstanceIfExists!.settingPopupController;
        Assert.False(settings.Exists() && settings!.isOpen, "the settings opened under the store");
        Assert.True(GameData.Instance.IsPause);
        var box = LifetimePopup.LifetimeCanvas.Instance.NotifyPopupController!;
        Assert.True(box.isOpen);
        // Closing the notice has to lift the pause and bring the time scale back to 1, or the
        // battle would stay frozen behind a closed store.
        box.Close();
        b.Host.Step(2);
        Assert.False(settings.Exists() && settings!.isOpen, "the settings stayed after the store closed");
        Assert.False(GameData.Instance.IsPause);
        Assert.Equal(1f, Pathwarden.Engine.Time.TimeScale);
    }

    [Theory]
    [InlineData(2)]
    [InlineData(5)]
    [InlineData(8)]
    public void The_open_panel_lies_over_a_column_of_tips_so_its_right_hand_items_take_their_taps(int id)
    {
        using var b = new ItemBattle(GameMode.CampaignMode, new[] { 2, 2, 2, 2, 2, 2, 2, 2, 2 }, Rows);
        // five tips at once reach down the right-hand column of the panel
        var tips = Gameplay.NewTipInformationUIManager.Instance!;
        for (int tip = 0; tip < 5; tip++) tips.TryActivateButton(tip);
        b.Host.StepSeconds(0.5);
        // Guards the setup: with fewer cards the column might not reach the tapped item, and the
        // test would pass without any overlap.
        Assert.Equal(5, tips.ShownButtons.Count);
        b.OpenBar();
        b.TapItem(id);
        Assert.False(GameData.Instance.IsAnyPopupOpen, $"a tip card opened over item {id}");
        Assert.Equal(id, ItemBattle.Bar.selectingItemID);
    }

    [Fact]
    public void A_tournament_without_a_limit_offers_no_item()
    {
        // The counts are 3, so a lack of items cannot be the reason. With a limit of 0 buy-more is
        // hidden too, whereas a tournament with a limit of 3 offers it for an empty item.
        using var b = new ItemBattle(GameMode.TournamentMode, new[] { 3, 3, 3, 3, 3, 3, 3, 3, 3 }, Rows, tournamentLimit: 0);
        b.OpenBar();
        for (int id = 0; id < 9; id++)
        {
            Assert.False(ItemBattle.Item(id).IsEnabled);
            Assert.False(ItemBattle.Item(id).buttonBuyMore!.ActiveSelf);
        }
    }

    [Fact]
    public void An_armed_item_is_let_go_by_any_battle_button_and_the_bar_icon_comes_back()
    {
        using var b = new ItemBattle(GameMode.CampaignMode, new[] { 0, 2, 0, 0, 0, 0, 0, 0, 0 }, Rows);
        // The sprite object itself is kept, because the end of the test checks that the same one
        // is back, not just a similar one.
        var origin = ItemBattle.Bar.currentItemIcon!.Sprite;
        b.OpenBar();
        b.TapItem(1);
        Assert.Equal(1, ItemBattle.Bar.selectingItemID);
        Assert.True(ItemBattle.Bar.imageCancel!.ActiveSelf);
        Assert.NotSame(origin, ItemBattle.Bar.currentItemIcon.Sprite);
        b.Host.TapUI(BattleTaps.ShownWaveButtons()[0]);
        b.Host.StepSeconds(0.4);
        Assert.Equal(-1, ItemBattle.Bar.selectingItemID);
        Assert.False(ItemBattle.Bar.imageCancel.ActiveSelf);
        Assert.Same(origin, ItemBattle.Bar.currentItemIcon.Sprite);
        // With nothing armed a tap on the world must not cast, so the count of item 1 is still 2.
        b.TapWorld(OnRoad);
        Assert.Equal(2, ItemBattle.Saved(1));
    }
}

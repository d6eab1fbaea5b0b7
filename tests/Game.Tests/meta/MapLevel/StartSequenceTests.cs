/*
 * Follows a tap on the start button through the loading curtain into the battle scene, and in one
 * case up to the sharing of experience after the victory. The tests prepare owned heroes, a saved
 * line-up and map progress first, then open the popup by tapping the map's node and start from
 * there. Results are read from MiddleDelivery, which carries the choice into the battle, and from
 * the saved line-up, which keeps its three slots. These two differ on purpose: the handed-over
 * list holds only heroes that count under the map's limit, without gaps, while the saved one marks
 * empty slots with -1. The last test does the hand-over with no popup at all.
 */
using MapLevel;
using Middle;
using Pathwarden.Engine;
using Pathwarden.Game.Tests.Battle;

namespace Pathwarden.Game.Tests.Meta.MapLevel;

/// <summary>From the start button into the battle: what is handed over, what is saved, and that it happens once.</summary>
public class StartSequenceTests
{
    private const int Starter = Data.ReadWriteDataHero.StarterHeroID;

    private static HeroesSelectedGroupController LineUp => WorldMapKit.MapLevelPopup.heroesInputGroupController!.HeroesSelectedController!;

    private static GameObject ListButton(int hero) =>
        WorldMapKit.MapLevelPopup.heroesInputGroupController!.HeroesSelectController!.listHeroToSelect.Single(b => b.HeroID == hero).GameObject;

    [Fact]
    public void Taps_on_start_start_one_battle_with_the_mode_map_difficulty_and_heroes_handed_over()
    {
        using var kit = new WorldMapKit();
        // Starts from another mode, so finding CampaignMode later proves that the start itself set
        // it.
        ModeManager.Instance.gameMode = GameMode.TournamentMode;
        kit.TapNode(0, 30);
        kit.Tap("ModeEasy");
        // Taken before the taps, because scenes loaded so far are in the count as well; exactly
        // one more is allowed.
        int loads = kit.Host.World.ScenesLoaded;
        // a quick double tap, and one more while the curtain shuts
        kit.Tap("StartButton", 0);
        kit.Tap("StartButton", 0);
        Assert.True(WorldMapKit.MapLevelPopup.startButtonController!.IsStarting);
        kit.Host.StepSeconds(0.15);
        Assert.True(Loading.Instance!.IsLoading);
        kit.Tap("StartButton", 0);
        Assert.Equal(GameMode.CampaignMode, ModeManager.Instance.gameMode);
        Assert.Equal(new[] { Starter }, MiddleDelivery.Instance.ListHeroesIdsSelected);

        Assert.True(kit.Host.StepUntil(() => kit.Host.World.ActiveScene.Name == SceneNames.Gameplay, 300), "the battle never loaded");
        // Goes on for a while after the battle has appeared, so a second load caused by the extra
        // taps would show in the count.
        kit.Host.StepSeconds(3);
        Assert.Equal(loads + 1, kit.Host.World.ScenesLoaded);
        Assert.Equal(0, MiddleDelivery.Instance.MapIDSelected);
        Assert.Equal(BattleLevel.Easy, MiddleDelivery.Instance.BattleLevel);
        Assert.Equal(0, Data.ReadWriteDataMap.Instance.GetLastMapIDPlayed());
        Assert.Equal(new[] { Starter, -1, -1 }, Data.ReadWriteDataHeroPrepare.Instance.GetListHeroIDSaved());
        Assert.NotNull(HeroesManager.Instance.GetHero(Starter));
    }

    /// <summary>
    /// The limit counts slots, not heroes. On map 3 two slots count: with slot 0 emptied, slots 0
    /// and 1 hold -1 and 4, so only 4 is handed over and the 5 in slot 2 does not move up.
    /// </summary>
    public static readonly TheoryData<int, int[], int[], int[]> HeroLimits = new()
    {
        // map (its hero limit in the map rules), slots emptied by a tap, slots left, heroes handed to the battle;
        // a locked slot keeps its saved hero for the maps that take more
        { 0, Array.Empty<int>(), new[] { Starter, 4, 5 }, new[] { Starter } },
        { 3, new[] { 0 }, new[] { -1, 4, 5 }, new[] { 4 } },
        { 9, new[] { 1 }, new[] { Starter, -1, 5 }, new[] { Starter, 5 } },
    };

    [Theory]
    [MemberData(nameof(HeroLimits))]
    public void Only_the_first_slots_up_to_the_maps_hero_limit_go_into_battle(int map, int[] emptied, int[] slots, int[] handed)
    {
        using var kit = new WorldMapKit();
        Data.ReadWriteDataHero.Instance.UnlockHero(4);
        Data.ReadWriteDataHero.Instance.UnlockHero(5);
        Data.ReadWriteDataHeroPrepare.Instance.Save(new[] { Starter, 4, 5 });
        kit.Progress(map, themes: map >= 6 ? new[] { 1 } : null);
        // The maps from 6 up belong to another theme, which must be chosen before the node can be
        // tapped.
        if (map >= 6) kit.Tap("SelectThemeButton1", 20);
        kit.TapNode(map, 30);
        foreach (var slot in emptied) kit.Tap(LineUp.listHeroesSlot[slot].GameObject);
        Assert.Equal(slots, LineUp.listHeroesIDSelected);
        kit.Tap("StartButton", 0);
        // The hand-over and the save are done soon after the tap, so there is no need to wait for
        // the battle scene.
        kit.Host.StepSeconds(0.2);
        Assert.Equal(handed, MiddleDelivery.Instance.ListHeroesIdsSelected);
        // the whole line-up is kept for the next time, gaps and all
        Assert.Equal(slots, Data.ReadWriteDataHeroPrepare.Instance.GetListHeroIDSaved());
    }

    [Fact]
    public void With_the_only_counting_slot_emptied_the_start_stays_grey_though_a_locked_slot_keeps_a_hero()
    {
        using var kit = new WorldMapKit();
        Data.ReadWriteDataHero.Instance.UnlockHero(4);
        Data.ReadWriteDataHeroPrepare.Instance.Save(new[] { Starter, 4, -1 });
        // This map keeps its own limit of one hero, so only slot 0 is open and the 4 in slot 1
        // sits in a locked slot.
        kit.TapNode(0, 30);
        Assert.Equal(new[] { Starter, 4, -1 }, LineUp.listHeroesIDSelected);
        kit.Tap(LineUp.listHeroesSlot[0].GameObject);
        // The list now holds { -1, 4, -1 }, yet the check looks only at the slots within the limit
        // and finds no hero.
        Assert.False(LineUp.IsChooseAtLeastOneHero());
        kit.Tap("StartButton", 0);
        kit.Host.StepSeconds(0.5);
        Assert.False(WorldMapKit.MapLevelPopup.startButtonController!.IsStarting);
        Assert.Equal(SceneNames.WorldMap, kit.Host.World.ActiveScene.Name);
        // the hero of the locked slot, put into the open one, is not kept twice
        kit.Tap(ListButton(4));
        // Hero 4 moves into slot 0 and its old entry in slot 1 is cleared, so no id stands in the
        // line-up twice.
        Assert.Equal(new[] { 4, -1, -1 }, LineUp.listHeroesIDSelected);
    }

    /// <summary>Map 14 of a fixture (one short wave, three hero posts) with its hero limit set to the case's.</summary>
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void Every_hero_in_a_slot_that_counts_fights_and_shares_the_victory_and_no_tap_fills_a_locked_slot(int limit)
    {
        const int map = HeroLineUpBattle.MapID;
        var battle = HeroLineUpBattle.NewKit();
        try
        {
            // Declared inside the try, so the kit is disposed before the finally block disposes
            // the fixture whose root it reads from.
            using var kit = new WorldMapKit(resourcesRoot: battle.Root);
            foreach (var id in new[] { 4, 5, 6 }) Data.ReadWriteDataHero.Instance.UnlockHero(id);
            kit.Progress(map, themes: new[] { 1, 2 });
            kit.Tap("SelectThemeButton2", 20);
            var rules = MapRuleParameter.Instance.listMapRuleCampaign;
            var rule = rules[map];
            // Set before the node is tapped, because the popup locks its slots by this value when
            // it opens.
            rule.hero_allowed_max = limit;
            rules[map] = rule;
            kit.TapNode(map, 30);

            var slots = LineUp.listHeroesSlot;
            for (int i = 0; i < slots.Length; i++)
            {
                Assert.True(slots[i].GameObject.ActiveInHierarchy, $"slot {i} is shown");
                // Slots are locked from the limit upwards: with a limit of 2, slots 0 and 1 are
                // open and slot 2 is locked.
                Assert.Equal(i >= limit, slots[i].IsLocked);
            }
            var hint = LineUp.heroHint!;
            kit.Host.Step();
            Assert.Equal(NotificationDescription.Instance.GetNotiContent(HeroesSelectedGroupController.HintFor(limit)), hint.text!.Value);

            // the new player's hero out, then four taps on the list
            kit.Tap(slots[0].GameObject);
            // Four heroes for three slots at most, so at least one is left over whatever the
            // limit. With a limit of 2, heroes 4 and 5 get in, 6 and the starter stay in the list,
            // and the line-up reads { 4, 5, -1 }.
            var tapped = new[] { 4, 5, 6, Starter };
            foreach (var id in tapped) kit.Tap(ListButton(id));
            var counted = tapped.Take(limit).ToArray();
            Assert.Equal(counted.Concat(Enumerable.Repeat(-1, 3 - limit)), LineUp.listHeroesIDSelected);
            for (int i = limit; i < slots.Length; i++)
            {
                Assert.False(slots[i].IsInitValue, $"locked slot {i} took a hero");
                // A tap on a locked slot must leave it empty too, just as the taps on the list
                // did.
                kit.Tap(slots[i].GameObject);
                Assert.False(slots[i].IsInitValue);
            }
            // the heroes that found no slot stay in the list to be chosen
            foreach (var id in tapped.Skip(limit)) Assert.True(ListButton(id).ActiveSelf, $"hero {id} left the list");

            kit.Tap("StartButton", 0);
            // Waits for the scene and for the curtain to open. The pattern also holds when there
            // is no Loading instance.
            Assert.True(kit.Host.StepUntil(() => kit.Host.World.ActiveScene.Name == SceneNames.Gameplay && Loading.Instance is not { IsLoading: true }, 600));
            kit.Host.Step(5);
            Assert.Equal(counted, MiddleDelivery.Instance.ListHeroesIdsSelected);
            foreach (var id in counted)
                Assert.True(HeroesManager.Instance.GetHero(id) is { } hero && hero.GameObject.ActiveInHierarchy && hero.IsAlive, $"hero {id} is not on the map");
            foreach (var id in tapped.Skip(limit)) Assert.Null(HeroesManager.Instance.GetHero(id));

            kit.Host.CallWave();
            // Enemies are killed before each step, as new ones keep arriving during the wave. The
            // bound of 1800 steps makes a battle that is never won fail at the next check instead
            // of hanging.
            for (int i = 0; i < 60 * 30 && !GameData.Instance.IsVictory; i++)
            {
                BattleTaps.KillAll();
                kit.Host.Step();
            }
            Assert.True(GameData.Instance.IsVictory);
            // Fixes the pool to a known amount between the victory and the sharing, so the shares
            // can be worked out.
            GameData.Instance.TotalExp = 600;
            Assert.True(kit.Host.StepUntil(() => HeroesManager.Instance.IsExpShared, 60 * 20), "the experience was never shared");
            var awards = HeroesManager.Instance.ExpAwards;
            // Both sides are sorted, so the order in which the awards are given is left open.
            Assert.Equal(counted.OrderBy(x => x), awards.Select(a => a.heroID).OrderBy(x => x));
            // Each hero gets an equal part, give or take a spread, in whole numbers. With a limit
            // of 2 the part is 300 and the range 255 to 342; with 3 it is 200 and 170 to 228.
            Assert.All(awards, a => Assert.InRange(a.amount, 600 / limit * 85 / 100, 600 / limit * 114 / 100));
        }
        finally
        {
            battle.Dispose();
        }
    }

    [Fact]
    public void The_hand_over_without_the_popup_gives_a_new_player_the_first_hero()
    {
        // Boots the world map scene directly, with no kit and no popup opened, so the line-up can
        // come only from the saved data.
        using var host = TestGame.Boot(SceneNames.WorldMap);
        LineUp_HandOver();
        Assert.Equal(new[] { Starter }, MiddleDelivery.Instance.ListHeroesIdsSelected);
        Assert.Equal(new[] { Starter, -1, -1 }, Data.ReadWriteDataHeroPrepare.Instance.GetListHeroIDSaved());

        // a saved hero the player no longer owns drops out; the owned ones close up
        Data.ReadWriteDataHero.Instance.UnlockHero(4);
        // Hero 9 is not owned and -1 is a gap, so only 4 is left; it is handed over alone and
        // written back into slot 0.
        Data.ReadWriteDataHeroPrepare.Instance.Save(new[] { 9, -1, 4 });
        LineUp_HandOver();
        Assert.Equal(new[] { 4 }, MiddleDelivery.Instance.ListHeroesIdsSelected);
        Assert.Equal(new[] { 4, -1, -1 }, Data.ReadWriteDataHeroPrepare.Instance.GetListHeroIDSaved());
    }

    /// <summary>
    /// Stands for a start that skips the popup: the call fills MiddleDelivery from the saved
    /// line-up and saves the tidied slots again.
    /// </summary>
    private static void LineUp_HandOver() => Pathwarden.Meta.MenuStandIns.HandOverLineUp();
}

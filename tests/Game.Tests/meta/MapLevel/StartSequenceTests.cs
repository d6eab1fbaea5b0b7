using MapLevel;
using Middle;
using Pathwarden.Engine;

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
        ModeManager.Instance.gameMode = GameMode.TournamentMode;
        kit.TapNode(0, 30);
        kit.Tap("ModeEasy");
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
        kit.Host.StepSeconds(3);
        Assert.Equal(loads + 1, kit.Host.World.ScenesLoaded);
        Assert.Equal(0, MiddleDelivery.Instance.MapIDSelected);
        Assert.Equal(BattleLevel.Easy, MiddleDelivery.Instance.BattleLevel);
        Assert.Equal(0, Data.ReadWriteDataMap.Instance.GetLastMapIDPlayed());
        Assert.Equal(new[] { Starter, -1, -1 }, Data.ReadWriteDataHeroPrepare.Instance.GetListHeroIDSaved());
        Assert.NotNull(HeroesManager.Instance.GetHero(Starter));
    }

    public static readonly TheoryData<int, int[], int[], int[]> HeroLimits = new()
    {
        // map (its hero limit in the map rules), slots emptied by a tap, slots left, heroes handed to the battle
        { 0, Array.Empty<int>(), new[] { Starter, 4, 5 }, new[] { Starter } },
        { 0, new[] { 0 }, new[] { -1, 4, 5 }, Array.Empty<int>() },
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
        if (map >= 6) kit.Tap("SelectThemeButton1", 20);
        kit.TapNode(map, 30);
        foreach (var slot in emptied) kit.Tap(LineUp.listHeroesSlot[slot].GameObject);
        Assert.Equal(slots, LineUp.listHeroesIDSelected);
        kit.Tap("StartButton", 0);
        kit.Host.StepSeconds(0.2);
        Assert.Equal(handed, MiddleDelivery.Instance.ListHeroesIdsSelected);
        // the whole line-up is kept for the next time, gaps and all
        Assert.Equal(slots, Data.ReadWriteDataHeroPrepare.Instance.GetListHeroIDSaved());
    }

    [Fact]
    public void The_hand_over_without_the_popup_gives_a_new_player_the_first_hero()
    {
        using var host = TestGame.Boot(SceneNames.WorldMap);
        LineUp_HandOver();
        Assert.Equal(new[] { Starter }, MiddleDelivery.Instance.ListHeroesIdsSelected);
        Assert.Equal(new[] { Starter, -1, -1 }, Data.ReadWriteDataHeroPrepare.Instance.GetListHeroIDSaved());

        // a saved hero the player no longer owns drops out; the owned ones close up
        Data.ReadWriteDataHero.Instance.UnlockHero(4);
        Data.ReadWriteDataHeroPrepare.Instance.Save(new[] { 9, -1, 4 });
        LineUp_HandOver();
        Assert.Equal(new[] { 4 }, MiddleDelivery.Instance.ListHeroesIdsSelected);
        Assert.Equal(new[] { 4, -1, -1 }, Data.ReadWriteDataHeroPrepare.Instance.GetListHeroIDSaved());
    }

    private static void LineUp_HandOver() => Pathwarden.Meta.MenuStandIns.HandOverLineUp();
}

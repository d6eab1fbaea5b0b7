using Pathwarden.Engine;

namespace Pathwarden.Game.Tests.Meta.WorldMap;

/// <summary>The back key on the world map: one step back a press, the top-most popup first, home when nothing is open.</summary>
public class BackKeyTests
{
    private static int LockedHero() =>
        HeroParameter.Instance.GetListHeroID().First(id => !Data.ReadWriteDataHero.Instance.IsHeroOwned(id));

    [Fact]
    public void Each_press_closes_the_top_most_popup_and_the_last_goes_home()
    {
        using var kit = new WorldMapKit();
        kit.TapNode(0, 30);
        var popup = WorldMapKit.MapLevelPopup;
        var ask = popup.heroesInputGroupController!.AskToBuyHeroPopupController!;
        void Press(string what, Func<bool> closed, params Func<bool>[] stillOpen)
        {
            kit.Back();
            kit.Host.Step(20);
            Assert.True(closed(), $"the back key left {what} open");
            foreach (var open in stillOpen) Assert.True(open(), $"the back key closed more than {what}");
            Assert.Equal(SceneNames.WorldMap, kit.Host.World.ActiveScene.Name);
        }

        // the message box over the popup: a power-up's way to the store says it is coming
        kit.Tap("PowerUpItem0", 30);
        Assert.True(LifetimeCanvasStandIn.IsNotifyOpen);
        Press("the message box", () => !LifetimeCanvasStandIn.IsNotifyOpen, () => popup.isOpen);

        // a hero the new player does not own: the offer opens over the popup
        kit.Tap("HeroSelectButton" + LockedHero(), 30);
        Assert.True(ask.isOpen);
        Press("the offer", () => !ask.isOpen, () => popup.isOpen);
        Press("the map-level popup", () => !popup.isOpen);

        kit.Tap("SettingButton", 30);
        Assert.True(WorldMapKit.Root.settingPopupController.isOpen);
        kit.Back();
        kit.Host.Step(20);
        Assert.False(WorldMapKit.Root.settingPopupController.isOpen);
        Assert.Equal(SceneNames.WorldMap, kit.Host.World.ActiveScene.Name);

        // nothing open: the curtain shuts and the main menu loads a second later, once however often the key is pressed
        int loads = kit.Host.World.ScenesLoaded;
        kit.Back();
        Assert.True(Loading.Instance!.IsLoading);
        kit.Back();
        kit.Host.StepSeconds(0.5);
        kit.Back();
        Assert.Equal(SceneNames.WorldMap, kit.Host.World.ActiveScene.Name);
        Assert.True(kit.Host.StepUntil(() => kit.Host.World.ActiveScene.Name == SceneNames.MainMenu, 300), "the main menu never loaded");
        kit.Host.StepSeconds(2);
        Assert.Equal(loads + 1, kit.Host.World.ScenesLoaded);
    }

    [Fact]
    public void Home_taps_leave_once()
    {
        using var kit = new WorldMapKit();
        int loads = kit.Host.World.ScenesLoaded;
        kit.Tap("HomeButton", 1);
        kit.Tap("HomeButton", 1);
        Assert.True(kit.Host.StepUntil(() => kit.Host.World.ActiveScene.Name == SceneNames.MainMenu, 300));
        kit.Host.StepSeconds(2);
        Assert.Equal(loads + 1, kit.Host.World.ScenesLoaded);
    }

    [Fact]
    public void The_back_key_does_nothing_once_a_battle_is_starting()
    {
        using var kit = new WorldMapKit();
        kit.TapNode(0, 30);
        kit.Tap("StartButton", 0);
        kit.Back();
        Assert.True(WorldMapKit.MapLevelPopup.isOpen);
        Assert.True(kit.Host.StepUntil(() => kit.Host.World.ActiveScene.Name == SceneNames.Gameplay, 300), "the battle never loaded");
    }
}

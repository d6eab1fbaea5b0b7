/*
 * Checks which popup the back key closes first in the battle, on the world map and in the main
 * menu. Each root has a table of rows, top-most first, and ClosesInOrder opens them all and
 * presses once per row, comparing the whole table after each press. The test then presses on the
 * bare screen to see the root's own step. One battle case stands apart from the tables, because an
 * open video offer stops the key from reaching what lies below it. A new popup needs a row at its
 * right height in the table of its root.
 */
using Gameplay;
using LifetimePopup;
using Pathwarden.Engine;
using Pathwarden.Game.Tests.Battle.Settings;

namespace Pathwarden.Game.Tests.Shell;

/// <summary>
/// The back key's order on each root, as a table top-most first: with every row open at once, each
/// press closes the first row still open and leaves the rest, and the last press does the root's
/// own step on a bare screen.
/// </summary>
public class BackKeyOrderTests
{
    /// <summary>
    /// Both parts are delegates, so nothing opens while the table is being built and the open state
    /// is read afresh after each press. The name is used in failure messages only.
    /// </summary>
    public sealed record Row(string Name, Action Open, Func<bool> IsOpen);

    /// <summary>
    /// One press has to be finished before the next, since a popup still animating could take or
    /// spoil the following key. The single frame delivers the key and the half second lets the
    /// close run out.
    /// </summary>
    private static void Press(HeadlessHost host)
    {
        host.PressKey(KeyCode.Escape);
        host.Step();
        host.StepSeconds(0.5); // past every close animation
    }

    /// <summary>Opens the rows bottom first, then presses once per row.</summary>
    private static void ClosesInOrder(HeadlessHost host, IReadOnlyList<Row> rows)
    {
        // Runs from the last row to the first, so the top-most popup is opened last and over the
        // others.
        for (int i = rows.Count - 1; i >= 0; i--) rows[i].Open();
        host.StepSeconds(0.5);
        // All rows must be open together before the first press. A row that never opened would
        // otherwise look like one that was closed correctly.
        foreach (var row in rows) Assert.True(row.IsOpen(), $"{row.Name} did not open");
        for (int i = 0; i < rows.Count; i++)
        {
            Press(host);
            // After press i, the rows up to i must be closed and the later ones open. With three
            // rows, the first press must leave closed, open, open. Checking all rows also catches
            // a press that closes two popups, or one that lies further down.
            for (int j = 0; j < rows.Count; j++)
                Assert.True(rows[j].IsOpen() == j > i,
                    $"press {i + 1} should close {rows[i].Name}; {rows[j].Name} is {(rows[j].IsOpen() ? "open" : "closed")}");
        }
    }

    /// <summary>
    /// Existence is tested before the flag is read, so a popup that has not been created yet counts
    /// as closed and does not throw.
    /// </summary>
    private static bool Open(PopupController? p) => p.Exists() && p.isOpen;
    private static bool Open(GeneralPopupController? p) => p.Exists() && p.isOpen;

    /// <summary>
    /// Three steps: the pattern rules out a missing manager or popup, the engine object's own
    /// conversion to bool is asked next, and only then is the flag read.
    /// </summary>
    private static bool QueuedOpen => PriorityPopupManager.Instance?.currentPopup is { } p && p && p.isOpen;

    private static LifetimePopup.LifetimeCanvas Shared => LifetimePopup.LifetimeCanvas.Instance;

    private static Row MessageBox() => new("the message box", () => LifetimeCanvasStandIn.NotifyById(WorldMap.ComingSoonButtonStandIn.ComingSoonNotice),
        () => Open(Shared.NotifyPopupController));

    /// <summary>
    /// Looks only at whether some queued popup is current and open, which is enough because these
    /// tests queue just this one.
    /// </summary>
    private static Row QueuedPopup() => new("the queued popup", () => MessagePopup.Show("T", "queued"), () => QueuedOpen);

    [Fact]
    public void Battle()
    {
        // The kit is declared before the host, so it is disposed after it.
        using var kit = SettingsPopupTests.Kit();
        using var host = kit.Boot();
        // The wave is called before any popup opens, so the key is tested in a running battle.
        host.CallWave();
        var root = UIRootController.Instance;
        var rows = new Row[]
        {
            MessageBox(),
            QueuedPopup(),
            new("the free resources", () => root.freeResourcesPopupController!.Init(), () => Open(root.freeResourcesPopupController)),
            new("the new-tower panel", () => NewTowerInformationUIManager.Instance!.InitNewTowerInformationPanel(),
                () => Open(NewTowerInformationUIManager.Instance!.NewTowerInforPanel)),
            new("the new-enemy card", () => root.NewEnemyInformationPopup!.Init(0), () => Open(root.NewEnemyInformationPopup)),
            new("the tip card", () => root.GameplayTipPopup!.Init(TowerTipSubjects.ArtilleryTip), () => Open(root.GameplayTipPopup)),
            new("the settings", () => root.settingPopupController!.Open(), () => Open(root.settingPopupController)),
        };
        ClosesInOrder(host, rows);

        // bare: the settings open, and close again
        Press(host);
        Assert.True(Open(root.settingPopupController));
        Press(host);
        Assert.False(Open(root.settingPopupController));
    }

    [Fact]
    public void Battle_with_the_video_offer_open_passes_over_what_lies_below_it()
    {
        using var kit = SettingsPopupTests.Kit();
        using var host = kit.Boot();
        host.CallWave();
        var root = UIRootController.Instance;
        // Opened from the bottom up: the tip card, the video offer over it, then the free
        // resources on top.
        root.GameplayTipPopup!.Init(TowerTipSubjects.ArtilleryTip);
        root.endGameVideoController!.OpenWithScaleAnimation();
        root.freeResourcesPopupController!.Init();
        host.StepSeconds(0.5);

        Press(host);
        Assert.False(Open(root.freeResourcesPopupController)); // above the offer: closes
        // This second press reaches the offer, which neither closes nor lets the key through. The
        // tip below stays open and the settings do not appear.
        Press(host);
        Assert.True(Open(root.GameplayTipPopup)); // below it: kept
        Assert.True(Open(root.endGameVideoController));
        // Existence is asked first, so the settings controller is read only if that popup has been
        // created.
        Assert.False(root.isSettingPopupExist && Open(root.settingPopupController));
    }

    [Fact]
    public void World_map()
    {
        using var kit = new WorldMapKit();
        var root = WorldMapKit.Root;
        // The offer needs a hero that is not owned yet. First throws if there is none, so the test
        // relies on the kit's save leaving one locked.
        int lockedHero = HeroParameter.Instance.GetListHeroID().First(id => !Data.ReadWriteDataHero.Instance.IsHeroOwned(id));
        // Filled in when its row opens and captured by both delegates. Until then it is null,
        // which Open reports as closed.
        AskToRatePopupController? rate = null;
        var rows = new Row[]
        {
            new("the rating request", () =>
            {
                // Created directly in the queue, so the conditions on stars, chance and earlier
                // ratings play no part here.
                rate = (AskToRatePopupController)PriorityPopupManager.Instance!.CreatePopup(
                    Resources.LoadTemplate(AskToRatePopupController.TemplatePath)!, PopupPriorityEnum.Normal);
                Shared.askToRatePopupController = rate;
            }, () => Open(rate)),
            MessageBox(),
            new("the reward list", () => Shared.RewardPopupController!.Init(new[] { new RewardItem(RewardType.Gem, 5, true) }),
                () => Open(Shared.RewardPopupController)),
            new("the hero offer", () => root.mapLevelSelectPopupController.heroesInputGroupController!.AskToBuyHeroPopupController!.Init(lockedHero),
                () => Open(root.mapLevelSelectPopupController.heroesInputGroupController!.AskToBuyHeroPopupController)),
            new("the map-level popup", () => root.mapLevelSelectPopupController.Init(0), () => Open(root.mapLevelSelectPopupController)),
            new("the settings", () => root.settingPopupController.OpenWithScaleAnimation(), () => Open(root.settingPopupController)),
        };
        ClosesInOrder(kit.Host, rows);

        // bare: home
        Press(kit.Host);
        // The press on the bare map only starts the load, so the main menu is waited for
        // separately, with a limit that turns a stuck load into a failure.
        Assert.True(Loading.Instance!.IsLoading);
        Assert.True(kit.Host.StepUntil(() => kit.Host.World.ActiveScene.Name == SceneNames.MainMenu, 300), "the main menu never loaded");
    }

    [Fact]
    public void Main_menu()
    {
        using var host = new HeadlessHost();
        // Goes through the game's normal start, which ends in the main menu, and allows a second
        // for it to come up.
        GameBoot.Start(host.World);
        host.StepSeconds(1);
        var root = MainMenu.UIRootController.Instance;
        var rows = new Row[]
        {
            MessageBox(),
            QueuedPopup(),
            new("the language panel", () => root.languageChoosePanelController.Open(), () => root.languageChoosePanelController.isOpen),
            new("the policy", () => root.policyPopupController.Open(), () => root.policyPopupController.isOpen),
            new("the credits", () => root.creditPopupController.Open(), () => root.creditPopupController.isOpen),
        };
        ClosesInOrder(host, rows);
        // None of the five presses may have raised the quit question early. It is checked before
        // the bare press, which is the one that brings it up.
        Assert.False(root.isAskToQuitPopupExist);

        // bare: the quit question, and away again
        Press(host);
        Assert.True(root.askToQuitPopupController.isOpen);
        Press(host);
        Assert.False(root.askToQuitPopupController.isOpen);
    }
}

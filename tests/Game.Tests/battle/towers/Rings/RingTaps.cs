using Middle;
using Pathwarden.Engine;

namespace Pathwarden.Game.Tests.Battle.Towers;

/// <summary>The player's hand on the tower rings: slots, ring buttons, towers.</summary>
internal static class RingTaps
{
    public static BuyTowerPopupController BuyRing => Gameplay.UIRootController.InstanceIfExists!.buyTowerPopupController!;
    public static UpgradeTowerPopupController UpgradeRing => Gameplay.UIRootController.InstanceIfExists!.upgradeTowerPopupController!;
    public static TowerRangeController Range => GameplayManager.Instance!.CurrentTowerRange!;
    public static BuildRegionController Slot(int region) => BuildRegionManager.Instance.listRegions[region];

    /// <summary>A tap on a slot of the field, through the battle's input router; an open ring is closed by a tap outside it first.</summary>
    public static void TapSlot(this HeadlessHost host, int region)
    {
        CloseRings(host);
        host.TapWorld(Slot(region).Transform.Position);
        host.Step();
    }

    /// <summary>A tap on a built tower, through the router.</summary>
    public static void TapTower(this HeadlessHost host, TowerModel tower)
    {
        CloseRings(host);
        host.TapWorld(tower.Transform.Position + new System.Numerics.Vector3(0f, 0.3f, 0f));
        host.Step();
    }

    // the router takes no map tap while a ring is open (the player's first tap elsewhere closes it),
    // nor in the grace time after a tap on a ring button
    private static void CloseRings(HeadlessHost host)
    {
        if (BuyRing.isOpen || UpgradeRing.isOpen) host.Tap(640f, 4f);
        host.StepSeconds(0.5);
    }

    /// <summary>Taps a ring button on its disc, after the ring has settled.</summary>
    public static void TapButton(this HeadlessHost host, Component button)
    {
        host.StepSeconds(0.25);
        var disc = button.Transform.Find("Disc") ?? button.Transform;
        host.TapUI(disc);
    }

    public static TowerItem TowerButton(int line) => (TowerItem)BuyRing.groupControllTowerButtons!.listControllButton[line];

    /// <summary>Selects a line on the open buy ring and confirms it; the build happens 0.01 s later.</summary>
    public static TowerModel Buy(this HeadlessHost host, int region, int line)
    {
        host.TapSlot(region);
        host.TapButton(TowerButton(line));
        host.TapButton(TowerButton(line));
        host.StepSeconds(0.05);
        return GameData.Instance.listActiveTower.Single(t => t.regionID == region);
    }

    /// <summary>A tower the map starts with on that slot, as a map's pre-built towers are placed (no money taken).</summary>
    public static TowerModel Prebuilt(int region, int line, int level)
    {
        var tower = SpawnTower.Instance.Get(line, level);
        tower.StartBuild(line, level, region);
        tower.Appear();
        tower.PlaceAt(Slot(region).Transform.Position);
        Slot(region).DisplayNotBuildable();
        return tower;
    }

    /// <summary>A battle of the mode and map with this much gold, ready for the first tap.</summary>
    public static HeadlessHost Battle(BattleKit kit, GameMode mode = GameMode.CampaignMode, int map = 0, int money = 1000, Action<HeadlessHost>? before = null)
    {
        kit.EnsureBattle(mode, map);
        var host = kit.Boot(mode, map, before: before);
        host.Step();
        // a map that introduces towers shows them first: the player reads and closes the panel
        var panels = NewTowerInformationUIManager.Instance;
        if (panels is not null && mode == GameMode.CampaignMode && MapRuleParameter.Instance.HaveTutorialTowerInMap(map))
        {
            host.StepSeconds(panels.delayTimeToCheck + 0.3);
            var panel = panels.NewTowerInforPanel;
            if (panel is not null && panel.isOpen)
            {
                host.TapUI(panel.Transform.Find("Frame/CloseButton")!);
                host.StepSeconds(0.3);
            }
        }
        GameData.Instance.Money = money;
        host.Step();
        return host;
    }
}

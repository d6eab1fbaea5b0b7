using System.Numerics;
using Pathwarden.Engine;

/// <summary>Puts the tower rings, the level popup and the new-tower panel's manager into the battle HUD.</summary>
public static class TowerRingHud
{
    public static void Build(Gameplay.UIRootController root, GameplayManager manager, RectTransform rings, RectTransform popups)
    {
        var next = Make<NextLevelInformationPopup>(TowerRingTemplates.NextLevelPopupPath, rings);
        var upgrade = Make<UpgradeTowerPopupController>(TowerRingTemplates.UpgradeRingPath, rings);
        var buy = Make<BuyTowerPopupController>(TowerRingTemplates.BuyRingPath, rings);
        if (upgrade is not null) upgrade.nextLevelInfomationPopoup = next;
        // the level popup draws over both rings
        next?.Transform.SetAsLastSibling();
        root.buyTowerPopupController = buy;
        root.upgradeTowerPopupController = upgrade;
        manager.towerRangeTemplate = Resources.LoadTemplate(TowerRingTemplates.RangePath);
        var panels = UI.CreateObject("NewTowerInformationUIManager", root.Transform);
        panels.AddComponent<NewTowerInformationUIManager>().panelParent = popups;
        // the rank words of reload, range and armour on the information popups
        panels.AddComponent<UnitAbilitiesRanking>();
    }

    private static T? Make<T>(string path, RectTransform parent) where T : Component
    {
        var template = Resources.LoadTemplate(path);
        if (template is null) return null;
        var go = GameObject.Instantiate(template, parent);
        go.Transform.LocalScale = Vector3.One;
        return go.GetComponent<T>();
    }
}

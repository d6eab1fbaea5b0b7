using System.Numerics;
using Pathwarden.Engine;

/// <summary>The ultimate ring's information button: shows or hides the list of the tower's two skills.</summary>
public sealed class UltimateInforButtonController : ButtonController
{
    public UltimateInforGroup? group;

    public override void OnClick()
    {
        base.OnClick();
        GameEventCenter.Instance.Trigger(GameEventType.OnClickButton, TowerRingClicks.Payload);
        group?.TogglePopup();
    }
}

internal static class TowerRingClicks
{
    public static readonly ClickedObjectData Payload = new(ClickedObjectType.TowerControlBtn);
}

/// <summary>The names and descriptions of an ultimate tower's two skills, laid out toward the middle of the field.</summary>
public sealed class UltimateInforGroup : CustomComponent
{
    public List<UltimateInforItem> listUltiInforItem = new();
    /// <summary>Horizontal local positions of the two items: centred, for a tower on the right, for one on the left.</summary>
    public List<float> allignCenter = new(), allignLeft = new(), allignRight = new();
    public TowerModel? towerModel;
    public bool toggle;
    /// <summary>The field's width in world units, from which the tower's side is judged.</summary>
    public float screenLenght = 6.4f;

    public void TogglePopup()
    {
        bool was = toggle;
        toggle = !toggle;
        if (was) HideList();
        else InitList();
    }

    public void InitList()
    {
        var tower = Gameplay.UIRootController.InstanceIfExists?.upgradeTowerPopupController?.towerModel ?? towerModel;
        if (tower is null || !tower) return;
        towerModel = tower;
        float x = tower.Transform.Position.X;
        var positions = x > screenLenght / 2f ? allignLeft : x < -screenLenght / 2f ? allignRight : allignCenter;
        for (int k = 0; k < listUltiInforItem.Count && k < 2; k++)
        {
            float px = k < positions.Count ? positions[k] : 0f;
            listUltiInforItem[k].Init(tower.id, tower.level, px, k);
            listUltiInforItem[k].Show();
        }
    }

    public void HideList()
    {
        for (int k = 0; k < listUltiInforItem.Count; k++) listUltiInforItem[k].Hide();
        toggle = false;
    }
}

/// <summary>One skill of the list: its name and its description.</summary>
public sealed class UltimateInforItem : CustomComponent
{
    public Text? ultimateName, ultimateDescription;
    /// <summary>The x of the item in the list, for tests and layout.</summary>
    public float positionX;

    public void Init(int towerID, int towerLevel, float x, int skillID)
    {
        positionX = x;
        var p = Transform.LocalPosition;
        if (Transform is RectTransform rt) rt.AnchoredPosition = new Vector2(x, rt.AnchoredPosition.Y);
        else Transform.LocalPosition = new Vector3(x, 0f, p.Z);
        var texts = TowerDescription.Instance;
        if (ultimateName.Exists()) ultimateName.Value = texts.GetTowerUltimateName(towerID, towerLevel, skillID);
        if (ultimateDescription.Exists())
        {
            var d = texts.GetTowerUltimateDescription(towerID, towerLevel, skillID);
            ultimateDescription.Value = TowerTexts.Clean(TowerTexts.WithoutBullet(d));
        }
    }

    public void Show() => GameObject.SetActive(true);

    public void Hide() => GameObject.SetActive(false);
}

/// <summary>How the tower texts of the tables are shown: "@" breaks the line, "#" is a dash.</summary>
public static class TowerTexts
{
    public static string Clean(string? text) => string.IsNullOrEmpty(text) ? "" : text.Replace('@', '\n').Replace('#', '-');

    /// <summary>The text without a leading bullet ("# " or "- "), which the list draws itself.</summary>
    public static string WithoutBullet(string text) =>
        text.Length >= 2 && (text[0] == '#' || text[0] == '-') && text[1] == ' ' ? text.Substring(2) : text;
}

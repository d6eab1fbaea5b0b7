/*
 * Builds a small stat panel in code: a full-size holder carries the popup component, and a plate
 * inside it holds four rows of icon and value. Build lays out the plate, has Row make each line,
 * and stores the returned texts on the popup, which is handed back to the caller with its plate
 * switched off.
 */
using System.Numerics;
using Pathwarden.Engine;

/// <summary>The battle screen's part for allies: the popup of the tapped soldier, bottom left, hidden until one is tapped.</summary>
public static class AllyHud
{
    const string Art = TowerRingTemplates.InfoArt;
    const float RowHeight = 30f, Width = 220f;

    public static AllyInformationPopup Build(RectTransform popups)
    {
        var holder = UI.CreateObject("AllyInformationPopup", popups).GetRectTransform();
        holder.Stretch();
        var plate = UI.CreateImage("Panel", holder, null, BattleHud.PanelColor);
        // The plate and the row icons take no raycasts, so these images do not catch taps meant
        // for what lies behind them.
        plate.RaycastTarget = false;
        var rt = plate.RectTransform;
        rt.AnchorMin = rt.AnchorMax = Vector2.Zero;
        rt.Pivot = Vector2.Zero;
        // Four rows of 30 plus 8 units of margin above and below: 4 * 30 + 16 = 136. A fifth row
        // needs the factor raised.
        rt.SizeDelta = new Vector2(Width, RowHeight * 4f + 16f);
        // above the hero bar, where the chosen hero's stats show (a tapped soldier means no hero is chosen)
        rt.AnchoredPosition = HeroBarTemplates.StatsPanelAt;
        var popup = holder.GameObject.AddComponent<AllyInformationPopup>();
        popup.panel = plate.GameObject;
        popup.damageText = Row(plate.Transform, "Damage", Art + "damage_physics", 0);
        popup.healthText = Row(plate.Transform, "Health", "UI/Icons/heart", 1);
        popup.physicsArmorText = Row(plate.Transform, "PhysicsArmor", Art + "armor", 2);
        popup.magicArmorText = Row(plate.Transform, "MagicArmor", Art + "damage_magic", 3);
        // Only the plate is hidden; the holder with the component stays active.
        plate.GameObject.SetActive(false);
        return popup;
    }

    private static Text Row(Transform parent, string name, string icon, int index)
    {
        var row = UI.CreateObject(name, parent).GetRectTransform();
        row.AnchorMin = new Vector2(0f, 1f);
        row.AnchorMax = new Vector2(1f, 1f);
        row.Pivot = new Vector2(0f, 1f);
        row.SizeDelta = new Vector2(0f, RowHeight);
        // Counts down from the plate's top edge: row 0 starts at -8, row 3 at -98 and ends at
        // -128, leaving the lower 8.
        row.AnchoredPosition = new Vector2(0f, -8f - index * RowHeight);
        var image = UI.CreateImage("Icon", row, Resources.LoadSpriteOrPlaceholder(icon));
        image.RectTransform.SetAnchors(new Vector2(0f, 0.5f), new Vector2(0f, 0.5f));
        image.RectTransform.SizeDelta = new Vector2(24f, 24f);
        image.RectTransform.AnchoredPosition = new Vector2(22f, 0f);
        image.RaycastTarget = false;
        var text = CallWaveTemplates.HudText(row, "Value", 22f);
        text.RectTransform.Stretch(44, 0, 8, 0);
        text.Alignment = TextAnchor.MiddleLeft;
        return text;
    }
}

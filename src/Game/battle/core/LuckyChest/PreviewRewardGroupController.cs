/*
 * Fills the chest popup's preview slots with a picture each and, for gems and items, an amount.
 * The kinds and amounts come from the shared LuckyChestParameter table, so it must be loaded
 * before EndGameRewardPopupController.Init calls InitListPreviewItems. That method pairs slots
 * with kinds by position, and SetItemAvatar turns a kind into a sprite name and a text.
 */
using System.Globalization;
using Pathwarden.Engine;

/// <summary>The possible rewards: one slot per kind marked for the preview in the map's chest table.</summary>
public sealed class PreviewRewardGroupController : CustomComponent
{
    public Image[] listItem = Array.Empty<Image>();
    public Text[] listItemQuantity = Array.Empty<Text>();

    public void InitListPreviewItems()
    {
        var kinds = LuckyChestParameter.Instance.GetListItemsPreview();
        for (int slot = 0; slot < listItem.Length; slot++)
        {
            // a table with fewer preview kinds than slots leaves the rest empty
            bool used = slot < kinds.Count;
            if (listItem[slot].Exists()) listItem[slot].GameObject.SetActive(used);
            if (used) SetItemAvatar(slot, kinds[slot]);
        }
    }

    public void SetItemAvatar(int slot, int kind)
    {
        if (slot < 0 || slot >= listItem.Length) return;
        var table = LuckyChestParameter.Instance;
        string? name;
        string quantity = "";
        switch (kind)
        {
            // The hero pictured is drawn at random from ids above 2 on each call and does not
            // predict the prize, which PayPrize draws separately. With no such id the slot shows
            // gems with kind 0's own value, as PayPrize pays when no hero is left to unlock.
            case 0:
            {
                var heroes = new List<int>();
                foreach (var id in HeroParameter.Instance.GetListHeroID())
                    if (id > 2) heroes.Add(id);
                if (heroes.Count > 0)
                {
                    name = EndGameRewardPopupController.HeroImage(heroes[EngineWorld.Current.Services.Random.Range(0, heroes.Count)]);
                }
                else
                {
                    name = "gem";
                    quantity = Value(table, 0);
                }
                break;
            }
            case 1: case 14: name = "hero_offer"; break;
            case 2: name = "hero_1_max"; break;
            case 3: name = "hero_2_max"; break;
            case 12: name = "hero_0"; break;
            case 13: name = "hero_1"; break;
            case 4: case 5: case 6: name = "gem"; quantity = Value(table, kind); break;
            case 7: name = "pw_0"; quantity = Value(table, kind); break;
            case 8: case 11: name = "pw_1"; quantity = Value(table, kind); break;
            case 9: name = "pw_2"; quantity = Value(table, kind); break;
            case 10: name = "pw_3"; quantity = Value(table, kind); break;
            default: return;
        }
        if (listItem[slot].Exists()) listItem[slot].Sprite = Resources.LoadSpriteOrPlaceholder(EndGameRewardPopupController.ItemSpritePrefix + name);
        // Written even when empty, so a slot that showed an amount before does not keep it beside
        // a hero.
        if (slot < listItemQuantity.Length && listItemQuantity[slot].Exists()) listItemQuantity[slot].Value = quantity;
    }

    /// <summary>
    /// Amounts are those of stage 0, before any extra turns are bought; a table without levels
    /// gives a blank text.
    /// </summary>
    private static string Value(LuckyChestParameter table, int kind) =>
        table.GetNumberOfLevel() > 0 ? table.GetChestValue(kind, 0).ToString(CultureInfo.InvariantCulture) : "";
}

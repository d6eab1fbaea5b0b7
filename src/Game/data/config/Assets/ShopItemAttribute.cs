/// <summary>The store's gem packs and the heroes sold for money. Every lookup scans the whole list; the last match wins.</summary>
public sealed class ShopItemAttribute : IDesignerAsset
{
    public List<GemPack> listGemPack = new();
    public List<HeroItem> listHeroItem = new();

    public void OnEnable()
    {
        listGemPack = DesignerAssets.Filled(listGemPack);
        listHeroItem = DesignerAssets.Filled(listHeroItem);
    }

    /// <summary>Gems granted by a pack's product identifier; -1 when no pack carries it.</summary>
    public int GetGemPackValue(string? productID)
    {
        int value = -1;
        foreach (var p in listGemPack)
            if (string.Equals(p.gemPackID, productID, StringComparison.Ordinal)) value = p.gemPackValue;
        return value;
    }

    /// <summary>The hero of a product identifier; -1 when none.</summary>
    public int GetHeroID(string? productID)
    {
        int hero = -1;
        foreach (var h in listHeroItem)
            if (string.Equals(h.heroItemID, productID, StringComparison.Ordinal)) hero = h.heroID;
        return hero;
    }

    /// <summary>The product identifier of a hero; empty text when none.</summary>
    public string GetHeroItemID(int heroID)
    {
        string id = "";
        foreach (var h in listHeroItem)
            if (h.heroID == heroID) id = h.heroItemID ?? "";
        return id;
    }
}

public sealed class GemPack
{
    /// <summary>Label in the editor.</summary>
    public string? name;
    /// <summary>Store product identifier.</summary>
    public string? gemPackID;
    public int gemPackValue;
}

public sealed class HeroItem
{
    public string? name;
    public int heroID;
    /// <summary>Store product identifier of the hero.</summary>
    public string? heroItemID;
}

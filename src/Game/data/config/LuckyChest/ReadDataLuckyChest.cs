using Middle;

/// <summary>
/// The battle scene's lucky-chest reader: reads the battle map's chest table when first started,
/// and prices the extra openings from the free-chest-offer asset.
/// </summary>
public sealed class ReadDataLuckyChest : CustomComponent
{
    public const string FilePathPrefix = "Parameters/LuckyChest/lucky_chest_param_map_";

    /// <summary>The free-chest-offer asset; set by the scene builder, else loaded when created.</summary>
    public FreeChestOfferSettings? freeChestOffer;

    private FreeChestOfferSettings Offer => freeChestOffer ??= FreeChestOfferSettings.Load();

    protected override void Awake() => freeChestOffer ??= FreeChestOfferSettings.Load();

    protected override void Start()
    {
        // the battle's map is the one handed over from the menus
        ReadParameter(MiddleDelivery.Instance.MapIDSelected);
    }

    public static string FilePath(int mapID) => FilePathPrefix + mapID.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>
    /// Stores every row of the map's table in table order, the store emptied first: each battle reads
    /// its table again, and rows of earlier battles kept behind would make the turn count grow. An
    /// error is logged and passed on.
    /// </summary>
    public static void ReadParameter(int mapID)
    {
        var store = LuckyChestParameter.Instance;
        store.ClearData();
        CSVReader.ReadTable<LuckyChest>(FilePath(mapID), store.SetParameter);
    }

    /// <summary>Chest turns one purchase gives.</summary>
    public int GetTurnAmountToBuyEach() => Offer.param.turnAmountToBuyEach;

    /// <summary>The gem price of the next purchase: entry 2 - the battle's offer counter (0 for the first purchase; the first without a battle).</summary>
    public int GetGemAmountToBuyTurn() => GetGemAmountToBuyTurn(GameData.InstanceIfExists?.CurrentOpenChestOffer ?? 2);

    public int GetGemAmountToBuyTurn(int currentOpenChestOffer)
    {
        var prices = Offer.param.gemAmountToBuyTurn;
        int index = 2 - currentOpenChestOffer;
        if (index < 0 || index >= prices.Length)
            throw new InvalidOperationException($"The free-chest offer has {prices.Length} prices; purchase {index} has none.");
        return prices[index];
    }
}

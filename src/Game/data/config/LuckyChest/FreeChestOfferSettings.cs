using Pathwarden.Engine.Services;

/// <summary>
/// The free-chest-offer designer asset ("Data/FreeChestOffer") as the chest reader reads it: the
/// same JSON, fields named as the asset names them. A missing or malformed asset reads as no
/// turns and no prices, and is reported.
/// </summary>
public sealed class FreeChestOfferSettings
{
    public const string AssetName = "FreeChestOffer";

    public FreeChestOfferSettingsParam param = new();

    public static FreeChestOfferSettings Load() => Tidy(DesignerAssets.Load<FreeChestOfferSettings>(AssetName));

    public static FreeChestOfferSettings FromJson(string json) => Tidy(Json.Deserialize<FreeChestOfferSettings>(json));

    private static FreeChestOfferSettings Tidy(FreeChestOfferSettings asset)
    {
        asset.param ??= new FreeChestOfferSettingsParam();
        asset.param.gemAmountToBuyTurn ??= Array.Empty<int>();
        return asset;
    }
}

public sealed class FreeChestOfferSettingsParam
{
    /// <summary>Turns one purchase gives.</summary>
    public int turnAmountToBuyEach;
    /// <summary>Gem price of each purchase of a battle, in order.</summary>
    public int[] gemAmountToBuyTurn = Array.Empty<int>();
}

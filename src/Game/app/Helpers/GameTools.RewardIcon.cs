using System.Globalization;
using Pathwarden.Engine;

/// <summary>The icon of a reward.</summary>
public static partial class GameTools
{
    /// <summary>
    /// The sprite path of a reward kind (the values of RewardType: 0 gem, 1 life, 2 money,
    /// 3 single hero, 4 power-up item, 5 league badge); null for any other kind.
    /// </summary>
    public static string? GetRewardSpritePath(int rewardType, int itemID) => rewardType switch
    {
        0 => "LuckyChest/Items/lucky_item_gem",
        1 => "LuckyChest/Items/lucky_item_life",
        2 => "LuckyChest/Items/lucky_item_money",
        3 => string.Format(CultureInfo.InvariantCulture, "LuckyChest/Items/lucky_item_hero_{0}", itemID),
        4 => string.Format(CultureInfo.InvariantCulture, "LuckyChest/Items/lucky_item_pw_{0}", itemID),
        5 => string.Format(CultureInfo.InvariantCulture, "LuckyChest/Items/h{0}", itemID + 1),
        _ => null,
    };

    /// <summary>
    /// Shows the icon of the reward kind on the image. A kind without icon leaves the image as
    /// it is; an icon path without a resource clears the image's sprite.
    /// </summary>
    public static void SetRewardSprite(int rewardType, int itemID, Image image)
    {
        ArgumentNullException.ThrowIfNull(image);
        var path = GetRewardSpritePath(rewardType, itemID);
        if (path is null) return;
        image.Sprite = Resources.LoadSprite(path);
    }

    public static void SetRewardSprite(RewardItem reward, Image image)
    {
        ArgumentNullException.ThrowIfNull(reward);
        SetRewardSprite((int)reward.rewardType, reward.itemID, image);
    }
}

/*
 * Checks how a reward kind and item id become an icon path and how that icon is put on an image.
 * The constructor writes small SVG files into a temporary folder and points the world's resource
 * root at it, so the lookups depend on these files alone. Dispose shuts the host down and then
 * removes the folder.
 */
using Pathwarden.Engine;

namespace Pathwarden.Game.Tests.Framework;

public class RewardIconTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so the random name keeps their folders
    /// apart.
    /// </summary>
    private readonly string root = Path.Combine(Path.GetTempPath(), "pathwarden-icons-" + Guid.NewGuid().ToString("N"));
    private readonly HeadlessHost host = new();

    public RewardIconTests()
    {
        // Hero 7 has a picture and hero 11 has none; the missing-resource test relies on that gap.
        foreach (var name in new[] { "lucky_item_gem", "lucky_item_life", "lucky_item_money", "lucky_item_hero_7", "lucky_item_pw_8", "h1" })
        {
            var file = Path.Combine(root, "LuckyChest", "Items", name + ".svg");
            Directory.CreateDirectory(Path.GetDirectoryName(file)!);
            File.WriteAllText(file, "<svg xmlns=\"http://www.w3.org/2000/svg\" width=\"64\" height=\"64\"></svg>");
        }
        host.World.Resources.Root = root;
    }

    public void Dispose()
    {
        host.Dispose();
        Directory.Delete(root, true);
    }

    [Theory]
    [InlineData(0, 3, "LuckyChest/Items/lucky_item_gem")]
    [InlineData(1, 0, "LuckyChest/Items/lucky_item_life")]
    [InlineData(2, 0, "LuckyChest/Items/lucky_item_money")]
    [InlineData(3, 7, "LuckyChest/Items/lucky_item_hero_7")]
    [InlineData(4, 8, "LuckyChest/Items/lucky_item_pw_8")]
    [InlineData(5, 0, "LuckyChest/Items/h1")]
    public void Each_reward_kind_shows_its_icon(int rewardType, int itemID, string path)
    {
        // Kinds 3 and 4 add the item id to the name, so kind 3 with id 7 ends in hero_7. The gem
        // case passes id 3 to show that kind 0 ignores it.
        Assert.Equal(path, GameTools.GetRewardSpritePath(rewardType, itemID));
        var image = UI.CreateImage("icon", UI.CreateCanvas("c").Transform);
        GameTools.SetRewardSprite(rewardType, itemID, image);
        Assert.NotNull(image.Sprite);
        Assert.Equal(path, image.Sprite!.Path);
    }

    [Fact]
    public void An_icon_without_a_resource_clears_the_image_and_an_unknown_kind_leaves_it()
    {
        var image = UI.CreateImage("icon", UI.CreateCanvas("c").Transform);
        GameTools.SetRewardSprite(0, 0, image);
        var gem = image.Sprite;
        Assert.NotNull(gem);

        GameTools.SetRewardSprite(6, 0, image);
        GameTools.SetRewardSprite(-1, 0, image);
        // Kinds 6 and -1 lie just outside the known 0 to 5 and must return without touching the
        // sprite.
        Assert.Same(gem, image.Sprite);

        // The kind is known here, so the sprite is assigned even though the load finds nothing,
        // and the old gem disappears.
        GameTools.SetRewardSprite(3, 11, image); // no picture of hero 11 here
        Assert.Null(image.Sprite);
    }
}

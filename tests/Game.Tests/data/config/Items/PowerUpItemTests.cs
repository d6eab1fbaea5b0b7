/*
 * Checks how item sheet rows become the entries of the shared PowerUpItemParameter store, and how
 * its lookups behave for ids it does not hold. Most tests pass hand-made rows to
 * ReadDataPowerUpItem.ReadWeaponParameter, while the last lets the component load the real sheet
 * when it starts. The expected counts hold only if the store is empty after boot.
 */
using Pathwarden.Engine;

namespace Pathwarden.Game.Tests.Items;

public class PowerUpItemTests
{
    /// <summary>
    /// Gives the price and both times different values for the same id, so mixed-up fields show. Id
    /// 3 from NineItems has price 13, cooldown 13000, activation time 300 and custom values 3 and
    /// 6.
    /// </summary>
    private static ItemSheetRow Row(int id, int price, params int[] custom) => new()
    {
        id = id, name = "item" + id, price_to_buy = price, time_cooldown = 1000 * (id + 10), activation_time = 100 * id, customvalues = custom,
    };

    private static ItemSheetRow[] NineItems() => Enumerable.Range(0, 9).Select(i => Row(i, 10 + i, i, i * 2)).ToArray();

    [Fact]
    public void Sheet_rows_become_items_with_their_price_times_and_the_same_custom_values()
    {
        using var host = TestGame.Boot();
        var sheet = NineItems();
        ReadDataPowerUpItem.ReadWeaponParameter(sheet);
        var store = PowerUpItemParameter.Instance;
        Assert.Equal(9, store.listWeapon.Count);
        Assert.Equal(13, store.GetPrice(3));
        Assert.Equal(13000, store.GetCooldownTime(3));
        Assert.Equal(300, store.GetWeaponActivationTime(3));
        // The store keeps the sheet's own array, not a copy, so a change to one is seen in the
        // other.
        Assert.Same(sheet[3].customvalues, store.GetCustomValue(3));
        var item = store.GetWeapon(3);
        Assert.Equal("item3", item.name);
        Assert.Equal(0, item.value + item.damage + item.amount + item.aoeRange + item.delayTime + item.slowPercent + item.hpPerSecond);
    }

    /// <summary>
    /// The ids held are 0 to 8, so 9 and -1 are the nearest ones outside.
    /// </summary>
    [Theory]
    [InlineData(9)]
    [InlineData(-1)]
    public void An_id_not_held_answers_zero_or_no_array(int id)
    {
        using var host = TestGame.Boot();
        ReadDataPowerUpItem.ReadWeaponParameter(NineItems());
        var store = PowerUpItemParameter.Instance;
        Assert.False(store.CheckId(id));
        Assert.Equal(0, store.GetPrice(id));
        Assert.Equal(0, store.GetCooldownTime(id));
        Assert.Equal(0, store.GetWeaponActivationTime(id));
        Assert.Null(store.GetCustomValue(id));
        Assert.Throws<ArgumentOutOfRangeException>(() => store.GetWeapon(id));
    }

    [Fact]
    public void A_row_without_a_price_is_skipped()
    {
        using var host = TestGame.Boot();
        ReadDataPowerUpItem.ReadWeaponParameter(new[] { Row(0, 15), Row(1, 0), Row(2, 30) });
        var store = PowerUpItemParameter.Instance;
        Assert.Equal(2, store.listWeapon.Count);
        // GetWeapon takes a position: with id 1 skipped, position 1 holds the item whose id is 2.
        Assert.Equal(2, store.GetWeapon(1).id); // the skipped row moves the later items down
    }

    [Fact]
    public void A_second_reading_keeps_the_first_readings_items()
    {
        using var host = TestGame.Boot();
        ReadDataPowerUpItem.ReadWeaponParameter(NineItems());
        ReadDataPowerUpItem.ReadWeaponParameter(Enumerable.Range(0, 9).Select(i => Row(i, 99)).ToArray());
        var store = PowerUpItemParameter.Instance;
        Assert.Equal(9, store.listWeapon.Count);
        Assert.Equal(10, store.GetPrice(0));
        // The first reading priced item 8 at 10 + 8 = 18; had the second one replaced or updated
        // it, this would be 99.
        Assert.Equal(18, store.GetPrice(8));
    }

    [Fact]
    public void The_reader_copies_the_item_sheet_when_first_started()
    {
        using var host = TestGame.Boot();
        new GameObject("Readers").AddComponent<ReadDataPowerUpItem>();
        host.Step();
        // The count is taken from the sheet with the same price rule the reader applies, so it
        // stays right when items are added or lose their price.
        var expected = ItemSheet.Rows().Count(r => r.price_to_buy > 0);
        Assert.Equal(expected, PowerUpItemParameter.Instance.listWeapon.Count);
    }
}

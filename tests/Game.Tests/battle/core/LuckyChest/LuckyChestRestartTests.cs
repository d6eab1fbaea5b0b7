using Data;

namespace Pathwarden.Game.Tests.Battle;

/// <summary>
/// The lucky chests outlive a crash: their turns, the chests opened and the turns bought are kept
/// with the gems, and the next start opens the closed chests with the turns left and pays them.
/// </summary>
public class LuckyChestRestartTests
{
    private static int OpenedAtStart(LogCapture log)
    {
        var line = log.Lines.SingleOrDefault(l => l.Message.Contains("lucky chests left closed at the last exit were opened", StringComparison.Ordinal));
        return line.Message is null ? 0 : int.Parse(line.Message.Split(' ')[0], System.Globalization.CultureInfo.InvariantCulture);
    }

    [Theory]
    [InlineData(0, false)] // gone after the victory, before the chests showed
    [InlineData(2, false)] // two of the three free turns spent
    [InlineData(3, true)]  // the free turns spent, three more bought with gems
    public void A_start_after_a_crash_opens_the_closed_chests_with_the_turns_left_and_pays_them(int opened, bool buy)
    {
        using var data = new TestGame.DataDir();
        int gemsAtCrash, itemsAtCrash;
        using (var battle = new ChestBattle(map: 1, dataDir: data.Path))
        {
            battle.Win();
            if (opened > 0 || buy)
            {
                battle.Host.TapUI("ContinueButton");
                battle.Host.StepSeconds(0.6);
                ChestBattle.OfferGives(3, 30, 60);
                ReadWriteDataPlayerCurrency.Instance.Save(500);
                for (int i = 0; i < opened; i++) battle.OpenChest(i);
                if (buy) battle.Host.TapUI("BuyButton");
            }
            var record = LuckyChestSave.Instance.Data;
            Assert.True(record.pending);
            Assert.Equal(buy ? (3, 30, 1) : (3 - opened, 0, 2), (record.turnsLeft, record.gemsSpent, record.offersLeft));
            gemsAtCrash = ReadWriteDataPlayerCurrency.Instance.GetCurrentGem();
            itemsAtCrash = Enumerable.Range(0, 4).Sum(ReadWriteDataPowerUpItem.Instance.GetCurrentItemQuantity);
        } // no continue: the game stops here

        using var log = new LogCapture();
        using (var host = TestGame.Boot(dataDir: data.Path))
        {
            host.Step(3);
            Assert.Equal(buy ? 3 : 3 - opened, OpenedAtStart(log));
            Assert.Contains(LuckyChestSave.KEY_OPENED, PlayerNotices.HistoryKeys);
            Assert.False(LuckyChestSave.Instance.IsPending);
            // prizes only add: gems, items or heroes
            int gems = ReadWriteDataPlayerCurrency.Instance.GetCurrentGem();
            int items = Enumerable.Range(0, 4).Sum(ReadWriteDataPowerUpItem.Instance.GetCurrentItemQuantity);
            Assert.True(gems >= gemsAtCrash && items >= itemsAtCrash, $"gems {gemsAtCrash} → {gems}, items {itemsAtCrash} → {items}");
        }

        // settled once: the next start opens nothing
        using var again = new LogCapture();
        using (var host = TestGame.Boot(dataDir: data.Path))
        {
            host.Step(3);
            Assert.Equal(0, OpenedAtStart(again));
        }
    }

    [Fact]
    public void Chests_left_by_their_continue_are_not_opened_again_at_the_next_start()
    {
        using var data = new TestGame.DataDir();
        using (var battle = new ChestBattle(dataDir: data.Path))
        {
            battle.OpenChests();
            battle.Host.TapUI("ContinueButton");
            Assert.True(battle.Host.StepUntil(() => battle.Host.World.ActiveScene.Name == SceneNames.WorldMap, 60 * 5));
            Assert.False(LuckyChestSave.Instance.IsPending);
        }
        using var log = new LogCapture();
        using var host = TestGame.Boot(dataDir: data.Path);
        host.Step(3);
        Assert.Equal(0, OpenedAtStart(log));
    }
}

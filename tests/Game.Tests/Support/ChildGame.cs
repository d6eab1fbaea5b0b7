using Data;
using Gameplay;
using Middle;
using Pathwarden.Game.Tests.Battle;

namespace Pathwarden.Game.Tests;

/// <summary>
/// This assembly run as a program: a headless game that plays one scripted action in a data folder
/// and ends, so a test can stop it at a write step (<see cref="SaveCommit.ExitAtWriteVariable"/>)
/// and look at what the disk holds. The test runner never calls it.
/// </summary>
public static class ChildGame
{
    public const string Verb = "child-game";

    public static int Main(string[] args)
    {
        if (args.Length != 3 || args[0] != Verb) return 2;
        string action = args[1], dataDir = args[2];
        switch (action)
        {
            case "victory":
                Victory(dataDir);
                return 0;
            case "chest-turns":
                ChestTurns(dataDir);
                return 0;
            case "item":
                ItemUse(dataDir);
                return 0;
            default:
                return 2;
        }
    }

    /// <summary>Map 0 won on its first play: the victory's commit.</summary>
    public static void Victory(string dataDir)
    {
        // the starter hero on the field, so the victory writes experience too
        using var battle = new ChestBattle(dataDir: dataDir, before: _ => MiddleDelivery.Instance.ListHeroesIdsSelected = new List<int> { ReadWriteDataHero.StarterHeroID });
        battle.Win();
    }

    public const int TurnPrice = 30, GemsBeforeTurns = 500;

    /// <summary>Map 1 won, its three chests opened, then more turns bought for gems.</summary>
    public static void ChestTurns(string dataDir)
    {
        using var battle = new ChestBattle(map: 1, dataDir: dataDir);
        battle.OpenChests();
        ChestBattle.OfferGives(3, TurnPrice, 2 * TurnPrice);
        var wallet = ReadWriteDataPlayerCurrency.Instance;
        wallet.Save(GemsBeforeTurns);
        for (int i = 0; i < 3; i++) battle.OpenChest(i);
        Assert.True(ChestBattle.Chests.chestOfferController!.GameObject.ActiveSelf, "no offer of more turns");
        battle.Host.TapUI("BuyButton");
        Assert.Equal(GemsBeforeTurns - TurnPrice, wallet.GetCurrentGem());
    }

    public const int ItemUsed = 3, ItemsBefore = 4;

    /// <summary>One use of the gold item in a campaign battle.</summary>
    public static void ItemUse(string dataDir)
    {
        using var kit = new BattleKit().EnsureBattle(GameMode.CampaignMode, 0);
        using var host = kit.Boot(dataDir: dataDir, before: _ => ReadWriteDataPowerUpItem.Instance.Save(ItemUsed, ItemsBefore));
        host.Step(2);
        var bar = PowerUpItemPopupController.Instance;
        bar.selectingItemID = ItemUsed;
        Assert.True(bar.listPowerUpItem[ItemUsed].CastItemSkill(), "the item was not used");
        Assert.Equal(ItemsBefore - 1, ReadWriteDataPowerUpItem.Instance.GetCurrentItemQuantity(ItemUsed));
    }
}

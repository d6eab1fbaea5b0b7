using Data;
using Pathwarden.Engine;

namespace Pathwarden.Game.Tests.Battle;

/// <summary>
/// A one-enemy campaign battle on a straight map, won by killing its enemy: the end-of-battle popup
/// and the lucky chests as the player reaches them. The chest explanation counts as read unless asked.
/// </summary>
internal sealed class ChestBattle : IDisposable
{
    public readonly BattleKit Kit = new();
    public readonly HeadlessHost Host;
    public readonly int MapID;

    public ChestBattle(int map = 0, string? dataDir = null, Action<HeadlessHost>? before = null, bool introRead = true, int health = 20)
    {
        MapID = map;
        string id = map.ToString(System.Globalization.CultureInfo.InvariantCulture);
        Kit.Map("map_campaign_" + id, BattleKit.StraightMap("map_campaign_" + id));
        Kit.Waves("Parameters/MapCampaign/map_" + id, health, 100, 1000, new[] { 0, 0, 1, 0 });
        Host = Kit.Boot(map: map, dataDir: dataDir, before: h =>
        {
            if (introRead) ReadWriteDataTutorial.Instance.SetTutorialStatus(ReadWriteDataTutorial.TUTORIAL_ID_LUCKY_CHEST, true);
            before?.Invoke(h);
        });
    }

    public static EndGamePopupController EndPopup => Gameplay.UIRootController.Instance.endGamePopupController!;
    public static EndGameRewardPopupController Chests => EndPopup.endGameRewardPopupController!;
    public static List<ChestItem> ChestItems => Chests.chestGroupController!.listChestItems;

    /// <summary>Calls the wave, kills its enemy, and waits until the result shows and its opening has settled.</summary>
    public void Win()
    {
        Host.CallWave();
        Assert.True(Host.StepUntil(() => { BattleTaps.KillAll(); return GameData.Instance.IsVictory; }, 60 * 20));
        Assert.True(Host.StepUntil(() => EndPopup.isOpen, 60 * 6));
        Host.StepSeconds(0.6);
    }

    /// <summary>Wins, then the victory view's continue: the chests of a first victory, settled.</summary>
    public EndGameRewardPopupController OpenChests()
    {
        Win();
        Host.TapUI("ContinueButton");
        Host.StepSeconds(0.6);
        Assert.True(Chests.isOpen, "the lucky chests did not open");
        return Chests;
    }

    public void TapChest(int i) => Host.TapUI(ChestItems[i]);

    /// <summary>Taps the chest, then waits for its reward to show.</summary>
    public void OpenChest(int i)
    {
        TapChest(i);
        Host.StepSeconds(0.6);
    }

    /// <summary>
    /// A chest table in which every draw lands on one kind (-1: on none), at every stage; kind k
    /// pays 10 + k. Set before the chests open, as they read their rates then.
    /// </summary>
    public static void EveryDrawGives(int kind)
    {
        var table = LuckyChestParameter.Instance;
        table.ClearData();
        for (int k = 0; k < LuckyChestParameter.NumberOfKinds; k++)
            for (int turn = 0; turn < LuckyChestParameter.NumberOfTurns; turn++)
                table.SetParameter(k, "kind" + k, turn, kind < 0 ? -1 : k < kind ? 0 : 100, 10 + k, k < 6 ? 1 : 0);
    }

    /// <summary>How many extra turns one purchase gives, and the two prices, instead of the shipped asset.</summary>
    public static void OfferGives(int turns, int firstPrice = 30, int secondPrice = 60) =>
        GameplayDataReader.Instance.readDataLuckyChest!.freeChestOffer = FreeChestOfferSettings.FromJson(
            "{\"param\":{\"turnAmountToBuyEach\":" + turns + ",\"gemAmountToBuyTurn\":[" + firstPrice + "," + secondPrice + "]}}");

    public void Dispose()
    {
        Host.Dispose();
        Kit.Dispose();
    }
}

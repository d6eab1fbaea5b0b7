using Pathwarden.Engine;

/// <summary>
/// At start, the lucky chests a stopped run left open (a crash or a kill after the victory):
/// the closed ones are opened with the turns left, as the way out of the chests opens them, their
/// prizes paid and the record closed, all in one commit; the player is told.
/// </summary>
public sealed class PendingChestsSettler : CustomComponent
{
    protected override void Start() => Settle();

    /// <summary>How many chests were opened; 0 when none was pending.</summary>
    public static int Settle()
    {
        var save = Data.LuckyChestSave.Instance;
        if (!save.IsPending) return 0;
        int opened = 0;
        try
        {
            Data.SaveCommit.Run("chest-settle", () =>
            {
                if (save.HasTurnsForClosedChests)
                {
                    ReadDataLuckyChest.ReadParameter(save.Data.mapID);
                    var rates = new int[LuckyChestParameter.NumberOfKinds];
                    var ids = save.Data.rewardIDs!;
                    for (int chest = 0; chest < ids.Length && save.Data.turnsLeft > 0; chest++)
                    {
                        if (ids[chest] != -1) continue;
                        int stage = Math.Clamp(LuckyChestParameter.NumberOfTurns - 1 - save.Data.offersLeft, 0, LuckyChestParameter.NumberOfTurns - 1);
                        var param = ParameterInOneTurn.FromTable(LuckyChestParameter.Instance, stage);
                        int id = ChestItem.Draw(param, stage, rates, out int value);
                        EndGameRewardPopupController.PayPrize(id, value, offers: false, out _);
                        save.Opened(chest, id, value, save.Data.turnsLeft - 1);
                        opened++;
                    }
                }
                save.Finish();
            });
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            EngineLog.Error($"The lucky chests left open at the last exit could not be opened: {e.Message}");
            return 0;
        }
        if (opened > 0)
            PlayerNotices.ReportFile(Data.LuckyChestSave.KEY_OPENED, Data.LuckyChestSave.DB_NAME.TrimStart('/'),
                EngineWorld.Current.Services.DataFolder.ToString() ?? "",
                $"{opened} lucky chests left closed at the last exit were opened and paid.");
        return opened;
    }
}

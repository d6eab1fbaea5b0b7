using Data;
using MyCustom;
using Pathwarden.Engine;

/// <summary>
/// The once-per-start step of the application entry: on a new calendar day the daily free
/// resources start again, the free-gem offer is rolled again, the daily trial and the check-in
/// calendar move on one day; at every start the sale-bundle play time is stamped.
/// A process that stays alive over midnight resets at its next start.
/// </summary>
public static class DailyReset
{
    private static readonly WorldLocal<Action?> increaseDailyTrialDaySlot = new();
    private static ref Action? increaseDailyTrialDay => ref increaseDailyTrialDaySlot.Value;

    /// <summary>
    /// Hooks the reset into the application entry. Call at every boot of a world, before the
    /// first frame. <paramref name="increaseTrialDay"/> moves the daily
    /// trial on one day (the trial store's day step).
    /// </summary>
    public static void Install(Action? increaseTrialDay)
    {
        increaseDailyTrialDay = increaseTrialDay;
        ApplicationEntry.ApplicationEntry.DailyReset = Run;
    }

    public static void Run()
    {
        if (StaticMethod.CheckIfDayPassed())
        {
            Step(ReadWriteDataFreeResources.HasInstance, "free resources", static () => ReadWriteDataFreeResources.Instance.ResetFreeResourcesDailyData());
            Step(ApplicationEntry.ReadWriteRemoteSettingData.Instance is { } r && r, "remote settings",
                static () => ApplicationEntry.ReadWriteRemoteSettingData.Instance!.WriteDefaultRemoteSettingValue_Gem());
            Step(increaseDailyTrialDay is not null, "daily trial", static () => increaseDailyTrialDay!());
            Step(ReadWriteDataDailyReward.HasInstance, "check-in calendar", static () => ReadWriteDataDailyReward.Instance.TryIncreaseDay());
        }
        Step(ReadWriteDataSaleBundle.HasInstance, "sale bundles", static () => ReadWriteDataSaleBundle.Instance.SetLastTimePlay());
    }

    // A missing part must not stop the others, nor the start.
    private static void Step(bool present, string what, Action step)
    {
        if (!present)
        {
            EngineLog.Error($"Daily reset: the {what} store does not exist; its step is skipped.");
            return;
        }
        try
        {
            step();
        }
        catch (Exception e)
        {
            EngineLog.Exception(e, $"Daily reset, {what}");
        }
    }
}

using Pathwarden.Engine;

/// <summary>Stands in for the new-tower panel <c>NewTowerInformationUIManager</c>: a daily-trial wave whose rules bring a new tower opens it. Keeps the last wave it was asked for, per world.</summary>
public static class NewTowerInformationUIManagerStandIn
{
    private static readonly WorldLocal<int> lastWave = new(static () => -1);

    /// <summary>The wave index of the last panel asked for; -1 when none was.</summary>
    public static int LastWave => lastWave.Value;

    public static void InitNewTowerInformationPanel(int wave) => lastWave.Value = wave;
}

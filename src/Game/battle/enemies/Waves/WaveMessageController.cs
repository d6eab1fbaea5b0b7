/*
 * Refreshes the wave counter once on Awake and after that only when SetWaveMessage is called. The
 * public numbers and the text are written before onUpdateWaveMessage is dispatched, so its
 * listeners already read the new values.
 */
using System.Globalization;
using Middle;
using Nimb.Core.Architecture;
using Pathwarden.Engine;

/// <summary>The HUD's wave counter: "3/12" in the campaign and the daily trial, the waves called so far in the tournament.</summary>
public sealed class WaveMessageController : CustomComponent
{
    public Text? waveMessage;
    public int currentWave;
    public int totalWave;
    public OrderedEventDispatcher onUpdateWaveMessage = new();

    protected override void Awake() => SetWaveMessage();

    public void SetWaveMessage()
    {
        var battle = GameData.InstanceIfExists;
        // Before the battle data exists nothing is written and no event is raised.
        if (battle is null) return;
        if (ModeManager.Instance.gameMode == GameMode.TournamentMode)
        {
            currentWave = GameplayManager.Instance?.endlessModeManager?.TotalWavesPassed ?? 0;
            // The tournament branch has no total to show, so any total from the other branch is
            // cleared.
            totalWave = 0;
            if (waveMessage.Exists()) waveMessage.Value = NumberTexts.Of(currentWave);
        }
        else
        {
            currentWave = battle.CurrentWave;
            totalWave = battle.TotalWave;
            if (waveMessage.Exists())
                waveMessage.Value = string.Format(CultureInfo.InvariantCulture, "{0}/{1}", currentWave, totalWave);
        }
        onUpdateWaveMessage.Dispatch();
    }
}

/*
 * Binds the settings toggle's flag to Config.Instance.Vibration, with no copy held here.
 */
using Nimb.Core.Architecture;
using Pathwarden.Engine;

public sealed class VibrationButtonController : SettingsToggleButtonController
{
    protected override bool Flag { get => Config.Instance.Vibration; set => Config.Instance.Vibration = value; }

    public void SendEventSetting() { }
}

/*
 * Binds the inherited settings switch to Config's Sound flag, which a tap inverts.
 */
using Nimb.Core.Architecture;
using Pathwarden.Engine;

public sealed class SoundButtonController : SettingsToggleButtonController
{
    protected override bool Flag { get => Config.Instance.Sound; set => Config.Instance.Sound = value; }

    public void SendEventSetting() { }
}

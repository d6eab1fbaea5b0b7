/*
 * Binds the inherited settings switch to Config's Music flag, which a tap inverts.
 */
using Nimb.Core.Architecture;
using Pathwarden.Engine;

public sealed class MusicButtonController : SettingsToggleButtonController
{
    protected override bool Flag { get => Config.Instance.Music; set => Config.Instance.Music = value; }

    public void SendEventSetting() { }
}

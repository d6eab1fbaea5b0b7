/*
 * Binds the inherited settings switch to Config's AllowPushNoti flag, inverted by a tap.
 */
using Nimb.Core.Architecture;
using Pathwarden.Engine;

public sealed class NotificationButtonController : SettingsToggleButtonController
{
    protected override bool Flag { get => Config.Instance.AllowPushNoti; set => Config.Instance.AllowPushNoti = value; }
}

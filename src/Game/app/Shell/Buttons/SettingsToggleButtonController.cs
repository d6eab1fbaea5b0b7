using Nimb.Core.Architecture;
using Pathwarden.Engine;

/// <summary>A settings switch bound to one flag of <see cref="Config"/>; its "off" look shows while the flag is off.</summary>
public abstract class SettingsToggleButtonController : ButtonController
{
    public GameObject? imageOff;
    public bool isOn;

    protected abstract bool Flag { get; set; }

    protected override void OnEnable()
    {
        isOn = Flag;
        ViewButton();
    }

    public void ViewButton()
    {
        if (imageOff.Exists()) imageOff.SetActive(!isOn);
    }

    public override void OnClick()
    {
        base.OnClick();
        Flag = !Flag;
        isOn = Flag;
        ViewButton();
    }
}

using Pathwarden.Engine;

/// <summary>
/// The battle's pet panel: pets take no taps, so it is set up with the battle and never filled;
/// its text waits for a pet's card.
/// </summary>
public sealed class PetInformationPopup : CustomComponent
{
    public Text? petInfoText;

    public void Init() { }

    public void SetInformation(int petId) { }
}

using Pathwarden.Engine;

/// <summary>Stands in for the battle scene's wave reader: reports the battle set up when first started.</summary>
public sealed class WaveReaderStandIn : CustomComponent
{
    protected override void Start()
    {
        if (!BattleSetUpSignalStandIn.HoldAutomaticRaise) BattleSetUpSignalStandIn.Raise();
    }
}

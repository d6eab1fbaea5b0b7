// Stand-in for the ability-rank asset until the designer data assets are in the build: then delete this file.
global using AbilitiesRank = AbilitiesRankStandIn;

/// <summary>The rank thresholds and their notice numbers (resources/Data/AbilitiesRank.json).</summary>
public sealed class AbilitiesRankStandIn
{
    public int[] AttackSpeedValue = Array.Empty<int>();
    public int[] AttackSpeedDescription = Array.Empty<int>();
    public int[] AttackRangeValue = Array.Empty<int>();
    public int[] AttackRangeDescription = Array.Empty<int>();
    public int[] ArmorValue = Array.Empty<int>();
    public int[] ArmorDescription = Array.Empty<int>();
    public int[] MSpeedValue = Array.Empty<int>();
    public int[] MSpeedDescription = Array.Empty<int>();
}

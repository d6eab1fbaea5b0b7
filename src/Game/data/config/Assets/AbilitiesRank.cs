/// <summary>
/// Thresholds that turn a unit's raw numbers into rank words, and the message numbers of those
/// words. Value arrays hold three thresholds, description arrays one message per band (armour
/// has a fifth: the word for an armour of exactly 0). Units as in the tables: ms, pixels,
/// hundredths of armour, pixels per second.
/// </summary>
public sealed class AbilitiesRank : IDesignerAsset
{
    /// <summary>Reload thresholds t0 ≥ t1 ≥ t2 (ms): a longer reload ranks lower.</summary>
    public int[] AttackSpeedValue = Array.Empty<int>();
    public int[] AttackSpeedDescription = Array.Empty<int>();
    /// <summary>Range thresholds t0 ≤ t1 ≤ t2 (pixels).</summary>
    public int[] AttackRangeValue = Array.Empty<int>();
    public int[] AttackRangeDescription = Array.Empty<int>();
    /// <summary>Armour thresholds t0 ≤ t1 ≤ t2 (hundredths).</summary>
    public int[] ArmorValue = Array.Empty<int>();
    public int[] ArmorDescription = Array.Empty<int>();
    /// <summary>Movement speed thresholds t0 ≤ t1 ≤ t2 (pixels per second).</summary>
    public int[] MSpeedValue = Array.Empty<int>();
    public int[] MSpeedDescription = Array.Empty<int>();

    public void OnEnable()
    {
        AttackSpeedValue = DesignerAssets.OrEmpty(AttackSpeedValue);
        AttackSpeedDescription = DesignerAssets.OrEmpty(AttackSpeedDescription);
        AttackRangeValue = DesignerAssets.OrEmpty(AttackRangeValue);
        AttackRangeDescription = DesignerAssets.OrEmpty(AttackRangeDescription);
        ArmorValue = DesignerAssets.OrEmpty(ArmorValue);
        ArmorDescription = DesignerAssets.OrEmpty(ArmorDescription);
        MSpeedValue = DesignerAssets.OrEmpty(MSpeedValue);
        MSpeedDescription = DesignerAssets.OrEmpty(MSpeedDescription);
    }
}

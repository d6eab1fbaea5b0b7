/// <summary>
/// The visual effect played on an enemy when a status effect lands. The name of a value, as text,
/// also serves as a debuff key ("Slow").
/// </summary>
public enum DamageFXType
{
    None = 0,
    Critical = 1,
    Slow = 2,
    Stun = 3,
    Poison = 4,
    Freezing = 5,
    Root = 6,
    Electric = 7,
    Thunder = 8,
    Bleed = 9,
    DefDown = 10,
    Poison1 = 11,
}

/// <summary>
/// Turns a unit's armour, reload time, range and move speed into a rank word for the information
/// popups and the guide: three thresholds per stat, one notice number per rank.
/// </summary>
public sealed class UnitAbilitiesRanking : CustomComponent
{
    public const string AssetName = "AbilitiesRank";
    private const int ZeroArmorEntry = 4;

    private static readonly Pathwarden.Engine.WorldLocal<UnitAbilitiesRanking?> instanceSlot = new();
    private static ref UnitAbilitiesRanking? instance => ref instanceSlot.Value;

    /// <summary>The thresholds and notice numbers; loaded from its asset when the component is created.</summary>
    public AbilitiesRank? abilitiesRank;

    /// <summary>The component created last; never creates one.</summary>
    public static UnitAbilitiesRanking? Instance => instance;

    protected override void Awake()
    {
        instance = this;
        abilitiesRank ??= DesignerAssets.Load<AbilitiesRank>(AssetName);
    }

    public string GetArmorDescriptionByValue(int armor)
    {
        var rank = abilitiesRank;
        if (rank is null) return "";
        if (armor == 0) return Notice(rank.ArmorDescription, ZeroArmorEntry);
        return Notice(rank.ArmorDescription, AscendingRank(armor, rank.ArmorValue));
    }

    /// <summary>Ranked on the reload time: a longer reload is a slower attack, so a lower rank.</summary>
    public string GetAttackSpeedDescriptionByValue(int reloadTime)
    {
        var rank = abilitiesRank;
        return rank is null ? "" : Notice(rank.AttackSpeedDescription, DescendingRank(reloadTime, rank.AttackSpeedValue));
    }

    public string GetAttackRangeDescriptionByValue(int attackRange)
    {
        var rank = abilitiesRank;
        return rank is null ? "" : Notice(rank.AttackRangeDescription, AscendingRank(attackRange, rank.AttackRangeValue));
    }

    public string GetMoveSpeedDescriptionByValue(int moveSpeed)
    {
        var rank = abilitiesRank;
        return rank is null ? "" : Notice(rank.MSpeedDescription, AscendingRank(moveSpeed, rank.MSpeedValue));
    }

    public static bool IsValueBelowMin(int value, int min) => value < min;

    public static bool IsValueInRange(int value, int min, int max) => min <= value && value <= max;

    public static bool IsValueAboveMax(int value, int max) => value > max;

    // The first test that holds decides, so a value on a shared threshold takes the lower rank.
    // -1: no rank applies (thresholds out of order, or too few of them).
    private static int AscendingRank(int value, int[]? t)
    {
        if (t is null || t.Length < 3) return -1;
        if (IsValueBelowMin(value, t[0])) return 0;
        if (IsValueInRange(value, t[0], t[1])) return 1;
        if (IsValueInRange(value, t[1], t[2])) return 2;
        if (IsValueAboveMax(value, t[2])) return 3;
        return -1;
    }

    private static int DescendingRank(int reload, int[]? t)
    {
        if (t is null || t.Length < 3) return -1;
        if (reload > t[0]) return 0;
        if (IsValueInRange(reload, t[1], t[0])) return 1;
        if (IsValueInRange(reload, t[2], t[1])) return 2;
        if (reload < t[2]) return 3;
        return -1;
    }

    private static string Notice(int[]? numbers, int entry)
    {
        if (entry < 0 || numbers is null || entry >= numbers.Length) return "";
        return NotificationDescription.Instance.GetNotiContent(numbers[entry]);
    }
}

using System.Globalization;
using Pathwarden.Engine;

/// <summary>A character's conditions; an overall condition is an int whose bit n holds condition n.</summary>
public enum CharacterCondition
{
    OnSky = 0,
    Underground = 1,
    UnderTunnel = 2,
    Invisible = 3,
    ImmunityToArcherTower = 4,
    ImmunityToMagicTower = 5,
}

/// <summary>Unique ids, tower and hero-list codes, number lists and bit flags.</summary>
public static partial class GameTools
{
    /// <summary>1, 2, 3, ... for the life of the process (a fresh boot starts again at 1).</summary>
    public static int GetUniqueId() => ++_uniqueId;

    /// <summary>A tower's source id: its line plus ten times its level (line 2 at level 3 is 32).</summary>
    public static int GetTowerSourceId(int level, int id) => id + level * 10;

    /// <summary>
    /// Up to three hero ids (0 to 998) in one int, three decimal digits each holding id + 1, the
    /// first hero lowest: [2, 5, 11] is 12 006 003. Heroes after the third are left out.
    /// </summary>
    public static int GetEncodedHeroList(IReadOnlyList<int> heroes)
    {
        ArgumentNullException.ThrowIfNull(heroes);
        int n = Math.Min(heroes.Count, 3);
        int code = 0;
        for (int i = n - 1; i >= 0; i--)
        {
            int hero = heroes[i];
            if (hero < 0 || hero > 998)
                throw new ArgumentOutOfRangeException(nameof(heroes), hero, "A hero id in a hero-list code must lie in 0 to 998.");
            code = code * 1000 + hero + 1;
        }
        return code;
    }

    /// <summary>The hero ids of a hero-list code; 0 gives the single id -1.</summary>
    public static List<int> DecodeHeroList(int code)
    {
        var heroes = new List<int>(3);
        while (true)
        {
            heroes.Add(code % 1000 - 1);
            if (code < 1000 || heroes.Count == 3) return heroes;
            code /= 1000;
        }
    }

    /// <summary>
    /// The ints of a comma-separated text ("1,2,3," and "1,2,3" alike). An empty text gives an
    /// empty array and a log line; a piece that is not a number fails with a format error.
    /// </summary>
    public static int[] DecodeStringToIntArray(string? s)
    {
        if (string.IsNullOrEmpty(s))
        {
            EngineLog.Error("DecodeStringToIntArray null or empty string");
            return Array.Empty<int>();
        }
        var pieces = s.Split(',');
        int count = pieces[^1].Length == 0 ? pieces.Length - 1 : pieces.Length;
        var values = new int[count];
        for (int i = 0; i < count; i++)
        {
            try
            {
                values[i] = int.Parse(pieces[i], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture);
            }
            catch (Exception e) when (e is FormatException or OverflowException)
            {
                throw new FormatException($"DecodeStringToIntArray: piece {i + 1} (\"{pieces[i]}\") of \"{s}\" is not an int.", e);
            }
        }
        return values;
    }

    /// <summary>Whether bit (bitIndex mod 32) of the number is set.</summary>
    public static bool IsBitOn(int number, int bitIndex) => (number & (1 << (bitIndex & 31))) != 0;

    /// <summary>Sets or clears bit (bitIndex mod 32) of the number.</summary>
    public static void SetBit(ref int number, int bitIndex, bool toOnState)
    {
        int mask = 1 << (bitIndex & 31);
        number = toOnState ? number | mask : number & ~mask;
    }

    public static bool IsCharacterHavingCondition(int overallCondition, CharacterCondition condition) =>
        IsBitOn(overallCondition, (int)condition);

    public static void SetCharacterCondition(ref int overallCondition, CharacterCondition condition, bool toOnState) =>
        SetBit(ref overallCondition, (int)condition, toOnState);
}

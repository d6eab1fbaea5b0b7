namespace Pathwarden.Tools.WaveTables;

/// <summary>The jobs an enemy does in a wave.</summary>
internal enum Role { Main, Fast, Tough, Ranged, Flyer }

/// <summary>How an enemy likes to walk in: the formations it is given.</summary>
internal enum Style { Column, Pack, Swarm, Tough, Heavy, Split, Shooter, Flock, Sneak, Boss }

/// <summary>The flavour of one wave: how its budget is shared between the roles.</summary>
internal enum Kind { Column, Rush, Armour, Air, Mixed }

/// <summary>
/// One wave table to design: its map, length and money, the pressure at its first and last
/// wave, which enemies fill each role (newest first) and from which wave each may come.
/// </summary>
internal sealed record Plan(
    string Name,
    string CsvPath,
    int Gates,
    int Waves,
    int Gold,
    int DeltaMs,
    double P0,
    double P1,
    Dictionary<Role, int[]> Roles,
    Dictionary<int, int> Intro)
{
    public string? JsonPath { get; init; }
    public int Boss { get; init; } = -1;
    /// <summary>Daily trial: the gold each call pays (no kill gold); null in the other modes.</summary>
    public int[]? CallGold { get; init; }
    public int LoopBegin { get; init; } = -1;
    public int LoopEnd { get; init; } = -1;
    /// <summary>The damage the heroes add, per second.</summary>
    public double HeroDps { get; init; } = 10;
    /// <summary>Where the wave kinds' rotation starts, so neighbouring maps differ.</summary>
    public int KindOffset { get; init; }
    public int Lives { get; init; } = 20;
    /// <summary>Enemies a wave may bring at Normal; Hard may add a fifth more.</summary>
    public int MaxUnits { get; init; } = 70;
    /// <summary>The kinds the waves take in turn; the builder's own rotation when null.</summary>
    public Kind[]? Rotation { get; init; }

    public int FirstWave(int enemy) => Intro.TryGetValue(enemy, out int w) ? w : 0;
}

/// <summary>One line of a wave table: a single enemy or a formation of it.</summary>
internal readonly record struct Line(int Wave, int Time, int Enemy, int Gate, int Formation, int MinDifficulty);

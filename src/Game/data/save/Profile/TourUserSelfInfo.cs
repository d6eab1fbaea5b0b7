/// <summary>
/// The player's own tournament record as last received. Only the league tier the profile
/// follows so far; the tournament code fills in the rest of the record.
/// </summary>
public sealed class TourUserSelfInfo
{
    /// <summary>The current league tier.</summary>
    public int curtier;
}

public static partial class GameTools
{
    /// <summary>The player's own tournament record; absent until the tournament code receives one.</summary>
    public static ref TourUserSelfInfo? tourUserSelfInfo => ref tourSelf.Value;
    private static readonly Pathwarden.Engine.WorldLocal<TourUserSelfInfo?> tourSelf = new();
}

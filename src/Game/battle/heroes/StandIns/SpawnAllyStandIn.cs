using Pathwarden.Engine;

/// <summary>
/// Stands in for the ally spawner <c>SpawnAlly</c> until heroes and allies join the battle: the
/// set-up and the call-wave button call it where the real one pools heroes, places them and heals
/// the soldiers. It only counts the calls, per world, so tests can see the battle made them.
/// </summary>
public static class SpawnAllyStandIn
{
    private static readonly WorldLocal<int> heroPoolsMade = new(), heroesPlaced = new(), alliesHealed = new();

    public static int HeroPoolsMade => heroPoolsMade.Value;
    public static int HeroesPlaced => heroesPlaced.Value;
    public static int AlliesHealed => alliesHealed.Value;

    public static void InitPoolHeroes() => heroPoolsMade.Value++;
    public static void InitHeroesStartPosition() => heroesPlaced.Value++;
    public static void RestoreHealthForAllAllies() => alliesHealed.Value++;
}

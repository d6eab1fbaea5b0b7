using System.Numerics;
using Nimb.Core.Architecture;
using Pathwarden.Engine;

// Placeholder for the battle's new-enemy cards, until they are built: when the real class
// arrives, delete its stand-in here and the lines that name it.

/// <summary>Stands in for the new-enemy card offer; remembers the ids offered.</summary>
public static class NewEnemyInformationUIManagerStandIn
{
    private static readonly WorldLocal<List<int>> offered = new(static () => new List<int>());

    public static IReadOnlyList<int> Offered => offered.Value;

    public static void TryActivateButton(int enemyId) => offered.Value.Add(enemyId);
}

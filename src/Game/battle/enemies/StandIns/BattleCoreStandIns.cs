using System.Numerics;
using Nimb.Core.Architecture;
using Pathwarden.Engine;

// Placeholders for the battle's camera and new-enemy cards, until they are built. The enemy files
// name them through aliases ("using CameraController = CameraControllerStandIn;"): when a real
// class arrives, delete its stand-in here and the alias lines, and nothing else changes.

/// <summary>Stands in for the battle camera's shake and zoom; counts what was asked.</summary>
public static class CameraControllerStandIn
{
    private static readonly WorldLocal<int> shakes = new(), zooms = new();

    public static int ShakeCount => shakes.Value;
    public static int ZoomCount => zooms.Value;

    public static void ShakeNormal() => shakes.Value++;

    public static void MoveAndZoomToPosition(Vector3 position, float time, float targetSize) => zooms.Value++;

    /// <summary>The cinematic bars of a boss's entrance.</summary>
    public static void OpenCinematic() { }
}

/// <summary>Stands in for the new-enemy card offer; remembers the ids offered.</summary>
public static class NewEnemyInformationUIManagerStandIn
{
    private static readonly WorldLocal<List<int>> offered = new(static () => new List<int>());

    public static IReadOnlyList<int> Offered => offered.Value;

    public static void TryActivateButton(int enemyId) => offered.Value.Add(enemyId);
}

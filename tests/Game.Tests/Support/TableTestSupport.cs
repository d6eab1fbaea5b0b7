using Pathwarden.Game.Tests.Tables;
using Pathwarden.Engine;

namespace Pathwarden.Game.Tests.Tables;

/// <summary>The game's own resources folder, for tests that read shipped files directly.</summary>
public static class GameResources
{
    public static string Root => ResourceStore.LocateRoot() ?? throw new DirectoryNotFoundException("The game's resources folder was not found.");

    public static string ReadText(string relativePath) => File.ReadAllText(Path.Combine(Root, relativePath));

    /// <summary>The header of a shipped table, as the game splits it.</summary>
    public static string[] Header(string relativePath) => new CsvCursor(relativePath, ReadText(relativePath)).Header;

    /// <summary>
    /// Checks that every row of a shipped table has a cell in every column and that no number cell
    /// is left empty (the loader would read an empty one as 0).
    /// </summary>
    public static void AssertEveryNumberCellFilled(string relativePath, params string[] textColumns)
    {
        var cells = new CsvCursor(relativePath, ReadText(relativePath));
        int rows = 0;
        while (cells.MoveNext())
        {
            rows++;
            Assert.True(cells.CellCount == cells.Header.Length, $"{cells.Where()} has {cells.CellCount} cells, the header {cells.Header.Length}");
            for (int c = 0; c < cells.Header.Length; c++)
                if (!textColumns.Contains(cells.Header[c]))
                    Assert.True(cells.Text(c) != "", $"{cells.Where()}: column \"{cells.Header[c]}\" is empty");
        }
        Assert.True(rows > 0, relativePath + " has no rows");
    }
}

/// <summary>A battle's spawn lists and endless raises, as the stat store sees them.</summary>
public sealed class FakeBattleView : IEnemyBattleView
{
    public readonly List<List<(int EnemyId, int Gate)>> Waves = new();
    public float HealthIncreasePercentage { get; set; }
    public float DamageIncreasePercentage { get; set; }
    public int TotalWave => Waves.Count;
    public int GetSpawnCount(int wave) => wave >= 0 && wave < Waves.Count ? Waves[wave].Count : -1;
    public int GetSpawnEnemyId(int wave, int index) => Waves[wave][index].EnemyId;
    public int GetSpawnGate(int wave, int index) => Waves[wave][index].Gate;

    public FakeBattleView Wave(params (int EnemyId, int Gate)[] spawns)
    {
        Waves.Add(spawns.ToList());
        return this;
    }
}

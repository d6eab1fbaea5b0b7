using System.Globalization;
using System.Text;
using Data;
using Pathwarden.Engine;

namespace Pathwarden.Game.Tests.Towers;

/// <summary>Shared pieces of the tower tests: booting with the upgrade store, fixture tables, log capture.</summary>
internal static class TowerTestKit
{
    public static ReadWriteDataGlobalUpgrade CreateUpgradeStore() =>
        new GameObject("Stores").AddComponent<ReadWriteDataGlobalUpgrade>();

    /// <summary>Writes resource files under a fresh folder and points the world's resources at it.</summary>
    public static void UseTempResources(HeadlessHost host, TestGame.DataDir dir, params (string path, string text)[] files)
    {
        foreach (var (path, text) in files)
        {
            var full = Path.Combine(dir.Path, path.Replace('/', Path.DirectorySeparatorChar) + ".csv");
            Directory.CreateDirectory(Path.GetDirectoryName(full)!);
            File.WriteAllText(full, text);
        }
        host.World.Resources.Root = dir.Path;
    }

    /// <summary>A tower table with the real header: one line per (id, level), every other number 0 unless set.</summary>
    public static string TowerTable(params (int id, int level, string overrides)[] rows)
    {
        var text = new StringBuilder(string.Join(",", TowerParameter.Columns)).Append('\n');
        foreach (var (id, level, overrides) in rows)
        {
            var cells = new Dictionary<string, string>();
            foreach (var c in TowerParameter.Columns) cells[c] = "0";
            cells["id"] = id.ToString(CultureInfo.InvariantCulture);
            cells["level"] = level.ToString(CultureInfo.InvariantCulture);
            cells["name"] = $"t{id}_{level}";
            cells["debuff_effect_key"] = "";
            cells["price"] = (100 + 10 * level).ToString(CultureInfo.InvariantCulture);
            foreach (var pair in overrides.Split(';', StringSplitOptions.RemoveEmptyEntries))
            {
                var kv = pair.Split('=');
                cells[kv[0]] = kv[1];
            }
            text.Append(string.Join(",", TowerParameter.Columns.Select(c => cells[c]))).Append('\n');
        }
        return text.ToString();
    }
}

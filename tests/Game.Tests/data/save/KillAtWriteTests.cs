using System.Diagnostics;
using System.Formats.Nrbf;
using Data;
using Pathwarden.Engine.Services;

namespace Pathwarden.Game.Tests.Save;

/// <summary>
/// The game killed at every write step of a victory, of a chest turn bought with gems and of an
/// item use (a child game that ends itself at the step named by the environment, as a kill would),
/// then started again: it finds the whole state from before the action or the whole state after,
/// never half of it, never a paid turn lost, never an empty or broken backup.
/// </summary>
public class KillAtWriteTests
{
    private static readonly string Dll = typeof(ChildGame).Assembly.Location;
    private static string DotNet => Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host ? host : "dotnet";

    /// <summary>Runs the child game; returns its exit code and what it printed.</summary>
    private static (int code, string output) Child(string action, string dataDir, int exitAtStep)
    {
        var start = new ProcessStartInfo(DotNet) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in new[] { "exec", Dll, ChildGame.Verb, action, dataDir }) start.ArgumentList.Add(a);
        start.Environment[SaveCommit.ExitAtWriteVariable] = action + ":" + exitAtStep.ToString(System.Globalization.CultureInfo.InvariantCulture);
        using var p = Process.Start(start)!;
        var err = p.StandardError.ReadToEndAsync();
        string output = p.StandardOutput.ReadToEnd();
        if (!p.WaitForExit(60_000))
        {
            p.Kill(entireProcessTree: true);
            throw new Xunit.Sdk.XunitException($"the child game ({action}, step {exitAtStep}) did not end");
        }
        return (p.ExitCode, output + err.GetAwaiter().GetResult());
    }

    /// <summary>The folder as a start finds it after the commit record is dealt with; every save file and backup read whole.</summary>
    private static Dictionary<string, ClassRecord> Restart(string dir, string when)
    {
        FileCommit.FinishInterrupted(dir);
        var files = new Dictionary<string, ClassRecord>();
        foreach (var path in Directory.GetFiles(dir, "*.dat*"))
        {
            string name = Path.GetFileName(path);
            if (!name.EndsWith(".dat", StringComparison.Ordinal) && !name.EndsWith(".dat" + AtomicFile.BackupSuffix, StringComparison.Ordinal)) continue;
            Assert.True(new FileInfo(path).Length > 0, $"{when}: {name} is empty");
            using var stream = File.OpenRead(path);
            var root = NrbfDecoder.DecodeClassRecord(stream);
            if (name.EndsWith(".dat", StringComparison.Ordinal)) files[name] = root;
        }
        Assert.Empty(Directory.GetFiles(dir, "*" + FileCommit.StagedSuffix));
        return files;
    }

    private static int Int(Dictionary<string, ClassRecord> files, string file, string member) => files[file].GetInt32(member);

    /// <summary>Kills the child at each write step of the action in turn (a few side by side) and checks each folder it leaves.</summary>
    private static List<string> KillAtEveryStep(string action, Action<string, Dictionary<string, ClassRecord>, string> check)
    {
        string[] steps;
        using (var whole = new TestGame.DataDir())
        {
            var (code, output) = Child(action, whole.Path, 0);
            Assert.True(code == 0, $"the child game failed ({code}): {output}");
            steps = output.Split('\n').Where(l => l.StartsWith("write step ", StringComparison.Ordinal)).Select(l => l.Trim()).ToArray();
            Assert.NotEmpty(steps);
            check(whole.Path, Restart(whole.Path, "after the whole action"), "the whole action");
        }
        var states = new string[steps.Length];
        Parallel.For(0, steps.Length, new ParallelOptions { MaxDegreeOfParallelism = 4 }, i =>
        {
            using var dir = new TestGame.DataDir();
            var (code, output) = Child(action, dir.Path, i + 1);
            Assert.True(code != 0, $"the child game was not stopped at {steps[i]}: {output}");
            string when = $"killed at {steps[i]}";
            var files = Restart(dir.Path, when);
            check(dir.Path, files, when);
            // and a real start on it reads every file good
            using var host = TestGame.Boot(dataDir: dir.Path);
            host.Step(2);
            Assert.DoesNotContain(PlayerNotices.HistoryKeys, k => k is SaveNotices.KEY_RESTORED or SaveNotices.KEY_AFRESH or SaveNotices.KEY_UNOPENED);
            states[i] = when;
        });
        return steps.ToList();
    }

    private static int Stars(string dir, int map) =>
        ReadWriteDataMap.FileSchema.Read<MapSerializeData>(File.ReadAllBytes(Path.Combine(dir, "mapInfor.dat"))).listMapsData[map].starEarned;

    [Fact]
    public void A_victory_killed_at_any_write_step_is_found_whole_or_not_at_all()
    {
        int wholeGems = -1, wholeExp = -1;
        var steps = KillAtEveryStep("victory", (dir, files, when) =>
        {
            var maps = files["mapInfor.dat"];
            bool won = maps.GetInt32("mapIDUnlocked") == 1;
            int stars = Stars(dir, 0);
            int gems = Int(files, "playerCurrencyInfor.dat", "totalGem");
            bool chests = files.TryGetValue("luckyChests.dat", out var c) && c.GetBoolean("pending");
            int exp = ReadWriteDataHero.BuildSchema().Read<HeroSerializeData>(File.ReadAllBytes(Path.Combine(dir, "heroInfor.dat")))
                .listHeroesData[ReadWriteDataHero.StarterHeroID].totalExp;
            if (when == "the whole action") (wholeGems, wholeExp) = (gems, exp);
            Assert.Equal(won ? wholeExp : 0, exp);
            Assert.True(won || maps.GetInt32("mapIDUnlocked") == 0, when);
            Assert.True((stars > 0) == won, $"{when}: map 0 has {stars} stars, the next map {(won ? "open" : "closed")}");
            Assert.True(chests == won, $"{when}: the chests are {(chests ? "" : "not ")}kept");
            Assert.Equal(won ? wholeGems : ReadWriteDataPlayerCurrency.DefaultGem, gems);
        });
        Assert.Contains(steps, s => s.Contains("saves.commit", StringComparison.Ordinal));
        Assert.True(steps.Count(s => s.Contains(".new", StringComparison.Ordinal)) >= 3, string.Join("; ", steps));
    }

    [Fact]
    public void An_exception_part_way_through_a_victory_saves_none_of_it_in_the_files_or_in_memory()
    {
        using var data = new TestGame.DataDir();
        using var log = new LogCapture();
        using (var battle = new Battle.ChestBattle(dataDir: data.Path, before: _ =>
        {
            Middle.MiddleDelivery.Instance.ListHeroesIdsSelected = new List<int> { ReadWriteDataHero.StarterHeroID };
            // a level past the hero table: the experience share-out throws after the map's writes were made
            ReadWriteDataHero.Instance.data.listHeroesData[ReadWriteDataHero.StarterHeroID].level = 99;
        }))
        {
            var before = Directory.GetFiles(data.Path, "*.dat").ToDictionary(f => f, File.ReadAllBytes);
            battle.Win();
            Assert.True(log.HasError("The victory failed part-way; none of it was saved."), log.All);
            var maps = ReadWriteDataMap.Instance;
            Assert.Equal((0, 0, 0, 0), (maps.GetMapIDUnlocked(), maps.GetStarEarnedByMap(0), maps.GetCurrentPlayCount(0), maps.GetCurrentPlayCount_Victory(0)));
            Assert.Equal(ReadWriteDataPlayerCurrency.DefaultGem, ReadWriteDataPlayerCurrency.Instance.GetCurrentGem());
            foreach (var (file, bytes) in before) Assert.Equal(bytes, File.ReadAllBytes(file));
            Assert.False(LuckyChestSave.Instance.IsPending);

            // a later change writes only itself, not the abandoned half
            ReadWriteDataMap.Instance.SaveLastMapModeChoose(2);
        }
        var saved = ReadWriteDataMap.FileSchema.Read<MapSerializeData>(File.ReadAllBytes(Path.Combine(data.Path, "mapInfor.dat")));
        Assert.Equal((0, 0, 2), (saved.mapIDUnlocked, saved.listMapsData[0].playCount, saved.lastMapModeChoose));
    }

    [Fact]
    public void A_chest_turn_bought_with_gems_and_killed_at_any_write_step_loses_neither_the_gems_nor_the_turns()
    {
        KillAtEveryStep("chest-turns", (dir, files, when) =>
        {
            int gems = Int(files, "playerCurrencyInfor.dat", "totalGem");
            var chests = files["luckyChests.dat"];
            int spent = chests.GetInt32("gemsSpent");
            Assert.True(chests.GetBoolean("pending"), when);
            Assert.Equal(ChildGame.GemsBeforeTurns, gems + spent);
            Assert.Equal(spent == 0 ? (0, 2) : (3, 1), (chests.GetInt32("turnsLeft"), chests.GetInt32("offersLeft")));
        });
    }

    [Fact]
    public void An_item_use_killed_at_any_write_step_keeps_a_whole_count_and_a_whole_backup()
    {
        KillAtEveryStep("item", (dir, files, when) =>
        {
            var counts = ((SZArrayRecord<int>)files["powerUpItemQuantity.dat"].GetArrayRecord("itemQuantity")!).GetArray();
            Assert.Contains(counts[ChildGame.ItemUsed], new[] { ChildGame.ItemsBefore, ChildGame.ItemsBefore - 1 });
        });
    }
}

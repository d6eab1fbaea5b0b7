/*
 * Plays a short game into a temporary folder, overwrites one stored value with a number out of
 * range, then boots again and compares what the stores report. The theory finds its rewrite by the
 * text label of the case, so a row in Cases and a label in the switch must match exactly. Order
 * matters: the first boot creates the files, the second reads them so that backups exist, the
 * third meets the altered file, and the fourth must find nothing left to correct. The separate
 * fact carries an over-range hero level through a won battle and then reads the map file from
 * disk.
 */
using Data;
using Pathwarden.Engine.Nrbf;

namespace Pathwarden.Game.Tests.Save;

/// <summary>
/// Valid save files holding values no game writes: each is held to its range when read (the record
/// stays meaningful), or the file counts as damaged (kept aside, the backup used, the player told).
/// </summary>
public class HostileValuesTests
{
    /// <summary>Rewrites one save file of a played folder in place (its good backup stays).</summary>
    private static void Rewrite<T>(string dir, string file, NrbfSchema schema, Action<T> change) where T : class
    {
        string path = Path.Combine(dir, file);
        // The same schema reads and writes, so the result is still a well-formed file and loading
        // gets as far as judging the value itself.
        var root = schema.Read<T>(File.ReadAllBytes(path));
        change(root);
        File.WriteAllBytes(path, schema.Write(root));
    }

    /// <summary>
    /// Held means a log line, no player notice and the nearest allowed value; Damaged means a
    /// notice, one copy kept aside and the value from the backup.
    /// </summary>
    public enum Outcome { Held, Damaged }

    public static TheoryData<string, Outcome, string> Cases() => new()
    {
        { "gems -1000", Outcome.Held, "gems 0" },
        { "gems 2147483647", Outcome.Held, "gems 99999999" },
        { "frontier 1000000", Outcome.Damaged, "frontier 3" },
        { "frontier -7", Outcome.Damaged, "frontier 3" },
        { "stars 9", Outcome.Held, "stars 3" },
        { "item count -1", Outcome.Held, "item 0" },
        { "hero level 99", Outcome.Held, "level 9" },
        { "hero skill levels 7 of 2", Outcome.Held, "skills 3,3,0,0" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_hostile_stored_value_is_held_to_its_range_or_the_file_counts_as_damaged(string value, Outcome outcome, string expected)
    {
        using var dir = new TestGame.DataDir();
        using (var host = TestGame.Boot(dataDir: dir.Path))
        {
            // The frontier moves only when the map at the frontier is won, so 0, 1, 2 in this
            // order take it from 0 to 3, the number both frontier cases expect back from the
            // backup.
            ReadWriteDataMap.Instance.IncreaseMapIdUnlock(0);
            ReadWriteDataMap.Instance.IncreaseMapIdUnlock(1);
            ReadWriteDataMap.Instance.IncreaseMapIdUnlock(2);
            // A count of 5 in the good file and its backup tells the outcomes apart: the expected
            // 0 can only come from holding -1 to the floor, not from a restore.
            ReadWriteDataPowerUpItem.Instance.Save(0, 5);
        }
        using (var host = TestGame.Boot(dataDir: dir.Path)) host.Step(2); // every file read good once: backups kept

        string d = dir.Path;
        // A label without a case rewrites nothing, and the log or notice checks below then fail,
        // so a new row in Cases needs its own branch here.
        switch (value)
        {
            case "gems -1000": Rewrite<PlayerCurrencyData>(d, "playerCurrencyInfor.dat", ReadWriteDataPlayerCurrency.FileSchema, r => r.totalGem = -1000); break;
            case "gems 2147483647": Rewrite<PlayerCurrencyData>(d, "playerCurrencyInfor.dat", ReadWriteDataPlayerCurrency.FileSchema, r => r.totalGem = int.MaxValue); break;
            case "frontier 1000000": Rewrite<MapSerializeData>(d, "mapInfor.dat", ReadWriteDataMap.FileSchema, r => r.mapIDUnlocked = 1_000_000); break;
            case "frontier -7": Rewrite<MapSerializeData>(d, "mapInfor.dat", ReadWriteDataMap.FileSchema, r => r.mapIDUnlocked = -7); break;
            case "stars 9": Rewrite<MapSerializeData>(d, "mapInfor.dat", ReadWriteDataMap.FileSchema, r => r.listMapsData[0].starEarned = 9); break;
            case "item count -1": Rewrite<PowerUpItemData>(d, "powerUpItemQuantity.dat", ReadWriteDataPowerUpItem.FileSchema, r => r.itemQuantity![0] = -1); break;
            case "hero level 99": Rewrite<HeroSerializeData>(d, "heroInfor.dat", ReadWriteDataHero.BuildSchema(), r => r.listHeroesData[2].level = 99); break;
            // The array is also shorter than the four skills read back: 7 and 9 are held to 3, and
            // the two missing entries read as 0, giving 3,3,0,0.
            case "hero skill levels 7 of 2": Rewrite<HeroSerializeData>(d, "heroInfor.dat", ReadWriteDataHero.BuildSchema(), r => r.listHeroesData[2].skillPoints = new[] { 7, 9 }); break;
        }

        using var log = new LogCapture();
        using (var host = TestGame.Boot(dataDir: d))
        {
            host.Step(2);
            // The first word of the expected text picks the getter, and a word not listed falls
            // through to the skills arm.
            string got = expected.Split(' ')[0] switch
            {
                "gems" => "gems " + ReadWriteDataPlayerCurrency.Instance.GetCurrentGem(),
                "frontier" => "frontier " + ReadWriteDataMap.Instance.GetMapIDUnlocked(),
                "stars" => "stars " + ReadWriteDataMap.Instance.GetStarEarnedByMap(0),
                "item" => "item " + ReadWriteDataPowerUpItem.Instance.GetCurrentItemQuantity(0),
                "level" => "level " + ReadWriteDataHero.Instance.GetCurrentHeroLevel(2),
                _ => "skills " + string.Join(",", Enumerable.Range(0, 4).Select(s => ReadWriteDataHero.Instance.GetSkillPoint(2, s))),
            };
            Assert.Equal(expected, got);
            if (outcome == Outcome.Damaged)
            {
                Assert.Contains(SaveNotices.KEY_RESTORED, PlayerNotices.HistoryKeys);
                // Both damaged cases alter the map file, so its name can be fixed here; a damaged
                // case for another store would need its own name.
                Assert.Single(Directory.GetFiles(d, "mapInfor.dat" + Pathwarden.Engine.Services.AtomicFile.CorruptInfix + "*"));
            }
            else
            {
                Assert.Empty(PlayerNotices.HistoryKeys);
                Assert.Contains(log.Lines, l => l.Message.Contains("held values out of range", StringComparison.Ordinal));
            }
        }

        // held values were written back: the next start reads the file clean
        using var again = new LogCapture();
        // The search text is shorter than the one above, so other wordings of a range message
        // would fail this too.
        using (var host = TestGame.Boot(dataDir: d)) host.Step(2);
        Assert.DoesNotContain(again.Lines, l => l.Message.Contains("out of range", StringComparison.Ordinal));
    }

    [Fact]
    public void A_victory_with_a_hero_past_the_table_in_a_valid_save_is_saved_whole()
    {
        using var dir = new TestGame.DataDir();
        using (var host = TestGame.Boot(dataDir: dir.Path)) host.Step(2);
        Rewrite<HeroSerializeData>(dir.Path, "heroInfor.dat", ReadWriteDataHero.BuildSchema(), r => r.listHeroesData[ReadWriteDataHero.StarterHeroID].level = 99);

        // The starter hero, whose record was altered, is selected so that it takes part in the
        // victory and its experience is worked out from the loaded level.
        using (var battle = new Battle.ChestBattle(dataDir: dir.Path, before: _ =>
            Middle.MiddleDelivery.Instance.ListHeroesIdsSelected = new List<int> { ReadWriteDataHero.StarterHeroID }))
        {
            battle.Win();
            Assert.Equal(1, ReadWriteDataMap.Instance.GetMapIDUnlocked());
            Assert.True(ReadWriteDataMap.Instance.GetStarEarnedByMap(0) > 0);
        }
        // Read from disk after the battle is disposed, because the getters above would also pass
        // on progress held only in memory.
        var saved = ReadWriteDataMap.FileSchema.Read<MapSerializeData>(File.ReadAllBytes(Path.Combine(dir.Path, "mapInfor.dat")));
        Assert.Equal(1, saved.mapIDUnlocked);
    }
}

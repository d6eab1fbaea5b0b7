/*
 * Tests the hero store, which keeps level, experience, skills, pets and ownership, and the line-up
 * store, which keeps three chosen hero ids. Experience is turned into levels with thresholds from
 * HeroParameter, so tests that grant it call ReadDataHero.Read first. Most checks go through the
 * stores' getters, while the file tests decode the saved graphs directly or plant a prepared file
 * before the store component is created. Restarts are played by booting twice on one data
 * directory, and the game mode held by ModeManager changes what the getters answer without
 * touching the file.
 */
using System.Formats.Nrbf;
using Data;
using Middle;
using Pathwarden.Engine;

namespace Pathwarden.Game.Tests.Heroes;

/// <summary>The hero store and the line-up store: defaults, experience, skills, pets, repairs and the files.</summary>
public class HeroSaveTests
{
    private static ReadWriteDataHero CreateHeroes() => new GameObject("Stores").AddComponent<ReadWriteDataHero>();

    private static ReadWriteDataHeroPrepare CreateLineUp() => new GameObject("Stores").AddComponent<ReadWriteDataHeroPrepare>();

    /// <summary>
    /// Gives the total experience at which a hero passes the given level. It reads the hero table,
    /// so ReadDataHero.Read must have run in the current boot.
    /// </summary>
    private static int E(int hero, int level) => HeroParameter.Instance.GetEXPForCurrentLevel(hero, level);

    [Fact]
    public void A_new_player_owns_hero_2_and_every_hero_starts_with_its_active_skill()
    {
        // The directory is declared before the host because using variables are disposed in
        // reverse order: the game shuts down first and its files go afterwards.
        using var dir = new TestGame.DataDir();
        using var host = HeroTestData.Boot(dir.Path);
        ReadDataHero.Read();
        var heroes = CreateHeroes();
        Assert.Equal(new[] { 2 }, heroes.GetListHeroIDOwned());
        Assert.Equal(Enumerable.Range(0, 20), heroes.data.listHeroesData.Keys.OrderBy(k => k));
        // The save holds 20 records, ids 0 to 19, but the checks that need hero parameters and the
        // list of heroes not owned cover just 12 heroes.
        for (int h = 0; h < 20; h++)
        {
            Assert.Equal(new[] { 1, 0, 0, 0 }, heroes.data.listHeroesData[h].skillPoints);
            Assert.False(heroes.IsPetUnlocked(h));
        }
        for (int h = 0; h < 12; h++)
        {
            Assert.Equal(0, heroes.GetCurrentHeroLevel(h));
            Assert.Equal(1, heroes.GetUsedSkillPoint(h));
            // The active skill already uses one point, so the free points are the bonus of level 0
            // less 1.
            Assert.Equal(HeroParameter.Instance.GetHeroParameter(h, 0).skillPointBonus - 1, heroes.GetCurrentSkillPoint(h));
        }
        Assert.Equal(Enumerable.Range(0, 12).Where(h => h != 2), heroes.GetListHeroIDNotOwned());
        // Bad ids are not softened into defaults: an unknown hero and a fifth skill both throw.
        Assert.Throws<KeyNotFoundException>(() => heroes.GetCurrentHeroLevel(20));
        Assert.Throws<IndexOutOfRangeException>(() => heroes.GetSkillPoint(0, 4));
    }

    [Fact]
    public void Experience_raises_the_level_through_every_threshold_passed_and_stops_at_the_cap()
    {
        using var dir = new TestGame.DataDir();
        using var host = HeroTestData.Boot(dir.Path);
        ReadDataHero.Read();
        var heroes = CreateHeroes();

        // A total equal to a threshold counts as having passed it, so one grant of this size lifts
        // the hero from level 0 to 3. Progress inside the new level then starts at 0, and the
        // distance to the next is the gap between two thresholds.
        heroes.AddExp(0, E(0, 2)); // reaches the thresholds of levels 0, 1 and 2
        Assert.Equal(3, heroes.GetCurrentHeroLevel(0));
        Assert.Equal(E(0, 2), heroes.GetCurrentHeroTotalExp(0));
        Assert.Equal(0, heroes.GetCurrentExp(0));
        Assert.Equal(E(0, 3) - E(0, 2), heroes.GetExpToLevelUp(0));

        // LevelUp fills the total exactly to the next threshold, which is why taking away a single
        // point below brings the hero back to level 3.
        heroes.LevelUp(0);
        Assert.Equal(4, heroes.GetCurrentHeroLevel(0));
        heroes.AddExp(0, -1); // a negative amount is taken: the level follows the total down
        Assert.Equal(3, heroes.GetCurrentHeroLevel(0));

        // The 500 points above the last threshold are cut off, and neither a later grant nor
        // LevelUp moves the total again.
        heroes.AddExp(1, E(1, 9) + 500);
        Assert.Equal((9, E(1, 9)), (heroes.GetCurrentHeroLevel(1), heroes.GetCurrentHeroTotalExp(1)));
        Assert.True(heroes.IsReachMaxLevel(1));
        heroes.AddExp(1, 10);
        heroes.LevelUp(1);
        Assert.Equal(E(1, 9), heroes.GetCurrentHeroTotalExp(1));

        // step by step the top level comes with the threshold of level 8; only a single grant reaches the cap
        heroes.LevelUpTo(5, 12);
        Assert.Equal((9, E(5, 8)), (heroes.GetCurrentHeroLevel(5), heroes.GetCurrentHeroTotalExp(5)));
        Assert.Equal(0, heroes.GetCurrentExp(5));
    }

    [Fact]
    public void Experience_granted_before_the_hero_table_is_read_is_refused_with_a_log_line()
    {
        using var dir = new TestGame.DataDir();
        using var host = HeroTestData.Boot(dir.Path);
        // The hero table has not been read at this point, so there are no thresholds against which
        // experience could be turned into a level.
        var heroes = CreateHeroes();
        var before = File.ReadAllBytes(heroes.FilePath);
        using var log = new LogCapture();

        heroes.AddExp(3, 50);
        // LevelUp works by granting experience and meets the same refusal, hence two log lines for
        // the two calls.
        heroes.LevelUp(3);

        Assert.Equal((0, 0), (heroes.GetCurrentHeroLevel(3), heroes.GetCurrentHeroTotalExp(3)));
        Assert.Equal(before, File.ReadAllBytes(heroes.FilePath));
        Assert.Equal(2, log.Problems.Count(l => l.Contains("Experience for hero 3 was refused")));

        ReadDataHero.Read(); // once the table is there, experience counts again
        heroes.AddExp(3, 50);
        Assert.Equal(50, heroes.GetCurrentHeroTotalExp(3));
    }

    [Fact]
    public void The_daily_trial_lends_top_levels_and_every_pet_while_the_file_keeps_the_campaign_values()
    {
        using var dir = new TestGame.DataDir();
        using (var host = HeroTestData.Boot(dir.Path))
        {
            ReadDataHero.Read();
            var heroes = CreateHeroes();
            // Exactly the first threshold gives campaign level 1, the value that must come back
            // after the trial.
            heroes.AddExp(2, E(2, 0));
            // From here the getters answer for the trial: each hero asked is at level 9, and
            // experience is dropped instead of being added to the campaign total.
            ModeManager.Instance.gameMode = GameMode.DailyTrialMode;
            Assert.Equal(9, heroes.GetCurrentHeroLevel(2));
            Assert.True(heroes.IsReachMaxLevel(7));
            heroes.AddExp(2, 1000);
            Assert.Equal(E(2, 0), heroes.GetCurrentHeroTotalExp(2));
            Assert.True(heroes.IsPetUnlocked(2));
            // The pet list is limited to owned heroes, so it names hero 2 alone even though the
            // trial lends the pets.
            Assert.Equal(new[] { 2 }, heroes.GetListHeroIDOwnPet());
            ModeManager.Instance.gameMode = GameMode.CampaignMode;
            Assert.Empty(heroes.GetListHeroIDOwnPet());
        }
        using (var host = HeroTestData.Boot(dir.Path))
        {
            ReadDataHero.Read();
            var heroes = CreateHeroes();
            // Had the trial's level or its 1000 points reached the file, this restart would show
            // them.
            Assert.Equal((1, E(2, 0)), (heroes.GetCurrentHeroLevel(2), heroes.GetCurrentHeroTotalExp(2)));
        }
    }

    [Fact]
    public void Unlocking_writes_and_tells_and_an_owned_hero_can_be_added_twice()
    {
        using var dir = new TestGame.DataDir();
        using var host = HeroTestData.Boot(dir.Path);
        var heroes = CreateHeroes();
        int bought = 0, levels = 0, skills = 0;
        heroes.OnBuyNewHero += () => bought++;
        heroes.OnHeroLevelChangeEvent += () => levels++;
        heroes.OnSkillPointChangeEvent += () => skills++;
        heroes.UnlockHero(5);
        // Unlocking does not look for an existing entry: the owned list becomes 2, 5, 5 and the
        // event fires both times. The duplicate carries over to the pet list further down, where
        // hero 5 appears twice for one unlocked pet.
        heroes.UnlockHero(5);
        Assert.Equal(3, heroes.GetHeroOwnedAmount());
        Assert.Equal(2, bought);
        // One owned id in the list is enough: hero 9 is missing but 5 is there.
        Assert.True(heroes.IsHeroOwned(new List<int> { 9, 5 }));
        Assert.False(heroes.IsHeroOwned(new List<int> { 9, 10 }));
        // As with the star event of the upgrade store, false keeps the listeners silent, so each
        // counter ends at 1.
        heroes.OnLevelChange(false);
        heroes.OnLevelChange(true);
        heroes.OnSkillPointChange(true);
        Assert.Equal((1, 1), (levels, skills));
        heroes.UnlockPet(5);
        Assert.Equal(new[] { 5, 5 }, heroes.GetListHeroIDOwnPet());
        Assert.Equal(2, heroes.GetHeroOwnPetAmount());
        Assert.True(heroes.IsPetAvailable(1099));
    }

    [Fact]
    public void Skills_train_reset_and_count_against_the_points_earned()
    {
        using var dir = new TestGame.DataDir();
        using var host = HeroTestData.Boot(dir.Path);
        ReadDataHero.Read();
        var heroes = CreateHeroes();
        heroes.AddExp(6, E(6, 4)); // level 5
        // The points earned up to level 5 are the budget; used points are subtracted from it and
        // never stored as a balance of their own.
        int earned = HeroParameter.Instance.GetTotalSkillPoint(6, 5);
        // Skill 0 starts at 1, so two increases bring it to its maximum of 3. With one point in
        // skill 3 that makes 4 used points, the initial one included.
        heroes.IncreaseSkillLevel(6, 0);
        heroes.IncreaseSkillLevel(6, 0);
        heroes.IncreaseSkillLevel(6, 3);
        Assert.True(heroes.IsMaxSkill(6, 0));
        Assert.False(heroes.IsMaxSkill(6, 3));
        Assert.Equal(4, heroes.GetUsedSkillPoint(6));
        Assert.Equal(earned - 4, heroes.GetCurrentSkillPoint(6));
        Assert.Equal(earned, heroes.GetTotalSkillPoint(6, 5));
        // A reset goes back to the starting state, which keeps one point in the active skill
        // instead of clearing all four.
        heroes.ResetSkillPoint(6);
        Assert.Equal(new[] { 1, 0, 0, 0 }, Enumerable.Range(0, 4).Select(s => heroes.GetSkillPoint(6, s)));
    }

    /// <summary>
    /// Plants a hero file before the store exists. It starts from a complete valid save, 20 records
    /// with hero 2 owned, lets the caller alter it through shape and writes it with the store's own
    /// schema. It has to run before CreateHeroes, or the store will have loaded something else.
    /// </summary>
    private static void WriteHeroFile(string dataDir, Action<HeroSerializeData> shape)
    {
        var data = new HeroSerializeData();
        for (int id = 0; id < 20; id++) data.listHeroesData[id] = new HeroData { skillPoints = new[] { 1, 0, 0, 0 } };
        data.listHeroOwned.Add(2);
        shape(data);
        File.WriteAllBytes(Path.Combine(dataDir, "heroInfor.dat"), ReadWriteDataHero.BuildSchema().Write(data));
    }

    [Fact]
    public void Records_without_skill_levels_are_repaired_on_the_first_skill_query_and_trained_ones_are_kept()
    {
        using var dir = new TestGame.DataDir();
        WriteHeroFile(dir.Path, d =>
        {
            d.listHeroesData[0].skillPoints = null;
            d.listHeroesData[7].skillPoints = null;
            d.listHeroesData[3].skillPoints = new[] { 3, 2, 1, 0 };
            d.listHeroesData[4].skillPoints = new[] { 2, 0, 0, 3 };
        });
        using (var host = HeroTestData.Boot(dir.Path))
        {
            var heroes = CreateHeroes();
            // Asking about hero 0 repairs every record that lacks skill levels, so hero 7 is read
            // straight from the data without a query of its own.
            Assert.Equal(1, heroes.GetSkillPoint(0, 0));
            Assert.Equal(new[] { 1, 0, 0, 0 }, heroes.data.listHeroesData[7].skillPoints);
            Assert.Equal(new[] { 3, 2, 1, 0 }, heroes.data.listHeroesData[3].skillPoints);
            // Hero 4 keeps its trained skills: 2 + 0 + 0 + 3 = 5. A repair that reset all records
            // would give 1.
            Assert.Equal(5, heroes.GetUsedSkillPoint(4));
        }
        {
            // The file is decoded after the game has shut down, which shows that the repair was
            // saved and not just held in memory.
            var file = NrbfDecoder.DecodeClassRecord(File.OpenRead(Path.Combine(dir.Path, "heroInfor.dat")));
            var pairs = ((SZArrayRecord<SerializationRecord>)file.GetClassRecord("listHeroesData")!.GetArrayRecord("KeyValuePairs")!).GetArray();
            var skills = pairs.Cast<ClassRecord>().ToDictionary(p => p.GetInt32("key"),
                p => ((SZArrayRecord<int>)p.GetClassRecord("value")!.GetArrayRecord("skillPoints")!).GetArray());
            Assert.Equal(new[] { 1, 0, 0, 0 }, skills[0]);
            Assert.Equal(new[] { 1, 0, 0, 0 }, skills[7]);
            Assert.Equal(new[] { 3, 2, 1, 0 }, skills[3]);
            Assert.Equal(new[] { 2, 0, 0, 3 }, skills[4]);
        }
    }

    [Fact]
    public void A_file_with_absent_records_gets_fresh_ones_and_keeps_the_rest()
    {
        using var dir = new TestGame.DataDir();
        WriteHeroFile(dir.Path, d =>
        {
            // A missing key and a key with a null record are two kinds of absence, and both must
            // end in a fresh default record.
            d.listHeroesData.Remove(11);
            d.listHeroesData[4] = null!;
            d.listHeroesData[5].level = 6;
            d.listHeroOwned.Add(5);
        });
        using var host = HeroTestData.Boot(dir.Path);
        var heroes = CreateHeroes();
        Assert.Equal(0, heroes.GetCurrentHeroLevel(11));
        Assert.Equal(1, heroes.GetSkillPoint(4, 0));
        // The level is taken as stored, although this record has no experience to match it, so
        // filling the gaps must not recompute the other heroes.
        Assert.Equal(6, heroes.GetCurrentHeroLevel(5));
        Assert.Equal(new[] { 2, 5 }, heroes.GetListHeroIDOwned());
    }

    [Fact]
    public void The_lost_hero_repair_gives_hero_1_back_from_frontier_2_only()
    {
        using var dir = new TestGame.DataDir();
        using var host = HeroTestData.Boot(dir.Path);
        // The hero store, the map store and the repair are put on the same game object, and the
        // map is advanced before the first frame starts the repair.
        var go = new GameObject("Stores");
        var heroes = go.AddComponent<ReadWriteDataHero>();
        var map = go.AddComponent<ReadWriteDataMap>();
        var fixer = go.AddComponent<LostHeroesDataFixer>();
        map.IncreaseMapIdUnlock(0);
        host.World.RunFrame(1f / 60); // the repair runs when first started: frontier 1
        Assert.False(heroes.IsHeroOwned(1));
        map.IncreaseMapIdUnlock(1);
        fixer.Fix();
        // The second call must change nothing. Since UnlockHero accepts duplicates, the repair has
        // to check ownership itself, or the list would read 2, 1, 1.
        fixer.Fix();
        Assert.Equal(new[] { 2, 1 }, heroes.GetListHeroIDOwned());
    }

    [Fact]
    public void Both_files_are_standard_graphs_with_the_game_class_names_and_survive_a_restart()
    {
        using var dir = new TestGame.DataDir();
        using (var host = HeroTestData.Boot(dir.Path))
        {
            ReadDataHero.Read();
            var heroes = CreateHeroes();
            heroes.AddExp(8, E(8, 1));
            heroes.IncreaseSkillLevel(8, 2);
            heroes.UnlockHero(8);
            heroes.UnlockPet(8);
            // Four ids are passed but the line-up has three slots, so the 4 is dropped; the
            // decoded file below holds 8, 2, -1.
            CreateLineUp().Save(new[] { 8, 2, -1, 4 });
        }

        var hero = NrbfDecoder.DecodeClassRecord(File.OpenRead(Path.Combine(dir.Path, "heroInfor.dat")));
        Assert.Equal("Data.HeroSerializeData", hero.TypeName.FullName);
        Assert.Equal(["listHeroesData", "listHeroOwned"], hero.MemberNames);
        var pairs = ((SZArrayRecord<SerializationRecord>)hero.GetClassRecord("listHeroesData")!.GetArrayRecord("KeyValuePairs")!).GetArray();
        Assert.Equal(20, pairs.Length);
        var eight = pairs.Cast<ClassRecord>().Single(p => p.GetInt32("key") == 8).GetClassRecord("value")!;
        Assert.Equal("Data.HeroData", eight.TypeName.FullName);
        Assert.Equal(["level", "totalExp", "skillPoints", "havePet"], eight.MemberNames);
        Assert.Equal(2, eight.GetInt32("level"));
        Assert.True(eight.GetBoolean("havePet"));
        var owned = hero.GetClassRecord("listHeroOwned")!;
        // A List<int> is saved as its backing array and a separate count. The array may be longer
        // than the count, so just the first two items are compared.
        Assert.Equal(2, owned.GetInt32("_size"));
        Assert.Equal(new[] { 2, 8 }, ((SZArrayRecord<int>)owned.GetArrayRecord("_items")!).GetArray().Take(2));

        var lineUp = NrbfDecoder.DecodeClassRecord(File.OpenRead(Path.Combine(dir.Path, "heroPrepareInfor.dat")));
        Assert.Equal("Data.HeroPrepareSerializeData", lineUp.TypeName.FullName);
        Assert.Equal(new[] { 8, 2, -1 }, ((SZArrayRecord<int>)lineUp.GetArrayRecord("listHeroIDSaved")!).GetArray());

        using (var host = HeroTestData.Boot(dir.Path))
        {
            ReadDataHero.Read();
            var heroes = CreateHeroes();
            // The threshold of level 1 was reached exactly, so the hero returns at level 2 with
            // the same total.
            Assert.Equal((2, E(8, 1)), (heroes.GetCurrentHeroLevel(8), heroes.GetCurrentHeroTotalExp(8)));
            Assert.Equal(1, heroes.GetSkillPoint(8, 2));
            Assert.True(heroes.IsHeroOwned(8) && heroes.IsPetUnlocked(8));
            Assert.Equal(new[] { 8, 2, -1 }, CreateLineUp().GetListHeroIDSaved());
            Assert.Empty(PlayerNotices.History);
        }
    }

    [Fact]
    public void The_line_up_starts_empty_reads_its_file_again_and_refuses_a_short_array()
    {
        using var dir = new TestGame.DataDir();
        using var host = HeroTestData.Boot(dir.Path);
        var lineUp = CreateLineUp();
        // An empty slot is stored as -1, because 0 is a valid hero id.
        Assert.Equal(new[] { -1, -1, -1 }, lineUp.GetListHeroIDSaved());
        lineUp.Save(new[] { 3, 1, 0 });
        var before = File.ReadAllBytes(lineUp.FilePath);
        // The array must have at least three entries. The failure comes before anything is
        // written, so the earlier line-up stays on disk.
        Assert.Throws<IndexOutOfRangeException>(() => lineUp.Save(new[] { 7, 7 }));
        Assert.Equal(before, File.ReadAllBytes(lineUp.FilePath));

        // another writer of the file (a second store) is seen by the next read
        var other = new HeroPrepareSerializeData { listHeroIDSaved = new[] { 9 } };
        // Writing the file directly bypasses the store's memory, so the 9 can appear only if the
        // getter loads the file again.
        File.WriteAllBytes(lineUp.FilePath, ReadWriteDataHeroPrepare.BuildSchema().Write(other));
        Assert.Equal(new[] { 9, -1, -1 }, lineUp.GetListHeroIDSaved()); // a short file reads its missing slots as empty
        var live = lineUp.GetListHeroIDSaved();
        // The getter hands out the store's own array and not a copy, so a caller that changes it
        // also changes the store's data in memory.
        Assert.Same(lineUp.data.listHeroIDSaved, live);
    }

    [Fact]
    public void A_damaged_hero_file_is_kept_aside_and_the_player_starts_from_the_defaults()
    {
        using var dir = new TestGame.DataDir();
        // The bad file is planted before the boot and has no backup beside it, so the store meets
        // it on its first load and has nothing to restore.
        File.WriteAllBytes(Path.Combine(dir.Path, "heroInfor.dat"), new byte[] { 0, 1, 0, 0, 0, 255 });
        using var host = HeroTestData.Boot(dir.Path);
        var heroes = CreateHeroes();
        Assert.Equal(new[] { 2 }, heroes.GetListHeroIDOwned());
        // As with the upgrade file, the player sees one notice and the unreadable bytes survive
        // under a new name, while hero 2 is owned as for a new player.
        Assert.Single(PlayerNotices.History);
        Assert.Single(Directory.GetFiles(dir.Path, "heroInfor.dat.corrupt-*"));
    }
}

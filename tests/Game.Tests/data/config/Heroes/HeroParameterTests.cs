/*
 * Fixes how HeroParameter answers lookups and how ReadDataHero fills it. Each test boots its own
 * host and finds the store empty until a reader runs. Some tests read the shipped tables; others
 * put a small table in place through TempResources, which must happen after the boot and before
 * the reading. Reading adds to the store and does not replace what is there, so a second reading
 * in one test changes the row counts.
 */
using Data;
using Middle;
using Pathwarden.Engine;

namespace Pathwarden.Game.Tests.Heroes;

/// <summary>The stat store: lookups, neutral answers, the order rules of the table and the pet row.</summary>
public class HeroParameterTests
{
    [Fact]
    public void Rows_outside_the_table_answer_the_all_zero_row_and_getters_their_neutral_values()
    {
        using var host = HeroTestData.Boot();
        ReadDataHero.Read();
        var p = HeroParameter.Instance;
        // The four probes are one level past the last of hero 3, one hero past the last, a
        // negative id and a negative level.
        foreach (var (id, level) in new[] { (3, 10), (12, 0), (-1, 0), (0, -1) })
        {
            var row = p.GetHeroParameter(id, level);
            Assert.Equal(Parameter.Hero.Zero, row);
            Assert.Equal("", row.name);
        }
        Assert.Equal(0, p.GetHeroHealth(-1, 0));
        Assert.Equal(0, p.GetHeroHealth(12, 0));
        Assert.Equal(0, p.GetHeroAttackRange(12, 3));
        Assert.Equal(0, p.GetEXPForNextLevel(12, 3));
        // Text getters answer an underscore for an unknown hero, where number getters give 0 and
        // yes-or-no getters give false.
        Assert.Equal("_", p.GetHeroName(12));
        Assert.Equal("_", p.GetHeroDamageRange(-1, 0));
        Assert.False(p.IsPhysicsAttack(12));
        Assert.False(p.IsMagicAttack(-1));
        Assert.False(p.CanAttackAir(12));
        // the level of a known hero has no guard: asking past its rows is a caller error
        Assert.Throws<ArgumentOutOfRangeException>(() => p.GetHeroHealth(0, 10));
        // The skill point total does not guard the hero id either, unlike GetHeroHealth, which
        // answers 0 for hero 12. Callers must pass a known hero.
        Assert.Throws<ArgumentOutOfRangeException>(() => p.GetTotalSkillPoint(12, 0));
    }

    [Fact]
    public void Experience_of_a_level_is_the_step_between_thresholds_and_skill_points_add_up_by_level()
    {
        using var host = HeroTestData.Boot();
        ReadDataHero.Read();
        var p = HeroParameter.Instance;
        for (int h = 0; h < p.GetNumberOfHero(); h++)
        {
            // Nothing comes before level 0, so its step is the whole first threshold.
            Assert.Equal(p.GetEXPForCurrentLevel(h, 0), p.GetEXPForNextLevel(h, 0));
            // With thresholds 100, 250, 450 and 700, level 3 costs 700 - 450 = 250.
            Assert.Equal(p.GetEXPForCurrentLevel(h, 3) - p.GetEXPForCurrentLevel(h, 2), p.GetEXPForNextLevel(h, 3));
            // Level -1 is accepted and gives 0, the starting point of the running total checked in
            // the next two lines.
            Assert.Equal(0, p.GetTotalSkillPoint(h, -1));
            Assert.Equal(p.GetHeroParameter(h, 0).skillPointBonus, p.GetTotalSkillPoint(h, 0));
            Assert.Equal(p.GetTotalSkillPoint(h, 4) + p.GetHeroParameter(h, 5).skillPointBonus, p.GetTotalSkillPoint(h, 5));
        }
        // A pet's id is its hero's id plus 1000, so the pet of hero 7 is 1007.
        Assert.Equal(new[] { 1000, 1001, 1002 }, p.GetListPetID().Take(3));
        Assert.Equal(1007, p.GetPetID(7));
    }

    [Fact]
    public void Skill_levels_come_from_the_save_data_except_in_the_daily_trial()
    {
        // Gives the save data a folder of its own. Declared before the host, it is disposed after
        // it, so the folder outlives everything that may use it.
        using var dir = new TestGame.DataDir();
        using var host = HeroTestData.Boot(dir.Path);
        ReadDataHero.Read();
        var p = HeroParameter.Instance;
        var heroes = new GameObject("Stores").AddComponent<ReadWriteDataHero>();
        heroes.IncreaseSkillLevel(4, 2);

        // Skill 0 stands at 1 without any increase, skill 2 reached 1 through the call above, and
        // skill 3 is untouched.
        Assert.Equal(1, p.GetSkillPoint(4, 0, 0));
        Assert.Equal(1, p.GetSkillPoint(4, 0, 2));
        Assert.Equal(0, p.GetSkillPoint(4, 0, 3));
        Assert.Equal(-1, p.GetSkillPoint(-1, 0, 0));
        Assert.Equal(-1, p.GetSkillPoint(12, 0, 0));
        ModeManager.Instance.gameMode = GameMode.TournamentMode;
        Assert.Equal(1, p.GetSkillPoint(4, 0, 2));
        ModeManager.Instance.gameMode = GameMode.DailyTrialMode;
        Assert.Equal(3, p.GetSkillPoint(4, 0, 3));
        // In the daily trial the answer is 3 even for hero 99 and skill 7, so neither the save
        // data nor the id limits matter there.
        Assert.Equal(3, p.GetSkillPoint(99, 0, 7));
        // For mode value 5 even a hero with saved levels gets -1, the same answer as an unknown
        // hero.
        ModeManager.Instance.gameMode = (GameMode)5;
        Assert.Equal(-1, p.GetSkillPoint(4, 0, 0));
    }

    [Fact]
    public void A_hero_without_a_physical_attack_at_level_0_is_ranked_by_its_magic_pair_at_every_level()
    {
        using var host = HeroTestData.Boot();
        using var res = new TempResources(host).Put("Parameters/hero_parameter", string.Join("\n",
            HeroTestData.StatHeader,
            HeroTestData.StatLine(0, 0, physMin: 0, physMax: 0, magicMin: 40, magicMax: 60),
            HeroTestData.StatLine(0, 1, physMin: 90, physMax: 95, magicMin: 50, magicMax: 70)));
        ReadDataHero.ReadHeroParameter();
        var p = HeroParameter.Instance;
        Assert.True(p.IsMagicAttack(0));
        Assert.False(p.IsPhysicsAttack(0));
        Assert.Equal(60, p.GetHeroDamageMax(0, 0));
        // Level 1 has a physical pair of 90 to 95, but level 0 has none, and level 0 decides the
        // kind for all levels. The answer is therefore 70, not 95.
        Assert.Equal(70, p.GetHeroDamageMax(0, 1));
        TestGame.InCulture("de-DE", () => Assert.Equal("40 - 60", p.GetHeroDamageRange(0, 0)));
        Assert.Equal("50 - 70", p.GetHeroDamageRange(0, 1));
    }

    /// <summary>
    /// Each case holds the table lines after the header and the number of heroes expected to remain
    /// once reading has failed.
    /// </summary>
    public static IEnumerable<object[]> MisplacedTables()
    {
        // the first hero is not hero 0
        yield return new object[] { new[] { HeroTestData.StatLine(1, 0) }, 0 };
        // a new hero starting above level 0
        yield return new object[] { new[] { HeroTestData.StatLine(0, 1) }, 0 };
        // a hero skipping a level: the rows before the bad one stay
        yield return new object[] { new[] { HeroTestData.StatLine(0, 0), HeroTestData.StatLine(0, 2) }, 1 };
        // a cell of the wrong kind
        yield return new object[] { new[] { HeroTestData.StatLine(0, 0).Replace(",10000,", ",soon,") }, 0 };
    }

    [Theory]
    [MemberData(nameof(MisplacedTables))]
    public void A_table_that_breaks_the_order_rules_fails_with_the_error_line_keeping_the_rows_before(string[] lines, int heroesKept)
    {
        using var host = HeroTestData.Boot();
        using var res = new TempResources(host).Put("Parameters/hero_parameter", HeroTestData.StatHeader + "\n" + string.Join("\n", lines));
        using var log = new LogCapture();
        // The reader logs its error line and still lets the exception through. ThrowsAny accepts
        // any type, as the cases break the table in different ways.
        Assert.ThrowsAny<Exception>(ReadDataHero.Read);
        Assert.Contains("File Parameters/hero_parameter.csv không tồn tại hoặc dữ liệu trong file không đúng định dạng.", log.Problems);
        // Nothing is rolled back: in the third case the row for level 0 is stored before the row
        // for level 2 fails, so one hero remains.
        Assert.Equal(heroesKept, HeroParameter.Instance.GetNumberOfHero());
        Assert.Null(HeroSkillParameter.Instance.GetHeroSkillsParameter(0, 0)); // the skill tables were not reached
    }

    [Fact]
    public void A_second_row_for_a_level_is_inserted_there_and_moves_the_later_rows_up()
    {
        using var host = HeroTestData.Boot();
        using var res = new TempResources(host).Put("Parameters/hero_parameter", string.Join("\n",
            HeroTestData.StatHeader,
            HeroTestData.StatLine(0, 0, health: 100), HeroTestData.StatLine(0, 1, health: 110), HeroTestData.StatLine(1, 0, health: 200),
            HeroTestData.StatLine(0, 1, health: 999), HeroTestData.StatLine(1, 1, health: 210)));
        ReadDataHero.ReadHeroParameter();
        var p = HeroParameter.Instance;
        // The row with 999 is put at index 1 and pushes 110 to index 2, so a row written for level
        // 1 now answers for level 2.
        Assert.Equal(new[] { 100, 999, 110 }, p.listHero[0].Select(r => r.health));
        Assert.Equal(3, p.GetNumberOfLevel()); // counted on hero 0
        Assert.Equal(Parameter.Hero.Zero, p.GetHeroParameter(1, 2)); // hero 1 holds two rows only
    }

    [Fact]
    public void A_header_only_table_stores_nothing()
    {
        using var host = HeroTestData.Boot();
        using var res = new TempResources(host).Put("Parameters/hero_parameter", HeroTestData.StatHeader + "\n");
        ReadDataHero.ReadHeroParameter();
        var p = HeroParameter.Instance;
        Assert.Equal(0, p.GetNumberOfHero());
        // The count is taken on hero 0, yet with no hero stored it answers 0 and does not throw.
        Assert.Equal(0, p.GetNumberOfLevel());
        Assert.Empty(p.GetListHeroID());
        Assert.False(p.CheckParameter(0, 0));
    }

    [Fact]
    public void The_reader_component_reads_once_per_run_while_a_direct_second_reading_doubles_the_rows()
    {
        using var host = HeroTestData.Boot();
        // Adding the component is enough to start the reading; the test makes no direct call
        // before the counts are checked.
        new GameObject("Readers").AddComponent<ReadDataHero>();
        new GameObject("Readers again").AddComponent<ReadDataHero>(); // the scene was loaded a second time
        var p = HeroParameter.Instance;
        Assert.Equal(12, p.GetNumberOfHero());
        Assert.Equal(10, p.GetNumberOfLevel());
        // The direct call passes by the component's once-per-run rule and inserts each level
        // again, taking hero 0 from 10 rows to 20.
        ReadDataHero.ReadHeroParameter();
        Assert.Equal(20, p.GetNumberOfLevel());
    }

    [Fact]
    public void A_pet_row_is_built_from_its_sheet_row_with_the_fixed_fields_of_a_pet()
    {
        using var host = HeroTestData.Boot();
        var pet = new PetConfigData
        {
            id = 4, petname = "Ember", atk_cooldown = 900, atk_physics_min = 5, atk_physics_max = 9, atk_magic_min = 1, atk_magic_max = 2,
            atk_range_min = 15, atk_range_avg = 60, atk_range_max = 80, can_attack_air = 1, respawn_time = 8000, health_regen = 3,
            health_regen_cooldown = 1500, health = 150, armor_physics = 12, armor_magic = 7, speed = 110,
        };
        var row = HeroParameter.Instance.GetPetParameter(pet);
        // The whole row is compared. The id becomes 1000 + 4 and the level is 1, while experience,
        // critical chance, activate range and skill points are 0; the rest is carried over from
        // the sheet row.
        Assert.Equal(new Parameter.Hero
        {
            id = 1004, name = "Ember", level = 1, exp_per_level = 0, respawn_time = 8000, health = 150, health_regen = 3,
            health_regen_cooldown = 1500, armor_physics = 12, armor_magic = 7, critical_strike_change = 0, attack_physics_min = 5,
            attack_physics_max = 9, attack_magic_min = 1, attack_magic_max = 2, attack_cooldown = 900, attack_range_min = 15,
            attack_range_average = 60, attack_range_max = 80, activate_range = 0, speed = 110, canAttackAir = 1, skillPointBonus = 0,
        }, row);
        Assert.Equal(0, HeroParameter.Instance.GetNumberOfHero()); // not stored
    }
}

/*
 * Checks the hero data after it has been read into the shared stores: stats, skills, camp limits,
 * unlock rows and pets. Each test starts with BootAndRead, which fills the stores before any of
 * them is queried, and holds the returned host until it ends. Heroes, Levels and SkillColumns
 * state the expected shape, and AllSkills and HeroIds turn it into theory cases. Heroes, hero
 * levels and skills count from 0 here, while skill_level in the tables counts from 1. A new hero
 * needs a higher Heroes value and four more column lists.
 */
using Pathwarden.Engine;

namespace Pathwarden.Game.Tests.Heroes;

/// <summary>The shipped hero tables: complete, consistent with each other and with what the battle expects.</summary>
public class HeroContentTests
{
    /// <summary>
    /// Written out instead of taken from the store, so a table that loses a hero fails the tests
    /// and does not merely shorten their loops.
    /// </summary>
    private const int Heroes = 12;
    /// <summary>
    /// Levels are indexed 0 to 9, so the last one is Levels - 1.
    /// </summary>
    private const int Levels = 10;

    /// <summary>The columns of every skill table, in order, spelled as the game reads them.</summary>
    public static readonly Dictionary<(int, int), string[]> SkillColumns = new()
    {
        [(0, 0)] = new[] { "number_clone", "parameter_scale", "duration", "cooldown_time", "description", "use_type" },
        [(0, 1)] = new[] { "damage", "duration", "change_percent", "aoe_range", "description" },
        [(0, 2)] = new[] { "armor", "description" },
        [(0, 3)] = new[] { "skill_range", "armor_per_unit", "armor_max", "description" },
        [(1, 0)] = new[] { "number_of_projectile", "range", "offset_high", "duration", "delay_time", "damage", "cooldown_time", "description", "use_type" },
        [(1, 1)] = new[] { "ctitical_strike_change_bonus", "description" },
        [(1, 2)] = new[] { "attack_speed_increase", "duration", "cooldown_time", "description" },
        [(1, 3)] = new[] { "chance_to_cast", "number_of_projectile", "damage", "slow_percent", "slow_time", "description" },
        [(2, 0)] = new[] { "number_clone", "parameter_scale", "duration", "cooldown_time", "description", "use_type" },
        [(2, 1)] = new[] { "armor_bonus", "duration", "cooldown_time", "description" },
        [(2, 2)] = new[] { "count_crit", "description" },
        [(2, 3)] = new[] { "aoe_range", "damage", "slow_value", "slow_duration", "cooldown", "description" },
        [(3, 0)] = new[] { "physics_damage", "magic_damage", "skill_range", "meteor_speed", "duration", "cooldown_time", "description", "use_type" },
        [(3, 1)] = new[] { "magic_damage_bonus", "attack_speed_increase", "duration", "cooldown_time", "description" },
        [(3, 2)] = new[] { "skill_range", "slow_percent", "damage_burn", "duration", "cooldown_time", "description" },
        [(3, 3)] = new[] { "skill_range", "physics_damage", "magic_damage", "time_step", "cooldown_time", "description" },
        [(4, 0)] = new[] { "physics_damage", "skill_range", "duration", "cooldown_time", "description", "use_type" },
        [(4, 1)] = new[] { "physics_armor_bonus", "magic_armor_bonus", "duration", "cooldown_time", "description" },
        [(4, 2)] = new[] { "change_to_stun", "duration", "description" },
        [(4, 3)] = new[] { "general_attack_damage_bonus", "attack_speed_bonus", "movement_speed_bonus", "duration", "cooldown_time", "description" },
        [(5, 0)] = new[] { "heal_amount", "skill_range", "cooldown_time", "description", "use_type" },
        [(5, 1)] = new[] { "bonus_damage", "duration", "description" },
        [(5, 2)] = new[] { "skill_range", "enemy_affectd", "enemy_min", "duration", "cooldown_time", "description" },
        [(5, 3)] = new[] { "arrow_number", "skill_range", "damage_physics", "duration", "delay_time", "cooldown_time", "description" },
        [(6, 0)] = new[] { "physics_damage", "magic_damage", "stun_duration", "skill_range", "cooldown_time", "description", "use_type" },
        [(6, 1)] = new[] { "percent_attack_damage_bonus", "duration", "cooldown_time", "description" },
        [(6, 2)] = new[] { "aoe_range", "physics_damage", "magic_damage", "cooldown_time", "description" },
        [(6, 3)] = new[] { "physics_damage", "magic_damage", "skill_range", "cooldown_time", "description" },
        [(7, 0)] = new[] { "physics_damage", "magic_damage", "skill_range", "cooldown_time", "description", "use_type" },
        [(7, 1)] = new[] { "percent_health_activate", "amount_of_trap", "trap_life_time", "physics_damage", "magic_damage", "slow_percent", "slow_duration", "skill_range", "cooldown_time", "description" },
        [(7, 2)] = new[] { "chance_to_cast", "skill_range", "physics_damage", "magic_damage", "cooldown_time", "description" },
        [(7, 3)] = new[] { "chance_to_cast", "physics_damage", "magic_damage", "skill_range", "countdown_time", "cooldown_time", "description" },
        [(8, 0)] = new[] { "number_of_projectile", "physics_damage", "magic_damage", "skill_range", "cooldown_time", "description", "use_type" },
        [(8, 1)] = new[] { "physics_damage", "magic_damage", "attack_damage_decrease_percentage", "duration", "knock_back_distance", "skill_range", "cooldown_time", "description" },
        [(8, 2)] = new[] { "skill_range", "duration", "cooldown_time", "description" },
        [(8, 3)] = new[] { "attack_range_bonus_percentage", "description" },
        [(9, 0)] = new[] { "number_of_minion", "physics_damage", "magic_damage", "minion_attack_range", "minion_attack_cooldown", "minion_lifetime", "skill_range", "cooldown_time", "description", "use_type" },
        [(9, 1)] = new[] { "enemy_affected", "knock_back_distance", "knock_back_duration", "skill_range", "cooldown_time", "description" },
        [(9, 2)] = new[] { "health_percentage_active", "health_amount", "duration", "cooldown_time", "description" },
        [(9, 3)] = new[] { "number_clone", "parameter_Scale", "duration", "cooldown_time", "description" },
        [(10, 0)] = new[] { "skill_range", "duration", "magic_damage", "cooldown_time", "use_type" },
        [(10, 1)] = new[] { "skill_range", "magic_damage", "def_down_duration", "def_down_percent", "cooldown_time" },
        [(10, 2)] = new[] { "physic_damage", "cooldown_time" },
        [(10, 3)] = new[] { "magic_damage", "skill_range", "cooldown_time", "stun_duration" },
        [(11, 0)] = new[] { "magic_damage", "skill_range", "cooldown_time", "fire_road_duration", "use_type" },
        [(11, 1)] = new[] { "magic_damage", "skill_range", "cooldown_time" },
        [(11, 2)] = new[] { "magic_damage", "explode_range", "minion_lifetime", "minion_quantity", "cooldown_time" },
        [(11, 3)] = new[] { "total_heal", "heal_range", "heal_duration", "cooldown_time" },
    };

    /// <summary>
    /// Yields 12 x 4 = 48 pairs, hero first and skill second. The skill value test also walks them
    /// directly and casts them back by position, so the order matters there as well.
    /// </summary>
    public static IEnumerable<object[]> AllSkills()
    {
        for (int h = 0; h < Heroes; h++)
            for (int s = 0; s < 4; s++)
                yield return new object[] { h, s };
    }

    /// <summary>
    /// The readers run only after the boot. The caller owns the returned host and disposes it
    /// through its using declaration.
    /// </summary>
    private static HeadlessHost BootAndRead()
    {
        var host = HeroTestData.Boot();
        ReadDataHero.Read();
        ReadDataUnlockHero.Read();
        ReadDataHeroCampConfig.Read();
        return host;
    }

    [Fact]
    public void Twelve_heroes_with_ten_levels_each_in_order_without_gaps()
    {
        using var host = BootAndRead();
        var p = HeroParameter.Instance;
        Assert.Equal(Heroes, p.GetNumberOfHero());
        Assert.Equal(Levels, p.GetNumberOfLevel());
        var names = new HashSet<string>();
        for (int h = 0; h < Heroes; h++)
        {
            // GetNumberOfLevel counts the rows of hero 0 only, so a missing or extra row of
            // another hero is caught by this count of its own list.
            Assert.Equal(Levels, p.listHero[h].Count);
            for (int l = 0; l < Levels; l++)
            {
                var row = p.GetHeroParameter(h, l);
                // The row must carry the same id and level it is looked up by, which catches a row
                // stored in the wrong place.
                Assert.Equal((h, l), (row.id, row.level));
                Assert.Equal(p.GetHeroName(h), row.name);
            }
            // Add returns false when an earlier hero already used the name.
            Assert.True(names.Add(p.GetHeroName(h)), $"hero {h} shares its name");
        }
    }

    [Fact]
    public void Levels_cost_more_each_step_and_earn_exactly_the_points_every_skill_needs()
    {
        using var host = BootAndRead();
        var p = HeroParameter.Instance;
        for (int h = 0; h < Heroes; h++)
        {
            // GetEXPForNextLevel gives the step between two thresholds, not the running total, so
            // the steps themselves must grow. Thresholds 100, 250, 400 have steps 100, 150, 150
            // and fail at level 2. The loop starts at 1 because each step is compared with the one
            // before.
            for (int l = 1; l < Levels; l++)
            {
                Assert.True(p.GetEXPForNextLevel(h, l) > p.GetEXPForNextLevel(h, l - 1), $"hero {h} level {l} is not dearer than the one before");
            }
            // a new hero has its active skill at level 1 already: level 0 must pay for it
            Assert.True(p.GetTotalSkillPoint(h, 0) >= 1);
            // Skill points add up over the levels, and at the last level they must equal four
            // skills at their maximum: no point left over and no skill short. With a maximum of 3
            // that is 12 points.
            Assert.Equal(4 * Data.ReadWriteDataHero.maxSkillLevel, p.GetTotalSkillPoint(h, Levels - 1));
        }
    }

    [Theory]
    [MemberData(nameof(HeroIds))]
    public void Each_hero_has_one_kind_of_attack_sane_units_and_grows_with_its_level(int h)
    {
        using var host = BootAndRead();
        var p = HeroParameter.Instance;
        // The exclusive or fails both for a hero with two kinds of attack and for one with
        // neither.
        Assert.True(p.IsPhysicsAttack(h) ^ p.IsMagicAttack(h), $"hero {h} must deal either physical or magic attacks");
        var camp = HeroCampConfig.Instance;
        for (int l = 0; l < Levels; l++)
        {
            var r = p.GetHeroParameter(h, l);
            Assert.InRange(r.respawn_time, 3000, 30000);
            Assert.InRange(r.health_regen_cooldown, 250, 5000);
            Assert.InRange(r.attack_cooldown, 300, 3000);
            Assert.InRange(r.armor_physics, 0, 90);
            Assert.InRange(r.armor_magic, 0, 90);
            Assert.InRange(r.critical_strike_change, 0, 100);
            Assert.True(r.attack_physics_min <= r.attack_physics_max && r.attack_magic_min <= r.attack_magic_max);
            Assert.True(r.attack_range_min > 0 && r.attack_range_average > r.attack_range_min);
            Assert.NotEqual(100, r.attack_range_max); // exactly 100 is neither melee nor ranged in battle
            // The rule runs one way only: a hero with a shorter reach may have either 0 or 1 here.
            if (r.attack_range_max > 100) Assert.Equal(1, r.canAttackAir); // a shooter reaches fliers
            Assert.InRange(r.canAttackAir, 0, 1);
            Assert.True(r.speed > 0 && r.health > 0 && r.health_regen > 0);
            // the hero camp's bars hold every hero
            Assert.True(r.health <= camp.health_max && p.GetHeroDamageMax(h, l) <= camp.attack_damage_max);
            Assert.True(r.armor_physics <= camp.physics_armor_max && r.armor_magic <= camp.magic_armor_max);
            // attack_speed_max is compared with the cooldown itself, so it is a limit in the
            // cooldown's unit, not a rate. A slower hero than the present ones may need a larger
            // value in the camp table.
            Assert.True(r.attack_cooldown <= camp.attack_speed_max && r.health_regen <= camp.health_regen_max && r.speed <= camp.movement_speed_max);
            // Level 0 has no earlier row. Asking for level -1 would give the all-zero row, and the
            // cooldown comparison below would then fail, as no cooldown under 300 is allowed.
            if (l == 0) continue;
            var before = p.GetHeroParameter(h, l - 1);
            // Health must rise at every level, damage may stay equal, and cooldown and respawn
            // time may only stay equal or fall.
            Assert.True(r.health > before.health, $"hero {h} level {l} gains no health");
            Assert.True(p.GetHeroDamageMax(h, l) >= p.GetHeroDamageMax(h, l - 1));
            Assert.True(r.attack_cooldown <= before.attack_cooldown && r.respawn_time <= before.respawn_time);
        }
    }

    /// <summary>
    /// One case per hero, so a failure names its hero and the remaining heroes are still checked.
    /// </summary>
    public static IEnumerable<object[]> HeroIds()
    {
        for (int h = 0; h < Heroes; h++) yield return new object[] { h };
    }

    [Fact]
    public void The_roster_mixes_melee_and_ranged_and_physical_and_magic()
    {
        using var host = BootAndRead();
        var p = HeroParameter.Instance;
        int ranged = 0, magic = 0;
        for (int h = 0; h < Heroes; h++)
        {
            // Range is judged at level 0, with the same limit of 100 that separates melee from
            // ranged in the stat test above.
            if (p.GetHeroAttackRange(h, 0) > 100) ranged++;
            if (p.IsMagicAttack(h)) magic++;
        }
        // Of 12 heroes, 4 to 8 ranged leaves at least 4 melee. Likewise 3 to 6 magic leaves 6 to 9
        // physical, since each hero has exactly one kind.
        Assert.InRange(ranged, 4, 8);
        Assert.InRange(magic, 3, 6);
    }

    [Theory]
    [MemberData(nameof(AllSkills))]
    public void Every_skill_table_has_its_exact_header_and_three_levels(int h, int s)
    {
        using var host = BootAndRead();
        // The path comes from the reader, so the text checked here is the table the reader names
        // for this skill.
        var path = ReadDataHero.SkillTablePath(h, s);
        var text = Resources.LoadText(path);
        Assert.NotNull(text);
        var cells = new CsvCursor(path, text!);
        // Names and order must match to the letter, including spellings such as
        // ctitical_strike_change_bonus and parameter_Scale. Correcting a spelling in the table
        // alone fails here.
        Assert.Equal(new[] { "skill_level" }.Concat(SkillColumns[(h, s)]), cells.Header);

        var levels = new List<int>();
        // The cursor stands before the first data row, so MoveNext has to run before any cell is
        // read.
        while (cells.MoveNext())
        {
            // Levels are collected in file order and compared with 1, 2, 3 after the loop, so a
            // missing, repeated or swapped row fails.
            levels.Add(cells.Int(cells.ColumnIndex("skill_level")));
            foreach (var column in SkillColumns[(h, s)])
            {
                int c = cells.ColumnIndex(column);
                // "cooldown" may stand anywhere in the name, but the other two words only at its
                // end: minion_attack_range is checked, attack_range_bonus_percentage is not.
                // Columns that match must hold whole numbers above zero.
                if (column.Contains("cooldown") || column.EndsWith("duration", StringComparison.Ordinal) || column.EndsWith("range", StringComparison.Ordinal)) Assert.True(cells.Int(c) > 0, $"{path} {column}");
                if (column == "use_type") Assert.Equal("TapNClickToUse", cells.Text(c)); // skill 0 is cast at a map point
                // This applies only where the column list has a description; the tables of heroes
                // 10 and 11 have none.
                if (column == "description") Assert.False(string.IsNullOrWhiteSpace(cells.Text(c)));
            }
        }
        Assert.Equal(new[] { 1, 2, 3 }, levels);
        var table = HeroSkillParameter.Instance.GetHeroSkillsParameter(h, s);
        Assert.NotNull(table);
        // One main value per skill level. The test of skill values below indexes this list from 0
        // to 2.
        Assert.Equal(3, HeroSkillParameter.Instance.GetMainParams0(h, s).Count);
        // Checks the expected columns themselves: use_type belongs to skill 0 of a hero and to no
        // other skill.
        Assert.Equal(s == 0, SkillColumns[(h, s)].Contains("use_type"));
    }

    [Fact]
    public void Skill_values_stay_inside_what_the_battle_can_play()
    {
        using var host = BootAndRead();
        var sp = HeroSkillParameter.Instance;
        // The cast is part of the check: a table stored under another hero or skill throws here.
        // The exclamation mark only silences the compiler, so a missing table would still fail
        // when its listParam is read.
        T Table<T>(int h, int s) where T : HeroSkillParameterBasic => (T)sp.GetHeroSkillsParameter(h, s)!;
        // i is the position in listParam, so it stands for skill level i + 1.
        for (int i = 0; i < 3; i++)
        {
            Assert.InRange(Table<HeroSkillParameter_9_0>(9, 0).listParam[i].number_of_minion, 3, 5); // station patterns exist for 3 to 5
            var heal = Table<HeroSkillParameter_11_3>(11, 3).listParam[i];
            Assert.True(heal.heal_duration > 150 && heal.cooldown_time > heal.heal_duration); // at least one tick, one aura at a time
            Assert.True(Table<HeroSkillParameter_10_0>(10, 0).listParam[i].duration >= 350); // a barrage fires at least once
            Assert.True(Table<HeroSkillParameter_1_0>(1, 0).listParam[i].offsetHigh > 4.8f); // above every point that can be tapped
            var chances = new[]
            {
                Table<HeroSkillParameter_0_1>(0, 1).listParam[i].change_percent, Table<HeroSkillParameter_1_3>(1, 3).listParam[i].chance_to_cast,
                Table<HeroSkillParameter_4_2>(4, 2).listParam[i].change_to_stun, Table<HeroSkillParameter_7_2>(7, 2).listParam[i].chance_to_cast,
                Table<HeroSkillParameter_7_3>(7, 3).listParam[i].chance_to_cast,
            };
            // Keeps chances off both ends: 0 would never trigger and 100 would trigger every time.
            Assert.All(chances, c => Assert.InRange(c, 1, 99));
        }
        // each level of a skill is at least as good as the one before: compare the shown values
        foreach (var hs in AllSkills())
        {
            // The pairs are boxed integers, hero first and skill second, as AllSkills yields them.
            int h = (int)hs[0], s = (int)hs[1];
            var m0 = sp.GetMainParams0(h, s);
            bool falling = (h, s) is (2, 2) or (7, 2); // every n-th hit, and the inverted chance of the ground break
            // Equal neighbours pass in both directions. Values 10, 10, 15 are fine for a rising
            // skill but fail at level 3 for a falling one.
            for (int i = 1; i < 3; i++) Assert.True(falling ? m0[i] <= m0[i - 1] : m0[i] >= m0[i - 1], $"hero {h} skill {s} level {i + 1}");
        }
    }

    [Fact]
    public void Unlock_rows_cover_every_hero_in_order_with_a_way_in_and_fair_prices()
    {
        using var host = BootAndRead();
        var u = UnlockHeroParameter.Instance;
        Assert.Equal(Heroes, u.listHeroUnlockParam.Count);
        // Changes only at gem heroes, so prices are compared from one gem hero to the next and
        // heroes unlocked in other ways are skipped. Starting at 0 lets the first gem hero pass.
        int lastPrice = 0;
        for (int h = 0; h < Heroes; h++)
        {
            var row = u.GetWeapon(h);
            Assert.Equal(h, row.id);
            // Counts the ways in. Exactly one must be set, so a hero nobody can get and a hero
            // with two unlock rules both fail.
            int ways = (u.IsHeroUnlockByPlay(h) ? 1 : 0) + (u.IsHeroUnlockByGem(h) ? 1 : 0) + (u.IsHeroUnlockByRealMoney(h) ? 1 : 0);
            Assert.Equal(1, ways);
            if (u.IsHeroUnlockByPlay(h)) Assert.InRange(u.GetMapIDToUnlockHero(h), 0, 17);
            if (u.IsHeroUnlockByGem(h))
            {
                Assert.InRange(u.GetGemAmountToUnlockHero(h), 100, 2000);
                Assert.True(u.GetGemAmountToUnlockHero(h) > lastPrice, "gem heroes are listed from cheap to dear");
                lastPrice = u.GetGemAmountToUnlockHero(h);
            }
        }
        // the starting hero comes with the first map, and hero 1 by map 2 (the lost-hero repair gives it back from there)
        Assert.True(u.IsHeroUnlockByPlay(Data.ReadWriteDataHero.StarterHeroID) && u.GetMapIDToUnlockHero(Data.ReadWriteDataHero.StarterHeroID) == 0);
        // The map is compared with the repair's own constant, so changing only the unlock row or
        // only the constant fails here.
        Assert.True(u.IsHeroUnlockByPlay(1) && u.GetMapIDToUnlockHero(1) == LostHeroesDataFixer.FrontierOfLostHero);
    }

    [Fact]
    public void Every_pet_on_offer_belongs_to_a_hero_and_builds_a_fighting_row()
    {
        using var host = BootAndRead();
        var p = HeroParameter.Instance;
        var pets = HeroTestData.PetRows();
        for (int i = 0; i < pets.Length; i++)
        {
            var pet = pets[i];
            // Rows not on offer are skipped before any other check, so they may be incomplete or
            // lie beyond the last hero.
            if (pet.is_available <= 0) continue;
            Assert.True(i < Heroes, $"pet row {i} has no hero");
            // A pet belongs to the hero with the same number, so its id must equal its row
            // position.
            Assert.Equal(i, pet.id);
            var row = p.GetPetParameter(pet);
            // The built row must carry the id that GetPetID gives for the same hero, not the id of
            // the sheet row.
            Assert.Equal(p.GetPetID(i), row.id);
            Assert.Equal(pet.petname, row.name);
            Assert.True(row.health > 0 && row.speed > 0 && row.respawn_time > 0, $"pet {row.id}");
            // A cooldown of zero is allowed only when both attack maximums are zero, that is, for
            // a pet that never attacks.
            Assert.True(row.attack_cooldown > 0 || row.attack_physics_max + row.attack_magic_max == 0, $"pet {row.id} attacks without a cooldown");
            Assert.True(pet.price > 0);
        }
    }
}

/*
 * Checks the enemy table from two sides: the raw CSV rows for shape and typing, and the loaded
 * store for the values it answers by id and level. Each test that asks the store boots a host
 * first, keeps it until the test ends, and gets the store through Loaded. The first test fixes the
 * row order, three rows per id with levels 0 to 2, and the others then query by those numbers.
 * Many ids are written out as literals, so renumbering enemies in the table means changing the
 * expectations here as well.
 */
using Pathwarden.Game.Tests.Tables;
using Parameter;

namespace Pathwarden.Game.Tests.Enemies;

/// <summary>The shipped enemy table: complete, typed, and true to the roles the battle code gives some ids.</summary>
public class EnemyTableContentTests
{
    /// <summary>
    /// Parses the table without the reader or the store, so the order test sees the rows in file
    /// sequence and needs no booted host.
    /// </summary>
    private static List<Enemy> RawRows() =>
        CSVReader.Parse<Enemy>(GameResources.ReadText("Parameters/enemy_parameter.csv"), "enemy_parameter");

    /// <summary>
    /// Runs the reader before handing out the shared instance, so the rows are there when a test
    /// asks. Each caller has to boot its host before calling this.
    /// </summary>
    private static EnemyParameterManager Loaded()
    {
        ReadDataEnemy.Read();
        return EnemyParameterManager.Instance;
    }

    [Fact]
    public void Every_enemy_has_three_levels_in_order_and_every_cell_is_present_and_typed()
    {
        // The header is compared with the reader's own column list, so a column added, renamed or
        // moved in only one of the two places fails here.
        Assert.Equal(ReadDataEnemy.Columns, GameResources.Header("Parameters/enemy_parameter.csv"));
        GameResources.AssertEveryNumberCellFilled("Parameters/enemy_parameter.csv", "name");

        var rows = RawRows();
        // 26 enemies at 3 levels make a floor of 78 rows, not an exact count: enemies can be added
        // at the end, but the remainder check rejects one with a level missing.
        Assert.True(rows.Count >= 26 * 3, $"{rows.Count} rows");
        Assert.Equal(0, rows.Count % 3);
        for (int i = 0; i < rows.Count; i++)
        {
            // The row's position dictates its keys: row 23 must be id 7 at level 2, since 23 / 3 =
            // 7 and 23 % 3 = 2. Ids therefore start at 0 and have no gaps.
            Assert.Equal(i / 3, rows[i].id);
            Assert.Equal(i % 3, rows[i].level);
            // i - i % 3 steps back to the enemy's level 0 row, so row 23 is compared with row 21
            // and the name stays the same over all three levels.
            Assert.Equal(rows[i - i % 3].name, rows[i].name);
        }
    }

    [Fact]
    public void Stats_are_sane_and_grow_with_the_difficulty()
    {
        using var host = TestGame.BootBare();
        var store = Loaded();
        var names = new HashSet<string>();
        for (int id = 0; id < store.GetNumberOfEnemy(); id++)
        {
            var easy = store.GetEnemyParameter(id, 0);
            var normal = store.GetEnemyParameter(id, 1);
            var hard = store.GetEnemyParameter(id, 2);
            // Add returns false for a name already in the set, which is how a duplicate shows up.
            // The normal row is enough, because the levels of one enemy share their name.
            Assert.True(names.Add(normal.name), $"name {normal.name} used twice");
            // Health must rise strictly at each step, while speed on the next line may stay equal.
            Assert.True(easy.health < normal.health && normal.health < hard.health, $"{normal.name}: health must rise with the difficulty");
            Assert.True(easy.speed <= normal.speed && normal.speed <= hard.speed, $"{normal.name}: speed");
            foreach (var e in new[] { easy, normal, hard })
            {
                Assert.InRange(e.armor_physics, 0, 80);
                Assert.InRange(e.armor_magic, 0, 80);
                Assert.InRange(e.change_avoid_melee, 0, 50);
                Assert.InRange(e.speed, 15, 100);
                Assert.InRange(e.size, 1, 4);
                Assert.InRange(e.body_size, 16, 96);
                Assert.True(e.attack_physics_min <= e.attack_physics_max && e.attack_magic_min <= e.attack_magic_max, $"{e.name}: attack range");
                // At least one of the two maximums must be zero. An enemy with no attack at all
                // also passes.
                Assert.True(e.attack_physics_max == 0 || e.attack_magic_max == 0, $"{e.name}: one kind of attack");
                Assert.True(e.value > 0, $"{e.name} pays no gold");
                Assert.InRange(e.lifeTaken, 1, 20);
                Assert.InRange(e.lifeCount, 1, 5);
                Assert.InRange(e.dropGemPercent, 0, 100);
                // With a minimum of 1 and a maximum of 2 the drop is exactly one gem; equal ends
                // would leave nothing to draw, hence the strict comparison.
                Assert.True(e.dropGemAmountMin >= 1 && e.dropGemAmountMin < e.dropGemAmountMax, $"{e.name}: gem amounts (the upper end is never drawn)");
                // A negative average range is what marks a shooter; the roles of ids 22 and 23
                // below rely on the same sign.
                if (e.attack_range_average < 0) Assert.True(e.attack_range_max >= 120, $"{e.name}: a shooter needs reach");
                // GetValue and IsBoss take an id but no level, so gold and the boss flag must not
                // differ between difficulties. The air and underground flags are held to the same
                // rule.
                Assert.Equal(normal.value, e.value);
                Assert.Equal(normal.isBoss, e.isBoss);
                Assert.Equal(normal.isAir, e.isAir);
                Assert.Equal(normal.isUnderGround, e.isUnderGround);
            }
        }
    }

    [Fact]
    public void Bosses_are_the_three_theme_bosses_and_outweigh_everything_else()
    {
        using var host = TestGame.BootBare();
        var store = Loaded();
        // Bosses are found by their flag, so an extra boss or a moved one fails the exact
        // comparison below.
        var bosses = store.GetAllEnemyIds().Where(store.IsBoss).ToArray();
        Assert.Equal(new[] { 7, 16, 19 }, bosses);
        // The highest normal-level health among ordinary enemies. Raising a common enemy above a
        // boss's health breaks this test too.
        int strongest = store.GetAllEnemyIds().Where(id => !store.IsBoss(id)).Max(id => store.GetHealth(id, 1));
        foreach (var boss in bosses)
        {
            var b = store.GetEnemyParameter(boss, 1);
            Assert.True(b.health > strongest, $"boss {boss}");
            Assert.Equal(20, b.lifeTaken);
            Assert.Equal(100, b.dropGemPercent);
        }
        // each theme's boss is tougher than the last, and pays more
        Assert.True(store.GetHealth(7, 1) < store.GetHealth(16, 1) && store.GetHealth(16, 1) < store.GetHealth(19, 1));
        Assert.True(store.GetValue(7) < store.GetValue(16) && store.GetValue(16) < store.GetValue(19));
    }

    /// <summary>The ids the battle code names, and what it expects of their rows.</summary>
    public static IEnumerable<object[]> HardCodedRoles() => new[]
    {
        Role(7, "boss of the first theme; its intro removes the map's boss marker", e => e.isBoss && !e.isAir),
        Role(16, "boss of the second theme; its intro plays the map's boss effect", e => e.isBoss && !e.isAir),
        Role(19, "teleporting summoner boss of the third theme (summons 18, 20 and 21)", e => e.isBoss && !e.isAir),
        Role(10, "releases others when killed, counts for 2", e => e.lifeCount == 2 && !e.isBoss),
        Role(12, "releases others when killed, counts for 3", e => e.lifeCount == 3 && !e.isBoss),
        Role(24, "releases others when killed, counts for 3", e => e.lifeCount == 3 && !e.isBoss),
        Role(18, "small fast swarm summoned onto the road; the support tower's slow hits it hardest", e => !e.isAir && !e.isBoss && e.size == 1 && e.speed >= 70),
        Role(20, "big brute summoned two or three at a time", e => !e.isAir && !e.isBoss && e.size >= 3),
        Role(21, "thrall the witch makes of soldiers; summoned four to seven at a time", e => !e.isAir && !e.isBoss && e.attack_physics_max > 0 && e.attack_range_average >= 0),
        Role(22, "bomb thrower: a shooter whose bomb uses the physical attack", e => e.attack_range_average < 0 && e.attack_range_max > 0 && e.attack_physics_min > 0 && e.attack_magic_max == 0),
        Role(23, "sniper: a long-range shooter whose shot uses the magic attack", e => e.attack_range_average < 0 && e.attack_range_max >= 250 && e.attack_magic_min > 0 && e.attack_physics_max == 0),
        Role(25, "root-immune juggernaut on the ground", e => !e.isAir && !e.isUnderGround && !e.isBoss && e.armor_physics >= 40 && e.armor_magic >= 40),
        Role(11, "burrower: starts underground, counts as one", e => e.isUnderGround && e.lifeCount == 1),
        Role(9, "explodes against a soldier or hero within its reach", e => e.attack_range_average > 0 && e.attack_physics_min >= 20),
        Role(5, "flyer of the first theme", e => e.isAir),
        Role(13, "flyer of the second theme", e => e.isAir),
        Role(17, "magic-resistant flyer of the third theme", e => e.isAir && e.armor_magic >= 40),
    };

    /// <summary>
    /// Packs one case in the parameter order of the theory below. The typed check parameter also
    /// gives each lambda its delegate type, which a bare object array could not do.
    /// </summary>
    private static object[] Role(int id, string role, Func<Enemy, bool> check) => new object[] { id, role, check };

    [Theory]
    [MemberData(nameof(HardCodedRoles))]
    public void Hard_coded_ids_keep_their_roles(int id, string role, Func<Enemy, bool> check)
    {
        using var host = TestGame.BootBare();
        var store = Loaded();
        // The role has to hold at all three levels, so a balance change to a single difficulty is
        // enough to fail it.
        for (int level = 0; level < 3; level++)
            Assert.True(check(store.GetEnemyParameter(id, level)), $"enemy {id} ({role}) at level {level}");
        // Compares the store's multi-life answer with the table. Ids 10, 12 and 24 must answer
        // true, as their roles demand a lifeCount of 2 or 3.
        Assert.Equal(store.GetEnemyParameter(id, 0).lifeCount > 1, store.IsEnemyHasMoreThanOneLife(id));
    }

    /// <summary>
    /// Goes over all ids, including those without a listed role: giving such an enemy a lifeCount
    /// of 2 fails unless the store's answer changes with it.
    /// </summary>
    [Fact]
    public void Only_the_fixed_multi_life_ids_count_for_more_than_one()
    {
        using var host = TestGame.BootBare();
        var store = Loaded();
        foreach (var id in store.GetAllEnemyIds())
            Assert.Equal(store.IsEnemyHasMoreThanOneLife(id), store.GetEnemyParameter(id, 1).lifeCount > 1);
    }

    [Fact]
    public void Gold_rises_over_the_three_themes_and_a_map_of_each_pays_what_its_towers_cost()
    {
        using var host = TestGame.BootBare();
        var store = Loaded();
        // Mean gold over an inclusive id range, bosses left out: 0 to 6 becomes Range(0, 7).
        double Average(int from, int to) => Enumerable.Range(from, to - from + 1).Where(id => !store.IsBoss(id)).Average(store.GetValue);
        double first = Average(0, 6), second = Average(8, 15), third = Average(17, 25);
        Assert.True(first < second && second < third, $"{first:F1} {second:F1} {third:F1}");

        // a sample map per theme at normal difficulty: waves of ordinary enemies and the boss
        int Pay(int[] ids, int enemies, int boss) => (int)(ids.Average(store.GetValue) * enemies) + store.GetValue(boss);
        // Repeated ids act as weights: three 0s among ten entries make enemy 0 thirty percent of
        // the 140. Their average gold times 140, cut to a whole number, plus the gold of boss 7
        // must fall in the range.
        Assert.InRange(Pay(new[] { 0, 0, 0, 1, 1, 2, 3, 4, 5, 6 }, 140, 7), 1200, 2500);
        Assert.InRange(Pay(new[] { 8, 8, 9, 9, 10, 11, 12, 13, 14, 15 }, 130, 16), 2000, 3500);
        Assert.InRange(Pay(new[] { 17, 18, 18, 18, 20, 21, 21, 22, 23, 24, 25 }, 140, 19), 2800, 4200);

        // kill money of the cheapest foes buys a first tower (70 to 120 gold) after a wave or two
        Assert.InRange(store.GetValue(0) * 12, 60, 120);
    }
}

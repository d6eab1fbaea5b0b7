/*
 * Checks the enemy parameter store, its CSV reader and the questions it answers about a battle.
 * Tests fill the singleton store either with ReadDataEnemy.Read or with rows from Row passed
 * through StoreOf, and in both cases rows must arrive by ascending id and level. Battle figures
 * come from EnemyBattleLink.Current, which is unset until a test puts a FakeBattleView there. The
 * last tests read broken or absent tables and check the log and the rows left behind.
 */
using Pathwarden.Game.Tests.Tables;
using Parameter;
using Pathwarden.Engine;

namespace Pathwarden.Game.Tests.Enemies;

public class EnemyParameterManagerTests
{
    /// <summary>
    /// Builds a row with no attack unless one is given. The speed rises with the level, 40 at level
    /// 0 and 41 at level 1, so rows of different levels are never equal.
    /// </summary>
    private static Enemy Row(int id, int level, int health = 100, int physMin = 0, int physMax = 0, int magicMin = 0, int magicMax = 0, bool air = false, bool boss = false) =>
        new() { id = id, level = level, name = "e" + id, health = health, attack_physics_min = physMin, attack_physics_max = physMax,
                attack_magic_min = magicMin, attack_magic_max = magicMax, isAir = air, isBoss = boss, speed = 40 + level, value = 5 };

    /// <summary>
    /// Adds to the shared store rather than making a new one, so a host must be booted first and
    /// the rows must be in order.
    /// </summary>
    private static EnemyParameterManager StoreOf(params Enemy[] rows)
    {
        var store = EnemyParameterManager.Instance;
        foreach (var r in rows) store.SetEnemyParameter(r);
        return store;
    }

    [Fact]
    public void An_id_past_the_table_answers_the_neutral_values()
    {
        using var host = TestGame.BootBare();
        ReadDataEnemy.Read();
        var store = EnemyParameterManager.Instance;
        // Ids start at 0, so the count is also the first id that is not in the table.
        int past = store.GetNumberOfEnemy();
        Assert.False(store.CheckParameter(past));
        var zero = store.GetEnemyParameter(past, 1);
        Assert.Equal(Enemy.Empty, zero);
        Assert.Equal("", zero.name);
        // Number lookups answer -1 for an unknown id, which keeps it apart from a real value of 0.
        foreach (var lookup in new Func<int, int, int>[] { store.GetHealth, store.GetPhysicsArmor, store.GetMagicArmor, store.GetSpeed, store.GetLifeTaken, store.GetMinDamage, store.GetMaxDamage })
            Assert.Equal(-1, lookup(past, 1));
        Assert.Equal(-1, store.GetValue(past));
        Assert.False(store.IsBoss(past));
        Assert.False(store.isPhysicsAttack(past));
        Assert.False(store.IsWaveHaveBoss(new List<int> { past, 0 }));
        // One boss is enough: 7 is a boss in the table and 0 is not.
        Assert.True(store.IsWaveHaveBoss(new List<int> { 0, 7 }));
    }

    [Fact]
    public void Damage_lookups_fall_back_to_the_magic_attack()
    {
        using var host = TestGame.BootBare();
        // Enemy 0 has just a physical attack and enemy 1 just a magic one, whose physical values
        // of 0 trigger the fallback.
        var store = StoreOf(Row(0, 0, physMin: 4, physMax: 9), Row(1, 0, magicMin: 12, magicMax: 20));
        Assert.Equal((4, 9), (store.GetMinDamage(0, 0), store.GetMaxDamage(0, 0)));
        Assert.Equal((12, 20), (store.GetMinDamage(1, 0), store.GetMaxDamage(1, 0)));
        Assert.True(store.isPhysicsAttack(0));
        Assert.False(store.isPhysicsAttack(1));
    }

    [Fact]
    public void Rows_must_come_in_order_and_a_second_reading_is_seen_first()
    {
        using var host = TestGame.BootBare();
        // After these rows the store accepts enemy 1 at level 1 or enemy 2 at level 0 as the next
        // new row; each refused row below misses one of those.
        var store = StoreOf(Row(0, 0), Row(0, 1), Row(1, 0));
        Assert.Throws<ArgumentOutOfRangeException>(() => store.SetEnemyParameter(Row(3, 0)));  // id gap
        Assert.Throws<ArgumentOutOfRangeException>(() => store.SetEnemyParameter(Row(2, 1)));  // new id not at level 0
        Assert.Throws<ArgumentOutOfRangeException>(() => store.SetEnemyParameter(Row(1, 2)));  // level gap
        store.SetEnemyParameter(Row(0, 1, health: 555));
        Assert.Equal(555, store.GetHealth(0, 1));
        // The repeated row is put ahead of the old one, not written over it, so two rows become
        // three and lookups meet the new one first. List positions no longer equal levels after
        // that.
        Assert.Equal(3, store.listEnemy[0].Count);
        // The refused rows left no ids behind.
        Assert.Equal(new List<int> { 0, 1 }, store.GetAllEnemyIds());
    }

    [Fact]
    public void Reading_the_table_twice_changes_no_answer()
    {
        using var host = TestGame.BootBare();
        ReadDataEnemy.Read();
        var store = EnemyParameterManager.Instance;
        // ToList fixes the answers now; a lazy query would run after the second reading and
        // compare the store with itself. Answers are compared rather than list sizes, because a
        // repeated row can lengthen a list without changing a lookup.
        var before = Enumerable.Range(0, store.GetNumberOfEnemy()).SelectMany(id => new[] { 0, 1, 2 }.Select(l => store.GetEnemyParameter(id, l))).ToList();
        ReadDataEnemy.Read();
        var after = Enumerable.Range(0, store.GetNumberOfEnemy()).SelectMany(id => new[] { 0, 1, 2 }.Select(l => store.GetEnemyParameter(id, l))).ToList();
        Assert.Equal(before.Count, after.Count);
        Assert.Equal(before, after);
    }

    [Fact]
    public void The_reader_component_fills_the_store_when_created()
    {
        using var host = TestGame.BootBare();
        // Adding the component is enough; the test makes no call to Read.
        new GameObject("Readers").AddComponent<ReadDataEnemy>();
        Assert.True(EnemyParameterManager.Instance.GetNumberOfEnemy() >= 26);
    }

    [Fact]
    public void Endless_loops_raise_health_and_attacks_by_the_battle_percentages()
    {
        using var host = TestGame.BootBare();
        var store = StoreOf(Row(0, 0, health: 400, physMin: 30, physMax: 40, magicMin: 7, magicMax: 9));
        Assert.Equal(store.GetEnemyParameter(0, 0), store.GetEnemyParameterForEndlessMode(0, 0, 3)); // no battle: no raise

        // The percentages apply once per loop to the base value, without compounding: two loops of
        // 10 % turn 400 into 480, not 484, and two loops of 20 % turn 30 into 42.
        EnemyBattleLink.Current = new FakeBattleView { HealthIncreasePercentage = 10, DamageIncreasePercentage = 20 };
        var raised = store.GetEnemyParameterForEndlessMode(0, 0, 2);
        Assert.Equal(480, raised.health);
        Assert.Equal((42, 56), (raised.attack_physics_min, raised.attack_physics_max));
        Assert.Equal((9, 12), (raised.attack_magic_min, raised.attack_magic_max)); // 7 + 2.8 and 9 + 3.6, truncated
        Assert.Equal(store.GetEnemyParameter(0, 0).speed, raised.speed);
        // Zero loops give the stored row back even while a battle is running.
        Assert.Equal(store.GetEnemyParameter(0, 0), store.GetEnemyParameterForEndlessMode(0, 0, 0));
        Assert.Equal(400, store.GetHealth(0, 0)); // the stored row is untouched
    }

    [Fact]
    public void Wave_questions_read_the_battle_spawns()
    {
        using var host = TestGame.BootBare();
        var store = StoreOf(Row(0, 0), Row(1, 0, air: true));
        // Without a battle the answer is null, not an empty list, so callers have to check for it.
        Assert.Null(store.getListEnemyGate(0));       // no battle
        Assert.False(store.IsFlyEnemyInGate(0, 0));

        // Each pair is an enemy id and a gate. The first wave uses gates 1, 0 and 1 again, and the
        // answer lists them once each in order of first use. The flying enemy 1 comes through gate
        // 0 of that wave.
        EnemyBattleLink.Current = new FakeBattleView().Wave((0, 1), (1, 0), (0, 1)).Wave((0, 2));
        Assert.Equal(new List<int> { 1, 0 }, store.getListEnemyGate(0));
        Assert.Equal(new List<int> { 2 }, store.getListEnemyGate(1));
        // Two waves exist, so index 2 is past the end and is answered like a missing battle.
        Assert.Null(store.getListEnemyGate(2));
        Assert.True(store.IsFlyEnemyInGate(0, 0));
        Assert.False(store.IsFlyEnemyInGate(0, 1));
        Assert.False(store.IsFlyEnemyInGate(1, 2));
    }

    [Theory]
    [InlineData(10, true)]
    [InlineData(12, true)]
    [InlineData(24, true)]
    [InlineData(11, false)]
    [InlineData(0, false)]
    [InlineData(25, false)]
    public void Only_ids_10_12_and_24_have_more_than_one_life(int id, bool expected)
    {
        // No table is read here, so the answer rests on the id alone and not on any stored row.
        using var host = TestGame.BootBare();
        Assert.Equal(expected, EnemyParameterManager.Instance.IsEnemyHasMoreThanOneLife(id));
    }

    /// <summary>
    /// Each bad line follows a good row for enemy 0 at level 0. The first has a word in the health
    /// cell, the second jumps to id 2, and the third ends after four cells.
    /// </summary>
    public static IEnumerable<object[]> BadTables() => new[]
    {
        new object[] { "a cell of the wrong kind", "0,grunt,1,lots,1,28,0,0,1,3,0,0,1000,30,0,0,42,6,1,1,0,0,0,1,1,2\n" },
        new object[] { "an id gap", "2,grunt,0,40,1,28,0,0,1,3,0,0,1000,30,0,0,42,6,1,1,0,0,0,1,1,2\n" },
        new object[] { "a missing column", "0,grunt,1,40\n" },
    };

    [Theory]
    [MemberData(nameof(BadTables))]
    public void A_bad_table_logs_the_readers_message_and_keeps_the_rows_before_it(string what, string badLine)
    {
        using var host = TestGame.BootBare();
        using var log = new LogCapture();
        var header = string.Join(",", ReadDataEnemy.Columns) + "\n";
        // The fourth cell is the health, the 30 looked up at the end to show that this row
        // survived.
        var good = "0,grunt,0,30,1,28,0,0,1,2,0,0,1000,30,0,0,40,6,1,1,0,0,0,1,1,2\n";
        // The temporary resources are in use for this block alone; the log and the store outlive
        // it and are checked afterwards.
        using (var res = new TempResources().UseIn())
        {
            res.Write("Parameters/enemy_parameter.csv", header + good + badLine);
            Assert.ThrowsAny<Exception>(() => ReadDataEnemy.Read());
        }
        Assert.Contains("File Parameters/enemy_parameter.csv không tồn tại hoặc dữ liệu trong file không đúng định dạng.", log.Errors);
        Assert.Equal(30, EnemyParameterManager.Instance.GetHealth(0, 0));
        // The label takes no part in the behaviour under test; it names the case.
        Assert.True(what.Length > 0);
    }

    [Fact]
    public void A_missing_table_logs_the_message_and_fails()
    {
        using var host = TestGame.BootBare();
        using var log = new LogCapture();
        // The resource folder is empty, so the table cannot be found.
        using (new TempResources().UseIn())
            Assert.Throws<FileNotFoundException>(() => ReadDataEnemy.Read());
        // Single also rules out the same failure being reported twice.
        Assert.Single(log.Errors, e => e.StartsWith("File Parameters/enemy_parameter.csv", StringComparison.Ordinal));
    }
}

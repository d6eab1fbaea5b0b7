/*
 * Checks two bosses that send groups of minions through a list of gates while they advance. Each
 * test writes its values into the boss's summoning component in the callback that runs before the
 * boss starts, then steps the battle and compares the minions noted by BossBattle with the gates,
 * number and timing expected. Arrivals are noted during Seconds and Spawn, so their order is the
 * order of entry. The second class uses a map with fewer gates than the list names.
 */
using Pathwarden.Engine;

namespace Pathwarden.Game.Tests.Battle.Bosses;

/// <summary>The two bosses that call minions through the gates while they walk, on a three-gate map.</summary>
public sealed class MinionSummoningBossTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so each one gets its own
    /// battle and Dispose ends it.
    /// </summary>
    private readonly BossBattle b = new(gates: 3);

    public void Dispose() => b.Dispose();

    private const int Minion = 0;

    /// <summary>Boss 7 or 16 with its logic set to the case's values: minion 0, groups every 3 s, the first at once.</summary>
    private EnemyModel Boss(int id, int amount, params int[] gates) =>
        b.Spawn(id, 0, e =>
        {
            var logic = e.GetComponent<MinionSummoningBoss>()!;
            logic.minionId = Minion;
            logic.minionAmount = amount;
            // A boss from the pool keeps its component, so the old list is emptied before the
            // case's gates are added.
            logic.minionGate.Clear();
            logic.minionGate.AddRange(gates);
            logic.coolDownTime = 3000f;
            logic.activateAtStart = true;
            logic.randomTimeDelayMin = 0.2f;
            logic.randomTimeDelayMax = 0.3f;
            // Boss 7 alone has this pause before its group; boss 16 takes the shared settings
            // only.
            if (logic is LogicBoss0 boss0) boss0.attackAnimationDuration = 0.5f;
        });

    public static TheoryData<int, int[], int[]> GateCases => new()
    {
        // the first group of a fresh boss never takes entry 0; a whole group shares its gate
        { 7, new[] { 0, 2 }, new[] { 2, 2, 2, 0, 0, 0 } },
        // a new gate for every minion
        { 16, new[] { 0, 2 }, new[] { 2, 0, 2, 0, 2, 0 } },
        // one entry: used every time
        { 7, new[] { 1 }, new[] { 1, 1, 1, 1, 1, 1 } },
        { 16, new[] { 1 }, new[] { 1, 1, 1, 1, 1, 1 } },
        // no entry: no group at all
        { 7, new int[0], new int[0] },
        { 16, new int[0], new int[0] },
    };

    [Theory]
    [MemberData(nameof(GateCases))]
    public void Minions_enter_by_the_gates_of_the_list(int boss, int[] gates, int[] expected)
    {
        var e = Boss(boss, 3, gates);
        var walkedFrom = e.Transform.Position;
        // The first group starts at once and the second after 3 s. A group of three needs under a
        // second, plus 0.5 s of animation for boss 7, so both are complete by 6.5 s.
        b.Seconds(6.5);
        // A third group may already have begun, so only the first two are compared.
        var minions = b.ArrivalsOf(Minion).Select(a => a.gate).Take(6).ToArray();
        Assert.Equal(expected, minions);
        // calling or not, the boss is still on its way
        Assert.True(e.IsAlive);
        Assert.True(e.Transform.Position.X > walkedFrom.X);
    }

    [Fact]
    public void The_warlord_plays_its_special_attack_standing_before_its_group_and_the_colossus_walks_on()
    {
        var warlord = Boss(7, 2, 0, 1);
        b.Host.Step(3);
        Assert.Equal(EntityStateEnum.EnemySpecialState, warlord.curState);
        Assert.Equal(EnemyAnimationController.animSpecialAttack, warlord.GetComponent<Animator>()!.GetCurrentStateName());
        Assert.Empty(b.ArrivalsOf(Minion));
        // The animation ends after 0.5 s and the first minion enters; the second still waits out
        // its delay of 0.2 to 0.3 s, so exactly one has arrived.
        b.Seconds(0.6);
        Assert.Single(b.ArrivalsOf(Minion));

        var colossus = Boss(16, 2, 0, 1);
        b.Seconds(0.1);
        Assert.Equal(EntityStateEnum.EnemyMove, colossus.curState);
    }

    [Theory]
    [InlineData(7, BuffKeysToEnemy.STUN, 100)]
    [InlineData(16, BuffKeysToEnemy.STUN, 100)]
    [InlineData(7, BuffKeysToEnemy.SLOW, 90)]
    [InlineData(16, BuffKeysToEnemy.SLOW, 90)]
    public void A_boss_held_or_slowed_below_its_minimum_speed_calls_no_group_until_it_walks_again(int boss, string key, int value)
    {
        var e = b.Spawn(boss, 0, enemy =>
        {
            var logic = enemy.GetComponent<MinionSummoningBoss>()!;
            logic.minionId = Minion;
            logic.activateAtStart = true;
        });
        e.ProcessEffect(key, value, 4f, DamageFXType.None);
        // The effect lasts 4 s, so this check falls inside it. The boss was to call at once, yet
        // its clock has stayed at zero; the next 3.5 s reach past the end of the effect.
        b.Seconds(3.5);
        Assert.Empty(b.ArrivalsOf(Minion));
        Assert.Equal(0f, e.GetComponent<MinionSummoningBoss>()!.TimeTracking);
        b.Seconds(3.5);
        Assert.NotEmpty(b.ArrivalsOf(Minion));
    }

    [Fact]
    public void A_pooled_boss_spawned_again_goes_on_from_the_gate_it_used_last()
    {
        var e = Boss(7, 1, 0, 2);
        b.Seconds(1.5);
        Assert.Equal(new[] { 2 }, b.ArrivalsOf(Minion).Select(a => a.gate));
        // Only the object goes back; its place in the gate list survives both the pool and the
        // refilled list. The second life therefore continues with gate 0 instead of starting at
        // gate 2 again.
        e.ReturnPool(0f);
        b.Seconds(0.1);
        var again = Boss(7, 1, 0, 2);
        Assert.Same(e, again);
        b.Seconds(1.5);
        Assert.Equal(new[] { 2, 0 }, b.ArrivalsOf(Minion).Select(a => a.gate));
    }

    [Fact]
    public void Minions_count_toward_the_battle_s_enemies()
    {
        int before = BossBattle.Data.TotalEnemy;
        Boss(16, 3, 0, 1, 2);
        b.Seconds(1.5);
        // The boss itself counts as one and its group as three. The next group is due only after 3
        // s, so 1.5 s sees just the first.
        Assert.Equal(before + 1 + 3, BossBattle.Data.TotalEnemy);
    }
}

/// <summary>A boss met on a map with fewer gates than its list names.</summary>
public sealed class MinionGatesOnASmallerMapTests
{
    [Theory]
    [InlineData(7)]
    [InlineData(16)]
    public void Minions_come_only_through_the_listed_gates_the_map_has(int boss)
    {
        using var b = new BossBattle(gates: 2);
        var e = b.Spawn(boss, 0, enemy =>
        {
            var logic = enemy.GetComponent<MinionSummoningBoss>()!;
            logic.minionId = 0;
            logic.minionAmount = 3;
            logic.minionGate.Clear();
            // The map has gates 0 and 1, so 2 and 5 are dropped and the rest keep their order in
            // the list.
            logic.minionGate.AddRange(new[] { 2, 0, 5, 1 });
            logic.coolDownTime = 2000f;
            logic.activateAtStart = true;
            logic.randomTimeDelayMin = logic.randomTimeDelayMax = 0.2f;
        });
        Assert.Equal(new[] { 0, 1 }, e.GetComponent<MinionSummoningBoss>()!.GatesHere);
        b.Seconds(6);
        var gates = b.ArrivalsOf(0).Select(a => a.gate).ToList();
        // Six minions mean two groups of three. Boss 7 sends a whole group through one gate, so
        // fewer could not show both gates in use.
        Assert.True(gates.Count >= 6);
        Assert.All(gates, g => Assert.InRange(g, 0, 1));
        Assert.Contains(0, gates);
        Assert.Contains(1, gates);
    }
}

/*
 * Runs the frozen-witch boss in a simulated BossBattle and checks the order of her phases, where
 * she stands and which enemies arrive because of her. SpawnWitch spawns her and hooks
 * PhaseStarted, so each phase adds a short code from P0 to P4 to a list. The tests advance the
 * battle by seconds, then compare that list or look through b.Arrivals, where Summoned counts ids
 * 18, 20 and 21. Passing StatueAt to BossBattle gives the map a statue for her to break out of;
 * without it she starts at her spawn point. SpawnWitch sets turnAlliesChance to 0 unless a test
 * raises it, so soldiers are turned only where a test asks for it.
 */
using System.Numerics;
using Pathwarden.Engine;

namespace Pathwarden.Game.Tests.Battle.Bosses;

/// <summary>The frozen witch: out of her statue, then fly, summon, walk, ten times, then the last walk to the exit.</summary>
public sealed class TeleportingSummonerTests
{
    private const int Witch = 19;
    private static readonly float[] StatueAt = { 512f, 600f };

    private static LogicEnemyBossW3 Logic(EnemyModel e) => e.GetComponent<LogicEnemyBossW3>()!;

    private static string Name(BossW3BaseState phase) => phase switch
    {
        BossW3_Spawn_P0 => "P0",
        BossW3_TurnAndSummonEnemies_P1 => "P1",
        BossW3_MoveCloseToGoal_P2 => "P2",
        BossW3_Teleport_P3 => "P3",
        BossW3_MoveToGoal_P4 => "P4",
        _ => "?",
    };

    /// <summary>The witch spawned with her phases noted as they begin.</summary>
    private static (EnemyModel witch, List<string> phases) SpawnWitch(BossBattle b, Action<LogicEnemyBossW3>? set = null)
    {
        var phases = new List<string>();
        // The handler is attached inside the spawn callback, before Spawn returns, so that the
        // opening P0 is noted too.
        var witch = b.Spawn(Witch, 0, e =>
        {
            var logic = Logic(e);
            // Set before the caller's own setup runs, so a test that passes turnAlliesChance = 1
            // overrides this zero.
            logic.turnAlliesChance = 0f;
            set?.Invoke(logic);
            // Removing a handler that is not attached does nothing, so remove then add leaves one
            // subscription on a fresh witch and on a reused one. This works only because NoteOf
            // returns the same delegate for the same list.
            logic.PhaseStarted -= NoteOf(phases);
            logic.PhaseStarted += NoteOf(phases);
        });
        return (witch, phases);
    }

    // one handler per list, so a pooled witch noted again is noted once
    private static readonly Dictionary<List<string>, Action<BossW3BaseState>> notes = new();
    /// <summary>
    /// The list is looked up by reference, since List does not compare contents; two tests that
    /// both start with an empty list still get separate handlers.
    /// </summary>
    private static Action<BossW3BaseState> NoteOf(List<string> phases)
    {
        // The dictionary is static, so tests running in parallel would share it; the lock keeps
        // lookup and insert together.
        lock (notes)
        {
            if (!notes.TryGetValue(phases, out var a)) notes[phases] = a = p => phases.Add(Name(p));
            return a;
        }
    }

    /// <summary>
    /// Counts arrivals without asking whether they are still alive, so deaths do not lower the
    /// number and two readings can be compared over time.
    /// </summary>
    private static int Summoned(BossBattle b) => b.Arrivals.Count(a => a.id is 18 or 20 or 21);

    [Fact]
    public void She_breaks_out_of_her_statue_and_stands_where_it_stood()
    {
        using var b = new BossBattle(statue: StatueAt);
        var statue = BossW3StatueManager.InstanceIfExists;
        Assert.NotNull(statue);
        var (witch, phases) = SpawnWitch(b);
        var ice = statue!.iceAnimator!;
        // Checked before any time has passed: the spawn itself must start the ice animation.
        Assert.Equal(BossW3StatueManager.IceBreakAnim, ice.GetCurrentStateName());
        var at = MapLayout.ToWorld(StatueAt);
        b.Seconds(0.2);
        Assert.Equal(EntityStateEnum.EnemySpecialState, witch.curState);
        // she stands in the cracking ice from the first frame, not at the gate
        Assert.Equal(at.X, witch.Transform.Position.X, 3);
        Assert.True(ice.GameObject.ActiveSelf);
        // This brings the clock to 1.6 s, when statue and ice must both be hidden while she is
        // still in P0.
        b.Seconds(1.4);
        Assert.Equal(at.X, witch.Transform.Position.X, 3);
        Assert.Equal(at.Y, witch.Transform.Position.Y, 3);
        Assert.False(statue.bossStatue!.ActiveSelf);
        Assert.False(ice.GameObject.ActiveSelf);
        Assert.Equal(new[] { "P0" }, phases);
        // standing still until she flies
        b.Seconds(1.8);
        Assert.Equal(at.X, witch.Transform.Position.X, 3);
        // The clock stood at 0.2 + 1.4 + 1.8 = 3.4 s with her still in place; by 3.8 s the flight,
        // P3, must have begun.
        b.Seconds(0.4);
        Assert.Equal(new[] { "P0", "P3" }, phases);
    }

    [Fact]
    public void On_a_map_without_her_statue_she_starts_where_she_spawned()
    {
        using var b = new BossBattle();
        Assert.Null(BossW3StatueManager.InstanceIfExists);
        var (witch, phases) = SpawnWitch(b);
        var spawned = witch.Transform.Position;
        b.Seconds(3.4);
        // Compared without tolerance, because with no statue nothing should move her at all during
        // P0.
        Assert.Equal(spawned, witch.Transform.Position);
        b.Seconds(0.2);
        Assert.Equal(new[] { "P0", "P3" }, phases);
        Assert.True(witch.IsAlive);
    }

    [Fact]
    public void She_flies_summons_and_walks_ten_times_then_walks_to_the_exit_and_summons_her_ten_again_when_she_comes_back()
    {
        using var b = new BossBattle(statue: StatueAt);
        var (witch, phases) = SpawnWitch(b);
        var logic = Logic(witch);
        b.Seconds(700);
        // Checked ahead of the full list, so a run too short to reach the last walk fails here and
        // not as a long list mismatch.
        Assert.Contains("P4", phases);
        var expected = new List<string> { "P0", "P3" };
        // Each round ends in a flight, so the list holds 2 + 10 × 3 + 1 = 33 entries, with P3 in
        // it eleven times.
        for (int i = 0; i < 10; i++) expected.AddRange(new[] { "P1", "P2", "P3" });
        expected.Add("P4");
        Assert.Equal(expected, phases);
        Assert.Equal(0, logic.summonRoutineCountdown);
        int groups = Summoned(b);
        // ten groups of 2 to 11
        Assert.InRange(groups, 20, 110);

        // the last walk ends at the exit (or she is still on her way), and she summons no more
        b.Seconds(60);
        Assert.Equal(groups, Summoned(b));
        // She has to be back in the pool before the next Spawn, which is expected to hand out the
        // same object.
        if (witch.IsAlive) witch.ReturnPool(0f);
        b.Seconds(0.2);

        phases.Clear();
        // Spawned without SpawnWitch on purpose: the handler from the first life is still attached
        // and goes on writing to the same, now cleared, list.
        var again = b.Spawn(Witch, 0, e => Logic(e).turnAlliesChance = 0f);
        Assert.Same(witch, again);
        // The countdown stood at 0 after the first life, so this shows that a reused witch gets
        // her full number of rounds back.
        Assert.Equal(LogicEnemyBossW3.SummonRounds, logic.summonRoutineCountdown);
        b.Seconds(12);
        Assert.Equal(new[] { "P0", "P3", "P1", "P2" }, phases.Take(4));
        Assert.True(Summoned(b) > groups);
    }

    [Fact]
    public void A_group_stands_in_a_line_toward_the_exit_where_she_landed_and_walks_the_road()
    {
        using var b = new BossBattle(statue: StatueAt);
        var (witch, phases) = SpawnWitch(b);
        b.Seconds(12);
        // P2 follows P1, so once it is noted the first group has been summoned and can be
        // examined.
        Assert.Contains("P2", phases);
        var group = b.Arrivals.Where(a => a.id is 18 or 20 or 21).Select(a => a.enemy).ToList();
        Assert.InRange(group.Count, 2, 11);
        Assert.All(group, m => Assert.NotNull(m.monsterPathData));
        // one road, one lane, spread along it
        Assert.Single(group.Select(m => m.monsterPathData!.curLineIndex).Distinct());
        var xs = group.Select(m => m.Transform.Position.X).ToList();
        Assert.True(xs.Max() - xs.Min() > 0.3f);
    }

    [Fact]
    public void When_the_draw_allows_the_soldiers_on_the_field_become_her_thralls_where_they_stood()
    {
        using var b = new BossBattle(statue: StatueAt);
        SpawnAlly.Instance.PushAlliesToPool(1, 0, 3);
        var spots = new[] { new Vector3(-2f, 1.5f, 0f), new Vector3(0f, 1.5f, 0f), new Vector3(2f, 1.5f, 0f) };
        var soldiers = new List<AllyModel>();
        foreach (var p in spots)
        {
            var s = SpawnAlly.Instance.Get(1, 0)!;
            s.Transform.Position = p;
            // Huge health and zero move speed keep the soldiers alive and on their spots until her
            // draw, so their end can be put down to her.
            s.InitFromTower(Parameter.Tower.Empty with { id = 1, unit_health = 100000, unit_attackCooldown = 1000, unit_attack_range_average = 40, unit_attack_range_max = 60, unit_moveSpeed = 0 }, null);
            s.GameObject.SetActive(true);
            soldiers.Add(s);
        }
        // Heroes share listActiveAlly with the soldiers; they are counted beforehand to show that
        // the draw leaves them alone.
        int heroes = BossBattle.Data.listActiveAlly.Count(c => c is HeroModel);
        var (witch, phases) = SpawnWitch(b, l => l.turnAlliesChance = 1f);
        var onTheRoad = new HashSet<EnemyModel>();
        // Sampled during the run, because a thrall seen walking may be dead by the end of the 20
        // s.
        b.Seconds(20, () =>
        {
            foreach (var a in b.Arrivals)
                if (a.id == 21 && a.enemy.IsAlive && a.enemy.monsterPathData is not null) onTheRoad.Add(a.enemy);
        });
        Assert.Contains("P2", phases);
        Assert.All(soldiers, s => Assert.False(s.IsAlive));
        Assert.Equal(0, BossBattle.Data.listActiveAlly.Count(c => c is AllyModel));
        Assert.Equal(heroes, BossBattle.Data.listActiveAlly.Count(c => c is HeroModel));
        // Id 21 also occurs in her ordinary groups, so only the first three arrivals of that id
        // are taken as the turned soldiers.
        var thralls = b.Arrivals.Where(a => a.id == 21).Take(3).ToList();
        Assert.Equal(3, thralls.Count);
        // each came where a soldier stood, and walks the nearest road from there
        foreach (var p in spots) Assert.Contains(thralls, t => Vector3.Distance(t.at, p) < 0.01f);
        Assert.All(thralls, t => Assert.Contains(t.enemy, onTheRoad));
    }

    [Fact]
    public void With_no_soldiers_on_the_field_no_thrall_is_made_whatever_the_draw()
    {
        using var b = new BossBattle(statue: StatueAt);
        var (_, phases) = SpawnWitch(b, l => l.turnAlliesChance = 1f);
        b.Seconds(9);
        // Reaching P1 shows that a certain draw with nobody to turn does not hold up her phases.
        Assert.Contains("P1", phases);
        Assert.All(BossBattle.Data.listActiveAlly, c => Assert.True(c.IsAlive));
    }
}

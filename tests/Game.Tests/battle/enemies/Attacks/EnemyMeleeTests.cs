/*
 * Checks how enemies strike in melee, using a hand-built opponent for exact timing and a real
 * barracks soldier for the whole chain. A test sets the enemy's row, spawns it, places a fighter
 * beside it and engages the two; stepping the battle then makes the enemy's swings call its hit
 * frames, which the fighter records. Two tests skip the fight and call the hit frame or the target
 * finder directly. Timing is measured from the moment of engagement, in units of the cooldown that
 * the spawned enemy reports.
 */
using System.Numerics;
using Pathwarden.Engine;
using Pathwarden.Game.Tests.Battle.Towers;
using static Pathwarden.Game.Tests.Battle.LaneTestKit;

namespace Pathwarden.Game.Tests.Battle;

/// <summary>Enemies striking back in melee: when, how hard, split over their swing's hit frames, and weakened by the debuff.</summary>
public sealed class EnemyMeleeTests
{
    /// <summary>A unit fighting the enemy the way a hero does: it walks up (input 6) and strikes (input 7).</summary>
    private static TestCharacter Fighter(EnemyModel target)
    {
        var go = new GameObject("fighter");
        go.Transform.Position = target.Transform.Position + new Vector3(-0.5f, 0, 0);
        var unit = go.AddComponent<TestCharacter>();
        // The target is set before the attack state is entered below, so the state has an enemy to
        // fight from its start.
        unit.currentTarget = target;
        var fsm = new EntityFSMController();
        // The machine holds this one state, which is enough to answer the enemy's inputs without a
        // full hero.
        fsm.AddState(EntityStateEnum.HeroMeleeAtk, new NewHeroMeleeAtkState(unit, fsm));
        fsm.SetCurrentState(fsm.GetState(EntityStateEnum.HeroMeleeAtk));
        unit.fsmController = fsm;
        GameData.Instance.listActiveAlly.Add(unit);
        return unit;
    }

    private static void Engage(EnemyModel e, TestCharacter unit)
    {
        // The unit has to be held as target before the inputs arrive. The first input makes the
        // enemy wait for its opponent, and the second starts the fight, from which the half
        // cooldown is counted.
        e.enemyFindTargetController!.AddTarget(unit);
        e.enemyFsmController!.SendInput(StateInputType.SetEnemyIdleWaitForMeleeAtk, unit);
        e.enemyFsmController.SendInput(StateInputType.HeroMeleeAttackEnemy, unit);
    }

    private static void Row(int id, int physMin, int physMax, int magicMin = 0, int magicMax = 0) =>
        EnemyBattle.SetRow(id, r =>
        {
            r.attack_physics_min = physMin; r.attack_physics_max = physMax;
            r.attack_magic_min = magicMin; r.attack_magic_max = magicMax;
            // The cooldown is in milliseconds, and the large health keeps the fighter's own blows
            // from ending the test early.
            r.attack_cooldown = 1000; r.health = 100_000;
            return r;
        });

    // enemy 0 swings once, enemy 2 (the orc brute) twice
    [Theory]
    [InlineData(0, 1, 10, 20, 0, 0, 10, 19, 0, 0)]
    [InlineData(2, 2, 10, 20, 0, 0, 5, 9, 0, 0)]
    [InlineData(2, 2, 7, 7, 9, 13, 3, 3, 4, 5)]
    [InlineData(0, 1, 7, 8, 0, 0, 7, 7, 0, 0)]
    [InlineData(0, 1, 7, 7, 3, 3, 7, 7, 3, 3)]
    public void A_melee_enemy_strikes_after_half_its_cooldown_then_every_cooldown_each_swing_split_over_its_hit_frames(
        int id, int hitFrames, int physMin, int physMax, int magicMin, int magicMax, int lowPhys, int highPhys, int lowMagic, int highMagic)
    {
        using var b = new EnemyBattle(V(-6, 0), V(6, 0));
        Row(id, physMin, physMax, magicMin, magicMax);
        var e = b.Spawn(id);
        b.Step(10);
        Assert.Equal(hitFrames, e.enemyAttackController!.attackFrame);
        float cooldown = e.enemyAttackController.GetCooldownTime();
        Assert.InRange(cooldown, 1f, 1.5f); // a random half second on top of the row's, so a crowd strikes out of step

        var unit = Fighter(e);
        Engage(e, unit);
        double start = Time.GameTime;
        // The fourth swing starts at 3.5 cooldowns and gets half a second for its hits. The fifth
        // would start at 4.5, and since a cooldown is at least 1 s, it cannot fall inside this
        // window.
        b.Seconds(cooldown * 0.5 + 0.5 + cooldown * 3);
        Assert.Equal(EntityStateEnum.EnemyAttack, e.curState);
        Assert.Equal(4 * hitFrames, unit.hits.Count);
        for (int swing = 0; swing < 4; swing++)
        {
            // the swing starts after half a cooldown, then every cooldown; its hit frames fall within it
            double swingStart = start + cooldown * 0.5 + swing * cooldown;
            for (int k = 0; k < hitFrames; k++)
            {
                // Hits are stored in the order they land, so with two hit frames swing 1 owns
                // entries 2 and 3. A draw of 10 to 19 split over two frames gives 5 to 9 each, the
                // fraction being dropped.
                var hit = unit.hits[swing * hitFrames + k];
                Assert.InRange(hit.time - swingStart, 0.05, 0.45);
                Assert.Equal(DamageType.Melee, hit.type);
                Assert.InRange(hit.physics, lowPhys, highPhys);
                Assert.InRange(hit.magic, lowMagic, highMagic);
            }
        }
    }

    [Fact]
    public void Decrease_attack_by_percentage_halves_the_strikes_until_it_is_removed()
    {
        using var b = new EnemyBattle(V(-6, 0), V(6, 0));
        // The upper bounds are not drawn, so each strike is exactly 20 physical and 9 magic.
        Row(0, 20, 21, 9, 10);
        var e = b.Spawn(0);
        b.Step(4);
        var unit = Fighter(e);
        Engage(e, unit);
        float cooldown = e.enemyAttackController!.GetCooldownTime();
        // One cooldown is enough for the first strike: it starts at half of it, and the remaining
        // half is at least 0.5 s.
        b.Seconds(cooldown);
        Assert.Equal((20, 9), (unit.hits[^1].physics, unit.hits[^1].magic));

        e.ProcessEffect(BuffKeysToEnemy.DECREASE_ATTACK_BY_PERCENTAGE, 50, 100f, DamageFXType.None);
        int before = unit.hits.Count;
        b.Seconds(cooldown * 2);
        Assert.True(unit.hits.Count > before);
        // Half of 9 is 4.5, which is cut down to 4.
        Assert.Equal((10, 4), (unit.hits[^1].physics, unit.hits[^1].magic));

        // The debuff was given 100 s, so the return to full strength comes from this removal and
        // not from its running out.
        e.buffsHolder.RemoveBuffs(BuffKeysToEnemy.DECREASE_ATTACK_BY_PERCENTAGE);
        before = unit.hits.Count;
        b.Seconds(cooldown * 2);
        Assert.True(unit.hits.Count > before);
        Assert.Equal((20, 9), (unit.hits[^1].physics, unit.hits[^1].magic));
    }

    [Fact]
    public void A_hit_frame_when_the_enemy_holds_no_unit_or_a_dead_one_strikes_nobody()
    {
        using var b = new EnemyBattle(V(-6, 0), V(6, 0));
        Row(0, 10, 11);
        var e = b.Spawn(0);
        b.Step(4);
        e.OnHitAlly(); // nobody held
        var unit = Fighter(e);
        // The target is assigned directly and no frame is stepped, so only the check inside the
        // hit frame decides whether the unit is struck.
        e.enemyFindTargetController!.Target = unit;
        unit.IsAlive = false;
        e.OnHitAlly();
        Assert.Empty(unit.hits);
        // The same unit, alive again, is struck, which shows that being dead was what spared it
        // before.
        unit.IsAlive = true;
        e.OnHitAlly();
        Assert.Single(unit.hits);
    }

    [Fact]
    public void An_offered_unit_is_taken_only_by_an_enemy_that_holds_none_and_does_not_pick_its_own()
    {
        using var b = new EnemyBattle(V(-6, 0), V(6, 0));
        var e = b.Spawn(0);
        var finder = e.enemyFindTargetController!;
        var first = Fighter(e);
        var second = Fighter(e);
        finder.AddTarget(first);
        finder.AddTarget(second);
        Assert.Same(first, finder.Target);
        // Returning to the pool must drop the held unit, or the next enemy made from this object
        // would start out bound to an old opponent.
        e.ReturnPool(0f);
        Assert.Null(finder.Target);

        var again = b.Spawn(0);
        Assert.Same(e, again);
        // An enemy that picks its own targets refuses the offer even though it holds nobody, so
        // the null below is not caused by an earlier target.
        finder.activeFindTarget = true;
        finder.AddTarget(second);
        Assert.Null(finder.Target);
    }

    [Fact]
    public void A_melee_enemy_held_by_a_barracks_soldier_strikes_it_after_half_its_cooldown_then_every_cooldown_two_hits_a_swing()
    {
        using var b = new BarracksKit(level0: BarracksKit.Level0.Replace("unit_health=50", "unit_health=5000"));
        var tower = b.Build();
        b.Host.StepSeconds(3);
        b.Host.CallWave();
        // the orc brute swings its axe twice per blow: 10..20 split in two
        EnemyBattle.SetRow(2, r => { r.attack_physics_min = 10; r.attack_physics_max = 20; r.attack_magic_min = 0; r.attack_magic_max = 0; r.attack_cooldown = 1000; return r; });
        var e = TowerBattle.Enemy(2, speed: 40, health: 10_000_000, lane: 1);
        float cooldown = e.enemyAttackController!.GetCooldownTime();

        Assert.True(b.Host.StepUntil(() => e.curState == EntityStateEnum.EnemyAttack, 60 * 40), "no soldier came to blows");
        var soldier = (AllyModel)e.enemyFindTargetController!.Target!;
        Assert.Contains(soldier, BarracksKit.Squad(tower));
        double start = Time.GameTime;
        var losses = new List<(double time, int amount)>();
        int last = soldier.GetCurHp();
        // Full health here confirms that no blow landed before the clock was started.
        Assert.Equal(5000, last);
        // The third swing starts at 2.5 cooldowns and its hits fall within 0.45 s, so the loop
        // covers three swings of two hits and ends before the fourth.
        while (Time.GameTime - start < cooldown * 0.5 + cooldown * 2 + 0.45)
        {
            b.Host.Step();
            int now = soldier.GetCurHp();
            // A soldier keeps no list of hits, so each drop in health between two frames is taken
            // as one. This works because the two hits of a swing land in different frames.
            if (now < last) losses.Add((Time.GameTime - start, last - now));
            last = now;
        }
        Assert.Equal(6, losses.Count);
        // The draw of 10 to 19 is halved to 5 to 9. Six such hits cost at most 54 of 5000 health,
        // so the soldier outlives the test.
        Assert.All(losses, l => Assert.InRange(l.amount, 5, 9));
        for (int swing = 0; swing < 3; swing++)
            for (int k = 0; k < 2; k++)
                Assert.InRange(losses[swing * 2 + k].time - (cooldown * 0.5 + swing * cooldown), 0.05, 0.45);
        Assert.True(soldier.IsAlive);
    }
}

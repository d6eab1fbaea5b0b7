/*
 * Checks what a kill does to a battle: money, experience, the enemy count, the death animation
 * with its return to the pool, gem drops and the death sound. The tests build an EnemyBattle,
 * spawn enemies by kind number, and strike through Kill, which sends one huge hit down the normal
 * damage path. Rewards are read straight after the hit, with no frame stepped, while the animation
 * and pooling tests step time forward. The gem tests first rewrite the enemy's table row, because
 * a spawned enemy takes its drop figures from there, then count drops through KillMany.
 */
using System.Numerics;
using Middle;
using Pathwarden.Engine;
using static Pathwarden.Game.Tests.Battle.LaneTestKit;

namespace Pathwarden.Game.Tests.Battle;

/// <summary>A kill: gold and experience by mode, the enemy total, the die animation and the pool, the gem drop.</summary>
public sealed class EnemyDeathTests
{
    /// <summary>
    /// One ranged hit of 100000 kills whatever these tests spawn. Death is handled inside the call,
    /// so callers can read money, lists and counters on the next line.
    /// </summary>
    private static void Kill(EnemyModel e) => e.ProcessDamage(DamageType.Range, new CommonAttackDamage(0, 100000, 0f));

    [Theory]
    [InlineData(GameMode.CampaignMode, 6)]
    [InlineData(GameMode.TournamentMode, 6)]
    [InlineData(GameMode.DailyTrialMode, 0)]
    public void A_kill_pays_gold_except_in_the_daily_trial_and_always_experience(GameMode mode, int gold)
    {
        using var b = new EnemyBattle(mode);
        var data = EnemyBattle.Data;
        // A known balance makes the payment visible as a difference: 106 after a kill worth 6, and
        // still 100 in the daily trial.
        data.Money = 100;
        var e = b.Spawn(0);
        int died = 0;
        GameplayManager.Instance!.OnEnemyDieEvent.AddSlot(() => died++);
        Assert.Equal(1, data.TotalEnemy);
        Kill(e);
        Assert.Equal(100 + gold, data.Money);
        Assert.Equal(1, data.TotalExp);
        Assert.Equal(0, data.TotalEnemy);
        Assert.Equal(1, died);
    }

    [Fact]
    public void A_dead_enemy_plays_its_death_off_the_list_and_is_back_in_its_pool_a_second_later()
    {
        using var b = new EnemyBattle();
        var e = b.Spawn(0);
        b.Step(10);
        var animator = e.GetComponent<Animator>()!;
        var body = e.GetComponent<SpriteRenderer>()!;
        Kill(e);
        Assert.False(e.IsAlive);
        // The enemy leaves the active list at the moment of the kill although its object stays
        // active for the animation, so being active does not mean being a listed enemy.
        Assert.DoesNotContain(e, EnemyBattle.Data.listActiveEnemy);
        Assert.Equal(EnemyAnimationController.animDie, animator.GetCurrentStateName());
        Assert.False(e.collider2D!.Enabled);
        var where = e.Transform.Position;
        // The two waits bracket the one-second delay: at 0.9 s the body is still shown, and at 1.1
        // s it has been parked.
        b.Seconds(0.9);
        Assert.True(e.GameObject.ActiveSelf);
        Assert.Equal(where, e.Transform.Position); // the dead stand still
        Assert.True(body.Color.A < 1f); // and fade
        Assert.Equal(1f, animator.Speed);
        b.Seconds(0.2);
        Assert.False(e.GameObject.ActiveSelf);
        Assert.Equal(ObjectPool.ParkPosition, e.Transform.Position);

        // The next spawn of the same kind reuses the parked instance, so everything death changed
        // has to be undone: the faded colour, the disabled collider, the state and the spent
        // health.
        var next = b.Spawn(0);
        Assert.Same(e, next);
        Assert.Equal(Color.White, body.Color);
        Assert.True(next.collider2D!.Enabled);
        Assert.Equal(EntityStateEnum.EnemyMove, next.enemyFsmController!.CurrentState!.entityStateEnum);
        Assert.Equal(next.healthController!.OriginHealth, next.healthController.CurrentHealth);
    }

    [Fact]
    public void A_spawn_with_its_own_life_count_adds_that_and_a_kill_always_takes_one()
    {
        using var b = new EnemyBattle();
        var data = EnemyBattle.Data;
        var boss = b.Spawn(7);
        Assert.Equal(1, data.TotalEnemy);
        // A life count of 0 adds nothing to the total, yet the kill below still subtracts one. The
        // boss adds 1 and two kills take 2, which gives 1 - 2 = -1.
        var minion = b.Spawn(12, lifeCount: 0);
        Assert.Equal(1, data.TotalEnemy);
        Kill(minion);
        Kill(boss);
        Assert.Equal(-1, data.TotalEnemy);
    }

    /// <summary>
    /// Kills fresh enemies of kind 0 one after another and spots a drop by the gem total rising
    /// across a single kill. The returned gems value is the battle's whole total, which equals the
    /// sum of the drops when the battle starts with none.
    /// </summary>
    private static (int drops, int gems, HashSet<int> amounts) KillMany(EnemyBattle b, int kills)
    {
        int drops = 0;
        var amounts = new HashSet<int>();
        var data = EnemyBattle.Data;
        for (int i = 0; i < kills; i++)
        {
            int before = data.GameplayGem;
            Kill(b.Spawn(0));
            if (data.GameplayGem > before)
            {
                drops++;
                amounts.Add(data.GameplayGem - before);
            }
            // After kills 10, 20 and so on, 1.1 s passes, just over the death delay, so later
            // spawns can reuse bodies instead of the scene filling up.
            if (i % 10 == 9) b.Seconds(1.1); // the dead go back to the pool
        }
        return (drops, data.GameplayGem, amounts);
    }

    [Fact]
    public void In_the_campaign_about_the_table_s_share_of_kills_drops_gems_from_the_lower_bound_up_to_below_the_upper()
    {
        using var b = new EnemyBattle();
        EnemyBattle.SetRow(0, r => { r.dropGemPercent = 30; r.dropGemAmountMin = 2; r.dropGemAmountMax = 4; return r; });
        // A first play must leave the row's percentage unreduced for the estimate below: 30
        // percent of 200 kills is 60 drops, and the range of 40 to 80 leaves room for chance.
        Assert.Equal(100, Config.Instance.FirstTimeGemTakenPercentage);
        var (drops, _, amounts) = KillMany(b, 200);
        Assert.InRange(drops, 40, 80);
        // With bounds 2 and 4 the amounts can be 2 or 3, as the upper bound is excluded. The
        // subset check also passes if chance yields just one of them.
        Assert.Subset(new HashSet<int> { 2, 3 }, amounts);
        var markers = new List<GemController>();
        GameObject.FindObjectsOfType(markers);
        Assert.Contains(markers, g => g.GameObject.ActiveInHierarchy && g.textMesh!.Text.StartsWith("+ ", StringComparison.Ordinal));
    }

    /// <summary>
    /// Bounds 3 and 3 leave an empty range and bounds 3 and 4 leave one value; both must give 3. At
    /// 100 percent, ten kills make ten drops and 30 gems.
    /// </summary>
    [Theory]
    [InlineData(3, 3)]
    [InlineData(3, 4)]
    public void Equal_or_neighbouring_bounds_always_drop_the_lower(int min, int max)
    {
        using var b = new EnemyBattle();
        EnemyBattle.SetRow(0, r => { r.dropGemPercent = 100; r.dropGemAmountMin = min; r.dropGemAmountMax = max; return r; });
        var (drops, gems, amounts) = KillMany(b, 10);
        Assert.Equal((10, 30), (drops, gems));
        Assert.Equal(new HashSet<int> { 3 }, amounts);
    }

    [Fact]
    public void On_the_third_and_later_plays_of_a_map_the_third_share_applies()
    {
        using var b = new EnemyBattle();
        EnemyBattle.SetRow(0, r => { r.dropGemPercent = 100; r.dropGemAmountMin = 1; r.dropGemAmountMax = 1; return r; });
        // The play count is read when an enemy spawns, so it is set before each Spawn. With the
        // row at 100 percent, the enemy's own percentage equals the configured share: a count of 5
        // gives the third share and 1 the second.
        EnemyBattle.Data.PlayCountMapInCampaign = 5;
        var e = b.Spawn(0);
        Assert.Equal(Config.Instance.ThirdTimeGemTakenPercentage, e.GetComponent<EnemyDropGemController>()!.dropGemPercent, 3);
        EnemyBattle.Data.PlayCountMapInCampaign = 1;
        Assert.Equal(Config.Instance.SecondTimeGemTakenPercentage, b.Spawn(0).GetComponent<EnemyDropGemController>()!.dropGemPercent, 3);
    }

    [Theory]
    [InlineData(GameMode.TournamentMode)]
    [InlineData(GameMode.DailyTrialMode)]
    public void Outside_the_campaign_no_kill_drops_gems(GameMode mode)
    {
        using var b = new EnemyBattle(mode);
        // A certain drop in the table means that a result of zero can come only from the mode.
        EnemyBattle.SetRow(0, r => { r.dropGemPercent = 100; r.dropGemAmountMin = 1; r.dropGemAmountMax = 3; return r; });
        Assert.Equal(0, KillMany(b, 20).drops);
    }

    [Fact]
    public void Once_the_battle_is_over_a_kill_drops_nothing()
    {
        using var b = new EnemyBattle();
        EnemyBattle.SetRow(0, r => { r.dropGemPercent = 100; r.dropGemAmountMin = 1; r.dropGemAmountMax = 3; return r; });
        EnemyBattle.Data.IsGameOver = true;
        Assert.Equal(0, KillMany(b, 5).drops);
    }

    [Fact]
    public void About_a_third_of_deaths_play_the_death_sound()
    {
        using var b = new EnemyBattle();
        var e = b.Spawn(0);
        var sound = e.enemySoundController!;
        Assert.Equal("enemy_death_small", sound.dead!.Name);
        Config.Instance.Sound = true;
        // PlayDead is called directly, so no enemy has to die. A third of 300 calls is about 100,
        // and the accepted band is 60 to 120. With sound switched off the counter must not move at
        // all.
        for (int i = 0; i < 300; i++) sound.PlayDead();
        Assert.InRange(sound.DeadSoundsPlayed, 60, 120);
        Config.Instance.Sound = false;
        int before = sound.DeadSoundsPlayed;
        for (int i = 0; i < 50; i++) sound.PlayDead();
        Assert.Equal(before, sound.DeadSoundsPlayed);
    }
}

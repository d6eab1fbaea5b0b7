/*
 * Runs the casting skills in stepped battles and measures them in game seconds: who is affected,
 * when a cast takes effect, and from which moment the next cooldown counts. The expected numbers
 * are mostly read from the spawned enemy's own skill component, so the tests follow its settings.
 * Time is then stepped to just before and just after the moment in question, which pins it down
 * from both sides. The sealer runs in a TowerBattle because its targets are towers; the others run
 * in an EnemyBattle.
 */
using System.Numerics;
using Pathwarden.Engine;
using Pathwarden.Game.Tests.Battle.Towers;
using static Pathwarden.Game.Tests.Battle.LaneTestKit;
using static Pathwarden.Game.Tests.Battle.SkillTestKit;

namespace Pathwarden.Game.Tests.Battle;

/// <summary>The skills enemies cast on a cooldown, as the shipped enemies carry them: healing, self-healing, the tower seal, the cleanse, surfacing.</summary>
public sealed class EnemyCastingSkillTests
{
    private const int Shaman = EnemySkillTemplates.Shaman, Yeti = EnemySkillTemplates.Yeti,
        Wraith = EnemySkillTemplates.Wraith, Priest = EnemySkillTemplates.SunPriest, Burrower = EnemySkillTemplates.Burrower;

    /// <summary>
    /// With armour and melee avoidance at zero, health changes only by the amounts a test expects,
    /// and at 1000 health one percent is 10 points. Each test calls this before it spawns the id.
    /// </summary>
    private static void Plain(int id, int health, int speed = 0) =>
        EnemyBattle.SetRow(id, r => { r.health = health; r.speed = speed; r.armor_physics = 0; r.armor_magic = 0; r.change_avoid_melee = 0; return r; });

    [Theory]
    [InlineData(59, true)]
    [InlineData(60, true)]
    [InlineData(61, false)]
    public void A_healer_heals_each_enemy_around_it_at_or_below_its_threshold_by_its_amount_never_above_the_maximum(int percent, bool healed)
    {
        using var b = new EnemyBattle(V(-6, 0), V(6, 0));
        Plain(Shaman, 1000);
        Plain(0, 1000);
        Plain(1, 40);
        var healer = b.Spawn(Shaman);
        var near = b.Spawn(0);
        var small = b.Spawn(1);
        var skill = healer.GetComponent<LogicEnemySkillHeal>()!;
        WoundTo(healer, 90);
        WoundTo(near, percent);
        // This enemy gives cause for a cast in each case, being at 50 percent. With the other one
        // at 61 the healer therefore casts and still leaves it at 610, which shows that the
        // threshold is checked for each target; at 60 it goes from 600 to 630.
        WoundTo(small, 50);

        b.Step(10);
        Assert.Equal(percent * 10 + (healed ? skill.healthRestoreAmount : 0), Health(near));
        Assert.Equal(40, Health(small)); // 20 + 30, held at the maximum
        Assert.Equal(900, Health(healer)); // above the threshold itself
    }

    [Fact]
    public void A_healer_stands_to_cast_and_heals_again_one_cooldown_after_its_cast_ended_and_heals_itself_too()
    {
        using var b = new EnemyBattle(V(-6, 0), V(6, 0));
        Plain(Shaman, 1000, speed: 40);
        var healer = b.Spawn(Shaman);
        var skill = healer.GetComponent<LogicEnemySkillHeal>()!;
        var casts = new List<double>();
        // Casts are timed by the healer's own health going up, so one is recorded only when the
        // healer is wounded enough to heal itself.
        healer.healthController!.onIncreaseHealthEvent.AddSlot(() => casts.Add(Time.GameTime));
        b.Step(6);
        WoundTo(healer, 50);
        b.Step(6);
        Assert.Single(casts);
        Assert.Equal(530, Health(healer));
        Assert.Equal(EntityStateEnum.EnemySpecialState, healer.curState);
        var where = healer.Transform.Position;
        // The heal came within six steps of the wound, early in the cast, and the healer then has
        // to stand until the animation is nearly over.
        b.Seconds(skill.attackAnimationDuration - 0.2);
        Assert.Equal(where, healer.Transform.Position);

        WoundTo(healer, 50);
        Assert.True(b.Host.StepUntil(() => casts.Count == 2, 60 * 12));
        // The cooldown starts when the cast ends, so heal to heal takes the animation plus the
        // cooldown. The second wound was made during that time and had to wait.
        Assert.Equal(skill.attackAnimationDuration + skill.coolDownTimeMillisecond / 1000f, casts[1] - casts[0], 1);
        b.Seconds(0.5);
        Assert.Equal(EntityStateEnum.EnemySpecialState, healer.curState);
        b.Seconds(skill.attackAnimationDuration);
        Assert.Equal(EntityStateEnum.EnemyMove, healer.curState);
        Assert.NotEqual(where, healer.Transform.Position);
    }

    [Fact]
    public void A_healer_among_healthy_enemies_never_casts_and_stays_ready()
    {
        using var b = new EnemyBattle(V(-6, 0), V(6, 0));
        Plain(Shaman, 1000, speed: 30);
        Plain(0, 1000, speed: 30);
        var healer = b.Spawn(Shaman);
        var other = b.Spawn(0);
        WoundTo(other, 70);
        var skill = healer.GetComponent<LogicEnemySkillHeal>()!;
        // The other enemy's 70 percent lies above the threshold of 60, so in 3 s of looking every
        // tenth of a second the healer keeps walking with its skill ready.
        for (int i = 0; i < 30; i++)
        {
            b.Seconds(0.1);
            Assert.Equal(EntityStateEnum.EnemyMove, healer.curState);
            Assert.True(skill.IsCooldownSkillDone());
        }
        Assert.Equal(700, Health(other));
    }

    [Theory]
    [InlineData(45, true)]
    [InlineData(46, false)]
    public void A_self_healer_heals_only_itself_once_its_health_falls_to_its_threshold_then_waits_its_cooldown(int percent, bool heals)
    {
        using var b = new EnemyBattle(V(-6, 0), V(6, 0));
        Plain(Yeti, 1000, speed: 20);
        Plain(0, 1000);
        var yeti = b.Spawn(Yeti);
        var other = b.Spawn(0);
        var skill = yeti.GetComponent<LogicEnemySkillHealItself>()!;
        // The other enemy is worse off than the yeti, so its health staying at 100 shows that the
        // skill looks only at its owner.
        WoundTo(other, 10);
        WoundTo(yeti, percent);
        b.Step(6);
        Assert.Equal(percent * 10 + (heals ? skill.healthRestoreAmount : 0), Health(yeti));
        Assert.Equal(100, Health(other));
        if (!heals) return;

        Assert.Equal(EntityStateEnum.EnemySpecialState, yeti.curState);
        WoundTo(yeti, 20);
        double cooldown = skill.attackAnimationDuration + skill.coolDownTimeMillisecond / 1000f;
        // The fresh wound at 20 percent is well under the threshold, yet health stays at 200 until
        // 0.3 s before the cooldown is over; 0.3 s after that moment the heal has come.
        b.Seconds(cooldown - 0.3);
        Assert.Equal(200, Health(yeti));
        b.Seconds(0.6);
        Assert.Equal(200 + skill.healthRestoreAmount, Health(yeti));
    }

    private static readonly (int, int, string)[] Archers =
    {
        (0, 0, "price=70;reload=500;attack_range=240;damage_physics_min=1;damage_physics_max=1;round_attack=1;air_attack=1;value=42"),
    };

    [Fact]
    public void A_sealer_silences_at_most_its_count_of_the_towers_around_it_for_its_time_and_seals_again_a_cooldown_after()
    {
        using var b = new TowerBattle(Archers, new[] { V(-1, 0), V(5, 0) });
        var priest = TowerBattle.Enemy(Priest, speed: 8, health: 100_000);
        var seal = priest.GetComponent<LogicEnemySkillSealTowers>()!;
        Assert.Equal(2, seal.maxTowers);
        // Three towers against a limit of two leave one that goes on shooting, to compare with the
        // sealed pair.
        var towers = new[]
        {
            TowerBattle.Build(0, new Vector3(-0.5f, 1.2f, 0f)),
            TowerBattle.Build(0, new Vector3(0.5f, -1.2f, 0f)),
            TowerBattle.Build(0, new Vector3(0f, 1.5f, 0f)),
        };
        var attacks = towers.Select(b.AttackTimes).ToArray();
        var starts = new List<double>();
        var finishes = new List<double>();
        seal.onStartAttack.AddSlot(() => starts.Add(Time.GameTime));
        seal.onFinishAttack.AddSlot(() => finishes.Add(Time.GameTime));

        Assert.True(b.Host.StepUntil(() => finishes.Count == 1, 60 * 12));
        // The first start is matched only to the whole second. The seal lands halfway through the
        // animation, which is the time from start to finish.
        Assert.Equal(seal.coolDownTime / 1000f, starts[0], 0);
        Assert.Equal(seal.attackAnimationDuration * 0.5, finishes[0] - starts[0], 1);
        var silenced = towers.Where(t => t.IsSilent).ToList();
        Assert.Equal(2, silenced.Count);
        double sealedAt = Time.GameTime;
        // Shots from before the seal are dropped, so the lists now hold only what is fired from
        // here on.
        foreach (var list in attacks) list.Clear();

        double silence = seal.effectTime / 1000f;
        b.Seconds(silence - 0.3);
        for (int i = 0; i < towers.Length; i++)
        {
            if (towers[i].IsSilent) Assert.Empty(attacks[i]);
            else Assert.NotEmpty(attacks[i]);
        }
        b.Seconds(0.6);
        Assert.All(towers, t => Assert.False(t.IsSilent));
        b.Seconds(1.2);
        Assert.All(attacks, list => Assert.NotEmpty(list));

        Assert.True(b.Host.StepUntil(() => starts.Count == 2, 60 * 12));
        // The second cooldown counts from the finish of the first cast, not from its start.
        Assert.Equal(seal.coolDownTime / 1000f, starts[1] - finishes[0], 1);
        Assert.True(sealedAt < starts[1]);
    }

    [Fact]
    public void A_cleanser_walks_at_full_speed_half_a_second_after_a_slow_then_keeps_the_next_slow_until_its_cooldown_has_run_and_clears_again()
    {
        using var b = new EnemyBattle(V(-20, 0), V(20, 0));
        Plain(Wraith, 10_000, speed: 80);
        var wraith = b.Spawn(Wraith);
        var skill = wraith.GetComponent<LogicEnemySkillClearBuff>()!;
        var move = wraith.movementController!;
        float full = move.OriginSpeed;
        b.Step(4);

        // The slow would last 30 s by itself, so a return to full speed within the first second
        // must come from the skill.
        wraith.ProcessEffect(BuffKeysToEnemy.SLOW, 50, 30f, DamageFXType.Slow);
        Assert.Equal(full / 2, move.Speed, 3);
        b.Seconds(0.45);
        Assert.Equal(full / 2, move.Speed, 3);
        b.Seconds(0.1);
        Assert.Equal(full, move.Speed, 3);

        // slowed again within the cooldown: it keeps the slow until the cooldown has run, then clears it
        double cooldown = skill.coolDownTimeMillisecond / 1000f;
        b.Seconds(1);
        wraith.ProcessEffect(BuffKeysToEnemy.SLOW, 50, 30f, DamageFXType.Slow);
        // The first slow was 1.55 s ago, so this wait ends 0.05 s short of one cooldown after it.
        // The next 1.2 s end 1.15 s past that point, which leaves room for the half-second delays.
        b.Seconds(cooldown - 1.6);
        Assert.Equal(full / 2, move.Speed, 3);
        b.Seconds(1.2);
        Assert.Equal(full, move.Speed, 3);

        // and once more after that cooldown, as at the first
        b.Seconds(cooldown + 0.2);
        wraith.ProcessEffect(BuffKeysToEnemy.SLOW, 40, 30f, DamageFXType.Slow);
        Assert.Equal(full * 0.6f, move.Speed, 3);
        b.Seconds(0.55);
        Assert.Equal(full, move.Speed, 3);
        Assert.False(wraith.buffsHolder.ContainsBuffKey(BuffKeysToEnemy.SLOW));
    }

    [Fact]
    public void A_cleanser_clears_a_burn_with_the_slow_and_the_second_clear_the_first_removal_schedules_restarts_its_cooldown()
    {
        using var b = new EnemyBattle(V(-20, 0), V(20, 0));
        Plain(Wraith, 10_000, speed: 80);
        var wraith = b.Spawn(Wraith);
        var skill = wraith.GetComponent<LogicEnemySkillClearBuff>()!;
        b.Step(4);
        wraith.ProcessEffect(BuffKeysToEnemy.SLOW, 50, 30f, DamageFXType.Slow);
        wraith.ProcessEffect(BuffKeysToEnemy.BURNING, 3, 30f, DamageFXType.Poison);
        b.Seconds(0.55);
        Assert.Equal(0f, wraith.buffsHolder.GetBuffsValue(skill.ignoreBuffKeys));
        float cooldown = skill.coolDownTimeMillisecond / 1000f;
        // the second clear ran half a second after the first: the cooldown counts from it
        b.Seconds(0.5);
        // Now 1.05 s have passed. Counted from the first clear at 0.5 s, the cooldown would have
        // lost 0.55 s and fall outside this range; counted from the second at 1 s, it has lost
        // only about 0.05 s.
        Assert.InRange(skill.coolDownTimeTracking, cooldown - 0.15f, cooldown);
        Assert.False(skill.skillReady);
    }

    [Fact]
    public void A_burrower_comes_out_of_the_ground_with_its_appear_animation_where_towers_can_reach_it()
    {
        using var b = new EnemyBattle(V(-6, 0), V(6, 0));
        var burrower = b.Spawn(Burrower);
        b.Step(4);
        Assert.True(burrower.IsUnderground);
        // held still (as a scripted pause holds it) while the appear animation plays
        burrower.SetSpecialStateDuration(2f);
        burrower.enemyFsmController!.SendInput(StateInputType.SpecialState);
        burrower.GetComponent<Animator>()!.Play(EnemyAnimationController.animAppear, 0f);
        // The hold still has a second to run after this, so the burrower surfaces while held and
        // not by leaving the special state.
        b.Seconds(1);
        Assert.False(burrower.IsUnderground);
        var around = new List<EnemyModel>();
        EnemyBattle.Data.GetInRangeEnemies(burrower.Transform.Position, 0.5f, around);
        Assert.Contains(burrower, around);
    }
}

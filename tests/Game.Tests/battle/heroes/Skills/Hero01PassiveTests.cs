/*
 * Runs the passive skills of heroes 0 and 1 in a simulated battle and compares the outcome with
 * the skill rows that drive them. A case reads or edits a row, puts enemies on the field, trains
 * and places the hero through Trained, then steps the battle until an attack is seen or a span of
 * time is over. It then checks health lost, armour, buffs or event times. Row edits and enemies
 * come before the hero, and event handlers go on before the first step, so the opening attack is
 * not missed. The helpers share one battle, which Dispose tears down.
 */
using System.Numerics;
using Pathwarden.Engine;
using static Pathwarden.Game.Tests.Battle.HeroSkillKit;
using static Pathwarden.Game.Tests.Battle.LaneTestKit;

namespace Pathwarden.Game.Tests.Battle;

/// <summary>Hero 0's and hero 1's passive skills in a fight: set off by attacks, by the enemies around, by their own cool-downs.</summary>
public sealed class Hero01PassiveTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each case, so the battle starts afresh with
    /// each data row and no enemy or hero carries over.
    /// </summary>
    private readonly HeroBattle b = new(V(0.5f, 0), V(20, 0));

    public void Dispose() => b.Dispose();

    /// <summary>
    /// The index in levels is the skill number and 0 leaves that skill untrained: { 1, 0, 3, 0 }
    /// gives skill 0 level 1 and skill 2 level 3. Training comes before placing, so the hero enters
    /// the field with his skills set.
    /// </summary>
    private HeroModel Trained(int heroId, int[] levels, Vector3 at)
    {
        Train(heroId, levels);
        return b.Place(heroId, at);
    }

    private static void SpecialEvents(HeroModel hero, List<float> times) => hero.OnSpecialStateEvent += () => times.Add(Time.TimeF);

    [Theory]
    [InlineData(1, 100)]
    [InlineData(3, 100)]
    [InlineData(3, 0)]
    public void The_shield_spin_comes_by_chance_on_an_attack_plays_for_its_time_and_bashes_every_ground_enemy_around_once_per_spin(int level, int chance)
    {
        var row = Row<Hero0Skill1Param>(0, 1, level);
        // The row object is changed in place before the hero is trained. With 100 or 0 the roll
        // has a certain outcome, so the checks don't hang on luck.
        row.change_percent = chance;
        var target = b.Enemy(health: 5000, speed: 0);
        var beside = b.Enemy(health: 5000, speed: 0);
        var flier = b.Enemy(health: 5000, speed: 0);
        flier.IsAir = true;
        var hero = Trained(0, new[] { 1, level, 0, 0 }, V(0, 0.8f));
        var spins = new List<float>();
        SpecialEvents(hero, spins);
        int attacks = 0;
        hero.OnAttackEvent += () => attacks++;
        var seen = new HashSet<EntityStateEnum>();
        // The condition runs once per step, so it also samples the hero's state on the way. A spin
        // that starts and ends between two attacks is still caught in seen.
        Assert.True(b.Host.StepUntil(() => { seen.Add(HeroBattle.StateOf(hero)); return attacks >= 3; }, 60 * 30), "the hero never attacked three times");
        // The third attack may have just set off a spin. Running one full spin and 0.2 s more lets
        // its bash land before losses are compared.
        b.Seconds(row.duration / 1000.0 + 0.2);

        // Ordinary attacks hurt the hero's current target, which would mix with the bash. The
        // other ground enemy loses health to spins alone: three spins cost it exactly 3 * damage.
        var other = hero.currentTarget == target ? beside : target;
        if (chance == 0)
        {
            Assert.Empty(spins);
            Assert.DoesNotContain(EntityStateEnum.HeroSpecialState, seen);
            Assert.Equal(0, Lost(other));
            return;
        }
        Assert.Contains(EntityStateEnum.HeroSpecialState, seen);
        Assert.NotEmpty(spins);
        // the untargeted enemy takes the bash alone, once per spin; flying ones are above it
        Assert.Equal(spins.Count * row.damage, Lost(other));
        Assert.Equal(0, Lost(flier));
        // a spin holds the hero for its whole time: spins never come closer than that
        for (int i = 1; i < spins.Count; i++) Assert.True(spins[i] - spins[i - 1] >= row.duration / 1000f - 0.02f, $"spins at {spins[i - 1]} and {spins[i]}");
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(3)]
    public void Granite_skin_raises_both_base_armours_for_every_life_of_the_hero(int level)
    {
        var hero = Trained(0, new[] { 1, 0, level, 0 }, V(0, 3));
        // Armour is held in points in the row and as a fraction on the hero, so 15 points become
        // 0.15. Level 0 has no row to read and adds nothing.
        float bonus = level == 0 ? 0f : Row<Hero0Skill2Param>(0, 2, level).armor / 100f;
        // The expected values are worked out from the base stats on each call, so a bonus added on
        // top of an earlier life's would fail: the second life would show twice the bonus.
        void Check()
        {
            var stats = hero.OriginalParameter;
            var health = hero.heroHealthController;
            Assert.Equal(stats.armor_physics / 100f + bonus, health.OriginPhysicsArmor, 3);
            Assert.Equal(stats.armor_magic / 100f + bonus, health.OriginMagicArmor, 3);
            Assert.Equal(stats.armor_physics / 100f + bonus, health.CurrentPhysicsArmor, 3);
            Assert.Equal(stats.armor_magic / 100f + bonus, health.CurrentMagicArmor, 3);
        }
        // Pooled effects stay findable after use, so a glint counts just when it is active and
        // follows this very hero. The name carries the "(Clone)" suffix that spawned copies get.
        bool Glinting()
        {
            var effects = new List<Gameplay.EffectController>();
            GameObject.FindObjectsOfType(effects);
            return effects.Any(e => e.GameObject.ActiveInHierarchy && e.GameObject.Name == Hero0Skill2.GlintName + "(Clone)" && e.Target == hero.Transform);
        }
        Check();
        Assert.Equal(level > 0, Glinting()); // the skin shows as the hero appears
        DieAndComeBack(b.Host, hero);
        Check();
        Assert.Equal(level > 0, Glinting());
        DieAndComeBack(b.Host, hero);
        Check(); // added once per life, never piled up
    }

    [Theory]
    [InlineData(1, 0)]
    [InlineData(1, 2)]
    [InlineData(3, 2)]
    [InlineData(3, 12)]
    public void Hold_the_line_hardens_the_hero_by_the_enemies_close_by_up_to_its_cap(int level, int enemies)
    {
        var row = Row<Hero0Skill3Param>(0, 3, level);
        for (int i = 0; i < enemies; i++) b.Enemy(health: 100_000, speed: 0);
        var hero = Trained(0, new[] { 1, 0, 0, level }, V(0, 0.8f));
        // A precondition for the case: the enemies must be in reach. From (0, 0.8) to (0.5, 0) is
        // about 0.94 units, and the range is in pixels at 80 to the unit, so skill_range has to be
        // above roughly 76.
        Assert.True(Vector3.Distance(hero.Transform.Position, V(0.5f, 0)) < row.skill_range / 80f);
        // The skill looks around at intervals and not on each frame, so a second is run to be sure
        // that a look has happened.
        b.Seconds(1.0);
        // The sum is capped in points before it becomes a fraction. With 5 points per enemy and a
        // cap of 20, two enemies would give 0.10 and twelve would give 0.20, not 0.60.
        float bonus = Math.Min(enemies * row.armor_per_unit, row.armor_max) / 100f;
        var health = hero.heroHealthController;
        // A second cap applies here: base armour plus bonus may not pass MaxArmor, whatever the
        // row allows.
        Assert.Equal(Math.Min(health.OriginPhysicsArmor + bonus, HeroHealthController.MaxArmor), health.CurrentPhysicsArmor, 3);
        Assert.Equal(Math.Min(health.OriginMagicArmor + bonus, HeroHealthController.MaxArmor), health.CurrentMagicArmor, 3);
        // the enemies gone, the next check takes the bonus away
        foreach (var e in GameData.Instance.listActiveEnemy.ToList()) BattleTaps.Kill(e);
        // The loop above walks a copy made by ToList, because a kill can take the enemy out of the
        // active list and changing a list during foreach throws.
        b.Seconds(1.0);
        Assert.Equal(health.OriginPhysicsArmor, health.CurrentPhysicsArmor, 3);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    public void Keen_eye_adds_its_points_to_the_critical_chance_of_every_attack_again_after_a_respawn(int level)
    {
        var row = Row<Hero1Skill1Param>(1, 1, level);
        b.Enemy(health: 100_000, speed: 0);
        var hero = Trained(1, new[] { 1, level, 0, 0 }, V(0, 2f));
        var attack = hero.heroAttackController;
        int attacks = 0;
        hero.OnAttackEvent += () => attacks++;
        Assert.True(b.Host.StepUntil(() => attacks >= 1, 60 * 10));
        // The chance is read after an attack because it is the attack that brings the bonus in;
        // right after a respawn the plain chance of the hero's stats is back.
        Assert.Equal(hero.OriginalParameter.critical_strike_change + row.bonus_crit, attack.currentCriticalStrikeChance);
        DieAndComeBack(b.Host, hero);
        Assert.Equal(hero.OriginalParameter.critical_strike_change, attack.currentCriticalStrikeChance); // the row's chance after the respawn
        // The counter runs on across both lives, so the new life's first attack is told apart by
        // comparing with its value here. A bonus added twice would show as base + 2 * bonus_crit.
        int before = attacks;
        Assert.True(b.Host.StepUntil(() => attacks > before, 60 * 10));
        Assert.Equal(hero.OriginalParameter.critical_strike_change + row.bonus_crit, attack.currentCriticalStrikeChance);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    public void Quick_draw_speeds_up_the_first_attack_then_waits_its_cooldown_before_the_next_spell(int level)
    {
        var row = Row<Hero1Skill2Param>(1, 2, level);
        b.Enemy(health: 1_000_000, speed: 0);
        var hero = Trained(1, new[] { 1, 0, level, 0 }, V(0, 2f));
        var buffs = hero.BuffsHolder;
        // A negative time means that no attack has been seen; the handler writes it once, so later
        // attacks don't move it.
        float firstAttack = -1f;
        var spells = new List<float>();
        hero.OnAttackEvent += () =>
        {
            if (firstAttack < 0f) firstAttack = Time.TimeF;
        };
        // The event also reports removals, with added false. Filtering on added and the key leaves
        // one entry per casting of the speed buff.
        buffs.OnBuffValueChanged += (key, added) => { if (added && key == BuffKeysToAlly.INCREASE_ATTACK_SPEED) spells.Add(Time.TimeF); };
        Assert.True(b.Host.StepUntil(() => firstAttack >= 0f, 60 * 10));
        Assert.True(buffs.TryGetBuff(BuffKeysToAlly.INCREASE_ATTACK_SPEED, out var buff));
        Assert.Equal(row.attack_speed_increase, buff.value);
        // Compared to one decimal only, since a little of the buff's time may have run by the
        // moment it is read.
        Assert.Equal(row.duration / 1000f, buff.duration, 1);
        float baseCooldown = hero.OriginalParameter.attack_cooldown / 1000f;
        // The speed-up shortens the wait between attacks by its percentage: a 1.0 s cool-down with
        // 40 percent becomes 0.6 s.
        Assert.Equal(baseCooldown * (1f - row.attack_speed_increase / 100f), hero.heroAttackController.CooldownTime, 3);

        b.Seconds(row.duration / 1000.0 + 0.1);
        Assert.False(buffs.ContainsBuffKey(BuffKeysToAlly.INCREASE_ATTACK_SPEED));
        Assert.Equal(baseCooldown, hero.heroAttackController.CooldownTime, 3);
        // Together with the wait above this comes to the skill's cool-down plus one ordinary
        // attack interval plus 0.6 s. That leaves time for the second spell but not for a third.
        b.Seconds((row.cooldown_time - row.duration) / 1000.0 + baseCooldown + 0.5);
        Assert.Equal(2, spells.Count);
        // The second spell needs an attack to set it off once the cool-down is over, so it may
        // come up to one base attack interval late, and no earlier than the cool-down allows.
        Assert.InRange(spells[1] - spells[0], row.cooldown_time / 1000f - 0.02f, row.cooldown_time / 1000f + baseCooldown + 0.05f);
    }

    [Theory]
    [InlineData(1, 2)]
    [InlineData(3, 2)]
    [InlineData(3, 6)]
    public void The_frost_volley_looses_one_slowing_arrow_at_each_enemy_in_reach_up_to_its_count(int level, int enemies)
    {
        var row = Row<Hero1Skill3Param>(1, 3, level);
        row.chance_to_cast = 100;
        var list = new List<EnemyModel>();
        for (int i = 0; i < enemies; i++) list.Add(b.Enemy(health: 1_000_000, speed: 0));
        var hero = Trained(1, new[] { 1, 0, 0, level }, V(0, 2f));
        int attacks = 0;
        hero.OnAttackEvent += () => attacks++;
        Assert.True(b.Host.StepUntil(() => attacks >= 1, 60 * 10));
        // The current target is also hit by the hero's ordinary arrow, so only the remaining
        // enemies show the frost damage by itself.
        var others = list.Where(e => e != hero.currentTarget).ToList();
        Assert.True(b.Host.StepUntil(() => others.Any(e => Lost(e) > 0), 60), "no frost arrow landed");
        b.Step(3); // the arrows of one volley land within a few frames of each other
        int slowed = list.Count(e => e.buffsHolder.TryGetBuff(BuffKeysToEnemy.SLOW, out var s) && s.value == row.slow_percent);
        // One arrow per enemy, limited by the row: with 4 arrows, 2 enemies give 2 slowed and 6
        // enemies give 4.
        Assert.Equal(Math.Min(enemies, row.number_of_projectile), slowed);
        // With more enemies than arrows some are not hit, so the damage is checked just for those
        // that carry the slow.
        foreach (var e in others)
            if (e.buffsHolder.ContainsBuffKey(BuffKeysToEnemy.SLOW))
                Assert.Equal(row.damage, Lost(e)); // one frost arrow's damage, armour 0
        Assert.True(list[0].buffsHolder.TryGetBuff(BuffKeysToEnemy.SLOW, out var slow));
        // Up to a second of the slow may have run between the hit and this reading, hence a range
        // that ends at the full time.
        Assert.InRange(slow.duration, row.slow_time / 1000f - 1f, row.slow_time / 1000f);
    }

    [Fact]
    public void With_every_skill_trained_and_set_off_Rook_and_Mira_fight_frame_after_frame_without_allocating()
    {
        Row<Hero0Skill1Param>(0, 1, 3).change_percent = 100;
        Row<Hero1Skill3Param>(1, 3, 3).chance_to_cast = 100;
        var enemies = new List<EnemyModel>();
        // A million health keeps the enemies alive through the warm-up and the measured stretch,
        // so the heroes don't run out of targets.
        for (int i = 0; i < 4; i++) enemies.Add(b.Enemy(health: 1_000_000, speed: 0));
        var rook = Trained(0, new[] { 3, 3, 3, 3 }, V(0, 0.8f));
        var mira = Trained(1, new[] { 3, 3, 3, 3 }, V(-1, 2f));
        int spins = 0, volleys = 0;
        rook.OnSpecialStateEvent += () => spins++;
        mira.OnAttackEvent += () => volleys++;
        // warm: the arrows', slow marks' and crit marks' pools grow to as many as a fight has out at once
        b.Step(60 * 60);
        // These values are taken just before measuring. A battle standing still would allocate
        // nothing as well, so the later checks need proof that damage, spins and attacks went on
        // meanwhile.
        int before = enemies.Sum(Lost);
        (int s0, int v0) = (spins, volleys);
        long allocated = Allocations.During(() => b.Step(600));
        Assert.True(enemies.Sum(Lost) > before + 100, "the heroes kept fighting");
        Assert.True(spins > s0 && volleys > v0, $"spins {s0}->{spins}, volleys {v0}->{volleys}");
        Assert.True(allocated == 0, $"{allocated} bytes allocated over 600 frames");
    }
}

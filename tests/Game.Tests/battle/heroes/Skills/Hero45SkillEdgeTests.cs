/*
 * Drives heroes 4 and 5 through awkward timings in a stepped battle and checks what their skills
 * leave behind: health lost, buffs held, countdowns and objects shown. A test builds its own
 * Hero45Battle, moves time only through Host, and reads its expectations from the skill's table
 * row, so retuned rows move the expected numbers with them. Order matters throughout, since a
 * countdown has to run out, or a hero die, before the enemy that sets the skill off is put down.
 * The pool tests drive skill objects directly through SpawnBullet, and the allocation tests warm
 * the battle up before they measure.
 */
using System.Numerics;
using Pathwarden.Engine;
using static Pathwarden.Game.Tests.Battle.Hero45Battle;

namespace Pathwarden.Game.Tests.Battle;

/// <summary>The moments around heroes 4's and 5's skills that a battle can bring: deaths, walks, crowds at the gate, objects given back early.</summary>
public sealed class Hero45SkillEdgeTests
{
    private const int Armour = 30;
    /// <summary>
    /// Health one spear takes from an enemy with this armour. The armour's share is cut to a whole
    /// number before it is subtracted, so fractions fall to the attacker's side: 55 damage at 30
    /// armour loses 16 (from 16.5) and takes 39.
    /// </summary>
    private static int PerSpear(Hero5Skill3Param row) => row.damage_physics - (int)(Armour / 100f * row.damage_physics);

    [Fact]
    public void Spears_fly_to_the_gate_while_the_queen_lies_dead_once_their_countdown_ran_before_her_death()
    {
        using var b = Training(5, 3, 1);
        var row = Row<Hero5Skill3Param>(5, 3, 1);
        // The countdown starts full, so it is run out here, with 0.2 s to spare, while she still
        // lives. Killing her sooner would test a different case.
        b.Host.StepSeconds(row.cooldown_time / 1000f + 0.2);
        Hero5.ChangeHealth(100_000, 100_000, 0);
        b.Host.Step();
        Assert.False(Hero5.IsAlive);
        // Set down only after her death, so the arrival that calls for spears finds her dead. At
        // speed 0 it stays at the gate for the whole volley.
        var atGate = b.Enemies(0, 100_000, Armour, 0, false, Hero45SkillTests.Gate)[0];
        // Time for the volley to be thrown and its last spear to land. With 5 spears 200 ms apart
        // and a duration of 600 ms this is 1.0 + 0.6 + 0.3 = 1.9 s.
        b.Host.StepSeconds(row.arrow_number * row.delay_time / 1000f + row.duration / 1000f + 0.3);
        // Still dead at the end, so the damage counted next can't come from a volley thrown after
        // a respawn.
        Assert.False(Hero5.IsAlive);
        Assert.Equal(row.arrow_number * PerSpear(row), Lost(atGate));
    }

    [Fact]
    public void A_second_enemy_at_the_gate_while_spears_are_flying_starts_no_second_volley()
    {
        using var b = Training(5, 3, 3);
        var row = Row<Hero5Skill3Param>(5, 3, 3);
        var skill = Skill<Hero5Skill3>(5);
        b.Host.StepSeconds(row.cooldown_time / 1000f + 0.2);
        var first = b.Enemies(0, 100_000, Armour, 0, false, Hero45SkillTests.Gate)[0];
        Assert.True(b.Host.StepUntil(() => skill.isCastSkill, 10));
        // One spear interval into the volley, with the check below making sure it is still being
        // thrown when the second enemy arrives.
        b.Host.StepSeconds(row.delay_time / 1000f);
        Assert.True(skill.isCastSkill);
        b.Enemies(0, 100_000, Armour, 0, false, Hero45SkillTests.Gate + new Vector3(0.05f, 0f, 0f));
        // Counted from the second arrival and long enough for a whole volley plus its flight, so a
        // second one started by that arrival would show in the first enemy's loss.
        b.Host.StepSeconds(row.arrow_number * row.delay_time / 1000f + row.duration / 1000f + 0.5);
        Assert.False(skill.isCastSkill);
        // one volley's worth: a second would have doubled it
        Assert.Equal(row.arrow_number * PerSpear(row), Lost(first));
    }

    [Fact]
    public void The_roots_countdown_stands_still_while_the_queen_walks_and_a_crowd_one_short_keeps_her_looking_every_frame()
    {
        using var b = Training(5, 2, 3);
        var row = Row<Hero5Skill2Param>(5, 2, 3);
        var skill = Skill<Hero5Skill2>(5);
        var hero = Hero5;
        // sent far to the left by the player
        b.Host.TapUI(HeroLineUpBattle.Portrait(5));
        // The portrait tap selects her and needs a moment before the tap on the map is given as
        // the place to walk to.
        b.Host.StepSeconds(0.5);
        var to = Px(150, 250);
        b.Battle.TapWorld(to);
        Assert.True(b.Host.StepUntil(() => hero.heroMovementController.isMoving, 30));
        // Read on the first frame of the walk. It has to be above zero, as a countdown that had
        // already run out would also look as if it stood still.
        float left = skill.timeTracking;
        Assert.True(left > 0f);
        b.Host.StepSeconds(2);
        Assert.True(hero.heroMovementController.isMoving);
        // Compared exactly: not even one frame may be taken off while she walks.
        Assert.Equal(left, skill.timeTracking);
        Assert.True(b.Host.StepUntil(() => !hero.heroMovementController.isMoving, 60 * 8));
        b.Host.StepSeconds(1);
        // Once she stands, one second takes one second off. The 0.05 s either way allows three
        // frames for the moment she stopped.
        Assert.InRange(skill.timeTracking, left - 1.05f, left - 0.95f);

        // one enemy fewer than it needs: no roots however long she waits
        var her = hero.Transform.Position;
        // One short of enemy_min, in a row to her right: with a minimum of 3 there are two, at 0.4
        // and 0.6. They stand still, so the count around her can't change by itself.
        var lone = b.Enemies(0, 100_000, 0, 0, false, Enumerable.Range(0, row.enemy_min - 1).Select(i => her + new Vector3(0.4f + 0.2f * i, 0f, 0f)).ToArray());
        // About a second of the countdown is already gone, so this leaves her some two seconds at
        // zero with too small a crowd.
        b.Host.StepSeconds(left + 1);
        // Zero means that looking and finding too few doesn't restart the countdown; she stays
        // ready for the next enemy.
        Assert.Equal(0f, skill.timeTracking);
        Assert.All(lone, e => Assert.False(e.buffsHolder.ContainsBuffKey(BuffKeysToEnemy.SLOW)));
        // the one that makes up the crowd sets it off within the cast's delay
        var last = b.Enemies(0, 100_000, 0, 0, false, her + new Vector3(-0.4f, 0f, 0f))[0];
        b.Host.StepSeconds(skill.delayTime + 0.1);
        Assert.True(last.buffsHolder.ContainsBuffKey(BuffKeysToEnemy.SLOW));
        Assert.All(lone, e => Assert.True(e.buffsHolder.ContainsBuffKey(BuffKeysToEnemy.SLOW)));
    }

    [Fact]
    public void Roots_pass_over_the_rune_juggernaut_which_still_counts_among_those_held()
    {
        using var b = Training(5, 2, 3);
        var row = Row<Hero5Skill2Param>(5, 2, 3);
        var her = Hero5.Transform.Position;
        // Set down before the goblins so that it comes first in the active list and takes one of
        // the enemy_affected places, although it gets no buff.
        var juggernaut = b.Enemies(Hero5Skill2.UnrootableEnemy, 100_000, 0, 0, false, her + new Vector3(0.3f, 0.1f, 0f))[0];
        var goblins = b.Enemies(0, 100_000, 0, 0, false, Enumerable.Range(0, row.enemy_affected).Select(i => her + new Vector3(0.45f + 0.12f * i, -0.1f, 0f)).ToArray());
        Assert.True(b.Host.StepUntil(() => goblins[0].buffsHolder.ContainsBuffKey(BuffKeysToEnemy.SLOW), 60 * 10));
        Assert.False(juggernaut.buffsHolder.ContainsBuffKey(BuffKeysToEnemy.SLOW));
        // With enemy_affected at 4, the juggernaut uses one place and three of the four goblins
        // are held. Places go in list order, so the last goblin is the one left out.
        Assert.Equal(row.enemy_affected - 1, goblins.Count(g => g.buffsHolder.ContainsBuffKey(BuffKeysToEnemy.SLOW)));
        Assert.False(goblins[^1].buffsHolder.ContainsBuffKey(BuffKeysToEnemy.SLOW));
    }

    [Fact]
    public void Each_life_of_the_golem_brings_its_first_war_cry_between_70_and_90_percent_of_the_cooldown_and_a_fallen_ally_is_cried_over_too()
    {
        using var b = Training(4, 3, 1);
        var row = Row<Hero4Skill3Param>(4, 3, 1);
        float cooldown = row.cooldown_time / 1000f;
        var golem = Hero4;
        // Dated two frames back, because the heroes appeared during the battle's set-up, before
        // the test could read the clock.
        float appeared = Time.TimeF - 2f / 60f;
        // Stops 2 s short of the earliest cry, so the queen dies before it and is still dead when
        // it comes.
        b.Host.StepSeconds(Hero4Skill3.FirstCryMin * cooldown - 2f);
        Hero5.ChangeHealth(100_000, 100_000, 0);
        Assert.True(b.Host.StepUntil(() => golem.BuffsHolder.ContainsBuffKey(BuffKeysToAlly.INCREASE_ATTACK_SPEED), 60 * 20));
        // With a 20 s cool-down and shares of 0.7 and 0.9 the cry is due between 14 and 18 s; 0.05
        // s is allowed at each end for whole frames.
        Assert.InRange(Time.TimeF - appeared, Hero4Skill3.FirstCryMin * cooldown - 0.05f, Hero4Skill3.FirstCryMax * cooldown + 0.05f);
        Assert.False(Hero5.IsAlive);
        Hero45SkillTests.AssertCried(row, golem, Hero5);

        // the golem falls and comes back: the first cry of his new life
        b.Host.StepSeconds(row.duration / 1000f + 0.2);
        golem.ChangeHealth(100_000, 100_000, 0);
        b.Host.Step();
        // The first cry's buffs have run out by now, so a buff seen after the respawn can only
        // come from a new cry.
        Assert.False(golem.IsAlive);
        Assert.True(b.Host.StepUntil(() => golem.IsAlive, 60 * 30));
        appeared = Time.TimeF;
        Assert.False(golem.BuffsHolder.ContainsBuffKey(BuffKeysToAlly.INCREASE_ATTACK_SPEED));
        Assert.True(b.Host.StepUntil(() => golem.BuffsHolder.ContainsBuffKey(BuffKeysToAlly.INCREASE_ATTACK_SPEED), 60 * 40));
        Assert.InRange(Time.TimeF - appeared, Hero4Skill3.FirstCryMin * cooldown - 0.05f, Hero4Skill3.FirstCryMax * cooldown + 0.05f);
    }

    [Fact]
    public void Both_active_skills_are_ready_again_when_the_player_calls_a_wave()
    {
        using var b = new Hero45Battle(new[] { 1, 0, 0, 0 }, new[] { 1, 0, 0, 0 });
        b.Cast(4, Px(760, 470));
        b.Host.StepSeconds(1);
        b.Cast(5, Px(446, 250));
        b.Host.StepSeconds(1);
        // Both buttons must be grey before the wave is called, or their being ready afterwards
        // would say nothing about the call.
        Assert.False(HeroLineUpBattle.Skill(4).IsReady);
        Assert.False(HeroLineUpBattle.Skill(5).IsReady);
        b.Host.CallWave();
        b.Host.Step();
        Assert.True(HeroLineUpBattle.Skill(4).IsReady);
        Assert.True(HeroLineUpBattle.Skill(5).IsReady);
    }

    // ---- objects given back before their time

    [Fact]
    public void A_slam_given_back_early_and_taken_again_lasts_its_own_time_not_what_was_left_of_the_last()
    {
        using var b = Training(4, 0, 1);
        var first = SpawnBullet.Instance.GetHero4Skill0Breakdown()!;
        first.GetComponent<Hero4Skill0Breakdown>()!.Init(10, 1f, BuffKeysToEnemy.SLOW, 2f);
        b.Host.StepSeconds(0.5);
        SpawnBullet.Instance.Push(first);
        var again = SpawnBullet.Instance.GetHero4Skill0Breakdown()!;
        // The test depends on the pool handing back the very same object; with a different one no
        // leftover timer could interfere.
        Assert.Same(first, again);
        again.GetComponent<Hero4Skill0Breakdown>()!.Init(10, 1f, BuffKeysToEnemy.SLOW, 3f);
        // Half a second of the first 2 s life was used, so its end would come 1.5 s after the
        // second Init. The slam must outlast that, still be there at 2.5 s and be gone by 3.1 s.
        b.Host.StepSeconds(2.5); // past the first life's end
        Assert.True(again.ActiveInHierarchy);
        b.Host.StepSeconds(0.6);
        Assert.False(again.ActiveInHierarchy);
    }

    [Fact]
    public void A_statue_given_back_early_and_taken_again_stands_its_full_time()
    {
        using var b = Training(5, 0, 1);
        var first = SpawnBullet.Instance.GetHero5Skill0HealingBomb()!;
        first.GetComponent<Hero5Skill0HealingBomb>()!.Init(10, 1f);
        b.Host.StepSeconds(1);
        SpawnBullet.Instance.Push(first);
        var again = SpawnBullet.Instance.GetHero5Skill0HealingBomb()!;
        Assert.Same(first, again);
        again.GetComponent<Hero5Skill0HealingBomb>()!.Init(10, 1f);
        // A timer left from the first standing would end a second early, before this check. The
        // object must still be up 0.3 s before its full time and gone 0.2 s after it.
        b.Host.StepSeconds(Hero5Skill0HealingBomb.StandTime - 0.3);
        Assert.True(again.ActiveInHierarchy);
        b.Host.StepSeconds(0.5);
        Assert.False(again.ActiveInHierarchy);
    }

    [Fact]
    public void A_spear_given_back_in_flight_lands_nowhere()
    {
        using var b = Training(5, 3, 1);
        // No armour and ample health, so any hit would show as lost health.
        var victim = b.Enemies(0, 1000, 0, 0, false, Px(900, 600))[0];
        var spear = SpawnBullet.Instance.GetHero5Skill3LightningSpear()!;
        spear.Transform.Position = Px(700, 600);
        spear.GetComponent<Hero5Skill3LightningSpear>()!.Init(1f, 100, 0.5f, victim.Transform.Position);
        b.Host.StepSeconds(0.2);
        SpawnBullet.Instance.Push(spear);
        // A flight still running after the return would either hurt the victim or move the spear
        // away from the place where the pool parks it.
        b.Host.StepSeconds(1);
        Assert.Equal(0, Lost(victim));
        Assert.Equal(ObjectPool.ParkPosition, spear.Transform.Position);
    }

    [Fact]
    public void A_stale_hide_of_the_burning_aura_never_cuts_a_newer_showing_short()
    {
        using var b = Training(4, 1, 1);
        var aura = Skill<Hero4Skill1>(4).buffEffect!;
        aura.Init(3f);
        b.Host.StepSeconds(2);
        // Shown again at 2 s for 3 s, so the hide now belongs at 5 s instead of 3 s. The checks
        // fall at 3.5 s, still shown, and 5.2 s, hidden.
        aura.Init(3f);
        b.Host.StepSeconds(1.5); // the first showing's hide would have come here
        Assert.True(aura.IsShown);
        b.Host.StepSeconds(1.7);
        Assert.False(aura.IsShown);
    }

    // ---- the blessing and the respawn

    [Fact]
    public void Every_blessing_row_is_shorter_than_the_queens_quickest_respawn_so_blessings_of_two_lives_never_add_up()
    {
        using var host = TestGame.Boot(SceneNames.MainMenu);
        var blessing = ((HeroSkillTable<Hero5Skill1Param>)HeroSkillParameter.Instance.GetHeroSkillsParameter(5, 1)!).listParam;
        var lives = HeroParameter.Instance.listHero[5];
        Assert.Equal(3, blessing.Count);
        Assert.NotEmpty(lives);
        // The shortest respawn over the hero's levels is the hardest case for a blessing. Both
        // times are in milliseconds and compared as they stand.
        int quickest = lives.Min(l => l.respawn_time);
        // each blessing comes a second after its appearance, and two appearances are a death and a respawn apart
        Assert.All(blessing, row => Assert.True(row.duration < quickest, $"a blessing of {row.duration} ms outlasts a respawn of {quickest} ms"));
    }

    [Fact]
    public void After_a_death_and_a_respawn_the_queen_is_blessed_once_not_twice()
    {
        using var b = Training(5, 1, 3);
        var row = Row<Hero5Skill1Param>(5, 1, 3);
        b.Host.StepSeconds(1.1);
        Assert.True(Hero5.BuffsHolder.TryGetBuffValue(BuffKeysToAlly.INCREASE_DAMAGE_PHYSICS, out var first));
        Assert.Equal(row.bonus_damage, first);
        Hero5.ChangeHealth(100_000, 100_000, 0);
        Assert.True(b.Host.StepUntil(() => Hero5.IsAlive, 60 * 30));
        // The blessing comes about a second after each appearance, so the same wait is used in
        // both lives.
        b.Host.StepSeconds(1.1);
        Assert.True(Hero5.BuffsHolder.TryGetBuffValue(BuffKeysToAlly.INCREASE_DAMAGE_PHYSICS, out var again));
        // Blessings that added up would read double here, say 40 for a bonus of 20.
        Assert.Equal(row.bonus_damage, again);
    }
}

/// <summary>
/// Runs the passives long enough for pools, lists and marks to reach their full size, then measures
/// a further 30 s that must allocate nothing. Counters fed by buff events show that the skills
/// really went off in the measured stretch; without them an idle battle would pass too.
/// </summary>
public sealed class Hero45SkillAllocationTests
{
    [Fact]
    public void The_golems_passives_going_off_again_and_again_in_a_fight_allocate_nothing()
    {
        using var b = new Hero45Battle(new[] { 3, 3, 3, 3 }, new[] { 1, 0, 0, 0 });
        var golem = Hero4.Transform.Position;
        // Health is high enough for both enemies to last the three minutes, and they stand within
        // reach so the fight doesn't break off.
        b.Enemies(0, 10_000_000, 0, 0, false, golem + new Vector3(0.3f, 0.2f, 0f), golem + new Vector3(-0.3f, 0.2f, 0f));
        int armour = 0, cries = 0;
        Hero4.BuffsHolder.OnBuffValueChanged += (key, added) =>
        {
            if (added && key == BuffKeysToAlly.INCREASE_ARMOR_PHYSICS) armour++;
            if (added && key == BuffKeysToAlly.INCREASE_ATTACK_SPEED) cries++;
        };
        // warm: the aura and the cry have gone off many times, and the holds' marks and the casts
        // that meet in one special state have reached the most there ever are at once
        b.Host.StepSeconds(150);
        // Cleared after the warm-up so that only what happens in the measured stretch counts.
        armour = cries = 0;
        long allocated = Allocations.During(() => b.Host.StepSeconds(30));
        Assert.Equal(EntityStateEnum.HeroMeleeAtk, HeroBattle.StateOf(Hero4));
        Assert.True(armour >= 2 && cries >= 1, $"molten core {armour}, war cry {cries} times");
        Assert.True(allocated == 0, $"{allocated} bytes allocated over 30 s of skills");
    }

    [Fact]
    public void The_queens_roots_and_spears_going_off_again_and_again_allocate_nothing()
    {
        using var b = new Hero45Battle(new[] { 1, 0, 0, 0 }, new[] { 3, 3, 3, 3 });
        var her = Hero5.Transform.Position;
        var crowd = b.Enemies(0, 10_000_000, 0, 0, false, her + new Vector3(0.4f, 0f, 0f), her + new Vector3(0.55f, 0.1f, 0f), her + new Vector3(0.7f, -0.1f, 0f));
        var map = MapController.Instance;
        var spears = Skill<Hero5Skill3>(5);
        int roots = 0;
        // Subscribed before the warm-up, so the handler's own allocation stays out of the
        // measurement.
        crowd[0].buffsHolder.OnBuffValueChanged += (key, added) => { if (added && key == BuffKeysToEnemy.SLOW) roots++; };
        // warm: the roots several times and two volleys, so their spears and bursts have all been made
        b.Host.StepSeconds(20);
        // The gate event is raised by hand, so the spears go off without an enemy having to walk
        // there.
        map.DispatchEventEnemyReachGate(0);
        b.Host.StepSeconds(20);
        map.DispatchEventEnemyReachGate(0);
        b.Host.StepSeconds(20);
        roots = 0;
        // Built before measuring, so the delegate itself isn't counted. The gate event falls in
        // the middle, leaving 15 s for the volley to finish inside the stretch.
        Action stretch = () =>
        {
            b.Host.StepSeconds(15);
            map.DispatchEventEnemyReachGate(0);
            b.Host.StepSeconds(15);
        };
        long allocated = Allocations.During(stretch);
        Assert.True(roots >= 2, $"roots {roots} times");
        // The countdown restarts after a volley, so a value above zero is taken as the sign that
        // the event in the stretch threw one.
        Assert.True(spears.timeTracking > 0f, "the second volley was thrown");
        Assert.True(allocated == 0, $"{allocated} bytes allocated over 30 s of skills");
    }
}

/*
 * Checks when a soldier's slash may be cast and when a soldier hides, using real barracks squads
 * on a headless host. Duel brings a squad into melee for the tests that need a target, while the
 * others keep the road empty. Slash then attaches the ability, and Init has to follow to set its
 * duration, cooldown and starting readiness. From there a test steps time, asks for a cast and
 * reads the soldier's state.
 */
using Pathwarden.Engine;
using Pathwarden.Game.Tests.Battle.Towers;
using static Pathwarden.Game.Tests.Battle.Towers.BarracksKit;

namespace Pathwarden.Game.Tests.Heroes.Allies;

/// <summary>The soldiers' two abilities: the slash on its cooldown, and hiding while idle.</summary>
public class AllySkillTests
{
    /// <summary>A barracks squad at its post with a still enemy on the road in front of it.</summary>
    private static (BarracksKit b, AllyModel fighter, EnemyModel enemy) Duel()
    {
        // The three seconds let the squad form up before the wave is called. The enemy's huge
        // health keeps it alive through the whole test. The caller takes over the kit and has to
        // dispose it.
        var b = new BarracksKit();
        var tower = b.Build();
        b.Host.StepSeconds(3);
        b.Host.CallWave();
        var enemy = TowerBattle.Enemy(0, speed: 40, health: 10_000_000, lane: 1);
        // Waits at most 2400 frames, which is 40 s at 60 frames a second. A squad that never
        // engages fails here rather than in the First below.
        Assert.True(b.Host.StepUntil(() => Squad(tower).Any(s => s.IsMeleeAttacking()), 60 * 40));
        return (b, Squad(tower).First(s => s.IsMeleeAttacking()), enemy);
    }

    private static AllySkillSlash Slash(AllyModel soldier)
    {
        // as a barracks template carries it: one of the soldier's parts
        var slash = soldier.GameObject.AddComponent<AllySkillSlash>();
        // Added by hand, the ability knows no owner yet, so both directions are linked: the slash
        // to its soldier and the soldier's controllers to the slash.
        slash.allyModel = soldier;
        soldier.controllers.Add(slash);
        return slash;
    }

    /// <summary>
    /// The slash has a duration of 0.5 s and a cooldown of 8 s and starts locked. A request at 7.9
    /// s is ignored and one at 8.1 s succeeds, after which the full 8 s are set again.
    /// </summary>
    [Fact]
    public void A_slash_locked_for_its_first_cooldown_comes_no_earlier_and_plays_its_special_state()
    {
        var (b, fighter, _) = Duel();
        using var __ = b;
        var slash = Slash(fighter);
        slash.Init(0.5f, 8f, "slash", isActiveAtStart: false);
        b.Host.StepSeconds(7.9);
        slash.TryToCastskill();
        Assert.NotEqual(EntityStateEnum.HeroSpecialState, fighter.GetFSMController()!.GetCurrentState()!.entityStateEnum);
        b.Host.StepSeconds(0.2);
        Assert.True(slash.IsCooldownDone());
        slash.TryToCastskill();
        Assert.Equal(EntityStateEnum.HeroSpecialState, fighter.GetFSMController()!.GetCurrentState()!.entityStateEnum);
        Assert.True(fighter.IsSpecialState);
        Assert.Equal(AllyAnimationController.animActiveSkill, fighter.GetSpecialStateAnimationName());
        Assert.Equal(8f, slash.cooldownTimeTracking);
        // the special state lasts its duration, then the soldier stands and fights again
        b.Host.StepSeconds(0.6);
        Assert.False(fighter.IsSpecialState);
    }

    [Fact]
    public void A_slash_asked_for_during_a_special_state_does_nothing_and_stays_ready()
    {
        var (b, fighter, _) = Duel();
        using var __ = b;
        var slash = Slash(fighter);
        slash.Init(2f, 8f, "slash", isActiveAtStart: true);
        slash.CastSkill();
        Assert.True(fighter.IsSpecialState);
        // Makes the slash ready again while the soldier is still in its 2 s special state, so that
        // state alone can stop the next cast. A refused request must not use up the cooldown.
        slash.Init(2f, 8f, "slash", isActiveAtStart: true);
        slash.TryToCastskill();
        Assert.True(slash.IsCooldownDone());
    }

    /// <summary>
    /// No wave is called here, so a ready slash finds nobody to hit. Returning to the pool clears
    /// unLock at once, without a frame passing.
    /// </summary>
    [Fact]
    public void A_slash_needs_a_target_in_melee_reach_and_a_soldier_back_from_its_pool_has_none()
    {
        using var b = new BarracksKit();
        var tower = b.Build();
        b.Host.StepSeconds(3);
        var soldier = Squad(tower)[0];
        var slash = Slash(soldier);
        slash.Init(1f, 8f, "slash", isActiveAtStart: true);
        slash.TryToCastskill();
        Assert.False(soldier.IsSpecialState);
        soldier.ReturnPool(0f);
        Assert.False(slash.unLock);
    }

    [Fact]
    public void A_hiding_soldier_is_invisible_and_half_transparent_exactly_while_it_stands_idle()
    {
        using var b = new BarracksKit();
        var tower = b.Build();
        b.Host.StepSeconds(3);
        var soldier = Squad(tower)[0];
        var hide = soldier.GameObject.AddComponent<AllySkillInvisible>();
        hide.allyModel = soldier;
        hide.changeAlphaWhenInvisible = true;
        hide.spriteRenderer = soldier.spriteRenderer;
        // Hiding is worked out in the frame updates, so frames must pass before each check.
        b.Host.Step(2);
        Assert.Equal((true, 0.5f), (soldier.IsInvisible, soldier.spriteRenderer!.Color.A));
        // Half a world unit is too far to cover in two frames, so the soldier is still walking
        // when it is checked and must be visible and opaque.
        soldier.allyMovementController!.MoveToReadyPos(soldier.Transform.Position + new System.Numerics.Vector3(0.5f, 0f, 0f));
        b.Host.Step(2);
        Assert.Equal((false, 1f), (soldier.IsInvisible, soldier.spriteRenderer.Color.A));
    }
}

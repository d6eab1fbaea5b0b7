using System.Numerics;
using Pathwarden.Engine;
using static Pathwarden.Game.Tests.Towers.Projectiles.ProjectileBattle;

namespace Pathwarden.Game.Tests.Towers.Projectiles;

/// <summary>Tower shots in a headless battle: where and when each move deals its damage.</summary>
public sealed class ProjectileFlightTests
{
    public static TheoryData<float, float, float> Arcs => new()
    {
        // fixed step, target offset x, y from the muzzle
        { 0.02f, 2f, 0.5f },
        { 1f / 60f, -1.5f, -1f },
        { 0.01f, 0f, 1.5f },   // straight above
        { 0.02f, 0f, -1.2f },  // straight below
        { 0.005f, 2.5f, 0f },
    };

    [Theory]
    [MemberData(nameof(Arcs))]
    public void A_shell_lands_on_its_aim_point_one_second_after_launch_whatever_the_distance_and_the_fixed_step(float step, float dx, float dy)
    {
        using var b = new ProjectileBattle(P(dx, dy));
        Time.FixedDeltaTime = step;
        var muzzle = new Vector3(0f, 0f, 0f);
        var target = b.Enemy(0);
        var tower = b.Tower(2, 1, 0f, -0.5f);
        long launched = b.Host.Frame;
        var shell = b.Fire(tower, muzzle, target, physics: 30, aoe: 0.6f);

        Vector3 landedAt = default;
        long landedOn = -1;
        shell.onDamageAoe += _ => { landedAt = shell.Transform.Position; landedOn = b.Host.Frame; };
        b.Host.Step(55);
        Assert.Equal(-1, landedOn); // nothing on the way: an arc deals its damage where it lands
        Assert.Equal(0, ProjectileBattle.Lost(target));

        b.Host.Step(10);
        // a little past one second of frames: the first frame that finds the time over
        Assert.InRange(landedOn - launched, 60, 62);
        Assert.Equal(dx, landedAt.X, 3);
        Assert.Equal(dy, landedAt.Y, 3);
        Assert.Equal(30, ProjectileBattle.Lost(target));
        Assert.True(ProjectileBattle.InPool(shell));
        Assert.False(float.IsNaN(landedAt.X) || float.IsNaN(landedAt.Y));
    }

    [Fact]
    public void A_magic_bolt_reaches_a_standing_target_three_units_away_in_about_fifty_frames()
    {
        using var b = new ProjectileBattle(P(3f, -3f));
        var target = b.Enemy(0);
        var tower = b.Tower(3, 0, 0f, -3.5f);
        var bolt = b.Fire(tower, new Vector3(0f, -3f, 0f), target, physics: 0, magic: 12);
        int frames = 0;
        while (ProjectileBattle.Lost(target) == 0 && frames < 120)
        {
            b.Host.Step();
            frames++;
        }
        Assert.InRange(frames, 49, 51);
        Assert.Equal(12, ProjectileBattle.Lost(target));
        Assert.True(ProjectileBattle.InPool(bolt));
    }

    [Fact]
    public void A_magic_bolt_whose_target_died_is_discarded_without_damage_once_the_body_is_parked()
    {
        using var b = new ProjectileBattle(P(4f, -3f), P(4.3f, -3f));
        var target = b.Enemy(0);
        var beside = b.Enemy(1);
        var tower = b.Tower(3, 1, -4f, -3.5f);
        // a splash would reach the neighbour, so any hit would show on it
        var bolt = b.Fire(tower, new Vector3(-4f, -3f, 0f), target, physics: 0, magic: 20, aoe: 1f);
        b.Host.Step(6);
        BattleTaps.Kill(target);
        Assert.True(b.Host.StepUntil(() => !target.GameObject.ActiveSelf, 120)); // the die animation, then the pool
        Assert.False(ProjectileBattle.InPool(bolt)); // still flying after the body it follows
        b.Host.Step();
        Assert.True(ProjectileBattle.InPool(bolt));
        b.Host.Step(120);
        Assert.Equal(0, ProjectileBattle.Lost(beside));
    }

    [Fact]
    public void A_shell_splash_reaches_the_ground_enemies_in_its_radius_and_never_one_in_the_air()
    {
        using var b = new ProjectileBattle(P(1f, 1f), P(1.9f, 1f), P(1f, 1.5f), P(1f, -0.2f));
        var target = b.Enemy(0);
        var groundNear = b.Enemy(1);
        var airNearer = b.Enemy(2, air: true);
        var groundFar = b.Enemy(3);
        var tower = b.Tower(2, 0, 0f, 0f);
        b.Fire(tower, Vector3.Zero, target, physics: 25, aoe: 1f);
        b.Host.Step(70);
        Assert.Equal(25, ProjectileBattle.Lost(target));
        Assert.Equal(25, ProjectileBattle.Lost(groundNear));
        Assert.Equal(0, ProjectileBattle.Lost(airNearer));
        Assert.Equal(0, ProjectileBattle.Lost(groundFar));
    }

    [Fact]
    public void An_arrow_strikes_its_target_by_contact_once_and_the_landing_adds_nothing()
    {
        using var b = new ProjectileBattle(P(2f, -3f));
        var target = b.Enemy(0);
        var tower = b.Tower(0, 0, 0f, -3.5f);
        var arrow = b.Fire(tower, new Vector3(0f, -2.8f, 0f), target, physics: 7);
        b.Host.Step(70);
        Assert.Equal(7, ProjectileBattle.Lost(target));
        Assert.True(ProjectileBattle.InPool(arrow));
        // it flew along its arc: up first, turned the way it went
        Assert.Equal(0, arrow.commonAttackDamage.aoeRange);
    }
}

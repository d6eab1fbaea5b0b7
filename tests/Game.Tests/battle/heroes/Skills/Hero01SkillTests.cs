/*
 * Casts the active skills of heroes 0 and 1 through a line-up battle, the way a player taps them,
 * and follows each one over time. One case counts the stone clones, compares their stats with the
 * hero's and watches them vanish; the other counts lightning bolts by the health a still enemy
 * loses. Both read durations and cool-downs from the skill's row and step the battle to moments
 * just before and just after a change is due. Both end by watching the skill button come back, so
 * the steps add up from the cast and their order matters.
 */
using System.Numerics;
using Gameplay;
using Pathwarden.Engine;
using static Pathwarden.Game.Tests.Battle.HeroSkillKit;
using static Pathwarden.Game.Tests.Battle.LaneTestKit;

namespace Pathwarden.Game.Tests.Battle;

/// <summary>Hero 0's and hero 1's skills as the player trains and uses them, at skill levels 1 and 3.</summary>
public sealed class Hero01SkillTests
{
    private static Vector3 Near(HeroModel hero, float dx, float dy) => hero.Transform.Position + new Vector3(dx, dy, 0f);

    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    public void Stone_guards_stand_at_the_tapped_point_with_the_heros_stats_scaled_live_their_time_and_grey_the_button_for_its_cooldown(int level)
    {
        using var b = new HeroLineUpBattle(new[] { 0 }, before: Trained((0, new[] { level, 0, 0, 0 })));
        var row = Row<Hero0Skill0Param>(0, 0, level);
        var hero = HeroLineUpBattle.Hero(0);
        var stats = hero.OriginalParameter;
        var p = Near(hero, 1.2f, -0.4f);
        b.Cast(0, p);
        // After the cast no hero's skill is left waiting for a target point, which -1 stands for.
        Assert.Equal(-1, HeroesManager.Instance.heroSkillIDChoosing);
        b.Host.Step();

        var clones = Clones(0);
        Assert.Equal(row.number_clone, clones.Count);
        float scale = row.parameter_Scale / 100f;
        // The clones come in no promised order, so their offsets from the tapped point are sorted:
        // the left one is then xs[0] and those on the right follow.
        var xs = clones.Select(c => c.Transform.Position.X - p.X).OrderBy(x => x).ToArray();
        Assert.Equal(-0.3f, xs[0], 2);
        Assert.All(xs.Skip(1), x => Assert.Equal(0.3f, x, 2)); // the second and later clones share the right spot
        foreach (var c in clones)
        {
            // The cast cuts the fraction off and does not round: 333 health at 50 percent gives
            // 166.
            Assert.Equal((int)(stats.health * scale), c.allyHealthController!.originHealth);
            Assert.Equal((int)(stats.attack_physics_max * scale), c.physicsDamage_max);
            Assert.Equal(Hero0SkillTemplates.StoneTint.R, c.spriteRenderer!.Color.R, 2); // they look like stone, not like the hero
        }

        var button = HeroLineUpBattle.Skill(0);
        Assert.False(button.IsReady);
        // The clones are looked at 0.3 s before their time is up and again 0.3 s after it.
        b.Host.StepSeconds(row.duration / 1000.0 - 0.3);
        Assert.Equal(row.number_clone, Clones(0).Count);
        b.Host.StepSeconds(0.6);
        Assert.Empty(Clones(0));
        // The steps so far add up to the cool-down less 0.7 s, so the button is still grey; one
        // more second takes it 0.3 s past the end.
        b.Host.StepSeconds(row.cooldown_time / 1000.0 - row.duration / 1000.0 - 1.0);
        Assert.False(button.IsReady);
        b.Host.StepSeconds(1.0);
        Assert.True(button.IsReady);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    public void The_lightning_storm_dims_the_screen_drops_its_bolts_one_by_one_and_each_blasts_the_ground_enemies_at_the_point(int level)
    {
        using var b = SkillBattle(new[] { 1 }, (1, new[] { level, 0, 0, 0 }));
        var row = Row<Hero1Skill0Param>(1, 0, level);
        var hero = HeroLineUpBattle.Hero(1);
        var p = Spot;
        // A precondition: if the hero could shoot at the spot, his arrows would add to the loss
        // from which the bolts are counted.
        Assert.True(Vector3.Distance(hero.Transform.Position, p) > hero.GetRangerRange() + 0.5f, "the hero's own arrows stay out of it");
        var ground = StillEnemy(b.Host);
        var flier = StillEnemy(b.Host, flying: true);
        Assert.Equal(p, ground.Transform.Position);
        var skill = Skill<Hero1Skill0>(hero);
        b.Cast(1, p);
        var fade = GameObject.Find(SpawnFX.EFFECT_FADE_SCREEN + "(Clone)");
        Assert.NotNull(fade);
        Assert.True(fade!.ActiveSelf);

        // the bolts leave one delay apart: half-way through the drops only about half have landed
        float fall = (row.offsetHigh - p.Y) * row.duration / 1000f;
        // The fall time above is per unit of height: 5 units at 100 ms each take 0.5 s. The delay
        // is the gap between two bolts leaving.
        float delay = row.delayTime / 1000f;
        // If the first bolt leaves at once, bolt k lands after k delays and one fall. Stopping
        // 0.02 s before bolt n / 2 lands means n / 2 bolts have hit; with n = 8 that is 4, and the
        // range below also takes 3.
        b.Host.StepSeconds(delay * (row.number_of_projectile / 2) + fall - 0.02f);
        int half = Lost(ground) / row.damage;
        Assert.InRange(half, row.number_of_projectile / 2 - 1, row.number_of_projectile / 2);

        b.Host.StepSeconds(delay * row.number_of_projectile + 0.1);
        Assert.Equal(row.number_of_projectile * row.damage, Lost(ground));
        Assert.Equal(0, Lost(flier)); // the blasts reach the ground only

        // the screen clears and the veil goes back to its pool
        float screen = delay * row.number_of_projectile + fall;
        // The veil's fade is tied to the whole storm, all delays plus one fall, so half as much
        // again is run to be past its end.
        b.Host.StepSeconds(screen * 1.5f);
        Assert.False(fade.ActiveSelf);
        Assert.Equal(0, skill.StormsRunning);
        Assert.False(HeroLineUpBattle.Skill(1).IsReady);
        b.Host.StepSeconds(row.cooldown_time / 1000.0);
        Assert.True(HeroLineUpBattle.Skill(1).IsReady);
    }
}

/*
 * Drives the hero bar with simulated taps and checks the result in three places: the choice held
 * by HeroesManager, the portrait's frame, and the stats popup. HeroLineUpBattle supplies the
 * battle, with heroes 0 and 1 brought in and the first wave not yet called, so no enemy
 * interferes. A tap goes either to a HUD element through TapUI or to the ground through TapWorld,
 * which first asserts that no HUD graphic covers the point. After a HUD press a test must let half
 * a second pass before tapping the map.
 */
using System.Numerics;
using Pathwarden.Engine;
using static Pathwarden.Game.Tests.Battle.HeroLineUpBattle;

namespace Pathwarden.Game.Tests.Battle;

/// <summary>The hero bar as the player uses it: portraits that choose heroes, taps on the map that send them, the marks, health and the respawn countdown.</summary>
public sealed class HeroBarTests : IDisposable
{
    private readonly HeroLineUpBattle b = new(new[] { 0, 1 });

    public void Dispose() => b.Dispose();

    private static bool Framed(int heroID) => Portrait(heroID).selectedImage!.ActiveSelf;

    /// <summary>
    /// One popup serves the whole line-up, so its heroID tells whose stats it shows.
    /// </summary>
    private static HeroCurrentLevelInformationPopup Stats => Bar.heroCurrentLevelInformationPopup!;

    [Fact]
    public void Each_hero_of_the_line_up_gets_a_portrait_with_full_health_in_its_slot_and_a_skill_button_a_tap_arms_and_a_second_lets_go()
    {
        // The keys are sorted before comparing, so the order in which the dictionary yields them
        // does not matter.
        Assert.Equal(new[] { 0, 1 }, Bar.listSelectHeroButton.Keys.OrderBy(k => k));
        var first = Portrait(0).GetRectTransform().GetScreenRect();
        var second = Portrait(1).GetRectTransform().GetScreenRect();
        // The factor 0.9 tolerates an overlap of up to a tenth of a portrait's width.
        Assert.True(second.X > first.X + first.Width * 0.9f, "the second portrait stands right of the first");
        Assert.Equal(Portrait(0).maxHealthBarValue, Portrait(0).healthBar!.SizeDelta.X, 2);
        // the active skill waits for a tap on the map; a second tap on its button lets it go
        b.Host.TapUI(Skill(1));
        // The armed skill is identified by its hero's ID, and -1 means that none is armed.
        Assert.Equal(1, HeroesManager.Instance.heroSkillIDChoosing);
        Assert.True(Skill(1).selectedImage!.ActiveSelf);
        b.Host.TapUI(Skill(1));
        Assert.Equal(-1, HeroesManager.Instance.heroSkillIDChoosing);
        Assert.False(Skill(1).selectedImage!.ActiveSelf);
    }

    [Fact]
    public void A_portrait_tap_chooses_its_hero_with_a_frame_and_the_stats_a_second_tap_lets_go_and_another_portrait_takes_over()
    {
        var heroes = HeroesManager.Instance;
        b.Host.TapUI(Portrait(0));
        Assert.Equal(0, heroes.heroIDChoosing);
        Assert.True(Framed(0));
        Assert.True(Stats.IsOpen);
        Assert.StartsWith("Rook", Stats.heroName!.Value);
        Assert.EndsWith(" 1", Stats.heroName.Value); // a new hero is on its first level
        Assert.Equal("480", Stats.currentHealth!.Value);
        // The expected text is built from the hero's own attack values, so a balance change does
        // not break this check.
        Assert.Equal(Hero(0).heroAttackController.GetAtkPhysicsMin() + " - " + Hero(0).heroAttackController.GetAtkPhysicsMax(), Stats.currentDamage!.Value);

        b.Host.TapUI(Portrait(0));
        Assert.Equal(-1, heroes.heroIDChoosing);
        Assert.False(Framed(0));
        Assert.False(Stats.IsOpen);

        b.Host.TapUI(Portrait(0));
        // Hero 0 is still chosen here: the second portrait must take the choice over, frame and
        // popup included, without a release in between.
        b.Host.TapUI(Portrait(1));
        Assert.Equal(1, heroes.heroIDChoosing);
        Assert.Equal((false, true), (Framed(0), Framed(1)));
        Assert.Equal(1, Stats.heroID);
        Assert.True(Stats.IsOpen);

        // any other button of the HUD lets the hero go
        b.Host.TapUI(Skill(0));
        Assert.Equal(-1, heroes.heroIDChoosing);
        Assert.False(Framed(1));
        Assert.False(Stats.IsOpen);
    }

    [Fact]
    public void A_chosen_hero_walks_to_the_tapped_point_and_is_let_go_and_a_forbidden_spot_only_lets_it_go()
    {
        var hero = Hero(0);
        var from = hero.Transform.Position;
        var to = from + new Vector3(-1.5f, 0.6f, 0f);
        b.Host.TapUI(Portrait(0));
        b.Host.StepSeconds(0.5); // a press on the HUD keeps the map deaf for a moment
        b.TapWorld(to);
        Assert.Equal(-1, HeroesManager.Instance.heroIDChoosing);
        Assert.False(Framed(0));
        // The way is about 1.62 units, which Rook at 80 pixels a second (one unit a second) covers
        // in about 1.6 s, well inside the limit of 300 frames.
        Assert.True(b.Host.StepUntil(() => Vector3.Distance(hero.Transform.Position, to) < 0.01f, 60 * 5), "the hero never got there");
        Assert.True(Vector3.Distance(to, hero.GetAssignedPosition()) < 0.01f, hero.GetAssignedPosition().ToString());
        // The tap is turned from a screen point into a world point, and the post must stay on the
        // z = 0 plane with no camera depth left in it.
        Assert.Equal(0f, hero.GetAssignedPosition().Z);

        // the map's rock (the forbidden triangle in its top-right corner)
        var rock = MapLayout.ToWorld(new[] { 880f, 620f });
        b.Host.TapUI(Portrait(0));
        b.Host.StepSeconds(0.5);
        b.TapWorld(rock);
        Assert.Equal(-1, HeroesManager.Instance.heroIDChoosing);
        // The position is taken right after the tap and compared exactly a second later, so even
        // the start of a walk fails the test.
        var stood = hero.Transform.Position;
        b.Host.StepSeconds(1);
        Assert.Equal(stood, hero.Transform.Position);
    }

    [Fact]
    public void A_tap_on_a_hero_on_the_map_chooses_it_and_the_next_tap_on_the_ground_sends_it_there()
    {
        var hero = Hero(1);
        // The tap is raised 0.4 units from the hero's position to land on its body. No HUD press
        // comes before it, so no wait is needed here or before the ground tap.
        b.TapWorld(hero.Transform.Position + new Vector3(0f, 0.4f, 0f));
        Assert.Equal(1, HeroesManager.Instance.heroIDChoosing);
        Assert.True(Framed(1));
        var to = hero.Transform.Position + new Vector3(1.2f, 0.3f, 0f);
        b.TapWorld(to);
        Assert.Equal(-1, HeroesManager.Instance.heroIDChoosing);
        Assert.True(b.Host.StepUntil(() => Vector3.Distance(hero.Transform.Position, to) < 0.01f, 60 * 5), "the hero never got there");
    }

    [Fact]
    public void While_a_hero_is_dead_its_portrait_is_grey_and_counts_down_its_respawn_and_its_skill_slot_is_grey_until_it_is_back()
    {
        var hero = Hero(0);
        var portrait = Portrait(0);
        float respawn = portrait.heroSpawnTime;
        Assert.Equal(16f, respawn); // Rook at his first level
        // his skill is cooling down, as after a cast, when he falls
        Skill(0).cooldownTime = 60f;
        Skill(0).DoCooldown();
        // Far more than Rook's 480 health, so the blow is deadly; the step after it lets the
        // battle and the bar react.
        hero.ChangeHealth(100_000, 0, 0);
        b.Host.Step();
        Assert.False(hero.IsAlive);
        Assert.False(portrait.button!.Interactable);
        // An empty bar has the minimum width, which need not be zero.
        Assert.Equal(portrait.minHealthBarValue, portrait.healthBar!.SizeDelta.X, 2);
        Assert.Equal(16, portrait.ShownCountdown);
        Assert.False(Skill(0).IsReady);
        Assert.False(Skill(0).IsCoolingDown); // the death stops the sweep

        b.Host.StepSeconds(5.5);
        // About 10.5 of the 16 seconds are left, and the countdown rounds up to 11. Stopping on a
        // half second keeps the check away from the moment the number changes.
        Assert.Equal(11, portrait.ShownCountdown);
        Assert.Equal("11", portrait.countdownText!.Value);
        // a dead hero cannot be chosen
        b.Host.TapUI(portrait);
        Assert.Equal(-1, HeroesManager.Instance.heroIDChoosing);

        Assert.True(b.Host.StepUntil(() => hero.IsAlive, 60 * 12), "the hero never came back");
        b.Host.Step();
        Assert.True(portrait.button.Interactable);
        // A value of -1 means that no countdown is shown.
        Assert.Equal(-1, portrait.ShownCountdown);
        Assert.Equal(portrait.maxHealthBarValue, portrait.healthBar.SizeDelta.X, 2);
        Assert.True(Skill(0).IsReady); // back with his skill ready, the old cooldown forgotten
        Assert.False(Skill(0).IsCoolingDown);
    }

    [Fact]
    public void A_wave_called_from_the_map_brings_a_dead_hero_back_at_once_while_its_sweep_runs_on_to_its_end()
    {
        var hero = Hero(1);
        var portrait = Portrait(1);
        hero.ChangeHealth(100_000, 0, 0);
        b.Host.Step();
        Assert.False(portrait.button!.Interactable);
        b.Host.CallWave();
        b.Host.Step();
        Assert.True(hero.IsAlive);
        Assert.True(portrait.button.Interactable);
        // The sweep is independent of the button: the hero can be chosen again while the picture
        // still runs down.
        Assert.True(portrait.IsCoolingDown);
        // Waiting the whole respawn time covers what is left of the sweep, which started at the
        // death.
        b.Host.StepSeconds(portrait.heroSpawnTime);
        Assert.False(portrait.IsCoolingDown);
        Assert.False(portrait.imageCooldown!.GameObject.ActiveSelf);
        Assert.True(portrait.button.Interactable);
    }

    /// <summary>
    /// The last row has more current health than the maximum: 130 of 100 must be drawn as a full
    /// bar, not a longer one.
    /// </summary>
    [Theory]
    [InlineData(0, 0f)]
    [InlineData(50, 0.5f)]
    [InlineData(100, 1f)]
    [InlineData(130, 1f)]
    public void The_health_bar_is_as_long_as_the_share_of_health_left(int current, float share)
    {
        var portrait = Portrait(0);
        // Calls the bar directly, so the hero's real health stays untouched and any pair of values
        // can be tried.
        Bar.UpdateHeroHealthBarStatus(0, current, 100);
        // The width runs linearly from the minimum to the maximum, so half health lies midway
        // between them and not at half the full width.
        float expected = portrait.minHealthBarValue + share * (portrait.maxHealthBarValue - portrait.minHealthBarValue);
        Assert.Equal(expected, portrait.healthBar!.SizeDelta.X, 2);
        // a unit without a portrait (a pet) changes nothing
        Bar.UpdateHeroHealthBarStatus(1000, 0, 100);
        Assert.Equal(expected, portrait.healthBar.SizeDelta.X, 2);
    }
}

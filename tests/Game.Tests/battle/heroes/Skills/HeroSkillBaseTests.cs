/*
 * Runs hero skills in a headless battle and checks what they share, whichever hero owns them.
 * Cases about attacks, deaths and countdowns place heroes by hand in a HeroBattle, while cases
 * about the skill button and map taps use a HeroLineUpBattle, usually built by SkillBattle. Levels
 * and parameter rows live in shared stores that a skill reads when its hero appears, so a change
 * must be made before that moment or be followed by a respawn. Time moves only when a test steps
 * the host, which lets a case look at the state between two frames. Two cases near the end check
 * the shipped skill tables and maps instead of a fight.
 */
using System.Globalization;
using System.Numerics;
using Pathwarden.Engine;
using static Pathwarden.Game.Tests.Battle.HeroSkillKit;
using static Pathwarden.Game.Tests.Battle.LaneTestKit;

namespace Pathwarden.Game.Tests.Battle;

/// <summary>What every hero skill shares: training, the cast path from the button over the map, the hero's deaths, countdowns and special states.</summary>
public sealed class HeroSkillBaseTests
{
    /// <summary>
    /// Gives a point 1.2 to the right of the hero and 0.4 below it, so a hero at (2, 1) yields
    /// (3.2, 0.6). It follows the hero's position at the moment of the call.
    /// </summary>
    private static Vector3 Ground(HeroModel hero) => hero.Transform.Position + new Vector3(1.2f, -0.4f, 0f);

    [Fact]
    public void Untrained_passive_skills_stay_inert_whatever_sets_them_off()
    {
        using var b = new HeroBattle(V(0.5f, 0), V(20, 0));
        // With both chances at 100 a single draw by an untrained skill would show; a lower chance
        // could let the test pass by luck.
        Row<Hero0Skill1Param>(0, 1, 1).change_percent = 100;
        Row<Hero1Skill3Param>(1, 3, 1).chance_to_cast = 100;
        for (int i = 0; i < 4; i++) b.Enemy(health: 100_000, speed: 0);
        // The levels go in before Place, because they are read when the hero appears.
        Train(0, 1, 0, 0, 0);
        Train(1, 1, 0, 0, 0);
        var rook = b.Place(0, V(0, 0.8f));
        var mira = b.Place(1, V(0, 2f));
        var spins = 0;
        rook.OnSpecialStateEvent += () => spins++;
        int attacks = 0;
        mira.OnAttackEvent += () => attacks++;
        // Three attacks give a skill that hangs on attacks several occasions to act. The limit is
        // 1200 steps, twenty seconds at sixty a second.
        Assert.True(b.Host.StepUntil(() => attacks >= 3, 60 * 20));
        // Leaves time for an effect of the last attack to take hold before its absence is checked.
        b.Seconds(1.0);

        foreach (var hero in new[] { rook, mira })
        {
            var skills = hero.heroSkillController!.listHeroSkill;
            Assert.Equal(4, skills.Count);
            // Index 0 holds the active skill, trained to level 1 above; the other three stand at
            // level 0 and must stay locked.
            Assert.True(skills[0].unLock);
            Assert.All(skills.Skip(1), s => Assert.False(s.unLock));
        }
        Assert.Equal(0, spins);
        Assert.Equal(rook.heroHealthController.OriginPhysicsArmor, rook.heroHealthController.CurrentPhysicsArmor, 4);
        // Comparing current armour with its origin would miss a skill that raised both, so the
        // origin is also held against the row, where armour is in percent: 20 there means 0.2
        // here.
        Assert.Equal(rook.OriginalParameter.armor_physics / 100f, rook.heroHealthController.OriginPhysicsArmor, 4);
        Assert.Equal(mira.OriginalParameter.critical_strike_change, mira.heroAttackController.currentCriticalStrikeChance);
        Assert.False(mira.BuffsHolder.ContainsBuffKey(BuffKeysToAlly.INCREASE_ATTACK_SPEED));
        Assert.DoesNotContain(GameData.Instance.listActiveEnemy, e => e.buffsHolder.ContainsBuffKey(BuffKeysToEnemy.SLOW));
    }

    [Fact]
    public void After_two_deaths_and_respawns_a_hero_event_skill_still_acts_once_per_event()
    {
        using var b = new HeroBattle(V(0.5f, 0), V(20, 0));
        var row = Row<Hero0Skill1Param>(0, 1, 2);
        // At 100 every draw succeeds, which is what allows spins and attacks to be compared one to
        // one below.
        row.change_percent = 100;
        // the hero's own blows do nothing: what the enemies lose is the bash alone
        HeroBattle.SetRow(0, r => { r.attack_physics_min = 0; r.attack_physics_max = 0; return r; });
        var first = b.Enemy(health: 1_000_000, speed: 0);
        var second = b.Enemy(health: 1_000_000, speed: 0);
        Train(0, 1, 2, 0, 0);
        var rook = b.Place(0, V(0, 0.8f));
        // Each appearance sets the skill up again. A subscription left over from an earlier life
        // would add its own draw, so one attack in the third life could set off up to three.
        for (int i = 0; i < 2; i++) DieAndComeBack(b.Host, rook);
        // Counting starts only now, so nothing from the first two lives enters the totals.
        int spins = 0, attacks = 0;
        rook.OnSpecialStateEvent += () => spins++;
        rook.OnAttackEvent += () => attacks++;
        // The enemies may already have been bashed in the earlier lives, so the later loss is
        // measured from this baseline.
        int before = Lost(first) + Lost(second);
        Assert.True(b.Host.StepUntil(() => spins >= 3, 60 * 30));
        // One more step lets the bash of the spin just counted reach the enemies' health.
        b.Step();
        // Each spin hits both enemies once: three spins at a damage of 50 would add 2 * 3 * 50 =
        // 300.
        Assert.Equal(before + 2 * spins * row.damage, Lost(first) + Lost(second));
        // every attack started a spin, every spin bashed once: one draw and one bash per event, not one per life
        Assert.Equal(spins, attacks);
    }

    [Fact]
    public void A_countdown_stands_while_its_hero_is_dead_and_goes_on_after_the_respawn()
    {
        using var b = new HeroBattle(V(0.5f, 0), V(20, 0));
        b.Enemy(health: 1_000_000, speed: 0);
        Train(1, 1, 0, 3, 0);
        var mira = b.Place(1, V(0, 2f));
        var draw = Skill<Hero1Skill2>(mira);
        Assert.True(b.Host.StepUntil(() => draw.cooldownTimeTracking > 0f, 60 * 10), "the first attack never set the spell off");
        // Moves the countdown away from its full value; otherwise a restart at the respawn would
        // look the same as a countdown that stood still.
        b.Seconds(1.0);
        float left = draw.cooldownTimeTracking;
        mira.ChangeHealth(1_000_000, 0, 0);
        b.Seconds(3.0);
        Assert.False(mira.IsAlive);
        Assert.Equal(left, draw.cooldownTimeTracking); // not a frame of it passed
        Assert.True(b.Host.StepUntil(() => mira.IsAlive, 60 * 60));
        Assert.Equal(left, draw.cooldownTimeTracking, 2); // nor did the respawn restart it
        b.Seconds(1.0);
        // The countdown resumes from where it stood: 7 seconds left before the death become 6
        // after one second of the new life. One decimal of tolerance absorbs frame rounding.
        Assert.Equal(left - 1f, draw.cooldownTimeTracking, 1);
    }

    /// <summary>A cool-down skill of a test's own: casts through the special-state entry when its countdown is 0 and restarts the countdown only when the cast lands.</summary>
    private sealed class CountdownSkill : HeroSkillCommon
    {
        /// <summary>
        /// The tracking starts at 0, so the skill is ready at its first unlocked update.
        /// </summary>
        public float timeTracking, cooldownTime = 5f;
        public int casts;
        private readonly Action land;

        /// <summary>
        /// The countdown restarts inside the landing action, not where the cast is started, so a
        /// cast that is still waiting leaves the skill ready.
        /// </summary>
        public CountdownSkill() : base(0, 1) => land = () => { casts++; timeTracking = cooldownTime; };

        protected override void Update()
        {
            // Returning before the countdown line is what freezes the time while the hero is dead
            // or the skill is locked.
            if (!unLock || !HeroAlive) return;
            // While a started cast waits to land, the tracking is still 0, so the next update
            // starts another one. The exact comparison relies on the countdown stopping at 0.
            if (timeTracking == 0f) StartCast(land, AnimPassive1, 1f);
            timeTracking = CountDown(timeTracking);
        }
    }

    [Fact]
    public void A_cooldown_cast_started_during_a_special_state_waits_a_frame_and_a_second_cast_starts_in_that_frame_both_landing()
    {
        using var b = new HeroBattle(V(0.5f, 0), V(20, 0));
        Train(0, 1, 0, 0, 0);
        var rook = b.Place(0, V(0, 3f));
        // the hero is busy with a special state of its own when the skill comes ready
        rook.SetSpecialStateDuration(2f);
        // The name and duration are set before the input is sent, so the state is entered with its
        // own two seconds.
        rook.SetSpecialStateAnimationName(HeroSkillCommon.AnimPassive0);
        rook.GetFSMController()!.SendInput(StateInputType.SpecialState, HeroSkillCommon.AnimPassive0);
        b.Step();
        Assert.Equal(EntityStateEnum.HeroSpecialState, HeroBattle.StateOf(rook));
        // The component is added by hand, so the test supplies the hero and the unlocked flag
        // before the next step runs its Update.
        var skill = rook.GameObject.AddComponent<CountdownSkill>();
        skill.heroModel = rook;
        skill.unLock = true;
        b.Step(4);
        // The first cast finds the hero busy and waits, the second starts a frame later because
        // the tracking is still 0, and both land. Each landing sets the five seconds anew.
        Assert.Equal(2, skill.casts);
        Assert.Equal(skill.cooldownTime, skill.timeTracking, 1);
        // the running special state kept its animation and ends at its own time
        Assert.Equal(HeroSkillCommon.AnimPassive1, rook.GetSpecialStateAnimationName());
        Assert.Equal(EntityStateEnum.HeroSpecialState, HeroBattle.StateOf(rook));
        b.Seconds(2.0);
        Assert.NotEqual(EntityStateEnum.HeroSpecialState, HeroBattle.StateOf(rook));
        // The two seconds just stepped are shorter than the five-second cooldown, so no third cast
        // is due.
        Assert.Equal(2, skill.casts);
    }

    [Fact]
    public void The_skill_button_greys_for_the_cooldown_and_a_wave_called_from_the_map_makes_it_ready_at_once()
    {
        using var b = SkillBattle(new[] { 0 }, (0, new[] { 1, 0, 0, 0 }));
        var button = HeroLineUpBattle.Skill(0);
        var row = Row<Hero0Skill0Param>(0, 0, 1);
        // The row holds milliseconds and the button seconds: 20000 becomes 20.
        Assert.Equal(row.cooldown_time / 1000f, button.cooldownTime);
        Assert.Equal(SelectHeroSkill.TAP_N_CLICK_TO_USE, button.useTypeValue);
        Assert.True(button.IsReady);
        b.Cast(0, Ground(HeroLineUpBattle.Hero(0)));
        // Dividing milliseconds by 2000 gives half the cooldown in seconds, 10 for a row of 20000.
        // With half still to run, only the called wave can explain a ready button afterwards.
        b.Host.StepSeconds(row.cooldown_time / 2000.0);
        Assert.False(button.IsReady);
        Assert.True(button.IsCoolingDown);
        b.Host.CallWave();
        Assert.True(button.IsReady);
        Assert.False(button.IsCoolingDown);
    }

    [Fact]
    public void A_tap_to_use_skill_arms_nothing_on_its_button_and_casts_nothing_on_the_map()
    {
        using var b = new HeroLineUpBattle(new[] { 0 }, before: h =>
        {
            Train(0, 1, 0, 0, 0);
            // The row is changed in the before callback, ahead of the line-up the button belongs
            // to.
            Row<Hero0Skill0Param>(0, 0, 1).use_type = SelectHeroSkill.TAP_TO_USE;
        });
        var hero = HeroLineUpBattle.Hero(0);
        var button = HeroLineUpBattle.Skill(0);
        b.Host.TapUI(button);
        Assert.Equal(-1, HeroesManager.Instance.heroSkillIDChoosing);
        // A press on the HUD keeps the map deaf for a moment. Without this wait the tap would be
        // ignored for that reason, and the test would prove nothing.
        b.Host.StepSeconds(0.5);
        b.TapWorld(Ground(hero));
        b.Host.Step(2);
        Assert.Empty(Clones(0));
        Assert.True(button.IsReady);
    }

    [Fact]
    public void A_map_tap_on_forbidden_ground_casts_nothing_and_lets_the_skill_go()
    {
        using var b = SkillBattle(new[] { 0 }, (0, new[] { 1, 0, 0, 0 }));
        var rock = MapLayout.ToWorld(new[] { 880f, 620f }); // the map's forbidden triangle
        b.Cast(0, rock);
        b.Host.Step(2);
        Assert.Empty(Clones(0));
        // Cast has already asserted that hero 0 was chosen, so -1, meaning no choice, shows that
        // the refused tap cleared it.
        Assert.Equal(-1, HeroesManager.Instance.heroSkillIDChoosing);
        Assert.False(HeroLineUpBattle.Skill(0).selectedImage!.ActiveSelf);
        Assert.True(HeroLineUpBattle.Skill(0).IsReady);
    }

    [Fact]
    public void A_cast_for_another_hero_is_not_heard_by_this_one()
    {
        using var b = SkillBattle(new[] { 0, 1 }, (0, new[] { 1, 0, 0, 0 }), (1, new[] { 1, 0, 0, 0 }));
        // Both heroes are trained and ready, so only the hero id carried by the cast decides who
        // acts.
        var storm = Skill<Hero1Skill0>(HeroLineUpBattle.Hero(1));
        b.Cast(1, Spot);
        b.Host.Step(2);
        Assert.Equal(1, storm.StormsRunning);
        Assert.Empty(Clones(0));
        Assert.True(HeroLineUpBattle.Skill(0).IsReady);
        Assert.False(HeroLineUpBattle.Skill(1).IsReady);
    }

    [Fact]
    public void A_hero_that_falls_with_its_skill_chosen_drops_the_choice_and_a_cast_for_it_while_dead_does_nothing()
    {
        using var b = SkillBattle(new[] { 0 }, (0, new[] { 1, 0, 0, 0 }));
        var hero = HeroLineUpBattle.Hero(0);
        // Taken while the hero still stands, so the taps before and after the respawn use the same
        // point.
        var p = Ground(hero);
        b.Host.TapUI(HeroLineUpBattle.Skill(0));
        Assert.Equal(0, HeroesManager.Instance.heroSkillIDChoosing);
        hero.ChangeHealth(1_000_000, 0, 0);
        Assert.False(hero.IsAlive);
        Assert.Equal(-1, HeroesManager.Instance.heroSkillIDChoosing);
        b.Host.StepSeconds(0.5);
        b.TapWorld(p);
        // the router's cast for it anyway: the skill does not act for a dead hero
        HeroesManager.Instance.CastHeroSkillToAssignedPosition(0, p);
        b.Host.Step(2);
        Assert.Empty(Clones(0));
        // The same cast at the same point works once the hero is back, which shows that the
        // earlier silence came from the death and not from the ground.
        Assert.True(b.Host.StepUntil(() => hero.IsAlive, 60 * 60));
        b.Cast(0, p);
        b.Host.Step(2);
        Assert.NotEmpty(Clones(0));
    }

    [Theory]
    [InlineData(5, 3, 3)] // a stored level past the top reads the top row
    [InlineData(3, 1, 1)] // a table of one row reads it for every level
    [InlineData(2, 2, 2)]
    public void A_skill_level_without_its_own_row_reads_the_last_row_there_is(int stored, int rowsKept, int rowRead)
    {
        using var b = SkillBattle(new[] { 0 }, (0, new[] { stored, 0, 0, 0 }));
        var table = (HeroSkillTable<Hero0Skill0Param>)HeroSkillParameter.Instance.GetHeroSkillsParameter(0, 0)!;
        // rowRead counts from 1 and getParam from 0, so row 3 is index 2.
        var expected = table.getParam(rowRead - 1);
        // Cuts the table to its first rowsKept rows: three rows with one kept removes two from
        // index 1. When all are kept the count is 0 and nothing goes.
        table.listParam.RemoveRange(rowsKept, table.listParam.Count - rowsKept);
        var hero = HeroLineUpBattle.Hero(0);
        DieAndComeBack(b.Host, hero); // the rows are read at each appearance
        var skill = Skill<Hero0Skill0>(hero);
        Assert.True(skill.unLock);
        Assert.Equal((expected.number_clone, expected.duration / 1000f), (skill.numberClone, skill.duration));
        b.Cast(0, Ground(hero));
        b.Host.Step(2);
        Assert.Equal(expected.number_clone, Clones(0).Count);
    }

    /// <summary>
    /// Reads the shipped tables and performs no cast: each row must carry the use type under which
    /// the button waits for a tap on the map.
    /// </summary>
    [Fact]
    public void Every_heros_active_skill_is_cast_by_a_tap_on_its_button_then_on_the_map()
    {
        var folder = Path.Combine(TestGame.RealResources, "Parameters", "HeroSkills");
        for (int hero = 0; hero < HeroTemplates.HeroCount; hero++)
        {
            var lines = File.ReadAllLines(Path.Combine(folder, $"hero_skill_{hero}_0.csv")).Where(l => l.Length > 0).ToArray();
            int column = Array.IndexOf(lines[0].Split(','), "use_type");
            Assert.True(column >= 0, $"hero {hero}'s active skill has no use_type");
            // Four lines are the header and three level rows.
            Assert.True(lines.Length >= 4, $"hero {hero}'s active skill has {lines.Length - 1} rows");
            foreach (var line in lines.Skip(1))
                Assert.Equal(SelectHeroSkill.TAP_N_CLICK_TO_USE, line.Split(',')[column].Trim());
        }
    }

    [Fact]
    public void The_storm_falls_from_above_every_point_a_player_can_tap_on_any_map()
    {
        // the camera keeps its view inside the field, so the field's top edge is the highest tap
        float top = MapLayout.FieldHeight / 2f / MapLayout.PixelsPerUnit;
        foreach (var file in Directory.GetFiles(Path.Combine(TestGame.RealResources, "Maps"), "*.json"))
        {
            var layout = MapLayout.Parse(File.ReadAllText(file), Path.GetFileNameWithoutExtension(file));
            foreach (var start in layout.heroStarts) Assert.True(MapLayout.ToWorld(start).Y < top, file);
        }
        using var b = SkillBattle(new[] { 1 });
        var cam = Camera.Main!;
        Assert.True(cam.Transform.Position.Y + cam.OrthographicSize <= top + 0.01f, "the camera shows more than the field");
        // Both screen edges are converted and the larger height is used, so the check holds
        // whichever way screen y runs.
        var highest = cam.ScreenToWorldPoint(new Vector3(640f, 0f, 0f));
        var lowest = cam.ScreenToWorldPoint(new Vector3(640f, 720f, 0f));
        top = MathF.Max(top, MathF.Max(highest.Y, lowest.Y));
        var table = (HeroSkillTable<Hero1Skill0Param>)HeroSkillParameter.Instance.GetHeroSkillsParameter(1, 0)!;
        // Fixes the number of levels, so the loop below cannot pass on an empty or shortened
        // table.
        Assert.Equal(3, table.listParam.Count);
        // a bolt falls for a while before it reaches the highest point a player can tap
        foreach (var row in table.listParam) Assert.True(row.offsetHigh > top + 1f, $"level {row.skill_level}: the bolts would fall from {row.offsetHigh}, under the top of the map at {top}");
    }
}

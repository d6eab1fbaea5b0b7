/*
 * Drives the dragon's and the phoenix's skills in a headless battle and checks timing, overlap,
 * table refusal, hit effects and memory use. Most tests build a DragonPhoenixBattle, place
 * standing enemies, set a skill off by taps, direct damage or its own countdown, then step the
 * host a chosen time and read what the enemies and heroes have lost or gained. Heroes, buttons and
 * skill tables are reached through statics and singletons that the battle fills, so a test builds
 * its battle before it looks anything up, and disposes it at the end. Rows that need exact numbers
 * come from DragonPhoenixSkillTests.Tables, partly replaced through With.
 */
using System.Numerics;
using Pathwarden.Engine;
using Pathwarden.Game.Tests.Heroes;
using static Pathwarden.Game.Tests.Battle.DragonPhoenixBattle;

namespace Pathwarden.Game.Tests.Battle;

/// <summary>
/// The rules around the dragon's and the phoenix's skills: buttons grey for the cool-down,
/// countdowns that run before the first call, and the faults their skills mend (a barrage too
/// short, overlapping barrages and auras, fallen allies, an aura of no tick).
/// </summary>
public sealed class DragonPhoenixSkillRuleTests
{
    /// <summary>
    /// The test tables with some replaced or added by name; a later entry of the same name wins.
    /// </summary>
    private static Dictionary<string, string> With(params (string table, string csv)[] tables)
    {
        // A copy, because Tables is one static dictionary shared with the other tests; writing
        // into it would change their rows.
        var all = new Dictionary<string, string>(DragonPhoenixSkillTests.Tables);
        foreach (var (t, csv) in tables) all[t] = csv;
        return all;
    }

    public static IEnumerable<object[]> ActiveSkills()
    {
        foreach (int hero in new[] { Dragon, Phoenix })
            foreach (int level in new[] { 1, 3 })
                yield return new object[] { hero, level };
    }

    /// <summary>
    /// Runs on the shipped rows, since no tables are handed over, so the expected cool-down is read
    /// back from the loaded table (level 1 is row 0) and not written here as a number.
    /// </summary>
    [Theory]
    [MemberData(nameof(ActiveSkills))]
    public void A_cast_greys_the_skill_button_for_the_rows_cool_down_and_a_called_wave_makes_it_ready(int hero, int level)
    {
        using var b = new DragonPhoenixBattle(new[] { level, 0, 0, 0 }, new[] { level, 0, 0, 0 });
        var button = HeroLineUpBattle.Skill(hero);
        int cooldownMs = hero == Dragon
            ? ((HeroSkillParameter_10_0)HeroSkillParameter.Instance.GetHeroSkillsParameter(10, 0)!).getParam(level - 1).cooldown_time
            : ((HeroSkillParameter_11_0)HeroSkillParameter.Instance.GetHeroSkillsParameter(11, 0)!).getParam(level - 1).cooldown_time;
        Assert.Equal(cooldownMs / 1000f, button.cooldownTime, 3);
        Assert.True(button.IsReady);
        b.CastAt(hero, new Vector3(1.5f, 0f, 0f));
        Assert.False(button.IsReady);
        // The two waits bracket the end of the cool-down: 0.3 s before it the button must still be
        // grey, and 0.4 s later, 0.1 s past it, ready. The slack absorbs frame rounding and any
        // frames the tap itself takes.
        b.Host.StepSeconds(cooldownMs / 1000.0 - 0.3);
        Assert.False(button.IsReady);
        b.Host.StepSeconds(0.4);
        Assert.True(button.IsReady);
        // cast again, then a call of the wave ends the cool-down
        b.CastAt(hero, new Vector3(1.5f, 0f, 0f));
        Assert.False(button.IsReady);
        b.Host.CallWave();
        Assert.True(button.IsReady);
    }

    /// <summary>
    /// Hero, skill index, and the share of the full cool-down the countdown starts with: 0.7 of a 4
    /// s cool-down would mean a first use after 2.8 s.
    /// </summary>
    public static IEnumerable<object[]> Countdowns() => new[]
    {
        new object[] { Dragon, 1, 0.7f }, new object[] { Dragon, 2, 0.2f }, new object[] { Dragon, 3, 0.5f },
        new object[] { Phoenix, 1, 0.1f }, new object[] { Phoenix, 2, 0.35f }, new object[] { Phoenix, 3, 0.7f },
    };

    [Theory]
    [MemberData(nameof(Countdowns))]
    public void A_passive_countdown_starts_at_its_share_of_the_cool_down_and_runs_out_before_the_first_wave_is_called(int hero, int skill, float share)
    {
        // Skill 0 is active and stays at 1 as in every save; only the passive under test is raised
        // beside it, so no other passive can act in the meantime.
        var levels = new[] { 1, 0, 0, 0 };
        levels[skill] = 1;
        using var b = new DragonPhoenixBattle(hero == Dragon ? levels : new[] { 1, 0, 0, 0 }, hero == Phoenix ? levels : new[] { 1, 0, 0, 0 });
        var s = Hero(hero).heroSkillController!.listHeroSkill[skill];
        // The three skill types are matched one by one to reach their countdown. This is a
        // function because the value is read again after stepping, while the full duration below
        // is read once.
        float Countdown() => s switch
        {
            HeroDistanceSkill d => d.cooldownCountdown,
            Hero11Skill2 m => m.cooldownCountdown,
            Hero11Skill3 a => a.cooldownCountdown,
            _ => throw new InvalidOperationException(),
        };
        float full = s switch
        {
            HeroDistanceSkill d => d.cooldownDuration,
            Hero11Skill2 m => m.cooldownDuration,
            Hero11Skill3 a => a.cooldownDuration,
            _ => throw new InvalidOperationException(),
        };
        // The lower bound lets up to 0.1 s have run off already while the battle was being set up;
        // the wait that follows adds 0.1 s so the countdown surely passes zero.
        Assert.InRange(Countdown(), full * share - 0.1f, full * share);
        b.Host.StepSeconds(full * share + 0.1);
        Assert.False(GameData.Instance.IsGameStart);
        // ready (a distance skill without a target waits at 0 or below), or already cast and full again
        if (s is Hero11Skill3 aura) Assert.Equal(1, aura.RunningAuras);
        else Assert.True(Countdown() <= 0f, Countdown().ToString(System.Globalization.CultureInfo.InvariantCulture));
    }

    [Fact]
    public void A_barrage_too_short_for_one_shard_fires_nothing_and_shares_nothing_out()
    {
        // The number of shards is floor((duration − 0.15) ÷ 0.2): 300 ms gives floor(0.75) = 0,
        // where 3000 ms gives 14. The damage share is the row's damage divided by that count, so
        // zero shards must leave the share at 0 and not divide by it.
        var csv = "skill_level,skill_range,duration,magic_damage,cooldown_time,use_type\n1,90,300,100,45000,TapNClickToUse\n2,90,300,100,45000,TapNClickToUse\n3,90,300,100,45000,TapNClickToUse\n";
        using var b = new DragonPhoenixBattle(new[] { 1, 0, 0, 0 }, new[] { 1, 0, 0, 0 }, tables: With(("hero_skill_10_0", csv)));
        var skill = Skill<Hero10Skill0>(Dragon);
        Assert.Equal(0, skill.ShotCount());
        var e = b.Enemies(5000, (new Vector3(1.5f, 0f, 0f), false));
        b.CastAt(Dragon, new Vector3(1.5f, 0f, 0f));
        // 90 frames are 1.5 s, well past the 0.3 s the row lasts, so a late shard would be seen
        // too.
        for (int i = 0; i < 90; i++)
        {
            b.Host.Step();
            Assert.Empty(skill.projList);
        }
        Assert.Equal(0, Lost(e[0]));
        Assert.Equal(0, skill.magicDamagePerHit);
    }

    /// <summary>
    /// The two points lie 6.5 apart, far beyond a barrage's reach, so each enemy can be hit only by
    /// the barrage aimed at it. Had the second cast redirected the first, the left enemy would lose
    /// less than 112 and the right one more.
    /// </summary>
    [Fact]
    public void A_second_barrage_cast_while_the_first_flies_never_moves_the_first_ones_hits()
    {
        using var b = new DragonPhoenixBattle(new[] { 1, 0, 0, 0 }, new[] { 1, 0, 0, 0 }, tables: DragonPhoenixSkillTests.Tables);
        var first = new Vector3(-3.5f, 0f, 0f);
        var second = new Vector3(3f, 0f, 0f);
        var e = b.Enemies(5000, (first, false), (second, false));
        b.CastAt(Dragon, first);
        // With the 0.5 s that CastAt waits before its map tap, the second cast comes about 1.7 s
        // into a barrage of 3 s; the check on projList proves that shards were still out.
        b.Host.StepSeconds(1.2);
        b.Host.CallWave(); // the button is ready again
        b.CastAt(Dragon, second);
        Assert.True(Skill<Hero10Skill0>(Dragon).projList.Count > 0);
        b.Host.StepSeconds(5);
        // each barrage: 14 shards of 8 on its own point
        Assert.Equal((14 * 8, 14 * 8), (Lost(e[0]), Lost(e[1])));
    }

    [Fact]
    public void Overlapping_auras_each_keep_their_own_glow_and_fallen_allies_are_not_healed()
    {
        // a cool-down shorter than the aura: three run at once
        var csv = "skill_level,total_heal,heal_range,heal_duration,cooldown_time\n1,95,200,3000,1000\n2,95,200,3000,1000\n3,95,200,3000,1000\n";
        // The first aura starts 0.7 s in and another follows each second; each lasts 3 s, so the
        // fourth starts as the first ends and the most at once is three.
        using var b = new DragonPhoenixBattle(new[] { 1, 0, 0, 0 }, new[] { 1, 0, 0, 1 }, tables: With(("hero_skill_11_3", csv)));
        var skill = Skill<Hero11Skill3>(Phoenix);
        var phoenix = Hero(Phoenix);
        var dragon = Hero(Dragon);
        phoenix.IncreaseHealth(-400);
        dragon.ProcessDamage(DamageType.Magic, new CommonAttackDamage(0, 100000, 0f));
        Assert.False(dragon.IsAlive);
        int fallen = dragon.GetCurHp();
        int glowsSeen = 0;
        int before = phoenix.GetCurHp();
        for (int i = 0; i < 60 * 5; i++)
        {
            b.Host.Step();
            // Counted afresh each frame from the phoenix's active children, so an aura without a
            // glow, or a glow outliving its aura, fails on the very frame it happens.
            int glows = Enumerable.Range(0, phoenix.Transform.ChildCount).Select(phoenix.Transform.GetChild)
                .Count(c => c.GameObject.Name == "Hero11Skill3Aura(Clone)" && c.GameObject.ActiveSelf);
            Assert.Equal(skill.RunningAuras, glows);
            glowsSeen = Math.Max(glowsSeen, glows);
            Assert.Equal(fallen, dragon.GetCurHp());
        }
        Assert.Equal(3, glowsSeen);
        // One aura heals 10 ticks of 9, so more than 90 takes at least two. Regeneration is off in
        // this battle, and the 400 health taken off beforehand leaves room for the healing to
        // show.
        Assert.True(phoenix.GetCurHp() - before > 10 * 9, "the overlapping auras all healed");
    }

    /// <summary>
    /// A tick is 300 ms and halves round to even: 150 ms is 0.5 and becomes 0 ticks, 151 ms becomes
    /// 1, 750 ms is 2.5 and becomes 2. A row of 0 ticks would leave nothing to share the heal
    /// among.
    /// </summary>
    [Theory]
    [InlineData(150, false)]
    [InlineData(100, false)]
    [InlineData(151, true)]
    [InlineData(750, true)]
    public void An_aura_row_of_no_heal_tick_is_refused_when_the_table_is_read(int healDuration, bool reads)
    {
        using var host = HeroTestData.Boot();
        using var res = new TempResources(host).CopyShipped("Parameters")
            .Put("Parameters/HeroSkills/hero_skill_11_3", "skill_level,total_heal,heal_range,heal_duration,cooldown_time\n1,95,120,3000,20000\n2,95,120," +
                healDuration.ToString(System.Globalization.CultureInfo.InvariantCulture) + ",20000\n3,95,120,3000,20000\n");
        using var log = new LogCapture();
        if (reads)
        {
            ReadDataHero.ReadHeroSkillParameter();
            var table = (HeroSkillParameter_11_3)HeroSkillParameter.Instance.GetHeroSkillsParameter(11, 3)!;
            Assert.Equal(3, table.listParam.Count);
            Assert.Equal(healDuration == 750 ? 2 : 1, Hero11Skill3Param.Ticks(healDuration));
            return;
        }
        var fault = Assert.Throws<TableFormatException>(ReadDataHero.ReadHeroSkillParameter);
        // The duration under test stands in the level 2 row, reported as row 3 because the header
        // counts as row 1. The table then holds one row, the good one read before the refusal.
        Assert.Equal(("heal_duration", 3), (fault.Column, fault.Row));
        Assert.Contains("Parameters/HeroSkills/hero_skill_11_3", fault.Message);
        Assert.Single(((HeroSkillParameter_11_3)HeroSkillParameter.Instance.GetHeroSkillsParameter(11, 3)!).listParam);
    }

    [Theory]
    [InlineData(3000, 10)]
    [InlineData(750, 2)]
    [InlineData(1050, 4)]
    [InlineData(2400, 8)]
    public void Aura_ticks_are_the_duration_in_ticks_rounded_halves_to_even(int ms, int ticks) =>
        Assert.Equal(ticks, Hero11Skill3Param.Ticks(ms));
}

/// <summary>The pieces of the two heroes' skills a pet will share or a player sees on every hit.</summary>
public sealed class DragonPhoenixSkillPartTests
{
    /// <summary>
    /// Label, enemy health, source type, source id, physical damage, magic damage, expected ember.
    /// The ember needs a hero as source, id 11 and some magic together; each of the last three
    /// cases breaks one of these.
    /// </summary>
    public static IEnumerable<object[]> Embers() => new[]
    {
        // the phoenix's bolt of 30 magic: on an enemy it leaves alive the ember clings to it, on one it kills the ember stays where it fell
        new object[] { "the phoenix's bolt, enemy left alive", 40, CharacterType.Hero, 11, 0, 30, "attached" },
        new object[] { "the phoenix's bolt, enemy killed", 20, CharacterType.Hero, 11, 0, 30, "loose" },
        // a tower of line 1 at level 1 sends id 11 as well, and a blow of no magic raises no damage event
        new object[] { "a tower's shot", 40, CharacterType.Ally, 11, 0, 30, "none" },
        new object[] { "the dragon's magic", 40, CharacterType.Hero, 10, 0, 30, "none" },
        new object[] { "the phoenix's blow of no magic", 40, CharacterType.Hero, 11, 30, 0, "none" },
    };

    [Theory]
    [MemberData(nameof(Embers))]
    public void The_phoenixs_own_magic_hits_leave_an_ember_on_the_enemy_or_where_it_fell(string what, int health, CharacterType source, int id, int physics, int magic, string ember)
    {
        using var b = new DragonPhoenixBattle(new[] { 1, 0, 0, 0 }, new[] { 1, 0, 0, 0 });
        var e = b.Enemies(health, (new Vector3(2f, 0f, 0f), false))[0];
        e.ProcessDamage(DamageType.Range, new CommonAttackDamage(source, id, physics, magic, 0f, 0, 0));
        var embers = new List<FxAutoPlayAndDestruction>();
        GameObject.FindObjectsOfType(embers, false);
        // Matched by the start of the name, since a spawned copy carries a suffix; inactive ones
        // are left out because they are not on show.
        var shown = embers.Where(f => f.GameObject.Name.StartsWith("Hero11Skill0Hit", StringComparison.Ordinal) && f.GameObject.ActiveInHierarchy).ToList();
        string seen = shown.Count == 0 ? "none" : ReferenceEquals(shown[0].Transform.Parent, e.Transform) ? "attached" : "loose";
        Assert.True(ember == seen, $"{what}: {seen}");
        Assert.True(shown.Count <= 1, what);
        if (seen == "attached")
        {
            var at = shown[0].Transform.LocalPosition;
            Assert.InRange(at.X, -0.06f, 0.06f);
            Assert.InRange(at.Y, 0.03f, 0.1f);
        }
        if (seen == "loose") Assert.True(Vector3.Distance(e.Transform.Position, shown[0].Transform.Position) < 0.001f);
    }

    [Fact]
    public void A_shard_flies_straight_to_its_end_in_its_time_and_bursts_there_back_in_its_pool()
    {
        using var b = new DragonPhoenixBattle(new[] { 1, 0, 0, 0 }, new[] { 1, 0, 0, 0 });
        var shardTemplate = Resources.LoadTemplate(Hero10SkillTemplates.ProjectilePath)!;
        var blastTemplate = Resources.LoadTemplate(Hero10SkillTemplates.ExplosionPath)!;
        var start = new Vector3(-1f, 1f, 0f);
        var end = new Vector3(2f, -1f, 0f);
        var shard = new Dragon10Skill0Projectile(shardTemplate, blastTemplate, start, end, 2f, 0.3f);
        // Kept aside because the shard drops its own reference on arrival, and the test must still
        // see that the object was switched off.
        var flying = shard.projectile!;
        const float dt = 1f / 60f;
        int steps = 0;
        while (shard.OnUpdate(dt))
        {
            steps++;
            // The cross product of the way flown and the whole way, which is zero for a point on
            // the line.
            var p = flying.Transform.Position;
            // on the straight line between start and end, whatever the detour asked
            Assert.True(MathF.Abs((p.X - start.X) * (end.Y - start.Y) - (p.Y - start.Y) * (end.X - start.X)) < 1e-3f);
            Assert.True(steps < 60);
        }
        // The call that returns false also moves time on but is not counted in the loop, hence the
        // + 1. 0.3 s is 18 steps, and 19 allows for float sums falling just short.
        Assert.InRange(steps + 1, 18, 19); // 0.3 s of 1/60 s steps
        Assert.False(flying.ActiveSelf);
        Assert.Null(shard.projectile);
        var blasts = new List<FxAutoPlayAndDestruction>();
        GameObject.FindObjectsOfType(blasts, false);
        var blast = Assert.Single(blasts, f => f.GameObject.Name.StartsWith("Hero10Skill0Explosion", StringComparison.Ordinal) && f.GameObject.ActiveInHierarchy);
        // The way flown in one frame, about 3.61 × (1/60) ÷ 0.3 = 0.2: the blast may sit up to
        // that far short of the end.
        float travel = Vector3.Distance(start, end) * dt / 0.3f;
        Assert.True(Vector3.Distance(blast.Transform.Position, end) <= travel + 1e-4f, blast.Transform.Position.ToString());
        // the blast gives itself back
        b.Host.StepSeconds(1);
        Assert.False(blast.GameObject.ActiveSelf);
    }
}

/// <summary>
/// Measures managed memory over whole rounds of casting, after a warm-up that lets pools and lists
/// grow to the size they need.
/// </summary>
public sealed class DragonPhoenixSkillAllocationTests
{
    [Fact]
    public void The_two_heroes_casting_every_skill_again_and_again_allocate_nothing_frame_after_frame()
    {
        // The test tables' passives recur every 2 to 4 s at level 3, so they come round within one
        // round of 5 s.
        using var b = new DragonPhoenixBattle(DragonPhoenixBattle.Levels(3), DragonPhoenixBattle.Levels(3), tables: DragonPhoenixSkillTests.Tables);
        var dragon = Hero(Dragon);
        var phoenix = Hero(Phoenix);
        // A million health keeps the targets alive through all ten rounds, so the skills never run
        // out of enemies.
        var enemies = b.Enemies(1_000_000, (dragon.Transform.Position + new Vector3(0.6f, 0f, 0f), false), (phoenix.Transform.Position + new Vector3(0.5f, 0f, 0f), false),
            (new Vector3(1.5f, 0f, 0f), false), (new Vector3(1.8f, 0.3f, 0f), true));
        var point = new Vector3(1.5f, 0f, 0f);
        var heroes = HeroesManager.Instance;
        void Round()
        {
            // what a player's taps raise, once the buttons are ready: both active skills, then the passives cycling
            heroes.CastHeroSkillToAssignedPosition(Dragon, point);
            heroes.CastHeroSkillToAssignedPosition(Phoenix, point);
            b.Host.Step(60 * 5);
        }
        for (int i = 0; i < 8; i++) Round(); // warm: pools, lists, casts and tweens at their peak
        // Taken outside the measured stretch, as the LINQ sum allocates by itself. The heroes' own
        // blows are harmless here, so the 500 further damage must come from skills; without that
        // check, idle skills would also pass as allocating nothing.
        int before = enemies.Sum(DragonPhoenixBattle.Lost);
        long allocated = Allocations.During(() => { Round(); Round(); });
        Assert.True(enemies.Sum(DragonPhoenixBattle.Lost) > before + 500, "the skills kept hitting");
        Assert.True(allocated == 0, $"{allocated} bytes allocated over ten seconds of casts");
    }
}

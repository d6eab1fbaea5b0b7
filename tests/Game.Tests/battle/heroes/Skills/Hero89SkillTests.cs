/*
 * Tests the skills of heroes 8 and 9 in a campaign battle with one hero, and supplies the battle
 * they run in. SkillBattle sets up the map, the skill levels and harmless enemies, and offers the
 * player's cast and the placing of an enemy on a lane. The main theory picks a method per hero and
 * skill, which compares losses, shoves, buffs or health with the skill's row. The remaining tests
 * cover what the skills share, such as countdowns, the button's cooldown, missing targets and
 * memory use. Passive skills start to count only after a wave is called, so enemies are mostly
 * placed before that call.
 */
using System.Numerics;
using Data;
using Pathwarden.Engine;
using static Pathwarden.Game.Tests.Battle.HeroLineUpBattle;

namespace Pathwarden.Game.Tests.Battle;

/// <summary>
/// A campaign battle with one hero of the line-up standing just below the road, its skills at the
/// given levels in the hero store, and harmless enemies placed on the lanes where a test wants them.
/// </summary>
internal sealed class SkillBattle : IDisposable
{
    /// <summary>The hero's post, in map pixels: 30 px below the first lane.</summary>
    public static readonly float[] Post = { 380f, 330f };
    public const float LaneStartX = -20f;
    public static readonly float[] LaneY = { 360f, 384f, 408f };

    public readonly HeroLineUpBattle B;
    public readonly int HeroId;

    public SkillBattle(int heroId, int[] skillLevels, Action<HeadlessHost>? before = null)
    {
        HeroId = heroId;
        var kit = HeroLineUpBattle.NewKit();
        // The text to replace must match the map's JSON character for character: Replace changes
        // nothing when it finds no match, and the hero would then start at 512,300. The new spot
        // must stay equal to Post.
        var map = BattleKit.StraightMap("map_campaign_14").Replace("\"heroStarts\":[[512,300]]", "\"heroStarts\":[[380,330]]");
        kit.Map("map_campaign_14", map);
        B = new HeroLineUpBattle(new[] { heroId }, kit: kit, before: h =>
        {
            // Levels are raised in the store before the battle starts, one step at a time, until
            // the wanted one is reached; a wanted level of 0 takes no step. The caller's own
            // set-up runs last, so it can override rows.
            var store = ReadWriteDataHero.Instance;
            for (int s = 0; s < skillLevels.Length; s++)
                while (store.GetSkillPoint(heroId, s) < skillLevels[s]) store.IncreaseSkillLevel(heroId, s);
            before?.Invoke(h);
        });
        // enemies that neither walk nor hurt, sturdy and bare, unless a test says otherwise
        Enemies(speed: 0);
    }

    public HeadlessHost Host => B.Host;
    public HeroModel Hero => HeroLineUpBattle.Hero(HeroId);
    public T Skill<T>() where T : HeroSkillCommon => Hero.GetComponent<T>()!;

    /// <summary>
    /// Changes the row of enemy kind 0, the kind that EnemyAt spawns, so call it before placing
    /// enemies. With no armour and no dodging, the damage of a skill's row arrives in full.
    /// </summary>
    public static void Enemies(int speed, int health = 100_000) =>
        EnemyBattle.SetRow(0, r =>
        {
            r.health = health; r.armor_physics = 0; r.armor_magic = 0; r.change_avoid_melee = 0; r.speed = speed;
            r.attack_physics_min = r.attack_physics_max = r.attack_magic_min = r.attack_magic_max = 0;
            return r;
        });

    public static Vector3 World(float x, float y) => MapLayout.ToWorld(new[] { x, y });

    /// <summary>An enemy of kind 0 on lane <paramref name="lane"/> of gate 0, walked along it to map x <paramref name="x"/>.</summary>
    public EnemyModel EnemyAt(float x, int lane = 1)
    {
        var e = SpawnEnemy.Instance.Get(0)!;
        e.Transform.LocalScale = Vector3.One;
        e.SetDataStartRun(0, 0, 0, lane, 0f, -1);
        // One step has to pass before the enemy's path is read; the check below makes sure it is
        // there.
        Host.Step();
        Assert.NotNull(e.monsterPathData);
        float from = e.Transform.Position.X;
        // The move is given as a distance along the path and not as a target, hence the difference
        // from where the enemy stands now. Only x is used from the converted point, as the lane
        // decides y.
        LineManager.RequestMove(e, e.monsterPathData!, World(x, 0f).X - from);
        return e;
    }

    /// <summary>The player's cast: the hero's skill button, then the map at the point.</summary>
    public void CastAt(Vector3 point)
    {
        Host.TapUI(HeroLineUpBattle.Skill(HeroId));
        // The button must have put this hero's skill up for choosing before the map is tapped. A
        // return to -1 afterwards shows that the tap was taken as the skill's target and not as
        // something else.
        Assert.Equal(HeroId, HeroesManager.Instance.heroSkillIDChoosing);
        Host.StepSeconds(0.5); // a press on the HUD keeps the map deaf for a moment
        B.TapWorld(point);
        Assert.Equal(-1, HeroesManager.Instance.heroSkillIDChoosing);
    }

    public static int Lost(EnemyModel e) => EnemyBattle.Lost(e);

    public void Dispose() => B.Dispose();
}

/// <summary>
/// Heroes 8 and 9's skills as a player meets them: the active ones cast from the skill button at a
/// tapped spot, the passive ones set off by the hero's hits, the blows it takes and its countdowns.
/// </summary>
public sealed class Hero89SkillTests
{
    /// <summary>
    /// The table counts from 0, so level 3 is read at index 2. The cast throws if the row type does
    /// not belong to that hero and skill.
    /// </summary>
    private static T RowOf<T>(int hero, int skill, int level) where T : HeroSkillRow, new() =>
        ((HeroSkillTable<T>)HeroSkillParameter.Instance.GetHeroSkillsParameter(hero, skill)!).getParam(level - 1);

    /// <summary>
    /// Skill 0 starts at 1 and the tested skill is set after it, so testing skill 0 itself
    /// overwrites that 1. Levels(2, 3) gives 1, 0, 3, 0 and Levels(0, 3) gives 3, 0, 0, 0. The
    /// skills left at 0 stay out of the measurement.
    /// </summary>
    private static int[] Levels(int skill, int level)
    {
        var levels = new int[4];
        levels[0] = 1;
        levels[skill] = level;
        return levels;
    }

    [Theory]
    [InlineData(8, 0, 1)] [InlineData(8, 0, 3)]
    [InlineData(8, 1, 1)] [InlineData(8, 1, 3)]
    [InlineData(8, 2, 1)] [InlineData(8, 2, 3)]
    [InlineData(8, 3, 1)] [InlineData(8, 3, 3)]
    [InlineData(9, 0, 1)] [InlineData(9, 0, 3)]
    [InlineData(9, 1, 1)] [InlineData(9, 1, 3)]
    [InlineData(9, 2, 1)] [InlineData(9, 2, 3)]
    [InlineData(9, 3, 1)] [InlineData(9, 3, 3)]
    public void Each_skill_does_what_its_row_says(int hero, int skill, int level)
    {
        // a hero who neither mends by himself nor turns blows aside, so his health tells the heal
        using var b = new SkillBattle(hero, Levels(skill, level), before: _ =>
            HeroBattle.SetRow(hero, r => { r.health_regen = 0; r.armor_physics = 0; r.armor_magic = 0; return r; }));
        switch (hero * 10 + skill)
        {
            case 80: MissileSalvo(b, RowOf<Hero8Skill0Param>(8, 0, level)); break;
            case 81: ConcussionShell(b, RowOf<Hero8Skill1Param>(8, 1, level)); break;
            case 82: StunRound(b, RowOf<Hero8Skill2Param>(8, 2, level)); break;
            case 83: LongBarrel(b, RowOf<Hero8Skill3Param>(8, 3, level)); break;
            case 90: Stations(b, RowOf<Hero9Skill0Param>(9, 0, level)); break;
            case 91: Roar(b, RowOf<Hero9Skill1Param>(9, 1, level)); break;
            case 92: SecondWind(b, RowOf<Hero9Skill2Param>(9, 2, level)); break;
            case 93: SpiritDouble(b, RowOf<Hero9Skill3Param>(9, 3, level)); break;
        }
    }

    // beyond her reach, so only the missiles strike
    private static void MissileSalvo(SkillBattle b, Hero8Skill0Param row)
    {
        var near = new[] { b.EnemyAt(700f, 0), b.EnemyAt(712f, 1) };
        // Thirty pixels beyond the row's range, measured along the lane from the x that is tapped,
        // so no missile aimed at the spot may reach it.
        var far = b.EnemyAt(700f + row.skill_range + 30f, 0);
        b.CastAt(SkillBattle.World(700f, 345f));
        b.Host.StepSeconds(6);
        // Every missile must strike both near enemies in full: 5 missiles of 20 physical and 10
        // magic damage would cost each of them 150.
        int each = row.number_of_projectile * (row.physics_damage + row.magic_damage);
        Assert.All(near, e => Assert.Equal(each, SkillBattle.Lost(e)));
        Assert.Equal(0, SkillBattle.Lost(far));
    }

    private static void ConcussionShell(SkillBattle b, Hero8Skill1Param row)
    {
        var a = b.EnemyAt(430f, 1);
        // Fifteen pixels inside the blast's range from the first enemy, so it can only be shoved
        // as a neighbour caught in the blast.
        var c = b.EnemyAt(430f + row.skill_range - 15f, 1);
        // a flier over them rides the blast out
        var flier = b.EnemyAt(440f, 0);
        flier.IsAir = true;
        // The starting places are noted before the wave is called. These enemies have a speed of
        // 0, so any later change comes from the shove.
        var x0 = new[] { a.Transform.Position.X, c.Transform.Position.X, flier.Transform.Position.X };
        b.Host.CallWave();
        Assert.True(b.Host.StepUntil(() => a.curState == EntityStateEnum.EnemySpecialState, 60 * 20), "the shell never came");
        // The special state marks the start of the shove; a second lets it finish before the
        // places are compared.
        b.Host.StepSeconds(1);
        float back = row.knock_back_distance / GameData.PIXEL_PER_UNIT;
        // Enemies advance towards larger x, so being knocked back means a smaller x.
        Assert.InRange(a.Transform.Position.X, x0[0] - back - 0.06f, x0[0] - back + 0.06f);
        Assert.InRange(c.Transform.Position.X, x0[1] - back - 0.06f, x0[1] - back + 0.06f);
        Assert.Equal(x0[2], flier.Transform.Position.X);
        Assert.False(flier.buffsHolder.ContainsBuffKey(BuffKeysToEnemy.DECREASE_ATTACK_BY_PERCENTAGE));
        foreach (var e in new[] { a, c })
        {
            Assert.True(e.buffsHolder.TryGetBuff(BuffKeysToEnemy.DECREASE_ATTACK_BY_PERCENTAGE, out var weak));
            Assert.Equal(row.attack_damage_decrease_percentage, weak.value);
            // The lower bound allows for the second waited above and 0.2 s of slack.
            Assert.InRange(weak.duration, row.duration / 1000f - 1.2f, row.duration / 1000f);
        }
    }

    private static void StunRound(SkillBattle b, Hero8Skill2Param row)
    {
        var ground = new[] { b.EnemyAt(330f, 0), b.EnemyAt(380f, 1), b.EnemyAt(430f, 2) };
        var flier = b.EnemyAt(400f, 0);
        flier.IsAir = true;
        var skill = b.Skill<Hero8Skill2>();
        b.Host.CallWave();
        Assert.True(b.Host.StepUntil(() => ground.Any(e => e.buffsHolder.ContainsBuffKey(BuffKeysToEnemy.STUN)), 60 * 20), "nobody was stunned");
        // Three ground enemies are close to her, yet only one may carry the stun: the round has a
        // single victim, whichever it is.
        Assert.Single(ground, e => e.buffsHolder.ContainsBuffKey(BuffKeysToEnemy.STUN));
        var stunned = ground.First(e => e.buffsHolder.ContainsBuffKey(BuffKeysToEnemy.STUN));
        Assert.True(stunned.buffsHolder.TryGetBuff(BuffKeysToEnemy.STUN, out var stun));
        Assert.Equal(100f, stun.value);
        Assert.Equal(row.duration / 1000f, stun.duration, 1);
        Assert.False(flier.buffsHolder.ContainsBuffKey(BuffKeysToEnemy.STUN));
        // The countdown has been set back to the full cooldown by the shot; half a second allows
        // for the time between that and the stun.
        Assert.InRange(skill.timeTracking, row.cooldown_time / 1000f - 0.5f, row.cooldown_time / 1000f);
    }

    private static void LongBarrel(SkillBattle b, Hero8Skill3Param row)
    {
        var attack = b.Hero.heroAttackController;
        float reach = b.Hero.OriginalParameter.attack_range_max / GameData.PIXEL_PER_UNIT;
        Assert.Equal(reach, attack.CurrentAttackRangeMax, 3);
        // The bonus is not there in the first frame but must be within 1.1 s, with no wave called.
        // A reach of 200 px with a bonus of 20 percent becomes 240 px, converted to world units.
        b.Host.StepSeconds(1.1);
        Assert.Equal(reach * (1f + row.attack_range_bonus_percentage / 100f), attack.CurrentAttackRangeMax, 3);
    }

    private static List<WeaponStation> ActiveStations()
    {
        var all = new List<WeaponStation>();
        GameObject.FindObjectsOfType(all);
        // Stations that have been switched off count as gone, which is how the end of their
        // lifetime is seen.
        return all.Where(s => s.GameObject.ActiveInHierarchy).ToList();
    }

    private static void Stations(SkillBattle b, Hero9Skill0Param row)
    {
        var at = SkillBattle.World(760f, 300f);
        var enemy = b.EnemyAt(760f, 0);
        b.CastAt(at);
        b.Host.StepSeconds(2);
        var stations = ActiveStations();
        Assert.Equal(row.number_of_minion, stations.Count);
        // The patterns begin at three stations, so three use index 0 and five use index 2. The
        // offsets are taken from the tapped point, and the stations may come in any order.
        var expected = Hero9SkillTemplates.Patterns[row.number_of_minion - 3].Select(p => new Vector2(at.X + p.X, at.Y + p.Y)).ToList();
        foreach (var s in stations)
            Assert.Contains(expected, p => Vector2.Distance(p, new Vector2(s.Transform.Position.X, s.Transform.Position.Y)) < 0.01f);
        // they stand and wait for the battle
        b.Host.StepSeconds(3);
        // The enemy has stood near them for seconds, so this shows that the stations hold their
        // fire until a wave is called.
        Assert.Equal(0, SkillBattle.Lost(enemy));
        b.Host.CallWave();
        b.Host.StepSeconds(row.minion_attack_cooldown / 1000f * 2 + 1);
        int lost = SkillBattle.Lost(enemy);
        Assert.True(lost > 0, "the stations never shot");
        // The shots are not counted, but a loss made of whole shots leaves no remainder: with 12
        // damage a shot, 36 passes and 40 does not.
        Assert.Equal(0, lost % row.physics_damage);
        // their time runs out and they sink away
        b.Host.StepSeconds(row.minion_lifetime / 1000f);
        Assert.Empty(ActiveStations());
    }

    private static void Roar(SkillBattle b, Hero9Skill1Param row)
    {
        SkillBattle.Enemies(speed: 40);
        b.Host.CallWave();
        // The roar's first countdown is 0.4 of the cooldown, so with 20 s it is ready after 8 s
        // and this waits 8.1 s. The enemies are placed only then, so they are all there when it
        // can go off.
        b.Host.StepSeconds(row.cooldown_time / 1000f * 0.4f + 0.1f);
        var enemies = new[] { b.EnemyAt(370f, 0), b.EnemyAt(395f, 0), b.EnemyAt(370f, 1), b.EnemyAt(395f, 1), b.EnemyAt(382f, 2) };
        var back = new float[enemies.Length];
        var last = enemies.Select(e => e.Transform.Position.X).ToArray();
        for (int f = 0; f < 60 * 6; f++)
        {
            b.Host.Step();
            for (int i = 0; i < enemies.Length; i++)
            {
                // Only movement towards smaller x is added up, so the walk forward before and
                // after the shove does not cancel it out. The last place is renewed each frame,
                // whichever way the enemy went.
                float x = enemies[i].Transform.Position.X;
                if (x < last[i]) back[i] += last[i] - x;
                last[i] = x;
            }
        }
        // The enemies are driven back at their own walking speed of 40 for the row's time, so this
        // speed must match the one set at the top of the method.
        float driven = 40f / GameData.PIXEL_PER_UNIT * row.knock_back_duration / 1000f;
        // The order of placing matters: the first enemy_affected of them must be driven back and
        // the rest must not have moved back at all.
        for (int i = 0; i < enemies.Length; i++)
            if (i < row.enemy_affected) Assert.InRange(back[i], driven - 0.05f, driven + 0.05f);
            else Assert.Equal(0f, back[i]);
    }

    private static void SecondWind(SkillBattle b, Hero9Skill2Param row)
    {
        var hero = b.Hero;
        var foe = b.EnemyAt(390f, 0);
        b.Host.CallWave();
        b.Host.StepSeconds(row.cooldown_time / 1000f * 0.65f + 0.5f);
        Assert.Same(foe, hero.GetCurrentTarget());
        int max = hero.GetMaxHp();
        // This is the damage that leaves him one percent above the threshold. With 1000 health and
        // a threshold of 30 percent it is 690, which leaves 310, and a second later he must still
        // have exactly that.
        int justAbove = max - (int)(max * (row.health_percentage_active + 1) / 100f);
        hero.ChangeHealth(justAbove, 0, 0);
        b.Host.StepSeconds(1);
        int before = hero.GetCurHp();
        Assert.Equal(max - justAbove, before);
        // A fiftieth, two percent, takes him from one percent above the threshold to below it: 310
        // less 20 is 290, under 300.
        hero.ChangeHealth(max / 50, 0, 0);
        int hurt = hero.GetCurHp();
        Assert.True(hurt <= row.health_percentage_active / 100f * max);
        b.Host.StepSeconds(1);
        // The heal is a share of full health in whole numbers, capped at full: 290 plus 20 percent
        // of 1000 gives 490. The sum is exact only because his own regeneration was set to 0.
        Assert.Equal(Math.Min(max, hurt + row.health_amount * max / 100), hero.GetCurHp());
    }

    /// <summary>
    /// The clones are told from other allies by id, which is hero 9's number added to the base for
    /// hero rows.
    /// </summary>
    private static List<AllyModel> Clones() =>
        GameData.Instance.listActiveAlly.OfType<AllyModel>().Where(a => a.id == AllyModel.HeroRowIdBase + 9).ToList();

    private static void SpiritDouble(SkillBattle b, Hero9Skill3Param row)
    {
        b.EnemyAt(390f, 0);
        b.Host.CallWave();
        Assert.True(b.Host.StepUntil(() => Clones().Count > 0, 60 * 10), "no clone came");
        var clone = Assert.Single(Clones());
        var stats = HeroParameter.Instance.GetHeroParameter(9, b.Hero.level);
        float scale = row.parameter_Scale / 100f;
        // The share is cut down to a whole number and not rounded: half of 505 health is 252.
        Assert.Equal((int)(stats.health * scale), clone.GetMaxHp());
        Assert.Equal((int)(stats.attack_physics_max * scale), clone.physicsDamage_max);
        b.Host.StepSeconds(row.duration / 1000f + 1.5f);
        // Looks for this one clone and not for an empty list, so a different clone standing by
        // then does not matter.
        Assert.DoesNotContain(clone, Clones());
    }
    /// <summary>
    /// The countdown is read from each skill class by its own type. A skill missing here throws, so
    /// a new case in the theory below needs an arm both here and in CooldownOf.
    /// </summary>
    private static float Countdown(HeroSkillCommon skill) => skill switch
    {
        Hero8Skill1 s => s.timeTracking,
        Hero8Skill2 s => s.timeTracking,
        Hero9Skill1 s => s.timeTracking,
        Hero9Skill2 s => s.timeTracking,
        Hero9Skill3 s => s.timeTracking,
        _ => throw new ArgumentException(skill.GetType().Name),
    };

    private static float CooldownOf(HeroSkillCommon skill) => skill switch
    {
        Hero8Skill1 s => s.cooldownTime,
        Hero8Skill2 s => s.cooldownTime,
        Hero9Skill1 s => s.cooldownTime,
        Hero9Skill2 s => s.cooldownTime,
        Hero9Skill3 s => s.cooldownTime,
        _ => throw new ArgumentException(skill.GetType().Name),
    };

    /// <summary>
    /// Each share is the part of the cooldown that the first countdown starts from: with 10 s and a
    /// share of 0.5 it starts at 5 s.
    /// </summary>
    [Theory]
    [InlineData(8, 1, 0.5f)]
    [InlineData(8, 2, 0.6f)]
    [InlineData(9, 1, 0.4f)]
    [InlineData(9, 2, 0.65f)]
    [InlineData(9, 3, 0.1f)]
    public void A_countdown_starts_at_its_share_of_the_cooldown_and_runs_only_once_the_battle_has_started(int hero, int skill, float share)
    {
        using var b = new SkillBattle(hero, Levels(skill, 2));
        var s = b.Hero.heroSkillController!.GetSkill(skill)!;
        float start = CooldownOf(s) * share;
        // The animations count the passive skills from 0, so skill 1 plays Passive0 and skill 3
        // plays Passive2.
        string anim = "Passive" + (skill - 1);
        // Waits longer than the whole first countdown with no wave called. It must not have moved,
        // which shows that time alone does not run it.
        b.Host.StepSeconds(start + 5);
        Assert.Equal(start, Countdown(s), 3);
        Assert.NotEqual(anim, b.Hero.GetSpecialStateAnimationName());
        b.Host.CallWave();
        // nothing is near: the countdown runs down and waits at 0; the stun round goes off into the empty field
        bool Ready() => Countdown(s) == 0f || b.Hero.GetSpecialStateAnimationName() == anim;
        // Stops 0.1 s early and then allows 12 steps, 0.2 s. A countdown of 5 s must therefore
        // still run at 4.9 s and be done by about 5.1 s.
        b.Host.StepSeconds(start - 0.1f);
        Assert.False(Ready());
        Assert.True(b.Host.StepUntil(Ready, 12), "not ready when its share of the cooldown had passed");
    }

    [Theory]
    [InlineData(8, 1)]
    [InlineData(8, 3)]
    [InlineData(9, 1)]
    [InlineData(9, 3)]
    public void The_skill_button_greys_for_the_cooldown_and_a_called_wave_makes_it_ready_again(int hero, int level)
    {
        using var b = new SkillBattle(hero, Levels(0, level));
        float cooldown = (hero == 8 ? RowOf<Hero8Skill0Param>(8, 0, level).cooldown_time : RowOf<Hero9Skill0Param>(9, 0, level).cooldown_time) / 1000f;
        var button = Skill(hero);
        Assert.True(button.IsReady);
        b.CastAt(SkillBattle.World(760f, 300f));
        Assert.False(button.IsReady);
        // The two waits lie on either side of the row's cooldown: still grey 0.3 s before its end,
        // ready again 0.2 s after it.
        b.Host.StepSeconds(cooldown - 0.3f);
        Assert.False(button.IsReady);
        b.Host.StepSeconds(0.5f);
        Assert.True(button.IsReady);
        // cast again, then a wave called from the map ends the wait at once
        b.CastAt(SkillBattle.World(760f, 300f));
        Assert.False(button.IsReady);
        b.Host.CallWave();
        // One step lets the button take up the called wave; it is far too short for the cooldown
        // to have ended by itself.
        b.Host.Step();
        Assert.True(button.IsReady);
    }

    [Fact]
    public void A_concussion_shell_with_no_target_strikes_nobody_not_even_the_enemies_of_the_last_one()
    {
        using var b = new SkillBattle(8, Levels(1, 1));
        var row = RowOf<Hero8Skill1Param>(8, 1, 1);
        // at the edge of her reach: the first shell drives them out of it
        var enemies = new[] { b.EnemyAt(175f, 1), b.EnemyAt(185f, 1) };
        b.Host.CallWave();
        Assert.True(b.Host.StepUntil(() => enemies[0].curState == EntityStateEnum.EnemySpecialState, 60 * 20), "the first shell never came");
        // Waits out a whole cooldown so that a second shell is ready. The enemies have a speed of
        // 0 and stay where the first one threw them.
        b.Host.StepSeconds(row.cooldown_time / 1000f + 1f);
        var hero = b.Hero;
        Assert.True(enemies.All(e => Vector3.Distance(e.Transform.Position, hero.Transform.Position) > hero.GetRangerRange()), "they are still in her reach");
        var shell = b.Skill<Hero8Skill1>();
        Assert.True(shell.IsCooldownDone());
        var at = enemies.Select(e => e.Transform.Position).ToArray();
        var lost = enemies.Select(SkillBattle.Lost).ToArray();
        // a hit frame that comes when she has lost her target
        hero.AddTarget(null);
        // The hit is called directly with the target cleared. The cooldown running again proves
        // that a shell went off, so unchanged places and losses mean it struck nobody, not that
        // nothing was fired.
        hero.OnHitEnemy();
        b.Host.StepSeconds(1.5);
        Assert.False(shell.IsCooldownDone()); // the shell was fired
        Assert.Equal(at, enemies.Select(e => e.Transform.Position).ToArray());
        Assert.Equal(lost, enemies.Select(SkillBattle.Lost).ToArray());
    }

    [Theory]
    [InlineData(2)]
    [InlineData(6)]
    [InlineData(0)]
    public void Stations_of_a_count_with_no_pattern_are_not_raised_but_the_cooldown_runs(int count)
    {
        using var b = new SkillBattle(9, Levels(0, 1), before: _ =>
        {
            var table = (HeroSkillTable<Hero9Skill0Param>)HeroSkillParameter.Instance.GetHeroSkillsParameter(9, 0)!;
            // Index 0 is the row of level 1, the level this battle is given. The check after it
            // makes sure the skill has taken up the changed count before the cast.
            table.getParam(0).number_of_minion = count;
        });
        Assert.Equal(count, b.Skill<Hero9Skill0>().numberOfMinion);
        b.CastAt(SkillBattle.World(760f, 300f));
        b.Host.StepSeconds(3);
        Assert.Empty(ActiveStations());
        // The cast is spent even though no station stands: the button is still grey and the hero
        // carries on.
        Assert.False(Skill(9).IsReady);
        Assert.True(b.Hero.IsAlive);
    }
    [Theory]
    [InlineData(8, 3, 3, 3, 3)]
    // without the spirit double: a clone, like a barracks soldier, gets a new state machine each life
    [InlineData(9, 3, 3, 3, 0)]
    public void Skills_going_off_again_and_again_allocate_nothing_once_each_has_gone_off(int hero, int s0, int s1, int s2, int s3)
    {
        using var b = new SkillBattle(hero, new[] { s0, s1, s2, s3 });
        var spots = new[] { 360f, 380f, 400f, 420f };
        var enemies = spots.Select(x => b.EnemyAt(x, 0)).ToList();
        b.Host.CallWave();
        b.CastAt(SkillBattle.World(420f, 300f));
        // warm: every skill has gone off, its objects made and pooled to their peak; then the active one again
        for (int round = 0; round < 3; round++)
        {
            // Half a second past the cooldown, so the active skill is ready for the next cast in
            // each round.
            b.Host.StepSeconds(b.Skill<HeroActiveSkill>().cooldownTime + 0.5f);
            // the line walked back to where it stood before the shoves
            for (int i = 0; i < enemies.Count; i++)
                LineManager.RequestMove(enemies[i], enemies[i].monsterPathData!, SkillBattle.World(spots[i], 0f).X - enemies[i].Transform.Position.X);
            b.CastAt(SkillBattle.World(420f, 300f));
        }
        // The sums are taken outside the measured stretch, because LINQ allocates by itself and
        // would spoil the count.
        int before = enemies.Sum(SkillBattle.Lost);
        long allocated = Allocations.During(() => b.Host.StepSeconds(10));
        // An idle battle would also allocate nothing, so the enemies must have lost health during
        // the ten seconds for the result to mean anything.
        Assert.True(enemies.Sum(SkillBattle.Lost) > before, "the fight went on");
        Assert.True(allocated == 0, $"{allocated} bytes allocated over 10 s of skills");
    }
}

using System.Numerics;
using Pathwarden.Engine;

namespace Pathwarden.Game.Tests.Battle;

/// <summary>
/// Heroes 6 (slot 0, left) and 7 (slot 1, middle) in a campaign battle waiting for its first call,
/// with the skill levels given in the hero store. Their own blows hurt nobody, so what enemies lose
/// is the skills' doing; enemies are set down
/// where a test wants them, each on a lane of its own that starts there. The wave's one enemy waits
/// at the far gate, out of everyone's reach.
/// </summary>
internal sealed class Hero67Battle : IDisposable
{
    /// <summary>The enemy kinds the tests set down (the wave brings kind 0).</summary>
    public const int Ground = 2, Flyer = 3;

    public readonly HeroLineUpBattle Battle;
    private readonly LaneEnemies enemies;

    public Hero67Battle(int[] hero6Levels, int[] hero7Levels, Action<HeadlessHost>? before = null, int[]? lineUp = null)
    {
        Battle = new HeroLineUpBattle(lineUp ?? new[] { 6, 7 }, before: h =>
        {
            HeroSkillKit.TrainInStore(6, hero6Levels);
            HeroSkillKit.TrainInStore(7, hero7Levels);
            foreach (var id in new[] { 6, 7 })
                HeroBattle.SetRow(id, r =>
                {
                    r.health_regen = 0;
                    r.attack_physics_min = r.attack_physics_max = r.attack_magic_min = r.attack_magic_max = 0;
                    r.critical_strike_change = 0;
                    return r;
                });
            EnemyBattle.SetRow(0, r => { r.speed = 0; return r; });
            before?.Invoke(h);
        });
        enemies = new LaneEnemies(Battle.Host, 8f);
    }

    /// <summary>One skill trained to a level (the others at none, the active one at least 1), for a case of the table.</summary>
    public static Hero67Battle Training(int hero, int skill, int level, Action<HeadlessHost>? before = null) =>
        hero == 6
            ? new Hero67Battle(Levels(skill, level), new[] { 1, 0, 0, 0 }, before)
            : new Hero67Battle(new[] { 1, 0, 0, 0 }, Levels(skill, level), before);

    public static int[] Levels(int skill, int level) => HeroSkillKit.Levels(skill, level);

    public HeadlessHost Host => Battle.Host;
    public static HeroModel Hero6 => HeroLineUpBattle.Hero(6);
    public static HeroModel Hero7 => HeroLineUpBattle.Hero(7);

    public static T Skill<T>(int hero) where T : HeroSkillCommon => HeroSkillKit.Skill<T>(HeroLineUpBattle.Hero(hero));

    /// <summary>The row of a skill at a level, straight from its table (a test may change it before the battle).</summary>
    public static TRow Row<TRow>(int hero, int skill, int level) where TRow : HeroSkillRow, new() => HeroSkillKit.Row<TRow>(hero, skill, level);

    /// <summary>A world point from the map's pixel layout.</summary>
    public static Vector3 Px(float x, float y) => MapLayout.ToWorld(new[] { x, y });

    /// <summary>Enemies of a kind set down at the points in order, walking right at <paramref name="speed"/> px/s, with this health and physical armour.</summary>
    public List<EnemyModel> Enemies(int kind, int health, int physicsArmor, int speed, params Vector3[] at) => enemies.SetDown(kind, health, physicsArmor, speed, kind == Flyer, at);

    public static int Lost(EnemyModel e) => EnemyBattle.Lost(e);

    /// <summary>The player's cast: the skill button, a moment, then the map at the point.</summary>
    public void Cast(int hero, Vector3 at) => Battle.Cast(hero, at);

    /// <summary>The skill button is grey now, stays grey for the cool-down and is ready again after it.</summary>
    public void AssertButtonCoolsFor(int hero, float cooldown, float since)
    {
        var button = HeroLineUpBattle.Skill(hero);
        Assert.Equal(cooldown, button.cooldownTime, 3);
        Assert.False(button.IsReady);
        Host.StepSeconds(since + cooldown - 0.3f - Time.TimeF);
        Assert.False(button.IsReady);
        Host.StepSeconds(0.6);
        Assert.True(button.IsReady);
    }

    /// <summary>The area-damage skill objects out on the map now, of one template.</summary>
    public static List<HeroSkillAOECommon> Out(string name)
    {
        var all = new List<HeroSkillAOECommon>();
        GameObject.FindObjectsOfType(all);
        return all.Where(o => o.GameObject.ActiveInHierarchy && o.GameObject.Name == name + "(Clone)").ToList();
    }

    /// <summary>Blows of one point each until the skill's special state starts: the health then, and where hero and foe stood before that blow.</summary>
    public static (int Health, Vector3 Hero, Vector3 Foe) HurtUntilItActs(HeroModel hero, EnemyModel foe)
    {
        for (int i = 0, most = hero.GetMaxHp(); i < most && hero.IsAlive; i++)
        {
            hero.AddTarget(foe);
            var heroAt = hero.Transform.Position;
            var foeAt = foe.Transform.Position;
            hero.ChangeHealth(1, 0, 0);
            if (hero.GetFSMController()!.CurrentState is NewHeroSpecialState) return (hero.GetCurHp(), heroAt, foeAt);
        }
        return (-1, default, default);
    }

    public void Dispose() => Battle.Dispose();
}

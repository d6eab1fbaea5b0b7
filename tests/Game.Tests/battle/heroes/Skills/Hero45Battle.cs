using System.Numerics;
using Pathwarden.Engine;

namespace Pathwarden.Game.Tests.Battle;

/// <summary>
/// Heroes 4 (slot 0, left) and 5 (slot 1, middle) in a campaign battle waiting for its first call,
/// with the skill levels given in the hero store. They regain no health by themselves, so what
/// they gain is the skills' doing; enemies are set down where a test wants them (each on a lane
/// of its own that starts there), out of the heroes' reach unless a test means them to fight.
/// </summary>
internal sealed class Hero45Battle : IDisposable
{
    public readonly HeroLineUpBattle Battle;
    private readonly LaneEnemies enemies;

    public Hero45Battle(int[] hero4Levels, int[] hero5Levels, Action<HeadlessHost>? before = null)
    {
        Battle = new HeroLineUpBattle(new[] { 4, 5 }, before: h =>
        {
            HeroSkillKit.TrainInStore(4, hero4Levels);
            HeroSkillKit.TrainInStore(5, hero5Levels);
            foreach (var id in new[] { 4, 5 })
                HeroBattle.SetRow(id, r => { r.health_regen = 0; return r; });
            before?.Invoke(h);
        });
        enemies = new LaneEnemies(Battle.Host, 6f);
    }

    /// <summary>One skill trained to a level (the others at none, the active one at least 1), for a case of the table.</summary>
    public static Hero45Battle Training(int hero, int skill, int level) =>
        hero == 4
            ? new Hero45Battle(Levels(skill, level), new[] { 1, 0, 0, 0 })
            : new Hero45Battle(new[] { 1, 0, 0, 0 }, Levels(skill, level));

    public static int[] Levels(int skill, int level) => HeroSkillKit.Levels(skill, level);

    public HeadlessHost Host => Battle.Host;
    public static HeroModel Hero4 => HeroLineUpBattle.Hero(4);
    public static HeroModel Hero5 => HeroLineUpBattle.Hero(5);

    public static T Skill<T>(int hero) where T : HeroSkillCommon => HeroSkillKit.Skill<T>(HeroLineUpBattle.Hero(hero));

    /// <summary>The row of a skill at a level, straight from its table.</summary>
    public static TRow Row<TRow>(int hero, int skill, int level) where TRow : HeroSkillRow, new() => HeroSkillKit.Row<TRow>(hero, skill, level);

    /// <summary>A world point from the map's pixel layout (1280 × 720, y up).</summary>
    public static Vector3 Px(float x, float y) => MapLayout.ToWorld(new[] { x, y });

    /// <summary>
    /// Enemies of a kind set down at the points in order (active-list order is this order), each
    /// walking at <paramref name="speed"/> px/s to the right on its own lane, with this health and armour.
    /// </summary>
    public List<EnemyModel> Enemies(int kind, int health, int physicsArmor, int speed, bool air, params Vector3[] at) => enemies.SetDown(kind, health, physicsArmor, speed, air, at);

    public static int Lost(EnemyModel e) => EnemyBattle.Lost(e);

    /// <summary>The player's cast: the skill button, a moment, then the map at the point.</summary>
    public void Cast(int hero, Vector3 at) => Battle.Cast(hero, at);

    /// <summary>The skill button greys at the cast, stays grey for the cool-down and is ready again after it.</summary>
    public void AssertButtonCoolsFor(int hero, float cooldown)
    {
        var button = HeroLineUpBattle.Skill(hero);
        Assert.Equal(cooldown, button.cooldownTime, 3);
        Assert.False(button.IsReady);
        Host.StepSeconds(cooldown - 0.3);
        Assert.False(button.IsReady);
        Host.StepSeconds(0.5);
        Assert.True(button.IsReady);
    }

    public void Dispose() => Battle.Dispose();
}

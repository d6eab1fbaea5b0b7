using System.Numerics;
using Pathwarden.Engine;

namespace Pathwarden.Game.Tests.Battle;

/// <summary>
/// A battle with one lane through the given points and heroes placed from their templates the way
/// the ally pool places them: taken at a point and left to appear on their first frame.
/// </summary>
internal sealed class HeroBattle : IDisposable
{
    public readonly EnemyBattle Battle;

    public HeroBattle(params Vector3[] lane) => Battle = new EnemyBattle(lane);

    public HeadlessHost Host => Battle.Host;

    public HeroModel Place(int heroId, Vector3 at)
    {
        var template = Resources.LoadTemplate(HeroTemplates.Path(heroId)) ?? throw new InvalidOperationException("no hero template");
        var go = GameObject.Instantiate(template, at);
        Host.Step(1);
        var hero = go.GetComponent<HeroModel>()!;
        Assert.True(hero.IsAlive);
        return hero;
    }

    /// <summary>An enemy of kind 0 with this health at the lane's start, standing there with speed 0 or walking the lane.</summary>
    public EnemyModel Enemy(int health, int speed = -1)
    {
        EnemyBattle.SetRow(0, r => { r.health = health; r.armor_physics = 0; r.armor_magic = 0; r.change_avoid_melee = 0; if (speed >= 0) r.speed = speed; return r; });
        return Battle.Spawn(0);
    }

    /// <summary>Changes a hero's stat row at every level, for this world's battle.</summary>
    public static void SetRow(int heroId, Func<Parameter.Hero, Parameter.Hero> change)
    {
        var rows = HeroParameter.Instance.listHero[heroId];
        for (int level = 0; level < rows.Count; level++) rows[level] = change(rows[level]);
    }

    public static EntityStateEnum StateOf(CharacterModel unit) => unit.GetFSMController()!.GetCurrentState()!.entityStateEnum;

    public void Step(int frames = 1) => Host.Step(frames);

    public void Seconds(double s) => Host.StepSeconds(s);

    public void Dispose() => Battle.Dispose();
}

using System.Numerics;
using Data;
using Pathwarden.Engine;

namespace Pathwarden.Game.Tests.Battle;

/// <summary>Trained skills, the player's cast (the hero's skill button, then the map) and enemies stood where a test wants them.</summary>
internal static class HeroSkillKit
{
    /// <summary>The cases of a pair's table: each hero, each of its four skills, at each level.</summary>
    public static TheoryData<int, int, int> EverySkillAt(int[] heroes, params int[] levels)
    {
        var data = new TheoryData<int, int, int>();
        foreach (var hero in heroes)
            for (int skill = 0; skill < 4; skill++)
                foreach (var level in levels)
                    data.Add(hero, skill, level);
        return data;
    }

    /// <summary>Sets a hero's four skill levels in the hero store (read at the hero's next appearance).</summary>
    public static void Train(int heroId, params int[] levels)
    {
        var store = ReadWriteDataHero.Instance;
        store.GetSkillPoint(heroId, 0);
        store.data.listHeroesData[heroId].skillPoints = levels;
    }

    /// <summary>Levels with one skill at a level, the active one at least 1 and the others at none.</summary>
    public static int[] Levels(int skill, int level)
    {
        var levels = new[] { 1, 0, 0, 0 };
        levels[skill] = level;
        return levels;
    }

    /// <summary>Trains a hero's skills through the store as the hero camp does, a point at a time from a fresh hero.</summary>
    public static void TrainInStore(int hero, int[] levels)
    {
        var store = ReadWriteDataHero.Instance;
        if (!store.IsHeroOwned(hero)) store.UnlockHero(hero);
        store.ResetSkillPoint(hero);
        for (int s = 0; s < levels.Length; s++)
        {
            // a fresh hero starts with its active skill at level 1 and the others at none
            while (store.GetSkillPoint(hero, s) < levels[s]) store.IncreaseSkillLevel(hero, s);
            Assert.Equal(levels[s], store.GetSkillPoint(hero, s));
        }
    }

    public static Action<HeadlessHost> Trained(params (int hero, int[] levels)[] heroes) => _ =>
    {
        foreach (var (hero, levels) in heroes) Train(hero, levels);
    };

    /// <summary>The row of a skill at a level, as the skill reads it.</summary>
    public static TRow Row<TRow>(int heroId, int skillId, int level) where TRow : HeroSkillRow, new() =>
        ((HeroSkillTable<TRow>)HeroSkillParameter.Instance.GetHeroSkillsParameter(heroId, skillId)!).getParam(level - 1);

    public static T Skill<T>(HeroModel hero) where T : HeroSkillCommon
    {
        foreach (var s in hero.heroSkillController!.listHeroSkill)
            if (s is T t) return t;
        throw new Xunit.Sdk.XunitException($"hero {hero.heroID} has no {typeof(T).Name}");
    }

    /// <summary>The player's cast: the skill button, then a tap on the map.</summary>
    public static void Cast(this HeroLineUpBattle b, int heroId, Vector3 at)
    {
        b.Host.TapUI(HeroLineUpBattle.Skill(heroId));
        Assert.Equal(heroId, HeroesManager.Instance.heroSkillIDChoosing);
        b.Host.StepSeconds(0.5); // a press on the HUD keeps the map deaf for a moment
        b.TapWorld(at);
    }

    /// <summary>Where lane 0 of the skills' map starts, in front of the heroes (pixels of the map): still enemies stand there.</summary>
    public static readonly float[] SpotPixels = { 700f, 150f };
    public static Vector3 Spot => MapLayout.ToWorld(SpotPixels);

    /// <summary>The hero bar's map with lane 0 starting on the field at <see cref="Spot"/>, the other lanes off it.</summary>
    public static BattleKit SkillKit()
    {
        var kit = HeroLineUpBattle.NewKit();
        var map = BattleKit.StraightMap("map_campaign_14").Replace("\"heroStarts\":[[512,300]]", "\"heroStarts\":[[380,250],[512,250],[644,250]]")
            .Replace("[[-20,360],", "[[700,150],[720,360],");
        Assert.Contains("[[700,150]", map);
        kit.Map("map_campaign_14", map);
        return kit;
    }

    public static HeroLineUpBattle SkillBattle(int[] lineUp, params (int hero, int[] levels)[] trained) =>
        new(lineUp, before: Trained(trained), kit: SkillKit());

    /// <summary>A still enemy of kind 0 with this health and armour at the start of lane <paramref name="lane"/> (lane 0: <see cref="Spot"/>).</summary>
    public static EnemyModel StillEnemy(HeadlessHost host, int health = 5000, int physicsArmor = 0, bool flying = false, int lane = 0)
    {
        EnemyBattle.SetRow(0, r => { r.health = health; r.armor_physics = physicsArmor; r.armor_magic = 0; r.change_avoid_melee = 0; r.speed = 0; return r; });
        var e = SpawnEnemy.Instance.Get(0)!;
        e.Transform.LocalScale = Vector3.One;
        e.SetDataStartRun(0, 0, 0, lane, 0f, -1);
        e.IsAir = flying;
        Assert.NotNull(e.GetFSMController());
        host.Step(2);
        return e;
    }

    public static int Lost(EnemyModel e) => EnemyBattle.Lost(e);

    public static List<AllyModel> Clones(int heroId)
    {
        var list = new List<AllyModel>();
        foreach (var a in GameData.Instance.listActiveAlly)
            if (a is AllyModel m && m.IsAlive && m.id == AllyModel.HeroRowIdBase + heroId) list.Add(m);
        return list;
    }

    /// <summary>Kills the hero through its health and waits for it to come back.</summary>
    public static void DieAndComeBack(HeadlessHost host, HeroModel hero)
    {
        hero.ChangeHealth(1_000_000, 0, 0);
        Assert.False(hero.IsAlive);
        Assert.True(host.StepUntil(() => hero.IsAlive, 60 * 60), "the hero never came back");
    }
}

/// <summary>
/// Enemies set down where a test wants them, in order (the active list keeps it), each walking right on a
/// lane of its own that starts at its point; the lanes set down before stay.
/// </summary>
internal sealed class LaneEnemies(HeadlessHost host, float laneLength)
{
    private readonly List<Vector3[]> lanes = new();
    private LineManager? placed;

    public List<EnemyModel> SetDown(int kind, int health, int physicsArmor, int speed, bool air, Vector3[] at)
    {
        EnemyBattle.SetRow(kind, r => { r.health = health; r.armor_physics = physicsArmor; r.armor_magic = 0; r.change_avoid_melee = 0; r.speed = speed; r.isAir = air; r.isUnderGround = false; return r; });
        int first = lanes.Count;
        foreach (var p in at) lanes.Add(new[] { p, p + new Vector3(laneLength, 0f, 0f) });
        placed?.GameObject.SetActive(false);
        placed = LaneTestKit.Map(new[] { lanes.ToArray() });
        var list = new List<EnemyModel>();
        for (int i = 0; i < at.Length; i++)
        {
            var e = SpawnEnemy.Instance.Get(kind)!;
            e.Transform.LocalScale = Vector3.One;
            e.SetDataStartRun(kind, 0, 0, first + i, 0f, -1);
            list.Add(e);
        }
        host.Step();
        return list;
    }
}

using System.Numerics;
using Data;
using Pathwarden.Engine;

namespace Pathwarden.Game.Tests.Battle;

/// <summary>
/// A campaign battle with one hero whose four skills stand at the given levels in the hero store,
/// his stat row changed where the case needs it, and still enemies placed where the case wants them.
/// </summary>
internal sealed class HeroSkillBattle : IDisposable
{
    public readonly HeroLineUpBattle B;
    public readonly HeroModel Hero;
    public readonly int HeroId;

    public HeroSkillBattle(int heroId, int[] levels, Func<Parameter.Hero, Parameter.Hero>? row = null, Action? before = null)
    {
        HeroId = heroId;
        B = new HeroLineUpBattle(new[] { heroId }, before: _ =>
        {
            var store = ReadWriteDataHero.Instance;
            for (int s = 0; s < levels.Length; s++)
                while (store.GetSkillPoint(heroId, s) < levels[s]) store.IncreaseSkillLevel(heroId, s);
            if (row is not null) HeroBattle.SetRow(heroId, row);
            before?.Invoke();
        });
        Hero = HeroLineUpBattle.Hero(heroId);
        Assert.True(Hero.IsAlive);
    }

    public HeadlessHost Host => B.Host;

    public Vector3 At => Hero.Transform.Position;

    public static TRow Row<TRow>(int hero, int skill, int level) where TRow : HeroSkillRow, new() =>
        ((HeroSkillTable<TRow>)HeroSkillParameter.Instance.GetHeroSkillsParameter(hero, skill)!).getParam(level - 1);

    public T Skill<T>(int index) where T : HeroSkillCommon => (T)Hero.heroSkillController!.listHeroSkill[index];

    /// <summary>A still enemy of kind 0 at a point: this health and armours (percent), no dodge, a feeble blow.</summary>
    public EnemyModel Enemy(Vector3 at, int health = 1000, int physicsArmor = 0, int magicArmor = 0, bool air = false)
    {
        EnemyBattle.SetRow(0, r =>
        {
            r.health = health; r.armor_physics = physicsArmor; r.armor_magic = magicArmor; r.change_avoid_melee = 0; r.speed = 0;
            r.attack_physics_min = r.attack_physics_max = 1; r.attack_magic_min = r.attack_magic_max = 0; r.isAir = air; r.isUnderGround = false;
            return r;
        });
        var e = SpawnEnemy.Instance.Get(0)!;
        e.Transform.LocalScale = Vector3.One;
        e.SetDataStartRun(0, 0, 0, 1, 0f, -1);
        Host.Step();
        // off its lane: it stands where the case wants it
        e.monsterPathData = null;
        e.Transform.Position = at;
        return e;
    }

    public static int Lost(EnemyModel e) => EnemyBattle.Lost(e);

    /// <summary>What a hit of these amounts takes from an enemy with these armours (percent).</summary>
    public static int AfterArmour(int physics, int magic, int physicsArmor, int magicArmor) =>
        Part(physics, physicsArmor) + Part(magic, magicArmor);

    private static int Part(int amount, int armorPercent)
    {
        if (amount <= 0) return 0;
        float a = armorPercent / 100f;
        return a > 0f ? Math.Clamp(amount - (int)(a * amount), 1, 999999) : amount;
    }

    /// <summary>The player's cast: the skill button, then the map at the point.</summary>
    public void CastAt(Vector3 point)
    {
        var button = HeroLineUpBattle.Skill(HeroId);
        Assert.True(button.IsReady, "the skill button is ready");
        Host.TapUI(button);
        Assert.Equal(HeroId, HeroesManager.Instance.heroSkillIDChoosing);
        // a press on the HUD keeps the map deaf for a moment
        Host.StepSeconds(0.5);
        B.TapWorld(point);
        Assert.Equal(-1, HeroesManager.Instance.heroSkillIDChoosing);
    }

    public void StepUntil(Func<bool> done, double maxSeconds, string what)
    {
        for (int i = 0; i < maxSeconds * 60 && !done(); i++) Host.Step();
        Assert.True(done(), what);
    }

    public static GameObject? Shown(string name)
    {
        var go = GameObject.Find(name);
        return go is not null && go.ActiveInHierarchy ? go : null;
    }

    public void Dispose() => B.Dispose();
}

using System.Numerics;
using Data;
using Pathwarden.Engine;

namespace Pathwarden.Game.Tests.Battle;

/// <summary>
/// A campaign battle with the steel dragon (10) and the phoenix (11) brought in, every skill of
/// both trained to one level, waiting for its first call; enemies stand still where a test puts
/// them. The heroes' own blows can be made harmless and their health regeneration stopped, so a
/// skill's numbers show alone.
/// </summary>
internal sealed class DragonPhoenixBattle : IDisposable
{
    public const int Dragon = 10, Phoenix = 11;
    public readonly HeroLineUpBattle B;
    private readonly List<Vector3> stands = new();

    /// <summary>Both heroes with every skill at <paramref name="skillLevel"/>.</summary>
    public DragonPhoenixBattle(int skillLevel, bool harmlessHeroes = true, Action<HeadlessHost>? before = null)
        : this(Levels(skillLevel), Levels(skillLevel), harmlessHeroes, null, before) { }

    public static int[] Levels(int level) => new[] { level, level, level, level };

    /// <summary>
    /// The skill levels of each hero (index = skill; the active skill is at least 1, as in every
    /// save) and skill tables of the test's own ("hero_skill_10_0" → its CSV text).
    /// </summary>
    public DragonPhoenixBattle(int[] dragonLevels, int[] phoenixLevels, bool harmlessHeroes = true,
        IReadOnlyDictionary<string, string>? tables = null, Action<HeadlessHost>? before = null)
    {
        var kit = HeroLineUpBattle.NewKit();
        if (tables is not null)
        {
            OwnSkillTables(kit);
            foreach (var (name, csv) in tables) kit.Write("Parameters/HeroSkills/" + name + ".csv", csv);
        }
        B = new HeroLineUpBattle(new[] { Dragon, Phoenix }, kit: kit, before: h =>
        {
            var store = ReadWriteDataHero.Instance;
            foreach (int hero in new[] { Dragon, Phoenix })
            {
                var levels = hero == Dragon ? dragonLevels : phoenixLevels;
                store.ResetSkillPoint(hero);
                for (int s = 0; s < 4; s++)
                    while (store.GetSkillPoint(hero, s) < levels[s]) store.IncreaseSkillLevel(hero, s);
                HeroBattle.SetRow(hero, r =>
                {
                    r.health_regen = 0;
                    if (harmlessHeroes) r.attack_physics_min = r.attack_physics_max = r.attack_magic_min = r.attack_magic_max = 0;
                    return r;
                });
            }
            before?.Invoke(h);
        });
        // kind 0 on the ground, kind 1 in the air: sturdy, unarmoured, harmless, standing
        EnemyBattle.SetRow(0, r => Standing(r, air: false));
        EnemyBattle.SetRow(1, r => Standing(r, air: true));
    }

    // the kit links the skill tables' folder to the game's: a folder of its own, a link per file,
    // so a test's table replaces a link and never writes through to the shipped one
    private static void OwnSkillTables(BattleKit kit)
    {
        var folder = Path.Combine(kit.Root, "Parameters", "HeroSkills");
        var shipped = new DirectoryInfo(folder).LinkTarget ?? throw new InvalidOperationException("the kit's skill tables are not a link");
        if (!Path.IsPathRooted(shipped)) shipped = Path.GetFullPath(Path.Combine(Path.GetDirectoryName(folder)!, shipped));
        Directory.Delete(folder);
        Directory.CreateDirectory(folder);
        foreach (var file in Directory.GetFiles(shipped))
            File.CreateSymbolicLink(Path.Combine(folder, Path.GetFileName(file)), file);
    }

    private static Parameter.Enemy Standing(Parameter.Enemy r, bool air)
    {
        r.health = 5000;
        r.armor_physics = r.armor_magic = 0;
        r.change_avoid_melee = 0;
        r.speed = 0;
        r.attack_physics_min = r.attack_physics_max = r.attack_magic_min = r.attack_magic_max = 0;
        r.isAir = air;
        r.isUnderGround = false;
        return r;
    }

    public HeadlessHost Host => B.Host;

    public static HeroModel Hero(int id) => HeroLineUpBattle.Hero(id);

    public static T Skill<T>(int hero) where T : HeroSkillCommon => Hero(hero).GetComponent<T>()!;

    /// <summary>Enemies standing on the given points (a gate whose lanes start at each), ground or air, with this much health.</summary>
    public EnemyModel[] Enemies(int health, params (Vector3 at, bool air)[] placed)
    {
        EnemyBattle.SetRow(0, r => { r.health = health; return r; });
        EnemyBattle.SetRow(1, r => { r.health = health; return r; });
        int first = stands.Count;
        foreach (var p in placed) stands.Add(p.at);
        var gates = new Vector3[stands.Count][][];
        for (int g = 0; g < stands.Count; g++)
        {
            var from = stands[g];
            var lane = new[] { from, from + new Vector3(20f, 0f, 0f) };
            gates[g] = new[] { lane, lane, lane };
        }
        LaneTestKit.Map(gates);
        var made = new EnemyModel[placed.Length];
        for (int i = 0; i < placed.Length; i++)
        {
            int id = placed[i].air ? 1 : 0;
            var e = SpawnEnemy.Instance.Get(id)!;
            e.Transform.LocalScale = Vector3.One;
            e.SetDataStartRun(id, 0, first + i, 0, 0f, -1);
            made[i] = e;
        }
        Host.Step();
        return made;
    }

    public static int Lost(EnemyModel e) => EnemyBattle.Lost(e);

    /// <summary>The player's cast: the hero's skill button, then the map at the point.</summary>
    public void CastAt(int hero, Vector3 point)
    {
        Host.TapUI(HeroLineUpBattle.Skill(hero));
        Host.StepSeconds(0.5); // a press on the HUD keeps the map deaf for a moment
        B.TapWorld(point);
    }

    public void Dispose() => B.Dispose();
}

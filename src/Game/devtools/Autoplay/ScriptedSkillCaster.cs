using System.Numerics;
using System.Reflection;
using Pathwarden.Engine;

/// <summary>
/// The scripted player's hand on the hero bar: each hero's active skill is cast whenever its button
/// is ready, as a player casts it — a tap on the button, a moment later a tap on the map. Where it
/// taps comes from the skill's row at the trained level: a skill that heals (a heal amount) goes on
/// the most wounded heroes and soldiers, one that calls clones or minions goes on the road just ahead
/// of the foremost enemy, where the defence meets it, and everything else (damage, stuns, pins) on
/// the thickest knot of enemies on the ground, counted within the skill's own radius. It only taps
/// where a tap reaches the map: on screen, clear of the HUD, not on ground that refuses a cast. A
/// hero whose active skill is not built is left alone.
/// </summary>
public sealed class ScriptedSkillCaster
{
    /// <summary>Enemies in one knot that are worth a damage or hold skill at once.</summary>
    public const int KnotWanted = 3;
    /// <summary>Seconds a ready skill waits for a knot (or for wounds) before it goes on whatever there is.</summary>
    public const float PatienceSeconds = 8f;
    /// <summary>World units ahead of the foremost enemy where clones and minions are called.</summary>
    public const float FrontAhead = 1f;
    /// <summary>Radius (world units) of a skill whose row names none.</summary>
    public const float DefaultRadius = 1f;
    /// <summary>Map taps a chosen skill gets before the player lets it go (a tap the battle did not take).</summary>
    public const int TapsBeforeLettingGo = 3;
    /// <summary>Seconds after a map tap by which the skill's button should have gone grey.</summary>
    public const float MisfireAfter = 2f;

    public enum Aim { Knot, Front, Wounded }

    /// <summary>How one hero's active skill is aimed, read from its row.</summary>
    public readonly record struct SkillAim(Aim Aim, float Radius, int Heal);

    private readonly HeadlessHost host;
    private readonly FieldLook field;
    // by hero id: the aim read at the trained level (re-read when the level changes), since when the button is ready
    private readonly Dictionary<int, (int level, SkillAim aim)> aims = new();
    private readonly Dictionary<int, double> readySince = new();
    private readonly Dictionary<int, int> casts = new(), misfires = new();
    private int armed = -1, mapTaps, tapped = -1;
    private double tappedAt;

    public ScriptedSkillCaster(HeadlessHost host, IReadOnlyCollection<int>? onlyHeroes = null, FieldLook? field = null)
    {
        this.host = host;
        this.field = field ?? new FieldLook();
        OnlyHeroes = onlyHeroes;
    }

    /// <summary>The heroes whose skills it casts; null for all (the others it leaves alone, for weighing one skill).</summary>
    public IReadOnlyCollection<int>? OnlyHeroes { get; }

    /// <summary>Map taps that cast a skill (its hero's button went grey).</summary>
    public int Casts { get; private set; }

    /// <summary>Map taps after which the chosen skill's button stayed ready: a cast the skill did not take.</summary>
    public int Misfires { get; private set; }

    public int CastsOf(int heroID) => casts.GetValueOrDefault(heroID);

    public int MisfiresOf(int heroID) => misfires.GetValueOrDefault(heroID);

    /// <summary>The heroes that cast, or misfired, at least once.</summary>
    public IEnumerable<int> HeroesTried => casts.Keys.Union(misfires.Keys);

    /// <summary>The hero whose skill the player has chosen and not yet cast, or -1.</summary>
    public int Armed => armed;

    /// <summary>
    /// First in a look: the last cast is checked (its button went grey, or it misfired), and a skill
    /// chosen at the last look is cast on the map, or let go.
    /// </summary>
    /// <returns>Whether it tapped the hero bar just now: the map stays deaf to taps for a moment after a press on the HUD.</returns>
    public bool Finish()
    {
        if (tapped >= 0 && Button(tapped) is { } last)
        {
            // some skills grey their button a moment after the tap
            if (!last.IsReady) { Casts++; casts[tapped] = casts.GetValueOrDefault(tapped) + 1; readySince.Remove(tapped); tapped = -1; }
            else if (Time.GameTime - tappedAt > MisfireAfter) { Misfires++; misfires[tapped] = misfires.GetValueOrDefault(tapped) + 1; tapped = -1; }
        }
        else tapped = -1;
        if (armed < 0) return false;
        int hero = armed;
        var heroes = HeroesManager.InstanceIfExists;
        var button = Button(hero);
        // the choice is gone (the hero fell, another tap took it): nothing to finish
        if (heroes is null || button is null || heroes.HeroSkillIDChoosing != hero) { armed = -1; return false; }
        if (heroes.HeroIDChoosing != -1 || mapTaps >= TapsBeforeLettingGo || !Target(hero, patient: false, out var point))
        {
            // no point worth it any more: the button again lets the choice go
            TapUI(button);
            armed = -1;
            return true;
        }
        mapTaps++;
        host.TapWorld(point);
        if (heroes.HeroSkillIDChoosing == hero) return true; // the tap did not reach the map: again at the next look, and no other tap now
        armed = -1;
        tapped = hero;
        tappedAt = Time.GameTime;
        return false;
    }

    /// <summary>Last in a look: the first hero whose skill is ready and has a point worth it gets its button tapped.</summary>
    public void Choose()
    {
        if (armed >= 0 || tapped >= 0) return;
        var bar = GameplayUIHeroManager.InstanceIfExists;
        var heroes = HeroesManager.InstanceIfExists;
        if (bar is null || heroes is null || heroes.HeroSkillIDChoosing != -1 || heroes.HeroIDChoosing != -1) return;
        double now = Time.GameTime;
        var ids = bar.listHeroesID;
        for (int i = 0; i < ids.Count; i++)
        {
            int hero = ids[i];
            if (OnlyHeroes is not null && !OnlyHeroes.Contains(hero)) continue;
            var button = Button(hero);
            if (button is null || !button.IsReady || button.useTypeValue != SelectHeroSkill.TAP_N_CLICK_TO_USE || !HasBuiltSkill(heroes.GetHero(hero)))
            {
                readySince.Remove(hero);
                continue;
            }
            if (!readySince.TryGetValue(hero, out double since)) readySince[hero] = since = now;
            if (!Target(hero, patient: now - since < PatienceSeconds, out _)) continue;
            armed = hero;
            mapTaps = 0;
            TapUI(button);
            return;
        }
    }

    private static SelectHeroSkill? Button(int hero) =>
        GameplayUIHeroManager.InstanceIfExists is { } bar && bar.listSelectHeroSkillButton.TryGetValue(hero, out var b) && b.Exists() && b.GameObject.ActiveInHierarchy ? b : null;

    private static bool HasBuiltSkill(HeroModel? hero) =>
        hero is { IsAlive: true } && hero.HeroSkillController?.GetSkill(0) is HeroActiveSkill { unLock: true };

    /// <summary>How a hero's active skill is aimed at its trained level, read once per level.</summary>
    public SkillAim AimOf(int hero)
    {
        int level = HeroesManager.InstanceIfExists?.GetHero(hero)?.HeroSkillController?.GetSkill(0)?.currentSkillLevel ?? 1;
        if (aims.TryGetValue(hero, out var known) && known.level == level) return known.aim;
        var aim = ReadAim(hero, level);
        aims[hero] = (level, aim);
        return aim;
    }

    /// <summary>
    /// The aim from the columns of the skill's row: a heal amount makes a heal, clones or minions a
    /// call to the front, anything else area damage; the radius is the row's skill range (pixels).
    /// </summary>
    public static SkillAim ReadAim(int hero, int skillLevel)
    {
        var table = HeroSkillParameter.Instance.GetHeroSkillsParameter(hero, 0);
        var rows = table?.GetType().GetField("listParam")?.GetValue(table) as System.Collections.IList;
        if (rows is null || rows.Count == 0) return new SkillAim(Aim.Knot, DefaultRadius, 0);
        var row = rows[Math.Clamp(skillLevel - 1, 0, rows.Count - 1)]!;
        int Column(string name) => row.GetType().GetField(name, BindingFlags.Public | BindingFlags.Instance)?.GetValue(row) is int v ? v : 0;
        int range = Column("skill_range") is > 0 and var r ? r : Column("range") is > 0 and var r2 ? r2 : Column("aoeRange");
        float radius = range > 0 ? range / GameData.PIXEL_PER_UNIT : DefaultRadius;
        int heal = Column("heal_amount");
        if (heal > 0) return new SkillAim(Aim.Wounded, radius, heal);
        if (Column("number_clone") > 0 || Column("number_of_minion") > 0) return new SkillAim(Aim.Front, radius, 0);
        return new SkillAim(Aim.Knot, radius, 0);
    }

    /// <summary>Where the hero's skill goes now; false when nothing is worth it yet (<paramref name="patient"/>) or nothing can be tapped.</summary>
    private bool Target(int hero, bool patient, out Vector3 point)
    {
        var aim = AimOf(hero);
        return aim.Aim switch
        {
            Aim.Wounded => Wounded(aim, patient, out point),
            Aim.Front => Front(patient, out point),
            _ => Knot(aim.Radius, patient, out point),
        };
    }

    // the ground enemy with the most others within the radius
    private bool Knot(float radius, bool patient, out Vector3 point) => field.Knot(radius, patient ? KnotWanted : 1, out point);

    // on the road just ahead of the ground enemy with the least road left to its gate
    private bool Front(bool patient, out Vector3 point)
    {
        point = default;
        return (!patient || FieldLook.CountOnGround() >= KnotWanted) && field.Front(FrontAhead, out point, out _);
    }

    // the wounded hero or soldier around whom the most health is missing within the heal's radius
    private bool Wounded(SkillAim aim, bool patient, out Vector3 point) => field.Wounded(aim.Radius, patient ? aim.Heal : 1, heroesOnly: false, out point);

    /// <summary>On screen, clear of the HUD, and on ground that takes a cast.</summary>
    public static bool Tappable(Vector3 world) => FieldLook.Tappable(world);

    private void TapUI(Component element)
    {
        var r = element.GetRectTransform().GetScreenRect();
        host.Tap(r.X + r.Width / 2f, r.Y + r.Height / 2f);
    }
}

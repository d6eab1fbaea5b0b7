using Pathwarden.Tools.EnemyArt;
using static Pathwarden.Tools.HeroArt.Gear;

namespace Pathwarden.Tools.HeroArt;

/// <summary>
/// The power-up items' reinforcements: the ground reinforcement's stout footmen
/// (`Sprites/Allies/ally_1000_1000`), the sky reinforcement's winged archers
/// (`Sprites/Allies/ally_1001_1001`) and their arrow `Sprites/Bullets/bullet_1001_1001`.
/// Their own colours (olive and bronze; white and sky blue with gold) keep them apart from the
/// barracks' brown, blue and steel soldiers.
/// </summary>
internal static class Reinforcements
{
    private static string N(double v) => Svg.N(v);
    private static readonly Mat Olive = new("#6b7a2e", "#8fa043", "#4a561c");
    private static readonly Mat Bronze = new("#b8792e", "#e0a552", "#80501a");
    private static readonly Mat Sky = new("#5fb4e8", "#9ad6f7", "#3a86bf");
    private static readonly Mat Feather = new("#f4f7fb", "#ffffff", "#b9c6d6");

    /// <summary>A stout footman: bronze helm with a brim, olive tabard over mail, a heavy mace and a big olive shield with a bronze boss.</summary>
    public static readonly Humanoid Footman = new()
    {
        Dir = "Sprites/Allies/ally_1000_1000",
        Title = "Ground reinforcement: a stout bearded footman in a bronze brimmed helm and an olive tabard, with a heavy mace and a big olive shield.",
        Scale = 0.86, Shirt = Olive, Plate = null, Legs = P.Iron, Boots = P.Leather, Belt = Bronze, Sleeve = P.Iron,
        Weapon = Weapon.Mace, Haft = P.Wood, Blade = Bronze, Shield = Olive, ShieldRim = Bronze, Reach = 0.9,
        Beard = true, BeardMat = new("#7a4a2a", "#9c6a44", "#4f2e18"),
        Magic = new("#fffbe8", "#fffbe8", "#d6dee3"), HeadGear = Helm(Bronze, brim: true, trim: P.Iron),
        Chest = (s, p) =>
        {
            s.Comment("mail collar and the bronze belt plate");
            s.Stroke("M35 45 Q43 49 51 45", P.Iron.Hi, 2.4);
            s.Flat(Geo.Rect(40, 58, 6, 4.5, 1), Bronze.Base, 1.3);
        },
        ShieldFace = (s, p) =>
        {
            s.Flat(Geo.Circle(28, 57, 3.4), Bronze.Base, 1.6);
            s.Fill(Geo.Circle(27, 56, 1.2), Svg.Gloss, 0.8);
        },
    };

    /// <summary>A winged sky archer: white feathered wings, a gold winged helm, a sky-blue tunic and a white longbow.</summary>
    public static readonly Humanoid SkyArcher = new()
    {
        Dir = "Sprites/Allies/ally_1001_1001",
        Title = "Sky reinforcement: a winged archer come down from the sky, white feathered wings, a gold winged helm, a sky-blue tunic and a longbow.",
        Scale = 0.8, Shirt = Sky, Legs = Feather, Boots = P.Gold, Belt = P.Gold, Sleeve = Feather,
        Weapon = Weapon.Bow, Haft = P.Gold, Magic = P.ArcaneGlow, Reach = 1,
        Behind = Wings,
        HeadGear = Helm(P.Gold, wings: true, trim: Sky),
        Chest = (s, p) =>
        {
            s.Comment("gold sash and sun clasp");
            s.Stroke("M35 44 L51 58", P.Gold.Base, 2.6);
            s.Flat(Geo.Star(45, 53, 3, 1.4, 8), P.Gold.Hi, 1.1);
        },
    };

    /// <summary>Two feathered wings raised behind the back, the far one darker; their beat follows the stride.</summary>
    private static void Wings(Svg s, Pose p)
    {
        double lift = p.Act switch { Act.Walk => 3 * p.Swing, Act.Attack => p.Hit ? -3 : 3, Act.Idle => 2 * p.Breath, _ => 0 };
        var far = new Mat(Feather.Shade, Feather.Base, "#8e9cb0");
        s.Comment("far wing");
        s.Part($"M42 44 Q38 {N(20 - lift)} 28 {N(7 - lift * 0.6)} Q30 16 30 22 Q31 30 35 36 Q37 42 42 48 Z", far, 2.2, 2, 2);
        s.Comment("near wing, its feathers scalloped along the trailing edge");
        s.Part($"M39 44 Q25 {N(18 - lift)} 4 {N(10 - lift)} Q3 19 9 23 Q5 30 12 33 Q9 40 18 42 Q18 48 27 48 Q32 53 39 52 Z", Feather, 2.5, 3, 3);
        s.Stroke($"M9 23 Q18 25 24 {N(28 - lift * 0.3)} M12 33 Q21 34 27 {N(37 - lift * 0.2)} M18 42 Q25 43 31 45", Feather.Shade, 1.4);
    }

    public static IEnumerable<(string Path, string Text)> Files(Func<Unit, IEnumerable<(string, string)>> frames)
    {
        foreach (var f in frames(Footman)) yield return f;
        foreach (var f in frames(SkyArcher)) yield return f;
        yield return ("Sprites/Bullets/bullet_1001_1001", SkyArrow());
    }

    // the sky archers' arrow: a white-fletched shaft with a gold head and a pale sky trail
    private static string SkyArrow()
    {
        var s = new Svg();
        const int w = 44, h = 18;
        double cy = h / 2.0;
        s.Comment("trail of light");
        s.Fill($"M2 {N(cy - 2)} L26 {N(cy - 1)} L26 {N(cy + 1)} L2 {N(cy + 2)} Z", Sky.Hi, 0.55);
        s.Comment("white fletching");
        s.Flat($"M4 {N(cy - 5.5)} L15 {N(cy)} L4 {N(cy + 5.5)} L8.5 {N(cy)} Z", Feather.Base, 1.8);
        s.Comment("shaft");
        s.Limb($"M7 {N(cy)} L33 {N(cy)}", P.Wood.Hi, 2.4, 1.2);
        s.Comment("gold head");
        s.Shaded($"M31 {N(cy - 4.5)} L42 {N(cy)} L31 {N(cy + 4.5)} L33.5 {N(cy)} Z", P.Gold.Base, 1.8, ($"M31 {N(cy - 4.5)} L42 {N(cy)} L33 {N(cy)} Z", P.Gold.Hi));
        return s.Document(w, h, "The sky archers' arrow: white fletching, a light shaft and a gold head trailing pale sky. Centred; flies to the right.");
    }
}

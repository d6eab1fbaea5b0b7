using Pathwarden.Tools.EnemyArt;

namespace Pathwarden.Tools.HeroArt;

/// <summary>
/// The twelve pets, small companions on a 56 × 56 base: a round body, a head with its own ears,
/// beak, horns or shell, legs or wings; idle, run, attack, the skill poses (ActiveSkill with the
/// pet's light, Passive0 a softer glow), a play hop and a fall. Files under Sprites/Pets/pet_{id}/.
/// </summary>
internal static class Pets
{
    private enum Ears { None, Pointy, Long, Round }

    private sealed record Kind(int Id, string Title, Mat Fur, string Light, Ears Ears, bool Wings, bool Beak, bool Shell, bool Spikes, bool Horns, bool Flies);

    private static readonly Kind[] Kinds =
    [
        new(1000, "Fox Cub: an orange fox cub with a white-tipped tail", new("#e07a2e", "#f5a25a", "#a8521c"), "#ffd27a", Ears.Pointy, false, false, false, false, false, false),
        new(1001, "Great Owl: a brown owl with broad wings", new("#8a6a4a", "#b08e68", "#5e4630"), "#f4dc5a", Ears.Pointy, true, true, false, false, false, true),
        new(1002, "Dash Hare: a grey hare with long ears", new("#9a9aa4", "#c4c4cc", "#6a6a74"), "#bfe8ff", Ears.Long, false, false, false, false, false, false),
        new(1003, "Fire Imp: a red imp with small horns and bat wings", new("#c8402a", "#ee6a48", "#8a2a1a"), "#ff8a3a", Ears.None, true, false, false, false, true, true),
        new(1004, "War Pup: a tan pup in a little collar", new("#c8a070", "#e4c294", "#94703e"), "#ffd27a", Ears.Round, false, false, false, false, false, false),
        new(1005, "Iron Boar: a dark boar with iron tusks", new("#5e5048", "#82726a", "#3e342e"), "#cfd8e0", Ears.Pointy, false, false, false, false, true, false),
        new(1006, "Storm Ferret: a slim blue-grey ferret crackling with sparks", new("#6a7aa0", "#92a2c8", "#46547a"), "#7fe7ff", Ears.Round, false, false, false, false, false, false),
        new(1007, "Shell Turtle: a green turtle under a heavy shell", new("#5e8a3c", "#82ad55", "#3f6428"), "#c8f08a", Ears.None, false, false, true, false, false, false),
        new(1008, "Stone Cub: a grey bear cub with stone plates", new("#7a7064", "#a0968a", "#544c42"), "#e8d8b0", Ears.Round, false, false, false, false, false, false),
        new(1009, "Porcupine: a brown porcupine with a crown of quills", new("#7a5a3a", "#a07a54", "#523a24"), "#f0e0a0", Ears.None, false, false, false, true, false, false),
        new(1010, "Baby Dragon: a small steel dragon with gold horns", new("#7a8aa0", "#a8b8cc", "#52607a"), "#7fe7ff", Ears.None, true, false, false, false, true, true),
        new(1011, "Phoenix Chick: a golden chick with a flame crest", new("#f0a030", "#ffd27a", "#c0701a"), "#ff8a3a", Ears.None, true, true, false, false, false, true),
    ];

    private const int W = 56, H = 56;
    private const double Ground = H - 6, Cx = W / 2.0;
    private static string N(double v) => Svg.N(v);

    public static IEnumerable<(string, string)> Files()
    {
        foreach (var k in Kinds)
        {
            string dir = $"Sprites/Pets/pet_{k.Id}";
            for (int i = 0; i < 2; i++) yield return ($"{dir}/idle_{i}", Frame(k, "idle", i));
            for (int i = 0; i < 4; i++) yield return ($"{dir}/run_{i}", Frame(k, "run", i));
            for (int i = 0; i < 3; i++) yield return ($"{dir}/attack_{i}", Frame(k, "attack", i));
            for (int i = 0; i < 3; i++) yield return ($"{dir}/ActiveSkill_{i}", Frame(k, "ActiveSkill", i));
            for (int i = 0; i < 2; i++) yield return ($"{dir}/Passive0_{i}", Frame(k, "Passive0", i));
            for (int i = 0; i < 3; i++) yield return ($"{dir}/Play_{i}", Frame(k, "Play", i));
            for (int i = 0; i < 3; i++) yield return ($"{dir}/die_{i}", Frame(k, "die", i));
        }
        yield return ("Sprites/Bullets/hero_1003_bullet_0", Orb(30, 20, new("#ff7a2a", "#ffd27a", "#c0401a"), "#ff8a3a", 6, "The fire imp's fireball: a small burning ball with a short flame tail."));
        yield return ("Sprites/Bullets/hero_1010_bullet_0", Orb(28, 18, new("#7fd0ff", "#e4fbff", "#4a7aa0"), "#7fe7ff", 5, "The baby dragon's spark: a cyan bolt of steel light."));
        yield return ("Sprites/Bullets/hero_1011_bullet_0", Orb(28, 18, new("#ffb43a", "#ffe27a", "#e0702a"), "#ff8a3a", 5, "The phoenix chick's ember: a golden spark with a flame tail."));
        yield return ("Sprites/Bullets/hero_1009_bullet_1", Spike());
        yield return ("Sprites/FX/Pets/pet_1003_burst", Burst());
    }

    private static string Orb(int w, int h, Mat core, string glow, double r, string comment)
    {
        var s = new Svg();
        double cy = h / 2.0, cx = w - r - 3;
        s.Glow(cx, cy, r * 1.8, glow, 0.6);
        s.Fill($"M2 {N(cy)} Q{N(cx - r)} {N(cy - r)} {N(cx)} {N(cy - r * 0.8)} L{N(cx)} {N(cy + r * 0.8)} Q{N(cx - r)} {N(cy + r)} 2 {N(cy)} Z", glow, 0.7);
        s.Part(Geo.Circle(cx, cy, r), core, 1.8, 1.5, 1.5);
        s.Fill(Geo.Circle(cx - r * 0.3, cy - r * 0.35, r * 0.3), Svg.Gloss, 0.85);
        return s.Document(w, h, comment + " Centred; flies to the right.");
    }

    private static string Spike()
    {
        var s = new Svg();
        const int w = 34, h = 12;
        double cy = h / 2.0;
        s.Limb($"M3 {N(cy)} L24 {N(cy)}", "#a07a54", 2.6, 1.2);
        s.Shaded($"M22 {N(cy - 3.5)} L32 {N(cy)} L22 {N(cy + 3.5)} Z", "#f0e0c0", 1.8, ($"M22 {N(cy - 3.5)} L32 {N(cy)} L23 {N(cy)} Z", "#fff6e0"));
        return s.Document(w, h, "The porcupine's quill: a brown shaft with a pale bursting tip. Centred; flies to the right.");
    }

    private static string Burst()
    {
        var s = new Svg();
        const int w = 48, h = 48;
        s.Glow(24, 24, 22, "#ff8a3a", 0.7);
        s.Flat(Geo.Star(24, 24, 20, 10, 8), "#ff7a2a", 2);
        s.Flat(Geo.Star(24, 24, 12, 6, 8, -70), "#ffd27a", 1.6);
        return s.Document(w, h, "The fire imp's fireball bursting: an orange star of flame with a yellow heart. Centred.");
    }

    private static string Frame(Kind k, string state, int i)
    {
        var s = new Svg { EyesClosed = state == "die" };
        double lift = k.Flies ? 10 : 0;
        double bob = state switch
        {
            "idle" => i == 1 ? -0.8 : 0,
            "run" => i % 2 == 1 ? -2.5 : 0,
            "Play" => new[] { 0.0, -7, -2 }[i],
            "attack" => i == 1 ? -1 : 0,
            _ => 0,
        };
        double lean = state switch
        {
            "attack" => new[] { -8.0, 10, 3 }[i],
            "run" => 6,
            "ActiveSkill" => new[] { -6.0, 8, 8 }[i],
            "die" => new[] { 25.0, 60, 85 }[i],
            _ => 0,
        };
        double opacity = state == "die" ? new[] { 1, 0.85, 0.5 }[i] : 1;
        s.Shadow(Cx, Ground, 13, 3.6, opacity);
        if (state is "ActiveSkill" && i > 0) s.Glow(Cx + 6, Ground - 18 - lift, 16, k.Light, 0.55);
        if (state is "Passive0") s.Glow(Cx, Ground - 16 - lift, 14, k.Light, 0.35 + 0.15 * i);
        double by = Ground - 14 - lift + bob - (state == "die" ? -8 - lift * 0.8 : 0);
        s.Open($"{Svg.Rot(lean, Cx, by + 6)}", opacity, $"{state} {i}");
        Body(s, k, state, i, by);
        s.Close();
        return s.Document(W, H, $"{k.Title}, {state} {i}. Faces right; pivot bottom centre, feet on the shadow's centre 6 px above the bottom.", "0.5 0");
    }

    private static void Body(Svg s, Kind k, string state, int i, double by)
    {
        var fur = k.Fur;
        double stride = state == "run" ? (i % 2 == 0 ? 5 : -5) : state == "attack" && i == 1 ? 4 : 0;
        // legs (none under a flier's wings)
        if (!k.Flies)
        {
            foreach (var (lx, sw) in new[] { (Cx - 7, -stride), (Cx + 6, stride) })
                s.Limb($"M{N(lx)} {N(by + 6)} L{N(lx + sw * 0.5)} {N(Ground)}", fur.Shade, 4.2);
        }
        // tail
        s.Limb($"M{N(Cx - 11)} {N(by + 1)} Q{N(Cx - 20)} {N(by - 6)} {N(Cx - 18)} {N(by - 12)}", k.Id == 1011 ? k.Light : fur.Base, k.Id == 1000 ? 5 : 3);
        if (k.Id == 1000) s.Flat(Geo.Circle(Cx - 18, by - 12, 2.6), "#f4f0e8", 1.2);
        // back wing
        if (k.Wings) Wing(s, fur, Cx - 2, by - 4, state, i, false);
        // body
        if (k.Shell) s.Part(Geo.Ellipse(Cx, by, 15, 10), new("#6e8a4a", "#94b068", "#4a6430"), 2.4, 3, 3.5);
        else s.Part(Geo.Ellipse(Cx, by + 1, 12, 9), fur, 2.4, 3, 3.5);
        if (k.Shell) s.Stroke($"M{N(Cx - 9)} {N(by - 3)} L{N(Cx)} {N(by + 3)} L{N(Cx + 9)} {N(by - 3)}", "#3f5428", 1.6);
        if (k.Spikes)
            for (int q = 0; q < 5; q++)
            {
                double a = -150 + q * 28;
                double r = a * Math.PI / 180;
                s.Stroke($"M{N(Cx + Math.Cos(r) * 8)} {N(by + Math.Sin(r) * 6)} L{N(Cx + Math.Cos(r) * 17)} {N(by + Math.Sin(r) * 14)}", "#f0e0c0", 1.8);
            }
        // head
        double hx = Cx + 11, hy = by - 7;
        if (k.Ears == Ears.Pointy) { s.Part(Geo.Poly(hx - 6, hy - 4, hx - 4, hy - 14, hx - 1, hy - 5), fur, 2, 1.5, 1.5); s.Part(Geo.Poly(hx + 1, hy - 5, hx + 4, hy - 14, hx + 6, hy - 3), fur, 2, 1.5, 1.5); }
        if (k.Ears == Ears.Long) { s.Part(Geo.Ellipse(hx - 3, hy - 13, 2.4, 8), fur, 2, 1.5, 1.5); s.Part(Geo.Ellipse(hx + 2, hy - 12, 2.4, 8), fur, 2, 1.5, 1.5); }
        if (k.Ears == Ears.Round) { s.Part(Geo.Circle(hx - 5, hy - 6, 3.2), fur, 2, 1.5, 1.5); s.Part(Geo.Circle(hx + 4, hy - 7, 3.2), fur, 2, 1.5, 1.5); }
        if (k.Horns) { s.Part(Geo.Poly(hx - 4, hy - 5, hx - 7, hy - 13, hx - 1, hy - 6), new("#e0b040", "#ffd87a", "#a07a20"), 1.8, 1, 1); s.Part(Geo.Poly(hx + 1, hy - 6, hx + 2, hy - 14, hx + 5, hy - 5), new("#e0b040", "#ffd87a", "#a07a20"), 1.8, 1, 1); }
        s.Part(Geo.Circle(hx, hy, 7.5), k.Shell ? new("#82ad55", "#a4cc78", "#5e8a3c") : fur, 2.3, 2.5, 3);
        if (k.Id == 1011) s.Part(Geo.Poly(hx - 3, hy - 6, hx, hy - 15, hx + 3, hy - 6), new(k.Light, "#ffe0a0", "#c04a1a"), 1.8, 1, 1);
        s.Eye(hx + 2.5, hy - 1.5, 2, 2.3, k.Flies ? "#f4dc5a" : "#ffffff");
        bool open = state == "attack" && i == 1 || state == "ActiveSkill" && i > 0;
        if (k.Beak) s.Part(Geo.Poly(hx + 6, hy, hx + 11, hy + (open ? 3 : 1.5), hx + 6, hy + 3), new("#e8a030", "#ffd070", "#a86a18"), 1.6, 1, 1);
        else s.Part(Geo.Ellipse(hx + 6.5, hy + 2, 2.8, open ? 2.4 : 1.8), fur, 1.6, 1, 1);
        if (!k.Beak) s.Fill(Geo.Circle(hx + 8.6, hy + 1.2, 1), "#2a1a14");
        if (k.Id == 1005) s.Stroke($"M{N(hx + 6)} {N(hy + 3)} Q{N(hx + 9)} {N(hy + 2)} {N(hx + 9)} {N(hy - 1)}", "#e8e8f0", 1.6);
        if (k.Id == 1004) s.Stroke($"M{N(hx - 6)} {N(hy + 5)} Q{N(hx)} {N(hy + 8)} {N(hx + 5)} {N(hy + 5)}", "#c83a2a", 2);
        if (k.Id == 1006 && (state == "ActiveSkill" || state == "attack" && i == 1))
            s.Stroke($"M{N(Cx - 4)} {N(by - 12)} L{N(Cx)} {N(by - 7)} L{N(Cx - 2)} {N(by - 5)} L{N(Cx + 3)} {N(by)}", k.Light, 1.8);
        // front wing
        if (k.Wings) Wing(s, fur, Cx + 1, by - 3, state, i, true);
    }

    private static void Wing(Svg s, Mat fur, double x, double y, string state, int i, bool front)
    {
        double beat = state switch
        {
            "run" => i % 2 == 0 ? -35 : 20,
            "idle" => i == 0 ? -15 : 5,
            "attack" or "ActiveSkill" => new[] { -45.0, 25, 0 }[Math.Min(i, 2)],
            "Play" => -30,
            _ => 10,
        };
        var m = front ? fur : new Mat(fur.Shade, fur.Base, fur.Shade);
        s.Open(Svg.Rot(beat, x, y));
        s.Part($"M{N(x)} {N(y)} Q{N(x - 10)} {N(y - 14)} {N(x - 18)} {N(y - 10)} Q{N(x - 12)} {N(y - 4)} {N(x - 14)} {N(y + 1)} Q{N(x - 6)} {N(y + 2)} {N(x)} {N(y + 4)} Z", m, 2, 2, 2);
        s.Close();
    }
}

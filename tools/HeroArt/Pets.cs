/*
 * Draws a set of small animated creatures and their projectiles and effects, and hands the result
 * out as pairs of path without extension and document text. Files walks the Kinds table and asks
 * Frame for one picture per state and index; Frame works out the pose, then passes one Svg through
 * Body, the token helpers, Wing and the trick helpers, which append shapes to it. The order of
 * those calls is the paint order, so moving a call changes what covers what. Nothing mutable is
 * shared between pictures: each starts a new Svg, and the static fields are only read. What is
 * special to one pet is picked by its Id inside the helpers, so a new row in Kinds gets only the
 * parts its flags give it.
 */
using Pathwarden.Tools.EnemyArt;

namespace Pathwarden.Tools.HeroArt;

/// <summary>
/// The twelve pets, small companions drawn on a 56 × 56 base and blown up 1.25 times onto a 72 × 72
/// sprite: a round body, a head with its own ears, beak, horns or shell, legs or wings, and a token
/// of its owner (a collar, scarf, cape, headband or goggles in the owner's colours), so each pet is
/// told to whom it belongs. Idle, run, attack, the skill poses (ActiveSkill shows the pet's trick,
/// Passive0 the phoenix chick's heal), a play hop and a fall. Files under Sprites/Pets/pet_{id}/.
/// </summary>
internal static class Pets
{
    private enum Ears { None, Pointy, Long, Round }

    /// <summary>
    /// Wings only adds the two wing shapes. Flies is the flag that raises the pet 10 units, removes
    /// its legs, yellows its eyes (except for 1010) and makes it climb in Passive0, so setting one
    /// without the other gives wings on a walker or a legless hoverer. Light colours the skill glow
    /// and some single-pet details, not the coat.
    /// </summary>
    private sealed record Kind(int Id, string Title, Mat Fur, string Light, Ears Ears, bool Wings, bool Beak, bool Shell, bool Spikes, bool Horns, bool Flies);

    /// <summary>
    /// The six booleans are positional, in the order Wings, Beak, Shell, Spikes, Horns, Flies, so
    /// two swapped values still compile and only show in the picture. Id must be unique because it
    /// forms the folder name, and it is also what the switches below test.
    /// </summary>
    private static readonly Kind[] Kinds =
    [
        new(1000, "Fox Cub, Rook's: an orange fox cub with a white-tipped tail and a stone collar with a gold tag", new("#e07a2e", "#f5a25a", "#a8521c"), "#ffd27a", Ears.Pointy, false, false, false, false, false, false),
        new(1001, "Great Owl, Mira's: a storm-grey owl with teal wings, a green hood-scarf and a lightning feather", new("#6a8a88", "#92b4b0", "#465e5c"), "#7fe7ff", Ears.Pointy, true, true, false, false, false, true),
        new(1002, "Dash Hare, Aldric's: a grey hare with long ears, a blue collar and a little red cape", new("#a4a4ae", "#cdcdd6", "#70707c"), "#bfe8ff", Ears.Long, false, false, false, false, false, false),
        new(1003, "Fire Imp, the Shaman King's: a red imp with small horns, bat wings, a blue sash and a burning tail", new("#c8402a", "#ee6a48", "#8a2a1a"), "#ff8a3a", Ears.None, true, false, false, false, true, true),
        new(1004, "War Pup, the Golem's: a tan pup in a collar of dark rock with a glowing lava stone", new("#c8a070", "#e4c294", "#94703e"), "#ff8a3a", Ears.Round, false, false, false, false, false, false),
        new(1005, "Iron Boar, the Nature Queen's: a grey-brown boar with iron tusks, a leaf garland and a flower", new("#74605c", "#9a8480", "#4e3e3a"), "#8fdc5c", Ears.Pointy, false, false, false, false, true, false),
        new(1006, "Storm Ferret, Voltan's: a slim blue-grey ferret in a gold scarf, crackling with sparks", new("#6a7aa0", "#92a2c8", "#46547a"), "#7fe7ff", Ears.Round, false, false, false, false, false, false),
        new(1007, "Shell Turtle, the Ninja's: a green turtle under a heavy shell with a red headband", new("#5e8a3c", "#82ad55", "#3f6428"), "#c8f08a", Ears.None, false, false, true, false, false, false),
        new(1008, "Stone Cub, Sera's: a brown-grey bear cub with stone plates and brass goggles", new("#8c7a66", "#b09c86", "#5e5040"), "#e8d8b0", Ears.Round, false, false, false, false, false, false),
        new(1009, "Porcupine, the Jungle Lord's: a dark porcupine with a crown of pale quills, war paint and a tooth necklace", new("#4a3a36", "#6a5650", "#2e2420"), "#f0e0a0", Ears.None, false, false, false, true, false, false),
        new(1010, "Baby Dragon, the Steel Dragon's: a small steel dragon with gold horns, gold spikes and a cyan glare", new("#8a9cb4", "#b4c4d8", "#56667e"), "#7fe7ff", Ears.None, true, false, false, false, true, true),
        new(1011, "Phoenix Chick, the Phoenix's: a golden chick with a flame crest", new("#f0a030", "#ffd27a", "#c0701a"), "#ff8a3a", Ears.None, true, true, false, false, false, true),
    ];

    // the drawing's base and the sprite it is blown up onto
    private const double Zoom = 1.25;
    /// <summary>
    /// W and H are the size of the finished sprite, while drawing code works in base units with
    /// Ground at 50 and Cx at 28.
    /// </summary>
    private const int W = 72, H = 72;
    private const double BaseW = 56, BaseH = 56, Ground = BaseH - 6, Cx = BaseW / 2.0;
    /// <summary>
    /// Maps the base point between the feet to the sprite's pivot column, 6 px above the bottom.
    /// With the present numbers it is translate(1 3.5) scale(1.25), so (28, 50) lands on (36, 66).
    /// Deriving it from the constants keeps the feet in place when Zoom changes.
    /// </summary>
    private static readonly string Fit = $"translate({N(W / 2.0 - Cx * Zoom)} {N(H - 6 - Ground * Zoom)}) scale({N(Zoom)})";
    /// <summary>
    /// Coordinates go through this because a double interpolated directly takes the current
    /// culture's decimal separator, and path data would read a decimal comma as a break between two
    /// numbers.
    /// </summary>
    private static string N(double v) => Svg.N(v);

    /// <summary>
    /// An iterator, so a picture is drawn only when the caller reaches it, and enumerating twice
    /// draws it again. It yields 20 frames per pet, 240 for the twelve, and then six single
    /// sprites.
    /// </summary>
    public static IEnumerable<(string, string)> Files()
    {
        foreach (var k in Kinds)
        {
            string dir = $"Sprites/Pets/pet_{k.Id}";
            // The frame counts in these loops must fit the pose arrays in Frame: attack,
            // ActiveSkill, Play and die index arrays of three values, so a fourth frame there
            // would throw until the arrays grow too.
            for (int i = 0; i < 2; i++) yield return ($"{dir}/idle_{i}", Frame(k, "idle", i));
            for (int i = 0; i < 4; i++) yield return ($"{dir}/run_{i}", Frame(k, "run", i));
            for (int i = 0; i < 3; i++) yield return ($"{dir}/attack_{i}", Frame(k, "attack", i));
            for (int i = 0; i < 3; i++) yield return ($"{dir}/ActiveSkill_{i}", Frame(k, "ActiveSkill", i));
            for (int i = 0; i < 2; i++) yield return ($"{dir}/Passive0_{i}", Frame(k, "Passive0", i));
            for (int i = 0; i < 3; i++) yield return ($"{dir}/Play_{i}", Frame(k, "Play", i));
            for (int i = 0; i < 3; i++) yield return ($"{dir}/die_{i}", Frame(k, "die", i));
        }
        // These core and glow colours are repeated in Trick, where the same fireball is held
        // before the throw; change both places together or the ball changes colour when it leaves
        // the pet.
        yield return ("Sprites/Bullets/hero_1003_bullet_0", Orb(30, 20, new("#ff7a2a", "#ffd27a", "#c0401a"), "#ff8a3a", 6, "The fire imp's fireball: a small burning ball with a short flame tail."));
        yield return ("Sprites/Bullets/hero_1010_bullet_0", Orb(28, 18, new("#7fd0ff", "#e4fbff", "#4a7aa0"), "#7fe7ff", 5, "The baby dragon's spark: a cyan bolt of steel light."));
        yield return ("Sprites/Bullets/hero_1011_bullet_0", Orb(28, 18, new("#ffb43a", "#ffe27a", "#e0702a"), "#ff8a3a", 5, "The phoenix chick's ember: a golden spark with a flame tail."));
        yield return ("Sprites/Bullets/hero_1009_bullet_1", Spike());
        yield return ("Sprites/FX/Pets/pet_1003_burst", Burst());
        yield return ("Sprites/FX/Pets/pet_1011_heal", HealFlare());
    }

    /// <summary>
    /// Builds a whole projectile document, unlike the overload further down, which adds a ball to a
    /// picture already in progress.
    /// </summary>
    private static string Orb(int w, int h, Mat core, string glow, double r, string comment)
    {
        var s = new Svg();
        // The ball sits near the right edge, leaving 3 units in front of it and the rest of the
        // width for the tail. For 30 by 20 with r 6 the centre is (21, 10), and the tail tapers
        // back to x 2.
        double cy = h / 2.0, cx = w - r - 3;
        s.Glow(cx, cy, r * 1.8, glow, 0.6);
        // The tail goes down before the ball so that its blunt end, at the ball's centre line, is
        // hidden.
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
        // The shaft runs on to x 24 while the tip starts at 22, and the tip is painted over it, so
        // no gap shows at the joint.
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
        // The smaller star must follow the larger one, since it is the bright centre lying on top.
        s.Flat(Geo.Star(24, 24, 12, 6, 8, -70), "#ffd27a", 1.6);
        return s.Document(w, h, "The fire imp's fireball bursting: an orange star of flame with a yellow heart. Centred.");
    }

    /// <summary>
    /// The phoenix chick's own flare where it heals (its activateHealFx): a ring of golden flame
    /// feathers round a warm light with a green-gold cross of healing. 64 × 64, centred.
    /// </summary>
    private static string HealFlare()
    {
        var s = new Svg();
        const double c = 32;
        s.Glow(c, c, 31, "#ffd27a", 0.75);
        for (int q = 0; q < 8; q++)
        {
            // Eight feathers at 45 degree steps; ca and sa are the outward direction, with the
            // root at radius 17 and the tip at 29.
            double a = q * 45 * Math.PI / 180, ca = Math.Cos(a), sa = Math.Sin(a);
            double bx = c + ca * 17, by = c + sa * 17, tx = c + ca * 29, ty = c + sa * 29;
            // This is the outward direction turned a quarter and scaled to 5, giving half the
            // feather's width at the root. For q 0 the direction is (1, 0), so the root runs from
            // (49, 37) to (49, 27) and the tip is (61, 32).
            double nx = -sa * 5, ny = ca * 5;
            // Alternating on the parity of q only closes neatly round the ring because the number
            // of feathers is even.
            s.Flat($"M{N(bx + nx)} {N(by + ny)} Q{N(tx + nx * 0.6)} {N(ty + ny * 0.6)} {N(tx)} {N(ty)} Q{N(tx - nx * 0.6)} {N(ty - ny * 0.6)} {N(bx - nx)} {N(by - ny)} Z", q % 2 == 0 ? "#ff9a3a" : "#ffc44a", 1.6);
        }
        s.Flat(Geo.Circle(c, c, 15), "#fff1b0", 1.8);
        // The cross spans 20 to 44 both ways, and its farthest corners are about 12.6 from the
        // centre, so it stays inside the disc of radius 15 painted just before.
        s.Shaded("M28 20 L36 20 L36 28 L44 28 L44 36 L36 36 L36 44 L28 44 L28 36 L20 36 L20 28 L28 28 Z", "#8fdc5c", 1.8, ("M28 20 L36 20 L36 24 L28 24 Z M20 28 L28 28 L28 32 L20 32 Z", "#c8f08a"));
        return s.Document(64, 64, "The phoenix chick's heal: golden flame feathers in a ring round a warm light and a green-gold cross. Centred.");
    }

    /// <summary>
    /// Turns state and index into a few pose numbers and then paints back to front. The index must
    /// lie within the counts used in Files. A state name not listed in the switches does not fail
    /// but falls through to the neutral pose.
    /// </summary>
    private static string Frame(Kind k, string state, int i)
    {
        var s = new Svg { EyesClosed = state == "die", StrokeScale = 0.9 };
        double lift = k.Flies ? 10 : 0;
        // Added to the body's height, and y grows downwards, so negative values raise the pet. The
        // middle Play frame is the top of the hop at -7.
        double bob = state switch
        {
            "idle" => i == 1 ? -0.8 : 0,
            "run" => i % 2 == 1 ? -2.5 : 0,
            "Play" => new[] { 0.0, -7, -2 }[i],
            "attack" => i == 1 ? -1 : 0,
            "Passive0" => k.Flies ? -2 * i : 0,
            _ => 0,
        };
        // Degrees of tilt for the pet. The attack goes from -8 to 10 and settles at 3, swinging
        // back before it swings through. Pet 1009 has its own skill values so that its swing comes
        // in frame 2, the frame in which Trick draws the flying quill.
        double lean = state switch
        {
            "attack" => new[] { -8.0, 10, 3 }[i],
            "run" => 6,
            "ActiveSkill" => k.Id == 1009 ? new[] { -4.0, -8, 4 }[i] : new[] { -6.0, 8, 8 }[i],
            "die" => new[] { 10.0, 16, 20 }[i],
            _ => 0,
        };
        double opacity = state == "die" ? new[] { 1, 0.85, 0.5 }[i] : 1;
        // Everything up to the last Close is inside this group, so the shadow, glows and tricks
        // share base units with the body.
        s.Open(Fit);
        s.Shadow(Cx, Ground, 13, 3.6, opacity);
        // Frame 0 of the skill has no glow, as it is the wind-up; the light comes with the strike.
        if (state is "ActiveSkill" && i > 0) s.Glow(Cx + 6, Ground - 18 - lift, 16, k.Light, 0.55);
        if (state is "Passive0") s.Glow(Cx, Ground - 16 - lift, k.Id == 1011 ? 20 : 14, k.Id == 1011 ? "#ffd27a" : k.Light, 0.35 + 0.2 * i);
        // a fallen pet slumps flat on the ground (a flier drops onto it first)
        if (state == "die") lift *= i == 0 ? 0.5 : 0;
        // The height of the body's centre, from which the head, tokens and tricks are placed. An
        // idle walker has 50 - 14 = 36 and an idle flier 26.
        double by = Ground - 14 - lift + bob;
        if (state == "ActiveSkill") TrickBehind(s, k, i, by);
        // Moving the ground point to the origin, scaling and moving back squashes the pet towards
        // the ground line instead of towards the canvas corner. In the last frame a point 14 above
        // the ground ends up 7.7 above it, while the width grows to 1.12.
        string slump = state == "die" ? $"translate({N(Cx)} {N(Ground)}) scale({N(new[] { 1.02, 1.08, 1.12 }[i])} {N(new[] { 0.88, 0.7, 0.55 }[i])}) translate({N(-Cx)} {N(-Ground)}) " : "";
        // Only the pet itself is inside this second group. The shadow and tricks are painted
        // outside it, so they neither tilt nor squash, though they still follow by.
        s.Open($"{slump}{Svg.Rot(lean, Cx, by + 6)}", opacity, $"{state} {i}");
        Body(s, k, state, i, by);
        s.Close();
        if (state == "ActiveSkill") Trick(s, k, i, by);
        if (state == "Passive0" && k.Id == 1011) HealSparks(s, i, by);
        s.Close();
        return s.Document(W, H, $"{k.Title}, {state} {i}. Faces right; pivot bottom centre, feet on the shadow's centre 6 px above the bottom.", "0.5 0");
    }

    /// <summary>
    /// Paints the pet from back to front: legs, rear token, tail, far wing, trunk, collar, head,
    /// headgear, near wing. Later shapes hide the roots of earlier ones, so a part moved in this
    /// order may show its cut end.
    /// </summary>
    private static void Body(Svg s, Kind k, string state, int i, double by)
    {
        var fur = k.Fur;
        // The sign flips on each run frame, which swaps the leg that reaches forward. The strike
        // frame of an attack takes a fixed 4 and other poses stand still.
        double stride = state == "run" ? (i % 2 == 0 ? 5 : -5) : state == "attack" && i == 1 ? 4 : 0;
        // The head's centre. Trick computes the same two values for itself, so a change here must
        // be made there too or thrown things leave the mouth.
        double hx = Cx + 11, hy = by - 7;
        // legs (none under a flier's wings)
        if (!k.Flies)
        {
            // The legs take opposite strides, and the foot moves by half of it: in run frame 0 the
            // rear foot goes from 21 to 18.5 and the front one from 34 to 36.5. The foot is set at
            // Ground whatever by is, so a bob stretches the leg instead of lifting the foot.
            foreach (var (lx, sw) in new[] { (Cx - 7, -stride), (Cx + 6, stride) })
                s.Limb($"M{N(lx)} {N(by + 6)} L{N(lx + sw * 0.5)} {N(Ground)}", fur.Shade, 4.2);
        }
        // what the owner's token hangs behind the body (capes, scarf tails)
        TokenBehind(s, k, state, i, by, hx, hy);
        // tail
        s.Limb($"M{N(Cx - 11)} {N(by + 1)} Q{N(Cx - 20)} {N(by - 6)} {N(Cx - 18)} {N(by - 12)}", k.Id == 1011 ? k.Light : fur.Base, k.Id == 1000 ? 5 : 3);
        if (k.Id == 1000) s.Flat(Geo.Circle(Cx - 18, by - 12, 2.6), "#f4f0e8", 1.2);
        if (k.Id == 1003) Flame(s, Cx - 18, by - 13, 3.2);
        // back wing
        if (k.Wings) Wing(s, fur, Cx - 2, by - 4, state, i, false);
        // body
        if (k.Shell) s.Part(Geo.Ellipse(Cx, by, 15, 10), new("#6e8a4a", "#94b068", "#4a6430"), 2.4, 3, 3.5);
        else s.Part(Geo.Ellipse(Cx, by + 1, 12, 9), fur, 2.4, 3, 3.5);
        if (k.Shell) s.Stroke($"M{N(Cx - 9)} {N(by - 3)} L{N(Cx)} {N(by + 3)} L{N(Cx + 9)} {N(by - 3)}", "#3f5428", 1.6);
        if (k.Id == 1010)
            for (int q = 0; q < 3; q++)
                s.Flat(Geo.Poly(Cx - 8 + q * 5, by - 7.5 + q * 0.4, Cx - 6 + q * 5, by - 12.5, Cx - 4 + q * 5, by - 8), "#e0b040", 1.2);
        if (k.Spikes)
        {
            bool raised = state == "ActiveSkill" && i > 0;
            for (int q = 0; q < 7; q++)
            {
                // Seven quills fan from -160 to -28 degrees, and negative angles point up because
                // y grows downwards. The middle one, q 3, is at -94 and stands almost upright.
                double a = (-160 + q * 22) * Math.PI / 180;
                double reach = raised ? 20 : 17;
                // Roots lie on a small ellipse within the trunk and tips on a larger one,
                // flattened by 3 in height. Raised quills reach 20 by 17 instead of 17 by 14, so
                // they bristle without changing angle.
                double x0 = Cx + Math.Cos(a) * 8, y0 = by + Math.Sin(a) * 6, x1 = Cx + Math.Cos(a) * reach, y1 = by + Math.Sin(a) * (reach - 3);
                // The wide ink stroke goes first so the narrower pale one leaves an outline of 0.7
                // on either side; the dark tip then covers the last quarter of the length.
                s.Stroke($"M{N(x0)} {N(y0)} L{N(x1)} {N(y1)}", Svg.Ink, 3.2);
                s.Stroke($"M{N(x0)} {N(y0)} L{N(x1)} {N(y1)}", "#f4ead0", 1.8);
                s.Stroke($"M{N(x0 + (x1 - x0) * 0.75)} {N(y0 + (y1 - y0) * 0.75)} L{N(x1)} {N(y1)}", "#3a2616", 1.8);
            }
        }
        if (k.Id == 1003) s.Part($"M{N(Cx - 11)} {N(by + 1)} Q{N(Cx)} {N(by + 5)} {N(Cx + 11)} {N(by - 1)} L{N(Cx + 11)} {N(by + 3)} Q{N(Cx)} {N(by + 9)} {N(Cx - 11)} {N(by + 5)} Z", new("#3d6fb6", "#6d9ad9", "#284c86"), 1.6, 1, 1);
        // the owner's token at the neck
        Collar(s, k, hx, hy);
        // head
        if (k.Ears == Ears.Pointy) { s.Part(Geo.Poly(hx - 6, hy - 4, hx - 4, hy - 14, hx - 1, hy - 5), fur, 2, 1.5, 1.5); s.Part(Geo.Poly(hx + 1, hy - 5, hx + 4, hy - 14, hx + 6, hy - 3), fur, 2, 1.5, 1.5); }
        if (k.Ears == Ears.Long) { s.Part(Geo.Ellipse(hx - 3, hy - 13, 2.4, 8), fur, 2, 1.5, 1.5); s.Part(Geo.Ellipse(hx + 2, hy - 12, 2.4, 8), fur, 2, 1.5, 1.5); }
        if (k.Ears == Ears.Round) { s.Part(Geo.Circle(hx - 5, hy - 6, 3.2), fur, 2, 1.5, 1.5); s.Part(Geo.Circle(hx + 4, hy - 7, 3.2), fur, 2, 1.5, 1.5); }
        if (k.Horns) { s.Part(Geo.Poly(hx - 4, hy - 5, hx - 7, hy - 13, hx - 1, hy - 6), new("#e0b040", "#ffd87a", "#a07a20"), 1.8, 1, 1); s.Part(Geo.Poly(hx + 1, hy - 6, hx + 2, hy - 14, hx + 5, hy - 5), new("#e0b040", "#ffd87a", "#a07a20"), 1.8, 1, 1); }
        s.Part(Geo.Circle(hx, hy, 7.5), k.Shell ? new("#82ad55", "#a4cc78", "#5e8a3c") : fur, 2.3, 2.5, 3);
        if (k.Id == 1001) s.Fill(Geo.Ellipse(hx + 2, hy, 5, 5.5), "#ecd8b0", 0.9);
        if (k.Id == 1011) s.Part(Geo.Poly(hx - 3, hy - 6, hx, hy - 15, hx + 3, hy - 6), new(k.Light, "#ffe0a0", "#c04a1a"), 1.8, 1, 1);
        // Pet 1010 is tested first because it also flies and would otherwise get the yellow eye.
        s.Eye(hx + 2.5, hy - 1.5, 2, 2.3, k.Id == 1010 ? "#7fe7ff" : k.Flies ? "#f4dc5a" : "#ffffff");
        // The && binds tighter than ||, so this is the attack's strike frame or any skill frame
        // after the wind-up. It drops the beak's tip from 1.5 to 3 or deepens the muzzle.
        bool open = state == "attack" && i == 1 || state == "ActiveSkill" && i > 0;
        if (k.Beak) s.Part(Geo.Poly(hx + 6, hy, hx + 11, hy + (open ? 3 : 1.5), hx + 6, hy + 3), new("#e8a030", "#ffd070", "#a86a18"), 1.6, 1, 1);
        else s.Part(Geo.Ellipse(hx + 6.5, hy + 2, 2.8, open ? 2.4 : 1.8), fur, 1.6, 1, 1);
        if (!k.Beak) s.Fill(Geo.Circle(hx + 8.6, hy + 1.2, 1), "#2a1a14");
        if (k.Id == 1005) s.Stroke($"M{N(hx + 6)} {N(hy + 3)} Q{N(hx + 9)} {N(hy + 2)} {N(hx + 9)} {N(hy - 1)}", "#e8e8f0", 1.6);
        if (k.Id == 1006 && (state == "ActiveSkill" || state == "attack" && i == 1))
            s.Stroke($"M{N(Cx - 4)} {N(by - 12)} L{N(Cx)} {N(by - 7)} L{N(Cx - 2)} {N(by - 5)} L{N(Cx + 3)} {N(by)}", k.Light, 1.8);
        // what the owner's token puts on the head
        Headgear(s, k, hx, hy);
        // front wing
        if (k.Wings) Wing(s, fur, Cx + 1, by - 3, state, i, true);
    }

    // capes and scarf tails, behind the body
    private static void TokenBehind(Svg s, Kind k, string state, int i, double by, double hx, double hy)
    {
        // Added only to the loose ends of the cloth, not to the points at the neck or brow, so it
        // flutters while staying attached. Outside the run it hangs still.
        double flap = state == "run" ? (i % 2 == 0 ? -2 : 1) : 0;
        switch (k.Id)
        {
            case 1002: // Aldric's red cape
                s.Part($"M{N(hx - 6)} {N(hy + 4)} Q{N(Cx - 6)} {N(by - 6 + flap)} {N(Cx - 15)} {N(by + 2 + flap)} L{N(Cx - 11)} {N(by + 7)} Q{N(Cx - 2)} {N(by + 3)} {N(hx - 3)} {N(hy + 7)} Z", new("#c0392b", "#e0604a", "#8a2418"), 1.8, 1.5, 1.5);
                break;
            case 1006: // Voltan's gold scarf, its ends flying
                s.Part($"M{N(hx - 5)} {N(hy + 5)} Q{N(Cx - 4)} {N(by - 9 + flap)} {N(Cx - 14)} {N(by - 8 + flap)} L{N(Cx - 13)} {N(by - 4 + flap)} Q{N(Cx - 3)} {N(by - 4)} {N(hx - 3)} {N(hy + 8)} Z", new("#e0c048", "#f5dc74", "#b0901e"), 1.6, 1, 1);
                break;
            case 1007: // the Ninja's headband tails
                s.Limb($"M{N(hx - 6)} {N(hy - 3)} Q{N(hx - 12)} {N(hy - 2 + flap)} {N(hx - 17)} {N(hy + 2 + flap)}", "#c8322a", 2.4, 1.2);
                s.Limb($"M{N(hx - 6)} {N(hy - 2)} Q{N(hx - 11)} {N(hy + 2 + flap)} {N(hx - 14)} {N(hy + 6 + flap)}", "#c8322a", 2.2, 1.2);
                break;
        }
    }

    // collars and garlands at the neck, under the head
    private static void Collar(Svg s, Kind k, double hx, double hy)
    {
        // One curve under the head shared by the collars, the garland, the scarf and the necklace,
        // which differ in colour and width. The head is painted later and hides its upper end.
        string ring = $"M{N(hx - 7.5)} {N(hy + 2)} Q{N(hx - 3)} {N(hy + 9.5)} {N(hx + 4)} {N(hy + 7)}";
        switch (k.Id)
        {
            case 1000: // Rook's stone and gold
                s.Limb(ring, "#9a948a", 3.2, 1.2);
                s.Part(Geo.Poly(hx - 2, hy + 8, hx + 1.5, hy + 8, hx + 1.5, hy + 11, hx - 0.25, hy + 12.5, hx - 2, hy + 11), new("#f2b632", "#ffe27a", "#c07f1a"), 1.2, 0.8, 0.8);
                break;
            case 1001: // Mira's green hood-scarf with a lightning-blue clasp
                s.Part($"M{N(hx - 8.5)} {N(hy - 1)} Q{N(hx - 4)} {N(hy + 11)} {N(hx + 5)} {N(hy + 7)} L{N(hx + 3)} {N(hy + 11)} Q{N(hx - 6)} {N(hy + 14)} {N(hx - 10)} {N(hy + 4)} Z", new("#3f7a34", "#5e9c42", "#2a5624"), 1.6, 1, 1);
                s.Flat(Geo.Circle(hx + 1, hy + 9, 1.6), "#7fe7ff", 1);
                break;
            case 1002: // Aldric's blue collar with a gold clasp
                s.Limb(ring, "#3d6fb6", 3, 1.2);
                s.Flat(Geo.Circle(hx - 1, hy + 8.5, 1.6), "#f2b632", 1);
                break;
            case 1004: // the Golem's rock with a lava stone
                s.Limb(ring, "#6d6258", 3.6, 1.2);
                s.Glow(hx - 1, hy + 9, 4, "#ff8a3a", 0.8);
                s.Flat(Geo.Poly(hx - 3, hy + 8, hx - 1, hy + 6.5, hx + 1, hy + 8, hx - 1, hy + 11), "#ff8a3a", 1.1);
                break;
            case 1005: // the Nature Queen's leaf garland
                s.Limb(ring, "#3f8a2a", 2, 1);
                // The third value is the leaf's direction in degrees, where 90 is straight down,
                // so the leaves fan from down-right to down-left along the curve. At 40 the tip
                // lies about 3.4 right of and 2.9 below the stem.
                foreach (var (lx, ly, a) in new[] { (hx - 6.5, hy + 4.5, 40.0), (hx - 3, hy + 7.5, 80), (hx + 1, hy + 8, 110), (hx + 4, hy + 6.5, 140) })
                    s.Part($"M{N(lx)} {N(ly)} Q{N(lx + 3 * Math.Cos(a * Math.PI / 180) - 2)} {N(ly + 3 * Math.Sin(a * Math.PI / 180))} {N(lx + 4.5 * Math.Cos(a * Math.PI / 180))} {N(ly + 4.5 * Math.Sin(a * Math.PI / 180))} Q{N(lx + 3 * Math.Cos(a * Math.PI / 180) + 2)} {N(ly + 2 * Math.Sin(a * Math.PI / 180))} {N(lx)} {N(ly)} Z", new("#6cc04a", "#9be070", "#3f8a2a"), 1, 0.6, 0.6);
                break;
            case 1006: // the scarf's knot
                s.Limb(ring, "#e0c048", 3, 1.2);
                break;
            case 1009: // the Jungle Lord's tooth necklace
                s.Stroke(ring, "#5e3a1e", 1.2);
                foreach (var (tx, ty) in new[] { (hx - 5.5, hy + 5.2), (hx - 2.5, hy + 7.5), (hx + 1, hy + 7.8) })
                    s.Flat(Geo.Poly(tx - 1.2, ty, tx + 1.2, ty, tx, ty + 3.2), "#f4ead0", 0.9);
                break;
        }
    }

    // headbands, goggles, war paint and flowers
    private static void Headgear(Svg s, Kind k, double hx, double hy)
    {
        switch (k.Id)
        {
            case 1001: // a lightning-blue feather
                s.Flat($"M{N(hx - 2)} {N(hy - 6)} Q{N(hx - 6)} {N(hy - 13)} {N(hx - 3)} {N(hy - 16)} Q{N(hx)} {N(hy - 11)} {N(hx)} {N(hy - 6.5)} Z", "#7fe7ff", 1.2);
                break;
            case 1005: // a pink flower by the ear
                s.Flat(Geo.Star(hx - 4, hy - 5, 3, 1.6, 5), "#f49ac0", 1);
                s.Fill(Geo.Circle(hx - 4, hy - 5, 1), "#ffe27a");
                break;
            case 1007: // the red headband
                s.Part($"M{N(hx - 7.4)} {N(hy - 4)} Q{N(hx)} {N(hy - 7)} {N(hx + 7.4)} {N(hy - 4)} L{N(hx + 7.2)} {N(hy - 1)} Q{N(hx)} {N(hy - 4)} {N(hx - 7.2)} {N(hy - 1)} Z", new("#c8322a", "#e85a48", "#8a1e18"), 1.3, 0.8, 0.8);
                break;
            case 1008: // Sera's brass goggles up on the brow
                // The strap goes first, then the rims, then the smaller lenses, each covering the
                // middle of the last.
                s.Stroke($"M{N(hx - 7)} {N(hy - 3)} Q{N(hx)} {N(hy - 7)} {N(hx + 7)} {N(hy - 4)}", "#5a3a2a", 2.2);
                s.Flat(Geo.Circle(hx - 1, hy - 5, 2.4), "#c8a040", 1.1);
                s.Flat(Geo.Circle(hx + 4, hy - 5.4, 2.4), "#c8a040", 1.1);
                s.Fill(Geo.Circle(hx - 1, hy - 5, 1.3), "#7fd0ff");
                s.Fill(Geo.Circle(hx + 4, hy - 5.4, 1.3), "#7fd0ff");
                break;
            case 1009: // red war paint on the cheek
                s.Stroke($"M{N(hx - 2)} {N(hy + 1)} L{N(hx + 3)} {N(hy + 1.5)} M{N(hx - 2)} {N(hy + 3.4)} L{N(hx + 3)} {N(hy + 3.8)}", "#d0402e", 1.3);
                break;
        }
    }

    /// <summary>
    /// Here (x, y) is the middle of the flame's broad lower part, not its tip, which rises 2.6 r
    /// above it: about 8.3 for the tail's r of 3.2.
    /// </summary>
    private static void Flame(Svg s, double x, double y, double r)
    {
        s.Glow(x, y - r * 0.5, r * 2.2, "#ff8a3a", 0.6);
        s.Flat($"M{N(x - r)} {N(y)} Q{N(x - r)} {N(y - r * 1.6)} {N(x)} {N(y - r * 2.6)} Q{N(x + r * 0.4)} {N(y - r * 1.4)} {N(x + r)} {N(y - r * 0.6)} Q{N(x + r)} {N(y + r * 0.9)} {N(x)} {N(y + r * 0.9)} Q{N(x - r)} {N(y + r * 0.9)} {N(x - r)} {N(y)} Z", "#ff8a3a", 1.2);
        s.Fill(Geo.Ellipse(x, y, r * 0.45, r * 0.6), "#ffe27a");
    }

    // the trick's trail, behind the pet
    private static void TrickBehind(Svg s, Kind k, int i, double by)
    {
        if (i == 0) return;
        // Three speed lines trail to the left. Their near ends stay put while the far ends move
        // out 2 per frame, so they are 12 long in frame 1 and 14 in frame 2.
        if (k.Id is 1002 or 1006)
            for (int q = 0; q < 3; q++)
                s.Stroke($"M{N(Cx - 14 - q * 2)} {N(by - 6 + q * 5)} L{N(Cx - 24 - q * 2 - i * 2)} {N(by - 6 + q * 5)}", k.Id == 1002 ? "#e4f4ff" : "#7fe7ff", 1.8, 0.9);
    }

    // what the trick throws or strikes, in front of the pet
    private static void Trick(Svg s, Kind k, int i, double by)
    {
        double hx = Cx + 11, hy = by - 7;
        switch (k.Id)
        {
            // A flier gets no legs from Body, so these claws are its only feet and appear just for
            // the strike.
            case 1001: // talons out to seize its prey
                if (i > 0)
                    foreach (double tx in new[] { Cx - 2, Cx + 4 })
                        s.Stroke($"M{N(tx)} {N(by + 7)} L{N(tx + 2)} {N(by + 12)} M{N(tx + 2)} {N(by + 12)} L{N(tx + 5)} {N(by + 12.5)} M{N(tx + 2)} {N(by + 12)} L{N(tx - 0.5)} {N(by + 14)}", "#e8a030", 1.6);
                break;
            case 1002 or 1008: // the stun: stars over the spot it strikes
                if (i > 0)
                    for (int q = 0; q < (i == 2 ? 3 : 2); q++)
                        s.Flat(Geo.Star(hx + 2 + q * 4, hy - 13 + (q % 2) * 3 - i, 2.6, 1.1, 5), "#ffe27a", 1);
                // The crack is measured from Ground, not by, since it belongs to the floor and
                // must not move with the body.
                if (k.Id == 1008 && i > 0)
                    s.Stroke($"M{N(Cx + 4)} {N(Ground)} L{N(Cx + 9)} {N(Ground - 2)} L{N(Cx + 13)} {N(Ground + 1)} L{N(Cx + 18)} {N(Ground - 1)}", "#5e4a36", 1.6);
                break;
            case 1003: // the fireball in its paws
                // The ball grows from radius 4 in frame 1 to 5.4 in frame 2.
                if (i > 0) Orb(s, hx + 9, hy + 6, 2.6 + i * 1.4, new("#ff7a2a", "#ffd27a", "#c0401a"), "#ff8a3a");
                break;
            case 1006: // sparks all round
                for (int q = 0; q < 4; q++)
                {
                    // Four sparks a quarter turn apart on a 16 by 12 ellipse, turned 25 degrees
                    // further each frame so they seem to circle. There is no frame test, so they
                    // crackle during the wind-up too.
                    double a = (q * 90 + i * 25) * Math.PI / 180, x = Cx + Math.Cos(a) * 16, y = by - 3 + Math.Sin(a) * 12;
                    s.Stroke($"M{N(x - 2)} {N(y - 3)} L{N(x + 1)} {N(y)} L{N(x - 1)} {N(y + 1)} L{N(x + 2)} {N(y + 4)}", "#7fe7ff", 1.5);
                }
                break;
            case 1009: // a quill flying off
                // Only the last frame, when the body has swung forward. The two strokes use the
                // same widths and colours as the quills in Body so that it reads as one of them.
                if (i == 2)
                {
                    s.Stroke($"M{N(hx + 4)} {N(hy - 14)} L{N(hx + 14)} {N(hy - 18)}", Svg.Ink, 3.2);
                    s.Stroke($"M{N(hx + 4)} {N(hy - 14)} L{N(hx + 14)} {N(hy - 18)}", "#f4ead0", 1.8);
                }
                break;
            case 1010: // a cyan breath of sparks
                if (i > 0)
                {
                    s.Glow(hx + 10, hy + 3, 4 + 2 * i, "#7fe7ff", 0.85);
                    // Three stars in frame 1 and four in frame 2, placed alternately above and
                    // below the line of the breath.
                    for (int q = 0; q < 2 + i; q++)
                        s.Flat(Geo.Star(hx + 9 + q * 2.5, hy + 3 + (q % 2 == 0 ? -2 : 2), 1.8, 0.7, 4), "#e4fbff", 0.8);
                }
                break;
        }
    }

    private static void Orb(Svg s, double x, double y, double r, Mat core, string glow)
    {
        s.Glow(x, y, r * 2, glow, 0.7);
        s.Part(Geo.Circle(x, y, r), core, 1.4, 1, 1);
        s.Fill(Geo.Circle(x - r * 0.3, y - r * 0.35, r * 0.3), Svg.Gloss, 0.85);
    }

    // the chick's healing light: green-gold crosses rising from its wings
    private static void HealSparks(Svg s, int i, double by)
    {
        foreach (var (x, y) in new[] { (Cx - 12.0, by - 12), (Cx + 13, by - 16), (Cx + 1, by - 22) })
        {
            // The crosses climb 3 units per frame, on top of the rise they already get through by.
            double yy = y - i * 3;
            s.Flat($"M{N(x - 1)} {N(yy - 3)} L{N(x + 1)} {N(yy - 3)} L{N(x + 1)} {N(yy - 1)} L{N(x + 3)} {N(yy - 1)} L{N(x + 3)} {N(yy + 1)} L{N(x + 1)} {N(yy + 1)} L{N(x + 1)} {N(yy + 3)} L{N(x - 1)} {N(yy + 3)} L{N(x - 1)} {N(yy + 1)} L{N(x - 3)} {N(yy + 1)} L{N(x - 3)} {N(yy - 1)} L{N(x - 1)} {N(yy - 1)} Z", "#b4f07a", 0.9);
        }
    }

    /// <summary>
    /// Draws one wing turned about its root (x, y), with the feathers reaching back to the left;
    /// Body calls it twice, once on each side of the trunk.
    /// </summary>
    private static void Wing(Svg s, Mat fur, double x, double y, string state, int i, bool front)
    {
        double beat = state switch
        {
            "run" => i % 2 == 0 ? -35 : 20,
            "idle" => i == 0 ? -15 : 5,
            "attack" or "ActiveSkill" => new[] { -45.0, 25, 0 }[Math.Min(i, 2)],
            "Play" => -30,
            "Passive0" => -50,
            _ => 10,
        };
        // The far wing uses the fur's shade as its main tone and the base as its second, so it
        // stays darker than the near one and reads as behind.
        var m = front ? fur : new Mat(fur.Shade, fur.Base, fur.Shade);
        s.Open(Svg.Rot(beat, x, y));
        s.Part($"M{N(x)} {N(y)} Q{N(x - 10)} {N(y - 14)} {N(x - 18)} {N(y - 10)} Q{N(x - 12)} {N(y - 4)} {N(x - 14)} {N(y + 1)} Q{N(x - 6)} {N(y + 2)} {N(x)} {N(y + 4)} Z", m, 2, 2, 2);
        s.Close();
    }
}

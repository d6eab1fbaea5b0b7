/*
 * Draws the wolf in layers, with the legs outside the body's transform so that the paws are not
 * tilted by the pitch. The stride value sw sets the leg angles, the body's drop and pitch, and the
 * swing of tail and head. The same body transform is opened three times, because the near legs
 * have to be painted between the trunk and the head. Far legs come first of all.
 */
namespace Pathwarden.Tools.EnemyArt;

/// <summary>Enemy 1, the wolf runner: a lean grey wolf in a spiked red collar, galloping.</summary>
internal sealed class Wolf : EnemyArt
{
    public override int Id => 1;
    public override string Title => "Wolf runner: small, very fast, ground.";
    public override int W => 72;
    public override int H => 64;
    public override double ShadowRx => 26;
    public override DieStyle DieStyle => DieStyle.Slump;
    public override (double X0, double Y0, double X1, double Y1) Bounds => (3, 3, 70, 58);

    public override void Draw(Svg s, Frame f)
    {
        var fur = P.WolfFur;
        const double amp = 30, len = 17;
        double sw = f.Dead ? 0.3 : f.Swing;
        // A leg of length 17 reaches less far down when it slants, so the body sinks by the
        // difference, plus a small bounce. At sw 1 that is 17 * (1 - cos 30°) = 2.28, plus 1.5, or
        // 3.78; when dead, sw is 0.3 and the drop is about 0.21.
        double drop = len * (1 - Math.Cos(Rig.Rad(amp * sw))) + (f.Dead ? 0 : 1.5 * Math.Abs(sw));
        // a gallop: the pairs open (front forward, hind back) and gather under the body
        double front = -amp * sw, hind = amp * sw;
        double pitch = f.Dead ? 0 : -3 * sw;
        // SVG applies the rightmost transform first, so the body pitches about (36, 32) and is
        // then lowered.
        string body = $"{Svg.Move(0, drop)} {Svg.Rot(pitch, 36, 32)}";

        void Paw(double x, double y, string c) => s.Flat(Geo.Ellipse(x + 1.5, y + 0.6, 3.6, 2.3), c, 2);

        s.Comment("far legs");
        // Scaling by 0.6 and adding 10 keeps the far legs from hiding behind the near ones: at sw
        // 0 they stand at 10 and -10 degrees while the near pair is at 0. The hip takes the full
        // drop, the next joint half and the lower points none, so the leg folds as the body sinks.
        Rig.Leg(s, hind * 0.6 + 10, fur.Shade, 4, (x, y) => Paw(x, y, fur.Shade), 24, 37 + drop, 26, 45 + drop * 0.5, 21, 49, 22, 54);
        Rig.Leg(s, front * 0.6 - 10, fur.Shade, 4, (x, y) => Paw(x, y, fur.Shade), 47, 37 + drop, 47, 46, 48, 54);

        s.Open(body, comment: "tail and body ride on the legs, pitching with the stride");
        s.Open(Svg.Rot(10 * sw, 18, 29));
        s.Part("M19 28 Q9 30 3 20 Q5 16 9 18 Q10 13 15 17 Q17 23 21 25 Z", fur, 2.5, 3, 3);
        s.Fill("M7 19 Q9 23 13 25 Q9 25 6 21 Z", P.WolfBelly.Base);
        s.Close();
        s.Part("M15 30 Q16 23 27 24 Q38 22 49 19 Q59 19 59 29 Q58 40 50 42 Q40 40 30 37 Q18 40 15 34 Z", fur, 2.5, 4, 4);
        s.Fill("M30 37 Q40 34 49 38 Q50 41 48 41.8 Q40 40 30 37 Z", P.WolfBelly.Base);
        s.Stroke("M28 28 Q32 26 36 28 M35 31 Q39 29 43 31", fur.Shade, 1.5);
        s.Close();

        s.Comment("near legs with haunch and shoulder");
        s.Open(body);
        // The haunch belongs to the body's transform but is painted just before the near hind leg,
        // so the leg joins on top of it.
        s.Part(Geo.Ellipse(21, 32, 8.5, 8), fur, 2.5, 3, 3);
        s.Close();
        Rig.Leg(s, hind, fur.Base, 5, (x, y) => Paw(x, y, fur.Base), 21, 36 + drop, 23, 45 + drop * 0.5, 17, 49, 18, 54);
        Rig.Leg(s, front, fur.Base, 4.5, (x, y) => Paw(x, y, fur.Base), 51, 36 + drop, 51, 46, 53, 54);

        s.Open(body, comment: "neck ruff, spiked collar, head");
        s.Part("M45 22 Q52 12 60 19 L59 34 Q53 39 46 34 Z", fur, 2.5, 3, 3);
        s.Fill("M51 33 Q55 27 59 28 L58.6 34 Q54 37 51 33 Z", P.WolfBelly.Base);
        // The nod partly offsets the pitch: at sw 1 the body tilts -3 degrees and the head turns
        // back by 1. When dead, the head hangs by 6.
        double nod = f.Dead ? 6 : 1 * sw;
        s.Open(Svg.Rot(nod, 56, 22));
        s.Flat("M53 12 L54 2 L59 10 Z", fur.Base);
        s.Fill("M54.3 10 L54.8 5 L57.3 9.5 Z", P.Imp.Shade, 0.7);
        s.Part("M50 18 Q51 9 60 9 Q65 9.5 66 13 L69.5 16 Q72 18 71 22 Q70 25 66 25 L60 27 Q52 27 50 22 Z", fur, 2.5, 3, 3);
        s.Flat("M58 10 L62 2 L64 12 Z", fur.Base);
        s.Fill("M60 26.5 Q65 24 70.5 22.5 Q70 25 66 25.5 Z", P.WolfBelly.Base);
        s.Fill(Geo.Ellipse(70.2, 18.4, 1.8, 1.4), Svg.Ink);
        s.Stroke("M62 23.5 Q66 24 70 22.5", Svg.Ink, 1.4);
        s.Fill("M63.5 23.8 L64.4 26 L65.4 23.8 Z", "#f6f1e4");
        s.Stroke("M56 14 L62 15.5", Svg.Ink, 1.8);
        s.Eye(59.5, 17, 2.4, 1.8, "#f4dc5a", slit: true);
        s.Close();
        // The collar comes after the head to cover its join with the neck, and lies outside the
        // nod group, so it stays with the body.
        s.Flat("M47 20 Q51 18 54 27 L51 32 Q47 26 47 20 Z", P.Red.Base, 2);
        // Each pair is a spike's starting point, and the relative steps draw the rest: (48.5,
        // 21.5) goes to (44.5, 20.5) and then (47.5, 23.5), pointing backwards.
        foreach (var (x, y) in new[] { (48.5, 21.5), (50.5, 26.0), (52.0, 30.0) })
            s.Flat($"M{x} {y} l-4 -1 l3 3 Z", P.Steel.Hi, 1.2);
        s.Close();
    }
}

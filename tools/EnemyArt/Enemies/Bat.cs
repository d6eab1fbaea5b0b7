/*
 * Draws the cave bat as SVG shapes for one animation frame. Draw turns the frame's Swing into a
 * flap amount, and that number drives both the wings and the bob of the body, so they stay in
 * step. Painting order sets the depth: back wing, feet, body, face, then front wing. The wing
 * groups nest inside the bob group, so Open and Close calls must stay paired.
 */
namespace Pathwarden.Tools.EnemyArt;

/// <summary>
/// Enemy 5, the cave bat: a furry purple bat with huge ears and the imp's membrane wings,
/// flapping; its shadow stays on the ground.
/// </summary>
internal sealed class Bat : EnemyArt
{
    public override int Id => 5;
    public override string Title => "Cave bat: small, quick, flying.";
    public override int W => 72;
    public override int H => 90;
    public override bool Flying => true;
    public override double ShadowRx => 16;
    /// <summary>
    /// The art ends near y 58 on a canvas 90 high, which leaves about 32 units free under the
    /// hovering body.
    /// </summary>
    public override (double X0, double Y0, double X1, double Y1) Bounds => (4, 8, 68, 58);

    private const string WingBack = "M31 36 L12 13 Q6 18 3 27 Q8 26 10 31 Q3 35 3 42 Q9 40 13 45 Q17 41 22 45 Q24 39 30 41 Z";
    private const string WingFront = "M41 35 L60 10 Q67 15 70 24 Q65 24 63 29 Q70 33 70 40 Q64 38 60 43 Q56 39 51 43 Q49 37 43 40 Z";

    public override void Draw(Svg s, Frame f)
    {
        // A dead bat holds a fixed -0.6, which lowers both wings by 14.4 degrees from rest,
        // whatever Swing says.
        double flap = f.Dead ? -0.6 : f.Swing;
        // SVG y grows downward, so the body sinks while the wings rise: at flap 1 it sits 2.5
        // units lower.
        double bob = f.Dead ? 0 : 2.5 * flap;
        var wing = P.BatWing;
        var fur = new Mat("#5a3a52", "#7a5472", "#3c2638");

        s.Open(Svg.Move(0, bob));
        s.Open(Svg.Rot(24 * flap, 31, 36), comment: "back wing");
        s.Shaded(WingBack, wing.Base, 2.5, ("M31 36 L12 13 L3 27 L10 31 Z", wing.Hi), ("M31 36 L22 45 L30 41 Z", wing.Shade));
        s.Stroke("M31 36 L10 31 M31 36 L13 45", Svg.Ink, 1.8);
        s.Flat(Geo.Circle(12, 13.5, 1.6), P.Bone.Base, 1);
        s.Close();

        s.Comment("dangling feet");
        s.Stroke("M33 52 L32 56 M40 52 L41 56", Svg.Ink, 2.4);
        s.Flat("M30 56 L34 56 L32 58.5 Z M39 56 L43 56 L41 58.5 Z", P.Bone.Base, 1.2);

        s.Comment("furry body and head with huge ears");
        s.Part(Geo.Ellipse(36.5, 44, 10, 10), fur, 2.5, 3, 3);
        s.Fill(Geo.Ellipse(38.5, 47, 5.5, 5), "#8a6a80");
        s.Flat("M29 29 L26 15 Q33 19 35 27 Z", fur.Base);
        s.Fill("M29.5 26 L28 19 Q32 21.5 33 26 Z", "#c77a96");
        s.Flat("M41 27 L47 13 Q49 22 46 30 Z", fur.Base);
        s.Fill("M42.5 27 L46 18.5 Q47 24 45.5 28 Z", "#c77a96");
        s.Part("M27 33 Q27 24 37 24 Q47 24 47 33 Q47 40 37 41 Q27 40 27 33 Z", fur, 2.5, 3, 3);
        s.Comment("face: red eyes, pug nose, fangs");
        s.Eye(37, 31, 2.4, 2.3, "#ff5a4a");
        s.Eye(43.5, 31, 2.1, 2.2, "#ff5a4a");
        s.Flat("M45 33.5 Q48.5 33 48.5 35.5 Q47 37 45 36 Z", "#c77a96", 1.4);
        s.Stroke("M37 37 Q41.5 39.5 46 37", Svg.Ink, 1.6);
        s.Fill("M38.5 37.8 L39.4 40.4 L40.4 38.4 Z M43 38.4 L44 40.6 L44.8 38 Z", "#f6f1e4");

        // The sign is opposite to the back wing's because this wing points the other way; with
        // equal signs one would rise while the other fell.
        s.Open(Svg.Rot(-24 * flap, 41, 35), comment: "front wing");
        s.Shaded(WingFront, wing.Base, 2.5, ("M41 35 L60 10 L70 24 L63 29 Z", wing.Hi), ("M41 35 L51 43 L60 43 L63 29 Z", wing.Shade));
        s.Stroke("M41 35 L63 29 M41 35 L60 43", Svg.Ink, 1.8);
        s.Flat(Geo.Circle(60, 10.5, 1.6), P.Bone.Base, 1);
        s.Close();
        s.Close();
    }
}

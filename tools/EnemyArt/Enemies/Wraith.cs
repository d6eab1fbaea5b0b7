/*
 * Draws a legless figure, so it uses no leg helpers: a patch of sand stays on the ground while
 * everything else floats in one group moved by bob. The Frame's Swing drives bob and sway, and
 * both are zero when dead, which leaves the wraith upright for the Fade style. Sand, back arm,
 * cloak, face and knife arm follow in that order, each covering part of the last.
 */
namespace Pathwarden.Tools.EnemyArt;

/// <summary>
/// Enemy 14, the sand wraith: a tattered hood with nothing inside but two yellow eyes, clawed
/// hands with a curved knife, and no legs: its body trails into a whirl of sand.
/// </summary>
internal sealed class Wraith : EnemyArt
{
    public override int Id => 14;
    public override string Title => "Sand wraith: medium, ground, glides and dodges blows.";
    public override int W => 72;
    public override int H => 88;
    public override double ShadowRx => 18;
    public override DieStyle DieStyle => DieStyle.Fade;
    public override (double X0, double Y0, double X1, double Y1) Bounds => (10, 6, 66, 82);

    public override void Draw(Svg s, Frame f)
    {
        var cloak = P.Wraith;
        double bob = f.Dead ? 0 : -2 * f.Swing;
        double sway = f.Dead ? 0 : f.Swing;

        s.Comment("whirl of sand where the legs would be");
        // Drawn before the floating group opens, so it keeps its place at GroundY (80) while the
        // body moves above it.
        s.Fill($"M24 {GroundY - 1} Q36 {GroundY - 8} 48 {GroundY - 1} Q36 {GroundY + 2} 24 {GroundY - 1} Z", P.Sand.Shade, 0.8);
        s.Open(Svg.Move(0, bob));
        double t = sway * 2;
        // The column's top corners stay at y 52, where the notches of the cloak's hem end, and
        // only its lower part drifts, by 2 units at a sway of 1.
        s.Part($"M24 52 Q24 64 {16 + t} 70 Q26 70 {30 + t} {GroundY - 4} Q34 72 40 70 Q48 62 50 52 Z", P.Sand, 2.3, 2.5, 2.5);
        s.Stroke($"M27 58 Q37 62 47 56 M26 64 Q33 67 42 64 M{22 + t} 69 Q30 70 36 69", P.Sand.Shade, 1.4);
        // The remainders scatter three grains without random numbers, so a given frame index gives
        // the same picture each time. For index 1 they fall at (25, 66), (36, 73) and (54, 68).
        // Columns are 13 apart and the offset is at most 6, so the grains keep to separate bands.
        for (int k = 0; k < 3; k++)
            s.Fill(Geo.Circle(22 + k * 13 + (f.Index * 3 + k * 5) % 7, 62 + (k * 7 + f.Index * 4) % 12, 1.3), P.Sand.Hi, 0.9);

        s.Comment("back arm, a bony claw");
        // The arms turn in opposite directions with the same sway, -10 degrees here and 8 for the
        // knife arm.
        s.Open(Svg.Rot(-10 * sway, 28, 34));
        s.Limb("M28 34 Q18 40 16 48", cloak.Shade, 5);
        s.Stroke("M14 48 L11 52 M16 49 L15 54 M18 48 L19 53", Svg.Ink, 1.6);
        s.Close();

        s.Comment("tattered cloak and deep hood");
        // The side corners of the hem move together by sway * 2 and the tatters between them stay
        // still.
        s.Part($"M22 30 Q24 14 38 12 Q52 13 54 30 L{56 + sway * 2} 56 L50 52 L46 58 L41 52 L36 59 L31 52 L26 57 L{20 + sway * 2} 52 Z", cloak, 2.5, 3.5, 4);
        s.Stroke("M30 24 Q32 40 30 52 M44 24 Q46 40 46 52", cloak.Shade, 1.5);
        s.Part("M26 26 Q26 10 40 8 Q54 9 55 24 Q55 36 44 38 Q32 38 26 26 Z", cloak, 2.5, 3, 3);
        s.Flat("M34 22 Q36 14 44 14 Q52 15 52 24 Q51 33 44 34 Q36 33 34 22 Z", "#1f1626", 2);
        if (s.EyesClosed)
        {
            s.Eye(42, 24, 2, 1.4);
            s.Eye(48.5, 24, 1.8, 1.3);
        }
        else
        {
            s.Glow(45, 24, 8, "#ffd04a", 0.5);
            s.Fill(Geo.Ellipse(42, 24, 2.3, 1.5), "#ffe27a");
            s.Fill(Geo.Ellipse(48.5, 24, 2, 1.4), "#ffe27a");
        }
        s.Flat("M36 9 Q30 4 25 6 Q30 7 32 12 Z", cloak.Base, 2);

        s.Open(Svg.Rot(8 * sway, 44, 34), comment: "front arm with a curved knife");
        s.Limb("M44 34 Q52 40 56 38", cloak.Base, 5);
        s.Part("M57 36 Q66 28 66 18 Q70 30 60 40 Z", P.Steel, 2, 1.5, 1.5);
        // The hand is painted after the knife so that it covers the base of the blade.
        s.Flat(Geo.Circle(57, 38, 3), P.Bone.Base, 1.8);
        s.Close();
        s.Close();
    }
}

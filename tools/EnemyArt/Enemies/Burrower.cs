/*
 * Draws the sand burrower in two forms, chosen by the frame's Kind. Ordinary frames show the whole
 * worm: five body segments placed by a travelling sine wave, then a head hung on the height of the
 * last segment. Burrow frames, which ExtraFrames adds, go to Mound, which shows a sand heap, spine
 * tips and flying clods. Positions are worked out from the frame and GroundY with no randomness,
 * so the same frame gives the same picture.
 */
namespace Pathwarden.Tools.EnemyArt;

/// <summary>
/// Enemy 11, the sand burrower: a segmented sand worm with dorsal spines and a round toothed
/// maw, rippling along. While underground it is only a travelling mound with its spines out.
/// </summary>
internal sealed class Burrower : EnemyArt
{
    public override int Id => 11;
    public override string Title => "Sand burrower: medium, ground, tunnels under the road.";
    public override int W => 88;
    public override int H => 72;
    public override double ShadowRx => 32;
    public override DieStyle DieStyle => DieStyle.Slump;
    public override (double X0, double Y0, double X1, double Y1) Bounds => (6, 14, 86, 66);

    public override bool Burrows => true;

    /// <summary>
    /// Yields burrow_0 to burrow_3, built as they are enumerated; their Kind is what sends Draw to
    /// Mound.
    /// </summary>
    public override IEnumerable<(string Name, Frame Frame)> ExtraFrames =>
        Enumerable.Range(0, 4).Select(i => ($"burrow_{i}", Frame.Burrow(i)));

    public override void Draw(Svg s, Frame f)
    {
        if (f.Kind == FrameKind.Burrow)
        {
            Mound(s, f);
            return;
        }
        var skin = P.Worm;
        // Each index advances the wave by a quarter turn, so four frames make a full cycle without
        // a jump. A dead worm is frozen at 0.5 with a much lower ripple.
        double phase = f.Dead ? 0.5 : f.Index * Math.PI / 2;
        double amp = f.Dead ? 1.5 : 4;
        // segments from the tail to the neck ripple as a wave that runs forward
        var segs = new (double X, double R)[] { (14, 8), (25, 10), (37, 11.5), (49, 12.5), (60, 13) };
        // Resting segments end 1 unit above GroundY, and Max cuts off the lower half of the wave
        // so none sinks into the ground. Each segment lags the one behind it by 1.1 radians: at
        // index 1 the tail rises 4 units to GroundY - 13, while the next rises about 1.8.
        double Y(int k) => GroundY - segs[k].R - 1 - amp * Math.Max(0, Math.Sin(phase - k * 1.1));

        s.Comment("body segments, tail first, with a spine on each");
        for (int k = 0; k < segs.Length; k++)
        {
            var (x, r) = segs[k];
            double y = Y(k);
            // The spine is painted before its segment, so the ellipse hides the root, which starts
            // up to 2 units below the segment's top.
            s.Flat($"M{Svg.N(x - 3)} {Svg.N(y - r + 2)} L{Svg.N(x - 1)} {Svg.N(y - r - 6)} L{Svg.N(x + 3)} {Svg.N(y - r + 1.5)} Z", P.Bone.Base, 1.8);
            s.Part(Geo.Ellipse(x, y, r + 1, r), skin, 2.5, 3, 3);
            s.Fill(Geo.Ellipse(x + 1, y + r * 0.55, r * 0.75, r * 0.32), P.Sand.Hi, 0.9);
            s.Stroke($"M{Svg.N(x - r * 0.6)} {Svg.N(y - r * 0.2)} Q{Svg.N(x)} {Svg.N(y - r * 0.55)} {Svg.N(x + r * 0.6)} {Svg.N(y - r * 0.2)}", skin.Shade, 1.4);
        }

        // Index 4 is the neck, the last entry of segs; the head's heights are measured from hy, so
        // it rides the ripple. Adding a segment means changing this index.
        double hy = Y(4) - 4;
        s.Comment("head with a round maw of teeth, looking right");
        s.Part($"M62 {Svg.N(hy - 6)} Q66 {Svg.N(hy - 18)} 77 {Svg.N(hy - 14)} Q86 {Svg.N(hy - 8)} 85 {Svg.N(hy + 4)} Q83 {Svg.N(hy + 14)} 72 {Svg.N(hy + 15)} Q62 {Svg.N(hy + 12)} 62 {Svg.N(hy - 6)} Z", skin, 2.5, 3, 3.5);
        s.Flat($"M66 {Svg.N(hy - 13)} L66 {Svg.N(hy - 21)} L71 {Svg.N(hy - 15)} Z", P.Bone.Base, 1.8);
        // The mouth's half height runs with Swing, 6.5 at Swing 1 and 3.5 at -1, and stays at 3
        // when dead.
        double gape = f.Dead ? 3 : 5 + 1.5 * f.Swing;
        s.Flat(Geo.Ellipse(79.5, hy + 1.5, 5.2, gape), "#5a1f26", 2);
        // Six teeth stand 60 degrees apart around the maw. Their roots sit just inside the rim and
        // their tips point inward; both scale with gape, so the teeth follow the mouth as it
        // opens.
        for (int t = 0; t < 6; t++)
        {
            double a = t * Math.PI / 3 + 0.3;
            double tx = 79.5 + 4.6 * Math.Cos(a), ty = hy + 1.5 + (gape - 0.6) * Math.Sin(a);
            double ix = 79.5 + 2.2 * Math.Cos(a), iy = hy + 1.5 + gape * 0.45 * Math.Sin(a);
            s.Fill($"M{Svg.N(tx - 1.2 * Math.Sin(a))} {Svg.N(ty + 1.2 * Math.Cos(a))} L{Svg.N(ix)} {Svg.N(iy)} L{Svg.N(tx + 1.2 * Math.Sin(a))} {Svg.N(ty - 1.2 * Math.Cos(a))} Z", "#f6f1e4");
        }
        s.Eye(70.5, hy - 6, 2, 1.8, "#f4dc5a", 0.55);
        s.Stroke($"M67 {Svg.N(hy - 9.5)} L73 {Svg.N(hy - 8.5)}", Svg.Ink, 1.6);
    }

    private void Mound(Svg s, Frame f)
    {
        s.Comment("sand mound travelling underground, spines breaking the surface");
        double w = 1.5 * f.Swing;
        double lift = 1.5 * f.Pass;
        // The ends at x 10 and 80 stay fixed while the crown shifts by w and rises by lift, so the
        // heap heaves without leaving the ground.
        s.Part($"M10 {GroundY + 1} Q{22 + w} {GroundY - 16 - lift} 46 {GroundY - 18 - lift} Q{70 + w} {GroundY - 17 - lift} 80 {GroundY + 1} Z", P.Sand, 2.5, 4, 4);
        for (int k = 0; k < 3; k++)
        {
            // The remainder pushes alternate spines down by 2, and the middle one stands 3 taller.
            // With no lift, frame 0 puts the tips 24, 25 and 24 above GroundY, and frame 1 puts
            // them at 22, 27 and 22.
            double x = 30 + k * 12 + w, top = GroundY - 24 - lift - (k == 1 ? 3 : 0) + (f.Index + k) % 2 * 2;
            s.Flat($"M{Svg.N(x - 4)} {Svg.N(GroundY - 15 - lift)} L{Svg.N(x)} {Svg.N(top)} L{Svg.N(x + 4)} {Svg.N(GroundY - 15 - lift)} Z", P.Bone.Base, 2);
        }
        s.Comment("clods and pebbles thrown up ahead of it");
        for (int k = 0; k < 5; k++)
        {
            // Remainders scatter the clods in a repeatable way: frame 1 with k 2 gives x 74 and y
            // GroundY - 10.
            double x = 64 + k * 3.5 + (f.Index * 2 + k * 3) % 5, y = GroundY - 6 - ((f.Index + k * 2) % 4) * 4;
            s.Flat(Geo.Ellipse(x, y, 2 + k % 2, 1.6 + k % 2 * 0.5), k % 2 == 0 ? P.Sand.Shade : P.Stone.Base, 1.3);
        }
        s.Stroke($"M16 {GroundY - 4} Q30 {GroundY - 10} 40 {GroundY - 9}", P.Sand.Hi, 1.6);
    }
}

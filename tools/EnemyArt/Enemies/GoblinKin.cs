/*
 * Draws the goblin family from one shared figure, with small subclasses choosing its scale,
 * clothes, headgear and weapon. Draw fits the 64 unit grid to the canvas when Scale isn't 1 and
 * calls Figure, which paints from back to front: Behind, quiver, back leg, body, front leg,
 * mantle, head, weapon arm, Over. One hip drop per frame ties these layers together. A subclass
 * changes properties, or overrides Behind and Over for extra pieces, and these two must apply the
 * drop themselves.
 */
namespace Pathwarden.Tools.EnemyArt;

/// <summary>
/// Each value needs a case in Figure's switch; one without a case would leave the goblin
/// bareheaded.
/// </summary>
internal enum Headgear { Bandana, Hood, Crown }
/// <summary>
/// Each value needs a case in FrontArm, which draws the arm as well as the weapon; a value without
/// a case would leave the goblin with no front arm.
/// </summary>
internal enum Held { Knife, Bow, Staff, Cleaver }

/// <summary>
/// The goblins of the forest share one body (the grunt's, enemy 0): what changes is what they
/// wear on the head and back and what they carry. The figure is drawn on the grunt's 64 px
/// grid and scaled into the enemy's canvas.
/// </summary>
internal abstract class GoblinKin : EnemyArt
{
    /// <summary>
    /// At 1 the figure is drawn with no transform at all, so the canvas must itself be the 64 by 64
    /// grid, as it is for the grunt and the archer.
    /// </summary>
    protected virtual double Scale => 1;
    protected virtual Headgear Headgear => Headgear.Bandana;
    protected virtual Held Held => Held.Knife;
    /// <summary>
    /// Colours the body and, when Robe is set, the skirt too.
    /// </summary>
    protected virtual Mat Jerkin => P.Leather;
    /// <summary>
    /// Has an effect just when Headgear is Hood.
    /// </summary>
    protected virtual Mat Hood => P.Moss;
    protected virtual bool Robe => false;
    protected virtual bool Quiver => false;
    protected virtual bool Cape => false;

    private const string Head = "M20 21 Q21 12 31 12 Q42 12 43 22 Q44 33 32 36 Q20 35 20 27 Z";

    // where the 64 px grid sits in this canvas
    private string Place => $"translate({Svg.N(Cx - 32 * Scale)} {Svg.N(GroundY - 56 * Scale)}) scale({Svg.N(Scale)})";

    public override void Draw(Svg s, Frame f)
    {
        // The surface's StrokeScale is shared, so it is saved here and restored once the scaled
        // figure is done.
        double keep = s.StrokeScale;
        if (Scale != 1)
        {
            s.Open(Place);
            // Line widths grow more slowly than the figure. At the warlord's 2.35 the factor is
            // about 0.6, so a stroke of 2.5 ends near 3.5 on the canvas instead of 5.9.
            s.StrokeScale = keep * Math.Pow(Scale, -0.6);
        }
        Figure(s, f);
        // Must test the same condition as above, so that Close matches the Open.
        if (Scale != 1)
        {
            s.StrokeScale = keep;
            s.Close();
        }
    }

    /// <summary>Things worn over the back, drawn behind the body (grid coordinates).</summary>
    protected virtual void Behind(Svg s, Frame f, double drop) { }

    /// <summary>Things drawn over everything (grid coordinates).</summary>
    protected virtual void Over(Svg s, Frame f, double drop) { }

    /// <summary>
    /// Paints the figure in grid units. The order is the depth, and the body is split into two
    /// groups with equal drop so that the front leg can go between them.
    /// </summary>
    private void Figure(Svg s, Frame f)
    {
        const double amp = 24;
        // How far the hips sink in this frame. It is added to the hip heights and to the moving
        // groups, while the feet keep their height of 54.
        double drop = Rig.Drop(f, 10, amp);
        var skin = P.Goblin;

        // Runs outside the groups that apply the drop, which is why the drop is passed along.
        Behind(s, f, drop);
        if (Quiver)
        {
            s.Open(Svg.Move(0, drop), comment: "quiver on the back");
            // Leans the quiver's top back, away from the way the goblin faces.
            s.Open(Svg.Rot(-20, 22, 36));
            // The arrows come before the quiver: the shafts run to y 34 and the quiver starts at
            // 28, so their lower ends disappear inside it.
            foreach (double x in new[] { 16.5, 19.5, 22.5 })
            {
                s.Stroke($"M{x} 26 L{x} 34", P.Wood.Base, 1.6);
                s.Flat($"M{x - 2} 26 L{x} 21 L{x + 2} 26 Z", P.Red.Base, 1.2);
            }
            s.Part(Geo.Rect(14, 28, 11, 17, 3), P.Leather, 2.2, 2.5, 2.5);
            s.Close();
            s.Close();
        }

        s.Comment("back leg");
        // Back leg and back foot use the shade tones, the front pair the base tones, so the legs
        // stay distinct as they pass each other.
        Rig.Leg(s, 26, 44 + drop, 23.5, 54, Rig.Back(f, amp), skin.Shade, 3, (x, y) => s.Flat(Rig.Boot(x, y, 5, 4, 4), P.Leather.Shade));

        s.Open(Svg.Move(0, drop), comment: "body, head and arms ride on the hips");
        // The back arm swings with Rig.Front while the back leg uses Rig.Back, which sets arm and
        // leg on one side against each other.
        s.Open(Svg.Rot(Rig.Front(f, 14), 22, 39), comment: "back arm");
        s.Limb("M22 39 Q16 42 15 47", skin.Shade, 3);
        s.Close();

        s.Comment("body: jerkin and belt");
        s.Flat("M22 36 Q31 32 40 36 L41 47 Q31 50 22 47 Z", Jerkin.Base);
        s.Fill("M24 37.5 Q28 35.5 31 35.5 L30 47.5 Q26 47.5 24 46 Z", Jerkin.Hi);
        s.Fill("M22.5 43 Q31 46 40.5 43 L40.8 46.5 Q31 49.5 22.6 46.6 Z", P.Leather.Shade);
        s.Flat(Geo.Rect(29.5, 43.2, 4, 4, 1), P.Gold.Base, 1.2);
        // The skirt starts at y 42, so it covers the belt and buckle painted just before it.
        if (Robe)
        {
            // Moves the hem and the ends of the folds but not the waist: at Swing 1 the corners go
            // from 44 and 20 to 45.5 and 21.5.
            double flap = f.Swing * 1.5;
            s.Part($"M22 42 Q31 45 41 42 L{44 + flap} 52 Q32 55 {20 + flap} 52 Z", Jerkin, 2.5, 3, 3);
            s.Stroke($"M27 46 L{26 + flap} 52 M35 46 L{36 + flap} 53", Jerkin.Shade, 1.5);
        }
        // The body group ends here so that the front leg is painted over the jerkin, before the
        // head and weapon.
        s.Close();

        s.Comment("front leg");
        Rig.Leg(s, 36, 46 + drop, 40, 54, Rig.Front(f, amp), skin.Base, 3, (x, y) => s.Flat(Rig.Boot(x + 1, y, 5, 5, 4), P.Leather.Base));

        // Opens a second group with the same drop; a different value would pull the head and front
        // arm away from the body.
        s.Open(Svg.Move(0, drop));
        // The mantle goes on before the head, so the chin and ears lie over its collar.
        if (Cape) CapeFront(s, f);
        // Lifts the head by up to 1.2 units at Pass 1 on top of the body's movement; a dead
        // goblin's head gets no lift of its own.
        double nod = f.Dead ? 0 : 1.2 * f.Pass;
        // Ears, headgear and face share this group, so they nod as one piece.
        s.Open(Svg.Move(0, -nod), comment: "ears and head");
        // Ears come before the head shape, which covers their inner ends.
        s.Flat("M22 22 L7 14 Q10 24 22 29 Z", skin.Base);
        s.Flat("M41 20 L57 12 Q54 23 42 27 Z", skin.Base);
        s.Fill("M20 23 L11 17.5 Q13 23 20 26.5 Z", "#c9966f", 0.8);
        s.Fill("M43 21 L53 15.5 Q51 22 43.5 25 Z", "#c9966f", 0.8);
        s.Shaded(Head, skin.Base, 2.5,
            ("M18 30 Q20 14 32 12 Q24 18 24 30 Z", skin.Hi),
            ("M44 22 Q44 34 32 37 L46 40 Z", skin.Shade),
            ("M30 33 Q38 34 44 28 L46 38 L30 38 Z", skin.Shade));
        switch (Headgear)
        {
            case Headgear.Bandana:
                s.Flat("M21 19 Q23 9 32 9.5 Q42 10 43 19 Q32 15 21 19 Z", P.Red.Base);
                s.Fill("M24 15 Q27 11 32 11 Q28 13 26 16.5 Z", P.Red.Hi);
                // Shifts the loose ends of the knot up and down, while the points near the head
                // stay put: at Swing 1 a height of 21 becomes 23.
                double flutter = f.Swing * 2;
                s.Flat($"M22 18 L14 {21 + flutter} L15 {25 + flutter} L19 22 L13 {28 + flutter} L18 {28 + flutter} L23 20 Z", P.Red.Base, 2);
                break;
            case Headgear.Hood:
                // Just the hood's trailing tip takes this sideways shift; the part around the face
                // holds still so it keeps framing the head.
                double tip = f.Swing * 1.5;
                s.Part($"M19 27 Q17 12 27 8 Q35 5 41 10 Q45 14 44 20 Q38 15 31 15.5 Q24 16 23 30 Q{12 + tip} 34 {8 + tip} 30 Q16 29 19 27 Z", Hood, 2.5, 3, 3);
                s.Stroke("M25 10 Q30 8 36 9", Hood.Hi, 1.5);
                break;
            case Headgear.Crown:
                s.Part("M21 17 L21 5 L25.5 10 L29 2 L33 9.5 L37 2 L40 10 L43 5 L43 17 Q32 13.5 21 17 Z", P.Gold, 2.5, 2.5, 2.5);
                s.Flat(Geo.Circle(32, 13.5, 2), P.Red.Base, 1.2);
                s.Fill(Geo.Circle(31.4, 12.8, 0.7), Svg.Gloss, 0.8);
                s.Stroke("M22 16 Q32 12.5 42 16", P.Gold.Shade, 1.5);
                break;
        }
        s.Comment("face, looking right");
        s.Stroke("M31 19.5 L36 21 M39 21 L43 19.8", Svg.Ink, 2);
        // The eye colour depends on what is held, not on the headgear, so the archer and the hexer
        // differ even though both wear hoods.
        string eye = Held == Held.Staff ? "#c9f26a" : "#f4dc5a";
        s.Eye(34, 24, 3, 2.8, eye);
        s.Eye(41, 24, 2.5, 2.6, eye);
        s.Flat("M40 26 Q46 27 50 30 Q45 31.5 40 30 Z", skin.Base, 2);
        s.Stroke("M32 31.5 Q37 33.5 41 32", Svg.Ink, 1.8);
        s.Fill("M35 32.2 L36 34.4 L37.2 32.5 Z", "#f6f1e4");
        // Ends the nod but not the drop, so the weapon arm painted next rides on the hips and
        // doesn't bob with the head.
        s.Close();

        FrontArm(s, f, skin);
        s.Close();
        // Called after the drop group is closed; an override that should move with the body has to
        // open its own group with drop.
        Over(s, f, drop);
    }

    private void CapeFront(Svg s, Frame f)
    {
        // Applies just to the mantle's trailing corner at x 14; the edge around the neck is fixed.
        double flap = f.Swing * 2;
        s.Comment("fur mantle over the shoulders");
        s.Part($"M18 36 Q20 29 31 30 Q41 30 43 36 L40 40 Q31 37 22 40 L{14 + flap} 46 Q14 40 18 36 Z", P.Fur, 2.5, 3, 3);
        // Lower-case l is a relative line in SVG, so each tuft is a short stroke 3 units down from
        // its own start.
        s.Stroke("M22 33 l-1 3 M27 32 l0 3 M33 32 l0 3 M38 33 l1 3", P.Fur.Shade, 1.5);
    }

    /// <summary>
    /// Draws the weapon and the arm together, so both turn about the shoulder at (37, 38) and the
    /// grip can't slip. The four cases differ in swing angle: 8 for the knife, 5 for the bow, 6 for
    /// staff and cleaver.
    /// </summary>
    private void FrontArm(Svg s, Frame f, Mat skin)
    {
        switch (Held)
        {
            case Held.Knife:
                // Blade and guard are painted first, then the arm and fist, so the fist closes
                // over the handle.
                s.Open(Svg.Rot(Rig.Back(f, 8), 37, 38), comment: "front arm with a curved knife held forward");
                s.Flat("M49 36.5 Q58 34 62 40 Q57 43.5 49 41.5 Z", P.Steel.Base, 2.2);
                s.Stroke("M48 35 L49.5 43", Svg.Ink, 2.2);
                s.Limb("M37 38 Q41 42 46 39", skin.Base, 3);
                s.Flat(Geo.Circle(46, 39, 3.2), skin.Base, 2);
                s.Stroke("M50.5 37.5 Q56 36 59.5 39", P.Steel.Hi, 1.4);
                s.Stroke("M45 38.2 Q46.5 37.4 47.5 38", skin.Hi, 1.2);
                s.Close();
                break;
            case Held.Bow:
                s.Open(Svg.Rot(Rig.Back(f, 5), 37, 38), comment: "front arm holding the bow out, an arrow nocked");
                // The bow is stroked twice on one path: ink 5 wide, then wood 2.6 wide, which
                // leaves an ink edge of 1.2 on each side. The string joins the same end points, so
                // all three strokes must change together.
                s.Stroke("M52 24 Q60 38 52 52", Svg.Ink, 5);
                s.Stroke("M52 24 Q60 38 52 52", P.Wood.Base, 2.6);
                s.Stroke("M52 24 L52 52", "#f6f1e4", 1);
                s.Stroke("M40 38 L60 38", P.Wood.Hi, 1.5);
                s.Flat("M59 35.5 L63 38 L59 40.5 Z", P.Steel.Base, 1.2);
                s.Flat("M40 36 L44 38 L40 40 L42 38 Z", P.Red.Base, 1);
                // Arm and hand come last, so the hand at (54, 38) covers the arrow's shaft and the
                // string where it holds them.
                s.Limb("M37 38 Q45 40 53 38", skin.Base, 3);
                s.Flat(Geo.Circle(54, 38, 3.2), skin.Base, 2);
                s.Close();
                break;
            case Held.Staff:
                s.Open(Svg.Rot(Rig.Back(f, 6), 37, 38), comment: "front arm with a hex staff: a skull and a glowing charm");
                s.Limb("M49 54 L52 14", P.Wood.Shade, 3, 1.75);
                // The glow goes between the pole and the skull, so it lights the pole's top but
                // stays behind the bone.
                s.Glow(52.5, 12, 9, "#b46cf0", 0.7);
                s.Flat("M48 14 Q48 7 53 7 Q58 7 58 13 L56 17 L50 17 Z", P.Bone.Base, 2);
                s.Fill(Geo.Circle(51.4, 12, 1.4), "#7b2fb0");
                s.Fill(Geo.Circle(55.2, 12, 1.3), "#7b2fb0");
                s.Stroke("M51 17 L51 19 M53 17 L53 19 M55 17 L55 19", Svg.Ink, 1);
                s.Flat("M46 20 L44 26 L47 24 Z M57 20 L60 25 L57 24 Z", "#b46cf0", 1);
                s.Limb("M37 38 Q44 42 49 36", skin.Base, 3);
                // Painted after the pole so the hand wraps around it near y 35.
                s.Flat(Geo.Circle(50, 35, 3.2), skin.Base, 2);
                s.Close();
                break;
            case Held.Cleaver:
                s.Open(Svg.Rot(Rig.Back(f, 6), 37, 38), comment: "front arm raising a great cleaver");
                s.Limb("M46 40 L50 30", P.Leather.Shade, 3);
                // The blade's lower edge at y 30 meets the end of the handle; the hand is drawn
                // afterwards, lower down near y 39.
                s.Part("M48 30 L47 9 Q47 5 51 5 L59 6.5 Q61 7.5 60.5 11 L57 30 Z", P.Steel, 2.5, 3, 3);
                s.Stroke("M50 8 L58 9.5", P.Steel.Hi, 1.5);
                s.Flat(Geo.Circle(55, 25, 1.8), P.Iron.Shade, 1);
                s.Limb("M37 38 Q43 42 47 39", skin.Base, 3.4);
                s.Flat(Geo.Circle(47, 38.5, 3.4), skin.Base, 2);
                s.Close();
                break;
        }
    }
}

/// <summary>Enemy 0, the goblin grunt: red bandana, leather jerkin, a curved knife held forward.</summary>
internal sealed class Goblin : GoblinKin
{
    /// <summary>
    /// Takes the family's defaults unchanged: bandana, knife, leather jerkin and no scaling, so a
    /// change to a default in GoblinKin shows up here first.
    /// </summary>
    public override int Id => 0;
    public override string Title => "Goblin grunt: small, quick, ground.";
    public override int W => 64;
    public override int H => 64;
    public override double ShadowRx => 20;
    public override (double X0, double Y0, double X1, double Y1) Bounds => (10, 9, 60, 58);
}

/// <summary>Enemy 3, the goblin archer: green hood, quiver on the back, a short bow held out.</summary>
internal sealed class GoblinArcher : GoblinKin
{
    public override int Id => 3;
    public override string Title => "Goblin archer: small, ground, shoots from range.";
    public override int W => 64;
    public override int H => 64;
    public override double ShadowRx => 20;
    protected override Headgear Headgear => Headgear.Hood;
    protected override Held Held => Held.Bow;
    /// <summary>
    /// The same material as the default Hood, so hood and jerkin match without overriding both.
    /// </summary>
    protected override Mat Jerkin => P.Moss;
    protected override bool Quiver => true;
    public override (double X0, double Y0, double X1, double Y1) Bounds => (8, 8, 62, 58);
}

/// <summary>Enemy 4, the hexer: a goblin in a purple hood and robe with a skull staff that glows.</summary>
internal sealed class Hexer : GoblinKin
{
    public override int Id => 4;
    public override string Title => "Goblin hexer: small, ground, casts curses from range.";
    public override int W => 68;
    public override int H => 72;
    public override double ShadowRx => 21;
    /// <summary>
    /// Enlarges the grid slightly about the point between the feet, so the goblin grows upward and
    /// sideways from the ground.
    /// </summary>
    protected override double Scale => 1.08;
    protected override Headgear Headgear => Headgear.Hood;
    protected override Mat Hood => P.Hood;
    /// <summary>
    /// Also colours the robe's skirt, so hood, jerkin and robe are of one cloth.
    /// </summary>
    protected override Mat Jerkin => P.Hood;
    protected override Held Held => Held.Staff;
    protected override bool Robe => true;
    public override (double X0, double Y0, double X1, double Y1) Bounds => (10, 6, 64, 66);
}

/// <summary>
/// Enemy 7, the goblin warlord: the boss of the forest. A goblin grown huge, with a gold crown,
/// a fur mantle, a great cleaver and a war banner on his back.
/// </summary>
internal sealed class Warlord : GoblinKin
{
    public override int Id => 7;
    public override string Title => "Goblin warlord: the forest's boss, huge, slow, ground.";
    public override int W => 160;
    public override int H => 160;
    public override double ShadowRx => 56;
    /// <summary>
    /// Puts grid point (32, 56) at Cx and GroundY by shifting the grid 75.2 left and 131.6 up from
    /// there. Sizes in the overrides below are grid units, so 1 there is 2.35 on the canvas.
    /// </summary>
    protected override double Scale => 2.35;
    protected override Headgear Headgear => Headgear.Crown;
    protected override Held Held => Held.Cleaver;
    protected override Mat Jerkin => P.Iron;
    protected override bool Cape => true;
    public override (double X0, double Y0, double X1, double Y1) Bounds => (20, 4, 152, 154);

    /// <summary>
    /// Called before the rest of the figure is painted, so the body and crown cover the banner
    /// where they meet.
    /// </summary>
    protected override void Behind(Svg s, Frame f, double drop)
    {
        // Applies the drop itself because it runs outside the body's group; without this the pole
        // would stand still while the goblin bobs.
        s.Open(Svg.Move(0, drop), comment: "war banner on a pole over the back");
        double wave = f.Swing * 1.5;
        s.Limb("M17 44 L13 -2", P.Wood.Base, 2.2, 1.2);
        // The two corners at the pole are fixed and the free edge takes the wave: at Swing 1 its
        // points move 1.5 units toward the pole.
        s.Part($"M13 0 L{1 + wave} 2 L{4 + wave} 9 L{0 + wave} 16 L14 14 Z", P.Red, 1.8, 1.5, 1.5);
        s.Flat("M6.5 6 Q6.5 4 8.5 4 Q10.5 4 10.5 6 L10 9 L7 9 Z", P.Bone.Base, 1);
        s.Close();
    }

}

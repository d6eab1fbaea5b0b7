/*
 * Draws a two-legged fighter in any pose from a set of materials, a weapon choice and optional
 * hooks. Draw opens one group that maps the base canvas onto the real one, and DrawBase then
 * paints the layers in order using base coordinates throughout. It derives leg angles, body drop
 * and lunge from the pose, takes the front arm and weapon angles from FrontAngles, finds the fist
 * with Hand and passes that point to DrawWeapon and BackHand. The settings are init-only and
 * drawing changes none of them, so one instance can serve every frame.
 */
using Pathwarden.Tools.EnemyArt;

namespace Pathwarden.Tools.HeroArt;

/// <summary>
/// A new weapon needs a case in DrawWeapon, whose switch has no default and would draw nothing.
/// Without a branch in FrontAngles it is carried and swung like a sword, and without an entry in
/// the swoosh test its blow leaves no trail.
/// </summary>
internal enum Weapon { Sword, Hammer, Mace, Axe, Katana, Club, Spear, Bow, Staff, Rifle }

/// <summary>
/// A hero-sized two-legged fighter on a 84 × 96 base canvas (scaled by <see cref="Scale"/>):
/// big head, sturdy body, the weapon in the front (right) hand, a shield on the near arm.
/// Layers from back to front: behind (cape, quiver, long hair), back arm, back leg, torso,
/// front leg, head, shield, front arm with the weapon, the strike's swoosh.
/// Each hero sets its materials and hooks; the rig poses them.
/// </summary>
internal sealed class Humanoid : Unit
{
    public double Scale { get; init; } = 1;
    public Mat Skin { get; init; } = P.Human;
    public Mat Shirt { get; init; } = P.Blue;
    public Mat Legs { get; init; } = P.Leather;
    public Mat Boots { get; init; } = P.Leather;
    public Mat Belt { get; init; } = P.Leather;
    /// <summary>
    /// Null leaves out both the breastplate and the cap on the front shoulder.
    /// </summary>
    public Mat? Plate { get; init; }
    public Mat? Cape { get; init; }
    /// <summary>
    /// Null makes both sleeves take the Shirt material.
    /// </summary>
    public Mat? Sleeve { get; init; }
    /// <summary>
    /// Lengthens the torso into a skirt and moves the front leg beneath it.
    /// </summary>
    public bool Robe { get; init; }
    public Weapon Weapon { get; init; } = Weapon.Sword;
    public Mat Blade { get; init; } = P.Steel;
    public Mat Haft { get; init; } = P.Wood;
    /// <summary>
    /// Null means no shield. When set, it also decides the back arm's angle, ahead of any bow or
    /// rifle pose.
    /// </summary>
    public Mat? Shield { get; init; }
    public Mat ShieldRim { get; init; } = P.Gold;
    /// <summary>Weapon length multiplier (grander blades at higher ranks).</summary>
    public double Reach { get; init; } = 1;
    /// <summary>The glow of a caster's staff tip and its strike.</summary>
    public Mat Magic { get; init; } = P.ArcaneGlow;
    public string EyeBall { get; init; } = "#fffbe8";
    public bool Beard { get; init; }
    public Mat BeardMat { get; init; } = new("#8a5a3a", "#ae7c55", "#5f3a24");
    /// <summary>
    /// Runs within the group that follows both the body and the nod of the head, so whatever hangs
    /// here moves with the head. The cape is painted before it and lies beneath.
    /// </summary>
    public Action<Svg, Pose>? Behind { get; init; }
    public Action<Svg, Pose>? HeadGear { get; init; }
    /// <summary>
    /// Runs after the breastplate and before the belt, in the torso's group, so its drawing covers
    /// the plate and is covered by the belt.
    /// </summary>
    public Action<Svg, Pose>? Chest { get; init; }
    public Action<Svg, Pose>? ShieldFace { get; init; }

    /// <summary>Extra canvas (base px) for a long weapon's reach; the pivot stays centred.</summary>
    public double ExtraWidth { get; init; }
    /// <summary>
    /// At scale 1 this leaves (116 - 84) / 2 = 16 px free on each side of the rig for weapons.
    /// </summary>
    public override int W => (int)Math.Round((116 + ExtraWidth) * Scale);
    public override int H => (int)Math.Round(96 * Scale);
    public override double ShadowRx => 22 * Scale;
    /// <summary>
    /// The box that Compose tips over in the death frames. At scale 1 without extra width it runs
    /// from x 28 to 94; ExtraWidth moves only the right side, where the weapon is.
    /// </summary>
    public override (double X0, double Y0, double X1, double Y1) Bounds => (28 * Scale, 6, W - 22 * Scale, GroundY + 2);
    public override (double X, double Y, double Zoom) Portrait
    {
        get
        {
            // Aims a little right of and below the head's centre so the shoulders come into view.
            // Dividing by Scale cancels the scaling in Draw, so the head has a radius of 11.5 *
            // 1.85, about 21 px, in the portrait of a hero of any size.
            var (hx, hy) = Map(46, 30);
            return (hx, hy, 1.85 / Scale);
        }
    }

    // base-canvas rig points
    private const double Ground = 88, HipY = 63, BackHip = 37, FrontHip = 47, LegLen = 23;
    /// <summary>
    /// Gear's shapes and the literal paths in DrawBase are laid out around these points and do not
    /// read them, so changing a value here moves only part of the figure.
    /// </summary>
    private const double HeadX = 43, HeadY = 27, HeadR = 11.5;
    private const double ShoulderY = 44, BackSh = 34, FrontSh = 51, ArmLen = 14;

    /// <summary>
    /// Turns a base point into canvas pixels, centring the 84-wide rig and setting base y 88 on
    /// GroundY. At scale 1.25 the canvas is 145 wide, so base x 42 becomes 20 + 52.5 = 72.5, its
    /// exact middle.
    /// </summary>
    private (double X, double Y) Map(double x, double y) =>
        ((W - 84 * Scale) / 2 + x * Scale, GroundY - (Ground - y) * Scale);

    private static string N(double v) => Svg.N(v);

    public override void Draw(Svg s, Pose p)
    {
        // The mapped origin together with the scale does the same as Map for everything inside the
        // group, so DrawBase never has to call it.
        var (ox, oy) = Map(0, 0);
        s.Open($"translate({N(ox)} {N(oy)}) scale({N(Scale)})");
        DrawBase(s, p);
        s.Close();
    }

    private static (double, double) Hand(double sx, double sy, double angle, double len = ArmLen)
    {
        // The same turn as an SVG rotation about the shoulder, so the result meets the end of an
        // arm drawn hanging down and rotated by this angle. At -90 from (51, 44) the hand is at
        // (65, 44), straight ahead.
        double r = angle * Math.PI / 180;
        return (sx - len * Math.Sin(r), sy + len * Math.Cos(r));
    }

    // front arm angle and weapon angle (degrees; 0 hangs down / points up, negative swings forward)
    private (double Arm, double Wpn) FrontAngles(Pose p)
    {
        bool ranged = Weapon is Weapon.Bow or Weapon.Rifle;
        // The weapon angle is measured against the body and not against the arm, because
        // DrawWeapon runs outside the arm's rotation. Changing the arm angle moves the grip but
        // leaves the weapon's tilt alone.
        if (Weapon == Weapon.Staff)
            return p.Act switch
            {
                Act.Attack => p.I switch { 0 => (-122, -8), 1 => (-95, 55), _ => (-45, 15) },
                Act.Walk => (-25 + 6 * p.Swing, 8 + 3 * p.Swing),
                _ => (-30 - 4 * p.Breath, 6 - 2 * p.Breath),
            };
        if (Weapon == Weapon.Bow)
            return p.Act switch
            {
                Act.Attack => p.I switch { 0 => (-88, 0), 1 => (-92, 4), _ => (-60, 14) },
                Act.Walk => (-20 + 6 * p.Swing, 24),
                _ => (-22 - 3 * p.Breath, 22),
            };
        // A weapon angle of 90 lays the barrel level to the right; the shot at 84 and the
        // follow-up at 70 let the muzzle climb.
        if (Weapon == Weapon.Rifle)
            return p.Act switch
            {
                Act.Attack => p.I switch { 0 => (-78, 90), 1 => (-70, 84), _ => (-62, 70) },
                Act.Walk => (-40 + 4 * p.Swing, 40),
                _ => (-40 - 3 * p.Breath, 38),
            };
        _ = ranged;
        // heavy heads are carried out in front, clear of the face
        double rest = Weapon is Weapon.Hammer or Weapon.Mace or Weapon.Club or Weapon.Axe ? 55 : 16;
        // A melee blow goes from arm raised high (-128) to arm forward with the weapon at 105,
        // just past level, then halfway back. The rest angle is 16 for blades and spear and 55 for
        // the heavy weapons, and both idle and walk start from it.
        return p.Act switch
        {
            Act.Attack => p.I switch { 0 => (-128, -12), 1 => (-65, 105), _ => (-30, 60) },
            Act.Walk => (-12 + 10 * p.Swing, rest + 2 + 4 * p.Swing),
            Act.Die => (-10, 30),
            _ => (-12 - 4 * p.Breath, rest - 3 * p.Breath),
        };
    }

    private void DrawBase(Svg s, Pose p)
    {
        const double amp = 22;
        // Negative turns a leg forward. While walking the two legs swing as mirror images; in an
        // attack the stride is 30% at wind-up, full on the blow and 60% afterwards, giving -4.2,
        // -14 and -8.4 for the front leg.
        double legFront = p.Act switch { Act.Walk => -amp * p.Swing, Act.Attack => -14 * (p.I == 1 ? 1 : p.I == 0 ? 0.3 : 0.6), _ => -4 };
        double legBack = p.Act switch { Act.Walk => amp * p.Swing, Act.Attack => 12 * (p.I == 1 ? 1 : p.I == 0 ? 0.3 : 0.6), _ => 4 };
        // A slanted leg reaches less far down, so the body sinks by the difference: at 22 degrees
        // that is 23 * (1 - 0.927), about 1.7, plus 1 for a full walking swing. In idle, breathing
        // raises the body by up to 0.8 for a Breath of 1.
        double drop = Math.Max(LegLen * (1 - Math.Cos(Rig.Rad(Math.Max(Math.Abs(legFront), Math.Abs(legBack))))), 0) + (p.Act == Act.Walk ? Math.Abs(p.Swing) : 0)
                      + (p.Act == Act.Idle ? -0.8 * p.Breath : 0);
        double lunge = p.Act == Act.Attack ? (p.I == 1 ? 2.5 : p.I == 0 ? -1.5 : 1) : 0;
        // Shooters and casters barely step, with 2.5 becoming 1. A rifle's Hit pose flips the
        // sign, so 2.5 * -0.6 = -1.5 pushes the body back as recoil.
        if (Weapon is Weapon.Bow or Weapon.Rifle or Weapon.Staff) lunge *= p.Hit && Weapon == Weapon.Rifle ? -0.6 : 0.4;
        // Shared by cape, torso, arms and head so that they move as one. The legs take only the
        // drop, which keeps the feet from sliding during a lunge.
        string ride = Svg.Move(lunge, drop);
        // Negative lifts the head; this comes on top of ride, since the head's group is nested in
        // it.
        double nod = p.Dead ? 0 : -1.2 * p.Pass - 0.6 * p.Breath;
        double ankle = Ground - 2;

        // behind: cape, quiver, hair that hangs at the back
        s.Open(ride);
        if (Cape is Mat cape)
        {
            double flow = p.Act == Act.Walk ? 3 + 2 * p.Pass : p.Hit ? 4 : 1;
            s.Comment("cape");
            s.Part($"M33 41 Q40 38 48 41 L{N(48 - flow * 0.3)} 60 Q{N(40 - flow)} 72 {N(24 - flow)} 74 Q{N(26 - flow * 0.5)} 58 33 41 Z", cape, 2.5, 2.5, 3);
        }
        s.Open(Svg.Move(0, nod));
        Behind?.Invoke(s, p);
        s.Close();
        s.Close();

        // back arm
        double backArm = p.Act switch { Act.Walk => 4 - amp * 0.5 * p.Swing, Act.Attack => p.I == 1 ? 25 : p.I == 0 ? -20 : 10, _ => 6 + 2 * p.Breath };
        // These three overrides run from weakest to strongest, the last match winning. BackHand
        // repeats the rifle's -72 and -50 to find the end of this arm, so change both places
        // together.
        if (Weapon == Weapon.Bow && p.Act == Act.Attack) backArm = p.I == 0 ? -70 : p.I == 1 ? -35 : -20;
        if (Weapon == Weapon.Rifle && p.Act != Act.Die) backArm = p.Act == Act.Attack ? -72 : -50;
        if (Shield != null) backArm = p.Act == Act.Attack ? -30 : -22;
        s.Open(ride);
        s.Open(Svg.Rot(backArm, BackSh, ShoulderY), comment: "back arm");
        var sleeveB = Sleeve ?? Shirt;
        // The sleeve ends at 8 and the bare forearm starts at 7, an overlap of 1 px that leaves no
        // gap at the elbow. The darker tones set the far arm back.
        s.Limb($"M{BackSh} {ShoulderY} L{BackSh} {ShoulderY + 8}", sleeveB.Shade, 6.5);
        s.Limb($"M{BackSh} {ShoulderY + 7} L{BackSh} {ShoulderY + ArmLen - 1}", Skin.Shade, 5);
        s.Flat(Geo.Circle(BackSh, ShoulderY + ArmLen, 3.2), Skin.Shade, 2);
        s.Close();
        s.Close();

        // legs
        void Leg(double hx, double angle, bool front)
        {
            // The leg is drawn upright from the lowered hip to the ankle and then turned about
            // that hip, so boot and shin tilt together. The limb is shorter by the drop, which
            // stops a sinking body from pushing the feet into the ground.
            var m = front ? Legs.Base : Legs.Shade;
            s.Open(Svg.Rot(angle, hx, HipY + drop));
            s.Limb($"M{N(hx)} {N(HipY + drop)} L{N(hx + (front ? 1 : -1))} {N(ankle)}", m, 7);
            double ax = hx + (front ? 1 : -1);
            s.Flat(Rig.Boot(ax + 1.5, ankle, 5, 7, 7), front ? Boots.Base : Boots.Shade, 2.2);
            if (front) s.Fill($"M{N(ax - 2.5)} {N(ankle - 3.5)} L{N(ax + 2)} {N(ankle - 4.2)} L{N(ax + 2)} {N(ankle - 2.8)} L{N(ax - 2.5)} {N(ankle - 2.2)} Z", Boots.Hi);
            s.Close();
        }
        s.Comment("back leg");
        Leg(BackHip, legBack, false);
        // A robe's skirt must cover the top of the leg, so here the leg is painted before the
        // torso. Without a robe it follows the torso and overlaps the hem.
        if (Robe) { s.Comment("front leg"); Leg(FrontHip, legFront, true); }

        // torso
        s.Open(ride, comment: "torso");
        if (Robe)
        {
            double flare = p.Act == Act.Walk ? 2 * p.Swing : 0;
            // Only the hem moves with flare; its lowest edge stays above the ankles at y 86, so
            // the boots show.
            s.Part($"M31 42 Q42 36 54 42 L56 58 L{N(60 + flare)} 80 Q44 85 {N(25 + flare)} 80 L30 58 Z", Shirt, 3, 3, 4);
            s.Stroke($"M42 62 L{N(41 + flare)} 82", Shirt.Shade, 1.8);
        }
        else
        {
            s.Part("M31 42 Q42 36 54 42 L55 56 L56 67 Q43 71 30 67 L31 56 Z", Shirt, 3, 3, 4);
        }
        if (Plate is Mat plate)
        {
            s.Comment("breastplate");
            s.Part("M33 43 Q42 39 52 43 L53 58 Q43 62 33 58 Z", plate, 2.5, 2.5, 3);
            s.Stroke("M36 50 Q43 47.5 50 50", plate.Shade, 1.5);
            s.Fill(Geo.Ellipse(38, 46, 2, 1.3), Svg.Gloss, 0.75);
        }
        Chest?.Invoke(s, p);
        s.Comment("belt");
        // Comes after plate and Chest so that it closes over the lower edge of both.
        s.Flat("M30.5 57 Q43 61 55.5 57 L55.8 62 Q43 66 30.2 62 Z", Belt.Base, 2.2);
        s.Flat(Geo.Rect(40.5, 58, 5, 5, 1), P.Gold.Base, 1.5);
        s.Close();

        if (!Robe) { s.Comment("front leg"); Leg(FrontHip, legFront, true); }

        // head
        s.Open(ride);
        s.Open(Svg.Move(0, nod), comment: "head");
        s.Part(Geo.Circle(HeadX, HeadY, HeadR), Skin, 3, 3, 3.5);
        s.Fill(Geo.Ellipse(54, 32.5, 2.2, 1.4), "#e8866f", 0.5);
        if (Beard)
        {
            // The beard takes the place of the mouth, which would be hidden under it.
            s.Part("M36 30 Q40 36 46 37 Q52 37.5 55 32 Q57 40 52 45 Q46 48 40 45 Q35 40 36 30 Z", BeardMat, 2.2, 1.5, 2);
        }
        else
        {
            s.Stroke(p.Hit ? "M49 34 Q51.5 36 54 34" : "M49.5 34.2 Q51.5 35.4 53.5 34", Svg.Ink, 1.6);
        }
        s.Eye(47.5, 28.2, 1.9, 2.3, EyeBall, 0.62);
        s.Eye(53.2, 28.2, 1.6, 2.1, EyeBall, 0.62);
        s.Stroke("M45 24.6 L49.5 25.2 M51.8 25.2 L55 24.4", Svg.Ink, 1.7);
        // Last in the head's group, so a helmet or hair may cover any part of the face.
        HeadGear?.Invoke(s, p);
        s.Close();
        s.Close();

        // shield on the near arm
        if (Shield is Mat sh)
        {
            // The shield has its own group rather than the arm's, so it repeats the body's lunge
            // and drop here. On a hit it is pushed a further 2 px forward and 1 px up.
            double sy = p.Hit ? -1 : 0, sx = p.Hit ? 2 : 0;
            s.Open(Svg.Move(lunge + sx, drop + sy), comment: "shield");
            s.Part("M20 46 Q28 43 36 46 L36 60 Q34 70 28 75 Q22 70 20 60 Z", sh, 2.8, 3, 3.5);
            s.Stroke("M22 47.5 Q28 45.2 34 47.5 L34 60 Q32.5 68 28 72.5 Q23.5 68 22 60 Z", ShieldRim.Base, 2.2);
            ShieldFace?.Invoke(s, p);
            s.Close();
        }

        // front arm and weapon
        var (arm, wpn) = FrontAngles(p);
        s.Open(ride, comment: "front arm and weapon");
        var (hx, hy) = Hand(FrontSh, ShoulderY, arm);
        // True means the bow is painted after the arm and therefore on top of it; every other
        // weapon is painted first and the arm covers it.
        bool weaponBehindArm = Weapon is Weapon.Bow;
        if (!weaponBehindArm) DrawWeapon(s, p, hx, hy, wpn, false);
        var sleeve = Sleeve ?? Shirt;
        s.Open(Svg.Rot(arm, FrontSh, ShoulderY));
        s.Limb($"M{FrontSh} {ShoulderY} L{FrontSh} {ShoulderY + 8}", sleeve.Base, 6.5);
        s.Limb($"M{FrontSh} {ShoulderY + 7} L{FrontSh} {ShoulderY + ArmLen - 1}", Skin.Base, 5);
        if (Plate is Mat pl) s.Part(Geo.Ellipse(FrontSh, ShoulderY + 1, 5.5, 4.5), pl, 2.2, 1.5, 1.5);
        s.Close();
        if (weaponBehindArm) DrawWeapon(s, p, hx, hy, wpn, true);
        // The fist is painted after arm and weapon in both orders, so it closes over the grip.
        s.Flat(Geo.Circle(hx, hy, 3.3), Skin.Base, 2);
        if (Weapon == Weapon.Rifle || (Weapon == Weapon.Bow && p.Act == Act.Attack)) BackHand(s, p, hx, hy);
        s.Close();
    }

    // the second hand: on the rifle's stock, or drawing the bowstring
    private void BackHand(Svg s, Pose p, double hx, double hy)
    {
        if (Weapon == Weapon.Rifle)
        {
            // Finds the end of the rifleman's back arm with the same angles DrawBase used, then
            // reaches 5 px further forward to the gun.
            var (bx, by) = Hand(BackSh, ShoulderY, p.Act == Act.Attack ? -72 : -50);
            s.Limb($"M{N(bx)} {N(by)} L{N(bx + 5)} {N(by - 1)}", Skin.Base, 5);
            s.Flat(Geo.Circle(bx + 5, by - 1, 3), Skin.Base, 2);
        }
        else
        {
            // The 17 px at wind-up must equal the pull in DrawWeapon, so the hand sits on the
            // drawn string. This hand is placed without the weapon's rotation, and the two meet
            // because the bow's angle is 0 in that frame.
            double pull = p.I == 0 ? 17 : p.I == 1 ? 10 : 6;
            s.Flat(Geo.Circle(hx - pull, hy, 3), Skin.Base, 2);
        }
    }

    private void DrawWeapon(Svg s, Pose p, double hx, double hy, double wpn, bool frontOfArm)
    {
        double L = Reach;
        s.Open(Svg.Rot(wpn, hx, hy), comment: Weapon.ToString().ToLowerInvariant());
        // X and Y are offsets from the fist in the weapon's own upright frame: negative dy runs
        // towards the tip, positive dy towards the butt. The group's rotation then tilts the whole
        // weapon.
        string X(double dx) => N(hx + dx);
        string Y(double dy) => N(hy + dy);
        switch (Weapon)
        {
            case Weapon.Sword:
            case Weapon.Katana:
            {
                // Reach stretches the length fully, but a sword's width stops growing at 1.25 and
                // its guard at 1.3, so long blades stay slim. At Reach 1.5 the sword is 40.5 long
                // with a half width of 4 and a guard of 15.6. The katana's width is fixed.
                double len = (Weapon == Weapon.Katana ? 30 : 27) * L;
                double w = Weapon == Weapon.Katana ? 2.4 : 3.2 * Math.Min(1.25, L);
                string blade = Weapon == Weapon.Katana
                    ? $"M{X(-w)} {Y(-4)} Q{X(-w + 1)} {Y(-len * 0.6)} {X(3)} {Y(-len)} Q{X(w + 0.5)} {Y(-len * 0.55)} {X(w)} {Y(-4)} Z"
                    : $"M{X(-w)} {Y(-5)} L{X(-w)} {Y(-len + 5)} L{X(0)} {Y(-len)} L{X(w)} {Y(-len + 5)} L{X(w)} {Y(-5)} Z";
                s.Shaded(blade, Blade.Base, 2.2, ($"M{X(-w)} {Y(-4)} L{X(-w)} {Y(-len)} L{X(0)} {Y(-len)} L{X(0)} {Y(-4)} Z", Blade.Hi));
                s.Stroke($"M{X(0)} {Y(-7)} L{X(0)} {Y(-len + 6)}", Blade.Shade, 1.2);
                if (Weapon == Weapon.Katana)
                    s.Flat(Geo.Ellipse(hx, hy - 4, 4, 1.8), P.Gold.Base, 1.5);
                else
                    s.Flat(Geo.Rect(hx - 6 * Math.Min(1.3, L), hy - 6, 12 * Math.Min(1.3, L), 3, 1.2), P.Gold.Base, 1.8);
                s.Limb($"M{X(0)} {Y(-3)} L{X(0)} {Y(5)}", Weapon == Weapon.Katana ? "#3b3143" : P.Leather.Base, 3);
                s.Flat(Geo.Circle(hx, hy + 6, 2), P.Gold.Base, 1.4);
                break;
            }
            case Weapon.Hammer:
            {
                s.Limb($"M{X(0)} {Y(7)} L{X(0)} {Y(-22 * L)}", Haft.Base, 3.5);
                // Reach lengthens the handle and carries the head outwards; the head keeps its
                // size.
                double top = -22 * L;
                s.Part($"M{X(-8)} {Y(top - 6)} L{X(8)} {Y(top - 6)} L{X(9)} {Y(top + 4)} L{X(-9)} {Y(top + 4)} Z", Blade, 2.5, 2, 2);
                s.Stroke($"M{X(-9)} {Y(top - 1)} L{X(9)} {Y(top - 1)}", P.Gold.Base, 2.2);
                break;
            }
            case Weapon.Mace:
            {
                s.Limb($"M{X(0)} {Y(6)} L{X(0)} {Y(-18 * L)}", Haft.Base, 3.5);
                double top = -20 * L;
                for (int i = 0; i < 6; i++)
                {
                    // Six spikes, 60 degrees apart, reach out to 10. The ball of radius 6.5 is
                    // painted over their bases at radius 4, leaving tips of 3.5 px.
                    double a = i * 60 * Math.PI / 180;
                    s.Flat(Geo.Poly(hx + 4 * Math.Cos(a + 0.4), hy + top + 4 * Math.Sin(a + 0.4), hx + 10 * Math.Cos(a), hy + top + 10 * Math.Sin(a), hx + 4 * Math.Cos(a - 0.4), hy + top + 4 * Math.Sin(a - 0.4)), Blade.Shade, 1.6);
                }
                s.Part(Geo.Circle(hx, hy + top, 6.5), Blade, 2.5, 2, 2);
                break;
            }
            case Weapon.Axe:
            {
                s.Limb($"M{X(0)} {Y(7)} L{X(0)} {Y(-24 * L)}", Haft.Base, 3.2);
                double top = -22 * L;
                // The blade lies on the positive x side only, so it leads when the weapon swings
                // forward.
                s.Part($"M{X(1)} {Y(top - 4)} Q{X(12)} {Y(top - 10)} {X(14)} {Y(top + 2)} Q{X(12)} {Y(top + 12)} {X(1)} {Y(top + 6)} Z", Blade, 2.4, 2, 2);
                break;
            }
            case Weapon.Club:
            {
                s.Part($"M{X(-2.5)} {Y(7)} L{X(-5)} {Y(-20 * L)} Q{X(0)} {Y(-28 * L)} {X(5)} {Y(-20 * L)} L{X(2.5)} {Y(7)} Z", Haft, 2.4, 1.5, 2);
                // Reach moves the row of spikes along the club, but they stay 4 px apart.
                for (int i = 0; i < 3; i++)
                    s.Flat(Geo.Poly(hx - 5, hy - 12 * L - i * 4, hx - 9, hy - 14 * L - i * 4, hx - 4.5, hy - 16 * L - i * 4), P.Bone.Base, 1.4);
                s.Flat(Geo.Poly(hx + 5, hy - 14 * L, hx + 9, hy - 17 * L, hx + 4.5, hy - 19 * L), P.Bone.Base, 1.4);
                s.Stroke($"M{X(-2.6)} {Y(-2)} L{X(2.6)} {Y(0)} M{X(-2.6)} {Y(1.5)} L{X(2.6)} {Y(3.5)}", "#c2413a", 1.6);
                break;
            }
            case Weapon.Spear:
            {
                s.Limb($"M{X(0)} {Y(14)} L{X(0)} {Y(-28 * L)}", Haft.Base, 3);
                double top = -28 * L;
                // The point rises 10 px beyond the end of the shaft, so at Reach 1 the spear's tip
                // is 38 px from the fist.
                s.Part($"M{X(0)} {Y(top - 10)} L{X(4)} {Y(top + 1)} L{X(0)} {Y(top + 3)} L{X(-4)} {Y(top + 1)} Z", Blade, 2.2, 1.5, 1.5);
                break;
            }
            case Weapon.Staff:
            {
                double top = -26 * L;
                s.Limb($"M{X(0)} {Y(16)} L{X(0)} {Y(top)}", Haft.Base, 3.4);
                s.Stroke($"M{X(-0.8)} {Y(10)} L{X(-0.8)} {Y(top + 4)}", Haft.Hi, 1.2);
                // The glow builds up over the attack, from 7 at rest to 10 at wind-up and 15 on
                // the strike, when the orb swells as well and a star is added.
                double glow = p.Hit ? 15 : p.WindUp ? 10 : 7;
                s.Glow(hx, hy + top - 5, glow, Magic.Base, p.Hit ? 0.9 : 0.6);
                s.Stroke($"M{X(-4.5)} {Y(top + 2)} Q{X(-6)} {Y(top - 6)} {X(0)} {Y(top - 11)} M{X(4.5)} {Y(top + 2)} Q{X(6)} {Y(top - 6)} {X(0)} {Y(top - 11)}", Haft.Shade, 2.2);
                s.Part(Geo.Circle(hx, hy + top - 5, p.Hit ? 4.6 : 3.8), Magic, 2, 1.2, 1.2);
                s.Fill(Geo.Circle(hx - 1.2, hy + top - 6.4, 1.2), Svg.Gloss, 0.85);
                if (p.Hit)
                    s.Fill(Geo.Star(hx, hy + top - 5, 13, 4.5, 4, -45), Magic.Hi, 0.8);
                break;
            }
            case Weapon.Bow:
            {
                // bow upright in the fist, the string on the left; wpn turns it with the arm
                double bend = 0;
                // The string is drawn back only at wind-up. In all other frames the arrow is gone
                // and the string is straight, so the shot seems to leave between the first and
                // second attack frames. The bow ignores Reach.
                double pull = p.Act == Act.Attack ? (p.I == 0 ? 17 : 0) : 0;
                var bow = $"M{X(1)} {Y(-18)} Q{X(9 + bend)} {Y(0)} {X(1)} {Y(18)}";
                s.Limb(bow, Haft.Base, 3.2, 1.6);
                s.Stroke($"M{X(2)} {Y(-16)} Q{X(7)} {Y(-6)} {X(6)} {Y(-1)}", Haft.Hi, 1.2);
                // string to the drawing hand; the arm may be rotated so draw in the bow's frame
                if (pull > 0)
                {
                    s.Stroke($"M{X(1)} {Y(-18)} L{X(-pull)} {Y(0)} L{X(1)} {Y(18)}", "#f1dfb2", 1.5);
                    s.Limb($"M{X(-pull)} {Y(0)} L{X(12)} {Y(0)}", P.Wood.Base, 2, 1.2);
                    s.Flat(Geo.Poly(hx + 11, hy - 3, hx + 17, hy, hx + 11, hy + 3), "#7fe7ff", 1.6);
                    s.Flat(Geo.Poly(hx - pull - 5, hy - 3, hx - pull + 2, hy, hx - pull - 5, hy + 3), "#3d6fb6", 1.4);
                }
                else
                {
                    s.Stroke($"M{X(1)} {Y(-18)} L{X(1)} {Y(18)}", "#f1dfb2", 1.5);
                }
                if (p.Hit)
                {
                    s.Stroke($"M{X(10)} {Y(-16)} L{X(16)} {Y(-19)} M{X(12)} {Y(-8)} L{X(19)} {Y(-10)}", "#7fe7ff", 1.8);
                    s.Flat(Geo.Poly(hx + 14, hy - 4, hx + 19, hy - 2, hx + 15, hy - 1, hx + 21, hy + 3, hx + 14, hy + 1, hx + 17, hy - 1), "#e4fbff", 1.3);
                }
                break;
            }
            case Weapon.Rifle:
            {
                // long rifle pointing up from the grip; rotated ~90 it lies level to the right
                s.Part($"M{X(-3)} {Y(8)} L{X(-4)} {Y(-4)} L{X(-2)} {Y(-10)} L{X(2)} {Y(-10)} L{X(3.5)} {Y(-3)} L{X(4)} {Y(8)} Q{X(0)} {Y(10)} {X(-3)} {Y(8)} Z", P.Wood, 2.2, 1.5, 1.5);
                // Only the barrel grows with Reach; muzzle ring, flash and smoke are placed from
                // the same -27 * L, so they stay at its end.
                s.Part($"M{X(-1.8)} {Y(-9)} L{X(-1.8)} {Y(-27 * L)} L{X(1.8)} {Y(-27 * L)} L{X(1.8)} {Y(-9)} Z", P.Iron, 2, 1, 1);
                s.Flat(Geo.Rect(hx - 2.8, hy - 27 * L - 1, 5.6, 3, 0.8), P.Iron.Shade, 1.6);
                s.Part($"M{X(-1.5)} {Y(-13)} L{X(-5.5)} {Y(-13)} L{X(-5.5)} {Y(-22)} L{X(-1.5)} {Y(-22)} Z", P.Gold, 1.6, 1, 1);
                if (p.Hit)
                {
                    s.Glow(hx, hy - 27 * L - 6, 9, "#ffd25a", 0.9);
                    s.Flat(Geo.Star(hx, hy - 27 * L - 7, 8, 3.2, 5, -90), "#ffe27a", 1.5);
                    s.Fill(Geo.Circle(hx, hy - 27 * L - 7, 2.2), "#fffbe8");
                }
                // The puff belongs to the frame after the flash, so the two do not appear
                // together.
                if (p.Recover)
                    s.Flat(Geo.Circle(hx - 2, hy - 27 * L - 6, 3.5), "#d8d2c8", 1.4, 0.7);
                break;
            }
        }
        // Ends the weapon's rotation. The swoosh below is placed around the shoulder and must not
        // tilt with the weapon.
        s.Close();

        // the strike's swoosh, in front of everything
        if (p.Hit && Weapon is Weapon.Sword or Weapon.Hammer or Weapon.Mace or Weapon.Axe or Weapon.Katana or Weapon.Club or Weapon.Spear)
        {
            // The p.Hit test covers all the listed weapons, since the `or` parts belong to the
            // pattern. The radius starts to grow once Reach passes about 1.11; at 1.5 it is 30 *
            // 1.35 = 40.5.
            double r = 30 * Math.Max(1, L * 0.9);
            double cx = FrontSh, cy = ShoulderY - 4;
            // Angles run clockwise from the right because y points down: -90 is straight up and 30
            // is forward and low.
            string Pt(double deg, double rad) => $"{N(cx + rad * Math.Cos(deg * Math.PI / 180))} {N(cy + rad * Math.Sin(deg * Math.PI / 180))}";
            s.Comment("swoosh of the blow");
            // The outer arc sweeps down from -100 to 30 and a tighter one returns from that same
            // point, so the streak narrows to a tip where the blow lands. DrawBase paints the arm
            // and fist after this, so they lie over it.
            s.Fill($"M{Pt(-100, r)} A{N(r)} {N(r)} 0 0 1 {Pt(30, r)} A{N(r * 0.8)} {N(r * 0.8)} 0 0 0 {Pt(-80, r * 0.8)} Z", Svg.Gloss, 0.7);
            // The second streak takes its colour from Magic, so that setting also tints the blows
            // of heroes without a staff.
            s.Fill($"M{Pt(-60, r + 2)} A{N(r + 2)} {N(r + 2)} 0 0 1 {Pt(20, r + 2)} A{N(r * 0.92)} {N(r * 0.92)} 0 0 0 {Pt(-40, r * 0.92)} Z", Magic.Hi, 0.55);
        }
    }
}

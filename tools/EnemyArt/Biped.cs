namespace Pathwarden.Tools.EnemyArt;

/// <summary>
/// A two-legged walker: the legs swing from the hips while everything above rides on them.
/// Layers from back to front: behind (capes, packs), back leg, back arm, torso, front leg, head,
/// front arm. A subclass draws each layer in the body's coordinates; the base moves them.
/// </summary>
internal abstract class Biped : EnemyArt
{
    protected abstract double BackHipX { get; }
    protected abstract double FrontHipX { get; }
    protected abstract double HipY { get; }
    protected virtual double Amp => 20;
    protected virtual double LegWidth => 5;
    protected virtual double LegLength => GroundY - 2 - HipY;
    protected virtual Mat LegMat => P.Leather;
    /// <summary>Legs under a long robe are drawn before the torso, so the hem covers them.</summary>
    protected virtual bool LegsUnderTorso => false;
    protected virtual double Nod => 1.2;

    protected double Drop { get; private set; }

    protected virtual void Foot(Svg s, double x, double y, bool front) =>
        s.Flat(Rig.Boot(x + 1, y, 4.5, 6, 5), front ? P.Leather.Base : P.Leather.Shade);

    protected virtual void Behind(Svg s, Frame f) { }
    protected virtual void BackArm(Svg s, Frame f) { }
    protected abstract void Torso(Svg s, Frame f);
    protected virtual void Head(Svg s, Frame f) { }
    protected virtual void FrontArm(Svg s, Frame f) { }

    /// <summary>The front arm's swing: back when the front leg is forward.</summary>
    protected static double ArmSwing(Frame f, double amp) => Rig.Back(f, amp);

    public override void Draw(Svg s, Frame f)
    {
        Drop = Rig.Drop(f, LegLength, Amp);
        double ay = GroundY - 2;
        string ride = Svg.Move(0, Drop);

        s.Open(ride);
        Behind(s, f);
        s.Close();
        s.Comment("back leg");
        Rig.Leg(s, BackHipX, HipY + Drop, BackHipX - 2, ay, Rig.Back(f, Amp), LegMat.Shade, LegWidth, (x, y) => Foot(s, x, y, false));
        s.Open(ride);
        BackArm(s, f);
        s.Close();
        if (LegsUnderTorso) FrontLeg(s, f, ay);
        s.Open(ride);
        Torso(s, f);
        s.Close();
        if (!LegsUnderTorso) FrontLeg(s, f, ay);
        s.Open(ride);
        s.Open(Svg.Move(0, f.Dead ? 0 : -Nod * f.Pass));
        Head(s, f);
        s.Close();
        FrontArm(s, f);
        s.Close();
    }

    private void FrontLeg(Svg s, Frame f, double ay)
    {
        s.Comment("front leg");
        Rig.Leg(s, FrontHipX, HipY + Drop, FrontHipX + 2, ay, Rig.Front(f, Amp), LegMat.Base, LegWidth, (x, y) => Foot(s, x, y, true));
    }
}

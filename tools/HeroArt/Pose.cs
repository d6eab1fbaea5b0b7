using Pathwarden.Tools.EnemyArt;

namespace Pathwarden.Tools.HeroArt;

internal enum Act { Idle, Walk, Attack, Die }

/// <summary>
/// One picture of a unit: idle 0..1 (breathing), walk 0..3 (contact, passing, contact,
/// passing), attack 0..2 (wind-up, the hit or release, recovery), die 0..2.
/// </summary>
internal readonly record struct Pose(Act Act, int I)
{
    private double Phase => I * Math.PI / 2;

    /// <summary>Stride, -1..1: the front leg forward at 1; wings up at 1.</summary>
    public double Swing => Act switch
    {
        Act.Walk => Math.Round(Math.Cos(Phase), 6),
        Act.Attack => I == 1 ? 0.45 : I == 0 ? -0.2 : 0.15,
        _ => 0,
    };

    public double Pass => Act == Act.Walk ? Math.Round(Math.Abs(Math.Sin(Phase)), 6) : 0;

    /// <summary>1 on the second idle frame: chest up, weapon a touch higher.</summary>
    public double Breath => Act == Act.Idle ? I : 0;

    public bool Dead => Act == Act.Die;
    public bool WindUp => Act == Act.Attack && I == 0;
    public bool Hit => Act == Act.Attack && I == 1;
    public bool Recover => Act == Act.Attack && I == 2;

    /// <summary>Wing beat for fliers: walk follows the stride; idle hovers; attacks beat hard.</summary>
    public double Flap => Act switch
    {
        Act.Walk => Math.Round(Math.Cos(Phase), 6),
        Act.Idle => I == 0 ? 0.6 : -0.4,
        Act.Attack => I == 0 ? 1 : I == 1 ? -1 : 0.2,
        _ => 0.3,
    };

    /// <summary>How high a flier floats this frame (px), bobbing against the beat.</summary>
    public double Hover => Act switch
    {
        Act.Walk => -1.5 * Math.Round(Math.Sin(Phase), 6),
        Act.Idle => I == 0 ? 0 : 1.5,
        _ => 0,
    };

    public static IEnumerable<(string Name, Pose Pose)> All()
    {
        for (int i = 0; i < 2; i++) yield return ($"idle_{i}", new Pose(Act.Idle, i));
        for (int i = 0; i < 4; i++) yield return ($"walk_{i}", new Pose(Act.Walk, i));
        for (int i = 0; i < 3; i++) yield return ($"attack_{i}", new Pose(Act.Attack, i));
    }
}

/// <summary>
/// One unit's drawing: <see cref="Draw"/> paints the figure (no shadow) facing right, feet on
/// <see cref="GroundY"/>, 8 px above the bottom of a <see cref="W"/> × <see cref="H"/> canvas.
/// </summary>
internal abstract class Unit
{
    public required string Dir { get; init; }
    public required string Title { get; init; }
    public virtual int W { get; init; } = 84;
    public virtual int H { get; init; } = 96;
    public double GroundY => H - 8;
    public double Cx => W / 2.0;
    public virtual bool Flying => false;
    public virtual double ShadowRx { get; init; } = 24;
    /// <summary>The box the figure fills, used to lay it down in the die frames.</summary>
    public virtual (double X0, double Y0, double X1, double Y1) Bounds => (12, 6, W - 12, GroundY + 2);
    /// <summary>Where the face is and how far to blow it up for the portrait.</summary>
    public virtual (double X, double Y, double Zoom) Portrait => (46, 34, 2.1);
    /// <summary>The hero's backdrop tint in the portrait window (its signature colour).</summary>
    public string Tint { get; init; } = "#eaa64c";
    public abstract void Draw(Svg s, Pose p);
}

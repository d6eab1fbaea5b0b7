namespace Pathwarden.Tools.EnemyArt;

/// <summary>How an enemy goes down in its three die frames.</summary>
internal enum DieStyle
{
    /// <summary>Falls over backwards and lies flat.</summary>
    Topple,
    /// <summary>Legs buckle; the body squashes onto the ground.</summary>
    Slump,
    /// <summary>Rolls onto its back, legs in the air (beetles).</summary>
    Flip,
    /// <summary>Stretches up and thins away (spirits).</summary>
    Fade,
}

/// <summary>
/// One enemy's drawing. <see cref="Draw"/> paints the figure (no shadow) for a frame on a
/// <see cref="W"/> × <see cref="H"/> canvas facing right, feet on <see cref="GroundY"/>, 8 px
/// above the bottom; the composer adds the shadow and the hit and die transforms.
/// </summary>
internal abstract class EnemyArt
{
    public abstract int Id { get; }

    /// <summary>The comment at the top of every file: what it is, in a few words.</summary>
    public abstract string Title { get; }

    public abstract int W { get; }
    public abstract int H { get; }

    public virtual bool Flying => false;

    public double GroundY => H - 8;
    public double Cx => W / 2.0;

    public virtual double ShadowRx => W * 0.32;

    public virtual DieStyle DieStyle => DieStyle.Topple;

    /// <summary>The box the figure fills, used to lay it down in the die frames.</summary>
    public virtual (double X0, double Y0, double X1, double Y1) Bounds => (4, 4, W - 4, GroundY + 2);

    public abstract void Draw(Svg s, Frame f);

    /// <summary>It travels underground and breaks out of the road to fight (its appear frames).</summary>
    public virtual bool Burrows => false;

    /// <summary>Frames beyond the walk, hit and die ones (a burrower's tunnelling mound).</summary>
    public virtual IEnumerable<(string Name, Frame Frame)> ExtraFrames => [];
}

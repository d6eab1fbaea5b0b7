namespace Pathwarden.Engine.Tweening;

/// <summary>Anything with a tint a tween can fade or recolour (UI images, text...).</summary>
public interface IColorTarget
{
    Color Color { get; set; }
}

/// <summary>Anything with a 0..1 fill a tween can run (filled and radial images, bars).</summary>
public interface IFillTarget
{
    float FillAmount { get; set; }
}

/// <summary>Anything with a group alpha a tween can fade (canvas groups).</summary>
public interface IAlphaTarget
{
    float Alpha { get; set; }
}

/// <summary>What a looping tween does when one pass ends.</summary>
public enum LoopType
{
    /// <summary>Jump back to the start and run again.</summary>
    Restart,
    /// <summary>Run backwards, then forwards, and so on.</summary>
    Yoyo,
    /// <summary>Run again from where the last pass ended, adding the same change each time.</summary>
    Incremental,
}

/// <summary>How a rotation tween reaches its end angle.</summary>
public enum RotateMode
{
    /// <summary>Turn the short way round (at most 180 degrees); ends on the exact angle asked for.</summary>
    Shortest,
    /// <summary>Turn through every degree from the current angle to the end, so 720 spins twice.</summary>
    Full,
}

public enum PathType
{
    /// <summary>Straight lines between the waypoints.</summary>
    Linear,
    /// <summary>A smooth curve through every waypoint.</summary>
    CatmullRom,
}

[Flags]
public enum PathOptions
{
    None = 0,
    /// <summary>Move at one speed along the whole path, whatever the spacing of the waypoints.</summary>
    ConstantSpeed = 1,
    /// <summary>Turn the object to face along the path.</summary>
    OrientToPath = 2,
    /// <summary>Waypoints are local positions (relative to the parent).</summary>
    Local = 4,
}

public enum Axis { X, Y, Z }

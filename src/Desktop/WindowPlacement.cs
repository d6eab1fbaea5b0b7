namespace Pathwarden.Desktop;

/// <summary>Where the window opens: inside the screen it is on, so no part of the game is cut off.</summary>
public static class WindowPlacement
{
    /// <summary>Room the desktop's own bars and the window's title bar take.</summary>
    public const int SideMargin = 32, TopAndBottomMargin = 96;

    /// <summary>
    /// The window's top-left corner and size on a monitor (its place and size on the desktop).
    /// The default size shrinks, keeping its shape, until it fits with the margins; a size given
    /// on the command line is kept. The window is centred, its corner never off the monitor.
    /// </summary>
    public static (int x, int y, int width, int height) Place(int width, int height, bool sizeGiven, int monitorX, int monitorY, int monitorWidth, int monitorHeight)
    {
        if (monitorWidth <= 0 || monitorHeight <= 0) return (monitorX, monitorY, width, height);
        if (!sizeGiven)
        {
            float room = MathF.Min((monitorWidth - SideMargin) / (float)width, (monitorHeight - TopAndBottomMargin) / (float)height);
            if (room < 1f)
            {
                width = Math.Max(320, (int)MathF.Floor(width * room));
                height = Math.Max(180, (int)MathF.Floor(height * room));
            }
        }
        int x = monitorX + Math.Max(0, (monitorWidth - width) / 2);
        int y = monitorY + Math.Max(0, (monitorHeight - height) / 2);
        return (x, y, width, height);
    }
}

namespace Pathwarden.Desktop.Tests;

/// <summary>
/// Where the world map's first land shows its map nodes in the window: the land keeps 1280 canvas
/// units across the window, its middle at the window's centre until it is dragged.
/// </summary>
public static class WorldMapView
{
    public static readonly (byte r, byte g, byte b) Grass = (121, 176, 74);
    public static readonly (byte r, byte g, byte b) LockGold = (242, 182, 50);
    /// <summary>The six nodes of the first land, in canvas units from the land's middle (y up).</summary>
    public static readonly (int x, int y)[] Nodes = { (-430, -150), (-250, 10), (-400, 170), (-90, 190), (100, 0), (300, -140) };

    public static (int x, int y) Node(int map, int w = 1280, int h = 720)
    {
        float k = w / 1280f;
        return ((int)MathF.Round(w / 2f + Nodes[map].x * k), (int)MathF.Round(h / 2f - Nodes[map].y * k));
    }

    /// <summary>Padlock gold over a node's face (the node's own gold rim lies outside the box), the land moved <paramref name="dy"/> pixels down.</summary>
    public static int LockPixels(Png p, int map, int dy = 0)
    {
        var (cx, cy) = Node(map, p.Width, p.Height);
        cy += dy;
        float k = p.Width / 1280f;
        int hw = (int)(16 * k), hh = (int)(18 * k);
        return p.CountIn(cx - hw, Math.Max(0, cy - hh), cx + hw, Math.Min(p.Height, cy + hh), LockGold.r, LockGold.g, LockGold.b, 24).matching;
    }

    /// <summary>
    /// A new player's world map: the first land with the padlocks on maps 1 to 5. On a wide window
    /// the land may stand a little higher or lower, clear of the buttons: it is looked for up and down.
    /// </summary>
    public static bool ShowsNewPlayersMap(Png p)
    {
        float k = p.Width / 1280f;
        int reach = (int)(160 * k), step = Math.Max(1, (int)(2 * k));
        for (int dy = -reach; dy <= reach; dy += step)
        {
            bool all = true;
            for (int i = 1; i < Nodes.Length && all; i++)
                if (LockPixels(p, i, dy) < 100 * k * k) all = false;
            if (all) return true;
        }
        return false;
    }
}

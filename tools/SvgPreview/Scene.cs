/*
 * Composes mock game screens from loaded sprites and saves them as PNG files. Write paints from
 * back to front on one bitmap: ground, road edge, road, empty slots, then towers and units by
 * depth, then the HUD. For theme 0 the same bitmap is dimmed after saving and reused for the popup
 * mock, whose 9-slice borders are read from ART.md. Apart from the ground, a missing sprite is
 * left out and the rest is still drawn. WriteSheet in Program also calls TileGround and
 * StampPolyline for its own cells.
 */
using System.Globalization;
using System.Text.RegularExpressions;
using SkiaSharp;

namespace Pathwarden.Tools.SvgPreview;

// Mock screens built from the sprites the way the game places them, so the art is judged
// together: ground tiled, road stamped along a lane, slots, towers, units, HUD, a popup.
internal static partial class Scene
{
    private const int FieldW = 1024, FieldH = 768;

    // Tower pivot sits this far below the slot's centre so the tower's base covers the plot.
    private const float TowerOnSlotDrop = 16f;

    /// <summary>
    /// Starts at x = -60 and ends at 1090, outside the 1024 px field, so the road's ends stay out
    /// of sight.
    /// </summary>
    private static readonly SKPoint[] Lane =
    [
        new(-60, 470), new(180, 470), new(300, 360), new(420, 300), new(580, 310),
        new(680, 450), new(820, 520), new(940, 470), new(1090, 360),
    ];

    /// <summary>
    /// Line picks the tower sprite tower_&lt;Line&gt;_0; -1 leaves the plot empty. A plot whose
    /// tower sprite is missing is drawn empty too.
    /// </summary>
    private static readonly (float X, float Y, int Line)[] Slots =
    [
        (170, 370, 0), (420, 420, 1), (520, 200, 2), (790, 405, 3), (860, 640, 4),
        (300, 560, -1), (960, 290, -1), (90, 600, -1),
    ];

    public static bool Write(Dictionary<string, Sprite> s, int theme, string file)
    {
        if (!s.TryGetValue($"Sprites/Ground/ground_{theme}", out Sprite? ground))
            return false;
        using var bmp = new SKBitmap(FieldW, FieldH);
        using var c = new SKCanvas(bmp);
        c.Clear(SKColors.Black);
        TileGround(c, ground, FieldW, FieldH);
        // The rim pass goes under the road pass, along every lane, before any road is stamped.
        if (s.TryGetValue($"Sprites/Road/road_edge_{theme}", out Sprite? edge))
            StampPolyline(c, edge, Lane, 20f);
        if (s.TryGetValue($"Sprites/Road/road_stamp_{theme}", out Sprite? stamp))
            StampPolyline(c, stamp, Lane, 20f);

        // Towers and units are gathered here and drawn after sorting, as they can overlap one
        // another. Empty slots lie flat on the ground, so they are painted straight away, beneath
        // whatever stands.
        var standing = new List<(float X, float Y, Sprite Sprite)>();
        s.TryGetValue("Sprites/BuildSlot/build_slot", out Sprite? slot);
        foreach (var (x, y, line) in Slots)
        {
            if (line >= 0 && s.TryGetValue($"Sprites/Towers/tower_{line}_0", out Sprite? tower))
                standing.Add((x, y + TowerOnSlotDrop, tower));
            else if (slot != null)
                DrawCentred(c, slot, x, y);
        }

        void Unit(string path, float along)
        {
            if (s.TryGetValue(path, out Sprite? u))
            {
                // along is a distance in pixels from the lane's start. For 360 the first stretch
                // uses up 240, and the other 120 of the second stretch's 162.8 give t = 0.74, a
                // point near (268, 389).
                SKPoint p = PointAlong(Lane, along);
                standing.Add((p.X, p.Y + 6, u));
            }
        }
        Unit("Sprites/Enemies/enemy_0/walk_0", 360);
        Unit("Sprites/Enemies/enemy_0/walk_0", 420);
        Unit("Sprites/Enemies/enemy_2/walk_0", 520);
        Unit("Sprites/Enemies/enemy_5/walk_0", 700);
        Unit("Sprites/Enemies/enemy_1/walk_0", 980);
        Unit("Sprites/Heroes/hero_0", 610);

        // Sorts by the line the sprites stand on, so one lower on the screen is drawn later and
        // covers those behind it.
        standing.Sort((a, b) => a.Y.CompareTo(b.Y));
        foreach (var (x, y, sp) in standing)
            DrawBottomCentre(c, sp, x, y);

        // HUD strip: lives, gold, gems, then a round button holding a tower icon.
        float hx = 16;
        foreach (string icon in new[] { "UI/Icons/heart", "UI/Icons/coin", "UI/Icons/gem" })
        {
            if (s.TryGetValue(icon, out Sprite? ic))
            {
                c.Save();
                c.Translate(hx, 12);
                c.Scale(0.75f);
                c.DrawImage(ic.Image, 0, 0, Sampling);
                c.Restore();
                // Advances just for icons that were found, so a missing one leaves no gap.
                hx += 130;
            }
        }
        if (s.TryGetValue("UI/Buttons/button_round", out Sprite? round))
        {
            DrawCentred(c, round, FieldW - 70, FieldH - 70);
            if (s.TryGetValue("Preview/Towers/p_tower_3_0", out Sprite? p))
            {
                c.Save();
                c.Translate(FieldW - 70 - 30, FieldH - 70 - 30);
                // Scales the icon to 60 px wide whatever its native size: a 120 px one gets 0.5.
                // The offset of 30 is half of that and centres a square icon on the button.
                c.Scale(60f / p.Width);
                c.DrawImage(p.Image, 0, 0, Sampling);
                c.Restore();
            }
        }

        // The scene has to be saved before the popup step, which paints over the same bitmap.
        Program.Save(bmp, file);

        // The UI mock reuses the first theme's field, dimmed as the game dims it under a popup.
        if (theme == 0)
        {
            using var dim = new SKPaint { Color = new SKColor(0, 0, 0, 110) };
            c.DrawRect(0, 0, FieldW, FieldH, dim);
            PopupOver(c, s);
            Program.Save(bmp, Path.Combine(Path.GetDirectoryName(file)!, "ui_mock.png"));
        }
        return true;
    }

    // A popup stretched to a size other than its native one, to prove the 9-slice borders.
    private static void PopupOver(SKCanvas c, Dictionary<string, Sprite> s)
    {
        Dictionary<string, int[]> borders = ReadBorders(s);
        // Used for a sprite with no row in the table. With zero borders NineSlice has just its
        // middle part left and stretches the whole image.
        int[] none = [0, 0, 0, 0];
        if (!s.TryGetValue("UI/Popup/popup_frame", out Sprite? frame))
            return;
        var rect = new SKRect(232, 200, 792, 700);
        NineSlice(c, frame, borders.GetValueOrDefault(frame.Path, none), rect);
        if (s.TryGetValue("UI/Popup/popup_title", out Sprite? title))
        {
            float w = rect.Width + 60;
            NineSlice(c, title, borders.GetValueOrDefault(title.Path, none), new SKRect(rect.MidX - w / 2, rect.Top - 44, rect.MidX + w / 2, rect.Top - 44 + title.Height));
        }
        if (s.TryGetValue("UI/Buttons/button_close", out Sprite? close))
            DrawCentred(c, close, rect.Right - 14, rect.Top + 14);
        string[] buttons = ["UI/Buttons/button_green", "UI/Buttons/button_blue", "UI/Buttons/button_red", "UI/Buttons/button_grey"];
        float[] widths = [330, 180, 140, 260];
        float by = rect.Top + 90;
        for (int i = 0; i < buttons.Length; i++)
        {
            if (!s.TryGetValue(buttons[i], out Sprite? b))
                continue;
            // The third button is forced to 64 px high to try vertical stretching; the others keep
            // their native height.
            float w = widths[i], h = i == 2 ? 64 : b.Height;
            NineSlice(c, b, borders.GetValueOrDefault(b.Path, none), new SKRect(rect.MidX - w / 2, by, rect.MidX + w / 2, by + h));
            by += h + 10;
        }
    }

    // border: left, top, right, bottom in native pixels.
    public static void NineSlice(SKCanvas c, Sprite sp, int[] border, SKRect dst)
    {
        SKImage img = sp.Image;
        float l = border[0], t = border[1], r = border[2], bt = border[3];
        // The four cuts bound three columns. A 100 px sprite with 20 px borders is cut at 0, 20,
        // 80 and 100, and on a target from 232 to 792 the cuts are 232, 252, 772 and 792. Corners
        // thus keep their size while the middle stretches.
        float[] sx = [0, l, sp.Width - r, sp.Width];
        float[] sy = [0, t, sp.Height - bt, sp.Height];
        float[] dx = [dst.Left, dst.Left + l, dst.Right - r, dst.Right];
        float[] dy = [dst.Top, dst.Top + t, dst.Bottom - bt, dst.Bottom];
        using var paint = new SKPaint();
        var sampling = new SKSamplingOptions(SKFilterMode.Linear);
        for (int y = 0; y < 3; y++)
            for (int x = 0; x < 3; x++)
            {
                var src = new SKRect(sx[x], sy[y], sx[x + 1], sy[y + 1]);
                var d = new SKRect(dx[x], dy[y], dx[x + 1], dy[y + 1]);
                // Skips parts with no area, which come from a zero border or from a target smaller
                // than its two borders together.
                if (src.Width > 0 && src.Height > 0 && d.Width > 0 && d.Height > 0)
                    c.DrawImage(img, src, d, sampling, paint);
            }
    }

    // Border widths come from the 9-slice table in ART.md, so the table is what gets tested.
    private static Dictionary<string, int[]> ReadBorders(Dictionary<string, Sprite> s)
    {
        var result = new Dictionary<string, int[]>(StringComparer.Ordinal);
        Sprite? any = s.Values.FirstOrDefault();
        if (any == null)
            return result;
        // Strips the sprite path and the 4 characters of ".svg" from the file name:
        // "/r/UI/Icons/coin.svg" leaves "/r/". Any sprite gives the same root, so the first will
        // do.
        string rootDir = any.File[..^(any.Path.Length + 4)];
        string artMd = Path.Combine(rootDir, "ART.md");
        if (!File.Exists(artMd))
            return result;
        foreach (string line in File.ReadLines(artMd))
        {
            // Lines that are not border rows, such as headings, do not match and are passed over.
            // If a sprite is listed twice, the later row wins.
            Match m = BorderRow().Match(line);
            if (m.Success)
                result[m.Groups[1].Value] =
                [
                    int.Parse(m.Groups[2].Value, CultureInfo.InvariantCulture), int.Parse(m.Groups[3].Value, CultureInfo.InvariantCulture),
                    int.Parse(m.Groups[4].Value, CultureInfo.InvariantCulture), int.Parse(m.Groups[5].Value, CultureInfo.InvariantCulture),
                ];
        }
        return result;
    }

    /// <summary>
    /// Matches a row such as "| `UI/Popup/popup_frame` | note | 20 px 24 px 20 px 24 px |". The
    /// backticks are optional, and the numbers become left, top, right and bottom.
    /// </summary>
    [GeneratedRegex(@"^\|\s*`?([A-Za-z0-9_/]+)`?\s*\|[^|]*\|\s*(\d+) px (\d+) px (\d+) px (\d+) px\s*\|")]
    private static partial Regex BorderRow();

    /// <summary>
    /// Tiles at the right and bottom may overrun w and h, and the canvas or the caller's clip cuts
    /// them.
    /// </summary>
    public static void TileGround(SKCanvas c, Sprite ground, int w, int h)
    {
        for (int y = 0; y < h; y += ground.Height)
            for (int x = 0; x < w; x += ground.Width)
            {
                c.Save();
                c.Translate(x, y);
                c.DrawImage(ground.Image, 0, 0, Sampling);
                c.Restore();
            }
    }

    public static void StampPolyline(SKCanvas c, Sprite stamp, IReadOnlyList<SKPoint> pts, float step)
    {
        float total = 0;
        for (int i = 1; i < pts.Count; i++)
            total += SKPoint.Distance(pts[i - 1], pts[i]);
        // Spacing is measured along the whole line, so it carries on evenly round corners. A
        // length of 100 with step 20 gives 6 stamps, both ends included. step must be above 0 or
        // the loop would not end.
        for (float d = 0; d <= total; d += step)
        {
            SKPoint p = PointAlong(pts, d);
            DrawCentred(c, stamp, p.X, p.Y);
        }
    }

    /// <summary>
    /// Uses up d stretch by stretch and interpolates in the one where it runs out. A distance past
    /// the end gives the last point, and a stretch of zero length gives its start instead of
    /// dividing by zero. The list must not be empty.
    /// </summary>
    private static SKPoint PointAlong(IReadOnlyList<SKPoint> pts, float d)
    {
        for (int i = 1; i < pts.Count; i++)
        {
            float len = SKPoint.Distance(pts[i - 1], pts[i]);
            if (d <= len)
            {
                float t = len > 0 ? d / len : 0;
                return new SKPoint(pts[i - 1].X + (pts[i].X - pts[i - 1].X) * t, pts[i - 1].Y + (pts[i].Y - pts[i - 1].Y) * t);
            }
            d -= len;
        }
        return pts[^1];
    }

    private static readonly SKSamplingOptions Sampling = new(SKFilterMode.Linear, SKMipmapMode.Linear);

    private static void DrawCentred(SKCanvas c, Sprite sp, float x, float y)
    {
        c.Save();
        c.Translate(x - sp.Width / 2f, y - sp.Height / 2f);
        c.DrawImage(sp.Image, 0, 0, Sampling);
        c.Restore();
    }

    /// <summary>
    /// y is the line the sprite stands on, so sprites of different heights share one ground level
    /// and can be sorted by it.
    /// </summary>
    private static void DrawBottomCentre(SKCanvas c, Sprite sp, float x, float y)
    {
        c.Save();
        c.Translate(x - sp.Width / 2f, y - sp.Height);
        c.DrawImage(sp.Image, 0, 0, Sampling);
        c.Restore();
    }
}

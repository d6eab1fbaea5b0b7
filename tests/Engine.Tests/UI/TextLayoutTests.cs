/*
 * Checks how a Text component breaks, aligns, shrinks and draws its content, using character
 * widths simple enough to work out by hand. Most tests build a label with Label, then read Pieces,
 * LineCount or ResolvedFontSize, which reflect the current text, rect and settings at the time of
 * reading. Lines joins the pieces back into one string with '/' between lines. The last test goes
 * further and reads the draw list that a host would render.
 */
using System.Numerics;

namespace Pathwarden.Engine.Tests;

/// <summary>Layout with the headless estimate: at size 20 a Latin character is 10 wide, a CJK one 20.</summary>
public sealed class TextLayoutTests : UIFixture
{
    private readonly Canvas canvas;

    /// <summary>
    /// The base constructor has already made the world and its UI system by the time this body
    /// runs, so the canvas can be created here.
    /// </summary>
    public TextLayoutTests() => canvas = UI.CreateCanvas("Canvas");

    /// <summary>
    /// The rect is centred on its own origin, so piece coordinates run from minus half to plus half
    /// of the width and height given here.
    /// </summary>
    private Text Label(string value, float width, float height, TextAnchor align = TextAnchor.UpperLeft, float size = 20)
    {
        var t = UI.CreateText("Label", canvas.Transform, value, size, align);
        t.RectTransform.SizeDelta = new Vector2(width, height);
        return t;
    }

    /// <summary>
    /// Pieces carry a line index, and differently styled parts of one word are separate pieces, so
    /// they are appended per line: "&lt;b&gt;he&lt;/b&gt;llo" reads back as "hello". A line without
    /// pieces stays as an empty entry.
    /// </summary>
    private static string Lines(Text t)
    {
        var lines = new List<string>();
        foreach (var p in t.Pieces)
        {
            while (lines.Count <= p.Line) lines.Add("");
            lines[p.Line] += p.IsSprite ? $"[{p.SpriteName}]" : p.Text;
        }
        return string.Join("/", lines);
    }

    /// <summary>
    /// The limit is inclusive: "hello world" is 11 x 10 = 110 wide and stays whole at 110. In "ab
    /// 你好世界" the first three characters take 30 and 你 makes 50; 好 would make 70, past 60, so the
    /// break falls between the two wide characters. An inline icon counts as 20, so "a [coin]"
    /// needs 40 and fits in 45 but not in 30.
    /// </summary>
    [Theory]
    [InlineData("hello world foo", 100, "hello/world foo")]
    [InlineData("hello world", 110, "hello world")]
    [InlineData("你好世界", 50, "你好/世界")]
    [InlineData("ab 你好世界", 60, "ab 你/好世界")]
    [InlineData("one\ntwo three", 200, "one/two three")]
    [InlineData("<b>he</b>llo there", 60, "hello/there")]
    [InlineData("a <sprite name=coin> b", 30, "a/[coin]/b")]
    [InlineData("a <sprite name=coin> b", 45, "a [coin]/b")]
    public void Wraps_at_spaces_and_between_wide_characters(string value, float width, string expected)
    {
        var t = Label(value, width, 500);
        Assert.Equal(expected, Lines(t));
    }

    [Fact]
    public void Overflow_does_not_wrap()
    {
        var t = Label("hello world foo", 100, 500);
        // Fitting has to be off here, because a fitted label would shrink the unwrapped line to
        // the rect's width instead of letting it run past.
        t.FitToRect = false;
        t.HorizontalOverflow = HorizontalWrapMode.Overflow;
        Assert.Equal("hello world foo", Lines(t));
        Assert.Equal(150f, t.PreferredWidth, 3);
    }

    /// <summary>
    /// The expected values are the piece's bottom-left corner with y pointing up. UpperLeft gives y
    /// = 50 - 20 = 30, MiddleCenter gives (-40 / 2, -20 / 2), and LowerRight gives x = 100 - 40 =
    /// 60.
    /// </summary>
    [Theory]
    [InlineData(TextAnchor.UpperLeft, -100f, 30f)]
    [InlineData(TextAnchor.MiddleCenter, -20f, -10f)]
    [InlineData(TextAnchor.LowerRight, 60f, -50f)]
    public void Alignment_places_the_line_in_the_rect(TextAnchor align, float x, float y)
    {
        // a 200 x 100 rect about its centre: x -100 .. 100, y -50 .. 50; "abcd" is 40 wide, its line 20 tall
        var t = Label("abcd", 200, 100, align);
        var p = Assert.Single(t.Pieces.ToArray());
        Assert.Equal(x, p.X, 3);
        Assert.Equal(y, p.Y, 3);
        Assert.Equal(40f, p.Width, 3);
    }

    [Fact]
    public void Unfitted_truncate_drops_lines_that_do_not_fit_and_overflow_keeps_them()
    {
        var t = Label("one\ntwo\nthree", 200, 45);
        t.FitToRect = false;
        // Two lines take 40 of the 45 available and a third would need 60, so it is dropped. The
        // preferred height still counts all three.
        Assert.Equal(2, t.LineCount);
        Assert.Equal(60f, t.PreferredHeight, 3);
        t.VerticalOverflow = VerticalWrapMode.Overflow;
        Assert.Equal(3, t.LineCount);
        t.LineSpacing = 1.5f;
        var pieces = t.Pieces.ToArray();
        // Spacing multiplies the distance between lines, 20 x 1.5 = 30. The first line has the
        // larger y, hence the order of the subtraction.
        Assert.Equal(30f, pieces[0].Y - pieces[1].Y, 3);
    }

    [Fact]
    public void Sizes_colours_and_icons_carry_into_pieces()
    {
        // Returns null for every name but "coin", so the "nope" icon below exercises the
        // unresolved case.
        Ui.InlineSpriteResolver = name => name == "coin" ? new Sprite("UI/coin", 64, 32) : null;
        var t = Label("<size=40>A</size><color=#ff0000>b</color><sprite name=coin><sprite name=nope>", 500, 100, TextAnchor.LowerLeft);
        var p = t.Pieces.ToArray();
        Assert.Equal(4, p.Length);
        Assert.Equal((40f, 20f), (p[0].Size, p[0].Width));
        Assert.True(p[1].HasColor);
        Assert.Equal(Color.Red, p[1].Color);
        Assert.Equal(40f, p[2].Width, 3); // a 2:1 icon at size 20
        Assert.NotNull(p[2].Sprite);
        Assert.Null(p[3].Sprite);        // unknown icons keep a square box
        Assert.Equal(20f, p[3].Width, 3);
        // all sit on the line's shared bottom
        Assert.All(p, x => Assert.Equal(p[0].Y, x.Y, 3));
        // Adding 250, half the rect's width, measures from the left edge. Each x is the sum of the
        // widths before it: 20 for the A at size 40, 10 for the b, 40 for the coin.
        Assert.Equal(new[] { 0f, 20f, 30f, 70f }, p.Select(x => x.X + 250f));
    }

    /// <summary>
    /// Expected sizes are the largest whole number that fits. Twelve characters in 50 allow 50 / 6
    /// = 8.33, so 8; fifteen in 100 allow 13.33, so 13; three lines in 45 allow 15. The "Out of
    /// turns!" text reaches 15 by wrapping to two lines in a height of 30, where a single line of
    /// 31 characters would have to drop to 12.
    /// </summary>
    [Theory]
    [InlineData("abcdefghijkl", 50, 500, false, "abcdefghijkl", 8)]            // a word too wide for the rect is never cut
    [InlineData("hello world foo", 100, 500, true, "hello world foo", 13)]     // an unwrapped line stays inside the sides
    [InlineData("one\ntwo\nthree", 200, 45, false, "one/two/three", 15)]      // every line stays above the bottom
    [InlineData("Out of turns! Open more chests?", 200, 30, false, "Out of turns! Open more/chests?", 15)]
    [InlineData("hello world", 200, 100, false, "hello world", 20)]            // what fits keeps its size
    public void Text_that_does_not_fit_shrinks_and_keeps_its_words_whole(string value, float width, float height, bool overflow, string expected, float size)
    {
        var t = Label(value, width, height);
        if (overflow) t.HorizontalOverflow = HorizontalWrapMode.Overflow;
        Assert.Equal(expected, Lines(t));
        Assert.Equal(size, t.ResolvedFontSize);
        foreach (var p in t.Pieces)
        {
            // The 0.01 slack absorbs float rounding for pieces that touch an edge exactly.
            Assert.True(p.X >= -width / 2 - 0.01f && p.X + p.Width <= width / 2 + 0.01f, $"'{p.Text}' runs past the sides");
            Assert.True(p.Y >= -height / 2 - 0.01f, $"'{p.Text}' runs below the bottom");
        }
    }

    [Fact]
    public void Best_fit_shrinks_a_word_rather_than_break_it()
    {
        // at 22 "Нормаль/но" would fill two lines of the 60 tall rect; whole, the word fits at 17
        var t = Label("Нормально", 80, 60);
        // Best fit searches between MinSize and MaxSize, so the label may exceed its nominal size
        // of 20. Nine letters at 18 need 81, just over the 80 available, which leaves 17.
        t.BestFit = true;
        t.MinSize = 12;
        t.MaxSize = 22;
        Assert.Equal("Нормально", Lines(t));
        Assert.Equal(17f, t.ResolvedFontSize);
    }

    /// <summary>
    /// A break that would put closing punctuation first moves one more character down with it: お
    /// would fit as the fifth, but 。 cannot follow it there, so both go to the next line. An
    /// opening quote that would be fifth moves down by itself.
    /// </summary>
    [Theory]
    [InlineData("あいうえお。かきく", "あいうえ/お。かきく")]   // a full stop never starts a line
    [InlineData("あいうえお、かきく", "あいうえ/お、かきく")]
    [InlineData("あいうえお」かきく", "あいうえ/お」かきく")]
    [InlineData("あいうえ「かき」", "あいうえ/「かき」")]       // an opening quote never ends one
    [InlineData("你好世界呀！好的", "你好世界/呀！好的")]
    public void Chinese_and_Japanese_lines_never_start_with_closing_punctuation(string value, string expected)
    {
        // five wide characters to a line
        var t = Label(value, 100, 500);
        Assert.Equal(expected, Lines(t));
        // Guards against the rule being met by shrinking the text until the punctuation fits on
        // the first line.
        Assert.Equal(20f, t.ResolvedFontSize);
    }

    [Fact]
    public void Best_fit_picks_the_largest_size_that_fits()
    {
        var t = Label("aaaa bbbb cccc dddd", 100, 40);
        t.BestFit = true;
        t.MinSize = 8;
        t.MaxSize = 40;
        // at 20 "aaaa bbbb" is 90 wide and two lines fill the 40 exactly; at 21 two lines are 42 tall
        Assert.Equal(20f, t.ResolvedFontSize);
        Assert.True(t.LineCount * t.ResolvedFontSize <= 40f);
    }

    /// <summary>
    /// Changing the rect or the measurer must discard the earlier layout. The text is 110 wide, so
    /// it fits 200 but wraps at 80; at 0.25 em per character it is 11 x 5 = 55 and fits on one line
    /// again.
    /// </summary>
    [Fact]
    public void Layout_follows_the_rect_and_a_new_measurer()
    {
        var t = Label("hello world", 200, 100);
        Assert.Equal(1, t.LineCount);
        t.RectTransform.SizeDelta = new Vector2(80, 100);
        Assert.Equal(2, t.LineCount);
        Ui.TextMeasurer = new FixedMeasurer(0.25f);
        Assert.Equal(1, t.LineCount);
    }

    [Fact]
    public void The_host_reads_text_and_images_in_draw_order_with_inherited_alpha()
    {
        var panel = Box("Panel", canvas.Transform, new Vector2(300, 100), Vector2.Zero);
        panel.Color = new Color(1, 0, 0, 0.8f);
        var group = panel.GameObject.AddComponent<CanvasGroup>();
        group.Alpha = 0.5f;
        var label = UI.CreateText("Label", panel.Transform, "<color=#00ff00>hi</color> there", 20);
        label.RectTransform.Stretch();
        // A text with nothing to show must not produce a draw item, which is why only two names
        // are expected below.
        UI.CreateText("Empty", panel.Transform, "", 20);

        var items = new List<UIDrawItem>();
        Ui.CollectDrawList(items);
        Assert.Equal(new[] { "Panel", "Label" }, items.Select(i => i.Graphic.Name));
        // Group alpha multiplies the graphic's own, 0.8 x 0.5 = 0.4. The label sits under the same
        // group, so its pieces get 1 x 0.5, whether coloured by a tag or by the text's default.
        Assert.Equal(0.4f, items[0].Color.A, 4);
        Assert.Equal(new Rect(490, 310, 300, 100), items[0].ScreenRect);
        var text = (Text)items[1].Graphic;
        var pieces = text.Pieces.ToArray();
        Assert.Equal(new Color(0, 1, 0, 0.5f), items[1].PieceColor(pieces[0]));
        Assert.Equal(new Color(0, 0, 0, 0.5f), items[1].PieceColor(pieces[1]));
        // local piece positions map to the screen through the item's matrix
        var screen = items[1].ToScreen(new Vector2(pieces[0].X, pieces[0].Y));
        Assert.Equal(600f, screen.X, 3); // "hi there" is 80 wide at size 20, centred on 640
        Assert.Equal(1f, items[1].Scale.Y, 4);
    }

    /// <summary>
    /// Width depends only on the character count, with wide characters and styles treated alike, so
    /// expected widths stay simple products.
    /// </summary>
    private sealed class FixedMeasurer(float em) : ITextMeasurer
    {
        public float MeasureWidth(ReadOnlySpan<char> text, float size, bool bold, bool italic) => text.Length * em * size;
    }
}

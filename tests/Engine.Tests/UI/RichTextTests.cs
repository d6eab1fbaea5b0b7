/*
 * Checks the rich text parser by feeding markup to RichText.Parse and comparing the runs it adds
 * to a list. Describe flattens those runs into one compact string, so a whole parse can be checked
 * against a single expected literal; Hex and B turn colours back into the eight hex digits used
 * there. The remaining tests feed random and deeply nested markup to the same parser, and compare
 * the plain text that Strip returns.
 */
using System.Globalization;
using System.Text;

namespace Pathwarden.Engine.Tests;

public sealed class RichTextTests
{
    // Runs written as [style]text joined by '|': [b] bold, [i] italic, [c=RRGGBBAA] colour, [s=N] or [s=N%] size, [sprite=name].
    [Theory]
    [InlineData("plain text", "plain text")]
    [InlineData("<b>bold</b> after", "[b]bold| after")]
    [InlineData("<B>caps</B>", "[b]caps")]
    [InlineData("<i>lean</i>", "[i]lean")]
    [InlineData("<color=#ff0000>red</color>", "[c=FF0000FF]red")]
    [InlineData("<color=#00FF0080>half</color>", "[c=00FF0080]half")]
    [InlineData("<color=red>named</color>", "[c=FF0000FF]named")]
    [InlineData("<color=\"#0000ff\">quoted</color>", "[c=0000FFFF]quoted")]
    [InlineData("<size=30>big</size> small", "[s=30]big| small")]
    [InlineData("<size=150%>rel</size>", "[s=150%]rel")]
    [InlineData("a<sprite name=\"coin\">b", "a|[sprite=coin]|b")]
    [InlineData("<sprite name=gem/>", "[sprite=gem]")]
    [InlineData("<sprite=star>", "[sprite=star]")]
    [InlineData("<b><i>both</i></b>", "[b][i]both")]
    [InlineData("<b>x<i>y</b>z</i>", "[b]x|[b][i]y|[i]z")]
    [InlineData("<color=#ff0000>a<color=#0000ff>b</color>c</color>", "[c=FF0000FF]a|[c=0000FFFF]b|[c=FF0000FF]c")]
    [InlineData("<size=40>A<size=50%>b</size></size>", "[s=40]A|[s=20]b")]
    [InlineData("<b></b>", "")]
    [InlineData("one\r\ntwo\rthree", "one\ntwo\nthree")]
    // malformed: shown as written
    [InlineData("<b>never closed", "<b>never closed")]
    [InlineData("</b>stray close", "</b>stray close")]
    [InlineData("<color=#zzzzzz>x</color>", "<color=#zzzzzz>x</color>")]
    [InlineData("<color=#ff00>x</color>", "<color=#ff00>x</color>")]
    [InlineData("<color=>x</color>", "<color=>x</color>")]
    [InlineData("<colour=red>x</colour>", "<colour=red>x</colour>")]
    [InlineData("<size=abc>x</size>", "<size=abc>x</size>")]
    [InlineData("<size=-5>x</size>", "<size=-5>x</size>")]
    [InlineData("<size=0>x</size>", "<size=0>x</size>")]
    [InlineData("<sprite name=>", "<sprite name=>")]
    [InlineData("<sprite name=\"a b\">", "<sprite name=\"a b\">")]
    [InlineData("<sprite>", "<sprite>")]
    [InlineData("a < b > c", "a < b > c")]
    [InlineData("ends with <", "ends with <")]
    [InlineData("<<b>>", "<<b>>")]
    [InlineData("<>", "<>")]
    [InlineData("<color=#ff0000>a<color=#0000ff>b</color>", "<color=#ff0000>a|[c=0000FFFF]b")]
    [InlineData("<b>x</i></b>", "[b]x</i>")]
    public void Tags_become_runs_and_anything_malformed_stays_text(string input, string expected)
    {
        var runs = new List<TextRun>();
        RichText.Parse(input, runs);
        Assert.Equal(expected, Describe(runs));
    }

    [Fact]
    public void Hostile_input_never_throws()
    {
        // The fixed seed makes the same 2000 strings, each 0 to 39 characters long, come up on
        // every run, so a failure can be repeated.
        var rng = new Random(7);
        // Weighted towards tag punctuation and the letters of the tag names, so random strings
        // often come close to real tags.
        const string alphabet = "<>/=#\"' bicolorsizeprt0123456789%abcdef\n\r";
        var runs = new List<TextRun>();
        var sb = new StringBuilder();
        for (int n = 0; n < 2000; n++)
        {
            sb.Clear();
            int len = rng.Next(0, 40);
            for (int i = 0; i < len; i++) sb.Append(alphabet[rng.Next(alphabet.Length)]);
            runs.Clear();
            RichText.Parse(sb.ToString(), runs);
        }
        // deep nesting past any fixed stack
        var deep = string.Concat(Enumerable.Repeat("<color=red>", 100)) + "x" + string.Concat(Enumerable.Repeat("</color>", 100));
        runs.Clear();
        RichText.Parse(deep, runs);
        // Only the survival of the innermost text is checked, not its colour or whether some outer
        // tags end up shown as text.
        Assert.Contains(runs, r => r.Text.Contains('x'));
    }

    [Fact]
    public void Strip_gives_the_visible_text()
    {
        // Covers both sides of the rule: matched tags and the sprite add nothing to the result,
        // while the unclosed "<b" at the end stays because it counts as text.
        Assert.Equal("Gold: 25 ok <b", RichText.Strip("<color=#ffd700>Gold</color>: <b>25</b><sprite name=coin> ok <b"));
    }

    /// <summary>
    /// An empty list gives "", which is what the "&lt;b&gt;&lt;/b&gt;" case expects. The '|'
    /// separator is not escaped, so inputs should not contain one.
    /// </summary>
    private static string Describe(List<TextRun> runs)
    {
        var parts = new List<string>();
        foreach (var r in runs)
        {
            var sb = new StringBuilder();
            if (r.Bold) sb.Append("[b]");
            if (r.Italic) sb.Append("[i]");
            if (r.HasColor) sb.Append("[c=").Append(Hex(r.Color)).Append(']');
            // An absolute size takes precedence, and the scale is written only when no such size
            // is set. So 150% alone prints as "[s=150%]", while 50% inside size 40 arrives as an
            // absolute 20 and prints as "[s=20]".
            if (r.Size > 0) sb.Append("[s=").Append(r.Size.ToString(CultureInfo.InvariantCulture)).Append(']');
            else if (r.SizeScale != 1f) sb.Append("[s=").Append((r.SizeScale * 100).ToString(CultureInfo.InvariantCulture)).Append("%]");
            if (r.IsSprite) sb.Append("[sprite=").Append(r.SpriteName).Append(']');
            sb.Append(r.Text);
            parts.Add(sb.ToString());
        }
        return string.Join("|", parts);
    }

    private static string Hex(Color c) =>
        $"{B(c.R):X2}{B(c.G):X2}{B(c.B):X2}{B(c.A):X2}";

    /// <summary>
    /// Rounds rather than truncates: 0x80 is stored as 128/255, and a product landing just under
    /// 128 would otherwise print as 7F.
    /// </summary>
    private static int B(float v) => (int)MathF.Round(v * 255f);
}

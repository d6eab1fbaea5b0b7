using Xunit.Abstractions;

namespace Pathwarden.Desktop.Tests;

/// <summary>The command line: refusals before any window opens, and the font chain's coverage of the shipped scripts.</summary>
public sealed class CommandLineTests(ITestOutputHelper output)
{
    [Theory]
    [InlineData("unknown argument \"--bogus\"", "--bogus")]
    [InlineData("unknown argument \"demo\"", "demo")]
    [InlineData("--frames needs a whole number", "--frames", "abc")]
    [InlineData("--frames needs a whole number", "--frames", "0")]
    [InlineData("--frames needs a value", "--frames")]
    [InlineData("--screenshot needs a value", "--screenshot", "--frames", "3")]
    [InlineData("--width needs a whole number", "--width", "12.5")]
    [InlineData("--run-seconds needs a whole number", "--run-seconds", "0")]
    [InlineData("--scene needs a value", "--scene")]
    public void Bad_arguments_exit_with_code_2_and_say_what_is_wrong(string message, params string[] args)
    {
        var run = HostProcess.Run(args);
        output.WriteLine(run.ToString());
        Assert.Equal(2, run.ExitCode);
        Assert.Contains(message, run.Stderr);
        Assert.Contains("Usage:", run.Stderr);
    }

    public static readonly string[] Greetings =
    [
        "Defend the realm!",
        "Bảo vệ vương quốc!",
        "Защитите королевство!",
        "保卫王国！",
        "王国を守れ！",
        "왕국을 지켜라!",
    ];

    [FontFact]
    public void Every_character_of_the_demo_texts_has_a_font_in_the_chain()
    {
        var args = new List<string>();
        foreach (var g in Greetings) { args.Add("--check-glyphs"); args.Add(g); }
        // French, German, Spanish, Portuguese, Italian and Polish letters too
        args.Add("--check-glyphs");
        args.Add("àâçéèêëîïôûùüÿœæ ÄÖÜß ñ¿¡ ãõ ąćęłńóśźż ĄĆĘŁŃÓŚŹŻ");
        var run = HostProcess.Run(args);
        output.WriteLine(run.ToString());

        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.Contains("glyphs: all covered", run.Stdout);
        Assert.DoesNotContain("MISSING", run.Stdout);
        foreach (var ch in new[] { "U+1EA3 ả", "U+0449 щ", "U+536B 卫", "U+3092 を", "U+C655 왕", "U+FF01 ！" })
            Assert.Contains(ch, run.Stdout);
    }

    [FontFact]
    public void A_character_no_font_has_is_reported_missing_with_exit_code_1()
    {
        // a private-use codepoint of the last plane: no font draws it
        var run = HostProcess.Run(["--check-glyphs", "ok \U0010FFFD"]);
        output.WriteLine(run.ToString());
        Assert.Equal(1, run.ExitCode);
        Assert.Contains("U+10FFFD", run.Stdout);
        Assert.Contains("MISSING", run.Stdout);
        Assert.Contains("glyphs: 1 missing", run.Stdout);
    }
}

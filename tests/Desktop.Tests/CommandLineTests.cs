using Xunit.Abstractions;

namespace Pathwarden.Desktop.Tests;

/// <summary>The command line: refusals before any window opens, and the font chain's coverage of the shipped scripts.</summary>
public sealed class CommandLineTests(ITestOutputHelper output) : IDisposable
{
    private readonly List<string> tempDirs = new();

    public void Dispose()
    {
        foreach (var d in tempDirs)
            if (Directory.Exists(d)) Directory.Delete(d, true);
    }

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
    [InlineData("--map needs a value", "--scene", "MapPreview", "--map")]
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

    [ScriptFontsFact]
    public void Every_character_of_the_demo_texts_has_a_font_in_the_chain()
    {
        var args = new List<string>();
        foreach (var g in Greetings) { args.Add("--check-glyphs"); args.Add(g); }
        // French, German, Spanish, Portuguese, Italian and Polish letters too
        args.Add("--check-glyphs");
        args.Add("àâçéèêëîïôûùüÿœæ ÄÖÜß ñ¿¡ ãõ ąćęłńóśźż ĄĆĘŁŃÓŚŹŻ");
        var run = HostProcess.Run(args);
        output.WriteLine(run.ToString());

        // under CI a missing font fails here: say which package would bring it
        Assert.True(run.ExitCode == 0, (FontPackages.Missing() ?? "") + "\n" + run);
        Assert.Contains("glyphs: all covered", run.Stdout);
        Assert.DoesNotContain("MISSING", run.Stdout);
        foreach (var ch in new[] { "U+1EA3 ả", "U+0449 щ", "U+536B 卫", "U+3092 を", "U+C655 왕", "U+FF01 ！" })
            Assert.Contains(ch, run.Stdout);
    }

    [FontFact]
    public void A_character_no_font_has_is_reported_missing_with_exit_code_1_after_one_question_to_fontconfig()
    {
        var spy = FontConfigSpy.Create();
        tempDirs.Add(spy.Folder);
        // a private-use codepoint of the last plane: no font draws it
        var run = HostProcess.Run(["--check-glyphs", "ok \U0010FFFD"], env: spy.Environment);
        output.WriteLine(run.ToString());
        Assert.Equal(1, run.ExitCode);
        Assert.Contains("U+10FFFD", run.Stdout);
        Assert.Contains("MISSING", run.Stdout);
        Assert.Contains("glyphs: 1 missing", run.Stdout);
        // the faces for the languages and the search for the stray codepoint come from one answer
        Assert.Single(spy.Calls());
    }

    [ScriptFontsFact]
    public void Without_a_CJK_font_the_coverage_test_is_skipped_naming_the_package_and_under_CI_it_fails()
    {
        // fontconfig shown only the Latin face, as on a machine without the CJK package
        var sandbox = Path.Combine(Path.GetTempPath(), "pathwarden-tests", "fc-latin-" + Guid.NewGuid().ToString("N"));
        tempDirs.Add(sandbox);
        var fonts = Directory.CreateDirectory(Path.Combine(sandbox, "fonts")).FullName;
        var latin = HostProcess.Run(["--check-glyphs", "ả"]).Stdout.Split('\n').Select(l => l.Trim()).First(l => l.StartsWith("U+1EA3", StringComparison.Ordinal));
        var latinFile = latin.Split(' ')[2].Split('#')[0];
        File.CreateSymbolicLink(Path.Combine(fonts, Path.GetFileName(latinFile)), latinFile);
        var config = Path.Combine(sandbox, "fonts.conf");
        File.WriteAllText(config, $"<?xml version=\"1.0\"?>\n<fontconfig><dir>{fonts}</dir><cachedir>{Path.Combine(sandbox, "cache")}</cachedir></fontconfig>\n");
        var env = new Dictionary<string, string> { ["FONTCONFIG_FILE"] = config };

        var why = FontPackages.Missing(env);
        output.WriteLine(why ?? "(nothing missing)");
        Assert.NotNull(why);
        Assert.Contains("Chinese", why);
        Assert.Contains("fonts-wqy-microhei", why);
        Assert.DoesNotContain("fonts-dejavu-core", why);
        Assert.Equal("font test skipped: " + why, ScriptFontsFactAttribute.SkipReason(why, ci: false));
        Assert.Null(ScriptFontsFactAttribute.SkipReason(why, ci: true));
        // what the coverage test then meets when it runs under CI: the host finds no face for the ideographs
        var run = HostProcess.Run(["--check-glyphs", "保卫王国"], env: env);
        output.WriteLine(run.ToString());
        Assert.Equal(1, run.ExitCode);
        Assert.Contains("U+536B 卫 MISSING", run.Stdout);
    }
}

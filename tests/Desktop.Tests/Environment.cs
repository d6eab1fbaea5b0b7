namespace Pathwarden.Desktop.Tests;

/// <summary>What the machine offers the window tests.</summary>
internal static class TestMachine
{
    public static bool IsCi => !string.IsNullOrEmpty(System.Environment.GetEnvironmentVariable("CI"));

    public static string? FindTool(string name)
    {
        var path = System.Environment.GetEnvironmentVariable("PATH") ?? "";
        foreach (var dir in path.Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries))
        {
            var f = Path.Combine(dir, name);
            if (File.Exists(f)) return f;
        }
        return null;
    }

    /// <summary>Why a test needing these tools cannot run here, or null when they are all present.</summary>
    public static string? Missing(params string[] tools)
    {
        var missing = tools.Where(t => FindTool(t) is null).ToList();
        if (missing.Count == 0) return null;
        return $"{string.Join(", ", missing)} not installed (Debian: apt-get install xvfb libgl1-mesa-dri xdotool fontconfig fonts-dejavu-core fonts-wqy-microhei, as .ci/run does)";
    }
}

/// <summary>
/// A test that needs a virtual X display: skipped with the reason when Xvfb is missing, unless
/// CI is set, where it runs and fails with that reason.
/// </summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        var why = TestMachine.Missing("Xvfb", "fc-match");
        if (why is not null && !TestMachine.IsCi) Skip = "window test skipped: " + why;
    }
}

/// <summary>A window test that also sends real X input through xdotool; skipped or failing like <see cref="WindowFactAttribute"/>.</summary>
public sealed class ClickFactAttribute : FactAttribute
{
    public ClickFactAttribute()
    {
        var why = TestMachine.Missing("Xvfb", "fc-match", "xdotool");
        if (why is not null && !TestMachine.IsCi) Skip = "click-through test skipped: " + why;
    }
}

/// <summary>A test that needs the system's fonts through fontconfig; skipped or failing like <see cref="WindowFactAttribute"/>.</summary>
public sealed class FontFactAttribute : FactAttribute
{
    public FontFactAttribute()
    {
        var why = TestMachine.Missing("fc-match", "fc-list");
        if (why is not null && !TestMachine.IsCi) Skip = "font test skipped: " + why;
    }
}

/// <summary>
/// The fonts the shipped scripts need, checked through fontconfig: one character of each script and
/// the Debian package that brings a font for it.
/// </summary>
internal static class FontPackages
{
    public static readonly (string Script, int Codepoint, string Package)[] Needed =
    [
        ("Latin with Vietnamese marks", 0x1EA3, "fonts-dejavu-core"),
        ("Cyrillic", 0x0449, "fonts-dejavu-core"),
        ("Chinese", 0x536B, "fonts-wqy-microhei"),
        ("Japanese kana", 0x3092, "fonts-wqy-microhei"),
        ("Korean", 0xC655, "fonts-wqy-microhei"),
    ];

    /// <summary>What <see cref="Missing"/> says for this process's own fontconfig, asked once per run.</summary>
    public static readonly Lazy<string?> OnThisMachine = new(() => Missing());

    /// <summary>
    /// Which scripts no installed font covers and the packages to install, or null when all are
    /// covered. <paramref name="environment"/> is added to this process's for fc-list (FONTCONFIG_FILE).
    /// </summary>
    public static string? Missing(IDictionary<string, string>? environment = null)
    {
        var fcList = TestMachine.FindTool("fc-list");
        if (fcList is null) return "fc-list not installed (Debian: apt-get install fontconfig)";
        var scripts = new List<string>();
        var packages = new List<string>();
        foreach (var (script, cp, package) in Needed)
        {
            if (HasFont(fcList, cp, environment)) continue;
            scripts.Add(script);
            if (!packages.Contains(package)) packages.Add(package);
        }
        if (scripts.Count == 0) return null;
        return $"no font for {string.Join(", ", scripts)} (Debian: apt-get install {string.Join(' ', packages)})";
    }

    private static bool HasFont(string fcList, int codepoint, IDictionary<string, string>? environment)
    {
        var psi = new System.Diagnostics.ProcessStartInfo(fcList) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        psi.ArgumentList.Add(":charset=" + codepoint.ToString("x", System.Globalization.CultureInfo.InvariantCulture));
        psi.ArgumentList.Add("file");
        if (environment is not null) foreach (var kv in environment) psi.Environment[kv.Key] = kv.Value;
        using var p = System.Diagnostics.Process.Start(psi)!;
        var stdout = p.StandardOutput.ReadToEndAsync();
        _ = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(10_000)) { p.Kill(); return false; }
        return stdout.Result.Trim().Length > 0;
    }
}

/// <summary>
/// A test that needs a font for every shipped script: skipped, naming the Debian packages, when
/// one is missing, unless CI is set, where it runs and fails with that message.
/// </summary>
public sealed class ScriptFontsFactAttribute : FactAttribute
{
    public ScriptFontsFactAttribute()
    {
        var why = TestMachine.Missing("fc-match", "fc-list") ?? FontPackages.OnThisMachine.Value;
        Skip = SkipReason(why, TestMachine.IsCi);
    }

    /// <summary>The skip message for what is missing; null (run, and fail) under CI or when nothing is.</summary>
    public static string? SkipReason(string? missing, bool ci) => missing is null || ci ? null : "font test skipped: " + missing;
}

/// <summary>The theory form of <see cref="WindowFactAttribute"/>.</summary>
public sealed class WindowTheoryAttribute : TheoryAttribute
{
    public WindowTheoryAttribute()
    {
        var why = TestMachine.Missing("Xvfb", "fc-match");
        if (why is not null && !TestMachine.IsCi) Skip = "window test skipped: " + why;
    }
}

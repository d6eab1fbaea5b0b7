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

/// <summary>The theory form of <see cref="WindowFactAttribute"/>.</summary>
public sealed class WindowTheoryAttribute : TheoryAttribute
{
    public WindowTheoryAttribute()
    {
        var why = TestMachine.Missing("Xvfb", "fc-match");
        if (why is not null && !TestMachine.IsCi) Skip = "window test skipped: " + why;
    }
}

/*
 * Turns the command line into a LaunchOptions object that DesktopHost reads while it opens the
 * window and runs its loop. TryParse walks the arguments once, stops at the first bad one with a
 * message, and otherwise fills in properties that nothing outside the class can assign. Options
 * that take a value go through Value, which also moves the index past it; Number adds a range
 * check on top, and Whole covers the numbers packed inside FRAME:... specs. LaunchSettings is a
 * separate, process-wide set of values: the host takes the data folder from there, not from the
 * options object.
 */
using System.Globalization;

namespace Pathwarden.Desktop;

/// <summary>What the command line asked for.</summary>
public sealed class LaunchOptions
{
    /// <summary>
    /// DesktopHost repeats 1280 and 720 as literals when it works out the scale for boot art, so a
    /// window of this size gives a scale of exactly 1.
    /// </summary>
    public const int DefaultWidth = 1280, DefaultHeight = 720;
    public const int DefaultScreenshotFrames = 30;

    /// <summary>
    /// Absolute path, or null when no final picture is wanted. The host saves it on the run's last
    /// counted frame, so closing the window earlier leaves no file; a failed save makes the exit
    /// code 1.
    /// </summary>
    public string? ScreenshotPath { get; private set; }
    /// <summary>Frames to run before exiting; 0 runs until the window is closed.</summary>
    public int Frames { get; private set; }
    /// <summary>Seconds of wall time to run before exiting; 0 runs until the window is closed.</summary>
    public int RunSeconds { get; private set; }
    /// <summary>
    /// Null when not given. The parser takes any non-empty name and does not check it against the
    /// known scenes.
    /// </summary>
    public string? Scene { get; private set; }
    /// <summary>
    /// Absolute path, or null when not given. The host builds its services from
    /// LaunchSettings.DataDirectory, so this value has to be copied there before the host is
    /// constructed.
    /// </summary>
    public string? DataDirectory { get; private set; }
    public int Width { get; private set; } = DefaultWidth;
    public int Height { get; private set; } = DefaultHeight;
    /// <summary>The size came from the command line: it is kept even where the screen is smaller.</summary>
    public bool SizeGiven { get; private set; }
    /// <summary>
    /// The first-frame time is printed as soon as that frame ends; the closing report needs at
    /// least two frames, because the first is left out of the averages.
    /// </summary>
    public bool FpsReport { get; private set; }
    /// <summary>Frames before the report counts allocation: the first ones load, rasterise and compile.</summary>
    public int WarmupFrames { get; private set; } = DefaultWarmupFrames;
    /// <summary>
    /// Allocation is counted only on frames after this one: a 30-frame run counts 20, and a run of
    /// 10 frames or fewer prints no allocation figures.
    /// </summary>
    public const int DefaultWarmupFrames = 10;
    /// <summary>
    /// Entries may be empty or begin with "--", since Value exempts this option from both checks.
    /// </summary>
    public List<string> GlyphChecks { get; } = new();
    /// <summary>Taps fed through the engine's input at a frame: window pixels, origin top-left.</summary>
    public List<(int Frame, int X, int Y)> Taps { get; } = new();
    /// <summary>Wheel turns fed through the engine's input at a frame (positive zooms in).</summary>
    public List<(int Frame, int Notches)> Scrolls { get; } = new();
    /// <summary>Screenshots taken at a frame.</summary>
    public List<(int Frame, string Path)> Shots { get; } = new();
    /// <summary>Every frame advances the game by exactly 1/60 s, so scripted runs repeat frame for frame.</summary>
    public bool FixedStep { get; private set; }
    /// <summary>With <see cref="FixedStep"/>, still hold the game's frame-rate cap (a test clicking in real time needs it).</summary>
    public bool Capped { get; private set; }
    /// <summary>Whether frames wait for the game's frame-rate cap: a fixed-step run repeats at any rate, so it draws as fast as it can.</summary>
    public bool HoldsFrameRate => !FixedStep || Capped;
    /// <summary>The game's random numbers start from this seed (with --fixed-step a run repeats exactly).</summary>
    public int? Seed { get; private set; }
    /// <summary>The map the "MapPreview" scene shows, and whether it marks lanes and slots over it.</summary>
    public string? Map { get; private set; }
    public bool NoOverlay { get; private set; }
    /// <summary>
    /// Parsing goes on after this is set, so a bad argument later in the line still makes TryParse
    /// return false.
    /// </summary>
    public bool Help { get; private set; }

    /// <summary>
    /// The defaults quoted in this text (1280x720, 30 and 10 frames) are typed by hand, so a change
    /// to the constants has to be repeated here.
    /// </summary>
    public const string Usage =
        "Usage: Pathwarden [options]\n" +
        "  --scene NAME          start in this scene (MainMenu, WorldMap, Gameplay, Demo, Numbers, MapPreview or BattleCrowd; others fall back to MainMenu)\n" +
        "  --map NAME            the map MapPreview shows (e.g. map_campaign_3); --no-overlay leaves out its marks of lanes and slots\n" +
        "  --data-dir DIR        keep save files and preferences in DIR (created if missing)\n" +
        "  --width W --height H  window size in pixels (default 1280x720, smaller where the screen is)\n" +
        "  --frames N            run N frames, then exit\n" +
        "  --run-seconds S       run for S seconds, then exit (whichever of this and --frames comes first)\n" +
        "  --screenshot FILE     at the end of the run (30 frames unless --frames or --run-seconds says), save the window as a PNG and exit\n" +
        "  --fps-report          print the time to the first frame, and when exiting the average frame rate, the bytes allocated and what was drawn per frame\n" +
        "  --warmup-frames N     frames the report leaves out of the allocation count (default 10)\n" +
        "  --fixed-step          advance the game 1/60 s per frame whatever the real frame time (repeatable runs),\n" +
        "                        drawing as fast as the machine can\n" +
        "  --capped              with --fixed-step, still wait for the game's frame rate (for real mouse clicks)\n" +
        "  --seed N              start the game's random numbers from N (with --fixed-step a run repeats exactly)\n" +
        "  --tap-at F:X,Y        press at window pixel X,Y (origin top-left) on frame F, release on the next (repeatable)\n" +
        "  --scroll-at F:N       turn the wheel N notches on frame F (negative turns it back; repeatable)\n" +
        "  --shot-at F:FILE      save the window as a PNG on frame F (repeatable)\n" +
        "  --check-glyphs TEXT   print which font draws each character of TEXT (repeatable) and exit;\n" +
        "                        exit code 1 when a character has no font\n" +
        "  --help                show this text";

    /// <summary>Parses the arguments; false with a message for anything unknown or malformed.</summary>
    public static bool TryParse(IReadOnlyList<string> args, out LaunchOptions options, out string error)
    {
        // On a false return this object holds whatever was read before the bad argument, so
        // callers must go by the return value.
        options = new LaunchOptions();
        error = "";
        for (int i = 0; i < args.Count; i++)
        {
            var a = args[i];
            // A repeated single-value option keeps its last value, while taps, scrolls, shots and
            // glyph checks add up.
            switch (a)
            {
                case "--help": case "-h": options.Help = true; break;
                case "--fps-report": options.FpsReport = true; break;
                case "--fixed-step": options.FixedStep = true; break;
                case "--capped": options.Capped = true; break;
                case "--no-overlay": options.NoOverlay = true; break;
                case "--seed":
                {
                    if (!Value(args, ref i, a, out var seedText, out error)) return false;
                    // Whole limits seeds to 0 through 1,000,000. Zero is a real seed: Seed stays
                    // null when the option is absent, and only then does the host keep its default
                    // random source.
                    if (!Whole(seedText, out var seed)) { error = "--seed takes a whole number"; return false; }
                    options.Seed = seed;
                    break;
                }
                case "--map":
                    if (!Value(args, ref i, a, out var map, out error)) return false;
                    options.Map = map;
                    break;
                case "--tap-at":
                {
                    if (!Value(args, ref i, a, out var spec, out error)) return false;
                    var parts = spec.Split(':', 2);
                    var xy = parts.Length == 2 ? parts[1].Split(',') : Array.Empty<string>();
                    // "30:640,360" gives f=30, x=640, y=360. The length checks come first so that
                    // parts[0] and xy[1] are read only when they exist; "30:640" stops at
                    // xy.Length. Whole takes no sign, so negative pixels are refused.
                    if (parts.Length != 2 || xy.Length != 2 || !Whole(parts[0], out var f) || !Whole(xy[0], out var x) || !Whole(xy[1], out var y))
                    {
                        error = $"--tap-at needs FRAME:X,Y in whole numbers, not \"{spec}\"";
                        return false;
                    }
                    options.Taps.Add((f, x, y));
                    break;
                }
                case "--scroll-at":
                {
                    if (!Value(args, ref i, a, out var spec, out error)) return false;
                    var parts = spec.Split(':', 2);
                    // The notches skip Whole because they may be negative: "12:-3" gives f=12,
                    // n=-3.
                    if (parts.Length != 2 || !Whole(parts[0], out var f) || !int.TryParse(parts[1], System.Globalization.NumberStyles.AllowLeadingSign, System.Globalization.CultureInfo.InvariantCulture, out var n))
                    {
                        error = $"--scroll-at needs FRAME:NOTCHES in whole numbers, not \"{spec}\"";
                        return false;
                    }
                    options.Scrolls.Add((f, n));
                    break;
                }
                case "--shot-at":
                {
                    if (!Value(args, ref i, a, out var spec, out error)) return false;
                    // Splitting into at most two parts leaves later colons in the file name, so
                    // "5:C:\a.png" keeps its drive letter.
                    var parts = spec.Split(':', 2);
                    if (parts.Length != 2 || !Whole(parts[0], out var f) || parts[1].Length == 0)
                    {
                        error = $"--shot-at needs FRAME:FILE, not \"{spec}\"";
                        return false;
                    }
                    // The path is made absolute now, so a later change of the current directory
                    // cannot move the file.
                    options.Shots.Add((f, Path.GetFullPath(parts[1])));
                    break;
                }
                case "--screenshot":
                    if (!Value(args, ref i, a, out var shot, out error)) return false;
                    options.ScreenshotPath = Path.GetFullPath(shot);
                    break;
                case "--scene":
                    if (!Value(args, ref i, a, out var scene, out error)) return false;
                    options.Scene = scene;
                    break;
                case "--data-dir":
                    if (!Value(args, ref i, a, out var dir, out error)) return false;
                    options.DataDirectory = Path.GetFullPath(dir);
                    break;
                case "--check-glyphs":
                    if (!Value(args, ref i, a, out var text, out error)) return false;
                    options.GlyphChecks.Add(text);
                    break;
                case "--frames":
                    if (!Number(args, ref i, a, 1, 1_000_000, out var frames, out error)) return false;
                    options.Frames = frames;
                    break;
                case "--run-seconds":
                    if (!Number(args, ref i, a, 1, 86_400, out var seconds, out error)) return false;
                    options.RunSeconds = seconds;
                    break;
                case "--warmup-frames":
                    // The minimum is 1 because the host takes its starting allocation count on the
                    // frame whose number equals this value, and its frames count from 1.
                    if (!Number(args, ref i, a, 1, 100_000, out var warm, out error)) return false;
                    options.WarmupFrames = warm;
                    break;
                case "--width":
                    if (!Number(args, ref i, a, 160, 16384, out var w, out error)) return false;
                    options.Width = w;
                    // Either dimension alone marks the size as given; the other one keeps its
                    // default.
                    options.SizeGiven = true;
                    break;
                case "--height":
                    if (!Number(args, ref i, a, 120, 16384, out var h, out error)) return false;
                    options.Height = h;
                    options.SizeGiven = true;
                    break;
                default:
                    error = $"unknown argument \"{a}\"";
                    return false;
            }
        }
        // This waits until every argument is read, so --frames may come before or after
        // --screenshot. Zero reliably means "not given" here, since Number refuses 0 for both
        // options.
        if (options.ScreenshotPath is not null && options.Frames == 0 && options.RunSeconds == 0) options.Frames = DefaultScreenshotFrames;
        return true;
    }

    /// <summary>
    /// Accepts digits only, with no sign, spaces or separators, so the result lies between 0 and
    /// 1,000,000 on success.
    /// </summary>
    private static bool Whole(string text, out int value) =>
        int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out value) && value <= 1_000_000;

    private static bool Value(IReadOnlyList<string> args, ref int i, string name, out string value, out string error)
    {
        value = "";
        error = "";
        // Refusing a following option catches a forgotten value: "--screenshot --fps-report" is an
        // error, not a file called "--fps-report". A bare "--" passes, as does text with a single
        // dash.
        if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal) && args[i + 1].Length > 2 && name != "--check-glyphs")
        {
            error = $"{name} needs a value";
            return false;
        }
        // Moving i onto the value lets the loop's own i++ land on the next option.
        value = args[++i];
        if (value.Length == 0 && name != "--check-glyphs")
        {
            error = $"{name} needs a value";
            return false;
        }
        return true;
    }

    private static bool Number(IReadOnlyList<string> args, ref int i, string name, int min, int max, out int value, out string error)
    {
        value = 0;
        if (!Value(args, ref i, name, out var text, out error)) return false;
        // Both ends of the range are allowed. "--width 160" passes, while "--width 100" and
        // "--width +200" fail, the latter because NumberStyles.None takes no sign.
        if (!int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out value) || value < min || value > max)
        {
            error = $"{name} needs a whole number from {min} to {max}, not \"{text}\"";
            return false;
        }
        return true;
    }
}

/// <summary>The launch settings the rest of the program reads (the data folder, the scene asked for).</summary>
public static class LaunchSettings
{
    /// <summary>Where save files and preferences go when <c>--data-dir</c> was given; null means the platform's default.</summary>
    public static string? DataDirectory { get; internal set; }
    /// <summary>
    /// Null until set; the internal setter leaves other assemblies able to read it but not change
    /// it.
    /// </summary>
    public static string? RequestedScene { get; internal set; }
    public static string? PreviewMap { get; internal set; }
    /// <summary>
    /// The sense is the reverse of LaunchOptions.NoOverlay, so carrying that option over takes a
    /// negation.
    /// </summary>
    public static bool PreviewOverlay { get; internal set; } = true;
}

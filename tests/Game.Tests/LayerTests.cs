namespace Pathwarden.Game.Tests;

/// <summary>
/// The layers of the sources, lowest first: engine ← app ← data ← (battle, meta, liveops) ←
/// devtools ← the composition (scene and template builders, the boot). A layer uses only the
/// layers below it; battle, meta and liveops do not see one another; in the battle, enemies,
/// heroes and towers reach one another only through battle/core, which holds what they share.
/// </summary>
public static class Layers
{
    public const string Engine = "engine", App = "app", Data = "data", Meta = "meta", LiveOps = "liveops",
        DevTools = "devtools", Composition = "composition", BattleCore = "battle/core";

    /// <summary>The layer of a source file (path from the repository root).</summary>
    public static string Of(string path)
    {
        if (path.StartsWith("src/Engine/", StringComparison.Ordinal)) return Engine;
        if (path == "src/Game/app/Boot/GameBoot.cs") return Composition; // builds the worlds, wires the hooks
        var parts = path.Split('/');
        if (parts.Length < 4 || parts[1] != "Game") throw new ArgumentException("Not a game or engine source: " + path);
        return parts[2] switch
        {
            "app" or "Nimb" => App,
            "data" => Data,
            "battle" => parts.Length > 4 ? "battle/" + parts[3] : BattleCore,
            "meta" => Meta,
            "liveops" => LiveOps,
            "devtools" => DevTools,
            "scenes" or "templates" => Composition,
            _ => throw new ArgumentException("No layer for " + path),
        };
    }

    static int Rank(string layer) => layer switch
    {
        Engine => 0,
        App => 1,
        Data => 2,
        BattleCore or Meta or LiveOps => 3,
        DevTools => 5,
        Composition => 6,
        _ when IsFeature(layer) => 4,
        _ => throw new ArgumentException("Unknown layer " + layer),
    };

    static bool IsFeature(string layer) => layer.StartsWith("battle/", StringComparison.Ordinal) && layer != BattleCore;

    static string Group(string layer) => layer.StartsWith("battle/", StringComparison.Ordinal) ? "battle" : layer;

    /// <summary>Whether code in layer <paramref name="from"/> may use what layer <paramref name="to"/> declares.</summary>
    public static bool Allows(string from, string to)
    {
        if (from == to) return true;
        if (Group(from) == "battle" && Group(to) == "battle") return from == BattleCore || to == BattleCore;
        if (Group(from) is "battle" or Meta or LiveOps && Group(to) is "battle" or Meta or LiveOps) return false;
        return Rank(to) < Rank(from);
    }

    /// <summary>A use that runs against the layers and is allowed for now, from a file or folder to a file or folder.</summary>
    public sealed record Exception(string From, string To, string Why)
    {
        public bool Covers(string from, string to) => Matches(From, from) && Matches(To, to);

        static bool Matches(string pattern, string path) =>
            path == pattern || (pattern.EndsWith('/') && path.StartsWith(pattern, StringComparison.Ordinal));
    }

    public static readonly Exception[] Exceptions =
    [
        // The persistent canvas's stand-in still lives beside the meta screens that will replace it.
        new("src/Game/battle/core/", "src/Game/meta/StandIns/LifetimeCanvasStandIn.cs", "the persistent canvas's stand-in lives in meta"),
        new("src/Game/app/Shell/Popups/MessagePopup.cs", "src/Game/scenes/ShellObjects.cs", "the message box's template path is kept with the shell's scene objects"),

        // The shell and the tables peek at the running battle.
        new("src/Game/app/Shell/Sound/AudioSourceVolumeOverrider.cs", "src/Game/battle/core/GameData.cs", "a sound is silent while the battle is paused"),
        new("src/Game/app/Shell/Popups/PopupTapDetection.cs", "src/Game/battle/core/GameData.cs", "taps are ignored while the battle shows a tutorial popup"),
        new("src/Game/data/config/LuckyChest/ReadDataLuckyChest.cs", "src/Game/battle/core/GameData.cs", "a chest turn's price follows the battle's open offer"),

        // The shell reads configuration and save data that sit a layer above it.
        new("src/Game/app/", "src/Game/data/config/Config.cs", "the player's settings (sound, music, vibration, notices, language) are kept with the configuration"),
        new("src/Game/app/Localization/GameTools.Localization.cs", "src/Game/data/", "the text lookup reads the localisation asset and the saved language"),
        new("src/Game/app/Daily/", "src/Game/data/save/", "the day change resets the daily stores and reads the saved date"),
        new("src/Game/app/Shell/Sound/", "src/Game/data/config/Assets/", "the sounds take their volumes and clips from the designer assets"),
        new("src/Game/app/Shell/Curtain/", "src/Game/data/config/", "the loading curtain shows the tips of the map being loaded and counts the scenes opened"),
        new("src/Game/app/Shell/Lifetime/", "src/Game/data/", "the persistent canvas shows rewards, stars and notices from the save and description stores"),
        new("src/Game/app/Helpers/GameTools.RewardIcon.cs", "src/Game/data/config/Rewards.cs", "a reward's icon follows its row"),

        // Names and numbers a template owns, read where its copies are used.
        new("src/Game/battle/", "src/Game/templates/Maps/MapTemplate.cs", "the battle finds the map's parts by the names the map template gives them"),
        new("src/Game/devtools/", "src/Game/templates/Maps/MapTemplate.cs", "the scripted player finds the map's ground layer by its name"),
        new("src/Game/battle/core/HealthBars/SpawnUnitHealthBar.cs", "src/Game/templates/HealthBars/HealthBarTemplate.cs", "health bars are pooled by their template's path"),
        new("src/Game/battle/enemies/", "src/Game/templates/Enemies/BossTemplates.cs", "a boss's and a hunter's lives are the boss templates' numbers"),
        new("src/Game/battle/heroes/Skills/Hero7/Hero7Skill0.cs", "src/Game/templates/Heroes/Skills/Hero7SkillTemplates.cs", "the cut mark is pooled by its template's name"),
        new("src/Game/battle/towers/", "src/Game/templates/TowerRings/TowerRingTemplates.cs", "the rings' icons, sizes and collider path are the ring templates'"),
        new("src/Game/battle/core/EndGame/HeroLevelUp/HeroesLevelUpItemGroupController.cs", "src/Game/templates/HeroLevelUp/HeroLevelUpTemplates.cs", "the level-up panel lays out its items as its template places them"),
    ];

    /// <summary>The uses that run against the layers: no file of their declaration is in a layer the user may see.</summary>
    public static IEnumerable<SourceReference> Violations(IEnumerable<SourceReference> references) =>
        references.Where(r => !r.To.Any(to => Allows(Of(r.From), Of(to))));
}

public class LayerTests
{
    static readonly Lazy<IReadOnlyList<SourceReference>> references =
        new(() => SourceReferences.Scan(SourceReferences.RepositoryRoot(), static (from, to) => Layers.Allows(Layers.Of(from), Layers.Of(to))));

    static string Describe(SourceReference r) => $"{r.From}:{r.Line} uses {r.Symbol} of {string.Join(" | ", r.To)}";

    // A small tree with one use of each kind: a type, a member, an extension method, a partial
    // type and a partial method split over two layers, and uses the layers allow.
    static readonly (string Path, string Code)[] fixture =
    [
        ("src/Engine/Thing.cs", "namespace Pathwarden.Engine; public class Thing { public int Size; }"),
        ("src/Game/app/Bus.cs", """
            public partial class Bus { public void Raise() => Extend(); static partial void Extend(); }
            public static class Shell
            {
                public static int Size(Pathwarden.Engine.Thing t) => t.Size;
                public static int Peek() => Core.Count;
            }
            """),
        ("src/Game/battle/core/Core.cs", """
            public partial class Bus { static partial void Extend() { } }
            public static class Core { public static int Count; public static int Twice(this int x) => 2 * x; }
            public class Unit { public Bus? bus; }
            """),
        ("src/Game/battle/enemies/Enemy.cs", "public class Enemy : Unit { public int Hp = Core.Count; }"),
        ("src/Game/battle/heroes/Hero.cs", """
            public class Hero : Unit
            {
                Enemy? target;
                public int Strike(Enemy e) => e.Hp + (target is null ? 0 : 1);
                List<Unit> seen = new();
            }
            """),
        ("src/Game/data/Table.cs", "public static class Table { public static int Rows() => 3.Twice(); }"),
    ];

    [Fact]
    public void The_scan_finds_each_kind_of_use_that_crosses_the_layers_and_only_those()
    {
        var root = Directory.CreateTempSubdirectory("layers").FullName;
        try
        {
            foreach (var (path, code) in fixture)
            {
                var file = Path.Combine(root, path);
                Directory.CreateDirectory(Path.GetDirectoryName(file)!);
                File.WriteAllText(file, code);
            }
            var found = Layers.Violations(SourceReferences.Scan(root)).Select(r => $"{r.From}:{r.Line} {r.Symbol}").Order(StringComparer.Ordinal).ToList();
            Assert.Equal(new[]
            {
                "src/Game/app/Bus.cs:5 Core",
                "src/Game/app/Bus.cs:5 Core.Count",
                "src/Game/battle/heroes/Hero.cs:3 Enemy",
                "src/Game/battle/heroes/Hero.cs:4 Enemy",
                "src/Game/battle/heroes/Hero.cs:4 Enemy.Hp",
                "src/Game/data/Table.cs:1 int.Twice()",
            }, found);
        }
        finally { Directory.Delete(root, recursive: true); }
    }

    [Fact]
    public void No_use_runs_against_the_layers_but_the_listed_exceptions()
    {
        var against = Layers.Violations(references.Value)
            .Where(r => !Layers.Exceptions.Any(e => r.To.Any(to => e.Covers(r.From, to))))
            .Select(Describe).ToList();
        Assert.True(against.Count == 0, $"{against.Count} uses run against the layers:\n" + string.Join("\n", against));
    }

    [Fact]
    public void Every_exception_is_still_needed()
    {
        var violations = Layers.Violations(references.Value).ToList();
        var unused = Layers.Exceptions.Where(e => !violations.Any(r => r.To.Any(to => e.Covers(r.From, to)))).ToList();
        Assert.True(unused.Count == 0, "Exceptions no use needs any more (drop them):\n" + string.Join("\n", unused));
    }
}

/*
 * Checks how templates, the object pool, scene loading and resource lookup behave inside a running
 * world. xUnit builds a new instance of the class for each test, so a test gets its own
 * HeadlessHost and an empty log, and Dispose closes the host afterwards. Probe components write
 * their lifecycle callbacks into that log, which turns creation, enabling and disabling into a
 * list whose order can be compared. The static SceneManager, Resources and GameObject calls work
 * on the world that the host set up.
 */
using System.Collections;
using System.Numerics;
using Pathwarden.Engine;

namespace Pathwarden.Engine.Tests.Core;

public class ScenePoolResourceTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly List<string> log = new();

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Log and Id are set only after AddComponent returns, so "e.Awake" can reach the log only if
    /// Awake is held back until the factory has finished.
    /// </summary>
    private static Template Unit(List<string> log) => new("Enemies/enemy_3", () =>
    {
        var go = new GameObject("enemy");
        var p = go.AddComponent<Probe>();
        p.Log = log; p.Id = "e";
        new GameObject("healthbar", go.Transform);
        return go;
    });

    [Fact]
    public void Template_copies_are_named_after_the_template_and_created_after_the_whole_copy_exists()
    {
        var t = Unit(log);
        var a = GameObject.Instantiate(t, new Vector3(1, 2, 0));
        // The name comes from the last part of the template path, "Enemies/enemy_3", and not from
        // the "enemy" that the factory gives its object.
        Assert.Equal("enemy_3(Clone)", a.Name);
        Assert.Equal(new Vector3(1, 2, 0), a.Transform.Position);
        Assert.Equal(new[] { "e.Awake", "e.OnEnable" }, log);
        Assert.NotNull(a.Transform.Find("healthbar"));
    }

    [Fact]
    public void Pool_parks_returned_copies_inactive_and_reuses_them()
    {
        var pool = host.World.Pool;
        pool.Register("enemy_3", Unit(log), preload: 2);
        pool.Register("enemy_3", new Template("other", () => new GameObject("other")), preload: 5); // no-op
        // Still 2, not 5 or 7: the first registration of a name wins and the second preloads
        // nothing.
        Assert.Equal(2, pool.IdleCount("enemy_3"));
        Assert.Empty(log); // preloaded copies are inactive and not yet created

        var go = pool.Spawn("enemy_3", new Vector3(3, 4, 0));
        Assert.Equal("enemy_3(Clone)", go.Name);
        Assert.True(go.ActiveInHierarchy);
        Assert.Equal(new Vector3(3, 4, 0), go.Transform.Position);
        Assert.Equal(new[] { "e.Awake", "e.OnEnable" }, log);

        pool.Despawn(go);
        Assert.False(go.ActiveSelf);
        Assert.Equal(ObjectPool.ParkPosition, go.Transform.Position);
        Assert.Equal(new Vector3(1000, 100, 0), go.Transform.Position);
        Assert.Equal(2, pool.IdleCount("enemy_3"));

        var again = pool.Spawn("enemy_3", Vector3.Zero);
        // Two copies are idle at this point, and the one returned last is handed out again before
        // the untouched preloaded one.
        Assert.Same(go, again);
        // One Awake for two spawns: Despawn adds only OnDisable, and the second Spawn only
        // OnEnable.
        Assert.Equal(new[] { "e.Awake", "e.OnEnable", "e.OnDisable", "e.OnEnable" }, log);
    }

    [Fact]
    public void Pool_spawn_of_an_unknown_name_is_a_clear_error()
    {
        var e = Assert.Throws<KeyNotFoundException>(() => host.World.Pool.Spawn("nothing", Vector3.Zero));
        Assert.Contains("nothing", e.Message);
    }

    [Fact]
    public void Async_load_reports_progress_switches_at_a_frame_end_and_keeps_persistent_objects()
    {
        SceneManager.Register("A", () => new GameObject("in A"));
        SceneManager.Register("B", () => new GameObject("in B"));
        host.World.LoadSceneNow("A");
        var keeper = new GameObject("keeper");
        EngineObject.DontDestroyOnLoad(keeper);
        var loaded = new List<string>();
        // Attached after scene A has loaded, so the list can hold only what the asynchronous load
        // announces.
        SceneManager.SceneLoaded += s => loaded.Add(s.Name);

        var op = SceneManager.LoadSceneAsync("B");
        var progress = new List<float>();
        // One sample is taken after each step, so the count below is the number of frames the load
        // took.
        while (!op.IsDone) { host.Step(); progress.Add(op.Progress); }
        Assert.True(progress.Count >= 3);
        Assert.Equal(progress.OrderBy(x => x), progress);
        Assert.Equal(1f, op.Progress);
        Assert.Equal("B", SceneManager.ActiveScene.Name);
        Assert.Null(GameObject.Find("in A"));
        Assert.NotNull(GameObject.Find("in B"));
        // The object converts to a bool that tells whether it is still alive, so this checks that
        // keeper survived the switch.
        Assert.True(keeper);
        Assert.Equal(new[] { "B" }, loaded);
    }

    [Fact]
    public void Async_load_waits_at_nine_tenths_until_activation_is_allowed()
    {
        SceneManager.Register("B", () => { });
        var op = SceneManager.LoadSceneAsync("B");
        op.AllowSceneActivation = false;
        host.Step(10);
        Assert.False(op.IsDone);
        Assert.Equal(0.9f, op.Progress, 3);
        op.AllowSceneActivation = true;
        host.Step();
        Assert.True(op.IsDone);
    }

    [Fact]
    public void A_routine_can_wait_on_a_scene_load()
    {
        SceneManager.Register("B", () => { });
        var owner = new GameObject("o");
        // The routine belongs to a component of this object, so the object has to outlive the
        // scene switch for the line after the yield to run.
        EngineObject.DontDestroyOnLoad(owner);
        var t = owner.AddComponent<Ticker>();
        IEnumerator Load() { yield return SceneManager.LoadSceneAsync("B"); log.Add("loaded " + SceneManager.ActiveScene.Name); }
        t.StartCoroutine(Load());
        host.Step(6);
        Assert.Equal(new[] { "loaded B" }, log);
    }

    [Theory]
    [InlineData("Parameters/game_config", true)]
    [InlineData("../secret", false)]
    [InlineData("Parameters/../../etc/passwd", false)]
    [InlineData("/etc/passwd", false)]
    [InlineData("C:/x", false)]
    [InlineData("a\\b", false)]
    [InlineData("a//b", false)]
    [InlineData("", false)]
    public void Resource_paths_never_leave_the_root(string path, bool safe)
    {
        Assert.Equal(safe, Resources.IsSafePath(path));
        // A refused path yields null instead of an exception. The accepted row checks only the
        // predicate, because no such file is created here.
        if (!safe) Assert.Null(Resources.LoadText(path));
    }

    [Fact]
    public void Sprites_read_their_size_pivot_and_border_and_a_missing_one_gets_a_placeholder()
    {
        var root = Path.Combine(host.DataDir, "res");
        Directory.CreateDirectory(Path.Combine(root, "UI"));
        File.WriteAllText(Path.Combine(root, "UI", "panel.svg"),
            "<svg data-border=\"10 20 30 40\" data-pivot=\"0.5 0\" xmlns=\"http://www.w3.org/2000/svg\" width=\"200\" height=\"100\"></svg>");
        host.World.Resources.Root = root;
        var s = Resources.LoadSprite("UI/panel")!;
        Assert.Equal(200, s.Width);
        Assert.Equal(new Vector2(0.5f, 0), s.Pivot);
        Assert.Equal(new Vector4(10, 20, 30, 40), s.Border);
        // 200 by 100 pixels become 2.5 by 1.25 units, which is 80 pixels to a unit.
        Assert.Equal(new Vector2(2.5f, 1.25f), s.WorldSize);
        var missing = Resources.LoadSpriteOrPlaceholder("UI/none");
        Assert.False(missing.Exists);
        // The placeholder is kept per path and handed out again, but LoadSprite goes on answering
        // null for that path.
        Assert.Same(missing, Resources.LoadSpriteOrPlaceholder("UI/none"));
        Assert.Null(Resources.LoadSprite("UI/none"));
    }

    [Fact]
    public void Sprites_without_a_pivot_stand_on_their_feet_only_in_the_folders_the_game_names()
    {
        var root = Path.Combine(host.DataDir, "res");
        // Unitsx shares its first letters with Units, to show that the slash in "Units/" counts
        // when folders are matched.
        foreach (var dir in new[] { "Units", "Unitsx", "UI" }) Directory.CreateDirectory(Path.Combine(root, dir));
        const string bare = "<svg xmlns=\"http://www.w3.org/2000/svg\" width=\"10\" height=\"10\"></svg>";
        foreach (var file in new[] { "Units/a.svg", "Unitsx/a.svg", "UI/a.svg", "Units/b.svg" }) File.WriteAllText(Path.Combine(root, file), bare);
        File.WriteAllText(Path.Combine(root, "Units", "c.svg"), bare.Replace("<svg ", "<svg data-pivot=\"0.25 0.75\" "));
        host.World.Resources.Root = root;
        Assert.Equal(new Vector2(0.5f, 0.5f), Resources.LoadSprite("Units/b")!.Pivot); // no folder named: all centred

        host.World.Resources.Root = root; // a fresh cache
        host.World.Resources.FootPivotFolders = ["Units/"];
        Assert.Equal(new Vector2(0.5f, 0f), Resources.LoadSprite("Units/a")!.Pivot);
        Assert.Equal(new Vector2(0.5f, 0.5f), Resources.LoadSprite("Unitsx/a")!.Pivot);
        Assert.Equal(new Vector2(0.5f, 0.5f), Resources.LoadSprite("UI/a")!.Pivot);
        // A pivot written in the file wins over the folder rule, which would have given (0.5, 0).
        Assert.Equal(new Vector2(0.25f, 0.75f), Resources.LoadSprite("Units/c")!.Pivot);
    }
}

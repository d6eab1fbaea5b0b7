/*
 * Checks the searches for objects by tag and for components by type in a headless world. The tests
 * create named objects, change them by destroying, retagging, deactivating or pooling, and compare
 * the names or references found, mostly in exact order. A destroy takes effect at the end of the
 * frame, so a host step must follow it before the result can change.
 */
using Pathwarden.Engine;

namespace Pathwarden.Engine.Tests.Core;

public class FindTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Base and Other share the interface but not a class, so a search by IMarked covers both while
    /// a search by Base leaves Other out.
    /// </summary>
    private interface IMarked { }
    private class Base : Behaviour, IMarked { }
    private sealed class DerivedA : Base { }
    private sealed class DerivedB : Base { }
    private sealed class Other : Behaviour, IMarked { }

    private static List<string> Names<T>(List<T> found) where T : Component => found.Select(c => c.GameObject.Name).ToList();
    private static List<string> Names(List<GameObject> found) => found.Select(g => g.Name).ToList();

    [Fact]
    public void Objects_with_a_tag_are_found_wherever_they_are_while_active_and_alive()
    {
        var root = new GameObject("root") { Tag = "Enemy" };
        var child = new GameObject("child", root.Transform) { Tag = "Enemy" };
        var keeper = new GameObject("keeper") { Tag = "Enemy" };
        EngineObject.DontDestroyOnLoad(keeper);
        var idle = new GameObject("idle") { Tag = "Enemy" };
        idle.SetActive(false);
        var dying = new GameObject("dying") { Tag = "Enemy" };
        new GameObject("tower") { Tag = "Tower" };

        var found = new List<GameObject>();
        GameObject.FindGameObjectsWithTag("Enemy", found);
        // The child object and the one kept across scene loads are found too; idle is missing
        // because it is inactive.
        Assert.Equal(new[] { "root", "child", "keeper", "dying" }, Names(found));

        EngineObject.Destroy(dying);
        host.Step();
        child.Tag = "Tower";
        idle.SetActive(true);
        // The list is emptied between searches so that each comparison sees the results of one
        // search.
        found.Clear();
        GameObject.FindGameObjectsWithTag("Enemy", found);
        Assert.Equal(new[] { "root", "keeper", "idle" }, Names(found));

        found.Clear();
        GameObject.FindGameObjectsWithTag("Tower", found);
        // child was created before tower but took this tag later, so it comes last: the order
        // follows when the tag was given, not when the object was made.
        Assert.Equal(new[] { "tower", "child" }, Names(found));

        found.Clear();
        GameObject.FindGameObjectsWithTag("Boss", found);
        Assert.Empty(found);
    }

    [Fact]
    public void Untagged_objects_are_found_by_walking_the_scenes()
    {
        var a = new GameObject("a");
        new GameObject("b", a.Transform);
        new GameObject("tagged") { Tag = "Enemy" };
        var found = new List<GameObject>();
        // Neither a nor b was given a tag, so Untagged is what an object carries from the start.
        GameObject.FindGameObjectsWithTag("Untagged", found);
        Assert.Equal(new[] { "a", "b" }, Names(found));
    }

    [Fact]
    public void A_pooled_object_is_found_by_tag_only_while_it_is_out_of_the_pool()
    {
        host.World.Pool.Register("enemy", new Template("Enemies/enemy", () => new GameObject("enemy") { Tag = "Enemy" }));
        var go = host.World.Pool.Spawn("enemy", default);
        var found = new List<GameObject>();
        GameObject.FindGameObjectsWithTag("Enemy", found);
        Assert.Equal(new[] { go }, found);
        // The object leaves the search as soon as it is despawned, with no step in between.
        host.World.Pool.Despawn(go);
        found.Clear();
        GameObject.FindGameObjectsWithTag("Enemy", found);
        Assert.Empty(found);
    }

    [Fact]
    public void The_earliest_live_instance_is_found_after_destroys_across_types_and_interfaces()
    {
        var first = new GameObject("first").AddComponent<DerivedB>();
        var second = new GameObject("second").AddComponent<DerivedA>();
        var third = new GameObject("third").AddComponent<Other>();
        Assert.Same(first, GameObject.FindObjectOfType<Base>());
        Assert.Same(first, GameObject.FindObjectOfType<IMarked>());

        EngineObject.Destroy(first);
        Assert.Same(first, GameObject.FindObjectOfType<Base>()); // a destroy waits for the end of the frame
        host.Step();
        Assert.Same(second, GameObject.FindObjectOfType<Base>());
        Assert.Null(GameObject.FindObjectOfType<DerivedB>());

        // Destroying the whole object takes its component out of the search as well.
        EngineObject.Destroy(second.GameObject);
        host.Step();
        Assert.Null(GameObject.FindObjectOfType<Base>());
        Assert.Same(third, GameObject.FindObjectOfType<IMarked>());

        // a type that first appears after the queries above is still found by them
        var late = new GameObject("late").AddComponent<DerivedB>();
        // The searches for Base have already run, once with an empty result, so an answer kept
        // from then would miss this object.
        Assert.Same(late, GameObject.FindObjectOfType<Base>());
        Assert.Same(third, GameObject.FindObjectOfType<IMarked>());
    }

    [Fact]
    public void All_instances_come_in_creation_order_across_types()
    {
        // The types are interleaved on purpose: results gathered type by type would put 4 before 2
        // and fail the order check.
        new GameObject("1").AddComponent<DerivedA>();
        new GameObject("2").AddComponent<Other>();
        var hidden = new GameObject("3");
        hidden.AddComponent<DerivedB>();
        hidden.SetActive(false);
        new GameObject("4").AddComponent<DerivedA>();
        new GameObject("5").AddComponent<DerivedB>();

        var found = new List<IMarked>();
        GameObject.FindObjectsOfType(found);
        Assert.Equal(new[] { "1", "2", "4", "5" }, found.Select(m => ((Component)m).GameObject.Name));

        var all = new List<Base>();
        // Asking for inactive ones adds 3 in its place by creation; 2 is absent because Other does
        // not derive from Base.
        GameObject.FindObjectsOfType(all, includeInactive: true);
        Assert.Equal(new[] { "1", "3", "4", "5" }, Names(all));
        Assert.Equal(5 * 2, host.World.ComponentCount); // each object's transform and its behaviour
    }
}

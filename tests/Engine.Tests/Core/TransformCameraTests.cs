/*
 * Checks the geometry of transforms and of the orthographic camera: parent and child placement,
 * reparenting, and the mapping between screen pixels and world points. Positions are compared
 * through Near, because rotation and scaling in floats leave small errors. The host supplies the
 * screen size that the camera maps from, 1280 by 720 unless a test sets another.
 */
using System.Numerics;
using Pathwarden.Engine;

namespace Pathwarden.Engine.Tests.Core;

public class TransformCameraTests : IDisposable
{
    private readonly HeadlessHost host = new(1280, 720);

    public void Dispose() => host.Dispose();

    private static void Near(Vector3 expected, Vector3 actual)
    {
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
    }

    [Fact]
    public void Children_follow_their_parent_through_move_rotate_and_scale()
    {
        var parent = new GameObject("p");
        var child = new GameObject("c", parent.Transform);
        child.Transform.LocalPosition = new Vector3(1, 0, 0);
        parent.Transform.Position = new Vector3(10, 5, 0);
        parent.Transform.LocalRotation = 90;
        parent.Transform.LocalScale = new Vector3(2, 2, 1);
        // (1, 0) is doubled to (2, 0), turned 90 degrees to (0, 2), then moved by (10, 5) to (10,
        // 7).
        Near(new Vector3(10, 7, 0), child.Transform.Position);
        Assert.Equal(90, child.Transform.Rotation, 3);
        Near(new Vector3(1, 0, 0), parent.Transform.InverseTransformPoint(child.Transform.Position));
    }

    [Fact]
    public void Reparenting_keeps_the_world_placement_unless_told_otherwise()
    {
        var a = new GameObject("a");
        a.Transform.Position = new Vector3(3, 3, 0);
        var b = new GameObject("b");
        b.Transform.Position = new Vector3(5, 1, 0);
        b.Transform.SetParent(a.Transform);
        Near(new Vector3(5, 1, 0), b.Transform.Position);
        Near(new Vector3(2, -2, 0), b.Transform.LocalPosition);
        // The local position (2, -2) is kept here, and without a parent it becomes the world
        // position.
        b.Transform.SetParent(null, worldPositionStays: false);
        Near(new Vector3(2, -2, 0), b.Transform.Position);
        b.Transform.SetParent(a.Transform);
        Assert.Throws<InvalidOperationException>(() => a.Transform.SetParent(b.Transform)); // no cycles
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1024, 768)]
    public void Camera_maps_screen_and_world_both_ways(int w, int h)
    {
        host.SetScreenSize(w, h);
        var go = new GameObject("cam");
        var cam = go.AddComponent<Camera>();
        cam.OrthographicSize = 4.8f;
        go.Transform.Position = new Vector3(2, 1, -10);
        Near(new Vector3(2, 1, 0), cam.ScreenToWorldPoint(new Vector3(w / 2f, h / 2f, 0)));
        // The top edge lies one OrthographicSize above the centre at both aspect ratios, so the
        // size is half the visible height.
        Near(new Vector3(2, 1 + 4.8f, 0), cam.ScreenToWorldPoint(new Vector3(w / 2f, h, 0)));
        var world = new Vector3(-1.5f, 3.25f, 0);
        Near(world, cam.ScreenToWorldPoint(cam.WorldToScreenPoint(world)));
        Assert.Same(cam, Camera.Main);
    }
}

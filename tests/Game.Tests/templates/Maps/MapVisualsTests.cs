/*
 * Builds the pictures of map layouts in a booted gameplay scene and compares the resulting
 * renderers with the layout data. One test goes through the shipped maps by name and checks each
 * group of objects under the built visuals; the other draws a small fixture with known coordinates
 * and counts the road bands over chosen points. Both call Build for the objects and Bands for the
 * road lines, and Field turns local positions back into field pixels so that the comparisons
 * happen in the layout's own coordinates. Each test boots its host before it builds anything.
 */
using System.Numerics;
using Pathwarden.Engine;

namespace Pathwarden.Game.Tests.Templates.Maps;

/// <summary>The looks built from a layout follow its data: roads on the lanes, plots on the slots, scenery in its layers.</summary>
public sealed class MapVisualsTests
{
    /// <summary>
    /// Undoes the centring of the visuals: local (0, 0) comes out as the middle of the field. Z is
    /// dropped and Y keeps its direction.
    /// </summary>
    private static Vector2 Field(Vector3 local) => new(local.X * MapLayout.PixelsPerUnit + MapLayout.FieldWidth / 2, local.Y * MapLayout.PixelsPerUnit + MapLayout.FieldHeight / 2);

    /// <summary>
    /// Keeps the lines whose object name ends in " band" and leaves out other lines under Roads, so
    /// the coverage counts see one line per drawn stretch. Renaming those objects would empty the
    /// result.
    /// </summary>
    private static List<List<Vector2>> Bands(Transform visuals)
    {
        var lines = new List<LineRenderer>();
        visuals.Find("Roads")!.GameObject.GetComponentsInChildren(lines);
        return lines.Where(l => l.GameObject.Name.EndsWith(" band", StringComparison.Ordinal))
            .Select(l => l.Positions.Select(Field).ToList()).ToList();
    }

    /// <summary>
    /// Returns the visuals, not the root made here; a caller that needs the root, for SlotLook or
    /// to destroy it, goes through Parent.
    /// </summary>
    private static Transform Build(MapLayout layout)
    {
        var root = new GameObject(layout.id);
        return MapVisuals.Build(layout, root.Transform);
    }

    [Fact]
    public void Every_map_builds_its_ground_roads_plots_areas_mouths_and_scenery_in_their_layers()
    {
        using var host = TestGame.Boot(SceneNames.Gameplay);
        foreach (var name in MapContentTests.MapNames().Select(n => (string)n[0]))
        {
            var layout = MapLayout.Load(name)!;
            var visuals = Build(layout);
            var root = visuals.Parent!;

            var ground = visuals.Find("Ground")!.GameObject.GetComponent<SpriteRenderer>()!;
            Assert.Equal("Background", ground.SortingLayerName);
            Assert.Equal(SpriteDrawMode.Tiled, ground.DrawMode);
            Assert.True(ground.Sprite!.Exists, $"{name}: no ground sprite {layout.GroundSprite}");
            // The tiled size is in world units, so it is scaled to pixels first; the ground may be
            // larger than the field but must not leave a gap.
            Assert.True(ground.Size.X * MapLayout.PixelsPerUnit >= MapLayout.FieldWidth && ground.Size.Y * MapLayout.PixelsPerUnit >= MapLayout.FieldHeight);

            for (int i = 0; i < layout.buildSlots.Count; i++)
            {
                var look = MapVisuals.SlotLook(root, i);
                Assert.True(look is not null, $"{name}: slot {i} has no look");
                // Compared without tolerance, so the position has to survive the trip from pixels
                // to units and back exactly.
                Assert.Equal(MapShapes.Px(layout.buildSlots[i].pos), Field(look!.Transform.LocalPosition));
                var sr = look.GetComponent<SpriteRenderer>()!;
                Assert.True(sr.Sprite!.Exists && sr.SortingLayerName == "Road", $"{name}: slot {i}'s look");
            }
            // The index just past the last slot must answer null instead of throwing or returning
            // another look.
            Assert.Null(MapVisuals.SlotLook(root, layout.buildSlots.Count));

            var decor = visuals.Find("Decorations")!;
            // Equal counts come first because the loop below pairs child i with decoration i; the
            // build must keep the list's order.
            Assert.Equal(layout.decorations.Count, decor.ChildCount);
            for (int i = 0; i < layout.decorations.Count; i++)
            {
                var sr = decor.GetChild(i).GameObject.GetComponent<SpriteRenderer>()!;
                Assert.True(sr.Sprite!.Exists, $"{name}: no sprite {layout.decorations[i].sprite}");
                Assert.Equal(layout.decorations[i].front ? "Effect" : "Decoration", sr.SortingLayerName);
                Assert.Equal(layout.decorations[i].flip, sr.FlipX);
            }

            var areas = visuals.Find("Forbidden")!;
            Assert.Equal(layout.forbidden.Count, areas.ChildCount);
            for (int i = 0; i < areas.ChildCount; i++)
            {
                var lines = areas.GetChild(i).GameObject.GetComponentsInChildren<LineRenderer>();
                Assert.True(lines.Length > 3 && lines.All(l => l.SortingLayerName == "Ground"), $"{name}: forbidden area {i} is not drawn on the ground");
            }
            var mouths = visuals.Find("Tunnels")!.GameObject.GetComponentsInChildren<SpriteRenderer>();
            // Two mouths for each tunnel, one at either end.
            Assert.Equal(2 * layout.tunnels.Count, mouths.Length);
            Assert.All(mouths, m => Assert.True(m.Sprite!.Exists, $"{name}: no tunnel mouth {m.Sprite.Path}"));

            // the looks are pictures and lines only: nothing of them runs per frame
            var all = visuals.GameObject.GetComponentsInChildren<Component>(includeInactive: true);
            Assert.All(all, c => Assert.True(c is Transform or SpriteRenderer or LineRenderer, $"{name}: {c.GetType().Name} in the looks"));

            // every gate's middle lane runs along a drawn road, except under a tunnel's rock
            var bands = Bands(visuals);
            Assert.All(bands, b => Assert.True(b.Count >= 2));
            for (int g = 0; g < layout.gates.Count; g++)
            {
                // Lane 1 is the middle of a gate's lanes; it is sampled at a spacing of 24 so that
                // gaps between its corner points are noticed too.
                var middle = layout.gates[g].lanes[1].Select(MapShapes.Px).ToList();
                foreach (var p in MapShapes.Resample(middle, 24f))
                {
                    // Skips points in a circle around the tunnel's midpoint, with half its length
                    // plus 30 as radius. A tunnel from x 760 to 900 has its centre at 830 and
                    // radius 70 + 30 = 100, so a level lane goes unchecked between 730 and 930.
                    if (layout.tunnels.Any(t => Vector2.Distance(p, (MapShapes.Px(t.enter) + MapShapes.Px(t.exit)) / 2) < Vector2.Distance(MapShapes.Px(t.enter), MapShapes.Px(t.exit)) / 2 + 30)) continue;
                    float d = bands.Min(b => MapShapes.Project(b, p).dist);
                    Assert.True(d < 6, $"{name}: gate {g}'s road is not drawn at {p} ({d:0} px away)");
                }
            }
            // The host is shared by the whole loop, so each map's objects go before the next map
            // is built.
            GameObject.Destroy(root.GameObject);
        }
    }

    /// <summary>
    /// Takes x and y alternately, so the number of values must be even; an odd one reads past the
    /// end.
    /// </summary>
    private static List<float[]> Pts(params float[] xy)
    {
        var r = new List<float[]>();
        for (int i = 0; i < xy.Length; i += 2) r.Add(new[] { xy[i], xy[i + 1] });
        return r;
    }

    /// <summary>
    /// Makes the side lanes by moving the middle one 28 up and down in Y only. On a vertical
    /// stretch they therefore lie on the same line as the middle lane. The exit and marker are the
    /// middle lane's own last and first point arrays, not copies.
    /// </summary>
    private static MapGate Gate(params float[] middle)
    {
        var lane = Pts(middle);
        return new MapGate
        {
            lanes = new() { lane.Select(p => new[] { p[0], p[1] + 28 }).ToList(), lane, lane.Select(p => new[] { p[0], p[1] - 28 }).ToList() },
            exit = lane[^1], marker = lane[0],
        };
    }

    [Fact]
    public void A_stretch_two_gates_share_is_drawn_once_and_a_tunnel_hides_its_stretch()
    {
        using var host = TestGame.Boot(SceneNames.Gameplay);
        var layout = new MapLayout
        {
            id = "map_fixture",
            gates =
            {
                Gate(-40, 400, 300, 400, 700, 400, 1064, 400),
                // joins gate 0 at x 300 and follows it to the exit
                Gate(300, -40, 300, 200, 300, 400, 700, 400, 1064, 400),
            },
            tunnels = { new MapTunnel { enter = new[] { 760f, 400f }, exit = new[] { 900f, 400f } } },
        };
        layout.Check("map_fixture");
        var bands = Bands(Build(layout));

        // Counts the bands passing within 3 px of a point: 0 means no road there, 2 would mean a
        // stretch drawn twice.
        int Covering(Vector2 p) => bands.Count(b => MapShapes.Project(b, p).dist < 3);
        // Both gates' lanes run through this point, so one band for each gate would give 2 here.
        Assert.Equal(1, Covering(new Vector2(500, 400)));
        // Only the second gate comes down here, before the join at y 400.
        Assert.Equal(1, Covering(new Vector2(300, 150)));
        Assert.Equal(1, Covering(new Vector2(100, 400)));
        // The midpoint between the tunnel's ends at 760 and 900; the next check, at 980, shows
        // that the road resumes after the exit.
        Assert.Equal(0, Covering(new Vector2(830, 400)));
        Assert.Equal(1, Covering(new Vector2(980, 400)));
        // the road runs on past the field's edge where its lanes leave it
        Assert.Equal(1, Covering(new Vector2(-200, 400)));
        Assert.Equal(1, Covering(new Vector2(300, -200)));
    }
}

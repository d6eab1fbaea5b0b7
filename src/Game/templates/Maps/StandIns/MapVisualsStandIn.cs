using System.Numerics;
using Pathwarden.Engine;

// The map's looks until the map art and its builder arrive: the ground and a plain road along
// every lane. Delete this file when the real MapVisuals lands.

/// <summary>Stands in for the map's visuals: a tiled ground of the theme and a flat road stroke per lane.</summary>
public static class MapVisuals
{
    public static void Build(MapLayout layout, GameObject root)
    {
        var looks = new GameObject("Visuals", root.Transform);
        var ground = new GameObject("Ground", looks.Transform).AddComponent<SpriteRenderer>();
        ground.Sprite = Resources.LoadSpriteOrPlaceholder(layout.ground.Length > 0 ? layout.ground : "Sprites/Ground/ground_0");
        ground.DrawMode = SpriteDrawMode.Tiled;
        ground.Size = new Vector2(MapLayout.FieldWidth / MapLayout.PixelsPerUnit * 3f, MapLayout.FieldHeight / MapLayout.PixelsPerUnit * 1.6f);
        ground.SortingLayerName = "Ground";
        float width = layout.roadWidth / MapLayout.PixelsPerUnit;
        for (int g = 0; g < layout.gates.Count; g++)
        {
            var lanes = layout.gates[g].lanes;
            // the middle lane carries the road; the others run inside it
            var lane = lanes[lanes.Count / 2];
            var road = new GameObject("Road_" + g, looks.Transform).AddComponent<LineRenderer>();
            for (int i = 0; i < lane.Count; i++) road.Positions.Add(MapLayout.ToWorld(lane[i]));
            road.StartWidth = road.EndWidth = width;
            road.StartColor = road.EndColor = new Color(0.72f, 0.6f, 0.42f);
            road.SortingLayerName = "Road";
        }
    }
}

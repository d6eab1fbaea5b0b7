using Pathwarden.Engine;

namespace Pathwarden.Scenes
{
    /// <summary>Pieces every scene builder uses.</summary>
    public static class SceneKit
    {
        public static Camera Camera()
        {
            var go = new GameObject("Main Camera") { Tag = "MainCamera" };
            var cam = go.AddComponent<Camera>();
            cam.OrthographicSize = 4.8f; // the 768-pixel field, 80 pixels to the unit
            cam.BackgroundColor = new Color(0.09f, 0.11f, 0.09f);
            go.Transform.Position = new System.Numerics.Vector3(0, 0, -10);
            return cam;
        }

        /// <summary>A tiled ground under the 1024×768 field and well beyond it, so a window as wide as 32:9 shows no bare edge.</summary>
        public static SpriteRenderer Ground(string sprite)
        {
            var go = new GameObject("Ground");
            var r = go.AddComponent<SpriteRenderer>();
            r.Sprite = Resources.LoadSpriteOrPlaceholder(sprite);
            r.DrawMode = SpriteDrawMode.Tiled;
            // the camera shows 9.6 units of height: at 32:9 that is 34 units across
            r.Size = new System.Numerics.Vector2(1024f / 80f * 3f, 768f / 80f * 1.6f);
            r.SortingLayerName = "Ground";
            return r;
        }
    }
}

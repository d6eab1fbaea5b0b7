using Pathwarden.Engine;

namespace Pathwarden.Scenes
{
    /// <summary>
    /// The first scene. It holds the persistent application objects, which make themselves the
    /// single instance and survive every load; loading it again destroys the new copies.
    /// </summary>
    public static class MainMenuScene
    {
        /// <summary>Builders of further persistent objects, added by the systems that own them.</summary>
        public static readonly List<Action> PersistentObjectBuilders = new();

        public static void Build()
        {
            var app = new GameObject("ApplicationEntry");
            app.AddComponent<ApplicationEntry.ApplicationEntry>();

            var common = new GameObject("CommonData");
            common.AddComponent<CommonData>();

            SaveDataObject.Build();

            foreach (var b in PersistentObjectBuilders) b();

            SceneKit.Camera();
            new GameObject("ReadDataGameConfig").AddComponent<ReadDataGameConfig>();
        }
    }

    public static class WorldMapScene
    {
        public static void Build()
        {
            SceneKit.Camera();
        }
    }

    public static class GameplayScene
    {
        public static void Build()
        {
            SceneKit.Camera();
            // the tower rows are read per battle, so upgrades bought on the world map apply
            new GameObject("ReadDataTower").AddComponent<ReadDataTower>();
        }
    }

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
    }
}

using Pathwarden.Engine;

namespace Pathwarden.Scenes
{
    /// <summary>
    /// The first scene. It holds the persistent application objects, which make themselves the
    /// single instance and survive every load; loading it again destroys the new copies.
    /// </summary>
    public static class MainMenuScene
    {
        private static readonly WorldLocal<List<Action>> persistentObjectBuilders = new(static () => new List<Action>());

        /// <summary>Builders of further persistent objects of this world, added by the systems that own them.</summary>
        public static List<Action> PersistentObjectBuilders => persistentObjectBuilders.Value;

        public static void Build()
        {
            var app = new GameObject("ApplicationEntry");
            var entry = app.AddComponent<ApplicationEntry.ApplicationEntry>();
            entry.readWriteRemoteSettingData = ApplicationEntry.ReadWriteRemoteSettingData.AddTo(app);

            var common = new GameObject("CommonData");
            common.AddComponent<CommonData>();
            MultiLanguaguageDataReader.Build(); // hands itself to the hub before the hub starts

            // the tables the stores and menus read, before the stores
            new GameObject("ReadDataHero").AddComponent<ReadDataHero>();
            new GameObject("ReadDataUnlockHero").AddComponent<ReadDataUnlockHero>();
            new GameObject("ReadDataHeroCampConfig").AddComponent<ReadDataHeroCampConfig>();
            new GameObject("ReadDataEnemy").AddComponent<ReadDataEnemy>();

            SaveDataObject.Build();
            ShellObjects.BuildPersistent();

            foreach (var b in PersistentObjectBuilders) b();

            SceneKit.Camera();
            new GameObject("ReadDataGameConfig").AddComponent<ReadDataGameConfig>();
            ShellObjects.BuildSceneObjects(SceneNames.MainMenu);
            Meta.MenuStandIns.BuildTitle();
        }
    }

    public static class WorldMapScene
    {
        public static void Build()
        {
            SceneKit.Camera();
            var rules = new GameObject("ReadDataMapRule").AddComponent<ReadDataMapRule>();
            new GameObject("WorldMapData").AddComponent<WorldMapData>().ReadDataMapRule = rules;
            new GameObject("ReadDataPowerUpItem").AddComponent<ReadDataPowerUpItem>(); // the shop's prices
            ShellObjects.BuildSceneObjects(SceneNames.WorldMap);
            Meta.MenuStandIns.BuildWorldMap();
        }
    }

    public static class GameplayScene
    {
        public static void Build()
        {
            SceneKit.Camera();
            // the tower rows are read per battle, so upgrades bought on the world map apply
            new GameObject("ReadDataTower").AddComponent<ReadDataTower>();
            new GameObject("ReadDataMapRule").AddComponent<ReadDataMapRule>();
            new GameObject("ReadDataPowerUpItem").AddComponent<ReadDataPowerUpItem>();
            new GameObject("ReadDataLuckyChest").AddComponent<ReadDataLuckyChest>();
            new GameObject("ReadDataEndGameVideo").AddComponent<ReadDataEndGameVideo>();
            new GameObject("UnlockedEnemies").AddComponent<Middle.UnlockedEnemies>();
            new GameObject("UnlockedGameplayTips").AddComponent<Middle.UnlockedGameplayTips>();
            ShellObjects.BuildSceneObjects(SceneNames.Gameplay);
            Meta.MenuStandIns.BuildBattle();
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

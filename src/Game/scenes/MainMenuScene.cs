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
            // chests a stopped run left open are settled once the stores exist
            new GameObject("PendingChests").AddComponent<PendingChestsSettler>();
            ShellObjects.BuildPersistent();

            foreach (var b in PersistentObjectBuilders) b();

            SceneKit.Camera();
            new GameObject("ReadDataGameConfig").AddComponent<ReadDataGameConfig>();
            ShellObjects.BuildSceneObjects(SceneNames.MainMenu);
            MainMenuTemplates.BuildScreen();
        }
    }
}

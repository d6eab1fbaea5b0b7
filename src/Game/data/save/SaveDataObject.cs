using Pathwarden.Engine;

namespace Pathwarden.Scenes
{
    /// <summary>Marks the persistent object that carries the save stores.</summary>
    public sealed class SaveDataRoot : Behaviour
    {
        private static readonly WorldLocal<SaveDataRoot?> instance = new();
        public static SaveDataRoot? Instance { get => instance.Value; private set => instance.Value = value; }

        protected override void Awake()
        {
            Instance = this;
            EngineObject.DontDestroyOnLoad(GameObject);
        }
    }

    /// <summary>
    /// The save stores live on one persistent object of the first scene, created once per run in a
    /// fixed order, so every store exists before its first caller asks for it.
    /// </summary>
    public static class SaveDataObject
    {
        public static void Build()
        {
            if (SaveDataRoot.Instance.Exists()) return; // a reload of the first scene
            // a commit the last run left half done is finished or undone before any file is read
            Data.SaveCommit.ExitAtWriteFromEnvironment();
            Data.SaveCommit.FinishAtStart();
            var go = new GameObject("SaveData");
            go.AddComponent<SaveDataRoot>();
            // no store reads another while it is created; the map store goes first because the
            // hero repair, the stars and the sale bundles all ask it later
            go.AddComponent<Data.ReadWriteDataMap>();
            go.AddComponent<Data.ReadWriteDataHero>();
            go.AddComponent<Data.ReadWriteDataHeroPrepare>();
            go.AddComponent<Data.ReadWriteDataPlayerCurrency>();
            go.AddComponent<Data.ReadWriteDataPowerUpItem>();
            go.AddComponent<Data.ReadWriteDataGlobalUpgrade>();
            go.AddComponent<Data.ReadWriteDataDailyReward>();
            go.AddComponent<Data.ReadWriteDataDailyTrial>();
            go.AddComponent<Data.ReadWriteDataFreeResources>();
            go.AddComponent<Data.ReadWriteDataOffers>();
            go.AddComponent<Data.ReadWriteDataTutorial>();
            go.AddComponent<Data.ReadWriteDataSaleBundle>();
            go.AddComponent<Data.ReadWriteDataTheme>();
            go.AddComponent<Data.ReadWriteDataUserProfile>();
            go.AddComponent<LostHeroesDataFixer>(); // when first started, after the stores exist
        }
    }
}

/*
 * Puts a battle together in one straight pass: templates, camera and input, data readers, the
 * manager with its children, spawners and pools, the HUD, the wave reader, and the music last. The
 * class keeps no state of its own; objects go into the engine's current world and are joined here
 * through public fields. Order carries meaning: the manager's children exist before the manager,
 * and its controller fields are filled before BattleHud.Build receives it.
 */
using Pathwarden.Engine;

namespace Pathwarden.Scenes
{
    /// <summary>
    /// The battle: its state, the manager with its speed, ending and loop, the spawner and the effect
    /// pools, the wave reader that sets the battle up once the scene has started, and the HUD.
    /// </summary>
    public static class GameplayScene
    {
        public static void Build()
        {
            // Comes before the first object, so a component that loads a template while it is
            // being created finds it registered.
            RegisterTemplates();
            Gameplay.CameraController.Build(SceneKit.Camera());
            new GameObject("InputFilterManager").AddComponent<Gameplay.EffectCaster>().GameObject.AddComponent<Gameplay.InputFilterManager>();
            // the tower rows are read per battle, so upgrades bought on the world map apply
            new GameObject("ReadDataTower").AddComponent<ReadDataTower>();
            new GameObject("ReadDataMapRule").AddComponent<ReadDataMapRule>();
            new GameObject("ReadDataPowerUpItem").AddComponent<ReadDataPowerUpItem>();
            var chests = new GameObject("ReadDataLuckyChest").AddComponent<ReadDataLuckyChest>();
            var video = new GameObject("ReadDataEndGameVideo").AddComponent<ReadDataEndGameVideo>();
            new GameObject("UnlockedEnemies").AddComponent<Middle.UnlockedEnemies>();
            new GameObject("UnlockedGameplayTips").AddComponent<Middle.UnlockedGameplayTips>();

            new GameObject("GameData").AddComponent<GameData>();
            var readers = new GameObject("GameplayDataReader").AddComponent<GameplayDataReader>();
            // The chest and video readers were kept in locals to be handed over here; the readers
            // made without a local get no reference passed on by this method.
            readers.readDataLuckyChest = chests;
            readers.readDataEndGameVideo = video;

            var managerObject = new GameObject("GameplayManager");
            // The three controllers hang under the manager's object before the manager component
            // is added; added earlier, it would search an object with no children.
            new GameObject("GameSpeedController", managerObject.Transform).AddComponent<GameSpeedController>();
            new GameObject("GameLogicController", managerObject.Transform).AddComponent<GameLogicController>();
            new GameObject("EndlessModeManager", managerObject.Transform).AddComponent<EndlessModeManager>();
            var manager = managerObject.AddComponent<GameplayManager>();
            // the manager finds its children when it is created; the HUD is wired to them now
            manager.gameSpeedController = managerObject.GetComponentInChildren<GameSpeedController>(true);
            manager.gameLogicController = managerObject.GetComponentInChildren<GameLogicController>(true);
            manager.endlessModeManager = managerObject.GetComponentInChildren<EndlessModeManager>(true);

            new GameObject("SpawnFX").AddComponent<Gameplay.SpawnFX>();
            new GameObject("SpawnEnemy").AddComponent<SpawnEnemy>();
            new GameObject("SpawnTower").AddComponent<SpawnTower>();
            TowerSoundObjects.BuildTowerControlSound();
            TowerSoundObjects.BuildUnitSoundManager();
            new GameObject("SpawnBullet").AddComponent<SpawnBullet>();
            new GameObject("SpawnAlly").AddComponent<SpawnAlly>();
            new GameObject("AlliesManager").AddComponent<AlliesManager>();
            new GameObject("GeneralObjectPool").AddComponent<GeneralObjectPool>();
            new GameObject("HeroesManager").AddComponent<HeroesManager>();
            // Needs the three controller fields set above, and precedes the wave reader so the HUD
            // exists when the battle is set up.
            BattleHud.Build(manager);
            new GameObject("ReadDataWave").AddComponent<ReadDataWave>();

            // Picks the music by the selected map: map 7 gives 7 / 6 = 1, the second theme, and
            // ids of 12 and up stay at theme 2. A repeat call in the same scene load builds
            // nothing.
            ShellObjects.BuildSceneObjects(SceneNames.Gameplay);
        }

        /// <summary>The battle's templates: maps, call-wave set, popups.</summary>
        public static void RegisterTemplates()
        {
            // Runs again whenever Build does. Enemy templates are registered by
            // ShellObjects.RegisterTemplates instead, so a world needs that call too.
            MapTemplate.Register();
            TowerTemplates.Register();
            CallWaveTemplates.Register();
            InputMarkers.Register();
            TowerRingTemplates.Register();
            BulletTemplates.Register();
            HeroTemplates.Register();
            PetTemplates.Register();
            HeroBarTemplates.Register();
            ItemBarTemplates.Register();
            HeroLevelUpTemplates.Register();
            AllyTemplates.Register();
            EnemyInfoTemplates.Register();
            SettingsTemplates.Register();
            TipTemplates.Register();
            EndGameTemplates.Register();
            DailyTrialResultPopupControllerStandIn.Register();
            TournamentResultPopupControllerStandIn.Register();
        }
    }
}

using Pathwarden.Engine;

namespace Pathwarden.Scenes
{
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
}

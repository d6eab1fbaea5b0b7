using Pathwarden.Engine;

namespace Pathwarden.Scenes
{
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
}

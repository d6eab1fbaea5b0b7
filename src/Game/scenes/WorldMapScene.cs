using Pathwarden.Engine;

namespace Pathwarden.Scenes
{
    /// <summary>The hub between battles: the themes with their map nodes, the button row and the map-level popup.</summary>
    public static class WorldMapScene
    {
        public static void Build()
        {
            RegisterTemplates();
            SceneKit.Camera();
            var rules = new GameObject("ReadDataMapRule").AddComponent<ReadDataMapRule>();
            new GameObject("WorldMapData").AddComponent<WorldMapData>().ReadDataMapRule = rules;
            new GameObject("ReadDataPowerUpItem").AddComponent<ReadDataPowerUpItem>(); // the shop's prices
            ShellObjects.BuildSceneObjects(SceneNames.WorldMap);
            WorldMapScreen.Build();
        }

        public static void RegisterTemplates()
        {
            WorldMapTemplates.Register();
            MapLevelTemplates.Register();
        }
    }
}

/// <summary>The three scenes of the app.</summary>
public static class SceneNames
{
    public const string MainMenu = "MainMenu";
    public const string WorldMap = "WorldMap";
    public const string Gameplay = "Gameplay";
}

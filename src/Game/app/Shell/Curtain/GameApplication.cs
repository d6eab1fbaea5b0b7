using System.Collections;
using Pathwarden.Engine;
using Pathwarden.Engine.Tweening;

/// <summary>Loads the app's three scenes by name. A persistent application object of the first scene.</summary>
public sealed class GameApplication : CustomComponent
{
    public static readonly string GameplaySceneName = SceneNames.Gameplay;
    public static readonly string WorldMapSceneName = SceneNames.WorldMap;
    public static readonly string MainMenuSceneName = SceneNames.MainMenu;

    private static readonly WorldLocal<GameApplication?> instanceSlot = new();
    private static ref GameApplication? instance => ref instanceSlot.Value;

    /// <summary>The living instance, or null.</summary>
    public static GameApplication? Instance => instance ? instance : null;

    protected override void Awake()
    {
        if (instance)
        {
            Destroy(GameObject);
            return;
        }
        instance = this;
        DontDestroyOnLoad(GameObject);
    }

    /// <summary>Loads the scene asynchronously, replacing the loaded one. Close the curtain first.</summary>
    public void LoadScene(string levelName) => StartCoroutine(LoadSceneRoutine(levelName));

    /// <summary>Loads "Gameplay" again, whatever is active: a battle restarts.</summary>
    public void ReloadCurrentScene() => LoadScene(GameplaySceneName);

    public string GetCurrentSceneName() => SceneManager.ActiveScene.Name;

    private static IEnumerator LoadSceneRoutine(string levelName)
    {
        var op = SceneManager.LoadSceneAsync(levelName);
        while (!op.IsDone) yield return null;
    }
}

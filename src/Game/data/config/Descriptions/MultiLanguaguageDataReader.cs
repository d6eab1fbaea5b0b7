using Pathwarden.Engine;

/// <summary>
/// Runs the description-table readers in list order when created and on every reload, so
/// the texts follow the chosen language. Lives beside the common data hub for the whole run
/// and hands itself to the hub, which reloads through it when the first-run language is set.
/// </summary>
public sealed class MultiLanguaguageDataReader : CustomComponent, IDescriptionTablesReloader
{
    private static readonly WorldLocal<MultiLanguaguageDataReader?> instanceSlot = new();
    private static ref MultiLanguaguageDataReader? instance => ref instanceSlot.Value;

    /// <summary>The readers to run, in reading order. A failing reader ends the run.</summary>
    public readonly List<ReadCommonDescription> listDescriptionReader = new();

    /// <summary>The living reader, or null before the first scene built one.</summary>
    public static MultiLanguaguageDataReader? Instance => instance.Exists() ? instance : null;

    protected override void Awake()
    {
        if (Instance is not null && Instance != this) // the main menu was loaded again
        {
            EngineObject.Destroy(GameObject);
            return;
        }
        instance = this;
        EngineObject.DontDestroyOnLoad(GameObject);
        // linked before reading, so a missing table does not also cost the hub its reloader
        // unless the scene gave the hub another reloader
        if (CommonData.Instance is { } hub && hub && (hub.multiLanguaguageDataReader is null || hub.multiLanguaguageDataReader is MultiLanguaguageDataReader { IsAlive: false }))
            hub.multiLanguaguageDataReader = this;
        ReloadParameters();
    }

    public void ReloadParameters()
    {
        for (int i = 0; i < listDescriptionReader.Count; i++)
            listDescriptionReader[i].ReadParameter();
    }

    /// <summary>
    /// The reader object with the nine readers: messages first, since every notice needs them.
    /// Build it after the common data hub so the hub is there to take the reference.
    /// </summary>
    public static MultiLanguaguageDataReader Build()
    {
        // one per run: a reload of the first scene keeps the reader (and the tables) it has
        if (Instance is { } existing) return existing;
        var go = new GameObject("MultiLanguaguageDataReader");
        var multi = new MultiLanguaguageDataReader();
        multi.listDescriptionReader.Add(go.AddComponent<ReadNotificationsDescription>());
        multi.listDescriptionReader.Add(go.AddComponent<ReadTutorialDescription>());
        multi.listDescriptionReader.Add(go.AddComponent<ReadTextTipDescription>());
        multi.listDescriptionReader.Add(go.AddComponent<ReadGameplayTips>());
        multi.listDescriptionReader.Add(go.AddComponent<ReadPowerupItemDescription>());
        multi.listDescriptionReader.Add(go.AddComponent<ReadGlobalUpgradeDescription>());
        multi.listDescriptionReader.Add(go.AddComponent<ReadTowerDescription>());
        multi.listDescriptionReader.Add(go.AddComponent<ReadHeroDescription>());
        multi.listDescriptionReader.Add(go.AddComponent<ReadEnemyDescription>());
        go.AddComponent(multi);
        return multi;
    }
}

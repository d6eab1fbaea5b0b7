using Pathwarden.Engine;

/// <summary>
/// The persistent hub of the designer data every scene needs. The first one survives every
/// load; copies in later scenes destroy themselves.
/// </summary>
public sealed class CommonData : Behaviour
{
    public static CommonData? Instance { get; set; }

    public TdLocalization tdLocalizationConfig = new();

    protected override void Awake()
    {
        if (Instance is not null && Instance)
        {
            EngineObject.Destroy(GameObject);
            return;
        }
        Instance = this;
        ProcessState.OnReset(static () => Instance = null);
        EngineObject.DontDestroyOnLoad(GameObject);
        tdLocalizationConfig = DesignerAssets.Load<TdLocalization>("TdLocalization");
    }
}

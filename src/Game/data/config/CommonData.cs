using Data;
using Pathwarden.Engine;

/// <summary>
/// The persistent hub of the designer data every scene needs. The first one survives every
/// load; copies in later scenes destroy themselves. When created it indexes the event quests
/// and reads the formation table; when first started it writes the first-run settings.
/// </summary>
public sealed class CommonData : Behaviour
{
    public const string FormationTablePath = "Parameters/MapCampaign/enemy_formation";
    public const string IgnoreDefTemplatePath = "FXs/IgnoreDef";

    private static readonly WorldLocal<CommonData?> instance = new();
    public static CommonData? Instance { get => instance.Value; set => instance.Value = value; }

    // The assets the scene would set, in this order; loaded when the hub is created.
    public PetConfig petConfig = new();
    public TdLocalization tdLocalizationConfig = new();
    public TournamentConstantConfig tournamentConstantConfig = new();
    public TournamentPrizeConfig tournamentPrizeConfig = new();
    public ItemConfig itemConfig = new();
    public DailyRewardConfig dailyRewardConfig = new();
    public SaleBundleConfig saleBundleConfig = new();
    public EventConfig eventConfig = new();
    private Template? ignoreDefTemplate;
    /// <summary>
    /// The reloader of the per-language description tables, held for the first-run language
    /// choice; the hub itself never calls it. Set by whoever builds that reader.
    /// </summary>
    public IDescriptionTablesReloader? multiLanguaguageDataReader;

    /// <summary>Formations by formation id.</summary>
    public Dictionary<int, FormationConfigData> formationData = new();
    /// <summary>Active event quests by quest type, in sheet order.</summary>
    public Dictionary<EventQuestType, List<EventConfigData>> eventTypeToEventData = new();
    /// <summary>Active event quests by event id (a later row replaces an earlier one).</summary>
    public Dictionary<int, EventConfigData> eventIdToEventData = new();

    /// <summary>
    /// The effect placed above an enemy when a hit ignores its armour. The battle registers the
    /// template, possibly after the hub was created, so an absent one is looked up again.
    /// </summary>
    public Template? IgnoreDefTemplate
    {
        get => ignoreDefTemplate ??= Resources.LoadTemplate(IgnoreDefTemplatePath);
        set => ignoreDefTemplate = value;
    }

    protected override void Awake()
    {
        if (Instance) // a live hub exists already
        {
            EngineObject.Destroy(GameObject);
            return;
        }
        Instance = this;
        EngineObject.DontDestroyOnLoad(GameObject);
        LoadAssets();
        InitEventQuestData();
        ReadFormationData();
    }

    protected override void Start()
    {
        if (Instance != this) return;
        // The first-run language choice reloads the description tables through the held reader.
        ReadWriteData.LanguageReloadHook ??= static () =>
        {
            var hub = Instance;
            if (hub.Exists()) hub.multiLanguaguageDataReader?.ReloadParameters();
        };
        ReadWriteData.Instance.WriteDefaultSetting();
    }

    private void LoadAssets()
    {
        petConfig = DesignerAssets.Load<PetConfig>(nameof(PetConfig));
        tdLocalizationConfig = DesignerAssets.Load<TdLocalization>(nameof(TdLocalization));
        tournamentConstantConfig = DesignerAssets.Load<TournamentConstantConfig>(nameof(TournamentConstantConfig));
        tournamentPrizeConfig = DesignerAssets.Load<TournamentPrizeConfig>(nameof(TournamentPrizeConfig));
        itemConfig = DesignerAssets.Load<ItemConfig>(nameof(ItemConfig));
        dailyRewardConfig = DesignerAssets.Load<DailyRewardConfig>(nameof(DailyRewardConfig));
        saleBundleConfig = DesignerAssets.Load<SaleBundleConfig>(nameof(SaleBundleConfig));
        eventConfig = DesignerAssets.Load<EventConfig>(nameof(EventConfig));
        ignoreDefTemplate = Resources.LoadTemplate(IgnoreDefTemplatePath);
    }

    /// <summary>Indexes the event quests whose duration is above 0: by type in sheet order, and by id.</summary>
    public void InitEventQuestData()
    {
        foreach (var row in eventConfig.dataArray)
        {
            if (row.durationinday <= 0) continue;
            if (!eventTypeToEventData.TryGetValue(row.eventquesttype, out var list))
            {
                list = new List<EventConfigData>();
                eventTypeToEventData[row.eventquesttype] = list;
            }
            list.Add(row);
            eventIdToEventData[row.eventid] = row;
        }
    }

    /// <summary>
    /// Reads the formation table: each row adds one offset ("time", ms) to the formation of
    /// "formation_id". An error is logged and passed on; formations read before it stay.
    /// </summary>
    public void ReadFormationData()
    {
        CSVReader.ReadTable<FormationRow>(FormationTablePath, row =>
        {
            if (!formationData.TryGetValue(row.formation_id, out var formation))
            {
                formation = new FormationConfigData();
                formationData[row.formation_id] = formation;
            }
            formation.AddTime(row.time * 0.001f);
        });
    }
}

/// <summary>What the hub needs of the description-table reader: reading every table again in the current language.</summary>
public interface IDescriptionTablesReloader
{
    void ReloadParameters();
}

using Pathwarden.Engine;

/// <summary>Turns the share of lives kept in a won battle into 0 to 3 stars.</summary>
public sealed class StarParameter
{
    private static readonly WorldLocal<StarParameter?> instanceSlot = new();
    private static ref StarParameter? instance => ref instanceSlot.Value;

    public static StarParameter Instance
    {
        get
        {
            if (instance is null)
            {
                instance = new StarParameter();
            }
            return instance;
        }
    }

    /// <summary>Stars for the lives left × 100 / lives at the start (whole numbers), by the game-config thresholds.</summary>
    public int GetStar(int percent)
    {
        var config = Config.Instance;
        if (percent >= config.LifePercent3Star) return 3;
        if (percent > config.LifePercent2Star) return 2;
        if (percent >= 1) return 1;
        return 0;
    }
}

/// <summary>Lets the world-map screens reach the scene's map-rule reader. One per world-map scene.</summary>
public sealed class WorldMapData : CustomComponent
{
    private static readonly WorldLocal<WorldMapData?> instanceSlot = new();
    private static ref WorldMapData? instance => ref instanceSlot.Value;

    public ReadDataMapRule? readDataMapRule;

    public static WorldMapData? Instance
    {
        get => instance.Exists() ? instance : null;
        set
        {
            instance = value;
        }
    }

    public ReadDataMapRule? ReadDataMapRule { get => readDataMapRule; set => readDataMapRule = value; }

    protected override void Awake()
    {
        if (instance.Exists() && !ReferenceEquals(instance, this))
        {
            EngineObject.Destroy(GameObject);
            return;
        }
        Instance = this;
    }
}

/// <summary>A page record of a social-network reply; nothing fills it.</summary>
public sealed class PageInfo
{
    public string name = "";
    public string id = "";
    public string created_time = "";
}

/// <summary>The paging record of a social-network reply; nothing fills it.</summary>
public sealed class Paging
{
    public string cursors = "";
    public string next = "";
    public string previous = "";
}

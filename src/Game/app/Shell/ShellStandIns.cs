using Pathwarden.Engine;

// Placeholders for what the battle, the description tables and the designer assets will own.
// Each says what replaces it. The shell names the asset and popup ones through file-level
// aliases (VolumeAdjust = VolumeAdjustStandIn, ...): when the real class arrives, delete its
// placeholder here and the alias lines, and nothing else changes.

/// <summary>
/// Stands in for the battle state <c>GameData</c> where the shell reads it. Reading must never
/// create a battle state (that would reset the battle and empty the bus's battle lists), so the
/// real calls become <c>GameData.InstanceIfExists?.X</c> with these defaults.
/// </summary>
public static class GameDataStandIn
{
    private static bool tutorialPopupOpen;
    private static bool pause;
    private static bool resetRegistered;

    /// <summary>True while a tutorial popup is shown: popup tap detection is skipped.</summary>
    public static bool IsAnyTutorialPopupOpen
    {
        get => tutorialPopupOpen;
        set { RegisterReset(); tutorialPopupOpen = value; }
    }

    /// <summary>True while the battle is paused: volume followers go silent.</summary>
    public static bool IsPause
    {
        get => pause;
        set { RegisterReset(); pause = value; }
    }

    /// <summary>The battle's map: the map chosen in the menus.</summary>
    public static int MapID => Middle.MiddleDelivery.Instance.MapIDSelected;

    private static void RegisterReset()
    {
        if (resetRegistered) return;
        resetRegistered = true;
        ProcessState.OnReset(static () => { tutorialPopupOpen = false; pause = false; resetRegistered = false; });
    }
}

/// <summary>
/// Stands in for the wave reader's hand-over: "the battle is set up". The real wave reader calls
/// <see cref="Loading.LoadSceneCompleted"/> once it has read its table and built the battle;
/// until it exists, <see cref="WaveReaderStandIn"/> raises this as soon as "Gameplay" starts.
/// </summary>
public static class BattleSetUpSignalStandIn
{
    private static bool held;
    private static bool resetRegistered;

    /// <summary>Tests set this to keep the signal back and raise it themselves.</summary>
    public static bool HoldAutomaticRaise
    {
        get => held;
        set
        {
            if (!resetRegistered)
            {
                resetRegistered = true;
                ProcessState.OnReset(static () => { held = false; resetRegistered = false; });
            }
            held = value;
        }
    }

    public static int RaisedCount { get; private set; }

    public static void Raise()
    {
        RaisedCount++;
        var loading = Loading.Instance;
        if (loading is not null && loading) loading.LoadSceneCompleted();
    }
}

/// <summary>Stands in for the battle scene's wave reader: reports the battle set up when first started.</summary>
public sealed class WaveReaderStandIn : CustomComponent
{
    protected override void Start()
    {
        if (!BattleSetUpSignalStandIn.HoldAutomaticRaise) BattleSetUpSignalStandIn.Raise();
    }
}

/// <summary>
/// Stands in for the loading-screen tip table <c>TextTipParameter</c> (tips by level, the level
/// being the map id) until the description tables are read. Same queries as the real table.
/// </summary>
public sealed class TextTipParameterStandIn
{
    private static TextTipParameterStandIn? instance;

    public static TextTipParameterStandIn Instance
    {
        get
        {
            if (instance is null)
            {
                instance = new TextTipParameterStandIn();
                ProcessState.OnReset(static () => instance = null);
            }
            return instance;
        }
    }

    private readonly List<List<string>> listTextTip = new();

    private TextTipParameterStandIn()
    {
        foreach (var tips in DefaultTips) listTextTip.Add(new List<string>(tips));
    }

    public int GetNumberOfLevel() => listTextTip.Count;

    public int GetNumberTextTipByLevel(int level) =>
        level >= 0 && level < listTextTip.Count ? listTextTip[level].Count : 0;

    /// <summary>A tip of that map, picked at random; empty when the map has none.</summary>
    public string GetRandomTextTipContent(int level)
    {
        int n = GetNumberTextTipByLevel(level);
        if (n == 0) return "";
        return listTextTip[level][EngineWorld.Current.Services.Random.Range(0, n)];
    }

    /// <summary>Replaces the tips of one map (tests, and the real table's reader until it exists).</summary>
    public void SetTips(int level, params string[] tips)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(level);
        while (listTextTip.Count <= level) listTextTip.Add(new List<string>());
        listTextTip[level].Clear();
        listTextTip[level].AddRange(tips);
    }

    private static readonly string[][] DefaultTips =
    {
        new[] { "Archers reach far: build them where the road bends.", "Tap a build slot to see the towers you can afford." },
        new[] { "Soldiers from the barracks hold enemies in place for your other towers.", "Calling a wave early earns extra gold." },
        new[] { "Mages pierce armour; arrows do little against knights.", "Move your hero by tapping him, then the road." },
        new[] { "Artillery hits every enemy in the blast: aim it where they bunch up.", "Upgrading a tower is often worth more than building a new one." },
        new[] { "Flying enemies ignore soldiers: keep archers or mages nearby.", "Sell a tower to get most of its cost back." },
        new[] { "The boss comes last: save gold for one strong tower near the exit." },
        new[] { "Slowing towers make every other tower hit more often." },
        new[] { "Some enemies dig under the road; only towers that hit the ground reach them." },
        new[] { "Heroes come back after a short while when they fall." },
        new[] { "Two lanes meet near the exit here: guard the crossing." },
        new[] { "Shamans heal their friends: take them down first." },
        new[] { "Power-up items can turn a lost wave around; keep one for the boss." },
        new[] { "Armoured giants walk slowly: magic melts them." },
        new[] { "Enemies in tunnels cannot be hit until they come out." },
        new[] { "A full health bar at the end earns three stars." },
        new[] { "Fast runners slip past soldiers: slow them first." },
        new[] { "Global upgrades make every tower of a kind stronger." },
        new[] { "The last stand: every lane is open, and every tower counts." },
    };
}




using System.Numerics;
using Pathwarden.Engine;

/// <summary>
/// The new-enemy cards: the first time ever the player meets an enemy kind, a button with its
/// portrait shows for a while at the screen's left; a tap on it opens the kind's card.
/// </summary>
public sealed class NewEnemyInformationUIManager : CustomComponent
{
    public const string ButtonPath = "NewEnemy/ButtonNewEnemy";
    /// <summary>
    /// Canvas units: the buttons stand in the margins beside the field, two to a column (clear of
    /// the hero bar), the first column on the left, the second on the right, further ones inward.
    /// </summary>
    public const float Margin = 30f, ButtonStep = 116f, ColumnStep = 112f;
    public const int ButtonsPerColumn = 2;

    private static readonly WorldLocal<NewEnemyInformationUIManager?> instanceSlot = new();

    /// <summary>The battle's manager while it exists.</summary>
    public static NewEnemyInformationUIManager? instance => instanceSlot.Value is { } m && m ? m : null;

    public RectTransform? cardsRoot;
    public float buttonLifeTime = 60f;
    public readonly List<NewEnemyInformationButton> buttons = new();
    private Template? buttonTemplate;
    private readonly List<InMapStartWaveButton> callButtons = new();
    private readonly List<Rect> callRects = new();
    /// <summary>The places tried for one button before it takes one a call-wave button covers anyway.</summary>
    private const int MaxPlaces = 16;

    protected override void Awake() => instanceSlot.Value = this;

    protected override void OnDestroy()
    {
        if (ReferenceEquals(instanceSlot.Value, this)) instanceSlot.Value = null;
    }

    protected override void Start()
    {
        var battle = GameData.InstanceIfExists;
        if (battle is null) return;
        for (int i = 0; i < battle.listEnemyID.Count; i++) ButtonFor(battle.listEnemyID[i]);
    }

    /// <summary>Shows the kind's button for <see cref="buttonLifeTime"/> seconds; the enemy offers it only at the first sighting ever.</summary>
    public void TryActivateButton(int enemyId)
    {
        // the tournament's waves arrive after the start, so a kind may have no button yet
        ButtonFor(enemyId);
        for (int i = 0; i < buttons.Count; i++)
            if (buttons[i].enemyId == enemyId) buttons[i].ShowButton(buttonLifeTime);
        LayOut();
    }

    private NewEnemyInformationButton? ButtonFor(int enemyId)
    {
        for (int i = 0; i < buttons.Count; i++)
            if (buttons[i].enemyId == enemyId) return buttons[i];
        buttonTemplate ??= Resources.LoadTemplate(ButtonPath);
        if (buttonTemplate is null) return null;
        var go = GameObject.Instantiate(buttonTemplate, cardsRoot ?? Transform);
        go.Transform.LocalScale = Vector3.One;
        var button = go.GetComponent<NewEnemyInformationButton>();
        if (button is null) return null;
        button.manager = this;
        button.SetEnemy(enemyId);
        go.SetActive(false);
        buttons.Add(button);
        return button;
    }

    // the call-wave buttons follow the camera: the shown buttons keep clear of them frame by frame
    protected override void LateUpdate()
    {
        for (int i = 0; i < buttons.Count; i++)
            if (buttons[i].GameObject.ActiveSelf) { LayOut(); return; }
    }

    /// <summary>
    /// The shown buttons in the order they came: down the left column, then the right, then the next
    /// pair inward, each passing over a place where a call-wave button stands.
    /// </summary>
    public void LayOut()
    {
        callRects.Clear();
        callButtons.Clear();
        GameObject.FindObjectsOfType(callButtons);
        for (int i = 0; i < callButtons.Count; i++)
            if (callButtons[i].GameObject.ActiveInHierarchy && callButtons[i].Transform is RectTransform c) callRects.Add(c.GetScreenRect());
        int place = 0;
        for (int i = 0; i < buttons.Count; i++)
        {
            var b = buttons[i];
            if (!b.GameObject.ActiveSelf) continue;
            var rt = b.GetRectTransform();
            for (int tried = 0; ; tried++)
            {
                Place(rt, place++);
                if (tried + 1 >= MaxPlaces || !UnderCallButton(rt)) break;
            }
        }
    }

    private static void Place(RectTransform rt, int place)
    {
        int column = place / ButtonsPerColumn, row = place % ButtonsPerColumn;
        bool left = column % 2 == 0;
        float x = Margin + column / 2 * ColumnStep;
        rt.AnchorMin = rt.AnchorMax = rt.Pivot = new Vector2(left ? 0f : 1f, 1f);
        rt.AnchoredPosition = new Vector2(left ? x : -x, -row * ButtonStep);
    }

    // the button with its caption under it
    private bool UnderCallButton(RectTransform rt)
    {
        var r = rt.GetScreenRect();
        float caption = r.Height * 0.4f;
        for (int i = 0; i < callRects.Count; i++)
        {
            var c = callRects[i];
            if (r.XMax > c.X && r.X < c.XMax && r.YMax > c.Y && r.Y - caption < c.YMax) return true;
        }
        return false;
    }
}

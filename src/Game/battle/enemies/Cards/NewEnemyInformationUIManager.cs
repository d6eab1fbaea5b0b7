using System.Numerics;
using Pathwarden.Engine;

/// <summary>
/// The new-enemy cards: the first time ever the player meets an enemy kind, a button with its
/// portrait shows for a while at the screen's left; a tap on it opens the kind's card.
/// </summary>
public sealed class NewEnemyInformationUIManager : CustomComponent
{
    public const string ButtonPath = "NewEnemy/ButtonNewEnemy";
    /// <summary>Canvas units between the tops of two shown buttons.</summary>
    public const float ButtonStep = 122f;

    private static readonly WorldLocal<NewEnemyInformationUIManager?> instanceSlot = new();

    /// <summary>The battle's manager while it exists.</summary>
    public static NewEnemyInformationUIManager? instance => instanceSlot.Value is { } m && m ? m : null;

    public RectTransform? cardsRoot;
    public float buttonLifeTime = 60f;
    public readonly List<NewEnemyInformationButton> buttons = new();
    private Template? buttonTemplate;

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

    /// <summary>The shown buttons stack down from the root's top in the order they came.</summary>
    public void LayOut()
    {
        int shown = 0;
        for (int i = 0; i < buttons.Count; i++)
        {
            var b = buttons[i];
            if (!b.GameObject.ActiveSelf) continue;
            var rt = b.GetRectTransform();
            rt.AnchorMin = rt.AnchorMax = new Vector2(0.5f, 1f);
            rt.Pivot = new Vector2(0.5f, 1f);
            rt.AnchoredPosition = new Vector2(0f, -shown * ButtonStep);
            shown++;
        }
    }
}

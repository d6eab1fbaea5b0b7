using Pathwarden.Engine;

/// <summary>Puts the text of a key into a text element: when first started, and every frame if asked.</summary>
public sealed class LocalizeComponent : CustomComponent
{
    public Text? localText;
    public string localizeKey = "";
    public bool setOnUpdate;

    protected override void Awake() => localText ??= GetComponent<Text>();

    protected override void Start() => SetLocalizeContent();

    protected override void Update()
    {
        if (setOnUpdate) SetLocalizeContent();
    }

    public void SetLocalizeContent()
    {
        if (localText is null || !localText) return;
        var text = GameTools.GetLocalization(localizeKey);
        // assigning an equal string is free, so a per-frame refresh does no layout work
        if (!string.Equals(localText.Value, text, StringComparison.Ordinal)) localText.Value = text;
    }
}

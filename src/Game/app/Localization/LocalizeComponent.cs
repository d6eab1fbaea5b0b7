using Pathwarden.Engine;

/// <summary>
/// Puts the text of a key into a text element: when first started, and every frame if asked. A
/// key the sheet does not hold leaves the text as it was built, so a broken sheet never blanks a label.
/// </summary>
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
        if (text.Length == 0) return;
        // assigning an equal string is free, so a per-frame refresh does no layout work
        if (!string.Equals(localText.Value, text, StringComparison.Ordinal)) localText.Value = text;
    }

    /// <summary>Shows the key's text now (the builder's <paramref name="fallback"/> if the sheet lacks it) and keeps it in the current language.</summary>
    public static LocalizeComponent Attach(Text text, string key, string fallback)
    {
        var found = GameTools.GetLocalization(key);
        text.Value = found.Length > 0 ? found : fallback;
        var l = text.GameObject.AddComponent<LocalizeComponent>();
        l.localText = text;
        l.localizeKey = key;
        l.setOnUpdate = true;
        return l;
    }
}

using Pathwarden.Engine;

/// <summary>Puts numbered message <see cref="notiID"/> into a label when started, and every frame while asked (so it follows the language).</summary>
public sealed class NotificationDescriptionSetter : CustomComponent
{
    public int notiID;
    public Text? notiDescription;
    /// <summary>A world-space text; when set, the rich-text label is left alone.</summary>
    public TextMesh? textMesh;
    public Text? titleTMPro;
    public bool setOnUpdate;

    protected override void Start() => SetDescription();

    protected override void Update()
    {
        if (setOnUpdate) SetDescription();
    }

    public void SetDescription()
    {
        var text = NotificationDescription.Instance.GetNotiContent(notiID);
        // the table's text is shown the same way every time: only a changed message costs a replace
        if (!ReferenceEquals(text, lastRaw))
        {
            lastRaw = text;
            shown = LifetimePopup.NotifyPopupController.Shown(text);
        }
        if (notiDescription.Exists()) Assign(notiDescription!, shown);
        if (textMesh.Exists()) textMesh!.Text = shown;
        else if (titleTMPro.Exists()) Assign(titleTMPro!, shown);
    }

    private string? lastRaw;
    private string shown = "";

    private static void Assign(Text t, string value)
    {
        if (!string.Equals(t.Value, value, StringComparison.Ordinal)) t.Value = value;
    }
}

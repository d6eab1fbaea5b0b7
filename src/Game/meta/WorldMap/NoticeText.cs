using Pathwarden.Engine;

/// <summary>A label showing one numbered message of the message table, in the current language.</summary>
public sealed class NoticeText : CustomComponent
{
    public int noticeID;
    public Text? text;
    private string? shownSource;

    protected override void Awake() => text ??= GetComponent<Text>();

    protected override void Update()
    {
        // the table hands out the same string until it is read again in another language
        var source = NotificationDescription.Instance.GetNotiContent(noticeID);
        if (!text.Exists() || ReferenceEquals(source, shownSource)) return;
        shownSource = source;
        text.Value = source.Replace('@', '\n').Replace('#', '-');
    }
}

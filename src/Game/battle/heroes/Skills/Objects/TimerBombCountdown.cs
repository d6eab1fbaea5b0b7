using System.Globalization;
using Pathwarden.Engine;

/// <summary>
/// The seconds left above a timer bomb: whole seconds counted up ("3", "2", "1") or one decimal,
/// written with the invariant culture so every language shows the same digits.
/// </summary>
public sealed class TimerBombCountdown : Behaviour
{
    public float timeTracking;
    public bool startCountDown;
    public TextMesh? text;
    public Text? richText;
    public bool intType = true;
    public bool floatType;

    // the texts of the seconds shown, made once: a countdown writes a label every frame
    private static readonly string[] wholeSeconds = MakeWholeSeconds(100);
    private string shown = "";

    private static string[] MakeWholeSeconds(int n)
    {
        var a = new string[n];
        for (int i = 0; i < n; i++) a[i] = i.ToString(CultureInfo.InvariantCulture);
        return a;
    }

    public void Init(float duration)
    {
        timeTracking = duration;
        startCountDown = true;
    }

    public bool IsCountDownReachZero() => timeTracking == 0f;

    public void FinishCountDown()
    {
        startCountDown = false;
        timeTracking = 0f;
    }

    /// <summary>The label's current text.</summary>
    public string Shown => shown;

    protected override void Update()
    {
        if (!startCountDown) return;
        if (GameData.InstanceIfExists is { IsPause: true }) return;
        string value = shown;
        if (intType)
        {
            int whole = (int)timeTracking + 1;
            value = whole >= 0 && whole < wholeSeconds.Length ? wholeSeconds[whole] : whole.ToString(CultureInfo.InvariantCulture);
        }
        if (floatType) value = OneDecimal(timeTracking);
        Write(value);
        if (timeTracking == 0f) startCountDown = false;
        timeTracking = timeTracking > Time.DeltaTime ? timeTracking - Time.DeltaTime : 0f;
    }

    // tenths cached like the whole seconds: "{0:f1}" under the invariant culture
    private static readonly string[] tenths = MakeTenths(1000);

    private static string[] MakeTenths(int n)
    {
        var a = new string[n];
        for (int i = 0; i < n; i++) a[i] = (i / 10f).ToString("f1", CultureInfo.InvariantCulture);
        return a;
    }

    private static string OneDecimal(float t)
    {
        int i = (int)MathF.Round(t * 10f, MidpointRounding.AwayFromZero);
        return i >= 0 && i < tenths.Length ? tenths[i] : t.ToString("f1", CultureInfo.InvariantCulture);
    }

    private void Write(string value)
    {
        if (ReferenceEquals(value, shown)) return;
        shown = value;
        if (text is not null) text.Text = value;
        if (richText is not null) richText.Value = value;
    }
}

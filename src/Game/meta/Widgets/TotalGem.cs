using System.Globalization;
using Pathwarden.Engine;

/// <summary>The gem counter: shows the player's gems and follows every change of them, wherever it is made.</summary>
public sealed class TotalGem : CustomComponent
{
    public const string NotEnoughTrigger = "Anim";

    public Text? textGem;
    public Animator? gemTextAnimator;
    private Data.ReadWriteDataPlayerCurrency? subscribed;

    protected override void Awake()
    {
        if (!Data.ReadWriteDataPlayerCurrency.HasInstance) return;
        subscribed = Data.ReadWriteDataPlayerCurrency.Instance;
        subscribed.OnGemChangeEvent += UpdateGemMessage;
    }

    protected override void OnDestroy()
    {
        if (subscribed is not null) subscribed.OnGemChangeEvent -= UpdateGemMessage;
        subscribed = null;
    }

    protected override void Start() => UpdateGemMessage();

    public void UpdateGemMessage()
    {
        if (!textGem.Exists() || !Data.ReadWriteDataPlayerCurrency.HasInstance) return;
        textGem!.Value = Data.ReadWriteDataPlayerCurrency.Instance.GetCurrentGem().ToString(CultureInfo.InvariantCulture);
    }

    public void PlayAnimationNotEnoughGem()
    {
        if (gemTextAnimator.Exists()) gemTextAnimator!.SetTrigger(NotEnoughTrigger);
    }
}

/// <summary>Time left until the next calendar day, as hours : minutes : seconds.</summary>
public sealed class NextDayCountdown : CustomComponent
{
    public Text? label;
    public string textFormat = "{0:00} : {1:00} : {2:00}";
    public DateTime nextDay;
    private int shownSecond = -1;

    protected override void OnEnable()
    {
        nextDay = NextMidnight();
        shownSecond = -1;
    }

    private static DateTime NextMidnight() => GameTools.GetNow().Date.AddDays(1);

    protected override void Update()
    {
        var remaining = nextDay - GameTools.GetNow();
        if (remaining < TimeSpan.Zero)
        {
            nextDay = NextMidnight();
            remaining = nextDay - GameTools.GetNow();
        }
        // the text changes once a second: only then is a new one made
        int second = (int)remaining.TotalSeconds;
        if (second == shownSecond || !label.Exists()) return;
        shownSecond = second;
        label!.Value = string.Format(CultureInfo.InvariantCulture, textFormat, (int)remaining.TotalHours, remaining.Minutes, remaining.Seconds);
    }
}

/// <summary>A material's float properties: what the grey-scale switch sets on a button.</summary>
public sealed class UIMaterial
{
    public const string EffectAmount = "_EffectAmount";
    private readonly Dictionary<string, float> floats = new(StringComparer.Ordinal);

    public event Action? Changed;

    public float GetFloat(string name) => floats.TryGetValue(name, out var v) ? v : 0f;

    public void SetFloat(string name, float value)
    {
        floats[name] = value;
        Changed?.Invoke();
    }
}

/// <summary>
/// Greys a button out or gives it its colours back through its material's "_EffectAmount" (1 grey,
/// 0 colour). The images under it follow the material: grey is their own colour with the
/// saturation taken out.
/// </summary>
public sealed class RGBToGrayscale : CustomComponent
{
    public UIMaterial material = new();
    private readonly List<Image> images = new();
    private readonly List<Color> colours = new();
    private bool grey;

    protected override void Awake()
    {
        material.Changed += Apply;
        Apply();
    }

    public void SwitchToRGB() => material.SetFloat(UIMaterial.EffectAmount, 0f);

    public void SwitchToGrayscale() => material.SetFloat(UIMaterial.EffectAmount, 1f);

    public bool IsGrey => grey;

    private void Apply()
    {
        bool toGrey = material.GetFloat(UIMaterial.EffectAmount) >= 0.5f;
        if (toGrey == grey) return;
        grey = toGrey;
        if (grey)
        {
            images.Clear();
            colours.Clear();
            GameObject.GetComponentsInChildren(images, includeInactive: true);
            for (int i = 0; i < images.Count; i++)
            {
                var c = images[i].Color;
                colours.Add(c);
                float l = 0.3f * c.R + 0.59f * c.G + 0.11f * c.B;
                images[i].Color = new Color(l * 0.62f, l * 0.62f, l * 0.62f, c.A);
            }
        }
        else
        {
            for (int i = 0; i < images.Count; i++)
                if (images[i].Exists()) images[i].Color = colours[i];
        }
    }
}

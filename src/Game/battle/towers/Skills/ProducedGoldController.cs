using Pathwarden.Engine;

/// <summary>The gold a support tower has piled up: shown with its sum until the player taps it or it collects itself.</summary>
public sealed class ProducedGoldController : CustomComponent
{
    public TextMesh? totalGoldText;
    public int totalGold;
    /// <summary>The pile's looks, shown while it holds gold.</summary>
    public GameObject? view;
    public Collider2D? tapArea;
    public AudioClip? collectClip;
    private AudioSource? audioSource;

    protected override void Awake()
    {
        tapArea ??= GetComponent<Collider2D>();
        audioSource = GetComponent<AudioSource>();
    }

    /// <summary>The pile paid into the battle's money and emptied.</summary>
    public void TapOnGold()
    {
        if (totalGold != 0)
        {
            GameData.Instance.IncreaseMoney(totalGold);
            PlayCollect();
        }
        totalGold = 0;
        Hide();
    }

    private void PlayCollect()
    {
        if (!Config.Instance.Sound || collectClip is null || audioSource is null) return;
        audioSource.Volume = UnitSoundManager.GameplayEffectVolume;
        audioSource.Clip = collectClip;
        audioSource.Play();
    }

    public void Init(int amount)
    {
        totalGold += amount;
        if (totalGoldText is not null) totalGoldText.Text = GoldText(totalGold);
        Show();
    }

    public void ResetParameter()
    {
        totalGold = 0;
        Hide();
    }

    public void Show()
    {
        if (view is not null) view.SetActive(true);
        if (totalGoldText is not null) totalGoldText.GameObject.SetActive(true);
        if (tapArea is not null) tapArea.Enabled = true;
    }

    public void Hide()
    {
        if (view is not null) view.SetActive(false);
        if (totalGoldText is not null) totalGoldText.GameObject.SetActive(false);
        if (tapArea is not null) tapArea.Enabled = false;
    }

    private static string GoldText(int n) => NumberTexts.Of(n);
}

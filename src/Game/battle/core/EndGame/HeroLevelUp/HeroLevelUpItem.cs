using System.Globalization;
using System.Numerics;
using Pathwarden.Engine;

/// <summary>
/// One hero's row on the victory screen: portrait, level and the experience bar inside the level,
/// drawn as before the battle's award and again after it, with a badge when the hero went up a level.
/// </summary>
public sealed class HeroLevelUpItem : CustomComponent
{
    public const string AvatarPath = "HeroesAvatar/avatar_hero_";
    /// <summary>The bar's length for a hero at the top level.</summary>
    public const float TopLevelBarLength = 140f;

    public RectTransform? expBar;
    public Vector2 expBarSize;
    public int minExpBarValue, maxExpBarValue = 140;
    public Text? heroLevelText;
    public Image? avatar;
    public GameObject? levelUpEffect;
    /// <summary>The experience the award gave, shown once it is in.</summary>
    public Text? gainedText;
    public int heroID = -1;
    public int heroLevelBeforeCalculate, heroExpBeforeCalculate;
    public int heroLevelAfterCalculate, heroExpAfterCalculate;

    private static string N(int n) => n.ToString(CultureInfo.InvariantCulture);

    public void Init(int heroID)
    {
        this.heroID = heroID;
        SetHeroAvatar(heroID);
        InitExpBar();
    }

    public void SetHeroAvatar(int heroID)
    {
        if (!avatar.Exists()) return;
        var id = N(heroID);
        avatar.Sprite = Resources.LoadSprite(AvatarPath + id) ?? Resources.LoadSprite(SelectHero.PortraitPath + id) ?? Resources.LoadSpriteOrPlaceholder(AvatarPath + id);
    }

    /// <summary>The state before the award: taken from the share-out's record when the award is already in, else from the save data.</summary>
    public void InitExpBar()
    {
        var manager = HeroesManager.InstanceIfExists;
        if (manager is not null && manager.TryGetAward(heroID, out var award))
        {
            heroLevelBeforeCalculate = award.levelBefore;
            heroExpBeforeCalculate = award.expBefore;
        }
        else
        {
            heroLevelBeforeCalculate = StoredLevel();
            heroExpBeforeCalculate = StoredExp();
        }
        if (levelUpEffect.Exists()) levelUpEffect.SetActive(false);
        if (gainedText.Exists()) gainedText.GameObject.SetActive(false);
        Draw(heroLevelBeforeCalculate, heroExpBeforeCalculate);
    }

    /// <summary>The state after the award, read anew from the save data.</summary>
    public void InitExpBarAfterCalculating()
    {
        heroLevelAfterCalculate = StoredLevel();
        heroExpAfterCalculate = StoredExp();
        Draw(heroLevelAfterCalculate, heroExpAfterCalculate);
        if (levelUpEffect.Exists()) levelUpEffect.SetActive(heroLevelAfterCalculate > heroLevelBeforeCalculate);
        var manager = HeroesManager.InstanceIfExists;
        if (gainedText.Exists() && manager is not null && manager.TryGetAward(heroID, out var award) && award.amount > 0)
        {
            gainedText.Value = "+" + N(award.amount);
            gainedText.GameObject.SetActive(true);
        }
    }

    private int StoredLevel() => Data.ReadWriteDataHero.HasInstance ? Data.ReadWriteDataHero.Instance.GetCurrentHeroLevel(heroID) : 0;

    private int StoredExp() => Data.ReadWriteDataHero.HasInstance ? Data.ReadWriteDataHero.Instance.GetCurrentExp(heroID) : 0;

    private void Draw(int level, int exp)
    {
        if (heroLevelText.Exists()) heroLevelText.Value = HeroCurrentLevelInformationPopup.LevelWord() + " " + N(level + 1);
        DisplayEXPBar(BarLength(level, exp));
    }

    /// <summary>The experience inside the level over the level's span, in bar units; the top level is a full bar.</summary>
    public float BarLength(int level, int exp)
    {
        if (level >= Data.ReadWriteDataHero.maxLevel) return TopLevelBarLength;
        int span = HeroParameter.Instance.GetEXPForNextLevel(heroID, level);
        if (span <= 0) return 0f;
        return exp / (span / (float)(maxExpBarValue - minExpBarValue));
    }

    public void CalculateEXPBar(int currentEXP, int currentLevelExp)
    {
        if (currentLevelExp <= 0) return;
        DisplayEXPBar(currentEXP / (currentLevelExp / (float)(maxExpBarValue - minExpBarValue)));
    }

    /// <summary>Capped at a full bar.</summary>
    public void DisplayEXPBar(float currentEXPLength)
    {
        if (!expBar.Exists()) return;
        expBarSize = new Vector2(MathF.Min(maxExpBarValue, minExpBarValue + MathF.Max(0f, currentEXPLength)), expBar.SizeDelta.Y);
        expBar.SizeDelta = expBarSize;
    }

    public void ExpBarEffect() { }
}

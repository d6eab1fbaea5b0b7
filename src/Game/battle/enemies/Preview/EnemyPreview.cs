/*
 * Fills one slot of the wave popup, which hides its slots, then calls Init on those the wave needs
 * and lays out only the shown ones. The new-enemy button and the stats panel also use Portrait.
 */
using System.Globalization;
using Pathwarden.Engine;

/// <summary>One enemy kind of the coming wave in the preview: its portrait and how many come.</summary>
public sealed class EnemyPreview : CustomComponent
{
    public const string PortraitPrefix = "Preview/Enemies/p_enemy_";

    public Image? avatar;
    public Text? amount;
    public int enemyID = -1;
    public int enemyAmount;

    /// <summary>
    /// Id 7 gives "Preview/Enemies/p_enemy_7"; the invariant culture keeps the path independent of
    /// the device's language.
    /// </summary>
    public static Sprite Portrait(int enemyId) => Resources.LoadSpriteOrPlaceholder(PortraitPrefix + enemyId.ToString(CultureInfo.InvariantCulture));

    public void Init(int enemyID, int amount)
    {
        this.enemyID = enemyID;
        enemyAmount = amount;
        if (avatar.Exists()) avatar.Sprite = Portrait(enemyID);
        if (this.amount.Exists()) this.amount.Value = "X " + amount.ToString(CultureInfo.InvariantCulture);
        Show();
    }

    public bool IsShown => GameObject.ActiveSelf;

    public void Show() => GameObject.SetActive(true);

    public void Hide() => GameObject.SetActive(false);
}

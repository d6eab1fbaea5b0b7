using Pathwarden.Engine;

/// <summary>The card of an enemy kind: its picture, name, description and special ability. The battle waits while it is open.</summary>
public sealed class NewEnemyInformationPopup : GameplayPopupController
{
    public const string TemplatePath = "Popups/new_enemy_information";

    public Image? imageAvatar;
    public Text? enemyName, enemyDescription, enemySpecialAbility;
    public int enemyID = -1;
    private bool pausedGame;

    public void Init(int enemyID)
    {
        this.enemyID = enemyID;
        OpenWithScaleAnimation();
        if (!pausedGame)
        {
            GameplayManager.Instance?.gameSpeedController?.PauseGame();
            pausedGame = true;
        }
        if (imageAvatar.Exists())
            imageAvatar.Sprite = Resources.LoadSpriteOrPlaceholder(NewEnemyInformationButton.FullAvatarPrefix + enemyID.ToString(System.Globalization.CultureInfo.InvariantCulture));
        var texts = EnemyDescription.Instance;
        if (enemyName.Exists()) enemyName.Value = texts.GetEnemyName(enemyID);
        if (enemyDescription.Exists()) enemyDescription.Value = Clean(texts.GetEnemyDescription(enemyID));
        if (enemySpecialAbility.Exists()) enemySpecialAbility.Value = Clean(texts.GetEnemySpecialAbility(enemyID));
    }

    /// <summary>The table's marks: "@" breaks the line, "#" stands for a hyphen-minus.</summary>
    public static string Clean(string? text) => (text ?? "").Replace('@', '\n').Replace('#', '-');

    public override void CloseWithScaleAnimation()
    {
        if (!isOpen) return;
        base.CloseWithScaleAnimation();
    }

    // the battle resumes once the card has gone, as the other pausing popups do
    public override void OnCloseAnimationComplete()
    {
        if (!pausedGame) return;
        pausedGame = false;
        GameplayManager.Instance?.gameSpeedController?.UnPauseGame();
    }
}

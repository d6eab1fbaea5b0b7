/*
 * Offers a newly met enemy kind's card for a limited time. The manager calls SetEnemy once when it
 * makes the button, then ShowButton at each showing; the timer or a tap ends in HideButton. Hiding
 * only deactivates the object, so the same button can show again.
 */
using System.Globalization;
using Pathwarden.Engine;

/// <summary>A new kind's button: its portrait for a while; a tap opens its card.</summary>
public sealed class NewEnemyInformationButton : ButtonController
{
    public const string FullAvatarPrefix = "Preview/Enemies/FullAvatars/fa_enemy_";

    public Image? avatar;
    public int enemyId = -1;
    public Sprite? enemyFullAvatar;
    public NewEnemyInformationUIManager? manager;

    public void SetEnemy(int id)
    {
        enemyId = id;
        if (avatar.Exists()) avatar.Sprite = EnemyPreview.Portrait(id);
        enemyFullAvatar = Resources.LoadSpriteOrPlaceholder(FullAvatarPrefix + id.ToString(CultureInfo.InvariantCulture));
    }

    public void ShowButton(float lifeTime)
    {
        GameObject.SetActive(true);
        // a second showing starts the time again
        CustomCancelInvoke(nameof(HideButton));
        CustomInvoke<NewEnemyInformationButton>(nameof(HideButton), static b => b.HideButton(), lifeTime);
        UISoundManager.Instance?.PlayNewEnemyButton();
    }

    public void HideButton()
    {
        CustomCancelInvoke(nameof(HideButton));
        if (!GameObject.ActiveSelf) return;
        GameObject.SetActive(false);
        // LayOut skips inactive buttons, so it runs after the deactivation and the buttons still
        // shown move up into the freed place.
        manager?.LayOut();
    }

    public override void OnClick()
    {
        base.OnClick();
        Gameplay.UIRootController.InstanceIfExists?.NewEnemyInformationPopup?.Init(enemyId);
        HideButton();
    }
}

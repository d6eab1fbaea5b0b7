/*
 * Flips the battle between speed 1 and speed 2 on a tap, then has Init redraw the button; Init
 * only draws and never sets the speed.
 */
using Pathwarden.Engine;

/// <summary>The HUD's ×1/×2 switch; it does nothing once the battle is over.</summary>
public sealed class SpeedButtonController : ButtonController
{
    public Sprite? spriteNormal, spriteSpeed;
    public Image? buttonImage;
    /// <summary>Shows "×1" or "×2" beside the sprite.</summary>
    public Text? label;
    public GameSpeedController? gameSpeedController;

    protected override void Awake() => buttonImage ??= GetComponent<Image>();

    public void Init(float speed)
    {
        bool fast = speed > 1f;
        if (buttonImage.Exists())
        {
            var sprite = fast ? spriteSpeed : spriteNormal;
            // A missing sprite leaves the picture as it was, while the label still changes.
            if (sprite is not null) buttonImage.Sprite = sprite;
        }
        if (label.Exists()) label.Value = fast ? "×2" : "×1";
    }

    public override void OnClick()
    {
        base.OnClick();
        var battle = GameData.InstanceIfExists;
        if (battle is null || battle.IsGameOver) return;
        // An assigned controller wins over GameplayManager's; with neither, the tap changes
        // nothing.
        var speed = gameSpeedController ?? GameplayManager.Instance?.gameSpeedController;
        if (speed is null) return;
        // Anything above 1 counts as fast, so 1.5 drops to 1 just as 2 does.
        if (speed.GameSpeed > 1f)
        {
            speed.SetSpeed(1f);
            Init(1f);
        }
        else
        {
            speed.SetSpeed(2f);
            Init(2f);
        }
    }
}

using System.Numerics;
using Pathwarden.Engine;

/// <summary>
/// One call-wave button at the screen's edge by its gate, its arrow pointing at the gate. The first
/// tap arms it (and would open the coming wave's preview), the second calls the wave.
/// </summary>
public sealed class InMapStartWaveButton : ControlWaveButtonController, IPointerClickHandler
{
    /// <summary>Margin to the view's edge, in canvas units.</summary>
    public float offset = 40f;
    /// <summary>The countdown's radial fill.</summary>
    public Image? imageCooldown;
    public RectTransform? indicator;
    /// <summary>Shown when flying enemies come through this gate.</summary>
    public GameObject? flyEnemiesImage;
    public Vector3 StartWavePosition;
    public Vector2 OriginPos;
    public InMapStartWaveButtonsManager? manager;
    private RectTransform? rect;

    private static readonly ClickedObjectData clickPayload = new(ClickedObjectType.NextWaveBtn);

    public RectTransform Rect => rect ??= (RectTransform)Transform;

    public bool IsShown => GameObject.ActiveSelf;

    void IPointerClickHandler.OnPointerClick(PointerEventData e) => OnClick();

    public override void OnClick()
    {
        // an ended battle takes no call: no bonus, no wave, no preview
        if (IsBattleOver) return;
        if (buttonStatus == ButtonStatus.Available) OnClickAvailable();
        else OnConfirm();
        // the battle's input ignores this tap
        GameEventCenter.Instance.Trigger(GameEventType.OnClickButton, clickPayload);
    }

    public override void OnClickAvailable()
    {
        base.OnClickAvailable();
        manager?.DisarmAllBut(this);
        Preview?.Init(Transform.LocalPosition, Rect.Rect.Size);
        manager?.onClickCallEnemyButtonEvents.Dispatch();
    }

    public override void OnConfirm()
    {
        StartWave();
        ClosePreview();
        manager?.DisarmAll();
        manager?.onConfirmCallEnemyButtonEvents.Dispatch();
    }

    /// <summary>The player's call: bonus first (while the countdown still holds the seconds left), then the wave.</summary>
    public void StartWave()
    {
        if (IsBattleOver) return;
        manager?.BonusMoney(Transform.Position);
        GameplayManager.Instance?.StartWave();
        Hide();
        manager?.AfterPlayerCall();
    }

    public void Show(bool flyingEnemies)
    {
        GameObject.SetActive(true);
        DisableConfirm();
        if (flyEnemiesImage.Exists()) flyEnemiesImage.SetActive(flyingEnemies);
    }

    public void Hide()
    {
        DisableConfirm();
        GameObject.SetActive(false);
    }

    public void SetFill(float amount)
    {
        if (imageCooldown.Exists()) imageCooldown.FillAmount = amount;
    }

    /// <summary>
    /// Places the button by its marker: the marker seen through the camera, held inside the view by
    /// the margin, kept off the HUD's top corners and lifted over the bottom corners' controls.
    /// </summary>
    public void Initialize(Vector3 markerPosition, RectTransform holder)
    {
        StartWavePosition = markerPosition;
        var cam = Camera.Main;
        Vector2 local = new(markerPosition.X * 100f, markerPosition.Y * 100f);
        if (cam is not null)
        {
            var screen = cam.WorldToScreenPoint(markerPosition);
            if (holder.ScreenToLocal(new Vector2(screen.X, screen.Y), out var l)) local = l;
        }
        OriginPos = local;
        var size = holder.Rect.Size;
        float halfW = size.X * 0.5f, halfH = size.Y * 0.5f;
        float x = Math.Clamp(local.X, -halfW + offset, halfW - offset);
        float y = Math.Clamp(local.Y, -halfH + offset, halfH - offset);
        float top = halfH - 100f;
        // the gold and lives sit in the top-left corner, the speed and pause buttons in the top-right
        if (y > top) x = Math.Clamp(x, -halfW + 290f, halfW - 210f);
        if (y < -top && (x > halfW - 395f || x < -halfW + 320f)) y = -halfH + 170f;
        Rect.AnchorMin = Rect.AnchorMax = new Vector2(0.5f, 0.5f);
        Rect.AnchoredPosition = new Vector2(x, y);
    }

    protected override void Update()
    {
        PointArrow();
        if (GameData.InstanceIfExists?.IsAnyTutorialPopupOpen == true) return;
        if (Input.GetMouseButtonDown(0) && !Rect.ContainsScreenPoint(Input.MousePosition)) OnClickOutsideDown();
        else if (Input.GetMouseButtonUp(0) && !Rect.ContainsScreenPoint(Input.MousePosition)) OnClickOutsideUp();
    }

    public override void OnClickOutsideDown()
    {
        if (buttonStatus == ButtonStatus.Confirm) ClosePreview();
        DisableConfirm();
    }

    private static bool IsBattleOver => GameData.InstanceIfExists?.IsGameOver == true;

    private static IncomingWavePopupController? Preview => Gameplay.UIRootController.InstanceIfExists?.incomingWavePopupController;

    /// <summary>Closes the preview if it is made; never makes it only to close it.</summary>
    public static void ClosePreview()
    {
        var root = Gameplay.UIRootController.InstanceIfExists;
        if (root is not null && root.isIncomingWavePopupExist) root.incomingWavePopupController?.Close();
    }

    /// <summary>The arrow turns toward the gate's marker.</summary>
    private void PointArrow()
    {
        if (indicator is null || !indicator) return;
        var cam = Camera.Main;
        if (cam is null) return;
        var r = Rect.GetScreenRect();
        var here = cam.ScreenToWorldPoint(new Vector2(r.X + r.Width * 0.5f, r.Y + r.Height * 0.5f));
        float dx = StartWavePosition.X - here.X, dy = StartWavePosition.Y - here.Y;
        if (dx * dx + dy * dy < 1e-6f) return;
        indicator.LocalRotation = MathF.Atan2(dy, dx) * (180f / MathF.PI);
    }
}

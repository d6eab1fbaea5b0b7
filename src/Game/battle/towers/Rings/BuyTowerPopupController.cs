using System.Numerics;
using Pathwarden.Engine;
using Pathwarden.Engine.Tweening;

/// <summary>
/// The buy ring over an empty build slot: one button per tower line, kept on the slot as the
/// camera moves. It opens with a small pop and closes when a release lands outside it.
/// </summary>
public class BuyTowerPopupController : GameplayPopupController
{
    public static readonly Vector3 outSide = new(2000f, 2000f, 0f);

    /// <summary>The slot the ring stands on; none while closed.</summary>
    public BuildRegionController? target;
    /// <summary>What scales when the ring opens and closes.</summary>
    public Transform? Content;
    public GroupControllTowerButtonsForBuy? groupControllTowerButtons;
    public GameObject? towerControllerCollider;
    private Action? parkDone;

    private RectTransform Rect => (RectTransform)Transform;

    public virtual void Init(BuildRegionController slot)
    {
        target = slot;
        Open();
        groupControllTowerButtons?.InitButtonsStatusByWave();
        TryToFocusTowerPosition();
    }

    public override void Open()
    {
        // the other ring first: its closing clears the battle's popup flag
        var upgrade = Gameplay.UIRootController.InstanceIfExists?.upgradeTowerPopupController;
        if (upgrade is not null && upgrade.isOpen) upgrade.Close();
        base.Open();
        GameObject.SetActive(true);
        groupControllTowerButtons?.DisableConfirmAllButton();
        upgrade?.nextLevelInfomationPopoup?.Close();
        GameplayManager.Instance?.CurrentTowerRange?.HideRange();
        tween.Kill();
        if (Content.Exists())
        {
            Content.LocalScale = new Vector3(0.5f, 0.5f, 0.5f);
            tween = Tweens.Scale(Content, 1f, timeToOpen).SetEase(Ease.OutBack).SetUpdate(true);
        }
        var blocker = RingPlacement.ControllerCollider(ref towerControllerCollider);
        if (blocker is not null && target.Exists())
        {
            var p = target.Transform.Position;
            blocker.Transform.Position = new Vector3(p.X, p.Y, -0.5f);
            blocker.SetActive(true);
        }
    }

    public override void Close()
    {
        base.Close();
        target = null;
        groupControllTowerButtons?.DisableConfirmAllButton();
        var upgrade = Gameplay.UIRootController.InstanceIfExists?.upgradeTowerPopupController;
        upgrade?.nextLevelInfomationPopoup?.Close();
        if (upgrade is null || !upgrade.isOpen) GameplayManager.Instance?.CurrentTowerRange?.HideRange();
        tween.Kill();
        parkDone ??= Park;
        if (Content.Exists()) tween = Tweens.Scale(Content, 0.1f, timeToClose).SetEase(Ease.InBack).SetUpdate(true).OnComplete(parkDone);
        else Park();
        if (towerControllerCollider.Exists()) towerControllerCollider.SetActive(false);
    }

    private void Park()
    {
        if (isOpen) return;
        Rect.AnchoredPosition = new Vector2(outSide.X, outSide.Y);
        GameObject.SetActive(false);
    }

    protected override void Update()
    {
        base.Update();
        if (isOpen && target.Exists()) RingPlacement.Place(Rect, target.Transform.Position, Vector2.Zero);
    }

    public override void OnClickOutsideUp() => Close();

    /// <summary>Places the ring on its slot, and moves the camera when the ring would stick out at the top or bottom.</summary>
    public void TryToFocusTowerPosition()
    {
        if (!target.Exists()) return;
        var p = target.Transform.Position;
        RingPlacement.Place(Rect, p, Vector2.Zero);
        if (RingPlacement.SticksOutVertically(Rect)) TowerRingCamera.MoveToBuildTowerPosition(p.X, p.Y);
    }
}

/// <summary>Where the rings ask the camera to bring a tower into view.</summary>
public static class TowerRingCamera
{
    private static readonly WorldLocal<int> moves = new();

    /// <summary>How many times the rings asked the camera to move, in this world.</summary>
    public static int Moves => moves.Value;

    public static void MoveToBuildTowerPosition(float x, float y)
    {
        moves.Value++;
        Gameplay.CameraController.InstanceIfExists?.PinchZoomFov?.TryToMoveToBuildTowerPosition(x, y);
    }
}

/*
 * Polls mouse button 0 in Update and reports presses over its Collider2D to the base class, which
 * decides whether the click is raised.
 */
using Nimb.Core.Architecture;
using Pathwarden.Engine;

/// <summary>A unified button on the object's collision shape, pressed through the main camera.</summary>
public sealed class UnifiedButtonCollider : UnifiedButton
{
    private Collider2D? shape;
    /// <summary>
    /// Remembers that the press began on this shape, so a release dragged in from elsewhere is
    /// ignored.
    /// </summary>
    private bool pressedHere;

    protected override void Awake()
    {
        base.Awake();
        shape = GetComponent<Collider2D>();
    }

    protected override void Update()
    {
        base.Update();
        if (shape is null || !shape || !shape.Enabled) return;
        if (Input.GetMouseButtonDown(0) && IsUnderPointer())
        {
            pressedHere = true;
            SetMouseDown();
        }
        else if (Input.GetMouseButtonUp(0) && pressedHere)
        {
            pressedHere = false;
            SetMouseUp();
            // A release off the shape ends the hold without a click.
            if (IsUnderPointer()) SetMouseUpAsButton();
        }
    }

    private bool IsUnderPointer()
    {
        var cam = Camera.Main;
        return cam is not null && shape!.OverlapPoint(cam.ScreenToWorldPoint(Input.MousePosition));
    }
}

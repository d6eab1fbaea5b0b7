/*
 * Settles a press among overlapping buttons through static state shared per world. Subclasses
 * report presses and releases: SetMouseDown raises the held order to the highest one pressed, and
 * LateUpdate lets the held button of that order raise onMouseDown. SetMouseUpAsButton raises
 * onClick only where the order matches.
 */
using Nimb.Core.Architecture;
using Pathwarden.Engine;

/// <summary>
/// Buttons that settle which of several overlapping ones a press belongs to: the highest
/// <see cref="sortingOrder"/> among those pressed together gets the press and the click.
/// </summary>
public abstract class UnifiedButton : Behaviour
{
    // Which press holds the buttons, per world.
    private static readonly WorldLocal<bool> hasButtonHoldSlot = new(), firstHoldFrameSlot = new();
    private static readonly WorldLocal<int> currentHoldButtonOrderSlot = new();
    private static ref bool hasButtonHold => ref hasButtonHoldSlot.Value;
    private static ref bool firstHoldFrame => ref firstHoldFrameSlot.Value;
    private static ref int currentHoldButtonOrder => ref currentHoldButtonOrderSlot.Value;

    public int sortingOrder;
    public OrderedEventDispatcher onClick = new();
    public OrderedEventDispatcher onMouseDown = new();
    public bool isHolding;
    public bool clearFirstHoldFrame;

    public int SortingOrder => sortingOrder;

    public static bool HasButtonHold => hasButtonHold;
    public static int CurrentHoldButtonOrder => currentHoldButtonOrder;

    public void SetMouseDown()
    {
        isHolding = true;
        if (!hasButtonHold)
        {
            hasButtonHold = true;
            firstHoldFrame = true;
            // The first press replaces the order left by the previous one; later presses can only
            // raise it, so 5 followed by 3 stays 5.
            currentHoldButtonOrder = sortingOrder;
        }
        else currentHoldButtonOrder = Math.Max(currentHoldButtonOrder, sortingOrder);
    }

    public void SetMouseUpAsButton()
    {
        // SetMouseUp leaves the held order in place, so a click reported after the release still
        // matches here.
        if (sortingOrder != currentHoldButtonOrder) return;
        onClick.Dispatch();
        hasButtonHold = false;
        isHolding = false;
    }

    public void SetMouseUp()
    {
        isHolding = false;
        hasButtonHold = false;
    }

    protected override void Update()
    {
        if (!clearFirstHoldFrame) return;
        firstHoldFrame = false;
        clearFirstHoldFrame = false;
    }

    protected override void LateUpdate()
    {
        if (!firstHoldFrame) return;
        if (sortingOrder == currentHoldButtonOrder && isHolding)
        {
            // Cleared before dispatching, so another held button of equal order does not raise
            // onMouseDown as well.
            firstHoldFrame = false;
            onMouseDown.Dispatch();
        }
        clearFirstHoldFrame = true;
    }
}

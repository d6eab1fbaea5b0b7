/*
 * Gives UI tests a fresh headless world and a few helpers. xUnit makes a new instance of the test
 * class for each test, so the constructor and Dispose bracket every one and no UI state passes
 * between them through Host. Box and AssertRect build and check rects, and EventProbe is a
 * component that records which pointer events reach its object.
 */
using System.Numerics;

namespace Pathwarden.Engine.Tests;

/// <summary>A headless world with the UI system, torn down after each test.</summary>
public abstract class UIFixture : IDisposable
{
    protected HeadlessHost Host { get; private set; }
    protected UISystem Ui => UISystem.Ensure(Host.World);
    protected EventSystem Events => Ui.EventSystem;

    protected UIFixture(int width = 1280, int height = 720)
    {
        Host = new HeadlessHost(width, height);
        // Run up front so that the UI system exists before derived constructors or tests create
        // elements, even when they never read Ui.
        UISystem.Ensure(Host.World);
    }

    public void Dispose()
    {
        Host.Dispose();
        GC.SuppressFinalize(this);
    }

    /// <summary>A plain image with a rect: anchors and pivot at the centre unless given.</summary>
    protected static Image Box(string name, Transform parent, Vector2 size, Vector2 anchoredPosition, Vector2? anchor = null, Vector2? pivot = null)
    {
        var img = UI.CreateImage(name, parent);
        var rt = img.RectTransform;
        // Both anchors get the same point, so the rect does not stretch with its parent and
        // SizeDelta is its actual size.
        rt.SetAnchors(anchor ?? new Vector2(0.5f, 0.5f), anchor ?? new Vector2(0.5f, 0.5f));
        rt.Pivot = pivot ?? new Vector2(0.5f, 0.5f);
        rt.SizeDelta = size;
        rt.AnchoredPosition = anchoredPosition;
        return img;
    }

    /// <summary>
    /// Each component is compared separately, since scaled rects carry float rounding. A NaN fails,
    /// because its comparison is false.
    /// </summary>
    protected static void AssertRect(Rect expected, Rect actual, float tolerance = 0.01f)
    {
        Assert.True(MathF.Abs(expected.X - actual.X) <= tolerance
                    && MathF.Abs(expected.Y - actual.Y) <= tolerance
                    && MathF.Abs(expected.Width - actual.Width) <= tolerance
                    && MathF.Abs(expected.Height - actual.Height) <= tolerance,
            $"expected {expected}, got {actual}");
    }
}

/// <summary>Counts the pointer events an object receives.</summary>
public sealed class EventProbe : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    /// <summary>
    /// The counters are never reset here, so a test that triggers several gestures sees running
    /// totals.
    /// </summary>
    public int Downs, Ups, Clicks, BeginDrags, Drags, EndDrags, Scrolls;
    public void OnPointerDown(PointerEventData e) => Downs++;
    public void OnPointerUp(PointerEventData e) => Ups++;
    public void OnPointerClick(PointerEventData e) => Clicks++;
    public void OnBeginDrag(PointerEventData e) => BeginDrags++;
    public void OnDrag(PointerEventData e) => Drags++;
    public void OnEndDrag(PointerEventData e) => EndDrags++;
    public void OnScroll(PointerEventData e) => Scrolls++;
}

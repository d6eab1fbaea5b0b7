using System.Numerics;

namespace Pathwarden.Engine;

/// <summary>The pointer as the UI events see it. One instance is reused; do not keep it past the call.</summary>
public sealed class PointerEventData
{
    /// <summary>Screen pixels, origin bottom-left.</summary>
    public Vector2 Position { get; internal set; }
    /// <summary>Movement since the last frame, in pixels.</summary>
    public Vector2 Delta { get; internal set; }
    public Vector2 PressPosition { get; internal set; }
    /// <summary>Wheel notches this frame (up positive) in Y.</summary>
    public Vector2 ScrollDelta { get; internal set; }
    /// <summary>The object under the pointer (the one whose graphic was hit).</summary>
    public GameObject? PointerEnter { get; internal set; }
    /// <summary>The object that took the press (its down or click handler).</summary>
    public GameObject? PointerPress { get; internal set; }
    public GameObject? PointerDrag { get; internal set; }
    public bool Dragging { get; internal set; }
    /// <summary>False once a drag has begun: releasing then is not a click.</summary>
    public bool EligibleForClick { get; internal set; }
    /// <summary>A down handler may clear this to get drag events from the first pixel of movement (sliders do).</summary>
    public bool UseDragThreshold { get; set; } = true;
    /// <summary>Set by a handler that has dealt with the event.</summary>
    public bool Used { get; set; }
}

public interface IPointerEnterHandler { void OnPointerEnter(PointerEventData e); }
public interface IPointerExitHandler { void OnPointerExit(PointerEventData e); }
public interface IPointerDownHandler { void OnPointerDown(PointerEventData e); }
public interface IPointerUpHandler { void OnPointerUp(PointerEventData e); }
public interface IPointerClickHandler { void OnPointerClick(PointerEventData e); }
public interface IBeginDragHandler { void OnBeginDrag(PointerEventData e); }
public interface IDragHandler { void OnDrag(PointerEventData e); }
public interface IEndDragHandler { void OnEndDrag(PointerEventData e); }
public interface IScrollHandler { void OnScroll(PointerEventData e); }
public interface ISelectHandler { void OnSelect(); }
public interface IDeselectHandler { void OnDeselect(); }

/// <summary>
/// Decides, once per frame after input, what the pointer (the mouse, or the first touch) hits and sends the
/// events: enter/exit, down, up, click (press and release on the same handler, no drag between), begin
/// drag / drag / end drag (after moving <see cref="DragThreshold"/> pixels) and scroll. Each event goes to the
/// nearest object, from the hit one up, that has an enabled handler for it.
/// </summary>
public sealed class EventSystem
{
    private readonly UISystem ui;
    private readonly PointerEventData data = new();
    private GameObject? hover;
    private GameObject? press;
    private GameObject? clickTarget;
    private GameObject? dragTarget;
    private GameObject? selected;
    private bool pressing;
    private Vector2 lastPosition;

    internal EventSystem(UISystem ui) => this.ui = ui;

    public static EventSystem Current => UISystem.Current.EventSystem;

    /// <summary>Pixels the pointer must travel from the press before a drag begins.</summary>
    public float DragThreshold { get; set; } = 10f;

    /// <summary>
    /// Whether the pointer is over a UI element that takes hits: as of the start of the frame when the pointer
    /// was active then (moved, pressed, held, released, scrolled), else as of the first ask in the frame.
    /// </summary>
    public bool IsPointerOverUI
    {
        get
        {
            if (overFrame != ui.World.frameCount)
            {
                overFrame = ui.World.frameCount;
                overUI = ui.Raycast(lastPosition) is not null;
            }
            return overUI;
        }
    }

    private bool overUI;
    private long overFrame = -1;

    /// <summary>Whether the current (or last) press began over the UI: the battle ignores such presses.</summary>
    public bool PressStartedOverUI { get; private set; }

    /// <summary>The object whose graphic the pointer is over, if any.</summary>
    public GameObject? PointerOverObject => hover is not null && hover ? hover : null;

    /// <summary>The selected control's object (an input field being edited, the last pressed button).</summary>
    public GameObject? CurrentSelected => selected is not null && selected ? selected : null;

    /// <summary>Whether a screen point is over a UI element that takes hits (against this frame's hit list, made on first use).</summary>
    public bool IsOverUI(Vector2 screen) => ui.Raycast(screen) is not null;

    public void SetSelected(GameObject? go)
    {
        if (go is not null && !go) go = null;
        var old = CurrentSelected;
        if (ReferenceEquals(old, go)) return;
        selected = go;
        if (old is not null) Send<IDeselectHandler>(old, static (h, _) => h.OnDeselect());
        if (go is not null) Send<ISelectHandler>(go, static (h, _) => h.OnSelect());
    }

    internal void ForgetDestroyed()
    {
        if (hover is not null && !hover) hover = null;
        if (press is not null && !press) press = null;
        if (clickTarget is not null && !clickTarget) clickTarget = null;
        if (dragTarget is not null && !dragTarget) dragTarget = null;
        if (selected is not null && !selected) selected = null;
    }

    // The hit test is lazy: a still, idle pointer costs nothing (no hit list, no raycast), so hover
    // follows pointer activity; a frame that asks (IsPointerOverUI, a raycast) builds the list then.
    internal void Process(InputState input)
    {
        var pos = input.pointer;
        bool downNow = input.down && !input.wasDown;
        bool upNow = !input.down && input.wasDown;
        data.ScrollDelta = Vector2.Zero;
        if (pos == lastPosition && !input.down && !downNow && !upNow && input.scroll == 0f)
        {
            data.Delta = Vector2.Zero;
            return;
        }

        var hit = ui.Raycast(pos);
        var hitObj = hit?.GameObject;
        overUI = hitObj is not null;
        overFrame = ui.World.frameCount;

        data.Delta = pos - lastPosition;
        data.Position = pos;
        data.PointerEnter = hitObj;
        lastPosition = pos;

        UpdateHover(hitObj);

        if (downNow) PressBegin(hitObj, pos);
        else if (pressing && input.down) PressHeld(pos);
        if (upNow && pressing) PressEnd(hitObj);

        if (input.scroll != 0f && hitObj is not null)
        {
            var target = FindHandler<IScrollHandler>(hitObj);
            if (target is not null)
            {
                data.ScrollDelta = new Vector2(0f, input.scroll);
                Send<IScrollHandler>(target, static (h, d) => h.OnScroll(d));
            }
        }
    }

    private void PressBegin(GameObject? hitObj, Vector2 pos)
    {
        pressing = true;
        PressStartedOverUI = hitObj is not null;
        data.PressPosition = pos;
        data.Delta = Vector2.Zero;
        data.Dragging = false;
        data.EligibleForClick = true;
        data.UseDragThreshold = true;
        data.Used = false;
        data.PointerDrag = null;

        // pressing elsewhere moves the selection (ending an edit), pressing nothing clears it
        var selectable = FindHandler<Selectable>(hitObj);
        SetSelected(selectable);

        var down = FindHandler<IPointerDownHandler>(hitObj);
        clickTarget = FindHandler<IPointerClickHandler>(hitObj);
        press = down ?? clickTarget;
        data.PointerPress = press;
        if (down is not null) Send<IPointerDownHandler>(down, static (h, d) => h.OnPointerDown(d));
        dragTarget = FindHandler<IDragHandler>(hitObj);
        data.PointerDrag = dragTarget;
    }

    private void PressHeld(Vector2 pos)
    {
        if (dragTarget is null || !dragTarget) return;
        bool moved = data.Delta != Vector2.Zero;
        if (!data.Dragging)
        {
            bool beyond = data.UseDragThreshold
                ? Vector2.DistanceSquared(pos, data.PressPosition) >= DragThreshold * DragThreshold
                : moved;
            if (!beyond) return;
            data.Dragging = true;
            data.EligibleForClick = false;
            // a drag taken by something else (a list scrolling under a button) releases the press
            if (press is not null && !ReferenceEquals(press, dragTarget))
            {
                if (press) Send<IPointerUpHandler>(press, static (h, d) => h.OnPointerUp(d));
                press = null;
                clickTarget = null;
                data.PointerPress = null;
            }
            Send<IBeginDragHandler>(dragTarget, static (h, d) => h.OnBeginDrag(d));
        }
        if (moved && dragTarget) Send<IDragHandler>(dragTarget, static (h, d) => h.OnDrag(d));
    }

    private void PressEnd(GameObject? hitObj)
    {
        pressing = false;
        if (press is not null && press) Send<IPointerUpHandler>(press, static (h, d) => h.OnPointerUp(d));
        if (data.EligibleForClick && clickTarget is not null && clickTarget
            && ReferenceEquals(FindHandler<IPointerClickHandler>(hitObj), clickTarget))
            Send<IPointerClickHandler>(clickTarget, static (h, d) => h.OnPointerClick(d));
        if (data.Dragging && dragTarget is not null && dragTarget)
            Send<IEndDragHandler>(dragTarget, static (h, d) => h.OnEndDrag(d));
        data.Dragging = false;
        press = null;
        clickTarget = null;
        dragTarget = null;
        data.PointerPress = null;
        data.PointerDrag = null;
    }

    private void UpdateHover(GameObject? now)
    {
        var old = hover;
        // a destroyed object leaves quietly; its living ancestors still get their exits
        while (old is not null && !old) old = old.Transform.parent?.GameObject;
        if (ReferenceEquals(old, now)) { hover = now; return; }
        hover = now;
        // exits from the old object up to (not including) the first ancestor shared with the new one
        for (var t = old?.Transform; t is not null; t = t.parent)
        {
            if (now is not null && now.Transform.IsChildOf(t)) break;
            Send<IPointerExitHandler>(t.GameObject, static (h, d) => h.OnPointerExit(d));
        }
        for (var t = now?.Transform; t is not null; t = t.parent)
        {
            if (old is not null && old.Transform.IsChildOf(t)) break;
            Send<IPointerEnterHandler>(t.GameObject, static (h, d) => h.OnPointerEnter(d));
        }
    }

    /// <summary>The nearest object from <paramref name="start"/> up that has an enabled component of type T.</summary>
    public static GameObject? FindHandlerObject<T>(GameObject? start) where T : class => FindHandler<T>(start);

    private static GameObject? FindHandler<T>(GameObject? start) where T : class
    {
        for (var t = start?.Transform; t is not null; t = t.parent)
        {
            var comps = t.GameObject.components;
            for (int i = 0; i < comps.Count; i++)
                if (comps[i] is T && IsLive(comps[i])) return t.GameObject;
        }
        return null;
    }

    private static bool IsLive(Component c) => !c.destroyed && c.GameObject.activeInHierarchy && (c is not Behaviour b || b.enabled);

    private void Send<T>(GameObject go, Action<T, PointerEventData> call) where T : class
    {
        var comps = go.components;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not T h || !IsLive(comps[i])) continue;
            try { call(h, data); }
            catch (Exception e) { EngineLog.Exception(e, $"UI event {typeof(T).Name} on {comps[i]}"); }
            if (go.destroyed) return;
        }
    }
}

/*
 * Drives the UI event system with simulated pointer input and checks which element takes each tap,
 * drag, wheel turn or hover. Each test builds its own canvas, sends input through Host at screen
 * points and then reads probe counters, widget state or the draw list. The arithmetic assumes a
 * 1280 by 720 screen with y up, so an element at offset zero is centred on (640, 360). Tap, Drag
 * and Scroll are asserted on directly, while raw PointerDown, PointerMove and PointerUp calls need
 * a later Host.Step or Scroll before their effect is read.
 */
using System.Numerics;

namespace Pathwarden.Engine.Tests;

public sealed class HitTestTests : UIFixture
{
    [Fact]
    public void The_canvas_with_the_higher_sort_order_takes_the_hit_whatever_the_creation_order()
    {
        // The canvas meant to win is created first, so a hit test that merely preferred the latest
        // canvas would fail here.
        var popup = UI.CreateCanvas("Popups", 100);
        var scene = UI.CreateCanvas("Scene", 0);
        var top = Box("Top", popup.Transform, new Vector2(200, 200), Vector2.Zero).GameObject.AddComponent<EventProbe>();
        var below = Box("Below", scene.Transform, new Vector2(200, 200), Vector2.Zero).GameObject.AddComponent<EventProbe>();

        Host.Tap(640, 360);
        Assert.Equal((1, 0), (top.Clicks, below.Clicks));

        // Dropping the order from 100 to -1 puts this canvas under the one at 0. The same tap must
        // now reach the other box, which shows that the order is read live and not fixed at
        // creation.
        popup.SortOrder = -1;
        Host.Tap(640, 360);
        Assert.Equal((1, 1), (top.Clicks, below.Clicks));

        // the draw list goes the other way: back to front
        var items = new List<UIDrawItem>();
        Ui.CollectDrawList(items);
        // With orders -1 and 0, Top is drawn first and Below last, so the element drawn last is
        // the one that took the second tap.
        Assert.Equal(new[] { "Top", "Below" }, items.Select(i => i.Graphic.Name));
    }

    [Fact]
    public void Within_a_canvas_the_later_sibling_is_on_top_and_clicks_bubble_to_the_nearest_handler()
    {
        var canvas = UI.CreateCanvas("Canvas");
        var first = Box("First", canvas.Transform, new Vector2(200, 200), Vector2.Zero).GameObject.AddComponent<EventProbe>();
        // The first box spans x 540 to 740 and this one, centred on 740, spans 640 to 840. They
        // share 640 to 740, which is why x = 700 tests sibling order and x = 560 reaches the first
        // box alone.
        var second = Box("Second", canvas.Transform, new Vector2(200, 200), new Vector2(100, 0)).GameObject.AddComponent<EventProbe>();
        // an icon inside the second box without a handler of its own
        Box("Icon", second.Transform, new Vector2(20, 20), Vector2.Zero);

        Host.Tap(700, 360); // overlap of both
        Assert.Equal((0, 1), (first.Clicks, second.Clicks));
        Host.Tap(745, 360); // on the icon (745 - 740 = 5 px right of the second box's centre)
        Assert.Equal((0, 2), (first.Clicks, second.Clicks));
        Host.Tap(560, 360); // only the first
        Assert.Equal((1, 2), (first.Clicks, second.Clicks));

        // Moving the second box to the front of the child list puts it underneath, so the overlap
        // at x = 700 now belongs to the first box and its count goes from 1 to 2.
        second.Transform.SetAsFirstSibling();
        Host.Tap(700, 360);
        Assert.Equal((2, 2), (first.Clicks, second.Clicks));
    }

    [Fact]
    public void Elements_that_do_not_take_hits_are_skipped()
    {
        var canvas = UI.CreateCanvas("Canvas");
        var under = Box("Under", canvas.Transform, new Vector2(300, 300), Vector2.Zero).GameObject.AddComponent<EventProbe>();
        // This box and the next two are later siblings of Under and cover it completely. If any
        // one of them still took hits, Under would miss the tap at the centre.
        var noTarget = Box("NoTarget", canvas.Transform, new Vector2(300, 300), Vector2.Zero);
        noTarget.RaycastTarget = false;
        var disabled = Box("Disabled", canvas.Transform, new Vector2(300, 300), Vector2.Zero);
        disabled.Enabled = false;
        var inactive = Box("Inactive", canvas.Transform, new Vector2(300, 300), Vector2.Zero);
        inactive.GameObject.SetActive(false);
        // The offset of 400 puts this box at x 890 to 1190, clear of Under (490 to 790), so the
        // two taps cannot interfere with each other.
        var invisible = Box("Invisible", canvas.Transform, new Vector2(300, 300), new Vector2(400, 0));
        invisible.Color = Color.Clear; // a clear image still catches hits
        var invisibleProbe = invisible.GameObject.AddComponent<EventProbe>();

        Host.Tap(640, 360);
        Assert.Equal(1, under.Clicks);
        Host.Tap(1040, 360);
        Assert.Equal(1, invisibleProbe.Clicks);
    }

    [Fact]
    public void A_group_that_does_not_block_raycasts_lets_clicks_through()
    {
        var canvas = UI.CreateCanvas("Canvas");
        var button = UI.CreateButton("Button", canvas.Transform, "Go");
        int clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        // Created after the button, the overlay lies on top of it and swallows the first tap,
        // although it has no click handler. Being hit is enough to block what is below and to
        // count as over the UI.
        var overlay = Box("Overlay", canvas.Transform, new Vector2(400, 400), Vector2.Zero);
        Box("Inner", overlay.Transform, new Vector2(100, 100), Vector2.Zero);

        Host.Tap(640, 360);
        Assert.Equal(0, clicks);
        Assert.True(Events.IsPointerOverUI);

        // The group is added to the overlay only, yet Inner (x 590 to 690) also covers the tap
        // point. The click gets through only if the setting applies to the group's descendants
        // too.
        var group = overlay.GameObject.AddComponent<CanvasGroup>();
        group.BlocksRaycasts = false;
        Host.Tap(640, 360);
        Assert.Equal(1, clicks);

        // with nothing below, the pointer is not over the UI: the battle may take the tap
        Host.Tap(640 + 150, 360);
        // At x = 790 the tap is still inside the overlay (440 to 840) but misses Inner and the
        // button. A non-blocking group therefore has to count as no UI at all, both for the
        // pointer and for where the press began.
        Assert.False(Events.IsPointerOverUI);
        Assert.False(Events.PressStartedOverUI);
    }

    [Fact]
    public void A_button_clicks_once_for_a_press_and_release_on_it_and_never_when_released_elsewhere()
    {
        var canvas = UI.CreateCanvas("Canvas");
        var button = UI.CreateButton("Button", canvas.Transform, "Go");
        int clicks = 0;
        button.OnClick.AddListener(() => clicks++);

        Host.Tap(640, 360);
        // The extra frames would expose a click that is repeated after the release.
        Host.Step(5);
        Assert.Equal(1, clicks);

        // The press is built from single calls so that the held state can be inspected between
        // down and up, which Tap would not allow.
        Host.PointerDown(new Vector2(640, 360));
        Host.Step();
        Assert.True(button.IsPressed);
        Assert.Equal(SelectionState.Pressed, button.CurrentState);
        Assert.NotEqual(Color.White, button.TargetGraphic!.TintColor);
        // The pointer leaves the button while still down. The release must then clear the pressed
        // state without raising a click, so the count stays at 1.
        Host.PointerMove(new Vector2(100, 100));
        Host.Step();
        Host.PointerUp();
        Host.Step();
        Assert.Equal(1, clicks);
        Assert.False(button.IsPressed);

        // pressed elsewhere, released on it
        Host.PointerDown(new Vector2(100, 100));
        Host.Step();
        Host.PointerMove(new Vector2(640, 360));
        Host.Step();
        Host.PointerUp();
        Host.Step();
        Assert.Equal(1, clicks);

        // a wobble under the drag threshold is still a click
        Host.Drag(new Vector2(640, 360), new Vector2(645, 362), 3);
        // The move is 5 px across and 2 up, about 5.4 px in all, so press and release still count
        // as one click on the same button.
        Assert.Equal(2, clicks);
    }

    [Fact]
    public void A_disabled_button_or_one_under_a_non_interactable_group_does_not_click()
    {
        var canvas = UI.CreateCanvas("Canvas");
        var button = UI.CreateButton("Button", canvas.Transform, "Go");
        int clicks = 0;
        button.OnClick.AddListener(() => clicks++);

        button.Interactable = false;
        Host.Tap(640, 360);
        Assert.Equal(0, clicks);
        // The tint is checked along with the click count because a button that ignores input must
        // also look disabled.
        Assert.Equal(ColorBlock.Default.Disabled, button.TargetGraphic!.TintColor);

        button.Interactable = true;
        // The button's own flag is back on here, so only the group on its parent canvas can be
        // what stops the click and greys it.
        var group = canvas.GameObject.AddComponent<CanvasGroup>();
        group.Interactable = false;
        Host.Tap(640, 360);
        Assert.Equal(0, clicks);
        Assert.Equal(ColorBlock.Default.Disabled, button.TargetGraphic.TintColor);

        group.Interactable = true;
        // Nothing is tapped between re-enabling the group and reading the tint, so a frame has to
        // run for the button to pick up its new state.
        Host.Step();
        Assert.Equal(ColorBlock.Default.Highlighted, button.TargetGraphic.TintColor); // the pointer rests on it
        Host.Tap(640, 360);
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void A_listener_can_remove_itself_while_the_click_runs()
    {
        var canvas = UI.CreateCanvas("Canvas");
        var button = UI.CreateButton("Button", canvas.Transform, "Go");
        var calls = new List<string>();
        // Declared before it is assigned so that the lambda can refer to itself. The variable is
        // read when the click runs, and by then it holds the delegate to remove.
        Action? once = null;
        once = () => { calls.Add("once"); button.OnClick.RemoveListener(once!); };
        button.OnClick.AddListener(once);
        button.OnClick.AddListener(() => calls.Add("always"));

        Host.Tap(640, 360);
        Host.Tap(640, 360);
        // The first tap must still reach the second listener although the first has just left the
        // list. Removing an entry from a list while stepping through it by index would skip that
        // one. The second tap adds only "always".
        Assert.Equal(new[] { "once", "always", "always" }, calls);
    }

    [Fact]
    public void A_toggle_flips_on_each_tap_and_a_group_keeps_one_on()
    {
        var canvas = UI.CreateCanvas("Canvas");
        var a = UI.CreateToggle("A", canvas.Transform, "A", isOn: true);
        var b = UI.CreateToggle("B", canvas.Transform, "B");
        // Moved 100 down so that the toggles do not overlap. Its box is then hit at (575, 260).
        b.GetRectTransform().AnchoredPosition = new Vector2(0, -100);
        var changes = new List<bool>();
        a.OnValueChanged.AddListener(changes.Add);

        // the toggle's box sits at its left end: (640 - 80 + 15, 360)
        Host.Tap(575, 360);
        Assert.False(a.IsOn);
        Assert.DoesNotContain(DrawList(), i => ReferenceEquals(i.Graphic, a.Graphic)); // the checkmark hides
        Host.Tap(575, 360);
        Assert.True(a.IsOn);
        Assert.Equal(new[] { false, true }, changes);
        Assert.Contains(DrawList(), i => ReferenceEquals(i.Graphic, a.Graphic));

        // The group joins in only after the lone toggle has been shown to switch off freely, since
        // membership forbids exactly that for the last one on. At this point A is on and B is off.
        var group = canvas.GameObject.AddComponent<ToggleGroup>();
        a.Group = group;
        b.Group = group;
        Host.Tap(575, 260);
        Assert.True(b.IsOn);
        Assert.False(a.IsOn);
        Host.Tap(575, 260); // the only one on cannot switch itself off
        Assert.True(b.IsOn);
        Assert.Same(b, group.ActiveToggle());
    }

    [Fact]
    public void Dragging_a_slider_sets_its_value()
    {
        var canvas = UI.CreateCanvas("Canvas");
        var slider = UI.CreateSlider("Slider", canvas.Transform, 0, 100, 0);
        slider.WholeNumbers = true;
        // Starts at -1, outside the slider's range of 0 to 100, so a listener that never ran
        // cannot pass for a real value.
        float last = -1;
        int changes = 0;
        slider.OnValueChanged.AddListener(v => { last = v; changes++; });
        // the slider is 200 wide at the centre; its handle area is inset 10 on each side: x 550 .. 730
        Host.Drag(new Vector2(595, 360), new Vector2(685, 360), 6);

        // The handle area is 180 wide, so the drag begins at (595 - 550) / 180 = 0.25 and ends at
        // (685 - 550) / 180 = 0.75, which is 75 on the 0 to 100 scale.
        Assert.Equal(75f, slider.Value);
        Assert.Equal(75f, last);
        Assert.True(changes >= 2);
        // the handle sits at the value
        var handle = slider.HandleRect!.GetScreenRect();
        Assert.Equal(550 + 0.75f * 180, handle.Center.X, 2);
        // the fill reaches it
        Assert.Equal(0.75f, slider.FillRect!.AnchorMax.X, 4);

        // beyond the end it clamps
        Host.Drag(new Vector2(685, 360), new Vector2(900, 360), 4);
        Assert.Equal(100f, slider.Value);
    }

    [Fact]
    public void A_masked_child_outside_the_viewport_is_not_hit()
    {
        var canvas = UI.CreateCanvas("Canvas");
        // Fills the whole screen behind the list, so a tap that the mask rejects has somewhere to
        // land and can be counted.
        var behind = Box("Behind", canvas.Transform, new Vector2(1280, 720), Vector2.Zero).GameObject.AddComponent<EventProbe>();
        var view = UI.CreateScrollView("List", canvas.Transform, size: new Vector2(300, 200)); // y 260 .. 460
        var inside = Box("Inside", view.Content!, new Vector2(100, 40), new Vector2(0, -50), new Vector2(0.5f, 1f)).GameObject.AddComponent<EventProbe>();
        // Anchored to the content's top edge at y 460, the items are centred at 410 and 160. The
        // second spans 140 to 180, entirely below the viewport's lower edge at 260.
        var outside = Box("Outside", view.Content!, new Vector2(100, 40), new Vector2(0, -300), new Vector2(0.5f, 1f)).GameObject.AddComponent<EventProbe>();

        Host.Tap(640, 460 - 50); // inside the viewport
        Assert.Equal(1, inside.Clicks);
        Host.Tap(640, 460 - 300); // where the outside item is, below the viewport
        Assert.Equal(0, outside.Clicks);
        // One click in total: the tap on the inside item did not reach this box, and the tap at
        // the clipped item's place did.
        Assert.Equal(1, behind.Clicks);

        // and it is not drawn either
        var items = new List<UIDrawItem>();
        Ui.CollectDrawList(items);
        Assert.Contains(items, i => i.Graphic.Name == "Inside" && i.HasClip);
        Assert.DoesNotContain(items, i => i.Graphic.Name == "Outside");
    }

    [Fact]
    public void Dragging_a_list_scrolls_it_clamped_and_does_not_click_the_item_pressed()
    {
        var canvas = UI.CreateCanvas("Canvas");
        var view = UI.CreateScrollView("List", canvas.Transform, size: new Vector2(300, 200)); // y 260 .. 460
        // 600 of content in a 200 high view leaves 400 to scroll, the limit that the later steps
        // run into.
        view.Content!.SizeDelta = new Vector2(0, 600);
        var item = UI.CreateButton("Item", view.Content, "Row");
        item.GetRectTransform().SetAnchors(new Vector2(0.5f, 1f), new Vector2(0.5f, 1f));
        item.GetRectTransform().AnchoredPosition = new Vector2(0, -50);
        int clicks = 0;
        item.OnClick.AddListener(() => clicks++);
        var moves = new List<Vector2>();
        view.OnValueChanged.AddListener(moves.Add);

        Host.Drag(new Vector2(640, 410), new Vector2(640, 510), 10);
        Assert.Equal(0, clicks);
        // The content follows the pointer up by 100. The check is a lower bound because the list
        // may glide on after the release.
        Assert.True(view.Content.AnchoredPosition.Y >= 100f - 0.01f);
        Assert.NotEmpty(moves);

        // a hard fling to the end stops at the end: 600 of content in a 200 view
        Host.Drag(new Vector2(640, 300), new Vector2(640, 700), 2);
        Host.Step(120);
        Assert.Equal(400f, view.Content.AnchoredPosition.Y, 2);
        Assert.Equal(0f, view.VerticalNormalizedPosition, 3);

        // the wheel moves it back up
        Host.PointerMove(new Vector2(640, 360));
        Host.Scroll(-1);
        Assert.Equal(400f, view.Content.AnchoredPosition.Y, 2); // already at the end: no further
        Host.Scroll(2);
        Assert.Equal(400f - 2 * view.ScrollSensitivity, view.Content.AnchoredPosition.Y, 2);

        // The normalized position runs from 1 at the top to 0 at the bottom, the opposite way to
        // the content's offset, so 1 brings the offset back to 0.
        view.VerticalNormalizedPosition = 1f;
        Assert.Equal(0f, view.Content.AnchoredPosition.Y, 2);
    }

    [Fact]
    public void A_fling_glides_on_and_an_elastic_list_springs_back_past_its_edge()
    {
        var canvas = UI.CreateCanvas("Canvas");
        var view = UI.CreateScrollView("List", canvas.Transform, size: new Vector2(300, 200)); // y 260 .. 460
        view.Content!.SizeDelta = new Vector2(0, 2000);

        // a quick flick up in the middle of a long list keeps going after the release, then slows to a stop
        Host.Drag(new Vector2(640, 300), new Vector2(640, 420), 4);
        float atRelease = view.Content.AnchoredPosition.Y;
        Host.Step(10);
        float later = view.Content.AnchoredPosition.Y;
        Assert.True(later > atRelease + 50, $"{atRelease} -> {later}");
        Host.Step(600);
        // Compared with exactly zero, so the glide has to be cut off at some point and not merely
        // decay towards it.
        Assert.Equal(Vector2.Zero, view.Velocity);

        // pulled down past the top, an elastic list follows the finger only partly, then returns
        view.MovementType = ScrollMovementType.Elastic;
        view.VerticalNormalizedPosition = 1f;
        Host.Step();
        Host.PointerDown(new Vector2(640, 420));
        Host.Step();
        for (int i = 1; i <= 10; i++) { Host.PointerMove(new Vector2(640, 420 - 15 * i)); Host.Step(); }
        float pulled = view.Content.AnchoredPosition.Y;
        // The pointer goes down 10 × 15 = 150 px. Following it fully would give -150 and a clamped
        // list 0, so the range admits only partial movement.
        Assert.InRange(pulled, -149f, -1f);
        Host.PointerUp();
        Host.Step(60);
        Assert.Equal(0f, view.Content.AnchoredPosition.Y, 1);
    }

    [Fact]
    public void Drag_events_go_to_the_nearest_drag_handler_after_the_threshold()
    {
        var canvas = UI.CreateCanvas("Canvas");
        var panel = Box("Panel", canvas.Transform, new Vector2(400, 400), Vector2.Zero);
        var probe = panel.GameObject.AddComponent<EventProbe>();
        Box("Child", panel.Transform, new Vector2(50, 50), Vector2.Zero);

        // The press lands on Child, which has no handler, so the events have to climb to the
        // panel. A drag cancels the click, hence one down and one up but no click.
        Host.Drag(new Vector2(640, 360), new Vector2(700, 360), 6);
        Assert.Equal((1, 1, 1, 1, 0), (probe.Downs, probe.Ups, probe.BeginDrags, probe.EndDrags, probe.Clicks));
        Assert.Equal(6, probe.Drags); // the first step (10 px) already reaches the threshold

        Host.PointerMove(new Vector2(640, 360));
        Host.Scroll(1);
        Assert.Equal(1, probe.Scrolls);
    }

    [Fact]
    public void Destroying_the_pressed_object_mid_press_is_harmless()
    {
        var canvas = UI.CreateCanvas("Canvas");
        var button = UI.CreateButton("Button", canvas.Transform, "Go");
        Host.PointerDown(new Vector2(640, 360));
        Host.Step();
        // Destroyed while the pointer is down, so the following frame and the release both meet a
        // press whose target is gone. An exception in either would fail the test.
        EngineObject.Destroy(button.GameObject);
        Host.Step();
        Host.PointerUp();
        Host.Step();
        Assert.False(Events.IsPointerOverUI);
        Assert.Null(Events.CurrentSelected);
    }

    [Fact]
    public void A_still_idle_pointer_is_hit_tested_only_when_asked_and_hover_follows_pointer_activity()
    {
        var canvas = UI.CreateCanvas("Canvas");
        Host.PointerMove(new Vector2(640, 360));
        Host.Step();
        // an element comes up under the still pointer
        var area = UI.CreateObject("Area", canvas.Transform).AddComponent<CountingGraphic>();
        area.RectTransform.SetAnchors(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f));
        area.RectTransform.SizeDelta = new Vector2(200, 200);
        var hover = area.GameObject.AddComponent<HoverProbe>();
        Host.Step(5);
        // No pointer activity means no hit test, so the new element gets no enter event either,
        // although it lies right under the pointer.
        Assert.Equal((0, 0), (area.Tests, hover.Enters));

        // asking tests at once (the pointer's answer once a frame), a raycast on every ask
        Assert.True(Events.IsPointerOverUI);
        Assert.True(Events.IsPointerOverUI);
        Assert.True(Events.IsOverUI(new Vector2(640, 360)));
        // Three questions cost two tests: the second IsPointerOverUI reuses the frame's answer,
        // while IsOverUI tests its point each time. After the next step the stored answer has
        // expired, and asking again makes three.
        Assert.Equal(2, area.Tests);
        Host.Step();
        Assert.True(Events.IsPointerOverUI);
        Assert.Equal(3, area.Tests);
        Assert.Equal(0, hover.Enters);

        // the pointer moves: hover catches up; then held still while pressed, it is tested every frame
        Host.PointerMove(new Vector2(641, 360));
        Host.Step();
        Assert.Equal(1, hover.Enters);
        Host.PointerDown(new Vector2(641, 360));
        // Taken after the press but before any frame, so the difference counts only the frames of
        // the hold (3) and then the release (1).
        int before = area.Tests;
        Host.Step(3);
        Assert.Equal(before + 3, area.Tests);
        Host.PointerUp();
        Host.Step();
        Assert.Equal(before + 4, area.Tests);
        // the element goes while the pointer rests on its place: the exit waits for the pointer
        area.GameObject.SetActive(false);
        Host.Step(3);
        Assert.Equal(0, hover.Exits);
        Assert.False(Events.IsPointerOverUI);
        Host.PointerMove(new Vector2(640, 360));
        Host.Step();
        Assert.Equal(0, hover.Exits); // an inactive object gets no events
        Assert.Null(Events.PointerOverObject);
    }

    /// <summary>
    /// Accepts any point it is asked about and counts the questions, which makes the number of hit
    /// tests visible from outside.
    /// </summary>
    private sealed class CountingGraphic : Graphic
    {
        public int Tests;
        internal override bool IsHitAt(Vector2 local) { Tests++; return true; }
    }

    private sealed class HoverProbe : Behaviour, IPointerEnterHandler, IPointerExitHandler
    {
        public int Enters, Exits;
        public void OnPointerEnter(PointerEventData e) => Enters++;
        public void OnPointerExit(PointerEventData e) => Exits++;
    }

    /// <summary>
    /// Returns a new list on each call, so the result reflects the state at that moment.
    /// </summary>
    private List<UIDrawItem> DrawList()
    {
        var items = new List<UIDrawItem>();
        Ui.CollectDrawList(items);
        return items;
    }
}

/*
 * Covers the popup base classes and the priority queue that shows popups one at a time. The queue
 * tests create message popups through the shared manager, close them and step past the close
 * animation, since the next popup opens only when that ends. The tap tests put small counting
 * popups on a bare panel and tap inside or outside it. The remaining tests cover the plain toggled
 * popup with its sounds and the message popup's OK button. The manager is a static instance, so a
 * host must be booted before it is used.
 */
using System.Numerics;
using Pathwarden.Engine;
using static Pathwarden.Game.Tests.Shell.ShellGame;

namespace Pathwarden.Game.Tests.Shell;

public class PopupTests
{
    private const int CloseFrames = 12; // past a popup's 0.1 s close

    private static PriorityPopupManager Manager => PriorityPopupManager.Instance!;

    /// <summary>
    /// Creation also queues the popup: it shows at once if nothing is current and waits otherwise.
    /// The title serves as a label by which the tests recognise popups in the queue.
    /// </summary>
    private static MessagePopup Create(string name, PopupPriorityEnum priority)
    {
        var popup = (MessagePopup)Manager.CreatePopup(Resources.LoadTemplate(ShellObjects.MessagePopupTemplatePath)!, priority);
        popup.SetTexts(name, "");
        return popup;
    }

    private static string Title(MessagePopup p) => p.title!.Value;

    [Fact]
    public void Normal_popups_show_one_at_a_time_in_order_and_the_next_waits_for_the_close_animation()
    {
        using var host = Boot();
        var a = Create("A", PopupPriorityEnum.Normal);
        var b = Create("B", PopupPriorityEnum.Normal);

        Assert.Same(a, Manager.currentPopup);
        Assert.True(a.GameObject.ActiveSelf);
        Assert.True(a.isOpen);
        Assert.False(b.GameObject.ActiveSelf);
        // The queue holds only those waiting. The popup on screen is kept apart as the current
        // one.
        Assert.Equal(new[] { b }, Manager.popupQueue);
        Assert.Equal("popup_open", Sound.audioSource_UI!.Clip!.Name);

        a.CloseWithScaleAnimation();
        // Three frames are too few for the 0.1 s close, so the closing popup must still hold its
        // place and keep the next one hidden.
        host.Step(3);
        Assert.Same(a, Manager.currentPopup); // still closing
        Assert.False(b.GameObject.ActiveSelf);

        host.Step(CloseFrames);
        Assert.Same(b, Manager.currentPopup);
        Assert.True(b.GameObject.ActiveSelf);
        Assert.Empty(Manager.popupQueue);
        Assert.False(a.isInQueue);
        Assert.False(a.GameObject.ActiveSelf); // back in the pool

        b.CloseWithScaleAnimation();
        host.Step(CloseFrames);
        Assert.Null(Manager.currentPopup);
    }

    [Fact]
    public void A_highest_popup_waits_at_the_head_and_opens_before_earlier_normal_ones()
    {
        using var host = Boot();
        var a = Create("A", PopupPriorityEnum.Normal);
        var b = Create("B", PopupPriorityEnum.Normal);
        var c = Create("C", PopupPriorityEnum.Normal);
        var h = Create("H", PopupPriorityEnum.Highest);

        // The highest popup goes ahead of B and C, which came earlier, but does not interrupt A,
        // which is already on screen.
        Assert.Equal(new[] { "H", "B", "C" }, Manager.popupQueue.Select(p => Title((MessagePopup)p)));
        var order = new List<string>();
        // One round per popup: note the current one, close it, and step past the animation so that
        // the next can take its place.
        for (int i = 0; i < 4; i++)
        {
            var current = (MessagePopup)Manager.currentPopup!;
            order.Add(Title(current));
            current.CloseWithScaleAnimation();
            host.Step(CloseFrames);
        }
        Assert.Equal(new[] { "A", "H", "B", "C" }, order);
        Assert.Null(Manager.currentPopup);
        Assert.False(h.GameObject.ActiveSelf);
    }

    [Fact]
    public void Queueing_a_queued_popup_again_and_removing_a_popup_that_is_not_shown_change_nothing()
    {
        using var host = Boot();
        var a = Create("A", PopupPriorityEnum.Normal);
        var b = Create("B", PopupPriorityEnum.Normal);

        // The popup is already waiting, so the second call must neither raise its priority nor add
        // a second entry.
        b.InitPriority(PopupPriorityEnum.Highest);
        Assert.Equal(PopupPriorityEnum.Normal, b.priority);
        Assert.Single(Manager.popupQueue);

        // Only the popup on screen can be removed this way, and B is still waiting, so the call is
        // ignored.
        Manager.RemoveCurrentPopup(b);
        Assert.Same(a, Manager.currentPopup);
        Assert.Single(Manager.popupQueue);
    }

    [Fact]
    public void The_queue_survives_a_scene_change_and_a_popup_gone_with_its_scene_does_not_block_it()
    {
        using var host = Boot();
        var a = Create("A", PopupPriorityEnum.Normal);
        Create("B", PopupPriorityEnum.Normal);
        host.LoadScene(SceneNames.WorldMap);
        Assert.Same(a, Manager.currentPopup);

        // Destroyed without being closed, so no close animation ends and nothing moves the queue
        // on. The manager is therefore asked by hand, and must treat the destroyed popup as gone
        // and show B.
        EngineObject.Destroy(a.GameObject);
        host.Step();
        Manager.TryShowNextPopupInQueue();
        Assert.Equal("B", Title((MessagePopup)Manager.currentPopup!));
    }

    /// <summary>
    /// Counts the calls of the three tap hooks without running the base versions. The down and up
    /// of an outside tap are counted apart, so a hook that is missed or called twice shows up.
    /// </summary>
    private sealed class TapCounter : PopupController
    {
        public int clicks, outsideDowns, outsideUps;
        public override void OnClick() => clicks++;
        public override void OnClickOutsideDown() => outsideDowns++;
        public override void OnClickOutsideUp() => outsideUps++;
    }

    /// <summary>
    /// The same counters on the other base class, which has its own tap handling to be checked.
    /// </summary>
    private sealed class SingleTapCounter : PopupSingleton
    {
        public int clicks, outsideDowns, outsideUps;
        public override void OnClick() => clicks++;
        public override void OnClickOutsideDown() => outsideDowns++;
        public override void OnClickOutsideUp() => outsideUps++;
    }

    /// <summary>
    /// A panel of 400 by 300 on a canvas of its own. The rows use (640, 360) as a point inside it,
    /// and (60, 60) and (1200, 700) as points outside.
    /// </summary>
    private static GameObject PopupPanel()
    {
        var canvas = UI.CreateCanvas("SceneUI");
        var panel = UI.CreateImage("Panel", canvas.Transform);
        panel.RectTransform.SizeDelta = new Vector2(400f, 300f);
        return panel.GameObject;
    }

    /// <summary>
    /// While a tutorial popup is open the expected counts are all zero, for taps inside and outside
    /// alike.
    /// </summary>
    public static TheoryData<bool, float, float, bool, int, int, int> Taps => new()
    {
        // singleton?, x, y, tutorial open?, clicks, outside downs, outside ups
        { false, 640f, 360f, false, 1, 0, 0 },
        { false, 60f, 60f, false, 0, 1, 1 },
        { false, 640f, 360f, true, 0, 0, 0 },
        { false, 60f, 60f, true, 0, 0, 0 },
        { true, 640f, 360f, false, 1, 0, 0 },
        { true, 1200f, 700f, false, 0, 1, 1 },
        { true, 1200f, 700f, true, 0, 0, 0 },
    };

    [Theory]
    [MemberData(nameof(Taps))]
    public void Taps_inside_and_outside_reach_their_hooks_except_while_a_tutorial_popup_is_open(
        bool singleton, float x, float y, bool tutorial, int clicks, int downs, int ups)
    {
        using var host = Boot(SceneNames.WorldMap);
        var panel = PopupPanel();
        host.Step();
        // Set before the tap, because the flag has to be in force when the press arrives.
        GameData.Instance.IsAnyTutorialPopupOpen = tutorial;

        if (singleton)
        {
            var p = panel.AddComponent<SingleTapCounter>();
            // Gives the new component a frame to start before it has to receive a tap.
            host.Step();
            host.Tap(x, y);
            Assert.Equal((clicks, downs, ups), (p.clicks, p.outsideDowns, p.outsideUps));
        }
        else
        {
            var p = panel.AddComponent<TapCounter>();
            host.Step();
            host.Tap(x, y);
            Assert.Equal((clicks, downs, ups), (p.clicks, p.outsideDowns, p.outsideUps));
        }
    }

    [Fact]
    public void A_general_popup_shows_and_hides_its_object_with_a_sound()
    {
        using var host = Boot(SceneNames.WorldMap);
        var popup = PopupPanel().AddComponent<GeneralPopupController>();
        // Switched off by hand so that the object starts hidden, in line with a popup that is not
        // open. The first toggle then has to open it and the second to close it.
        popup.GameObject.SetActive(false);

        popup.Toggle();
        Assert.True(popup.isOpen);
        Assert.True(popup.GameObject.ActiveSelf);
        Assert.Equal("popup_open", Sound.audioSource_UI!.Clip!.Name);

        popup.Toggle();
        Assert.False(popup.isOpen);
        Assert.False(popup.GameObject.ActiveSelf);
        Assert.Equal("popup_close", Sound.audioSource_UI.Clip!.Name);
    }

    [Fact]
    public void The_message_popup_closes_with_its_ok_button()
    {
        using var host = Boot();
        var popup = MessagePopup.Show("Notice", "The connection timed out.")!;
        // The 20 frames let the opening animation finish, so the button's rectangle is measured at
        // its final size and place.
        host.Step(20);
        var ok = popup.GameObject.Transform.Find("Window/OkButton")!;
        var centre = ok.GameObject.GetRectTransform().GetScreenRect().Center;

        // A real tap on the button, so its wiring to the close is tested along with the popup's
        // return from the queue.
        host.Tap(centre);
        host.Step(CloseFrames);

        Assert.False(popup.GameObject.ActiveSelf);
        Assert.Null(Manager.currentPopup);
    }
}

/*
 * Verifies that a settled UI runs its frames without allocating managed memory. The test builds
 * two canvases with a scroll list, slider, text and radial or filled image, then drives them
 * through a local Frame function that moves the pointer, steps the host and reads the draw data.
 * The first 240 frames warm things up, and the next 240 are measured on the current thread.
 */
using System.Numerics;

namespace Pathwarden.Engine.Tests;

public sealed class UIAllocationTests : UIFixture
{
    [Fact]
    public void Steady_frames_with_hover_drag_and_drawing_allocate_nothing()
    {
        var scene = UI.CreateCanvas("Scene");
        var popup = UI.CreateCanvas("Popup", 100);
        var group = Box("Panel", scene.Transform, new Vector2(600, 600), Vector2.Zero).GameObject.AddComponent<CanvasGroup>();
        group.Alpha = 0.9f;
        var list = UI.CreateScrollView("List", group.Transform, size: new Vector2(300, 300));
        list.Content!.SizeDelta = new Vector2(0, 2000);
        for (int i = 0; i < 20; i++)
        {
            var b = UI.CreateButton($"Row{i}", list.Content, $"<b>Row</b> <color=#ffcc00>{i}</color>");
            b.GetRectTransform().SetAnchors(new Vector2(0.5f, 1f), new Vector2(0.5f, 1f));
            b.GetRectTransform().AnchoredPosition = new Vector2(0, -30 - 50 * i);
            b.OnClick.AddListener(static () => { });
        }
        UI.CreateSlider("Volume", popup.Transform).GetRectTransform().AnchoredPosition = new Vector2(0, 300);
        var timer = UI.CreateText("Timer", popup.Transform, "00:00");
        var fill = UI.CreateImage("Cooldown", popup.Transform);
        fill.Type = ImageType.Filled;

        // One list, given room up front, is reused by every frame so that its growth does not
        // count as an allocation.
        var draw = new List<UIDrawItem>(256);
        void Frame(int i)
        {
            // hover across the rows, press and drag the list now and then
            Host.World.Input.SetPointer(new Vector2(640, 250 + (i * 7) % 250), i % 40 is >= 10 and < 30);
            fill.FillAmount = (i % 60) / 60f;
            Host.Step();
            Ui.CollectDrawList(draw);
            // Reading the geometry brings its building into the measured work.
            foreach (var it in draw)
                if (it.Graphic is Text t) _ = t.Pieces.Length;
                else if (it.Graphic is Image img) _ = img.IsRadialFill ? img.FanPoints.Length : img.Quads.Length;
        }
        // 240 frames hold six full press cycles of 40 and four fill cycles of 60, so first-use
        // costs of those states are paid before counting starts.
        for (int i = 0; i < 240; i++) Frame(i);

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 240; i < 480; i++) Frame(i);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(0, allocated);
        // Guards against passing merely because nothing was drawn.
        Assert.True(draw.Count > 20);
        Assert.Equal("00:00", timer.Value);
    }
}

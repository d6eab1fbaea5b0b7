using System.Numerics;
using System.Text;
using Pathwarden.Engine;
using Raylib_cs;

namespace Pathwarden.Desktop;

/// <summary>Reads raylib's input once a frame and feeds it to the engine: pointer, wheel, keys, typed text.</summary>
public sealed class InputFeeder : IDisposable
{
    private static readonly (KeyCode engine, KeyboardKey raylib)[] keyMap = BuildKeyMap();
    private readonly bool[] held = new bool[(int)KeyCode.Count];
    private readonly Dictionary<int, KeyCode> fromRaylib = new();
    private readonly StringBuilder typed = new();
    private readonly X11Presses? presses = X11Presses.TryOpen();
    private int pendingTaps;
    private bool tapHeld;

    public InputFeeder()
    {
        foreach (var (e, r) in keyMap) fromRaylib[(int)r] = e;
    }

    public void Feed(InputState input, int screenHeight)
    {
        // raylib's origin is the top-left corner, the engine's the bottom-left
        var mouse = Raylib.GetMousePosition();
        input.SetPointer(new Vector2(mouse.X, screenHeight - mouse.Y), PointerDown());
        float wheel = Raylib.GetMouseWheelMove();
        if (wheel != 0) input.AddScroll(wheel);

        Array.Clear(held);
        foreach (var (e, r) in keyMap) held[(int)e] |= Raylib.IsKeyDown(r);
        for (int k = 1; k < held.Length; k++) input.SetKey((KeyCode)k, held[k]);
        // a key pressed and released between two frames still counts for one frame
        for (int k = Raylib.GetKeyPressed(); k != 0; k = Raylib.GetKeyPressed())
            if (fromRaylib.TryGetValue(k, out var code) && !Raylib.IsKeyDown((KeyboardKey)k)) input.TapKey(code);

        for (int c = Raylib.GetCharPressed(); c != 0; c = Raylib.GetCharPressed())
            if (c >= 0x20 && c != 0x7F && c <= 0x10FFFF && (c < 0xD800 || c > 0xDFFF)) typed.Append(char.ConvertFromUtf32(c));
        if (typed.Length > 0)
        {
            input.TypeText(typed.ToString());
            typed.Clear();
        }
    }

    /// <summary>
    /// The button as raylib has it, and for a press raylib lost (pressed and released inside one
    /// frame, so it never saw it down) a frame down and then a frame up: the tap the player made.
    /// </summary>
    private bool PointerDown()
    {
        bool down = Raylib.IsMouseButtonDown(MouseButton.Left);
        if (presses is not null)
        {
            // a press raylib shows accounts for one the server reported; the server may report one a frame before raylib does
            int lost = presses.TakePresses() - (Raylib.IsMouseButtonPressed(MouseButton.Left) ? 1 : 0);
            if (lost > 0 && !down && Raylib.IsCursorOnScreen()) pendingTaps = Math.Min(pendingTaps + lost, 2);
        }
        if (tapHeld) tapHeld = false;
        else if (pendingTaps > 0 && !down)
        {
            pendingTaps--;
            tapHeld = true;
            return true;
        }
        return down;
    }

    public void Dispose() => presses?.Dispose();

    private static (KeyCode, KeyboardKey)[] BuildKeyMap()
    {
        var list = new List<(KeyCode, KeyboardKey)>
        {
            (KeyCode.Escape, KeyboardKey.Escape), (KeyCode.Space, KeyboardKey.Space), (KeyCode.Enter, KeyboardKey.Enter),
            (KeyCode.Backspace, KeyboardKey.Backspace), (KeyCode.Tab, KeyboardKey.Tab), (KeyCode.Delete, KeyboardKey.Delete),
            (KeyCode.LeftShift, KeyboardKey.LeftShift), (KeyCode.RightShift, KeyboardKey.RightShift),
            (KeyCode.LeftControl, KeyboardKey.LeftControl), (KeyCode.RightControl, KeyboardKey.RightControl),
            (KeyCode.LeftAlt, KeyboardKey.LeftAlt), (KeyCode.RightAlt, KeyboardKey.RightAlt),
            (KeyCode.Left, KeyboardKey.Left), (KeyCode.Right, KeyboardKey.Right), (KeyCode.Up, KeyboardKey.Up), (KeyCode.Down, KeyboardKey.Down),
            (KeyCode.Home, KeyboardKey.Home), (KeyCode.End, KeyboardKey.End), (KeyCode.PageUp, KeyboardKey.PageUp), (KeyCode.PageDown, KeyboardKey.PageDown),
            (KeyCode.Enter, KeyboardKey.KpEnter),
            (KeyCode.Plus, KeyboardKey.KpAdd), (KeyCode.Plus, KeyboardKey.Equal),
            (KeyCode.Minus, KeyboardKey.Minus), (KeyCode.Minus, KeyboardKey.KpSubtract),
        };
        for (int i = 0; i < 26; i++) list.Add((KeyCode.A + i, KeyboardKey.A + i));
        for (int i = 0; i < 10; i++) list.Add((KeyCode.Alpha0 + i, KeyboardKey.Zero + i));
        for (int i = 0; i < 12; i++) list.Add((KeyCode.F1 + i, KeyboardKey.F1 + i));
        return list.ToArray();
    }
}
